using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>
/// One walkable polygon in world space, on the XZ plane (a point's X and Z as a Vector2), counter-clockwise.
/// Paths inside it run straight when the goal is in sight, else through its inward (reflex) corners, found on a
/// visibility graph built once. Search buffers are kept here so that finding a path allocates nothing.
/// </summary>
internal sealed class NavArea
{
    // Path corners sit this far inside the polygon's reflex corners, so that segments between them stay inside.
    private const float CornerInset = 1e-3f;
    private const float EdgeTolerance = 1e-4f;

    private readonly Vector2[] outline;
    // The battlefield is a rectangle along the axes: then containment is a bounds test and the nearest point a clamp.
    private readonly bool axisAlignedBox;
    private readonly Vector2 min, max;
    private readonly Vector2[] nodes;
    private readonly float[] links;
    private readonly float[] cost;
    private readonly int[] previous;
    private readonly bool[] settled;
    private readonly float[] toGoal;

    private NavArea(NavMeshSurface surface, Vector2[] outline, float height)
    {
        this.surface = surface;
        this.outline = outline;
        this.height = height;
        min = max = outline[0];
        foreach (var p in outline)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        axisAlignedBox = IsAxisAlignedBox(outline);
        nodes = FindReflexCorners(outline);
        int k = nodes.Length;
        links = new float[k * k];
        for (int i = 0; i < k; i++)
            for (int j = 0; j < k; j++)
                links[i * k + j] = i != j && IsVisible(nodes[i], nodes[j]) ? Vector2.Distance(nodes[i], nodes[j]) : -1f;
        cost = new float[k];
        previous = new int[k];
        settled = new bool[k];
        toGoal = new float[k];
    }

    public readonly NavMeshSurface surface;

    /// <summary>World height of the walkable plane.</summary>
    public readonly float height;

    /// <summary>False once its surface is switched off or rebuilt.</summary>
    public bool live = true;

    /// <summary>The most corners a path in this area can have.</summary>
    public int MaxPathCorners => nodes.Length + 1;

    /// <summary>An area from corners on the XZ plane in either winding; null when they enclose nothing.</summary>
    public static NavArea? Build(NavMeshSurface surface, List<Vector2> corners, float height)
    {
        var clean = new List<Vector2>(corners.Count);
        foreach (var p in corners)
            if (clean.Count == 0 || Vector2.DistanceSquared(clean[^1], p) > 1e-12f) clean.Add(p);
        while (clean.Count > 1 && Vector2.DistanceSquared(clean[0], clean[^1]) <= 1e-12f) clean.RemoveAt(clean.Count - 1);
        if (clean.Count < 3) return null;
        float area = SignedArea(clean);
        if (MathF.Abs(area) < 1e-8f) return null;
        if (area < 0f) clean.Reverse();
        return new NavArea(surface, clean.ToArray(), height);
    }

    private static float SignedArea(List<Vector2> p)
    {
        float sum = 0f;
        for (int i = 0, j = p.Count - 1; i < p.Count; j = i++) sum += Cross(p[j], p[i]);
        return sum / 2f;
    }

    private static Vector2[] FindReflexCorners(Vector2[] p)
    {
        var found = new List<Vector2>();
        int n = p.Length;
        for (int i = 0; i < n; i++)
        {
            var prev = p[(i + n - 1) % n];
            var v = p[i];
            var next = p[(i + 1) % n];
            var e1 = Vector2.Normalize(prev - v);
            var e2 = Vector2.Normalize(next - v);
            // Turning right at a corner of a counter-clockwise outline: the walls fold inward there.
            if (Cross(v - prev, next - v) >= -1e-6f * Vector2.Distance(prev, v) * Vector2.Distance(v, next)) continue;
            var outward = e1 + e2;
            var inward = outward.LengthSquared() < 1e-12f ? LeftNormal(v - prev) : -Vector2.Normalize(outward);
            found.Add(v + inward * CornerInset);
        }
        return found.ToArray();
    }

    private static bool IsAxisAlignedBox(Vector2[] p)
    {
        if (p.Length != 4) return false;
        for (int i = 0; i < 4; i++)
        {
            var d = p[(i + 1) % 4] - p[i];
            if (d.X != 0f && d.Y != 0f) return false;
        }
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Vector2 LeftNormal(Vector2 d) => Vector2.Normalize(new Vector2(-d.Y, d.X));

    /// <summary>Whether the point is inside or on the edge.</summary>
    public bool Contains(Vector2 p) => InsideOutline(p) || BoundaryDistanceSquared(p, out _) <= EdgeTolerance * EdgeTolerance;

    private bool InsideOutline(Vector2 p)
    {
        if (p.X < min.X || p.X > max.X || p.Y < min.Y || p.Y > max.Y) return false;
        if (axisAlignedBox) return true;
        bool inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var a = outline[i];
            var b = outline[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
        }
        return inside;
    }

    private float BoundaryDistanceSquared(Vector2 p, out Vector2 nearest)
    {
        float best = float.PositiveInfinity;
        nearest = p;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var a = outline[j];
            var ab = outline[i] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            var q = a + ab * t;
            float d = Vector2.DistanceSquared(p, q);
            if (d < best) { best = d; nearest = q; }
        }
        return best;
    }

    /// <summary>The walkable point nearest to <paramref name="p"/>: itself when inside.</summary>
    public Vector2 ClosestPoint(Vector2 p)
    {
        if (axisAlignedBox) return Vector2.Clamp(p, min, max);
        if (InsideOutline(p)) return p;
        BoundaryDistanceSquared(p, out var nearest);
        return nearest;
    }

    /// <summary>Squared distance from the point to the area; 0 inside.</summary>
    public float DistanceSquared(Vector2 p) => InsideOutline(p) ? 0f : BoundaryDistanceSquared(p, out _);

    /// <summary>Whether the straight way from a to b stays inside.</summary>
    public bool IsVisible(Vector2 a, Vector2 b)
    {
        var ab = b - a;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var p = outline[j];
            var q = outline[i];
            if (Cross(ab, p - a) * Cross(ab, q - a) >= 0f) continue;
            var pq = q - p;
            if (Cross(pq, a - p) * Cross(pq, b - p) >= 0f) continue;
            return false;
        }
        return Contains((a + b) * 0.5f);
    }

    /// <summary>
    /// Writes the corners of the shortest way from <paramref name="start"/> to <paramref name="goal"/> (both inside)
    /// into <paramref name="path"/>, the goal last, and returns how many; <paramref name="path"/> holds at least
    /// <see cref="MaxPathCorners"/>.
    /// </summary>
    public int FindPath(Vector2 start, Vector2 goal, Vector2[] path)
    {
        int k = nodes.Length;
        if (k == 0 || IsVisible(start, goal))
        {
            path[0] = goal;
            return 1;
        }
        for (int i = 0; i < k; i++)
        {
            cost[i] = IsVisible(start, nodes[i]) ? Vector2.Distance(start, nodes[i]) : float.PositiveInfinity;
            previous[i] = -1;
            settled[i] = false;
            toGoal[i] = IsVisible(nodes[i], goal) ? Vector2.Distance(nodes[i], goal) : -1f;
        }
        int bestLast = -1;
        float bestTotal = float.PositiveInfinity;
        while (true)
        {
            int next = -1;
            for (int i = 0; i < k; i++)
                if (!settled[i] && cost[i] < float.PositiveInfinity && (next < 0 || cost[i] < cost[next])) next = i;
            // Every corner left is further than the best way found: it cannot be bettered.
            if (next < 0 || cost[next] >= bestTotal) break;
            settled[next] = true;
            if (toGoal[next] >= 0f && cost[next] + toGoal[next] < bestTotal)
            {
                bestTotal = cost[next] + toGoal[next];
                bestLast = next;
            }
            for (int m = 0; m < k; m++)
            {
                float link = links[next * k + m];
                if (link < 0f || settled[m]) continue;
                float c = cost[next] + link;
                if (c < cost[m]) { cost[m] = c; previous[m] = next; }
            }
        }
        if (bestLast < 0)
        {
            // Only rounding can cut a simple polygon in two; head straight and let the walls hold the agent.
            path[0] = goal;
            return 1;
        }
        int count = 0;
        for (int i = bestLast; i >= 0; i = previous[i]) count++;
        int w = count - 1;
        for (int i = bestLast; i >= 0; i = previous[i]) path[w--] = nodes[i];
        path[count] = goal;
        return count + 1;
    }
}
