// Copies follow the [Serializable] and [NonSerialized] marks on game types; no formatter is involved.
#pragma warning disable SYSLIB0050

using System.Collections;
using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>
/// Instantiate: a deep copy of an object tree with its components and their field values. References to objects
/// inside the copied tree point at the copies; references outside stay. Fields marked [NonSerialized] keep the
/// fresh component's own value (runtime state, click listeners). A copy of a template is made from a destroyed
/// earlier copy when the engine kept one (<see cref="CopyRecycler"/>), refitted to be exactly a new copy.
/// </summary>
internal static class ObjectCopier
{
    // The map and the list of component pairs of the copy being made, kept for the next copy on this thread. A map
    // grown by a big tree (a level) is not kept: clearing it would cost each small copy after it its whole size.
    private const int KeptMapSize = 256;
    private const int SmallTree = 64;
    [ThreadStatic] private static Dictionary<object, object>? spareMap;
    [ThreadStatic] private static List<(Component source, Component copy)>? sparePairs;

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        var sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"cannot copy a {original.GetType().Name}", nameof(original)),
        };

        // Taken out of the spare slots while in use: a constructor run by the copy may copy something itself.
        var map = spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = sparePairs ?? new List<(Component, Component)>();
        spareMap = null;
        sparePairs = null;
        GameObject cloneRoot;
        T result;
        try
        {
            bool template = sourceRoot.scene is null && sourceRoot.transform.parent is null;
            var recycler = template ? EngineRuntime.Current?.Recycler : null;
            if (recycler?.Take(sourceRoot) is { } spare)
            {
                Refit(spare, sourceRoot, map, pairs);
                cloneRoot = spare;
            }
            else
            {
                cloneRoot = CloneTree(sourceRoot, map, pairs);
            }
            if (recycler is not null) cloneRoot.copiedFrom = sourceRoot;
            Activation.SetHierarchyFlags(cloneRoot, true);
            foreach (var (src, dst) in pairs) CopyPlan.Of(src.GetType()).CopyFields(src, dst, map);
            result = original is GameObject ? (T)(EngineObject)cloneRoot : (T)map[original];
        }
        finally
        {
            if (map.Count <= KeptMapSize)
            {
                map.Clear();
                pairs.Clear();
                spareMap = map;
                sparePairs = pairs;
            }
            else
            {
                // Made here, in the frame that copied a big tree anyway, rather than by the next small copy.
                spareMap = new Dictionary<object, object>(SmallTree, ReferenceEqualityComparer.Instance);
                sparePairs = new List<(Component, Component)>(SmallTree);
            }
        }

        if (!IsCopyName(cloneRoot.name, sourceRoot.name)) cloneRoot.name = sourceRoot.name + CopySuffix;
        var t = cloneRoot.transform;
        // The pose is set while the copy is still detached, so that Awake already sees it.
        if (position is { } p) t.localPosition = parent is null ? p : parent.InverseTransformPoint(p);
        if (rotation is { } r) t.localRotation = parent is null ? r : Quaternion.Inverse(parent.rotation) * r;
        if (parent is not null) t.SetParent(parent, false);
        else EngineRuntime.Current?.Scenes.AdoptRoot(cloneRoot);
        return result;
    }

    private const string CopySuffix = "(Clone)";

    /// <summary>A copy of <paramref name="template"/> that belongs to no scene and has not woken, for the recycler to keep ahead.</summary>
    internal static GameObject CopyDetached(GameObject template)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component, Component)>();
        var copy = CloneTree(template, map, pairs);
        foreach (var (src, dst) in pairs) CopyPlan.Of(src.GetType()).CopyFields(src, dst, map);
        copy.name = template.name + CopySuffix;
        return copy;
    }

    // A copy made anew from an earlier one mostly has its name already: it is not made again.
    private static bool IsCopyName(string name, string sourceName) =>
        name.Length == sourceName.Length + CopySuffix.Length && name.StartsWith(sourceName, StringComparison.Ordinal) && name.EndsWith(CopySuffix, StringComparison.Ordinal);

    private static GameObject CloneTree(GameObject source, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var clone = GameObject.CreateTemplate(source.name);
        map[source] = clone;
        clone.tag = source.tag;
        clone.layer = source.layer;
        if (!source.activeSelf) clone.SetActive(false);

        var st = source.transform;
        if (st.GetType() != typeof(Transform))
        {
            var replacement = (Transform)CopyPlan.Of(st.GetType()).Create();
            clone.transform.ReplaceWith(replacement);
            map[st] = replacement;
            CopyPlan.Of(st.GetType()).CopyFields(st, replacement, map);
        }
        else
        {
            map[st] = clone.transform;
        }
        var ct = clone.transform;
        ct.children.EnsureCapacity(st.children.Capacity);
        ct.localPosition = st.localPosition;
        ct.localRotation = st.localRotation;
        ct.localScale = st.localScale;

        foreach (var c in source.components)
        {
            if (c is Transform || c.destroyed) continue;
            var copy = (Component)CopyPlan.Of(c.GetType()).Create();
            clone.Attach(copy);
            map[c] = copy;
            pairs.Add((c, copy));
            if (c is SwitchableComponent { enabled: false }) ((SwitchableComponent)copy).enabled = false;
        }

        foreach (var child in st.children)
        {
            var childClone = CloneTree(child.gameObject, map, pairs);
            ct.AttachChild(childClone.transform);
        }
        return clone;
    }

    /// <summary>
    /// Makes a destroyed earlier copy of <paramref name="source"/> (the same shape: <see cref="CopyRecycler.SameShape"/>)
    /// into what <see cref="CloneTree"/> would have made: alive, undone, new in creation order, runtime fields as new.
    /// </summary>
    private static void Refit(GameObject copy, GameObject source, Dictionary<object, object> map, List<(Component, Component)> pairs, bool root = true)
    {
        map[source] = copy;
        copy.Revive();
        // The root is named as a copy afterwards.
        if (!root) copy.name = source.name;
        copy.tag = source.tag;
        copy.layer = source.layer;
        copy.SetActiveFlag(source.activeSelf);

        var st = source.transform;
        var ct = copy.transform;
        ct.Revive();
        map[st] = ct;
        if (st.GetType() != typeof(Transform))
        {
            CopyPlan.Of(st.GetType()).ResetRuntime(ct);
            CopyPlan.Of(st.GetType()).CopyFields(st, ct, map);
        }
        ct.localPosition = st.localPosition;
        ct.localRotation = st.localRotation;
        ct.localScale = st.localScale;

        var own = copy.components;
        int next = 0;
        foreach (var c in source.components)
        {
            if (c is Transform || c.destroyed) continue;
            while (own[next] is Transform) next++;
            var mine = own[next++];
            mine.Revive();
            if (mine is Behaviour b) b.ResetLifecycle();
            if (mine is SwitchableComponent sw) sw.ResetSwitch(c is not SwitchableComponent { enabled: false });
            CopyPlan.Of(mine.GetType()).ResetRuntime(mine);
            map[c] = mine;
            pairs.Add((c, mine));
        }

        for (int i = 0; i < st.children.Count; i++) Refit(ct.children[i].gameObject, st.children[i].gameObject, map, pairs, root: false);
    }

    internal static object? CopyValue(object? value, Dictionary<object, object> map)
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
            var plan = CopyPlan.Of(type);
            var copy = plan.Create();
            map[value] = copy;
            plan.CopyFields(value, copy, map);
            return copy;
        }
        // Shared assets (meshes, clips, textures, controllers) stay shared.
        return value;
    }
}
