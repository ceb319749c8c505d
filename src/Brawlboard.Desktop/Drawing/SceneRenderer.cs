using System.Numerics;
using Brawlboard.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// Draws one frame of the engine: the main camera's view of every visible mesh renderer with the scene's light
/// (arrows pointing where they fly), the live particles, then the screen texts; all of it moved by the screen shake
/// while one runs. The camera is built from the same basis the engine's picking uses.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly MeshCache meshes;
    private readonly LitShader shader = new();
    private readonly UiFonts fonts;
    private readonly ScreenTextRenderer texts;
    private readonly ParticleRenderer particles = new();
    private readonly UiRenderer ui;
    private readonly FlightHeading flights = new();
    private Material material;
    private long frame;

    /// <param name="log">Where the mesh cache reports what it could not upload.</param>
    /// <param name="faces">
    /// The fonts' faces, started before the window opened (the first frame's characters only until
    /// <see cref="UiFonts.Widen"/>); null makes them now, with every character.
    /// </param>
    public SceneRenderer(Action<string> log, UiFonts.Faces? faces = null)
    {
        fonts = new UiFonts(faces ?? UiFonts.Faces.Start());
        if (faces is null) fonts.Widen();
        meshes = new MeshCache(log);
        material = LoadMaterialDefault();
        if (shader.IsLit) material.Shader = shader.Shader;
        texts = new ScreenTextRenderer(fonts);
        ui = new UiRenderer(meshes, shader, material, fonts);
    }

    /// <summary>The faces every text of the window is drawn in; the overlay layer borrows them too.</summary>
    public UiFonts Fonts => fonts;

    /// <summary>Portraits a scene still to come will show, made one a frame from the next frames on.</summary>
    public void QueueAhead(IEnumerable<MeshPortrait> comingPortraits) => ui.QueueAhead(comingPortraits);

    /// <summary>Draws, off the window and once, what a software renderer is slow to draw only the first time: call during set-up.</summary>
    public void Rehearse() => ui.Rehearse();

    /// <summary>
    /// Draws the engine's scene once without showing it (into a picture off the window that is thrown away): the
    /// scene's meshes, textures and portraits are then made, so that the window's first frame costs what the next
    /// ones do rather than three times as much.
    /// </summary>
    public void DrawOffWindow(EngineRuntime engine)
    {
        var target = LoadRenderTexture(Math.Max(1, GetScreenWidth()), Math.Max(1, GetScreenHeight()));
        if (!IsRenderTextureValid(target)) return;
        BeginTextureMode(target);
        Draw(engine);
        EndTextureMode();
        UnloadRenderTexture(target);
    }

    public void Draw(EngineRuntime engine)
    {
        frame++;
        ui.BeginFrame(engine, frame);
        var list = RenderList.Of(engine);
        var camera = Camera.main ?? (Camera.allCameras.Count > 0 ? Camera.allCameras[0] : null);
        ClearBackground(camera is null ? Raylib_cs.Color.Black : ColorConvert.ToRaylib(camera.backgroundColor.WithAlpha(1f)));
        var shake = ScreenShake.OffsetOf(engine);
        if (camera is not null) DrawWorld(engine, list, camera, shake);
        BeginMode2D(ScreenShake.Camera2D(shake));
        texts.Draw(list.Texts, GetScreenWidth(), GetScreenHeight());
        ui.DrawScreen(camera);
        EndMode2D();
        meshes.Sweep(frame);
    }

    private void DrawWorld(EngineRuntime engine, RenderList list, Camera camera, Vector2 shake)
    {
        camera.GetBasis(out var eye, out var forward, out _, out var up);
        var view = new Camera3D(eye, eye + forward, up, camera.fieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        BeginMode3D(view);
        ScreenShake.ApplyToView(camera.fieldOfView, camera.nearClipPlane, camera.farClipPlane, shake);
        shader.SetLight(list.MainLight);
        // Solid parts first, so that see-through ones blend over what is behind them.
        DrawRenderers(list.Renderers, transparent: false);
        DrawRenderers(list.Renderers, transparent: true);
        flights.DrawStreaks(eye);
        flights.NextFrame();
        ui.DrawWorld(camera);
        particles.Draw(engine, view);
        EndMode3D();
    }

    private void DrawRenderers(IReadOnlyList<MeshRenderer> renderers, bool transparent)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.mesh is not { } mesh || (r.color.a < 1f) != transparent) continue;
            if (!meshes.TryGet(mesh, frame, out var gpu)) continue;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(r.color);
            // System.Numerics multiplies row vectors (v * M); the drawing library column vectors (M * v).
            DrawMesh(gpu, material, Matrix4x4.Transpose(flights.WorldMatrix(r)));
        }
    }

    public void Dispose()
    {
        ui.Dispose();
        meshes.Dispose();
        fonts.Dispose();
        particles.Dispose();
        // The material only borrows the shader: free its maps, then the shader itself.
        MemFree(material.Maps);
        shader.Dispose();
    }
}
