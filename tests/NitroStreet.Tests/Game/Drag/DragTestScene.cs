/*
 * Builds a complete two-car drag strip in code, so a test can drive a race through a GameHost
 * without a scene file. Build writes the static settings first, then hands Create to the host,
 * which makes the objects and keeps the ones a test needs in the public fields. Create runs in a
 * fixed order, because components are wired by plain references and each target has to exist
 * before something points at it. Afterwards a test can call StartRace to play the start sequence,
 * and Press, Release and Click stand in for the player's finger.
 */
using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Effects;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.Game.Drag;

/// <summary>What a drag strip needs, with the documented default values: two cars, both meters, the three
/// controls, the start, the timer, the score holder and the finish. Settings are applied before the scene
/// is built, like a scene file.</summary>
public sealed class DragTestScene
{
    /// <summary>
    /// The defaults describe an ordinary race against an easy opponent of equal rating, so a test
    /// sets just the values it is about.
    /// </summary>
    public sealed class Options
    {
        /// <summary>
        /// ToArray makes a copy, so a test can change one gear without altering DragTuning for the
        /// tests that follow.
        /// </summary>
        public int[] GearSpeed = DragTuning.GearSpeed.ToArray();
        public int OpponentGears = DragTuning.OpponentGears;
        public float StripLength = DragTuning.StripLength;
        /// <summary>
        /// Create compares this text exactly with "easy", "medium" and "boss"; any other value
        /// leaves the three class flags false.
        /// </summary>
        public string OpponentClass = "easy";
        public int StockPR = 300;
        public int EnemyPR = 300;
        public int countMax = DragTuning.countMax;
        public bool TutorialDone = true;
        public float NosFill = 1f;
        public int MeterUp = DragTuning.MeterUp;
        /// <summary>Colour the player's bar starts with (null: none of the three).</summary>
        public Color? InitialBarColour;
        /// <summary>
        /// Last word on the player's car: it runs after the defaults have been assigned, so
        /// whatever it sets wins.
        /// </summary>
        public Action<Kavo_DragCarController>? Car;
    }

    /// <summary>
    /// The fields from here on stay null until Create has run; null! quiets the compiler and gives
    /// no value, so reading one earlier ends in a null reference.
    /// </summary>
    public GameHost Host = null!;
    public Kavo_DragCarController Car = null!;
    public Kavo_DragAIController Ai = null!;
    public MeterScript Meter = null!;
    public EnemyMeterScript EnemyMeter = null!;
    public Kavo_ShiftGear Shift = null!;
    public GasPedal Pedal = null!;
    public Kavo_NosButton Nos = null!;
    public Starter Starter = null!;
    public RaceTimer Timer = null!;
    public ScoreManager Score = null!;
    public FinishLine Finish = null!;
    public Sprite GasFill = null!, EnemyGasFill = null!, PlayerFill = null!, EnemyFill = null!, NosBar = null!;
    public Label Percent = null!, TimerLabel = null!, GearLabel = null!;
    /// <summary>
    /// ShiftUI is ordered early, perfect, late. CountLabels is indexed by the number it stands for,
    /// from 0 up to and including countMax.
    /// </summary>
    public GameObject[] ShiftUI = null!, CountLabels = null!, Tutorial = null!;
    public AnimSpeed PlayerEntry = null!, EnemyEntry = null!;
    public AudioSource EngineAudio = null!, EnemyAudio = null!;
    public GameObject GasPanel = null!, RaceHud = null!, FinishMenu = null!, RewardScreen = null!, MainCamera = null!;
    public Label BonusLabel = null!, CopsLabel = null!, DriftLabel = null!, TotalLabel = null!, ModsLabel = null!, TitleLabel = null!, GoldLabel = null!;

    /// <summary>
    /// Names for the three entries of the palette, in the same early, perfect, late order as
    /// ShiftUI. MeterScript gets a copy of the same palette, so a test can compare the bar's colour
    /// with these.
    /// </summary>
    public static readonly Color EarlyColour = DragTuning.FillColors[0], PerfectColour = DragTuning.FillColors[1], LateColour = DragTuning.FillColors[2];

    public static DragTestScene Build(GameHost host, Options? o = null)
    {
        o ??= new Options();
        var t = new DragTestScene { Host = host };
        // False writes nothing and does not clear a flag that is already saved, so a test that
        // wants the tutorial needs a store without it.
        if (o.TutorialDone) SecurePrefs.SetString(SaveKeys.ShowTut, SaveKeys.Done);
        // This value is static and outlives the scene, so it is written on every build and no
        // rating leaks in from an earlier test.
        GameManager.EnemyPR = o.EnemyPR;
        // The same instance is filled by the callback and returned below, which is how the caller
        // gets at the built objects.
        host.Scene(_ => t.Create(o));
        return t;
    }

    private void Create(Options o)
    {
        var scoreGo = new GameObject("ScoreManager");
        Score = scoreGo.AddComponent<ScoreManager>();

        var finishGo = new GameObject("Finish");
        finishGo.Transform.LocalPosition = new Vector3(0, 0, o.StripLength);
        // The box is 1 deep and centred on the line, so its near face lies at StripLength - 0.5. A
        // car's body reaches 1 ahead of its root, so contact begins with the root at StripLength -
        // 1.5; on a strip of 400 that would be 398.5. The width of 40 spans x from -20 to 20 and
        // so covers both lanes.
        finishGo.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(40, 10, 1); });
        finishGo.AddComponent<AudioSource>();

        // The car's root sits on the start line; its body collider reaches 1 unit ahead.
        var carGo = new GameObject("PlayerCar") { Tag = Tags.Player };
        // Collider and animation sit on this child while the controller goes on the root, so the
        // object that touches the finish is not the one that carries the controller.
        var body = new GameObject("Body", carGo.Transform) { Tag = Tags.PlayerCar };
        body.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 1, 2));
        body.AddComponent<Animation>();
        carGo.AddComponent<AudioSource>(a => a.Clip = Beep());
        new GameObject("CamTarget", carGo.Transform) { Tag = Tags.CameraTarget }.Transform.LocalPosition = new Vector3(0, 2, -5);
        var engine = new GameObject("EngineAudio", carGo.Transform) { Tag = Tags.EngineAudio }.AddComponent<AudioSource>(a => a.Mute = true);
        PlayerEntry = Entry(carGo, Tags.PlayerCarEntry);

        var aiGo = new GameObject("EnemyCar") { Tag = Tags.Enemy };
        // The second lane: with bodies 2 wide the player fills x from -1 to 1 and the opponent 5
        // to 7, so the two colliders never overlap side by side.
        aiGo.Transform.LocalPosition = new Vector3(6, 0, 0);
        new GameObject("Body", aiGo.Transform) { Tag = Tags.EnemyCar }.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 1, 2));
        EnemyAudio = new GameObject("EnemyAudio", aiGo.Transform) { Tag = Tags.EnemyAudio }.AddComponent<AudioSource>(a => a.Mute = true);
        EnemyEntry = Entry(aiGo, Tags.EnemyCarEntry);
        EngineAudio = engine;

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        GasPanel = Child(canvas, "GasPanel");
        RaceHud = Child(canvas, "RaceHud");
        // Both panels go off before anything is parented to them, so the meters, buttons and
        // labels added below begin under an inactive parent. They are handed to the Starter as its
        // UIContents.
        GasPanel.SetActive(false);
        RaceHud.SetActive(false);

        PlayerFill = SpriteOn(RaceHud, "PlayerFill", 0);
        EnemyFill = SpriteOn(RaceHud, "EnemyFill", 0);
        Percent = Child(RaceHud, "Percent").AddComponent<Label>();
        TimerLabel = Child(RaceHud, "Timer").AddComponent<Label>();
        GearLabel = Child(RaceHud, "Gear").AddComponent<Label>();

        var meterGo = Child(RaceHud, "Meter");
        GasFill = SpriteOn(meterGo, "GasFill", MeterScript.FillAtRest);
        // With no colour given the sprite keeps its own default, which lets a test begin with a
        // bar that matches none of the three judgements.
        if (o.InitialBarColour is { } c0) GasFill.Color = c0;
        var needle = Child(meterGo, "Needle");
        var glow = SpriteOn(meterGo, "Glow", 1);
        // The order has to match FillColors, because index 0, 1 and 2 mean early, perfect and late
        // in both.
        ShiftUI = new[] { Child(RaceHud, "Early"), Child(RaceHud, "Perfect"), Child(RaceHud, "Late") };
        foreach (var s in ShiftUI) s.SetActive(false);

        var enemyMeterGo = Child(RaceHud, "EnemyMeter");
        EnemyGasFill = SpriteOn(enemyMeterGo, "EnemyGasFill", EnemyMeterScript.FillAtRest);
        EnemyMeter = enemyMeterGo.AddComponent<EnemyMeterScript>(m => { m.GasFill = EnemyGasFill; m.Needle = Child(enemyMeterGo, "Needle").Transform; });

        // The meter refers to this button's object and the button's script refers back to the
        // meter. Making the bare object first, then the meter, then the script breaks that circle.
        var shiftGo = Child(RaceHud, "ShiftButton");
        shiftGo.AddComponent<Sprite>();
        shiftGo.AddComponent<BoxCollider>();
        shiftGo.AddComponent<Button>();
        shiftGo.SetActive(false);

        var nosGo = Child(RaceHud, "NosButton");
        nosGo.AddComponent<Sprite>();
        nosGo.AddComponent<BoxCollider>();
        nosGo.AddComponent<Button>();
        nosGo.AddComponent<AudioSource>();
        // The bar starts at the fill from the options, where 1 is full, so a test can begin with
        // nitrous partly used.
        NosBar = SpriteOn(nosGo, "NosBar", o.NosFill);
        nosGo.SetActive(false);

        Meter = meterGo.AddComponent<MeterScript>(m =>
        {
            m.GasFill = GasFill;
            m.Needle = needle.Transform;
            m.GearLabel = GearLabel;
            // The meter gets its own array, so a test that recolours it leaves the shared palette
            // alone.
            m.FillColors = DragTuning.FillColors.ToArray();
            m.ShiftUI = ShiftUI;
            m.GearButton = shiftGo;
            m.Launch_Zone = Child(meterGo, "LaunchZone");
            m.End_Zone = Child(meterGo, "EndZone");
            m.Top_Glow = glow;
            m.HandbrakeGlow = Child(meterGo, "HandbrakeGlow");
            m.ScoreManager = scoreGo;
        });
        // Added after the meter because the lambda reads the Meter field at once; placed earlier
        // it would store null.
        Shift = shiftGo.AddComponent<Kavo_ShiftGear>(s =>
        {
            s.currentGear = DragTuning.ShiftButtonGear; s.myMeter = Meter; s.shiftDelay = DragTuning.ShiftDelay; s.MaxGears = DragTuning.MaxGears;
        });
        Nos = nosGo.AddComponent<Kavo_NosButton>(n => { n.Fillbar = NosBar; n.myMeter = Meter; n.NosEffect = Child(nosGo, "Burning"); });

        var pedalGo = Child(GasPanel, "GasPedal");
        pedalGo.AddComponent<Sprite>();
        pedalGo.AddComponent<Button>();
        Pedal = pedalGo.AddComponent<GasPedal>(p => p.myMeter = Meter);

        Timer = RaceHud.AddComponent<RaceTimer>(r => r.myTimerLabel = TimerLabel);

        Car = carGo.AddComponent<Kavo_DragCarController>(c =>
        {
            c.CarName = "TestCar";
            c.StockPR = o.StockPR;
            c.BrakePower = DragTuning.BrakePower;
            c.MaxSpeed = DragTuning.MaxSpeed;
            c.RMP_Multiplier = DragTuning.RMP_Multiplier;
            // A second copy, so changes made to the car's gears during a race do not reach the
            // Options object, which a test may use again.
            c.GearSpeed = o.GearSpeed.ToArray();
            c.currentgear = DragTuning.currentgear;
            c.Anim = body;
            c.FinisObj = finishGo.Transform;
            c.PercentageLabel = Percent;
            c.PosFill = PlayerFill;
            c.Nos_Multiplier = DragTuning.Nos_Multiplier.ToArray();
            c.NosEffect = new[] { new GameObject("Flame", carGo.Transform) };
            c.Exhausts = new[] { new GameObject("Exhaust", carGo.Transform) };
            c.MeterUp = o.MeterUp;
            // Must stay the last statement here, or a default assigned after it would overwrite
            // the test's choice.
            o.Car?.Invoke(c);
        });
        // The audio gets the very sprite the meter has, so both work from one fill value.
        carGo.AddComponent<Kavo_CarAudio>(a => { a.EngineSource = engine; a.GasFill = GasFill; });

        Ai = aiGo.AddComponent<Kavo_DragAIController>(a =>
        {
            a.BrakePower = DragTuning.BrakePower;
            a.RMP_Multiplier = DragTuning.RMP_Multiplier;
            // The option sets just the number of gears; the entries themselves start at zero.
            a.GearSpeed = new int[o.OpponentGears];
            a.isEasy = o.OpponentClass == "easy";
            a.isMedium = o.OpponentClass == "medium";
            a.isBoss = o.OpponentClass == "boss";
            a.FinisObj = finishGo.Transform;
            a.PosFill = EnemyFill;
            a.GasFill = EnemyGasFill;
            a.myMeter = EnemyMeter;
        });

        // Pivot and main camera; the Starter lives on the camera so its clips are the camera's.
        var pivot = new GameObject("CamPivot") { Tag = Tags.CamPivot };
        pivot.AddComponent<Animation>().AddClip(new AnimationClip("PivotShake", 1f, WrapMode.Loop));
        // Starts disabled, like the entry rigs, so the shake does not play from the first frame.
        // The Anim name has to equal the clip name added on the line above.
        pivot.AddComponent<AnimSpeed>(a => { a.Anim = "PivotShake"; a.Speed = 1; a.RevSpeed = 1; a.Enabled = false; });

        MainCamera = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        MainCamera.AddComponent<Camera>();
        MainCamera.AddComponent<AudioListener>();
        MainCamera.AddComponent<AudioSource>();
        var camAnim = MainCamera.AddComponent<Animation>();
        // A clip here is just a name and a length. LaunchAfter has its seconds written out as
        // literals, so a length changed in StarterClips has to be matched there by hand. With a
        // countMax of 3 it gives 4 + 2 + 1.3 + 3 = 10.3 seconds.
        foreach (var (name, len) in StarterClips) camAnim.AddClip(new AnimationClip(name, len));

        // One more than countMax because zero has a label too: a countMax of 3 needs four, Count0
        // to Count3.
        CountLabels = new GameObject[o.countMax + 1];
        for (int i = 0; i <= o.countMax; i++) { CountLabels[i] = Child(canvas, "Count" + i); CountLabels[i].SetActive(false); }
        Tutorial = new[] { Child(canvas, "Tut1"), Child(canvas, "Tut2"), Child(canvas, "Tut3") };
        foreach (var p in Tutorial) p.SetActive(false);

        // Comes after the panels, buttons, fills, timer and labels, since the references are
        // copied here. Note that myMeter takes the meter's object, while the other scripts take
        // the component.
        Starter = MainCamera.AddComponent<Starter>(s =>
        {
            s.countMax = o.countMax;
            s.LabelsObjs = CountLabels;
            s.UIContents = new[] { GasPanel, RaceHud };
            s.NosButton = nosGo;
            s.GearButton = shiftGo;
            s.myMeter = meterGo;
            s.EnemyFill = EnemyFill;
            s.PlayerFill = PlayerFill;
            s.fillCheck = true;
            s.UITimer = Timer;
            s.Tutorial = Tutorial;
        });

        FinishMenu = Child(canvas, "FinishMenu");
        FinishMenu.SetActive(false);
        // A sibling of FinishMenu and not its child, so one can be shown while the other is
        // hidden.
        RewardScreen = Child(canvas, "RewardScreen");
        RewardScreen.SetActive(false);
        Label L(string n) => Child(FinishMenu, n).AddComponent<Label>();
        BonusLabel = L("Bonus"); CopsLabel = L("Cops"); DriftLabel = L("Drift"); TotalLabel = L("Total"); ModsLabel = L("Mods"); TitleLabel = L("Title"); GoldLabel = L("Gold");
        // Added near the end because it refers to both meters, the score, the menus and the
        // camera. It shares its object with the trigger box and an AudioSource made at the top.
        Finish = finishGo.AddComponent<FinishLine>(f =>
        {
            f.FinishCam = Child(canvas, "FinishCam");
            f.FinishCam.SetActive(false);
            f.myMeter = Meter;
            f.EnemyMeter = EnemyMeter;
            f.MeterSpeed = 120;
            // Lists the race HUD alone, whereas the Starter is given the gas panel as well.
            f.UIContents = new[] { RaceHud };
            f.BonusLabel = BonusLabel; f.CopsLabel = CopsLabel; f.DriftLabel = DriftLabel; f.TotalLabel = TotalLabel; f.ModsLabel = ModsLabel;
            f.FinishTitle = TitleLabel;
            f.GoldLabel = GoldLabel;
            f.scoreManager = Score;
            f.FinishMenu = FinishMenu;
            f.RewardScreen = RewardScreen;
            f.TitleMain = Child(FinishMenu, "TitleMain");
            f.TitleMain.SetActive(false);
            f.Totalbase = Child(FinishMenu, "Totalbase");
            f.Totalbase.SetActive(false);
            f.mainCam = MainCamera;
        });
    }

    /// <summary>Clip lengths the start sequence reads: 4 × 1 s and 2 × 1 s of cut-scenes before the countdown.</summary>
    public static readonly (string, float)[] StarterClips =
    {
        (DragClips.CutSceneCam1, 1f), (DragClips.CutSceneCam2, 1f), (DragClips.RaceCamIdle, 1f),
        (DragClips.CamLookAt, 1f), (DragClips.CamToCar, 0.8f), (DragClips.CamOnEnemy, 1f), (DragClips.CamStartFOV, 0.5f),
    };

    /// <summary>Seconds from "StartAnim" to countdown zero without the tutorial: 4 + 2 + 1.3 + countMax.</summary>
    public static float LaunchAfter(int countMax) => 4f + 2f + 1.3f + countMax;

    /// <summary>
    /// Sent as a message to the camera object that holds the Starter. It just sets the sequence
    /// going; the host must then run for about LaunchAfter seconds before the cars are let go.
    /// </summary>
    public void StartRace() => Starter.GameObject.SendMessage(DragMessages.StartAnim);

    /// <summary>
    /// These three put an event in the host's UI queue instead of calling a handler, so a test has
    /// to run frames before it checks the effect. Press and Release are separate so that the pedal
    /// can be held for a time.
    /// </summary>
    public void Press(GameObject go) => Host.Ui.Queue(go, UiSystem.UiEventKind.Press);
    public void Release(GameObject go) => Host.Ui.Queue(go, UiSystem.UiEventKind.Release);
    public void Click(GameObject go) => Host.Ui.Queue(go, UiSystem.UiEventKind.Click);

    private static GameObject Child(GameObject parent, string name) => new(name, parent.Transform);

    // An entry rig rolling the car up to the line, started by the start sequence.
    private static AnimSpeed Entry(GameObject car, string tag)
    {
        // Each car has its own rig, told apart by tag. The clip lasts 2 seconds, and AnimSpeed
        // finds it by the name given twice below.
        var go = new GameObject("Entry", car.Transform) { Tag = tag };
        go.AddComponent<Animation>().AddClip(new AnimationClip("CarEntry", 2f));
        return go.AddComponent<AnimSpeed>(a => { a.Anim = "CarEntry"; a.Speed = 1; a.RevSpeed = 1; a.Enabled = false; });
    }

    /// <summary>
    /// FillAmount is a share of the bar from 0 to 1, growing horizontally, so tests can read
    /// progress straight from it.
    /// </summary>
    private static Sprite SpriteOn(GameObject parent, string name, float fill) =>
        Child(parent, name).AddComponent<Sprite>(s => { s.Fill = FillMethod.Horizontal; s.FillAmount = fill; });

    /// <summary>
    /// The 2205 samples are all zero, so the source has a real clip to hold but plays silence.
    /// </summary>
    private static AudioClip Beep() => new("beep", new float[2205]);
}
