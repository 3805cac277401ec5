namespace NitroStreet.Game.Profile;

/// <summary>The race context's main fields, read-only: the garage menus read where the last race came from and
/// what the chosen card set up. A race is set up whole with <see cref="RaceContext.Begin"/>, and a race scene's
/// components take theirs from its builder.</summary>
public static class GameManager
{
    private static RaceContext C => RaceContext.Current;
    public static string GameType => C.Setup.GameType;
    public static int Bonus => C.Setup.Bonus;
    public static string MissionName => C.Setup.MissionName;
    public static int MissionIndex => C.Setup.MissionIndex;
    public static int MissionTime => C.Setup.MissionTime;
    public static string MissionTimeLabel => C.Setup.MissionTimeLabel;
    public static string RaceTitle => C.Setup.RaceTitle;
    public static string RaceDetail => C.Setup.RaceDetail;
    public static bool RewardBluePrint => C.Setup.RewardBluePrint;
    public static string BPCarName => C.Setup.BPCarName;
    public static string BPDisplayName => C.Setup.BPDisplayName;
    public static bool AlreadyPlayed => C.Setup.AlreadyPlayed;
    public static bool FromStory => C.Setup.FromStory;
    public static int DeliveryHealth => C.Setup.DeliveryHealth;
    public static int EnemyPR => C.Setup.EnemyPR;
    public static bool isGold => C.Setup.isGold;
    public static int GoldAmount => C.Setup.GoldAmount;
    public static bool isSeries => C.Setup.isSeries;
    public static bool FromSeries => C.Setup.FromSeries;
    public static bool FromMultiplayer => C.Setup.FromMultiplayer;
    public static bool FromMainMenu => C.Setup.FromMainMenu;
}
