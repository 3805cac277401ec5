/*
 * Turns a race card of the story or series screen into one complete RaceSetup and makes it the
 * current race through RaceContext.Begin. Story passes the card's own figures, while Series first
 * raises rating and delivery health by the prestige count and adds the prestige text to the
 * mission key. Both go through the public Setup, which works out the time limit and leaves a
 * private overload to fill in the record.
 */
using NitroStreet.Game.Content;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Career;

/// <summary>Starts the race context of a story or series card: one whole setup, so nothing of an earlier
/// race (a blueprint, gold, a series flag) carries over.</summary>
public static class CardRace
{
    /// <summary>
    /// Prestige plays no part here: the key under which a win is saved is the bare MissionName, and
    /// rating and health come straight from the card.
    /// </summary>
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

    /// <param name="tracks">The circuits a time trial's limit is taken from (the content's catalog when null).</param>
    public static RaceSetup Setup(RaceCardDef card, string missionKey, int index, bool alreadyPlayed, int playerCar, bool isSeries, int enemyPR, int health, IReadOnlyList<CarDef> roster,
        TrackCatalog? tracks = null)
    {
        // Taken from the rating passed in, not from card.EnemyPR, so a rating raised by prestige
        // reaches the limit too. It is computed once so that MissionTime and its label agree.
        int limit = TrialLimit.Of(card, enemyPR, tracks ?? TrackCatalog.Default);
        return Setup(card, missionKey, index, alreadyPlayed, playerCar, isSeries, enemyPR, health, roster, limit);
    }

    /// <summary>
    /// The health argument counts only for a delivery; other races store 0. A delivery also puts
    /// the player in the card's DeliveryIndex car, whatever playerCar says. A blueprint car missing
    /// from the roster gives an empty display name.
    /// </summary>
    private static RaceSetup Setup(RaceCardDef card, string missionKey, int index, bool alreadyPlayed, int playerCar, bool isSeries, int enemyPR, int health, IReadOnlyList<CarDef> roster,
        int limit) => new()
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
            MissionTime = limit,
            MissionTimeLabel = TrialLimit.Label(limit),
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
