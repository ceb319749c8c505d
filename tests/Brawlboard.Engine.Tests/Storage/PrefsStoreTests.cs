/*
 * Exercises the saved key-value store from opening to quit, mostly by setting values through the
 * static Prefs calls, stepping a headless host and reading the JSON file directly. A frame end, an
 * explicit save or the host's disposal hands changes to a writer, which runs on the calling thread
 * or in the background. Each write goes through a .tmp file and keeps the replaced file as .bak;
 * on opening, a damaged main file is moved to a numbered .broken name and the backup is used. Two
 * tests replace the disk with a callback to observe the hand-overs themselves.
 */
using System.Text;
using System.Text.Json;

namespace Brawlboard.Engine.Tests.Storage;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because a test
/// below counts allocations.
/// </summary>
[Collection(Allocations.Alone)]
public sealed class PrefsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Computed on each use, so it follows prefsFolder when a test points that at another disk.
    /// </summary>
    private string PrefsPath => Path.Combine(prefsFolder, "prefs.json");

    /// <summary>
    /// Tests on a small disk change this, and must do so before OpenHost, which reads it once when
    /// installing.
    /// </summary>
    private string prefsFolder;

    public PrefsStoreTests() => prefsFolder = folder.Path;

    /// <summary>A headless host whose store lives in the test folder, as the desktop shell sets it up.</summary>
    private HeadlessHost OpenHost(PrefsWrites writes = PrefsWrites.OnCallerThread)
    {
        var host = new HeadlessHost();
        // With the default mode the write happens on the calling thread, so the file can be
        // checked as soon as Step returns.
        DataDirectory.Install(host.Engine, prefsFolder, writes);
        return host;
    }

    private static PrefsStore Store(HeadlessHost host) => host.Engine.Services.Get<PrefsStore>()!;

    /// <summary>
    /// Changes the store from inside a frame, as game code does, so the frame's own end has to pick
    /// the change up.
    /// </summary>
    private sealed class CoinWriter : Behaviour
    {
        public int coins;
        protected override void Update() => Prefs.SetInt("coin", coins);
    }

    [Fact]
    public void Values_come_back_after_a_restart_with_one_value_per_key()
    {
        // The block disposes the first host before the second opens the same folder, so the values
        // below can only have come from the file.
        using (var first = OpenHost())
        {
            Prefs.SetInt("coin", 1200);
            Prefs.SetInt("level_general", -3);
            Prefs.SetString("name_server", "Zoë \"the\" brave");
            Prefs.SetInt("ID_server", 5);
            // The same key changes from number to text. The later value replaces the earlier one,
            // so GetInt falls back to 0 after the restart instead of finding the old 5.
            Prefs.SetString("ID_server", "none");
            Prefs.SetInt("gone", 1);
            Prefs.DeleteKey("gone");
            first.Step();
        }

        using var second = OpenHost();
        Assert.Equal(1200, Prefs.GetInt("coin"));
        Assert.Equal(-3, Prefs.GetInt("level_general"));
        Assert.Equal("Zoë \"the\" brave", Prefs.GetString("name_server"));
        Assert.Equal("none", Prefs.GetString("ID_server"));
        Assert.Equal(0, Prefs.GetInt("ID_server"));
        Assert.False(Prefs.HasKey("gone"));
        Assert.Equal(0, Prefs.GetInt("gone"));
        // A key never written gives an empty string or 0, unless the caller passes a default, as
        // the next line does with 7.
        Assert.Equal("", Prefs.GetString("never_written"));
        Assert.Equal(7, Prefs.GetInt("never_written", 7));
    }

    [Fact]
    public void The_file_is_one_flat_readable_json_object()
    {
        using (var host = OpenHost())
        {
            Prefs.SetInt("coin", int.MinValue);
            Prefs.SetInt("sound", 1);
            Prefs.SetString("name_server", "none");
            host.Step();
        }

        var text = File.ReadAllText(PrefsPath);
        // Pins the layout, one member per line with two spaces of indent, and that the smallest
        // int is written in full.
        Assert.Contains("\n  \"coin\": -2147483648", text);
        using var document = JsonDocument.Parse(text);
        var members = document.RootElement.EnumerateObject().ToDictionary(m => m.Name, m => m.Value);
        // The names are sorted first because the order of members in the file is not part of what
        // is promised.
        Assert.Equal(new[] { "coin", "name_server", "sound" }, members.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(JsonValueKind.Number, members["coin"].ValueKind);
        Assert.Equal(JsonValueKind.Number, members["sound"].ValueKind);
        Assert.Equal("none", members["name_server"].GetString());
    }

    [Fact]
    public void A_change_reaches_the_disk_by_the_end_of_its_frame_and_at_quit()
    {
        var host = OpenHost();
        host.Engine.Scenes.SetBuildList(new SceneList().Add("s", () => new GameObject("writer").AddComponent<CoinWriter>().coins = 42));
        host.LoadScene("s");
        // One step runs the writer's Update, which sets 42, and then the end of that frame, which
        // saves it.
        host.Step();
        Assert.Equal(42, StoredInt("coin"));

        // Written between frames, as a host's last act before quitting: only the quit can save it.
        Prefs.SetInt("level_general", 9);
        Assert.DoesNotContain("level_general", File.ReadAllText(PrefsPath));
        // Disposing the host is the quit, and it writes what no frame end has seen.
        host.Dispose();
        Assert.Equal(9, StoredInt("level_general"));
    }

    [Fact]
    public void In_the_background_every_change_reaches_the_disk_and_quit_waits_for_the_last()
    {
        var host = OpenHost(PrefsWrites.Background);
        for (int coins = 1; coins <= 50; coins++)
        {
            Prefs.SetInt("coin", coins);
            host.Step();
        }
        // The last frames may not have handed their values over yet, so this must bring the newest
        // value to disk before the file is read.
        Store(host).WaitForWrites();
        Assert.Equal(50, StoredInt("coin"));
        // Coalesced writes skip values, but the backup is always an earlier file.
        Assert.InRange(StoredInt("coin", PrefsPath + ".bak"), 1, 49);

        Prefs.SetInt("coin", 51);
        host.Step();
        // Set after the last step, so no frame end covers it; quit has to save it together with
        // the 51 that may still be on its way.
        Prefs.SetInt("level_general", 2);
        host.Dispose();

        Assert.Equal(51, StoredInt("coin"));
        Assert.Equal(2, StoredInt("level_general"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    /// <summary>
    /// While the writer is busy, changed frames hand nothing over: the changes wait in the store and go in one
    /// snapshot once the write has ended. Save and quit hand over at once, busy or not, and quit waits for it.
    /// </summary>
    [Fact]
    public void Changes_made_while_the_writer_is_busy_wait_for_it_and_go_in_one_snapshot()
    {
        var written = new List<int>();
        using var started = new SemaphoreSlim(0);
        using var release = new ManualResetEventSlim();
        // The callback stands in the disk's place: it signals that a write has begun, holds it
        // until released, then records the coin value in its snapshot. It runs on the writer's
        // thread, hence the lock around the list.
        var store = PrefsStore.WritingTo(snapshot =>
        {
            started.Release();
            release.Wait();
            lock (written) written.Add(snapshot.Single(p => p.Key == "coin").Value.number);
        }, PrefsWrites.Background);
        var host = new HeadlessHost();
        store.Install(host.Engine);

        Prefs.SetInt("coin", 1);
        host.Step();
        // From here the writer is known to be inside the first write, holding the snapshot with
        // coin 1, so the nine frames that follow all meet a busy writer.
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
        for (int coins = 2; coins <= 10; coins++)
        {
            Prefs.SetInt("coin", coins);
            host.Step();
        }
        Assert.Equal(1, store.HandOvers);
        release.Set();
        Assert.True(SpinWait.SpinUntil(() => { lock (written) return written.Count == 1; }, TimeSpan.FromSeconds(10)));
        // Only a frame end can hand over the waiting changes, so the host keeps stepping until the
        // second hand-over appears. It carries 10, and the values 2 to 9 are never written.
        Assert.True(SpinWait.SpinUntil(() => { host.Step(); return store.HandOvers == 2; }, TimeSpan.FromSeconds(10)));
        store.WaitForWrites();
        Assert.Equal([1, 10], written);

        // Closes the gate again and uses up the signal left by the second write. Otherwise the
        // wait for the write of 11 would succeed at once on that old signal.
        release.Reset();
        while (started.CurrentCount > 0) started.Wait();
        Prefs.SetInt("coin", 11);
        // Steps until the writer has really started on 11 and is blocked in it, so that the save
        // below meets a busy writer.
        Assert.True(SpinWait.SpinUntil(() => { host.Step(); return started.Wait(0); }, TimeSpan.FromSeconds(10)));
        Prefs.SetInt("coin", 12);
        // The snapshot with 11 is already being written, so 12 goes in one of its own, which makes
        // four writes once the gate opens.
        store.Save();
        release.Set();
        Assert.True(SpinWait.SpinUntil(() => { lock (written) return written.Count == 4; }, TimeSpan.FromSeconds(10)));
        Prefs.SetInt("coin", 13);
        // Quit hands over 13 and returns only after it is written, so the list can then be read
        // without the lock.
        host.Dispose();

        Assert.Equal([1, 10, 11, 12, 13], written);
        Assert.False(store.HasUnsavedChanges);
    }

    /// <summary>
    /// In battle nearly every frame pays coins: the background writer is handed the store at most every quarter of a
    /// second of frames, however idle it is, and the last change still goes in the next hand-over.
    /// </summary>
    [Fact]
    public void Changed_frames_hand_over_to_the_background_writer_at_most_every_fifteen_frames()
    {
        var written = new List<int>();
        var store = PrefsStore.WritingTo(snapshot => { lock (written) written.Add(snapshot.Single(p => p.Key == "coin").Value.number); }, PrefsWrites.Background);
        using var host = new HeadlessHost();
        store.Install(host.Engine);
        for (int coins = 1; coins <= 60; coins++)
        {
            Prefs.SetInt("coin", coins);
            host.Step();
            // Lets the writer finish before the next frame, so a busy writer is never the reason
            // for a skipped hand-over and only the spacing between frames is measured.
            SpinWait.SpinUntil(() => { lock (written) return written.Count == store.HandOvers; }, TimeSpan.FromSeconds(10));
        }
        // Frames 1, 16, 31 and 46 hand over, fifteen apart; the next turn would be frame 61, just
        // past this loop.
        Assert.Equal(4, store.HandOvers);
        // No value changes any more, yet stepping on must still deliver the 60 that has been
        // waiting since the last hand-over.
        Assert.True(SpinWait.SpinUntil(() => { host.Step(); lock (written) return written[^1] == 60; }, TimeSpan.FromSeconds(10)));
        Assert.Equal([1, 16, 31, 46, 60], written);
    }

    [Fact]
    public void Handing_a_changed_frame_to_the_background_writer_makes_no_garbage_on_the_main_thread()
    {
        using var host = OpenHost(PrefsWrites.Background);
        host.Engine.Scenes.SetBuildList(new SceneList().Add("s", () => new GameObject("writer").AddComponent<CoinWriter>()));
        host.LoadScene("s");
        var writer = host.Engine.Scenes.FindObjectOfType<CoinWriter>()!;
        // Forty more keys give each snapshot some size, so copying the store without reusing
        // memory would show up in the count.
        for (int i = 0; i < 40; i++) Prefs.SetInt("slot_" + i, i);
        // A warm-up: anything allocated once, on first use or while buffers grow, is done before
        // the measuring starts.
        for (int frame = 0; frame < 200; frame++)
        {
            writer.coins++;
            host.Step();
        }

        // The writer's own garbage sets off collections often: a short window is likely to see none, and garbage
        // made on this thread would still show in every one of them.
        Assert.Equal(0, Allocations.Of(() =>
        {
            // Twenty frames are more than the fifteen between hand-overs, so the window has room
            // for a hand-over and not just for skipped frames.
            for (int frame = 0; frame < 20; frame++)
            {
                writer.coins++;
                host.Step();
            }
        }, attempts: 20));
        Store(host).WaitForWrites();
        Assert.Equal(writer.coins, StoredInt("coin"));
    }

    /// <summary>
    /// Runs in both modes because a failure is noticed in different places: during the frame
    /// itself, or later on the writer's thread.
    /// </summary>
    [SkippableTheory]
    [InlineData(PrefsWrites.OnCallerThread)]
    [InlineData(PrefsWrites.Background)]
    public void A_write_that_failed_on_a_full_disk_is_tried_again_at_quit(PrefsWrites writes)
    {
        using var disk = new SmallDisk();
        Skip.If(disk.SkipReason is not null, disk.SkipReason);
        prefsFolder = disk.Path;
        var host = OpenHost(writes);
        Prefs.SetInt("coin", 1);
        host.Step();
        Store(host).WaitForWrites();
        // The value 1 is safely on disk before the space is gone, so there is an old file for the
        // failed writes to preserve.
        var filler = disk.Fill();

        for (int purchase = 1; purchase <= 3; purchase++)
        {
            Prefs.SetInt("coin", 1 + purchase);
            host.Step();
            // Waiting each time makes every purchase a failed attempt of its own, so the single
            // log line below shows that repeated failures are not repeated in the log.
            Store(host).WaitForWrites();
        }
        host.Step();
        Assert.Equal(1, StoredInt("coin"));
        Assert.NotNull(Store(host).WriteFailure);
        Assert.Single(host.Log, l => l.StartsWith("prefs: cannot write", StringComparison.Ordinal));

        // Space comes back before the player quits.
        File.Delete(filler);
        // Fetched before the host is disposed, so the store can still be questioned after quit.
        var store = Store(host);
        host.Dispose();

        // The last purchase set 1 + 3 = 4, and quit writes it although no value changed after the
        // failures.
        Assert.Equal(4, StoredInt("coin"));
        Assert.False(store.HasUnsavedChanges);
        Assert.Null(store.WriteFailure);
    }

    [SkippableFact]
    public void A_disk_still_full_at_quit_leaves_the_store_saying_what_is_unsaved()
    {
        using var disk = new SmallDisk();
        Skip.If(disk.SkipReason is not null, disk.SkipReason);
        prefsFolder = disk.Path;
        var host = OpenHost(PrefsWrites.Background);
        // The disk is filled before the first change and no frame is stepped, so quit makes the
        // only attempt at saving the 5.
        disk.Fill();
        Prefs.SetInt("coin", 5);
        var store = Store(host);
        host.Dispose();

        Assert.True(store.HasUnsavedChanges);
        // Looks for the system's own wording about space in the message, ignoring case.
        Assert.Contains("space", store.WriteFailure, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The second write replaces the file holding 1, so that file becomes the backup while the main
    /// file holds 2, and the temporary file has been renamed away.
    /// </summary>
    [Fact]
    public void Each_write_keeps_the_file_it_replaces_as_the_backup()
    {
        using var host = OpenHost();
        Prefs.SetInt("coin", 1);
        host.Step();
        Prefs.SetInt("coin", 2);
        host.Step();

        Assert.Equal(2, StoredInt("coin"));
        Assert.Contains("\"coin\": 1", File.ReadAllText(PrefsPath + ".bak"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    /// <summary>
    /// Each content must condemn the whole file, not just one entry: the boolean case has a good
    /// coin of 5, yet the backup's 7 is expected. 4294967296 is 2 to the power 32, which would turn
    /// into 0 if it were cut to 32 bits. In the last case 0xC3 announces a two-byte character, but
    /// 0x28 cannot be its second byte.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "empty", [] },
        { "NUL bytes", new byte[64] },
        { "truncated", Encoding.UTF8.GetBytes("{\n  \"coin\": 5,\n  \"lev") },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "a fraction", Encoding.UTF8.GetBytes("{\"coin\": 1.5}") },
        { "beyond 32 bits", Encoding.UTF8.GetBytes("{\"coin\": 4294967296}") },
        { "a boolean", Encoding.UTF8.GetBytes("{\"coin\": 5, \"sound\": true}") },
        { "a nested object", Encoding.UTF8.GetBytes("{\"coin\": {\"value\": 5}}") },
        { "not UTF-8", [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}'] },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_moved_aside_and_the_backup_used(string kind, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);
        File.WriteAllText(PrefsPath + ".bak", "{\"coin\": 7, \"name_server\": \"kept\"}");

        using var host = OpenHost();

        Assert.Equal(7, Prefs.GetInt("coin"));
        Assert.Equal("kept", Prefs.GetString("name_server"));
        // The damaged bytes are kept exactly as they were, so they can still be inspected or
        // repaired by hand.
        Assert.Equal(content, File.ReadAllBytes(PrefsPath + ".broken-1"));
        var line = Assert.Single(host.Log, l => l.StartsWith("prefs:", StringComparison.Ordinal));
        Assert.Contains("prefs.json.broken-1", line);
        Assert.Contains("restored from the backup", Notices.Of(host.Engine).Current);
        // The restored values are written back as the main file at the first frame end.
        host.Step();
        // Passing the kind as the message names the failing case in the test output.
        Assert.True(StoredInt("coin") == 7, kind);
    }

    /// <summary>
    /// Some editors put these three bytes in front of UTF-8 text. They must be skipped and not
    /// taken for damage, and the empty log shows that nothing was moved aside.
    /// </summary>
    [Fact]
    public void A_file_edited_by_hand_and_saved_with_a_byte_order_mark_is_read()
    {
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{ \"coin\" : 5000 }")]);

        using var host = OpenHost();

        Assert.Equal(5000, Prefs.GetInt("coin"));
        Assert.Empty(host.Log);
    }

    [Fact]
    public void With_the_backup_broken_too_the_store_starts_empty_and_keeps_both_files()
    {
        File.WriteAllText(PrefsPath, "{\"coin\": ");
        File.WriteAllBytes(PrefsPath + ".bak", new byte[8]);
        // The first free number is used: with .broken-1 taken, the main file goes to .broken-2.
        // The backup counts separately and gets .bak.broken-1.
        File.WriteAllText(PrefsPath + ".broken-1", "an earlier one");

        using var host = OpenHost();

        Assert.False(Prefs.HasKey("coin"));
        Assert.Equal("{\"coin\": ", File.ReadAllText(PrefsPath + ".broken-2"));
        Assert.True(File.Exists(PrefsPath + ".bak.broken-1"));
        // One line for each of the two files that were moved aside.
        Assert.Equal(2, host.Log.Count(l => l.StartsWith("prefs:", StringComparison.Ordinal)));
        Assert.Contains("could not be read", Notices.Of(host.Engine).Current);
    }

    [Fact]
    public void A_crash_between_the_temporary_file_and_the_rename_brings_back_the_last_good_values()
    {
        File.WriteAllText(PrefsPath, "{\"coin\": 5}");
        // The leftover is valid and newer, but it was never renamed into place, so it is deleted
        // unread and 5 wins over 9.
        File.WriteAllText(PrefsPath + ".tmp", "{\"coin\": 9, \"level_general\": 3}");

        using var host = OpenHost();

        Assert.Equal(5, Prefs.GetInt("coin"));
        Assert.False(Prefs.HasKey("level_general"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        // Such a leftover is a normal result of a crash, so it is cleaned up without a log line.
        Assert.Empty(host.Log);
    }

    [SkippableFact]
    public void A_read_only_folder_costs_one_log_line_and_one_notice_and_the_values_stay_in_memory()
    {
        using var disk = new SmallDisk();
        Skip.If(disk.SkipReason is not null, disk.SkipReason);
        prefsFolder = disk.Path;
        using var host = OpenHost();
        Prefs.SetInt("coin", 1);
        host.Step();
        disk.MakeReadOnly();

        Prefs.SetInt("coin", 2);
        host.Step();
        Prefs.SetInt("coin", 3);
        host.Step();
        // The third attempt to fail after the two frames; together they may cost only one log line
        // and one notice.
        Prefs.Save();

        Assert.Equal(3, Prefs.GetInt("coin"));
        Assert.Equal(1, StoredInt("coin"));
        Assert.Single(host.Log, l => l.StartsWith("prefs: cannot write", StringComparison.Ordinal));
        Assert.Equal(["Progress cannot be saved right now; it is kept until the game closes."], Notices.Of(host.Engine).Recent);

        disk.MakeWritable();
        Prefs.SetInt("coin", 4);
        // The first write that succeeds again clears the failure and tells the player so with a
        // second notice.
        host.Step();
        Assert.Equal(4, StoredInt("coin"));
        Assert.Equal("Progress is being saved again.", Notices.Of(host.Engine).Recent[^1]);
    }

    /// <summary>
    /// Each action receives the path of the prefs file and puts something beside it that a plain
    /// create or rename would trip over. Opening a FIFO for writing blocks until someone reads it,
    /// and a write through the dangling link would aim at a place outside the folder.
    /// </summary>
    public static TheoryData<string, Action<string>> EntriesInTheWay => new()
    {
        { "a folder with a file in it as the temporary file", p => { Directory.CreateDirectory(p + ".tmp"); File.WriteAllText(Path.Combine(p + ".tmp", "x"), "x"); } },
        { "an empty folder as the temporary file", p => Directory.CreateDirectory(p + ".tmp") },
        { "a link to nowhere as the temporary file", p => File.CreateSymbolicLink(p + ".tmp", "/nonexistent/brawlboard") },
        { "a FIFO as the temporary file", p => MakeFifo(p + ".tmp") },
        { "a folder as the backup", p => Directory.CreateDirectory(p + ".bak") },
    };

    [Theory]
    [MemberData(nameof(EntriesInTheWay))]
    public void An_entry_in_the_way_of_the_temporary_file_or_the_backup_never_turns_saving_off(string kind, Action<string> makeEntry)
    {
        makeEntry(PrefsPath);
        using var host = OpenHost();
        Prefs.SetInt("coin", 1);
        host.Step();
        // Two writes are needed: the first has no file to replace, so only the second has to put a
        // backup where an entry may be in the way.
        Prefs.SetInt("coin", 2);
        host.Step();

        Assert.True(StoredInt("coin") == 2, kind);
        Assert.DoesNotContain(host.Log, l => l.StartsWith("prefs: cannot write", StringComparison.Ordinal));
        Assert.DoesNotContain(Directory.GetFiles(prefsFolder), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>
    /// Entries that an ordinary read would never finish with, would block on, or cannot open as a
    /// file. The links to devices and to /proc also lead outside the folder.
    /// </summary>
    public static TheoryData<string, Action<string>> NotRegularFiles => new()
    {
        { "a link to /dev/zero", p => File.CreateSymbolicLink(p, "/dev/zero") },
        { "a link to /dev/urandom", p => File.CreateSymbolicLink(p, "/dev/urandom") },
        { "a FIFO", MakeFifo },
        { "a link to a /proc file", p => File.CreateSymbolicLink(p, "/proc/self/status") },
        { "a folder", p => Directory.CreateDirectory(p) },
    };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void A_store_that_is_no_regular_file_is_moved_aside_at_once_and_the_backup_used(string kind, Action<string> makeEntry)
    {
        makeEntry(PrefsPath);
        File.WriteAllText(PrefsPath + ".bak", "{\"coin\": 7}");

        // A FIFO with no writer would block an ordinary open for ever: the test must end either way.
        HeadlessHost? opened = null;
        // A background thread does not keep the process alive, so an open that blocks fails the
        // test after ten seconds without hanging the run.
        var opening = new Thread(() => opened = OpenHost()) { IsBackground = true };
        opening.Start();
        Assert.True(opening.Join(TimeSpan.FromSeconds(10)), $"{kind}: opening the store blocked");
        using var host = opened!;
        // The host was created on the other thread, so its engine is made current here before the
        // static Prefs calls use it.
        host.Engine.MakeCurrent();

        Assert.Equal(7, Prefs.GetInt("coin"));
        // What was moved may be a folder, a link or a FIFO, so the check asks for any entry, not
        // for a file.
        Assert.True(StorageEntry.Exists(PrefsPath + ".broken-1"), kind);
        host.Step();
        Assert.Equal(7, StoredInt("coin"));
    }

    [Fact]
    public void A_damaged_store_is_moved_aside_under_a_free_name_and_never_becomes_the_backup()
    {
        // A folder and a dangling link occupy the first two numbers. Both count as taken, so the
        // damaged file goes to .broken-3 and neither is overwritten.
        Directory.CreateDirectory(PrefsPath + ".broken-1");
        File.CreateSymbolicLink(PrefsPath + ".broken-2", "/nonexistent/brawlboard");
        File.WriteAllText(PrefsPath, "{\"coin\": ");
        File.WriteAllText(PrefsPath + ".bak", "{\"coin\": 7}");

        using var host = OpenHost();
        // Writes the restored 7 as the new main file. The next write then turns that file into the
        // backup, so the damaged text never gets there.
        host.Step();
        Prefs.SetInt("coin", 8);
        host.Step();

        Assert.Equal("{\"coin\": ", File.ReadAllText(PrefsPath + ".broken-3"));
        Assert.Equal(8, StoredInt("coin"));
        Assert.Equal(7, StoredInt("coin", PrefsPath + ".bak"));
    }

    [SkippableFact]
    public void A_damaged_store_that_cannot_be_moved_aside_is_never_written_over()
    {
        using var disk = new SmallDisk();
        Skip.If(disk.SkipReason is not null, disk.SkipReason);
        prefsFolder = disk.Path;
        File.WriteAllText(PrefsPath, "{\"coin\": ");
        File.WriteAllText(PrefsPath + ".bak", "{\"coin\": 7}");
        // The folder is read-only while the store opens, so the damaged file can be read but not
        // renamed.
        disk.MakeReadOnly();

        using var host = OpenHost();
        Assert.Equal(7, Prefs.GetInt("coin"));
        // Writing is possible again, but the damaged file still sits under the main name. The
        // store keeps refusing, because a write now would destroy the only copy of it.
        disk.MakeWritable();
        Prefs.SetInt("coin", 8);
        host.Step();

        Assert.Equal("{\"coin\": ", File.ReadAllText(PrefsPath));
        // The backup the values came from is untouched too, and the new 8 exists only in memory.
        Assert.Equal(7, StoredInt("coin", PrefsPath + ".bak"));
        Assert.Contains("not written over", Store(host).WriteFailure);
        Assert.Single(host.Log, l => l.Contains("cannot be moved aside"));
    }

    /// <summary>
    /// Calls the system's mkfifo tool. ArgumentList hands the path over as one argument even if it
    /// contains spaces, and the exit code is checked so that a failed setup cannot pass for a
    /// tested case.
    /// </summary>
    private static void MakeFifo(string path)
    {
        var info = new System.Diagnostics.ProcessStartInfo("mkfifo") { UseShellExecute = false };
        info.ArgumentList.Add(path);
        using var p = System.Diagnostics.Process.Start(info)!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Fact]
    public void Without_a_store_installed_the_headless_engine_keeps_values_in_memory()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("coin", 3);
        // Clears the 3 set just before, while the value set afterwards stays: deleting everything
        // does not stop the store from taking new values.
        Prefs.DeleteAll();
        Prefs.SetString("name_server", "x");
        host.Step();

        Assert.False(Prefs.HasKey("coin"));
        Assert.Equal("x", Prefs.GetString("name_server"));
        // A null folder marks a store that has no place on disk.
        Assert.Null(host.Engine.Services.Get<PrefsStore>().Folder);
    }

    /// <summary>
    /// Parses the file itself instead of asking the store, so it shows what a restart would find.
    /// It throws if the file is missing, is not valid JSON or lacks the key, which fails the test;
    /// without a path it reads the main file.
    /// </summary>
    private int StoredInt(string key, string? path = null)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(path ?? PrefsPath));
        return document.RootElement.GetProperty(key).GetInt32();
    }
}
