using System.Collections.Concurrent;
using Salon.Platform.Rendering;
using SkiaSharp;

namespace Salon.Platform.Graphics;

/// <summary>
/// A picture that can be shown at any size. Vector sprites are rasterised once per shown pixel size
/// and cached, so drawing a frame only blits.
/// </summary>
public abstract class Sprite
{
    protected Sprite(string name) => Name = name;

    public string Name { get; }

    /// <summary>The picture's own size in its units (its aspect ratio is what matters).</summary>
    public abstract System.Numerics.Vector2 NaturalSize { get; }

    /// <summary>The picture rasterised at exactly this many device pixels.</summary>
    internal abstract SKImage GetRaster(int width, int height);

    public override string ToString() => Name;
}

/// <summary>An SVG picture, parsed on first use (or when warmed) and rasterised per size.</summary>
public sealed class VectorSprite : Sprite
{
    const int MaxCachedSizes = 6;

    readonly Func<string> loadSvg;
    readonly object parseLock = new();
    readonly ConcurrentDictionary<(int, int), SKImage> rasters = new();
    SKPicture? picture;
    Svg.Skia.SKSvg? svgDocument; // owns the picture
    SKRect bounds;

    public VectorSprite(string name, Func<string> loadSvg) : base(name) => this.loadSvg = loadSvg;

    public override System.Numerics.Vector2 NaturalSize
    {
        get
        {
            EnsureParsed();
            return new(bounds.Width, bounds.Height);
        }
    }

    /// <summary>Parses the SVG now (safe on a worker thread).</summary>
    public void Warm() => EnsureParsed();

    /// <summary>Rasterises for a size now (safe on a worker thread).</summary>
    public void Warm(int width, int height) => GetRaster(width, height);

    internal override SKImage GetRaster(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (rasters.TryGetValue((width, height), out var cached)) return cached;
        EnsureParsed();
        var info = Rasters.Info(width, height);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(width / bounds.Width, height / bounds.Height);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        var image = surface.Snapshot();
        if (rasters.Count >= MaxCachedSizes)
            foreach (var key in rasters.Keys.Take(rasters.Count - MaxCachedSizes + 1).ToArray())
                if (rasters.TryRemove(key, out var old)) old.Dispose();
        return rasters.GetOrAdd((width, height), image);
    }

    void EnsureParsed()
    {
        if (picture != null) return;
        lock (parseLock)
        {
            if (picture != null) return;
            var svg = new Svg.Skia.SKSvg();
            using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(loadSvg()));
            var pic = svg.Load(stream) ?? throw new FormatException($"'{Name}' is not a readable SVG picture.");
            bounds = pic.CullRect;
            if (bounds.Width <= 0 || bounds.Height <= 0) bounds = new SKRect(0, 0, 100, 100);
            svgDocument = svg;
            picture = pic;
        }
    }
}

/// <summary>A sprite showing a texture.</summary>
public sealed class TextureSprite(string name, Texture2D texture) : Sprite(name)
{
    public Texture2D Texture { get; } = texture;

    public override System.Numerics.Vector2 NaturalSize => new(Texture.Width, Texture.Height);

    internal override SKImage GetRaster(int width, int height) => Texture.ToImage();
}
