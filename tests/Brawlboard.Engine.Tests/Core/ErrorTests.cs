/*
 * Checks what the host does when game code throws: it logs the failure and carries on, or, with
 * ThrowOnError set, lets a GameCodeException out of the call that ran the code. Build loads a
 * one-scene host with a Faulty, whose string picks the place that fails, and a Probe named
 * bystander, whose updates show whether the frame went on. The tests then step the host and read
 * its Log, the engine's ErrorRecord, the thrown exception or the shared Calls.Log that Probe
 * writes to.
 */
using System.Collections;

namespace Brawlboard.Engine.Tests.Core;

public class ErrorTests
{
    /// <summary>Fails in the place named by <see cref="at"/>.</summary>
    private sealed class Faulty : Behaviour
    {
        public string at = "";

        protected override void Awake()
        {
            // The last three cases only set the failure going here; it strikes in a later frame,
            // outside Awake. "Start" and "Update" match no case and are left to the methods below.
            switch (at)
            {
                case "Awake": Fail(); break;
                case "coroutine": StartCoroutine(FailLater()); break;
                case "wait": StartCoroutine(WaitOnFailure()); break;
                case "invoke": Invoke(nameof(Fail), 0.05f); break;
            }
        }

        protected override void Start()
        {
            if (at == "Start") Fail();
        }

        protected override void Update()
        {
            if (at == "Update") Fail();
        }

        /// <summary>
        /// The line break in the message gives the one-line check on the log something to catch.
        /// </summary>
        private void Fail() => throw new InvalidOperationException("boom\nsecond line");

        private IEnumerator FailLater()
        {
            // Yielding once first puts the throw in a later resume of the coroutine, not in its
            // first run.
            yield return null;
            Fail();
        }

        private IEnumerator WaitOnFailure()
        {
            // The predicate itself throws, so the failure arises while the wait is being tested
            // and is reported as "Faulty.coroutine wait", not "Faulty.coroutine".
            yield return new WaitUntil(() => at == "wait" ? throw new InvalidOperationException("boom") : true);
        }
    }

    private static HeadlessHost Build(string at, bool throwOnError)
    {
        var host = new HeadlessHost(new SceneList().Add("test", () =>
        {
            // Setting the field after AddComponent is in time even for the Awake case, because a
            // scene load wakes objects only after the whole builder has run.
            new GameObject("faulty").AddComponent<Faulty>().at = at;
            new GameObject("bystander").AddComponent<Probe>();
        }))
        { ThrowOnError = throwOnError };
        host.LoadScene("test");
        return host;
    }

    [Theory]
    [InlineData("Awake", "Faulty.Awake")]
    [InlineData("Start", "Faulty.Start")]
    [InlineData("Update", "Faulty.Update")]
    [InlineData("coroutine", "Faulty.coroutine")]
    [InlineData("wait", "Faulty.coroutine wait")]
    [InlineData("invoke", "Faulty.Fail")]
    public void An_exception_in_game_code_is_one_log_line_and_the_frame_goes_on(string at, string where)
    {
        using var host = Build(at, throwOnError: false);
        // Six steps must together outlast the 0.05 s delay of the invoke case.
        host.Step(6);

        var errors = host.Log.Where(l => l.StartsWith("exception in", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(errors);
        Assert.StartsWith($"exception in {where}: InvalidOperationException: boom", errors[0]);
        Assert.DoesNotContain('\n', errors[0]);
        // The bystander is created after the faulty object and so updates after it; six updates in
        // six steps mean that no failure cut a frame short.
        Assert.Equal(6, Calls.Log.Count(c => c == "bystander.Update"));
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("Update")]
    [InlineData("coroutine")]
    [InlineData("invoke")]
    public void A_host_that_throws_on_errors_fails_the_step_that_saw_it(string at)
    {
        var error = Assert.Throws<GameCodeException>(() =>
        {
            // Build belongs inside the lambda: Awake runs during the scene load, so that case can
            // throw before Step is reached.
            using var host = Build(at, throwOnError: true);
            host.Step(6);
        });
        Assert.Contains("boom", error.Message);
    }

    [Fact]
    public void A_behaviour_throwing_every_frame_is_recorded_in_full_only_at_first_and_then_counted()
    {
        using var host = Build("Update", throwOnError: false);
        host.Step(3000);

        var record = host.Engine.ErrorRecord;
        // Update throws once a frame, so 3000 steps count 3000 errors, while the list of full
        // records stops growing at KeptInFull.
        Assert.Equal(3000, record.Count);
        Assert.Equal(ErrorRecord.KeptInFull, record.First.Count);
        // Stack trace lines contain "at ", which tells a full record from a bare message.
        Assert.Contains("at ", record.First[0]);
        Assert.StartsWith("Faulty.Update: InvalidOperationException: boom", record.Latest);
    }

    [Fact]
    public void A_host_that_throws_on_errors_still_fails_a_step_past_the_errors_kept_in_full()
    {
        // The host starts out tolerant so that the full records can be used up first. Throwing
        // must depend on a new error being seen, not on one being added to that list.
        using var host = Build("Update", throwOnError: false);
        host.Step(ErrorRecord.KeptInFull + 5);
        host.ThrowOnError = true;

        var error = Assert.Throws<GameCodeException>(() => host.Step());
        Assert.StartsWith("Faulty.Update: InvalidOperationException", error.Message);
    }

    [Fact]
    public void A_scene_whose_code_fails_keeps_what_it_built()
    {
        var list = new SceneList().Add("broken", () =>
        {
            new GameObject("built").AddComponent<Probe>();
            throw new InvalidOperationException("missing asset");
        });
        using (var host = new HeadlessHost(list) { ThrowOnError = false })
        {
            host.LoadScene("broken");
            host.Step();

            Assert.Equal(["exception in scene 'broken': InvalidOperationException: missing asset"], host.Log);
            Assert.Contains("built.Update", Calls.Log);
        }
        // ThrowOnError is left unset here, so this also holds the default to throwing.
        using (var host = new HeadlessHost(list))
            Assert.Throws<GameCodeException>(() => host.LoadScene("broken"));
    }
}
