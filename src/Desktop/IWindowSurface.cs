using SkiaSharp;

namespace Salon.Desktop;

/// <summary>Where the window's frames are drawn: the GL back buffer, or a CPU raster shown through an SDL texture.</summary>
public interface IWindowSurface : IDisposable
{
    /// <summary>A few words for the log: which path is drawing.</summary>
    string Description { get; }

    /// <summary>Whether a present blocks until the screen's next refresh (then frame times include that wait).</summary>
    bool WaitsForVsync { get; }

    /// <summary>The surface for the next frame, at the window's pixel size; it keeps what was drawn on it.</summary>
    SKSurface Surface { get; }

    /// <summary>Rebuilds the drawing target for a new pixel size.</summary>
    void Resize(int widthPixels, int heightPixels);

    /// <summary>Shows the parts of <see cref="Surface"/> drawn since the last present (device pixels).</summary>
    void Present(IReadOnlyList<SKRectI> changed);
}
