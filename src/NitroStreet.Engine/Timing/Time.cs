using NitroStreet.Engine.Hosting;

namespace NitroStreet.Engine.Timing;

/// <summary>Static view of the current host's clock.</summary>
public static class Time
{
    private static GameClock Clock => GameHost.Current.Clock;
    /// <summary>Seconds of this frame (scaled), or the fixed step inside a physics step.</summary>
    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDelta;
    public static float FixedDeltaTime => GameClock.FixedStep;
    /// <summary>Scaled game time in seconds.</summary>
    public static float GameTime => (float)(Clock.InFixedStep ? Clock.FixedTime : Clock.Time);
    public static float UnscaledTime => (float)Clock.UnscaledTime;
    public static long FrameCount => Clock.FrameCount;
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
}
