// Copies follow the [Serializable] and [NonSerialized] marks on game types; no formatter is involved.
#pragma warning disable SYSLIB0050

using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brawlboard.Engine;

/// <summary>
/// Instantiate: a deep copy of an object tree with its components and their field values. References to objects
/// inside the copied tree point at the copies; references outside stay. Fields marked [NonSerialized] keep the
/// fresh component's own value (runtime state, click listeners).
/// </summary>
internal static class ObjectCopier
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConditionalWeakTable<Type, FieldInfo[]> fieldCache = new();
    private static readonly ConcurrentDictionary<Type, bool> defaultConstructors = new();

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        var sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"cannot copy a {original.GetType().Name}", nameof(original)),
        };

        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var cloneRoot = CloneTree(sourceRoot, map);
        Activation.SetHierarchyFlags(cloneRoot, true);
        foreach (var (src, dst) in map.ToArray())
            if (src is Component sc && sc is not Transform) CopyFields(sc, (Component)dst, map);

        cloneRoot.name = sourceRoot.name + "(Clone)";
        var t = cloneRoot.transform;
        // The pose is set while the copy is still detached, so that Awake already sees it.
        if (position is { } p) t.localPosition = parent is null ? p : parent.InverseTransformPoint(p);
        if (rotation is { } r) t.localRotation = parent is null ? r : Quaternion.Inverse(parent.rotation) * r;
        if (parent is not null) t.SetParent(parent, false);
        else EngineRuntime.Current?.Scenes.AdoptRoot(cloneRoot);

        return original switch
        {
            GameObject => (T)(EngineObject)cloneRoot,
            _ => (T)map[original],
        };
    }

    private static GameObject CloneTree(GameObject source, Dictionary<object, object> map)
    {
        var clone = GameObject.CreateTemplate(source.name);
        map[source] = clone;
        clone.tag = source.tag;
        clone.layer = source.layer;
        if (!source.activeSelf) clone.SetActive(false);

        var st = source.transform;
        if (st.GetType() != typeof(Transform))
        {
            var replacement = (Transform)Activator.CreateInstance(st.GetType(), nonPublic: true)!;
            clone.transform.ReplaceWith(replacement);
            map[st] = replacement;
            CopyFields(st, replacement, map);
        }
        else
        {
            map[st] = clone.transform;
        }
        var ct = clone.transform;
        ct.localPosition = st.localPosition;
        ct.localRotation = st.localRotation;
        ct.localScale = st.localScale;

        foreach (var c in source.components)
        {
            if (c is Transform || c.destroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            clone.Attach(copy);
            map[c] = copy;
            if (c is SwitchableComponent { enabled: false }) ((SwitchableComponent)copy).enabled = false;
        }

        foreach (var child in st.children)
        {
            var childClone = CloneTree(child.gameObject, map);
            ct.AttachChild(childClone.transform);
        }
        return clone;
    }

    private static bool HasDefaultConstructor(Type type) => defaultConstructors.GetOrAdd(type, static t =>
        t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null);

    /// <summary>Fields declared below the engine's own plumbing classes, cached per type.</summary>
    private static FieldInfo[] FieldsOf(Type type) => fieldCache.GetValue(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Component) && k != typeof(SwitchableComponent) && k != typeof(Behaviour) && k != typeof(Transform) && k != typeof(EngineObject); k = k.BaseType)
        {
            foreach (var f in k.GetFields(InstanceFields))
            {
                if (!f.IsNotSerialized) list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(source.GetType()))
            f.SetValue(target, CopyValue(f.GetValue(source), map));
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Delegate:
                return null; // listeners belong to the original
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (map.TryGetValue(value, out var already)) return already;

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            map[value] = list;
            foreach (var item in (IList)value) list.Add(CopyValue(item, map));
            return list;
        }
        if (type.IsSerializable && !type.IsAbstract)
        {
            // Made by its constructor when it has one, so that [NonSerialized] fields start as in a new object.
            var copy = HasDefaultConstructor(type) ? Activator.CreateInstance(type, nonPublic: true)! : RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            CopyFields(value, copy, map);
            return copy;
        }
        // Shared assets (meshes, clips, textures, controllers) stay shared.
        return value;
    }
}
