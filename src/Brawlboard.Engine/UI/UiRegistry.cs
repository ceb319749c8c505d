namespace Brawlboard.Engine;

/// <summary>
/// The enabled root canvases of one engine in drawing order, and its active 3D texts. Components add and remove
/// themselves as they come on and go off, so drawing and hit tests never walk inactive objects.
/// </summary>
internal sealed class UiRegistry
{
    private readonly List<Canvas> canvases = new();
    private readonly List<TextMesh> textMeshes = new();
    private bool unsorted;

    public static UiRegistry Of(EngineRuntime engine) => engine.Services.GetOrAdd(() => new UiRegistry());

    /// <summary>Root canvases by ascending sorting order, then in the order they were made.</summary>
    public List<Canvas> Canvases
    {
        get
        {
            if (unsorted)
            {
                canvases.Sort(static (a, b) => a.sortingOrder != b.sortingOrder
                    ? a.sortingOrder.CompareTo(b.sortingOrder)
                    : a.creationId.CompareTo(b.creationId));
                unsorted = false;
            }
            return canvases;
        }
    }

    public List<TextMesh> TextMeshes => textMeshes;

    public void AddCanvas(Canvas canvas)
    {
        canvases.Add(canvas);
        unsorted = true;
    }

    public void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    public void CanvasOrderChanged() => unsorted = true;

    // Pop-up texts come and go with every paying hit: removal swaps the last one into the gap.
    public void AddTextMesh(TextMesh text)
    {
        text.registryIndex = textMeshes.Count;
        textMeshes.Add(text);
    }

    public void RemoveTextMesh(TextMesh text)
    {
        int i = text.registryIndex;
        if (i < 0 || i >= textMeshes.Count || textMeshes[i] != text) return;
        int last = textMeshes.Count - 1;
        textMeshes[i] = textMeshes[last];
        textMeshes[i].registryIndex = i;
        textMeshes.RemoveAt(last);
        text.registryIndex = -1;
    }
}
