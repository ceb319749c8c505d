using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Ui;

/// <summary>The house-ad banner is up while the game screen is, and nowhere else.</summary>
public class BannerTests
{
    [Fact]
    public void The_banner_stays_up_from_level_to_level_and_goes_with_the_game_screen()
    {
        using var rig = new LevelsGame();
        Assert.True(rig.Ads.BannerVisible);

        rig.Reload();
        Assert.True(rig.Ads.BannerVisible);

        rig.Host.PressKey(KeyCode.Escape);
        Assert.Equal(GameScenes.InitMenu, SceneManager.GetActiveScene().name);
        Assert.False(rig.Ads.BannerVisible);
    }
}
