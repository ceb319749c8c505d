using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>
/// One graphic to draw, with everything layout decided about it. Items of screen-space canvases are placed in
/// window pixels (origin top left): <see cref="Rect"/> turned by <see cref="Rotation"/> about its top-left corner.
/// Items of world-space canvases are the world quad <see cref="WorldOrigin"/> + u·<see cref="WorldAxisX"/> +
/// v·<see cref="WorldAxisY"/> for u, v in 0..1.
/// </summary>
/// <remarks>
/// The shell reads what it needs from <see cref="Graphic"/>: the sprite or texture, the text and its alignment,
/// and for radial fills (<see cref="Image.fillMethod"/> Radial360) the amount, origin and sweep, which it draws as a
/// pie over the whole rectangle. Horizontal and vertical fills are already cut into <see cref="Rect"/> and <see cref="Uv"/>.
/// </remarks>
public readonly struct UiDrawItem
{
    public Graphic Graphic { get; init; }
    public Canvas Canvas { get; init; }

    /// <summary>The unturned rectangle in window pixels; its top-left corner stays put under <see cref="Rotation"/>.</summary>
    public Rect Rect { get; init; }

    /// <summary>Degrees, clockwise on screen, about the top-left corner of <see cref="Rect"/>.</summary>
    public float Rotation { get; init; }

    /// <summary>The picture is mirrored left to right inside <see cref="Rect"/>.</summary>
    public bool FlipX { get; init; }

    /// <summary>The graphic's colour times its button's tint.</summary>
    public Color Color { get; init; }

    /// <summary>The part of the sprite or texture shown, in texture coordinates from its bottom left.</summary>
    public Rect Uv { get; init; }

    /// <summary>Window pixels (or world units, in world space) per canvas unit: a text's size on screen is fontSize × Scale.</summary>
    public float Scale { get; init; }

    /// <summary>Whether a mask above clips the item to <see cref="Clip"/> (window pixels).</summary>
    public bool Clipped { get; init; }

    public Rect Clip { get; init; }

    public Vector3 WorldOrigin { get; init; }
    public Vector3 WorldAxisX { get; init; }
    public Vector3 WorldAxisY { get; init; }

    /// <summary>The whole rectangle as hit tests see it (screen-space items).</summary>
    internal UiQuad HitQuad { get; init; }
}
