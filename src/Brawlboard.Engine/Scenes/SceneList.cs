namespace Brawlboard.Engine;

/// <summary>The game's build list: build index → scene name and the code that builds the scene's objects.</summary>
public sealed class SceneList
{
    private readonly List<(string name, Func<IEnumerable<float>> builder)> entries = new();
    private Action? common;

    public SceneList Add(string name, Action builder) => AddStaged(name, () => Once(builder));

    /// <summary>
    /// A scene built in steps: each <c>yield return</c> ends a step and tells the fraction built so far. A background
    /// load runs one step a frame, so its progress follows the work; a plain load runs them all at once.
    /// </summary>
    public SceneList AddStaged(string name, Func<IEnumerable<float>> builder)
    {
        entries.Add((name, builder));
        return this;
    }

    /// <summary>Code that every scene of the list runs first, before its own builder: objects each scene carries.</summary>
    public SceneList EveryScene(Action builder)
    {
        common += builder;
        return this;
    }

    private static IEnumerable<float> Once(Action builder)
    {
        builder();
        yield return 1f;
    }

    public int Count => entries.Count;

    public int IndexOf(string name) => entries.FindIndex(e => e.name == name);

    public string NameOf(int index) => entries[index].name;

    internal IEnumerable<float> StepsOf(int index)
    {
        common?.Invoke();
        foreach (float built in entries[index].builder()) yield return built;
    }
}
