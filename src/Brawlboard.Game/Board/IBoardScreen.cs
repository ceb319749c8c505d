namespace Brawlboard.Game;

/// <summary>What the board asks of the game screen over it: the haptic pulse of its controls and the new-unit panels.</summary>
public interface IBoardScreen
{
    void Vibrate();

    void ShowNewMonsterPanel();

    void ShowNewWarriorPanel();
}
