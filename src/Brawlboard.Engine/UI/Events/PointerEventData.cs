using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>What the event system tells a widget about the primary pointer. Positions are window pixels, origin top left.</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel turn of this frame: positive away from the user.</summary>
    public float scrollDelta { get; internal set; }

    /// <summary>True once the press has moved far enough to count as a drag.</summary>
    public bool dragging { get; internal set; }

    /// <summary>The object under the pointer when the event was sent.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }
}
