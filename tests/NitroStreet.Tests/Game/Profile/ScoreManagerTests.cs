/*
 * Checks the score holder of a race: what it takes over from the RaceSetup and what each AddCops
 * message adds. Holder builds the component in a scene and runs one frame, which has to pass
 * before the prize and gold can be read.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.Game.Profile;

public class ScoreManagerTests
{
    private static ScoreManager Holder(NitroStreet.Engine.Hosting.GameHost host, RaceSetup? setup = null)
    {
        ScoreManager s = null!;
        // The setup is assigned in the AddComponent callback, so it is in place before the first
        // frame copies from it.
        host.Scene(_ => s = new GameObject("ScoreManager").AddComponent<ScoreManager>(m => m.Setup = setup ?? RaceSetup.Initial));
        host.RunFrames(1);
        return s;
    }

    [Fact]
    public void First_frame_copies_the_prize_and_gold_from_the_race_set_up()
    {
        var host = TestHost.Create();
        var s = Holder(host, new RaceSetup { Bonus = 1200, GoldAmount = 3 });
        Assert.Equal((1200, 3, 0, 0), (s.Bonus, s.GoldAmount, s.CopScore, s.DriftScore));
    }

    [Fact]
    public void Each_award_adds_its_cash_and_150_to_449_mod_points_including_both_ends()
    {
        // With 300 possible values, 3000 awards almost surely reach both ends, and the fixed seed
        // makes each run draw the same ones.
        var host = TestHost.Create(seed: 42);
        var s = Holder(host);
        int min = int.MaxValue, max = int.MinValue;
        for (int i = 0; i < 3000; i++)
        {
            int before = s.DriftScore;
            // As the meter sends it: a message with one integer (0 still earns mod points).
            s.GameObject.SendMessage("AddCops", i % 2 == 0 ? 0 : 450);
            int got = s.DriftScore - before;
            min = Math.Min(min, got);
            max = Math.Max(max, got);
        }
        // Half of the 3000 messages carry 450 and the others 0, so the cash comes to 675000.
        Assert.Equal(1500 * 450, s.CopScore);
        Assert.Equal(150, min);
        Assert.Equal(449, max);
    }
}
