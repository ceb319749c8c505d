/*
 * Checks the field of view UiPortraitLens picks so that a turned model fits a square picture. Eye
 * and LookAt fix the camera, and boxes given by their corners stand in for models. AllInView works
 * out the camera's axes on its own and tests each corner against the angle returned. The remaining
 * tests cover the narrowest and widest limits.
 */
using System.Numerics;
using Brawlboard.Desktop.Drawing;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Tests.Drawing;

public class UiPortraitLensTests
{
    private static readonly Vector3 LookAt = new(0f, 0.7f, 0f);
    /// <summary>
    /// The eye is 2.52 in front of the target and 0.63 above it, so it looks down by about 14
    /// degrees.
    /// </summary>
    private static readonly Vector3 Eye = LookAt + new Vector3(0f, 0.63f, 2.52f);

    /// <summary>The corners of a box standing on the ground, or from <paramref name="bottom"/> up.</summary>
    private static Vector3[] Box(float width, float height, float depth, float bottom = 0f) =>
    [
        .. from x in new[] { -width / 2, width / 2 }
           from y in new[] { bottom, bottom + height }
           from z in new[] { -depth / 2, depth / 2 }
           select new Vector3(x, y, z),
    ];

    /// <summary>Whether every point, turned, falls inside the square view of that angle.</summary>
    private static bool AllInView(Vector3[] points, Quaternion turn, float degrees)
    {
        var f = Vector3.Normalize(LookAt - Eye);
        var r = Vector3.Normalize(Vector3.Cross(f, Vector3.UnitY));
        var u = Vector3.Cross(r, f);
        // The angle spans the whole view, so half of it in radians is degrees * PI / 360. The
        // tangent is the half-width of the view at depth 1.
        float t = MathF.Tan(degrees * MathF.PI / 360f);
        return points.All(p =>
        {
            var d = Vector3.Transform(p, turn) - Eye;
            float z = Vector3.Dot(d, f);
            // At depth z the view reaches z * t to each side. Behind the eye z is negative, which
            // no absolute value can stay under, so such a point counts as outside.
            return MathF.Abs(Vector3.Dot(d, r)) <= z * t && MathF.Abs(Vector3.Dot(d, u)) <= z * t;
        });
    }

    [Theory]
    [InlineData(1f, 1.2f, 1.4f, 0f)]       // a first-level monster
    [InlineData(0.7f, 1.9f, 0.5f, -25f)]   // a tall archer, turned
    [InlineData(1.2f, 1.55f, 1.7f, 90f)]   // a bigger monster, side on
    public void The_whole_model_is_in_the_picture(float width, float height, float depth, float yaw)
    {
        var model = Box(width, height, depth);
        var turn = Rotation.Euler(0f, yaw, 0f);
        float fov = UiPortraitLens.FieldOfView(model, turn, Eye, LookAt);
        Assert.True(AllInView(model, turn, fov), $"{fov:0.0}° does not hold the model");
        // A result at the limit could be an angle that was cut off.
        Assert.True(fov < UiPortraitLens.WidestDegrees);
    }

    [Fact]
    public void Bigger_models_get_wider_lenses_and_small_ones_the_narrowest()
    {
        var turn = Quaternion.Identity;
        // This box floats from 0.55 to 0.85, centred on the target height of 0.7, so a small angle
        // holds it.
        float small = UiPortraitLens.FieldOfView(Box(0.2f, 0.3f, 0.2f, bottom: 0.55f), turn, Eye, LookAt);
        float medium = UiPortraitLens.FieldOfView(Box(1f, 1.5f, 1f), turn, Eye, LookAt);
        float tall = UiPortraitLens.FieldOfView(Box(1f, 2.2f, 1f), turn, Eye, LookAt);
        Assert.Equal(UiPortraitLens.NarrowestDegrees, small);
        Assert.True(medium < tall);
    }

    /// <summary>
    /// The eye is at z 2.52 and looks towards -Z, so a point at z 5 lies behind it and no angle can
    /// hold it.
    /// </summary>
    [Fact]
    public void A_model_reaching_behind_the_eye_gets_the_widest_lens() =>
        Assert.Equal(UiPortraitLens.WidestDegrees, UiPortraitLens.FieldOfView([new Vector3(0f, 0f, 5f)], Quaternion.Identity, Eye, LookAt));
}
