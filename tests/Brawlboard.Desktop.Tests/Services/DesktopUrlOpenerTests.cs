/*
 * Checks what happens when a web address is handed to the system's opener. The opener gets three
 * callbacks: one for notices, one for clipboard text and one that launches the process, so the
 * tests can record calls and choose how the launch ends. A launch that throws is reported within
 * Open itself. A launch that succeeds is watched by the opener as an engine system, and a bad exit
 * code is reported while later frames are stepped.
 */
using System.ComponentModel;
using System.Diagnostics;
using Brawlboard.Desktop.Services;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Tests.Services;

public class DesktopUrlOpenerTests
{
    public enum Start { Starts, NoOpener, Refused }

    [Theory]
    [InlineData(Start.Starts, false)]
    [InlineData(Start.NoOpener, true)]
    [InlineData(Start.Refused, true)]
    public void An_opener_that_cannot_start_tells_the_player_and_puts_the_address_on_the_clipboard(Start how, bool fails)
    {
        var notices = new List<string>();
        var clipboard = new List<string>();
        var asked = new List<ProcessStartInfo>();
        // The launcher records the request before it throws, so the attempt is counted in all
        // three cases. Returning null is a valid success, since Process.Start may also give no
        // process, and must not be reported.
        var opener = new DesktopUrlOpener(notices.Add, clipboard.Add, info =>
        {
            asked.Add(info);
            return how switch
            {
                Start.NoOpener => throw new Win32Exception(2, "No such file or directory"),
                Start.Refused => throw new InvalidOperationException("no file name"),
                _ => null,
            };
        });
        using var host = new HeadlessHost();

        opener.Open(new Uri("https://example.com/privacy?x=a b"));

        Assert.Single(asked);
        Assert.Equal(fails ? [DesktopUrlOpener.FailedNotice] : [], notices);
        // The clipboard gets the escaped form of the address, with the space as %20, so it can be
        // pasted as one piece.
        Assert.Equal(fails ? ["https://example.com/privacy?x=a%20b"] : [], clipboard);
        Assert.Equal(fails, host.Log.Any(l => l.StartsWith("could not open address", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void An_opener_that_ends_with_a_failure_is_reported_on_a_later_frame(int exitCode, bool fails)
    {
        var notices = new List<string>();
        var clipboard = new List<string>();
        // A real process in the opener's place, ending with the code an opener gives when it finds no browser.
        var opener = new DesktopUrlOpener(notices.Add, clipboard.Add, _ => Process.Start(new ProcessStartInfo("sh", ["-c", "exit " + exitCode])));
        using var host = new HeadlessHost();
        // The opener only notices the exit code when the engine steps it, so it must be added as a
        // system.
        host.Engine.AddSystem(opener);

        opener.Open(new Uri("https://example.com/store"));
        Assert.Empty(notices);
        var clock = Stopwatch.StartNew();
        // A failing case leaves the loop at its first notice, with 20 seconds as the limit. Code 0
        // has no event to wait for, so it runs the full 2 seconds to show that no notice comes.
        while (notices.Count == 0 && clock.Elapsed < TimeSpan.FromSeconds(fails ? 20 : 2))
        {
            Thread.Sleep(20);
            host.Step();
        }

        Assert.Equal(fails ? [DesktopUrlOpener.FailedNotice] : [], notices);
        Assert.Equal(fails ? ["https://example.com/store"] : [], clipboard);
        // The log names the program chosen for this platform and not the sh process that really
        // ran, so the expected name comes from OpenerCommand.
        string name = OpenerCommand.For(new Uri("https://example.com/store")).FileName;
        Assert.Equal(fails, host.Log.Contains($"could not open address: the system opener {name} ended with code {exitCode}"));
    }
}
