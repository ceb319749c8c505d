/*
 * Presses a developer key with the engine's switch off and compares store and board, then presses
 * the same key with the switch on, so the first half cannot pass merely because the key does
 * nothing.
 */
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Core;

/// <summary>The developer keys work only in a run that asked for them; a player's stray key changes nothing.</summary>
public class DeveloperKeysTests
{
    [Theory]
    [InlineData(KeyCode.U, "coin", 12)]
    [InlineData(KeyCode.R, "firsttime_genaral", 0)]
    [InlineData(KeyCode.M, "count_warrior", 3)]
    [InlineData(KeyCode.N, "level_general", 4)]
    public void Without_the_switch_a_developer_key_changes_nothing(KeyCode key, string storeKey, int stored)
    {
        using var game = new LevelsGame(Stores.FirstRun().With("coin", 12).With("count_warrior", 3).With("level_general", 4));
        game.Engine.DeveloperKeys = false;
        var board = game.Board;

        game.Host.PressKey(key);

        Assert.Equal(stored, game.Store(storeKey));
        // The R row's stored value is 0, so the marker's presence is checked apart from its value.
        Assert.True(game.StoreHas("firsttime_genaral"));
        Assert.Same(board, game.Board);

        game.Engine.DeveloperKeys = true;
        game.Host.PressKey(key);
        Assert.NotSame(board, game.Board);
    }
}
