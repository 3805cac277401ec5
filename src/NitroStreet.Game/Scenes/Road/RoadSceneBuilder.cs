/*
 * Assembles a playable road race from a track definition and a race set-up, wiring components to
 * each other by direct reference. Build runs in dependency order: track, score, camera and HUD
 * first, then the cars, which need HUD widgets, then the cops, which chase the player's car, and
 * last the starter, finish and pause menu. The Build* helpers each produce one group, with
 * PlaceBody and PlaceCar shared between the racers. Cars are created switched off; activators and
 * triggers receive them for use later. A LAN race takes the same path but swaps in a
 * network-driven rival and its own start and finish hooks.
 */
using System.Numerics;
using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Vehicles;
using NitroStreet.Game.Art;
using NitroStreet.Game.Content;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Road;
using NitroStreet.Game.Sound;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Road;

/// <summary>Builds a road race scene: the circuit, the player's car and (for races with a rival) the opponent,
/// the cops and their trigger zones, the camera, the start, the race screens, the pause menu and the finish.</summary>
public static class RoadSceneBuilder
{
    /// <summary>
    /// Both roster indices chosen below must be valid even for a race without a rival, because
    /// enemyModels[enemy] is read either way. The returned refs are filled step by step, and later
    /// steps read earlier ones: BuildFinish, for instance, takes refs.Score.
    /// </summary>
    public static RoadSceneRefs Build(Scene scene, TrackDef def, RaceSetup setup, GameServices services)
    {
        var host = GameHost.Current;
        var roster = services.Content.Roster;
        var looks = services.Content.Garage;
        // The cops, road blocks and the drop-off come on mid-race: their meshes are uploaded with the scene.
        scene.PreloadSwitchedOff = true;
        ControlsManager.Ensure(host);
        var layout = new TrackLayout(def);
        var track = CityTrackBuilder.Build(scene, layout);
        Sound.SceneMusic.Add(def.Night ? Sound.Music.MusicMood.NightCircuit : Sound.Music.MusicMood.DayCircuit);
        var refs = new RoadSceneRefs { Track = track };
        string type = setup.GameType;
        bool night = def.Night;
        // The cars that race may differ from those asked for; the notice that comes with the
        // choice goes to the HUD.
        var (player, enemy, notice) = Scenes.Drag.DragSceneBuilder.ChooseCars(roster, setup);
        // What the race components are handed: the set-up with the cars that actually race.
        setup = setup with { PlayerIndex = player, EnemyIndex = enemy };
        // A LAN race: the rival is the other copy's car, driven by the network.
        var lan = Lobby.Lan.LanLink.For(host, setup);
        // Both copies share one ground: the joiner starts on the rival's side of the grid, as the host sees it.
        bool swapLanes = lan?.Session is { IsHost: false };
        float playerLane = swapLanes ? RoadTuning.RivalLane : RoadTuning.PlayerLane;
        float rivalLane = swapLanes ? RoadTuning.PlayerLane : RoadTuning.RivalLane;

        var score = new GameObject("ScoreManager");
        refs.Score = score.AddComponent<ScoreManager>(s => s.Setup = setup);

        var camGo = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        var (gridPos, gridFwd) = layout.At(TrackLayout.GridDistance);
        // Opening view: 9 m behind the grid spot along the track and 4 m up. The 6 is along world
        // X, so which side of the road it falls on depends on the track's heading there.
        camGo.Transform.Position = gridPos - gridFwd * 9f + new Vector3(6f, 4f, 0);
        camGo.Transform.LookAt(gridPos + new Vector3(0, 1f, 0));
        // The fog has swallowed everything past 430 m.
        camGo.AddComponent<Camera>(c => { c.FieldOfView = 62; c.FarClip = 450; });
        camGo.AddComponent<AudioListener>();
        camGo.AddComponent<AudioSource>();
        var follow = camGo.AddComponent<FollowCamera>();
        if (Settings.GameSettings.ChaseFar(camGo.Host.PlainPrefs)) Settings.GameSettings.FarChase(follow);
        refs.MainCamera = camGo;

        // Built before the cars because BuildPlayer hands its labels, bars and nitrous button to
        // the player's components.
        var hud = RoadHud.Build(def.CountMax, type, notice);
        refs.Hud = hud;
        hud.Timer.Setup = setup;
        hud.Details.GetComponent<NitroStreet.Game.Race.GetDetails>()!.Setup = setup;

        // Cars. The opponent's activator exists before the player's car is shown, so the set-up finds it.
        var enemies = new GameObject("EnemyCars");
        var players = new GameObject("PlayerCars");
        // One slot per roster car, with only the racing car's slot filled, so an index means the
        // same car here as in the roster and the set-up.
        var enemyModels = new GameObject?[roster.Count];
        var playerModels = new GameObject?[roster.Count];
        var aiPath = layout.AiPath();
        // Without an opponent the slot stays null, and refs.EnemyCar with it. A LAN rival gets a
        // body from PlaceBody, with no CarController or WaypointAI, since its movement comes from
        // the other copy.
        if (CarActivator.ShowsOpponent(type, IsDragRace: false))
            enemyModels[enemy] = lan != null
                ? Lobby.Lan.LanRoadHook.BuildRivalCar(roster[enemy], enemies.Transform, (d, parent) =>
                {
                    var m = PlaceBody(d, parent, layout, rivalLane, opponent: true, night);
                    m.Root.SetActive(false);
                    Dress(m, looks, enemy: true);
                    return m;
                })
                : BuildEnemy(roster[enemy], enemies.Transform, layout, aiPath, night, looks);
        var enemyActivator = enemies.AddComponent<CarActivator>(a => { a.Cars = enemyModels; a.isAI = true; a.IsDragRace = false; a.Setup = setup; });
        playerModels[player] = BuildPlayer(roster[player], players.Transform, layout, hud, enemyActivator, aiPath, night, looks, services.Keys, playerLane, setup);

        // Added once the player's slot is filled, so the activator is handed an array that already
        // holds the car.
        players.AddComponent<CarActivator>(a => { a.Cars = playerModels; a.isAI = false; a.IsDragRace = false; a.Setup = setup; });
        var playerCar = playerModels[player]!;
        refs.PlayerCar = playerCar;
        refs.EnemyCar = enemyModels[enemy];
        follow.SetTarget(playerCar.Transform);

        // Cops, their radio and the trigger zones.
        var notifications = new GameObject("Notifications").AddComponent<ShowNotification>(n =>
        {
            n.NotifyLabel = hud.NotifyLabel;
            n.@base = hud.CopsBase;
            n.scoreManager = refs.Score;
            n.DamageBase = hud.DamageBase;
            n.DamageLabel = hud.DamageLabel;
        });
        // Completes the DeliveryDamage that BuildPlayer added. The lookup assumes the component is
        // there, so removing it in BuildPlayer breaks this line.
        playerCar.GetComponent<DeliveryDamage>()!.NotificationManager = notifications;
        var copGo = new GameObject("CopsManager");
        copGo.AddComponent<AudioSource>(a => a.Volume = 0.8f);
        var cops = copGo.AddComponent<CopsManager>(c =>
        {
            c.CopCases = track.RoadBlocks;
            c.FirstChatter = RoadSounds.Chatter;
            c.LowRoadBlock = RoadSounds.LowRoadBlock;
            c.RoadBlock = RoadSounds.RoadBlock;
            c.SecChatter = RoadSounds.SecChatter;
            c.notificationManager = notifications;
        });
        refs.Cops = cops;
        // Needs the finished player's car as the chase target, and must come before BuildZones,
        // which picks cops out of this array by index.
        var copCars = BuildCops(roster, layout, aiPath, playerCar.Transform, night);
        refs.CopCars = copCars;
        new GameObject("Chasers").AddComponent<EnableChaser>(e => { e.Cops = copCars; e.Setup = setup; });
        BuildZones(layout, copGo, copCars);

        // Start, finish, pause.
        var starterGo = new GameObject("RaceStarter");
        // The NosButton component looked up below is added by BuildPlayer, not by the HUD, so the
        // starter has to be made after the player's car.
        var starter = starterGo.AddComponent<RaceStarter>(s =>
        {
            s.countMax = def.CountMax;
            s.LabelsObjs = hud.CountLabels;
            s.FollowCamera = camGo;
            s.UITimer = hud.Timer;
            s.UIContents = new[] { hud.RaceHud };
            s.InstructionMenu = hud.InstructionMenu;
            s.ControlsMenu = hud.ControlsMenu;
            s.nosButton = hud.NosButton.GetComponent<NosButton>();
            s.CopManager = cops;
            s.Setup = setup;
        });
        refs.Starter = starter;
        // On a LAN race the button's READY waits for the other copy's (the LAN hook below).
        if (lan == null)
            hud.ContinueButton.WhenClicked(() =>
            {
                hud.Details.SetActive(false);
                starter.StartAnim();
            });
        foreach (var close in hud.InstructionClose) close.WhenClicked(starter.HideInstructions);
        // Both choices use the same component and starter; IsTilt alone tells them apart.
        hud.ChooseButtons.GameObject.AddComponent<ChangeControls>(c => { c.IsTilt = false; c.Starter = starterGo; c.Parm = 0; c.IsMenu = false; });
        hud.ChooseTilt.GameObject.AddComponent<ChangeControls>(c => { c.IsTilt = true; c.Starter = starterGo; c.Parm = 0; c.IsMenu = false; });
        hud.PositionBox.SetActive(CarActivator.ShowsOpponent(type, IsDragRace: false));
        if (type == GameTypes.Delivery) track.DropOff.SetActive(true);
        // Passes null as the rival when none races, matching the hidden position box above.
        hud.Readouts.Bind(playerCar, CarActivator.ShowsOpponent(type, false) ? refs.EnemyCar : null, hud.NosButton.GetComponent<NosButton>());

        // Comes before the ghost or LAN hook, since both are handed the finish line.
        refs.Finish = BuildFinish(track, hud, refs, camGo, setup);
        // A LAN lap keeps no ghost: the rival on the road is the other copy, and a void race records nothing.
        if (lan == null) Ghosts.GhostHooks.AttachRoad(playerCar, scene.Name, roster[player], hud.Timer, refs.Finish, hud.RaceHud);
        else Lobby.Lan.LanRoadHook.Attach(lan, playerCar, refs.EnemyCar, layout, refs.Finish, roster[enemy],
            new(hud.ContinueButton, hud.Details, starter, cops, hud.Timer, hud.PositionLabel));
        refs.PauseMenu = Race.PauseMenu.Build(hud.Canvas, setup);
        return refs;
    }

    // Paint and parts from the profile, as on the drag strips.
    private static void Dress(CarModel model, GarageContent looks, bool enemy) =>
        Garage.CarDressing.Attach(model, looks, IsGameplay: true, IsEnemy: enemy);

    /// <summary>
    /// Builds the human's car on top of PlaceCar: input, upgrades, damage, lap progress and reset.
    /// It returns the root switched off for the CarActivator to use. The opponent's activator is a
    /// parameter because GetUpgrades keeps a reference to it.
    /// </summary>
    private static GameObject BuildPlayer(CarDef def, Transform parent, TrackLayout layout, RoadHudRefs hud, CarActivator enemies, Vector3[] path, bool night,
        GarageContent looks, Settings.KeyBindings keys, float lane, RaceSetup setup)
    {
        var model = PlaceCar(def, parent, layout, lane, opponent: false, night);
        var root = model.Root;
        root.Tag = Tags.Player;
        model.BodyCollider.GameObject.Tag = Tags.PlayerCar;
        model.CameraTarget.Tag = Tags.CameraTarget;
        var car = root.GetComponent<CarController>()!;
        // Added disabled, so the player steers. PlayerCarInput holds the reference, and the path
        // and lane are already set should the autopilot be enabled.
        var autopilot = root.AddComponent<WaypointAI>(a => { a.Path = path; a.LaneOffset = lane; a.RoadHalfWidth = layout.HalfWidth; a.Enabled = false; });
        root.AddComponent<PlayerCarInput>(i =>
        {
            i.Autopilot = autopilot;
            i.GasKeys = keys.RoadGasKeys();
            i.BrakeKeys = [.. keys.KeysOf(Settings.KeyBindings.Brake)];
            i.LeftKeys = [.. keys.KeysOf(Settings.KeyBindings.Steer)];
            i.RightKeys = [.. keys.KeysOf(Settings.KeyBindings.SteerRight)];
        });
        root.AddComponent<GetUpgrades>(g => { g.CarName = def.CarName; g.StockPR = def.StockPR; g.EnemyActivator = enemies; g.Setup = setup; });
        root.AddComponent<BeatenRivalPace>(b => b.Setup = setup);
        root.AddComponent<DeliveryDamage>(d => { d.DamageLabel = hud.HealthLabel; d.bar = hud.HealthBar; d.Setup = setup; });
        // The percentage is based on the track's full waypoint count, whereas the finish asks for
        // two fewer; see MinWaypoints in BuildFinish.
        root.AddComponent<PercentageCalculate>(p => { p.TotalWayPoints = layout.WaypointDistances.Count; p.PCLabel = hud.PercentLabel; p.ProgressBar = hud.ProgressBar; });
        // Lets the car stray 3 m beyond the road edge when passing a waypoint: a half width of 8
        // gives 11. BuildEnemy uses the same margin.
        root.AddComponent<CarResetAndWrongWay>(w => { w.WrongWayHUD = hud.WrongWay; w.PassWidth = layout.HalfWidth + 3f; });
        // The component sits on the HUD button rather than on the car. Build fetches it from there
        // for the starter and the readouts, and it takes the flames from this car's model.
        var nos = hud.NosButton.AddComponent<NosButton>(n =>
        {
            n.FillBar = hud.NosBar;
            n.BoostSound = SoundBank.Get(SoundBank.Nitrous);
            n.BoostSoundNA = SoundBank.Get(SoundBank.Click);
            n.BoostEffects = model.NosFlames;
        });
        car.Enabled = true;
        // Switched off before dressing, as in BuildEnemy and the LAN body, so paint and parts are
        // attached to a car that is not yet live.
        root.SetActive(false);
        Dress(model, looks, enemy: false);
        return root;
    }

    /// <summary>
    /// The computer-driven rival. RivalLane can be fixed here because lanes are swapped only on a
    /// LAN race, which does not come through this method.
    /// </summary>
    private static GameObject BuildEnemy(CarDef def, Transform parent, TrackLayout layout, Vector3[] path, bool night, GarageContent looks)
    {
        var model = PlaceCar(def, parent, layout, RoadTuning.RivalLane, opponent: true, night);
        var root = model.Root;
        root.Tag = Tags.Enemy;
        model.BodyCollider.GameObject.Tag = Tags.EnemyCar;
        root.AddComponent<WaypointAI>(a => { a.Path = path; a.LaneOffset = RoadTuning.RivalLane; a.RoadHalfWidth = layout.HalfWidth; });
        // Starts disabled, unlike the WaypointAI beside it, so the rival does not reset itself
        // until something enables this.
        root.AddComponent<AiCarReset>(r => { r.Enabled = false; r.PassWidth = layout.HalfWidth + 3f; });
        root.SetActive(false);
        Dress(model, looks, enemy: true);
        return root;
    }

    // A car on its grid spot, lit at night, with nothing that drives it.
    private static CarModel PlaceBody(CarDef def, Transform parent, TrackLayout layout, float lane, bool opponent, bool night)
    {
        // The lane is a sideways offset at the shared grid distance, so cars in different lanes
        // start level, both facing along the track.
        var model = CarModelBuilder.Build(def, parent, opponent);
        var root = model.Root;
        var (p, f) = layout.At(TrackLayout.GridDistance, lane);
        root.Transform.Position = p;
        root.Transform.Rotation = Transform.LookRotation(f, Vector3.UnitY);
        if (night) Headlights(root.Transform, def.Length);
        return model;
    }

    /// <summary>
    /// Adds what a locally driven car needs to PlaceBody's result: the controller and the engine
    /// sound. The driver, human or AI, is added by the caller.
    /// </summary>
    private static CarModel PlaceCar(CarDef def, Transform parent, TrackLayout layout, float lane, bool opponent, bool night)
    {
        var model = PlaceBody(def, parent, layout, lane, opponent, night);
        var root = model.Root;
        root.AddComponent<CarController>(c =>
        {
            c.MaxSpeed = RoadTuning.TopSpeed(def);
            c.EngineTorque = RoadTuning.EngineTorque;
            // Scales with the body but does not fall below 1: a width of 2 gives 1.24, while a
            // width of 1.5 would give 0.93 and is raised to 1. BuildCops repeats the formula, so
            // change both together.
            c.Radius = MathF.Max(1f, def.Width * 0.62f);
            c.WheelBase = def.WheelBase;
        });
        // The rival's engine has its own tag and half the volume, 0.3 against 0.6, so the player's
        // stays in front. Tyre sound below is for the player's car only.
        var engine = new GameObject(opponent ? "EnemyAudio" : "EngineAudio", root.Transform) { Tag = opponent ? Tags.EnemyAudio : Tags.EngineAudio };
        var source = engine.AddComponent<AudioSource>(a =>
        {
            a.Clip = SoundBank.Get(SoundBank.EngineLoop); a.Loop = true; a.PlayOnAwake = true; a.Volume = opponent ? 0.3f : 0.6f;
        });
        root.AddComponent<RoadEngineSound>(e => { e.Source = source; e.Tyres = !opponent; });
        return model;
    }

    /// <summary>Beams on the road ahead of a car and a glow at its lamps.</summary>
    private static void Headlights(Transform car, float length)
    {
        var mb = new MeshBuilder();
        float front = length * 0.5f;
        foreach (float x in new[] { -0.55f, 0.55f })
        {
            // Just ahead of the bumper and 4 cm up, which keeps the flat beam from coinciding with
            // the road surface.
            var near = new Vector3(x, 0.04f, front + 0.3f);
            for (int band = 0; band < 3; band++)
            {
                // Each band begins where the last one ended, in both distance and width, so the
                // beam has no steps: widths run 0.5 to 2, 2 to 3.5 and 3.5 to 5, while alpha drops
                // 0.2, 0.145, 0.09. A car 4.4 long has its beam from z 2.5 to 23.5.
                float z0 = front + 0.3f + band * 7f, z1 = z0 + 7f;
                float w0 = 0.5f + band * 1.5f, w1 = w0 + 1.5f;
                var c = new Color(1f, 0.95f, 0.8f, 0.2f - band * 0.055f);
                mb.AddQuadFacing(new Vector3(x - w0 * 0.5f, 0.04f, z0), new Vector3(x + w0 * 0.5f, 0.04f, z0),
                    new Vector3(x + w1 * 0.5f, 0.04f, z1), new Vector3(x - w1 * 0.5f, 0.04f, z1), c, Vector3.UnitY);
            }
            // The lamp glow is an upright quad, 0.7 wide and from 0.49 to 0.89 high, drawn on both
            // sides so it shows from in front of the car and from behind.
            mb.AddQuadTwoSided(near + new Vector3(-0.35f, 0.45f, 0), near + new Vector3(0.35f, 0.45f, 0), near + new Vector3(0.35f, 0.85f, 0), near + new Vector3(-0.35f, 0.85f, 0), new Color(1f, 0.97f, 0.85f, 0.5f));
        }
        var go = new GameObject("Headlights", car);
        var mesh = mb.Build();
        var material = VisualPalette.UnlitTransparent("Headlights");
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
    }

    /// <summary>
    /// Makes one parked police car per spot in the track definition, or an empty array when it
    /// lists none. The result keeps the order of the spots, because a zone's Chaser is an index
    /// into it.
    /// </summary>
    private static GameObject[] BuildCops(IReadOnlyList<CarDef> roster, TrackLayout layout, Vector3[] path, Transform player, bool night)
    {
        var spots = layout.Def.Cops ?? new();
        // The first sedan in the roster serves for all the cops, with the first car as fallback,
        // so the roster must not be empty.
        var def = roster.FirstOrDefault(c => c.Style == "sedan") ?? roster[0];
        var parent = new GameObject("CopCars");
        var cops = new GameObject[spots.Count];
        var lightMat = VisualPalette.Unlit("CopLights");
        for (int i = 0; i < spots.Count; i++)
        {
            var spot = spots[i]!;
            var model = CarModelBuilder.Build(def, parent.Transform, isOpponent: false);
            model.SetPaint(new Color(0.08f, 0.09f, 0.12f));
            var root = model.Root;
            root.Name = "Cop" + i;
            // Parks the car 1.6 m inside the road edge on the side given: with a half width of 8,
            // Side 1 gives an offset of 6.4 and Side -1 gives -6.4. A spot without a waypoint
            // throws here.
            var (p, f) = layout.Waypoint(spot.Waypoint!.Value, spot.Side * (layout.HalfWidth - 1.6f));
            root.Transform.Position = p;
            root.Transform.Rotation = Transform.LookRotation(f, Vector3.UnitY);
            var bar = new MeshBuilder();
            // Roof height plus a small clearance, so the light bar sits on top of the cabin
            // whatever car was picked.
            float top = def.Height + def.CabinHeight + 0.08f;
            bar.AddBox(new Vector3(-0.3f, top, def.CabinOffset), new Vector3(0.55f, 0.14f, 0.28f), new Color(1f, 0.1f, 0.1f));
            bar.AddBox(new Vector3(0.3f, top, def.CabinOffset), new Vector3(0.55f, 0.14f, 0.28f), new Color(0.15f, 0.35f, 1f));
            var barGo = new GameObject("LightBar", root.Transform);
            var barMesh = bar.Build();
            barGo.AddComponent<MeshRenderer>(r => { r.Mesh = barMesh; r.Material = lightMat; });
            barGo.AddComponent<Flasher>();
            root.AddComponent<CarController>(c =>
            {
                c.IsAI = true;
                c.MaxSpeed = RoadTuning.TopSpeed(def);
                c.EngineTorque = RoadTuning.EngineTorque;
                c.Radius = MathF.Max(1f, def.Width * 0.62f);
                c.WheelBase = def.WheelBase;
                // The controller is disabled as well as the root being switched off below, so
                // activating the object is not enough to make the cop drive.
                c.Enabled = false;
            });
            // Cops take the corners harder than a racer dares: that is where they close in.
            root.AddComponent<WaypointAI>(a => { a.Path = path; a.ChaseTarget = player; a.LaneOffset = -spot.Side * 1.5f; a.RoadHalfWidth = layout.HalfWidth; a.CornerGrip = CopPursuit.CornerGrip; a.BrakePlanDecel = CopPursuit.CornerGrip; });
            root.AddComponent<CopPursuit>();
            if (night) Headlights(root.Transform, def.Length);
            root.SetActive(false);
            cops[i] = root;
        }
        return cops;
    }

    /// <summary>
    /// Lays invisible trigger boxes across the road at the track's listed waypoints. A zone may
    /// carry a message alone or also name a cop car to bring in.
    /// </summary>
    private static void BuildZones(TrackLayout layout, GameObject CopManager, GameObject[] cops)
    {
        var zones = layout.Def.Zones ?? new();
        var parent = new GameObject("TriggerZones");
        for (int i = 0; i < zones.Count; i++)
        {
            var z = zones[i]!;
            var (p, f) = layout.Waypoint(z.Waypoint!.Value);
            var go = new GameObject("Zone" + i, parent.Transform);
            go.Transform.Position = p;
            go.Transform.Rotation = Transform.LookRotation(f, Vector3.UnitY);
            // Covers the road from edge to edge, 4 m high and 4 m deep. Raising the centre by 2
            // rests the box on the ground instead of sinking half of it.
            go.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(layout.HalfWidth * 2f, 4f, 4f); c.Center = new Vector3(0, 2f, 0); });
            go.AddComponent<CopZoneTrigger>(m =>
            {
                m.CopManager = CopManager;
                m.Msg = z.Msg!;
                // A zone with a chaser is marked to fire once, while one without is left
                // repeatable.
                m.IsOnce = z.Chaser != null;
                // The index must lie within the track's list of cops; one past its end throws
                // while the scene is being built.
                m.Chaser = z.Chaser is int k ? cops[k] : null;
            });
        }
    }

    /// <summary>
    /// Joins the finish trigger to the result and reward screens. FinishLine goes on the trigger's
    /// own object and is given the widgets it fills, the score, the timer and the two jingles.
    /// </summary>
    private static FinishLine BuildFinish(CityTrack track, RoadHudRefs hud, RoadSceneRefs refs, GameObject camGo, RaceSetup setup)
    {
        var result = RoadPanels.BuildResult(hud.Canvas);
        var reward = Race.RewardCard.Build(hud.Canvas, setup);
        var go = track.FinishTrigger.GameObject;
        var audio = go.AddComponent<AudioSource>(a => a.Volume = 0.8f);
        var finish = go.AddComponent<FinishLine>(f =>
        {
            f.Setup = setup;
            f.MainCam = camGo;
            f.FinishMenu = result.Menu;
            f.TitleMain = result.TitleMain;
            f.Totalbase = result.Totalbase;
            f.RewardScreen = reward;
            f.GoldBase = result.GoldBase;
            f.FinishTitle = result.Title;
            f.BonusLabel = result.Bonus;
            f.CopsLabel = result.Cops;
            f.DriftLabel = result.Drift;
            f.TotalLabel = result.Total;
            f.ModsLabel = result.Mods;
            f.GoldLabel = result.Gold;
            f.scoreManager = refs.Score;
            f.MissionTimeLabel = hud.TargetTimeLabel;
            f.TimerObj = hud.Timer;
            f.TargetTimerBase = hud.TargetTimerBase;
            f.CarHealthBase = hud.CarHealthBase;
            f.WinClip = SoundBank.Get(SoundBank.WinJingle);
            f.LoseClip = SoundBank.Get(SoundBank.LoseJingle);
            f.audioSource = audio;
            // The lap counts with up to two waypoints missed: on a track with 20, the threshold is
            // 18. It follows the track's own count, so adding waypoints needs no change here.
            f.MinWaypoints = track.Layout.WaypointDistances.Count - 2;
        });
        // The handlers are attached only now because they are methods of the finish line, which in
        // turn needed the panel to exist first.
        result.Confirm.WhenClicked(finish.SaveScore);
        result.Garage.WhenClicked(finish.LeaveToGarage);
        finish.GarageButton = result.Garage.GameObject;
        // Finds the button's text by the child name "Label"; if that child is missing,
        // ConfirmCaption is left null without an error.
        finish.ConfirmCaption = result.Confirm.Transform.Find("Label")?.GameObject.GetComponent<NitroStreet.Engine.Ui.Label>();
        // Sits on the totals card, which starts switched off, and takes the finish line as its
        // source for the time, position and load health rows.
        result.Totalbase.AddComponent<ResultFacts>(r => { r.Finish = finish; r.Time = result.Time; r.Position = result.Position; r.Health = result.Health; });
        // The race screens go once the result is up.
        result.Menu.AddComponent<HideOnEnable>(h => h.Targets = new[] { hud.RaceHud, hud.WrongWay });
        return finish;
    }
}

/// <summary>What a built road scene hands to tests and tools.</summary>
public sealed class RoadSceneRefs
{
    public CityTrack Track = null!;
    public ScoreManager Score = null!;
    public GameObject MainCamera = null!;
    public GameObject PlayerCar = null!;
    /// <summary>
    /// Null when the race type shows no opponent, so check it before use.
    /// </summary>
    public GameObject? EnemyCar;
    /// <summary>
    /// In the order of the track's cop spots; empty, not null, when there are none.
    /// </summary>
    public GameObject[] CopCars = Array.Empty<GameObject>();
    public CopsManager Cops = null!;
    public RaceStarter Starter = null!;
    public FinishLine Finish = null!;
    public GameObject PauseMenu = null!;
    internal RoadHudRefs Hud = null!;
}
