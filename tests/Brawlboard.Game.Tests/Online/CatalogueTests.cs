/*
 * Runs the MoreGames scene headless against the rig's local HTTP server and checks what the list
 * makes of the body served at "/games". A scene test registers its replies first, then calls
 * Start, which loads the scene and returns once the requests have settled, and only then reads the
 * rows, the status text, the log or the opened addresses. Serve and Rows carry most of that
 * traffic: one builds the records and icons, the other reads back what was laid out. The tests of
 * text cutting and of JsonArrayHelper call the code directly, without a scene.
 */
using System.Text.Json;
using Brawlboard.Engine;

namespace Brawlboard.Game.Tests.Online;

public sealed class CatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so replies registered by one
    /// case cannot reach another; Dispose ends the rig with its case.
    /// </summary>
    private readonly OnlineRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Searches the running scene at each use and throws when there is none, so it can only be read
    /// after Start.
    /// </summary>
    private Demo Catalogue => rig.Find<Demo>();

    /// <summary>The rows under the list, in order, as (name, description, icon).</summary>
    private List<(string name, string description, Sprite? icon)> Rows()
    {
        // The rows are the direct children of the object that carries Demo, and each is read by
        // position: child 0 is the icon, 1 the name, 2 the description. Every child counts, so a
        // template left behind would appear as one row too many.
        var list = Catalogue.transform;
        return Enumerable.Range(0, list.childCount).Select(i => list.GetChild(i))
            .Select(r => (r.GetChild(1).GetComponent<Text>()!.text, r.GetChild(2).GetComponent<Text>()!.text, r.GetChild(0).GetComponent<Image>()!.sprite))
            .ToList();
    }

    private static byte[] Png(int size) => new Texture2D(size, size).EncodeToPNG();

    /// <summary>Serves the catalogue of <paramref name="games"/> (name → icon path), each with an icon of its own size at that path.</summary>
    private void Serve(params (string name, string icon)[] games)
    {
        var records = games.Select((g, i) => new Dictionary<string, string>
        {
            ["Name"] = g.name,
            ["Description"] = g.name + " is great",
            ["IconUrl"] = rig.Server.Url(g.icon),
            ["GameUrl"] = $"https://games.example/{i}",
        });
        // Has to be registered before Start, which sends the request for the list and waits for it
        // to finish.
        rig.Server.Reply("/games", 200, "application/json", JsonSerializer.Serialize(records));
        // Replies go by position and not by the path a game names: icon 0 is 8 pixels wide, icon 1
        // is 9, icon 2 is 10. A game that names some other path therefore gets no picture from
        // here.
        for (int i = 0; i < games.Length; i++) rig.Server.Reply($"/icon{i}.png", 200, "image/png", Png(8 + i));
    }

    [Fact]
    public void Each_game_gets_a_row_with_its_icon_name_and_description_in_order_and_the_template_goes()
    {
        Serve(("Alpha", "/icon0.png"), ("Beta", "/icon1.png"), ("Gamma", "/icon2.png"));
        rig.Start(GameScenes.MoreGames);

        var rows = Rows();
        Assert.Equal(["Alpha", "Beta", "Gamma"], rows.Select(r => r.name));
        Assert.Equal(["Alpha is great", "Beta is great", "Gamma is great"], rows.Select(r => r.description));
        // The widths come from Png(8 + i), so they show that each row holds its own icon and not a
        // neighbour's.
        Assert.Equal([8, 9, 10], rows.Select(r => r.icon!.texture.width));
        // Distinct folds equal rows into one, so a single tuple means that all three icons have
        // the same scale, pivot and left edge.
        Assert.Equal([(10f, 0f, 0f)], rows.Select(r => (r.icon!.pixelsPerUnit, r.icon.pivot.X, r.icon.rect.x)).Distinct());
        Assert.Equal("", Catalogue.status!.text);
    }

    /// <summary>
    /// A catalogue of sixteen games whose icons are 4096 × 4096 pictures (inside the per-picture cap): each row shows
    /// its icon at the size it is drawn at, and the icons kept stay far inside the screen's picture budget.
    /// </summary>
    [Fact]
    public void Icons_of_4096_pixels_are_kept_at_the_size_a_row_shows_them()
    {
        const int games = 16;
        var records = Enumerable.Range(0, games).Select(i => new Dictionary<string, string>
        {
            ["Name"] = $"Game {i}",
            ["Description"] = "big icon",
            ["IconUrl"] = rig.Server.Url("/big.png"),
            ["GameUrl"] = $"https://games.example/{i}",
        });
        rig.Server.Reply("/games", 200, "application/json", JsonSerializer.Serialize(records));
        // All sixteen records name this one address, yet the total checked below counts an icon
        // for each row.
        rig.Server.Reply("/big.png", 200, "image/png", Png(4096));
        rig.Start(GameScenes.MoreGames);

        var rows = Rows();
        Assert.Equal(games, rows.Count);
        Assert.All(rows, r => Assert.Equal((Demo.IconPixels, Demo.IconPixels), (r.icon!.texture.width, r.icon.texture.height)));
        // One picture kept at full size would take 4 × 4096 × 4096 = 67,108,864 bytes, and sixteen
        // of them a gibibyte. The 4L makes the product a long. Equality, not an upper limit, also
        // catches a full-size original that is still being counted.
        Assert.Equal(games * 4L * Demo.IconPixels * Demo.IconPixels, PictureBudget.Of(rig.Host.Engine).Taken(rig.Host.Engine));
        Assert.Equal("", Catalogue.status!.text);
    }

    [Fact]
    public void Tapping_the_third_row_logs_its_name_and_opens_its_address()
    {
        Serve(("Alpha", "/icon0.png"), ("Beta", "/icon1.png"), ("Gamma", "/icon2.png"));
        rig.Start(GameScenes.MoreGames);
        rig.Host.Step();

        // Child 2 is the third game only because the template has gone from the list; Click also
        // needs the row to be what the pointer hits at its middle.
        rig.Click(Catalogue.transform.GetChild(2).gameObject);

        Assert.Contains("name Gamma", rig.Log);
        Assert.Equal(["https://games.example/2"], rig.Opener.Opened);
    }

    /// <summary>
    /// The tap still reaches the row and logs its name; only the opening is refused. A row with
    /// such an address is therefore built like any other.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void A_row_whose_address_is_not_http_opens_nothing(string address)
    {
        rig.Server.Reply("/games", 200, "application/json", JsonSerializer.Serialize(new[] { new Dictionary<string, string> { ["Name"] = "Odd", ["GameUrl"] = address } }));
        rig.Start(GameScenes.MoreGames);
        rig.Host.Step();

        rig.Click(Catalogue.transform.GetChild(0).gameObject);

        Assert.Contains("name Odd", rig.Log);
        Assert.Empty(rig.Opener.Opened);
    }

    [Fact]
    public void A_list_longer_than_the_screen_scrolls_to_its_last_row()
    {
        Serve(Enumerable.Range(0, 12).Select(i => ($"Game {i}", $"/icon{i}.png")).ToArray());
        rig.Start(GameScenes.MoreGames);
        rig.Host.Step();
        var list = Catalogue.transform;
        var view = (RectTransform)list.parent!;
        var last = (RectTransform)list.GetChild(11);
        Assert.True(last.GetScreenRect().yMin > view.GetScreenRect().yMax, "the last row starts out below the view");

        var middle = view.GetScreenRect().center;
        // Screen y grows downwards here, so each drag starts 300 below the middle and ends 300
        // above it, pulling the content up. Four drags move the pointer 2400 in all.
        for (int i = 0; i < 4; i++) rig.Host.Drag(middle + new System.Numerics.Vector2(0f, 300f), middle - new System.Numerics.Vector2(0f, 300f));

        Assert.InRange(last.GetScreenRect().yMax, view.GetScreenRect().yMin, view.GetScreenRect().yMax);
        // A drag across the list must not count as a tap on the row under it.
        Assert.Empty(rig.Opener.Opened);
    }

    [Fact]
    public void A_list_longer_than_the_row_limit_shows_its_first_rows_and_says_so_once()
    {
        Serve(Enumerable.Range(0, Demo.MaxRows + 50).Select(i => ($"Game {i}", $"/icon{i}.png")).ToArray());
        rig.Start(GameScenes.MoreGames);

        Assert.Equal(Enumerable.Range(0, Demo.MaxRows).Select(i => $"Game {i}"), Rows().Select(r => r.name));
        // One line for the whole list, not one for each of the 50 games left out.
        Assert.Single(rig.Log, line => line.Contains($"showing the first {Demo.MaxRows}"));
    }

    [Fact]
    public void A_failing_icon_in_the_middle_takes_the_default_icon_and_the_others_keep_theirs()
    {
        Serve(("Alpha", "/icon0.png"), ("Beta", "/missing.png"), ("Gamma", "/icon2.png"));
        rig.Server.Reply("/broken.png", 200, "image/png", "not a picture"u8.ToArray());
        rig.Start(GameScenes.MoreGames);

        var icons = Rows().Select(r => r.icon).ToList();
        Assert.Same(Catalogue.defaultIcon, icons[1]);
        // 8 and 10 belong to positions 0 and 2; had the failure shifted the later icons by one,
        // these widths would differ.
        Assert.Equal([8, 10], new[] { icons[0], icons[2] }.Select(s => s!.texture.width));
    }

    /// <summary>
    /// The second case has white space before and inside the brackets, so the body has to be parsed
    /// and not compared with "[]".
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData(" \r\n[ ]")]
    public void An_empty_array_builds_no_rows_and_removes_the_template(string body)
    {
        rig.Server.Reply("/games", 200, "application/json", body);
        rig.Start(GameScenes.MoreGames);

        Assert.Empty(Rows());
        Assert.Equal(Demo.Empty, Catalogue.status!.text);
    }

    /// <summary>
    /// A missing description becomes an empty text, not null, and an unknown member is passed over
    /// even when its value is an array.
    /// </summary>
    [Fact]
    public void A_record_without_description_or_icon_address_shows_an_empty_description_and_the_default_icon()
    {
        rig.Server.Reply("/games", 200, "application/json", """[{"Name":"Solo","GameUrl":"https://games.example/solo","Extra":[1,2]}]""");
        rig.Start(GameScenes.MoreGames);

        var row = Assert.Single(Rows());
        Assert.Equal(("Solo", ""), (row.name, row.description));
        Assert.Same(Catalogue.defaultIcon, row.icon);
    }

    [Theory]
    [InlineData("an error page")]
    [InlineData("a connection reset")]
    [InlineData("no answer at all")]
    public void A_list_that_cannot_be_loaded_shows_its_message_without_the_template_row(string kind)
    {
        // The stalled case ends only when the rig's three-second request limit runs out, so it is
        // the slow one of the three.
        if (kind == "an error page") rig.Server.Reply("/games", 503, "text/html", "<html><body>Service Unavailable</body></html>");
        else if (kind == "a connection reset") rig.Server.ResetMidBody("/games", 4096);
        else rig.Server.Stall("/games");
        rig.Start(GameScenes.MoreGames);

        Assert.Equal(Demo.Offline, Catalogue.status!.text);
        var list = Catalogue.transform;
        // Here the template may still be a child of the list, so the test asks that nothing is
        // active, not that nothing is there.
        Assert.All(Enumerable.Range(0, list.childCount).Select(list.GetChild), row => Assert.False(row.gameObject.activeInHierarchy));
    }

    /// <summary>
    /// The body decides, not the status: a 500 with a readable array gives rows, while the 503 page
    /// above gives the offline message.
    /// </summary>
    [Fact]
    public void A_body_with_an_error_status_still_goes_to_the_mapper()
    {
        rig.Server.Reply("/games", 500, "application/json", """[{"Name":"Stubborn"}]""");
        rig.Start(GameScenes.MoreGames);

        Assert.Equal(["Stubborn"], Rows().Select(r => r.name));
    }

    [Fact]
    public void Long_names_and_descriptions_are_cut_before_they_are_laid_out_or_logged()
    {
        var rows = Enumerable.Range(0, 3).Select(i => new Dictionary<string, string>
        {
            ["Name"] = $"Game {i} " + new string('n', 20_000),
            ["Description"] = new string('d', 50_000),
        });
        rig.Server.Reply("/games", 200, "application/json", System.Text.Json.JsonSerializer.Serialize(rows));
        rig.Start(GameScenes.MoreGames);

        var shown = Rows();
        Assert.Equal(3, shown.Count);
        Assert.All(shown, r =>
        {
            // The limit includes the three dots, so a cut name is exactly MaxName long.
            Assert.Equal(OutsideText.MaxName, r.name.Length);
            Assert.EndsWith("...", r.name);
            Assert.Equal(new string('d', OutsideText.MaxDescription - 3) + "...", r.description);
        });
        Assert.StartsWith("Game 1 nnn", shown[1].name);

        Catalogue.OpenGame(1);
        // Contains compares whole log lines here, so the logged name has to be the cut one, with
        // nothing after it.
        Assert.Contains("name " + shown[1].name, rig.Log);
    }

    [Fact]
    public void A_cut_text_never_ends_in_half_a_character()
    {
        // An emoji is two UTF-16 units; the cut falls between them.
        string text = new string('a', OutsideText.MaxName - 4) + "\U0001F600" + "tail";
        // Keeping MaxName - 3 units would take every "a" and the first half of the emoji. That
        // half is dropped too, so the result is MaxName - 1 long.
        Assert.Equal(new string('a', OutsideText.MaxName - 4) + "...", OutsideText.Bound(text, OutsideText.MaxName));
    }

    /// <summary>
    /// Encoding.GetEncoding in current .NET turns down these two names with different exceptions,
    /// NotSupportedException for utf-7 and ArgumentException for the unknown one; neither may cost
    /// the player the list.
    /// </summary>
    [Theory]
    [InlineData("utf-7")]
    [InlineData("no-such-charset")]
    public void A_list_in_a_charset_the_decoder_does_not_know_reads_as_utf8(string charset)
    {
        rig.Server.Reply("/games", 200, "application/json; charset=" + charset, """[{"Name":"Seven"}]""");
        rig.Start(GameScenes.MoreGames);

        Assert.Equal(["Seven"], Rows().Select(r => r.name));
    }

    /// <summary>
    /// Elements that are no objects still count: 1, "x" and null each give a game with a
    /// description that is not null, so positions in the array are kept.
    /// </summary>
    [Theory]
    [InlineData("[]", 0)]
    [InlineData("""[{"Name":"a"},{"Name":"b"}]""", 2)]
    [InlineData("[1, \"x\", null]", 3)]
    public void FromJsonArray_reads_every_element_of_an_array(string text, int count)
    {
        using var host = new HeadlessHost();
        var games = JsonArrayHelper.FromJsonArray<Demo.Game>(text);
        Assert.NotNull(games);
        Assert.Equal(count, games.Length);
        Assert.All(games, g => Assert.NotNull(g.Description));
    }

    /// <summary>
    /// Null is kept for text that is no array, while "[]" gives an array of length zero, so a
    /// caller can tell a bad body from an empty list.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("""{"data":[{"Name":"a"}]}""")]
    [InlineData("<html><body>502 Bad Gateway</body></html>")]
    [InlineData("""[{"Name":"a"}""")]
    [InlineData("]")]
    // An array with more after it is no array: the text is never wrapped into an object to read it.
    [InlineData("""[{"Name":"a"}], "data": [{"Name":"b"}, {"Name":"c"}]""")]
    [InlineData("""[], "data": [{"Name":"second","GameUrl":"g"}]""")]
    [InlineData("""[{"Name":"a"}], "more": 1""")]
    [InlineData("[] []")]
    public void FromJsonArray_of_anything_but_an_array_is_null(string text)
    {
        using var host = new HeadlessHost();
        Assert.Null(JsonArrayHelper.FromJsonArray<Demo.Game>(text));
    }
}
