using System.ComponentModel;
using System.Diagnostics;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Services;

/// <summary>
/// Opens addresses with the system opener, the address passed as one process argument (see <see cref="OpenerCommand"/>).
/// Never through a shell, and never with the window library's own opener, which builds a shell command.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        var start = OpenerCommand.For(address);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Write($"could not open address: the system opener {start.FileName} did not start");
        }
    }
}
