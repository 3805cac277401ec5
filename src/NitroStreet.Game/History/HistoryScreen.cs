/*
 * Builds the race history panel and runs it while it is open. Build lays out the widgets once,
 * hands them to a HistoryMenu on the same object and leaves the panel hidden; showing it triggers
 * OnEnable, which reads the runs, rebuilds the charts and fills both sides. Turn only moves the
 * chart index and redraws from the charts cached at opening. Each redraw also decides whether the
 * current chart has a best run to watch, and WatchBest opens the replay from what that step
 * stored.
 */
using System.Globalization;
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Content;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.History;

/// <summary>The garage's race history: the last runs with their timeslips on the left, one chart at a time on
/// the right (elapsed time per strip with the best line, lap times per circuit, money and rating over races),
/// turned with the arrows beside its title.</summary>
public static class HistoryScreen
{
    public const string ObjectName = "HistoryMenu", OpenButton = "HistoryButton", WatchButton = "WatchBest";
    public const float ChartWidth = 620, ChartHeight = 300;

    /// <summary>
    /// Returns the menu with its panel hidden, unless a replay asked to come back here. The layout
    /// uses centre-based positions with y growing downward, so the heading sits at -245 and the
    /// chart's low label at +150.
    /// </summary>
    public static HistoryMenu Build(GameObject canvas)
    {
        var frame = UiKit.Panel(canvas, ObjectName, new PanelOptions { Size = new(1200, 560), Position = new(0, 40), Modal = true, Color = Palette.PopUpCard }).GameObject;
        UiKit.Label(frame, "Heading", "RACE HISTORY", new LabelOptions { Size = new(700, 44), Position = new(-230, -245), FontSize = Label.Title, Bold = true, Align = TextAlign.Left });
        UiKit.Label(frame, "Subheading", "Your last runs, newest first", new LabelOptions { Size = new(440, 28), Position = new(180, -245), Color = Palette.Muted, Align = TextAlign.Right });
        UiKit.Shape(frame, "Rule", SpriteShape.Rect, 0, -212, 1150, 2, Palette.Border);

        var list = UiKit.ScrollList(frame, "Runs", new LayoutOptions { Size = new(470, 440), Position = new(-330, 28), Spacing = 6, Padding = new Padding(4), CrossAlign = LayoutAlign.Stretch });
        var empty = UiKit.Label(frame, "NoRuns", "No races yet: finish a race and it shows here.", new LabelOptions { Size = new(440, 60), Position = new(-330, 0), Color = Palette.Muted, Wrap = true });

        var chart = UiKit.Panel(frame, "Chart", new PanelOptions { Size = new(660, 440), Position = new(250, 28), Color = Palette.Secondary, Radius = 12 }).GameObject;
        var title = UiKit.Label(chart, "ChartTitle", "", new LabelOptions { Size = new(480, 34), Position = new(0, -190), FontSize = Label.ButtonSize, Bold = true });
        var high = UiKit.Label(chart, "High", "", new LabelOptions { Size = new(120, 24), Position = new(-262, -150), Color = Palette.Muted, Align = TextAlign.Right });
        var low = UiKit.Label(chart, "Low", "", new LabelOptions { Size = new(120, 24), Position = new(-262, 150), Color = Palette.Muted, Align = TextAlign.Right });
        var bestText = UiKit.Label(chart, "BestText", "", new LabelOptions { Size = new(300, 24), Position = new(150, -160), Color = Palette.Gold, Bold = true, Align = TextAlign.Right });
        var note = UiKit.Label(chart, "ChartNote", "", new LabelOptions { Size = new(400, 30), Position = new(0, 0), Color = Palette.Muted });
        UiKit.Shape(chart, "AxisX", SpriteShape.Rect, 20, 160, ChartWidth - 40, 2, Palette.Border);
        UiKit.Shape(chart, "AxisY", SpriteShape.Rect, -ChartWidth / 2 + 100, 5, 2, 310, Palette.Border);
        // A fixed pool of bars, as many as a chart can hold. ShowChart resizes, moves and hides
        // them, so turning charts creates no objects.
        var bars = new Sprite[HistoryCharts.MaxBars];
        for (int i = 0; i < bars.Length; i++) bars[i] = UiKit.Shape(chart, "Bar" + i, SpriteShape.Rect, 0, 0, 10, 10, Palette.Accent);
        var bestLine = UiKit.Shape(chart, "BestLine", SpriteShape.Rect, 20, 0, ChartWidth - 40, 2, Palette.Gold);

        // The menu has to exist before the buttons below, because their click handlers capture it.
        var menu = frame.AddComponent<HistoryMenu>(m =>
        {
            m.List = list.GameObject; m.Empty = empty; m.Title = title; m.High = high; m.Low = low; m.BestText = bestText;
            m.Note = note; m.Bars = bars; m.BestLine = bestLine;
        });
        UiKit.Button(chart, "PrevChart", new ButtonOptions { Caption = "<", Style = ButtonStyle.Secondary, Size = new(48, 40), Position = new(-290, -190), Keys = [Key.PageUp], OnClick = () => menu.Turn(-1) });
        UiKit.Button(chart, "NextChart", new ButtonOptions { Caption = ">", Style = ButtonStyle.Secondary, Size = new(48, 40), Position = new(290, -190), Keys = [Key.PageDown], OnClick = () => menu.Turn(1) });
        AddWatch(menu, chart);
        UiKit.Button(frame, "CloseButton", new ButtonOptions { Caption = "BACK", Style = ButtonStyle.Secondary, Size = new(160, 44), Position = new(500, -245), Keys = [Key.Escape], OnClick = () => frame.SetActive(false) });
        // Hidden only once all is wired, so that the next activation runs OnEnable with its
        // widgets in place.
        frame.SetActive(false);
        // Back from watching a run: the history opens where it was left.
        if (GameServices.Of(menu.Host).Replay is { BackToHistory: true } back)
        {
            // Cleared first, so the request counts once and a later build of the screen starts
            // closed.
            back.BackToHistory = false;
            // Has to be set before the panel is activated: OnEnable reads it to pick the chart and
            // then clears it.
            menu.ChartTrack = back.Track;
            frame.SetActive(true);
        }
        return menu;
    }

    /// <summary>
    /// Stores the button's object in the menu, which shows or hides it for each chart.
    /// </summary>
    private static void AddWatch(HistoryMenu menu, GameObject chart)
    {
        menu.Watch = UiKit.Button(chart, WatchButton, new ButtonOptions
        {
            Caption = "WATCH BEST RUN",
            Size = new(240, 40),
            Position = new(0, 196),
            Keys = [Key.W],
            OnClick = menu.WatchBest,
        }).GameObject;
    }
}

/// <summary>Fills the history screen from the profile's <see cref="RaceHistory"/> each time it opens.</summary>
public sealed class HistoryMenu : Component
{
    /// <summary>
    /// Filled in by Build. The code below checks these for null, so a menu lacking some of them
    /// skips those parts.
    /// </summary>
    public GameObject? List;
    public Label? Empty, Title, High, Low, BestText, Note;
    public Sprite[] Bars = [];
    public Sprite? BestLine;
    /// <summary>Shown on a strip's or a circuit's chart when a best run of it is kept.</summary>
    public GameObject? Watch;
    /// <summary>The chart to open on: the one of this track.</summary>
    public string? ChartTrack;

    private IReadOnlyList<HistoryChart> _charts = [];
    /// <summary>
    /// Either both set or both null: the track and car of the kept run that the current chart
    /// offers to replay.
    /// </summary>
    private string? _watchTrack, _watchCar;
    /// <summary>
    /// Kept while the screen is closed, so it reopens on the chart last shown unless ChartTrack
    /// names another.
    /// </summary>
    private int _chart;

    public int ChartIndex => _chart;
    public IReadOnlyList<HistoryChart> Charts => _charts;

    /// <summary>
    /// Reads the history anew at each opening, so races run since the last time appear. The chart
    /// index must be settled before ShowChart uses it.
    /// </summary>
    protected override void OnEnable()
    {
        var runs = RaceHistory.Of(Host).Runs;
        _charts = HistoryCharts.Build(runs, TrackCatalog.Default);
        if (ChartTrack != null)
        {
            // Chart ids are a kind, a dash and the track's scene, so the suffix finds a strip or a
            // circuit alike: "Harbor" matches "strip-Harbor" or "laps-Harbor". With no match the
            // index stays as it was.
            int at = _charts.ToList().FindIndex(c => c.Id.EndsWith("-" + ChartTrack, StringComparison.Ordinal));
            if (at >= 0) _chart = at;
            ChartTrack = null;
        }
        // The list can differ in length from last time, since a track has a chart only once it has
        // a timed run. The inner Max keeps the upper bound at 0 for an empty list, because
        // Math.Clamp throws when the maximum is below the minimum.
        _chart = Math.Clamp(_chart, 0, Math.Max(0, _charts.Count - 1));
        FillList(runs);
        ShowChart();
    }

    public void Turn(int by)
    {
        if (_charts.Count == 0) return;
        // Wraps at both ends. C# remainders keep the sign, hence the added count: from chart 0 of
        // 4, a step of -1 gives -1, then 3.
        _chart = ((_chart + by) % _charts.Count + _charts.Count) % _charts.Count;
        ShowChart();
    }

    /// <summary>
    /// Limits the rows built for the list; the charts have their own limit in
    /// HistoryCharts.MaxBars.
    /// </summary>
    private const int ListedRuns = 40;

    private void FillList(IReadOnlyList<RunRecord> runs)
    {
        if (List == null) return;
        // Loops over a copy, so destroying a row cannot disturb the collection being walked.
        foreach (var child in List.Transform.Children.ToArray()) GameObject.Destroy(child.GameObject);
        Empty?.GameObject.SetActive(runs.Count == 0);
        var tracks = TrackCatalog.Default;
        // Runs are stored oldest first, so walking back from the end puts the newest on top. With
        // 55 runs the rows cover indexes 54 down to 15.
        for (int i = runs.Count - 1, shown = 0; i >= 0 && shown < ListedRuns; i--, shown++)
        {
            var r = runs[i];
            var row = UiKit.Panel(List, "Run" + r.Race.ToString(CultureInfo.InvariantCulture), new PanelOptions { Size = new(460, 58), Radius = 10, Color = Palette.Secondary }).GameObject;
            string time = r.TimeMs > 0 ? Seconds(r.TimeMs) : "no clock";
            UiKit.Label(row, "Line", $"#{r.Race}  {tracks.DisplayName(r.Track)}  {r.Car}  {time}",
                new LabelOptions { Size = new(340, 26), Position = new(-50, -12), Align = TextAlign.Left, Bold = true });
            UiKit.Label(row, "Result", r.Won ? "WIN" : "LOSS",
                new LabelOptions { Size = new(80, 26), Position = new(180, -12), Align = TextAlign.Right, Bold = true, Color = r.Won ? Palette.Money : Palette.Danger });
            UiKit.Label(row, "Slip", SlipText(r), new LabelOptions { Size = new(440, 22), Position = new(0, 14), Align = TextAlign.Left, Color = Palette.Muted });
        }
    }

    /// <summary>The timeslip of a drag run, or the cash and rating after any other race.</summary>
    public static string SlipText(RunRecord r) => r.SixtyFootMs >= 0
        ? $"R/T {Seconds(r.ReactionMs)}   60 ft {Seconds(r.SixtyFootMs)}   1/2 {Seconds(r.HalfTrackMs)}   {r.TopSpeedKmh} km/h"
        : $"cash {r.Money.ToString("N0", CultureInfo.InvariantCulture)}   PR {r.Rating}";

    /// <summary>
    /// A negative time marks a split that was not taken and shows as "-"; zero is a real value,
    /// "0.00 s". 9876 ms becomes "9.88 s", with a point whatever the system's language.
    /// </summary>
    private static string Seconds(int ms) => ms < 0 ? "-" : (ms / 1000f).ToString("0.00", CultureInfo.InvariantCulture) + " s";

    /// <summary>Opens the replay of the kept best run the current chart is about.</summary>
    public void WatchBest()
    {
        // Does nothing when the chart has no kept run, as ShowWatch leaves both fields null then.
        if (_watchTrack != null && _watchCar != null) Ghosts.ReplayScene.Open(Host, _watchTrack, _watchCar);
    }

    private void ShowWatch()
    {
        // Reset before the check, so the money and rating charts, or a track without a kept run,
        // cannot replay the run of the chart shown before.
        _watchTrack = _watchCar = null;
        if (_charts.Count > 0 && _charts[_chart].Id is { } id && (id.StartsWith("strip-", StringComparison.Ordinal) || id.StartsWith("laps-", StringComparison.Ordinal)))
        {
            // Cuts at the first dash only, so a track with dashes in its own name survives:
            // "strip-old-pier" gives "old-pier".
            string track = id[(id.IndexOf('-') + 1)..];
            _watchCar = Ghosts.ReplayScene.BestCar(Host, GameServices.Of(Host).Roster, track);
            if (_watchCar != null) _watchTrack = track;
        }
        Watch?.SetActive(_watchTrack != null);
    }

    private void ShowChart()
    {
        // Comes before the early returns below, so the watch button is also updated when there is
        // nothing to draw.
        ShowWatch();
        // The previous chart may have used more bars than this one needs; hiding them all first
        // leaves no stale ones.
        foreach (var b in Bars) b.GameObject.SetActive(false);
        BestLine?.GameObject.SetActive(false);
        if (_charts.Count == 0)
        {
            SetText(Title, "");
            SetText(High, "");
            SetText(Low, "");
            SetText(BestText, "");
            SetText(Note, "No races yet");
            return;
        }
        var chart = _charts[_chart];
        var (low, high) = chart.Range;
        SetText(Title, chart.Title);
        // Money and rating charts exist even without values, for instance when no run carries a
        // rating, so an empty chart shows this note and blank scale labels.
        SetText(Note, chart.Values.Count == 0 ? "No races yet" : "");
        SetText(High, chart.Values.Count == 0 ? "" : chart.Format(high));
        SetText(Low, chart.Values.Count == 0 ? "" : chart.Format(low));
        int best = chart.Best;
        SetText(BestText, best >= 0 ? "BEST " + chart.Format(chart.Values[best]) : "");
        // The plot spans x -200 to 300 and y -145 to 159. The bottom touches the upper edge of the
        // horizontal axis, which is 2 thick and centred on 160.
        const float left = -HistoryScreen.ChartWidth / 2 + 110, right = HistoryScreen.ChartWidth / 2 - 10, bottom = 159, top = -145;
        int n = Math.Min(chart.Values.Count, Bars.Length);
        if (n == 0) return;
        float slot = (right - left) / n;
        // With 30 bars a slot is about 16.7 and the bar 11.7 wide, leaving gaps between them; a
        // lone bar stops at 48.
        float width = Math.Clamp(slot * 0.7f, 3, 48);
        for (int i = 0; i < n; i++)
        {
            // Maps low to a height of 4, so the smallest value still shows, and high to 298. Range
            // keeps high above low, so the division holds when all values are equal.
            float h = (chart.Values[i] - low) / (high - low) * (bottom - top - 10) + 4;
            var bar = Bars[i];
            bar.Size = new Vector2(width, h);
            // A shape is placed by its centre, so half the height is taken off bottom to stand the
            // bar on the axis, and i + 0.5 centres it in its slot.
            bar.Transform.LocalPosition = new Vector3(left + slot * (i + 0.5f), bottom - h / 2, 0);
            bar.Color = i == best ? Palette.Gold : Palette.Accent;
            bar.GameObject.SetActive(true);
        }
        if (best >= 0 && BestLine != null)
        {
            // Same formula as the bars, so the line meets the top of the best one. For 10 and 12 s
            // the range is 9.5 to 12, the height 0.2 * 294 + 4 = 62.8 and the line's y 159 - 62.8
            // = 96.2.
            float h = (chart.Values[best] - low) / (high - low) * (bottom - top - 10) + 4;
            BestLine.Transform.LocalPosition = new Vector3((left + right) / 2, bottom - h, 0);
            BestLine.Size = new Vector2(right - left, 2);
            BestLine.GameObject.SetActive(true);
        }
    }

    private static void SetText(Label? l, string text)
    {
        if (l != null) l.Text = text;
    }
}
