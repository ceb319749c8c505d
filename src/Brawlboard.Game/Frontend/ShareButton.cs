using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>Shares the game through the device's share sheet.</summary>
public sealed class ShareButton : Behaviour
{
    public void ClickShare() => ShareGame();

    public void ShareGame()
    {
        if (splash.inst is not { } settings) return;
        ShareSheet.Share("Check out this game!", settings.RateUs);
    }
}
