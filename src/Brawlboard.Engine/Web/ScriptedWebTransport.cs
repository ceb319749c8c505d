using System.Text;

namespace Brawlboard.Engine;

/// <summary>
/// A web of canned answers for headless game tests, installed with
/// <c>engine.Services.Set&lt;IWebTransport&gt;(web)</c>. Unknown addresses fail as an unknown host; <see cref="Offline"/>
/// fails every address as with no connection. Requests still run on a worker and complete at a frame start.
/// </summary>
public sealed class ScriptedWebTransport : IWebTransport
{
    private readonly object gate = new();
    private readonly Dictionary<string, WebReply> answers = new();
    private readonly List<string> requested = new();

    public bool Offline { get; set; }

    /// <summary>Addresses fetched so far, in the order the workers took them.</summary>
    public IReadOnlyList<string> Requested
    {
        get
        {
            lock (gate) return requested.ToArray();
        }
    }

    public ScriptedWebTransport Respond(string url, string body, long responseCode = 200, string contentType = "text/plain; charset=utf-8") =>
        Respond(url, Encoding.UTF8.GetBytes(body), responseCode, contentType);

    public ScriptedWebTransport Respond(string url, byte[] body, long responseCode = 200, string? contentType = null) =>
        Set(url, new WebReply { ResponseCode = responseCode, Body = body, ContentType = contentType });

    public ScriptedWebTransport Fail(string url, string networkError = WebErrorText.CannotConnect) =>
        Set(url, WebReply.Failed(networkError));

    public Task<WebReply> FetchAsync(WebFetch fetch, CancellationToken cancellation)
    {
        string key = fetch.Address.AbsoluteUri;
        lock (gate)
        {
            requested.Add(key);
            if (Offline) return Task.FromResult(WebReply.Failed(WebErrorText.CannotResolve));
            return Task.FromResult(answers.TryGetValue(key, out var reply) ? reply : WebReply.Failed(WebErrorText.CannotResolve));
        }
    }

    private ScriptedWebTransport Set(string url, WebReply reply)
    {
        lock (gate) answers[new Uri(url, UriKind.Absolute).AbsoluteUri] = reply;
        return this;
    }
}
