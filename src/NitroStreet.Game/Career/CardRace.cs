using NitroStreet.Game.Content;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Career;

/// <summary>Starts the race context of a story or series card: one whole setup, so nothing of an earlier
/// race (a blueprint, gold, a series flag) carries over.</summary>
public static class CardRace
{
    public static RaceSetup Story(RaceCardDef card, int missionIndex, bool alreadyPlayed, int selectedCar, IReadOnlyList<CarDef> roster) =>
        Begin(Setup(card, card.MissionName, missionIndex, alreadyPlayed, selectedCar, isSeries: false, card.EnemyPR, card.DeliveryHealth, roster));

    /// <param name="prestigeText">"" before the first prestige, else "Prestige" and the count.</param>
    public static RaceSetup Series(RaceCardDef card, int raceIndex, bool alreadyPlayed, int seriesCar, string prestigeText, int prestigeCount, IReadOnlyList<CarDef> roster) =>
        Begin(Setup(card, card.MissionName + prestigeText, raceIndex, alreadyPlayed, seriesCar, isSeries: true,
            SeriesLadder.RaisedRating(card.EnemyPR, prestigeCount), SeriesLadder.RaisedHealth(card.DeliveryHealth, prestigeCount), roster));

    private static RaceSetup Begin(RaceSetup setup)
    {
        RaceContext.Begin(setup);
        return setup;
    }

    public static RaceSetup Setup(RaceCardDef card, string missionKey, int index, bool alreadyPlayed, int playerCar, bool isSeries, int enemyPR, int health, IReadOnlyList<CarDef> roster) => new()
    {
        GameType = card.GameType,
        MissionName = missionKey,
        RaceTitle = card.RaceTitle,
        RaceDetail = card.RaceDetail,
        Bonus = card.MissionReward,
        MissionIndex = index,
        RewardBluePrint = card.RewardBluePrint,
        BPCarName = card.BPCarName,
        BPDisplayName = roster.FirstOrDefault(c => c.CarName == card.BPCarName)?.DisplayName ?? "",
        AlreadyPlayed = alreadyPlayed,
        MissionTime = card.MissionTime,
        MissionTimeLabel = card.MissionTimeLabel,
        EnemyPR = enemyPR,
        isGold = card.isGold,
        GoldAmount = card.GoldAmount,
        isSeries = isSeries,
        DeliveryHealth = card.IsDelivery ? health : 0,
        PlayerIndex = card.IsDelivery ? card.DeliveryIndex : playerCar,
        EnemyIndex = card.EnemyCarIndex,
        LevelName = card.LevelName,
    };
}
