namespace Brawlboard.Engine;

/// <summary>
/// Whole-file access to the data folder as game code reads it, through the engine's <see cref="FileStore"/>.
/// Headless, without a store installed by the host, files are kept in memory.
/// </summary>
public static class DataFiles
{
    private static FileStore Store => EngineRuntime.Require().Services.Host<FileStore>();

    /// <summary>The full path of the file <paramref name="name"/> at the top of the data folder.</summary>
    public static string PathOf(string name) =>
        Path.Combine(EngineRuntime.Require().Services.Host<DataDirectory>().Path, name);

    /// <summary>Whether a file of the name <paramref name="fileName"/> (no folder) can be written, its temporary name included.</summary>
    public static bool NameFits(string fileName) => FileStore.NameFits(fileName);

    public static bool Exists(string path) => Store.Exists(path);

    /// <summary>The whole file, or null when it is missing, outside the data folder or unreadable.</summary>
    public static byte[]? ReadAllBytes(string path) => Store.ReadAllBytes(path);

    /// <summary>Replaces the file atomically; false when the path is refused or the write failed.</summary>
    public static bool WriteAllBytes(string path, byte[] bytes) => Store.WriteAllBytes(path, bytes);
}
