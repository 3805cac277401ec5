namespace NitroStreet.Game.Profile;

/// <summary>The race context's main fields, as class-wide values.</summary>
public static class GameManager
{
    private static RaceContext C => RaceContext.Current;
    public static string GameType { get => C.Setup.GameType; set => C.Edit(s => s with { GameType = value }); }
    public static int Bonus { get => C.Setup.Bonus; set => C.Edit(s => s with { Bonus = value }); }
    public static string MissionName { get => C.Setup.MissionName; set => C.Edit(s => s with { MissionName = value }); }
    public static int MissionIndex { get => C.Setup.MissionIndex; set => C.Edit(s => s with { MissionIndex = value }); }
    public static int MissionTime { get => C.Setup.MissionTime; set => C.Edit(s => s with { MissionTime = value }); }
    public static string MissionTimeLabel { get => C.Setup.MissionTimeLabel; set => C.Edit(s => s with { MissionTimeLabel = value }); }
    public static string RaceTitle { get => C.Setup.RaceTitle; set => C.Edit(s => s with { RaceTitle = value }); }
    public static string RaceDetail { get => C.Setup.RaceDetail; set => C.Edit(s => s with { RaceDetail = value }); }
    public static bool RewardBluePrint { get => C.Setup.RewardBluePrint; set => C.Edit(s => s with { RewardBluePrint = value }); }
    public static string BPCarName { get => C.Setup.BPCarName; set => C.Edit(s => s with { BPCarName = value }); }
    public static string BPDisplayName { get => C.Setup.BPDisplayName; set => C.Edit(s => s with { BPDisplayName = value }); }
    public static bool AlreadyPlayed { get => C.Setup.AlreadyPlayed; set => C.Edit(s => s with { AlreadyPlayed = value }); }
    public static bool FromStory { get => C.Setup.FromStory; set => C.Edit(s => s with { FromStory = value }); }
    public static int DeliveryHealth { get => C.Setup.DeliveryHealth; set => C.Edit(s => s with { DeliveryHealth = value }); }
    public static int EnemyPR { get => C.Setup.EnemyPR; set => C.Edit(s => s with { EnemyPR = value }); }
    public static bool isGold { get => C.Setup.isGold; set => C.Edit(s => s with { isGold = value }); }
    public static int GoldAmount { get => C.Setup.GoldAmount; set => C.Edit(s => s with { GoldAmount = value }); }
    public static bool isSeries { get => C.Setup.isSeries; set => C.Edit(s => s with { isSeries = value }); }
    public static bool FromSeries { get => C.Setup.FromSeries; set => C.Edit(s => s with { FromSeries = value }); }
    public static bool FromMultiplayer { get => C.Setup.FromMultiplayer; set => C.Edit(s => s with { FromMultiplayer = value }); }
    public static bool FromMainMenu { get => C.Setup.FromMainMenu; set => C.Edit(s => s with { FromMainMenu = value }); }
}
