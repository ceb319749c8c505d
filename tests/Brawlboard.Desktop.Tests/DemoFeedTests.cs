/*
 * Runs the demo feed as a separate program and checks it from outside, through its output, its
 * HTTP answers and its exit code. The serving tests ask for port 0, so the system picks a free
 * one, and learn the real address by polling standard output until a regex matches. Start waits
 * for the program's own banner and hands the running feed to its caller, who must dispose it. One
 * test waits for the "Now listening on" line instead and sends its requests the moment that
 * appears.
 */
using System.Text.RegularExpressions;
using Brawlboard.Desktop.Tests.Support;

namespace Brawlboard.Desktop.Tests;

/// <summary>The demo feed program as a user starts it.</summary>
public partial class DemoFeedTests
{
    [GeneratedRegex(@"demo feed on (http://127\.0\.0\.1:\d+)")]
    private static partial Regex Banner();

    /// <summary>Starts the demo feed on a port the system picks and returns it with its address once it serves.</summary>
    public static (ProgramRun feed, string address) Start()
    {
        var feed = ProgramRun.StartDemoFeed("--port", "0");
        Match? match = null;
        // The wait also ends when the process exits, so a crash shows at once instead of after 30
        // seconds. An exit alone satisfies the wait, hence the second look at the match.
        if (!Wait.Until(() => (match = Banner().Match(feed.Stdout)).Success || feed.HasExited, TimeSpan.FromSeconds(30)) || !match!.Success)
        {
            // The caller owns the feed only after a successful return, so a failed start is
            // disposed here.
            feed.Dispose();
            throw new InvalidOperationException($"the demo feed did not start:\n{feed.Stdout}\n{feed.Stderr}");
        }
        return (feed, match.Groups[1].Value);
    }

    [Fact]
    public async Task It_serves_on_loopback_a_promotion_whose_pictures_it_serves_too()
    {
        var (feed, address) = Start();
        using (feed)
        using (var client = new HttpClient())
        {
            var record = await client.GetStringAsync(address + "/feed");
            var icon = System.Text.Json.JsonDocument.Parse(record).RootElement.GetProperty("ImageIcon").GetString()!;
            Assert.StartsWith(address + "/", icon);
            var png = await client.GetByteArrayAsync(icon);
            // The first four bytes of the PNG signature.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
            Assert.Equal(5, System.Text.Json.JsonDocument.Parse(await client.GetStringAsync(address + "/games")).RootElement.GetArrayLength());
        }
    }

    [GeneratedRegex(@"Now listening on: (http://127\.0\.0\.1:\d+)")]
    private static partial Regex Listening();

    [Fact]
    public async Task Its_first_answers_once_it_listens_are_whole()
    {
        using var feed = ProgramRun.StartDemoFeed("--port", "0");
        Match? match = null;
        Assert.True(Wait.Until(() => (match = Listening().Match(feed.Stdout)).Success || feed.HasExited, TimeSpan.FromSeconds(30)) && match!.Success,
            $"the demo feed never said it listens:\n{feed.Stdout}\n{feed.Stderr}");
        string address = match.Groups[1].Value;

        using var client = new HttpClient();
        var answers = await Task.WhenAll(new[] { "/feed", "/games", "/pictures/promotion-icon.png" }.Select(path => client.GetAsync(address + path)));

        Assert.All(answers, a => Assert.Equal(System.Net.HttpStatusCode.OK, a.StatusCode));
        // Task.WhenAll keeps the order of the paths, so the first answer is the one for /feed.
        var record = System.Text.Json.JsonDocument.Parse(await answers[0].Content.ReadAsStringAsync()).RootElement;
        Assert.StartsWith(address + "/pictures/", record.GetProperty("ImageIcon").GetString());
    }

    /// <summary>
    /// 70000 is a number but lies above 65535, the highest TCP port.
    /// </summary>
    [Theory]
    [InlineData("--port", "many")]
    [InlineData("--port", "70000")]
    // A port is plain digits: no sign, no spaces, no digits of other scripts.
    [InlineData("--port", "+5782")]
    [InlineData("--port", " 5783")]
    [InlineData("--port", "5783 ")]
    [InlineData("--port", "-1")]
    [InlineData("--port", "٥٧٨٠")]
    [InlineData("--port", "")]
    [InlineData("--bind", "0.0.0.0")]
    public void A_bad_option_is_refused_with_exit_code_2(string option, string value)
    {
        using var run = ProgramRun.StartDemoFeed(option, value);
        Assert.Equal(2, run.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains("usage:", run.Stderr);
    }
}
