using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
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
    public (int W, int H) PixelSize(RectF local) => PixelSize(local, ScaleFactor);

    internal static (int W, int H) PixelSize(RectF local, float scaleFactor) =>
        (Math.Max(1, (int)MathF.Round(local.Width * scaleFactor)), Math.Max(1, (int)MathF.Round(local.Height * scaleFactor)));

    /// <summary>Where missing rasters are made: null draws make them on the spot (captures).</summary>
    internal RasterWorkers? Workers { get; set; }

    /// <summary>
    /// Whether a raster <paramref name="graphic"/> needs and the cache lacks is left to the workers: true
    /// when they took it (the graphic is marked changed once it is ready), false when the caller makes it now.
    /// </summary>
    internal bool Defer(RasterJob job, Graphic graphic) => Workers?.Request(job, graphic) == true;

    /// <summary>Fills a local rectangle with one colour, tinted; a plain placement snaps to whole pixels as a blit does.</summary>
    internal void FillRect(RectF local, Color color, Color tint)
    {
        var paint = PaintFor(tint);
        var c = DrawContext.ToSk(color);
        paint.ColorFilter = null;
        paint.BlendMode = SKBlendMode.SrcOver;
        paint.Color = new SKColor(
            (byte)(c.Red * tint.R / 255), (byte)(c.Green * tint.G / 255), (byte)(c.Blue * tint.B / 255),
            (byte)Math.Clamp(MathF.Round(c.Alpha * tint.Alpha * Alpha), 0, 255));
        if (IsPlainPlacement)
        {
            var p = Vector2.Transform(local.Min, World);
            var left = MathF.Round(p.X);
            var top = MathF.Round(p.Y);
            Canvas.ResetMatrix();
            paint.IsAntialias = false;
            Canvas.DrawRect(new SKRect(left, top, left + MathF.Round(local.Width * ScaleFactor), top + MathF.Round(local.Height * ScaleFactor)), paint);
        }
        else
        {
            Canvas.SetMatrix(ToSk(World));
            Canvas.DrawRect(new SKRect(local.X, local.Y, local.Right, local.Bottom), paint);
        }
        paint.IsAntialias = true;
    }

    /// <summary>Draws a raster into a local rectangle; a plain placement is a 1:1 pixel-snapped blit.</summary>
    public void DrawImage(SKImage image, RectF local, Color tint, bool opaque = false) =>
        DrawPart(image, image.Width, image.Height, 0, 0, local, tint, opaque);

    /// <summary>Draws a sprite's raster, which may be only the visible part of the picture, into a local rectangle.</summary>
    internal void DrawRaster(SpriteRaster raster, RectF local, Color tint, bool opaque = false) =>
        DrawPart(raster.Image, raster.Width, raster.Height, raster.X, raster.Y, local, tint, opaque);

    /// <summary><paramref name="image"/> is the part at (<paramref name="x"/>, <paramref name="y"/>) of a picture <paramref name="width"/> × <paramref name="height"/> pixels filling <paramref name="local"/>.</summary>
    void DrawPart(SKImage image, int width, int height, int x, int y, RectF local, Color tint, bool opaque)
    {
        var paint = PaintFor(tint);
        // Copying an opaque picture skips the per-pixel blend (a full screen: 0.3 ms instead of 0.5 ms).
        paint.BlendMode = opaque && paint.Color.Alpha == 255 && paint.ColorFilter == null ? SKBlendMode.Src : SKBlendMode.SrcOver;
        var sampling = new SKSamplingOptions(SKFilterMode.Linear);
        if (IsPlainPlacement)
        {
            var p = Vector2.Transform(local.Min, World);
            var left = MathF.Round(p.X);
            var top = MathF.Round(p.Y);
            Canvas.ResetMatrix();
            float sx = 1, sy = 1;
            if (Math.Abs(width - local.Width * ScaleFactor) > 1.5f || Math.Abs(height - local.Height * ScaleFactor) > 1.5f)
            {
                sx = local.Width * ScaleFactor / width;
                sy = local.Height * ScaleFactor / height;
            }
            Canvas.DrawImage(image, new SKRect(left + x * sx, top + y * sy, left + (x + image.Width) * sx, top + (y + image.Height) * sy), sampling, paint);
        }
        else
        {
            Canvas.SetMatrix(ToSk(World));
            float sx = local.Width / width, sy = local.Height / height;
            Canvas.DrawImage(image, new SKRect(local.X + x * sx, local.Y + y * sy, local.X + (x + image.Width) * sx, local.Y + (y + image.Height) * sy), sampling, paint);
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
