namespace Brawlboard.Engine;

/// <summary>
/// The loaded scenes of one engine: the active scene, the scene of objects kept across loads, the build list,
/// and the loads requested this frame, carried out at its end.
/// </summary>
public sealed class SceneSystem
{
    private readonly EngineRuntime engine;
    private Scene? building;
    private int pendingLoad = -1;
    private AsyncOperation? asyncLoad;

    internal SceneSystem(EngineRuntime engine)
    {
        this.engine = engine;
        ActiveScene = new Scene("Untitled", -1) { isLive = true };
        Persistent = new Scene("DontDestroyOnLoad", -1) { isLive = true };
    }

    public SceneList BuildList { get; private set; } = new();

    public Scene ActiveScene { get; private set; }

    /// <summary>Where objects kept across loads live.</summary>
    public Scene Persistent { get; }

    /// <summary>The scene new root objects go into: the one being built, else the active one.</summary>
    internal Scene TargetScene => building ?? ActiveScene;

    public void SetBuildList(SceneList list) => BuildList = list;

    internal void RequestLoad(string name)
    {
        int index = BuildList.IndexOf(name);
        if (index < 0) { ReportUnknown(name); return; }
        RequestLoad(index);
    }

    internal void RequestLoad(int index)
    {
        if ((uint)index >= (uint)BuildList.Count) { ReportUnknown($"#{index}"); return; }
        pendingLoad = index;
        // A synchronous load replaces whatever was loading in the background.
        if (asyncLoad is not null) { asyncLoad.dropped = true; asyncLoad = null; }
    }

    internal AsyncOperation? RequestLoadAsync(string name)
    {
        int index = BuildList.IndexOf(name);
        if (index < 0) { ReportUnknown(name); return null; }
        return RequestLoadAsync(index);
    }

    internal AsyncOperation? RequestLoadAsync(int index)
    {
        if ((uint)index >= (uint)BuildList.Count) { ReportUnknown($"#{index}"); return null; }
        if (asyncLoad is not null) asyncLoad.dropped = true;
        asyncLoad = new AsyncOperation(index);
        return asyncLoad;
    }

    private void ReportUnknown(string scene) =>
        engine.Log.Write($"Scene '{scene}' couldn't be loaded because it has not been added to the build list");

    /// <summary>Loads a scene at once; the hosts use it for the first scene.</summary>
    public void LoadNow(int index) => Switch(index);

    public void LoadNow(string name)
    {
        int index = BuildList.IndexOf(name);
        if (index < 0) throw new ArgumentException($"no scene named '{name}' in the build list", nameof(name));
        Switch(index);
    }

    /// <summary>Carries out this frame's load, if any: called at the frame end.</summary>
    internal void EndOfFrame()
    {
        if (pendingLoad >= 0)
        {
            int index = pendingLoad;
            pendingLoad = -1;
            Switch(index);
            return;
        }
        if (asyncLoad is { } op && op.Advance())
        {
            asyncLoad = null;
            Switch(op.buildIndex);
            op.Complete();
        }
    }

    private void Switch(int index)
    {
        var old = ActiveScene;
        foreach (var root in old.roots.ToArray()) engine.DestroyNow(root);
        old.roots.Clear();
        old.isLive = false;

        var scene = new Scene(BuildList.NameOf(index), index);
        building = scene;
        try
        {
            BuildList.BuilderOf(index)();
        }
        finally
        {
            building = null;
        }
        ActiveScene = scene;
        scene.isLive = true;
        foreach (var root in scene.roots.ToArray()) Activation.WakeTree(root);
    }

    /// <summary>Puts a detached tree (a fresh copy) at the root of the current scene and wakes it there.</summary>
    internal void AdoptRoot(GameObject root)
    {
        var scene = TargetScene;
        SetScene(root, scene);
        scene.AddRoot(root);
        if (scene.isLive) Activation.WakeTree(root);
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.scene == Persistent || root.transform.parent is not null) return;
        root.scene?.RemoveRoot(root);
        SetScene(root, Persistent);
        Persistent.AddRoot(root);
    }

    private static void SetScene(GameObject go, Scene s)
    {
        go.scene = s;
        foreach (var c in go.transform.children) SetScene(c.gameObject, s);
    }

    private IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return Persistent;
        }
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var s in LoadedScenes)
            foreach (var root in s.roots)
                if (root.GetComponentInChildren<T>() is { } found) return found;
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var s in LoadedScenes)
            foreach (var root in s.roots)
                list.AddRange(root.GetComponentsInChildren<T>());
        return list;
    }

    public GameObject? FindWithTag(string tag) => FindObject(go => go.tag == tag);

    public GameObject? FindByName(string name) => FindObject(go => go.name == name);

    private GameObject? FindObject(Func<GameObject, bool> match)
    {
        foreach (var s in LoadedScenes)
            foreach (var root in s.roots)
                if (FindIn(root, match) is { } found) return found;
        return null;
    }

    private static GameObject? FindIn(GameObject go, Func<GameObject, bool> match)
    {
        if (!go.activeInHierarchy) return null;
        if (match(go)) return go;
        foreach (var c in go.transform.children)
            if (FindIn(c.gameObject, match) is { } found) return found;
        return null;
    }

    /// <summary>Every live object tree, for systems that walk the scenes (drawing, UI).</summary>
    public IEnumerable<GameObject> Roots
    {
        get
        {
            foreach (var s in LoadedScenes)
                foreach (var root in s.roots)
                    yield return root;
        }
    }
}
