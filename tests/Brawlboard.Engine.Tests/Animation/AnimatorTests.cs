/*
 * Runs animators inside a headless host and checks how states play, loop, switch and call events.
 * Unit builds a one-object scene from UnitController, or from a test's own controller, and returns
 * the host, the Animator and a Receiver. A test then steers the animator with Play or triggers,
 * steps the host, and reads the state, the normalized time and the calls the Receiver noted. The
 * test that counts bytes builds its own scene around a Listener instead.
 */
using Brawlboard.Engine;

namespace Brawlboard.Engine.Tests.Animation;

[Collection(Allocations.Alone)]
public class AnimatorTests
{
    /// <summary>Receives the events of the test controllers and notes the game time of each call.</summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<(string name, float time)> calls = new();
        public Animator? animator;
        /// <summary>
        /// The state to play from inside hit_and_switch; while it is null, that event only notes
        /// its call.
        /// </summary>
        public string? playOnHit;

        /// <summary>
        /// Events find these methods by name, so the spelling must match the strings given to
        /// AddEvent.
        /// </summary>
        public void strike() => Note(nameof(strike));
        public void release() => Note(nameof(release));

        /// <summary>
        /// Calls Play while the animator is still working through the frame's events, which is the
        /// case the switching test needs.
        /// </summary>
        public void hit_and_switch()
        {
            Note(nameof(hit_and_switch));
            if (playOnHit is not null) animator!.Play(playOnHit);
        }

        private void Note(string name) => calls.Add((name, Time.time));
    }

    /// <summary>A second receiver on the same object: events reach every behaviour that has the method.</summary>
    private sealed class Listener : Behaviour
    {
        /// <summary>
        /// A plain counter, so taking a call allocates nothing; the allocation test uses it because
        /// Receiver's list would grow.
        /// </summary>
        public int strikes;
        public void strike() => strikes++;
    }

    /// <summary>
    /// "idle" is added first and so is the default state. Event times are fractions of the state's
    /// length: "hit" lasts 1 s, so its strike comes at 0.25 s. "die" has no way out and holds its
    /// end, while "kiss" leaves for "idle" when it is over.
    /// </summary>
    private static AnimatorController UnitController()
    {
        var c = new AnimatorController("unit");
        c.AddState("idle", 1f);
        c.AddState("hit", 1f).AddEvent(0.25f, "strike").AddEvent(0.75f, "release");
        c.AddState("die", 0.5f, loop: false).AddEvent(0f, "strike");
        c.AddState("kiss", 0.5f, loop: false);
        c.AddState("walk", 0.8f);
        c.AddTransition("idle", "TrWalk", "walk");
        c.AddAnyStateTransition("Trkss", "kiss");
        c.AddExitTransition("kiss", "idle");
        return c;
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. The animator and receiver are
    /// assigned by the scene callback, which runs during LoadScene, so they are null until that
    /// call.
    /// </summary>
    private static (HeadlessHost host, Animator animator, Receiver receiver) Unit(AnimatorController? controller = null, float step = 1f / 60f)
    {
        Animator animator = null!;
        Receiver receiver = null!;
        var host = new HeadlessHost(new SceneList().Add("test", () =>
        {
            var go = new GameObject("unit");
            animator = go.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller ?? UnitController();
            receiver = go.AddComponent<Receiver>();
            receiver.animator = animator;
        }));
        host.TimeStep = step;
        host.LoadScene("test");
        return (host, animator, receiver);
    }

    /// <summary>
    /// The steps run from far below one cycle to several cycles in a frame, so an event lost or
    /// doubled at a frame edge or a loop's wrap changes the count.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)] // frames land exactly on event times
    [InlineData(1f)] // one whole cycle per frame
    [InlineData(2.5f)] // several cycles per frame
    [InlineData(4f)]
    public void A_looping_state_fires_each_event_once_per_cycle_in_the_frame_that_reaches_it(float step)
    {
        var (host, animator, receiver) = Unit(step: step);
        using var _ = host;
        animator.Play("hit");
        // Enough frames to cover 12 s. The small subtraction keeps a quotient that rounds to just
        // above a whole number from adding a frame: 12 / 0.1 must give 120, not 121.
        int frames = (int)MathF.Ceiling(12f / step - 1e-3f);
        host.Step(frames);

        // Strike at k + 0.25, release at k + 0.75 of cycle k, in time order even within one big step.
        float covered = frames * step;
        // Even i stands for a strike and odd i for a release in cycle i / 2; only those due before
        // the covered time count. With a step of 2.5, five frames cover 12.5 s: the strike at
        // 12.25 counts and the release at 12.75 does not, which gives 25.
        int expected = Enumerable.Range(0, 2 * (int)covered + 2).Count(i => i / 2 + (i % 2 == 0 ? 0.25f : 0.75f) < covered);
        Assert.True(expected >= 24);
        Assert.Equal(expected, receiver.calls.Count);
        for (int i = 0; i < receiver.calls.Count; i++)
        {
            var (name, time) = receiver.calls[i];
            int cycle = i / 2;
            float due = cycle + (i % 2 == 0 ? 0.25f : 0.75f);
            Assert.Equal(i % 2 == 0 ? "strike" : "release", name);
            // Frame n covers animator time [time - step, time).
            Assert.InRange(due, time - step - 1e-3f, time - 1e-4f);
        }
    }

    /// <summary>
    /// A second Play of the running state must go back to 0. Without the restart, the next 24
    /// frames would run from 0.4 s to 0.8 s and note a release instead of a second strike.
    /// </summary>
    [Fact]
    public void Play_switches_at_once_and_restarts_the_state_even_when_it_is_playing()
    {
        var (host, animator, receiver) = Unit();
        using var _ = host;
        Assert.Equal("idle", animator.GetCurrentStateName());

        animator.Play("hit");
        Assert.True(animator.IsInState("hit"));
        Assert.Equal(0f, animator.normalizedTime);

        host.Step(24); // 0.4 s: the strike at 0.25 went off
        Assert.Equal(0.4f, animator.normalizedTime, 3);
        Assert.Single(receiver.calls);

        animator.Play("hit");
        Assert.Equal(0f, animator.normalizedTime);
        host.Step(24);
        Assert.Equal(new[] { "strike", "strike" }, receiver.calls.Select(c => c.name));
    }

    /// <summary>
    /// Three cycles in one frame would otherwise bring three hit_and_switch calls and three
    /// releases. The first call changes the state, so the rest must be dropped.
    /// </summary>
    [Fact]
    public void An_event_that_switches_the_state_ends_the_old_states_events_in_that_frame()
    {
        var c = new AnimatorController();
        c.AddState("hit", 1f).AddEvent(0.25f, "hit_and_switch").AddEvent(0.75f, "release");
        c.AddState("die", 1f, loop: false).AddEvent(0f, "strike");
        var (host, animator, receiver) = Unit(c, step: 3f);
        using var _ = host;
        receiver.playOnHit = "die";

        host.Step(); // one step over three cycles of "hit"
        Assert.Equal(new[] { "hit_and_switch" }, receiver.calls.Select(x => x.name));
        Assert.True(animator.IsInState("die"));

        host.Step(); // "die" starts from its own beginning, not with the rest of the old step
        Assert.Equal(new[] { "hit_and_switch", "strike" }, receiver.calls.Select(x => x.name));
    }

    /// <summary>
    /// Covers a trigger that is used up by its transition, one that stays set because the current
    /// state has no use for it, and one that works from any state.
    /// </summary>
    [Fact]
    public void Triggers_take_their_transitions_and_wait_while_no_transition_wants_them()
    {
        var (host, animator, _) = Unit();
        using var _h = host;

        animator.SetTrigger("TrWalk");
        host.Step();
        Assert.True(animator.IsInState("walk"));
        Assert.False(animator.GetTrigger("TrWalk")); // used up

        // "walk" has no TrWalk transition: set every frame, it stays set and changes nothing.
        for (int i = 0; i < 3; i++) { animator.SetTrigger("TrWalk"); host.Step(); }
        Assert.True(animator.IsInState("walk"));
        Assert.True(animator.GetTrigger("TrWalk"));
        animator.ResetTrigger("TrWalk");
        Assert.False(animator.GetTrigger("TrWalk"));

        // From any state to "kiss", which plays once and goes back to "idle" when it ends.
        animator.SetTrigger("Trkss");
        host.Step();
        Assert.True(animator.IsInState("kiss"));
        host.RunFor(0.5f);
        Assert.True(animator.IsInState("idle"));
    }

    /// <summary>
    /// Three seconds are six lengths of "die", so a state that wrapped would fire its event at 0
    /// again and move off its end.
    /// </summary>
    [Fact]
    public void A_state_that_plays_once_holds_its_end_and_fires_its_events_once()
    {
        var (host, animator, receiver) = Unit();
        using var _ = host;
        animator.Play("die");
        host.RunFor(3f);
        Assert.True(animator.IsInState("die"));
        Assert.Equal(1f, animator.normalizedTime);
        Assert.Single(receiver.calls);
    }

    /// <summary>
    /// The listener joins after the scene has loaded and must still be reached. The event without a
    /// receiver comes round in each of the four cycles, but only one log line is allowed.
    /// </summary>
    [Fact]
    public void An_event_reaches_every_behaviour_with_the_method_and_a_missing_one_is_said_once()
    {
        var c = new AnimatorController();
        c.AddState("hit", 0.5f).AddEvent(0.1f, "strike").AddEvent(0.5f, "nobody_home");
        var (host, animator, receiver) = Unit(c);
        using var _ = host;
        var listener = animator.gameObject.AddComponent<Listener>();

        host.RunFor(2f); // four cycles
        Assert.Equal(4, receiver.calls.Count);
        Assert.Equal(4, listener.strikes);
        Assert.Single(host.Log, line => line == "AnimationEvent 'nobody_home' on 'unit' has no receiver");
    }

    /// <summary>
    /// Ten frames end at about 0.17 s, before the strike at 0.25. Any call noted later would mean
    /// that the animator ran on while its object was off.
    /// </summary>
    [Fact]
    public void An_animator_switched_off_stands_still_and_comes_back_in_its_default_state()
    {
        var (host, animator, receiver) = Unit();
        using var _ = host;
        animator.Play("hit");
        host.Step(10);
        animator.gameObject.SetActive(false);
        host.RunFor(3f);
        Assert.Empty(receiver.calls);

        animator.gameObject.SetActive(true);
        Assert.True(animator.IsInState("idle"));
        // Going off and on again must leave the animator registered once, not twice.
        Assert.Equal(1, host.Engine.GetSystem<AnimatorSystem>()!.Count);

        // A Play while it is off is kept when it comes back.
        animator.enabled = false;
        animator.Play("walk");
        animator.enabled = true;
        Assert.True(animator.IsInState("walk"));
    }

    /// <summary>
    /// The copy starts in the default state although its source is in the middle of "hit", and
    /// making it does not disturb the source.
    /// </summary>
    [Fact]
    public void Copies_share_the_controller_and_play_on_their_own()
    {
        var (host, animator, _) = Unit();
        using var _h = host;
        animator.Play("hit");
        host.Step(10);
        var copy = EngineObject.Instantiate(animator.gameObject).GetComponent<Animator>()!;
        Assert.Same(animator.runtimeAnimatorController, copy.runtimeAnimatorController);
        Assert.True(copy.IsInState("idle"));
        host.Step();
        Assert.True(animator.IsInState("hit"));
    }

    /// <summary>
    /// A trigger every 20 frames swaps the two states, and each state's cycle is 18 frames long, so
    /// the measured frames include transitions, loop wraps and event calls.
    /// </summary>
    [Fact]
    public void A_running_animator_allocates_nothing_per_frame()
    {
        var c = new AnimatorController();
        c.AddState("hit", 0.3f).AddEvent(0f, "strike").AddEvent(0.5f, "strike");
        c.AddState("walk", 0.3f);
        c.AddTransition("hit", "go", "walk");
        c.AddTransition("walk", "go", "hit");
        Listener listener = null!;
        Animator animator = null!;
        using var host = new HeadlessHost(new SceneList().Add("test", () =>
        {
            var go = new GameObject("unit");
            animator = go.AddComponent<Animator>();
            animator.runtimeAnimatorController = c;
            listener = go.AddComponent<Listener>();
        }));
        host.LoadScene("test");
        // Warm up with the same traffic, so that first-use storage (the trigger set's buckets) is in place.
        for (int i = 0; i < 60; i++)
        {
            if (i % 20 == 0) animator.SetTrigger("go");
            host.Step();
        }

        Assert.Equal(0, Allocations.Of(() =>
        {
            for (int i = 0; i < 600; i++)
            {
                if (i % 20 == 0) animator.SetTrigger("go");
                host.Step();
            }
        }));
        // Guards against an empty result: zero bytes would mean little if no event had been
        // delivered.
        Assert.True(listener.strikes > 0);
    }
}
