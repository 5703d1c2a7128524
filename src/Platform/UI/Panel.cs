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
    SKImage? raster;
    (int, int) rasterSize;
    bool dirty = true;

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
        var (w, h) = context.PixelSize(local);
        var pad = Pad(context.ScaleFactor);
        if (dirty || raster == null || rasterSize != (w, h))
        {
            raster?.Dispose();
            raster = Rasterise(w, h, pad, context.ScaleFactor);
            rasterSize = (w, h);
            dirty = false;
        }
        var padUnits = pad / context.ScaleFactor;
        context.DrawImage(raster, new RectF(local.X - padUnits, local.Y - padUnits, local.Width + 2 * padUnits, local.Height + 2 * padUnits), Color);
    }

    // The raster's margin around the body, for the shadow and the outline's antialiasing.
    int Pad(float scale) => (int)MathF.Ceiling(shadowOffset * scale) + 2;

    protected internal override RectF DrawnBounds(RectF local, float scaleFactor)
    {
        var pad = Pad(scaleFactor) / scaleFactor;
        return new RectF(local.X - pad, local.Y - pad, local.Width + 2 * pad, local.Height + 2 * pad);
    }

    SKImage Rasterise(int w, int h, int pad, float scale)
    {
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

    new void Set<T>(ref T field, T value)
    {
        if (base.Set(ref field, value)) dirty = true;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        raster = null;
        dirty = true;
    }

    protected internal override void OnDestroy()
    {
        raster?.Dispose();
        raster = null;
    }
}
