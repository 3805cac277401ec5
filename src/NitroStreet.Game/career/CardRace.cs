/*
 * Turns a chosen race card into the static state a race is set up from. Story and Series work out
 * what differs between the two modes and pass it to Write, which copies it and the card's own
 * values into GameManager, CarActivator and LoadLevel. That state is shared, so a later call
 * replaces the values of the earlier race.
 */
using NitroStreet.Game.Content;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Career;

/// <summary>Fills the race context from a story or series card. Every field is written, so nothing of an
/// earlier race (a blueprint, gold, a series flag) carries over.</summary>
public static class CardRace
{
    /// <summary>
    /// Rating and delivery health go through as the card gives them; Series raises both by the
    /// prestige count.
    /// </summary>
    public static void Story(RaceCardDef card, int missionIndex, bool alreadyPlayed, int selectedCar, IReadOnlyList<CarDef> roster) =>
        Write(card, card.MissionName, missionIndex, alreadyPlayed, selectedCar, isSeries: false, card.EnemyPR, card.DeliveryHealth, roster);

    /// <param name="prestigeText">"" before the first prestige, else "Prestige" and the count.</param>
    public static void Series(RaceCardDef card, int raceIndex, bool alreadyPlayed, int seriesCar, string prestigeText, int prestigeCount, IReadOnlyList<CarDef> roster) =>
        Write(card, card.MissionName + prestigeText, raceIndex, alreadyPlayed, seriesCar, isSeries: true,
            SeriesLadder.RaisedRating(card.EnemyPR, prestigeCount), SeriesLadder.RaisedHealth(card.DeliveryHealth, prestigeCount), roster);

    /// <summary>
    /// Use enemyPR and health here, not the card's own numbers, or a series race would lose its
    /// prestige increase.
    /// </summary>
    private static void Write(RaceCardDef card, string missionKey, int index, bool alreadyPlayed, int playerCar, bool isSeries, int enemyPR, int health, IReadOnlyList<CarDef> roster)
    {
        GameManager.GameType = card.GameType;
        GameManager.MissionName = missionKey;
        GameManager.RaceTitle = card.RaceTitle;
        GameManager.RaceDetail = card.RaceDetail;
        GameManager.myBonus = card.MissionReward;
        GameManager.MissionIndex = index;
        GameManager.RewardBluePrint = card.RewardBluePrint;
        GameManager.BPCarName = card.BPCarName;
        // A blueprint car that is not in the roster gives an empty name instead of failing.
        GameManager.BPDisplayName = roster.FirstOrDefault(c => c.CarName == card.BPCarName)?.DisplayName ?? "";
        GameManager.AlreadyPlayed = alreadyPlayed;
        GameManager.MissionTime = card.MissionTime;
        GameManager.MissionTimeLabel = card.MissionTimeLabel;
        GameManager.EnemyPR = enemyPR;
        GameManager.isGold = card.isGold;
        GameManager.GoldAmount = card.GoldAmount;
        GameManager.isSeries = isSeries;
        GameManager.DeliveryHealth = card.IsDelivery ? health : 0;
        // A delivery puts the player in the card's own vehicle, so the chosen car's index is
        // ignored.
        CarActivator.PlayerIndex = card.IsDelivery ? card.DeliveryIndex : playerCar;
        CarActivator.EnemyIndex = card.EnemyCarIndex;
        LoadLevel.LevelName = card.LevelName;
    }
}
