using System.Text;

namespace Brawlboard.Engine;

/// <summary>
/// The desktop's log on disk, <c>brawlboard.log</c> in the data folder: this session's lines, the previous
/// session's kept as <c>brawlboard.log.1</c>, each capped at <see cref="MaxBytes"/>. Lines are also passed on to
/// <c>alsoTo</c> (standard output with <c>--verbose</c>). A log that cannot be written is given up quietly: there
/// is nowhere left to say so.
/// </summary>
public sealed class LogFile : TextWriter
{
    public const string FileName = "brawlboard.log";
    public const long MaxBytes = 2 * 1024 * 1024;

    private readonly FileStream? file;
    private readonly TextWriter? alsoTo;
    private long written;
    private bool full;

    private LogFile(FileStream? file, TextWriter? alsoTo)
    {
        this.file = file;
        this.alsoTo = alsoTo;
    }

    /// <summary>Starts this session's log in <paramref name="folder"/>; <paramref name="problem"/> says why there is no file.</summary>
    public static LogFile Open(string folder, TextWriter? alsoTo, out string? problem)
    {
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            if (StorageEntry.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            return new LogFile(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0), alsoTo);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot write the log {path}: {e.Message}";
            return new LogFile(null, alsoTo);
        }
    }

    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value) => WriteLine(value.ToString());

    public override void WriteLine(string? value)
    {
        var line = value ?? "";
        alsoTo?.WriteLine(line);
        if (file is null || full) return;
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        try
        {
            if (written + bytes.Length > MaxBytes)
            {
                full = true;
                bytes = Encoding.UTF8.GetBytes($"log: this session's log reached {MaxBytes} bytes; later lines are not kept\n");
            }
            file.Write(bytes);
            written += bytes.Length;
        }
        catch (IOException)
        {
            full = true;
        }
    }

    public override void Flush() => alsoTo?.Flush();

    protected override void Dispose(bool disposing)
    {
        if (disposing) file?.Dispose();
        base.Dispose(disposing);
    }
}
