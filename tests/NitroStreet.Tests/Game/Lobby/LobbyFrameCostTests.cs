namespace NitroStreet.Tests.Game.Lobby;

public class LobbyFrameCostTests
{
    [Fact]
    public void The_open_lobby_allocates_next_to_nothing_per_frame()
    {
        var rig = new LobbyRig().WithProfile().OpenSettled().ToMenu();
        rig.Click("FindButton");
        rig.Host.RunFrames(120); // warm up: the first frames fill caches
        // The light's probe every 3 s and tier-up of the runtime allocate now and then: the steady cost is the
        // quietest of a few windows.
        long best = long.MaxValue;
        for (int w = 0; w < 3; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            rig.Host.RunFrames(60);
            best = Math.Min(best, (GC.GetAllocatedBytesForCurrentThread() - before) / 60);
        }
        Assert.True(best <= 16, $"{best} B per frame");
    }
}
