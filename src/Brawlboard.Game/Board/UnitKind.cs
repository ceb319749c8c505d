namespace Brawlboard.Game;

/// <summary>The kind of unit a slot holds or the board drags: a monster (melee beast) or a warrior (archer).</summary>
public enum UnitKind
{
    none,
    monster,
    warrior,
}

/// <summary>What the two kinds do not share.</summary>
public static class UnitKinds
{
    /// <summary>The highest level of the kind: merging two units at it makes nothing stronger.</summary>
    public static int TopLevel(this UnitKind kind) => kind == UnitKind.monster ? 10 : 9;
}
