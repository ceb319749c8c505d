namespace Brawlboard.Game;

/// <summary>
/// The shapes of controls that the behaviours find by position: the scene builders make them so, and the
/// behaviours read them so. A builder that no longer matches stops the scene's build with a clear message.
/// </summary>
public static class ScreenShapes
{
    /// <summary>A collection card's child that holds its locked overlay.</summary>
    public const int CardLockedOverlayChild = 3;

    /// <summary>A switch's child that is its on look.</summary>
    public const int SwitchOnLookChild = 0;

    /// <summary>A switch's child that is its off look.</summary>
    public const int SwitchOffLookChild = 1;

    /// <summary>The level of an unlock panel's first entry: level 1 is known from the start, so entry i is level i + 2.</summary>
    public const int FirstUnlockLevel = 2;

    /// <summary>The games catalogue's row template is the first child of the list's content.</summary>
    public const int CatalogueRowTemplateChild = 0;

    /// <summary>A catalogue row's children: the game's icon, its name, its description.</summary>
    public const int CatalogueRowIconChild = 0, CatalogueRowNameChild = 1, CatalogueRowDescriptionChild = 2;

    /// <summary>Stops a build whose control does not have the shape its behaviour reads.</summary>
    internal static void Expect(Engine.Transform child, int index, string what)
    {
        if (child.GetSiblingIndex() != index)
            throw new InvalidOperationException($"{what} must be child {index} of {child.parent?.name}, not child {child.GetSiblingIndex()}");
    }
}
