namespace Brawlboard.Engine;

/// <summary>A loaded scene: its root objects in order, its name and build index.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();
    internal bool isLive;

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    /// <summary>The index in the build list; -1 for the scene that holds objects kept across loads.</summary>
    public int buildIndex { get; }

    public bool isLoaded => isLive;

    public IReadOnlyList<GameObject> GetRootGameObjects() => roots;

    // Callers add an object only when it has just left another parent or scene, so it is never here twice.
    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go)
    {
        // Recent roots (copies, pop-ups) go first: search from the end.
        int i = roots.LastIndexOf(go);
        if (i >= 0) roots.RemoveAt(i);
    }

    internal void MoveRoot(GameObject go, int index)
    {
        if (!roots.Remove(go)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    /// <summary>Objects created straight into a live scene (not by a build or a copy) wake at once.</summary>
    internal void NoteCreated(GameObject go)
    {
        if (isLive && go.activeInHierarchy) Activation.WakeTree(go);
    }
}
