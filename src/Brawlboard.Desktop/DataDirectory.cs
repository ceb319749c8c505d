/*
 * Picks the data folder by falling through three sources in order, and only returns a path:
 * nothing is created or checked on disk. Environment variables are read through the delegate the
 * caller passes in.
 */
namespace Brawlboard.Desktop;

/// <summary>Where the game keeps its data: --data-dir, else BRAWLBOARD_DATA_DIR, else the platform's per-user data folder.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "BRAWLBOARD_DATA_DIR";

    public static string Resolve(string? fromCommandLine, Func<string, string?> getEnvironment)
    {
        // Returned unchanged, as CommandLine has already made it a full path.
        if (!string.IsNullOrEmpty(fromCommandLine)) return fromCommandLine;
        // An empty value, or one with a NUL that GetFullPath would reject, counts as unset and
        // falls through to the platform default.
        if (getEnvironment(EnvironmentVariable) is { Length: > 0 } fromEnvironment && !fromEnvironment.Contains('\0'))
            return Path.GetFullPath(fromEnvironment);
        return PlatformDefault(getEnvironment);
    }

    private static string PlatformDefault(Func<string, string?> getEnvironment)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Brawlboard");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Brawlboard");
        // XDG asks that a relative XDG_DATA_HOME be ignored.
        if (getEnvironment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathFullyQualified(xdg))
            return Path.Combine(xdg, "brawlboard");
        // Reached on systems other than Windows and macOS when XDG_DATA_HOME is unset, empty or
        // relative.
        return Path.Combine(home, ".local", "share", "brawlboard");
    }
}
