namespace Brawlboard.Fuzz.Targets;

/// <summary>An empty folder for one run of a target that reads files: made once per process, emptied before each run.</summary>
public static class ScratchFolder
{
    private static readonly Lazy<string> root = new(Create);

    public static string Empty()
    {
        var path = root.Value;
        foreach (var entry in new DirectoryInfo(path).EnumerateFileSystemInfos())
        {
            if (entry is DirectoryInfo folder) folder.Delete(recursive: true);
            else entry.Delete();
        }
        return path;
    }

    private static string Create()
    {
        var path = Directory.CreateTempSubdirectory("brawlboard-fuzz-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(path, recursive: true);
        return path;
    }
}
