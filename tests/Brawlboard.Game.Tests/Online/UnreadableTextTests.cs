using Brawlboard.Engine;

namespace Brawlboard.Game.Tests.Online;

/// <summary>
/// JSON that parses but whose texts cannot be read (an escaped lone surrogate in a value or a member name), run
/// through every reader of text from outside the game: the saved progress, the settings file and both feeds. Each
/// refuses the body as unreadable, says so in the log and goes on; nothing throws into the game.
/// </summary>
public sealed class UnreadableTextTests : IDisposable
{
    private readonly OnlineRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Each case is an object member as raw JSON that every reader below puts into its body, with <c>{0}</c> standing
    /// for the name of a member that reader reads.
    /// </summary>
    public static TheoryData<string> Members() =>
    [
        "\"{0}\": \"\\ud800\"",
        "\"{0}\": \"\\udc00\"",
        "\"{0}\": \"Tower \\ud800 of Doom\"",
        // A low surrogate before the high one is no pair.
        "\"{0}\": \"\\udc00\\ud800\"",
        // In a member's name, even one no reader knows.
        "\"\\udfff\": \"x\"",
    ];

    private static string Member(string format, string name) => format.Replace("{0}", name, StringComparison.Ordinal);

    [Theory]
    [MemberData(nameof(Members))]
    public void A_promotion_record_that_cannot_be_read_stores_and_shows_nothing(string member)
    {
        rig.Server.Reply("/feed", 200, "application/json", $$"""{"Active":"yes","IdGame":"com.example.odd",{{Member(member, "Name")}}}""");
        rig.Start(GameScenes.Promotion);

        var screen = rig.Find<ServerData>();
        Assert.False(screen.title!.enabled);
        Assert.Equal(ServerData.NoPromotion, screen.status!.text);
        Assert.Equal("none", rig.Store.GetPromoId());
        Assert.Contains(rig.Log, l => l.StartsWith("promotion: the record cannot be read", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void A_catalogue_that_cannot_be_read_shows_its_error(string member)
    {
        rig.Server.Reply("/games", 200, "application/json", $$"""[{"GameUrl":"https://example.org/a"},{{{Member(member, "Name")}}}]""");
        rig.Start(GameScenes.MoreGames);

        var catalogue = rig.Find<Demo>();
        Assert.Equal(Demo.Offline, catalogue.status!.text);
        Assert.Equal(1, catalogue.transform.childCount);
        Assert.Equal("Game Row", catalogue.transform.GetChild(0).gameObject.name);
        Assert.Contains(rig.Log, l => l.StartsWith("games list: the list cannot be read", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void A_settings_file_that_cannot_be_read_is_ignored_once_and_stays_ignored(string member)
    {
        using var host = new HeadlessHost(SceneBuilders.BuildList(), new EngineOptions { ScreenWidth = 540, ScreenHeight = 960 });
        File.WriteAllText(Path.Combine(rig.DataDir, GameSettings.FileName), $$"""{"RateUs":"com.example.other",{{Member(member, "privacyLink")}}}""");
        DataDirectory.Install(host.Engine, rig.DataDir);

        // Every scene that reads the settings, the loading screen and the menu first.
        foreach (var scene in new[] { GameScenes.Loading, GameScenes.InitMenu, GameScenes.Promotion, GameScenes.MoreGames })
        {
            host.LoadScene(scene);
            host.Step(3);
        }

        Assert.Equal(new GameSettings().RateUs, GameSettings.Current.RateUs);
        Assert.Single(host.Log, l => l.StartsWith("settings:", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void Saved_progress_that_cannot_be_read_is_moved_aside_and_the_game_starts_afresh(string member)
    {
        string prefs = Path.Combine(rig.DataDir, PrefsStore.FileName);
        File.WriteAllText(prefs, $$"""{"coin":5000,"firsttime_genaral":0,{{Member(member, "name_server")}}}""");
        using var host = new HeadlessHost(SceneBuilders.BuildList(), new EngineOptions { ScreenWidth = 540, ScreenHeight = 960 });
        DataDirectory.Install(host.Engine, rig.DataDir);
        host.LoadScene(GameScenes.Levels);
        host.Step(3);

        Assert.Equal(0, GameManager.instance!.GetCoins());
        Assert.True(File.Exists(prefs + ".broken-1"));
        Assert.Contains(host.Log, l => l.Contains("prefs.json.broken-1", StringComparison.Ordinal));
    }
}
