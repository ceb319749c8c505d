using System.Text;

namespace Brawlboard.Desktop.Services;

/// <summary>
/// Which folder the desktop keeps the game's data in: <c>--data-dir DIR</c>, else the BRAWLBOARD_DATA_DIR variable,
/// else the platform's per-user data folder; and making it ready before the engine is given it.
/// </summary>
internal static class DataFolderChoice
{
    public const string EnvironmentVariable = "BRAWLBOARD_DATA_DIR";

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
        if (!string.IsNullOrEmpty(dataDirOption)) return Path.GetFullPath(dataDirOption);
        if (environment(EnvironmentVariable) is { Length: > 0 } fromEnvironment) return Path.GetFullPath(fromEnvironment);
        switch (platform)
        {
            case Platform.Windows:
                var appData = environment("APPDATA");
                if (!string.IsNullOrEmpty(appData)) return Path.Combine(appData, "Brawlboard");
                return home is null ? null : Path.Combine(home, "AppData", "Roaming", "Brawlboard");
            case Platform.MacOS:
                return home is null ? null : Path.Combine(home, "Library", "Application Support", "Brawlboard");
            default:
                // The base directory rules ignore a relative XDG_DATA_HOME.
                var xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "brawlboard");
                return home is null ? null : Path.Combine(home, ".local", "share", "brawlboard");
        }
    }

    /// <summary>The user's home folder when it exists; HOME first, as the shell has it, else the system's account record.</summary>
    private static string? HomeFolder()
    {
        var home = OperatingSystem.IsWindows() ? null : Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) && Directory.Exists(home) ? home : null;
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
        if (Encoding.UTF8.GetByteCount(path) > MaxPathBytes) return (Readiness.NotAFolder, $"the path is longer than {MaxPathBytes} bytes");
        foreach (var name in path.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
            if (Encoding.UTF8.GetByteCount(name) > MaxNameBytes) return (Readiness.NotAFolder, $"a name in it is longer than {MaxNameBytes} bytes");
        for (var at = path; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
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
