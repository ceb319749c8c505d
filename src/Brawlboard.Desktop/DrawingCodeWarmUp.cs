using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brawlboard.Desktop;

/// <summary>
/// Compiles the window's own code and the drawing library's bindings on workers while the window opens.
/// The scenes' warm-up runs the game's code but never draws, so the first frame in the window otherwise compiled
/// some fifteen hundred drawing and input methods itself, which made it the longest frame of a session. Only a
/// head start: a method not yet compiled when it is first called is compiled then, as always.
/// </summary>
internal static class DrawingCodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic |
                                          BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Starts the window's code and the library's bindings, each on a worker of its own.</summary>
    public static Task Start() => Task.WhenAll(
        Task.Run(() => PrepareAll(typeof(Program).Assembly)),
        Task.Run(() => PrepareAll(typeof(Raylib_cs.Raylib).Assembly)));

    private static void PrepareAll(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared)) Prepare(method);
            foreach (var constructor in type.GetConstructors(Declared))
                if (!constructor.IsStatic) Prepare(constructor);
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
            // A method the runtime will not compile ahead (a missing native entry point's stub, say) waits for its first call.
        }
    }
}
