using Salon.Platform.Graphics;
using SkiaSharp;

namespace Salon.Platform.Rendering;

/// <summary>
/// An off-screen drawing target of any size: a camera renders into it, and rectangles of it are read
/// back into textures. The depth is kept for callers that ask for one; the 2D drawing has no use for it.
/// </summary>
public sealed class RenderTexture : IDisposable
{
    SKBitmap? bitmap;

    /// <exception cref="ArgumentOutOfRangeException">A size that is not positive.</exception>
    public RenderTexture(int width, int height, int depth = 24)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"An off-screen target needs a positive size, not {width} × {height}.");
        Width = width;
        Height = height;
        Depth = depth;
        bitmap = new SKBitmap(Rasters.Info(width, height));
        // Opaque from the start, so what is drawn over it reads back opaque wherever the scene leaves gaps.
        bitmap.Erase(SKColors.Black);
    }

    public int Width { get; }
    public int Height { get; }
    public int Depth { get; }

    internal SKBitmap Bitmap => bitmap ?? throw new ObjectDisposedException(nameof(RenderTexture));

    /// <summary>
    /// Copies the pixel rectangle (x, y, width, height; (0, 0) the top-left corner) into
    /// <paramref name="texture"/> with its top-left corner at (destX, destY). Only the part that lies
    /// inside both this target and the texture is copied; the texture's other pixels are left as they
    /// were. The texture still needs an <c>Apply</c> to show the change.
    /// </summary>
    /// <returns>The pixel rectangle of the texture that was written (empty when nothing overlapped).</returns>
    public RectI ReadPixels(RectI area, Texture2D texture, int destX = 0, int destY = 0)
    {
        // Clip the source to this target, then to where it lands in the texture.
        var src = SKRectI.Intersect(SKRectI.Create(area.X, area.Y, area.Width, area.Height), new SKRectI(0, 0, Width, Height));
        if (src.IsEmpty) return default;
        var dx = destX + (src.Left - area.X);
        var dy = destY + (src.Top - area.Y);
        var dst = SKRectI.Intersect(SKRectI.Create(dx, dy, src.Width, src.Height), new SKRectI(0, 0, texture.Width, texture.Height));
        if (dst.IsEmpty) return default;
        src = SKRectI.Create(src.Left + (dst.Left - dx), src.Top + (dst.Top - dy), dst.Width, dst.Height);
        texture.CopyFrom(Bitmap, src, dst.Left, dst.Top);
        return new RectI(dst.Left, dst.Top, dst.Width, dst.Height);
    }

    public void Dispose()
    {
        bitmap?.Dispose();
        bitmap = null;
    }
}

/// <summary>A rectangle of whole pixels; (X, Y) is its top-left corner.</summary>
public readonly record struct RectI(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
