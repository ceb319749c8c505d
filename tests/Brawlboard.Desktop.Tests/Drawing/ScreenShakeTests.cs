/*
 * Checks the two halves of the screen shake: ShiftedProjection, which moves the drawn picture by a
 * pixel offset, and OffsetOf, which tells how large that offset is now. The first test projects
 * world points through the shaken matrices and compares them with Camera.WorldToScreenPoint, which
 * is not given the offset. The second steps the headless engine's clock through one heavy pulse.
 */
using System.Numerics;
using Brawlboard.Desktop.Drawing;
using Brawlboard.Desktop.Services;
using Brawlboard.Engine;
using Raylib_cs;

namespace Brawlboard.Desktop.Tests.Drawing;

/// <summary>The shake moves the whole 3D picture by its pixels, near and far alike, and only while it runs.</summary>
public sealed class ScreenShakeTests : IDisposable
{
    /// <summary>
    /// The host and the projection must share this size, because pixels from both are compared.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;
    private readonly HeadlessHost host = new(options: new EngineOptions { ScreenWidth = Width, ScreenHeight = Height });

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(6f, -4f)]
    [InlineData(-3.5f, 5.25f)]
    public void The_shaken_view_draws_each_point_the_offset_away_from_where_picking_puts_it(float dx, float dy)
    {
        var cam = new GameObject("camera").AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.transform.position = new Vector3(0f, 9f, -7f);
        cam.transform.LookAt(new Vector3(0f, 0f, 3f));
        cam.GetBasis(out var eye, out var forward, out _, out var up);
        var view = Raymath.MatrixLookAt(eye, eye + forward, up);
        var projection = ScreenShake.ShiftedProjection(cam.fieldOfView, cam.nearClipPlane, cam.farClipPlane, Width, Height, new Vector2(dx, dy));
        // The drawing library's matrices are laid out for column vectors: transposed for System.Numerics.
        var toClip = Matrix4x4.Transpose(projection * view);

        // The points lie at very different depths: moving the camera instead of the projection
        // would shift near ones more than far ones.
        foreach (var world in new[] { new Vector3(0f, 0f, 0f), new Vector3(-4f, 0.5f, -2f), new Vector3(3f, 2f, 25f), new Vector3(-1f, 0f, 60f) })
        {
            var clip = Vector4.Transform(new Vector4(world, 1f), toClip);
            // Clip space runs from -1 to 1 with y up, pixels start at the top left with y down.
            // The clip centre (0, 0) lands on (270, 480).
            var drawn = new Vector2((clip.X / clip.W + 1f) / 2f * Width, (1f - clip.Y / clip.W) / 2f * Height);
            var picked = cam.WorldToScreenPoint(world);
            Assert.Equal(picked.X + dx, drawn.X, 0.02f);
            Assert.Equal(picked.Y + dy, drawn.Y, 0.02f);
        }
    }

    [Fact]
    public void The_offset_follows_a_heavy_pulse_and_is_gone_when_the_shake_ends()
    {
        Assert.Equal(Vector2.Zero, ScreenShake.OffsetOf(host.Engine)); // no haptics installed
        var shake = new ScreenShakeHaptics();
        host.Engine.Services.Set<IHaptics>(shake);
        host.Step();
        Assert.Equal(Vector2.Zero, ScreenShake.OffsetOf(host.Engine));

        shake.HeavyImpact();
        host.Step();
        var offset = ScreenShake.OffsetOf(host.Engine);
        // The factor 1.5 leaves room for a full swing on both axes at once, about 1.41 times the
        // amplitude.
        Assert.InRange(offset.Length(), 0.5f, ScreenShakeHaptics.AmplitudePixels * 1.5f);

        // The step above has already used up part of the shake, so its full length from here runs
        // past the end.
        host.RunFor((float)ScreenShakeHaptics.ShakeSeconds);
        Assert.Equal(Vector2.Zero, ScreenShake.OffsetOf(host.Engine));
    }
}
