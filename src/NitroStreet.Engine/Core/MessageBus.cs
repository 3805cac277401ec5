using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using NitroStreet.Engine.Hosting;

namespace NitroStreet.Engine.Core;

/// <summary>Named messages: a message calls the instance method of that name on every component of the receiver.</summary>
public sealed class MessageBus
{
    /// <summary>A type's methods of one name, resolved once: the one without a parameter, the one with one
    /// (its parameter type, and the value it gets when the message comes without an argument).</summary>
    private sealed record Receiver(MethodInfo? None, MethodInfo? One, Type? OneType, object? OneDefault)
    {
        public bool Answers => None != null || One != null;
    }

    private static readonly ConcurrentDictionary<(Type, string), Receiver> s_cache = new();
    private readonly GameHost _host;
    private readonly object?[] _oneArg = new object?[1];

    internal MessageBus(GameHost host) { _host = host; }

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
            MethodInfo? m = null;
            object?[]? args = null;
            if (hasArg && r.One != null && (arg == null || r.OneType!.IsInstanceOfType(arg)))
            {
                m = r.One;
                _oneArg[0] = arg;
                args = _oneArg;
            }
            else if (r.None != null) m = r.None;
            else if (r.One != null && !hasArg)
            {
                m = r.One;
                _oneArg[0] = r.OneDefault;
                args = _oneArg;
            }
            else if (r.One != null) misfit = r;
            if (m == null) continue;
            answered = true;
            try
            {
                var result = m.Invoke(c, args);
                if (result is IEnumerator routine) c.StartCoroutine(routine);
            }
            catch (TargetInvocationException e) when (!_host.Options.ThrowOnErrors)
            {
                _host.ReportError($"{c.GetType().Name}.{message} on {target.Path}", e.InnerException ?? e);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
            finally { _oneArg[0] = null; }
        }
        if (!trace || answered) return;
        if (misfit != null)
            _host.Log($"message {message} -> {target.Path}: not delivered, {misfit.One!.DeclaringType!.Name}.{message} takes {misfit.OneType!.Name}, not {arg!.GetType().Name}");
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
        return new Receiver(none, one, oneType, oneDefault);
    }
}
