using System.Collections.Concurrent;
using System.Reflection;

namespace Brawlboard.Engine;

/// <summary>Per-type reflection facts, looked up once: whether Update is overridden, methods by name.</summary>
internal static class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, bool> updateOverrides = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();

    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static bool HasUpdate(Type type) => updateOverrides.GetOrAdd(type, static t =>
    {
        var m = t.GetMethod("Update", InstanceMembers, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    });

    /// <summary>A parameterless instance method found by name on the type or its bases.</summary>
    public static MethodInfo? FindMethod(Type type, string name) => methods.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(key.Item2, InstanceMembers | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null) return m;
        }
        return null;
    });
}
