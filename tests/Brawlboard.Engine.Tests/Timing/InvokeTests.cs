/*
 * Checks on which frame a method called by name through Invoke or InvokeRepeating runs, and what
 * holds it back or drops it. Shooter records the frame number of each call, and tests compare that
 * list with the frame on which they scheduled it. Frames pass only through host.Step.
 */
using Brawlboard.Engine.Tests.Core;

namespace Brawlboard.Engine.Tests.Timing;

public class InvokeTests
{
    private sealed class Shooter : Behaviour
    {
        public readonly List<int> shots = new();

        // Called by name only.
        private void Fire() => shots.Add(Time.frameCount);
    }

    private static (HeadlessHost host, Shooter shooter) HostWithShooter(float step = 1f / 60f)
    {
        Shooter shooter = null!;
        var host = TestHost.With(() => shooter = new GameObject("shooter").AddComponent<Shooter>());
        host.TimeStep = step;
        // Three frames pass first, so a delay counted from frame 0 instead of from the Invoke
        // would land wrong.
        host.Step(3);
        return (host, shooter);
    }

    [Theory]
    [InlineData(1f / 60f, 0f, 1)]
    [InlineData(1f / 60f, 0.5f, 30)]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(0.25f, 0.1f, 1)]
    public void Invoke_calls_the_method_on_the_first_frame_that_reaches_the_delay(float step, float delay, int frames)
    {
        var (host, shooter) = HostWithShooter(step);
        using var _ = host;
        int start = Time.frameCount;

        shooter.Invoke("Fire", delay);
        Assert.True(shooter.IsInvoking("Fire"));
        // Five frames more than needed, so a second call would show up in shots. A delay of 0 also
        // waits for the next frame.
        host.Step(frames + 5);

        Assert.Equal([start + frames], shooter.shots);
        Assert.False(shooter.IsInvoking("Fire"));
    }

    [Fact]
    public void InvokeRepeating_calls_again_at_the_rate_until_cancelled()
    {
        var (host, shooter) = HostWithShooter(0.1f);
        using var _ = host;
        int start = Time.frameCount;

        shooter.InvokeRepeating("Fire", 0.1f, 0.2f);
        // At 0.1 a step the first call comes after 1 frame and the next ones 2 frames apart: 1, 3,
        // 5. The cancel comes before frame 7, where a fourth would be due.
        host.Step(5);
        shooter.CancelInvoke("Fire");
        host.Step(5);

        Assert.Equal([start + 1, start + 3, start + 5], shooter.shots);
    }

    [Fact]
    public void An_invoke_waits_while_its_object_is_inactive()
    {
        var (host, shooter) = HostWithShooter();
        using var _ = host;
        shooter.Invoke("Fire", 0.1f);
        shooter.gameObject.SetActive(false);

        // One second, far past the 0.1 delay. The overdue call is kept and made once, in the first
        // frame after activation.
        host.Step(60);
        Assert.Empty(shooter.shots);

        shooter.gameObject.SetActive(true);
        host.Step();
        Assert.Equal([Time.frameCount], shooter.shots);
    }

    [Fact]
    public void Destroy_and_a_scene_change_drop_invokes_but_kept_objects_keep_theirs()
    {
        Shooter local = null!, gone = null!, kept = null!;
        void First()
        {
            local = new GameObject("local").AddComponent<Shooter>();
            gone = new GameObject("gone").AddComponent<Shooter>();
            kept = new GameObject("kept").AddComponent<Shooter>();
            EngineObject.DontDestroyOnLoad(kept.gameObject);
        }
        using var host = TestHost.With(("first", First), ("second", () => { }));
        gone.Invoke("Fire", 0.5f);
        EngineObject.Destroy(gone.gameObject);
        host.Step();
        local.Invoke("Fire", 0.5f);
        kept.Invoke("Fire", 0.5f);

        SceneManager.LoadScene("second");
        // 60 frames are one second, enough for the half second delays, so empty lists mean dropped
        // calls and not pending ones.
        host.Step(60);

        Assert.Empty(gone.shots);
        Assert.Empty(local.shots);
        Assert.Single(kept.shots);
        Assert.Equal(0, host.Engine.Scheduler.PendingInvokes);
    }

    [Fact]
    public void Invoking_a_missing_method_logs_one_line()
    {
        var (host, shooter) = HostWithShooter();
        using var _ = host;
        int before = host.Log.Count;

        shooter.Invoke("Reload", 0f);
        host.Step(3);

        Assert.Equal(["Invoke: Shooter has no parameterless method 'Reload'"], host.Log.Skip(before));
        Assert.Empty(host.Engine.Errors);
    }
}
