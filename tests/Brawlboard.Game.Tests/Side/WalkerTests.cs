/*
 * Walks the princess through the walker scene with simulated mouse buttons and checks her
 * movement, the animator states, the sounds and the prince's greeting. Walker builds the scene,
 * and the caller owns the rig it returns and must dispose it. Sound timing is read from the
 * recorded audio starts, which Starts turns into frame numbers relative to a chosen frame; sixty
 * frames make one second.
 */
using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game.Tests.Side;

public class WalkerTests
{
    private const int RightButton = 1;

    private static (SideSceneRig rig, PrincessAnim walker, Animator anim) Walker()
    {
        var rig = new SideSceneRig(GameScenes.Walker);
        var walker = rig.Find<PrincessAnim>();
        return (rig, walker, walker.GetComponent<Animator>()!);
    }

    /// <summary>The frames (counted from the scene's first) on which the named clip started.</summary>
    private static List<int> Starts(SideSceneRig rig, string clip, int firstFrame) =>
        rig.Audio.Starts.Where(s => s.Clip == clip).Select(s => s.Frame - firstFrame).ToList();

    [Fact]
    public void The_music_starts_with_the_scene_and_the_twinkle_a_second_later()
    {
        var (rig, _, anim) = Walker();
        using var _ = rig;
        // The scene woke on the frame before the rig's first step.
        int first = rig.Host.Engine.Clock.FrameCount - 1;
        rig.Host.Step(120);

        Assert.Equal(new[] { 1 }, Starts(rig, "walker music", first));
        // Frame 60 is one second in; the list has a single entry, so the twinkle is not started
        // again within the 120 frames.
        Assert.Equal(new[] { 60 }, Starts(rig, "twinkle", first));
        Assert.True(rig.Named("Music").GetComponent<AudioSource>()!.isPlaying);
        Assert.Equal("idle", anim.GetCurrentStateName());
    }

    [Fact]
    public void Three_held_frames_of_the_right_button_walk_to_the_target_stop_the_twinkle_and_leave_the_breath_due_after_the_third()
    {
        var (rig, walker, anim) = Walker();
        using var _ = rig;
        // The twinkle starts at frame 60, so by now it is playing and its stop can be observed.
        rig.Host.Step(90);
        var twinkle = rig.Named("Twinkle").GetComponent<AudioSource>()!;
        Assert.True(twinkle.isPlaying);
        // The base for the breath's timing: the first held frame counts as 1.
        int beforeHold = rig.Host.Engine.Clock.FrameCount;

        rig.Host.PointerDown(RightButton);
        for (int i = 0; i < 3; i++)
        {
            rig.Host.Step();
            Assert.Equal(walker.Target, walker.Princess!.destination);
            Assert.True(walker.Princess.hasPath);
            Assert.Equal("walk", anim.GetCurrentStateName());
            Assert.False(twinkle.isPlaying);
        }
        rig.Host.PointerUp(RightButton);
        var stoppedAt = walker.transform.position;
        // Runs past frame 303, where the breath is due. The single start found there shows that
        // each held frame puts the breath off instead of adding another, which would give starts
        // at 301 and 302 too.
        rig.Host.Step(400);

        // Five seconds after the third held frame, not the first.
        Assert.Equal(new[] { 3 + 300 }, Starts(rig, "breath", beforeHold));
        // The agent walks on to the target once set, and the walk pose stays: nothing resets it.
        Assert.True(Vector3.Distance(walker.transform.position, walker.Target) < Vector3.Distance(stoppedAt, walker.Target));
        Assert.Equal("walk", anim.GetCurrentStateName());
    }

    [Fact]
    public void The_left_button_does_not_move_the_princess()
    {
        var (rig, walker, anim) = Walker();
        using var _ = rig;
        var start = walker.transform.position;

        rig.Host.MovePointer(270, 500);
        rig.Host.PointerDown(0);
        rig.Host.Step(120);
        rig.Host.PointerUp(0);
        // Longer than the 300 frames a breath would take, so its absence means something.
        rig.Host.Step(400);

        Assert.Equal(start, walker.transform.position);
        Assert.False(walker.Princess!.hasPath);
        Assert.Equal("idle", anim.GetCurrentStateName());
        Assert.Empty(Starts(rig, "breath", 0));
    }

    [Fact]
    public void Walking_into_the_ring_makes_the_prince_cheer_and_say_hello_once()
    {
        var (rig, walker, _) = Walker();
        using var _ = rig;
        var prince = rig.Named("Frog Prince").GetComponent<Animator>()!;

        rig.Host.PointerDown(RightButton);
        // Waits for whichever sign comes first, the log line or the pose, since they need not fall
        // on the same frame; the step after it lets the other catch up.
        Assert.True(rig.Host.RunUntil(() => rig.Host.Log.Contains("hello") || prince.GetCurrentStateName() != "idle", maxFrames: 1200),
            "the princess never reached the ring");
        rig.Host.Step();

        Assert.Equal("cheer", prince.GetCurrentStateName());
        Assert.True(Vector3.Distance(walker.transform.position, walker.Target) < 1.5f);
        rig.Host.Step(600);
        rig.Host.PointerUp(RightButton);
        // She stays at the target for 600 more frames with the button held, so this also shows
        // that remaining in the ring does not repeat the greeting.
        Assert.Single(rig.Host.Log, "hello");
        Assert.True(Vector3.Distance(walker.transform.position, walker.Target) < 0.2f);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("player", false)]
    [InlineData("PLAYER", false)]
    [InlineData("Untagged", false)]
    public void Only_an_object_tagged_exactly_Player_sets_off_the_trigger(string tag, bool reacts)
    {
        var (rig, _, _) = Walker();
        using var _ = rig;
        var prince = rig.Named("Frog Prince").GetComponent<Animator>()!;
        var visitor = new GameObject("Visitor") { tag = tag };
        // The visitor spends a frame away from the ring first, so that moving it to the target is
        // a real entry.
        visitor.transform.position = new Vector3(-3f, 0f, 0f);
        visitor.AddComponent<BoxCollider>().center = new Vector3(0f, 0.5f, 0f);
        rig.Host.Step();

        visitor.transform.position = WalkerScene.Target;
        // The contact is found after this frame's animators ran; the prince's animator takes the trigger in the next.
        rig.Host.Step(2);

        // The whole log is compared, so a tag differing only in case must leave no line at all.
        Assert.Equal(reacts ? ["hello"] : Array.Empty<string>(), rig.Host.Log.ToArray());
        Assert.Equal(reacts ? "cheer" : "idle", prince.GetCurrentStateName());
    }
}
