using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>
/// A box in the object's local space (centre and size), scaled, turned and placed by the transform: an oriented box
/// in the world.
/// </summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    internal override OrientedBox ComputeWorldBox()
    {
        var t = transform;
        var rotation = t.rotation;
        var scale = t.lossyScale;
        return new OrientedBox(
            t.TransformPoint(center),
            rotation,
            Vector3.Abs(size * scale) * 0.5f);
    }
}
