using SkiaSharp;

namespace Salon.Platform.Graphics;

/// <summary>
/// A text shaped once: cut into runs of one font, one direction and one script, each shaped by HarfBuzz
/// (joined letters, emoji sequences, contextual forms) and measured at a font size of 1, so any size and
/// any stretch of it are measured again without shaping. Made by <see cref="FontFallback.Shape"/>.
/// </summary>
public sealed class ShapedText
{
    /// <summary>
    /// One shaped run of <c>Text[Start..End]</c>: its glyphs left to right (a right-to-left run's first glyph
    /// draws its last letter), each with its advance and offset at size 1 and the index in the text of the
    /// letter it belongs to.
    /// </summary>
    internal sealed record Run(int Start, int End, SKTypeface Typeface, byte Level, ushort[] Glyphs, float[] Advances, SKPoint[] Offsets, int[] Clusters);

    readonly Run[] runs;
    // widthBefore[i]: the width of the letters before index i, in reading order, at size 1.
    readonly float[] widthBefore;

    internal ShapedText(string text, Run[] runs)
    {
        Text = text;
        this.runs = runs;
        var own = new float[text.Length + 1];
        foreach (var run in runs)
            for (var g = 0; g < run.Glyphs.Length; g++)
                own[run.Clusters[g]] += run.Advances[g];
        widthBefore = new float[text.Length + 1];
        for (var i = 0; i < text.Length; i++) widthBefore[i + 1] = widthBefore[i] + own[i];
    }

    public string Text { get; }

    /// <summary>The typefaces of the runs, in reading order.</summary>
    public IEnumerable<SKTypeface> Typefaces => runs.Select(r => r.Typeface);

    /// <summary>The glyphs the shaping gave, over all runs.</summary>
    public int GlyphCount => runs.Sum(r => r.Glyphs.Length);

    /// <summary>The width of the whole text at a font size of 1.</summary>
    public float Width => widthBefore[^1];

    /// <summary>
    /// The width at a font size of 1 of <c>Text[start..end]</c>, cut where letters meet (between words, say):
    /// the sum of its letters' advances as shaped in the whole text.
    /// </summary>
    public float WidthOf(int start, int end) => widthBefore[Math.Clamp(end, 0, Text.Length)] - widthBefore[Math.Clamp(start, 0, Text.Length)];

    /// <summary>
    /// <c>Text[start..end]</c> laid out as one line at <paramref name="font"/>'s size and settings, from x = 0
    /// on the baseline: its runs in visual order (right-to-left runs turned around as whole runs, numbers
    /// inside them kept left to right), each glyph where the shaping put it.
    /// </summary>
    public ShapedLine Line(SKFont font, int start, int end)
    {
        var pieces = new List<(Run Run, int From, int To)>();
        foreach (var run in runs)
        {
            if (run.End <= start || run.Start >= end) continue;
            int from = -1, to = -1;
            for (var g = 0; g < run.Glyphs.Length; g++)
            {
                if (run.Clusters[g] < start || run.Clusters[g] >= end) continue;
                if (from < 0) from = g;
                to = g + 1;
            }
            if (from >= 0) pieces.Add((run, from, to));
        }
        if (pieces.Count == 0) return ShapedLine.Empty;

        var size = font.Size;
        var order = Bidi.VisualOrder(pieces.Select(p => p.Run.Level).ToArray());
        using var builder = new SKTextBlobBuilder();
        var places = new List<ShapedLine.Place>();
        float x = 0, endCaret = 0;
        var endsRightToLeft = false;
        foreach (var index in order)
        {
            var (run, from, to) = pieces[index];
            var glyphs = run.Glyphs.AsSpan(from, to - from);
            var positions = new SKPoint[glyphs.Length];
            var left = x;
            for (var g = 0; g < glyphs.Length; g++)
            {
                var offset = run.Offsets[from + g];
                positions[g] = new SKPoint(x + offset.X * size, offset.Y * size);
                var advance = run.Advances[from + g] * size;
                places.Add(new ShapedLine.Place(x, advance, run.Clusters[from + g]));
                x += advance;
            }
            using (var runFont = new SKFont(run.Typeface, size) { Subpixel = font.Subpixel, Edging = font.Edging })
                builder.AddPositionedRun(glyphs, runFont, positions);
            // The last letter in reading order ends the line: at the right of a left-to-right run, the left of a right-to-left one.
            if (index == pieces.Count - 1) (endCaret, endsRightToLeft) = (run.Level & 1) == 1 ? (left, true) : (x, false);
        }
        return new ShapedLine(builder.Build(), x, [.. places], endCaret, endsRightToLeft);
    }
}

/// <summary>One line of shaped text, ready to draw: its glyphs from x = 0 on the baseline and where each letter stands.</summary>
public sealed class ShapedLine
{
    /// <summary>A glyph's place on the line: its left edge, advance and the index of its letter in the shaped text.</summary>
    internal readonly record struct Place(float X, float Advance, int Letter);

    readonly Place[] places;

    internal static readonly ShapedLine Empty = new(null, 0, [], 0, false);

    internal ShapedLine(SKTextBlob? glyphs, float width, Place[] places, float endCaret, bool endsRightToLeft)
    {
        Glyphs = glyphs;
        Width = width;
        this.places = places;
        EndCaret = endCaret;
        EndsRightToLeft = endsRightToLeft;
    }

    /// <summary>The glyphs, every run in its font; null for a line with none.</summary>
    public SKTextBlob? Glyphs { get; }

    /// <summary>The advance of the whole line.</summary>
    public float Width { get; }

    /// <summary>Where a caret after the line's last letter (in reading order) goes: the right edge of a left-to-right end, the left edge of a right-to-left one.</summary>
    public float EndCaret { get; }

    /// <summary>Whether the line's last letter in reading order is in a right-to-left run (the caret then stands to its left).</summary>
    public bool EndsRightToLeft { get; }

    /// <summary>The stretches, left to right, that the letters of the text from <paramref name="start"/> to <paramref name="end"/> take; touching ones are one stretch.</summary>
    public List<(float Left, float Right)> Spans(int start, int end)
    {
        var spans = new List<(float Left, float Right)>();
        foreach (var place in places)
        {
            if (place.Letter < start || place.Letter >= end) continue;
            var right = place.X + place.Advance;
            if (spans.Count > 0 && MathF.Abs(spans[^1].Right - place.X) < 0.01f) spans[^1] = (spans[^1].Left, right);
            else spans.Add((place.X, right));
        }
        return spans;
    }
}
