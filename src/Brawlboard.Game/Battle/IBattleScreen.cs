namespace Brawlboard.Game;

/// <summary>What a battle asks of the game screen: pay a hit's coins and show the result.</summary>
public interface IBattleScreen
{
    /// <summary>Adds coins to the battle's earnings.</summary>
    void AddLevelEarning(int amount);

    /// <summary>Adds coins to the balance.</summary>
    void AddCoins(int amount);

    void ShowWin();

    void ShowLose();
}
