using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// Coins that burst out of the middle of their object and spread in a ring while it is shown, as the reward is
/// counted. Each child is one coin; they start again from the middle every time the object is shown.
/// </summary>
public sealed class CoinBurst : Behaviour
{
    /// <summary>How far from the middle the coins end, in the object's units.</summary>
    public float reach = 360f;

    /// <summary>Seconds the coins take to spread.</summary>
    public float duration = 0.8f;

    private float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        Spread();
    }

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        Spread();
    }

    private void Spread()
    {
        // Ease out: fast from the middle, slowing as they reach the ring.
        float k = 1f - MathF.Pow(1f - Math.Clamp(elapsed / duration, 0f, 1f), 3f);
        int count = transform.childCount;
        for (int i = 0; i < count; i++)
        {
            if (transform.GetChild(i) is not RectTransform coin) continue;
            float angle = MathF.Tau * i / count;
            // Every other coin flies a little less far, so the ring is not a bare circle.
            float distance = reach * k * (i % 2 == 0 ? 1f : 0.7f);
            coin.anchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
        }
    }
}
