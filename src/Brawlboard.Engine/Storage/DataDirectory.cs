namespace Brawlboard.Engine;

/// <summary>
/// The per-user folder where the game keeps its preferences and cached pictures. Chosen by
/// <c>--data-dir DIR</c>, else the BRAWLBOARD_DATA_DIR variable, else the platform's data folder.
/// </summary>
public sealed class DataDirectory
{
    public const string EnvironmentVariable = "BRAWLBOARD_DATA_DIR";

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

    /// <summary>
    /// The data folder for this run: <paramref name="dataDirOption"/> (the <c>--data-dir</c> value) if given, else
    /// the environment, else the platform's. Null when the platform's folder is wanted and there is no home folder
    /// to put it in: the program then refuses to start rather than keep progress where anyone can write.
    /// </summary>
    public static string? Resolve(string? dataDirOption) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable, CurrentPlatform, HomeFolder());

    internal enum Platform { Linux, Windows, MacOS }

    internal static Platform CurrentPlatform =>
        OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Linux;

    internal static string? Resolve(string? dataDirOption, Func<string, string?> environment, Platform platform, string? home)
    {
        if (!string.IsNullOrEmpty(dataDirOption)) return System.IO.Path.GetFullPath(dataDirOption);
        if (environment(EnvironmentVariable) is { Length: > 0 } fromEnvironment) return System.IO.Path.GetFullPath(fromEnvironment);
        switch (platform)
        {
            case Platform.Windows:
                var appData = environment("APPDATA");
                if (!string.IsNullOrEmpty(appData)) return System.IO.Path.Combine(appData, "Brawlboard");
                return home is null ? null : System.IO.Path.Combine(home, "AppData", "Roaming", "Brawlboard");
            case Platform.MacOS:
                return home is null ? null : System.IO.Path.Combine(home, "Library", "Application Support", "Brawlboard");
            default:
                // The base directory rules ignore a relative XDG_DATA_HOME.
                var xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, "brawlboard");
                return home is null ? null : System.IO.Path.Combine(home, ".local", "share", "brawlboard");
        }
    }

    /// <summary>The user's home folder when it exists; HOME first, as the shell has it, else the system's account record.</summary>
    private static string? HomeFolder()
    {
        var home = OperatingSystem.IsWindows() ? null : Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return !string.IsNullOrEmpty(home) && System.IO.Path.IsPathRooted(home) && Directory.Exists(home) ? home : null;
    }

    /// <summary>What became of making the data folder ready.</summary>
    public enum Readiness
    {
        Ready,
        /// <summary>The path cannot name a folder at all: a name in it too long, or a file in its place.</summary>
        NotAFolder,
        /// <summary>The system refused to make it.</summary>
        Refused,
    }

    // The common limits of Linux and macOS file systems; Windows allows less, and says so itself.
    private const int MaxNameBytes = 255;
    private const int MaxPathBytes = 4095;

    /// <summary>Makes <paramref name="path"/> (a full path) exist as a folder, saying what is wrong when it cannot.</summary>
    public static (Readiness readiness, string problem) Prepare(string path)
    {
        if (System.Text.Encoding.UTF8.GetByteCount(path) > MaxPathBytes) return (Readiness.NotAFolder, $"the path is longer than {MaxPathBytes} bytes");
        foreach (var name in path.Split(System.IO.Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
            if (System.Text.Encoding.UTF8.GetByteCount(name) > MaxNameBytes) return (Readiness.NotAFolder, $"a name in it is longer than {MaxNameBytes} bytes");
        for (var at = path; !string.IsNullOrEmpty(at); at = System.IO.Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at)) break;
            if (File.Exists(at)) return (Readiness.NotAFolder, $"{at} is a file, not a folder");
        }
        try
        {
            Directory.CreateDirectory(path);
            return (Readiness.Ready, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (Readiness.Refused, e.Message);
        }
    }
}
