/*
 * Paints the whole output, in device pixels, before the scene covers its viewport. Draw either
 * clears to one colour or blits a cached picture that Make paints; the instance owns that picture
 * until a new size or Dispose releases it.
 */
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using SkiaSharp;

namespace Salon.Platform.Rendering;

/// <summary>What shows around the viewport: a soft gradient with dots, made once per screen size; a plain fill when there are no bars.</summary>
internal sealed class Backdrop : IDisposable
{
    SKImage? image;
    (int, int) size;

    public Color Top { get; set; } = Color.Hex("#FBD3E4");
    public Color Bottom { get; set; } = Color.Hex("#DCCFFF");

    public void Draw(SKCanvas canvas, Display display)
    {
        // The picture is in device pixels, so a transform left on the canvas would shift or scale
        // it.
        canvas.ResetMatrix();
        var vp = display.Viewport;
        var wanted = (display.Width, display.Height);
        if (vp.X <= 0 && vp.Y <= 0 && vp.Right >= display.Width && vp.Bottom >= display.Height)
        {
            canvas.Clear(DrawContext.ToSk(Top));
            return;
        }
        if (image == null || size != wanted)
        {
            image?.Dispose();
            image = Make(display.Width, display.Height);
            size = wanted;
        }
        canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest));
    }

    SKImage Make(int width, int height)
    {
        var info = Rasters.Info(width, height);
        using var surface = SKSurface.Create(info);
        using var paint = new SKPaint();
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(width * 0.3f, height),
            [DrawContext.ToSk(Top), DrawContext.ToSk(Bottom)], SKShaderTileMode.Clamp);
        paint.Shader = shader;
        surface.Canvas.DrawRect(0, 0, width, height, paint);
        // Soft dots so the bars read as decoration rather than empty space.
        paint.Shader = null;
        paint.IsAntialias = true;
        paint.Color = new SKColor(255, 255, 255, 60);
        // The fixed seed puts the dots in the same places each time a given size is made.
        var rng = new Random(7);
        // Radii grow with heights above 960: at 1920 the factor is 2, giving 6 to 64 pixels; at
        // 960 or less, 6 to 35.
        for (var i = 0; i < 40; i++)
            surface.Canvas.DrawCircle(rng.Next(width), rng.Next(height), 6 + rng.Next(30) * Math.Max(1, height / 960f), paint);
        return surface.Snapshot();
    }

    public void Dispose()
    {
        // Clearing the field lets a repeated call do nothing and a later Draw make the picture
        // again.
        image?.Dispose();
        image = null;
    }
}
