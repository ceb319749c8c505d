using System.Runtime.CompilerServices;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// Portraits that would render the same picture count as one: the same mesh instance, size, background and camera.
/// Scenes make fresh portrait objects at every load, but the unit meshes they show are shared, so a reload finds
/// the pictures it rendered before.
/// </summary>
internal sealed class PortraitLook : IEqualityComparer<MeshPortrait>
{
    public static readonly PortraitLook Instance = new();

    public bool Equals(MeshPortrait? a, MeshPortrait? b) =>
        ReferenceEquals(a, b) || a is not null && b is not null && ReferenceEquals(a.mesh, b.mesh) && a.width == b.width
            && a.background.Equals(b.background) && a.yaw == b.yaw && a.lookAt == b.lookAt && a.distance == b.distance
            && a.version == b.version;

    // Only what a portrait cannot change after it is made, so that an edited camera finds its entry stale, not lost.
    public int GetHashCode(MeshPortrait p) => HashCode.Combine(RuntimeHelpers.GetHashCode(p.mesh), p.width);
}
