using System.Diagnostics.CodeAnalysis;

namespace Brawlboard.Engine;

/// <summary>
/// The only addresses the engine fetches or hands to the system opener: absolute http and https URIs with a host.
/// Everything else (file:, javascript:, relative paths, garbage) is refused before anything is contacted.
/// </summary>
public static class HttpAddress
{
    public static bool TryParse(string? text, [NotNullWhen(true)] out Uri? address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || !IsHttp(uri)) return false;
        address = uri;
        return true;
    }

    public static bool IsHttp(Uri address) =>
        address.IsAbsoluteUri
        && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(address.Host);
}
