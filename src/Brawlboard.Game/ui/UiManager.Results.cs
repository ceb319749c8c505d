/*
 * Ends a battle in two steps: ShowWin or ShowLose starts the effects, then a coroutine fills in
 * the earnings and, after a delay, swaps the in-game view for the result panel. The earnings are
 * the sum that AddLevelEarning has built up. btn_retry and NextLevel both leave by reloading the
 * active scene.
 */
using System.Collections;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>The end of a battle: result effects, the level advance of a win, and the result panels.</summary>
public sealed partial class UiManager
{
    /// <summary>
    /// Built anew on each read: a total of 35 gives "+35M".
    /// </summary>
    private string EarningsLine => "+" + total_coin_in_level + "M";

    public void ShowWin()
    {
        confetti?.Play();
        PlaySound("win");
        StartCoroutine(WinSequence());
    }

    private IEnumerator WinSequence()
    {
        Store.SetLevel(Store.GetLevel() + 1);
        SetText(txt_earning_win, EarningsLine);
        yield return new WaitForSeconds(2.5f);
        Show(winpanel, true);
        Show(ingame, false);
    }

    public void ShowLose()
    {
        PlaySound("lose");
        StartCoroutine(LoseSequence());
    }

    private IEnumerator LoseSequence()
    {
        SetText(txt_earning_lose, EarningsLine);
        yield return new WaitForSeconds(1.5f);
        Show(lose_panel, true);
        Show(ingame, false);
    }

    public void btn_retry()
    {
        Advertising.ShowInterstitial();
        PlaySound("button");
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    public void NextLevel()
    {
        Store.SetLevel(Store.GetLevel() + 1);
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }
}
