namespace Brawlboard.Game;

/// <summary>What dropping the dragged unit on a slot would do: nothing to show (its own slot), move, merge, or refuse.</summary>
internal enum DropVerdict { None, Move, Merge, Refuse }
