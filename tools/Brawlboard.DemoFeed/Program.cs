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
        case "--port" when i + 1 < args.Length && PortNumber(args[i + 1]) is { } chosen:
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

// Everything is made before the server listens: its first answer is already whole. The records name the port each
// request came in on, which with --port 0 is the one the system picked.
var content = new DemoContent();
string Here(HttpContext request) => DemoContent.AddressAt(request.Connection.LocalPort);
app.MapGet("/probe", () => Results.Text("ok"));
app.MapGet("/feed", (HttpContext request) => Results.Json(DemoContent.Promotion(Here(request))));
app.MapGet("/games", (HttpContext request) => Results.Json(DemoContent.Catalogue(Here(request))));
app.MapGet("/pictures/{name}", (string name) => content.Picture(name) is { } png ? Results.Bytes(png, "image/png") : Results.NotFound());

try
{
    await app.StartAsync();
}
catch (IOException e)
{
    Console.Error.WriteLine($"Brawlboard.DemoFeed: cannot listen on 127.0.0.1:{port}: {e.Message}");
    return 1;
}

string address = DemoContent.AddressAt(new Uri(app.Urls.First()).Port);
Console.WriteLine($"Brawlboard demo feed on {address} (Ctrl+C stops it)");
Console.WriteLine($"  settings.json: {{ \"probe_url\": \"{address}/probe\", \"feed_url\": \"{address}/feed\", \"MoreGamesJson\": \"{address}/games\" }}");
await app.WaitForShutdownAsync();
return 0;

// A port as a person types one: plain digits, 0 to 65535; no sign, no spaces, no other digits.
static int? PortNumber(string text) =>
    text.Length is > 0 and <= 5 && text.All(char.IsAsciiDigit) && int.Parse(text, System.Globalization.CultureInfo.InvariantCulture) is var port and <= 65535
        ? port : null;
