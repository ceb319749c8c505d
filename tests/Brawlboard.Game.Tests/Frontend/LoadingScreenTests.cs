/*
 * Steps the loading scene frame by frame and checks its two ways out: space once the prompt shows
 * opens the game, and the next button, which appears after three seconds, opens the menu.
 * LoadWithSpaceHeld brings the scene to the prompt for the tests that need a finished load. The
 * rig has already run one frame when a test begins, so times are measured from there. Two similar
 * names are in play: Splash is the screen with its label and buttons, splash is the holder of the
 * settings texts that outlives the scene.
 */
using System.Text.RegularExpressions;
using Brawlboard.Engine;

namespace Brawlboard.Game.Tests.Frontend;

public class LoadingScreenTests
{
    private const string Prompt = "Press the space bar to continue";

    private static string Label(FrontEndRig rig) => rig.Find<Splash>().m_Text!.text;

    /// <summary>
    /// Steps until the prompt shows, pressing space in every other frame while the progress shown is under 70 %;
    /// the labels seen on the way. The label is a step behind the build, and the battle scene's last step before
    /// it is built reports 72 %: a press then could meet the ready load in the very frame the prompt appears.
    /// </summary>
    private static List<string> LoadWithSpaceHeld(FrontEndRig rig)
    {
        var labels = new List<string>();
        // The limit of 600 frames ends a load that never finishes, leaving the caller's asserts to
        // fail instead of the run hanging.
        while (Label(rig) != Prompt && labels.Count < 600)
        {
            // Holding on even counts and letting go on odd ones makes a fresh press every second
            // frame, where a key held throughout would be pressed just once.
            rig.Host.HoldKey(KeyCode.Space, labels.Count % 2 == 0 && ShownPercent(Label(rig)) < 70f);
            rig.Host.Step();
            labels.Add(Label(rig));
        }
        // The key is up on return, so a caller's next press is a new one.
        rig.Host.HoldKey(KeyCode.Space, false);
        return labels;
    }

    /// <summary>
    /// Takes the first run of digits and dots, so "Loading progress: 72%" gives 72. A label without
    /// a number, such as the empty one at the start, counts as 0 and lets the pressing begin.
    /// </summary>
    private static float ShownPercent(string label)
    {
        var number = Regex.Match(label, @"[\d.]+");
        return number.Success ? float.Parse(number.Value, System.Globalization.CultureInfo.InvariantCulture) : 0f;
    }

    [Fact]
    public void The_progress_rises_with_the_building_and_space_does_nothing_before_it_is_ready()
    {
        using var rig = new FrontEndRig();

        var labels = LoadWithSpaceHeld(rig);

        Assert.Equal(Prompt, labels[^1]);
        // Drops the empty labels before the first report and everything from the prompt on,
        // leaving only the progress lines.
        var percentages = labels.SkipWhile(l => l.Length == 0).TakeWhile(l => l != Prompt).ToList();
        Assert.All(percentages, l => Assert.Matches(@"^Loading progress: \d+(\.\d+)?%$", l));
        var numbers = percentages.Select(l => float.Parse(Regex.Match(l, @"[\d.]+").Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(0f, numbers[0]);
        // Each number is paired with its successor; equal neighbours pass, since a label may stand
        // for several frames, but a fall does not.
        Assert.True(numbers.Zip(numbers.Skip(1)).All(p => p.Second >= p.First), string.Join(", ", percentages));
        // The battle scene is built over several frames, not in one go.
        Assert.True(numbers.Distinct().Count() >= 4, string.Join(", ", percentages));
        Assert.Contains("Pro :0", rig.Host.Log);

        // With no key pressed the finished load has to wait: 30 frames later the loading scene is
        // still the active one.
        rig.Host.Step(30);
        Assert.Equal(GameScenes.Loading, rig.Scene);
        Assert.Null(UiManager.instance);
        Assert.Equal(Prompt, Label(rig));
    }

    [Fact]
    public void Space_once_ready_opens_the_game_with_the_store_owner_and_settings_of_the_loading_screen()
    {
        using var rig = new FrontEndRig();
        var manager = GameManager.instance;
        var holder = splash.inst;
        LoadWithSpaceHeld(rig);

        rig.Host.PressKey(KeyCode.Space);

        Assert.Equal(GameScenes.Levels, rig.Scene);
        Assert.NotNull(UiManager.instance);
        Assert.Same(manager, GameManager.instance);
        Assert.Same(holder, splash.inst);
        var board = rig.Find<GameController>();
        // A second press inside the game must not start another load, which would replace the
        // board.
        rig.Host.PressKey(KeyCode.Space);
        Assert.Same(board, rig.Find<GameController>());
    }

    [Fact]
    public void The_next_button_takes_the_indicator_s_place_at_3_s_and_the_label_keeps_running()
    {
        using var rig = new FrontEndRig();
        var screen = rig.Find<Splash>();
        // The rig ran the screen's first frame: the screen opened then.
        double opened = rig.Time;

        // Stops one frame short of three seconds, so the single step that follows has to make the
        // switch.
        rig.RunTo(opened + 3.0 - rig.Host.TimeStep);
        Assert.True(screen.loadscr!.activeSelf);
        Assert.False(screen.skipBtn!.activeSelf);

        rig.Host.Step();
        Assert.False(screen.loadscr.activeSelf);
        Assert.True(screen.skipBtn.activeSelf);

        // The prompt would stay on the label by itself; wiping it shows that the screen still
        // writes it in the next frame.
        screen.m_Text!.text = "";
        rig.Host.Step();
        Assert.Equal(Prompt, screen.m_Text.text);
    }

    [Fact]
    public void Next_during_the_held_load_opens_the_menu_and_the_game_scene_never_shows()
    {
        using var rig = new FrontEndRig();
        rig.RunTo(rig.Time + 3.0);

        rig.Click("Next Button");
        // Collects the scene of every frame, so even one frame of the game scene would add a
        // second entry and fail the comparison.
        var scenes = new HashSet<string>();
        for (int i = 0; i < 120; i++)
        {
            // Space is down in frames 10 and 11, the press that would open the game from the
            // loading screen.
            if (i == 10) rig.Host.HoldKey(KeyCode.Space, true);
            if (i == 12) rig.Host.HoldKey(KeyCode.Space, false);
            rig.Host.Step();
            scenes.Add(rig.Scene);
            Assert.Null(UiManager.instance);
        }

        Assert.Equal([GameScenes.InitMenu], scenes);
        Assert.Null(EngineObject.FindObjectOfType<GameController>());
    }

    [Fact]
    public void A_later_settings_holder_removes_itself_and_the_first_keeps_its_texts()
    {
        using var rig = new FrontEndRig();
        var first = splash.inst!;
        // The altered text tells the first holder's settings from those a newly loaded holder
        // would bring.
        first.RateUs = "com.first.holder";

        SceneManager.LoadScene(GameScenes.Loading);
        rig.Host.Step(2);

        Assert.Same(first, splash.inst);
        Assert.Equal("com.first.holder", splash.inst!.RateUs);
        Assert.Single(EngineObject.FindObjectsOfType<splash>());
        Assert.Equal(GameScenes.Loading, rig.Scene);
    }
}
