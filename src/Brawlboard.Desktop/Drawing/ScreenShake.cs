using System.Numerics;
using Brawlboard.Desktop.Services;
using Brawlboard.Engine;
using Raylib_cs;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// The haptic pulse on a desktop: the whole picture moves by the shake's offset in window pixels while it runs.
/// The 3D view gets an off-centre frustum, so that near and far things move by the same pixels as the 2D layers
/// do under a shifted 2D camera.
/// </summary>
internal static class ScreenShake
{
    /// <summary>The offset of the picture now, in window pixels (y down); zero when no shake runs.</summary>
    public static Vector2 OffsetOf(EngineRuntime engine) =>
        engine.Services.Find<IHaptics>() is ScreenShakeHaptics shake ? shake.OffsetAt(engine.Clock.Time) : Vector2.Zero;

    /// <summary>
    /// The near-plane bounds of a perspective view of vertical angle <paramref name="fieldOfView"/> (degrees) whose
    /// picture is moved by <paramref name="offset"/> pixels in a window of <paramref name="width"/> × <paramref name="height"/>.
    /// </summary>
    public static (double left, double right, double bottom, double top) ShiftedFrustum(float fieldOfView, float near, int width, int height, Vector2 offset)
    {
        double top = near * Math.Tan(fieldOfView * Math.PI / 360.0);
        double right = top * Math.Max(1, width) / Math.Max(1, height);
        // Moving the window onto the scene by -d moves the picture by +d; screen y runs down, view y up.
        double dx = -offset.X / Math.Max(1, width) * 2 * right;
        double dy = offset.Y / Math.Max(1, height) * 2 * top;
        return (-right + dx, right + dx, -top + dy, top + dy);
    }

    /// <summary>The projection of <see cref="ShiftedFrustum"/>, laid out as the drawing library keeps its matrices.</summary>
    public static Matrix4x4 ShiftedProjection(float fieldOfView, float near, float far, int width, int height, Vector2 offset)
    {
        var (l, r, b, t) = ShiftedFrustum(fieldOfView, near, width, height, offset);
        return Raymath.MatrixFrustum(l, r, b, t, near, far);
    }

    /// <summary>Replaces the projection that the 3D mode just set up; the mode's end puts the old one back.</summary>
    public static void ApplyToView(float fieldOfView, float near, float far, Vector2 offset)
    {
        if (offset == Vector2.Zero) return;
        Rlgl.SetMatrixProjection(ShiftedProjection(fieldOfView, near, far, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), offset));
    }

    /// <summary>A 2D camera that draws everything <paramref name="offset"/> pixels off.</summary>
    public static Camera2D Camera2D(Vector2 offset) => new(offset, Vector2.Zero, 0f, 1f);
}
