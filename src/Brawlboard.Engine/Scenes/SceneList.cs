namespace Brawlboard.Engine;

/// <summary>The game's build list: build index → scene name and the code that builds the scene's objects.</summary>
public sealed class SceneList
{
    private readonly List<(string name, Action builder)> entries = new();

    public SceneList Add(string name, Action builder)
    {
        entries.Add((name, builder));
        return this;
    }

    public int Count => entries.Count;

    public int IndexOf(string name) => entries.FindIndex(e => e.name == name);

    public string NameOf(int index) => entries[index].name;

    internal Action BuilderOf(int index) => entries[index].builder;
}
