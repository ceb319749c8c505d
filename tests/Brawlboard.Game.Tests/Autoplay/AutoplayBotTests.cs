/*
 * Runs the autoplay bot on the game scene and checks both its results and the state in which it
 * enters a fight. Play installs the bot, steps the host until enough battles are recorded, and
 * calls AssertNothingLeftToBuyOrMerge on the first frame in which each fight is seen. The tests
 * then compare the battle records with the stored level, which counts from zero while the records
 * count from one.
 */
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Autoplay;

/// <summary>The autoplay bot plays the real game scene from its store: merging, buying, fighting and moving on.</summary>
public class AutoplayBotTests
{
    /// <summary>Steps until the bot has fought <paramref name="battles"/> battles; at every fight the board must be as the bot's rules leave it.</summary>
    private static IReadOnlyList<BattleRecord> Play(LevelsGame game, int battles)
    {
        var bot = AutoplayBot.Install(game.Engine);
        // Remembers the last frame's game_start, so the board is checked once per fight, when the
        // flag turns true, and not during the fighting.
        bool fighting = false;
        bool done = game.Host.RunUntil(() =>
        {
            var board = game.Board;
            if (board.game_start && !fighting) AssertNothingLeftToBuyOrMerge(game, board);
            fighting = board.game_start;
            return bot.Battles.Count >= battles;
        }, maxFrames: 60 * 60 * 10);
        Assert.True(done, $"{bot.Battles.Count} battles in ten minutes of play");
        return bot.Battles;
    }

    private static void AssertNothingLeftToBuyOrMerge(LevelsGame game, GameController board)
    {
        // Each occupied slot becomes kind, level and whether that level is the top one. Top units
        // cannot merge, so two monsters of level_10 are no pair, while two equal monsters below
        // that fail the check.
        var units = board.list_cadres.Where(s => s.has_din || s.has_warrior)
            .Select(s => s.has_din ? ("M", (int)s.monster_type, s.monster_type == MonsterType.level_10) : ("W", (int)s.warrior_type, s.warrior_type == WarriorType.level_9))
            .ToList();
        var pairs = units.Where(u => !u.Item3).GroupBy(u => (u.Item1, u.Item2)).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(pairs.Count == 0, $"went to fight with pairs left: {string.Join(", ", pairs)}");
        // With no empty slot nothing can be bought, so the coins left over do not matter.
        if (board.list_empty_cadres.Count == 0) return;
        var store = game.Manager;
        // The cheaper price decides: with prices 8 and 10, 7 coins pass and 8 coins fail.
        Assert.True(store.GetCoins() < Math.Min(store.GetMonsterPrice(), store.GetWarriorPrice()),
            $"went to fight with {store.GetCoins()} coins, prices {store.GetMonsterPrice()} and {store.GetWarriorPrice()}");
    }

    [Fact]
    public void From_a_fresh_store_the_bot_wins_the_first_levels_one_after_the_other()
    {
        using var game = new LevelsGame();
        var battles = Play(game, 3);

        Assert.Equal(new[] { 1, 2, 3 }, battles.Select(b => b.Level));
        Assert.All(battles, b => Assert.True(b.Won));
        Assert.Equal("M1 W1", battles[0].Army);
        // Three wins raise the stored level from 0 to 3, although the last battle fought is
        // recorded as level 3.
        Assert.Equal(3, game.Store("level_general"));
        // The coins of the wins were spent on units.
        Assert.True(game.Store("coin_monster") > 4 && game.Store("coin_warrior") > 4);
        Assert.All(battles, b => Assert.True(b.Coins > 0));
    }

    [Fact]
    public void A_lost_battle_is_fought_again_at_the_same_level()
    {
        // The last level against the first-run army makes a loss certain enough to test; the
        // stored index is one less than the level recorded.
        var store = Stores.FirstRun().With("level_general", LevelTable.Levels.Length - 1);
        using var game = new LevelsGame(store);
        var battles = Play(game, 2);

        Assert.All(battles, b => Assert.False(b.Won));
        Assert.All(battles, b => Assert.Equal(LevelTable.Levels.Length, b.Level));
        Assert.Equal(LevelTable.Levels.Length - 1, game.Store("level_general"));
    }
}
