using NitroStreet.Engine.Core;
using NitroStreet.Engine.Vehicles;
using NitroStreet.Game;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Ghosts;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Road;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>A road race scene booted as the program boots it, with the race context set first, and the parts a
/// test drives looked up by the names the builder gives them.</summary>
public sealed class RealRoadScene
{
    public RealRoadScene(GameFixture game)
    {
        Game = game;
        var host = game.Host;
        Starter = RealDragScene.FindComponent<RaceStarter>(host) ?? throw new InvalidOperationException("no race starter");
        Finish = RealDragScene.FindComponent<FinishLine>(host) ?? throw new InvalidOperationException("no finish line");
        Player = host.FindWithTag(Tags.Player) ?? throw new InvalidOperationException("no player car");
        Enemy = host.FindWithTag(Tags.Enemy);
        Car = Player.GetComponent<CarController>()!;
    }

    public GameFixture Game { get; }
    public RaceStarter Starter { get; }
    public FinishLine Finish { get; }
    public GameObject Player { get; }
    public GameObject? Enemy { get; }
    public CarController Car { get; }
    public CarResetAndWrongWay Tracker => Player.GetComponent<CarResetAndWrongWay>()!;
    public PlayerCarInput Input => Player.GetComponent<PlayerCarInput>()!;

    /// <summary>Boots straight into a road scene with the given race.</summary>
    public static RealRoadScene Open(string scene, string gameType, int seed = GameFixture.Seed, int player = 0, int enemy = 0,
        Action? context = null, Func<Action<string>, GhostStore>? ghosts = null, params string[] args)
    {
        var game = GameFixture.Boot(SceneNames.Garage, seed, ghosts, args);
        RaceContext.Current.Edit(x => x with { GameType = gameType, PlayerIndex = player, EnemyIndex = enemy });
        context?.Invoke();
        game.Frame();
        game.Host.Scenes.LoadNow(scene);
        game.Frame();
        return new RealRoadScene(game);
    }

    /// <summary>Boots into a road scene as a returning player (steering chosen, instructions seen), confirms the
    /// details and waits for the release at GO.</summary>
    public static RealRoadScene OpenReleased(string gameType, string scene = SceneNames.DayTrack, Action? context = null, int player = 0,
        params string[] args)
    {
        var race = Open(scene, gameType, player: player, context: () =>
        {
            RoadTestPrefs.Returning("Button", instructions: true);
            context?.Invoke();
        }, args: args);
        race.Confirm();
        race.Game.RunUntil(() => race.Starter.Released, 8, "the release");
        return race;
    }

    /// <summary>Puts the player's car over the line with the lap done and waits for the result to come up.</summary>
    public void CrossLine()
    {
        Tracker.WayPoint = Finish.MinWaypoints;
        Car.Teleport(new System.Numerics.Vector3(-2.6f, 0, 0), System.Numerics.Quaternion.Identity);
        Game.Host.RunFrames(3);
        Xunit.Assert.True(Finish.Finished);
        Game.Host.RunSeconds(1.2f);
    }

    public GameObject Object(string path) => Game.Active(path) ?? throw new InvalidOperationException(path + " is not active");

    /// <summary>Clicks the widget with the mouse, through hit-testing.</summary>
    public void Click(string path) => Game.Tap(Object(path));

    /// <summary>Closes the advert a pause asked for, with its Close button, when one is up.</summary>
    public void CloseAdvert()
    {
        Game.Host.RunSeconds(0.3f);
        if (Game.Active("Interstitial Ad/Ad Overlay/Screen/Panel/CloseButton") is { } close) Game.Tap(close);
    }

    /// <summary>Confirms the race and goes through the chooser and instructions when they show.</summary>
    public void Confirm(bool tilt = false)
    {
        Click("Canvas/RaceDetails/ContinueButton");
        Game.Frame();
        Game.Host.RunSeconds(0.5f);
        if (Game.Active("Canvas/ControlsMenu") != null)
        {
            Click(tilt ? "Canvas/ControlsMenu/Panel/Choices/TiltChoice" : "Canvas/ControlsMenu/Panel/Choices/ButtonsChoice");
            Game.Host.RunSeconds(0.5f);
        }
        foreach (var page in new[] { "Canvas/Instructions0/Panel/GotIt", "Canvas/Instructions1/Panel/GotIt" })
            if (Game.Active(page) is { } got) { Game.Click(got); Game.Frame(); }
    }

    /// <summary>Confirms, waits for GO and hands the wheel to the autopilot.</summary>
    public void StartOnAutopilot()
    {
        Confirm();
        Game.RunUntil(() => Starter.Released, 10, "the release");
        Input.AutopilotOn = true;
    }
}
