/*
 * Plays complete races from the start to the finish with a scripted driver and checks who wins,
 * how the launch and shifts were judged and how long the race took. Each seed gets a fresh host
 * and scene, so no race depends on the one before.
 */
using NitroStreet.Game.Drag;
using NitroStreet.Tests.EndToEnd;

namespace NitroStreet.Tests.Game.Drag;

/// <summary>Whole races on the real scene with test cars against an opponent of equal rating (so the weaker
/// variant), over many seeds of the opponent's draws.</summary>
public class DragFeelTests
{
    /// <summary>
    /// Every opponent class meets each of these seeds, and the win and time-order checks name the
    /// seed so a failing race can be replayed.
    /// </summary>
    private const int Seeds = 20;

    [Theory]
    [InlineData("easy")]
    [InlineData("medium")]
    public void A_perfect_launch_and_shifts_read_off_the_meter_win_in_10_to_15_seconds(string opponent)
    {
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var t = DragRace.Build(TestHost.Create(seed), new DragRace.Options { OpponentClass = opponent });
            var o = RealDragDriver.Perfect(t.Host, new RealDragScene(t.Host)).Run();

            Assert.True(o.PlayerWon, $"seed {seed}: {o}");
            Assert.Equal(MeterScript.Perfect, o.LaunchQuality);
            // The launch itself gives first gear, so five gears leave four shifts to judge.
            Assert.Equal(new[] { MeterScript.Perfect, MeterScript.Perfect, MeterScript.Perfect, MeterScript.Perfect }, o.ShiftQualities);
            Assert.InRange(o.PlayerTime, 10f, 15f);
            Assert.True(o.EnemyTime > o.PlayerTime, $"seed {seed}: {o}");
        }
    }

    [Theory]
    [InlineData("easy")]
    [InlineData("medium")]
    public void A_late_launch_and_late_shifts_lose(string opponent)
    {
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var t = DragRace.Build(TestHost.Create(seed), new DragRace.Options { OpponentClass = opponent });
            var o = RealDragDriver.Late(t.Host, new RealDragScene(t.Host)).Run();

            Assert.False(o.PlayerWon, $"seed {seed}: {o}");
            Assert.Equal("Lose", o.Result);
            Assert.Equal(MeterScript.Late, o.LaunchQuality);
            Assert.Equal(new[] { MeterScript.Late, MeterScript.Late, MeterScript.Late, MeterScript.Late }, o.ShiftQualities);
            // The times must agree with the declared result, not just the result text.
            Assert.True(o.EnemyTime < o.PlayerTime, $"seed {seed}: {o}");
        }
    }
}
