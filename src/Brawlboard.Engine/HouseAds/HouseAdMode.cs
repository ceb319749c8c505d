namespace Brawlboard.Engine;

/// <summary>How the house-ad layer behaves, picked on the command line (<c>--ads ready|unavailable|abandon</c>).</summary>
public enum HouseAdMode
{
    /// <summary>Videos are ready and play to the end.</summary>
    Ready,
    /// <summary>No video or interstitial is ever ready.</summary>
    Unavailable,
    /// <summary>Videos start and are closed early, as if the player gave up.</summary>
    Abandon,
}
