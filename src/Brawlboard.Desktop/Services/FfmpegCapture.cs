using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Services;

/// <summary>
/// One running ffmpeg that captures a camera: a reader thread takes whole RGBA frames off its standard output,
/// another drains its standard error (where ffmpeg names the size of the frames it writes). The newest frame waits
/// for the main thread under a lock; the threads never touch the engine. Disposing ends the process and the threads;
/// the <see cref="CaptureWatchdog"/> ends them too when the game ends without disposing.
/// </summary>
internal sealed partial class FfmpegCapture : IDisposable
{
    private const int KeptErrorLines = 4;
    private static readonly TimeSpan SizeTimeout = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(3);

    private readonly Process process;
    private readonly Thread frameReader;
    private readonly Thread errorReader;
    private readonly ManualResetEventSlim sizeKnown = new();
    private readonly object gate = new();
    private readonly Queue<string> notes = new();
    private readonly Queue<string> lastErrors = new();
    private readonly string cameraName;

    private volatile bool stopping;
    private int frameWidth, frameHeight;

    // Guarded by gate: the frame the reader filled last, and whether the main thread has taken it.
    private byte[] ready = [];
    private bool fresh;

    private FfmpegCapture(string cameraName, Process process)
    {
        this.cameraName = cameraName;
        this.process = process;
        frameReader = new Thread(ReadFrames) { IsBackground = true, Name = "camera frames" };
        errorReader = new Thread(ReadErrors) { IsBackground = true, Name = "camera messages" };
        errorReader.Start();
        frameReader.Start();
    }

    /// <summary>
    /// Starts ffmpeg on <paramref name="source"/> under the <see cref="CaptureWatchdog"/>; null when the program
    /// cannot be started (it is missing).
    /// </summary>
    public static FfmpegCapture? Start(string cameraName, FfmpegProgram ffmpeg, CaptureSource source)
    {
        if (ProgramPath.Find(ffmpeg.Path) is not { } program) return null;
        try
        {
            // Its input stays open and unwritten for the capture's life: the watchdog's pipe.
            var process = Process.Start(CaptureWatchdog.StartInfo(program, source.Arguments()));
            return process is null ? null : new FfmpegCapture(cameraName, process);
        }
        catch (Exception e) when (e is Win32Exception or FileNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The process the capture runs in: the watchdog's, whose group holds ffmpeg and its children.</summary>
    public int ProcessId => process.Id;

    /// <summary>
    /// Swaps the newest frame, if one came since the last call, into <paramref name="frame"/> (RGBA, top row first);
    /// the buffer handed back in exchange is reused by the reader.
    /// </summary>
    public bool TryTake(ref byte[] frame, out int width, out int height)
    {
        width = frameWidth;
        height = frameHeight;
        lock (gate)
        {
            if (!fresh) return false;
            (frame, ready) = (ready, frame);
            fresh = false;
            return true;
        }
    }

    /// <summary>Lines for the log that the threads left, for the main thread to write.</summary>
    public bool TryTakeNote(out string note)
    {
        lock (gate) return notes.TryDequeue(out note!);
    }

    public void Dispose()
    {
        stopping = true;
        try
        {
            // The watchdog's pipe: closed, it ends the whole group, a child ffmpeg started on its own included.
            process.StandardInput.Close();
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(ExitTimeout);
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception or IOException)
        {
            // It ended on its own meanwhile.
        }
        sizeKnown.Set();
        frameReader.Join(ExitTimeout);
        errorReader.Join(ExitTimeout);
        process.Dispose();
        sizeKnown.Dispose();
    }

    private void ReadFrames()
    {
        var output = process.StandardOutput.BaseStream;
        bool reported = false;
        try
        {
            if (!sizeKnown.Wait(SizeTimeout))
            {
                Note($"camera \"{cameraName}\": ffmpeg does not name the size of its pictures; no picture");
                reported = true;
                return;
            }
            // Without a size its messages ended: ffmpeg failed, and says why when it ends, below.
            if (stopping || frameWidth == 0) return;
            var filling = new byte[frameWidth * frameHeight * 4];
            while (!stopping && ReadFull(output, filling))
            {
                lock (gate)
                {
                    (filling, ready) = (ready.Length == filling.Length ? ready : new byte[filling.Length], filling);
                    fresh = true;
                }
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The pipe closed under the reader: the process ended.
        }
        finally
        {
            // Whatever ffmpeg still writes is read away, so that it never blocks on a full pipe.
            try
            {
                output.CopyTo(Stream.Null);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
            }
            if (!stopping && !reported) Note($"camera \"{cameraName}\" stopped delivering pictures: {LastError()}");
        }
    }

    private void ReadErrors()
    {
        try
        {
            bool output = false;
            while (process.StandardError.ReadLine() is { } line)
            {
                Remember(line);
                if (line.StartsWith("Output #0", StringComparison.Ordinal)) output = true;
                else if (output && frameWidth == 0 && StreamSize().Match(line) is { Success: true } size)
                {
                    int w = int.Parse(size.Groups[1].ValueSpan, CultureInfo.InvariantCulture);
                    int h = int.Parse(size.Groups[2].ValueSpan, CultureInfo.InvariantCulture);
                    if (ImageCodec.WithinCaps(w, h)) (frameWidth, frameHeight) = (w, h);
                    sizeKnown.Set();
                }
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
        }
        finally
        {
            sizeKnown.Set();
        }
    }

    private static bool ReadFull(Stream stream, byte[] buffer)
    {
        int at = 0;
        while (at < buffer.Length)
        {
            int n = stream.Read(buffer, at, buffer.Length - at);
            if (n <= 0) return false;
            at += n;
        }
        return true;
    }

    private void Remember(string line)
    {
        lock (gate)
        {
            lastErrors.Enqueue(line.Length > 200 ? line[..200] : line);
            while (lastErrors.Count > KeptErrorLines) lastErrors.Dequeue();
        }
    }

    private string LastError()
    {
        lock (gate) return lastErrors.Count > 0 ? lastErrors.Last().Trim() : "ffmpeg ended";
    }

    private void Note(string line)
    {
        lock (gate) notes.Enqueue(line);
    }

    // "  Stream #0:0: Video: rawvideo (RGBA / 0x41424752), rgba(pc, ...), 640x480 [SAR 1:1 DAR 4:3], ..."
    [GeneratedRegex(@"^\s*Stream #0:\d+.*Video: rawvideo.*?, (\d{1,5})x(\d{1,5})[ ,]")]
    private static partial Regex StreamSize();
}
