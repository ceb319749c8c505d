using Brawlboard.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// Draws the engine's UI model as its draw list gives it, in three turns of the frame: <see cref="BeginFrame"/>
/// before anything is drawn (lays the UI out, renders new portraits), <see cref="DrawWorld"/> after the meshes
/// (inside the 3D view: world-space canvases), <see cref="DrawScreen"/> over everything of the scene (canvases facing the
/// viewer, 3D texts as labels, then screen canvases).
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly UiTextureSource textures;
    private readonly UiScreenRenderer screen;
    private readonly UiWorldRenderer world;
    private readonly UiWorldTextRenderer worldTexts;
    private readonly UiWorldLabelRenderer labels;
    private UiDrawList? list;

    public UiRenderer(MeshCache meshes, LitShader shader, Material material, UiFonts fonts)
    {
        textures = new UiTextureSource(meshes, shader, material);
        var painter = new UiTextPainter(fonts);
        screen = new UiScreenRenderer(textures, painter);
        world = new UiWorldRenderer(textures, painter);
        worldTexts = new UiWorldTextRenderer(painter);
        labels = new UiWorldLabelRenderer(fonts);
    }

    public void BeginFrame(EngineRuntime engine, long frame)
    {
        list = UiDrawList.Of(engine);
        list.Build();
        textures.BeginFrame(frame);
        textures.RenderPortraits(list.ScreenItems);
        textures.RenderPortraits(list.WorldItems);
        textures.RenderAhead(engine.Scenes);
    }

    /// <summary>Portraits a scene still to come will show, made in the frames before it (see <see cref="UiTextureSource.QueueAhead"/>).</summary>
    public void QueueAhead(IEnumerable<MeshPortrait> comingPortraits) => textures.QueueAhead(comingPortraits);

    /// <summary>See <see cref="UiTextureSource.Rehearse"/>.</summary>
    public void Rehearse() => textures.Rehearse();

    /// <summary>World-space canvases and their texts, as <paramref name="camera"/> sees them: call inside its 3D view, after the meshes.</summary>
    public void DrawWorld(Camera camera)
    {
        if (list is null) return;
        world.Draw(list.WorldItems, camera);
        worldTexts.Draw(list.WorldItems, camera, GetScreenHeight());
    }

    /// <summary>
    /// The world canvases that face the viewer and the texts standing in the world, as <paramref name="camera"/> sees
    /// them (none without one), then the screen canvases over them.
    /// </summary>
    public void DrawScreen(Camera? camera)
    {
        if (list is null) return;
        if (camera is not null)
        {
            world.DrawFacing(list.WorldItems, camera);
            labels.Draw(list.TextMeshes, camera, GetScreenHeight());
        }
        screen.Draw(list.ScreenItems, GetScreenWidth(), GetScreenHeight());
        textures.Sweep();
    }

    public void Dispose() => textures.Dispose();
}
