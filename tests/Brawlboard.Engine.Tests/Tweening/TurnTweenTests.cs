/*
 * Checks TurnTween.LookAt, which turns an object about the vertical axis to face a point over a
 * given time. Each test builds a scene with one archer, starts a turn and steps the host; most
 * then measure the heading from the archer's forward vector. The count in TurnTweenSystem shows
 * whether a turn is still held. At the default step, 60 frames are one second.
 */
using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Engine.Tests.Tweening;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters for the
/// allocation count in the last test.
/// </summary>
[Collection(Allocations.Alone)]
public class TurnTweenTests
{
    private static (HeadlessHost host, Transform archer) Archer(float startYawDegrees, Vector3 at = default)
    {
        Transform archer = null!;
        var host = new HeadlessHost(new SceneList().Add("test", () =>
        {
            archer = new GameObject("archer").transform;
            archer.position = at;
            archer.rotation = Rotation.Euler(0f, startYawDegrees, 0f);
        }));
        // Loading the scene runs the callback that sets archer, so it must come before the return.
        host.LoadScene("test");
        return (host, archer);
    }

    /// <summary>
    /// 0 is along +Z and 90 along +X, within -180 to 180. Compare headings through Apart, because
    /// 200 degrees reads as -160 here.
    /// </summary>
    private static float YawDegrees(Transform t)
    {
        var f = t.forward;
        return MathF.Atan2(f.X, f.Z) * Rotation.Rad2Deg;
    }

    /// <summary>Difference of two headings the short way round, in degrees.</summary>
    private static float Apart(float a, float b)
    {
        // 170 and -170 differ by 340, which the next line folds to 20; 200 and -160 differ by 360,
        // which the remainder makes 0.
        float d = MathF.Abs((a - b) % 360f);
        return d > 180f ? 360f - d : d;
    }

    [Theory]
    [InlineData(0f, 10f, 0f, 10f, 45f)]
    [InlineData(0f, -10f, 5f, 0f, -90f)]
    [InlineData(170f, -3.4202f, 0f, -9.3969f, 200f)] // the short way over 180
    [InlineData(-170f, 0f, 0f, 10f, 0f)]
    [InlineData(90f, 0f, 0f, -4f, 180f)] // half a turn
    public void A_turn_reaches_the_heading_that_faces_the_point_at_the_end_of_its_duration(float fromYaw, float x, float y, float z, float facing)
    {
        var (host, archer) = Archer(fromYaw, new Vector3(0f, 0.5f, 0f));
        using var _ = host;
        TurnTween.LookAt(archer, new Vector3(x, y, z), 0.5f);

        host.Step(15);
        float halfway = YawDegrees(archer);
        // Easing out: more than half the turn is done at half the time, all of it the short way.
        float turn = Apart(fromYaw, facing);
        // For the first row the turn is 45, so halfway must lie 22.5 to 45 from the start and at
        // most 22.5 from the end.
        Assert.InRange(Apart(halfway, fromYaw), turn * 0.5f, turn);
        Assert.InRange(Apart(halfway, facing), 0f, turn * 0.5f);

        // This reaches frame 29 of 30, where the turn must still be running; the next step must
        // finish it.
        host.Step(14);
        Assert.True(TurnTween.IsTurning(archer));
        host.Step();
        Assert.False(TurnTween.IsTurning(archer));
        Assert.InRange(Apart(YawDegrees(archer), facing), 0f, 0.01f);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), archer.position);
    }

    [Fact]
    public void Only_the_heading_changes_whatever_the_height_of_the_point_or_the_tilt_it_started_with()
    {
        var (host, archer) = Archer(0f);
        using var _ = host;
        archer.rotation = Rotation.Euler(20f, 30f, -15f);
        TurnTween.LookAt(archer, new Vector3(-5f, 8f, 5f), 0.25f);
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            var q = archer.rotation;
            // X and Z are both zero only for a rotation about the Y axis, so the starting tilt
            // must be gone from the first frame on. 0.25 seconds is 15 frames; the last five check
            // that it stays gone.
            Assert.InRange(MathF.Abs(q.X) + MathF.Abs(q.Z), 0f, 1e-6f);
            Assert.InRange(archer.forward.Y, -1e-6f, 1e-6f);
        }
        Assert.InRange(Apart(YawDegrees(archer), -45f), 0f, 0.01f);
    }

    [Fact]
    public void A_new_turn_of_the_same_object_replaces_the_running_one_from_where_it_got_to()
    {
        var (host, archer) = Archer(0f);
        using var _ = host;
        TurnTween.LookAt(archer, new Vector3(10f, 0f, 0f), 1f); // towards 90°
        host.Step(15);
        float reached = YawDegrees(archer);
        Assert.InRange(reached, 1f, 89f);

        TurnTween.LookAt(archer, new Vector3(-10f, 0f, 10f), 0.5f); // towards -45°
        // Had the first turn been kept beside the new one, the count would be 2.
        Assert.Equal(1, host.Engine.GetSystem<TurnTweenSystem>()!.Count);
        host.Step();
        Assert.True(YawDegrees(archer) < reached); // turning back at once, not on towards 90°
        host.Step(29);
        Assert.InRange(Apart(YawDegrees(archer), -45f), 0f, 0.01f);
        host.Step(60); // the first turn's time is long over and it does not come back
        Assert.InRange(Apart(YawDegrees(archer), -45f), 0f, 0.01f);
        Assert.Equal(0, host.Engine.GetSystem<TurnTweenSystem>()!.Count);
    }

    [Fact]
    public void A_destroyed_objects_turn_is_dropped()
    {
        var (host, archer) = Archer(0f);
        using var _ = host;
        TurnTween.LookAt(archer, new Vector3(10f, 0f, 0f), 1f);
        host.Step();
        EngineObject.Destroy(archer.gameObject);
        host.Step(2);
        // Asks with a transform whose object is gone; the answer must be false and not an
        // exception.
        Assert.False(TurnTween.IsTurning(archer));
        Assert.Equal(0, host.Engine.GetSystem<TurnTweenSystem>()!.Count);
    }

    [Fact]
    public void Turning_anew_every_frame_allocates_nothing()
    {
        var (host, archer) = Archer(0f);
        using var _ = host;
        TurnTween.LookAt(archer, new Vector3(10f, 0f, 0f), 0.5f);
        host.Step(40); // finishes once, so its record is back for reuse
        int turn = 0;
        Assert.Equal(0, Allocations.Of(() =>
        {
            // The variable turn lives outside the delegate, so a further call would carry on with
            // new angles. The target moves 0.1 radian a frame, and each 30 frame turn is replaced
            // long before it ends.
            for (int end = turn + 600; turn < end; turn++)
            {
                TurnTween.LookAt(archer, new Vector3(MathF.Sin(turn * 0.1f), 0f, MathF.Cos(turn * 0.1f)), 0.5f);
                host.Step();
            }
        }));
    }
}
