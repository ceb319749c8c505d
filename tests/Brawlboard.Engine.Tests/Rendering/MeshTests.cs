/*
 * Checks the built-in solids, the merging of meshes, the version counter and the refusal of bad
 * data. Most geometry checks rest on SignedVolume, which turns winding and closedness into one
 * number that can be compared with a known volume. Solid supplies the meshes by name with the
 * volume to expect, and PrismVolume works that out for cylinders and cones.
 */
using System.Numerics;

namespace Brawlboard.Engine.Tests.Rendering;

public class MeshTests
{
    // A regular n-gon of circumradius 0.5 has area n/2 r² sin(2π/n); the solids are 1 high.
    private static float PrismVolume(int n) => n / 2f * 0.25f * MathF.Sin(2f * MathF.PI / n);

    /// <summary>
    /// The facets' volume is used, not that of the round shape: a 3-sided cylinder holds about
    /// 0.325, while a true one of the same radius holds about 0.785. A cone has a third of its
    /// prism.
    /// </summary>
    private static (Mesh mesh, float volume) Solid(string name) => name switch
    {
        // the solid and the exact volume of its facets (NaN: only bounded)
        "box" => (Mesh.Box(), 1f),
        "cylinder 8" => (Mesh.Cylinder(8), PrismVolume(8)),
        "cylinder 3" => (Mesh.Cylinder(3), PrismVolume(3)),
        "cone 12" => (Mesh.Cone(12), PrismVolume(12) / 3f),
        "sphere 2x3" => (Mesh.Sphere(2, 3), float.NaN),
        "sphere 6x8" => (Mesh.Sphere(6, 8), float.NaN),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [InlineData("box")]
    [InlineData("cylinder 8")]
    [InlineData("cylinder 3")]
    [InlineData("cone 12")]
    [InlineData("sphere 2x3")]
    [InlineData("sphere 6x8")]
    public void Solids_are_closed_fit_the_unit_cube_and_face_outwards(string name)
    {
        var (mesh, volume) = Solid(name);
        Assert.True(mesh.triangleCount > 0, name);
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        foreach (var v in mesh.vertices)
            Assert.True(MathF.Abs(v.X) <= 0.5001f && MathF.Abs(v.Y) <= 0.5001f && MathF.Abs(v.Z) <= 0.5001f, $"{name}: {v} outside");
        // Compared to 4 decimals, since normalising in floats rarely gives exactly 1.
        foreach (var n in mesh.normals) Assert.Equal(1f, n.Length(), 4);

        // Counter-clockwise seen from outside: every face turns towards its vertex normals (the shell culls back faces).
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product points to the side from which the corners run counter-clockwise,
            // and its length is twice the triangle's area, so one vector serves both checks below.
            var face = Vector3.Cross(mesh.vertices[t[i + 1]] - mesh.vertices[t[i]], mesh.vertices[t[i + 2]] - mesh.vertices[t[i]]);
            Assert.True(face.Length() > 1e-6f, $"{name}: triangle {i / 3} is degenerate");
            // The sum of the three normals stands for the face's outward side, which also works
            // where normals differ from corner to corner on curved surfaces.
            Assert.True(Vector3.Dot(face, mesh.normals[t[i]] + mesh.normals[t[i + 1]] + mesh.normals[t[i + 2]]) > 0f, $"{name}: triangle {i / 3} faces inwards");
        }

        // A closed, outward surface encloses a positive volume; a missing or flipped face changes it.
        float enclosed = SignedVolume(mesh);
        // A sphere of radius 0.5 has volume π/6, about 0.524, and a faceted one inside it holds
        // less. The lower bound catches surfaces that are flat, inside out or mostly missing.
        if (float.IsNaN(volume)) Assert.InRange(enclosed, 0.05f, MathF.PI / 6f);
        else Assert.Equal(volume, enclosed, 4);
    }

    [Fact]
    public void Combine_places_tints_and_renumbers_each_part()
    {
        var box = Mesh.Box();
        var red = new Color(1, 0, 0);
        var blue = new Color(0, 0, 1, 0.5f);
        // The second part is scaled to 2 along X before it is moved to x = 3, so it spans 2 to 4.
        // Scaling after the move would put it elsewhere.
        var merged = Mesh.Combine("two boxes",
            new MeshPart(box, new Vector3(0, 0.5f, 0), Vector3.One, red),
            new MeshPart(box, new Vector3(3, 0, 0), new Vector3(2, 1, 1), blue));

        Assert.Equal(2 * box.vertexCount, merged.vertexCount);
        Assert.Equal(2 * box.triangleCount, merged.triangleCount);
        // The unscaled box holds 1 and the stretched one 2.
        Assert.Equal(1f + 2f, SignedVolume(merged), 4);
        Assert.All(merged.colors!.Take(box.vertexCount), c => Assert.Equal(red, c));
        Assert.All(merged.colors!.Skip(box.vertexCount), c => Assert.Equal(blue, c));
        var second = merged.vertices.Skip(box.vertexCount).ToArray();
        Assert.Equal(2f, second.Min(v => v.X), 5);
        Assert.Equal(4f, second.Max(v => v.X), 5);
        // Indices of the second part must be raised by the first part's vertex count, or its
        // triangles would use the first box's corners.
        Assert.All(merged.triangles.Skip(box.triangles.Length), i => Assert.True(i >= box.vertexCount));
    }

    [Fact]
    public void Combine_keeps_normals_true_under_squash_and_mirror()
    {
        // A sphere squashed to a disc and mirrored: normals must stay unit, point away from the centre,
        // and the triangles must still face out (the volume stays positive).
        var sphere = Mesh.Sphere(6, 8);
        // The determinant is -3 * 0.2 * 1 = -0.6. Its size scales the volume, and its minus sign
        // turns the triangles inside out unless the merge reverses their winding.
        var squash = Matrix4x4.CreateScale(-3f, 0.2f, 1f);
        var merged = Mesh.Combine("lens", new MeshPart(sphere, squash, Color.white));

        Assert.Equal(SignedVolume(sphere) * 0.6f, SignedVolume(merged), 4);
        for (int i = 0; i < merged.vertexCount; i++)
        {
            Assert.Equal(1f, merged.normals[i].Length(), 4);
            // For an ellipsoid the gradient x/a², y/b², z/c² is the true normal direction.
            var p = merged.vertices[i];
            // The divisors are the squared scales 9, 0.04 and 1. The sphere's radius is a common
            // factor that normalising removes.
            var gradient = Vector3.Normalize(new Vector3(p.X / 9f, p.Y / 0.04f, p.Z));
            Assert.True(Vector3.Dot(gradient, merged.normals[i]) > 0.999f, $"vertex {i}: {merged.normals[i]} vs {gradient}");
        }
    }

    [Fact]
    public void Combine_multiplies_vertex_colours_by_the_part_colour()
    {
        var tinted = Mesh.Combine("grey", new MeshPart(Mesh.Cone(4), Matrix4x4.Identity, new Color(0.5f, 0.5f, 0.5f)));
        // Merging the already grey mesh again shows that the colours multiply: red 0.5 * 0.5 =
        // 0.25, green and blue 0.5 * 1 = 0.5, alpha 1 * 0.5 = 0.5.
        var twice = Mesh.Combine("darker", new MeshPart(tinted, Matrix4x4.Identity, new Color(0.5f, 1f, 1f, 0.5f)));
        Assert.All(twice.colors!, c => Assert.Equal(new Color(0.25f, 0.5f, 0.5f, 0.5f), c));
    }

    [Fact]
    public void Version_moves_on_every_change_so_uploads_know_they_are_stale()
    {
        var mesh = Mesh.Box();
        int v0 = mesh.version;
        // Writing into the array bypasses the mesh, so the caller has to report the change with
        // MarkChanged. SetData below counts its own change.
        mesh.vertices[0] += Vector3.UnitY;
        mesh.MarkChanged();
        Assert.Equal(v0 + 1, mesh.version);
        // The order 0, 2, 1 makes the triangle face up, in line with its normals.
        mesh.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 2, 1]);
        Assert.Equal(v0 + 2, mesh.version);
        Assert.Equal(1, mesh.triangleCount);
    }

    /// <summary>
    /// Each row breaks one rule and keeps the others, so a refusal can be put down to that rule.
    /// </summary>
    public static TheoryData<Vector3[], Vector3[], int[], Color[]?> BadData() => new()
    {
        { [Vector3.Zero, Vector3.UnitX], [Vector3.UnitY], [0, 1, 0], null },                                         // normals short
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1], null },  // partial triangle
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 3], null }, // index past the end
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, -1, 2], null }, // negative index
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2], [Color.white] }, // colours short
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void Inconsistent_data_is_refused(Vector3[] vertices, Vector3[] normals, int[] triangles, Color[]? colors)
    {
        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentOutOfRangeException would fail the test.
        Assert.Throws<ArgumentException>(() => new Mesh(vertices, normals, triangles, colors));
    }

    [Fact]
    public void A_merge_too_big_for_16_bit_indices_is_refused()
    {
        var sphere = Mesh.Sphere(40, 40);
        // Integer division plus one is the smallest count that goes over the limit. With a limit
        // of 100 and 30 vertices a part, 100 / 30 + 1 = 4 parts give 120.
        var parts = Enumerable.Repeat(new MeshPart(sphere, Matrix4x4.Identity, Color.white), Mesh.MaxVertices / sphere.vertexCount + 1).ToArray();
        Assert.Throws<ArgumentException>(() => Mesh.Combine("too big", parts));
    }

    /// <summary>The volume enclosed by a triangle surface (divergence theorem): positive when it faces outwards.</summary>
    private static float SignedVolume(Mesh mesh)
    {
        // Each term is six times the signed volume of the tetrahedron between the origin and one
        // triangle. On a closed surface the parts outside the solid cancel, so the origin may lie
        // outside it, as it does for the box at x = 3. The sum is kept in double to limit
        // rounding.
        double sum = 0;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
            sum += Vector3.Dot(mesh.vertices[t[i]], Vector3.Cross(mesh.vertices[t[i + 1]], mesh.vertices[t[i + 2]]));
        return (float)(sum / 6.0);
    }
}
