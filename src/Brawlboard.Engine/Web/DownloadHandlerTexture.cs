namespace Brawlboard.Engine;

/// <summary>
/// The body of an image request, decoded into a texture. Decoding runs on the request's worker; bytes that are
/// not a PNG or JPEG, or a picture above the texture pixel cap, end the request as a data-processing error.
/// </summary>
public sealed class DownloadHandlerTexture : DownloadHandler
{
    /// <summary>The decoded picture; null until the request succeeded.</summary>
    public Texture2D? texture { get; private set; }

    /// <summary>The texture of a finished image request; null for anything else.</summary>
    public static Texture2D? GetContent(WebRequest request) => (request.downloadHandler as DownloadHandlerTexture)?.texture;

    internal override object? PrepareOnWorker(byte[] body)
    {
        // The texture is not yet reachable from game code, so building it off the main thread is safe.
        var decoded = new Texture2D(1, 1);
        return decoded.LoadImage(body) ? decoded : null;
    }

    internal override string? Accept(object? prepared)
    {
        if (prepared is not Texture2D decoded) return WebErrorText.CannotDecodeImage;
        texture = decoded;
        return null;
    }
}
