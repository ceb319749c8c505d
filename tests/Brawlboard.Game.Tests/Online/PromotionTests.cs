/*
 * Runs the promotion scene against the rig's local server and checks which records are accepted,
 * what is then stored, shown and cached, and what a later run makes of it. Serve registers the
 * record and its pictures and has to come before Start; a second Start in one test is a new run on
 * the same data folder, so the store and the cached files carry over. Lines gives the order of the
 * promotion's log and AssertShows the state of the title, card and pictures. Picture files are
 * named "cache" + identifier + kind, which is why so many tests turn on the identifier.
 */
using System.Text.Json;
using Brawlboard.Engine;

namespace Brawlboard.Game.Tests.Online;

public sealed class PromotionTests : IDisposable
{
    /// <summary>
    /// A new rig for each test case, as xUnit builds the class anew for each: a case begins with an
    /// empty cache and nothing accepted unless it sets that up itself.
    /// </summary>
    private readonly OnlineRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Looked up at each use, because another Start brings up a new engine and scene, and a screen
    /// kept from before would belong to the old run.
    /// </summary>
    private ServerData Screen => rig.Find<ServerData>();

    /// <summary>
    /// The tests tell pictures apart by their size alone; the colour is never read back.
    /// </summary>
    private static byte[] Picture(int width, int height, Color color)
    {
        var texture = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                texture.SetPixel(x, y, color);
        return texture.EncodeToPNG();
    }

    /// <summary>Serves a promotion record and, unless told otherwise, its two pictures: a 40 × 40 icon and a 160 × 120 start picture.</summary>
    private void Serve(string id, string active = "yes", string name = "Castle Crush", bool icon = true, bool start = true)
    {
        rig.Server.Reply("/feed", 200, "application/json", JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["Active"] = active,
            ["Name"] = name,
            ["ImageIcon"] = rig.Server.Url("/icon.png"),
            ["ImageStart"] = rig.Server.Url("/start.png"),
            ["IdGame"] = id,
        }));
        // A picture switched off is answered with 404. Serving again on the same paths is how a
        // test changes or withdraws pictures between two runs.
        Picture("/icon.png", icon ? Picture(40, 40, Color.red) : null);
        Picture("/start.png", start ? Picture(160, 120, Color.blue) : null);
    }

    private void Picture(string path, byte[]? png)
    {
        if (png is null) rig.Server.Reply(path, 404, "text/html", "<html>not found</html>");
        else rig.Server.Reply(path, 200, "image/png", png);
    }

    /// <summary>The lines the promotion writes, in order: the record's name, "exist", "not exist", "image saved", "local data".</summary>
    private List<string> Lines(params string[] names) =>
        rig.Log.Where(l => names.Contains(l) || l is "exist" or "not exist" or "image saved" or "local data").ToList();

    /// <summary>
    /// A texture whose name ends in " slot" counts as no picture, just like a missing image or
    /// texture, so null means that the slot shows nothing downloaded or cached.
    /// </summary>
    private (int, int)? Shown(RawImage? image) =>
        image?.texture is Texture2D { name: var n } t && !n.EndsWith(" slot", StringComparison.Ordinal) ? (t.width, t.height) : null;

    /// <summary>
    /// A null title stands for no promotion on show: the title is disabled and the card inactive
    /// together. The pictures are checked apart from that, since a title can show without them.
    /// </summary>
    private void AssertShows(string? title, (int, int)? icon, (int, int)? start)
    {
        var screen = Screen;
        Assert.Equal(title is not null, screen.title!.enabled);
        if (title is not null) Assert.Equal(title, screen.title.text);
        Assert.Equal(title is not null, screen.card!.activeSelf);
        Assert.Equal(icon, Shown(screen.image_icon));
        Assert.Equal(start, Shown(screen.image_start));
    }

    [Fact]
    public void Offline_with_nothing_ever_accepted_logs_local_data_and_says_so()
    {
        rig.Start(GameScenes.Promotion, online: false);

        Assert.Equal(["local data"], Lines());
        AssertShows(null, null, null);
        Assert.Equal(ServerData.OfflineNothingSaved, Screen.status!.text);
    }

    [Fact]
    public void An_accepted_promotion_is_stored_shown_and_cached_and_shows_again_from_the_cache_offline()
    {
        Serve("com.example.castle");
        rig.Start(GameScenes.Promotion);

        Assert.Equal(["Castle Crush", "not exist", "image saved", "image saved"], Lines("Castle Crush"));
        Assert.Equal(("Castle Crush", "com.example.castle"), (rig.Store.GetPromoName(), rig.Store.GetPromoId()));
        AssertShows("Castle Crush", (40, 40), (160, 120));
        Assert.Equal(["cachecom.example.castleicon", "cachecom.example.castlestart"], rig.CachedFiles());
        var cached = File.ReadAllBytes(Path.Combine(rig.DataDir, "cachecom.example.castleicon"));
        // The server sent a PNG, but these are the first bytes of a JPEG: the cache holds the
        // picture encoded again, not the bytes that came.
        Assert.Equal([0xFF, 0xD8, 0xFF], cached[..3]);

        // The probe now points at a closed port, so the title has to come from the store and both
        // pictures from the files written by the first run.
        rig.Start(GameScenes.Promotion, online: false);

        Assert.Equal(["local data"], Lines());
        AssertShows("Castle Crush", (40, 40), (160, 120));
        Assert.Equal("", Screen.status!.text);
    }

    /// <summary>Work handed off the frame, held until the test lets it run, as a slow worker would.</summary>
    private sealed class HeldWork : IBackgroundWork
    {
        /// <summary>
        /// First in, first out, so held work runs in the order the screen handed it over.
        /// </summary>
        private readonly Queue<Action> held = new();

        public int Waiting => held.Count;

        /// <summary>
        /// Only keeps the work; nothing of it happens until the test calls RunAll, on the test's
        /// own thread.
        /// </summary>
        public void Run(Action work) => held.Enqueue(work);

        /// <summary>
        /// Goes on until the queue is empty, so it also runs work added by the work itself. What
        /// the screen hands over in a later frame waits for the next call.
        /// </summary>
        public void RunAll()
        {
            while (held.TryDequeue(out var work)) work();
        }
    }

    /// <summary>
    /// The downloaded pictures show at once, and their JPEG encoding and writing, like the reading and decoding of
    /// the cached ones, run off the frame: the screen goes on meanwhile, and each picture shows (or "image saved"
    /// is logged) once its work is done, the icon before the start picture.
    /// </summary>
    [Fact]
    public void Pictures_are_encoded_written_read_and_decoded_off_the_frame()
    {
        Serve("com.example.castle");
        var work = new HeldWork();
        rig.Start(GameScenes.Promotion, work: work);

        AssertShows("Castle Crush", (40, 40), (160, 120));
        // One piece of work for each picture. Both are on show already, while no file exists and
        // nothing has been logged as saved.
        Assert.Equal(2, work.Waiting);
        Assert.Empty(rig.CachedFiles());
        Assert.DoesNotContain("image saved", Lines());
        work.RunAll();
        // The screen takes up finished work in a later frame, so "image saved" can only be
        // expected after stepping.
        rig.Host.Step(2);
        Assert.Equal(["Castle Crush", "not exist", "image saved", "image saved"], Lines("Castle Crush"));
        Assert.Equal(["cachecom.example.castleicon", "cachecom.example.castlestart"], rig.CachedFiles());

        work = new HeldWork();
        rig.Start(GameScenes.Promotion, online: false, work: work);
        AssertShows("Castle Crush", null, null);
        // Only the icon's work is waiting: the start picture is not handed over until the icon has
        // been dealt with. That is why the offline run needs two rounds of RunAll and Step, with
        // the icon alone on show between them.
        Assert.Equal(1, work.Waiting);
        work.RunAll();
        rig.Host.Step(2);
        AssertShows("Castle Crush", (40, 40), null);
        work.RunAll();
        rig.Host.Step(2);
        AssertShows("Castle Crush", (40, 40), (160, 120));
    }

    /// <summary>
    /// The comparison is exact and minds case, so even "Yes" is off. The name is logged all the
    /// same, but nothing is stored: the store still answers "none", its value before any promotion
    /// was accepted.
    /// </summary>
    [Theory]
    [InlineData("Yes")]
    [InlineData("true")]
    [InlineData("YES")]
    [InlineData("")]
    public void A_record_that_is_not_exactly_yes_is_off(string active)
    {
        Serve("com.example.castle", active);
        rig.Start(GameScenes.Promotion);

        Assert.Equal(["Castle Crush", "not exist"], Lines("Castle Crush"));
        Assert.Equal(("none", "none"), (rig.Store.GetPromoName(), rig.Store.GetPromoId()));
        AssertShows(null, null, null);
        Assert.Equal(ServerData.NoPromotion, Screen.status!.text);
        Assert.Empty(rig.CachedFiles());
    }

    [Fact]
    public void Failed_picture_downloads_keep_the_title_and_a_later_offline_start_stops_at_the_missing_icon()
    {
        // The icon fails, the start picture arrives and is cached: offline, the missing icon ends the display before it.
        Serve("com.example.castle", icon: false);
        rig.Start(GameScenes.Promotion);

        Assert.Equal(["Castle Crush", "not exist", "image saved"], Lines("Castle Crush"));
        // Acceptance does not wait for the pictures: the identifier is stored although the icon
        // came back as 404.
        Assert.Equal("com.example.castle", rig.Store.GetPromoId());
        AssertShows("Castle Crush", null, (160, 120));
        Assert.Equal(["cachecom.example.castlestart"], rig.CachedFiles());

        rig.Start(GameScenes.Promotion, online: false);

        AssertShows("Castle Crush", null, null);
    }

    /// <summary>
    /// With an empty identifier the names shrink to "cache" + "icon" and "cache" + "start". An
    /// empty identifier is not the same as "none": it opens nothing, while "none" still opens a
    /// store page.
    /// </summary>
    [Fact]
    public void An_empty_identifier_is_accepted_names_its_files_by_kind_alone_and_opens_nothing()
    {
        Serve("");
        rig.Start(GameScenes.Promotion);

        Assert.Equal("", rig.Store.GetPromoId());
        Assert.Equal(["cacheicon", "cachestart"], rig.CachedFiles());
        Screen.OpenPromotedGame();
        Assert.Empty(rig.Opener.Opened);
    }

    /// <summary>
    /// Some of these, such as "c:x" and "what?", are legal file names on Linux, yet they are
    /// refused as well, so the answer does not hang on the system the game runs on.
    /// </summary>
    [Theory]
    [InlineData("com/example")]
    [InlineData("..\\..\\evil")]
    [InlineData("/etc/passwd")]
    [InlineData("a\0b")]
    [InlineData("c:x")]
    [InlineData("what?")]
    [InlineData("line\nbreak")]
    public void An_identifier_that_cannot_be_part_of_a_file_name_refuses_the_record(string id)
    {
        Serve(id);
        rig.Start(GameScenes.Promotion);

        Assert.Equal(["Castle Crush", "not exist"], Lines("Castle Crush"));
        Assert.Equal("none", rig.Store.GetPromoId());
        AssertShows(null, null, null);
        Assert.Empty(rig.CachedFiles());
        // An identifier with ".." in it could lead out of the data folder, so the folder around it
        // is checked too.
        Assert.Empty(rig.WrittenBesideDataDir());
    }

    [Fact]
    public void An_identifier_too_long_for_a_file_name_refuses_the_record()
    {
        // "cache" + 250 + "start" makes 260 characters, over the 255 a file name may have even
        // without the ".partial" ending.
        Serve(new string('x', 250));
        rig.Start(GameScenes.Promotion);

        Assert.Equal("none", rig.Store.GetPromoId());
        Assert.Empty(rig.CachedFiles());
    }

    /// <summary>
    /// 5 + 237 + 5 + 8 = 255 just fits, and 238 makes 256. At 245 the finished name would fit with
    /// 255, but the ".partial" name would need 263, so the longer name has to decide.
    /// </summary>
    [Theory]
    // "cache" + id + "start" + ".partial", the longest name a picture's write uses, against 255 bytes.
    [InlineData(237, true)]
    [InlineData(238, false)]
    [InlineData(245, false)]
    public void An_identifier_is_accepted_only_when_every_name_its_pictures_are_written_under_fits(int length, bool accepted)
    {
        string id = new('x', length);
        Serve(id);
        rig.Start(GameScenes.Promotion);

        Assert.Equal(accepted ? id : "none", rig.Store.GetPromoId());
        Assert.Equal(accepted ? ["cache" + id + "icon", "cache" + id + "start"] : [], rig.CachedFiles());
        // The length has to be judged before anything is written, not found out from a write that
        // fails.
        Assert.DoesNotContain(rig.Log, l => l.Contains("too long", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_megabyte_of_title_is_cut_before_it_is_stored_shown_or_logged()
    {
        string huge = "Castle " + new string('C', 1 << 20);
        // The cut keeps MaxName - 3 characters and adds three dots, so the result is MaxName long,
        // although more than a million characters were sent.
        string cut = huge[..(OutsideText.MaxName - 3)] + "...";
        Serve("com.example.castle", name: huge);
        rig.Start(GameScenes.Promotion);

        Assert.Equal(cut, rig.Store.GetPromoName());
        AssertShows(cut, (40, 40), (160, 120));
        Assert.Contains(cut, rig.Log);
        // Looks at every line, not only the promotion's own, so a line that quoted the raw record
        // would fail here.
        Assert.All(rig.Log, l => Assert.InRange(l.Length, 0, 1000));
        // The lower bound shows that the store was written at all, the upper one that the uncut
        // title did not reach it.
        Assert.InRange(new FileInfo(Path.Combine(rig.DataDir, PrefsStore.FileName)).Length, 1, 16 * 1024);
    }

    [Fact]
    public void A_long_title_already_in_the_store_is_shown_cut()
    {
        // Kept by an earlier version of the game, or edited in.
        var store = Support.Stores.FirstRun();
        store["name_server"] = new string('E', 100_000);
        store["ID_server"] = "com.example.edited";
        // Written before Start, so that the run finds it as its saved store. The title never
        // passes through the acceptance of a record here, so it has to be cut on the way to the
        // screen as well.
        File.WriteAllText(Path.Combine(rig.DataDir, PrefsStore.FileName), JsonSerializer.Serialize(store));

        rig.Start(GameScenes.Promotion, online: false);

        Assert.Equal(new string('E', OutsideText.MaxName - 3) + "...", Screen.title!.text);
    }

    [Fact]
    public void A_stored_identifier_that_leads_out_of_the_data_folder_shows_the_title_and_reads_no_picture()
    {
        // As a player's edited store could hold it; a picture waits where that identifier would lead.
        var store = Support.Stores.FirstRun();
        store["name_server"] = "Edited";
        // Put between "cache" and "icon" this gives "cache/../../outsideicon": the first ".."
        // undoes "cache", the second leaves the data folder, and the path ends at the file written
        // below.
        store["ID_server"] = "/../../outside";
        File.WriteAllText(Path.Combine(rig.DataDir, PrefsStore.FileName), JsonSerializer.Serialize(store));
        var outside = Path.GetFullPath(Path.Combine(rig.DataDir, "..", "outsideicon"));
        // A real JPEG, so that reading it would show a 4 × 4 icon and fail the test, where a
        // broken file would show nothing either way.
        File.WriteAllBytes(outside, new Texture2D(4, 4).EncodeToJPG());

        rig.Start(GameScenes.Promotion, online: false);

        AssertShows("Edited", null, null);
        // The test's own file has to go first, or the check that nothing lies beside the data
        // folder would find it.
        File.Delete(outside);
        Assert.Empty(rig.WrittenBesideDataDir());
    }

    [Fact]
    public void The_promotion_already_cached_shows_from_the_cache_and_a_new_one_replaces_it()
    {
        Serve("com.example.castle");
        rig.Start(GameScenes.Promotion);

        // Same game again, its pictures gone from the server: the cache holds both, so nothing is fetched.
        Serve("com.example.castle", icon: false, start: false);
        rig.Start(GameScenes.Promotion);
        // "exist" with no "image saved" after it: both pictures now answer 404, so what is shown
        // can only come from the cache.
        Assert.Equal(["Castle Crush", "exist"], Lines("Castle Crush"));
        AssertShows("Castle Crush", (40, 40), (160, 120));

        Serve("com.example.tower", name: "Tower Rush");
        rig.Start(GameScenes.Promotion);
        Assert.Equal(["Tower Rush", "not exist", "image saved", "image saved"], Lines("Tower Rush"));
        Assert.Equal(("Tower Rush", "com.example.tower"), (rig.Store.GetPromoName(), rig.Store.GetPromoId()));
        AssertShows("Tower Rush", (40, 40), (160, 120));
        // A further offline run shows that the new identifier and its pictures were kept, not
        // merely displayed once.
        rig.Start(GameScenes.Promotion, online: false);
        AssertShows("Tower Rush", (40, 40), (160, 120));
    }

    [Fact]
    public void A_cache_missing_one_picture_is_fetched_again()
    {
        Serve("com.example.castle", start: false);
        rig.Start(GameScenes.Promotion);

        Serve("com.example.castle");
        rig.Start(GameScenes.Promotion);

        // "exist" needs both files. With the start picture missing the record counts as new, and
        // the icon is saved again although it was cached already.
        Assert.Equal(["Castle Crush", "not exist", "image saved", "image saved"], Lines("Castle Crush"));
        Assert.Equal(["cachecom.example.castleicon", "cachecom.example.castlestart"], rig.CachedFiles());
    }

    /// <summary>
    /// "none" is what the store holds before anything is accepted. The card is inactive then and
    /// cannot be clicked, so that case calls OpenPromotedGame itself.
    /// </summary>
    [Theory]
    [InlineData("none", "none")]
    [InlineData("com.example.castle", "com.example.castle")]
    // The identifier is one query value: it adds no parameter and no fragment.
    [InlineData("a b&c=d", "a%20b%26c%3Dd")]
    [InlineData("x&y=1#frag", "x%26y%3D1%23frag")]
    public void The_card_and_its_button_open_the_store_page_of_the_stored_identifier(string id, string query)
    {
        if (id != "none") Serve(id);
        rig.Start(GameScenes.Promotion, online: id != "none");
        if (id == "none")
        {
            Screen.OpenPromotedGame();
        }
        else
        {
            rig.Click(Screen.card!);
            // The button lies inside the card, so a press on it must open the page once and not a
            // second time through the card: two clicks, two pages.
            rig.Click(Named(Screen.card!, "Open Button"));
        }

        // The expected queries are percent-encoded: a space becomes %20, "&" %26, "=" %3D and "#"
        // %23, which keeps the whole identifier inside the id parameter.
        var page = $"https://{GameSettings.Current.store_host}/store/apps/details?id={query}";
        Assert.Equal(id == "none" ? [page] : [page, page], rig.Opener.Opened);
    }

    /// <summary>
    /// Searches inactive objects too and takes the first match; First throws when the name is not
    /// found, which fails the test at that point.
    /// </summary>
    private static GameObject Named(GameObject root, string name) =>
        root.GetComponentsInChildren<RectTransform>(includeInactive: true).First(t => t.gameObject.name == name).gameObject;

    [Fact]
    public void The_back_button_goes_to_the_menu()
    {
        rig.Start(GameScenes.Promotion, online: false);
        rig.Click(Named(Screen.gameObject, "Back Button"));
        // The change of scene is looked for only after another frame; the menu is the scene with
        // build index 1.
        rig.Host.Step();
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
    }
}
