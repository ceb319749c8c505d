/*
 * Pins down when coroutines resume and what ends them, counted in frames of a headless host that
 * moves on only when a test steps it. A test starts iterators on a Runner, steps the host and
 * compares what they wrote to log with the frame count at the start. xUnit makes a new instance of
 * the class for every test case, so log starts empty.
 */
using System.Collections;
using Brawlboard.Engine.Tests.Core;

namespace Brawlboard.Engine.Tests.Timing;

public class CoroutineTests
{
    /// <summary>A behaviour to hang coroutines on.</summary>
    private sealed class Runner : Behaviour;

    private sealed class Flag : IAwaitable
    {
        public bool isDone { get; set; }
    }

    private readonly List<string> log = new();

    /// <summary>
    /// The scene callback assigns runner, so it has to run before With returns, or the tuple would
    /// carry null. The caller owns the host and disposes it.
    /// </summary>
    private static (HeadlessHost host, Runner runner) HostWithRunner()
    {
        Runner runner = null!;
        var host = TestHost.With(() => runner = new GameObject("runner").AddComponent<Runner>());
        return (host, runner);
    }

    private IEnumerator WaitThenMark(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        log.Add($"resumed {Time.frameCount}");
    }

    /// <summary>
    /// The last value is the smallest number of steps, at least one, that adds up to the wait. At
    /// 0.1 a step, 0.25 seconds takes 3 frames, because 0.2 falls short and 0.3 is past it; a wait
    /// of 0 or -1 still takes one. The rows with 0.3 and 0.7 and the one after 36000 frames would
    /// show a frame lost or gained to float rounding.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0, 0f, 1)]
    [InlineData(1f / 60f, 0, 1f / 60f, 1)]
    [InlineData(1f / 60f, 0, 0.5f, 30)]
    [InlineData(1f / 60f, 0, 1f, 60)]
    [InlineData(1f / 60f, 7, 1f, 60)]
    [InlineData(1f / 60f, 0, 2.5f, 150)]
    [InlineData(1f / 60f, 36000, 1f, 60)]
    [InlineData(1f / 30f, 0, 1f / 60f, 1)]
    [InlineData(0.1f, 0, 0.3f, 3)]
    [InlineData(0.1f, 3, 0.7f, 7)]
    [InlineData(0.1f, 0, 0.25f, 3)]
    [InlineData(0.25f, 0, 0.1f, 1)]
    [InlineData(0.25f, 0, -1f, 1)]
    public void WaitForSeconds_resumes_on_the_first_frame_that_reaches_its_end(float step, int framesBefore, float seconds, int frames)
    {
        var (host, runner) = HostWithRunner();
        using var _ = host;
        host.TimeStep = step;
        host.Step(framesBefore);
        int start = Time.frameCount;

        runner.StartCoroutine(WaitThenMark(seconds));
        // One frame short of the end. For the rows that expect 1 this is Step(0), so the empty log
        // shows that even a zero wait does not resume inside StartCoroutine.
        host.Step(frames - 1);
        Assert.Empty(log);
        host.Step();

        Assert.Equal([$"resumed {start + frames}"], log);
    }

    [Fact]
    public void Yielding_null_resumes_on_each_next_frame()
    {
        var (host, runner) = HostWithRunner();
        using var _ = host;
        int start = Time.frameCount;

        IEnumerator Ticks()
        {
            for (int i = 0; i < 3; i++)
            {
                log.Add($"tick {Time.frameCount - start}");
                yield return null;
            }
        }
        runner.StartCoroutine(Ticks());
        // StartCoroutine has already run the body to its first yield, hence tick 0 in the starting
        // frame. Steps 1 and 2 give the other ticks, step 3 ends the iterator, and the last two
        // show that nothing follows.
        host.Step(5);

        Assert.Equal(["tick 0", "tick 1", "tick 2"], log);
    }

    [Fact]
    public void A_nested_iterator_runs_at_once_and_its_caller_goes_on_in_the_frame_it_ends()
    {
        var (host, runner) = HostWithRunner();
        using var _ = host;

        IEnumerator Inner()
        {
            log.Add($"inner {Time.frameCount}");
            yield return null;
            log.Add($"inner again {Time.frameCount}");
        }
        IEnumerator Outer()
        {
            log.Add($"outer {Time.frameCount}");
            yield return Inner();
            log.Add($"outer again {Time.frameCount}");
        }
        int start = Time.frameCount;
        runner.StartCoroutine(Outer());
        // No step has been made yet: both bodies ran up to Inner's yield within the StartCoroutine
        // call.
        Assert.Equal([$"outer {start}", $"inner {start}"], log);

        host.Step(3);
        Assert.Equal([$"outer {start}", $"inner {start}", $"inner again {start + 1}", $"outer again {start + 1}"], log);
    }

    [Fact]
    public void Yielding_a_coroutine_waits_until_it_ends()
    {
        var (host, runner) = HostWithRunner();
        using var _ = host;

        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.5f);
            log.Add($"inner done {Time.frameCount}");
        }
        IEnumerator Outer()
        {
            yield return runner.StartCoroutine(Inner());
            log.Add($"outer done {Time.frameCount}");
        }
        int start = Time.frameCount;
        var outer = runner.StartCoroutine(Outer());
        // Half a second is 30 frames at the default step, so 29 leave both waiting. Outer must
        // then go on in the very frame Inner ends, not one later.
        host.Step(29);
        Assert.Empty(log);
        Assert.False(outer.isDone);

        host.Step();
        Assert.Equal([$"inner done {start + 30}", $"outer done {start + 30}"], log);
        Assert.True(outer.isDone);
    }

    [Fact]
    public void An_awaitable_resumes_the_coroutine_on_the_first_frame_it_is_done()
    {
        var (host, runner) = HostWithRunner();
        using var _ = host;
        var flag = new Flag();
        int counter = 0;

        IEnumerator Await()
        {
            yield return flag;
            log.Add($"flag {Time.frameCount}");
            yield return new WaitUntil(() => counter >= 2);
            log.Add($"counter {Time.frameCount}");
        }
        runner.StartCoroutine(Await());
        host.Step(3);
        Assert.Empty(log);

        // The flag is set between frames, so the next step is the first that can see it. WaitUntil
        // is yielded in that frame with counter still 0, and its condition first holds in the
        // following one, flagged + 1.
        flag.isDone = true;
        host.Step();
        int flagged = Time.frameCount;
        counter = 2;
        host.Step(2);

        Assert.Equal([$"flag {flagged}", $"counter {flagged + 1}"], log);
    }

    /// <summary>
    /// Ends only from outside. Two of these on one host write equal lines in the same frame, so the
    /// test that stops them counts lines.
    /// </summary>
    private IEnumerator Forever()
    {
        while (true)
        {
            log.Add($"frame {Time.frameCount}");
            yield return null;
        }
    }

    [Fact]
    public void StopCoroutine_and_StopAllCoroutines_end_them()
    {
        var (host, runner) = HostWithRunner();
        using var _ = host;
        var first = runner.StartCoroutine(Forever());
        runner.StartCoroutine(Forever());

        runner.StopCoroutine(first);
        host.Step();
        Assert.Equal(3, log.Count); // both ran at start, then only the second
        Assert.True(first.isDone);

        runner.StopAllCoroutines();
        host.Step(2);
        Assert.Equal(3, log.Count);
        Assert.Equal(0, host.Engine.Scheduler.RunningCoroutines);
    }

    /// <summary>
    /// A sequence started again on its ended handle runs like a new one, once, whether the scheduler had already
    /// dropped the handle or it is started again in the frame it ended (by a sequence that runs after it); a handle
    /// still running, or another behaviour's, is not taken.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_ended_handle_serves_the_next_run_once(bool inTheFrameItEnds)
    {
        var (host, runner) = HostWithRunner();
        using var _ = host;
        var handle = runner.StartCoroutine(WaitThenMark(0.1f));
        Coroutine? again = null;
        IEnumerator StartAgainAfter(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            again = runner.StartCoroutine(WaitThenMark(0.1f), handle);
        }
        // Started after the sequence of handle, so in frame 6 it runs second and finds handle
        // already ended. In the other order handle would still be running and would not be taken.
        runner.StartCoroutine(StartAgainAfter(inTheFrameItEnds ? 0.1f : 0.5f));
        host.RunFor(0.5f);
        // Frames count from 0 at 60 a second: 0.1 seconds is 6 frames and 0.5 is 30. The second
        // run needs 6 more, so its line reads 12 or 36.
        int restartedAt = inTheFrameItEnds ? 6 : 30;
        host.RunFor(1f);

        Assert.Same(handle, again);
        Assert.True(handle.isDone);
        Assert.Equal(["resumed 6", $"resumed {restartedAt + 6}"], log);
        Assert.Equal(0, host.Engine.Scheduler.RunningCoroutines);

        var running = runner.StartCoroutine(Forever());
        Assert.NotSame(running, runner.StartCoroutine(Forever(), running));
        var other = new GameObject("other").AddComponent<Runner>();
        Assert.NotSame(handle, other.StartCoroutine(Forever(), handle));
        // The refused start must leave the old handle ended, not set it running for the other
        // behaviour.
        Assert.True(handle.isDone);
    }

    [Fact]
    public void Destroy_drops_the_coroutines_of_the_object()
    {
        var (host, runner) = HostWithRunner();
        using var _ = host;
        runner.StartCoroutine(Forever());
        host.Step(2);

        EngineObject.Destroy(runner.gameObject);
        host.Step(); // still runs in the frame of the Destroy
        int seen = log.Count;
        host.Step(3);

        Assert.Equal(seen, log.Count);
        Assert.Equal(0, host.Engine.Scheduler.RunningCoroutines);
    }

    [Fact]
    public void Deactivating_ends_the_coroutines_for_good()
    {
        var (host, runner) = HostWithRunner();
        using var _ = host;
        runner.StartCoroutine(Forever());
        host.Step();

        runner.gameObject.SetActive(false);
        // Taken right after deactivating, with no step between, so even one more run in the next
        // frame would fail the test.
        int seen = log.Count;
        host.Step(2);
        runner.gameObject.SetActive(true);
        host.Step(2);

        Assert.Equal(seen, log.Count);
    }

    [Fact]
    public void A_coroutine_on_an_inactive_object_or_a_template_does_not_run()
    {
        var (host, runner) = HostWithRunner();
        using var _ = host;
        var template = GameObject.CreateTemplate("prefab").AddComponent<Runner>();
        runner.gameObject.SetActive(false);

        // A refused start returns a handle that is already done, and does not run the body even to
        // its first yield.
        var onInactive = runner.StartCoroutine(Forever());
        var onTemplate = template.StartCoroutine(Forever());
        host.Step(2);

        Assert.Empty(log);
        Assert.True(onInactive.isDone);
        Assert.True(onTemplate.isDone);
        Assert.Equal(2, host.Log.Count(l => l.StartsWith("StartCoroutine:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_scene_change_drops_coroutines_but_kept_objects_keep_theirs()
    {
        Runner local = null!, kept = null!;
        void First()
        {
            local = new GameObject("local").AddComponent<Runner>();
            kept = new GameObject("kept").AddComponent<Runner>();
            EngineObject.DontDestroyOnLoad(kept.gameObject);
        }
        using var host = TestHost.With(("first", First), ("second", () => { }));
        int localTicks = 0, keptTicks = 0;
        static IEnumerator Count(Action tick)
        {
            while (true) { tick(); yield return null; }
        }
        local.StartCoroutine(Count(() => localTicks++));
        kept.StartCoroutine(Count(() => keptTicks++));

        SceneManager.LoadScene("second");
        host.Step();
        // Read after the step that follows LoadScene, so the test does not depend on whether the
        // old scene's coroutines still ran in it. From here kept must gain exactly one tick a
        // frame.
        int localAtSwitch = localTicks, keptAtSwitch = keptTicks;
        host.Step(3);

        Assert.Equal(localAtSwitch, localTicks);
        Assert.Equal(keptAtSwitch + 3, keptTicks);
        Assert.True(local.IsDestroyed);
    }
}
