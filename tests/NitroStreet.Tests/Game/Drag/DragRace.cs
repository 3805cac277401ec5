using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Art;
using NitroStreet.Game.Content;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Effects;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Race;
using NitroStreet.Game.Scenes.Drag;

namespace NitroStreet.Tests.Game.Drag;

/// <summary>The real drag scene, built by the game's builder on a bare strip with two test cars, and its parts
/// looked up for the tests. Options are applied before the scene's first callbacks, like content.</summary>
public sealed class DragRace
{
    public sealed class Options
    {
        public int[] GearSpeed = { 9, 13, 17, 21, 25 };
        public int OpponentGears = 5;
        public string OpponentClass = "easy";
        public int StockPR = 300;
        public int EnemyPR = 300;
        public bool TutorialDone = true;
        public float NosSupply = 1f;
        public int MeterUp = 40;
        /// <summary>The zone the meter starts with (-1: none, so a launch at rest is not judged).</summary>
        public int? InitialZone;
        public Action<DragCarController>? Car;
    }

    public const int MaxSpeed = 95;
    public const float RMP_Multiplier = 1.5f;
    public const float BrakePower = 6f;

    public GameHost Host = null!;
    public DragSceneRefs Refs = null!;
    public DragCarController Car = null!;
    public DragAiController Ai = null!;
    public MeterScript Meter = null!;
    public EnemyMeterScript EnemyMeter = null!;
    public ShiftButton Shift = null!;
    public GasPedal Pedal = null!;
    public DragNitroButton Nos = null!;
    public Starter Starter = null!;
    public RaceTimer Timer = null!;
    public ScoreManager Score = null!;
    public FinishLine Finish = null!;
    public Sprite GasFill = null!, EnemyGasFill = null!, PlayerFill = null!, EnemyFill = null!, NosBar = null!;
    public Label Percent = null!, TimerLabel = null!, GearLabel = null!;
    public GameObject[] ShiftUI = null!, CountLabels = null!, Tutorial = null!;
    public AnimSpeed PlayerEntry = null!, EnemyEntry = null!;
    public AudioSource EngineAudio = null!, EnemyAudio = null!;
    public GameObject GasPanel = null!, RaceHud = null!, FinishMenu = null!, RewardScreen = null!, MainCamera = null!;
    public Label BonusLabel = null!, CopsLabel = null!, DriftLabel = null!, TotalLabel = null!, ModsLabel = null!, TitleLabel = null!, GoldLabel = null!;

    private static readonly CarDef s_look = CarRoster.Load()[0];

    /// <summary>A car with the race numbers the tests reason about, in the starter car's body.</summary>
    public static CarDef TestCar(string name, int[] gearSpeed, string opponentClass, int stockPR, int meterUp) => s_look with
    {
        CarName = name,
        DisplayName = name,
        StockPR = stockPR,
        GearSpeed = gearSpeed,
        RMP_Multiplier = RMP_Multiplier,
        MaxSpeed = MaxSpeed,
        MeterUp = meterUp,
        BrakePower = BrakePower,
        Nos_Multiplier = new[] { 1.6f, 1.8f, 2.0f },
        OpponentClass = opponentClass,
    };

    public static DragRace Build(GameHost host, Options? o = null)
    {
        o ??= new Options();
        var t = new DragRace { Host = host };
        if (o.TutorialDone) SecurePrefs.SetString(SaveKeys.ShowTut, SaveKeys.Done);
        RaceContext.Current.Edit(x => x with { EnemyPR = o.EnemyPR });
        // A test that sets the race type first keeps it.
        if (string.IsNullOrEmpty(GameManager.GameType)) RaceContext.Current.Edit(x => x with { GameType = GameTypes.Mission });
        RaceContext.Current.Edit(x => x with { PlayerIndex = 0, EnemyIndex = 1 });
        var roster = new[]
        {
            TestCar("TestCar", o.GearSpeed.ToArray(), "easy", o.StockPR, o.MeterUp),
            TestCar("TestRival", Enumerable.Repeat(1, o.OpponentGears).ToArray(), o.OpponentClass, o.StockPR, o.MeterUp),
        };
        host.Scene(s =>
        {
            t.Refs = DragSceneBuilder.Build(s, DragDressing.City, roster, RaceContext.Current.Setup, new DragSceneOptions { BareStrip = true });
            t.Bind(o);
        });
        return t;
    }

    private void Bind(Options o)
    {
        var hud = Refs.Hud;
        var player = Refs.PlayerCar!;
        var enemy = Refs.EnemyCar!;
        Car = player.GetComponent<DragCarController>()!;
        Ai = enemy.GetComponent<DragAiController>()!;
        // An opponent without a class cannot come from content; the tests still show what it does.
        if (o.OpponentClass is not ("easy" or "medium" or "boss")) Ai.isEasy = Ai.isMedium = Ai.IsBoss = false;
        o.Car?.Invoke(Car);
        Meter = hud.Meter;
        if (o.InitialZone is { } z) Meter.Zone = z;
        EnemyMeter = hud.EnemyMeter;
        Shift = hud.ShiftGear;
        Pedal = hud.GasPedal.GetComponent<GasPedal>()!;
        Nos = hud.NosButton.GetComponent<DragNitroButton>()!;
        Nos.Supply = o.NosSupply;
        Starter = Refs.Starter;
        Timer = hud.Timer;
        Score = Refs.Score;
        Finish = Refs.Finish;
        GasFill = hud.GasFill;
        EnemyGasFill = hud.EnemyMeter.GasFill!;
        PlayerFill = hud.PlayerFill;
        EnemyFill = hud.EnemyFill;
        NosBar = hud.NosBar;
        Percent = hud.PercentageLabel;
        TimerLabel = Timer.TimerLabel!;
        GearLabel = hud.GearLabel;
        ShiftUI = hud.ShiftUI;
        CountLabels = hud.CountLabels;
        Tutorial = hud.TutorialPages;
        PlayerEntry = player.Transform.Find("Entry")!.GameObject.GetComponent<AnimSpeed>()!;
        EnemyEntry = enemy.Transform.Find("Entry")!.GameObject.GetComponent<AnimSpeed>()!;
        EngineAudio = player.Transform.Find("Entry/EngineAudio")!.GameObject.GetComponent<AudioSource>()!;
        EnemyAudio = enemy.Transform.Find("Entry/EnemyAudio")!.GameObject.GetComponent<AudioSource>()!;
        GasPanel = hud.GasPedal;
        RaceHud = hud.RaceHud;
        FinishMenu = Finish.FinishMenu!;
        RewardScreen = Finish.RewardScreen!;
        MainCamera = Refs.MainCamera;
        BonusLabel = Finish.BonusLabel!;
        CopsLabel = Finish.CopsLabel!;
        DriftLabel = Finish.DriftLabel!;
        TotalLabel = Finish.TotalLabel!;
        ModsLabel = Finish.ModsLabel!;
        TitleLabel = Finish.FinishTitle!;
        GoldLabel = Finish.GoldLabel!;
    }

    /// <summary>Seconds from "StartAnim" to countdown zero without the tutorial: four and two lengths of the two
    /// cut-scene clips, 1.3 s, then one second per number.</summary>
    public float LaunchAfter()
    {
        var cam = MainCamera.GetComponent<Animation>()!;
        return 4f * cam[DragClips.CutSceneCam1]!.Length + 2f * cam[DragClips.CutSceneCam2]!.Length + 1.3f + Starter.countMax;
    }

    public void StartRace() => Starter.GameObject.SendMessage(DragMessages.StartAnim);

    public void Press(GameObject go) => Host.Ui.Queue(go, UiSystem.UiEventKind.Press);
    public void Release(GameObject go) => Host.Ui.Queue(go, UiSystem.UiEventKind.Release);
    public void Click(GameObject go) => Host.Ui.Queue(go, UiSystem.UiEventKind.Click);

    /// <summary>Places a car (standing, but counted as running) at <paramref name="progress"/> of the strip; its
    /// next physics step takes the progress.</summary>
    public void SetProgress(DragCarBody car, float progress)
    {
        var finish = car.FinisObj!.Position;
        if (!car.DistanceCheck)
        {
            car.TotalDistance = System.Numerics.Vector3.Distance(car.Transform.Position, finish);
            car.DistanceCheck = true;
        }
        var start = finish - new System.Numerics.Vector3(0, 0, car.TotalDistance);
        start.X = car.Transform.Position.X;
        var along = System.Numerics.Vector3.Normalize(start - finish);
        car.Transform.Position = finish + along * (1 - progress) * car.TotalDistance;
        car.Currentgear = 0; // a cap of 0: it stays put
        car.move = true;
    }

    /// <summary>Puts the needle at <paramref name="fill"/> and runs a frame, so the meter takes its zone.</summary>
    public void Place(float fill)
    {
        Meter.SetFill(fill);
        Host.RunFrames(1);
    }
}
