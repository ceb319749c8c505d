using System.Numerics;
using Brawlboard.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// The few shapes the UI is made of, fed straight into the drawing library's batch: textured quads in the window
/// or in the world, and textured fans for radial fills. A texture id of 0 draws plain colour (whatever the
/// texture coordinates).
/// </summary>
internal static class UiPrimitives
{
    /// <summary>A rectangle of the window (y down) with the texture's edges at <paramref name="tc"/>.</summary>
    public static void Quad(Rect r, UiTexCoords tc, uint textureId, Raylib_cs.Color color)
    {
        if (textureId == 0) tc = Plain();
        Rlgl.CheckRenderBatchLimit(4);
        Begin(textureId, DrawMode.Quads, color);
        // Top left, bottom left, bottom right, top right: the winding the library keeps facing the viewer.
        Rlgl.TexCoord2f(tc.Left, tc.Top);
        Rlgl.Vertex2f(r.xMin, r.yMin);
        Rlgl.TexCoord2f(tc.Left, tc.Bottom);
        Rlgl.Vertex2f(r.xMin, r.yMax);
        Rlgl.TexCoord2f(tc.Right, tc.Bottom);
        Rlgl.Vertex2f(r.xMax, r.yMax);
        Rlgl.TexCoord2f(tc.Right, tc.Top);
        Rlgl.Vertex2f(r.xMax, r.yMin);
        End();
    }

    /// <summary>The world quad origin + u·axisX + v·axisY, v up, with the texture's edges at <paramref name="tc"/>.</summary>
    public static void WorldQuad(Vector3 origin, Vector3 axisX, Vector3 axisY, UiTexCoords tc, uint textureId, Raylib_cs.Color color)
    {
        if (textureId == 0) tc = Plain();
        Rlgl.CheckRenderBatchLimit(4);
        Begin(textureId, DrawMode.Quads, color);
        Vertex(origin + axisY, tc.Left, tc.Top);
        Vertex(origin, tc.Left, tc.Bottom);
        Vertex(origin + axisX, tc.Right, tc.Bottom);
        Vertex(origin + axisX + axisY, tc.Right, tc.Top);
        End();
    }

    /// <summary>
    /// A fan from the centre of <paramref name="r"/> along <paramref name="rim"/> (points of the unit square, y down):
    /// the swept part of a radial fill, textured across the whole rectangle.
    /// </summary>
    public static void Fan(Rect r, List<Vector2> rim, UiTexCoords tc, uint textureId, Raylib_cs.Color color)
    {
        if (textureId == 0) tc = Plain();
        if (rim.Count < 2) return;
        Rlgl.CheckRenderBatchLimit(3 * (rim.Count - 1));
        Begin(textureId, DrawMode.Triangles, color);
        var hub = new Vector2(0.5f);
        for (int i = 0; i + 1 < rim.Count; i++)
        {
            var a = rim[i];
            var b = rim[i + 1];
            // Keep every triangle wound the way the library draws front faces, whichever way the fill turns.
            if ((a.X - hub.X) * (b.Y - hub.Y) - (a.Y - hub.Y) * (b.X - hub.X) > 0f) (a, b) = (b, a);
            FanVertex(r, hub, tc);
            FanVertex(r, a, tc);
            FanVertex(r, b, tc);
        }
        End();
    }

    /// <summary>A radial fill on the world quad origin + u·axisX + v·axisY: <paramref name="rim"/> as in <see cref="Fan"/>.</summary>
    public static void WorldFan(Vector3 origin, Vector3 axisX, Vector3 axisY, List<Vector2> rim, UiTexCoords tc, uint textureId, Raylib_cs.Color color)
    {
        if (textureId == 0) tc = Plain();
        if (rim.Count < 2) return;
        Rlgl.CheckRenderBatchLimit(3 * (rim.Count - 1));
        Begin(textureId, DrawMode.Triangles, color);
        for (int i = 0; i + 1 < rim.Count; i++)
        {
            WorldFanVertex(origin, axisX, axisY, new Vector2(0.5f), tc);
            WorldFanVertex(origin, axisX, axisY, rim[i], tc);
            WorldFanVertex(origin, axisX, axisY, rim[i + 1], tc);
        }
        End();
    }

    // The rim runs down the square; the quad's second axis runs up.
    private static void WorldFanVertex(Vector3 origin, Vector3 axisX, Vector3 axisY, Vector2 p, UiTexCoords tc) =>
        Vertex(origin + axisX * p.X + axisY * (1f - p.Y), tc.Left + (tc.Right - tc.Left) * p.X, tc.Top + (tc.Bottom - tc.Top) * p.Y);

    private static void FanVertex(Rect r, Vector2 p, UiTexCoords tc)
    {
        Rlgl.TexCoord2f(tc.Left + (tc.Right - tc.Left) * p.X, tc.Top + (tc.Bottom - tc.Top) * p.Y);
        Rlgl.Vertex2f(r.xMin + (r.xMax - r.xMin) * p.X, r.yMin + (r.yMax - r.yMin) * p.Y);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Plain colour samples one white spot of the library's shapes texture (a corner of its built-in font's
    /// picture), so that plain quads batch with the library's own shapes.
    /// </summary>
    private static UiTexCoords Plain()
    {
        var texture = GetShapesTexture();
        var spot = GetShapesTextureRectangle();
        float u = (spot.X + spot.Width / 2f) / Math.Max(1, texture.Width);
        float v = (spot.Y + spot.Height / 2f) / Math.Max(1, texture.Height);
        return new UiTexCoords(u, u, v, v);
    }

    private static void Begin(uint textureId, DrawMode mode, Raylib_cs.Color color)
    {
        Rlgl.SetTexture(textureId == 0 ? GetShapesTexture().Id : textureId);
        Rlgl.Begin((int)mode);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Runs a drawing turned clockwise by <paramref name="degrees"/> about <paramref name="pivot"/>; none when unturned.</summary>
    public static bool PushTurn(Vector2 pivot, float degrees)
    {
        if (MathF.Abs(degrees) < 0.01f) return false;
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0f);
        Rlgl.Rotatef(degrees, 0f, 0f, 1f);
        Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
        return true;
    }

    public static void PopTurn(bool pushed)
    {
        if (pushed) Rlgl.PopMatrix();
    }
}
