namespace NitroStreet.Game.Profile;

/// <summary>Everything a race needs from the garage and the garage needs back, as one value. Each race mode
/// builds a whole setup and hands it to <see cref="RaceContext.Begin"/>, so nothing of an earlier race
/// carries over. The defaults are the context of a fresh launch.</summary>
public sealed record RaceSetup
{
    public static readonly RaceSetup Initial = new();

    /// <summary>Kind of race; see <see cref="GameTypes"/>.</summary>
    public string GameType { get; init; } = GameTypes.Mission;
    /// <summary>Cash prize.</summary>
    public int Bonus { get; init; }
    /// <summary>Profile key a won mission is recorded under.</summary>
    public string MissionName { get; init; } = "";
    public int MissionIndex { get; init; }
    /// <summary>Time limit of a timed road race, in milliseconds (as the missions store it).</summary>
    public int MissionTime { get; init; }
    public string MissionTimeLabel { get; init; } = "";
    public string RaceTitle { get; init; } = "Knockout Race";
    public string RaceDetail { get; init; } = "Be First!";
    public bool RewardBluePrint { get; init; }
    /// <summary>Car whose blueprints a win grants (forms the per-car key).</summary>
    public string BPCarName { get; init; } = "";
    public string BPDisplayName { get; init; } = "";
    /// <summary>Won before: gold and blueprints are withheld.</summary>
    public bool AlreadyPlayed { get; init; }
    public bool FromStory { get; init; }
    /// <summary>Minimum car health, in percent, for a delivery to count.</summary>
    public int DeliveryHealth { get; init; }
    /// <summary>Performance rating of the opponent.</summary>
    public int EnemyPR { get; init; }
    public bool isGold { get; init; }
    public int GoldAmount { get; init; }
    public bool isSeries { get; init; }
    public bool FromSeries { get; init; }
    public bool FromMultiplayer { get; init; }
    /// <summary>Started from the garage's main menu (a quick race): the garage reopens there, not on the story
    /// menu a mission would return to.</summary>
    public bool FromMainMenu { get; init; }
    /// <summary>Index of the player's car in the race scene's car list.</summary>
    public int PlayerIndex { get; init; }
    /// <summary>Index of the opponent's car in the same list.</summary>
    public int EnemyIndex { get; init; }
    /// <summary>Who the player races: <see cref="RivalAi"/> (the opponent the race type shows),
    /// <see cref="RivalLan"/> (the other copy's car over the LAN link) or <see cref="RivalGhost"/> (the
    /// player's own best run on the strip, no other car).</summary>
    public string Rival { get; init; } = RivalAi;
    public const string RivalAi = "ai", RivalLan = "lan", RivalGhost = "ghost";
    /// <summary>A bracket drag race: each car against its own dial-in, the slower dial-in leaving first.</summary>
    public bool Bracket { get; init; }
    /// <summary>The player's dial-in offered for a bracket race, in milliseconds (0: none on record; the strip
    /// offers one).</summary>
    public int DialInMs { get; init; }
    /// <summary>Scene the loading scene opens next.</summary>
    public string LevelName { get; init; } = "";
}
