using System.Text;

namespace Brawlboard.Engine;

/// <summary>Opens an address in the player's browser. Only absolute http and https addresses go out; anything else is refused with a log line.</summary>
public static class UrlOpener
{
    private const int LoggedLength = 200;

    public static IUrlOpener service => EngineRuntime.Require().Services.Host<IUrlOpener>();

    /// <summary>True when the address was handed on.</summary>
    public static bool Open(string? address)
    {
        if (!HttpAddress.TryParse(address, out var uri))
        {
            Log.Write("refused to open address: " + Printable(address));
            return false;
        }
        service.Open(uri);
        return true;
    }

    /// <summary>The refused text as one short log line: control characters shown as '?', cut at a length.</summary>
    private static string Printable(string? text)
    {
        if (text is null) return "(none)";
        var line = new StringBuilder(Math.Min(text.Length, LoggedLength) + 1);
        foreach (char c in text.AsSpan(0, Math.Min(text.Length, LoggedLength)))
            line.Append(char.IsControl(c) ? '?' : c);
        if (text.Length > LoggedLength) line.Append('…');
        return line.ToString();
    }
}
