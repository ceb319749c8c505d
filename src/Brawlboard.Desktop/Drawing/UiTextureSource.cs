using Brawlboard.Engine;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// Finds the graphics card's texture for any picture the UI shows: pixel textures and camera frames from the
/// picture cache, mesh portraits from the portrait cache (rendered, so stored bottom row first).
/// </summary>
internal sealed class UiTextureSource : IDisposable
{
    private readonly UiPictureCache pictures = new();
    private readonly UiPortraitCache portraits;
    private long frame;

    public UiTextureSource(MeshCache meshes, LitShader shader, Raylib_cs.Material material) =>
        portraits = new UiPortraitCache(meshes, shader, material);

    public void BeginFrame(long frame)
    {
        this.frame = frame;
        portraits.BeginFrame(frame);
    }

    /// <summary>
    /// Renders the portraits among <paramref name="items"/> that are new or changed, before the frame's drawing
    /// starts: rendering one switches the drawing target, which must not happen halfway through the window's picture.
    /// </summary>
    public void RenderPortraits(ReadOnlySpan<UiDrawItem> items)
    {
        foreach (ref readonly var item in items)
            if (item.Graphic is RawImage { texture: MeshPortrait portrait } && portraits.IsStale(portrait))
                portraits.TryGet(portrait, frame, out _);
    }

    public bool Picture(Engine.Texture2D texture, out uint id)
    {
        bool ok = pictures.TryGet(texture, frame, out var gpu);
        id = ok ? gpu.Id : 0;
        return ok;
    }

    public bool TryResolve(Texture texture, out uint id, out bool bottomRowFirst)
    {
        bottomRowFirst = false;
        switch (texture)
        {
            case Engine.Texture2D pixels:
                return Picture(pixels, out id);
            case WebCamTexture { frame: { } picture }:
                return Picture(picture, out id);
            case MeshPortrait portrait when portraits.TryGet(portrait, frame, out var rendered):
                id = rendered.Texture.Id;
                bottomRowFirst = true;
                return true;
        }
        id = 0;
        return false;
    }

    public void Sweep()
    {
        pictures.Sweep(frame);
        portraits.Sweep(frame);
    }

    public void Dispose()
    {
        pictures.Dispose();
        portraits.Dispose();
    }
}
