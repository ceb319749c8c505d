using System.Collections.Concurrent;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>A paying hit: a short-lived "N$" text on the struck unit, and the coins paid to the screen's balance and earnings.</summary>
internal static class CoinPopup
{
    private const float Lifetime = 1f;

    /// <summary>Pop-ups made ahead for each battle scene: more than the heaviest battle shows at once.</summary>
    public const int PreparedCopies = 48;

    /// <summary>Pop-ups one unit carries at once in a hail of hits, with room to spare (each lives a second).</summary>
    public const int MostOnOneUnit = 16;

    // A battle pays only a few different amounts (one per kind and level of unit): each text is made once, not at
    // every hit. Shared by every engine of the process, hence the concurrent map.
    private static readonly ConcurrentDictionary<int, string> texts = new();

    private static string Text(int coins) => texts.GetOrAdd(coins, static pay => pay + "$");

    /// <summary>Makes the text of a pop-up paying <paramref name="coins"/> now, as a paying unit is built, not at its first hit in a battle.</summary>
    public static void PrepareText(int coins) => Text(coins);

    public static void Show(Transform at, GameObject? template, int hitCoin, IBattleScreen? screen)
    {
        Log.Write("coins");
        if (template is not null)
        {
            var copy = EngineObject.Instantiate(template, at.position, System.Numerics.Quaternion.Identity, at);
            if (copy.transform is RectTransform rect)
                rect.anchoredPosition = new System.Numerics.Vector2(Engine.Random.Range(-1f, 1f), rect.anchoredPosition.Y);
            if (copy.GetComponent<TextMesh>() is { } text) text.text = Text(hitCoin);
            EngineObject.Destroy(copy, Lifetime);
        }
        screen?.AddLevelEarning(hitCoin);
        screen?.AddCoins(hitCoin);
    }
}
