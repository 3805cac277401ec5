using System.Globalization;
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Art;
using NitroStreet.Game.Content;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Ghosts;

/// <summary>What the replay scene shows: the best run of a car on a track.</summary>
public sealed record ReplayRequest(string Track, string Car)
{
    /// <summary>Set when the way back should open the race history again.</summary>
    public bool BackToHistory { get; set; }
}

/// <summary>A kept best run played back on its own track, watched from the stands (trackside cameras the car
/// passes) or from behind the car. Nothing races: the car follows the recorded trace.</summary>
public static class ReplayScene
{
    public const string SceneName = SceneNames.GhostReplay;
    public const string CameraButton = "ReplayCamera", AgainButton = "ReplayAgain", BackButton = "ReplayBack";
    public const string ChaseCaption = "CAMERA: CHASE", StandsCaption = "CAMERA: STANDS";

    /// <summary>Opens the replay of <paramref name="track"/>'s best run in <paramref name="car"/>.</summary>
    /// <summary>The car whose best run on <paramref name="track"/> is the quickest kept, or null when none is.</summary>
    public static string? BestCar(GameHost host, IReadOnlyList<CarDef> roster, string track)
    {
        string? car = null;
        int best = int.MaxValue;
        foreach (var def in roster)
        {
            if (GhostStore.Of(host).Get(track, def.CarName).Best is { Samples.Count: >= 2 } run && run.TimeMs < best)
            {
                best = run.TimeMs;
                car = def.CarName;
            }
        }
        return car;
    }

    public static void Open(GameHost host, string track, string car)
    {
        GameServices.Of(host).Replay = new ReplayRequest(track, car) { BackToHistory = true };
        LoadLevel.Go(SceneName);
    }

    public static void Build(Scene scene, RaceSetup setup, GameServices services)
    {
        var host = GameHost.Current;
        var request = services.Replay;
        var def = request == null ? null : TrackCatalog.Default.Find(request.Track);
        var car = request == null ? null : services.Content.Roster.FirstOrDefault(c => c.CarName == request.Car);
        var best = def != null && car != null ? GhostStore.Of(host).Get(request!.Track, request.Car).Best : null;

        var camGo = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camGo.AddComponent<Camera>(c => { c.FieldOfView = 55; c.FarClip = 600; });
        camGo.AddComponent<AudioListener>();

        var canvas = UiKit.Canvas();
        var top = UiKit.Panel(canvas, "ReplayInfo", new PanelOptions { Size = new(620, 92), Position = new(0, 66), Anchor = Anchor.Top, Radius = 14 }).GameObject;
        var info = UiKit.Label(top, "Title", "", new LabelOptions { Size = new(600, 34), Position = new(0, -18), FontSize = Label.ButtonSize, Bold = true });
        var clock = UiKit.Label(top, "Clock", "", new LabelOptions { Size = new(300, 34), Position = new(-120, 20), FontSize = Label.ButtonSize, Color = Palette.Accent, Bold = true });
        var drive = UiKit.Label(top, "Drive", "", new LabelOptions { Size = new(260, 34), Position = new(150, 20), Color = Palette.Muted, Bold = true });

        var replayer = new GameObject("Replay").AddComponent<GhostReplayer>(g => { g.Camera = camGo.Transform; g.Info = info; g.Clock = clock; g.Drive = drive; });
        var cameraButton = UiKit.Button(canvas, CameraButton, new ButtonOptions
        {
            Caption = ChaseCaption,
            Style = ButtonStyle.Secondary,
            Size = new(260, 52),
            Position = new(-300, -40),
            Anchor = Anchor.Bottom,
            Keys = [Key.C],
            OnClick = () => replayer.SwitchCamera(),
        });
        replayer.CameraCaption = cameraButton.GameObject.GetComponentInChildren<Label>();
        UiKit.Button(canvas, AgainButton, new ButtonOptions
        {
            Caption = "WATCH AGAIN",
            Size = new(260, 52),
            Position = new(0, -40),
            Anchor = Anchor.Bottom,
            Keys = [Key.R],
            OnClick = () => replayer.Restart(),
        });
        UiKit.Button(canvas, BackButton, new ButtonOptions
        {
            Caption = "BACK",
            Style = ButtonStyle.Secondary,
            Size = new(200, 52),
            Position = new(300, -40),
            Anchor = Anchor.Bottom,
            Keys = [Key.Escape],
            OnClick = () => LoadLevel.Go(SceneNames.Garage),
        });

        if (best == null || best.Samples.Count < 2)
        {
            // A file set aside or a stale request: a plain screen with the way back.
            SceneArt.Background(canvas);
            info.Text = "No best run kept for this track and car";
            replayer.Enabled = false;
            return;
        }

        var model = CarModelBuilder.Build(car!, null, isOpponent: false);
        model.BodyCollider.GameObject.SetActive(false);
        model.SpeedFx.SetActive(false);
        foreach (var flame in model.NosFlames) flame.SetActive(false);
        replayer.Car = model.Root.Transform;
        replayer.Flames = model.NosFlames;
        replayer.Trace = best;
        info.Text = $"BEST RUN  {TrackCatalog.Default.DisplayName(best.Track)}  {car!.DisplayName}  {GhostCar.Seconds(best.Seconds)}";
        if (def!.IsDrag)
        {
            DragStripBuilder.Build(scene, TrackCatalog.DressingOf(def));
            replayer.Origin = new Vector3(DragStrip.PlayerLaneX, 0, DragStrip.StartZ);
            replayer.Forward = Vector3.UnitZ;
        }
        else
        {
            var layout = new TrackLayout(def);
            CityTrackBuilder.Build(scene, layout);
            replayer.Road = true;
            replayer.Origin = new Vector3(0, layout.At(TrackLayout.GridDistance).position.Y, 0);
        }
        replayer.PlaceStands();
    }
}

/// <summary>Moves the replayed car along its trace and points the camera at it.</summary>
public sealed class GhostReplayer : Component
{
    /// <summary>Seconds on the line before the run starts.</summary>
    public const float LeadIn = 1.5f;
    /// <summary>Trackside cameras are this far apart along the run, metres.</summary>
    public const float StandsSpacing = 90f;

    public GhostTrace? Trace;
    public Transform? Car, Camera;
    public GameObject[] Flames = [];
    public Label? Info, Clock, Drive, CameraCaption;
    /// <summary>Drag: the start of the lane and its direction (samples are distances). Road: Y is the ground.</summary>
    public Vector3 Origin, Forward = Vector3.UnitZ;
    public bool Road;

    private readonly List<(Vector3 At, Vector3 Along)> _stands = new();
    private float _t = -LeadIn;
    private int _shownTenths = int.MinValue;

    public bool Chase { get; private set; } = true;
    public float Elapsed => _t;
    public int StandCount => _stands.Count;

    public void SwitchCamera()
    {
        Chase = !Chase;
        if (CameraCaption != null) CameraCaption.Text = Chase ? ReplayScene.ChaseCaption : ReplayScene.StandsCaption;
    }

    public void Restart()
    {
        _t = -LeadIn;
        _shownTenths = int.MinValue;
    }

    /// <summary>Cameras beside the run every <see cref="StandsSpacing"/> metres, on the outside, raised.</summary>
    public void PlaceStands()
    {
        _stands.Clear();
        if (Trace == null) return;
        float walked = StandsSpacing;
        var last = Pose(0).Position;
        foreach (var s in Trace.Samples)
        {
            var (p, f) = Pose(s.Time);
            walked += Vector3.Distance(p, last);
            last = p;
            if (walked < StandsSpacing) continue;
            walked = 0;
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
            // Ahead of the car and to its left, so it comes towards the camera and passes it.
            _stands.Add((p + f * 35f + side * 11f + new Vector3(0, 5f, 0), f));
        }
        Place();
    }

    protected override void Update()
    {
        if (Trace == null) return;
        // Held at the line, then at the finish for a moment before it runs again.
        _t += Time.DeltaTime;
        if (_t > Trace.Seconds + 3f) Restart();
        Place();
    }

    private (Vector3 Position, Vector3 Forward) Pose(float t)
    {
        var s = Trace!.At(Math.Max(0, t));
        if (!Road) return (Origin + Forward * s.X, Forward);
        float rad = s.Heading * MathF.PI / 180f;
        return (new Vector3(s.X, Origin.Y, s.Z), new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad)));
    }

    private void Place()
    {
        if (Trace == null || Car == null) return;
        var (p, f) = Pose(_t);
        Car.Position = p;
        if (Road) Car.EulerAngles = new Vector3(0, Trace.At(Math.Max(0, _t)).Heading, 0);
        else Car.Rotation = Transform.LookRotation(f, Vector3.UnitY);
        if (Camera != null)
        {
            var target = p + new Vector3(0, 1f, 0);
            Camera.Position = Chase || _stands.Count == 0 ? p - f * 7.5f + new Vector3(0, 2.6f, 0) : NearestStand(p);
            Camera.LookAt(target);
        }
        ShowClock();
    }

    // The first camera the car has not yet gone past: it comes towards it, passes it, and the next takes over.
    private Vector3 NearestStand(Vector3 p)
    {
        foreach (var (at, along) in _stands)
            if (Vector3.Dot(p - at, along) < 6f && Vector3.DistanceSquared(p, at) < 160f * 160f) return at;
        return _stands[^1].At;
    }

    private void ShowClock()
    {
        float shown = Math.Clamp(_t, 0, Trace!.Seconds);
        int tenths = (int)(shown * 10);
        if (tenths == _shownTenths) return;
        _shownTenths = tenths;
        if (Clock != null) Clock.Text = GhostCar.Seconds(tenths / 10f) + (shown >= Trace.Seconds ? "  FINISH" : "");
        int gear = 1;
        bool nitro = false;
        foreach (var e in Trace.Events)
        {
            if (e.Time > _t) break;
            if (e.Kind == GhostEventKind.Gear) gear = e.Value;
            else nitro = e.Value == 1;
        }
        foreach (var flame in Flames) flame.SetActive(nitro);
        if (Drive != null) Drive.Text = Road ? "" : $"GEAR {gear.ToString(CultureInfo.InvariantCulture)}{(nitro ? "   NITRO" : "")}";
    }
}
