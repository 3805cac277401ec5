using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using NitroStreet.Engine.Hosting;

namespace NitroStreet.Engine.Core;

/// <summary>Named messages: a message calls the instance method of that name on every component of the receiver.</summary>
public sealed class MessageBus
{
    private static readonly ConcurrentDictionary<(Type, string), (MethodInfo? none, MethodInfo? one)> s_cache = new();
    private readonly GameHost _host;
    private readonly object?[] _oneArg = new object?[1];

    internal MessageBus(GameHost host) { _host = host; }

    internal void Send(GameObject target, string message, object? arg, bool hasArg)
    {
        if (_host.TraceEnabled)
            _host.Log(hasArg ? $"message {message}({arg}) -> {target.Path}" : $"message {message} -> {target.Path}");
        if (!target.ActiveInHierarchy) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed) continue;
            var (none, one) = s_cache.GetOrAdd((c.GetType(), message), static k => Resolve(k.Item1, k.Item2));
            MethodInfo? m = null;
            object?[]? args = null;
            if (hasArg && one != null && (arg == null || one.GetParameters()[0].ParameterType.IsInstanceOfType(arg)))
            {
                m = one;
                _oneArg[0] = arg;
                args = _oneArg;
            }
            else if (none != null) m = none;
            else if (one != null && !hasArg)
            {
                m = one;
                var pt = one.GetParameters()[0].ParameterType;
                _oneArg[0] = pt.IsValueType ? Activator.CreateInstance(pt) : null;
                args = _oneArg;
            }
            if (m == null) continue;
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
        }
    }

    private static (MethodInfo?, MethodInfo?) Resolve(Type t, string name)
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
        return (none, one);
    }
}
