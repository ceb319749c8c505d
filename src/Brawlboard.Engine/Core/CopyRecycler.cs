namespace Brawlboard.Engine;

/// <summary>
/// Destroyed copies of templates, kept for the next copy of the same template, so that a game that copies a
/// template over and over (a coin pop-up for every hit) makes no garbage. A copy is kept only when it still has
/// its template's shape and every component of it can be put back to a new component's state; it is handed out
/// again two frames after it went, once every system that notices destroyed objects once a frame has seen it go.
/// Copies of a scene's templates are dropped when the scene goes.
/// </summary>
internal sealed class CopyRecycler
{
    private const int KeptPerTemplate = 64;

    private readonly EngineRuntime engine;
    private readonly Dictionary<GameObject, Queue<(GameObject copy, int frame)>> spares = new(ReferenceEqualityComparer.Instance);

    public CopyRecycler(EngineRuntime engine) => this.engine = engine;

    /// <summary>A destroyed copy of <paramref name="template"/> to refit, or null.</summary>
    public GameObject? Take(GameObject template)
    {
        if (!spares.TryGetValue(template, out var queue)) return null;
        while (queue.Count > 0)
        {
            var (copy, frame) = queue.Peek();
            if (engine.Clock.FrameCount < frame + 2) return null;
            queue.Dequeue();
            // The template may have been changed since the copy was made.
            if (SameShape(copy, template)) return copy;
        }
        return null;
    }

    /// <summary>Keeps a copy that was just destroyed (and taken out of its parent or scene), if it can serve again.</summary>
    public void Keep(GameObject copy)
    {
        var template = copy.copiedFrom;
        copy.copiedFrom = null;
        if (template is null || template.destroyed || !SameShape(copy, template) || !Resettable(copy)) return;
        if (!spares.TryGetValue(template, out var queue)) spares[template] = queue = new Queue<(GameObject, int)>();
        if (queue.Count >= KeptPerTemplate) return;
        copy.transform.parentTransform = null;
        copy.SetSceneOfTree(null);
        queue.Enqueue((copy, engine.Clock.FrameCount));
    }

    /// <summary>Makes copies of <paramref name="template"/> ahead, up to <paramref name="count"/> kept (at most the usual number), ready at once.</summary>
    public void Prepare(GameObject template, int count)
    {
        if (template.destroyed || template.scene is not null || template.transform.parent is not null || !Resettable(template)) return;
        if (!spares.TryGetValue(template, out var queue)) spares[template] = queue = new Queue<(GameObject, int)>();
        // Queued as if destroyed long ago, so the first copy asked for gets one.
        while (queue.Count < Math.Min(count, KeptPerTemplate)) queue.Enqueue((ObjectCopier.CopyDetached(template), -2));
    }

    public void Clear() => spares.Clear();

    /// <summary>Same kinds of transform and components in the same order, and children of the same shape, all the way down.</summary>
    internal static bool SameShape(GameObject copy, GameObject template)
    {
        var ct = copy.transform;
        var tt = template.transform;
        if (ct.GetType() != tt.GetType() || ct.children.Count != tt.children.Count) return false;
        int mine = 0;
        foreach (var c in template.components)
        {
            if (c is Transform || c.destroyed) continue;
            while (mine < copy.components.Count && copy.components[mine] is Transform) mine++;
            if (mine >= copy.components.Count || copy.components[mine].GetType() != c.GetType()) return false;
            mine++;
        }
        while (mine < copy.components.Count && copy.components[mine] is Transform) mine++;
        if (mine != copy.components.Count) return false;
        for (int i = 0; i < ct.children.Count; i++)
            if (!SameShape(ct.children[i].gameObject, tt.children[i].gameObject)) return false;
        return true;
    }

    private static bool Resettable(GameObject go)
    {
        foreach (var c in go.components)
            if (c.GetType() != typeof(Transform) && !CopyPlan.Of(c.GetType()).Resettable) return false;
        foreach (var child in go.transform.children)
            if (!Resettable(child.gameObject)) return false;
        return true;
    }
}
