namespace Brawlboard.Engine;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old content or the new one under its name:
/// the new bytes go to a temporary file in the same folder, are flushed to the device, and are renamed over it.
/// Neither name is followed if it is a symbolic link: whatever has the temporary name is removed (a link itself, not
/// what it leads to) and the file is made anew, failing if anything took the name meanwhile; the rename replaces
/// whatever has the final name, a link included, without writing through it.
/// </summary>
internal static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="content"/> to <paramref name="path"/> through <paramref name="temporaryPath"/>. When
    /// <paramref name="backupPath"/> is given, the file being replaced stays reachable under that name.
    /// Throws the I/O error of a failed write, after removing the temporary file.
    /// </summary>
    public static void Write(string path, string temporaryPath, ReadOnlySpan<byte> content, string? backupPath = null)
    {
        try
        {
            File.Delete(temporaryPath);
            using (var stream = new FileStream(temporaryPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            if (backupPath is not null && File.Exists(path)) KeepBackup(path, backupPath);
            File.Move(temporaryPath, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporaryPath);
            throw;
        }
        NativeFiles.FlushFolder(Path.GetDirectoryName(path) ?? ".");
    }

    /// <summary>
    /// A second name for the current file (a hard link costs no copy), else a flushed copy. Best effort: a backup
    /// that cannot be made (its name taken by a folder, a full disk) never stops the write itself.
    /// </summary>
    private static void KeepBackup(string path, string backupPath)
    {
        if (Directory.Exists(backupPath)) return;
        try
        {
            File.Delete(backupPath);
            if (NativeFiles.HardLink(path, backupPath)) return;
            File.Copy(path, backupPath, overwrite: true);
            using var copy = new FileStream(backupPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            copy.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cut-off copy is no backup.
            TryDelete(backupPath);
        }
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: a stale temporary file is ignored at the next start.
        }
    }
}
