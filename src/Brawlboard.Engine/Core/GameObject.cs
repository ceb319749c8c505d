namespace Brawlboard.Engine;

/// <summary>
/// A node of a scene (or of a template held outside every scene): a transform, components, a tag, a layer and an active switch.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal Transform transformComponent;
    internal Scene? scene;
    private bool activeSelfFlag = true;
    internal bool activeInHierarchyFlag = true;

    public string tag = "Untagged";
    // The template this object is a copy of, while the engine may keep it for a later copy when it is destroyed.
    internal GameObject? copiedFrom;
    public int layer;

    /// <summary>A new object at the root of the scene being built or, outside a build, of the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, null) { }

    /// <summary>A new object under <paramref name="parent"/>, or at the root of the current scene when it is null.</summary>
    public GameObject(string name, Transform? parent) : this(name, parent, EngineRuntime.Current?.Scenes.TargetScene) { }

    private GameObject(string name, Transform? parent, Scene? rootScene)
    {
        this.name = name;
        creationId = EngineIds.Next();
        transformComponent = new Transform();
        Attach(transformComponent);
        if (parent is not null)
        {
            parent.AttachChild(transformComponent);
            scene = parent.gameObject.scene;
            activeInHierarchyFlag = parent.gameObject.activeInHierarchyFlag;
            scene?.NoteCreated(this);
        }
        else if (rootScene is not null)
        {
            scene = rootScene;
            rootScene.AddRoot(this);
            rootScene.NoteCreated(this);
        }
    }

    /// <summary>A template root: held outside every scene, it never wakes or updates; copies of it do.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, null);

    public Transform transform => transformComponent;

    /// <summary>The scene the object lives in; null for templates.</summary>
    public Scene? Scene => scene;

    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => activeInHierarchyFlag;

    /// <summary>True when the object belongs to a loaded scene, so that its behaviours run.</summary>
    internal bool IsLive => scene is { isLive: true } && !destroyed;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || destroyed) return;
        activeSelfFlag = value;
        var parent = transformComponent.parent;
        Activation.Refresh(this, parent is null || parent.gameObject.activeInHierarchyFlag);
    }

    /// <summary>Sets the active switch of an object outside every scene, waking and switching off nothing.</summary>
    internal void SetActiveFlag(bool value) => activeSelfFlag = value;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        if (c is Transform t)
        {
            transformComponent.ReplaceWith(t);
            return c;
        }
        Attach(c);
        if (IsLive && activeInHierarchyFlag) Activation.WakeComponent(c);
        return c;
    }

    internal void Attach(Component c)
    {
        c.owner = this;
        if (c.creationId == 0) c.creationId = EngineIds.Next();
        components.Add(c);
    }

    internal void Detach(Component c) => components.Remove(c);

    /// <summary>Puts this object and everything under it in <paramref name="s"/> (null: in no scene).</summary>
    internal void SetSceneOfTree(Scene? s)
    {
        scene = s;
        foreach (var child in transformComponent.children) child.gameObject.SetSceneOfTree(s);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyFlag) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in transformComponent.children)
            if (child.gameObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchyFlag) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in transformComponent.children)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transformComponent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>The first active object in the loaded scenes with that tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => EngineRuntime.Require().Scenes.FindWithTag(tag);

    /// <summary>The first active object in the loaded scenes with that name, or null.</summary>
    public static GameObject? Find(string name) => EngineRuntime.Require().Scenes.FindByName(name);

    /// <summary>Called when a behaviour's enabled switch changes.</summary>
    internal void RefreshComponentState(Component c)
    {
        if (!IsLive || !activeInHierarchyFlag) return;
        if (c.IsSwitchedOn)
        {
            c.EngineAwake();
            c.EngineEnable();
        }
        else
        {
            c.EngineDisable();
        }
    }
}
