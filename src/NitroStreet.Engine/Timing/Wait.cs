using System.Collections.Concurrent;

namespace NitroStreet.Engine.Timing;

/// <summary>Values a timed sequence yields. <c>yield return null</c> waits one frame.</summary>
public abstract class Wait
{
    /// <summary>Waits scaled game time; a paused game does not advance it. A wait of 0 resumes on a later frame.</summary>
    public static Wait Seconds(float seconds) => Shared(s_scaled, seconds, static d => new ScaledWait(d));

    /// <summary>Waits unscaled time (keeps running while the game is paused).</summary>
    public static Wait Realtime(float seconds) => Shared(s_realtime, seconds, static d => new RealtimeWait(d));

    // Waits are immutable, and sequences wait the same few durations again and again: share them rather than
    // allocate one per wait mid-race. The cap keeps computed durations from growing the table without end.
    private const int SharedCap = 512;
    // Made at full size with one lock: a table that grew would copy itself inside a race frame (2 KB).
    private static readonly ConcurrentDictionary<float, Wait> s_scaled = new(1, SharedCap + 1), s_realtime = new(1, SharedCap + 1);

    private static Wait Shared(ConcurrentDictionary<float, Wait> table, float seconds, Func<float, Wait> make)
    {
        if (table.TryGetValue(seconds, out var wait)) return wait;
        wait = make(seconds);
        return table.Count < SharedCap ? table.GetOrAdd(seconds, wait) : wait;
    }

    /// <summary>A scaled wait whose length is set before each yield, for a length drawn anew every time (a
    /// random shift delay) that would otherwise make a new wait every time. The scheduler reads it the moment
    /// it is yielded, so one can serve sequences that overlap.</summary>
    public sealed class Variable : Wait
    {
        public float Length;
    }

    internal sealed class ScaledWait(float seconds) : Wait { public readonly float Duration = seconds; }
    internal sealed class RealtimeWait(float seconds) : Wait { public readonly float Duration = seconds; }
}
