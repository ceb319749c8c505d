namespace Brawlboard.Desktop.Services;

/// <summary>Finds a program as the system would start it: a path as it is, a bare name on the PATH.</summary>
internal static class ProgramPath
{
    /// <summary>The full path of <paramref name="name"/>; null when no such file is there to start.</summary>
    public static string? Find(string name)
    {
        if (name.Contains(Path.DirectorySeparatorChar) || name.Contains(Path.AltDirectorySeparatorChar))
            return File.Exists(name) ? Path.GetFullPath(name) : null;
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
