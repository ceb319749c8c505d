namespace Brawlboard.Game;

/// <summary>
/// The field a battle is fought on, as the units see it: it runs (<see cref="game_run"/>) until a side is beaten,
/// which stops it, or while no panel pauses it.
/// </summary>
public interface IBattleField
{
    bool game_run { get; set; }
}
