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
        if (!Wait.Until(() => (match = Banner().Match(feed.Stdout)).Success || feed.HasExited, TimeSpan.FromSeconds(30)) || !match!.Success)
        {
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
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
            Assert.Equal(5, System.Text.Json.JsonDocument.Parse(await client.GetStringAsync(address + "/games")).RootElement.GetArrayLength());
        }
    }

    [Theory]
    [InlineData("--port", "many")]
    [InlineData("--port", "70000")]
    [InlineData("--bind", "0.0.0.0")]
    public void A_bad_option_is_refused_with_exit_code_2(string option, string value)
    {
        using var run = ProgramRun.StartDemoFeed(option, value);
        Assert.Equal(2, run.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains("usage:", run.Stderr);
    }
}
