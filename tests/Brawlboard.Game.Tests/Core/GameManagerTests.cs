/*
 * Runs the game on a store prepared per test, drives it with frames, drags, keys, restarts or
 * reloads, and reads back the store, the file and the board. The marker firsttime_genaral decides
 * what a starting manager does: while it is present the stored values stand, and once it is gone
 * the defaults are written again. Resetting therefore only removes the marker and leaves the rest
 * to the reload that follows. A changed board reference is how these tests recognise that the
 * scene was loaded anew.
 */
using System.Globalization;
using System.Text.Json;
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Core;

/// <summary>The progress store's owner: first-run defaults, later starts, a second copy, and the developer keys.</summary>
public class GameManagerTests
{
    /// <summary>
    /// Reads the file itself, so a value held only in the running game's memory does not count.
    /// Numbers come back as boxed ints and the rest as strings, to compare equal with the values of
    /// Stores.FirstRun. The dictionary is filled before the document is disposed, because its
    /// elements cannot be read afterwards.
    /// </summary>
    private static Dictionary<string, object> ReadPrefsFile(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        return doc.RootElement.EnumerateObject().ToDictionary(
            m => m.Name,
            m => m.Value.ValueKind == JsonValueKind.Number ? (object)m.Value.GetInt32() : m.Value.GetString()!);
    }

    [Fact]
    public void A_first_start_writes_every_default_and_they_reach_the_file()
    {
        using var game = new LevelsGame();
        var expected = Stores.FirstRun();
        // The boxed type of the expected value picks the reader: an int is read as a number,
        // anything else as text.
        foreach (var (key, value) in expected)
            Assert.Equal(value, value is int ? game.Store(key) : game.StoreText(key));
        // The first frame shows the FREE buttons of an empty purse, and with them, once, the tip that explains them.
        var file = expected.With(GameManager.FreeTipKey, 1);
        // Both sides are sorted because the comparison goes entry by entry; an extra key in the
        // file fails it just as a missing one does.
        Assert.Equal(file.OrderBy(e => e.Key), ReadPrefsFile(game.PrefsPath).OrderBy(e => e.Key));
    }

    [Fact]
    public void A_later_start_writes_nothing_even_after_the_player_spent_and_moved_everything()
    {
        using var game = new LevelsGame();
        game.SetStore("coin", 0);
        // Each drag ends in its last slot: the monster goes from 2 by way of 1 to 0, the warrior
        // from 12 by way of 13 to 14.
        game.Drag(2, 1, 0);
        game.Drag(12, 13, 14);
        game.Step();
        var file = File.ReadAllBytes(game.PrefsPath);
        // The write time catches a rewrite that leaves the same bytes, which comparing contents
        // alone would miss.
        var written = File.GetLastWriteTimeUtc(game.PrefsPath);

        game.Restart();
        game.Step(3);

        Assert.Equal(new[] { 1, 0 }, new[] { game.Store("monster_type0"), game.Store("monster_type2") });
        Assert.Equal(new[] { 1, 0 }, new[] { game.Store("warrior_type14"), game.Store("warrior_type12") });
        Assert.Equal(file, File.ReadAllBytes(game.PrefsPath));
        Assert.Equal(written, File.GetLastWriteTimeUtc(game.PrefsPath));
    }

    [Fact]
    public void A_second_manager_runs_the_first_run_check_then_removes_itself()
    {
        using var game = new LevelsGame(Stores.FirstRun().With("coin", 99));
        var first = game.Manager;
        // Without the marker, the newcomer's check writes the defaults: proof that it ran.
        game.DeleteStore("firsttime_genaral");

        var second = new GameObject("GameManager").AddComponent<GameManager>();

        Assert.Same(first, game.Manager);
        // The purse falls from 99 to 0, so the newcomer wrote the defaults even though the first
        // manager stayed the instance.
        Assert.Equal(0, game.Store("coin"));
        Assert.True(game.StoreHas("firsttime_genaral"));
        // The newcomer's removal is looked at only after a frame has run, while its store check is
        // already done when AddComponent returns.
        game.Step();
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, game.Manager);
    }

    [Fact]
    public void The_first_manager_survives_a_reload_and_its_copy_in_the_new_scene_goes()
    {
        using var game = new LevelsGame();
        var first = game.Manager;
        game.Reload();
        Assert.Same(first, game.Manager);
        // The reloaded scene brings a manager of its own, so a count of one shows that the copy
        // went and the line above shows which one stayed.
        Assert.Single(game.Engine.Scenes.FindObjectsOfType<GameManager>());
    }

    [Theory]
    [InlineData(KeyCode.U, "coin", 12, 5000)]
    [InlineData(KeyCode.M, "count_warrior", 3, 4)]
    [InlineData(KeyCode.N, "level_general", 4, 5)]
    public void A_developer_key_held_over_several_frames_acts_once_and_reloads_the_scene(KeyCode key, string storeKey, int before, int after)
    {
        using var game = new LevelsGame(Stores.FirstRun().With(storeKey, before));
        var board = game.Board;
        // The number may already stand in other log lines, so the lines are counted beforehand and
        // only the growth is compared.
        int logged = game.LogCount(after.ToString(CultureInfo.InvariantCulture));

        // Four frames with the key down must count as one press: level 4 becomes 5, not 8. The two
        // frames after the release would show a late second action.
        game.Host.HoldKey(key, true);
        game.Step(4);
        game.Host.HoldKey(key, false);
        game.Step(2);

        Assert.Equal(after, game.Store(storeKey));
        Assert.NotSame(board, game.Board);
        if (key == KeyCode.M) Assert.Equal(logged + 1, game.LogCount(after.ToString(CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void Key_n_raises_the_level_the_label_shows()
    {
        using var game = new LevelsGame(Stores.FirstRun().With("level_general", 2));
        game.Host.PressKey(KeyCode.N);
        game.Step();
        // The label runs one ahead of the store: the key raises the stored 2 to 3, and that is
        // shown as LEVEL4.
        Assert.Equal("LEVEL4", game.Ui.level_nbr_txt!.text);
    }

    [Fact]
    public void Key_r_brings_back_every_first_run_value_and_the_first_board()
    {
        var progress = Stores.Board(StoredUnit.Monster(0, 7), StoredUnit.Warrior(5, 4))
            .With("coin", 812).With("level_general", 6).With("count_monster", 7).With("count_warrior", 4)
            .With("coin_monster", 516).With("sound", 0).With("vibration", 0)
            .With("name_server", "Some Game").With("ID_server", "com.example.game");
        using var game = new LevelsGame(progress);
        // Shows that the prepared progress reached the board, so the first-run board seen later is
        // the key's doing.
        Assert.Equal("monster 7", game.Unit(0));

        game.Host.PressKey(KeyCode.R);
        game.Step();

        foreach (var (key, value) in Stores.FirstRun())
            Assert.Equal(value, value is int ? game.Store(key) : game.StoreText(key));
        var units = game.Units();
        Assert.Equal("monster 1", units[2]);
        Assert.Equal("warrior 1", units[12]);
        // Counting the empty slots catches a unit left over from the old progress, such as the
        // monster in slot 0 or the warrior in slot 5.
        Assert.Equal(13, units.Count(u => u == "empty"));
    }

    [Fact]
    public void Reset_progress_touches_nothing_but_the_marker_before_the_reload()
    {
        using var game = new LevelsGame(Stores.FirstRun().With("coin", 40));
        game.Manager.ResetProgress();
        // Straight after the call only the marker is gone and the purse still holds 40; the
        // defaults arrive with the reload during the next two frames.
        Assert.False(game.StoreHas("firsttime_genaral"));
        Assert.Equal(40, game.Store("coin"));
        game.Step(2);
        Assert.Equal(0, game.Store("coin"));
    }

    [Fact]
    public void An_absent_text_reads_empty_and_an_absent_number_zero()
    {
        using var game = new LevelsGame(Stores.FirstRun());
        game.DeleteStore("name_server");
        Assert.Equal("", game.Manager.GetPromoName());
        Assert.Equal(0, game.Manager.GetMonsterSlot(15));
    }
}
