using System.Buffers;

namespace Brawlboard.Engine;

/// <summary>Waking and switching off object trees when their active state in the hierarchy changes.</summary>
internal static class Activation
{
    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and wakes or switches off what changed.</summary>
    public static void Refresh(GameObject go, bool parentActive)
    {
        bool now = go.activeSelf && parentActive;
        if (now == go.activeInHierarchyFlag) return;
        go.activeInHierarchyFlag = now;
        if (now) { if (go.IsLive) WakeObject(go); }
        else if (go.IsLive) SwitchOff(go);
        // The object's own Awake/OnEnable/OnDisable may have switched it again: the children follow its state now.
        var children = RentChildren(go, out int count);
        for (int i = 0; i < count; i++) Refresh(children[i].gameObject, go.activeInHierarchyFlag);
        ReturnChildren(children, count);
    }

    /// <summary>Sets active-in-hierarchy through a detached tree without waking anything.</summary>
    public static void SetHierarchyFlags(GameObject go, bool parentActive)
    {
        go.activeInHierarchyFlag = go.activeSelf && parentActive;
        foreach (var child in go.transform.children) SetHierarchyFlags(child.gameObject, go.activeInHierarchyFlag);
    }

    /// <summary>Wakes a whole live tree that was just built or attached: Awake and OnEnable, depth first.</summary>
    public static void WakeTree(GameObject go)
    {
        if (!go.activeInHierarchyFlag || go.destroyed) return;
        WakeObject(go);
        var children = RentChildren(go, out int count);
        for (int i = 0; i < count; i++) WakeTree(children[i].gameObject);
        ReturnChildren(children, count);
    }

    private static void WakeObject(GameObject go)
    {
        // Components added while waking (by Awake) wake themselves through AddComponent.
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (!go.activeInHierarchyFlag || go.destroyed) return;
            WakeComponent(list[i]);
        }
    }

    public static void WakeComponent(Component c)
    {
        if (c.destroyed) return;
        c.EngineAwake();
        if (c.IsSwitchedOn && c.owner is { activeInHierarchyFlag: true, destroyed: false }) c.EngineEnable();
    }

    private static void SwitchOff(GameObject go)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            c.EngineDisable();
            if (c is Behaviour b) EngineRuntime.Current?.Scheduler.StopAll(b);
        }
    }

    /// <summary>Switches off and destroys a tree: OnDisable, then OnDestroy, children before parents.</summary>
    public static void DestroyTree(GameObject go)
    {
        if (go.destroyed) return;
        var children = RentChildren(go, out int count);
        for (int i = 0; i < count; i++) DestroyTree(children[i].gameObject);
        ReturnChildren(children, count);
        bool live = go.IsLive;
        go.destroyed = true;
        var components = ArrayPool<Component>.Shared.Rent(go.components.Count);
        int n = go.components.Count;
        go.components.CopyTo(components);
        for (int i = 0; i < n; i++)
        {
            var c = components[i];
            if (live) c.EngineDisable();
            c.destroyed = true;
            c.EngineDestroy();
        }
        Array.Clear(components, 0, n);
        ArrayPool<Component>.Shared.Return(components);
    }

    public static void DestroyComponent(Component c)
    {
        if (c.destroyed || c is Transform) return;
        if (c.owner is { } go && go.IsLive) c.EngineDisable();
        c.destroyed = true;
        c.EngineDestroy();
        c.owner?.Detach(c);
    }

    // Game code called from these walks may reparent or destroy children: walk a snapshot, without garbage.
    private static Transform[] RentChildren(GameObject go, out int count)
    {
        var list = go.transform.children;
        count = list.Count;
        if (count == 0) return Array.Empty<Transform>();
        var array = ArrayPool<Transform>.Shared.Rent(count);
        list.CopyTo(array);
        return array;
    }

    private static void ReturnChildren(Transform[] array, int count)
    {
        if (count == 0) return;
        Array.Clear(array, 0, count);
        ArrayPool<Transform>.Shared.Return(array);
    }
}
