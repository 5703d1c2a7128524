using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using SkiaSharp;

namespace Salon.Platform.Rendering;

/// <summary>What a graphic gets to draw itself: the canvas, its world matrix, its inherited opacity.</summary>
public sealed class DrawContext
{
    readonly SKPaint imagePaint = new() { IsAntialias = true };
    readonly Dictionary<uint, SKColorFilter> tints = [];

    internal DrawContext(SKCanvas canvas, float scaleFactor)
    {
        Canvas = canvas;
        ScaleFactor = scaleFactor;
    }

    public SKCanvas Canvas { get; internal set; }

    /// <summary>Device pixels per canvas unit.</summary>
    public float ScaleFactor { get; internal set; }

    /// <summary>Local → device pixels for the object being drawn.</summary>
    public Matrix3x2 World { get; internal set; }

    /// <summary>Opacity inherited from the object and its ancestors.</summary>
    public float Alpha { get; internal set; } = 1;

    public static SKMatrix ToSk(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    public static SKColor ToSk(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>True when the world matrix only moves and scales by the canvas scale factor.</summary>
    public bool IsPlainPlacement =>
        MathF.Abs(World.M12) < 1e-4f && MathF.Abs(World.M21) < 1e-4f &&
        MathF.Abs(World.M11 - ScaleFactor) < 1e-3f && MathF.Abs(World.M22 - ScaleFactor) < 1e-3f;

    /// <summary>Pixel size for a rectangle shown at the canvas scale (local scale animations excluded).</summary>
    public (int W, int H) PixelSize(RectF local) =>
        (Math.Max(1, (int)MathF.Round(local.Width * ScaleFactor)), Math.Max(1, (int)MathF.Round(local.Height * ScaleFactor)));

    /// <summary>Draws a raster into a local rectangle; a plain placement is a 1:1 pixel-snapped blit.</summary>
    public void DrawImage(SKImage image, RectF local, Color tint, bool opaque = false)
    {
        var paint = PaintFor(tint);
        // Copying an opaque picture skips the per-pixel blend (a full screen: 0.3 ms instead of 0.5 ms).
        paint.BlendMode = opaque && paint.Color.Alpha == 255 && paint.ColorFilter == null ? SKBlendMode.Src : SKBlendMode.SrcOver;
        if (IsPlainPlacement)
        {
            var p = Vector2.Transform(local.Min, World);
            var x = MathF.Round(p.X);
            var y = MathF.Round(p.Y);
            Canvas.ResetMatrix();
            var dest = new SKRect(x, y, x + image.Width, y + image.Height);
            if (Math.Abs(image.Width - local.Width * ScaleFactor) > 1.5f || Math.Abs(image.Height - local.Height * ScaleFactor) > 1.5f)
                dest = new SKRect(x, y, x + local.Width * ScaleFactor, y + local.Height * ScaleFactor);
            Canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
        else
        {
            Canvas.SetMatrix(ToSk(World));
            Canvas.DrawImage(image, new SKRect(local.X, local.Y, local.Right, local.Bottom), new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
    }

    /// <summary>Sets the canvas matrix to the object's world matrix for drawing in local units.</summary>
    public void UseLocalSpace() => Canvas.SetMatrix(ToSk(World));

    SKPaint PaintFor(Color tint)
    {
        var alpha = tint.Alpha * Alpha;
        imagePaint.Color = new SKColor(255, 255, 255, (byte)Math.Clamp(MathF.Round(alpha * 255), 0, 255));
        if (tint.R == 255 && tint.G == 255 && tint.B == 255)
        {
            imagePaint.ColorFilter = null;
        }
        else
        {
            var key = tint.ToArgb() | 0xFF000000;
            if (!tints.TryGetValue(key, out var filter))
                tints[key] = filter = SKColorFilter.CreateBlendMode(new SKColor(key), SKBlendMode.Modulate);
            imagePaint.ColorFilter = filter;
        }
        return imagePaint;
    }
}
