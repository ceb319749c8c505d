namespace Brawlboard.Game;

/// <summary>
/// One battle the autoplay bot fought: the level shown on the screen (from 1), whether it was won, the coins its
/// hits paid, and the army that went in (see <see cref="AutoplayBot.DescribeArmy"/>).
/// </summary>
public readonly record struct BattleRecord(int Level, bool Won, int Coins, string Army);
