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
        if (now)
        {
            if (go.IsLive) WakeObject(go);
            foreach (var child in go.transform.children.ToArray())
                Refresh(child.gameObject, true);
        }
        else
        {
            // Children first go dark as a whole tree; order inside mirrors waking.
            if (go.IsLive) SwitchOff(go);
            foreach (var child in go.transform.children.ToArray())
                Refresh(child.gameObject, false);
        }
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
        foreach (var child in go.transform.children.ToArray())
            WakeTree(child.gameObject);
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
            if (c is Behaviour b) EngineRuntime.Current?.Scheduler.OwnerDeactivated(b);
        }
    }

    /// <summary>Switches off and destroys a tree: OnDisable, then OnDestroy, children before parents.</summary>
    public static void DestroyTree(GameObject go)
    {
        if (go.destroyed) return;
        foreach (var child in go.transform.children.ToArray())
            DestroyTree(child.gameObject);
        bool live = go.IsLive;
        go.destroyed = true;
        foreach (var c in go.components.ToArray())
        {
            if (live) c.EngineDisable();
            c.destroyed = true;
            c.EngineDestroy();
        }
    }

    public static void DestroyComponent(Component c)
    {
        if (c.destroyed || c is Transform) return;
        if (c.owner is { } go && go.IsLive) c.EngineDisable();
        c.destroyed = true;
        c.EngineDestroy();
        c.owner?.Detach(c);
    }
}
