using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>The menu's actions: scene changes, rating, the privacy page, the global mute and quitting.</summary>
public sealed class MainScript : Behaviour
{
    // The operations' names do not follow their build indices; the scene table does.
    public void LoadSceneback() => SceneManager.LoadScene(1);
    public void LoadSceneOne() => SceneManager.LoadScene(2);
    public void LoadSceneTwo() => SceneManager.LoadScene(3);
    public void LoadScenethree() => SceneManager.LoadScene(4);
    public void LoadSceneFive() => SceneManager.LoadScene(5);
    public void LoadSceneSix() => SceneManager.LoadScene(6);
    public void LoadSceneSeven() => SceneManager.LoadScene(7);
    public void LoadSceneFiveAgain() => SceneManager.LoadScene(5);
    public void LoadSceneNine() => SceneManager.LoadScene(8);

    /// <summary>Dropped with this behaviour when its scene is left first.</summary>
    public void LoadSceneNineLater() => Invoke(nameof(LoadSceneNine), 5f);

    public void GoToLevel() => SceneManager.LoadScene(GameScenes.Levels);

    public void mute() => AudioListener.pause = !AudioListener.pause;

    public void ClickExit() => Application.Quit();

    /// <summary>Opens the app's details page in the store; the identifier goes into the address unchanged.</summary>
    public void rate()
    {
        if (splash.inst is not { } settings) return;
        Application.OpenURL("https://" + GameSettings.Current.store_host + "/store/apps/details?id=" + settings.RateUs);
    }

    public void privacyLink()
    {
        if (splash.inst is { } settings) Application.OpenURL(settings.privacyLink);
    }
}
