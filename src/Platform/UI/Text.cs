using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Rendering;
using SkiaSharp;

namespace Salon.Platform.UI;

public enum TextAlign { Start, Center, End }

/// <summary>
/// Text in the game's rounded font, wrapped to the rectangle; optionally shrinks to fit and has an outline
/// (white text with a plum outline on buttons).
/// </summary>
public sealed class Text : Graphic
{
    string content = "";
    float fontSize = 48, minFontSize = 20, outlineWidth;
    Color outline = Color.Clear;
    TextAlign horizontal = TextAlign.Center, vertical = TextAlign.Center;
    bool wrap = true, bestFit = true, showCaret, ellipsis;

    // Layout cache
    string[] lines = [];
    float laidOutSize, widest;

    // Each line as drawn, made once per layout: its width and, in the game's own font, its glyphs.
    readonly record struct Shaped(string Line, float Width, SKTextBlob? Glyphs);
    Shaped[] shaped = [];
    float lineAscent, lineExtent;

    [ThreadStatic] static SKPaint? threadPaint;
    (string, float, float, float, bool, bool, bool) layoutKey;
    SKFont? font;

    public Text() => RaycastTarget = false;

    public string Content
    {
        get => content;
        set => Set(ref content, value ?? "");
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get => fontSize; set => Set(ref fontSize, value); }

    /// <summary>Smallest size <see cref="BestFit"/> may shrink to.</summary>
    public float MinFontSize { get => minFontSize; set => Set(ref minFontSize, value); }

    public bool BestFit { get => bestFit; set => Set(ref bestFit, value); }
    public bool Wrap { get => wrap; set => Set(ref wrap, value); }

    /// <summary>A line still too wide at the smallest size ends in "…" where it is cut, rather than spill out of its card.</summary>
    public bool Ellipsis { get => ellipsis; set => Set(ref ellipsis, value); }
    public TextAlign Horizontal { get => horizontal; set => Set(ref horizontal, value); }
    public TextAlign Vertical { get => vertical; set => Set(ref vertical, value); }
    public Color OutlineColor { get => outline; set => Set(ref outline, value); }
    public float OutlineWidth { get => outlineWidth; set => Set(ref outlineWidth, value); }

    /// <summary>Draws a text caret after the last letter (a focused text field blinks it).</summary>
    public bool ShowCaret { get => showCaret; set => Set(ref showCaret, value); }

    /// <summary>The size the text was last drawn at (after shrinking to fit).</summary>
    public float ShownFontSize => laidOutSize;

    /// <summary>The lines the text was last laid out into.</summary>
    public IReadOnlyList<string> Lines => lines;

    // A text shown scaled or turned (a pop-up's opening) is drawn from a raster of itself at its rest
    // size, transformed as pictures are: its letters drawn at each frame's new scale were rasterised
    // anew in every frame (2–3 ms a text at 1080 × 1920) and filled the glyph cache with sizes shown once.
    readonly record struct Look(SKTypeface Font, string Content, float FontSize, float MinFontSize, float Width, float Height,
        bool Wrap, bool BestFit, bool Ellipsis, TextAlign Horizontal, TextAlign Vertical, Color Color, Color Outline, float OutlineWidth, float Scale);

    static readonly RasterCache<Look> Cache = new(256, 16L << 20);

    protected internal override void Draw(DrawContext context, RectF local)
    {
        if (showCaret || context.IsPlainPlacement)
        {
            Paint(context.Canvas, context.World, context.Alpha, local);
            return;
        }
        if (content.Length == 0 || Color.A == 0) return;
        var scale = context.ScaleFactor;
        var look = new Look(Engine.Assets.Fonts.Primary, content, fontSize, minFontSize, local.Width, local.Height, wrap, bestFit, ellipsis,
            horizontal, vertical, Color, outline, outlineWidth, scale);
        var area = DrawnBounds(local, scale);
        if (!Cache.TryGet(look, out var raster)) raster = Cache.Add(look, Rasterise(local, area, scale));
        context.DrawRaster(raster, area, Color.White);
    }

    SpriteRaster Rasterise(RectF local, RectF area, float scale)
    {
        var w = Math.Clamp((int)MathF.Ceiling(area.Width * scale), 1, 4096);
        var h = Math.Clamp((int)MathF.Ceiling(area.Height * scale), 1, 4096);
        using var surface = SKSurface.Create(Rasters.Info(w, h));
        surface.Canvas.Clear(SKColors.Transparent);
        Paint(surface.Canvas, Matrix3x2.CreateTranslation(-area.X, -area.Y) * Matrix3x2.CreateScale(w / area.Width, h / area.Height), 1, local);
        return SpriteRaster.Trimmed(surface, w, h);
    }

    /// <summary>
    /// Warming a scene: draws the text once onto a scratch surface of its size, at its place to the
    /// fraction of a pixel, so the letters are in Skia's glyph cache before the scene's first frame (each
    /// size and sub-pixel phase of a letter is rasterised once, 1–8 ms a text on a first draw at 1080 × 1920).
    /// </summary>
    internal RasterJob? GlyphsNeeded(RectF local, Matrix3x2 world, float scaleFactor)
    {
        if (content.Length == 0 || Color.A == 0) return null;
        return new RasterJob(this, () =>
        {
            var area = DrawnBounds(local, scaleFactor);
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var corner in new[] { area.Min, area.Max, new Vector2(area.X, area.Bottom), new Vector2(area.Right, area.Y) })
            {
                var p = Vector2.Transform(corner, world);
                (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
            }
            var (left, top) = (MathF.Floor(min.X), MathF.Floor(min.Y));
            var w = (int)Math.Clamp(MathF.Ceiling(max.X) - left, 1, 2048);
            var h = (int)Math.Clamp(MathF.Ceiling(max.Y) - top, 1, 2048);
            using var surface = SKSurface.Create(Rasters.Info(w, h));
            // Moved by whole pixels only: the letters land on the same sub-pixel phases as in the frame.
            if (surface != null) Paint(surface.Canvas, world * Matrix3x2.CreateTranslation(-left, -top), 1, local);
        });
    }

    void Paint(SKCanvas c, Matrix3x2 world, float alpha, RectF local)
    {
        if ((content.Length == 0 && !showCaret) || Color.A == 0) return;
        var fonts = Engine.Assets.Fonts;
        Layout(fonts, local);
        var f = font!;
        var lineHeight = laidOutSize * 1.18f;
        var blockHeight = lineHeight * lines.Length;
        var y = vertical switch
        {
            TextAlign.Start => local.Y,
            TextAlign.End => local.Bottom - blockHeight,
            _ => local.Y + (local.Height - blockHeight) / 2,
        };
        var baseline = (lineHeight - lineExtent) / 2 - lineAscent;
        c.SetMatrix(DrawContext.ToSk(world));
        // One paint per thread (the glyph warming paints on workers), set up in full for every text.
        var paint = threadPaint ??= new SKPaint();
        paint.IsAntialias = true;
        var laid = shaped;
        foreach (var (line, width, glyphs) in laid)
        {
            var x = horizontal switch
            {
                TextAlign.Start => local.X,
                TextAlign.End => local.Right - width,
                _ => local.X + (local.Width - width) / 2,
            };
            if (outline.A > 0 && outlineWidth > 0)
            {
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = outlineWidth * 2;
                paint.StrokeJoin = SKStrokeJoin.Round;
                paint.Color = DrawContext.ToSk(outline.WithAlpha(outline.Alpha * alpha));
                DrawLine(c, fonts, line, glyphs, x, y + baseline, f, paint);
            }
            paint.Style = SKPaintStyle.Fill;
            paint.Color = DrawContext.ToSk(Color.WithAlpha(Color.Alpha * alpha));
            DrawLine(c, fonts, line, glyphs, x, y + baseline, f, paint);
            if (showCaret && ReferenceEquals(line, laid[^1].Line))
            {
                var caretX = x + width + laidOutSize * 0.08f;
                c.DrawRect(new SKRect(caretX, y + lineHeight * 0.12f, caretX + MathF.Max(3, laidOutSize * 0.07f), y + lineHeight * 0.88f), paint);
            }
            y += lineHeight;
        }
    }

    static void DrawLine(SKCanvas c, FontFallback fonts, string line, SKTextBlob? glyphs, float x, float y, SKFont font, SKPaint paint)
    {
        if (glyphs != null) c.DrawText(glyphs, x, y, paint);
        else fonts.Draw(c, line, x, y, font, paint);
    }

    /// <summary>The width the content takes on one line at the font size, in canvas units.</summary>
    public float MeasureWidth()
    {
        var fonts = Engine.Assets.Fonts;
        using var f = new SKFont(fonts.Primary, fontSize);
        return fonts.Measure(f, content);
    }

    /// <summary>
    /// The height <paramref name="content"/> takes at <paramref name="fontSize"/> wrapped to
    /// <paramref name="width"/> as a wrapping text lays it out (its lines times the line height): what
    /// the row of a list that shows it needs, known before the text is drawn.
    /// </summary>
    public static float WrappedHeight(Assets assets, string content, float fontSize, float width)
    {
        using var f = new SKFont(assets.Fonts.Primary, fontSize) { Subpixel = true, Edging = SKFontEdging.Antialias };
        return WrapLines(assets.Fonts, f, content, width).Length * fontSize * 1.18f;
    }

    void Layout(FontFallback fonts, RectF local)
    {
        var key = (content, fontSize, local.Width, local.Height, wrap, bestFit, ellipsis);
        if (font != null && key == layoutKey) return;
        layoutKey = key;
        var size = fontSize;
        while (true)
        {
            font?.Dispose();
            font = new SKFont(fonts.Primary, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
            lines = wrap ? WrapLines(fonts, font, content, local.Width) : content.Split('\n');
            var f = font;
            var fits = lines.Length * size * 1.18f <= local.Height + 0.5f && lines.All(l => fonts.Measure(f, l) <= local.Width + 0.5f);
            if (fits || !bestFit || size <= minFontSize) break;
            size = MathF.Max(minFontSize, size - MathF.Max(1, size * 0.06f));
        }
        if (ellipsis)
            for (var i = 0; i < lines.Length; i++)
                lines[i] = Ellipsize(fonts, font, lines[i], local.Width + 0.5f);
        laidOutSize = size;
        var metrics = font.Metrics;
        (lineAscent, lineExtent) = (metrics.Ascent, metrics.Descent - metrics.Ascent);
        widest = 0;
        var laid = new Shaped[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var width = fonts.Measure(font, line);
            widest = MathF.Max(widest, width);
            // A line with letters from other fonts is drawn run by run; the rest are shaped once, not per frame.
            laid[i] = new Shaped(line, width, line.Length > 0 && fonts.PrimaryCovers(line) ? fonts.Shape(line, font) : null);
        }
        shaped = laid;
    }

    protected internal override RectF DrawnBounds(RectF local, float scaleFactor)
    {
        if (content.Length == 0 && !showCaret) return local;
        Layout(Engine.Assets.Fonts, local);
        // Lines wider or taller than the rectangle spill past it on either side, depending on alignment;
        // glyphs reach past their line box, the outline past the glyphs, the caret past the last letter.
        var spillX = MathF.Max(0, widest - local.Width);
        var spillY = MathF.Max(0, laidOutSize * 1.18f * lines.Length - local.Height);
        var margin = laidOutSize * 0.5f + outlineWidth + 2 / scaleFactor;
        return new RectF(local.X - spillX - margin, local.Y - spillY - margin, local.Width + 2 * (spillX + margin), local.Height + 2 * (spillY + margin));
    }

    /// <summary>The line cut by whole letters and ended with "…" so that it fits <paramref name="width"/>; as it is when it fits.</summary>
    static string Ellipsize(FontFallback fonts, SKFont font, string line, float width)
    {
        if (fonts.Measure(font, line) <= width) return line;
        var info = new System.Globalization.StringInfo(line);
        for (var n = info.LengthInTextElements - 1; n > 0; n--)
        {
            var cut = info.SubstringByTextElements(0, n).TrimEnd() + "…";
            if (fonts.Measure(font, cut) <= width) return cut;
        }
        return "…";
    }

    static string[] WrapLines(FontFallback fonts, SKFont font, string text, float width)
    {
        var result = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && fonts.Measure(font, candidate) > width)
                {
                    result.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            result.Add(line);
        }
        return result.ToArray();
    }

    protected internal override void OnCloned(CloneMap map) => font = null;
}
