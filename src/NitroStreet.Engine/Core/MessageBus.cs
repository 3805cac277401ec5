using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using NitroStreet.Engine.Hosting;

namespace NitroStreet.Engine.Core;

/// <summary>Named messages: a message calls the instance method of that name on every component of the receiver.</summary>
public sealed class MessageBus
{
    /// <summary>A call of a component's method with an optional argument; what it returns (a sequence, say).</summary>
    private delegate object? Call(Component target, object? arg);

    /// <summary>A type's methods of one name, resolved once and bound to delegates: the one without a parameter,
    /// the one with one (its parameter type, and the value it gets when the message comes without an argument).</summary>
    private sealed record Receiver(Call? None, Call? One, Type? OneType, object? OneDefault, string? OneOwner);

    // Every scene adds its types times the known names (a session reaches a few thousand). Made at full size: the
    // table copying itself to grow, when one more name was resolved, was a 49 KB race frame.
    private static readonly ConcurrentDictionary<(Type, string), Receiver> s_cache = new(Environment.ProcessorCount, CacheRoom);
    private const int CacheRoom = 16384;
    private static readonly MethodInfo s_bind0 = typeof(MessageBus).GetMethod(nameof(Bind0), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo s_bind1 = typeof(MessageBus).GetMethod(nameof(Bind1), BindingFlags.NonPublic | BindingFlags.Static)!;
    private readonly GameHost _host;
    private readonly HashSet<string> _known = new(StringComparer.Ordinal);

    internal MessageBus(GameHost host) { _host = host; }

    /// <summary>Names the game sends. Every scene that opens has them resolved for its components at once, so
    /// the first send (the launch, say) pays no reflection.</summary>
    public void Know(IEnumerable<string> messages)
    {
        foreach (var m in messages) _known.Add(m);
    }

    /// <summary>Every public string constant of <paramref name="names"/> (a class of message names).</summary>
    public void Know(Type names) => Know(names.GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!));

    /// <summary>Resolves the known names for these component types (a scene's, as it opens).</summary>
    internal void Prepare(IEnumerable<Type> types)
    {
        if (_known.Count == 0) return;
        foreach (var t in types)
            foreach (var name in _known) s_cache.GetOrAdd((t, name), static k => Resolve(k.Item1, k.Item2));
    }

    internal void Send(GameObject target, string message, object? arg, bool hasArg)
    {
        bool trace = _host.TraceEnabled;
        if (trace) _host.Log(hasArg ? $"message {message}({arg}) -> {target.Path}" : $"message {message} -> {target.Path}");
        if (!target.ActiveInHierarchy) return;
        var comps = target.Components;
        bool answered = false;
        Receiver? misfit = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed) continue;
            var r = s_cache.GetOrAdd((c.GetType(), message), static k => Resolve(k.Item1, k.Item2));
            Call? call;
            object? value = null;
            if (hasArg && r.One != null && (arg == null || r.OneType!.IsInstanceOfType(arg)))
            {
                call = r.One;
                value = arg;
            }
            else if (r.None != null) call = r.None;
            else if (r.One != null && !hasArg)
            {
                call = r.One;
                value = r.OneDefault;
            }
            else
            {
                if (r.One != null) misfit = r;
                continue;
            }
            answered = true;
            try
            {
                if (call(c, value) is IEnumerator routine) c.RunCoroutine(routine); // nobody holds its handle: a pooled one
            }
            catch (TargetInvocationException e) when (e.InnerException != null && _host.Options.ThrowOnErrors)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
            catch (Exception e) when (!_host.Options.ThrowOnErrors)
            {
                _host.ReportError($"{c.GetType().Name}.{message} on {target.Path}", e is TargetInvocationException { InnerException: { } inner } ? inner : e);
            }
        }
        if (!trace || answered) return;
        if (misfit != null)
            _host.Log($"message {message} -> {target.Path}: not delivered, {misfit.OneOwner}.{message} takes {misfit.OneType!.Name}, not {arg!.GetType().Name}");
        else _host.Log($"message {message} -> {target.Path}: not delivered, no component answers it");
    }

    private static Receiver Resolve(Type t, string name)
    {
        MethodInfo? none = null, one = null;
        for (var type = t; type != null && type != typeof(object); type = type.BaseType)
        {
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                int n = m.GetParameters().Length;
                if (n == 0) none ??= m;
                else if (n == 1) one ??= m;
            }
        }
        var oneType = one?.GetParameters()[0].ParameterType;
        // One boxed default per method: the callee gets a copy, so sharing it is safe.
        var oneDefault = oneType is { IsValueType: true } ? Activator.CreateInstance(oneType) : null;
        return new Receiver(Bind(none), Bind(one), oneType, oneDefault, one?.DeclaringType!.Name);
    }

    /// <summary>A typed delegate over the method, so a send is a plain call: no argument array, no invoke stub
    /// made on the first send.</summary>
    private static Call? Bind(MethodInfo? m)
    {
        if (m == null) return null;
        var ps = m.GetParameters();
        // By-reference parameters and pointer types cannot be bound as delegates; reflection still calls them.
        if (ps.Any(p => p.ParameterType.IsByRef || p.ParameterType.IsPointer || p.ParameterType.IsByRefLike) || m.ReturnType.IsByRef
            || m.ReturnType.IsByRefLike || m.ReturnType.IsPointer || m.DeclaringType!.IsValueType)
            return ps.Length == 0 ? (c, _) => m.Invoke(c, null) : (c, a) => m.Invoke(c, [a]);
        var ret = m.ReturnType == typeof(void) ? typeof(void) : typeof(object);
        var binder = ps.Length == 0
            ? s_bind0.MakeGenericMethod(m.DeclaringType!)
            : s_bind1.MakeGenericMethod(m.DeclaringType!, ps[0].ParameterType);
        return (Call)binder.Invoke(null, [m, ret == typeof(void)])!;
    }

    private static Call Bind0<T>(MethodInfo m, bool isVoid) where T : class
    {
        if (isVoid)
        {
            var a = m.CreateDelegate<Action<T>>();
            return (c, _) => { a((T)(object)c); return null; };
        }
        var f = Returning<T>(m);
        return (c, _) => f((T)(object)c);
    }

    private static Call Bind1<T, TArg>(MethodInfo m, bool isVoid) where T : class
    {
        if (isVoid)
        {
            var a = m.CreateDelegate<Action<T, TArg>>();
            return (c, v) => { a((T)(object)c, (TArg)v!); return null; };
        }
        var f = m.ReturnType.IsValueType ? null : (Func<T, TArg, object?>)Delegate.CreateDelegate(typeof(Func<T, TArg, object?>), m, false)!;
        if (f != null) return (c, v) => f((T)(object)c, (TArg)v!);
        return (c, v) => m.Invoke(c, [v]);
    }

    private static Func<T, object?> Returning<T>(MethodInfo m) where T : class
    {
        // Reference-type results bind as object (covariance); value-type results go through reflection.
        var f = m.ReturnType.IsValueType ? null : (Func<T, object?>?)Delegate.CreateDelegate(typeof(Func<T, object?>), m, false);
        return f ?? (c => m.Invoke(c, null));
    }
}
