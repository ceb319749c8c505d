using System.Numerics;

namespace Brawlboard.Engine;

// The basic solids, each fitting the unit cube centred on the origin (side 1, radius 0.5), so that a
// transform's scale is the shape's size. They are low-poly on purpose: software GL pays per triangle.
public sealed partial class Mesh
{
    public static Mesh Box()
    {
        var b = new ShapeBuilder();
        // Each face: its normal n and two edge directions u, v with u × v = n.
        Face(b, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(b, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(b, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return b.Build("Box");

        static void Face(ShapeBuilder b, Vector3 n, Vector3 u, Vector3 v)
        {
            var c = n * 0.5f;
            int i0 = b.Vertex(c - (u + v) * 0.5f, n);
            int i1 = b.Vertex(c + (u - v) * 0.5f, n);
            int i2 = b.Vertex(c + (u + v) * 0.5f, n);
            int i3 = b.Vertex(c + (v - u) * 0.5f, n);
            b.Quad(i0, i1, i2, i3);
        }
    }

    /// <summary>A sphere of diameter 1 with smooth normals: <paramref name="rings"/> bands from pole to pole, <paramref name="segments"/> around.</summary>
    public static Mesh Sphere(int rings = 6, int segments = 8)
    {
        if (rings < 2) throw new ArgumentOutOfRangeException(nameof(rings), rings, "a sphere needs at least 2 rings");
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "a sphere needs at least 3 segments");
        var b = new ShapeBuilder();
        int top = b.Vertex(new Vector3(0, 0.5f, 0), Vector3.UnitY);
        int firstRing = b.Count;
        for (int i = 1; i < rings; i++)
        {
            float phi = MathF.PI * i / rings;
            for (int j = 0; j < segments; j++)
            {
                var n = Around(j, segments, MathF.Sin(phi), MathF.Cos(phi));
                b.Vertex(n * 0.5f, n);
            }
        }
        int bottom = b.Vertex(new Vector3(0, -0.5f, 0), -Vector3.UnitY);
        int lastRing = firstRing + (rings - 2) * segments;
        for (int j = 0; j < segments; j++)
        {
            int next = (j + 1) % segments;
            b.Triangle(top, firstRing + j, firstRing + next);
            b.Triangle(bottom, lastRing + j, lastRing + next);
            for (int i = 0; i < rings - 2; i++)
            {
                int upper = firstRing + i * segments, lower = upper + segments;
                b.Quad(upper + j, lower + j, lower + next, upper + next);
            }
        }
        return b.Build("Sphere");
    }

    /// <summary>An upright cylinder of height 1 and diameter 1: smooth sides, flat caps.</summary>
    public static Mesh Cylinder(int segments = 8)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "a cylinder needs at least 3 segments");
        var b = new ShapeBuilder();
        int side = b.Count;
        for (int j = 0; j < segments; j++)
        {
            var n = Around(j, segments, 1f, 0f);
            b.Vertex(n * 0.5f + new Vector3(0, 0.5f, 0), n);
            b.Vertex(n * 0.5f - new Vector3(0, 0.5f, 0), n);
        }
        for (int j = 0; j < segments; j++)
        {
            int next = (j + 1) % segments;
            b.Quad(side + 2 * j, side + 2 * j + 1, side + 2 * next + 1, side + 2 * next);
        }
        Cap(b, segments, 0.5f, Vector3.UnitY);
        Cap(b, segments, -0.5f, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    /// <summary>An upright cone of height 1 on a base of diameter 1, its tip at the top.</summary>
    public static Mesh Cone(int segments = 8)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "a cone needs at least 3 segments");
        var b = new ShapeBuilder();
        var tip = new Vector3(0, 0.5f, 0);
        for (int j = 0; j < segments; j++)
        {
            int next = (j + 1) % segments;
            // The slope of a cone of height 1 and radius 0.5 tilts its normals up by atan(0.5).
            var n0 = SlopeNormal(j, segments);
            var n1 = SlopeNormal(next, segments);
            int a = b.Vertex(Around(j, segments, 0.5f, -0.5f), n0);
            int c = b.Vertex(Around(next, segments, 0.5f, -0.5f), n1);
            // One tip vertex per face, with the face's middle normal, so that the tip does not shade as one point.
            int t = b.Vertex(tip, Vector3.Normalize(n0 + n1));
            b.Triangle(t, a, c);
        }
        Cap(b, segments, -0.5f, -Vector3.UnitY);
        return b.Build("Cone");

        static Vector3 SlopeNormal(int j, int segments)
        {
            var radial = Around(j, segments, 1f, 0f);
            return Vector3.Normalize(radial + new Vector3(0, 0.5f, 0));
        }
    }

    /// <summary>A flat disc of radius 0.5 at height <paramref name="y"/> facing <paramref name="normal"/>.</summary>
    private static void Cap(ShapeBuilder b, int segments, float y, Vector3 normal)
    {
        int centre = b.Vertex(new Vector3(0, y, 0), normal);
        int ring = b.Count;
        for (int j = 0; j < segments; j++) b.Vertex(Around(j, segments, 0.5f, y), normal);
        for (int j = 0; j < segments; j++) b.Triangle(centre, ring + j, ring + (j + 1) % segments);
    }

    /// <summary>The point at step <paramref name="j"/> of <paramref name="segments"/> on a circle of <paramref name="radius"/> at height <paramref name="y"/>.</summary>
    private static Vector3 Around(int j, int segments, float radius, float y)
    {
        float theta = 2f * MathF.PI * j / segments;
        return new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius);
    }

    /// <summary>Collects vertices and triangles, turning each triangle to face the way its vertex normals point.</summary>
    private sealed class ShapeBuilder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normalList = new();
        private readonly List<int> indices = new();

        public int Count => positions.Count;

        public int Vertex(Vector3 position, Vector3 normal)
        {
            positions.Add(position);
            normalList.Add(Vector3.Normalize(normal));
            return positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (Vector3.Dot(face, normalList[a] + normalList[b] + normalList[c]) < 0f) (b, c) = (c, b);
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public Mesh Build(string name) => new(positions.ToArray(), normalList.ToArray(), indices.ToArray(), null, name);
    }
}
