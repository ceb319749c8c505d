using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>
/// A walkable area of the scene: a simple polygon (convex or not) on the object's local XZ plane, placed by its
/// transform and flat at the height of the object's origin. Agents' centres walk anywhere inside it. The area
/// counts while the surface's object is active; after changing <see cref="outline"/> or moving the object while
/// it is active, call <see cref="Rebuild"/>.
/// </summary>
public sealed class NavMeshSurface : Component
{
    /// <summary>Corners in order around the polygon, as local (x, z); either winding.</summary>
    public List<Vector2> outline = new();

    [NonSerialized] internal NavArea? area;
    [NonSerialized] private bool registered;

    /// <summary>Makes the outline the rectangle of <paramref name="size"/> (x by z) around local (center.X, center.Y).</summary>
    public void SetRectangle(Vector2 center, Vector2 size)
    {
        var h = size / 2f;
        outline.Clear();
        outline.Add(center + new Vector2(-h.X, -h.Y));
        outline.Add(center + new Vector2(h.X, -h.Y));
        outline.Add(center + new Vector2(h.X, h.Y));
        outline.Add(center + new Vector2(-h.X, h.Y));
        Rebuild();
    }

    /// <summary>Takes up the current outline and pose; agents on the old area move over to the new one.</summary>
    public void Rebuild()
    {
        if (!registered) return;
        var system = EngineRuntime.Require().GetOrAddSystem(static () => new NavigationSystem());
        system.RemoveSurface(this);
        system.AddSurface(this, BuildArea());
    }

    private NavArea? BuildArea()
    {
        var t = transform;
        var world = new List<Vector2>(outline.Count);
        foreach (var p in outline)
        {
            var w = t.TransformPoint(new Vector3(p.X, 0f, p.Y));
            world.Add(new Vector2(w.X, w.Z));
        }
        return NavArea.Build(this, world, t.position.Y);
    }

    internal override void EngineEnable()
    {
        if (registered) return;
        registered = true;
        EngineRuntime.Require().GetOrAddSystem(static () => new NavigationSystem()).AddSurface(this, BuildArea());
    }

    internal override void EngineDisable()
    {
        if (!registered) return;
        registered = false;
        EngineRuntime.Current?.GetSystem<NavigationSystem>()?.RemoveSurface(this);
    }
}
