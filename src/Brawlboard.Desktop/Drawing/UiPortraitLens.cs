using System.Numerics;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// The lens of a portrait's camera: the narrowest square view (within sensible limits) from the portrait's eye
/// towards its look-at point that holds the whole model with a margin, so that tall units are not cut off and
/// small ones fill the picture.
/// </summary>
public static class UiPortraitLens
{
    public const float NarrowestDegrees = 28f;
    public const float WidestDegrees = 75f;

    // Room left around the model, as a share of the half view.
    private const float Margin = 0.1f;

    /// <param name="vertices">The model's points, before its turn.</param>
    /// <param name="turn">The model's turn.</param>
    /// <returns>The full angle of view in degrees, the same across and up.</returns>
    public static float FieldOfView(ReadOnlySpan<Vector3> vertices, Quaternion turn, Vector3 eye, Vector3 lookAt)
    {
        var forward = lookAt - eye;
        if (forward.LengthSquared() < 1e-12f) return WidestDegrees;
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(forward, Vector3.UnitY);
        right = right.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(right, forward);

        float widest = 0f;
        foreach (var v in vertices)
        {
            var d = Vector3.Transform(v, turn) - eye;
            float depth = Vector3.Dot(d, forward);
            // A point at or behind the eye cannot be framed: the widest lens is the best there is.
            if (depth <= 1e-3f) return WidestDegrees;
            widest = MathF.Max(widest, MathF.Max(MathF.Abs(Vector3.Dot(d, right)), MathF.Abs(Vector3.Dot(d, up))) / depth);
        }
        float degrees = 2f * MathF.Atan(widest * (1f + Margin)) * 180f / MathF.PI;
        return Math.Clamp(degrees, NarrowestDegrees, WidestDegrees);
    }
}
