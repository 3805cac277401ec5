namespace NitroStreet.Engine.Timing;

/// <summary>Values a timed sequence yields. <c>yield return null</c> waits one frame.</summary>
public abstract class Wait
{
    /// <summary>Waits scaled game time; a paused game does not advance it. A wait of 0 resumes on a later frame.</summary>
    public static Wait Seconds(float seconds) => new ScaledWait(seconds);

    /// <summary>Waits unscaled time (keeps running while the game is paused).</summary>
    public static Wait Realtime(float seconds) => new RealtimeWait(seconds);

    internal sealed class ScaledWait(float seconds) : Wait { public readonly float Duration = seconds; }
    internal sealed class RealtimeWait(float seconds) : Wait { public readonly float Duration = seconds; }
}
