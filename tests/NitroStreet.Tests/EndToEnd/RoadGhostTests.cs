/*
 * Checks that a finished circuit lap is stored as a ghost and that later laps race against it. The
 * first class opens the track directly and hands the same store to two scenes; the second goes
 * through the main menu and keeps one game running, so its ghost store carries over from lap to
 * lap. Laps are shortened: the autopilot drives for a few seconds, the waypoint count is set to
 * the minimum, and the car is teleported to the line. The length of that drive therefore decides
 * the lap time.
 */
using System.Numerics;
using NitroStreet.Game;
using NitroStreet.Game.Ghosts;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>A road lap is kept as a ghost and the next lap on the circuit races it.</summary>
public class RoadGhostTests
{
    /// <summary>
    /// The caller owns the store. Passing the same one to two scenes is what lets the second lap
    /// find the ghost of the first.
    /// </summary>
    private static RealRoadScene Released(GhostStore store)
    {
        var race = RealRoadScene.Open(SceneNames.DayTrack, GameTypes.TestDrive, context: () => RoadTestPrefs.Returning("Button", instructions: true),
            ghosts: _ => store);
        race.StartOnAutopilot();
        return race;
    }

    [Fact]
    public void A_finished_lap_is_kept_and_the_next_lap_shows_its_ghost_alongside()
    {
        var store = new GhostStore();
        var first = Released(store);
        first.Game.Host.RunSeconds(6f);
        // The finish needs a minimum of waypoints, so the count is filled in before the car is
        // moved; in the other order the crossing would not count as a full lap.
        first.Tracker.WayPoint = first.Finish.MinWaypoints;
        first.Car.Teleport(new Vector3(-2.6f, 0, 0), Quaternion.Identity);
        first.Game.Host.RunFrames(3);
        Assert.True(first.Finish.Finished);
        // Kept once the result panel shows, while the circuit is still open.
        first.Game.RunUntil(() => first.Finish.Totalbase!.ActiveInHierarchy, 10, "the result panel");
        first.Game.Host.RunFrames(1);
        var lap = store.Get(SceneNames.DayTrack, "BRZ").Best;
        Assert.NotNull(lap);
        Assert.Equal(GhostKind.Road, lap.Kind);
        // About six seconds of driving must leave 40 to 75 samples. The lower bound also makes
        // index 39 on the next line valid.
        Assert.InRange(lap.Samples.Count, 40, 75);
        // Only X and Z are compared, so the height of the car plays no part.
        Assert.True(Vector2.Distance(new(lap.Samples[10].X, lap.Samples[10].Z), new(lap.Samples[39].X, lap.Samples[39].Z)) > 20f, "the car moved");

        var second = Released(store);
        var ghost = second.Player.GetComponent<RoadGhost>();
        Assert.NotNull(ghost);
        second.Game.Host.RunSeconds(4f);
        Assert.True(ghost.Car!.ActiveSelf);
        // The same seed and the same autopilot: the player drives on top of the ghost.
        var p = second.Player.Transform.Position;
        Assert.True(Vector2.Distance(new(p.X, p.Z), new(ghost.Car.Transform.Position.X, ghost.Car.Transform.Position.Z)) < 2f);
        // Both laps are driven alike, so the time gap has to stay within 0.15 s either way.
        Assert.InRange(ghost.Gap, -0.15f, 0.15f);
        // The label has a sign even for tiny gaps, for example "+0.03 s".
        Assert.Matches(@"^[+-]\d+\.\d\d s$", ghost.GapLabel!.Text);
    }
}

/// <summary>The main menu's circuit quick races: against the rival, or against the best lap alone.</summary>
public class RoadGhostRaceTests
{
    /// <summary>
    /// Without an argument a new game is booted. Passing an earlier one returns it to the menu with
    /// its saved ghosts, which the slower lap below depends on.
    /// </summary>
    private static GameFixture MainMenu(GameFixture? game = null)
    {
        game ??= GameFixture.Boot(SceneNames.Garage);
        SecurePrefs.SetString(SaveKeys.FirstRun, SaveKeys.Done);
        SecurePrefs.SetString("BRZ", SaveKeys.Unlocked);
        SecurePrefs.SetString("BRZBuild", SaveKeys.Built);
        RoadTestPrefs.Returning("Button", instructions: true);
        // The race set-up goes back to its initial state before the garage loads, so nothing of
        // the last race is left in it.
        RaceContext.Begin(RaceSetup.Initial);
        game.Host.Scenes.LoadNow(SceneNames.Garage);
        game.RunUntil(() => game.Active(GhostRaceToggle.ObjectName) != null, 10, "the main menu");
        return game;
    }

    /// <summary>
    /// Starts from the main menu and returns with the confirm button showing. A larger number of
    /// seconds gives a slower lap: 6 sets the best time, 9 is about three seconds behind it.
    /// </summary>
    private static RealRoadScene Lap(GameFixture game, float secondsBeforeTheLine)
    {
        game.Tap(game.Active("QuickDayTrack")!);
        game.RunUntil(() => game.SceneName == SceneNames.DayTrack, 10, "the circuit");
        game.Frame();
        var race = new RealRoadScene(game);
        race.StartOnAutopilot();
        game.Host.RunSeconds(secondsBeforeTheLine);
        race.Tracker.WayPoint = race.Finish.MinWaypoints;
        race.Car.Teleport(new Vector3(-2.6f, 0, 0), Quaternion.Identity);
        game.RunUntil(() => game.Active("ConfirmButton") != null, 10, "the confirm button");
        return race;
    }

    [Fact]
    public void A_lap_against_the_ghost_alone_races_the_clock_first_then_only_a_quicker_lap_wins()
    {
        var game = MainMenu();
        game.Tap(game.Active(GhostRaceToggle.ObjectName)!);
        var first = Lap(game, 6f);
        // No ghost yet: the first lap races the clock alone, for no prize.
        var setup = RaceContext.Current.Setup;
        // With no stored lap there is no time to beat, so the target is int.MaxValue and finishing
        // at all wins.
        Assert.Equal((GameTypes.TimeTrial, RaceSetup.RivalGhost, 0, int.MaxValue), (setup.GameType, setup.Rival, setup.Bonus, setup.MissionTime));
        Assert.Null(first.Enemy);
        Assert.True(first.Finish.Win);
        Assert.Equal(0, first.Finish.Bonus);
        game.Tap(game.Active("ConfirmButton")!);
        // A bonus of 0 means confirming must not open the reward screen.
        Assert.False(first.Finish.RewardScreen!.ActiveSelf);
        game.RunUntil(() => game.SceneName == SceneNames.Garage, 20, "the way back to the garage");
        var best = GameServices.Of(game.Host).Ghosts.Get(SceneNames.DayTrack, "BRZ").Best!;

        // A slower lap against it: its time is the target, the ghost drives, and the finish shows the gap.
        MainMenu(game);
        // The ghost toggle is not tapped again: the choice made before the first lap still holds
        // on this return to the menu.
        var slower = Lap(game, 9f);
        Assert.Equal(best.TimeMs, RaceContext.Current.Setup.MissionTime);
        Assert.NotNull(slower.Player.GetComponent<RoadGhost>());
        Assert.False(slower.Finish.Win);
        var gap = game.Active(GhostCar.FinishGapName)!.Transform.Find("Gap")!.GameObject.GetComponent<NitroStreet.Engine.Ui.Label>()!;
        // The mission time is in milliseconds and is divided by 1000 before the best lap's seconds
        // are taken off. A positive result means slower, hence the plus sign checked next.
        Assert.Equal(GhostCar.Gap(slower.Finish.CurrentMissionTime / 1000f - best.Seconds), gap.Text);
        Assert.StartsWith("+", gap.Text);
    }

    [Fact]
    public void A_circuit_quick_race_against_the_rival_races_its_car_for_the_prize()
    {
        var game = MainMenu();
        // The key starts the night circuit straight from the menu. The toggle was left alone, so
        // the rival is the AI car.
        game.Key(NitroStreet.Engine.Input.Key.D5);
        var setup = RaceContext.Current.Setup;
        Assert.Equal((GameTypes.Race, SceneNames.NightTrack, NitroStreet.Game.Garage.QuickRace.Prize, RaceSetup.RivalAi), (setup.GameType, setup.LevelName, setup.Bonus, setup.Rival));
        game.RunUntil(() => game.SceneName == SceneNames.NightTrack, 10, "the circuit");
        game.Frame();
        Assert.NotNull(new RealRoadScene(game).Enemy);
    }
}
