using System.Numerics;
using System.Text.Json;
using Brawlboard.Desktop.Tests.Support;
using Brawlboard.Engine;
using Brawlboard.Engine.Tests.Web;
using Brawlboard.Game;
using StbImageSharp;

namespace Brawlboard.Desktop.Tests.Window;

/// <summary>
/// With the demo feed running, the Promotion and More Games screens show its content in the window; with the feed
/// stopped, the Promotion screen shows it again from the cache.
/// </summary>
public class OnlineWindowTests : IClassFixture<XvfbDisplay>
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);
    private readonly XvfbDisplay x;

    public OnlineWindowTests(XvfbDisplay x) => this.x = x;

    /// <summary>Where the named element of a screen lies in the window, laid out headless in the default window without a network.</summary>
    private static Rect Place(string scene, string name)
    {
        using var host = new HeadlessHost(SceneBuilders.BuildList(), new EngineOptions { ScreenWidth = 540, ScreenHeight = 960 });
        host.Engine.Services.Set<IWebTransport>(new ScriptedWebTransport { Offline = true });
        host.LoadScene(scene);
        host.Step(2);
        // The promotion's card waits hidden until it has something to show.
        var canvas = host.Engine.Scenes.FindObjectOfType<Canvas>() ?? throw new InvalidOperationException($"no canvas on {scene}");
        var element = canvas.GetComponentsInChildren<RectTransform>(includeInactive: true).FirstOrDefault(t => t.gameObject.name == name)
            ?? throw new InvalidOperationException($"no {name} on {scene}");
        return element.GetScreenRect();
    }

    // The demo feed's promoted game and first catalogue game both wear a yellow star in the middle of their icons.
    private static bool Star((int r, int g, int b) c) => c.r > 200 && c.g > 160 && c.b < 120;

    private static bool Green((int r, int g, int b) c) => c.g > 150 && c.g > c.r + 60 && c.g > c.b + 40;

    private static Action<string> Settings(string address, string? savedFrom = null) => dataDir =>
    {
        File.WriteAllText(Path.Combine(dataDir, GameSettings.FileName), JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["probe_url"] = address + "/probe",
            ["feed_url"] = address + "/feed",
            ["MoreGamesJson"] = address + "/games",
        }));
        if (savedFrom is null) return;
        foreach (var file in Directory.GetFiles(savedFrom)) File.Copy(file, Path.Combine(dataDir, Path.GetFileName(file)));
    };

    private static ImageResult ShotWhen(GameWindow window, Vector2 at, Func<(int, int, int), bool> seen) =>
        window.ScreenshotWhen(s => seen(s.PixelAt(at)), Timeout);

    [SkippableFact]
    public void The_online_screens_show_the_demo_feed_and_the_promotion_again_from_the_cache_once_it_stops()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        var promotionIcon = Place(GameScenes.Promotion, "Icon").center;
        // Beside the button's label, on its face.
        var button = Place(GameScenes.Promotion, "Open Button");
        var openButton = new Vector2(button.xMin + 16f, button.center.Y);
        var firstRowIcon = Place(GameScenes.MoreGames, "Icon").center;
        var saved = Directory.CreateTempSubdirectory("brawlboard-saved-promotion-").FullName;
        var (feed, address) = DemoFeedTests.Start();
        try
        {
            using (var promotion = GameWindow.OnScene(x, GameScenes.Promotion, Settings(address)))
            {
                var shot = ShotWhen(promotion, promotionIcon, Star);
                Assert.True(Star(shot.PixelAt(promotionIcon)), $"no promoted icon at {promotionIcon}: {shot.PixelAt(promotionIcon)}");
                Assert.True(Green(shot.PixelAt(openButton)), $"no Open button at {openButton}: {shot.PixelAt(openButton)}");
                Assert.True(Wait.Until(() => Directory.GetFiles(promotion.DataDir, "cache*").Length == 2
                    && File.ReadAllText(StoredPrefs.PathIn(promotion.DataDir)).Contains("com.brawlboard.demo.starfall"), Timeout));
                promotion.RequestClose();
                Assert.Equal(0, promotion.Game.WaitForExit(Timeout));
                foreach (var file in Directory.GetFiles(promotion.DataDir).Where(f => Path.GetFileName(f) is var n && (n.StartsWith("cache", StringComparison.Ordinal) || n == PrefsStore.FileName)))
                    File.Copy(file, Path.Combine(saved, Path.GetFileName(file)));
            }

            using (var catalogue = GameWindow.OnScene(x, GameScenes.MoreGames, Settings(address)))
            {
                var shot = ShotWhen(catalogue, firstRowIcon, Star);
                Assert.True(Star(shot.PixelAt(firstRowIcon)), $"no first game's icon at {firstRowIcon}: {shot.PixelAt(firstRowIcon)}");
            }
        }
        finally
        {
            feed.Dispose();
        }

        using (var offline = GameWindow.OnScene(x, GameScenes.Promotion, Settings(address, saved)))
        {
            var shot = ShotWhen(offline, promotionIcon, Star);
            Assert.True(Star(shot.PixelAt(promotionIcon)), $"no cached icon at {promotionIcon}: {shot.PixelAt(promotionIcon)}");
        }
        Directory.Delete(saved, recursive: true);
    }

    [SkippableFact]
    public void A_games_list_that_cannot_be_loaded_shows_its_message_without_the_template_row()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        var row = Place(GameScenes.MoreGames, "Game Row");
        var status = Place(GameScenes.MoreGames, "Status");
        // On the row's face right of its texts, where only the row or the list under it can show.
        var onRow = new Vector2(row.xMax - 12f, row.center.Y);
        bool ListBackground((int r, int g, int b) c) => Math.Abs(c.r - 0x1B) + Math.Abs(c.g - 0x24) + Math.Abs(c.b - 0x33) < 24;
        // Nothing listens on the first port: the request fails at once.
        using var window = GameWindow.OnScene(x, GameScenes.MoreGames, Settings("http://127.0.0.1:1"));

        // The window shows the list's dark colour before the screen is drawn: the status line's letters say it is.
        bool Drawn(ImageResult s) =>
            Enumerable.Range(0, (int)status.height / 2).Any(dy => Enumerable.Range((int)status.x, (int)status.width)
                .Any(px => s.PixelAt(new Vector2(px, status.y + 2 * dy)) is { r: > 200, g: > 200, b: > 200 }));
        var shot = window.ScreenshotWhen(s => Drawn(s) && ListBackground(s.PixelAt(onRow)), Timeout);
        Assert.True(Drawn(shot), "the games screen was not drawn");
        Assert.True(ListBackground(shot.PixelAt(onRow)), $"the template row still shows at {onRow}: {shot.PixelAt(onRow)}");
        window.CloseAndExpectCleanExit(Timeout);
    }

    // Text on the dark panels: the light faces of names and descriptions.
    private static bool Light((int r, int g, int b) c) => c.r > 140 && c.g > 140 && c.b > 140;

    [SkippableFact]
    public void Names_and_descriptions_of_any_length_stay_inside_their_rows_in_a_charset_read_as_utf8()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        var row = Place(GameScenes.MoreGames, "Game Row");
        var icon = Place(GameScenes.MoreGames, "Icon").center;
        using var server = new LocalHttpServer();
        var picture = new Texture2D(16, 16);
        for (int i = 0; i < 16 * 16; i++) picture.SetPixel(i % 16, i / 16, Color.red);
        server.Reply("/icon.png", 200, "image/png", picture.EncodeToPNG());
        server.Reply("/probe", 200, "text/plain", "ok");
        // As long as the list's size cap lets through, in a charset the decoder no longer supports.
        server.Reply("/games", 200, "application/json; charset=utf-7", JsonSerializer.Serialize(Enumerable.Range(0, 20).Select(i => new Dictionary<string, string>
        {
            ["Name"] = $"Game {i} " + string.Concat(Enumerable.Repeat("Name ", 4000)),
            ["Description"] = string.Concat(Enumerable.Repeat("Describe ", 6000)),
            ["IconUrl"] = server.Url("/icon.png"),
        })));

        using var catalogue = GameWindow.OnScene(x, GameScenes.MoreGames, Settings(server.Url("")));
        bool Red((int r, int g, int b) c) => c.r > 180 && c.g < 90 && c.b < 90;
        var shot = ShotWhen(catalogue, icon, Red);
        Assert.True(Red(shot.PixelAt(icon)), $"no rows at {icon}: {shot.PixelAt(icon)}; log:\n{catalogue.Game.Stdout}");

        // The first row's text is drawn, and nothing of it in the gap below the row.
        var text = Enumerable.Range(0, 40).Select(i => new Vector2(row.xMin + row.width * (0.3f + 0.6f * i / 40f), row.yMin + row.height * 0.3f));
        Assert.Contains(text, p => Light(shot.PixelAt(p)));
        float gap = row.yMax + 10f * row.height / 200f;
        var below = Enumerable.Range(0, 40).Select(i => new Vector2(row.xMin + row.width * (0.25f + 0.7f * i / 40f), gap)).ToList();
        Assert.All(below, p => Assert.False(Light(shot.PixelAt(p)), $"text runs over the row's edge at {p}: {shot.PixelAt(p)}"));
    }

    /// <summary>
    /// A catalogue of thirty games whose icons are 4096 × 4096 pictures (inside the per-picture cap, 64 MB each
    /// decoded): the rows show their icons, the game's memory never comes near thirty full-size icons (its peak
    /// resident set stays under 1 GB), and the window goes on answering: Esc leads back to the menu.
    /// </summary>
    [SkippableFact]
    public void A_catalogue_of_huge_icons_shows_them_within_the_memory_budget_and_the_screen_answers()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        var icon = Place(GameScenes.MoreGames, "Icon").center;
        using var server = new LocalHttpServer();
        var picture = new Texture2D(4096, 4096);
        var red = new Color32[4096 * 4096];
        Array.Fill(red, new Color32(255, 0, 0, 255));
        picture.SetPixels32(red);
        server.Reply("/icon.png", 200, "image/png", picture.EncodeToPNG());
        server.Reply("/probe", 200, "text/plain", "ok");
        server.Reply("/games", 200, "application/json", JsonSerializer.Serialize(Enumerable.Range(0, 30).Select(i => new Dictionary<string, string>
        {
            ["Name"] = $"Game {i}",
            ["Description"] = "a huge icon",
            ["IconUrl"] = server.Url("/icon.png"),
            ["GameUrl"] = $"https://games.example/{i}",
        })));

        using var catalogue = GameWindow.OnScene(x, GameScenes.MoreGames, Settings(server.Url("")));
        bool Red((int r, int g, int b) c) => c.r > 180 && c.g < 90 && c.b < 90;
        var shot = catalogue.ScreenshotWhen(s => Red(s.PixelAt(icon)), TimeSpan.FromSeconds(120));
        Assert.True(Red(shot.PixelAt(icon)), $"no icon at {icon}: {shot.PixelAt(icon)}; log:\n{catalogue.Game.Stdout}");
        long peakKb = File.ReadLines($"/proc/{catalogue.Game.Id}/status").Where(l => l.StartsWith("VmHWM:", StringComparison.Ordinal))
            .Select(l => long.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture)).Single();
        Assert.True(peakKb < 1024 * 1024, $"the game's resident set peaked at {peakKb / 1024} MB");

        var back = Place(GameScenes.InitMenu, "Play Button").center;
        catalogue.XDoTool("key", "--window", catalogue.WindowId, "Escape");
        bool Green((int r, int g, int b) c) => c.g > 150 && c.g > c.r + 60 && c.g > c.b + 40;
        var menu = catalogue.ScreenshotWhen(s => Green(s.PixelAt(back)), Timeout);
        Assert.True(Green(menu.PixelAt(back)), $"Esc did not lead to the menu: {menu.PixelAt(back)} at the Play button {back}");
        catalogue.CloseAndExpectCleanExit(Timeout);
    }

    [SkippableFact]
    public void A_settings_file_with_a_lone_surrogate_is_ignored_and_the_game_plays_and_saves()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        using var game = GameWindow.AtStartOn(x, dataDir => File.WriteAllText(Path.Combine(dataDir, GameSettings.FileName), "{\"privacyLink\": \"\\udc00\"}"));

        // The loading screen goes on to its space-bar prompt; space opens the board, which stores the first-run values.
        Assert.True(Wait.Until(() =>
        {
            game.Tap("space");
            return game.Stored("coin_monster") == 4;
        }, Timeout), $"the board never opened; log:\n{game.Game.Stdout}");
        Assert.Single(game.Game.Stdout.Split('\n'), l => l.StartsWith("settings:", StringComparison.Ordinal));
        game.CloseAndExpectCleanExit(Timeout);
    }
}
