namespace Brawlboard.Engine;

/// <summary>What a transport is asked to fetch: an http(s) address, with the body cap it must enforce while reading.</summary>
public sealed record WebFetch(Uri Address, long MaxBodyBytes);

/// <summary>What a transport got back: a status and body, or a network error text.</summary>
public sealed class WebReply
{
    public long ResponseCode { get; init; }
    public byte[] Body { get; init; } = [];
    public string? ContentType { get; init; }
    public string? ReasonPhrase { get; init; }

    /// <summary>Set when no usable answer arrived (see <see cref="WebErrorText"/>).</summary>
    public string? NetworkError { get; init; }

    public static WebReply Failed(string networkError, long responseCode = 0) =>
        new() { NetworkError = networkError, ResponseCode = responseCode };
}

/// <summary>
/// Fetches addresses for <see cref="WebRequest"/>. Called on worker threads, possibly for several requests at once.
/// The engine cancels <c>cancellation</c> at the request's timeout or when it is disposed; a transport reports every
/// other failure as <see cref="WebReply.NetworkError"/> rather than by throwing.
/// </summary>
public interface IWebTransport
{
    Task<WebReply> FetchAsync(WebFetch fetch, CancellationToken cancellation);
}
