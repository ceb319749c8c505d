using System.Numerics;
using Raylib_cs;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// Where the house-ad layer and the toast sit in a window of a given size. Sizes are laid out for the default
/// 540 × 960 window and scaled as the game's screen canvas is: by the smaller of the two ratios, so that the banner
/// keeps below the game's bottom buttons in every window shape.
/// </summary>
internal readonly struct OverlayLayout
{
    public const float ReferenceWidth = 540f;
    public const float ReferenceHeight = 960f;
    public const float BannerHeight = 50f;
    public const float CloseSize = 44f;
    public const float Margin = 16f;
    public const float ToastHeight = 44f;
    private const float ToastGapAboveShopRow = 8f;

    // The toast floats over the board, just above the game screen's shop row, whose top is read from the game's
    // layout (its canvas is laid out on the default reference, twice the size of this one).
    public static readonly float ToastCentreFromBottom =
        Game.GameScreen.ShopRowTop * (ReferenceHeight / Engine.Canvas.DefaultReferenceResolution.Y) + ToastGapAboveShopRow + ToastHeight / 2f;

    public OverlayLayout(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Scale = MathF.Min(Width / ReferenceWidth, Height / ReferenceHeight);
    }

    public float Width { get; }
    public float Height { get; }

    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale { get; }

    public Rectangle Window => new(0f, 0f, Width, Height);

    /// <summary>The full width of the window, along its bottom edge.</summary>
    public Rectangle Banner => new(0f, Height - BannerHeight * Scale, Width, BannerHeight * Scale);

    /// <summary>The close button of a full-window ad, in the top right corner.</summary>
    public Rectangle CloseButton => new(Width - (Margin + CloseSize) * Scale, Margin * Scale, CloseSize * Scale, CloseSize * Scale);

    /// <summary>The rewarded video's picture: the width of the window less its margins, above the middle.</summary>
    public Rectangle VideoPicture
    {
        get
        {
            float side = 24f * Scale;
            float w = Width - 2 * side;
            float h = MathF.Min(w * 1.2f, Height * 0.55f);
            return new Rectangle(side, (Height - h) / 2f - 40f * Scale, w, h);
        }
    }

    /// <summary>The 5 s progress bar under the video's picture.</summary>
    public Rectangle ProgressBar
    {
        get
        {
            var picture = VideoPicture;
            return new Rectangle(picture.X, picture.Y + picture.Height + 56f * Scale, picture.Width, 14f * Scale);
        }
    }

    /// <summary>The interstitial's card, inset from the window's edges.</summary>
    public Rectangle InterstitialCard => new(32f * Scale, 100f * Scale, Width - 64f * Scale, Height - 200f * Scale);

    /// <summary>The toast's pill for a text <paramref name="textWidth"/> pixels wide, centred near the bottom.</summary>
    public Rectangle Toast(float textWidth)
    {
        float h = ToastHeight * Scale;
        float w = MathF.Min(textWidth + 2 * 24f * Scale, Width - 2 * Margin * Scale);
        return new Rectangle((Width - w) / 2f, Height - ToastCentreFromBottom * Scale - h / 2f, w, h);
    }

    /// <summary>Whether <paramref name="point"/> lies on <paramref name="area"/> (its left and top edges included).</summary>
    public static bool Contains(Rectangle area, Vector2 point) =>
        point.X >= area.X && point.X < area.X + area.Width && point.Y >= area.Y && point.Y < area.Y + area.Height;
}
