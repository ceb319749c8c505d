using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>
/// A picture of a mesh standing on a plain background, for UI that shows a 3D model (collection cards, unlock
/// panels). The shell renders it once, the first time it is drawn, and again only when <see cref="version"/> changes.
/// </summary>
public sealed class MeshPortrait : Texture
{
    private readonly int size;

    public MeshPortrait(Mesh mesh, int size, Color background)
    {
        if (size < 8 || size > 1024) throw new ArgumentOutOfRangeException(nameof(size), size, "a portrait is 8 to 1024 pixels square");
        this.mesh = mesh;
        this.size = size;
        this.background = background;
        name = mesh.name;
    }

    public Mesh mesh { get; }
    public Color background { get; }

    /// <summary>Turn of the model about the vertical axis, in degrees; 0 shows its front (+Z).</summary>
    public float yaw = -25f;

    /// <summary>Where the camera looks, relative to the model's origin, and how far it stands from that point.</summary>
    public Vector3 lookAt = new(0f, 0.7f, 0f);
    public float distance = 2.6f;

    public override int width => size;
    public override int height => size;
}
