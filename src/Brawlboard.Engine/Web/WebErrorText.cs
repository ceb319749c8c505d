/*
 * Keeps the failure wording in one place for the transports, the request system and the texture
 * handler, which pass it on until it lands in the request's error.
 */
namespace Brawlboard.Engine;

/// <summary>The plain error texts a finished request reports in <see cref="WebRequest.error"/>.</summary>
public static class WebErrorText
{
    /// <summary>
    /// Also reported for an address that HttpAddress refuses, where no host was looked up.
    /// </summary>
    public const string CannotResolve = "Cannot resolve destination host";
    public const string CannotConnect = "Cannot connect to destination host";
    public const string ReceiveFailed = "Failed to receive data";
    public const string SecureConnectionFailed = "Unable to complete SSL connection";
    public const string Timeout = "Request timeout";
    public const string Aborted = "Request aborted";
    public const string RedirectRefused = "Redirect to a non-http address refused";
    public const string TooManyRedirects = "Redirect limit exceeded";
    public const string CannotDecodeImage = "Cannot decode the downloaded image";
    public const string OverPictureBudget = "No room left for more downloaded pictures on this screen";

    public static string BodyTooLarge(long maxBodyBytes) => $"Response body exceeds the limit of {maxBodyBytes} bytes";

    /// <summary>
    /// 404 with "Not Found" gives "HTTP/1.1 404 Not Found"; a blank phrase leaves no trailing
    /// space. The protocol prefix is fixed text, not read from the answer.
    /// </summary>
    public static string HttpStatus(long responseCode, string? reasonPhrase) =>
        string.IsNullOrWhiteSpace(reasonPhrase) ? $"HTTP/1.1 {responseCode}" : $"HTTP/1.1 {responseCode} {reasonPhrase}";
}
