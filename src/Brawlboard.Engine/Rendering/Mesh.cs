using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>
/// Triangles to draw: positions, one normal per vertex, optional per-vertex colours and counter-clockwise
/// (seen from outside) index triples. A mesh is built once and shared; the shell uploads it once per
/// <see cref="version"/>, so code that edits the arrays in place calls <see cref="MarkChanged"/>.
/// </summary>
public sealed partial class Mesh
{
    /// <summary>The most vertices one mesh may have: the shell draws with 16-bit indices.</summary>
    public const int MaxVertices = 65535;

    private Vector3[] vertexArray = [];
    private Vector3[] normalArray = [];
    private int[] triangleArray = [];
    private Color[]? colorArray;

    public string name = "";

    public Mesh(Vector3[] vertices, Vector3[] normals, int[] triangles, Color[]? colors = null, string name = "")
    {
        this.name = name;
        SetData(vertices, normals, triangles, colors);
    }

    public Vector3[] vertices => vertexArray;
    public Vector3[] normals => normalArray;

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] triangles => triangleArray;

    /// <summary>One colour per vertex, or null for white.</summary>
    public Color[]? colors => colorArray;

    public int vertexCount => vertexArray.Length;
    public int triangleCount => triangleArray.Length / 3;

    /// <summary>Goes up whenever the data changes, so that uploaded copies know they are stale.</summary>
    public int version { get; private set; }

    /// <summary>Replaces all of the mesh's data at once, checked for consistency.</summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, int[] triangles, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(triangles);
        if (vertices.Length > MaxVertices)
            throw new ArgumentException($"a mesh holds at most {MaxVertices} vertices, not {vertices.Length}", nameof(vertices));
        if (normals.Length != vertices.Length)
            throw new ArgumentException($"{normals.Length} normals for {vertices.Length} vertices", nameof(normals));
        if (colors is not null && colors.Length != vertices.Length)
            throw new ArgumentException($"{colors.Length} colours for {vertices.Length} vertices", nameof(colors));
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"{triangles.Length} indices do not make whole triangles", nameof(triangles));
        foreach (int i in triangles)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"index {i} is outside the {vertices.Length} vertices", nameof(triangles));
        vertexArray = vertices;
        normalArray = normals;
        triangleArray = triangles;
        colorArray = colors;
        version++;
    }

    /// <summary>Tells the shell that the arrays were edited in place.</summary>
    public void MarkChanged() => version++;

    public override string ToString() => $"Mesh '{name}' ({vertexCount} vertices, {triangleCount} triangles)";
}
