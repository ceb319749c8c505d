/*
 * Runs the demo feed as a child process and checks that the game's promotion and catalogue scenes
 * show what it serves. StartFeed launches it through Run, reads its output until the address
 * appears, and builds the rig on that address. The promotion has to load once while the feed is
 * up, because the check after the kill relies on the data saved by that load.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text.RegularExpressions;
using Brawlboard.Engine;

namespace Brawlboard.Game.Tests.Online;

/// <summary>The demo feed program, started as a user starts it, serves both screens; with it stopped the promotion shows from the cache.</summary>
public sealed partial class DemoFeedTests
{
    private static string Program { get; } = typeof(DemoFeedTests).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "DemoFeedProgram").Value!;

    [GeneratedRegex(@"demo feed on (http://127\.0\.0\.1:\d+)")]
    private static partial Regex Banner();

    [Fact]
    public void The_screens_show_the_demo_feed_and_the_promotion_stays_after_it_stops()
    {
        using var rig = StartFeed(out var feed);
        try
        {
            rig.Start(GameScenes.Promotion);
            var promotion = rig.Find<ServerData>();
            Assert.Equal("Starfall Tactics", promotion.title!.text);
            Assert.Equal((640, 480), (promotion.image_start!.texture!.width, promotion.image_start.texture.height));
            Assert.Equal((128, 128), (promotion.image_icon!.texture!.width, promotion.image_icon.texture.height));

            rig.Start(GameScenes.MoreGames);
            var list = rig.Find<Demo>().transform;
            Assert.Equal(5, list.childCount);
            // Rows follow the order of DemoContent.Games, so index 1 is the second game.
            Assert.Equal("Puddle Jump", list.GetChild(1).GetChild(1).GetComponent<Text>()!.text);
            Assert.Equal(128, list.GetChild(4).GetChild(0).GetComponent<Image>()!.sprite!.texture.width);
        }
        finally
        {
            // Waiting for the exit matters: a feed still answering would let the next load succeed
            // online and bypass the cache.
            feed.Kill(entireProcessTree: true);
            feed.WaitForExit();
            feed.Dispose();
        }

        rig.Start(GameScenes.Promotion);
        Assert.Contains("local data", rig.Log);
        var saved = rig.Find<ServerData>();
        Assert.Equal("Starfall Tactics", saved.title!.text);
        Assert.Equal(640, saved.image_start!.texture!.width);
    }

    [Theory]
    [InlineData("--port", "many")]
    [InlineData("--port", "70000")]
    [InlineData("--bind", "0.0.0.0")]
    public void A_bad_option_is_refused_with_exit_code_2(string option, string value)
    {
        // An accepted option would leave the server running, so the wait would time out and fail
        // the test; 70000 is above the highest port, 65535.
        using var run = Run(option, value);
        Assert.True(run.WaitForExit(30_000));
        Assert.Equal(2, run.ExitCode);
    }

    private static OnlineRig StartFeed(out Process feed)
    {
        // Port 0 lets the system pick a free port, which is known only from the banner.
        feed = Run("--port", "0");
        var lines = new List<string>();
        string? line;
        // ReadLine blocks until a line arrives and returns null once the process closes its
        // output.
        while ((line = feed.StandardOutput.ReadLine()) is not null)
        {
            lines.Add(line);
            if (Banner().Match(line) is { Success: true } match) return new OnlineRig(match.Groups[1].Value);
        }
        throw new InvalidOperationException("the demo feed ended without serving: " + string.Join('\n', lines) + feed.StandardError.ReadToEnd());
    }

    private static Process Run(params string[] args)
    {
        // An unset or empty variable falls back to the dotnet found on the PATH.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            // Redirecting the streams requires starting without the shell.
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(Program);
        foreach (var a in args) info.ArgumentList.Add(a);
        return System.Diagnostics.Process.Start(info) ?? throw new InvalidOperationException("the demo feed did not start");
    }
}
