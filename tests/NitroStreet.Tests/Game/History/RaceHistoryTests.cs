/*
 * Covers the race history from its JSON file to finished chart images. Run builds short records;
 * RaceHistory reads them from a folder, HistoryCharts.Build groups them into charts by track,
 * money and rating, and ChartPng.Render turns one chart into PNG bytes. The last test runs the
 * same path through the desktop program's command line.
 */
using System.Buffers.Binary;
using System.Text;
using NitroStreet.Game.Content;
using NitroStreet.Game.History;
using NitroStreet.Tests.Engine.Platform;

namespace NitroStreet.Tests.Game.History;

public class RaceHistoryTests
{
    private static RunRecord Run(int race, string track, int ms, int money = 1000) =>
        new() { Race = race, Track = track, Car = "BRZ", TimeMs = ms, Money = money, Rating = 100 + race };

    /// <summary>
    /// Four ways to be unusable: broken JSON, an unknown version, a negative time and a null run.
    /// One bad run is enough to set the whole file aside.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"Version\":7,\"Runs\":[]}")]
    [InlineData("{\"Version\":1,\"Runs\":[{\"Track\":\"DragTrack\",\"Car\":\"BRZ\",\"TimeMs\":-5}]}")]
    [InlineData("{\"Version\":1,\"Runs\":[null]}")]
    public void A_history_file_that_cannot_be_used_is_set_aside_and_the_history_starts_again(string text)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder[RaceHistory.FileName], text);
        var reports = new List<string>();
        Assert.Empty(new RaceHistory(folder.Path, reports.Add).Runs);
        Assert.Contains("kept aside as history.json.corrupt-", Assert.Single(reports));
    }

    [Fact]
    public void A_kept_history_reads_back()
    {
        using var folder = new TempFolder();
        var runs = new List<RunRecord> { Run(1, "DragTrack", 11820), Run(2, "DayTrack", 64000) };
        // Version is left at HistoryFile's default, which the reader has to accept.
        File.WriteAllText(folder[RaceHistory.FileName], System.Text.Json.JsonSerializer.Serialize(new HistoryFile { Runs = runs }));
        Assert.Equal(runs, new RaceHistory(folder.Path, null).Runs);
    }

    [Fact]
    public void Charts_show_each_track_s_times_with_the_quickest_marked_and_money_and_rating_over_races()
    {
        // Race 4 has no time, so it is left out of the strip chart but still counts for money:
        // three bars there, five values here.
        var runs = new[] { Run(1, "DragTrack", 12300, 500), Run(2, "DayTrack", 64000, 900), Run(3, "DragTrack", 11800, 2000), Run(4, "DragTrack", 0, 2400), Run(5, "DragTrack", 12100, 3900) };
        var charts = HistoryCharts.Build(runs, TrackCatalog.Default);
        var strip = Assert.Single(charts, c => c.Id == "strip-DragTrack");
        Assert.Equal([12.3f, 11.8f, 12.1f], strip.Values);
        Assert.Equal(1, strip.Best);
        Assert.True(strip.Range.Low < 11.8f && strip.Range.Low > 10f, "the bars span the times, not 0..max");
        Assert.Equal([64f], Assert.Single(charts, c => c.Id == "laps-DayTrack").Values);
        // A track without runs gets no chart at all.
        Assert.DoesNotContain(charts, c => c.Id == "strip-Runway");
        Assert.Equal([500f, 900f, 2000f, 2400f, 3900f], Assert.Single(charts, c => c.Id == "money").Values);
        // Money has no quickest value to mark, so Best is -1.
        Assert.Equal(-1, charts.Single(c => c.Id == "money").Best);
        Assert.Equal("11.80 s", strip.Format(11.8f));
    }

    [Fact]
    public void A_chart_png_is_a_whole_png_of_the_chart_s_size()
    {
        var chart = new HistoryChart("strip-x", "ELAPSED TIME, CITY", "s", [12.3f, 11.8f], true);
        var png = ChartPng.Render(chart);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // A PNG opens with eight signature bytes and a four byte chunk length, which puts the IHDR
        // name at 12, the width at 16 and the height at 20, both big-endian.
        Assert.Equal("IHDR", Encoding.ASCII.GetString(png, 12, 4));
        Assert.Equal((ChartPng.Width, ChartPng.Height), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        // The file ends with the empty IEND chunk: four bytes of name and four of checksum.
        Assert.Equal("IEND", Encoding.ASCII.GetString(png, png.Length - 8, 4));
        // Swapping the two values must change the picture, which proves that the bars are drawn
        // from them.
        Assert.NotEqual(png, ChartPng.Render(chart with { Values = [11.8f, 12.3f] }));
    }

    [Fact]
    public void The_charts_flag_writes_the_profile_s_charts_without_a_window()
    {
        using var profile = new TempFolder();
        using var output = new TempFolder();
        File.WriteAllText(profile[RaceHistory.FileName], System.Text.Json.JsonSerializer.Serialize(new HistoryFile { Runs = [Run(1, "DragTrack", 11820)] }));
        Assert.Equal(0, NitroStreet.Desktop.Program.Main(["--charts", output.Path, "--profile-dir", profile.Path]));
        // One drag run gives money, rating and its strip chart, and no lap chart.
        Assert.Equal(["money.png", "rating.png", "strip-DragTrack.png"], output.FileNames());
        // Rendering the same history in the test must give identical bytes, so Render may not
        // depend on anything but the chart.
        Assert.Equal(ChartPng.Render(HistoryCharts.Build(new RaceHistory(profile.Path, null).Runs, TrackCatalog.Default).Single(c => c.Id == "strip-DragTrack")),
            File.ReadAllBytes(output["strip-DragTrack.png"]));
    }
}
