using System.Runtime.InteropServices;

namespace Brawlboard.Engine;

/// <summary>
/// What the shell draws of the UI each frame: after <see cref="Build"/>, the graphics of screen-space canvases in
/// drawing order (later ones on top), those of world-space canvases, and the active 3D texts. Building walks only
/// active objects of enabled canvases and allocates nothing once its lists have grown.
/// </summary>
public sealed class UiDrawList
{
    private readonly EngineRuntime engine;
    private readonly UiCollector collector = new(forHits: false);

    private UiDrawList(EngineRuntime engine) => this.engine = engine;

    /// <summary>The list of that engine, made on first use.</summary>
    public static UiDrawList Of(EngineRuntime engine) => engine.Services.GetOrAdd(engine, static e => new UiDrawList(e));

    /// <summary>Lays the UI out for the engine's window size and gathers what to draw. Call once per drawn frame.</summary>
    public void Build()
    {
        engine.MakeCurrent();
        collector.Collect(engine);
    }

    /// <summary>Graphics of screen-space canvases, in drawing order.</summary>
    public ReadOnlySpan<UiDrawItem> ScreenItems => CollectionsMarshal.AsSpan(collector.Screen);

    /// <summary>Graphics of world-space canvases, each canvas in drawing order; the shell sorts canvases by depth.</summary>
    public ReadOnlySpan<UiDrawItem> WorldItems => CollectionsMarshal.AsSpan(collector.World);

    /// <summary>The 3D texts on active objects, in no set order.</summary>
    public ReadOnlySpan<TextMesh> TextMeshes => CollectionsMarshal.AsSpan(UiRegistry.Of(engine).TextMeshes);
}
