/*
 * Guards the link between message names and the component methods that answer them, which the
 * language can't check because SendMessage looks methods up by string. Reflection collects the
 * names from the static Messages classes and finds matching methods on components; the test then
 * sends each message to a real object and searches the trace log for failed deliveries. Problems
 * are gathered in one list, so a single run reports them all.
 */
using System.Reflection;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using NitroStreet.Game.Drag;

namespace NitroStreet.Tests.Game;

public class MessageNamesTests
{
    /// <summary>
    /// A static class is both abstract and sealed in metadata, and IsLiteral keeps const fields
    /// while leaving out static readonly ones. A new constant in a class whose name ends in
    /// Messages is thus covered without touching the test.
    /// </summary>
    private static IEnumerable<string> MessageConstants() =>
        typeof(DragMessages).Assembly.GetTypes()
            .Where(t => t is { IsAbstract: true, IsSealed: true } && t.Name.EndsWith("Messages", StringComparison.Ordinal))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f is { IsLiteral: true } && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

    /// <summary>
    /// Private methods count as receivers too. Components must be concrete with a public
    /// parameterless constructor, because the test creates them through the generic AddComponent.
    /// </summary>
    private static IEnumerable<(Type Type, MethodInfo Method)> Receivers(string message) =>
        typeof(DragMessages).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
            .SelectMany(t => t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(m => m.Name == message && m.GetParameters().Length <= 1)
                .Select(m => (t, m)));

    /// <summary>Named for the road races, whose car controller (the receiver) is not built yet. Once it answers,
    /// the test says so and the name leaves this list.</summary>
    private static readonly string[] s_awaitingReceiver = { DragMessages.DisableControls };

    [Fact]
    public void Every_message_the_game_names_reaches_a_component_that_answers_it()
    {
        var names = MessageConstants().Distinct().ToList();
        // Without this check, a scan that found no names would pass the test with nothing
        // verified.
        Assert.NotEmpty(names);
        var log = new List<string>();
        var host = new GameHost(new HostOptions { Seed = 1, Trace = true, Input = new ScriptedInput(), Report = _ => { }, LogSink = log.Add });
        host.Scenes.LoadNow("Messages", _ => { });
        var add = typeof(GameObject).GetMethod(nameof(GameObject.AddComponent), Type.EmptyTypes)!;
        var unanswered = new List<string>();
        foreach (var name in names)
        {
            var receivers = Receivers(name).ToList();
            if (s_awaitingReceiver.Contains(name))
            {
                if (receivers.Count > 0) unanswered.Add(name + ": answered now, take it off the awaiting list");
                continue;
            }
            if (receivers.Count == 0)
            {
                unanswered.Add(name + ": no component has a method of that name");
                continue;
            }
            foreach (var (type, method) in receivers)
            {
                var go = new GameObject(host, type.Name + "." + name);
                add.MakeGenericMethod(type).Invoke(go, null);
                var p = method.GetParameters();
                // A value-type parameter can't take null, so it gets its default value, such as 0
                // for an int.
                object? arg = p.Length == 0 ? null : p[0].ParameterType.IsValueType ? Activator.CreateInstance(p[0].ParameterType) : null;
                // Clearing after the component is added leaves just the log lines of this delivery
                // to search.
                log.Clear();
                go.SendMessage(name, arg);
                unanswered.AddRange(log.Where(l => l.Contains("not delivered")));
            }
        }
        Assert.Empty(unanswered);
    }
}
