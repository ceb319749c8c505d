using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Battle;

/// <summary>A unit's body takes the pose of the state its animator plays, and a new pose as soon as the state changes.</summary>
public class UnitPoseTests
{
    // The largest lift (Y), lunge (Z) and tilt (degrees of turn) of the body over a second of each state, in the order played.
    [Theory]
    [InlineData("run hit die idle")]
    [InlineData("hit run idle run")]
    public void The_body_moves_as_the_state_playing_now_asks(string played)
    {
        using var s = new Skirmish(StoredUnit.Monster(2, 1));
        var unit = s.EnemyMonster();
        var pose = unit.GetComponent<UnitPose>()!;
        var body = pose.body!;
        foreach (var state in played.Split(' '))
        {
            unit.anim!.Play(state);
            float lift = 0f, lunge = 0f, tip = 0f;
            for (int frame = 0; frame < 60; frame++)
            {
                s.Game.Step();
                lift = MathF.Max(lift, MathF.Abs(body.localPosition.Y));
                lunge = MathF.Max(lunge, MathF.Abs(body.localPosition.Z));
                tip = MathF.Max(tip, 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(body.localRotation.W))) * Rotation.Rad2Deg);
            }
            var (wantLift, wantLunge, wantTip) = state switch
            {
                "run" => (0.12f, 0f, 10f),
                "hit" => (0.05f, 0.25f, 18f),
                "die" => (0.15f, 0f, 85f),
                _ => (0.02f, 0f, 0f),
            };
            Assert.True(MathF.Abs(lift - wantLift) < 0.01f && MathF.Abs(lunge - wantLunge) < 0.02f && MathF.Abs(tip - wantTip) < 1.5f,
                $"{state}: lift {lift}, lunge {lunge}, tip {tip}°, not {wantLift}, {wantLunge}, {wantTip}°");
        }
    }
}
