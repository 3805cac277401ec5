using System.Text;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Platform;

namespace NitroStreet.Game.Ghosts;

/// <summary>The recorded runs of a profile: per track and car the best and the last, one small file each
/// ("ghost-TRACK-CAR.dat") in the profile folder. Without a folder (tests, throw-away hosts) they live in
/// memory. A file that cannot be used is set aside and the track simply has no ghost yet.</summary>
public sealed class GhostStore
{
    public const string FilePrefix = "ghost-", FileSuffix = ".dat";

    private readonly string? _folder;
    private readonly Action<string>? _report;
    private readonly Dictionary<string, GhostPair> _pairs = new(StringComparer.Ordinal);

    /// <summary>A store in memory only.</summary>
    public GhostStore() { }

    public GhostStore(string folder, Action<string>? report)
    {
        _folder = folder;
        _report = report;
    }

    /// <summary>The host's store (one in memory when the boot was given no folder).</summary>
    public static GhostStore Of(GameHost host) => GameServices.Of(host).Ghosts;

    /// <summary>The file name of a track and car: only letters, digits and '_' of each, so a name from content
    /// can never reach outside the profile folder.</summary>
    public static string FileName(string track, string car) => FilePrefix + Safe(track) + "-" + Safe(car) + FileSuffix;

    public GhostPair Get(string track, string car)
    {
        string name = FileName(track, car);
        if (_pairs.TryGetValue(name, out var pair)) return pair;
        pair = Load(name, track, car);
        _pairs[name] = pair;
        return pair;
    }

    /// <summary>Keeps <paramref name="run"/> as the last run of its track and car, and as the best when it is
    /// quicker than the best so far; returns the pair now kept.</summary>
    public GhostPair Record(GhostTrace run)
    {
        var old = Get(run.Track, run.Car);
        bool best = old.Best == null || run.TimeMs < old.Best.TimeMs;
        var pair = new GhostPair(best ? run : old.Best, run);
        _pairs[FileName(run.Track, run.Car)] = pair;
        if (_folder != null)
            new ProfileBlobFile(_folder, FileName(run.Track, run.Car), GhostFile.MaxBytes, _report).Write(GhostFile.Encode(pair));
        return pair;
    }

    private GhostPair Load(string name, string track, string car)
    {
        if (_folder == null) return GhostPair.Empty;
        GhostPair? pair = null;
        var file = new ProfileBlobFile(_folder, name, GhostFile.MaxBytes, _report);
        file.Read(bytes =>
        {
            pair = GhostFile.Decode(bytes, out string reason);
            if (pair == null) return reason;
            // Two names that come out the same once made safe share a file: a trace of the other is no ghost here.
            if (!Mine(pair.Best) || !Mine(pair.Last)) return "the runs belong to another track or car";
            return null;
        });
        return pair != null && Mine(pair.Best) && Mine(pair.Last) ? pair : GhostPair.Empty;

        bool Mine(GhostTrace? t) => t == null || (t.Track == track && t.Car == car);
    }

    private static string Safe(string name)
    {
        var sb = new StringBuilder(Math.Min(name.Length, 40));
        foreach (char c in name)
        {
            if (sb.Length == 40) break;
            sb.Append(char.IsAsciiLetterOrDigit(c) || c == '_' ? c : '_');
        }
        return sb.Length == 0 ? "_" : sb.ToString();
    }
}
