namespace NitroStreet.Engine.Platform.Ads;

/// <summary>Network A: interstitials created per ad unit, loaded, shown once, then destroyed.</summary>
public sealed class NetworkA : SimulatedNetwork
{
    internal NetworkA(AdNetworks owner, bool available, double delay) : base(owner, available, delay) { }

    /// <summary>Starts the SDK; <paramref name="onComplete"/> is called when it is ready (off the frame loop).</summary>
    public void Initialize(Action onComplete)
    {
        Owner.Timer.Schedule(LoadDelay, () =>
        {
            IsInitialized = true;
            onComplete();
        });
    }

    public Interstitial CreateInterstitial(string adUnitId) => new(this, adUnitId);
}
