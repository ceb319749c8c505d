namespace Brawlboard.Engine;

/// <summary>
/// The body of an image request, decoded into a texture. Decoding runs on the request's worker; bytes that are
/// not a PNG or JPEG, or a picture above the texture pixel cap, end the request as a data-processing error.
/// </summary>
public sealed class DownloadHandlerTexture : DownloadHandler
{
    // A picture is decoded whole before it is shrunk: two at a time bound what decoding many at once takes.
    private static readonly SemaphoreSlim decoding = new(2);

    private readonly int maxWidth;
    private readonly int maxHeight;

    /// <param name="maxWidth">The widest the picture is shown: a larger one is shrunk to fit as it is decoded.</param>
    /// <param name="maxHeight">The highest the picture is shown.</param>
    public DownloadHandlerTexture(int maxWidth = int.MaxValue, int maxHeight = int.MaxValue)
    {
        this.maxWidth = maxWidth;
        this.maxHeight = maxHeight;
    }

    /// <summary>The decoded picture; null until the request succeeded.</summary>
    public Texture2D? texture { get; private set; }

    /// <summary>The texture of a finished image request; null for anything else.</summary>
    public static Texture2D? GetContent(WebRequest request) => (request.downloadHandler as DownloadHandlerTexture)?.texture;

    internal override object? PrepareOnWorker(byte[] body)
    {
        // The texture is not yet reachable from game code, so building it off the main thread is safe.
        var decoded = new Texture2D(1, 1);
        decoding.Wait();
        try
        {
            return decoded.LoadImage(body, maxWidth, maxHeight) ? decoded : null;
        }
        finally
        {
            decoding.Release();
        }
    }

    internal override string? Accept(object? prepared)
    {
        if (prepared is not Texture2D decoded) return WebErrorText.CannotDecodeImage;
        if (EngineRuntime.Current is { } engine && !PictureBudget.Of(engine).TryTake(engine, 4L * decoded.width * decoded.height))
            return WebErrorText.OverPictureBudget;
        texture = decoded;
        return null;
    }
}
