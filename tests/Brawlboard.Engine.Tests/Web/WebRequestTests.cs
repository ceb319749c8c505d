/*
 * Runs web requests through the real HTTP transport against a loopback server, with the engine
 * stepped by hand. A typical test registers a route, then uses Finish to send the request, wait
 * for the worker and step one frame, because an outcome becomes visible only at a frame start. The
 * tests cover the result and error text of each kind of answer, text and picture decoding, the
 * limits on bodies and pictures, cancellation, and the frame in which a coroutine resumes. xUnit
 * creates a new instance for each test case, so no server or host is shared between them.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Brawlboard.Engine;

namespace Brawlboard.Engine.Tests.Web;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// The body limit in bytes for the outcome tests. Their expected text "limit of 1024 bytes"
    /// spells the number out, so the two must change together.
    /// </summary>
    private const int Cap = 1024;

    private readonly LocalHttpServer server = new();
    private readonly HeadlessHost host = new();

    /// <summary>
    /// A headless host is offline by default, so the transport has to be in place before the first
    /// send.
    /// </summary>
    public WebRequestTests() => host.Engine.Services.Set<IWebTransport>(new HttpWebTransport());

    private WebRequestSystem Web => WebRequestSystem.Of(host.Engine);

    public void Dispose()
    {
        host.Dispose();
        server.Dispose();
    }

    /// <summary>Sends, lets the worker finish, and checks that the request flips to done only at the next frame start.</summary>
    private WebRequest Finish(WebRequest request)
    {
        request.SendWebRequest();
        Assert.True(Web.WaitForPending(TimeSpan.FromSeconds(10)));
        // The worker is finished, yet nothing may show before the step: an outcome must not appear
        // partway through a frame. Addresses that are rejected outright have to keep to this as
        // well.
        Assert.False(request.isDone);
        Assert.Null(request.error);
        host.Step();
        Assert.True(request.isDone);
        return request;
    }

    /// <summary>
    /// Registers whatever routes the named situation needs and returns the address to request. The
    /// names pair with the rows of the theory below, and an unknown name is passed through so that
    /// malformed addresses can be listed there directly.
    /// </summary>
    private string Situation(string name)
    {
        switch (name)
        {
            case "json":
                server.Reply("/feed", 200, "application/json", "{\"Active\":\"yes\"}");
                return server.Url("/feed");
            case "missing":
                // No route is registered, so the server's own 404 answers.
                return server.Url("/nothing-here");
            case "failing":
                server.Reply("/boom", 500, "text/plain", "server broke");
                return server.Url("/boom");
            case "refused":
                // Binding a port and letting it go again yields a number on which nothing listens,
                // so the connection is refused.
                var closed = new TcpListener(IPAddress.Loopback, 0);
                closed.Start();
                int port = ((IPEndPoint)closed.LocalEndpoint).Port;
                closed.Stop();
                return $"http://127.0.0.1:{port}/feed";
            case "reset":
                // The declared 1023 bytes are within the limit, so the reset is what fails the
                // request and not the size. The status line has arrived by then, hence the
                // expected code 200.
                server.ResetMidBody("/reset", Cap - 1);
                return server.Url("/reset");
            case "slow":
                // No status line is ever sent, so the request runs into its timeout with code 0.
                server.Stall("/slow");
                return server.Url("/slow");
            case "oversize":
                // One byte past the limit, with a Content-Length of 1025 that announces it.
                server.Reply("/big", 200, "application/octet-stream", new byte[Cap + 1]);
                return server.Url("/big");
            case "oversize-unsized":
                // Without a Content-Length, the 8192 bytes can be found too long only by counting
                // them as they arrive.
                server.ReplyUnsized("/big-stream", new byte[Cap * 8]);
                return server.Url("/big-stream");
            case "at-cap":
                // Exactly 1024 bytes must succeed: the limit is inclusive.
                server.Reply("/exact", 200, "application/octet-stream", new byte[Cap]);
                return server.Url("/exact");
            case "redirect":
                server.Reply("/feed", 200, "application/json", "{}");
                // The location is relative, so it has to be resolved against the first address.
                // The expected code 200 is that of the final answer, not the 302.
                server.Redirect("/moved", "/feed");
                return server.Url("/moved");
            case "redirect-to-file":
                // A redirect must not lead out of HTTP to a local file. The refusal is reported
                // with code 0, not with the 302 that was received.
                server.Redirect("/sneaky", "file:///etc/passwd");
                return server.Url("/sneaky");
            default:
                return name; // the text itself is the address
        }
    }

    [Theory]
    [InlineData("json", WebRequestResult.Success, 200, null)]
    [InlineData("at-cap", WebRequestResult.Success, 200, null)]
    [InlineData("redirect", WebRequestResult.Success, 200, null)]
    [InlineData("missing", WebRequestResult.ProtocolError, 404, "HTTP/1.1 404 Not Found")]
    [InlineData("failing", WebRequestResult.ProtocolError, 500, "HTTP/1.1 500 Internal Server Error")]
    [InlineData("refused", WebRequestResult.ConnectionError, 0, WebErrorText.CannotConnect)]
    [InlineData("reset", WebRequestResult.ConnectionError, 200, WebErrorText.ReceiveFailed)]
    [InlineData("slow", WebRequestResult.ConnectionError, 0, WebErrorText.Timeout)]
    [InlineData("oversize", WebRequestResult.ConnectionError, 200, "limit of 1024 bytes")]
    [InlineData("oversize-unsized", WebRequestResult.ConnectionError, 200, "limit of 1024 bytes")]
    [InlineData("redirect-to-file", WebRequestResult.ConnectionError, 0, WebErrorText.RedirectRefused)]
    [InlineData("file:///etc/passwd", WebRequestResult.ConnectionError, 0, WebErrorText.CannotResolve)]
    [InlineData("javascript:alert(1)", WebRequestResult.ConnectionError, 0, WebErrorText.CannotResolve)]
    [InlineData("ftp://127.0.0.1/feed", WebRequestResult.ConnectionError, 0, WebErrorText.CannotResolve)]
    [InlineData("/feed", WebRequestResult.ConnectionError, 0, WebErrorText.CannotResolve)]
    [InlineData("not an address", WebRequestResult.ConnectionError, 0, WebErrorText.CannotResolve)]
    [InlineData("", WebRequestResult.ConnectionError, 0, WebErrorText.CannotResolve)]
    public void A_request_ends_with_the_outcome_of_its_answer(string situation, WebRequestResult expected, long code, string? errorPart)
    {
        var request = WebRequest.Get(Situation(situation));
        // Only the stalled answer is meant to time out; the others get a timeout a busy machine cannot reach.
        request.timeout = situation == "slow" ? 1 : 8;
        request.maxBodyBytes = Cap;

        Finish(request);

        Assert.Equal(expected, request.result);
        Assert.Equal(code, request.responseCode);
        // The two flags split failures by kind: no usable answer, or an answer with an error
        // status. On success both are false.
        Assert.Equal(expected == WebRequestResult.ConnectionError, request.isNetworkError);
        Assert.Equal(expected == WebRequestResult.ProtocolError, request.isHttpError);
        // The expected text is only a part, since a message may say more around it.
        if (errorPart is null) Assert.Null(request.error);
        else Assert.Contains(errorPart, request.error);
    }

    [Theory]
    [InlineData("application/json", new byte[] { (byte)'{', (byte)'}' }, "{}")]
    [InlineData("text/plain; charset=iso-8859-1", new byte[] { (byte)'c', (byte)'a', (byte)'f', 0xE9 }, "café")]
    [InlineData("text/plain", new byte[] { 0xEF, 0xBB, 0xBF, (byte)'o', (byte)'k' }, "ok")]
    [InlineData("text/plain; charset=no-such-charset", new byte[] { (byte)'o', (byte)'k' }, "ok")]
    // Known, but no longer decoded: as UTF-8 too.
    [InlineData("text/plain; charset=utf-7", new byte[] { (byte)'o', (byte)'k' }, "ok")]
    [InlineData("application/json; charset=\"UTF-7\"", new byte[] { (byte)'o', (byte)'k' }, "ok")]
    public void The_body_reads_as_text_in_the_charset_the_server_named(string contentType, byte[] body, string text)
    {
        server.Reply("/t", 200, contentType, body);
        var request = Finish(WebRequest.Get(server.Url("/t")));
        // Byte 0xE9 alone is not valid UTF-8, so "café" comes out right only if the named charset
        // is used. An unknown charset must fall back and not fail the request.
        Assert.Equal(text, request.downloadHandler.text);
        // The raw bytes stay as they were sent: in the byte order mark case data keeps five bytes
        // while the text has two characters.
        Assert.Equal(body, request.downloadHandler.data);
    }

    [Fact]
    public void An_error_status_keeps_its_body()
    {
        server.Reply("/boom", 500, "text/plain", "server broke");
        var request = Finish(WebRequest.Get(server.Url("/boom")));
        Assert.True(request.isHttpError);
        // The status makes the request fail, but what the server said about it must stay readable.
        Assert.Equal("server broke", request.downloadHandler.text);
    }

    [Fact]
    public void A_disposed_running_request_ends_as_aborted_without_waiting_for_its_timeout()
    {
        server.Stall("/slow");
        var request = WebRequest.Get(server.Url("/slow"));
        request.SendWebRequest();
        request.Dispose();
        // The server never answers, so the worker has to be released by the disposal.
        Assert.True(Web.WaitForPending(TimeSpan.FromSeconds(5)));
        // Even for a disposed request the outcome is published at a frame start, and it can still
        // be read afterwards.
        host.Step();
        Assert.True(request.isNetworkError);
        Assert.Equal(WebErrorText.Aborted, request.error);
    }

    [Fact]
    public void Quitting_cancels_requests_still_running()
    {
        server.Stall("/slow");
        var request = WebRequest.Get(server.Url("/slow"));
        request.SendWebRequest();
        host.Engine.Shutdown();
        // No frame is stepped after the shutdown, so the worker must end without one.
        Assert.True(Web.WaitForPending(TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public void An_image_request_delivers_the_decoded_picture()
    {
        var picture = new Texture2D(3, 2);
        // Marking opposite corners of a picture that is not square would reveal a flip, a
        // mirroring or swapped axes.
        picture.SetPixel(0, 0, Color.red);
        picture.SetPixel(2, 1, Color.blue);
        picture.Apply();
        server.Reply("/icon", 200, "image/png", picture.EncodeToPNG());

        var request = Finish(WebRequest.GetTexture(server.Url("/icon")));

        Assert.Equal(WebRequestResult.Success, request.result);
        var texture = DownloadHandlerTexture.GetContent(request);
        Assert.NotNull(texture);
        Assert.Equal((3, 2), (texture.width, texture.height));
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)texture.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 0, 255, 255), (Color32)texture.GetPixel(2, 1));
    }

    /// <summary>A square picture, its left half red and its right half blue, as a PNG (small: it compresses well).</summary>
    private static byte[] Halves(int side)
    {
        var picture = new Texture2D(side, side);
        var colors = new Color32[side * side];
        // i % side is the column. With a side of 4, columns 0 and 1 of each row are red, 2 and 3
        // blue.
        for (int i = 0; i < colors.Length; i++) colors[i] = i % side < side / 2 ? new Color32(255, 0, 0, 255) : new Color32(0, 0, 255, 255);
        picture.SetPixels32(colors);
        return picture.EncodeToPNG();
    }

    /// <summary>
    /// Encoding some 16.8 million pixels is slow, so it is done once, on first use, and shared by
    /// the cases.
    /// </summary>
    private static readonly Lazy<byte[]> BigHalves = new(() => Halves(4096));

    /// <summary>
    /// A big picture is shrunk as it is decoded to fit the size asked for, its shape and colours kept; one that
    /// already fits is left as it is.
    /// </summary>
    [Theory]
    [InlineData(256, 256, 256, 256)]
    [InlineData(256, 128, 128, 128)]
    [InlineData(8192, 8192, 4096, 4096)]
    public void An_image_request_shrinks_the_picture_to_the_size_it_is_shown_at(int maxWidth, int maxHeight, int width, int height)
    {
        server.Reply("/icon", 200, "image/png", BigHalves.Value);

        // The tighter side decides: in a 256 by 128 box the height allows a 32nd of 4096, giving
        // 128 by 128. The 8192 box is larger than the picture, which must not be enlarged.
        var texture = DownloadHandlerTexture.GetContent(Finish(WebRequest.GetTexture(server.Url("/icon"), maxWidth, maxHeight)));

        Assert.NotNull(texture);
        Assert.Equal((width, height), (texture.width, texture.height));
        // The corners lie far from the border between the halves, so shrinking cannot blend their
        // colours.
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)texture.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 0, 255, 255), (Color32)texture.GetPixel(width - 1, height - 1));
    }

    /// <summary>
    /// The downloaded pictures of a scene stay within the picture budget: one that no longer fits is refused as
    /// over the budget (and is not shown); the next scene starts with the whole budget again.
    /// </summary>
    [Fact]
    public void Downloaded_pictures_past_the_budget_of_a_scene_are_refused_until_the_next_scene()
    {
        // Two empty scenes, so that loading "b" later is a change of scene and nothing more.
        host.Engine.Scenes.SetBuildList(new SceneList().Add("a", () => { }).Add("b", () => { }));
        host.LoadScene("a");
        const int side = 1000;
        server.Reply("/icon", 200, "image/png", Halves(side));
        // A decoded picture counts four bytes a pixel, here 4,000,000 however small its PNG is.
        // The division rounds down, so this many fit and one more does not; a budget of 10,000,000
        // would give 2.
        long fitting = PictureBudget.Bytes / (4L * side * side);

        for (int i = 0; i < fitting; i++)
            Assert.NotNull(DownloadHandlerTexture.GetContent(Finish(WebRequest.GetTexture(server.Url("/icon"), side, side))));
        var refused = Finish(WebRequest.GetTexture(server.Url("/icon"), side, side));
        Assert.Null(DownloadHandlerTexture.GetContent(refused));
        // The refusal carries its own error, which tells it apart from a picture that cannot be
        // decoded.
        Assert.Equal(WebErrorText.OverPictureBudget, refused.error);
        // At 16 by 16 the same picture costs 1,024 bytes and fits into what is left. So the shrunk
        // size is what counts, and a refusal does not block smaller pictures after it.
        Assert.NotNull(DownloadHandlerTexture.GetContent(Finish(WebRequest.GetTexture(server.Url("/icon"), 16, 16))));

        host.LoadScene("b");
        Assert.NotNull(DownloadHandlerTexture.GetContent(Finish(WebRequest.GetTexture(server.Url("/icon"), side, side))));
    }

    [Theory]
    [InlineData("text", 200, WebRequestResult.DataProcessingError)]
    [InlineData("huge", 200, WebRequestResult.DataProcessingError)]
    [InlineData("png", 404, WebRequestResult.ProtocolError)]
    public void An_image_request_without_a_usable_picture_has_no_texture(string body, int status, WebRequestResult expected)
    {
        // The "png" case holds a valid picture, so only its 404 status can keep the texture away.
        byte[] bytes = body switch
        {
            "text" => Encoding.UTF8.GetBytes("<html>not a picture</html>"),
            "huge" => PngClaiming(5000, 5000),
            _ => new Texture2D(2, 2).EncodeToPNG(),
        };
        server.Reply("/icon", status, "image/png", bytes);

        var request = Finish(WebRequest.GetTexture(server.Url("/icon")));

        Assert.Equal(expected, request.result);
        // An undecodable picture arrives with status 200, yet one of the flags must still be set,
        // so that callers checking only these notice the failure.
        Assert.True(request.isNetworkError || request.isHttpError);
        Assert.Null(DownloadHandlerTexture.GetContent(request));
        if (expected == WebRequestResult.DataProcessingError) Assert.Equal(WebErrorText.CannotDecodeImage, request.error);
    }

    /// <summary>A small real PNG whose header claims another size: the cap must refuse it before decoding.</summary>
    private static byte[] PngClaiming(int width, int height)
    {
        // The header's 13 data bytes start at offset 16, so its checksum sits at 29. It covers the
        // 17 bytes from offset 12: the four of the chunk type and the 13 of data.
        var png = new Texture2D(2, 2).EncodeToPNG();
        // Signature (8), chunk length (4), "IHDR" (4), then width and height, big-endian.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        // With the header's checksum made right again, so that the size is what refuses it.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), System.IO.Hashing.Crc32.HashToUInt32(png.AsSpan(12, 17)));
        return png;
    }

    /// <summary>
    /// Records the frame of the send and the frame of the resumption, so that a test can compare
    /// the two.
    /// </summary>
    private sealed class Fetcher : Behaviour
    {
        public string address = "";
        [NonSerialized] public readonly List<string> seen = new();

        protected override void Start() => StartCoroutine(Fetch());

        private IEnumerator Fetch()
        {
            seen.Add($"send {Time.frameCount}");
            using var request = WebRequest.Get(address);
            yield return request.SendWebRequest();
            seen.Add($"done {Time.frameCount} {request.responseCode} {request.downloadHandler.text}");
        }
    }

    [Fact]
    public void A_coroutine_waiting_on_a_request_resumes_in_the_frame_that_completes_it()
    {
        server.Reply("/feed", 200, "application/json", "{}");
        var fetcher = StartFetcher(server.Url("/feed"));
        // Makes a frame start wait for the running request. Without it the frame of completion
        // would depend on how fast the worker is.
        Web.WaitAtFrameStart = TimeSpan.FromSeconds(10);

        // One frame more than needed, so a late completion would show up as "done 3" and not as a
        // missing entry.
        host.Step(3);

        Assert.Equal(new[] { "send 1", "done 2 200 {}" }, fetcher.seen);
    }

    private Fetcher StartFetcher(string address)
    {
        // Filled by the scene's build action, which runs during LoadScene, so it is set by the
        // time it is returned.
        Fetcher? made = null;
        host.Engine.Scenes.SetBuildList(new SceneList().Add("web", () =>
        {
            made = new GameObject("fetcher").AddComponent<Fetcher>();
            // The address has to be set before Start runs, because the coroutine begun there reads
            // it at once.
            made.address = address;
        }));
        host.LoadScene("web");
        return made!;
    }
}
