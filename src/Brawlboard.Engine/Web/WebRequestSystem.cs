using System.Collections.Concurrent;
using System.Diagnostics;

namespace Brawlboard.Engine;

/// <summary>
/// Runs the engine's web requests. Each one is fetched on a worker; its outcome waits in a queue that this
/// system drains at the start of every frame, on the main thread, so a request flips to done only between frames.
/// </summary>
public sealed class WebRequestSystem : IFrameSystem, IQuitHandler
{
    private readonly ConcurrentQueue<(WebRequest request, WebReply reply, object? prepared)> finished = new();
    private readonly HashSet<WebRequest> running = new();
    private readonly object gate = new();
    private int inFlight;

    /// <summary>The engine's system, installed on first use.</summary>
    public static WebRequestSystem Of(EngineRuntime engine) => engine.GetOrAddSystem(() => new WebRequestSystem());

    public FrameSlot Slot => FrameSlot.WebCompletions;

    /// <summary>
    /// Headless tests: how long each frame start may block for requests still on their workers, so that a request
    /// sent in one frame completes at the start of the next whenever its server answers within this wait. Zero (the
    /// default, and what the desktop uses) never blocks.
    /// </summary>
    public TimeSpan WaitAtFrameStart { get; set; } = TimeSpan.Zero;

    /// <summary>
    /// Headless tests: the longest any request may take, when shorter than its own <see cref="WebRequest.timeout"/>,
    /// so that a server that never answers is given up on quickly. Null (the default) leaves every request its own.
    /// </summary>
    public TimeSpan? LongestRequest { get; set; }

    /// <summary>Requests sent and not yet completed by a frame start.</summary>
    public int Running => running.Count;

    /// <summary>Blocks until every request has left its worker (it then completes at the next frame start); false at the timeout.</summary>
    public bool WaitForPending(TimeSpan timeout)
    {
        long start = Stopwatch.GetTimestamp();
        lock (gate)
        {
            while (inFlight > 0)
            {
                var left = timeout - Stopwatch.GetElapsedTime(start);
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left)) return inFlight == 0;
            }
            return true;
        }
    }

    public void RunFrame(EngineRuntime engine)
    {
        if (WaitAtFrameStart > TimeSpan.Zero && running.Count > 0) WaitForPending(WaitAtFrameStart);
        while (finished.TryDequeue(out var item))
        {
            running.Remove(item.request);
            item.request.Complete(item.reply, item.prepared);
        }
    }

    /// <summary>At quit nothing waits for the network.</summary>
    public void OnQuit()
    {
        foreach (var request in running) request.Dispose();
    }

    internal void Start(WebRequest request)
    {
        running.Add(request);
        if (request.IsDisposed)
        {
            finished.Enqueue((request, WebReply.Failed(WebErrorText.Aborted), null));
            return;
        }
        if (!HttpAddress.TryParse(request.url, out var address))
        {
            // Nothing is contacted; the request still ends at a frame start like every other.
            finished.Enqueue((request, WebReply.Failed(WebErrorText.CannotResolve), null));
            return;
        }
        var transport = EngineRuntime.Require().Services.Host<IWebTransport>();
        var fetch = new WebFetch(address, request.maxBodyBytes);
        var timeout = TimeSpan.FromSeconds(request.timeout);
        if (LongestRequest is { } longest && longest < timeout) timeout = longest;
        lock (gate) inFlight++;
        Task.Run(() => FetchOnWorker(request, transport, fetch, timeout));
    }

    private async Task FetchOnWorker(WebRequest request, IWebTransport transport, WebFetch fetch, TimeSpan timeout)
    {
        WebReply reply;
        object? prepared = null;
        using (var deadline = CancellationTokenSource.CreateLinkedTokenSource(request.Cancellation.Token))
        {
            deadline.CancelAfter(timeout);
            try
            {
                // WaitAsync holds the timeout even against a transport that ignores its token.
                reply = await transport.FetchAsync(fetch, deadline.Token).WaitAsync(deadline.Token).ConfigureAwait(false);
                if (reply.NetworkError is null && reply.Body.LongLength > fetch.MaxBodyBytes)
                    reply = WebReply.Failed(WebErrorText.BodyTooLarge(fetch.MaxBodyBytes), reply.ResponseCode);
                if (reply.NetworkError is null && reply.ResponseCode < 400) prepared = request.downloadHandler.PrepareOnWorker(reply.Body);
            }
            catch (OperationCanceledException)
            {
                reply = WebReply.Failed(request.Cancellation.IsCancellationRequested ? WebErrorText.Aborted : WebErrorText.Timeout);
            }
            catch (Exception)
            {
                // A faulty transport must not reach game code: it counts as a lost answer.
                reply = WebReply.Failed(WebErrorText.ReceiveFailed);
            }
        }
        finished.Enqueue((request, reply, prepared));
        lock (gate)
        {
            inFlight--;
            Monitor.PulseAll(gate);
        }
    }
}
