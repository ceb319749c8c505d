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
    private const int StampWidth = 9;
    // Invalid text (a lone surrogate) is written as the replacement character, never refused.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly char[] stampChars = new char[32];
    private byte[] bytes = new byte[256];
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
        try
        {
            int length = Encode(line);
            if (written + length > MaxBytes)
            {
                full = true;
                length = Encode($"log: this session's log reached {MaxBytes} bytes; later lines are not kept");
            }
            // Unbuffered: a line is in the file as soon as it is written, even if the game is killed next.
            file.Write(bytes, 0, length);
            written += length;
        }
        catch (IOException)
        {
            full = true;
        }
    }

    /// <summary>
    /// The line as the file keeps it, stamped and ended, in <see cref="bytes"/>; its length. The buffers are kept,
    /// so a battle frame that logs makes no garbage here.
    /// </summary>
    private int Encode(string line)
    {
        int stamp = Stamp(stampChars);
        int length = stamp + Utf8.GetByteCount(line) + 1;
        if (bytes.Length < length) bytes = new byte[Math.Max(length, bytes.Length * 2)];
        int at = Utf8.GetBytes(stampChars.AsSpan(0, stamp), bytes);
        at += Utf8.GetBytes(line, bytes.AsSpan(at));
        bytes[at++] = (byte)'\n';
        return at;
    }

    /// <summary>The line's time: seconds since the session began, to the millisecond, right-aligned, then a space.</summary>
    private int Stamp(Span<char> into)
    {
        if (sinceStart is null) return 0;
        Span<char> figure = stackalloc char[24];
        sinceStart().TotalSeconds.TryFormat(figure, out int digits, "0.000", System.Globalization.CultureInfo.InvariantCulture);
        int pad = Math.Max(0, StampWidth - digits);
        into[..pad].Fill(' ');
        figure[..digits].CopyTo(into[pad..]);
        into[pad + digits] = ' ';
        return pad + digits + 1;
    }

    public override void Flush() => alsoTo?.Flush();

    protected override void Dispose(bool disposing)
    {
        if (disposing) file?.Dispose();
        base.Dispose(disposing);
    }
}
