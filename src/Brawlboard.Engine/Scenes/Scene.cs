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

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    /// <summary>Objects created straight into a live scene (not by a build or a copy) wake at once.</summary>
    internal void NoteCreated(GameObject go)
    {
        if (isLive && go.activeInHierarchy) Activation.WakeTree(go);
    }
}
