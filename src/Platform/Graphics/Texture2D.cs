using Salon.Platform.Core;
using Salon.Platform.Rendering;
using SkiaSharp;

namespace Salon.Platform.Graphics;

/// <summary>
/// An RGBA picture owned by game code: read and write pixels, then <see cref="Apply"/> to show the change.
/// </summary>
public sealed class Texture2D : IDisposable
{
    readonly Color[] pixels;
    SKImage? image;
    bool dirty = true;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        pixels = new Color[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixel at (x, y), (0, 0) being the top-left corner; coordinates are clamped to the picture.</summary>
    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color c) => pixels[Index(x, y)] = c;

    public Span<Color> Pixels => pixels;

    /// <summary>Makes the written pixels visible to the renderer.</summary>
    public void Apply()
    {
        dirty = true;
        Version++;
        Changes.Bump();
    }

    /// <summary>Grows with every <see cref="Apply"/>.</summary>
    public long Version { get; private set; }

    int Index(int x, int y) => Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1);

    internal SKImage ToImage()
    {
        if (!dirty && image != null) return image;
        image?.Dispose();
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (Color* p = pixels)
            {
                // Drawn in the surfaces' native format: blits from it take Skia's fast path.
                using var pixmap = new SKPixmap(info, (IntPtr)p, Width * 4);
                using var native = new SKBitmap(Rasters.Info(Width, Height));
                pixmap.ReadPixels(native.PeekPixels());
                image = SKImage.FromBitmap(native);
            }
        }
        dirty = false;
        return image;
    }

    /// <summary>PNG bytes of the picture.</summary>
    public byte[] EncodeToPng()
    {
        using var data = ToImage().Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Reads a PNG (or any format Skia decodes); throws <see cref="FormatException"/> on bad data.</summary>
    public static Texture2D LoadImage(byte[] bytes)
    {
        using var bitmap = SKBitmap.Decode(bytes) ?? throw new FormatException("Not a picture.");
        return FromBitmap(bitmap);
    }

    internal static Texture2D FromBitmap(SKBitmap source)
    {
        var texture = new Texture2D(source.Width, source.Height);
        var info = new SKImageInfo(source.Width, source.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (Color* p = texture.pixels)
            {
                using var pixmap = source.PeekPixels();
                if (!pixmap.ReadPixels(info, (IntPtr)p, source.Width * 4))
                    throw new FormatException("The picture's pixels could not be read.");
            }
        }
        // A fresh texture is not a change to anything on screen.
        texture.dirty = true;
        return texture;
    }

    public void Dispose()
    {
        image?.Dispose();
        image = null;
    }
}
