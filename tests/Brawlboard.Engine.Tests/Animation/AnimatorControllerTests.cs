/*
 * Checks the rules for building an AnimatorController without running it: events sort by time, the
 * first state added becomes the default, and a bad state, event or transition throws at the call
 * that adds it.
 */
using Brawlboard.Engine;

namespace Brawlboard.Engine.Tests.Animation;

public class AnimatorControllerTests
{
    [Fact]
    public void Events_are_kept_in_time_order_and_the_first_state_is_the_default()
    {
        var c = new AnimatorController();
        // The two events at 0.8 show that equal times keep the order they were added in, so
        // fight_arrow stays ahead of after.
        var hit = c.AddState("hit", 1f).AddEvent(0.8f, "fight_arrow").AddEvent(0.2f, "active_arrow").AddEvent(0.8f, "after");
        c.AddState("die", 1f, loop: false);
        Assert.Same(hit, c.defaultState);
        Assert.Equal(new[] { "active_arrow", "fight_arrow", "after" }, hit.events.Select(e => e.methodName));
    }

    [Fact]
    public void Building_mistakes_are_refused_with_a_reason()
    {
        var c = new AnimatorController();
        c.AddState("run", 1f);
        Assert.Throws<ArgumentException>(() => c.AddState("run", 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => c.AddState("zero", 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => c.FindState("run")!.AddEvent(1.5f, "late"));
        Assert.Throws<ArgumentException>(() => c.AddTransition("run", "go", "nowhere"));
        Assert.Throws<ArgumentException>(() => c.AddExitTransition("run", "run")); // a looping state never ends
    }
}
