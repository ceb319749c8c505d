using System.Globalization;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>The panel that presents a newly reached monster level: entry i is level i + <see cref="ScreenShapes.FirstUnlockLevel"/>.</summary>
public sealed class NewCharacterMonster : Behaviour
{
    public List<GameObject> list_monsters = new();

    public void ShowUnlocked()
    {
        int n = GameManager.instance!.GetMonsterCount();
        int entry = n - ScreenShapes.FirstUnlockLevel;
        if (entry >= 0 && entry < list_monsters.Count) list_monsters[entry].SetActive(true);
    }
}

/// <summary>The panel that presents a newly reached archer level.</summary>
public sealed class NewCharacterWarrior : Behaviour
{
    public List<GameObject> list_warriors = new();

    public void ShowUnlocked()
    {
        int n = GameManager.instance!.GetWarriorCount();
        int entry = n - ScreenShapes.FirstUnlockLevel;
        if (entry >= 0 && entry < list_warriors.Count) list_warriors[entry].SetActive(true);
        Log.Write(n.ToString(CultureInfo.InvariantCulture));
    }
}
