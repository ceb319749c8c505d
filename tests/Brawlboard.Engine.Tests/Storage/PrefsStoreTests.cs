using System.Text;
using System.Text.Json;

namespace Brawlboard.Engine.Tests.Storage;

public sealed class PrefsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string PrefsPath => Path.Combine(prefsFolder, "prefs.json");

    private string prefsFolder;

    public PrefsStoreTests() => prefsFolder = folder.Path;

    /// <summary>A headless host whose store lives in the test folder, as the desktop shell sets it up.</summary>
    private HeadlessHost OpenHost(PrefsWrites writes = PrefsWrites.OnCallerThread)
    {
        var host = new HeadlessHost();
        DataDirectory.Install(host.Engine, prefsFolder, writes);
        return host;
    }

    private static PrefsStore Store(HeadlessHost host) => host.Engine.Services.Get<PrefsStore>()!;

    private sealed class CoinWriter : Behaviour
    {
        public int coins;
        protected override void Update() => Prefs.SetInt("coin", coins);
    }

    [Fact]
    public void Values_come_back_after_a_restart_with_one_value_per_key()
    {
        using (var first = OpenHost())
        {
            Prefs.SetInt("coin", 1200);
            Prefs.SetInt("level_general", -3);
            Prefs.SetString("name_server", "Zoë \"the\" brave");
            Prefs.SetInt("ID_server", 5);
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
        Assert.Contains("\n  \"coin\": -2147483648", text);
        using var document = JsonDocument.Parse(text);
        var members = document.RootElement.EnumerateObject().ToDictionary(m => m.Name, m => m.Value);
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
        host.Step();
        Assert.Equal(42, StoredInt("coin"));

        // Written between frames, as a host's last act before quitting: only the quit can save it.
        Prefs.SetInt("level_general", 9);
        Assert.DoesNotContain("level_general", File.ReadAllText(PrefsPath));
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
        Store(host).WaitForWrites();
        Assert.Equal(50, StoredInt("coin"));
        // Coalesced writes skip values, but the backup is always an earlier file.
        Assert.InRange(StoredInt("coin", PrefsPath + ".bak"), 1, 49);

        Prefs.SetInt("coin", 51);
        host.Step();
        Prefs.SetInt("level_general", 2);
        host.Dispose();

        Assert.Equal(51, StoredInt("coin"));
        Assert.Equal(2, StoredInt("level_general"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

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
        var filler = disk.Fill();

        for (int purchase = 1; purchase <= 3; purchase++)
        {
            Prefs.SetInt("coin", 1 + purchase);
            host.Step();
            Store(host).WaitForWrites();
        }
        host.Step();
        Assert.Equal(1, StoredInt("coin"));
        Assert.NotNull(Store(host).WriteFailure);
        Assert.Single(host.Log, l => l.StartsWith("prefs: cannot write"));

        // Space comes back before the player quits.
        File.Delete(filler);
        var store = Store(host);
        host.Dispose();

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
        disk.Fill();
        Prefs.SetInt("coin", 5);
        var store = Store(host);
        host.Dispose();

        Assert.True(store.HasUnsavedChanges);
        Assert.Contains("space", store.WriteFailure, StringComparison.OrdinalIgnoreCase);
    }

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
        Assert.Equal(content, File.ReadAllBytes(PrefsPath + ".broken-1"));
        var line = Assert.Single(host.Log);
        Assert.Contains("prefs.json.broken-1", line);
        // The restored values are written back as the main file at the first frame end.
        host.Step();
        Assert.True(StoredInt("coin") == 7, kind);
    }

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
        File.WriteAllText(PrefsPath + ".broken-1", "an earlier one");

        using var host = OpenHost();

        Assert.False(Prefs.HasKey("coin"));
        Assert.Equal("{\"coin\": ", File.ReadAllText(PrefsPath + ".broken-2"));
        Assert.True(File.Exists(PrefsPath + ".bak.broken-1"));
        Assert.Equal(2, host.Log.Count);
    }

    [Fact]
    public void A_crash_between_the_temporary_file_and_the_rename_brings_back_the_last_good_values()
    {
        File.WriteAllText(PrefsPath, "{\"coin\": 5}");
        File.WriteAllText(PrefsPath + ".tmp", "{\"coin\": 9, \"level_general\": 3}");

        using var host = OpenHost();

        Assert.Equal(5, Prefs.GetInt("coin"));
        Assert.False(Prefs.HasKey("level_general"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Empty(host.Log);
    }

    [Fact]
    public void A_folder_that_refuses_writes_costs_one_log_line_and_the_values_stay_in_memory()
    {
        // A folder where the temporary file must go makes every write fail, even for a superuser.
        Directory.CreateDirectory(PrefsPath + ".tmp");
        using var host = OpenHost();

        Prefs.SetInt("coin", 1);
        host.Step();
        Prefs.SetInt("coin", 2);
        host.Step();
        Prefs.Save();

        Assert.Equal(2, Prefs.GetInt("coin"));
        Assert.False(File.Exists(PrefsPath));
        Assert.Single(host.Log, l => l.StartsWith("prefs: cannot write"));
    }

    [Fact]
    public void Without_a_store_installed_the_headless_engine_keeps_values_in_memory()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("coin", 3);
        Prefs.DeleteAll();
        Prefs.SetString("name_server", "x");
        host.Step();

        Assert.False(Prefs.HasKey("coin"));
        Assert.Equal("x", Prefs.GetString("name_server"));
        Assert.Null(host.Engine.Services.Get<PrefsStore>().Folder);
    }

    private int StoredInt(string key, string? path = null)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(path ?? PrefsPath));
        return document.RootElement.GetProperty(key).GetInt32();
    }
}
