using System.Collections;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>The end of a battle: result effects, the level advance of a win, and the result panels.</summary>
public sealed partial class UiManager
{
    private string EarningsLine => "+" + total_coin_in_level + "M";

    // The frame in which the battle was decided, or -1 while it runs. The blow that decides it pays after the
    // decision, in the same frame: the battle's earnings take every hit of that frame and none after it.
    private int decided_frame = -1;

    /// <summary>Counts a paid hit into the battle's earnings, unless it landed after the frame that decided the battle.</summary>
    public void AddLevelEarning(int amount)
    {
        if (decided_frame >= 0 && Time.frameCount > decided_frame) return;
        total_coin_in_level += amount;
    }

    // The scene that follows the result, built behind it a step a frame (see PrepareReload).
    private AsyncOperation? nextScene;

    public void ShowWin()
    {
        decided_frame = Time.frameCount;
        confetti?.Play();
        PlaySound("win");
        StartCoroutine(WinSequence());
    }

    private IEnumerator WinSequence()
    {
        PrepareReload();
        Store.SetLevel(Store.GetLevel() + 1);
        yield return new WaitForSeconds(2.5f);
        SetText(txt_earning_win, EarningsLine);
        Show(winpanel, true);
        Show(ingame, false);
    }

    public void ShowLose()
    {
        decided_frame = Time.frameCount;
        PlaySound("lose");
        StartCoroutine(LoseSequence());
    }

    private IEnumerator LoseSequence()
    {
        PrepareReload();
        yield return new WaitForSeconds(1.5f);
        SetText(txt_earning_lose, EarningsLine);
        Show(lose_panel, true);
        Show(ingame, false);
    }

    public void btn_retry()
    {
        Advertising.ShowInterstitial();
        PlaySound("button");
        ReloadLevel();
    }

    public void NextLevel()
    {
        Store.SetLevel(Store.GetLevel() + 1);
        ReloadLevel();
    }

    /// <summary>
    /// Starts building this scene again in the background while the result shows, its activation held: the board
    /// is a few thousand objects, and building them in the reload's frame alone made that frame a visible hitch.
    /// The build reads no progress (the objects read it when they wake), so a scene built before the claim's coins
    /// still shows them.
    /// </summary>
    private void PrepareReload()
    {
        nextScene ??= SceneManager.LoadSceneAsync(SceneManager.GetActiveScene().buildIndex);
        if (nextScene is not null) nextScene.allowSceneActivation = false;
    }

    /// <summary>
    /// Starts this scene again at this frame's end: the one built ahead if its build is done, else a fresh one
    /// (which drops the unfinished build), so the reload comes at the same moment either way.
    /// </summary>
    public void ReloadLevel()
    {
        if (nextScene is { progress: >= 0.9f } built) built.allowSceneActivation = true;
        else SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
        nextScene = null;
    }
}
