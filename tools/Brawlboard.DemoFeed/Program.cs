using System.Net;
using Brawlboard.DemoFeed;

// A promotion record, a games catalogue and their pictures on this machine only, so that the game's Promotion and
// More Games screens can be seen working without the internet. README "Online content" says how to point the game at it.

const int DefaultPort = 5780;
const string Usage = "usage: Brawlboard.DemoFeed [--port N]   (serves on http://127.0.0.1:N, default 5780)";

int port = DefaultPort;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--help" or "-h":
            Console.WriteLine(Usage);
            return 0;
        case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], out int chosen) && chosen is >= 0 and <= 65535:
            port = chosen;
            i++;
            break;
        default:
            Console.Error.WriteLine($"Brawlboard.DemoFeed: bad option {args[i]}{(args[i] == "--port" ? " (a port from 0 to 65535)" : "")}");
            Console.Error.WriteLine(Usage);
            return 2;
    }
}

var builder = WebApplication.CreateSlimBuilder();
// The start-up lines and problems only, not a line per request.
builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
// Loopback only: the demo feed is for this machine, never for the network around it.
builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, port));
var app = builder.Build();

// Made once the port is known; with --port 0 the system picks it and the records must name the one it picked.
DemoContent? content = null;
app.MapGet("/probe", () => Results.Text("ok"));
app.MapGet("/feed", () => content is null ? Results.StatusCode(503) : Results.Json(content.Promotion));
app.MapGet("/games", () => content is null ? Results.StatusCode(503) : Results.Json(content.Catalogue));
app.MapGet("/pictures/{name}", (string name) => content?.Picture(name) is { } png ? Results.Bytes(png, "image/png") : Results.NotFound());

try
{
    await app.StartAsync();
}
catch (IOException e)
{
    Console.Error.WriteLine($"Brawlboard.DemoFeed: cannot listen on 127.0.0.1:{port}: {e.Message}");
    return 1;
}

content = new DemoContent($"http://127.0.0.1:{new Uri(app.Urls.First()).Port}");

Console.WriteLine($"Brawlboard demo feed on {content.BaseAddress} (Ctrl+C stops it)");
Console.WriteLine($"  settings.json: {{ \"probe_url\": \"{content.BaseAddress}/probe\", \"feed_url\": \"{content.BaseAddress}/feed\", \"MoreGamesJson\": \"{content.BaseAddress}/games\" }}");
await app.WaitForShutdownAsync();
return 0;
