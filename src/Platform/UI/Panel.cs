using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Rendering;
using SkiaSharp;

namespace Salon.Platform.UI;

/// <summary>
/// A rounded rectangle (or circle) with a two-stop vertical gradient, an outline and a soft shadow:
/// the cards, pills and round buttons of the interface. Rasterised once per size and look.
/// </summary>
public sealed class Panel : Graphic
{
    Color top = Color.White, bottom = Color.White, outline = Color.Clear, shadow = new(91, 42, 94, 40);
    float cornerRadius = 40, outlineWidth = 5, shadowOffset = 10;

    // Panels of one look and size share a raster, kept across scene entries under the engine's budget.
    readonly record struct Look(Color Top, Color Bottom, Color Outline, Color Shadow, float CornerRadius, float OutlineWidth, float ShadowOffset, float Scale, int Width, int Height);

    static RasterCache<Look> CacheOf(RasterMemory memory) => memory.Shared<Look>(int.MaxValue, long.MaxValue);

    public Color Top { get => top; set => Set(ref top, value); }
    public Color Bottom { get => bottom; set => Set(ref bottom, value); }
    public Color Outline { get => outline; set => Set(ref outline, value); }
    public Color Shadow { get => shadow; set => Set(ref shadow, value); }

    /// <summary>Corner radius in canvas units; a value of half the height or more gives a pill or circle.</summary>
    public float CornerRadius { get => cornerRadius; set => Set(ref cornerRadius, value); }
    public float OutlineWidth { get => outlineWidth; set => Set(ref outlineWidth, value); }
    public float ShadowOffset { get => shadowOffset; set => Set(ref shadowOffset, value); }

    /// <summary>Sets both gradient stops and an outline one shade darker.</summary>
    public Panel Fill(Color topColor, Color? bottomColor = null, float outlineShade = 0.8f)
    {
        Top = topColor;
        Bottom = bottomColor ?? topColor;
        Outline = (bottomColor ?? topColor).Shade(outlineShade);
        return this;
    }

    protected internal override void Draw(DrawContext context, RectF local)
    {
        if (Color.A == 0) return;
        if (IsFlat)
        {
            // A plain full-colour rectangle (a dim backdrop) is filled, not kept as a screen-sized raster.
            context.FillRect(local, top, Color);
            return;
        }
        var (look, pad) = LookAt(context.PixelSize(local), context.ScaleFactor);
        var cache = CacheOf(context.Memory);
        if (!cache.TryGet(look, out var raster))
        {
            if (context.Defer(new RasterJob(look, () => RasterFor(cache, look)) { Pixels = (long)look.Width * look.Height }, this)) return;
            raster = RasterFor(cache, look);
        }
        var padUnits = pad / context.ScaleFactor;
        context.DrawRaster(raster, new RectF(local.X - padUnits, local.Y - padUnits, local.Width + 2 * padUnits, local.Height + 2 * padUnits), Color);
    }

    bool IsFlat => top == bottom && (outline.A == 0 || outlineWidth <= 0) && (shadow.A == 0 || shadowOffset <= 0) && cornerRadius <= 0;

    // The raster's margin around the body, for the shadow and the outline's antialiasing.
    int Pad(float scale) => Pad(shadowOffset, scale);

    static int Pad(float shadowOffset, float scale) => (int)MathF.Ceiling(shadowOffset * scale) + 2;

    protected internal override RectF DrawnBounds(RectF local, float scaleFactor)
    {
        var pad = Pad(scaleFactor) / scaleFactor;
        return new RectF(local.X - pad, local.Y - pad, local.Width + 2 * pad, local.Height + 2 * pad);
    }

    (Look Look, int Pad) LookAt((int W, int H) size, float scale)
    {
        var pad = Pad(scale);
        return (new Look(top, bottom, outline, shadow, cornerRadius, outlineWidth, shadowOffset, scale, size.W, size.H), pad);
    }

    /// <summary>The raster of a look, made now if it is not cached (any thread).</summary>
    static SpriteRaster RasterFor(RasterCache<Look> cache, Look look)
    {
        if (cache.TryGet(look, out var cached)) return cached;
        var pad = Pad(look.ShadowOffset, look.Scale);
        var image = Rasterise(look, pad);
        var solid = SolidPart(look, pad, image);
        var visible = new SKRectI(0, 0, image.Width, image.Height);
        if (!solid.IsEmpty && image.PeekPixels() is { } pixels)
            using (pixels)
            {
                var (left, top, right, bottom) = SpriteRaster.VisibleBounds(pixels, image.Width, image.Height);
                visible = new SKRectI(left, top, right, bottom);
            }
        return cache.Add(look, new SpriteRaster(image, 0, 0, image.Width, image.Height) { Solid = solid, Visible = visible }, cache.Memory!);
    }

    // Smaller panels are blended in one piece: the extra draws would cost more than the copy saves.
    const int MinSolidPixels = 16 * 1024;

    /// <summary>
    /// The body but for its rounded corners, as the larger of its two bands (across or down), when every
    /// pixel in it is opaque (a see-through colour or outline leaves none).
    /// </summary>
    static SKRectI SolidPart(Look look, int pad, SKImage image)
    {
        var r = (int)MathF.Ceiling(MathF.Min(look.CornerRadius * look.Scale, MathF.Min(look.Width, look.Height) / 2f));
        var across = new SKRectI(pad + 1, pad + r, pad + look.Width - 1, pad + look.Height - r);
        var down = new SKRectI(pad + r, pad + 1, pad + look.Width - r, pad + look.Height - 1);
        static long Area(SKRectI b) => b.IsEmpty ? 0 : (long)b.Width * b.Height;
        var band = Area(across) >= Area(down) ? across : down;
        return Area(band) < MinSolidPixels ? SKRectI.Empty : SpriteRaster.SolidOrEmpty(image, band);
    }

    protected internal override RectF? OpaqueArea(RectF local, float scaleFactor)
    {
        if (Color.A != 255 || top.A != 255 || bottom.A != 255) return null;
        if (IsFlat) return local;
        // A raster still being made draws nothing this frame.
        if (Owner.Engine is not { } engine || !CacheOf(engine.RasterMemory).TryGet(LookAt(DrawContext.PixelSize(local, scaleFactor), scaleFactor).Look, out _)) return null;
        // The largest rectangle clear of the rounded corners' antialiasing and of a see-through outline.
        var r = MathF.Min(cornerRadius, MathF.Min(local.Width, local.Height) / 2f);
        var inset = r * 0.3f + (outline.A == 255 ? 0 : outlineWidth) + 1 / scaleFactor;
        return local.Width > 2 * inset && local.Height > 2 * inset
            ? new RectF(local.X + inset, local.Y + inset, local.Width - 2 * inset, local.Height - 2 * inset)
            : null;
    }

    internal override RasterJob? RasterNeeded(RectF local, float scaleFactor, RasterMemory memory)
    {
        if (Color.A == 0 || IsFlat) return null;
        var look = LookAt(DrawContext.PixelSize(local, scaleFactor), scaleFactor).Look;
        var cache = CacheOf(memory);
        return cache.TryGet(look, out _) ? null : new RasterJob(look, () => RasterFor(cache, look)) { Pixels = (long)look.Width * look.Height };
    }

    static SKImage Rasterise(Look look, int pad)
    {
        var (w, h, scale) = (look.Width, look.Height, look.Scale);
        var (top, bottom, outline, shadow) = (look.Top, look.Bottom, look.Outline, look.Shadow);
        var (cornerRadius, outlineWidth, shadowOffset) = (look.CornerRadius, look.OutlineWidth, look.ShadowOffset);
        var info = Rasters.Info(w + 2 * pad, h + 2 * pad);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        var radius = MathF.Min(cornerRadius * scale, MathF.Min(w, h) / 2f);
        var body = new SKRect(pad, pad, pad + w, pad + h);
        using var paint = new SKPaint { IsAntialias = true };
        if (shadow.A > 0 && shadowOffset > 0)
        {
            paint.Color = DrawContext.ToSk(shadow);
            var s = body;
            s.Offset(0, shadowOffset * scale * 0.8f);
            c.DrawRoundRect(s, radius, radius, paint);
        }
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom),
                   [DrawContext.ToSk(top), DrawContext.ToSk(bottom)], SKShaderTileMode.Clamp))
        {
            // The shader's colours are scaled by the paint's alpha, which the shadow left faint.
            paint.Color = SKColors.White;
            paint.Shader = shader;
            c.DrawRoundRect(body, radius, radius, paint);
            paint.Shader = null;
        }
        if (outline.A > 0 && outlineWidth > 0)
        {
            var stroke = outlineWidth * scale;
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = stroke;
            paint.Color = DrawContext.ToSk(outline);
            var inset = body;
            inset.Inflate(-stroke / 2, -stroke / 2);
            var r = MathF.Max(0, radius - stroke / 2);
            c.DrawRoundRect(inset, r, r, paint);
        }
        return surface.Snapshot();
    }
}
