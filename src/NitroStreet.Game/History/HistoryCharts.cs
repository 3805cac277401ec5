using System.Globalization;
using NitroStreet.Game.Content;

namespace NitroStreet.Game.History;

/// <summary>One chart of the history: a value per race, oldest first. <see cref="LowerIsBetter"/> charts mark
/// their quickest bar and draw the best line through it.</summary>
public sealed record HistoryChart(string Id, string Title, string Unit, IReadOnlyList<float> Values, bool LowerIsBetter)
{
    /// <summary>Index of the best value (quickest time), or -1 for charts without one.</summary>
    public int Best
    {
        get
        {
            if (!LowerIsBetter || Values.Count == 0) return -1;
            int best = 0;
            for (int i = 1; i < Values.Count; i++) if (Values[i] < Values[best]) best = i;
            return best;
        }
    }

    /// <summary>The value range the bars span: from a little under the lowest to the highest, so a tenth
    /// between two runs shows.</summary>
    public (float Low, float High) Range
    {
        get
        {
            if (Values.Count == 0) return (0, 1);
            float lo = Values.Min(), hi = Values.Max();
            float span = hi - lo;
            float low = LowerIsBetter ? Math.Max(0, lo - Math.Max(span * 0.25f, lo * 0.02f)) : 0;
            return (low, hi > low ? hi : low + 1);
        }
    }

    public string Format(float v) => Unit == "s"
        ? v.ToString("0.00", CultureInfo.InvariantCulture) + " s"
        : ((long)MathF.Round(v)).ToString("N0", CultureInfo.InvariantCulture) + (Unit.Length > 0 ? " " + Unit : "");
}

/// <summary>Turns the history into the charts the history screen and the PNG export draw.</summary>
public static class HistoryCharts
{
    /// <summary>Bars a chart shows: the newest races.</summary>
    public const int MaxBars = 30;

    public static IReadOnlyList<HistoryChart> Build(IReadOnlyList<RunRecord> runs, TrackCatalog tracks)
    {
        var charts = new List<HistoryChart>();
        foreach (var strip in tracks.Strips)
            Add(charts, "strip-" + strip.Scene, "ELAPSED TIME, " + strip.DisplayName.ToUpperInvariant(), runs, strip.Scene!);
        foreach (var circuit in tracks.Circuits)
            Add(charts, "laps-" + circuit.Scene, "LAP TIMES, " + circuit.DisplayName.ToUpperInvariant(), runs, circuit.Scene!);
        charts.Add(new HistoryChart("money", "MONEY OVER RACES", "", Newest(runs.Select(r => (float)r.Money)), false));
        charts.Add(new HistoryChart("rating", "CAR RATING OVER RACES", "PR", Newest(runs.Where(r => r.Rating > 0).Select(r => (float)r.Rating)), false));
        return charts;
    }

    private static void Add(List<HistoryChart> charts, string id, string title, IReadOnlyList<RunRecord> runs, string track)
    {
        var times = Newest(runs.Where(r => r.Track == track && r.TimeMs > 0).Select(r => r.TimeMs / 1000f));
        if (times.Count > 0) charts.Add(new HistoryChart(id, title, "s", times, true));
    }

    private static IReadOnlyList<float> Newest(IEnumerable<float> values)
    {
        var all = values.ToList();
        return all.Count > MaxBars ? all.GetRange(all.Count - MaxBars, MaxBars) : all;
    }
}
