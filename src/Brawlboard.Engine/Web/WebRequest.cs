namespace Brawlboard.Engine;

/// <summary>
/// An HTTP GET of text or of an image. <see cref="SendWebRequest"/> starts it on a worker; its state changes only
/// at the start of a frame, on the main thread, so game code reads it like any other engine state.
/// Every failure ends as an error flag and text, never as an exception.
/// </summary>
public sealed class WebRequest : IAwaitable, IDisposable
{
    public const int DefaultTimeoutSeconds = 15;
    public const long DefaultMaxBodyBytes = 16L * 1024 * 1024;

    private WebRequestAsyncOperation? operation;
    private int timeoutSeconds = DefaultTimeoutSeconds;
    private long bodyCap = DefaultMaxBodyBytes;

    private WebRequest(string url, DownloadHandler handler)
    {
        this.url = url;
        downloadHandler = handler;
    }

    /// <summary>A request for a text (or raw bytes) body.</summary>
    public static WebRequest Get(string url) => new(url, new DownloadHandler());

    /// <summary>A request for a PNG or JPEG image, decoded into <see cref="DownloadHandlerTexture.texture"/>.</summary>
    public static WebRequest GetTexture(string url) => new(url, new DownloadHandlerTexture());

    /// <summary>A picture request whose picture is shrunk, as it is decoded, to fit the size it is shown at.</summary>
    public static WebRequest GetTexture(string url, int maxWidth, int maxHeight) => new(url, new DownloadHandlerTexture(maxWidth, maxHeight));

    public string url { get; }

    public string method => "GET";

    /// <summary>Seconds the whole request may take, connection to last byte. Zero or less means the default: no request runs unbounded.</summary>
    public int timeout
    {
        get => timeoutSeconds;
        set => timeoutSeconds = value > 0 ? value : DefaultTimeoutSeconds;
    }

    /// <summary>Largest body accepted; a longer one ends the request as a network error.</summary>
    public long maxBodyBytes
    {
        get => bodyCap;
        set => bodyCap = value > 0 ? value : DefaultMaxBodyBytes;
    }

    /// <summary>
    /// Whether a request body would be sent in chunks. A GET sends no body, so the value changes nothing on the wire;
    /// game code that switches it off still reads as written.
    /// </summary>
    public bool chunkedTransfer { get; set; } = true;

    public DownloadHandler downloadHandler { get; }

    public bool isDone { get; private set; }

    public WebRequestResult result { get; private set; } = WebRequestResult.InProgress;

    public bool isNetworkError => result is WebRequestResult.ConnectionError or WebRequestResult.DataProcessingError;

    public bool isHttpError => result == WebRequestResult.ProtocolError;

    /// <summary>Plain text of what went wrong; null while running and after a success.</summary>
    public string? error { get; private set; }

    /// <summary>The HTTP status of the answer; 0 when none arrived.</summary>
    public long responseCode { get; private set; }

    internal bool IsDisposed { get; private set; }

    internal CancellationTokenSource Cancellation { get; } = new();

    /// <summary>Starts the request (once; a second call returns the same operation).</summary>
    public WebRequestAsyncOperation SendWebRequest()
    {
        if (operation is not null) return operation;
        operation = new WebRequestAsyncOperation(this);
        WebRequestSystem.Of(EngineRuntime.Require()).Start(this);
        return operation;
    }

    /// <summary>Releases the request; one still running is cancelled and ends as aborted.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Cancellation.Cancel();
    }

    /// <summary>Applies the worker's outcome (and what it prepared from the body). Main thread, frame start.</summary>
    internal void Complete(WebReply reply, object? prepared)
    {
        responseCode = reply.ResponseCode;
        if (reply.NetworkError is { } failure)
        {
            Fail(WebRequestResult.ConnectionError, failure);
        }
        else
        {
            downloadHandler.Receive(reply.Body, reply.ContentType);
            if (reply.ResponseCode >= 400)
                Fail(WebRequestResult.ProtocolError, WebErrorText.HttpStatus(reply.ResponseCode, reply.ReasonPhrase));
            else if (downloadHandler.Accept(prepared) is { } problem)
                Fail(WebRequestResult.DataProcessingError, problem);
            else
                result = WebRequestResult.Success;
        }
        isDone = true;
    }

    private void Fail(WebRequestResult kind, string text)
    {
        result = kind;
        error = text;
    }
}
