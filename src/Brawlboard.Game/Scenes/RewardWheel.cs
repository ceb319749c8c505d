using System.Numerics;
using Brawlboard.Engine;
using static Brawlboard.Game.UiKit;

namespace Brawlboard.Game;

/// <summary>
/// The reward wheel on the win panel: the bar of multiplier zones with its sweeping pointer, the multiplied coins,
/// the claim button with its video mark and the no-thanks button below it. Laid out from the top of the panel's box.
/// </summary>
public static class RewardWheel
{
    private static readonly Color BarEdge = Color.Hex("1B2433");
    private static readonly Color NoThanksColor = Color.Hex("56647A");

    /// <summary>A zone's colour by its multiplier: the richer, the warmer.</summary>
    private static Color ZoneColor(int multiplier) => multiplier switch
    {
        2 => Color.Hex("3D8BE0"),
        3 => Color.Hex("43B85C"),
        4 => Color.Hex("A259D9"),
        _ => Color.Hex("F2B705"),
    };

    private const float BarHeight = 100f;

    // The bar is built in the wheel's own units (500 across) and drawn larger: the pointer's place keeps them.
    private const float WheelScale = 1.6f;

    public static void Build(GameObject winPanel, RectTransform box)
    {
        var wheel = winPanel.AddComponent<SpinPrize>();
        wheel.speed_arrow = 420f;
        wheel.min_dist_arrow = -240f;
        wheel.max_dist_arrow = 240f;
        wheel.active = true;
        wheel.click_reward_bool = true;

        var bar = RectTransform.Create("Wheel", box);
        bar.Place(Top, new Vector2(0f, -430f), new Vector2(500f, 200f));
        bar.localScale = new Vector3(WheelScale, WheelScale, 1f);
        Box("Bar Edge", bar, BarEdge, Middle, Vector2.Zero, new Vector2(516f, BarHeight + 16f)).raycastTarget = false;
        // The zones where the wheel reads them, in the bar's own units.
        foreach (var (from, to, multiplier) in SpinPrize.Zones)
        {
            string label = "×" + multiplier;
            var zone = Box("Zone " + label, bar, ZoneColor(multiplier), Middle, new Vector2((from + to) / 2f, 0f), new Vector2(to - from, BarHeight));
            zone.raycastTarget = false;
            Label("Label", zone.transform, label, 44, Middle, Vector2.Zero, new Vector2(to - from, BarHeight));
        }
        wheel.arrow = Pointer(bar, wheel.min_dist_arrow);

        var coinRow = Group("Multiplied Coins", box, stretch: false);
        coinRow.Place(Top, new Vector2(0f, -800f), new Vector2(600f, 140f));
        Icon("Coin", coinRow, Icons.Coin, Middle, new Vector2(-150f, 0f), 110f);
        wheel.coin_text = Label("Amount", coinRow, "0M", 100, Middle, new Vector2(140f, 0f), new Vector2(420f, 140f), TextAnchor.MiddleLeft);

        var claim = UiKit.Button("Claim", box, Green, Top, new Vector2(0f, -960f), new Vector2(600f, 170f), wheel.button_Claim);
        Icon("Video", claim.transform, Icons.Video, Middle, new Vector2(-150f, 8f), 100f);
        Label("Text", claim.transform, "CLAIM", 72, Middle, new Vector2(60f, 8f), new Vector2(300f, 120f));

        var noThanks = UiKit.Button("No Thanks", box, NoThanksColor, Top, new Vector2(0f, -1150f), new Vector2(420f, 100f), wheel.button_NoThanks, "NO THANKS", 44);
        wheel.no_thanks_btn = noThanks.gameObject;
        wheel.no_thanks_btn.SetActive(false);

        wheel.coins = CoinEffect(box);
        // Over the bar, which a refused claim has just frozen.
        wheel.msg_reward_video = Box("Reward Video Message", box, Shadow, Top, new Vector2(0f, -505f), new Vector2(860f, 170f)).gameObject;
        Label("Text", wheel.msg_reward_video.transform, "No video available right now", 52, Middle, Vector2.Zero, new Vector2(820f, 130f));
        wheel.msg_reward_video.SetActive(false);
    }

    /// <summary>A needle across the bar with a diamond above it, starting at <paramref name="x"/>.</summary>
    private static RectTransform Pointer(RectTransform bar, float x)
    {
        var needle = Box("Pointer", bar, Ink, Middle, new Vector2(x, 0f), new Vector2(6f, BarHeight + 40f));
        needle.raycastTarget = false;
        var tip = Box("Tip", needle.transform, Ink, Middle, new Vector2(0f, BarHeight / 2f + 34f), new Vector2(30f, 30f));
        tip.rectTransform.localRotation = Rotation.Euler(0f, 0f, 45f);
        tip.raycastTarget = false;
        return needle.rectTransform;
    }

    /// <summary>A ring of coins around the multiplied amount, hidden until a choice is being carried out.</summary>
    private static GameObject CoinEffect(RectTransform box)
    {
        var burst = Group("Coin Effect", box, stretch: false);
        burst.Place(Top, new Vector2(0f, -865f), new Vector2(10f, 10f));
        for (int i = 0; i < 14; i++) Icon("Coin " + (i + 1), burst, Icons.Coin, Middle, Vector2.Zero, 80f);
        burst.gameObject.AddComponent<CoinBurst>();
        burst.gameObject.SetActive(false);
        return burst.gameObject;
    }
}
