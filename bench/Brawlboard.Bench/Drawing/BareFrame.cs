/*
 * Flattens one moment of the engine's scene into arrays and replays them with plain raylib calls,
 * to time the shell's renderer against. Capture walks renderers, particles and UI, resolves
 * positions, colours and sizes, and replaces the arrays; Draw only reads them, so later engine
 * changes show only after another Capture. The 3D arrays are painted first, then the screen shapes
 * in list order. The mesh and texture caches outlive a Capture and are released in Dispose.
 * Construction, Capture, Draw and Dispose all need the raylib window open.
 */
using System.Numerics;
using Brawlboard.Desktop.Drawing;
using Brawlboard.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;
using EngineTexture = Brawlboard.Engine.Texture2D;
using Texture2D = Raylib_cs.Texture2D;

namespace Brawlboard.Bench.Drawing;

/// <summary>
/// The same picture drawn straight with the drawing library, as a program without our engine would: the shapes of
/// one frozen frame copied into flat arrays once, then one library call per shape each frame. The meshes are the
/// same uploaded triangles with the same lit shader, the particles the same billboards, the UI the same boxes
/// (round-cornered where they do not cover the window), pictures and texts, the health bars the same rectangles on
/// whole pixels, the texts standing in the world outlined texts at their projected points.
/// </summary>
internal sealed unsafe class BareFrame : IDisposable
{
    private enum Shape { Box, RoundedBox, Picture, Text }

    private readonly record struct Part(Raylib_cs.Mesh Mesh, Matrix4x4 Transform, Color Color);
    private readonly record struct Dot(Vector3 Position, float Size, Color Color);
    private readonly record struct Flake(Vector3 Centre, Vector2 Size, float Turn, Color Color);
    private readonly record struct WorldQuad(Vector3 A, Vector3 B, Vector3 C, Vector3 D, Color Color);

    /// <summary>
    /// One record serves all four kinds. Text uses only the corner of Rect and takes its height
    /// from Size, Texture and Source matter only for Picture, and Clip is read only while Clipped
    /// is true.
    /// </summary>
    private readonly record struct ScreenShape(Shape Shape, Rectangle Rect, float Rotation, Color Color, Texture2D Texture,
        Rectangle Source, string? Text, float Size, bool Clipped, Rectangle Clip);

    private readonly MeshCache meshes = new(_ => { });
    private readonly LitShader shader = new();
    private readonly Texture2D dot = ParticleTexture.CreateSoftDot();
    private readonly Texture2D paper = ParticleTexture.CreatePaper();
    private readonly Font font;
    /// <summary>
    /// Tells Dispose whether the font returned by the loader is to be unloaded here.
    /// </summary>
    private readonly bool ownsFont;
    /// <summary>
    /// Keyed by object identity, so each engine texture is uploaded once and reused by later
    /// captures. Pixels changed after the first upload are not sent again.
    /// </summary>
    private readonly Dictionary<EngineTexture, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Shared by all meshes: Maps points to unmanaged memory, which DrawParts recolours before each
    /// mesh and Dispose frees.
    /// </summary>
    private Material material;

    private Part[] solid = [], seeThrough = [];
    private Dot[] dots = [];
    private Flake[] flakes = [];
    private WorldQuad[] quads = [];
    private ScreenShape[] shapes = [];
    private Camera3D view;
    private float near, far;
    private Color background;
    private DirectionalLight? light;

    public BareFrame()
    {
        material = LoadMaterialDefault();
        // Without a lit shader the material keeps raylib's default one, and the meshes are still
        // drawn.
        if (shader.IsLit) material.Shader = shader.Shader;
        (font, ownsFont) = FontLoader.Load();
    }

    public int Triangles { get; private set; }
    public int DrawnMeshes => solid.Length + seeThrough.Length;
    public int Particles => dots.Length + flakes.Length;
    public int WorldQuads => quads.Length;
    public int ScreenShapes => shapes.Length;

    /// <summary>Copies what the engine shows now; call after the shell drew it once, so that meshes are uploaded alike.</summary>
    public void Capture(EngineRuntime engine)
    {
        var list = RenderList.Of(engine);
        var camera = Camera.main ?? throw new InvalidOperationException("no main camera");
        camera.GetBasis(out var eye, out var forward, out _, out var up);
        view = new Camera3D(eye, eye + forward, up, camera.fieldOfView, CameraProjection.Perspective);
        near = camera.nearClipPlane;
        far = camera.farClipPlane;
        // Alpha is forced to 1, so the frame is cleared to an opaque colour whatever the camera's
        // colour holds.
        background = ColorConvert.ToRaylib(camera.backgroundColor.WithAlpha(1f));
        light = list.MainLight;

        var opaque = new List<Part>();
        var blended = new List<Part>();
        Triangles = 0;
        foreach (var r in list.Renderers)
        {
            // A renderer without a mesh, or whose mesh the cache cannot supply, is left out of the
            // parts and of Triangles alike, so the printed counts cover the same meshes.
            if (r.mesh is not { } mesh || !meshes.TryGet(mesh, 0, out var gpu)) continue;
            // System.Numerics keeps the translation in the fourth row, while raylib's matrix
            // layout expects it in the fourth column, hence the transpose. Colour alpha below 1
            // sends the part to the blended list, which Draw paints after the solid one.
            var part = new Part(gpu, Matrix4x4.Transpose(r.transform.localToWorldMatrix), ColorConvert.ToRaylib(r.color));
            (r.color.a < 1f ? blended : opaque).Add(part);
            Triangles += mesh.triangleCount;
        }
        solid = opaque.ToArray();
        seeThrough = blended.ToArray();

        var particles = new List<Dot>();
        var paperFlakes = new List<Flake>();
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        foreach (var system in EngineObject.FindObjectsOfType<ParticleSystem>())
        {
            foreach (ref readonly var p in system.GetParticles())
            {
                if (system.renderMode == ParticleRenderMode.Flake)
                {
                    // The alpha that comes back with the flake's centre, size and turn replaces
                    // the alpha of the particle's own colour.
                    FlakeMotion.Of(p, right, out var centre, out var size, out float turn, out float alpha);
                    paperFlakes.Add(new Flake(centre, size, turn, ColorConvert.ToRaylib(p.color.WithAlpha(alpha))));
                }
                else
                {
                    particles.Add(new Dot(system.WorldPositionOf(p), p.size, ColorConvert.ToRaylib(p.color)));
                }
            }
        }
        dots = particles.ToArray();
        flakes = paperFlakes.ToArray();

        var ui = UiDrawList.Of(engine);
        ui.Build();
        // List order is paint order: world labels and health bars go in first, then text meshes,
        // then the render list's texts, then the screen UI, which therefore covers the others.
        var screen = new List<ScreenShape>();
        var worldQuads = new List<WorldQuad>();
        camera.GetBasis(out _, out _, out var viewRight, out _);
        foreach (var i in ui.WorldItems)
        {
            var color = ColorConvert.ToRaylib(i.Color);
            if (i.Graphic is Text label)
            {
                // Half of both axes added to the origin gives the middle of the label's rectangle:
                // origin (0,0,0) with axes (2,0,0) and (0,1,0) gives (1,0.5,0).
                AddWorldText(screen, label.text, i.WorldOrigin + (i.WorldAxisX + i.WorldAxisY) / 2f, color);
            }
            else if (UiWorldRenderer.FacesViewer(i.Canvas.transform, viewRight, up))
            {
                // A bar square to the view: a rectangle on whole pixels over the view.
                var r = UiWorldRenderer.PixelRect(camera, i.WorldOrigin, i.WorldAxisX, i.WorldAxisY);
                // A bar whose pixel rectangle has no width or height adds no shape, so it is not
                // counted in ScreenShapes either.
                if (r.width > 0f && r.height > 0f)
                    screen.Add(new ScreenShape(Shape.Box, new Rectangle(r.x, r.y, r.width, r.height), 0f, color, default, default, null, 0f, false, default));
            }
            else
            {
                // The corners run around the rectangle, so A and C are opposite and Draw can split
                // it into the triangles ABC and ACD.
                worldQuads.Add(new WorldQuad(i.WorldOrigin, i.WorldOrigin + i.WorldAxisX, i.WorldOrigin + i.WorldAxisX + i.WorldAxisY, i.WorldOrigin + i.WorldAxisY, color));
            }
        }
        quads = worldQuads.ToArray();
        foreach (var mesh in ui.TextMeshes) AddWorldText(screen, mesh.text, mesh.transform.position, ColorConvert.ToRaylib(mesh.color));

        int w = GetScreenWidth(), h = GetScreenHeight();
        foreach (var t in list.Texts)
        {
            if (string.IsNullOrEmpty(t.text)) continue;
            // Position and font size are worked out for the window size at capture; after a resize
            // the shapes are stale until the next Capture.
            var at = t.GetScreenPosition(w, h);
            screen.Add(new ScreenShape(Shape.Text, new Rectangle(at, 0f, 0f), 0f, ColorConvert.ToRaylib(t.color), default, default, t.text, t.GetScreenFontSize(w, h), false, default));
        }
        foreach (var item in ui.ScreenItems) screen.Add(ShapeOf(item, w, h));
        shapes = screen.ToArray();
    }

    // Texts standing in the world face the viewer at their point, outlined for reading over the field: eight dark
    // copies around the letters, then the letters.
    private const float WorldTextSize = 14f;
    private static readonly Vector2[] OutlineOffsets = [new(1, 0), new(1, 1), new(0, 1), new(-1, 1), new(-1, 0), new(-1, -1), new(0, -1), new(1, -1)];
    private static readonly Color OutlineColor = new(0, 0, 0, 160);

    /// <summary>
    /// Turns one text into ten shapes: a dark copy shifted by (1,2), the eight outline copies, and
    /// the coloured letters last so that they stay on top. Projection uses the view field, which
    /// Capture must have set before calling this.
    /// </summary>
    private void AddWorldText(List<ScreenShape> screen, string text, Vector3 at, Color color)
    {
        if (string.IsNullOrEmpty(text)) return;
        var p = GetWorldToScreen(at, view);
        screen.Add(new ScreenShape(Shape.Text, new Rectangle(p + new Vector2(1f, 2f), 0f, 0f), 0f, OutlineColor, default, default, text, WorldTextSize, false, default));
        foreach (var o in OutlineOffsets)
            screen.Add(new ScreenShape(Shape.Text, new Rectangle(p + o, 0f, 0f), 0f, OutlineColor, default, default, text, WorldTextSize, false, default));
        screen.Add(new ScreenShape(Shape.Text, new Rectangle(p, 0f, 0f), 0f, color, default, default, text, WorldTextSize, false, default));
    }

    private ScreenShape ShapeOf(in UiDrawItem item, int w, int h)
    {
        var rect = new Rectangle(item.Rect.x, item.Rect.y, item.Rect.width, item.Rect.height);
        var clip = new Rectangle(item.Clip.x, item.Clip.y, item.Clip.width, item.Clip.height);
        var color = ColorConvert.ToRaylib(item.Color);
        // An Image without a sprite and a RawImage without an engine texture both give null, and
        // so end up as plain boxes below.
        var texture = item.Graphic switch
        {
            Brawlboard.Engine.Image { sprite: { } sprite } => sprite.texture,
            RawImage { texture: EngineTexture raw } => raw,
            _ => null,
        };
        if (item.Graphic is Text text)
            return new ScreenShape(Shape.Text, rect, item.Rotation, color, default, default, text.text, text.fontSize * item.Scale, item.Clipped, clip);
        if (texture is not null)
        {
            var gpu = Upload(texture);
            // Uv.y counts up from the bottom edge, the source rectangle down from the top. For a
            // texture 256 high, Uv.y 0 and height 0.25 give (1 - 0 - 0.25) * 256 = 192, the lowest
            // 64 rows.
            var source = new Rectangle(item.Uv.x * texture.width, (1f - item.Uv.y - item.Uv.height) * texture.height, item.Uv.width * texture.width, item.Uv.height * texture.height);
            return new ScreenShape(Shape.Picture, rect, item.Rotation, color, gpu, source, null, 0f, item.Clipped, clip);
        }
        // Only the size is compared, not the position. In a 540 by 960 window a 540 by 960 panel
        // stays square-cornered, while a 540 by 100 strip is rounded.
        bool coversWindow = rect.Width >= w && rect.Height >= h;
        return new ScreenShape(coversWindow ? Shape.Box : Shape.RoundedBox, rect, item.Rotation, color, default, default, null, 0f, item.Clipped, clip);
    }

    private Texture2D Upload(EngineTexture texture)
    {
        if (textures.TryGetValue(texture, out var gpu)) return gpu;
        var rgba = texture.GetRawTextureData().ToArray();
        // The array is pinned because raylib reads it through a raw pointer. The upload finishes
        // within the call, so the managed pixels need no unloading afterwards.
        fixed (byte* p = rgba)
            gpu = LoadTextureFromImage(new Raylib_cs.Image { Data = p, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        textures.Add(texture, gpu);
        return gpu;
    }

    /// <summary>One frame of the captured picture; call between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        ClearBackground(background);
        // Must come before BeginMode3D, which builds the projection from these planes.
        Rlgl.SetClipPlanes(near, far);
        BeginMode3D(view);
        shader.SetLight(light);
        DrawParts(solid);
        DrawParts(seeThrough);
        // With culling off, the quads show from both sides, whichever way their corners wind.
        Rlgl.DisableBackfaceCulling();
        foreach (var q in quads)
        {
            DrawTriangle3D(q.A, q.B, q.C, q.Color);
            DrawTriangle3D(q.A, q.C, q.D, q.Color);
        }
        // Triangles are only queued until a flush, and are drawn with the state in force at that
        // time. Flushing here draws the quads before culling comes back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        // Particles are still tested against the depth of the meshes but write none, so
        // overlapping soft edges do not cut each other out. The flush below has to precede turning
        // depth writes on again.
        Rlgl.DisableDepthMask();
        foreach (var d in dots) DrawBillboard(view, dot, d.Position, d.Size, d.Color);
        var paperSource = new Rectangle(0f, 0f, paper.Width, paper.Height);
        // Half the size as origin makes each flake turn about its centre.
        foreach (var f in flakes) DrawBillboardPro(view, paper, paperSource, f.Centre, view.Up, f.Size, f.Size / 2f, f.Turn, f.Color);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        EndMode3D();
        DrawScreen();
    }

    private void DrawParts(Part[] parts)
    {
        foreach (var p in parts)
        {
            // DrawMesh draws at once instead of queueing, so overwriting the shared colour for the
            // next part cannot affect this one.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = p.Color;
            DrawMesh(p.Mesh, material, p.Transform);
        }
    }

    private void DrawScreen()
    {
        bool clipping = false;
        Rectangle clip = default;
        foreach (var s in shapes)
        {
            // Scissor changes flush raylib's batch, so neighbours with the same clip share one
            // region. Clips A, A, B, none lead to two begins and two ends.
            if (s.Clipped != clipping || clipping && !s.Clip.Equals(clip))
            {
                if (clipping) EndScissorMode();
                clipping = s.Clipped;
                clip = s.Clip;
                if (clipping) BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
            }
            switch (s.Shape)
            {
                case Shape.Text:
                    DrawTextEx(font, s.Text, new Vector2(s.Rect.X, s.Rect.Y), s.Size, 0f, s.Color);
                    break;
                case Shape.Picture:
                    DrawTexturePro(s.Texture, s.Source, s.Rect, Vector2.Zero, s.Rotation, s.Color);
                    break;
                case Shape.RoundedBox:
                    // The corner radius is half of 0.3 times the shorter side: a 200 by 100 box
                    // gets 15 pixels.
                    DrawRectangleRounded(s.Rect, 0.3f, 6, s.Color);
                    break;
                default:
                    DrawRectanglePro(s.Rect, Vector2.Zero, s.Rotation, s.Color);
                    break;
            }
        }
        // Closes the region left open when the last shape was clipped, so it does not cut into the
        // next frame.
        if (clipping) EndScissorMode();
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) UnloadTexture(t);
        UnloadTexture(dot);
        UnloadTexture(paper);
        if (ownsFont) UnloadFont(font);
        meshes.Dispose();
        // Only the map array is freed: UnloadMaterial would also unload the shader, which is
        // released by its own Dispose.
        MemFree(material.Maps);
        shader.Dispose();
    }
}
