using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Brawlboard.Engine;
using Brawlboard.Engine.Tests.Web;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Online;

/// <summary>
/// An online screen running headless against a real HTTP server on 127.0.0.1, on a data folder of its own inside
/// a folder that nothing else uses, so that a test can tell whether anything was written beside the data folder.
/// The settings file points the game at the server: its probe at "/probe", the promotion record at "/feed" and the
/// catalogue at "/games". Requests complete at the frame start after they were sent.
/// </summary>
internal sealed class OnlineRig : GameRig
{
    public OnlineRig()
        : base("online", dataInSubfolder: true)
    {
        Server.Reply("/probe", 200, "text/html", "<html>hello</html>");
        WarmUp(Server.Url("/probe"));
    }

    private static readonly object warmUpGate = new();
    private static bool warm;

    /// <summary>
    /// The first request of the process starts the shared HTTP client, which takes seconds on a busy machine: it is
    /// paid here, once, so that no screen's first request runs into the short request limit below.
    /// </summary>
    private static void WarmUp(string address)
    {
        lock (warmUpGate)
        {
            if (warm) return;
            new HttpWebTransport().FetchAsync(new WebFetch(new Uri(address), 1024), CancellationToken.None).Wait(TimeSpan.FromSeconds(60));
            warm = true;
        }
    }

    public LocalHttpServer Server { get; } = new();
    public HeadlessUrlOpener Opener { get; private set; } = new();

    /// <summary>Log lines of the running screen since it started.</summary>
    public IReadOnlyList<string> Log => Host.Log;

    /// <summary>
    /// Starts <paramref name="scene"/> (again, on the same data folder: a new run of the game) and runs it until no
    /// request has been running for a few frames. <paramref name="online"/> false points the probe at a closed port.
    /// </summary>
    public void Start(string scene, bool online = true, IBackgroundWork? work = null)
    {
        File.WriteAllText(Path.Combine(DataDir, GameSettings.FileName), JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["probe_url"] = online ? Server.Url("/probe") : ClosedPort(),
            ["feed_url"] = Server.Url("/feed"),
            ["MoreGamesJson"] = Server.Url("/games"),
        }));
        var host = StartEngine();
        host.Engine.Services.Set<IWebTransport>(new HttpWebTransport());
        Opener = new HeadlessUrlOpener();
        host.Engine.Services.Set<IUrlOpener>(Opener);
        if (work is not null) host.Engine.Services.Set(work);
        var web = WebRequestSystem.Of(host.Engine);
        web.WaitAtFrameStart = TimeSpan.FromSeconds(5);
        // Long enough for any answer of this machine's own server, short enough that a stalled one costs little.
        web.LongestRequest = TimeSpan.FromSeconds(3);
        host.LoadScene(scene);
        Settle();
    }

    /// <summary>Steps until no request has been running for three frames in a row.</summary>
    private void Settle()
    {
        var web = WebRequestSystem.Of(Host.Engine);
        int quiet = 0;
        Assert.True(Host.RunUntil(() => (quiet = web.Running == 0 ? quiet + 1 : 0) >= 3, maxFrames: 600), "requests never settled");
    }

    public T Find<T>() where T : class =>
        Host.Engine.Scenes.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    public GameManager Store => GameManager.instance ?? throw new InvalidOperationException("no store owner");

    /// <summary>Names of the cached files in the data folder: those beginning with "cache", in name order.</summary>
    public string[] CachedFiles() => Directory.GetFiles(DataDir, "cache*").Select(p => Path.GetFileName(p)).Order(StringComparer.Ordinal).ToArray();

    /// <summary>Everything in the folder around the data folder, other than the data folder itself.</summary>
    public string[] WrittenBesideDataDir() =>
        Directory.GetFileSystemEntries(Root).Where(p => p != DataDir).Select(p => Path.GetFileName(p)).ToArray();

    /// <summary>A press and a release at the middle of <paramref name="control"/>, which has to be what the pointer hits there.</summary>
    public void Click(GameObject control) => SceneUi.Click(Host, control);

    private static string ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}/probe";
    }

    public override void Dispose()
    {
        base.Dispose();
        Server.Dispose();
    }
}
