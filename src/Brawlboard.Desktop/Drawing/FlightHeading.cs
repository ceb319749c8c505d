using System.Numerics;
using Brawlboard.Engine;
using Raylib_cs;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// Draws the renderers marked as flying (arrows) pointing the way they fly, a little larger, with a pale streak behind them, so a
/// shot can be followed across the field: the game only moves them, and their own rotation stays their archer's.
/// Their heading is where they were drawn in the frame before; one that stands still, or that was not drawn then,
/// is drawn as it is.
/// </summary>
internal sealed class FlightHeading
{
    // Less than this many world units from one frame to the next is standing (an arrow on the bow), not flying.
    private const float SmallestStep = 0.15f;
    private const float FlyingScale = 1.5f;
    private const float StreakLength = 1.4f;
    private const float StreakHalfWidth = 0.05f;

    private readonly List<(Vector3 Head, Vector3 Direction)> streaks = new();
    private Dictionary<MeshRenderer, Vector3> before = new(ReferenceEqualityComparer.Instance);
    private Dictionary<MeshRenderer, Vector3> now = new(ReferenceEqualityComparer.Instance);

    /// <summary>The matrix to draw <paramref name="renderer"/> with (row-vector convention), turned along its flight if it flies.</summary>
    public Matrix4x4 WorldMatrix(MeshRenderer renderer)
    {
        var world = renderer.transform.localToWorldMatrix;
        if (!renderer.flies) return world;
        var position = renderer.transform.position;
        now[renderer] = position;
        if (!before.TryGetValue(renderer, out var last)) return world;
        var step = position - last;
        if (step.LengthSquared() < SmallestStep * SmallestStep) return world;
        var direction = Vector3.Normalize(step);
        streaks.Add((position, direction));
        return Pointing(position, direction, renderer.transform.lossyScale * FlyingScale);
    }

    /// <summary>A matrix that scales, then turns +Z onto <paramref name="direction"/> (keeping world up up), then moves to <paramref name="position"/>.</summary>
    public static Matrix4x4 Pointing(Vector3 position, Vector3 direction, Vector3 scale)
    {
        var forward = Vector3.Normalize(direction);
        var up = MathF.Abs(forward.Y) > 0.999f ? Vector3.UnitX : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        return Matrix4x4.CreateScale(scale) * new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            position.X, position.Y, position.Z, 1f);
    }

    /// <summary>Draws the streaks of this frame's flights facing <paramref name="eye"/>, inside the 3D view.</summary>
    public void DrawStreaks(Vector3 eye)
    {
        if (streaks.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        foreach (var (head, direction) in streaks)
        {
            var tail = head - direction * StreakLength;
            var side = Vector3.Cross(direction, eye - head);
            if (side.LengthSquared() < 1e-8f) continue;
            side = Vector3.Normalize(side) * StreakHalfWidth;
            Rlgl.Color4ub(255, 255, 255, 0);
            Rlgl.Vertex3f(tail.X - side.X, tail.Y - side.Y, tail.Z - side.Z);
            Rlgl.Vertex3f(tail.X + side.X, tail.Y + side.Y, tail.Z + side.Z);
            Rlgl.Color4ub(255, 255, 240, 200);
            Rlgl.Vertex3f(head.X + side.X, head.Y + side.Y, head.Z + side.Z);
            Rlgl.Vertex3f(head.X - side.X, head.Y - side.Y, head.Z - side.Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Ends the frame: what was drawn in it becomes the frame before, and the one before that is forgotten.</summary>
    public void NextFrame()
    {
        streaks.Clear();
        (before, now) = (now, before);
        now.Clear();
    }
}
