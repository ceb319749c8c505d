namespace Brawlboard.Desktop.Tests;

/// <summary>The size the window opens at on screens of every size and scale.</summary>
public class WindowFitTests
{
    [Theory]
    // width, height, scale, work area, framed → size
    [InlineData(540, 960, 1f, 1280, 1024, false, 540, 960)] // fits as asked
    [InlineData(540, 960, 1f, 1366, 768, true, 405, 720)] // a laptop under a window manager: shape kept, room for the frame
    [InlineData(540, 960, 1f, 1024, 600, true, 310, 552)]
    [InlineData(540, 960, 2f, 2560, 2200, true, 1080, 1920)] // a 192-dpi desktop with room: twice the size
    [InlineData(540, 960, 2f, 2560, 1600, true, 846, 1504)] // and without: twice, then fitted
    [InlineData(720, 1280, 1f, 1280, 1100, false, 618, 1100)] // no window manager: the whole height
    [InlineData(1600, 900, 1f, 1280, 1024, false, 1280, 720)] // too wide: fitted by the width
    [InlineData(540, 960, float.NaN, 1280, 1024, false, 540, 960)] // an unreadable scale counts as 1
    public void The_window_is_scaled_then_fitted_into_the_work_area_keeping_its_shape(int width, int height, float scale,
        int areaWidth, int areaHeight, bool framed, int expectedWidth, int expectedHeight)
    {
        var fit = WindowFit.Size(width, height, scale, new DesktopArea(0, 0, areaWidth, areaHeight), framed);

        Assert.Equal((expectedWidth, expectedHeight), (fit.Width, fit.Height));
        Assert.InRange(fit.Width / (double)fit.Height, width / (double)height * 0.99, width / (double)height * 1.01);
    }

    [Fact]
    public void The_window_is_centred_in_a_work_area_that_starts_past_a_panel()
    {
        var fit = WindowFit.Size(400, 300, 1f, new DesktopArea(100, 40, 1000, 700), framed: false);

        Assert.Equal((400, 300, 400, 240), (fit.Width, fit.Height, fit.X, fit.Y));
    }

    [Fact]
    public void The_work_area_is_kept_to_the_monitor_it_is_on()
    {
        var monitor = new DesktopArea(1920, 0, 1280, 1024);
        var spanning = new DesktopArea(0, 30, 3200, 994);

        Assert.Equal(new DesktopArea(1920, 30, 1280, 994), spanning.Within(monitor));
        Assert.Equal(monitor, monitor.Within(new DesktopArea(0, 0, 100, 100)));
    }
}
