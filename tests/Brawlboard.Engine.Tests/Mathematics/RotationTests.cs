/*
 * Checks the conversions between Euler angles in degrees and quaternions, and the rotation that
 * looks along a direction. Rotations are compared by the size of their dot product, because a
 * quaternion and its negative are the same turn.
 */
using System.Numerics;

namespace Brawlboard.Engine.Tests.Mathematics;

public class RotationTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(80, 200, 10)]
    [InlineData(350, 10, 300)]
    [InlineData(275, 120, 5)]
    [InlineData(0, 359, 0)]
    public void Euler_angles_come_back_as_they_went_in(float x, float y, float z)
    {
        var angles = Rotation.ToEuler(Rotation.Euler(x, y, z));

        Assert.Equal(x, angles.X, 0.01f);
        Assert.Equal(y, angles.Y, 0.01f);
        Assert.Equal(z, angles.Z, 0.01f);
    }

    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(270, 30, 0)]
    public void Looking_straight_up_or_down_keeps_the_same_rotation(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        // At a pitch of 90 or 270, yaw and roll turn about the same line, so the angles may come
        // back different; only the rotation must match.
        Assert.True(MathF.Abs(Quaternion.Dot(q, Rotation.Euler(Rotation.ToEuler(q)))) > 0.9999f);
    }

    [Fact]
    public void Euler_turns_roll_then_pitch_then_yaw()
    {
        var q = Rotation.Euler(20, 40, 60);
        // The rightmost factor acts first: roll 60, pitch 20, then yaw 40.
        var composed = Rotation.Euler(0, 40, 0) * Rotation.Euler(20, 0, 0) * Rotation.Euler(0, 0, 60);
        Assert.True(MathF.Abs(Quaternion.Dot(q, composed)) > 0.99999f);
    }

    /// <summary>
    /// The last two cases point straight up and down, where an up vector gives no sideways
    /// direction.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(2, 3, -4)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 0)]
    public void LookRotation_turns_forward_onto_the_direction(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var forward = Vector3.Transform(Vector3.UnitZ, Rotation.LookRotation(direction));
        Assert.True(Vector3.Distance(direction, forward) < 1e-4f, $"forward {forward}");
    }
}
