using System.Numerics;
using static Raylib_cs.Raylib;
using EngineMesh = Brawlboard.Engine.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// Each mesh uploaded to the graphics card once, and again only when its version moves on. Meshes nobody drew for
/// a while (those of an unloaded scene) are released.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int ReleaseAfterFrames = 600;

    private sealed class Entry
    {
        public GpuMesh Gpu;
        public bool Uploaded;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> released = new();
    private readonly Action<string> log;
    private long lastSweep;

    public MeshCache(Action<string> log) => this.log = log;

    public int Count => entries.Count;

    /// <summary>The uploaded copy of <paramref name="mesh"/>; false when it has nothing drawable.</summary>
    public bool TryGet(EngineMesh mesh, long frame, out GpuMesh gpu)
    {
        if (!entries.TryGetValue(mesh, out var e))
        {
            e = new Entry();
            entries.Add(mesh, e);
            Upload(mesh, e);
        }
        else if (e.Version != mesh.version)
        {
            Release(e);
            Upload(mesh, e);
        }
        e.LastUsed = frame;
        gpu = e.Gpu;
        return e.Uploaded;
    }

    /// <summary>Releases meshes that were not drawn in the last <see cref="ReleaseAfterFrames"/> frames.</summary>
    public void Sweep(long frame)
    {
        if (frame - lastSweep < ReleaseAfterFrames) return;
        lastSweep = frame;
        foreach (var (mesh, e) in entries)
            if (frame - e.LastUsed > ReleaseAfterFrames) released.Add(mesh);
        foreach (var mesh in released)
        {
            Release(entries[mesh]);
            entries.Remove(mesh);
        }
        released.Clear();
    }

    private unsafe void Upload(EngineMesh mesh, Entry e)
    {
        e.Version = mesh.version;
        e.Uploaded = false;
        if (mesh.triangleCount == 0) return;
        // The arrays may have been edited in place since they were checked: check the indices again.
        int n = mesh.vertexCount;
        if (n > EngineMesh.MaxVertices || mesh.normals.Length != n || mesh.colors is { } cs && cs.Length != n
            || Array.Exists(mesh.triangles, i => (uint)i >= (uint)n))
        {
            log($"mesh '{mesh.name}' is inconsistent and is not drawn");
            return;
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
        e.Gpu = gpu;
        e.Uploaded = true;
    }

    private static void Release(Entry e)
    {
        if (e.Uploaded) UnloadMesh(e.Gpu);
        e.Uploaded = false;
        e.Gpu = default;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Release(e);
        entries.Clear();
    }
}
