/*
 * Checks how scenes are switched, which objects survive a switch and which ones searches can find.
 * Probe objects write their callbacks to the shared Calls log. Take returns and empties it, so
 * tests call it before the step they care about to drop earlier entries. SceneManager.LoadScene
 * only asks for a switch, which happens at the end of the frame, while the host's own LoadScene
 * builds the scene at once.
 */
using Brawlboard.Engine.Tests.Core;

namespace Brawlboard.Engine.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>Asks for a scene on its first Update, by name or by index, and notes the scene still running.</summary>
    private sealed class Loader : Behaviour
    {
        /// <summary>
        /// Null here together with a negative index means there is nothing to load.
        /// </summary>
        public string? sceneName;
        public int sceneIndex = -1;

        protected override void Update()
        {
            if (sceneName is null && sceneIndex < 0) return;
            if (sceneName is not null) SceneManager.LoadScene(sceneName);
            else SceneManager.LoadScene(sceneIndex);
            // Cleared after asking, so the request is made once.
            sceneName = null;
            sceneIndex = -1;
            // Noted after the load call in the same Update, which proves that the call did not
            // switch scenes on the spot.
            Calls.Add("still in " + SceneManager.GetActiveScene().name);
        }
    }

    /// <summary>
    /// Something to search for that adds nothing to the call log.
    /// </summary>
    private sealed class Marker : Behaviour;

    /// <summary>
    /// Returns the build action for a menu whose loader is made before the late object. The late
    /// object therefore updates after the request, which shows the frame is finished first.
    /// </summary>
    private static Action Menu(string? name, int index) => () =>
    {
        var loader = new GameObject("loader").AddComponent<Loader>();
        loader.sceneName = name;
        loader.sceneIndex = index;
        new GameObject("late").AddComponent<Probe>();
    };

    private static void Game() => new GameObject("board").AddComponent<Probe>();

    [Theory]
    [InlineData("game", -1)]
    [InlineData(null, 1)]
    public void LoadScene_switches_at_the_end_of_the_frame(string? name, int index)
    {
        using var host = TestHost.With(("menu", Menu(name, index)), ("game", Game));
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        // Drops the calls made while the menu woke, leaving just those of the next frame.
        Calls.Take();

        host.Step();

        // The old scene runs out its frame: later updates still happen, then it goes and the new one wakes.
        Assert.Equal(
            ["late.Start", "still in menu", "late.Update", "late.OnDisable", "late.OnDestroy", "board.Awake", "board.OnEnable"],
            Calls.Take());
        Assert.Equal("game", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Null(GameObject.Find("late"));
        // The new scene wakes at the end of the switching frame, but Start and Update wait for
        // this one.
        host.Step();
        Assert.Equal(["board.Start", "board.Update"], Calls.Take());
    }

    [Fact]
    public void An_unknown_scene_logs_a_line_and_changes_nothing()
    {
        // With no name and index -1 the loader stays idle, so the log lines counted below come
        // from this test's own calls.
        using var host = TestHost.With(("menu", Menu(null, -1)), ("game", Game));
        host.Step();
        int before = host.Log.Count;

        SceneManager.LoadScene("nowhere");
        // Only indices 0 and 1 exist.
        SceneManager.LoadScene(7);
        Assert.Null(SceneManager.LoadSceneAsync("nowhere"));
        host.Step(3);

        // Three refused requests give one line each, and the steps in between add none.
        Assert.Equal(3, host.Log.Count - before);
        Assert.All(host.Log.Skip(before), line => Assert.StartsWith("LoadScene: there is no scene", line));
        Assert.Equal("menu", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("late"));
    }

    [Fact]
    public void Kept_objects_survive_loads_and_wake_once_with_the_scene_that_made_them()
    {
        GameObject keeper = null!;
        void KeeperMenu()
        {
            keeper = new GameObject("keeper");
            keeper.AddComponent<Probe>();
            EngineObject.DontDestroyOnLoad(keeper);
            new GameObject("local").AddComponent<Probe>();
        }
        using var host = TestHost.With(("menu", KeeperMenu), ("game", Game));
        // Sorted because the order between the two objects is not what is checked here.
        Assert.Equal(["keeper.Awake", "keeper.OnEnable", "local.Awake", "local.OnEnable"], Calls.Take().Order());

        SceneManager.LoadScene("game");
        host.Step();
        // Discards the calls of the first switch, so the checks below look at the second one
        // alone.
        Calls.Take();
        // Loads the scene that is already active, so its board is destroyed and built anew while
        // the keeper goes through a second switch.
        SceneManager.LoadScene(0 + 1);
        host.Step();

        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, GameObject.Find("keeper"));
        // The same component, found once: the keeper was neither rebuilt nor duplicated.
        Assert.Same(keeper.GetComponent<Probe>(), EngineObject.FindObjectsOfType<Probe>().Single(p => p.name == "keeper"));
        var calls = Calls.Take();
        Assert.Contains("keeper.Update", calls);
        Assert.DoesNotContain("keeper.Awake", calls);
        Assert.DoesNotContain("keeper.OnDestroy", calls);
        Assert.Contains("board.OnDestroy", calls);
    }

    [Fact]
    public void FindObjectOfType_skips_inactive_objects()
    {
        GameObject hidden = null!, shown = null!;
        using var host = TestHost.With(() =>
        {
            hidden = new GameObject("hidden");
            hidden.AddComponent<Marker>();
            hidden.tag = "Player";
            // Made first and then switched off, so a search that ignored the active state could
            // return it instead of the shown object.
            hidden.SetActive(false);
            var holder = new GameObject("holder");
            shown = new GameObject("shown", holder.transform);
            shown.AddComponent<Marker>();
        });

        Assert.Same(shown, EngineObject.FindObjectOfType<Marker>()!.gameObject);
        Assert.Single(EngineObject.FindObjectsOfType<Marker>());
        Assert.Null(GameObject.FindWithTag("Player"));
        Assert.Null(GameObject.Find("hidden"));

        // The shown object's own flag stays on; an inactive parent is enough to hide it from the
        // search.
        shown.transform.parent!.gameObject.SetActive(false);
        Assert.Null(EngineObject.FindObjectOfType<Marker>());

        hidden.SetActive(true);
        Assert.Same(hidden, GameObject.FindWithTag("Player"));
    }

    [Fact]
    public void The_first_scene_is_built_by_the_host_and_named_by_its_index()
    {
        using var host = TestHost.With(("menu", () => { }), ("game", Game));
        // The host already holds the menu, which is empty, so the log has only the board's calls.
        // No step is needed for them to appear.
        host.LoadScene("game");

        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(2, SceneManager.sceneCountInBuildSettings);
        Assert.Equal(["board.Awake", "board.OnEnable"], Calls.Take());
    }
}
