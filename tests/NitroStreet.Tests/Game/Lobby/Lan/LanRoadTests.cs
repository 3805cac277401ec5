using NitroStreet.Game.Art;
using NitroStreet.Game.Content;
using NitroStreet.Game.Lobby.Lan;

namespace NitroStreet.Tests.Game.Lobby.Lan;

/// <summary>The two numbers a LAN road race runs on: metres along the lap, and the rival's pose between samples.</summary>
public class LanRoadTests
{
    private static TrackLayout Layout(string scene) => new(TrackCatalog.Default.Find(scene)!);

    [Theory]
    [InlineData("DayTrack", 0f)]
    [InlineData("NightTrack", 0f)]
    [InlineData("DayTrack", 4.5f)] // wide on the rival's side, through every bend
    [InlineData("NightTrack", -4.5f)]
    public void The_lap_count_follows_a_car_round_and_on_past_the_line(string scene, float side)
    {
        var layout = Layout(scene);
        var meter = new LanLapMeter(layout);
        float last = -1;
        for (float d = TrackLayout.GridDistance; d < layout.Length + 40; d += 1.5f)
        {
            var (p, _) = layout.At(d, side);
            float m = meter.Measure(p.X, p.Z);
            // Off the centre line the count runs a little ahead or behind on the bends, never by much.
            Assert.InRange(m, d - TrackLayout.GridDistance - 3f, d - TrackLayout.GridDistance + 3f);
            Assert.True(m > last - 0.5f, $"went back at {d}: {m} after {last}");
            last = m;
        }
        Assert.True(last > meter.LapDistance, "the count wrapped at the line");
    }

    [Fact]
    public void A_reset_onto_the_last_waypoint_steps_back_and_the_count_carries_on()
    {
        var layout = Layout("DayTrack");
        var meter = new LanLapMeter(layout);
        for (float d = TrackLayout.GridDistance; d < 400; d += 1.5f) meter.Measure(layout.At(d).position.X, layout.At(d).position.Z);
        var back = layout.At(380).position;
        Assert.InRange(meter.Measure(back.X, back.Z), 380 - TrackLayout.GridDistance - 1, 380 - TrackLayout.GridDistance + 1);
    }

    private static readonly List<LanProgress> Stream =
    [
        new(0, 0, 0, 0, false, -1), // before the rival's GO: no place yet
        new LanProgress(1, 10, 10, 0, false, -1) { X = 0, Z = 10, Heading = 3.0f },
        new LanProgress(2, 20, 20, 0, false, -1) { X = 10, Z = 20, Heading = -3.0f },
    ];

    [Theory]
    [InlineData(1.5f, 5f, 15f, 3.1416f)] // halfway, and the short way round across ±π
    [InlineData(2.25f, 10f + 0.25f * 20f * -0.1411f, 20f + 0.25f * 20f * -0.98999f, -3.0f)] // carried on along its heading
    [InlineData(9f, 10f + 0.5f * 20f * -0.1411f, 20f + 0.5f * 20f * -0.98999f, -3.0f)] // for half a second at most
    [InlineData(0.5f, 0f, 10f, 3.0f)] // before its first sample after GO: there
    public void The_rival_is_drawn_between_its_samples(float t, float x, float z, float heading)
    {
        Assert.True(LanRoadRival.PoseAt(Stream, t, out var pose));
        Assert.Equal(x, pose.X, 2);
        Assert.Equal(z, pose.Z, 2);
        Assert.Equal(0, MathF.IEEERemainder(pose.Heading - heading, MathF.Tau), 2);
    }

    [Fact]
    public void A_rival_with_no_sample_after_its_go_stays_on_its_grid() =>
        Assert.False(LanRoadRival.PoseAt([new LanProgress(0, 0, 0, 0, false, -1)], 3f, out _));
}
