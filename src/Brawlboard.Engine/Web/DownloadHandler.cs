using System.Net.Http.Headers;
using System.Text;

namespace Brawlboard.Engine;

/// <summary>The body of a finished request: its bytes, and the same read as text (empty until the request is done).</summary>
public class DownloadHandler
{
    private byte[] body = [];
    private string? contentType;
    private string? textCache;

    public byte[] data => body;

    /// <summary>The body decoded by the charset the server named, else (none, or one the decoder does not know) as UTF-8.</summary>
    public string text => textCache ??= Decode(body, contentType);

    internal void Receive(byte[] bytes, string? type)
    {
        body = bytes;
        contentType = type;
        textCache = null;
    }

    /// <summary>Work on a successful body that may run off the main thread (decoding); its result goes to <see cref="Accept"/>.</summary>
    internal virtual object? PrepareOnWorker(byte[] body) => null;

    /// <summary>Takes what <see cref="PrepareOnWorker"/> made, on the main thread; the error text when the body was unusable.</summary>
    internal virtual string? Accept(object? prepared) => null;

    private static string Decode(byte[] bytes, string? type)
    {
        var encoding = EncodingOf(type);
        var preamble = encoding.Preamble;
        int skip = preamble.Length > 0 && bytes.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return encoding.GetString(bytes, skip, bytes.Length - skip);
    }

    private static Encoding EncodingOf(string? type)
    {
        if (type is null || !MediaTypeHeaderValue.TryParse(type, out var media) || string.IsNullOrWhiteSpace(media.CharSet))
            return Encoding.UTF8;
        try
        {
            return Encoding.GetEncoding(media.CharSet.Trim('"'));
        }
        // An unknown name is an ArgumentException; a known one that is no longer supported (UTF-7) a NotSupportedException.
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            return Encoding.UTF8;
        }
    }
}
