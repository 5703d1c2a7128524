using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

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
    readonly ConcurrentDictionary<string, SKTypeface?> wholeLetters = new(StringComparer.Ordinal);
    // One glyph-lookup font per typeface; Skia asks fonts, not typefaces, which letters they have.
    readonly ConcurrentDictionary<SKTypeface, SKFont> lookups = new();
    readonly ConcurrentDictionary<SKTypeface, SKShaper> shapers = new();

    // The system's font files are opened once per process, whatever number of engines ask.
    static readonly Lazy<FontFiles> SystemFiles = new(() => new FontFiles(SystemFontFiles()));
    readonly FontFiles files;
    readonly bool filesFirst;

    /// <summary>Font files opened one at a time, as far as a letter needs.</summary>
    sealed class FontFiles(IEnumerable<string> paths)
    {
        public readonly Lock Gate = new();
        public readonly Queue<string> Unopened = new(paths);
        public readonly List<SKTypeface> Opened = [];
    }

    /// <param name="primary">The game's font.</param>
    /// <param name="fontFiles">Font files to look in first, before Skia's font manager; when null, the
    /// system's font folders, looked in when the font manager knows no font for a letter (a build without
    /// the system's font service).</param>
    public FontFallback(SKTypeface primary, IEnumerable<string>? fontFiles = null)
    {
        Primary = primary;
        looseFigures = new(() => LooseFigures(primary));
        fonts = SKFontManager.Default;
        files = fontFiles == null ? SystemFiles.Value : new FontFiles(fontFiles);
        filesFirst = fontFiles != null;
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

    /// <summary>The width of <paramref name="text"/> shaped, with <paramref name="font"/>'s size, fallbacks included.</summary>
    public float Measure(SKFont font, string text) => Shape(text).Width * font.Size;

    /// <summary>Draws <paramref name="text"/> shaped, as one line from its left baseline point, each run in its own font.</summary>
    public void Draw(SKCanvas canvas, string text, float x, float y, SKFont font, SKPaint paint)
    {
        var line = Shape(text).Line(font, 0, text.Length);
        if (line.Glyphs != null) canvas.DrawText(line.Glyphs, x, y, paint);
    }

    /// <summary>
    /// <paramref name="text"/> shaped: cut into runs of one font (as <see cref="Runs"/>), one direction and
    /// one script, each run shaped by HarfBuzz with the text around it as context. Letters no font has
    /// stay with the game's font, which draws its missing-glyph box.
    /// </summary>
    public ShapedText Shape(string text)
    {
        if (text.Length == 0) return new ShapedText(text, []);
        var levels = Bidi.Levels(text, out _);
        var primaryOnly = PrimaryCovers(text);
        var runs = new List<ShapedText.Run>();
        var start = 0;
        SKTypeface? face = null;
        byte level = 0;
        var script = Script.Invalid;
        var letters = StringInfo.GetTextElementEnumerator(text);
        while (letters.MoveNext())
        {
            var at = letters.ElementIndex;
            var letter = (string)letters.Current;
            var letterFace = primaryOnly ? Primary : For(letter) ?? Primary;
            var letterScript = ScriptOf(letter);
            var newScript = letterScript != Script.Invalid && script != Script.Invalid && letterScript != script;
            if (face != null && (letterFace != face || levels[at] != level || newScript))
            {
                runs.Add(ShapeRun(text, start, at, face, level));
                start = at;
            }
            (face, level) = (letterFace, levels[at]);
            if (letterScript != Script.Invalid) script = letterScript;
        }
        runs.Add(ShapeRun(text, start, text.Length, face!, level));
        return new ShapedText(text, [.. runs]);
    }

    ShapedText.Run ShapeRun(string text, int start, int end, SKTypeface face, byte level)
    {
        var shaper = shapers.GetOrAdd(face, static f => new SKShaper(f));
        using var buffer = new HarfBuzzSharp.Buffer();
        // The whole text goes in as context, so a letter at a run's edge still takes its joined form.
        buffer.AddUtf16(text, start, end - start);
        buffer.GuessSegmentProperties();
        buffer.Direction = (level & 1) == 1 ? Direction.RightToLeft : Direction.LeftToRight;
        lock (shaper) shaper.Shape(buffer, Lookup(face));
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        var glyphs = new ushort[infos.Length];
        var clusters = new int[infos.Length];
        var advances = new float[infos.Length];
        var offsets = new SKPoint[infos.Length];
        var loose = face == Primary ? looseFigures.Value : [];
        for (var i = 0; i < infos.Length; i++)
        {
            glyphs[i] = (ushort)infos[i].Codepoint;
            clusters[i] = (int)infos[i].Cluster;
            advances[i] = positions[i].XAdvance * ShaperUnit;
            // HarfBuzz's y goes up, Skia's down.
            offsets[i] = new SKPoint(positions[i].XOffset * ShaperUnit, -positions[i].YOffset * ShaperUnit);
            foreach (var (figure, shift, extra) in loose)
                if (text[clusters[i]] == figure)
                {
                    offsets[i].X += shift;
                    advances[i] += extra;
                }
        }
        return new ShapedText.Run(start, end, face, level, glyphs, advances, offsets, clusters);
    }

    // SKShaper scales HarfBuzz's fonts to 512 units an em.
    const float ShaperUnit = 1f / 512;

    // The script of a letter, Invalid for one every script uses (spaces, digits, emoji, marks).
    static Script ScriptOf(string letter)
    {
        if (letter[0] < 0x80) return char.IsAsciiLetter(letter[0]) ? Script.Latin : Script.Invalid;
        var script = UnicodeFunctions.Default.GetScript(char.ConvertToUtf32(letter, 0));
        return script == Script.Common || script == Script.Inherited || script == Script.Unknown ? Script.Invalid : script;
    }

    /// <summary>
    /// The font for one letter: the game's when it has every code point, else another font matched to the
    /// first missing one, else one that has the whole letter (the font with a thumb may lack its skin tone).
    /// </summary>
    SKTypeface? For(string letter)
    {
        var missing = FirstMissing(Primary, letter);
        if (missing < 0) return Primary;
        if (matches.GetOrAdd(missing, cp => Match(char.ConvertFromUtf32(cp), cp)) is { } match && FirstMissing(match, letter) < 0) return match;
        return wholeLetters.GetOrAdd(letter, l => Match(l, missing));
    }

    // Given font files are looked in before Skia's font manager; the system's after it.
    SKTypeface? Match(string letter, int cp)
    {
        if (!filesFirst && MatchSystem(letter, cp) is { } system) return system;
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
        return filesFirst ? MatchSystem(letter, cp) : null;
    }

    SKTypeface? MatchSystem(string letter, int cp) =>
        fonts.MatchCharacter(Primary.FamilyName, Primary.FontStyle, null, cp) is { } face && FirstMissing(face, letter) < 0 ? face : null;

    /// <summary>The first code point of <paramref name="text"/> the typeface has no glyph for, or -1. Joiners and variation selectors need none.</summary>
    int FirstMissing(SKTypeface face, string text)
    {
        var font = Lookup(face);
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

    SKFont Lookup(SKTypeface face) => lookups.GetOrAdd(face, static f => new SKFont(f));

    // Drawn by shaping, not as glyphs of their own: joiners, variation selectors, emoji skin-tone modifiers are matched as part of a letter.
    static bool IsInvisibleHelper(int cp) => cp is 0x200C or 0x200D or (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF) or ' ';
}
