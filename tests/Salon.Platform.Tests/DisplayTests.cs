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

    [Theory]
    // At scale 1 the window is 540 × 960 where it fits, shrunk with its shape kept where it does not.
    [InlineData(1f, 0, 0, 540, 960)]
    [InlineData(1f, 1920, 1080, 540, 960)]
    [InlineData(1f, 1366, 768, 405, 720)]
    [InlineData(1f, 400, 1080, 400, 711)]
    // A scaled desktop gets the same look: twice the pixels at scale 2, capped to the room there is.
    [InlineData(2f, 2560, 2048, 1080, 1920)]
    [InlineData(2f, 3840, 2160, 1080, 1920)]
    [InlineData(2f, 2560, 1440, 756, 1344)]
    [InlineData(1.5f, 3840, 2160, 810, 1440)]
    // A scale that is not a number counts as 1; a tiny screen still gets the smallest usable window that fits.
    [InlineData(float.NaN, 1920, 1080, 540, 960)]
    [InlineData(0f, 1920, 1080, 540, 960)]
    [InlineData(1f, 300, 500, 254, 452)]
    public void The_window_starts_at_half_the_canvas_times_the_content_scale_capped_to_the_usable_area(
        float scale, int usableWidth, int usableHeight, int width, int height)
    {
        var size = Display.StartingWindow(scale, usableWidth, usableHeight);

        Assert.Equal((width, height), size);
        if (usableWidth > 0) Assert.True(size.Width <= usableWidth && size.Height <= usableHeight);
    }

    [Theory]
    // Moved between a scale-2 and a scale-1 display: the same size to the eye.
    [InlineData(1080, 1920, 2f, 1f, 1920, 1080, 540, 960)]
    [InlineData(540, 960, 1f, 2f, 3840, 2160, 1080, 1920)]
    // A window the player made bigger stays bigger, capped to the new display.
    [InlineData(800, 1200, 1f, 2f, 3840, 2160, 1376, 2064)]
    [InlineData(540, 960, 1f, 2f, 2560, 1440, 756, 1344)]
    // The same scale, or one not known, leaves the player's size alone.
    [InlineData(700, 1000, 1f, 1f, 1920, 1080, 700, 1000)]
    [InlineData(700, 1000, 0f, 2f, 1920, 1080, 700, 1000)]
    public void A_window_moved_to_another_scale_keeps_its_size_to_the_eye(
        int width, int height, float from, float to, int usableWidth, int usableHeight, int newWidth, int newHeight)
    {
        Assert.Equal((newWidth, newHeight), Display.Rescaled(width, height, from, to, usableWidth, usableHeight));
    }

    [Fact]
    public void The_smallest_window_grows_with_the_content_scale()
    {
        Assert.Equal((720, 1280), Display.SmallestWindow(2560, 2000, 2f));
        Assert.Equal((360, 640), Display.SmallestWindow(2560, 2000, float.NaN));
    }
}
