using Salon.Platform.Core;

namespace Salon.Tests.Platform;

/// <summary>How small the window may be made: the canvas must stay legible and tappable in it.</summary>
public sealed class DisplayTests
{
    [Theory]
    [InlineData(0, 0, 360, 640)]
    [InlineData(1920, 1032, 360, 640)]
    [InlineData(1366, 720, 360, 640)]
    // Screens smaller than that: the largest window of the canvas' shape that fits.
    [InlineData(1024, 552, 310, 552)]
    [InlineData(300, 2000, 300, 533)]
    public void The_smallest_window_is_a_third_of_the_canvas_or_what_of_it_fits_the_screen(int screenWidth, int screenHeight, int width, int height)
    {
        var (w, h) = Display.SmallestWindow(screenWidth, screenHeight);
        Assert.Equal((width, height), (w, h));
        if (screenWidth > 0) Assert.True(w <= screenWidth && h <= screenHeight);
    }

    [Fact]
    public void At_the_smallest_window_the_whole_canvas_shows_at_a_third_of_its_size()
    {
        var (w, h) = Display.SmallestWindow(0, 0);
        var display = Display.Of(w, h);
        Assert.Equal(1f / 3, display.ScaleFactor, 4);
        Assert.Equal(new RectF(0, 0, w, h), display.Viewport);
    }
}
