using Salon.Platform.Core;
using Salon.Platform.Rendering;
using SkiaSharp;

namespace Salon.Platform.Graphics;

/// <summary>
/// An RGBA picture owned by game code: read and write pixels, then <see cref="Apply"/> to show the change.
/// What is drawn is a second copy in the surfaces' own pixel order; <see cref="Apply"/> converts only
/// the part written since (a brush stamp), and only that part of the screen is drawn again.
/// </summary>
public sealed class Texture2D : IDisposable
{
    // Applies remembered for a partly redrawn frame; one older than these redraws the whole picture.
    const int History = 16;

    // Given away by Recycle; an empty array from then on, so a later use fails rather than shows another picture.
    Color[] pixels;
    SKBitmap? native;
    SKImage? image;
    // Written since the last Apply: a rectangle (SetPixel), or anywhere (the Pixels span was handed out).
    SKRectI written;
    bool writtenAnywhere = true;
    readonly Queue<(long Version, SKRectI? Area)> applied = new();

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        pixels = new Color[width * height];
    }

    Texture2D(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixel at (x, y), (0, 0) being the top-left corner; coordinates are clamped to the picture.</summary>
    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color c)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        pixels[y * Width + x] = c;
        if (written.IsEmpty) written = new SKRectI(x, y, x + 1, y + 1);
        else if (!written.Contains(x, y))
            written = new SKRectI(Math.Min(written.Left, x), Math.Min(written.Top, y), Math.Max(written.Right, x + 1), Math.Max(written.Bottom, y + 1));
    }

    /// <summary>Every pixel, row by row; the next <see cref="Apply"/> then takes the whole picture.</summary>
    public Span<Color> Pixels
    {
        get
        {
            writtenAnywhere = true;
            return pixels;
        }
    }

    /// <summary>Makes the written pixels visible to the renderer.</summary>
    public void Apply() => Apply(writtenAnywhere ? new SKRectI(0, 0, Width, Height) : written, clearPending: true);

    /// <summary>Makes the pixels of one rectangle visible (x, y, width, height in pixels), however they were written.</summary>
    public void Apply(int x, int y, int width, int height)
    {
        var area = SKRectI.Intersect(SKRectI.Create(x, y, width, height), new SKRectI(0, 0, Width, Height));
        // Pixels written outside it stay pending for the next Apply().
        Apply(area, clearPending: !writtenAnywhere && (written.IsEmpty || area.Contains(written)));
    }

    void Apply(SKRectI area, bool clearPending)
    {
        var whole = area.Width == Width && area.Height == Height;
        if (native != null && !area.IsEmpty) Convert(area);
        if (clearPending || whole)
        {
            writtenAnywhere = false;
            written = SKRectI.Empty;
        }
        image?.Dispose();
        image = null;
        Version++;
        applied.Enqueue((Version, whole ? null : area));
        while (applied.Count > History) applied.Dequeue();
        // A texture knows no engine: the one this code runs for draws it again.
        Engine.Current?.Changes.Bump();
    }

    /// <summary>Grows with every <see cref="Apply"/>.</summary>
    public long Version { get; private set; }

    /// <summary>The pixels applied since <paramref name="version"/>; null when that may be any of them.</summary>
    internal SKRectI? ChangedSince(long version)
    {
        if (version >= Version) return SKRectI.Empty;
        if (applied.Count == 0 || applied.Peek().Version > version + 1) return null;
        var area = SKRectI.Empty;
        foreach (var (v, a) in applied)
        {
            if (v <= version) continue;
            if (a is not { } r) return null;
            if (r.IsEmpty) continue;
            area = area.IsEmpty ? r : SKRectI.Union(area, r);
        }
        return area;
    }

    /// <summary>The part of <paramref name="shownIn"/> (the picture stretched over it) that changed since <paramref name="version"/>; null when any may have.</summary>
    internal RectF? ChangedArea(long version, RectF shownIn)
    {
        if (ChangedSince(version) is not { } r) return null;
        float sx = shownIn.Width / Width, sy = shownIn.Height / Height;
        return new RectF(shownIn.X + r.Left * sx, shownIn.Y + r.Top * sy, r.Width * sx, r.Height * sy);
    }

    int Index(int x, int y) => Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1);

    /// <summary>The applied pixels, drawn in the surfaces' own order so blits take Skia's fast path.</summary>
    internal SKImage ToImage()
    {
        if (image != null) return image;
        ObjectDisposedException.ThrowIf(this.pixels.Length == 0, this);
        if (native == null)
        {
            native = new SKBitmap(Rasters.Info(Width, Height));
            Convert(new SKRectI(0, 0, Width, Height));
        }
        // A fresh wrapper over the same pixels on each change: no copy, and nothing caches stale ones.
        using var pixels = native.PeekPixels();
        image = SKImage.FromPixels(pixels);
        return image;
    }

    /// <summary>Converts one rectangle of the RGBA pixels into the drawn copy.</summary>
    unsafe void Convert(SKRectI area)
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (Color* p = pixels)
        {
            using var source = new SKPixmap(info, (IntPtr)p, Width * 4);
            using var from = source.ExtractSubset(area) ?? throw new InvalidOperationException($"No part {area} of a {Width} × {Height} texture.");
            using var target = native!.PeekPixels();
            using var to = target.ExtractSubset(area) ?? throw new InvalidOperationException($"No part {area} of a {Width} × {Height} texture.");
            from.ReadPixels(to);
        }
    }

    /// <summary>PNG bytes of the picture, encoded now (a large one freezes the frame: prefer <see cref="EncodeToPngAsync"/>).</summary>
    public byte[] EncodeToPng() => ImageEncoding.EncodeRgba(pixels, Width, Height, ImageFormat.Png, 0);

    /// <summary>JPEG bytes of the picture (its alpha ignored), encoded now.</summary>
    public byte[] EncodeToJpg(int quality = ImageEncoding.DefaultJpegQuality) => ImageEncoding.EncodeRgba(pixels, Width, Height, ImageFormat.Jpeg, quality);

    /// <summary>
    /// PNG bytes of the picture as it is now, encoded on a worker; <paramref name="done"/> gets them on the
    /// main thread (a failure goes to <paramref name="failed"/>, or the log). Only a copy of the pixels is
    /// made here, so the texture can be drawn on at once.
    /// </summary>
    public Task EncodeToPngAsync(Engine engine, Action<byte[]> done, Action<Exception>? failed = null) =>
        ImageEncoding.EncodeAsync(engine, (Color[])pixels.Clone(), Width, Height, ImageFormat.Png, 0, done, failed);

    /// <summary>As <see cref="EncodeToPngAsync"/>, as a JPEG.</summary>
    public Task EncodeToJpgAsync(Engine engine, Action<byte[]> done, int quality = ImageEncoding.DefaultJpegQuality, Action<Exception>? failed = null) =>
        ImageEncoding.EncodeAsync(engine, (Color[])pixels.Clone(), Width, Height, ImageFormat.Jpeg, quality, done, failed);

    /// <summary>Reads a PNG (or any format Skia decodes); throws <see cref="FormatException"/> on bad data.</summary>
    public static Texture2D LoadImage(byte[] bytes)
    {
        using var bitmap = Decode(bytes);
        return FromBitmap(bitmap);
    }

    // Skia's decoder throws ArgumentNullException where it finds no codec for the bytes; a codec is looked for first.
    static SKBitmap Decode(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var data = bytes.Length == 0 ? null : SKData.CreateCopy(bytes);
        using var codec = data == null ? null : SKCodec.Create(data);
        if (codec == null) throw new FormatException("Not a picture.");
        return SKBitmap.Decode(codec) ?? throw new FormatException("The picture's data is broken.");
    }

    /// <summary>
    /// Reads a picture shrunk (never enlarged) to fit <paramref name="maxWidth"/> × <paramref name="maxHeight"/>,
    /// keeping its shape: a thumbnail that costs its own pixels, not the picture's. Any thread; throws
    /// <see cref="FormatException"/> on bad data.
    /// </summary>
    public static Texture2D LoadThumbnail(byte[] bytes, int maxWidth, int maxHeight)
    {
        using var bitmap = Decode(bytes);
        var k = Math.Min(1.0, Math.Min((double)maxWidth / bitmap.Width, (double)maxHeight / bitmap.Height));
        if (k >= 1) return FromBitmap(bitmap);
        var info = new SKImageInfo(Math.Max(1, (int)Math.Round(bitmap.Width * k)), Math.Max(1, (int)Math.Round(bitmap.Height * k)), bitmap.ColorType, bitmap.AlphaType);
        using var small = bitmap.Resize(info, new SKSamplingOptions(SKCubicResampler.Mitchell)) ?? throw new FormatException("The picture could not be shrunk.");
        return FromBitmap(small);
    }

    /// <summary>Copies a rectangle of a surface's pixels into this texture at (x, y), unpremultiplied; both rectangles must lie inside.</summary>
    internal unsafe void CopyFrom(SKBitmap source, SKRectI area, int x, int y)
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (Color* p = pixels)
        {
            using var all = new SKPixmap(info, (IntPtr)p, Width * 4);
            using var to = all.ExtractSubset(SKRectI.Create(x, y, area.Width, area.Height)) ?? throw new ArgumentOutOfRangeException(nameof(area));
            using var from = source.PeekPixels();
            using var part = from.ExtractSubset(area) ?? throw new ArgumentOutOfRangeException(nameof(area));
            if (!part.ReadPixels(to)) throw new InvalidOperationException("The surface's pixels could not be read.");
        }
        var r = SKRectI.Create(x, y, area.Width, area.Height);
        written = written.IsEmpty ? r : SKRectI.Union(written, r);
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
        // A fresh texture is not a change to anything on screen; it is converted when first drawn.
        texture.writtenAnywhere = false;
        return texture;
    }

    public void Dispose()
    {
        image?.Dispose();
        image = null;
        native?.Dispose();
        native = null;
    }

    // ---- Recycled pixel memory ----

    // The pool this texture's memory goes back to; the current engine's for a texture made otherwise.
    TexturePool? pool;

    /// <summary>
    /// A texture the caller fills in full before it is shown or read: its pixels may be those of a
    /// texture given back with <see cref="Recycle"/>, so they start as anything.
    /// </summary>
    /// <param name="pool">Where the memory comes from and goes back to; null: the current engine's, or fresh memory without one.</param>
    public static Texture2D ForOverwrite(int width, int height, TexturePool? pool = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        pool ??= Engine.Current?.TexturePool;
        var count = width * height;
        var pixels = pool?.Take(count) ?? GC.AllocateUninitializedArray<Color>(count);
        return new Texture2D(width, height, pixels) { pool = pool };
    }

    /// <summary>
    /// Disposes the texture and keeps its pixel memory for a later <see cref="ForOverwrite"/> (in the pool
    /// it came from, else the current engine's). Only the texture's owner may call it, once nothing shows
    /// or reads the texture: any later use throws.
    /// </summary>
    public void Recycle()
    {
        Dispose();
        var given = pixels;
        if (given.Length == 0) return;
        pixels = [];
        (pool ?? Engine.Current?.TexturePool)?.GiveBack(given);
    }

    /// <summary>True once <see cref="Recycle"/> gave the pixels away.</summary>
    public bool IsRecycled => pixels.Length == 0;
}
