/*
 * Keeps started sequences in one list and advances each iterator through Step, first from the call
 * that starts it and later from Resume. Step runs an iterator until it yields something to wait
 * for, and writes that wait into the coroutine as a due frame, a due time and perhaps another
 * coroutine. Resume collects the entries whose waits are over, steps them in order and then clears
 * out the finished ones. Stopping only sets IsDone, so a sequence may stop itself or others from
 * inside a step.
 */
using System.Collections;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;

namespace NitroStreet.Engine.Timing;

/// <summary>Runs timed sequences (iterators). A sequence's first step runs when it is started; later steps
/// resume in the scheduler phase of the frame, by due time and then by start order.</summary>
public sealed class Scheduler
{
    private readonly GameHost _host;
    // Sized for a busy race up front, so starting sequences mid-race never grows them.
    private readonly List<Coroutine> _running = new(64);
    /// <summary>
    /// Scratch list refilled by Resume. Stepping from it leaves _running free to grow when a step
    /// starts another sequence.
    /// </summary>
    private readonly List<Coroutine> _ready = new(64);
    private readonly Stack<Coroutine> _free = new(64);
    private long _nextOrder;
    /// <summary>
    /// List.Sort is not stable, so the start number settles equal due times: orders 7 and 4, both
    /// due at 2.0, run as 4, then 7.
    /// </summary>
    private static readonly Comparison<Coroutine> s_byDue = static (a, b) =>
    {
        int c = a.DueTime.CompareTo(b.DueTime);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };

    /// <summary>Pooled bookkeeping made up front: a race's launch starts a dozen sequences in one frame.</summary>
    internal const int PooledAtStart = 48;

    internal Scheduler(GameHost host)
    {
        _host = host;
        for (int i = 0; i < PooledAtStart; i++) _free.Push(Coroutine.Pooled());
    }

    /// <summary>
    /// Includes finished sequences that the next Resume has yet to remove.
    /// </summary>
    public int RunningCount => _running.Count;

    /// <summary>Starts a sequence whose handle nobody keeps: its bookkeeping comes from, and goes back to, a pool.</summary>
    internal void Run(Component owner, IEnumerator routine, string? name = null)
    {
        // On an inactive object the routine is dropped before its first step.
        if (!owner.GameObject.ActiveInHierarchy) return;
        Coroutine co;
        if (_free.Count > 0)
        {
            co = _free.Pop();
            co.Reset(owner, _nextOrder++, name);
        }
        else co = new Coroutine(owner, name, _nextOrder++) { Unkept = true };
        Launch(co, routine);
    }

    private void Launch(Coroutine co, IEnumerator routine)
    {
        co.Push(routine);
        _running.Add(co);
        Step(co);
    }

    internal Coroutine Start(Component owner, IEnumerator routine, string? name)
    {
        var co = new Coroutine(owner, name, _nextOrder++);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            // Like a switched-off object, nothing runs.
            co.IsDone = true;
            return co;
        }
        Launch(co, routine);
        return co;
    }

    internal void Stop(Component owner, string name)
    {
        foreach (var co in _running)
            if (!co.IsDone && co.Owner == owner && co.Name == name) co.IsDone = true;
    }

    internal void Stop(Coroutine co) => co.IsDone = true;

    internal void StopAllFor(Component owner)
    {
        foreach (var co in _running) if (co.Owner == owner) co.IsDone = true;
    }

    internal void StopAllFor(GameObject go)
    {
        foreach (var co in _running) if (co.Owner.GameObject == go) co.IsDone = true;
    }

    internal bool IsRunning(Component owner, string name)
    {
        foreach (var co in _running) if (!co.IsDone && co.Owner == owner && co.Name == name) return true;
        return false;
    }

    internal void Resume()
    {
        var clock = _host.Clock;
        _ready.Clear();
        foreach (var co in _running)
        {
            // A sequence started or stepped this frame has a due frame of FrameCount + 1, so it
            // cannot run again before the next one.
            if (co.IsDone || co.DueFrame > clock.FrameCount) continue;
            if (co.WaitingOn != null && !co.WaitingOn.IsDone) continue;
            double now = co.Realtime ? clock.UnscaledTime : clock.Time;
            // The small margin absorbs rounding in the summed times: a wait due at 2.0 counts as
            // over at 1.9999999995.
            if (now + 1e-9 < co.DueTime) continue;
            _ready.Add(co);
        }
        if (_ready.Count > 1) _ready.Sort(s_byDue);
        // An earlier step in this loop may have stopped a later entry, hence the second IsDone
        // check.
        foreach (var co in _ready)
            if (!co.IsDone) Step(co);
        RemoveDone();
    }

    /// <summary>
    /// Compacts in place and keeps the order: with A, C live and B done, C moves to index 1 and the
    /// last slot is cut. Only Unkept coroutines return to the pool, because reusing a held one
    /// would reset the IsDone its holder or a waiting sequence reads.
    /// </summary>
    private void RemoveDone()
    {
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (!co.IsDone) _running[kept++] = co;
            else if (co.Unkept)
            {
                co.Release();
                _free.Push(co);
            }
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private void Step(Coroutine co)
    {
        var clock = _host.Clock;
        while (!co.IsDone)
        {
            if (co.Depth == 0) { co.IsDone = true; return; }
            var top = co.Top;
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) when (!_host.Options.ThrowOnErrors)
            {
                co.IsDone = true;
                _host.ReportError($"sequence of {co.Owner.GetType().Name} on {co.Owner.GameObject.Path}", e);
                return;
            }
            // The iterator may have stopped its own sequence during MoveNext; what it yielded is
            // then ignored.
            if (co.IsDone) return;
            // A finished nested iterator hands over to the one below in the same pass, without
            // losing a frame. When none is left, Depth is 0 and the sequence ends.
            if (!moved) { co.Pop(); continue; }
            co.WaitingOn = null;
            // Set before the wait is read, so even a zero-length wait lasts until a later frame.
            co.DueFrame = clock.FrameCount + 1;
            switch (top.Current)
            {
                case null:
                    co.Realtime = false;
                    co.DueTime = clock.Time;
                    return;
                case Wait.ScaledWait w:
                    co.Realtime = false;
                    co.DueTime = clock.Time + w.Duration;
                    return;
                case Wait.Variable v:
                    co.Realtime = false;
                    co.DueTime = clock.Time + v.Length;
                    return;
                case Wait.RealtimeWait r:
                    co.Realtime = true;
                    co.DueTime = clock.UnscaledTime + r.Duration;
                    return;
                case IEnumerator nested:
                    co.Push(nested);
                    continue;
                // Due at once by time, but Resume holds it back until the other is done. If the
                // other finishes during a Resume, this one continues in a later Resume, since the
                // ready list is already built.
                case Coroutine other:
                    co.Realtime = false;
                    co.DueTime = clock.Time;
                    co.WaitingOn = other;
                    return;
                default:
                    // A bare number or any other value would silently wait one frame: a typo the game never shows.
                    co.IsDone = true;
                    var error = new InvalidOperationException(
                        $"a timed sequence yielded {top.Current.GetType().Name} {top.Current}; yield null, a Wait, a sequence or a Coroutine");
                    if (_host.Options.ThrowOnErrors) throw error;
                    _host.ReportError($"sequence of {co.Owner.GetType().Name} on {co.Owner.GameObject.Path}", error);
                    return;
            }
        }
    }
}
