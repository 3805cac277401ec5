namespace NitroStreet.Engine.Platform.Ads;

/// <summary>What both simulated networks share: whether they have ads, how long a load takes, and how many
/// loads were asked of them.</summary>
public abstract class SimulatedNetwork
{
    private int _loadRequests;

    private protected SimulatedNetwork(AdNetworks owner, bool available, double delay)
    {
        Owner = owner;
        Available = available;
        LoadDelay = delay;
    }

    /// <summary>Whether this network has ads to give; loads fail when it has none.</summary>
    public bool Available { get; }
    /// <summary>Seconds a load (and initialisation) takes.</summary>
    public double LoadDelay { get; set; }
    public bool IsInitialized { get; private protected set; }
    /// <summary>Loads that went to the network.</summary>
    public int LoadRequests => Volatile.Read(ref _loadRequests);

    internal AdNetworks Owner { get; }

    // Loads may be asked from an ad callback's thread.
    internal void CountLoad() => Interlocked.Increment(ref _loadRequests);
}
