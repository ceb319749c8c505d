namespace Brawlboard.Game;

/// <summary>The current level's army, handed over by the level copy at scene start.</summary>
public sealed class Enemies : ArmyRoster
{
    public Players? Players_script;

    protected override ArmyRoster? Opponent => Players_script;

    protected override void AnnounceResult() => Screen?.ShowWin();

    protected override string ResultLine => "you win";
}
