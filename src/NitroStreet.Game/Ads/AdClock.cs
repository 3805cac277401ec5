using NitroStreet.Engine.Core;
using NitroStreet.Engine.Platform.Ads;

namespace NitroStreet.Game.Ads;

/// <summary>Moves a hand-driven ad clock on with the host's unscaled time, so simulated networks answer
/// inside the frame loop at the same game time on every run (real networks keep counting through a pause).</summary>
public sealed class AdClock : Component
{
    public ManualAdTimer? Timer;

    protected override void Update() => Timer?.Advance(Host.Clock.UnscaledDelta);
}
