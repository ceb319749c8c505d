using System.Numerics;
using Brawlboard.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// Pictures of meshes for the UI (collection cards, unlock panels): each rendered once into a texture of its own
/// with the lit shader, from a small camera in front of the model whose lens frames all of it, and rendered again
/// only when its version moves on. Portraits of the same look share one picture (see <see cref="PortraitLook"/>), so
/// that a reloaded scene's fresh portrait objects find theirs made. Rendered textures hold their bottom row first.
/// Each is drawn into one drawing target the portraits share and kept as a plain texture of its own size with its
/// smaller copies: a target of its own would keep a depth buffer and four times the pixels for every portrait.
/// </summary>
internal sealed unsafe class UiPortraitCache : UiTextureCache<MeshPortrait, Raylib_cs.Texture2D>
{
    // Portraits are few and slow to make: keep them over a long absence (a panel closed for a while).
    private const int ReleaseAfterFrames = 3600;

    // From a little above, so that the model stands on something rather than floating.
    private const float CameraElevationDegrees = 14f;

    // Rendered at twice the portrait's size and shrunk to it, then drawn smaller through smaller copies: smooth
    // edges without multisampling, which software renderers do slowly.
    private const int Supersampling = 2;

    // A studio light from the camera's upper left, brighter than the battlefield's, so cards read well.
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.45f, -0.8f, -0.6f));
    private static readonly Vector3 LightColor = new(0.78f);
    private static readonly Vector3 Ambient = new(0.45f);

    private readonly MeshCache meshes;
    private readonly LitShader shader;
    private Material material;
    private long frame;

    // The drawing target every portrait is rendered into, made a frame ahead of the portrait that first needs its
    // size (see PrepareTarget).
    private RenderTexture2D spare;
    private bool hasSpare;

    public UiPortraitCache(MeshCache meshes, LitShader shader, Material material) : base(ReleaseAfterFrames, PortraitLook.Instance)
    {
        this.meshes = meshes;
        this.shader = shader;
        this.material = material;
    }

    /// <summary>Renders the portraits asked for in <paramref name="frame"/> from here on with the meshes of that frame.</summary>
    public void BeginFrame(long frame) => this.frame = frame;

    protected override int VersionOf(MeshPortrait key) => key.version;

    /// <summary>
    /// Makes the drawing target for a portrait of <paramref name="key"/>'s size when none is at hand, so that making
    /// the portrait ahead costs two lighter frames rather than one heavy one; true when it made one now.
    /// </summary>
    public bool PrepareTarget(MeshPortrait key)
    {
        int w = key.width * Supersampling, h = key.height * Supersampling;
        if (hasSpare && spare.Texture.Width == w && spare.Texture.Height == h) return false;
        if (hasSpare) UnloadRenderTexture(spare);
        spare = LoadRenderTexture(w, h);
        hasSpare = IsRenderTextureValid(spare);
        if (hasSpare) SetTextureWrap(spare.Texture, TextureWrap.Clamp);
        // Without a target the portrait's own making tries again and reports a failure there.
        return hasSpare;
    }

    protected override bool Make(MeshPortrait key, ref Raylib_cs.Texture2D handle, bool made)
    {
        if (!hasSpare || spare.Texture.Width != key.width * Supersampling || spare.Texture.Height != key.height * Supersampling)
            if (!PrepareTarget(key)) return false;
        Render(key, spare);
        var picture = LoadImageFromTexture(spare.Texture);
        ImageResize(ref picture, key.width, key.height);
        var texture = LoadTextureFromImage(picture);
        UnloadImage(picture);
        if (!IsTextureValid(texture)) return false;
        if (made) UnloadTexture(handle);
        handle = texture;
        SetTextureWrap(handle, TextureWrap.Clamp);
        GenTextureMipmaps(ref handle);
        // With smaller copies at hand, the bilinear filter samples the nearest of them.
        SetTextureFilter(handle, TextureFilter.Bilinear);
        return true;
    }

    private void Render(MeshPortrait portrait, RenderTexture2D target)
    {
        BeginTextureMode(target);
        ClearBackground(ColorConvert.ToRaylib(portrait.background));
        if (meshes.TryGet(portrait.mesh, frame, out var gpu))
        {
            float elevation = CameraElevationDegrees * MathF.PI / 180f;
            var eye = portrait.lookAt + new Vector3(0f, MathF.Sin(elevation), MathF.Cos(elevation)) * portrait.distance;
            var turn = Rotation.Euler(0f, portrait.yaw, 0f);
            float fieldOfView = UiPortraitLens.FieldOfView(portrait.mesh.vertices, turn, eye, portrait.lookAt);
            Rlgl.SetClipPlanes(0.05, 100.0);
            BeginMode3D(new Camera3D(eye, portrait.lookAt, Vector3.UnitY, fieldOfView, CameraProjection.Perspective));
            shader.SetLight(LightDirection, LightColor, Ambient);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
            // System.Numerics multiplies row vectors (v * M); the drawing library column vectors (M * v).
            DrawMesh(gpu, material, Matrix4x4.Transpose(Matrix4x4.CreateFromQuaternion(turn)));
            EndMode3D();
        }
        EndTextureMode();
    }

    /// <summary>
    /// Makes one throwaway portrait of a plain box. A software renderer's first drawing into a texture and first
    /// mipmap pass cost a tenth of a second whatever the picture: paid here, while the game is still being set up,
    /// the first real portrait costs what any other does.
    /// </summary>
    public void Rehearse()
    {
        var target = LoadRenderTexture(RehearsalPixels, RehearsalPixels);
        if (!IsRenderTextureValid(target)) return;
        // Its mesh is released with the others nobody draws.
        Render(new MeshPortrait(Engine.Mesh.Box(), RehearsalPixels, Engine.Color.white), target);
        GenTextureMipmaps(ref target.Texture);
        UnloadRenderTexture(target);
    }

    // Not a power of two, as the portraits are not: the first mipmap pass of such a texture is the slow one.
    private const int RehearsalPixels = 50;

    protected override void Release(Raylib_cs.Texture2D handle) => UnloadTexture(handle);

    public override void Dispose()
    {
        if (hasSpare) UnloadRenderTexture(spare);
        hasSpare = false;
        base.Dispose();
    }
}
