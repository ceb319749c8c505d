using System.Collections.Concurrent;
using System.Reflection;

namespace Brawlboard.Engine;

/// <summary>
/// The public parameterless method an animation event names, looked up once per behaviour type and bound to a delegate,
/// so that firing an event neither searches by reflection nor allocates.
/// </summary>
internal static class AnimationEventReceivers
{
    private static readonly ConcurrentDictionary<(Type type, string method), Action<Behaviour>?> cache = new();

    private static readonly MethodInfo bindOpen =
        typeof(AnimationEventReceivers).GetMethod(nameof(BindOpen), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>The call of that method on a behaviour of that type, or null when the type has no such method.</summary>
    public static Action<Behaviour>? Find(Type type, string method) =>
        cache.GetOrAdd((type, method), static key => Bind(key.type, key.method));

    private static Action<Behaviour>? Bind(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        if (m is null || m.ContainsGenericParameters || m.DeclaringType is null) return null;
        if (m.ReturnType != typeof(void)) return b => m.Invoke(b, null);
        return (Action<Behaviour>)bindOpen.MakeGenericMethod(m.DeclaringType).Invoke(null, [m])!;
    }

    // An open-instance delegate dispatches virtual methods like a normal call.
    private static Action<Behaviour> BindOpen<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T>>();
        return b => call((T)(object)b);
    }
}
