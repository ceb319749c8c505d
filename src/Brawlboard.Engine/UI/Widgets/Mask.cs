namespace Brawlboard.Engine;

/// <summary>
/// Clips the children of its object to its rectangle (the window-aligned bounds of it): the viewport of a scroll
/// view. Clipped-away parts are neither drawn nor hit. The graphic on the mask's own object still takes the pointer
/// when it is hidden.
/// </summary>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the graphic on the mask's own object is drawn.</summary>
    public bool showMaskGraphic = true;
}
