using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// The first time a buy button shows FREE, a one-line tip over the shop says what it means, for a few seconds; it
/// never shows again (a key of the game's own in the store). It catches no pointer.
/// </summary>
public sealed class FreeTip : Behaviour
{
    public const string Text = "FREE: watch a short video to get the unit";
    public const float ShowSeconds = 6f;

    public GameObject? tip;
    public GameObject? monster_video;
    public GameObject? warrior_video;

    [NonSerialized] private float shownFor = -1f;

    protected override void Update()
    {
        if (tip is null || GameManager.instance is not { } gm) return;
        if (shownFor < 0f)
        {
            bool free = monster_video is { activeInHierarchy: true } || warrior_video is { activeInHierarchy: true };
            if (!free || gm.GetFreeTipShown() != 0) return;
            gm.SetFreeTipShown();
            shownFor = 0f;
            tip.SetActive(true);
            return;
        }
        if (!tip.activeSelf) return;
        shownFor += Time.deltaTime;
        if (shownFor >= ShowSeconds) tip.SetActive(false);
    }
}
