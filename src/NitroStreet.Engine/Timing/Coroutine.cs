using System.Collections;
using NitroStreet.Engine.Core;

namespace NitroStreet.Engine.Timing;

/// <summary>A running timed sequence.</summary>
public sealed class Coroutine
{
    // Most sequences never nest: the running iterator is a field, and a stack is made only for nested ones.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _below;
    internal int Depth => _top == null ? 0 : 1 + (_below?.Count ?? 0);
    internal IEnumerator Top => _top!;

    internal void Push(IEnumerator routine)
    {
        if (_top != null) (_below ??= new Stack<IEnumerator>()).Push(_top);
        _top = routine;
    }

    internal void Pop() => _top = _below is { Count: > 0 } ? _below.Pop() : null;

    internal Coroutine(Component owner, string? name, long order) { Owner = owner; Name = name; Order = order; }
    /// <summary>A free one for the scheduler's pool, owned by nobody until it is handed out.</summary>
    internal static Coroutine Pooled() => new(null!, null, 0) { Unkept = true, IsDone = true };
    public Component Owner { get; private set; }
    public string? Name { get; private set; }
    /// <summary>No caller holds this one: the scheduler takes it back once it is done.</summary>
    internal bool Unkept;

    /// <summary>Ready for another sequence (a taken-back one).</summary>
    internal void Reset(Component owner, long order, string? name = null)
    {
        Owner = owner;
        Name = name;
        Order = order;
        DueTime = 0;
        Realtime = false;
        DueFrame = 0;
        WaitingOn = null;
        IsDone = false;
        _top = null;
        _below?.Clear();
    }

    /// <summary>Lets go of the iterators and the owner while it waits to be reused.</summary>
    internal void Release()
    {
        _top = null;
        _below?.Clear();
        WaitingOn = null;
        Owner = null!;
    }
    internal long Order;
    internal double DueTime;
    internal bool Realtime;
    internal long DueFrame;
    internal Coroutine? WaitingOn;
    public bool IsDone { get; internal set; }
}
