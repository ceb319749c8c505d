namespace Brawlboard.Engine;

/// <summary>How a texture is sampled when drawn larger or smaller than its pixels.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}

/// <summary>
/// A picture the shell draws: pixel textures and live camera pictures. <see cref="version"/> changes whenever
/// the pixels do, so the shell knows when to upload them again.
/// </summary>
public abstract class Texture
{
    public string name = "";
    public FilterMode filterMode = FilterMode.Bilinear;

    public abstract int width { get; }
    public abstract int height { get; }

    /// <summary>Raised by every change of the pixels that the shell must upload.</summary>
    public int version { get; protected set; }
}
