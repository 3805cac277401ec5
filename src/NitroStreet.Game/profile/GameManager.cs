/*
 * Gives race code short static names for the fields of the current RaceContext. Nothing is stored
 * here: a property passes its get and set straight to the context field of the same name, so a
 * value written in the garage is the one read after a scene load. Until something writes them,
 * reads return the defaults declared in RaceContext, such as "Mission" for GameType. The two car
 * indices and the level name have their statics on CarActivator and LoadLevel instead.
 */
namespace NitroStreet.Game.Profile;

/// <summary>The race context's main fields, as class-wide values.</summary>
public static class GameManager
{
    /// <summary>
    /// Looked up again on every access, so it follows whichever host is current; a reference kept
    /// in a static field would go on pointing at an earlier host's context.
    /// </summary>
    private static RaceContext C => RaceContext.Current;
    public static string GameType { get => C.GameType; set => C.GameType = value; }
    public static int myBonus { get => C.myBonus; set => C.myBonus = value; }
    public static string MissionName { get => C.MissionName; set => C.MissionName = value; }
    public static int MissionIndex { get => C.MissionIndex; set => C.MissionIndex = value; }
    public static int MissionTime { get => C.MissionTime; set => C.MissionTime = value; }
    public static string MissionTimeLabel { get => C.MissionTimeLabel; set => C.MissionTimeLabel = value; }
    public static string RaceTitle { get => C.RaceTitle; set => C.RaceTitle = value; }
    public static string RaceDetail { get => C.RaceDetail; set => C.RaceDetail = value; }
    public static bool RewardBluePrint { get => C.RewardBluePrint; set => C.RewardBluePrint = value; }
    public static string BPCarName { get => C.BPCarName; set => C.BPCarName = value; }
    public static string BPDisplayName { get => C.BPDisplayName; set => C.BPDisplayName = value; }
    public static bool AlreadyPlayed { get => C.AlreadyPlayed; set => C.AlreadyPlayed = value; }
    public static bool FromStory { get => C.FromStory; set => C.FromStory = value; }
    public static int DeliveryHealth { get => C.DeliveryHealth; set => C.DeliveryHealth = value; }
    public static int EnemyPR { get => C.EnemyPR; set => C.EnemyPR = value; }
    public static bool isGold { get => C.isGold; set => C.isGold = value; }
    public static int GoldAmount { get => C.GoldAmount; set => C.GoldAmount = value; }
    public static bool isSeries { get => C.isSeries; set => C.isSeries = value; }
    public static bool FromSeries { get => C.FromSeries; set => C.FromSeries = value; }
    public static bool FromMultiplayer { get => C.FromMultiplayer; set => C.FromMultiplayer = value; }
}
