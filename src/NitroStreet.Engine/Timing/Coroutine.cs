using System.Collections;
using NitroStreet.Engine.Core;

namespace NitroStreet.Engine.Timing;

/// <summary>A running timed sequence.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new();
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
