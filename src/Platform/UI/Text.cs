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
    int underlineFrom = -1;

    // Layout cache
    string[] lines = [];
    float laidOutSize, widest;

    // Each line as drawn, made once per layout: its glyphs shaped and placed, and where it starts in the content.
    readonly record struct Shaped(string Line, ShapedLine Glyphs, int ContentStart);
    Shaped[] shaped = [];
    float lineAscent, lineExtent;

    // The content's paragraphs shaped once, whatever sizes and widths it is laid out at.
    ShapedText[] paragraphs = [];
    string? paragraphsOf;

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

    /// <summary>Underlines the content from this index to its end (text being composed in an input method); -1 for none.</summary>
    public int UnderlineFrom { get => underlineFrom; set => Set(ref underlineFrom, value); }

    /// <summary>The size the text was last drawn at (after shrinking to fit).</summary>
    public float ShownFontSize => laidOutSize;

    /// <summary>The lines the text was last laid out into.</summary>
    public IReadOnlyList<string> Lines => lines;

    // A text shown scaled or turned (a pop-up's opening) is drawn from a raster of itself at its rest
    // size, transformed as pictures are: its letters drawn at each frame's new scale were rasterised
    // anew in every frame (2–3 ms a text at 1080 × 1920) and filled the glyph cache with sizes shown once.
    readonly record struct Look(SKTypeface Font, string Content, float FontSize, float MinFontSize, float Width, float Height,
        bool Wrap, bool BestFit, bool Ellipsis, TextAlign Horizontal, TextAlign Vertical, Color Color, Color Outline, float OutlineWidth, float Scale,
        int UnderlineFrom);

    static RasterCache<Look> CacheOf(RasterMemory memory) => memory.Shared<Look>(256, 16L << 20);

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
            horizontal, vertical, Color, outline, outlineWidth, scale, underlineFrom);
        var area = DrawnBounds(local, scale);
        var cache = CacheOf(context.Memory);
        if (!cache.TryGet(look, out var raster)) raster = cache.Add(look, Rasterise(local, area, scale), context.Memory);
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
        for (var i = 0; i < laid.Length; i++)
        {
            var (_, glyphs, contentStart) = laid[i];
            var x = horizontal switch
            {
                TextAlign.Start => local.X,
                TextAlign.End => local.Right - glyphs.Width,
                _ => local.X + (local.Width - glyphs.Width) / 2,
            };
            if (outline.A > 0 && outlineWidth > 0)
            {
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = outlineWidth * 2;
                paint.StrokeJoin = SKStrokeJoin.Round;
                paint.Color = DrawContext.ToSk(outline.WithAlpha(outline.Alpha * alpha));
                DrawLine(c, glyphs, x, y + baseline, paint);
            }
            paint.Style = SKPaintStyle.Fill;
            paint.Color = DrawContext.ToSk(Color.WithAlpha(Color.Alpha * alpha));
            DrawLine(c, glyphs, x, y + baseline, paint);
            if (underlineFrom >= 0) DrawUnderline(c, glyphs, underlineFrom - contentStart, x, y + baseline, paint);
            if (showCaret && i == laid.Length - 1) DrawCaret(c, glyphs, x, y, lineHeight, paint);
            y += lineHeight;
        }
    }

    static void DrawLine(SKCanvas c, ShapedLine line, float x, float y, SKPaint paint)
    {
        if (line.Glyphs != null) c.DrawText(line.Glyphs, x, y, paint);
    }

    // After the last letter typed: to the right of a left-to-right end, to the left of a right-to-left one.
    void DrawCaret(SKCanvas c, ShapedLine line, float x, float y, float lineHeight, SKPaint paint)
    {
        var (gap, width) = (laidOutSize * 0.08f, MathF.Max(3, laidOutSize * 0.07f));
        var caretX = x + line.EndCaret + (line.EndsRightToLeft ? -gap - width : gap);
        c.DrawRect(new SKRect(caretX, y + lineHeight * 0.12f, caretX + width, y + lineHeight * 0.88f), paint);
    }

    void DrawUnderline(SKCanvas c, ShapedLine line, int from, float x, float baseline, SKPaint paint)
    {
        var thickness = MathF.Max(2, laidOutSize * 0.05f);
        var top = baseline + laidOutSize * 0.1f;
        foreach (var (left, right) in line.Spans(Math.Max(0, from), int.MaxValue))
            c.DrawRect(new SKRect(x + left, top, x + right, top + thickness), paint);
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
        var paragraphs = content.Split('\n').Select(assets.Fonts.Shape).ToArray();
        return WrapLines(paragraphs, width / fontSize).Count * fontSize * 1.18f;
    }

    void Layout(FontFallback fonts, RectF local)
    {
        var key = (content, fontSize, local.Width, local.Height, wrap, bestFit, ellipsis);
        if (font != null && key == layoutKey) return;
        layoutKey = key;
        if (!ReferenceEquals(paragraphsOf, content))
        {
            // Shaped once per content: the sizes tried below and every later width only add up its advances.
            paragraphs = content.Split('\n').Select(fonts.Shape).ToArray();
            paragraphsOf = content;
        }
        var size = fontSize;
        List<(int Paragraph, int Start, int End)> ranges;
        while (true)
        {
            ranges = wrap ? WrapLines(paragraphs, local.Width / size) : [.. paragraphs.Select((p, i) => (i, 0, p.Text.Length))];
            var fits = ranges.Count * size * 1.18f <= local.Height + 0.5f
                && ranges.All(r => paragraphs[r.Paragraph].WidthOf(r.Start, r.End) * size <= local.Width + 0.5f);
            if (fits || !bestFit || size <= minFontSize) break;
            size = MathF.Max(minFontSize, size - MathF.Max(1, size * 0.06f));
        }
        font?.Dispose();
        font = new SKFont(fonts.Primary, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        laidOutSize = size;
        var metrics = font.Metrics;
        (lineAscent, lineExtent) = (metrics.Ascent, metrics.Descent - metrics.Ascent);
        widest = 0;
        var laid = new Shaped[ranges.Count];
        var starts = ParagraphStarts();
        for (var i = 0; i < laid.Length; i++)
        {
            var (p, start, end) = ranges[i];
            var (shape, from, to, contentStart) = (paragraphs[p], start, end, starts[p]);
            // A cut line is its own text: its first letter is the line's first.
            if (ellipsis && Ellipsize(fonts, shape, start, end, size, local.Width + 0.5f) is { } cut)
                (shape, from, to, contentStart) = (cut, 0, cut.Text.Length, starts[p] + start);
            var glyphs = shape.Line(font, from, to);
            widest = MathF.Max(widest, glyphs.Width);
            laid[i] = new Shaped(shape.Text[from..to], glyphs, contentStart);
        }
        shaped = laid;
        lines = [.. laid.Select(l => l.Line)];
    }

    // Where each paragraph starts in the content.
    int[] ParagraphStarts()
    {
        var starts = new int[paragraphs.Length];
        for (var i = 1; i < starts.Length; i++) starts[i] = starts[i - 1] + paragraphs[i - 1].Text.Length + 1;
        return starts;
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

    /// <summary>
    /// The line <c>paragraph.Text[start..end]</c> cut by whole letters and ended with "…" so that it fits
    /// <paramref name="width"/>, shaped; null when it fits as it is.
    /// </summary>
    static ShapedText? Ellipsize(FontFallback fonts, ShapedText paragraph, int start, int end, float size, float width)
    {
        if (paragraph.WidthOf(start, end) * size <= width) return null;
        var line = paragraph.Text[start..end];
        var dots = fonts.Shape("…").Width * size;
        var info = new System.Globalization.StringInfo(line);
        for (var n = info.LengthInTextElements - 1; n > 0; n--)
        {
            var kept = info.SubstringByTextElements(0, n).TrimEnd();
            // The cut's own shaping decides; the paragraph's advances only skip the cuts that cannot fit.
            if (paragraph.WidthOf(start, start + kept.Length) * size + dots > width + size * 0.5f) continue;
            var cut = fonts.Shape(kept + "…");
            if (cut.Width * size <= width) return cut;
        }
        return fonts.Shape("…");
    }

    /// <summary>The lines of each paragraph, broken between words where the next word would pass <paramref name="width"/> (at a size of 1).</summary>
    static List<(int Paragraph, int Start, int End)> WrapLines(ShapedText[] paragraphs, float width)
    {
        var result = new List<(int, int, int)>();
        for (var p = 0; p < paragraphs.Length; p++)
        {
            var text = paragraphs[p].Text;
            int lineStart = 0, lineEnd = 0, wordStart = 0;
            while (wordStart <= text.Length)
            {
                var wordEnd = text.IndexOf(' ', wordStart);
                if (wordEnd < 0) wordEnd = text.Length;
                if (lineEnd == lineStart) (lineStart, lineEnd) = (wordStart, wordEnd);
                else if (paragraphs[p].WidthOf(lineStart, wordEnd) > width)
                {
                    result.Add((p, lineStart, lineEnd));
                    (lineStart, lineEnd) = (wordStart, wordEnd);
                }
                else lineEnd = wordEnd;
                wordStart = wordEnd + 1;
            }
            result.Add((p, lineStart, lineEnd));
        }
        return result;
    }

    protected internal override void OnCloned(CloneMap map) => font = null;
}
