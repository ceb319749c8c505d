using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>The monster cards of the card panel: levels up to the highest reached show unlocked.</summary>
public sealed class CardMonster : Behaviour
{
    public List<GameObject> list_monster_cards = new();

    protected override void Start() => RefreshCards();

    public void RefreshCards() => CollectionCards.Unlock(list_monster_cards, GameManager.instance!.GetMonsterCount());
}

/// <summary>The archer cards of the card panel.</summary>
public sealed class CardWarrior : Behaviour
{
    public List<GameObject> list_warrior_cards = new();

    protected override void Start() => RefreshCards();

    public void RefreshCards() => CollectionCards.Unlock(list_warrior_cards, GameManager.instance!.GetWarriorCount());
}

/// <summary>Marking cards unlocked: a card's picture on, its locked overlay off.</summary>
internal static class CollectionCards
{
    public static void Unlock(List<GameObject> cards, int count)
    {
        int n = Math.Clamp(count, 0, cards.Count);
        for (int i = 1; i <= n - 1; i++)
        {
            var card = cards[i];
            if (card.GetComponent<Image>() is { } picture) picture.enabled = true;
            if (card.transform.childCount > ScreenShapes.CardLockedOverlayChild) card.transform.GetChild(ScreenShapes.CardLockedOverlayChild).gameObject.SetActive(false);
        }
    }
}
