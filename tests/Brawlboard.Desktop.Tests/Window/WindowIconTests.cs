using System.Globalization;
using Brawlboard.Desktop.Tests.Support;

namespace Brawlboard.Desktop.Tests.Window;

/// <summary>The icon the desktop shows for the game's window (title bar, task bar, Alt+Tab), as X holds it.</summary>
public class WindowIconTests : IClassFixture<XvfbDisplay>
{
    private readonly XvfbDisplay x;

    public WindowIconTests(XvfbDisplay x) => this.x = x;

    [SkippableFact]
    public void The_window_carries_the_game_icon_in_every_size_from_16_to_128()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        Skip.If(Tools.Find("xprop") is null, "the window icon test needs xprop (install x11-utils)");
        using var window = GameWindow.AtStart(x);

        var icons = Icons(window);
        Assert.Equal([16, 32, 48, 64, 128], icons.Select(i => i.size));
        foreach (var (size, pixels) in icons)
        {
            // The coin in the middle of the board, right of its highlight: opaque gold, as the PNG it was made from.
            uint middle = pixels[size / 2 * size + size * 5 / 8];
            var (a, r, g, b) = (middle >> 24, (middle >> 16) & 255, (middle >> 8) & 255, middle & 255);
            Assert.True(a == 255 && r > 200 && g > 150 && b < 100, $"{size} x {size}: the coin shows {middle:X8}, not the coin's gold");
            Assert.True(pixels[0] >> 24 < 128, $"{size} x {size}: the rounded corner is opaque");
        }
    }

    /// <summary>_NET_WM_ICON: for each icon its width, its height and then its pixels, one ARGB number each.</summary>
    private List<(int size, uint[] pixels)> Icons(GameWindow window)
    {
        var (code, output, error) = ProgramRun.RunTool(Tools.Find("xprop")!,
            ["-id", window.WindowId, "-notype", "-f", "_NET_WM_ICON", "32c", " = $0+\n", "_NET_WM_ICON"], x.Display, TimeSpan.FromSeconds(10));
        Assert.True(code == 0, $"xprop failed: {error}");
        int equals = output.IndexOf('=');
        Assert.True(equals > 0, $"the window has no icon: {output}");
        var numbers = output[(equals + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(n => uint.Parse(n, CultureInfo.InvariantCulture)).ToArray();
        var icons = new List<(int, uint[])>();
        for (int at = 0; at < numbers.Length;)
        {
            int width = (int)numbers[at], height = (int)numbers[at + 1];
            Assert.Equal(width, height);
            icons.Add((width, numbers[(at + 2)..(at + 2 + width * height)]));
            at += 2 + width * height;
        }
        return icons;
    }
}
