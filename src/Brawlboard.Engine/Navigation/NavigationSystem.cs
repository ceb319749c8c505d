using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>
/// The walkable areas and the enabled agents of one engine. Each frame, after animators: every agent walks its
/// path, overlapping agents are pushed apart by their radii, and each is kept on its area and turned to face its way.
/// </summary>
internal sealed class NavigationSystem : IFrameSystem
{
    private readonly List<NavArea> areas = new();
    private readonly List<NavMeshAgent> agents = new();
    // The agents ordered by X after walking, for the push-apart sweep; nearly sorted from one frame to the next.
    private readonly List<NavMeshAgent> byX = new();

    public FrameSlot Slot => FrameSlot.Navigation;

    public void AddSurface(NavMeshSurface surface, NavArea? area)
    {
        surface.area = area;
        if (area is not null) areas.Add(area);
    }

    public void RemoveSurface(NavMeshSurface surface)
    {
        if (surface.area is not { } area) return;
        area.live = false;
        areas.Remove(area);
        surface.area = null;
    }

    public void AddAgent(NavMeshAgent agent)
    {
        agents.Add(agent);
        byX.Add(agent);
    }

    public void RemoveAgent(NavMeshAgent agent)
    {
        agents.Remove(agent);
        byX.Remove(agent);
    }

    /// <summary>The area a point belongs to: <paramref name="preferred"/> if it holds it, else the first that does, else the nearest.</summary>
    public NavArea? AreaFor(Vector2 p, NavArea? preferred)
    {
        if (preferred is { live: true } && preferred.Contains(p)) return preferred;
        NavArea? nearest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < areas.Count; i++)
        {
            float d = areas[i].DistanceSquared(p);
            if (d <= 0f) return areas[i];
            if (d < best) { best = d; nearest = areas[i]; }
        }
        return nearest;
    }

    public bool SamplePosition(Vector3 source, float maxDistance, out NavMeshHit hit)
    {
        hit = default;
        var flat = new Vector2(source.X, source.Z);
        float best = float.PositiveInfinity;
        for (int i = 0; i < areas.Count; i++)
        {
            var q = areas[i].ClosestPoint(flat);
            var point = new Vector3(q.X, areas[i].height, q.Y);
            float d = Vector3.Distance(point, source);
            if (d < best)
            {
                best = d;
                hit = new NavMeshHit { position = point, distance = d, hit = true };
            }
        }
        if (best <= maxDistance) return true;
        hit = default;
        return false;
    }

    public void RunFrame(EngineRuntime engine)
    {
        if (agents.Count == 0) return;
        float dt = engine.Clock.DeltaTime;
        for (int i = 0; i < agents.Count; i++) agents[i].Walk(this, dt);
        Separate();
        for (int i = 0; i < agents.Count; i++) agents[i].Settle(dt);
    }

    /// <summary>One pass of pushing overlapping agents apart, each moving half the overlap, over a sweep along X.</summary>
    private void Separate()
    {
        float widest = 0f;
        for (int i = 0; i < byX.Count; i++)
        {
            var agent = byX[i];
            widest = MathF.Max(widest, agent.radius);
            float key = agent.workPosition.X;
            int j = i - 1;
            while (j >= 0 && byX[j].workPosition.X > key)
            {
                byX[j + 1] = byX[j];
                j--;
            }
            byX[j + 1] = agent;
        }
        for (int i = 0; i < byX.Count; i++)
        {
            var a = byX[i];
            float ra = MathF.Max(0f, a.radius);
            float farthest = a.workPosition.X + ra + widest;
            for (int j = i + 1; j < byX.Count && byX[j].workPosition.X < farthest; j++)
            {
                var b = byX[j];
                float reach = ra + MathF.Max(0f, b.radius);
                var d = b.workPosition - a.workPosition;
                if (MathF.Abs(d.X) >= reach || MathF.Abs(d.Y) >= reach) continue;
                float lengthSquared = d.LengthSquared();
                if (lengthSquared >= reach * reach) continue;
                float length = MathF.Sqrt(lengthSquared);
                // Two agents on one spot part along X: any fixed direction keeps runs repeatable.
                var normal = length > 1e-6f ? d / length : Vector2.UnitX;
                var push = normal * ((reach - length) * 0.5f);
                a.workPosition -= push;
                b.workPosition += push;
            }
        }
    }
}
