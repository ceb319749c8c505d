namespace Brawlboard.Engine;

/// <summary>
/// The colliders of one engine and their trigger contacts. Colliders register while they are enabled on active
/// objects, so a ray cast never walks the scene. Each frame, after navigation, every pair of overlapping colliders of
/// which at least one is a trigger is found by a sweep along X; a pair that did not overlap last frame calls
/// OnTriggerEnter on the enabled behaviours of both objects, each given the other collider.
/// </summary>
internal sealed class PhysicsWorld : IFrameSystem
{
    private readonly List<Collider> colliders = new();
    // Registered colliders in ascending order of their boxes' minimum X, kept sorted between frames.
    private readonly List<Collider> sweep = new();
    private HashSet<(Collider, Collider)> touching = new();
    private HashSet<(Collider, Collider)> touchingNow = new();
    private readonly List<(Collider, Collider)> entered = new();
    private readonly List<Behaviour> receivers = new();

    public FrameSlot Slot => FrameSlot.Triggers;

    public void Register(Collider c)
    {
        c.worldIndex = colliders.Count;
        colliders.Add(c);
        sweep.Add(c);
    }

    public void Unregister(Collider c)
    {
        int i = c.worldIndex;
        if (i < 0 || i >= colliders.Count || colliders[i] != c) return;
        int last = colliders.Count - 1;
        colliders[i] = colliders[last];
        colliders[i].worldIndex = i;
        colliders.RemoveAt(last);
        sweep.Remove(c);
        // A collider that comes back later starts its contacts afresh.
        if (touching.Count > 0) touching.RemoveWhere(p => p.Item1 == c || p.Item2 == c);
    }

    public bool Raycast(in Ray ray, float maxDistance, LayerMask layerMask, out RaycastHit hit)
    {
        hit = default;
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!layerMask.Contains(c.gameObject.layer)) continue;
            if (!c.ComputeWorldBox().Raycast(ray, best, out float distance, out var normal)) continue;
            // On a tie the collider found first stays.
            if (found && distance >= best) continue;
            best = distance;
            found = true;
            hit = new RaycastHit { point = ray.GetPoint(distance), normal = normal, distance = distance, collider = c };
        }
        return found;
    }

    public RaycastHit[] RaycastAll(in Ray ray, float maxDistance, LayerMask layerMask)
    {
        var hits = new List<RaycastHit>();
        foreach (var c in colliders)
        {
            if (!layerMask.Contains(c.gameObject.layer)) continue;
            if (c.ComputeWorldBox().Raycast(ray, maxDistance, out float distance, out var normal))
                hits.Add(new RaycastHit { point = ray.GetPoint(distance), normal = normal, distance = distance, collider = c });
        }
        hits.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        return hits.ToArray();
    }

    public void RunFrame(EngineRuntime engine)
    {
        FindContacts();
        DispatchEntered(engine);
    }

    private void FindContacts()
    {
        touchingNow.Clear();
        bool anyTrigger = false;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].isTrigger) { anyTrigger = true; break; }
        if (anyTrigger)
        {
            RefreshSweep();
            for (int i = 0; i < sweep.Count; i++)
            {
                var a = sweep[i];
                float maxX = a.worldMax.X;
                for (int j = i + 1; j < sweep.Count && sweep[j].worldMin.X <= maxX; j++)
                {
                    var b = sweep[j];
                    if (!a.isTrigger && !b.isTrigger) continue;
                    if (a.worldMax.Y < b.worldMin.Y || b.worldMax.Y < a.worldMin.Y) continue;
                    if (a.worldMax.Z < b.worldMin.Z || b.worldMax.Z < a.worldMin.Z) continue;
                    if (a.owner == b.owner) continue;
                    if (!a.worldBox.Overlaps(b.worldBox)) continue;
                    var pair = a.creationId < b.creationId ? (a, b) : (b, a);
                    touchingNow.Add(pair);
                    if (!touching.Contains(pair)) entered.Add(pair);
                }
            }
        }
        (touching, touchingNow) = (touchingNow, touching);
    }

    /// <summary>Updates every box and re-sorts the sweep by minimum X (insertion sort: the order barely changes between frames).</summary>
    private void RefreshSweep()
    {
        for (int i = 0; i < sweep.Count; i++)
        {
            var c = sweep[i];
            c.worldBox = c.ComputeWorldBox();
            c.worldBox.GetBounds(out c.worldMin, out c.worldMax);
        }
        for (int i = 1; i < sweep.Count; i++)
        {
            var c = sweep[i];
            float key = c.worldMin.X;
            int j = i - 1;
            while (j >= 0 && sweep[j].worldMin.X > key)
            {
                sweep[j + 1] = sweep[j];
                j--;
            }
            sweep[j + 1] = c;
        }
    }

    private void DispatchEntered(EngineRuntime engine)
    {
        if (entered.Count == 0) return;
        // Handlers may switch objects off or start new contacts; a collider gone by its turn hears nothing.
        for (int i = 0; i < entered.Count; i++)
        {
            var (a, b) = entered[i];
            bool aTrigger = a.isTrigger;
            var (first, second) = aTrigger ? (a, b) : (b, a);
            Notify(engine, first, second);
            Notify(engine, second, first);
        }
        entered.Clear();
    }

    private void Notify(EngineRuntime engine, Collider receiver, Collider other)
    {
        if (!receiver.IsRegistered || !other.IsRegistered || receiver.owner is not { } go) return;
        receivers.Clear();
        foreach (var c in go.components)
            if (c is Behaviour b) receivers.Add(b);
        foreach (var b in receivers)
        {
            if (!b.engineEnabled || b.destroyed) continue;
            try
            {
                b.OnTriggerEnter(other);
            }
            catch (Exception e)
            {
                engine.ReportException(b, "OnTriggerEnter", e);
            }
        }
        receivers.Clear();
    }
}
