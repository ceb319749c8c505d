using System.Collections;
using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// The reward wheel of the win panel: a pointer sweeps over five multiplier zones, and a watched rewarded video
/// pays the battle's earnings again as many times as the multiplier adds; declining pays nothing. Either choice
/// ends in a reload of the game scene, at the level the win already stored.
/// </summary>
public sealed class SpinPrize : Behaviour
{
    public RectTransform? arrow;
    public GameObject? no_thanks_btn;
    public float speed_arrow;
    public float min_dist_arrow;
    public float max_dist_arrow;
    public Text? coin_text;
    private Vector2 direction;
    public bool active;
    public bool click_reward_bool;
    public int total_earning;
    public int multi;
    public GameObject? coins;
    public GameObject? msg_reward_video;

    // Set once a choice is being carried out (a video on its way, or the decline's reload): every later press of
    // either button is ignored, since a second one would show a second video, pay again or reload again. A claim
    // refused for want of a video is no choice yet: it may be tried again.
    private bool choice_taken;

    private static readonly Vector2 Right = new(1f, 0f);
    private static readonly Vector2 Left = new(-1f, 0f);

    /// <summary>The zones by the pointer's local x, left to right: each takes its left edge and not its right.</summary>
    public static readonly IReadOnlyList<(float from, float to, int multiplier)> Zones = new[]
    {
        (-250f, -160f, 2),
        (-160f, -52f, 3),
        (-52f, 57f, 5),
        (57f, 165f, 4),
        (165f, 250f, 2),
    };

    private readonly WaitForSeconds revealWait = new(1.5f);
    private readonly WaitForSeconds coinEffectWait = new(1f);
    private readonly WaitForSeconds messageWait = new(1.5f);

    protected override void Start()
    {
        direction = Right;
        StartCoroutine(NoThanksRevealSequence());
    }

    private IEnumerator NoThanksRevealSequence()
    {
        yield return revealWait;
        no_thanks_btn?.SetActive(true);
    }

    protected override void Update()
    {
        if (!active) return;
        MoveArrow();
        UpdateMultiplier();
    }

    public void MoveArrow()
    {
        if (arrow is null) return;
        float step = speed_arrow * Time.deltaTime;
        var position = arrow.localPosition;
        float x = Vector2.DistanceSquared(direction, Right) < 1e-10f ? position.X + step : position.X - step;
        if (x >= max_dist_arrow) direction = Left;
        else if (x <= min_dist_arrow) direction = Right;
        x = Math.Clamp(x, min_dist_arrow, max_dist_arrow);
        arrow.localPosition = new Vector3(x, position.Y, position.Z);
    }

    public void UpdateMultiplier()
    {
        total_earning = UiManager.instance?.total_coin_in_level ?? 0;
        if (arrow is null) return;
        float x = arrow.localPosition.X;
        foreach (var (from, to, multiplier) in Zones)
        {
            if (x < from || x >= to) continue;
            if (coin_text is not null) coin_text.text = total_earning * multiplier + "M";
            multi = multiplier;
            return;
        }
    }

    public void button_Claim()
    {
        if (choice_taken) return;
        active = false;
        StartCoroutine(ClaimSequence());
    }

    private IEnumerator ClaimSequence()
    {
        if (Advertising.IsRewardedVideoReady())
        {
            choice_taken = true;
            PlaySound("coin");
            coins?.SetActive(true);
            yield return coinEffectWait;
            coins?.SetActive(false);
            Advertising.ShowRewardedVideo(OnPrizeRewardClosed);
        }
        else if (click_reward_bool)
        {
            click_reward_bool = false;
            Log.Write("reward video not available");
            msg_reward_video?.SetActive(true);
            yield return messageWait;
            click_reward_bool = true;
            msg_reward_video?.SetActive(false);
        }
    }

    public void OnPrizeRewardClosed(bool completed, string network)
    {
        Log.Write("Closed rewarded from: " + network + " -> Completed " + (completed ? "True" : "False"));
        // Before the pointer has stood in a zone there is no multiplier yet: a claim then pays nothing rather
        // than taking the battle's earnings back.
        if (completed && multi > 1) UiManager.instance?.AddCoins(total_earning * (multi - 1));
        ReloadScene();
    }

    public void button_NoThanks()
    {
        if (choice_taken) return;
        choice_taken = true;
        PlaySound("coin");
        coins?.SetActive(true);
        active = false;
        StartCoroutine(NoThanksSequence());
    }

    private IEnumerator NoThanksSequence()
    {
        yield return coinEffectWait;
        coins?.SetActive(false);
        Advertising.ShowInterstitial();
        ReloadScene();
    }

    private static void ReloadScene()
    {
        if (UiManager.instance is { } screen) screen.ReloadLevel();
        else SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    private static void PlaySound(string name) => SoundManager.instance?.Play(name);
}
