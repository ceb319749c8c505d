using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>The panel that presents a newly reached monster level: entry i is level i + 2.</summary>
public sealed class NewCharacterMonster : Behaviour
{
    public List<GameObject> list_monsters = new();

    public void ShowUnlocked()
    {
        int n = GameManager.instance!.GetMonsterCount();
        if (n - 2 >= 0 && n - 2 < list_monsters.Count) list_monsters[n - 2].SetActive(true);
    }
}

/// <summary>The panel that presents a newly reached archer level.</summary>
public sealed class NewCharacterWarrior : Behaviour
{
    public List<GameObject> list_warriors = new();

    public void ShowUnlocked()
    {
        int n = GameManager.instance!.GetWarriorCount();
        if (n - 2 >= 0 && n - 2 < list_warriors.Count) list_warriors[n - 2].SetActive(true);
        Log.Write(n.ToString());
    }
}
