namespace NitroStreet.Game.Content;

/// <summary>One race of the story ladder or of a car series: everything its card hands to the race.
/// Settable so absent keys keep their defaults under the source-generated reader.</summary>
public sealed class RaceCardDef
{
    /// <summary>Profile key under which a win is marked "Win" (series add the prestige text).</summary>
    public string MissionName { get; set; } = "";
    public string Title { get; set; } = "";
    public string Details { get; set; } = "";
    /// <summary>"Mission" (drag or knockout), "Race" (series), "TimeTrial" or "Delivery".</summary>
    public string GameType { get; set; } = "Mission";
    public string LevelName { get; set; } = "";
    public string RaceTitle { get; set; } = "";
    public string RaceDetail { get; set; } = "";
    public int EnemyCarIndex { get; set; }
    public int EnemyPR { get; set; }
    public int MissionReward { get; set; }
    public bool isGold { get; set; }
    public int GoldAmount { get; set; }
    public bool RewardBluePrint { get; set; }
    public string BPCarName { get; set; } = "";
    /// <summary>Time limit of a time trial, milliseconds.</summary>
    public int MissionTime { get; set; }
    public int DeliveryIndex { get; set; }
    public int DeliveryHealth { get; set; }

    public bool IsDelivery => GameType == Profile.GameTypes.Delivery;
    public bool IsTimeTrial => GameType == Profile.GameTypes.TimeTrial;
    /// <summary>The kind of <see cref="LevelName"/>'s track, set when the file is checked against the track catalog.</summary>
    [System.Text.Json.Serialization.JsonIgnore] public string? TrackKind { get; set; }
    public bool IsDrag => (TrackKind ?? TrackCatalog.Default.Find(LevelName)?.Kind) == TrackDef.DragKind;

    /// <summary>The line on the details panel after "Race Type: ".</summary>
    public string RaceType => IsDelivery ? "Delivery" : IsTimeTrial ? "Time Trial" : IsDrag ? "Drag Race" : "Knockout";

    /// <summary>The time limit as shown: minutes, seconds and hundredths.</summary>
    public string MissionTimeLabel
    {
        get
        {
            if (MissionTime <= 0) return "";
            var t = TimeSpan.FromMilliseconds(MissionTime);
            return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{(int)t.TotalMinutes}:{t.Seconds:00}.{t.Milliseconds / 10:00}");
        }
    }
}

public sealed class ChapterDef
{
    public string Title { get; set; } = "";
    public List<RaceCardDef> Missions { get; set; } = new();
}

public sealed class MissionsFile
{
    public List<ChapterDef> Chapters { get; set; } = new();
}

public sealed class SeriesDef
{
    /// <summary>The series car's key name; the series is raced with it.</summary>
    public string CarName { get; set; } = "";
    public string Title { get; set; } = "";
    public List<RaceCardDef> Races { get; set; } = new();
}

public sealed class SeriesFile
{
    public List<SeriesDef> Series { get; set; } = new();
}
