namespace Brawlboard.Engine;

/// <summary>
/// What the shell draws each frame: the visible mesh renderers, the lights and the screen texts of one engine.
/// Components add and remove themselves as they come on and go off, so drawing never walks the scenes.
/// </summary>
public sealed class RenderList
{
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<DirectionalLight> lights = new();
    private readonly List<ScreenText> texts = new();

    /// <summary>The list of that engine, made on first use.</summary>
    public static RenderList Of(EngineRuntime engine) => engine.Services.GetOrAdd(() => new RenderList());

    /// <summary>Renderers that are enabled on active objects of loaded scenes, in no set order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>Enabled lights, in the order they came on.</summary>
    public IReadOnlyList<DirectionalLight> Lights => lights;

    /// <summary>Enabled screen texts, in the order they came on: later ones draw on top.</summary>
    public IReadOnlyList<ScreenText> Texts => texts;

    /// <summary>The light the scene is lit by: the first one that came on, or null.</summary>
    public DirectionalLight? MainLight => lights.Count > 0 ? lights[0] : null;

    internal void Add(MeshRenderer r)
    {
        r.listIndex = renderers.Count;
        renderers.Add(r);
    }

    // Renderers come and go in bulk (units, pop-ups): removal swaps the last one into the gap instead of shifting.
    internal void Remove(MeshRenderer r)
    {
        int i = r.listIndex;
        if ((uint)i >= (uint)renderers.Count || renderers[i] != r) return;
        int last = renderers.Count - 1;
        var moved = renderers[last];
        renderers[i] = moved;
        moved.listIndex = i;
        renderers.RemoveAt(last);
        r.listIndex = -1;
    }

    internal void Add(DirectionalLight light) => lights.Add(light);
    internal void Remove(DirectionalLight light) => lights.Remove(light);
    internal void Add(ScreenText text) => texts.Add(text);
    internal void Remove(ScreenText text) => texts.Remove(text);
}
