using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>A box in world space: centre, three unit axes and the half extent along each.</summary>
internal readonly struct OrientedBox
{
    public readonly Vector3 center;
    public readonly Vector3 axisX, axisY, axisZ;
    public readonly Vector3 half;

    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 half)
    {
        this.center = center;
        // The columns of the rotation matrix, read straight off the quaternion.
        float x = rotation.X, y = rotation.Y, z = rotation.Z, w = rotation.W;
        axisX = new Vector3(1f - 2f * (y * y + z * z), 2f * (x * y + w * z), 2f * (x * z - w * y));
        axisY = new Vector3(2f * (x * y - w * z), 1f - 2f * (x * x + z * z), 2f * (y * z + w * x));
        axisZ = new Vector3(2f * (x * z + w * y), 2f * (y * z - w * x), 1f - 2f * (x * x + y * y));
        this.half = half;
    }

    /// <summary>The world-axis-aligned box around this one.</summary>
    public void GetBounds(out Vector3 min, out Vector3 max)
    {
        var extent = Vector3.Abs(axisX) * half.X + Vector3.Abs(axisY) * half.Y + Vector3.Abs(axisZ) * half.Z;
        min = center - extent;
        max = center + extent;
    }

    /// <summary>
    /// Where a ray enters the box, within <paramref name="maxDistance"/>. A ray that starts inside the box does not
    /// hit it, as a ray cast is about what the ray runs into.
    /// </summary>
    public bool Raycast(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        var offset = ray.origin - center;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        normal = default;
        distance = 0f;
        if (!Slab(axisX, half.X, offset, ray.direction, ref enter, ref exit, ref normal)) return false;
        if (!Slab(axisY, half.Y, offset, ray.direction, ref enter, ref exit, ref normal)) return false;
        if (!Slab(axisZ, half.Z, offset, ray.direction, ref enter, ref exit, ref normal)) return false;
        if (enter < 0f || enter > maxDistance) return false;
        distance = enter;
        return true;
    }

    private static bool Slab(Vector3 axis, float halfExtent, Vector3 offset, Vector3 direction,
        ref float enter, ref float exit, ref Vector3 normal)
    {
        float o = Vector3.Dot(offset, axis);
        float d = Vector3.Dot(direction, axis);
        if (MathF.Abs(d) < 1e-9f) return MathF.Abs(o) <= halfExtent;
        float t1 = (-halfExtent - o) / d;
        float t2 = (halfExtent - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > enter)
        {
            enter = t1;
            // The face met first looks back along the ray.
            normal = d > 0f ? -axis : axis;
        }
        if (t2 < exit) exit = t2;
        return enter <= exit;
    }

    /// <summary>Whether two boxes overlap (touching counts), by the separating-axis test.</summary>
    public bool Overlaps(in OrientedBox other)
    {
        // Rotation of the other box's axes in this box's frame, and the centre offset in this frame.
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        Span<Vector3> a = [axisX, axisY, axisZ];
        Span<Vector3> b = [other.axisX, other.axisY, other.axisZ];
        Span<float> ha = [half.X, half.Y, half.Z];
        Span<float> hb = [other.half.X, other.half.Y, other.half.Z];
        const float parallelSlack = 1e-6f;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(a[i], b[j]);
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + parallelSlack;
            }
        var d = other.center - center;
        Span<float> t = [Vector3.Dot(d, axisX), Vector3.Dot(d, axisY), Vector3.Dot(d, axisZ)];

        // This box's faces.
        for (int i = 0; i < 3; i++)
        {
            float rb = hb[0] * absR[i * 3] + hb[1] * absR[i * 3 + 1] + hb[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ha[i] + rb) return false;
        }
        // The other box's faces.
        for (int j = 0; j < 3; j++)
        {
            float ra = ha[0] * absR[j] + ha[1] * absR[3 + j] + ha[2] * absR[6 + j];
            float proj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(proj) > ra + hb[j]) return false;
        }
        // Cross products of edge directions.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ha[i1] * absR[i2 * 3 + j] + ha[i2] * absR[i1 * 3 + j];
                float rb = hb[j1] * absR[i * 3 + j2] + hb[j2] * absR[i * 3 + j1];
                float proj = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(proj) > ra + rb) return false;
            }
        }
        return true;
    }
}
