namespace Brawlboard.Game;

/// <summary>
/// The heights at which enemy models stand, by the model-number marker in the object's name: the model's feet
/// meet the field at that local y. The first marker found in this order wins; a name without one keeps its height.
/// </summary>
public static class EnemyModelHeights
{
    private static readonly (string marker, float y)[] Table =
    [
        ("01", -1.65f),
        ("02", -1.70f),
        ("03", -1.74f),
        ("04", -1.75f),
    ];

    /// <summary>The local height for an enemy named <paramref name="name"/>, or null when its name carries no marker.</summary>
    public static float? For(string name)
    {
        foreach (var (marker, y) in Table)
            if (name.Contains(marker, StringComparison.Ordinal)) return y;
        return null;
    }
}
