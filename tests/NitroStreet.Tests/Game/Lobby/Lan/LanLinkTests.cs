/*
 * Checks how LanLink.DistanceAt turns sparse progress samples into a position for any time:
 * between samples, past the last one, after a finish and with no samples.
 */
using NitroStreet.Game.Lobby.Lan;

namespace NitroStreet.Tests.Game.Lobby.Lan;

public class LanLinkTests
{
    // A car at constant acceleration 4 m/s², sampled every 2 s.
    private static LanProgress At(float t, float finish = -1) => new(t, 2 * t * t, 4 * t, 1, false, finish);

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    [InlineData(4.5f)]
    public void Between_sparse_samples_the_rival_is_drawn_where_it_was(float t)
    {
        // At t = 3 the true distance is 18, while a straight line between 8 and 32 would give 20,
        // so speed has to shape the curve.
        var history = new[] { At(0), At(2), At(4), At(6) };
        Assert.Equal(2 * t * t, LanLink.DistanceAt(history, t), 1);
    }

    [Fact]
    public void Past_the_last_sample_it_carries_on_briefly_then_waits_and_a_finished_rival_stays_put()
    {
        var history = new[] { At(0), At(2) };
        // The last sample is 8 m at 8 m/s, so 0.25 s later gives 10. Carrying on is capped at 0.5
        // s, so even t = 9 gives 12.
        Assert.Equal(8 + 8 * 0.25f, LanLink.DistanceAt(history, 2.25f), 2);
        Assert.Equal(8 + 8 * 0.5f, LanLink.DistanceAt(history, 9f), 2);
        var finished = new[] { At(0), At(2, finish: 2) };
        Assert.Equal(8, LanLink.DistanceAt(finished, 5f));
        Assert.Equal(0, LanLink.DistanceAt(Array.Empty<LanProgress>(), 3f));
    }
}
