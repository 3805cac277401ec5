namespace NitroStreet.Game.Profile;

/// <summary>What a race needs from the garage and what the garage needs back. One per host; it lives in
/// memory only and survives scene loads. Reached through the statics of <see cref="GameManager"/>,
/// <see cref="Garage.CarActivator"/> and <see cref="LoadLevel"/>.</summary>
public sealed class RaceContext
{
    public string GameType = "Mission";
    public int myBonus;
    public string MissionName = "";
    public int MissionIndex;
    public int MissionTime;
    public string MissionTimeLabel = "";
    public string RaceTitle = "Knockout Race";
    public string RaceDetail = "Be First!";
    public bool RewardBluePrint;
    public string BPCarName = "";
    public string BPDisplayName = "";
    public bool AlreadyPlayed;
    public bool FromStory;
    public int DeliveryHealth;
    public int EnemyPR;
    public bool isGold;
    public int GoldAmount;
    public bool isSeries;
    public bool FromSeries;
    public bool FromMultiplayer;
    public int PlayerIndex;
    public int EnemyIndex;
    public string LevelName = "";

    public static RaceContext Current => NitroStreet.Engine.Hosting.GameHost.Current.Service<RaceContext>();
}
