using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>One piece of a merged model: a mesh placed by a transform and tinted by a colour.</summary>
public readonly struct MeshPart
{
    public readonly Mesh mesh;

    /// <summary>Where the piece sits in the model, as a System.Numerics (row-vector) matrix.</summary>
    public readonly Matrix4x4 transform;

    public readonly Color color;

    public MeshPart(Mesh mesh, Matrix4x4 transform, Color color)
    {
        this.mesh = mesh ?? throw new ArgumentNullException(nameof(mesh));
        this.transform = transform;
        this.color = color;
    }

    /// <summary>A piece scaled, then turned, then moved, the same order as a transform's.</summary>
    public MeshPart(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color color)
        : this(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), color)
    {
    }

    public MeshPart(Mesh mesh, Vector3 position, Vector3 scale, Color color)
        : this(mesh, position, Quaternion.Identity, scale, color)
    {
    }
}

public sealed partial class Mesh
{
    /// <summary>
    /// Merges pieces into one mesh with the pieces' colours baked into the vertices, so that a whole unit model
    /// is a single draw call.
    /// </summary>
    public static Mesh Combine(string name, params MeshPart[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        int vertexTotal = 0, indexTotal = 0;
        foreach (var p in parts)
        {
            vertexTotal += p.mesh.vertexCount;
            indexTotal += p.mesh.triangles.Length;
        }
        if (vertexTotal > MaxVertices)
            throw new ArgumentException($"the merged mesh would have {vertexTotal} vertices, more than {MaxVertices}", nameof(parts));

        var positions = new Vector3[vertexTotal];
        var normalsOut = new Vector3[vertexTotal];
        var colorsOut = new Color[vertexTotal];
        var indices = new int[indexTotal];
        int vBase = 0, iBase = 0;
        foreach (var p in parts)
        {
            var m = p.transform;
            // Normals follow the inverse transpose, so that a squashed sphere still shades as a squashed sphere.
            var normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
            var src = p.mesh;
            for (int i = 0; i < src.vertexCount; i++)
            {
                positions[vBase + i] = Vector3.Transform(src.vertices[i], m);
                var n = Vector3.TransformNormal(src.normals[i], normalMatrix);
                normalsOut[vBase + i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : src.normals[i];
                colorsOut[vBase + i] = src.colors is { } c ? c[i] * p.color : p.color;
            }
            // A mirroring transform turns the triangles inside out unless their order flips too.
            bool mirrored = m.GetDeterminant() < 0f;
            var tris = src.triangles;
            for (int i = 0; i < tris.Length; i += 3)
            {
                indices[iBase + i] = vBase + tris[i];
                indices[iBase + i + 1] = vBase + tris[mirrored ? i + 2 : i + 1];
                indices[iBase + i + 2] = vBase + tris[mirrored ? i + 1 : i + 2];
            }
            vBase += src.vertexCount;
            iBase += tris.Length;
        }
        return new Mesh(positions, normalsOut, indices, colorsOut, name);
    }
}
