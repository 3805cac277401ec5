using System.Reflection;
using System.Runtime.CompilerServices;

namespace NitroStreet.Desktop;

/// <summary>Compiles the game's own methods ahead (called on the start-up warm-up's worker), so the first menu
/// or race event that no warmed scene reached does not stop for first-call JIT on the main thread.</summary>
internal static class JitWarmup
{
    private const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public
        | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static void Run()
    {
        // The game's scenes first: they are what the first switch builds.
        Prepare(typeof(NitroStreet.Game.GameBoot).Assembly);
        Prepare(typeof(NitroStreet.Engine.Hosting.GameHost).Assembly);
        Prepare(typeof(JitWarmup).Assembly);
    }

    private static void Prepare(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        foreach (var type in types)
        {
            // Open generics need type arguments to compile; their closed forms compile on first use.
            if (type.ContainsGenericParameters) continue;
            foreach (var m in type.GetMethods(All)) Prepare(m);
            foreach (var c in type.GetConstructors(All)) Prepare(c);
        }
    }

    private static void Prepare(MethodBase m)
    {
        if (m.IsAbstract || m.ContainsGenericParameters) return;
        var impl = m.MethodImplementationFlags;
        if ((m.Attributes & MethodAttributes.PinvokeImpl) != 0 || (impl & MethodImplAttributes.InternalCall) != 0
            || (impl & MethodImplAttributes.Runtime) != 0) return;
        try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or TypeLoadException
            or BadImageFormatException or NotSupportedException or MemberAccessException)
        {
            // A method the runtime will not compile ahead is simply compiled when first called.
        }
    }
}
