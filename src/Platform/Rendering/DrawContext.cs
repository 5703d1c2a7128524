using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using SkiaSharp;

namespace Salon.Platform.Rendering;

/// <summary>What a graphic gets to draw itself: the canvas, its world matrix, its inherited opacity.</summary>
public sealed unsafe class DrawContext
{
    readonly SKPaint imagePaint = new() { IsAntialias = true };
    readonly Dictionary<uint, SKColorFilter> tints = [];

    internal DrawContext(SKCanvas canvas, float scaleFactor, RasterMemory? memory = null)
    {
        Canvas = canvas;
        ScaleFactor = scaleFactor;
        Memory = memory ?? new RasterMemory();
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

    /// <summary>Device pixels that graphics drawn later this frame paint over opaquely: a copy may leave them out. Null when none.</summary>
    internal SKRegion? Occluded { get; set; }

    /// <summary>The rasters the drawing engine keeps: where pictures, texts and panels find and keep theirs.</summary>
    internal RasterMemory Memory { get; set; }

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
        DrawPart(raster.Image, raster.Width, raster.Height, raster.X, raster.Y, local, tint, opaque, raster.Solid, raster.Visible);

    /// <summary><paramref name="image"/> is the part at (<paramref name="x"/>, <paramref name="y"/>) of a picture <paramref name="width"/> × <paramref name="height"/> pixels filling <paramref name="local"/>.</summary>
    void DrawPart(SKImage image, int width, int height, int x, int y, RectF local, Color tint, bool opaque, SKRectI solid = default, SKRectI visible = default)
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
            // Under a rounded or antialiased clip a copy costs Skia far more than a blend.
            else if (!solid.IsEmpty && paint.BlendMode == SKBlendMode.SrcOver && paint.Color.Alpha == 255 && paint.ColorFilter == null && Canvas.IsClipRect)
            {
                DrawSolid(image, solid, visible, left + x, top + y, paint);
                return;
            }
            Canvas.DrawImage(image, new SKRect(left + x * sx, top + y * sy, left + (x + image.Width) * sx, top + (y + image.Height) * sy), sampling, paint);
        }
        else
        {
            float sx = local.Width / width, sy = local.Height / height;
            var part = new SKRect(local.X + x * sx, local.Y + y * sy, local.X + (x + image.Width) * sx, local.Y + (y + image.Height) * sy);
            if (CheapTransforms && (DrawMoved(image, part, sampling, paint) || DrawTurned(image, part, paint))) return;
            Canvas.SetMatrix(ToSk(World));
            Canvas.DrawImage(image, part, sampling, paint);
        }
    }

    /// <summary>
    /// A 1:1 blit of a picture at (<paramref name="left"/>, <paramref name="top"/>) whose <paramref name="solid"/>
    /// part is opaque: that part copied, which skips reading and blending what is under it, the rest blended
    /// where it is not clear. The pixels are the ones one blended blit gives.
    /// </summary>
    void DrawSolid(SKImage image, SKRectI solid, SKRectI visible, float left, float top, SKPaint paint)
    {
        var (w, h) = (image.Width, image.Height);
        paint.BlendMode = SKBlendMode.Src;
        Part(solid, Occluded);
        paint.BlendMode = SKBlendMode.SrcOver;
        Part(new SKRectI(0, 0, w, solid.Top));
        Part(new SKRectI(0, solid.Bottom, w, h));
        Part(new SKRectI(0, solid.Top, solid.Left, solid.Bottom));
        Part(new SKRectI(solid.Right, solid.Top, w, solid.Bottom));

        void Part(SKRectI r, SKRegion? leaveOut = null)
        {
            if (!visible.IsEmpty) r = SKRectI.Intersect(r, visible);
            if (r.IsEmpty) return;
            Canvas.Save();
            Canvas.ClipRect(SKRect.Create(left + r.Left, top + r.Top, r.Width, r.Height));
            if (leaveOut != null) Canvas.ClipRegion(leaveOut, SKClipOperation.Difference);
            Canvas.DrawImage(image, left, top, new SKSamplingOptions(SKFilterMode.Nearest), paint);
            Canvas.Restore();
        }
    }

    /// <summary>Off only to measure what the cheap paths save (bench; set on the renderer).</summary>
    internal bool CheapTransforms { get; set; } = true;

    // A turned picture up to this many device pixels is drawn from a turned copy, blitted 1:1.
    const int SmallTurnedPixels = 128 * 128;
    const long TurnedCacheBytes = 16L << 20;
    readonly Dictionary<(SKImage, int, int, int, int), (SKImage Image, long Used)> turned = new();
    long turnedBytes, turnUse;

    /// <summary>
    /// Draws a scaled or turned picture without the antialiased transformed path where that would not
    /// show: scaled only, onto whole device pixels; small and turned (particles, sparkles), from a copy
    /// turned in fine steps. False when neither applies.
    /// </summary>
    bool DrawMoved(SKImage image, SKRect part, SKSamplingOptions sampling, SKPaint paint)
    {
        var m = World;
        // Small and evenly scaled: a copy at its pixel size, blitted 1:1, like a turned one.
        var small = MathF.Abs(m.M11 - m.M22) < 1e-3f * MathF.Abs(m.M11) && part.Width * part.Height * m.M11 * m.M11 <= SmallTurnedPixels;
        if (MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f && m.M11 > 0 && m.M22 > 0 && !small)
        {
            var a = Vector2.Transform(new Vector2(part.Left, part.Top), m);
            var b = Vector2.Transform(new Vector2(part.Right, part.Bottom), m);
            var dest = new SKRect(MathF.Round(a.X), MathF.Round(a.Y), MathF.Round(b.X), MathF.Round(b.Y));
            if (dest.Width < 1 || dest.Height < 1) return true;
            Canvas.ResetMatrix();
            paint.IsAntialias = false;
            Canvas.DrawImage(image, dest, sampling, paint);
            paint.IsAntialias = true;
            return true;
        }
        // Turned without shear or mirroring, by one scale.
        var scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        if (MathF.Abs(m.M11 - m.M22) > 1e-3f * scale || MathF.Abs(m.M12 + m.M21) > 1e-3f * scale) return false;
        int w = (int)MathF.Round(part.Width * scale), h = (int)MathF.Round(part.Height * scale);
        if (w < 1 || h < 1) return true;
        if (w * h > SmallTurnedPixels) return false;
        // Steps small enough that the picture's corners move under a pixel and a half between two.
        var steps = Math.Clamp((int)MathF.Ceiling(MathF.PI * MathF.Sqrt(w * w + h * h) / 1.5f), 16, 1440);
        var angle = MathF.Atan2(m.M12, m.M11);
        var step = ((int)MathF.Round(angle / (2 * MathF.PI) * steps) % steps + steps) % steps;
        var key = (image, w, h, step, steps);
        if (!turned.TryGetValue(key, out var copy))
        {
            copy = (Turn(image, w, h, step * 360f / steps), 0);
            turnedBytes += (long)copy.Image.Width * copy.Image.Height * 4;
            if (turnedBytes > TurnedCacheBytes) TrimTurned();
        }
        turned[key] = (copy.Image, ++turnUse);
        var center = Vector2.Transform(new Vector2(part.MidX, part.MidY), m);
        Canvas.ResetMatrix();
        Canvas.DrawImage(copy.Image, MathF.Round(center.X - copy.Image.Width / 2f), MathF.Round(center.Y - copy.Image.Height / 2f), sampling, paint);
        return true;
    }

    /// <summary>
    /// A large turned picture (a polaroid coming forward): sampled by <see cref="TurnedBlit"/> into device
    /// pixels, at a fraction of the cost of Skia's transformed draw, then blitted 1:1 by Skia under the
    /// canvas' clip with the paint's opacity and tint. False when the picture's pixels cannot be read.
    /// </summary>
    bool DrawTurned(SKImage image, SKRect part, SKPaint paint)
    {
        if (image.ColorType != Rasters.ColorType || image.AlphaType != SKAlphaType.Premul) return false;
        var toDevice = new Matrix3x2(part.Width / image.Width, 0, 0, part.Height / image.Height, part.Left, part.Top) * World;
        var area = SKRectI.Intersect(TurnedBlit.Bounds(toDevice, image.Width, image.Height), Canvas.DeviceClipBounds);
        // (Skia's IsEmpty is true only for all zeros: a strip the clip cuts to no height is not.)
        if (area.Width <= 0 || area.Height <= 0) return true;
        using var source = image.PeekPixels();
        if (source == null) return false;
        var n = area.Width * area.Height;
        if (turnedPixels.Length < n) turnedPixels = new uint[n];
        var info = Rasters.Info(area.Width, area.Height);
        fixed (uint* pixels = turnedPixels)
        {
            using var target = new SKPixmap(info, (nint)pixels, area.Width * 4);
            if (!TurnedBlit.Fill(source, target, new SKPointI(area.Left, area.Top), toDevice)) return false;
            using var turnedImage = SKImage.FromPixels(target);
            Canvas.ResetMatrix();
            // Blended, even for an opaque picture: around it the pixels are clear.
            paint.BlendMode = SKBlendMode.SrcOver;
            Canvas.DrawImage(turnedImage, area.Left, area.Top, new SKSamplingOptions(SKFilterMode.Nearest), paint);
        }
        return true;
    }

    // The largest turned picture's device pixels so far (at most a screenful), kept for the next frames while
    // it moves. Held, not made each frame: a large array a frame made the collector run full collections
    // mid-animation (40 ms frames) and the window's memory climb by 90 MB over a shoot.
    uint[] turnedPixels = [];

    static SKImage Turn(SKImage image, int w, int h, float degrees)
    {
        var radians = degrees * MathF.PI / 180;
        float cos = MathF.Abs(MathF.Cos(radians)), sin = MathF.Abs(MathF.Sin(radians));
        // Even margins keep the copy's centre on the picture's centre.
        var size = new SKSizeI((int)MathF.Ceiling(w * cos + h * sin) + 2, (int)MathF.Ceiling(w * sin + h * cos) + 2);
        size = new SKSizeI(size.Width + (size.Width - w) % 2, size.Height + (size.Height - h) % 2);
        using var surface = SKSurface.Create(Rasters.Info(size.Width, size.Height));
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        c.Translate(size.Width / 2f, size.Height / 2f);
        c.RotateDegrees(degrees);
        using var paint = new SKPaint { IsAntialias = true };
        c.DrawImage(image, new SKRect(-w / 2f, -h / 2f, w / 2f, h / 2f), new SKSamplingOptions(SKFilterMode.Linear), paint);
        return surface.Snapshot();
    }

    /// <summary>Drops the least recently drawn half of the turned copies.</summary>
    void TrimTurned()
    {
        foreach (var (key, value) in turned.OrderBy(p => p.Value.Used).Take(turned.Count / 2 + 1).ToList())
        {
            turned.Remove(key);
            turnedBytes -= (long)value.Image.Width * value.Image.Height * 4;
            value.Image.Dispose();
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
