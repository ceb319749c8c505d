using System.Collections;
using System.Globalization;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// The loading screen: loads the game scene in the background with its activation held, shows the progress, lets
/// the space bar release the load once it is ready, and offers the next button to the menu after 3 s.
/// </summary>
public sealed class Splash : Behaviour
{
    public Text? m_Text;
    public GameObject? skipBtn;
    public GameObject? loadscr;

    protected override void Start()
    {
        StartCoroutine(LoadLevelsAsync());
        Invoke(nameof(ShowNextButton), 3f);
    }

    public void ShowNextButton()
    {
        loadscr?.SetActive(false);
        skipBtn?.SetActive(true);
    }

    public void GoNext() => SceneManager.LoadScene(GameScenes.InitMenu);

    private IEnumerator LoadLevelsAsync()
    {
        yield return null;
        var load = SceneManager.LoadSceneAsync(GameScenes.Levels);
        if (load is null) yield break;
        load.allowSceneActivation = false;
        Log.Write("Pro :" + Decimal(load.progress));
        while (!load.isDone)
        {
            SetText("Loading progress: " + Decimal(load.progress * 100f) + "%");
            if (load.progress >= 0.9f)
            {
                SetText("Press the space bar to continue");
                if (Input.GetKeyDown(KeyCode.Space)) load.allowSceneActivation = true;
            }
            yield return null;
        }
    }

    private void SetText(string text)
    {
        if (m_Text is not null) m_Text.text = text;
    }

    /// <summary>A single-precision value as the game prints one: up to seven significant digits, no trailing zeros.</summary>
    private static string Decimal(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
