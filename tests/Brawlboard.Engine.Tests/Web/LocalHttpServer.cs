/*
 * Gives request tests real sockets and real HTTP framing to work against, answered from a table of
 * routes. The constructor binds a port and starts an accept loop; each connection runs in its own
 * task, which reads the request head, looks up the path and lets the route's handler write the
 * answer. One connection carries one request and is then closed. Routes can be added while
 * connections are being served, so the table is touched only under its lock. Disposing cancels the
 * shared token, which ends the accept loop and releases handlers that are waiting on it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brawlboard.Engine.Tests.Web;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 for request tests. Besides ordinary answers it can break a connection
/// mid-body with a reset, or take a request and never answer.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 asks the system for a free port, so servers of tests running side by side do not
    /// collide.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Keyed by the target exactly as the request line carries it, query string included. The
    /// dictionary is also its own lock.
    /// </summary>
    private readonly Dictionary<string, Func<Socket, NetworkStream, Task>> routes = new();

    public LocalHttpServer()
    {
        listener.Start();
        // The number is known only once Start has bound the socket.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Reply(string path, int status, string contentType, byte[] body) =>
        Route(path, (_, stream) => Send(stream, status, contentType, body.Length, body));

    public void Reply(string path, int status, string contentType, string body) =>
        Reply(path, status, contentType, Encoding.UTF8.GetBytes(body));

    /// <summary>An answer without a Content-Length: its end is the end of the connection.</summary>
    public void ReplyUnsized(string path, byte[] body) =>
        Route(path, (_, stream) => Send(stream, 200, "application/octet-stream", -1, body));

    /// <summary>An answer of <paramref name="length"/> zero bytes without a Content-Length, written a chunk at a time.</summary>
    public void ReplyStream(string path, long length) =>
        Route(path, async (_, stream) =>
        {
            // Sends the head alone; the -1 leaves out Content-Length, and the chunks below form
            // the body.
            await Send(stream, 200, "application/octet-stream", -1, []);
            var chunk = new byte[64 * 1024];
            // For 100,000 bytes this writes 65,536, then the remaining 34,464, after which left is
            // negative and the loop ends.
            for (long left = length; left > 0; left -= chunk.Length)
                await stream.WriteAsync(chunk.AsMemory(0, (int)Math.Min(left, chunk.Length)), stop.Token);
        });

    public void Redirect(string path, string location) =>
        Route(path, (_, stream) => Send(stream, 302, "text/plain", 0, [], $"Location: {location}\r\n"));

    /// <summary>Promises <paramref name="declaredLength"/> bytes, sends a few, then resets the connection.</summary>
    public void ResetMidBody(string path, int declaredLength) =>
        Route(path, async (socket, stream) =>
        {
            // With 1023 bytes declared, 64 are sent and 959 stay owed, so the client is still
            // reading when the connection breaks.
            await Send(stream, 200, "application/octet-stream", declaredLength, new byte[Math.Min(64, declaredLength)]);
            // Lingering for zero seconds turns the close into a reset; an ordinary close would
            // look like an orderly end of the stream.
            socket.LingerState = new LingerOption(true, 0);
            socket.Close();
        });

    /// <summary>Takes the request and says nothing until the server stops.</summary>
    public void Stall(string path) =>
        Route(path, async (_, _) => await Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(static _ => { }));

    private void Route(string path, Func<Socket, NetworkStream, Task> handler)
    {
        // A second route for the same path replaces the first.
        lock (routes) routes[path] = handler;
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await listener.AcceptSocketAsync(stop.Token);
            }
            catch (Exception)
            {
                return;
            }
            // Not awaited, so a stalled connection does not keep others from being accepted.
            _ = Serve(socket);
        }
    }

    private async Task Serve(Socket socket)
    {
        try
        {
            using (socket)
            await using (var stream = new NetworkStream(socket, ownsSocket: false))
            {
                string path = await ReadRequestPath(stream);
                Func<Socket, NetworkStream, Task>? handler;
                // The lock covers the lookup only, because a handler may wait for as long as the
                // server lives.
                lock (routes) routes.TryGetValue(path, out handler);
                if (handler is null) await Send(stream, 404, "text/plain", 0, []);
                else await handler(socket, stream);
            }
        }
        catch (Exception)
        {
            // The client went away or the test broke the connection on purpose.
        }
    }

    private static async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        // The head may arrive in several reads, so reading goes on until the blank line that ends
        // it.
        while (!head.ToString().Contains("\r\n\r\n"))
        {
            int read = await stream.ReadAsync(buffer);
            if (read == 0) break;
            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        // "GET /feed HTTP/1.1" splits into three parts, the second being the path; a line without
        // a space falls back to "/".
        var requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : "/";
    }

    private static async Task Send(NetworkStream stream, int status, string contentType, long declaredLength, byte[] body, string extraHeaders = "")
    {
        string length = declaredLength >= 0 ? $"Content-Length: {declaredLength}\r\n" : "";
        string head = $"HTTP/1.1 {status} {Reason(status)}\r\nContent-Type: {contentType}\r\n{length}{extraHeaders}Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        // The body is not checked against the declared length, which is what lets ResetMidBody
        // promise more than it sends.
        await stream.WriteAsync(body);
        await stream.FlushAsync();
    }

    /// <summary>
    /// Clients show this phrase in their error text: the 404 and 500 outcomes in WebRequestTests
    /// expect it word for word.
    /// </summary>
    private static string Reason(int status) => status switch
    {
        200 => "OK",
        302 => "Found",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
