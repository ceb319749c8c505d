using System.Diagnostics;
using System.Runtime.InteropServices;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Services;

/// <summary>
/// The process that opens an address on each desktop system: the address is one argument of the system opener
/// (xdg-open, open), never a shell command line; on Windows the address itself goes to the shell association.
/// </summary>
public static class OpenerCommand
{
    public static ProcessStartInfo For(Uri address) => For(address, CurrentSystem());

    public static ProcessStartInfo For(Uri address, OSPlatform system)
    {
        if (!HttpAddress.IsHttp(address)) throw new ArgumentException("only http and https addresses are opened", nameof(address));
        // AbsoluteUri is percent-escaped: spaces and quotes in the address cannot split it or reach an option parser.
        string url = address.AbsoluteUri;
        if (system == OSPlatform.Windows) return new ProcessStartInfo { FileName = url, UseShellExecute = true };
        var start = new ProcessStartInfo
        {
            FileName = system == OSPlatform.OSX ? "open" : "xdg-open",
            UseShellExecute = false,
        };
        start.ArgumentList.Add(url);
        return start;
    }

    private static OSPlatform CurrentSystem() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;
}
