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
    private readonly List<GameObject> keptDuringBuild = new();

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
        if (index < 0) { ReportUnknown($"'{name}'"); return; }
        RequestLoad(index);
    }

    internal void RequestLoad(int index)
    {
        if ((uint)index >= (uint)BuildList.Count) { ReportUnknown($"#{index}"); return; }
        pendingLoad = index;
        // A synchronous load replaces whatever was loading in the background.
        DropAsyncLoad();
    }

    internal AsyncOperation? RequestLoadAsync(string name)
    {
        int index = BuildList.IndexOf(name);
        if (index < 0) { ReportUnknown($"'{name}'"); return null; }
        return RequestLoadAsync(index);
    }

    internal AsyncOperation? RequestLoadAsync(int index)
    {
        if ((uint)index >= (uint)BuildList.Count) { ReportUnknown($"#{index}"); return null; }
        DropAsyncLoad();
        asyncLoad = new AsyncOperation(new Scene(BuildList.NameOf(index), index), BuildList.StepsOf(index));
        return asyncLoad;
    }

    /// <summary>Forgets the background load and what it built so far: its objects never woke, so they go quietly.</summary>
    private void DropAsyncLoad()
    {
        if (asyncLoad is null) return;
        var scene = asyncLoad.scene;
        asyncLoad = null;
        foreach (var root in scene.roots.ToArray()) engine.DestroyNow(root);
        scene.roots.Clear();
    }

    private void ReportUnknown(string scene) =>
        engine.Log.Write($"LoadScene: there is no scene {scene} in the build list");

    /// <summary>Loads a scene at once; the hosts use it for the first scene.</summary>
    public void LoadNow(int index) => Switch(index);

    public void LoadNow(string name)
    {
        int index = BuildList.IndexOf(name);
        if (index < 0) throw new ArgumentException($"no scene named '{name}' in the build list", nameof(name));
        Switch(index);
    }

    /// <summary>Carries out this frame's load, if any, or the next step of the background load: called at the frame end.</summary>
    internal void EndOfFrame()
    {
        if (pendingLoad >= 0)
        {
            int index = pendingLoad;
            pendingLoad = -1;
            Switch(index);
            return;
        }
        if (asyncLoad is not { } op) return;
        if (!op.Built)
        {
            Build(op.scene, op.BuildStep);
            if (!op.Built) return;
        }
        if (!op.allowSceneActivation) return;
        asyncLoad = null;
        ClearActiveScene();
        Activate(op.scene);
        op.Complete();
    }

    private void Switch(int index)
    {
        ClearActiveScene();
        var scene = new Scene(BuildList.NameOf(index), index);
        Build(scene, () =>
        {
            foreach (var _ in BuildList.StepsOf(index)) { }
        });
        Activate(scene);
    }

    private void ClearActiveScene()
    {
        var old = ActiveScene;
        // OnDestroy may create objects in the old scene: they go too.
        while (old.roots.Count > 0)
        {
            var batch = old.roots.ToArray();
            old.roots.Clear();
            foreach (var root in batch) engine.DestroyNow(root);
        }
        // Templates are built with their scene: copies kept of the old one's would never serve again.
        engine.Recycler.Clear();
        old.isLive = false;
    }

    /// <summary>Runs scene code with <paramref name="scene"/> as the scene new objects go to; they wake only when it is activated.</summary>
    private void Build(Scene scene, Action work)
    {
        building = scene;
        try
        {
            work();
        }
        catch (Exception e)
        {
            // The scene's code failed part way: what it built stays, as with any other game code that throws.
            engine.ReportException($"scene '{scene.name}'", e);
        }
        finally
        {
            building = null;
        }
    }

    private void Activate(Scene scene)
    {
        ActiveScene = scene;
        scene.isLive = true;
        // Room for as many roots again (objects that leave their parents in play, arrows in flight), so that the
        // list does not grow in the middle of a game.
        scene.roots.EnsureCapacity(2 * scene.roots.Count);
        foreach (var root in scene.roots.ToArray()) Activation.WakeTree(root);
        if (keptDuringBuild.Count > 0)
        {
            var kept = keptDuringBuild.ToArray();
            keptDuringBuild.Clear();
            foreach (var root in kept) Activation.WakeTree(root);
        }
    }

    /// <summary>Puts a detached tree (a fresh copy) at the root of the current scene and wakes it there.</summary>
    internal void AdoptRoot(GameObject root)
    {
        var scene = TargetScene;
        root.SetSceneOfTree(scene);
        scene.AddRoot(root);
        if (scene.isLive) Activation.WakeTree(root);
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.scene == Persistent || root.transform.parent is not null) return;
        bool wasLive = root.IsLive;
        root.scene?.RemoveRoot(root);
        root.SetSceneOfTree(Persistent);
        Persistent.AddRoot(root);
        // Kept while its scene is still being built: it wakes with that scene's objects, not before them.
        if (!wasLive && building is not null) keptDuringBuild.Add(root);
        else if (!wasLive) Activation.WakeTree(root);
    }

    /// <summary>How many scenes are loaded: the active one and the one of objects kept across loads.</summary>
    public int LoadedSceneCount => 2;

    /// <summary>A loaded scene by position (0 is the active scene): walking them this way makes no garbage.</summary>
    public Scene GetLoadedScene(int index) => index switch
    {
        0 => ActiveScene,
        1 => Persistent,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    public T? FindObjectOfType<T>() where T : class
    {
        for (int s = 0; s < LoadedSceneCount; s++)
            foreach (var root in GetLoadedScene(s).roots)
                if (root.GetComponentInChildren<T>() is { } found) return found;
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        for (int s = 0; s < LoadedSceneCount; s++)
            foreach (var root in GetLoadedScene(s).roots)
                root.CollectInChildren(list, includeInactive: false);
        return list;
    }

    public GameObject? FindWithTag(string tag) => FindObject(static (go, tag) => go.tag == tag, tag);

    public GameObject? FindByName(string name) => FindObject(static (go, name) => go.name == name, name);

    private GameObject? FindObject(Func<GameObject, string, bool> match, string key)
    {
        for (int s = 0; s < LoadedSceneCount; s++)
            foreach (var root in GetLoadedScene(s).roots)
                if (FindIn(root, match, key) is { } found) return found;
        return null;
    }

    private static GameObject? FindIn(GameObject go, Func<GameObject, string, bool> match, string key)
    {
        if (!go.activeInHierarchy) return null;
        if (match(go, key)) return go;
        foreach (var c in go.transform.children)
            if (FindIn(c.gameObject, match, key) is { } found) return found;
        return null;
    }
}
