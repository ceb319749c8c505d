using System.Text;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Services;

/// <summary>
/// The desktop's log on disk, <c>brawlboard.log</c> in the data folder: this session's lines, the previous
/// session's kept as <c>brawlboard.log.1</c>, each capped at <see cref="MaxBytes"/>. Lines are also passed on to
/// <c>alsoTo</c> (standard output with <c>--verbose</c>). A log that cannot be written is given up quietly: there
/// is nowhere left to say so. Given a clock, each line in the file starts with the seconds since the session began
/// (the echo stays as the game wrote it); the clock is the shell's, never the game's.
/// </summary>
public sealed class LogFile : TextWriter
{
    public const string FileName = DataFolderNames.Log;
    public const long MaxBytes = 2 * 1024 * 1024;

    private readonly FileStream? file;
    private readonly TextWriter? alsoTo;
    private readonly Func<TimeSpan>? sinceStart;
    private long written;
    private bool full;

    private LogFile(FileStream? file, TextWriter? alsoTo, Func<TimeSpan>? sinceStart)
    {
        this.file = file;
        this.alsoTo = alsoTo;
        this.sinceStart = sinceStart;
    }

    /// <summary>
    /// Starts this session's log in <paramref name="folder"/>; <paramref name="problem"/> says why there is no file.
    /// With <paramref name="sinceStart"/>, every line of the file is stamped with its time.
    /// </summary>
    public static LogFile Open(string folder, TextWriter? alsoTo, out string? problem, Func<TimeSpan>? sinceStart = null)
    {
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            if (StorageEntry.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            return new LogFile(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0), alsoTo, sinceStart);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot write the log {path}: {e.Message}";
            return new LogFile(null, alsoTo, sinceStart);
        }
    }

    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value) => WriteLine(value.ToString());

    public override void WriteLine(string? value)
    {
        var line = value ?? "";
        alsoTo?.WriteLine(line);
        WriteFileLine(line);
    }

    /// <summary>A line for the file alone (the session's header), not echoed.</summary>
    public void WriteFileLine(string line)
    {
        if (file is null || full) return;
        var bytes = Encoding.UTF8.GetBytes(Stamp() + line + "\n");
        try
        {
            if (written + bytes.Length > MaxBytes)
            {
                full = true;
                bytes = Encoding.UTF8.GetBytes($"{Stamp()}log: this session's log reached {MaxBytes} bytes; later lines are not kept\n");
            }
            file.Write(bytes);
            written += bytes.Length;
        }
        catch (IOException)
        {
            full = true;
        }
    }

    /// <summary>The line's time: seconds since the session began, to the millisecond, right-aligned, then a space.</summary>
    private string Stamp() =>
        sinceStart is null ? "" : sinceStart().TotalSeconds.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture).PadLeft(9) + " ";

    public override void Flush() => alsoTo?.Flush();

    protected override void Dispose(bool disposing)
    {
        if (disposing) file?.Dispose();
        base.Dispose(disposing);
    }
}
