using System.Text.Json;
using System.Text.Json.Serialization;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Platform;
using NitroStreet.Game.Content;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Race;

namespace NitroStreet.Game.History;

/// <summary>One finished race as the history keeps it.</summary>
public sealed record RunRecord
{
    /// <summary>Race number in this profile, counting from 1.</summary>
    public int Race { get; init; }
    public string Track { get; init; } = "";
    public string Car { get; init; } = "";
    public bool Won { get; init; }
    /// <summary>Time over the line (drag) or lap time (road), milliseconds; 0 for a race without a clock.</summary>
    public int TimeMs { get; init; }
    /// <summary>The drag timeslip in milliseconds (-1 where the run has no such mark) and the top speed.</summary>
    public int ReactionMs { get; init; } = -1;
    public int SixtyFootMs { get; init; } = -1;
    public int HalfTrackMs { get; init; } = -1;
    public int TopSpeedKmh { get; init; }
    /// <summary>Cash in the wallet after the race was paid.</summary>
    public int Money { get; init; }
    /// <summary>The car's rating when it ran.</summary>
    public int Rating { get; init; }
}

/// <summary>The drag marks of a run just over the line, waiting for the race to be recorded (a struct: it is
/// taken in the race frame at the line, which allocates nothing).</summary>
public readonly record struct Slip(string Track, int ReactionMs, int SixtyFootMs, int HalfTrackMs, int TopSpeedKmh);

/// <summary>The last races of the profile ("history.json" in the profile folder, the newest
/// <see cref="MaxRuns"/> kept): what the history screen lists and charts. Without a folder it lives in
/// memory. A file that cannot be used is set aside and the history starts again; it never stops a race.</summary>
public sealed class RaceHistory
{
    public const string FileName = "history.json";
    public const int MaxRuns = 400;
    public const int MaxBytes = 256 * 1024;

    private readonly string? _folder;
    private readonly Action<string>? _report;
    private List<RunRecord>? _runs;
    private Slip? _pendingSlip;

    public RaceHistory() { }

    public RaceHistory(string folder, Action<string>? report)
    {
        _folder = folder;
        _report = report;
    }

    public static RaceHistory Of(GameHost host) => GameServices.Of(host).History;

    public IReadOnlyList<RunRecord> Runs => _runs ??= Load();

    /// <summary>The drag marks of the run that just crossed the line, kept for <see cref="Note"/>.</summary>
    public void KeepSlip(Slip slip) => _pendingSlip = slip;

    /// <summary>Adds the race <paramref name="setup"/> describes, just paid; a void race adds nothing.</summary>
    public void Note(GameHost host, RaceSetup setup, RaceOutcome outcome)
    {
        if (outcome.Result == RaceResult.Void) return;
        var runs = _runs ??= Load();
        var roster = GameServices.Of(host).LoadedContent?.Roster;
        var car = roster != null && (uint)setup.PlayerIndex < (uint)roster.Count ? roster[setup.PlayerIndex] : null;
        Slip? slip = _pendingSlip is { } s && s.Track == setup.LevelName ? s : null;
        _pendingSlip = null;
        runs.Add(new RunRecord
        {
            Race = runs.Count == 0 ? 1 : runs[^1].Race == int.MaxValue ? int.MaxValue : runs[^1].Race + 1,
            Track = setup.LevelName,
            Car = car?.CarName ?? "",
            Won = outcome.Won,
            TimeMs = Math.Max(0, outcome.TimeMs),
            ReactionMs = slip?.ReactionMs ?? -1,
            SixtyFootMs = slip?.SixtyFootMs ?? -1,
            HalfTrackMs = slip?.HalfTrackMs ?? -1,
            TopSpeedKmh = slip?.TopSpeedKmh ?? 0,
            Money = host.SecurePrefs.GetInt(SaveKeys.Money),
            Rating = car == null ? 0 : Ghosts.GhostSetUp.Rating(car.CarName, car.StockPR),
        });
        if (runs.Count > MaxRuns) runs.RemoveRange(0, runs.Count - MaxRuns);
        if (_folder != null)
            new ProfileBlobFile(_folder, FileName, MaxBytes, _report).Write(JsonSerializer.SerializeToUtf8Bytes(new HistoryFile { Runs = runs }, HistoryJson.Default.HistoryFile));
    }

    private List<RunRecord> Load()
    {
        if (_folder == null) return new();
        List<RunRecord>? runs = null;
        new ProfileBlobFile(_folder, FileName, MaxBytes, _report).Read(bytes => Parse(bytes, out runs));
        return runs ?? new();
    }

    /// <summary>The runs in <paramref name="bytes"/>, or the reason they cannot be used.</summary>
    public static string? Parse(byte[] bytes, out List<RunRecord>? runs)
    {
        runs = null;
        try
        {
            var file = JsonSerializer.Deserialize(bytes, HistoryJson.Default.HistoryFile);
            if (file == null || file.Version != HistoryFile.CurrentVersion) return $"version {file?.Version}, this game reads {HistoryFile.CurrentVersion}";
            var list = file.Runs ?? [];
            if (list.Count > MaxRuns) return $"{list.Count} runs";
            foreach (var r in list)
            {
                if (r == null || r.Track == null || r.Car == null || r.TimeMs < 0 || r.Track.Length > 64 || r.Car.Length > 64) return "a run out of range";
            }
            runs = list;
            return null;
        }
        catch (JsonException e)
        {
            return "not readable as history: " + e.Message.Split('\n')[0];
        }
    }
}

public sealed class HistoryFile
{
    public const int CurrentVersion = 1;
    public int Version { get; set; } = CurrentVersion;
    public List<RunRecord>? Runs { get; set; }
}

[JsonSerializable(typeof(HistoryFile))]
[JsonSourceGenerationOptions(WriteIndented = false)]
internal sealed partial class HistoryJson : JsonSerializerContext;
