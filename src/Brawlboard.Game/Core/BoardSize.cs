namespace Brawlboard.Game;

/// <summary>
/// The board's shape: 3 rows of 5 slots. Slot 0 is the top left one as the player sees it, then along the row to
/// the right, then the next row down. The store keeps one unit per slot.
/// </summary>
public static class BoardSize
{
    public const int Rows = 3;
    public const int Columns = 5;
    public const int SlotCount = Rows * Columns;
}
