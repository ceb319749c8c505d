namespace Brawlboard.Engine.Tests.Web;

public class HeadlessWebTests
{
    // A headless test reaches a server only when it installs the HTTP transport: by default the web is offline.
    [Theory]
    [InlineData(false, WebRequestResult.ConnectionError, 0)]
    [InlineData(true, WebRequestResult.Success, 200)]
    public void A_headless_request_reaches_a_server_only_through_the_http_transport(bool http, WebRequestResult expected, long code)
    {
        using var server = new LocalHttpServer();
        server.Reply("/feed", 200, "text/plain", "hello");
        using var host = new HeadlessHost();
        if (http) host.Engine.Services.Set<IWebTransport>(new HttpWebTransport());
        var request = WebRequest.Get(server.Url("/feed"));

        request.SendWebRequest();
        Assert.True(WebRequestSystem.Of(host.Engine).WaitForPending(TimeSpan.FromSeconds(10)));
        host.Step();

        Assert.Equal((expected, code), (request.result, request.responseCode));
    }
}
