/*
 * Pins down when and in what order the engine calls Awake, OnEnable, Start, Update, OnDisable and
 * OnDestroy. The tests build a scene with TestHost.With, then step frames or switch objects on and
 * off, and compare the calls that Probe writes to the shared Calls list. Calls.Take returns the
 * entries and empties the list, so each check sees only what happened since the one before. Waking
 * and enabling happen within the load or the activation itself, while Start and Update wait for a
 * Step.
 */
namespace Brawlboard.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>Deactivates its own object from Awake, as a panel that starts hidden does.</summary>
    private sealed class HidesItself : Probe
    {
        protected override void Awake()
        {
            // The base call records "panel.Awake", the one entry the test expects from this
            // object.
            base.Awake();
            gameObject.SetActive(false);
        }
    }

    /// <summary>Makes a new object with a probe on its first Update.</summary>
    private sealed class Spawner : Behaviour
    {
        private bool spawned;

        protected override void Update()
        {
            if (spawned) return;
            spawned = true;
            new GameObject("spawned").AddComponent<Probe>();
        }
    }

    /// <summary>Destroys the object named by <see cref="victim"/> on its first Update.</summary>
    private sealed class Killer : Behaviour
    {
        public GameObject? victim;

        protected override void Update()
        {
            if (victim is null) return;
            Destroy(victim);
            Calls.Add("killer.Destroy");
            // Clearing the field makes later updates return early, so the object is destroyed and
            // recorded once.
            victim = null;
        }
    }

    [Fact]
    public void A_scene_load_wakes_everything_before_any_start_and_updates_run_in_creation_order()
    {
        using var host = TestHost.With(() =>
        {
            var first = new GameObject("first");
            first.AddComponent<Probe>();
            new GameObject("second").AddComponent<Probe>();
            // Created last but woken with its parent: wake order follows the tree, update order follows creation.
            new GameObject("third", first.transform).AddComponent<Probe>();
        });

        // Each object gets Awake and OnEnable together before the next one wakes, parents ahead of
        // their children.
        Assert.Equal(
            ["first.Awake", "first.OnEnable", "third.Awake", "third.OnEnable", "second.Awake", "second.OnEnable"],
            Calls.Take());
        host.Step();
        // Starts follow the wake order (first, third, second) and are done before any Update;
        // updates follow the order of creation (first, second, third).
        Assert.Equal(
            ["first.Start", "third.Start", "second.Start", "first.Update", "second.Update", "third.Update"],
            Calls.Take());
        host.Step();
        Assert.Equal(["first.Update", "second.Update", "third.Update"], Calls.Take());
    }

    [Fact]
    public void An_inactive_object_wakes_once_when_activated_and_is_enabled_each_time()
    {
        GameObject sleeper = null!;
        using var host = TestHost.With(() =>
        {
            sleeper = new GameObject("sleeper");
            sleeper.AddComponent<Probe>();
            new GameObject("inner", sleeper.transform).AddComponent<Probe>();
            // Switched off while the builder still runs, so the load finds the object inactive and
            // wakes neither it nor its child.
            sleeper.SetActive(false);
        });
        host.Step(3);
        Assert.Empty(Calls.Take());

        // The calls are checked without a step in between, since they must happen inside
        // SetActive.
        sleeper.SetActive(true);
        Assert.Equal(["sleeper.Awake", "sleeper.OnEnable", "inner.Awake", "inner.OnEnable"], Calls.Take());
        host.Step();
        Assert.Equal(["sleeper.Start", "inner.Start", "sleeper.Update", "inner.Update"], Calls.Take());

        sleeper.SetActive(false);
        Assert.Equal(["sleeper.OnDisable", "inner.OnDisable"], Calls.Take());
        host.Step();
        Assert.Empty(Calls.Take());

        // A second activation brings only OnEnable: Awake and Start are spent for good after the
        // first.
        sleeper.SetActive(true);
        Assert.Equal(["sleeper.OnEnable", "inner.OnEnable"], Calls.Take());
        host.Step();
        Assert.Equal(["sleeper.Update", "inner.Update"], Calls.Take());
    }

    [Fact]
    public void An_object_that_hides_itself_in_awake_leaves_its_children_asleep()
    {
        GameObject panel = null!, row = null!;
        using var host = TestHost.With(() =>
        {
            panel = new GameObject("panel");
            panel.AddComponent<HidesItself>();
            row = new GameObject("row", panel.transform);
            row.AddComponent<Probe>();
            // Off from the start, so that it is the SetActive(true) below, not the load, that runs
            // Awake.
            panel.SetActive(false);
        });

        panel.SetActive(true);
        host.Step();

        // The panel is inactive again by the end of its Awake, so it gets neither OnEnable nor
        // Start, and the walk down the tree does not reach the row.
        Assert.Equal(["panel.Awake"], Calls.Take());
        Assert.False(row.activeInHierarchy);
    }

    [Fact]
    public void A_disabled_behaviour_is_woken_but_not_started_until_enabled()
    {
        Probe probe = null!;
        using var host = TestHost.With(() =>
        {
            probe = new GameObject("off").AddComponent<Probe>();
            // Disabling the behaviour alone leaves its object active, which is why Awake still
            // runs at load but OnEnable does not.
            probe.enabled = false;
        });
        Assert.Equal(["off.Awake"], Calls.Take());
        host.Step(2);
        Assert.Empty(Calls.Take());

        probe.enabled = true;
        Assert.Equal(["off.OnEnable"], Calls.Take());
        host.Step();
        Assert.Equal(["off.Start", "off.Update"], Calls.Take());

        probe.enabled = false;
        // The step shows that a disabled behaviour gets no Update; OnDisable came from the setter
        // above.
        host.Step();
        Assert.Equal(["off.OnDisable"], Calls.Take());
    }

    [Fact]
    public void A_copy_wakes_inside_instantiate_and_its_template_never_does()
    {
        using var host = TestHost.With(() => { });
        var template = GameObject.CreateTemplate("coin");
        template.AddComponent<Probe>();
        new GameObject("sparkle", template.transform).AddComponent<Probe>();
        // These frames give the template a chance to wake; none of its probes may record a call.
        host.Step(3);
        Assert.Empty(Calls.Take());

        var copy = EngineObject.Instantiate(template);
        Assert.Equal(["coin(Clone).Awake", "coin(Clone).OnEnable", "sparkle.Awake", "sparkle.OnEnable"], Calls.Take());
        // Two steps give one Start per probe, then two rounds of updates.
        host.Step(2);
        Assert.Equal(
            ["coin(Clone).Start", "sparkle.Start", "coin(Clone).Update", "sparkle.Update", "coin(Clone).Update", "sparkle.Update"],
            Calls.Take());
        Assert.Null(template.Scene);
        Assert.Same(host.Engine.Scenes.ActiveScene, copy.Scene);
    }

    [Fact]
    public void A_behaviour_made_during_update_starts_on_the_next_frame_before_its_first_update()
    {
        using var host = TestHost.With(() => new GameObject("spawner").AddComponent<Spawner>());

        // The new object wakes at once, in the middle of the spawner's Update, but its Start and
        // Update are held back to the next frame even though this one is still running.
        host.Step();
        Assert.Equal(["spawned.Awake", "spawned.OnEnable"], Calls.Take());
        host.Step();
        Assert.Equal(["spawned.Start", "spawned.Update"], Calls.Take());
    }

    [Fact]
    public void Destroy_takes_the_tree_away_at_the_end_of_the_frame()
    {
        GameObject victim = null!;
        using var host = TestHost.With(() =>
        {
            var killer = new GameObject("killer").AddComponent<Killer>();
            victim = new GameObject("victim");
            victim.AddComponent<Probe>();
            new GameObject("child", victim.transform).AddComponent<Probe>();
            killer.victim = victim;
        });
        // Drops the calls made by the load, leaving only those of the frame under test.
        Calls.Take();

        // Teardown runs from the child up, each object getting OnDisable and then OnDestroy, the
        // reverse of the order in which a tree wakes.
        host.Step();
        // The victim comes after the killer in creation order and still updates in the frame of its Destroy.
        Assert.Equal(
            ["victim.Start", "child.Start", "killer.Destroy", "victim.Update", "child.Update", "child.OnDisable", "child.OnDestroy", "victim.OnDisable", "victim.OnDestroy"],
            Calls.Take());
        // The C# reference outlives the engine object, so the held variable can still be asked
        // whether it is destroyed.
        Assert.True(victim.IsDestroyed);
        Assert.Null(GameObject.Find("victim"));
        host.Step();
        Assert.Empty(Calls.Take());
    }

    /// <summary>
    /// The last value is the number of frames needed. With steps of 0.1 s and a delay of 0.25 s,
    /// two frames reach only 0.2 and the third, at 0.3, passes it. A delay of 0 still takes one
    /// frame, and 0.3 s must not slip to a fourth through rounding.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0f, 1)]
    [InlineData(1f / 60f, 0.5f, 30)]
    [InlineData(1f / 60f, 1f, 60)]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(0.25f, 0.1f, 1)]
    [InlineData(0.1f, 0.25f, 3)]
    public void Destroy_with_a_delay_removes_at_the_end_of_the_first_frame_that_reaches_it(float step, float delay, int frames)
    {
        GameObject target = null!;
        // The inner assignment keeps the GameObject; AddComponent returns the Probe instead.
        using var host = TestHost.With(() => (target = new GameObject("target")).AddComponent<Probe>());
        host.TimeStep = step;
        // Runs the clock on first, so the delay has to count from the call to Destroy and not from
        // the start of the game.
        host.Step(5);

        EngineObject.Destroy(target, delay);
        int taken = 0;
        // The cap of 1000 turns an object that is never removed into a failed comparison instead
        // of an endless loop.
        while (!target.IsDestroyed && taken < 1000)
        {
            host.Step();
            taken++;
        }

        Assert.Equal(frames, taken);
    }

    [Fact]
    public void A_component_is_named_after_its_object()
    {
        using var host = TestHost.With(() => { });
        var go = new GameObject("unit");
        var probe = go.AddComponent<Probe>();

        // Renaming after the component was added shows that its name is read from the object and
        // is not a copy taken at creation.
        go.name = "unit 2";

        Assert.Equal("unit 2", probe.name);
        Assert.Equal("unit 2", go.transform.name);
    }
}
