/*
 * Checks two desktop replacements for phone features: sharing through the clipboard with a short
 * toast, and a screen shake in place of vibration. Both take their start time from the engine
 * clock and are then asked for their state at a given time, so the tests need no waiting.
 */
using System.Numerics;
using Brawlboard.Desktop.Services;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Tests.Services;

public class ShareAndHapticsTests
{
    [Theory]
    [InlineData("Check out this game!", "the text", "Check out this game! the text")]
    [InlineData("", "the text", "the text")]
    public void The_clipboard_share_hands_subject_and_text_over_once_and_toasts_for_two_seconds(string subject, string text, string clipboard)
    {
        using var host = new HeadlessHost();
        var share = new ClipboardShareSheet();
        host.Engine.Services.Set<IShareSheet>(share);

        ShareSheet.Share(subject, text);
        // No frame runs between the share and this reading, so it is the moment the toast started.
        double sharedAt = host.Engine.Clock.Time;

        Assert.Equal(clipboard, share.TakeClipboardText());
        // Taking the text also clears it, so a window polling each frame copies it once.
        Assert.Null(share.TakeClipboardText());
        Assert.Equal(ClipboardShareSheet.ToastMessage, share.ToastAt(sharedAt + 1.99));
        Assert.Null(share.ToastAt(sharedAt + 2));
    }

    [Fact]
    public void A_screen_shake_moves_the_picture_briefly_then_rests()
    {
        using var host = new HeadlessHost();
        var shake = new ScreenShakeHaptics();
        host.Step();

        shake.HeavyImpact();
        double at = host.Engine.Clock.Time;

        Assert.Equal(Vector2.Zero, shake.OffsetAt(at - 0.01));
        Assert.NotEqual(Vector2.Zero, shake.OffsetAt(at + 0.05));
        // Full amplitude on both axes at once gives a length of about 1.41 times the amplitude,
        // which the factor 1.5 allows.
        Assert.True(shake.OffsetAt(at + 0.05).Length() <= ScreenShakeHaptics.AmplitudePixels * 1.5f);
        // The end is exclusive: at exactly ShakeSeconds the picture is back at rest.
        Assert.Equal(Vector2.Zero, shake.OffsetAt(at + ScreenShakeHaptics.ShakeSeconds));
    }
}
