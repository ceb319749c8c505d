namespace Brawlboard.Desktop.Tests.Support;

/// <summary>The X tools the window tests drive the game with, looked up on PATH.</summary>
public static class Tools
{
    public static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Null when every tool the window tests need is there; otherwise which are missing.</summary>
    public static string? MissingForWindowTests()
    {
        var missing = new[] { "Xvfb", "xdotool", "import", "python3" }.Where(t => Find(t) is null).ToArray();
        return missing.Length == 0 ? null : "window tests need " + string.Join(", ", missing) + " (install xvfb, xdotool, imagemagick, python3)";
    }
}
