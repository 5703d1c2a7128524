using Salon.Platform.Core;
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

    /// <summary>The picture rasterised at exactly this many device pixels (possibly trimmed, see <see cref="SpriteRaster"/>).</summary>
    /// <param name="memory">The drawing engine's rasters, where a kept raster counts; null: the memory the picture's rasters already count to.</param>
    internal abstract SpriteRaster GetRaster(int width, int height, RasterMemory? memory = null);

    /// <summary>Frees the rasters made of this picture (a scene letting go of pictures it will not show); a later draw makes them again.</summary>
    public virtual void ReleaseRasters()
    {
    }

    public override string ToString() => Name;
}

/// <summary>An SVG picture, parsed on first use (or when warmed) and rasterised per size.</summary>
public sealed class VectorSprite : Sprite
{
    // One picture can be shown at many sizes at once (a burst of sparkles of random sizes), so the
    // cache keeps many small rasters but only a few screens' worth of pixels; the least recently
    // drawn go first. All pictures an engine draws together stay under its RasterMemory's budget.
    internal const int MaxCachedSizes = 32;
    internal const long MaxCachedBytes = 24L << 20;

    readonly Func<string> loadSvg;
    readonly object parseLock = new();
    readonly RasterCache<(int, int)> rasters = new(MaxCachedSizes, MaxCachedBytes);
    SKPicture? picture;
    SKRect bounds;

    readonly bool fitToContent;
    readonly SharedFrame? sharedFrame;
    SKRect frame;
    volatile bool framed;

    /// <param name="fitToContent">
    /// Frame the picture by what it draws rather than by its declared box (an icon made from art drawn in a
    /// large shared box), with a small margin.
    /// </param>
    /// <param name="sharedFrame">With <paramref name="fitToContent"/>: the pictures of one kind, drawn at one scale.</param>
    public VectorSprite(string name, Func<string> loadSvg, bool fitToContent = false, SharedFrame? sharedFrame = null) : base(name)
    {
        this.loadSvg = loadSvg;
        this.fitToContent = fitToContent;
        this.sharedFrame = fitToContent ? sharedFrame : null;
        sharedFrame?.Add(this);
    }

    public override System.Numerics.Vector2 NaturalSize
    {
        get
        {
            var f = Frame;
            return new(f.Width, f.Height);
        }
    }

    /// <summary>What the picture draws (its declared box unless fitted to its content).</summary>
    internal SKRect Content
    {
        get
        {
            EnsureParsed();
            return bounds;
        }
    }

    // The part of the picture shown: its content, or with a shared frame a box of the frame's size
    // centred on it. Found outside the parse lock, as it reads the other pictures of the frame.
    SKRect Frame
    {
        get
        {
            if (framed) return frame;
            var content = Content;
            if (sharedFrame?.FrameFor(content) is { } size)
                content = SKRect.Create(content.MidX - size.Width / 2, content.MidY - size.Height / 2, size.Width, size.Height);
            frame = content;
            framed = true;
            return content;
        }
    }

    /// <summary>Whether the SVG has been parsed.</summary>
    public bool IsParsed => Volatile.Read(ref picture) != null;

    /// <summary>Whether <see cref="NaturalSize"/> is known without parsing anything (with a shared frame, every picture of it).</summary>
    public bool IsSized => framed || (IsParsed && (sharedFrame == null || sharedFrame.AllParsed));

    /// <summary>Parses the SVG now (safe on a worker thread).</summary>
    public void Warm() => EnsureParsed();

    /// <summary>Rasterises for a size now (safe on a worker thread).</summary>
    public void Warm(int width, int height) => GetRaster(width, height);

    internal override SpriteRaster GetRaster(int width, int height, RasterMemory? memory = null)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (rasters.TryGet((width, height), out var cached)) return cached;
        // Warmed outside any draw (a test, a tool), a picture with no engine counts its rasters on their own.
        memory ??= rasters.Memory ?? Engine.Current?.RasterMemory ?? new RasterMemory();
        return rasters.Add((width, height), Rasterise(width, height), memory);
    }

    public override void ReleaseRasters() => rasters.Clear();

    /// <summary>The raster of this size if it is cached (it counts as drawn).</summary>
    internal bool TryGetCached(int width, int height, out SpriteRaster raster) =>
        rasters.TryGet((Math.Max(1, width), Math.Max(1, height)), out raster);

    /// <summary>The most recently drawn raster of another size: shown stretched while the wanted size is being made.</summary>
    internal SpriteRaster? AnyCached() => rasters.Nearest(_ => true);

    SpriteRaster Rasterise(int width, int height)
    {
        var box = Frame;
        var info = Rasters.Info(width, height);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(width / box.Width, height / box.Height);
        canvas.Translate(-box.Left, -box.Top);
        canvas.DrawPicture(picture);
        return SpriteRaster.Trimmed(surface, width, height);
    }

    /// <summary>The part of <paramref name="box"/> the picture draws in, with a margin; the box if it draws nothing.</summary>
    static SKRect ContentBounds(SKPicture picture, SKRect box)
    {
        const float margin = 0.06f;
        // A coarse look over the whole box, then a closer one at what it found.
        if (Probe(picture, box, out var texel) is not { } coarse) return box;
        coarse.Inflate(texel, texel);
        coarse.Intersect(box);
        var content = Probe(picture, coarse, out _) ?? coarse;
        var pad = margin * MathF.Max(content.Width, content.Height);
        content.Inflate(pad, pad);
        content.Intersect(box);
        return content;
    }

    /// <summary>The bounds of what the picture draws inside <paramref name="area"/>, found on a raster of at most 160 pixels a side.</summary>
    static SKRect? Probe(SKPicture picture, SKRect area, out float texel)
    {
        const float size = 160;
        var scale = size / MathF.Max(area.Width, area.Height);
        texel = 1 / scale;
        int w = Math.Max(1, (int)MathF.Ceiling(area.Width * scale)), h = Math.Max(1, (int)MathF.Ceiling(area.Height * scale));
        using var surface = SKSurface.Create(Rasters.Info(w, h));
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Scale(scale);
        surface.Canvas.Translate(-area.Left, -area.Top);
        surface.Canvas.DrawPicture(picture);
        using var pixels = surface.PeekPixels();
        if (pixels == null) return null;
        var (left, top, right, bottom) = SpriteRaster.VisibleBounds(pixels, w, h);
        if (right <= left || bottom <= top) return null;
        return new SKRect(area.Left + left / scale, area.Top + top / scale, area.Left + right / scale, area.Top + bottom / scale);
    }

    /// <summary>Sizes cached now (tests).</summary>
    internal int CachedSizes => rasters.Count;

    void EnsureParsed()
    {
        if (picture != null) return;
        lock (parseLock)
        {
            if (picture != null) return;
            // The reader keeps the whole document, its model and its source beside the picture it makes;
            // only a picture of our own, recorded from its picture, is kept, so the managed heap (and
            // with it every collection's work) does not carry a document for each picture of the run.
            using var svg = new Svg.Skia.SKSvg();
            using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(loadSvg()));
            var pic = svg.Load(stream) ?? throw new FormatException($"'{Name}' is not a readable SVG picture.");
            bounds = pic.CullRect;
            if (bounds.Width <= 0 || bounds.Height <= 0) bounds = new SKRect(0, 0, 100, 100);
            if (fitToContent) bounds = ContentBounds(pic, bounds);
            using var recorder = new SKPictureRecorder();
            recorder.BeginRecording(pic.CullRect).DrawPicture(pic);
            picture = recorder.EndRecording();
        }
    }
}

/// <summary>
/// Pictures of one kind fitted to their content at one scale (a list of thumbnails): each is centred on
/// what it draws in a frame as large as the largest content of the kind, so shorts show smaller than
/// trousers rather than blown up to the same height.
/// </summary>
public sealed class SharedFrame
{
    readonly List<VectorSprite> members = [];
    SKSize? size;

    internal void Add(VectorSprite sprite)
    {
        lock (members)
        {
            members.Add(sprite);
            size = null;
        }
    }

    internal bool AllParsed => Members().All(m => m.IsParsed);

    VectorSprite[] Members()
    {
        lock (members) return [.. members];
    }

    // A small member is shown at most this many times smaller than it would be fitted alone, so a
    // single stud or a pair of shorts stays readable in its card beside a gown.
    const float MaxShrink = 1.6f;

    /// <summary>
    /// The frame a member with this content is shown in: the kind's frame, tightened (never below the
    /// content) where the member would otherwise show more than 1.6 times smaller than fitted alone.
    /// </summary>
    internal SKSize? FrameFor(SKRect content)
    {
        if (Size is not { } size || size.Width <= 0 || size.Height <= 0) return null;
        // Against a fit of its own, the shared scale shows a member this much smaller (in a square card).
        var ratio = Math.Max(content.Width, content.Height) / Math.Max(size.Width, size.Height);
        var k = Math.Min(1f, ratio * MaxShrink);
        return new SKSize(Math.Max(size.Width * k, content.Width), Math.Max(size.Height * k, content.Height));
    }

    /// <summary>The largest width and the largest height among the members' contents.</summary>
    internal SKSize? Size
    {
        get
        {
            VectorSprite[] all;
            lock (members)
            {
                if (size != null || members.Count == 0) return size;
                all = [.. members];
            }
            // Parsed outside the lock: a raster worker may be parsing the members while a draw asks.
            var found = new SKSize(all.Max(m => m.Content.Width), all.Max(m => m.Content.Height));
            lock (members)
            {
                if (members.Count == all.Length) size ??= found;
                return size ?? found;
            }
        }
    }
}

/// <summary>A sprite showing a texture.</summary>
public sealed class TextureSprite(string name, Texture2D texture) : Sprite(name)
{
    public Texture2D Texture { get; } = texture;

    public override System.Numerics.Vector2 NaturalSize => new(Texture.Width, Texture.Height);

    internal override SpriteRaster GetRaster(int width, int height, RasterMemory? memory = null)
    {
        var image = Texture.ToImage();
        return new SpriteRaster(image, 0, 0, image.Width, image.Height);
    }
}

/// <summary>
/// A rasterised picture: <see cref="Image"/> holds the part at (<see cref="X"/>, <see cref="Y"/>) of a
/// <see cref="Width"/> × <see cref="Height"/> raster. Pictures drawn in a large shared box (a bracelet
/// in the character's whole art box) keep only their visible part, so drawing them blends far fewer
/// pixels and their cache holds less.
/// </summary>
internal sealed record SpriteRaster(SKImage Image, int X, int Y, int Width, int Height)
{
    // Below this share of the full raster the picture is worth trimming.
    const double TrimBelow = 0.8;

    public bool IsWhole => X == 0 && Y == 0 && Image.Width == Width && Image.Height == Height;

    /// <summary>A part of <see cref="Image"/> whose every pixel is opaque: a 1:1 draw copies it instead of blending it. Empty when none is known.</summary>
    public SKRectI Solid { get; init; }

    /// <summary>With <see cref="Solid"/>, the part of <see cref="Image"/> holding every pixel with some alpha: the rest of the rim is not blended.</summary>
    public SKRectI Visible { get; init; }

    /// <summary><paramref name="part"/> when every pixel of the image in it is opaque, else empty.</summary>
    public static SKRectI SolidOrEmpty(SKImage image, SKRectI part)
    {
        using var pixels = image.PeekPixels();
        if (pixels == null || part.IsEmpty || !new SKRectI(0, 0, image.Width, image.Height).Contains(part)) return SKRectI.Empty;
        var shift = BitConverter.IsLittleEndian ? 24 : 0;
        var span = pixels.GetPixelSpan<uint>();
        var stride = pixels.RowBytes / 4;
        for (var y = part.Top; y < part.Bottom; y++)
            foreach (var p in span.Slice(y * stride + part.Left, part.Width))
                if ((byte)(p >> shift) != 255) return SKRectI.Empty;
        return part;
    }

    public long Bytes => (long)Image.Width * Image.Height * 4;

    /// <summary>The surface's picture, trimmed to its non-transparent pixels when they cover clearly less than all of it.</summary>
    public static SpriteRaster Trimmed(SKSurface surface, int width, int height)
    {
        using var pixels = surface.PeekPixels();
        var (left, top, right, bottom) = pixels == null ? (0, 0, width, height) : VisibleBounds(pixels, width, height);
        if (right <= left || bottom <= top)
        {
            // Nothing visible: one transparent pixel stands in, drawn nowhere that shows.
            using var empty = SKSurface.Create(Rasters.Info(1, 1));
            empty.Canvas.Clear(SKColors.Transparent);
            return new SpriteRaster(empty.Snapshot(), 0, 0, width, height);
        }
        if ((double)(right - left) * (bottom - top) >= TrimBelow * width * height)
            return new SpriteRaster(surface.Snapshot(), 0, 0, width, height);
        // A copy of the part alone, so the full raster's memory goes.
        using var part = new SKBitmap(Rasters.Info(right - left, bottom - top));
        if (!surface.ReadPixels(part.Info, part.GetPixels(), part.RowBytes, left, top))
            return new SpriteRaster(surface.Snapshot(), 0, 0, width, height);
        return new SpriteRaster(SKImage.FromBitmap(part), left, top, width, height);
    }

    /// <summary>The smallest rectangle holding every pixel with some alpha (right and bottom exclusive).</summary>
    internal static (int Left, int Top, int Right, int Bottom) VisibleBounds(SKPixmap pixels, int width, int height)
    {
        // Both 32-bit orders keep alpha in the last byte: the top one of a little-endian word.
        var shift = BitConverter.IsLittleEndian ? 24 : 0;
        var span = pixels.GetPixelSpan<uint>();
        var stride = pixels.RowBytes / 4;
        int left = width, top = height, right = 0, bottom = 0;
        for (var y = 0; y < height; y++)
        {
            var row = span.Slice(y * stride, width);
            var first = -1;
            for (var x = 0; x < width; x++)
                if ((byte)(row[x] >> shift) != 0) { first = x; break; }
            if (first < 0) continue;
            var last = width - 1;
            while ((byte)(row[last] >> shift) == 0) last--;
            if (y < top) top = y;
            bottom = y + 1;
            if (first < left) left = first;
            if (last + 1 > right) right = last + 1;
        }
        return (left, top, right, bottom);
    }
}
