namespace Brawlboard.Engine;

/// <summary>
/// The folder where the game keeps its preferences and cached pictures, as the host chose it (the desktop's
/// choice is <c>DataFolderChoice</c>).
/// </summary>
public sealed class DataDirectory
{
    public DataDirectory(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
    }

    /// <summary>The folder, as a full path without a trailing separator.</summary>
    public string Path { get; }

    /// <summary>
    /// The text the game appends cached file names to. It names <c>cache</c> inside the folder with no trailing
    /// separator, so <c>persistentDataPath + id + "icon"</c> is the file <c>cache&lt;id&gt;icon</c> in the folder.
    /// </summary>
    public string PersistentDataPath => System.IO.Path.Combine(Path, "cache");

    /// <summary>
    /// Uses <paramref name="path"/> (created if missing) as the data folder of <paramref name="engine"/>: preferences
    /// and cached files go to disk there. The desktop shell calls this before its first scene, with
    /// <paramref name="writes"/> in the background so that no frame waits on the disk.
    /// </summary>
    public static DataDirectory Install(EngineRuntime engine, string path, PrefsWrites writes = PrefsWrites.OnCallerThread)
    {
        var directory = new DataDirectory(path);
        try
        {
            Directory.CreateDirectory(directory.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Write($"data folder {directory.Path} cannot be created: {e.Message}");
        }
        engine.Services.Set(directory);
        var files = FileStore.OnDisk(directory.Path, engine.Log.Write);
        files.RemoveStaleTemporaryFiles();
        engine.Services.Set(files);
        PrefsStore.Open(directory.Path, engine, writes);
        return directory;
    }

    /// <summary>
    /// The headless default: a folder name that nothing writes to, since the headless file store and preference
    /// store keep everything in memory.
    /// </summary>
    internal static DataDirectory Headless() => new(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brawlboard-headless"));
}
