using System.Numerics;
using Brawlboard.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// Draws one frame of the engine: the main camera's view of every visible mesh renderer with the scene's light,
/// then the screen texts. The camera is built from the same basis the engine's picking uses.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly MeshCache meshes;
    private readonly LitShader shader = new();
    private readonly ScreenTextRenderer texts = new();
    private Material material;
    private long frame;

    public SceneRenderer(Action<string> log)
    {
        meshes = new MeshCache(log);
        material = LoadMaterialDefault();
        if (shader.IsLit) material.Shader = shader.Shader;
    }

    public void Draw(EngineRuntime engine)
    {
        frame++;
        var list = RenderList.Of(engine);
        var camera = Camera.main ?? (Camera.allCameras.Count > 0 ? Camera.allCameras[0] : null);
        ClearBackground(camera is null ? Raylib_cs.Color.Black : ColorConvert.ToRaylib(camera.backgroundColor.WithAlpha(1f)));
        if (camera is not null) DrawWorld(list, camera);
        texts.Draw(list.Texts, GetScreenWidth(), GetScreenHeight());
        meshes.Sweep(frame);
    }

    private void DrawWorld(RenderList list, Camera camera)
    {
        camera.GetBasis(out var eye, out var forward, out _, out var up);
        var view = new Camera3D(eye, eye + forward, up, camera.fieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        BeginMode3D(view);
        shader.SetLight(list.MainLight);
        // Solid parts first, so that see-through ones blend over what is behind them.
        DrawRenderers(list.Renderers, transparent: false);
        DrawRenderers(list.Renderers, transparent: true);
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
            DrawMesh(gpu, material, Matrix4x4.Transpose(r.transform.localToWorldMatrix));
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        texts.Dispose();
        // The material only borrows the shader: free its maps, then the shader itself.
        MemFree(material.Maps);
        shader.Dispose();
    }
}
