/*
 * Paints the desktop's own ads and the share toast over the finished game picture, and decides
 * whether the game may have the pointer. Each frame needs two calls: TakePointer before the
 * engine's frame, then Draw once the game's picture is down. Both bring the shared overlay state
 * up to the given time and build a fresh layout from the window size, so they should be given the
 * same size for clicks to match what is seen. Draw reads the state to choose the ads, asks the
 * share sheet for a message, and hands each to its own drawing method, which places everything in
 * layout units times the scale.
 */
using System.Numerics;
using Brawlboard.Desktop.Services;
using Brawlboard.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// The layer over the game: our own house ads (the bottom banner, the rewarded video with its progress bar and
/// close button, the interstitial card) and the share toast. It holds still when the game's picture shakes: it is
/// the desktop's layer, not part of the game's scene.
/// </summary>
internal sealed class OverlayLayer
{
    private static readonly Color BannerLeft = new(43, 58, 103, 255);
    private static readonly Color BannerRight = new(62, 91, 169, 255);
    private static readonly Color Tag = new(255, 213, 74, 255);
    private static readonly Color Ink = new(24, 24, 32, 255);
    private static readonly Color Play = new(76, 190, 110, 255);
    private static readonly Color Backdrop = new(10, 12, 20, 255);
    /// <summary>
    /// Opaque to 215 of 255, about 84%, so the game stays faintly visible behind the interstitial,
    /// while the video's Backdrop hides it completely.
    /// </summary>
    private static readonly Color Dim = new(0, 0, 0, 215);
    private static readonly Color Card = new(30, 36, 58, 255);
    private static readonly Color Track = new(62, 64, 84, 255);
    private static readonly Color Fill = new(255, 200, 60, 255);
    private static readonly Color Soft = new(196, 202, 222, 255);
    private static readonly Color CloseBack = new(255, 255, 255, 48);
    private static readonly Color Pill = new(20, 20, 28, 225);

    private readonly UiFont face;

    // Read as it is drawn: the face is widened after the first frame (see UiFonts).
    private Font font => face.Face;
    private readonly OverlayState state;
    private readonly OverlayPointer pointer;
    private readonly ClipboardShareSheet share;

    public OverlayLayer(HouseAdvertising ads, ClipboardShareSheet share, UiFonts fonts)
    {
        face = fonts.Regular;
        state = new OverlayState(ads);
        // The pointer works on the same state object that Draw reads, so clicks are judged against
        // the ads being shown.
        pointer = new OverlayPointer(state);
        this.share = share;
    }

    /// <summary>Before the engine's frame: true when the game may have this frame's pointer; the layer's own clicks are handled here.</summary>
    public bool TakePointer(double time, Vector2 position, bool held, int width, int height)
    {
        state.Observe(time);
        return pointer.Update(position, held, new OverlayLayout(width, height));
    }

    /// <summary>After the game's picture: what the ads and the share sheet show at game time <paramref name="time"/>.</summary>
    public void Draw(double time, int width, int height)
    {
        // Observed again because the engine's frame runs between TakePointer and this call, and
        // what is shown may have changed in it.
        state.Observe(time);
        var layout = new OverlayLayout(width, height);
        if (state.BannerShown) DrawBanner(layout);
        // Order is depth here: the video covers the banner, it wins over an interstitial when both
        // are up, and the toast comes last so that no ad hides it.
        if (state.VideoShown) DrawVideo(layout);
        else if (state.InterstitialShown) DrawInterstitial(layout);
        if (share.ToastAt(time) is { } toast) DrawToast(layout, toast);
    }

    private void DrawBanner(OverlayLayout layout)
    {
        var strip = layout.Banner;
        float s = layout.Scale;
        // The gradient call takes whole pixels, so the position is cut down and the size rounded
        // up: a strip from 900.5 with height 59.5 becomes 900 and 60, and still ends at 960.
        DrawRectangleGradientH((int)strip.X, (int)strip.Y, (int)MathF.Ceiling(strip.Width), (int)MathF.Ceiling(strip.Height), BannerLeft, BannerRight);
        float middle = strip.Y + strip.Height / 2f;

        var tag = new Rectangle(strip.X + 10f * s, middle - 10f * s, 30f * s, 20f * s);
        DrawRectangleRounded(tag, 0.35f, 6, Tag);
        TextCentred("AD", new Vector2(tag.X + tag.Width / 2f, middle), 14f * s, Ink);

        TextLeft("Brawlboard", new Vector2(tag.X + tag.Width + 10f * s, middle - 11f * s), 20f * s, Color.White);
        TextLeft("Merge your army, win the brawl!", new Vector2(tag.X + tag.Width + 10f * s, middle + 9f * s), 14f * s, Soft);

        // Measured from the right edge: 86 units back with a width of 74 leaves a gap of 12.
        var play = new Rectangle(strip.X + strip.Width - 86f * s, middle - 15f * s, 74f * s, 30f * s);
        DrawRectangleRounded(play, 1f, 12, Play);
        TextCentred("PLAY", new Vector2(play.X + play.Width / 2f, middle), 16f * s, Color.White);
    }

    private void DrawVideo(OverlayLayout layout)
    {
        float s = layout.Scale;
        // Read once, as a fraction of the video, so that the picture, the countdown and the bar
        // agree within a frame.
        float progress = state.Ads.RewardedVideoProgress;
        DrawRectangleRec(layout.Window, Backdrop);
        var picture = layout.VideoPicture;
        // The picture runs on the video's own clock, so every showing starts from its first frame.
        OverlayArt.DrawBattle(picture, progress * HouseAdvertising.RewardedVideoSeconds);
        TextCentred("BRAWLBOARD", new Vector2(picture.X + picture.Width / 2f, picture.Y + 40f * s), 38f * s, Color.White);
        TextCentred("Merge heroes. Win battles.", new Vector2(picture.X + picture.Width / 2f, picture.Y + 78f * s), 18f * s, Soft);

        var bar = layout.ProgressBar;
        // Rounds up, so a started second still counts: halfway through five seconds, 2.5 left
        // shows 3. The small subtraction keeps float error from turning an exact 4 into 5, and the
        // Max below stops a negative count.
        int secondsLeft = (int)Math.Ceiling((1f - progress) * HouseAdvertising.RewardedVideoSeconds - 1e-3);
        TextLeft($"Reward in {Math.Max(secondsLeft, 0)} s", new Vector2(bar.X, bar.Y - 16f * s), 16f * s, Soft);
        DrawRectangleRounded(bar, 1f, 8, Track);
        // Never narrower than it is high, so the rounded ends keep their shape: on a bar 400 by
        // 10, progress 0.01 gives 10 instead of 4. At zero nothing is drawn.
        if (progress > 0f) DrawRectangleRounded(new Rectangle(bar.X, bar.Y, MathF.Max(bar.Height, bar.Width * progress), bar.Height), 1f, 8, Fill);

        TextLeft("Video ad", new Vector2(OverlayLayout.Margin * s, (OverlayLayout.Margin + OverlayLayout.CloseSize / 2f) * s), 16f * s, Soft);
        DrawCloseButton(layout.CloseButton);
    }

    private void DrawInterstitial(OverlayLayout layout)
    {
        float s = layout.Scale;
        DrawRectangleRec(layout.Window, Dim);
        var card = layout.InterstitialCard;
        DrawRectangleRounded(card, 0.06f, 8, Card);
        var picture = new Rectangle(card.X + 16f * s, card.Y + 16f * s, card.Width - 32f * s, card.Height * 0.55f);
        OverlayArt.DrawPoster(picture);
        float centre = card.X + card.Width / 2f;
        TextCentred("BRAWLBOARD", new Vector2(centre, picture.Y + picture.Height + 50f * s), 40f * s, Color.White);
        TextCentred("The next battle is waiting.", new Vector2(centre, picture.Y + picture.Height + 92f * s), 20f * s, Soft);
        // Until the state allows closing, a plain label holds the button's place.
        if (state.CloseButtonShown) DrawCloseButton(layout.CloseButton);
        else TextCentred("Ad", new Vector2(layout.CloseButton.X + layout.CloseButton.Width / 2f, layout.CloseButton.Y + layout.CloseButton.Height / 2f), 16f * s, Soft);
    }

    private static void DrawCloseButton(Rectangle button)
    {
        var centre = new Vector2(button.X + button.Width / 2f, button.Y + button.Height / 2f);
        DrawCircleV(centre, button.Width / 2f, CloseBack);
        float arm = button.Width * 0.2f, thick = MathF.Max(2f, button.Width * 0.07f);
        DrawLineEx(centre + new Vector2(-arm, -arm), centre + new Vector2(arm, arm), thick, Color.White);
        DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thick, Color.White);
    }

    private void DrawToast(OverlayLayout layout, string message)
    {
        float size = 18f * layout.Scale;
        // Measured first because the pill's width follows from the text's; both must use the same
        // size.
        var measured = MeasureTextEx(font, message, size, 0f);
        var pill = layout.Toast(measured.X);
        DrawRectangleRounded(pill, 1f, 16, Pill);
        TextCentred(message, new Vector2(pill.X + pill.Width / 2f, pill.Y + pill.Height / 2f), size, Color.White);
    }

    private void TextCentred(string text, Vector2 centre, float size, Color color)
    {
        // Text is drawn from its top left corner, so half the measured size is taken off: 80 by 20
        // centred on (100, 50) starts at (60, 40).
        var measured = MeasureTextEx(font, text, size, 0f);
        DrawTextEx(font, text, centre - measured / 2f, size, 0f, color);
    }

    /// <summary>Text starting at <paramref name="leftMiddle"/>: its left edge, halfway up its line.</summary>
    private void TextLeft(string text, Vector2 leftMiddle, float size, Color color) =>
        DrawTextEx(font, text, new Vector2(leftMiddle.X, leftMiddle.Y - size / 2f), size, 0f, color);
}
