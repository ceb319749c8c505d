namespace Brawlboard.Desktop;

/// <summary>A rectangle of the desktop in pixels.</summary>
internal readonly record struct DesktopArea(int X, int Y, int Width, int Height)
{
    /// <summary>The part of this area that <paramref name="other"/> covers too; this area when they do not meet.</summary>
    public DesktopArea Within(DesktopArea other)
    {
        int left = Math.Max(X, other.X), top = Math.Max(Y, other.Y);
        int right = Math.Min(X + Width, other.X + other.Width), bottom = Math.Min(Y + Height, other.Y + other.Height);
        return right > left && bottom > top ? new DesktopArea(left, top, right - left, bottom - top) : this;
    }
}

/// <summary>
/// The size the window opens at: the asked size at the desktop's scale (a 192-dpi desktop doubles the default
/// size), shrunk with its shape kept until it and the window manager's frame fit the monitor's work area.
/// </summary>
internal static class WindowFit
{
    /// <summary>Room left for a window manager's title bar and borders, in pixels at scale 1.</summary>
    public const int FrameAllowance = 48;

    public readonly record struct Result(int Width, int Height, int X, int Y);

    /// <param name="width">The asked width.</param>
    /// <param name="height">The asked height.</param>
    /// <param name="scale">The desktop's content scale; sizes given in pixels pass 1.</param>
    /// <param name="workArea">Where windows may go on the monitor.</param>
    /// <param name="framed">Whether a window manager puts a frame around the window.</param>
    public static Result Size(int width, int height, float scale, DesktopArea workArea, bool framed)
    {
        if (!float.IsFinite(scale) || scale <= 0f) scale = 1f;
        double w = width * (double)scale, h = height * (double)scale;
        int allowance = framed ? (int)Math.Ceiling(FrameAllowance * scale) : 0;
        double roomW = Math.Max(1, workArea.Width - (framed ? allowance / 4 : 0));
        double roomH = Math.Max(1, workArea.Height - allowance);
        double shrink = Math.Min(1.0, Math.Min(roomW / w, roomH / h));
        int fitW = Math.Max(1, (int)Math.Floor(w * shrink)), fitH = Math.Max(1, (int)Math.Floor(h * shrink));
        int x = workArea.X + Math.Max(0, (workArea.Width - fitW) / 2);
        int y = workArea.Y + Math.Max(0, (workArea.Height - fitH) / 2);
        return new Result(fitW, fitH, x, y);
    }
}
