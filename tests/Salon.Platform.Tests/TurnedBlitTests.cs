using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Rendering;
using SkiaSharp;

namespace Salon.Tests.Platform;

/// <summary>
/// Large turned pictures, sampled by the engine and blitted by Skia: the pixels of Skia's antialiased
/// transformed draw inside the picture, at its opacity, and nothing outside it or the clip, a rounded one too.
/// </summary>
public class TurnedBlitTests
{
    const int Width = 500, Height = 600;

    /// <summary>Random opaque pixels with a see-through band across the middle rows and a clear corner.</summary>
    static SKImage Picture(int w = 320, int h = 440)
    {
        var random = new Random(7);
        using var bitmap = new SKBitmap(Rasters.Info(w, h));
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var a = y is >= 200 and < 240 ? (byte)random.Next(0, 256) : x < 12 && y < 12 ? (byte)0 : (byte)255;
                bitmap.SetPixel(x, y, new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), a));
            }
        return SKImage.FromBitmap(bitmap).ToRasterImage();
    }

    static SKSurface Background()
    {
        var surface = SKSurface.Create(Rasters.Info(Width, Height))!;
        using var paint = new SKPaint();
        for (var y = 0; y < Height; y += 10)
        {
            paint.Color = new SKColor((byte)(y % 256), 80, (byte)(255 - y % 256));
            surface.Canvas.DrawRect(0, y, Width, 10, paint);
        }
        return surface;
    }

    static Matrix3x2 Placement(float degrees, float scale) =>
        Matrix3x2.CreateTranslation(-160, -220) * Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180) * Matrix3x2.CreateTranslation(250, 300);

    static uint[] Pixels(SKSurface surface)
    {
        using var pixmap = surface.PeekPixels();
        return pixmap.GetPixelSpan<uint>().ToArray();
    }

    static int Channel(uint c, int i) => (int)(c >> (8 * i)) & 0xFF;

    // Whether a device pixel's sample takes only pixels inside the picture, with one to spare.
    static bool WellInside(Matrix3x2 placement, int x, int y, int w, int h)
    {
        Matrix3x2.Invert(placement, out var inverse);
        var p = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), inverse);
        return p.X > 2 && p.Y > 2 && p.X < w - 2 && p.Y < h - 2;
    }

    static bool WellOutside(Matrix3x2 placement, int x, int y, int w, int h)
    {
        Matrix3x2.Invert(placement, out var inverse);
        var p = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), inverse);
        return p.X < -2 || p.Y < -2 || p.X > w + 2 || p.Y > h + 2;
    }

    public static TheoryData<float, float, byte, bool> Cases => new()
    {
        { 2f, 1f, 255, false },      // a polaroid settling
        { -3f, 0.5f, 255, false },   // one of the four, half size
        { 25f, 0.9f, 255, true },    // flying away, under a clip
        { 178f, 1.2f, 255, false },  // upside down, enlarged
        { 10f, 0.75f, 128, false },  // half see-through
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_turned_picture_shows_the_pixels_of_the_transformed_draw_and_nothing_outside_it_or_the_clip(float degrees, float scale, byte alpha, bool clipped)
    {
        using var picture = Picture();
        var placement = Placement(degrees, scale);
        var clip = clipped ? new SKRectI(110, 140, 380, 450) : new SKRectI(0, 0, Width, Height);
        using var expected = Background();
        using (var paint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, alpha) })
        {
            expected.Canvas.ClipRect(SKRect.Create(clip.Left, clip.Top, clip.Width, clip.Height));
            expected.Canvas.SetMatrix(DrawContext.ToSk(placement));
            expected.Canvas.DrawImage(picture, 0, 0, new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
        using var actual = Background();
        using var before = Background();
        var context = new DrawContext(actual.Canvas, 1) { World = placement, Alpha = alpha / 255f };
        actual.Canvas.ClipRect(SKRect.Create(clip.Left, clip.Top, clip.Width, clip.Height));
        context.DrawImage(picture, new RectF(0, 0, picture.Width, picture.Height), Color.White);

        var (want, got, untouched) = (Pixels(expected), Pixels(actual), Pixels(before));
        var inside = 0;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var i = y * Width + x;
                if (!clip.Contains(x, y) || WellOutside(placement, x, y, picture.Width, picture.Height))
                {
                    Assert.True(untouched[i] == got[i], $"({x}, {y}) outside the picture or the clip was drawn on");
                    continue;
                }
                if (!WellInside(placement, x, y, picture.Width, picture.Height)) continue;
                inside++;
                for (var c = 0; c < 4; c++)
                    Assert.True(Math.Abs(Channel(want[i], c) - Channel(got[i], c)) <= 3,
                        $"({x}, {y}) channel {c}: {Channel(got[i], c)}, the transformed draw gives {Channel(want[i], c)}");
            }
        Assert.True(inside > 1000, $"only {inside} pixels were compared");
    }

    /// <summary>A clip that is not a plain rectangle (a rounded mask): the corner it cuts off stays as it was.</summary>
    [Fact]
    public void A_turned_picture_under_a_rounded_clip_leaves_the_cut_off_corners_alone()
    {
        using var picture = Picture(600, 700);
        using var surface = Background();
        var before = Pixels(surface);
        // Turned a little, covering the whole surface.
        var world = Matrix3x2.CreateTranslation(-300, -350) * Matrix3x2.CreateRotation(4 * MathF.PI / 180) * Matrix3x2.CreateTranslation(250, 300);
        var context = new DrawContext(surface.Canvas, 1) { World = world };
        surface.Canvas.ClipRoundRect(new SKRoundRect(new SKRect(20, 20, 480, 580), 80, 80), antialias: true);

        context.DrawImage(picture, new RectF(0, 0, 600, 700), Color.White);

        var after = Pixels(surface);
        Assert.Equal(before[25 * Width + 25], after[25 * Width + 25]);
        Assert.NotEqual(before[200 * Width + 150], after[200 * Width + 150]);
    }

    /// <summary>A strip just above the top edge (confetti coming in), its box reaching the edge with no height left inside: nothing drawn, nothing failing.</summary>
    [Theory]
    [InlineData(0.2f, 33f, -13.4f)]
    [InlineData(1f, 200f, -14f)]
    public void A_turned_strip_cut_to_nothing_by_the_clip_draws_nothing(float squash, float degrees, float y)
    {
        using var bitmap = new SKBitmap(Rasters.Info(40, 12));
        bitmap.Erase(SKColors.Red);
        using var strip = SKImage.FromBitmap(bitmap).ToRasterImage();
        using var surface = Background();
        var before = Pixels(surface);
        var world = Matrix3x2.CreateTranslation(-20, -6) * Matrix3x2.CreateScale(1, squash) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180) * Matrix3x2.CreateTranslation(100, y);
        var context = new DrawContext(surface.Canvas, 1) { World = world };

        context.DrawImage(strip, new RectF(0, 0, 40, 12), Color.White);

        Assert.Equal(before, Pixels(surface));
    }
}
