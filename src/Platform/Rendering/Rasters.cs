using SkiaSharp;

namespace Salon.Platform.Rendering;

/// <summary>
/// The pixel format of every raster the engine makes. Skia's CPU blitters are several times faster
/// (a full-screen blit 0.4 ms instead of 4 ms here) when source and surface are both in the
/// platform's native order, so cached art, captures and CPU surfaces all use it.
/// </summary>
public static class Rasters
{
    public static SKColorType ColorType => SKImageInfo.PlatformColorType;

    public static SKImageInfo Info(int width, int height) => new(width, height, ColorType, SKAlphaType.Premul);
}
