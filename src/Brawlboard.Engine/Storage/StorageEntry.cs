namespace Brawlboard.Engine;

/// <summary>
/// A name in a folder, whatever it holds: a file, a folder, a FIFO or a symbolic link, even one that leads
/// nowhere. The store needs names that are really free, which <see cref="File.Exists"/> alone does not say.
/// </summary>
internal static class StorageEntry
{
    public static bool Exists(string path)
    {
        if (File.Exists(path) || Directory.Exists(path)) return true;
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Cannot be looked at: not free for our purposes.
            return true;
        }
    }

    /// <summary>Removes a file, a link or an empty folder; false when the name is still taken.</summary>
    public static bool TryRemove(string path)
    {
        try
        {
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null) Directory.Delete(path);
            else File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return !Exists(path);
    }

    /// <summary>Renames an entry of any kind to a name that is free; never replaces what is there.</summary>
    public static void Rename(string path, string freeName)
    {
        if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null) Directory.Move(path, freeName);
        else File.Move(path, freeName, overwrite: false);
    }
}
