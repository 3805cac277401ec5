using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Game.Art;
using NitroStreet.Game.Content;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Effects;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Scenes.Garage;
using NitroStreet.Game.Sound;

namespace NitroStreet.Game.Scenes.Drag;

/// <summary>Builds a drag scene: the strip, every car of the roster for both lanes (the activators show the
/// two that race), the camera rig, the score holder and the race screens.</summary>
public static class DragSceneBuilder
{
    /// <summary>Before the first drag scene: the strips' scenery starts building on a worker thread, and in a drawn
    /// game the cars' meshes and the sounds too.</summary>
    public static void Prepare(NitroStreet.Engine.Hosting.GameHost host, IReadOnlyList<CarDef> roster)
    {
        DragStripBuilder.PrepareScenery();
        // Only a drawn game has a frame to keep short; headless runs build on demand, so no boot work overlaps a race.
        if (host.Options.Renderer != null)
        {
            CarMeshes.Prepare(roster);
            SoundBank.Prepare();
        }
    }

    /// <summary>Adds the meshes a drag scene will draw (its strip and the two chosen cars) to the upload queue; only
    /// what workers have already made, so the loading screen never waits. Nothing for other scenes.</summary>
    public static void AddUpcoming(Queue<Mesh> queue, IReadOnlyList<CarDef> roster, RaceSetup setup)
    {
        if (TrackCatalog.Default.Find(setup.LevelName) is not { IsDrag: true } strip) return;
        foreach (var mesh in DragStripBuilder.SceneryMeshesIfMade(TrackCatalog.DressingOf(strip))) queue.Enqueue(mesh);
        foreach (int car in new[] { setup.PlayerIndex, setup.EnemyIndex })
            if ((uint)car < (uint)roster.Count) CarMeshes.QueueIfMade(queue, roster[car]);
    }

    public static DragSceneRefs Build(Scene scene, DragDressing dressing, IReadOnlyList<CarDef> roster, RaceSetup setup, DragSceneOptions? options = null)
    {
        options ??= DragSceneOptions.Default;
        // The countdown, the start lights and the speed lines come on mid-race.
        scene.PreloadSwitchedOff = true;
        var strip = DragStripBuilder.Build(scene, dressing, bare: options.BareStrip);
        Sound.SceneMusic.Add(Sound.SceneMusic.MoodOf(dressing));
        var refs = new DragSceneRefs { Strip = strip };
        var (player, enemy, notice) = ChooseCars(roster, setup);
        refs.Notice = notice;
        // What the race components are handed: the set-up with the cars that actually race.
        setup = setup with { PlayerIndex = player, EnemyIndex = enemy };

        var score = new GameObject("ScoreManager");
        refs.Score = score.AddComponent<ScoreManager>(s => s.Setup = setup);

        // Camera: the Starter sits on the main camera so its clips and the camera's are one set.
        var camGo = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camGo.Transform.LocalPosition = DragCameraClips.ShowroomPos;
        camGo.Transform.LocalEulerAngles = DragCameraClips.ShowroomEuler;
        camGo.AddComponent<Camera>(c => { c.FieldOfView = 60; c.FarClip = 700; });
        camGo.AddComponent<AudioListener>();
        camGo.AddComponent<AudioSource>();
        var camAnim = camGo.AddComponent<Animation>();
        DragCameraClips.AddTo(camAnim, DragStrip.PlayerLaneX, DragStrip.EnemyLaneX);
        refs.MainCamera = camGo;

        var pivot = new GameObject("CamPivot") { Tag = Tags.CamPivot };
        var pivotAnim = pivot.AddComponent<Animation>();
        DragCameraClips.AddPivotClips(pivotAnim);
        pivot.AddComponent<AnimSpeed>(a => { a.Anim = "PivotShake"; a.Speed = 1; a.RevSpeed = 1; a.Enabled = false; });
        refs.CamPivot = pivot;

        // The race screens come first so the cars can be wired to their gauges.
        var hud = DragHud.Build(refs, notice);
        refs.Hud = hud;
        hud.Timer.Setup = setup;
        hud.Details.GetComponent<NitroStreet.Game.Race.GetDetails>()!.Setup = setup;
        hud.Meter.ScoreManager = score;
        hud.GearButton.GetComponent<GearEffect>()!.CamTarget = pivot.Transform;

        var players = new GameObject("PlayerCars");
        var enemies = new GameObject("EnemyCars");
        // The scene is built after the garage chose the cars, and the activators show only those two: the
        // other slots stay empty instead of building every car of the roster twice.
        var playerModels = new GameObject?[roster.Count];
        var enemyModels = new GameObject?[roster.Count];
        playerModels[player] = refs.PlayerCar = BuildPlayerCar(roster[player], players.Transform, strip, hud, options.Looks, setup);
        // A LAN race puts the other copy's car where the opponent would be.
        var lan = Lobby.Lan.LanLink.For(NitroStreet.Engine.Hosting.GameHost.Current, setup);
        // A race against the ghost alone has no other car on the strip.
        enemyModels[enemy] = refs.EnemyCar = setup.Rival == RaceSetup.RivalGhost ? null : lan != null
            ? Lobby.Lan.LanDragHook.BuildRivalCar(roster[enemy], enemies.Transform, strip, hud.EnemyFill, hud.EnemyMeter, PlaceRival)
            : BuildEnemyCar(roster[enemy], enemies.Transform, strip, hud, options.Looks);
        players.AddComponent<CarActivator>(a => { a.Cars = playerModels; a.isAI = false; a.IsDragRace = true; a.Setup = setup; });
        enemies.AddComponent<CarActivator>(a => { a.Cars = enemyModels; a.isAI = true; a.IsDragRace = true; a.Setup = setup; });

        var starter = camGo.AddComponent<Starter>(s =>
        {
            s.countMax = 3;
            s.LabelsObjs = hud.CountLabels;
            s.UIContents = new[] { hud.GasPedal, hud.RaceHud };
            s.NosButton = hud.NosButton;
            s.GearButton = hud.GearButton;
            s.Meter = hud.Meter.GameObject;
            s.EnemyFill = hud.EnemyFill;
            s.PlayerFill = hud.PlayerFill;
            s.FillCheck = true;
            s.UITimer = hud.Timer;
            s.Tutorial = hud.TutorialPages;
        });
        refs.Starter = starter;
        var tree = new GameObject("StartLights", strip.Root.Transform);
        tree.AddComponent<StartLights>(l => { l.Starter = starter; l.Stages = DragStripBuilder.StartLightStages(tree.Transform); });
        hud.BindStarter(starter);

        DragPanels.BuildFinish(refs, hud, setup);
        // Bracket rules need a rival run on this copy: not against the ghost, not over the LAN.
        if (setup.Bracket && lan == null && setup.Rival == RaceSetup.RivalAi && refs.EnemyCar != null) BracketPanels.Build(refs, hud, setup);
        Ghosts.GhostHooks.AttachDrag(scene, refs, roster[player], hud, setup);
        if (lan != null) Lobby.Lan.LanDragHook.Attach(lan, playerModels[player], refs.EnemyCar, strip, hud);
        // Between the two progress bars, above the clock.
        Race.PauseMenu.Build(hud.Canvas, setup, new Vector2(0, 40), NitroStreet.Engine.Ui.Anchor.Top, 56);
        return refs;
    }

    /// <summary>The two cars to race (drag strips and road circuits alike). A car index the roster does not have (a stale or edited profile) would
    /// leave a race with no car and no finish: the starter car stands in (the builder hands the race components a
    /// set-up with it), and the details panel says so and offers the way back.</summary>
    internal static (int player, int enemy, string? notice) ChooseCars(IReadOnlyList<CarDef> roster, RaceSetup setup)
    {
        int player = setup.PlayerIndex, enemy = setup.EnemyIndex;
        string? notice = null;
        if ((uint)player >= (uint)roster.Count)
        {
            notice = $"Car #{player} is not in the garage: racing the {roster[0].DisplayName} instead.";
            NitroStreet.Engine.Hosting.GameHost.Current.Log($"player car index {player} is beyond the roster of {roster.Count} cars; racing car 0");
            player = 0;
        }
        if ((uint)enemy >= (uint)roster.Count)
        {
            NitroStreet.Engine.Hosting.GameHost.Current.Log($"opponent car index {enemy} is beyond the roster of {roster.Count} cars; racing car 0");
            enemy = 0;
        }
        return (player, enemy, notice);
    }

    private static GameObject BuildPlayerCar(CarDef def, Transform parent, DragStrip strip, DragHudRefs hud, GarageContent? looks, RaceSetup setup)
    {
        var (model, engine) = PlaceCar(def, parent, PlayerLane);
        var root = model.Root;
        // The car's own source plays the shift clunk; the screech and the engine live on children.
        root.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Get(SoundBank.Shift); a.Volume = 0.8f; });
        var screechGo = new GameObject("TireAudio", root.Transform);
        var screech = screechGo.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Get(SoundBank.TireScreech); a.Volume = 0.6f; });

        root.AddComponent<DragCarController>(c =>
        {
            c.Setup = setup;
            c.CarName = def.CarName;
            c.StockPR = def.StockPR;
            c.BrakePower = def.BrakePower;
            c.MaxSpeed = def.MaxSpeed;
            c.RMP_Multiplier = def.RMP_Multiplier;
            c.GearSpeed = def.GearSpeed.ToArray();
            c.Currentgear = 0;
            c.Wheeles = model.Wheels;
            c.Anim = model.Body;
            c.SpeedFx = model.SpeedFx;
            c.FinisObj = strip.FinishPoint.Transform;
            c.PercentageLabel = hud.PercentageLabel;
            c.PosFill = hud.PlayerFill;
            c.Nos_Multiplier = def.Nos_Multiplier.ToArray();
            // The factor burns down by 1 a second, so a shot outlasts the 0.8 s coast of a shift.
            c.NosSpeed = 1f;
            c.Exhausts = model.Exhausts;
            c.NosEffect = model.NosFlames;
            c.MeterUp = def.MeterUp;
            c.TireScreech = screech;
        });
        root.AddComponent<DragCarAudio>(a => { a.EngineSource = engine; a.Meter = hud.Meter; });
        root.AddComponent<Timeslip>();
        root.SetActive(false);
        if (looks != null) CarDressing.Attach(model, looks, IsGameplay: true, IsEnemy: false);
        return root;
    }

    private static GameObject BuildEnemyCar(CarDef def, Transform parent, DragStrip strip, DragHudRefs hud, GarageContent? looks)
    {
        var (model, engine) = PlaceCar(def, parent, EnemyLane);
        var root = model.Root;
        root.AddComponent<DragAiController>(c =>
        {
            c.BrakePower = def.BrakePower;
            c.RMP_Multiplier = def.RMP_Multiplier;
            c.GearSpeed = new int[def.GearSpeed.Length];
            c.Wheeles = model.Wheels;
            c.Anim = model.Body;
            c.isEasy = def.OpponentClass == "easy";
            c.isMedium = def.OpponentClass == "medium";
            c.IsBoss = def.OpponentClass == "boss";
            c.FinisObj = strip.FinishPoint.Transform;
            c.PosFill = hud.EnemyFill;
            c.Meter = hud.EnemyMeter;
        });
        root.AddComponent<DragCarAudio>(a => { a.EngineSource = engine; a.Meter = hud.EnemyMeter; });
        root.SetActive(false);
        if (looks != null) CarDressing.Attach(model, looks, IsGameplay: true, IsEnemy: true);
        return root;
    }

    private static (CarModel, AudioSource) PlaceRival(CarDef def, Transform parent) => PlaceCar(def, parent, EnemyLane);

    /// <summary>The tags and sound of one side of the strip.</summary>
    private sealed record Lane(bool Opponent, float X, string RootTag, string BodyTag, string TargetTag, string EntryTag,
        string AudioName, string AudioTag, float EngineVolume);

    private static readonly Lane PlayerLane = new(false, DragStrip.PlayerLaneX, Tags.Player, Tags.PlayerCar, Tags.CameraTarget,
        Tags.PlayerCarEntry, "EngineAudio", Tags.EngineAudio, 0.7f);
    private static readonly Lane EnemyLane = new(true, DragStrip.EnemyLaneX, Tags.Enemy, Tags.EnemyCar, Tags.Untagged,
        Tags.EnemyCarEntry, "EnemyAudio", Tags.EnemyAudio, 0.35f);

    /// <summary>Builds a car in its lane with its tags, its entry rig and its (muted until the countdown) engine.</summary>
    private static (CarModel model, AudioSource engine) PlaceCar(CarDef def, Transform parent, Lane lane)
    {
        var model = CarModelBuilder.Build(def, parent, lane.Opponent);
        var root = model.Root;
        root.Tag = lane.RootTag;
        root.Transform.LocalPosition = new Vector3(lane.X, 0, 0);
        model.BodyCollider.GameObject.Tag = lane.BodyTag;
        model.CameraTarget.Tag = lane.TargetTag;
        var entry = WrapInEntry(root, lane.EntryTag, 0f);
        var engineGo = new GameObject(lane.AudioName, entry.Transform) { Tag = lane.AudioTag };
        var engine = engineGo.AddComponent<AudioSource>(a =>
        {
            a.Clip = SoundBank.Get(SoundBank.EngineLoop); a.Loop = true; a.Mute = true; a.PlayOnAwake = true; a.Volume = lane.EngineVolume;
        });
        return (model, engine);
    }

    /// <summary>Puts the car's visuals under an entry rig that rolls them up to the line, so the car's own
    /// position (its distance to the finish) never moves during the show.</summary>
    private static GameObject WrapInEntry(GameObject root, string tag, float delay)
    {
        var entry = new GameObject("Entry", root.Transform) { Tag = tag };
        foreach (var child in root.Transform.Children.ToArray())
            if (child != entry.Transform) child.SetParent(entry.Transform, false);
        var anim = entry.AddComponent<Animation>();
        anim.AddClip(new AnimationClip("CarEntry", 2.6f)
            .Position("", (0, new Vector3(0, 0, -24f)), (2.6f, Vector3.Zero)));
        entry.AddComponent<AnimSpeed>(a => { a.Anim = "CarEntry"; a.Speed = 1; a.Delay = delay; a.RevSpeed = 1; a.Enabled = false; });
        return entry;
    }
}
