/*
 * Sends a GET and turns whatever comes back into a WebReply. FetchAsync loops over redirects, one
 * request per hop, and hands the first answer it does not follow to ReadReply, which copies the
 * body under the caller's cap. Network failures return as WebReply.Failed, while a cancellation
 * through the caller's token is left to throw, and WebRequestSystem turns that into a timeout or
 * an abort. The lazily made client is the only object shared between calls, so several fetches can
 * run at once.
 */
using System.Net;

namespace Brawlboard.Engine;

/// <summary>
/// The real network: HTTP GET over one shared client. Redirects are followed here, not by the handler,
/// so that only http and https targets are ever taken; the body is read in chunks and cut off at the cap.
/// </summary>
public sealed class HttpWebTransport : IWebTransport
{
    private const int MaxRedirects = 10;
    private const int ChunkBytes = 16 * 1024;

    // One client for the process: it pools connections and holds no game state.
    private static readonly Lazy<HttpClient> client = new(CreateClient);

    private static HttpClient CreateClient()
    {
        // Automatic redirects must stay off, or the handler would follow a target before
        // FetchAsync could check its scheme. With decompression on, ReadReply counts expanded
        // bytes, so the cap also holds for a small body that unpacks large.
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = TimeSpan.FromSeconds(WebRequest.DefaultTimeoutSeconds),
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.All,
            UseCookies = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        // Each request carries its own timeout as a cancellation.
        var made = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        made.DefaultRequestHeaders.UserAgent.ParseAdd("Brawlboard/1.0");
        return made;
    }

    public async Task<WebReply> FetchAsync(WebFetch fetch, CancellationToken cancellation)
    {
        var address = fetch.Address;
        for (int hop = 0; ; hop++)
        {
            HttpResponseMessage response;
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, address);
                // Returns once the headers are in; waiting for the content would buffer the whole
                // body before ReadReply could apply the cap.
                response = await client.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancellation).ConfigureAwait(false);
            }
            catch (HttpRequestException e)
            {
                return WebReply.Failed(SendFailure(e));
            }
            catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
            {
                // The handler's own connect timeout, not the request's.
                return WebReply.Failed(WebErrorText.CannotConnect);
            }

            using (response)
            {
                if (IsRedirect(response.StatusCode) && response.Headers.Location is { } location)
                {
                    // Hop starts at 0, so ten redirects are followed and an eleventh fails, after
                    // at most 11 requests.
                    if (hop >= MaxRedirects) return WebReply.Failed(WebErrorText.TooManyRedirects);
                    // A relative Location such as "/b" is resolved against the current hop's
                    // address, not the first one.
                    var next = location.IsAbsoluteUri ? location : new Uri(address, location);
                    if (!HttpAddress.IsHttp(next)) return WebReply.Failed(WebErrorText.RedirectRefused);
                    address = next;
                    continue;
                }
                return await ReadReply(response, fetch.MaxBodyBytes, cancellation).ConfigureAwait(false);
            }
        }
    }

    private static async Task<WebReply> ReadReply(HttpResponseMessage response, long maxBodyBytes, CancellationToken cancellation)
    {
        long code = (long)response.StatusCode;
        long? declared = response.Content.Headers.ContentLength;
        // Without a declared length the comparison is false, and the count in the loop below
        // enforces the cap.
        if (declared > maxBodyBytes) return WebReply.Failed(WebErrorText.BodyTooLarge(maxBodyBytes), code);
        try
        {
            await using var stream = await response.Content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
            // Reserves up to 1,048,576 bytes (16,384 * 64) from the declared length; a larger or
            // missing one starts at 0 and grows with what really arrives.
            using var body = new MemoryStream(declared is > 0 and <= ChunkBytes * 64 ? (int)declared : 0);
            var chunk = new byte[ChunkBytes];
            int read;
            while ((read = await stream.ReadAsync(chunk, cancellation).ConfigureAwait(false)) > 0)
            {
                // Tested before writing: with a cap of 20,000 and 16,384 bytes held, a read of
                // 4,000 fails, while a body of exactly 20,000 passes.
                if (body.Length + read > maxBodyBytes) return WebReply.Failed(WebErrorText.BodyTooLarge(maxBodyBytes), code);
                body.Write(chunk, 0, read);
            }
            return new WebReply
            {
                ResponseCode = code,
                Body = body.ToArray(),
                ContentType = response.Content.Headers.ContentType?.ToString(),
                ReasonPhrase = response.ReasonPhrase,
            };
        }
        catch (Exception e) when (e is IOException or HttpRequestException)
        {
            return WebReply.Failed(WebErrorText.ReceiveFailed, code);
        }
    }

    /// <summary>
    /// Other 3xx codes, such as 304, are read as ordinary replies, as is a listed one without a
    /// Location header.
    /// </summary>
    private static bool IsRedirect(HttpStatusCode status) => status is
        HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
        or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private static string SendFailure(HttpRequestException e) => e.HttpRequestError switch
    {
        HttpRequestError.NameResolutionError => WebErrorText.CannotResolve,
        HttpRequestError.ConnectionError or HttpRequestError.ProxyTunnelError => WebErrorText.CannotConnect,
        HttpRequestError.SecureConnectionError => WebErrorText.SecureConnectionFailed,
        // The server took the connection, then broke off or answered something that is not HTTP.
        _ => WebErrorText.ReceiveFailed,
    };
}
