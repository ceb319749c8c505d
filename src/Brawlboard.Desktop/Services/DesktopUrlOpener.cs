using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Services;

/// <summary>
/// Opens addresses with the system opener, the address passed as one process argument (see <see cref="OpenerCommand"/>).
/// Never through a shell, and never with the window library's own opener, which builds a shell command. When the
/// opener cannot be started, or ends with a failure (no browser to hand the address to), the player is told and
/// gets the address on the clipboard to open by hand. An opener's end is seen on another thread and reported
/// at the start of the next frame, on the main one.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener, IFrameSystem
{
    public const string FailedNotice = "Could not open the link";

    private readonly Func<ProcessStartInfo, Process?> start;
    private readonly Action<string> notify;
    private readonly Action<string> copyToClipboard;
    private readonly ConcurrentQueue<(string opener, int code, string address)> failedOpeners = new();

    /// <param name="notify">Shows the player a short notice.</param>
    /// <param name="copyToClipboard">Puts a text on the clipboard (from the main loop).</param>
    /// <param name="start">Starts the opener; the system's process start unless a test says otherwise.</param>
    public DesktopUrlOpener(Action<string> notify, Action<string> copyToClipboard, Func<ProcessStartInfo, Process?>? start = null)
    {
        this.notify = notify;
        this.copyToClipboard = copyToClipboard;
        this.start = start ?? Process.Start;
    }

    public FrameSlot Slot => FrameSlot.WebCompletions;

    public void Open(Uri address)
    {
        var command = OpenerCommand.For(address);
        Process? process;
        try
        {
            process = start(command);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Write($"could not open address: the system opener {command.FileName} did not start");
            Tell(address.AbsoluteUri);
            return;
        }
        if (process is not null) WatchExit(process, command.FileName, address.AbsoluteUri);
    }

    public void RunFrame(EngineRuntime engine)
    {
        while (failedOpeners.TryDequeue(out var failed))
        {
            Log.Write($"could not open address: the system opener {failed.opener} ended with code {failed.code}");
            Tell(failed.address);
        }
    }

    // The process is only touched here once it has been handed over: its end is read where it is awaited.
    private void WatchExit(Process process, string opener, string address) =>
        _ = process.WaitForExitAsync().ContinueWith(_ =>
        {
            using (process)
                if (process.ExitCode != 0) failedOpeners.Enqueue((opener, process.ExitCode, address));
        }, TaskScheduler.Default);

    private void Tell(string address)
    {
        notify(FailedNotice);
        copyToClipboard(address);
    }
}
