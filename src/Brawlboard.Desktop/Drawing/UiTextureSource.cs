using Brawlboard.Engine;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// Finds the graphics card's texture for any picture the UI shows: pixel textures and camera frames from the
/// picture cache, mesh portraits from the portrait cache (rendered, so stored bottom row first). Portraits the
/// scenes hold but do not show yet (closed panels, cards out of view) are rendered ahead, one in a frame.
/// </summary>
internal sealed class UiTextureSource : IDisposable
{
    // How often the loaded scenes are looked through for portraits, in frames.
    private const int ScanEveryFrames = 120;

    private readonly UiPictureCache pictures = new();
    private readonly UiPortraitCache portraits;
    private readonly Queue<MeshPortrait> ahead = new();
    private long frame, nextScan;
    private bool renderedThisFrame;

    public UiTextureSource(MeshCache meshes, LitShader shader, Raylib_cs.Material material) =>
        portraits = new UiPortraitCache(meshes, shader, material);

    public void BeginFrame(long frame)
    {
        this.frame = frame;
        renderedThisFrame = false;
        portraits.BeginFrame(frame);
    }

    /// <summary>
    /// Renders the portraits among <paramref name="items"/> that are new or changed, before the frame's drawing
    /// starts: rendering one switches the drawing target, which must not happen halfway through the window's picture.
    /// </summary>
    public void RenderPortraits(ReadOnlySpan<UiDrawItem> items)
    {
        foreach (ref readonly var item in items)
        {
            if (item.Graphic is RawImage { texture: MeshPortrait portrait } && portraits.IsStale(portrait))
            {
                portraits.TryGet(portrait, frame, out _);
                renderedThisFrame = true;
            }
        }
    }

    /// <summary>Portraits to render ahead before those the loaded scenes hold (a scene's that is still to come).</summary>
    public void QueueAhead(IEnumerable<MeshPortrait> comingPortraits)
    {
        foreach (var portrait in comingPortraits) ahead.Enqueue(portrait);
    }

    /// <summary>Pays the first portrait's extra cost during set-up (see <see cref="UiPortraitCache.Rehearse"/>).</summary>
    public void Rehearse() => portraits.Rehearse();

    /// <summary>
    /// In a frame that rendered no portrait of its own, renders one that the loaded scenes hold but do not show, so
    /// that the panel or card that shows it later has it ready: a portrait costs more than a frame can spare. Portraits
    /// the scenes still hold are kept, so a reload finds them. Call before the frame's drawing starts.
    /// </summary>
    public void RenderAhead(SceneSystem scenes)
    {
        if (frame >= nextScan && ahead.Count == 0)
        {
            nextScan = frame + ScanEveryFrames;
            for (int s = 0; s < scenes.LoadedSceneCount; s++)
                foreach (var root in scenes.GetLoadedScene(s).GetRootGameObjects())
                    foreach (var image in root.GetComponentsInChildren<RawImage>(includeInactive: true))
                    {
                        if (image.texture is not MeshPortrait portrait) continue;
                        // Asking for a made one keeps it from being released while a scene holds it.
                        if (portraits.IsStale(portrait)) ahead.Enqueue(portrait);
                        else portraits.TryGet(portrait, frame, out _);
                    }
        }
        while (!renderedThisFrame && ahead.TryPeek(out var next))
        {
            if (!portraits.IsStale(next))
            {
                ahead.Dequeue();
                continue;
            }
            // Its drawing target in one frame, the picture in the next.
            renderedThisFrame = true;
            if (portraits.PrepareTarget(next)) break;
            ahead.Dequeue();
            portraits.TryGet(next, frame, out _);
        }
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
                id = rendered.Id;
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
