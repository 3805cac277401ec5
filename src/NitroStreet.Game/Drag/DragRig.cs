/*
 * Helpers through which the cars and the nitrous button read gear caps and distance, play clips
 * and toggle objects. They keep no race state; the two waits are shared by the coroutines that
 * yield them. Null arrays, entries and components are skipped, so a partly wired scene still runs.
 */
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;

namespace NitroStreet.Game.Drag;

/// <summary>Small pieces both drag cars share: gear caps, wheel clips, flame objects, cached waits.</summary>
internal static class DragRig
{
    public static readonly Wait GearChangeWait = Wait.Seconds(0.8f);
    public static readonly Wait FlameWait = Wait.Seconds(1.1f);

    /// <summary>The speed cap of a 1-based gear; 0 where the table has no entry (the car then stays put).</summary>
    public static int Cap(int[]? gearSpeed, int gear)
    {
        if (gearSpeed == null || gearSpeed.Length == 0 || gear < 1) return 0;
        // Gears past the table keep its last cap: with 5 entries, gear 7 reads index 4.
        return gearSpeed[Math.Min(gear, gearSpeed.Length) - 1];
    }

    /// <summary>
    /// Straight-line and unsigned, so it grows again once the car has passed the target.
    /// </summary>
    public static float Distance(Transform self, Transform target) =>
        System.Numerics.Vector3.Distance(self.Position, target.Position);

    public static void SetWheels(GameObject?[]? wheels, float speed, bool play)
    {
        if (wheels == null) return;
        foreach (var w in wheels)
        {
            var anim = w?.GetComponent<Animation>();
            var state = anim?[DragClips.WheelRotate];
            if (state == null) continue;
            // With play false only the speed changes, which lets braking slow the wheels step by
            // step.
            state.Speed = speed;
            if (play) anim!.Play(DragClips.WheelRotate);
        }
    }

    public static void StopWheels(GameObject?[]? wheels)
    {
        if (wheels == null) return;
        foreach (var w in wheels) w?.GetComponent<Animation>()?.Stop();
    }

    public static void PlayClip(GameObject? owner, string clip, float speed)
    {
        var anim = owner?.GetComponent<Animation>();
        var state = anim?[clip];
        if (state == null) return;
        state.Speed = speed;
        anim!.Play(clip);
    }

    public static void SetAll(GameObject?[]? objects, bool active)
    {
        if (objects == null) return;
        foreach (var o in objects) o?.SetActive(active);
    }
}
