using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Rendering;
using SkiaSharp;

namespace Salon.Platform.UI;

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Shows a sprite in the rectangle, tinted, optionally keeping its aspect and partly filled.</summary>
public sealed class Image : Graphic
{
    Sprite? sprite;
    float fillAmount = 1;
    FillMethod fillMethod = FillMethod.Horizontal;
    bool preserveAspect;

    public Sprite? Sprite
    {
        get => sprite;
        set => Set(ref sprite, value);
    }

    /// <summary>How much of the picture shows, 0 … 1, along <see cref="FillMethod"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => Set(ref fillAmount, Math.Clamp(value, 0, 1));
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => Set(ref fillMethod, value);
    }

    /// <summary>
    /// The picture covers every pixel of its rectangle (a background): it is copied rather than blended,
    /// and a screen it fills needs no clearing first.
    /// </summary>
    public bool Opaque { get; set; }

    protected internal override long SourceVersion => sprite is TextureSprite t ? t.Texture.Version : 0;

    protected internal override RectF? ChangedArea(long sourceVersion, RectF local) =>
        sprite is TextureSprite t ? t.Texture.ChangedArea(sourceVersion, preserveAspect ? Fit(local, sprite.NaturalSize) : local) : null;

    /// <summary>Fits the picture inside the rectangle without stretching it.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => Set(ref preserveAspect, value);
    }

    protected internal override void Draw(DrawContext context, RectF local)
    {
        if (sprite == null || fillAmount <= 0 || Color.A == 0) return;
        if (sprite is VectorSprite vector && !Ready(vector, context, local, out var standIn))
        {
            // (A picture fitted by its aspect shows no stand-in until its size is known without parsing here.)
            if (standIn == null || (preserveAspect && !vector.IsSized)) return;
            // Another size of the picture stretched, until this one is made.
            local = preserveAspect ? Fit(local, sprite.NaturalSize) : local;
            context.DrawRaster(standIn, local, Color);
            return;
        }
        var rect = preserveAspect ? Fit(local, sprite.NaturalSize) : local;
        var (w, h) = context.PixelSize(rect);
        SpriteRaster raster;
        try
        {
            raster = sprite.GetRaster(w, h, context.Memory);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Drawing '{sprite.Name}' on '{Owner.Path}'");
            sprite = null;
            return;
        }
        if (fillAmount >= 1)
        {
            context.DrawRaster(raster, rect, Color, Opaque && !preserveAspect);
            return;
        }
        var c = context.Canvas;
        c.Save();
        context.UseLocalSpace();
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                c.ClipRect(new SKRect(rect.X, rect.Y, rect.X + rect.Width * fillAmount, rect.Bottom));
                break;
            case FillMethod.Vertical:
                c.ClipRect(new SKRect(rect.X, rect.Bottom - rect.Height * fillAmount, rect.Right, rect.Bottom));
                break;
            case FillMethod.Radial360:
                var center = rect.Center;
                var radius = MathF.Max(rect.Width, rect.Height);
                using (var builder = new SKPathBuilder())
                {
                    builder.MoveTo(center.X, center.Y);
                    builder.ArcTo(new SKRect(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius), -90, 360 * fillAmount, false);
                    builder.Close();
                    using var path = builder.Detach();
                    c.ClipPath(path, antialias: true);
                }
                break;
        }
        context.DrawRaster(raster, rect, Color);
        c.Restore();
    }

    /// <summary>
    /// Whether the raster this draw needs is cached or must be made now; false when the workers make it
    /// (parsing included), with the picture at another size to show meanwhile, if any.
    /// </summary>
    bool Ready(VectorSprite vector, DrawContext context, RectF local, out SpriteRaster? standIn)
    {
        standIn = null;
        if (IsCached(vector, local, context.ScaleFactor)) return true;
        if (!context.Defer(RasterFor(vector, local, context.ScaleFactor, context.Memory), this)) return true;
        standIn = fillAmount >= 1 ? vector.AnyCached() : null;
        return false;
    }

    /// <summary>The raster of <paramref name="vector"/> shown in <paramref name="local"/>, fitted on the worker when the picture keeps its aspect.</summary>
    RasterJob RasterFor(VectorSprite vector, RectF local, float scaleFactor, RasterMemory memory)
    {
        var preserve = preserveAspect;
        if (!preserve || vector.IsSized)
        {
            var (w, h) = DrawContext.PixelSize(preserve ? Fit(local, vector.NaturalSize) : local, scaleFactor);
            return new RasterJob((vector, w, h), () => vector.GetRaster(w, h, memory)) { Pixels = (long)w * h };
        }
        var (boxW, boxH) = DrawContext.PixelSize(local, scaleFactor);
        return new RasterJob((vector, local.Width, local.Height, scaleFactor), () =>
        {
            var (w, h) = DrawContext.PixelSize(Fit(local, vector.NaturalSize), scaleFactor);
            vector.GetRaster(w, h, memory);
        })
        { Pixels = (long)boxW * boxH };
    }

    internal override RasterJob? RasterNeeded(RectF local, float scaleFactor, RasterMemory memory)
    {
        if (sprite is not VectorSprite vector || fillAmount <= 0 || Color.A == 0) return null;
        return IsCached(vector, local, scaleFactor) ? null : RasterFor(vector, local, scaleFactor, memory);
    }

    /// <summary>Whether the raster for <paramref name="local"/> is cached; false too while a fitted picture's size needs a parse.</summary>
    bool IsCached(VectorSprite vector, RectF local, float scaleFactor)
    {
        if (preserveAspect && !vector.IsSized) return false;
        var (w, h) = DrawContext.PixelSize(preserveAspect ? Fit(local, vector.NaturalSize) : local, scaleFactor);
        return vector.TryGetCached(w, h, out _);
    }

    static RectF Fit(RectF r, System.Numerics.Vector2 natural)
    {
        if (natural.X <= 0 || natural.Y <= 0) return r;
        var scale = MathF.Min(r.Width / natural.X, r.Height / natural.Y);
        var w = natural.X * scale;
        var h = natural.Y * scale;
        return new RectF(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
    }
}

/// <summary>Shows a texture as it is.</summary>
public sealed class RawImage : Graphic
{
    Texture2D? texture;

    public Texture2D? Texture
    {
        get => texture;
        set => Set(ref texture, value);
    }

    protected internal override long SourceVersion => texture?.Version ?? 0;

    protected internal override RectF? ChangedArea(long sourceVersion, RectF local) => texture?.ChangedArea(sourceVersion, local);

    /// <summary>The texture has no transparent pixels: it is copied rather than blended.</summary>
    public bool Opaque { get; set; }

    protected internal override void Draw(DrawContext context, RectF local)
    {
        if (texture == null) return;
        context.DrawImage(texture.ToImage(), local, Color, Opaque);
    }
}
