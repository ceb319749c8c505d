namespace Brawlboard.Game;

/// <summary>The promotion record as the feed serves it. A member the JSON lacks reads as the empty text.</summary>
public struct Data
{
    /// <summary>"yes" (exactly) when the promotion is on.</summary>
    public string Active;
    public string Name;
    public string ImageIcon;
    public string ImageStart;

    /// <summary>The promoted game's store identifier; it also names the cached pictures.</summary>
    public string IdGame;
}
