/*
 * Checks how vector pictures become rasters: finding their solid and visible parts, trimming empty
 * space, placing the trimmed part on screen and caching rasters by size. Some tests inspect a
 * SpriteRaster directly; others draw through a DrawContext or a headless host and compare pixels.
 * Pictures come from small SVG strings, so the expected bounds follow from their coordinates.
 */
using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.UI;

namespace Salon.Tests.Platform;

/// <summary>Pictures drawn in a large box keep only their visible part, and the size cache keeps what is being shown.</summary>
public class SpriteRasterTests
{
    static readonly Color Red = new(255, 0, 0);
    static readonly Color Black = new(0, 0, 0);

    /// <summary>A 600 × 1500 box with a red square at (x, y) of the given side, or nothing when side is 0.</summary>
    static VectorSprite BoxWithSquare(float x, float y, float side) => new("Square", () =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"600\" height=\"1500\" viewBox=\"0 0 600 1500\">" +
        (side > 0 ? FormattableString.Invariant($"<rect x=\"{x}\" y=\"{y}\" width=\"{side}\" height=\"{side}\" fill=\"#FF0000\"/>") : "") +
        "</svg>");

    /// <summary>
    /// The circle leaves 2 of 64 units free on each side, so its raster is nearly the full
    /// requested size and differs for each size asked.
    /// </summary>
    static VectorSprite Dot() => new("Dot", () =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"64\" height=\"64\" viewBox=\"0 0 64 64\"><circle cx=\"32\" cy=\"32\" r=\"30\" fill=\"#FF0000\"/></svg>");

    [Fact]
    public void A_part_is_solid_only_when_every_pixel_in_it_is_opaque()
    {
        using var surface = SkiaSharp.SKSurface.Create(Salon.Platform.Rendering.Rasters.Info(40, 30))!;
        surface.Canvas.Clear(SkiaSharp.SKColors.Transparent);
        using (var paint = new SkiaSharp.SKPaint { Color = SkiaSharp.SKColors.Red })
            surface.Canvas.DrawRect(5, 5, 30, 20, paint);
        // Src replaces the red underneath, leaving alpha 200; the default blend over opaque red
        // would stay opaque and hide the case.
        using (var faint = new SkiaSharp.SKPaint { Color = new SkiaSharp.SKColor(0, 0, 255, 200), BlendMode = SkiaSharp.SKBlendMode.Src })
            surface.Canvas.DrawRect(20, 10, 1, 1, faint);
        using var image = surface.Snapshot();

        // Right and bottom are exclusive: columns 5 to 19 stop just before the faint pixel at x =
        // 20.
        Assert.Equal(new SkiaSharp.SKRectI(5, 5, 20, 25), SpriteRaster.SolidOrEmpty(image, new SkiaSharp.SKRectI(5, 5, 20, 25)));
        Assert.True(SpriteRaster.SolidOrEmpty(image, new SkiaSharp.SKRectI(5, 5, 35, 25)).IsEmpty);   // the faint pixel
        Assert.True(SpriteRaster.SolidOrEmpty(image, new SkiaSharp.SKRectI(4, 5, 20, 25)).IsEmpty);   // the clear border
        Assert.True(SpriteRaster.SolidOrEmpty(image, new SkiaSharp.SKRectI(30, 5, 45, 25)).IsEmpty);  // past the picture
    }

    /// <summary>
    /// A card with a soft shadow, drawn 1:1 over a patterned background: copied where it is solid and blended
    /// around that, it gives the pixels of one blended blit, placed between pixels, cut by a clip or past
    /// the canvas' edge.
    /// </summary>
    [Theory]
    [InlineData(30.4f, 50.6f, false)]
    [InlineData(30.4f, 50.6f, true)]
    [InlineData(-40f, 150f, false)]
    public void A_picture_copied_where_it_is_solid_shows_the_pixels_of_one_blended_blit(float x, float y, bool clipped)
    {
        using var card = SkiaSharp.SKSurface.Create(Salon.Platform.Rendering.Rasters.Info(300, 140))!;
        card.Canvas.Clear(SkiaSharp.SKColors.Transparent);
        using (var shadow = new SkiaSharp.SKPaint { IsAntialias = true, Color = new SkiaSharp.SKColor(60, 0, 80, 70) })
            card.Canvas.DrawRoundRect(new SkiaSharp.SKRect(10, 22, 290, 134), 40, 40, shadow);
        // The opaque body covers the shadow except for a strip below it, down to y = 134, and
        // around the lower corners.
        using (var body = new SkiaSharp.SKPaint { IsAntialias = true, Color = new SkiaSharp.SKColor(250, 200, 220) })
            card.Canvas.DrawRoundRect(new SkiaSharp.SKRect(10, 10, 290, 126), 40, 40, body);
        using var image = card.Snapshot();
        // The corner radius is 40, so between x = 50 and 250 the body has straight edges; y is
        // inset by one row from 10 and 126.
        var solid = SpriteRaster.SolidOrEmpty(image, new SkiaSharp.SKRectI(50, 11, 250, 125));
        // With an empty solid part there would be no copied area, and the comparison below would
        // prove nothing.
        Assert.False(solid.IsEmpty);
        using var pixels = image.PeekPixels()!;
        var (l, t, r, b) = SpriteRaster.VisibleBounds(pixels, 300, 140);
        var split = new SpriteRaster(image, 0, 0, 300, 140) { Solid = solid, Visible = new SkiaSharp.SKRectI(l, t, r, b) };
        // Solid and Visible stay unset here, which makes this the reference drawing.
        var whole = new SpriteRaster(image, 0, 0, 300, 140);

        Color[] Draw(SpriteRaster raster)
        {
            using var bitmap = new SkiaSharp.SKBitmap(Salon.Platform.Rendering.Rasters.Info(400, 300));
            using var canvas = new SkiaSharp.SKCanvas(bitmap);
            // The tiles vary in colour so that a shadow pixel copied instead of blended gives a
            // different result. The byte cast wraps past 255, so i = 260 gives 4.
            for (var i = 0; i < 400; i += 20)
                for (var j = 0; j < 300; j += 20)
                    using (var tile = new SkiaSharp.SKPaint { Color = new SkiaSharp.SKColor((byte)i, (byte)(j * 3 / 4), (byte)((i + j) % 256)) })
                        canvas.DrawRect(i, j, 20, 20, tile);
            // At x = 30.4 the solid part spans about 80 to 280, so a clip ending at 170 cuts
            // through it.
            if (clipped) canvas.ClipRect(new SkiaSharp.SKRect(0, 0, 170, 300));
            var context = new Salon.Platform.Rendering.DrawContext(canvas, 1) { World = Matrix3x2.CreateTranslation(x, y) };
            context.DrawRaster(raster, new RectF(0, 0, 300, 140), Color.White);
            canvas.Flush();
            // The array is a copy that outlives the bitmap, which is disposed on return.
            return Texture2D.FromBitmap(bitmap).Pixels.ToArray();
        }

        Assert.Equal(Draw(whole), Draw(split));
    }

    [Fact]
    public void A_small_picture_in_a_large_box_keeps_only_its_visible_part()
    {
        var raster = BoxWithSquare(100, 200, 50).GetRaster(600, 1500);
        Assert.Equal((100, 200, 50, 50), (raster.X, raster.Y, raster.Image.Width, raster.Image.Height));
        Assert.Equal((600, 1500), (raster.Width, raster.Height));

        // The square at y = 900 with side 600 halves to y = 450 and side 300.
        var square = BoxWithSquare(0, 900, 600).GetRaster(300, 750); // 40 % of the box, at half size
        Assert.Equal((0, 450, 300, 300), (square.X, square.Y, square.Image.Width, square.Image.Height));

        // The square reaches past the box on the right and fills its height, leaving nothing to
        // trim.
        Assert.True(BoxWithSquare(0, 0, 1500).GetRaster(600, 1500).IsWhole);
    }

    [Theory]
    [InlineData(100, 200, 50)]
    [InlineData(0, 1400, 100)]   // at the box's edge: the margin stops there
    public void A_picture_fitted_to_content_is_framed_by_what_it_draws(float x, float y, float side)
    {
        var square = BoxWithSquare(x, y, side);
        var fitted = new VectorSprite("Fitted", () => "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"600\" height=\"1500\" viewBox=\"0 0 600 1500\">" +
            FormattableString.Invariant($"<rect x=\"{x}\" y=\"{y}\" width=\"{side}\" height=\"{side}\" fill=\"#FF0000\"/>") + "</svg>", fitToContent: true);

        // Without fitting, the natural size is the whole SVG box, however little is drawn in it.
        Assert.Equal(new Vector2(600, 1500), square.NaturalSize);
        // The margin may add up to a quarter of the side: a side of 50 allows 50 to 62.5.
        Assert.InRange(fitted.NaturalSize.X, side, side * 1.25f);
        Assert.InRange(fitted.NaturalSize.Y, side, side * 1.25f);
        // The square fills the raster but for the margin.
        var raster = fitted.GetRaster(100, 100);
        Assert.InRange(raster.Image.Width, 75, 100);
    }

    /// <summary>The trimmed part lands where the whole picture would have put it, plain, scaled and turned.</summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 180f)]
    [InlineData(0.7f, 180f)]
    public void A_trimmed_picture_is_drawn_where_the_whole_picture_would_be(float scale, float turn)
    {
        // The output is half the 1080 × 1920 canvas, so PixelAt converts canvas points to device
        // pixels.
        using var host = new HeadlessHost(width: 540, height: 960);
        var root = TestScenes.CanvasRoot();
        var background = new SceneObject("Background").Solid(Black);
        background.Rect.Stretch();
        // A 600 × 1500 box centred on the canvas, its 100-unit square centred 150 left of and 500 above the box's centre.
        var centre = new Vector2(540, 960);
        var box = new SceneObject("Box").Add(new Image { Sprite = BoxWithSquare(100, 200, 100) });
        box.Rect.Place(Vector2.Zero, centre, new Vector2(600, 1500));
        box.Rect.LocalScale = new Vector3(scale, scale, 1);
        box.Rect.RotationZ = turn;
        TestScenes.Load(host, root.With(background, box));

        using var frame = host.Capture();

        // The square's centre (150, 250) minus the box's centre (300, 750) gives (-150, -500). A
        // half turn negates both: at scale 0.7 that is (105, 350).
        var offset = new Vector2(-150, -500) * scale * (turn == 180 ? -1 : 1);
        Assert.Equal(Red, frame.PixelAt(host, centre.X + offset.X, centre.Y + offset.Y));
        // The mirrored point would be red if the turn were ignored.
        Assert.Equal(Black, frame.PixelAt(host, centre.X - offset.X, centre.Y - offset.Y));
        // The square reaches only 50 × scale from its centre, so 80 × scale lies outside; a
        // trimmed part stretched over the box would show here.
        Assert.Equal(Black, frame.PixelAt(host, centre.X + offset.X, centre.Y + offset.Y + 80 * scale));
    }

    [Fact]
    public void A_picture_with_nothing_visible_draws_nothing_and_does_not_fail()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var root = TestScenes.CanvasRoot();
        var background = new SceneObject("Background").Solid(Black);
        background.Rect.Stretch();
        // Side 0 omits the rectangle, leaving no visible pixel to trim to.
        var empty = new SceneObject("Empty").Add(new Image { Sprite = BoxWithSquare(0, 0, 0) });
        empty.Rect.Stretch();
        TestScenes.Load(host, root.With(background, empty));

        using var frame = host.Capture();

        Assert.Equal(Black, frame.PixelAt(host, 270, 480));
        // The black pixel alone would also appear if drawing the picture had failed.
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Every_size_shown_at_once_stays_cached_until_more_than_the_cache_holds()
    {
        var dot = Dot();
        var sizes = Enumerable.Range(0, 21).Select(i => 40 + 3 * i).ToArray(); // a burst of sparkles of many sizes
        var first = sizes.Select(s => dot.GetRaster(s, s)).ToArray();
        // The limit must therefore be at least 21 sizes.
        Assert.Equal(sizes.Length, dot.CachedSizes);
        Assert.Equal(first, sizes.Select(s => dot.GetRaster(s, s)));

        // Past the limit the least recently drawn size goes; the ones drawn again stay.
        for (var i = 0; i < VectorSprite.MaxCachedSizes; i++)
        {
            dot.GetRaster(200 + i, 200 + i);
            // Drawing this size after each new one keeps it recent, while the other early sizes
            // age and drop out.
            dot.GetRaster(sizes[0], sizes[0]);
        }
        Assert.Equal(VectorSprite.MaxCachedSizes, dot.CachedSizes);
        Assert.Same(first[0], dot.GetRaster(sizes[0], sizes[0]));
        // This size was not drawn during the loop, so it was evicted and is rasterized again.
        Assert.NotSame(first[1], dot.GetRaster(sizes[1], sizes[1]));
    }

    [Fact]
    public void The_cache_keeps_only_a_few_screens_of_pixels()
    {
        var dot = Dot();
        var oldest = dot.GetRaster(1080, 1920);
        // Six sizes are fewer than the 21 that the previous test keeps, so only the byte limit can
        // evict here.
        for (var i = 1; i <= 5; i++) dot.GetRaster(1080, 1920 + i);

        // Each raster is counted at the largest size, 1080 × 1925 × 4 = 8,316,000 bytes, so the
        // total is an upper bound.
        Assert.InRange(dot.CachedSizes * 1080L * 1925 * 4, 1, VectorSprite.MaxCachedBytes);
        Assert.NotSame(oldest, dot.GetRaster(1080, 1920));
    }
}
