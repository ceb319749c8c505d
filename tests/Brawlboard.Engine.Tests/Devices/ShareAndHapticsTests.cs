/*
 * Checks that static share and haptics calls reach the headless services a new host starts with,
 * which keep what was shared and count the heavy pulses.
 */
using Brawlboard.Engine;

namespace Brawlboard.Engine.Tests.Devices;

public class ShareAndHapticsTests
{
    [Fact]
    public void The_headless_services_record_shares_and_pulses()
    {
        using var host = new HeadlessHost();

        ShareSheet.Share("Check out this game!", "com.example.game");
        Haptics.HeavyImpact();
        Haptics.HeavyImpact();

        Assert.Equal(new[] { ("Check out this game!", "com.example.game") }, ((HeadlessShareSheet)ShareSheet.service).Shares);
        Assert.Equal(2, ((HeadlessHaptics)Haptics.service).HeavyImpacts);
    }
}
