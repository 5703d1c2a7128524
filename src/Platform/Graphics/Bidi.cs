using System.Globalization;
using HarfBuzzSharp;

namespace Salon.Platform.Graphics;

/// <summary>
/// A small bidirectional ordering, enough for names and labels: letters of right-to-left scripts
/// (Arabic, Hebrew, …) run right to left, numbers among them keep their left-to-right order, spaces and
/// punctuation take the direction of the letters on both sides (else the paragraph's), and a paragraph
/// runs in the direction of its first letter. Explicit embeddings and bracket pairs are not followed: a
/// name has none (their control characters are dropped as it is typed).
/// </summary>
static class Bidi
{
    enum Kind : byte { Neutral, Left, Right, Number }

    /// <summary>The level of each UTF-16 unit of <paramref name="text"/>: even runs left to right, odd right to left.</summary>
    /// <param name="paragraph">The paragraph's own level: 1 when its first letter is of a right-to-left script, else 0.</param>
    public static byte[] Levels(string text, out byte paragraph)
    {
        var kinds = Classify(text);
        paragraph = 0;
        foreach (var kind in kinds)
        {
            if (kind == Kind.Neutral || kind == Kind.Number) continue;
            paragraph = kind == Kind.Right ? (byte)1 : (byte)0;
            break;
        }
        var start = paragraph == 1 ? Kind.Right : Kind.Left;
        ResolveNumbers(kinds, start);
        ResolveNeutrals(kinds, start);
        var levels = new byte[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
            levels[i] = (paragraph, kinds[i]) switch
            {
                (0, Kind.Right) => 1,
                (0, Kind.Number) => 2,
                (0, _) => 0,
                (_, Kind.Right) => 1,
                _ => 2,
            };
        return levels;
    }

    /// <summary>
    /// The visual order, left to right, of runs at the given levels in logical order: from the highest
    /// level down to the lowest odd one, every stretch at that level or higher is turned around.
    /// </summary>
    public static int[] VisualOrder(IReadOnlyList<byte> levels)
    {
        var order = new int[levels.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        if (order.Length < 2) return order;
        byte highest = 0, lowest = byte.MaxValue;
        foreach (var level in levels) (highest, lowest) = (Math.Max(highest, level), Math.Min(lowest, level));
        var lowestOdd = (lowest & 1) == 1 ? lowest : lowest + 1;
        for (int level = highest; level >= lowestOdd; level--)
        {
            for (var i = 0; i < order.Length; i++)
            {
                if (levels[order[i]] < level) continue;
                var end = i;
                while (end + 1 < order.Length && levels[order[end + 1]] >= level) end++;
                Array.Reverse(order, i, end - i + 1);
                i = end;
            }
        }
        return order;
    }

    static Kind[] Classify(string text)
    {
        var kinds = new Kind[text.Length];
        var previous = Kind.Neutral;
        for (var i = 0; i < text.Length; i++)
        {
            var pair = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            var cp = pair ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
            var kind = Of(cp, previous);
            kinds[i] = kind;
            if (pair) kinds[++i] = kind;
            previous = kind;
        }
        return kinds;
    }

    static Kind Of(int cp, Kind previous)
    {
        // Most text is plain ASCII: no need to ask for its script.
        if (cp < 0x80) return char.IsAsciiLetter((char)cp) ? Kind.Left : char.IsAsciiDigit((char)cp) ? Kind.Number : Kind.Neutral;
        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        if (category == UnicodeCategory.DecimalDigitNumber) return Kind.Number;
        // Marks and joiners belong to the letter before them.
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format) return previous;
        var script = UnicodeFunctions.Default.GetScript(cp);
        if (script == Script.Common || script == Script.Inherited || script == Script.Unknown || script == Script.Invalid) return Kind.Neutral;
        return script.HorizontalDirection == Direction.RightToLeft ? Kind.Right : Kind.Left;
    }

    // A number after left-to-right letters is part of them; after right-to-left ones it stays a number (read left to right inside).
    static void ResolveNumbers(Kind[] kinds, Kind start)
    {
        var strong = start;
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] is Kind.Left or Kind.Right) strong = kinds[i];
            else if (kinds[i] == Kind.Number && strong == Kind.Left) kinds[i] = Kind.Left;
        }
    }

    // Spaces and punctuation between two stretches of one direction take it; between two directions, the paragraph's.
    static void ResolveNeutrals(Kind[] kinds, Kind paragraph)
    {
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] != Kind.Neutral) continue;
            var end = i;
            while (end < kinds.Length && kinds[end] == Kind.Neutral) end++;
            var before = i == 0 ? paragraph : AsStrong(kinds[i - 1]);
            var after = end == kinds.Length ? paragraph : AsStrong(kinds[end]);
            var resolved = before == after ? before : paragraph;
            for (var j = i; j < end; j++) kinds[j] = resolved;
            i = end - 1;
        }
    }

    static Kind AsStrong(Kind kind) => kind == Kind.Number ? Kind.Right : kind;
}
