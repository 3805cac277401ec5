using System.Numerics;
using NitroStreet.Game;
using NitroStreet.Game.Ghosts;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>A road lap is kept as a ghost and the next lap on the circuit races it.</summary>
public class RoadGhostTests
{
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
        Assert.InRange(lap.Samples.Count, 40, 75);
        Assert.True(Vector2.Distance(new(lap.Samples[10].X, lap.Samples[10].Z), new(lap.Samples[39].X, lap.Samples[39].Z)) > 20f, "the car moved");

        var second = Released(store);
        var ghost = second.Player.GetComponent<RoadGhost>();
        Assert.NotNull(ghost);
        second.Game.Host.RunSeconds(4f);
        Assert.True(ghost.Car!.ActiveSelf);
        // The same seed and the same autopilot: the player drives on top of the ghost.
        var p = second.Player.Transform.Position;
        Assert.True(Vector2.Distance(new(p.X, p.Z), new(ghost.Car.Transform.Position.X, ghost.Car.Transform.Position.Z)) < 2f);
        Assert.InRange(ghost.Gap, -0.15f, 0.15f);
        Assert.Matches(@"^[+-]\d+\.\d\d s$", ghost.GapLabel!.Text);
    }
}
