using System.Numerics;
using static Raylib_cs.Raylib;
using EngineMesh = Brawlboard.Engine.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// Each mesh uploaded to the graphics card once, and again only when its version moves on. Meshes nobody drew for
/// a while (those of an unloaded scene) are released.
/// </summary>
internal sealed class MeshCache : UiTextureCache<EngineMesh, GpuMesh>
{
    private const int ReleaseAfterFrames = 600;

    private readonly Action<string> log;

    public MeshCache(Action<string> log) : base(ReleaseAfterFrames) => this.log = log;

    protected override int VersionOf(EngineMesh key) => key.version;

    protected override unsafe bool Make(EngineMesh mesh, ref GpuMesh handle, bool made)
    {
        if (made) UnloadMesh(handle);
        handle = default;
        if (mesh.triangleCount == 0) return false;
        // The arrays may have been edited in place since they were checked: check the indices again.
        int n = mesh.vertexCount;
        if (n > EngineMesh.MaxVertices || mesh.normals.Length != n || mesh.colors is { } cs && cs.Length != n
            || Array.Exists(mesh.triangles, i => (uint)i >= (uint)n))
        {
            log($"mesh '{mesh.name}' is inconsistent and is not drawn");
            return false;
        }

        var gpu = new GpuMesh(n, mesh.triangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocIndices();
        mesh.vertices.AsSpan().CopyTo(gpu.VerticesAs<Vector3>());
        mesh.normals.AsSpan().CopyTo(gpu.NormalsAs<Vector3>());
        var indices = gpu.IndicesAs<ushort>();
        for (int i = 0; i < mesh.triangles.Length; i++) indices[i] = (ushort)mesh.triangles[i];
        if (mesh.colors is { } colors)
        {
            gpu.AllocColors();
            var bytes = gpu.ColorsAs<byte>();
            for (int i = 0; i < colors.Length; i++)
            {
                bytes[4 * i] = ColorConvert.ToByte(colors[i].r);
                bytes[4 * i + 1] = ColorConvert.ToByte(colors[i].g);
                bytes[4 * i + 2] = ColorConvert.ToByte(colors[i].b);
                bytes[4 * i + 3] = ColorConvert.ToByte(colors[i].a);
            }
        }
        UploadMesh(ref gpu, false);
        handle = gpu;
        return true;
    }

    protected override void Release(GpuMesh handle) => UnloadMesh(handle);
}
