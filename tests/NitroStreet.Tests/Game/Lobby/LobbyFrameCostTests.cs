namespace NitroStreet.Tests.Game.Lobby;

public class LobbyFrameCostTests
{
    [Fact]
    public void The_open_lobby_allocates_next_to_nothing_per_frame()
    {
        var rig = new LobbyRig().WithProfile().OpenSettled().ToMenu();
        rig.Click("FindButton");
        rig.Host.RunFrames(120); // warm up: the first frames fill caches
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.RunFrames(120); // searching: spinner, light, wait routine
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;
        Assert.True(perFrame <= 16, $"{perFrame} B per frame");
    }
}
