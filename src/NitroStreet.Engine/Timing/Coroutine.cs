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
    public Component Owner { get; }
    public string? Name { get; }
    internal long Order;
    internal double DueTime;
    internal bool Realtime;
    internal long DueFrame;
    internal Coroutine? WaitingOn;
    public bool IsDone { get; internal set; }
}
