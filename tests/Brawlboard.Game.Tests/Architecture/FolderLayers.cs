namespace Brawlboard.Game.Tests.Architecture;

/// <summary>
/// The game's folders in layers, top first: a file may use the folders of the layers below its own, never those of
/// its own layer or above, so no two folders depend on each other. docs/ARCHITECTURE.md draws the same picture.
/// </summary>
public static class FolderLayers
{
    public static readonly IReadOnlyList<string[]> Game =
    [
        ["Scenes"],
        ["Autoplay", "Online", "Side"],
        ["Frontend"],
        ["Ui"],
        ["Board"],
        ["Battle"],
        ["Content"],
        ["Audio"],
        ["Core"],
    ];

    /// <summary>One line per use that does not go down the layers, or that comes from or goes to a folder in no layer.</summary>
    public static IEnumerable<string> Breaches(IReadOnlyList<MappedType> types, IReadOnlyList<string[]> layers)
    {
        var layerOf = layers.SelectMany((folders, i) => folders.Select(f => (f, i))).ToDictionary(p => p.f, p => p.i);
        var folderOf = types.ToDictionary(t => t.Name, t => t.Folder);
        foreach (var type in types)
        {
            if (!layerOf.TryGetValue(type.Folder, out int from))
            {
                yield return $"{type.File}: the folder \"{type.Folder}\" is in no layer";
                continue;
            }
            foreach (var used in type.Uses)
            {
                if (!folderOf.TryGetValue(used, out var folder) || folder == type.Folder) continue;
                if (!layerOf.TryGetValue(folder, out int to) || to <= from)
                    yield return $"{type.File}: {type.Name} uses {used} in {folder}/, which is not below {type.Folder}/";
            }
        }
    }
}
