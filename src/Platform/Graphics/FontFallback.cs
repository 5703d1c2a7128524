using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Salon.Platform.Graphics;

/// <summary>
/// The game's font with the system's fonts behind it: a letter the game's font lacks (an emoji, a
/// script it does not cover) is drawn in a system font that has it. Whole letters (text elements)
/// keep one font, so an emoji joined from several code points is matched as one picture.
/// </summary>
public sealed class FontFallback
{
    readonly SKFontManager fonts;
    readonly ConcurrentDictionary<int, SKTypeface?> matches = new();
    // One glyph-lookup font per typeface; Skia asks fonts, not typefaces, which letters they have.
    readonly ConcurrentDictionary<SKTypeface, SKFont> lookups = new();

    // The system's font files are opened once per process, whatever number of engines ask.
    static readonly Lazy<FontFiles> SystemFiles = new(() => new FontFiles(SystemFontFiles()));
    readonly FontFiles files;

    /// <summary>Font files opened one at a time, as far as a letter needs.</summary>
    sealed class FontFiles(IEnumerable<string> paths)
    {
        public readonly Lock Gate = new();
        public readonly Queue<string> Unopened = new(paths);
        public readonly List<SKTypeface> Opened = [];
    }

    /// <param name="primary">The game's font.</param>
    /// <param name="fontFiles">Font files to look in when Skia's font manager knows no font for a letter
    /// (a build without the system's font service); the system's font folders when null.</param>
    public FontFallback(SKTypeface primary, IEnumerable<string>? fontFiles = null)
    {
        Primary = primary;
        looseFigures = new(() => LooseFigures(primary));
        fonts = SKFontManager.Default;
        files = fontFiles == null ? SystemFiles.Value : new FontFiles(fontFiles);
    }

    /// <summary>The font files of the system's font folders: emoji fonts first, then by name.</summary>
    public static IEnumerable<string> SystemFontFiles()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] folders = OperatingSystem.IsWindows()
            ? [Environment.GetFolderPath(Environment.SpecialFolder.Fonts)]
            : OperatingSystem.IsMacOS()
                ? ["/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library/Fonts")]
                : ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local/share/fonts"), Path.Combine(home, ".fonts")];
        var files = new List<string>();
        foreach (var folder in folders)
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) continue;
            try
            {
                files.AddRange(Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
                    .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
                        || f.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder we may not read holds no fonts for us.
            }
        }
        return files.OrderBy(f => Path.GetFileName(f).Contains("emoji", StringComparison.OrdinalIgnoreCase) ? 0 : 1)
            .ThenBy(f => Path.GetFileName(f), StringComparer.OrdinalIgnoreCase);
    }

    public SKTypeface Primary { get; }

    // Figures of the game's font whose advance leaves more room than the others do: (figure, shift, advance change) at size 1.
    readonly Lazy<(char Figure, float Shift, float Extra)[]> looseFigures;

    /// <summary>
    /// The game's font spaces its 4 far wider than its other figures (at 100 px, 17 units of side bearing
    /// against 6 to 12), so "244" read as "24 4". A figure whose bearings exceed the figures' usual ones
    /// by more than half as much again gets the usual bearings instead: its ink moves left, its advance shrinks.
    /// </summary>
    static (char, float, float)[] LooseFigures(SKTypeface face)
    {
        using var font = new SKFont(face, 100) { Subpixel = true };
        var metrics = new (char Figure, float Left, float Right, float Advance)[10];
        for (var d = 0; d < 10; d++)
        {
            var figure = (char)('0' + d);
            var glyph = font.GetGlyph(figure);
            if (glyph == 0) return [];
            var advance = font.GetGlyphWidths([glyph], out var bounds)[0];
            metrics[d] = (figure, bounds[0].Left, advance - bounds[0].Right, advance);
        }
        var left = Median(metrics.Select(m => m.Left));
        var right = Median(metrics.Select(m => m.Right));
        return [.. metrics.Where(m => m.Left + m.Right > (left + right) * 1.6f)
            .Select(m => (m.Figure, (left - m.Left) / 100, (left + right - m.Left - m.Right) / 100))];
    }

    static float Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    bool HasLooseFigure(string text)
    {
        foreach (var (figure, _, _) in looseFigures.Value)
            if (text.Contains(figure)) return true;
        return false;
    }

    /// <summary>
    /// The glyphs of a line the game's font covers (see <see cref="PrimaryCovers"/>), ready to draw from
    /// its left baseline point, with loose figures spaced like the others; null for an empty line.
    /// </summary>
    public SKTextBlob? Shape(string line, SKFont font)
    {
        if (line.Length == 0) return null;
        if (!HasLooseFigure(line)) return SKTextBlob.Create(line, font);
        var glyphs = font.GetGlyphs(line);
        var advances = font.GetGlyphWidths(glyphs);
        var positions = new float[glyphs.Length];
        var x = 0f;
        // Glyphs of a covered line map one to one to its UTF-16 units but for pairs; figures are single units.
        var units = GlyphUnits(line, glyphs.Length);
        for (var i = 0; i < glyphs.Length; i++)
        {
            var (shift, extra) = Loose(units[i], font.Size);
            positions[i] = x + shift;
            x += advances[i] + extra;
        }
        using var builder = new SKTextBlobBuilder();
        var run = builder.AllocateHorizontalRun(font, glyphs.Length, 0);
        run.SetGlyphs(glyphs);
        run.SetPositions(positions);
        return builder.Build();
    }

    (float Shift, float Extra) Loose(char c, float size)
    {
        foreach (var (figure, shift, extra) in looseFigures.Value)
            if (figure == c) return (shift * size, extra * size);
        return (0, 0);
    }

    static char[] GlyphUnits(string line, int glyphCount)
    {
        var units = new char[glyphCount];
        var g = 0;
        for (var i = 0; i < line.Length && g < glyphCount; i++, g++)
        {
            units[g] = line[i];
            if (char.IsHighSurrogate(line[i]) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1])) i++;
        }
        return units;
    }

    /// <summary>A run of <see cref="Text"/> drawn in one font.</summary>
    public readonly record struct Run(string Text, SKTypeface Typeface);

    /// <summary>Whether every letter of <paramref name="text"/> has a font that draws it.</summary>
    public bool CanDraw(string text)
    {
        var letters = StringInfo.GetTextElementEnumerator(text);
        while (letters.MoveNext())
            if (For((string)letters.Current) == null) return false;
        return true;
    }

    /// <summary>True when the game's font draws all of <paramref name="text"/> by itself (the common case, one run).</summary>
    public bool PrimaryCovers(string text) => FirstMissing(Primary, text) < 0;

    /// <summary>
    /// <paramref name="text"/> cut into runs of one font each; a letter no font has stays with the
    /// game's font (which draws its missing-glyph box).
    /// </summary>
    public List<Run> Runs(string text)
    {
        var runs = new List<Run>();
        if (PrimaryCovers(text))
        {
            runs.Add(new Run(text, Primary));
            return runs;
        }
        var start = 0;
        SKTypeface? current = null;
        var letters = StringInfo.GetTextElementEnumerator(text);
        while (letters.MoveNext())
        {
            var face = For((string)letters.Current) ?? Primary;
            if (current != null && face != current)
            {
                runs.Add(new Run(text[start..letters.ElementIndex], current));
                start = letters.ElementIndex;
            }
            current = face;
        }
        if (current != null) runs.Add(new Run(text[start..], current));
        return runs;
    }

    /// <summary>The width of <paramref name="text"/> with <paramref name="font"/>'s size and settings, fallbacks included.</summary>
    public float Measure(SKFont font, string text)
    {
        if (PrimaryCovers(text)) return font.MeasureText(text) + LooseExtra(text, font.Size);
        var width = 0f;
        foreach (var run in Runs(text))
        {
            using var f = WithTypeface(font, run.Typeface);
            width += f.MeasureText(run.Text) + (run.Typeface == Primary ? LooseExtra(run.Text, f.Size) : 0);
        }
        return width;
    }

    float LooseExtra(string text, float size)
    {
        var extra = 0f;
        foreach (var (figure, _, change) in looseFigures.Value)
            foreach (var c in text)
                if (c == figure) extra += change * size;
        return extra;
    }

    /// <summary>Draws <paramref name="text"/> from its left baseline point, each run in its own font.</summary>
    public void Draw(SKCanvas canvas, string text, float x, float y, SKFont font, SKPaint paint)
    {
        if (PrimaryCovers(text))
        {
            using var blob = Shape(text, font);
            if (blob != null) canvas.DrawText(blob, x, y, paint);
            return;
        }
        foreach (var run in Runs(text))
        {
            using var f = WithTypeface(font, run.Typeface);
            if (run.Typeface == Primary && Shape(run.Text, f) is { } blob)
            {
                canvas.DrawText(blob, x, y, paint);
                blob.Dispose();
            }
            else canvas.DrawText(run.Text, x, y, SKTextAlign.Left, f, paint);
            x += run.Typeface == Primary ? f.MeasureText(run.Text) + LooseExtra(run.Text, f.Size) : f.MeasureText(run.Text);
        }
    }

    static SKFont WithTypeface(SKFont font, SKTypeface typeface) =>
        new(typeface, font.Size) { Subpixel = font.Subpixel, Edging = font.Edging };

    /// <summary>The font for one letter: the game's when it has every code point, else a system font matched to the first missing one.</summary>
    SKTypeface? For(string letter)
    {
        var missing = FirstMissing(Primary, letter);
        if (missing < 0) return Primary;
        return matches.GetOrAdd(missing, Match) is { } match && FirstMissing(match, letter) < 0 ? match : null;
    }

    SKTypeface? Match(int cp)
    {
        var letter = char.ConvertFromUtf32(cp);
        if (fonts.MatchCharacter(Primary.FamilyName, Primary.FontStyle, null, cp) is { } face && FirstMissing(face, letter) < 0) return face;
        lock (files.Gate)
        {
            foreach (var known in files.Opened)
                if (FirstMissing(known, letter) < 0) return known;
            // Font files are opened only as far as needed: most players never type a letter the game's font lacks.
            while (files.Unopened.TryDequeue(out var file))
            {
                if (SKTypeface.FromFile(file) is not { } next) continue;
                files.Opened.Add(next);
                if (FirstMissing(next, letter) < 0) return next;
            }
        }
        return null;
    }

    /// <summary>The first code point of <paramref name="text"/> the typeface has no glyph for, or -1. Joiners and variation selectors need none.</summary>
    int FirstMissing(SKTypeface face, string text)
    {
        var font = lookups.GetOrAdd(face, static f => new SKFont(f));
        for (var i = 0; i < text.Length; i++)
        {
            int cp;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else cp = text[i];
            if (IsInvisibleHelper(cp)) continue;
            if (font.GetGlyph(cp) == 0) return cp;
        }
        return -1;
    }

    // Drawn by shaping, not as glyphs of their own: joiners, variation selectors, emoji skin-tone modifiers are matched as part of a letter.
    static bool IsInvisibleHelper(int cp) => cp is 0x200C or 0x200D or (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF) or ' ';
}
