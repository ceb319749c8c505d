using System.ComponentModel;
using System.Diagnostics;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Services;

/// <summary>
/// Opens addresses with the system opener, the address passed as one process argument (see <see cref="OpenerCommand"/>).
/// Never through a shell, and never with the window library's own opener, which builds a shell command. When the
/// opener cannot be started, the player is told and gets the address on the clipboard to open by hand.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public const string FailedNotice = "Could not open the link";

    private readonly Func<ProcessStartInfo, Process?> start;
    private readonly Action<string> notify;
    private readonly Action<string> copyToClipboard;

    /// <param name="notify">Shows the player a short notice.</param>
    /// <param name="copyToClipboard">Puts a text on the clipboard (from the main loop).</param>
    /// <param name="start">Starts the opener; the system's process start unless a test says otherwise.</param>
    public DesktopUrlOpener(Action<string> notify, Action<string> copyToClipboard, Func<ProcessStartInfo, Process?>? start = null)
    {
        this.notify = notify;
        this.copyToClipboard = copyToClipboard;
        this.start = start ?? Process.Start;
    }

    public void Open(Uri address)
    {
        var command = OpenerCommand.For(address);
        try
        {
            using var process = start(command);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Write($"could not open address: the system opener {command.FileName} did not start");
            notify(FailedNotice);
            copyToClipboard(address.AbsoluteUri);
        }
    }
}
