/*
 * Checks background scene loading: its progress, the hold before activation, and what happens when
 * another load overtakes it. Host offers scenes that are built in one go, and StagedHost has a
 * game scene built in three steps. A test starts a load, usually turns allowSceneActivation off,
 * then steps the host and looks at progress, the active scene and the objects that can be found.
 * Probe callbacks land in the shared Calls log, which Take empties, so it also shows which objects
 * have woken.
 */
using System.Collections;
using Brawlboard.Engine.Tests.Core;

namespace Brawlboard.Engine.Tests.Scenes;

public class AsyncLoadTests
{
    /// <summary>
    /// Has no callbacks of its own; it exists to run a coroutine.
    /// </summary>
    private sealed class Runner : Behaviour;

    /// <summary>
    /// The order sets the build indices: menu 0, game 1, shop 2.
    /// </summary>
    private static HeadlessHost Host() => TestHost.With(
        ("menu", () => new GameObject("menu item").AddComponent<Probe>()),
        ("game", () => new GameObject("board").AddComponent<Probe>()),
        ("shop", () => new GameObject("stall").AddComponent<Probe>()));

    [Fact]
    public void With_activation_off_progress_rises_then_holds_at_0_9_until_activation_is_allowed()
    {
        using var host = Host();
        var op = SceneManager.LoadSceneAsync("game")!;
        // Set before the first step, so the load cannot activate before the hold is in place.
        op.allowSceneActivation = false;
        var progress = new List<float>();

        for (int i = 0; i < 8; i++)
        {
            host.Step();
            progress.Add(op.progress);
        }

        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First), string.Join(", ", progress));
        Assert.True(progress[0] > 0f);
        Assert.Equal(0.9f, progress[^1]);
        // Equal values here and at the end, with progress never falling, mean it held for the last
        // three frames.
        Assert.Equal(0.9f, progress[^3]);
        Assert.False(op.isDone);
        Assert.Equal("menu", SceneManager.GetActiveScene().name);
        // The old scene stays live during the hold, and its object goes only when the new scene is
        // activated.
        Assert.NotNull(GameObject.Find("menu item"));

        op.allowSceneActivation = true;
        host.Step();

        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("game", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("menu item"));
    }

    [Fact]
    public void A_kept_coroutine_waiting_on_the_load_resumes_once_the_new_scene_runs()
    {
        using var host = Host();
        var runner = new GameObject("loading screen").AddComponent<Runner>();
        // Otherwise the runner would be destroyed with the menu, and its coroutine would never
        // reach the line after the yield.
        EngineObject.DontDestroyOnLoad(runner);
        string? seen = null;

        IEnumerator Load()
        {
            yield return SceneManager.LoadSceneAsync(1);
            // Read after the wait, so it shows which scene is active when the coroutine resumes.
            seen = SceneManager.GetActiveScene().name;
        }
        runner.StartCoroutine(Load());
        bool loaded = host.RunUntil(() => seen is not null, maxFrames: 20);

        Assert.True(loaded);
        Assert.Equal("game", seen);
    }

    [Fact]
    public void A_synchronous_load_drops_a_held_background_load()
    {
        using var host = Host();
        var op = SceneManager.LoadSceneAsync("game")!;
        op.allowSceneActivation = false;
        host.Step(5);

        SceneManager.LoadScene("shop");
        host.Step();
        // Allowing activation now must do nothing: the load was dropped, so shop stays active and
        // the operation never reports done.
        op.allowSceneActivation = true;
        host.Step(5);

        Assert.Equal("shop", SceneManager.GetActiveScene().name);
        Assert.False(op.isDone);
        Assert.NotNull(GameObject.Find("stall"));
    }

    /// <summary>A scene of three parts, built one part a step, each step reporting the fraction built.</summary>
    private static IEnumerable<float> ThreeParts()
    {
        for (int part = 1; part <= 3; part++)
        {
            new GameObject($"part {part}").AddComponent<Probe>();
            // Yields after the part is built, so the values are 1/3, 2/3 and 1.
            yield return part / 3f;
        }
    }

    private static HeadlessHost StagedHost()
    {
        var list = new SceneList()
            .Add("menu", () => new GameObject("menu item").AddComponent<Probe>())
            .AddStaged("game", ThreeParts)
            .Add("shop", () => new GameObject("stall").AddComponent<Probe>());
        var host = new HeadlessHost(list);
        host.LoadScene("menu");
        host.Step();
        // Clears the menu's own wake-up calls, so later reads show only what the load caused.
        Calls.Take();
        return host;
    }

    [Fact]
    public void A_scene_built_in_steps_loads_one_step_a_frame_out_of_sight_and_wakes_only_when_activated()
    {
        using var host = StagedHost();
        var op = SceneManager.LoadSceneAsync("game")!;
        op.allowSceneActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            progress.Add(op.progress);
        }

        // Progress is the built fraction times 0.9: 1/3 gives 0.3, 2/3 gives 0.6 and 1 gives 0.9,
        // where it holds. Rounding hides float error.
        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 0.9f, 0.9f }, progress.Select(p => MathF.Round(p, 3)));
        Assert.Null(GameObject.Find("part 1"));
        // Parts already exist here but must not have run any callback.
        Assert.DoesNotContain(Calls.Take(), c => c.StartsWith("part", StringComparison.Ordinal));

        op.allowSceneActivation = true;
        host.Step();
        // The first step swaps the scenes; Start runs in the frame after that.
        host.Step();

        Assert.True(op.isDone);
        Assert.Equal("game", SceneManager.GetActiveScene().name);
        var calls = Calls.Take();
        Assert.Contains("menu item.OnDestroy", calls);
        Assert.All(new[] { "part 1", "part 2", "part 3" }, part => Assert.Contains(part + ".Start", calls));
    }

    [Fact]
    public void A_dropped_load_takes_the_parts_it_built_with_it_without_waking_them()
    {
        using var host = StagedHost();
        var op = SceneManager.LoadSceneAsync("game")!;
        op.allowSceneActivation = false;
        // Two steps build two of the three parts, so the load is dropped half-way with objects to
        // clear up.
        host.Step(2);

        SceneManager.LoadScene("shop");
        host.Step(2);

        Assert.Equal("shop", SceneManager.GetActiveScene().name);
        Assert.False(op.isDone);
        // The prefix covers every callback, so neither a wake-up nor an OnDestroy of a part may
        // appear.
        Assert.DoesNotContain(Calls.Take(), c => c.StartsWith("part", StringComparison.Ordinal));
        Assert.Null(GameObject.Find("part 1"));
    }
}
