using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>A paying hit: a short-lived "N$" text on the struck unit, and the coins added to balance and earnings.</summary>
internal static class CoinPopup
{
    private const float Lifetime = 1f;

    // The pay of a hit is a small number: its texts are made once, not at every hit.
    private static readonly string?[] texts = new string?[100];

    private static string Text(int coins) => (uint)coins < (uint)texts.Length ? texts[coins] ??= coins + "$" : coins + "$";

    public static void Show(Transform at, GameObject? template, int hitCoin)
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
        UiManager.instance?.AddLevelEarning(hitCoin);
        UiManager.instance?.AddCoins(hitCoin);
    }
}
