using System.Globalization;
using System.Text;

namespace Salon.Game.Shell;

/// <summary>
/// The one clean-up every player or rival name goes through: as it is typed, when it is stored, and
/// when a stored one is read back. The ranking's stored form separates entries with '|' and name from
/// score with ':', unescaped.
/// </summary>
public static class PlayerNames
{
    /// <summary>Longest name, in letters as the player sees them (text elements).</summary>
    public const int MaxLength = 20;

    /// <summary>
    /// Code points one letter may carry (a base with its marks, or emoji joined into one picture):
    /// enough for a family emoji with skin tones, not for a pile of 300 accents or a row of joined emoji.
    /// </summary>
    public const int MaxCodePointsPerLetter = 10;

    /// <summary>
    /// The finished name: <see cref="CleanTyped"/>, trimmed, capped at <see cref="MaxLength"/> letters,
    /// trimmed again; "" unless at least one visible character is left.
    /// </summary>
    public static string Clean(string? raw)
    {
        var s = CleanTyped(raw).Trim();
        var info = new StringInfo(s);
        if (info.LengthInTextElements > MaxLength) s = info.SubstringByTextElements(0, MaxLength).Trim();
        return HasVisibleCharacter(s) ? s : "";
    }

    /// <summary>
    /// What a name field keeps of typed text: ':' '|', control, line-break and invisible format
    /// characters (direction overrides, zero-width spaces, byte order marks) dropped, spaces of every
    /// kind as one plain space, each letter at most <see cref="MaxCodePointsPerLetter"/> code points.
    /// Not trimmed and not capped, so "Ana " can still become "Ana Marija".
    /// </summary>
    public static string CleanTyped(string? raw)
    {
        if (string.IsNullOrEmpty(raw)) return "";
        var kept = new StringBuilder(raw.Length);
        for (var i = 0; i < raw.Length; i++)
        {
            var ch = raw[i];
            if (ch is ':' or '|' || char.IsControl(ch)) continue;
            if (char.IsSurrogate(ch) && !char.IsSurrogatePair(raw, i > 0 && char.IsLowSurrogate(ch) ? i - 1 : i)) continue;
            var category = char.GetUnicodeCategory(ch);
            if (category is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator) continue;
            if (category == UnicodeCategory.Format && !(ch == '\u200D' && JoinsPictures(raw, i))) continue;
            if (char.IsHighSurrogate(ch) && i + 1 < raw.Length && char.GetUnicodeCategory(raw, i) == UnicodeCategory.Format)
            {
                i++; // a format character outside the basic plane (emoji tags)
                continue;
            }
            if (category == UnicodeCategory.SpaceSeparator)
            {
                if (kept.Length == 0 || kept[^1] != ' ') kept.Append(' ');
                continue;
            }
            kept.Append(ch);
        }

        var result = new StringBuilder(kept.Length);
        var letters = StringInfo.GetTextElementEnumerator(kept.ToString());
        while (letters.MoveNext())
        {
            var letter = (string)letters.Current;
            result.Append(CapCodePoints(letter));
        }
        return result.ToString();
    }

    /// <summary>True when <paramref name="name"/> has a character that shows: not a space, mark, control or format character.</summary>
    public static bool HasVisibleCharacter(string name)
    {
        for (var i = 0; i < name.Length; i++)
        {
            if (char.IsLowSurrogate(name[i])) continue;
            var category = char.GetUnicodeCategory(name, i);
            if (category is UnicodeCategory.SpaceSeparator or UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.EnclosingMark or UnicodeCategory.Format or UnicodeCategory.Control
                or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator) continue;
            return true;
        }
        return false;
    }

    /// <summary>The name as a log line can hold it: control and format characters written as \uXXXX, so a
    /// direction override cannot turn the rest of the line around.</summary>
    public static string Printable(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (var ch in name)
        {
            if (char.IsControl(ch) || char.GetUnicodeCategory(ch) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                sb.Append(CultureInfo.InvariantCulture, $"\\u{(int)ch:X4}");
            else sb.Append(ch);
        }
        return sb.ToString();
    }

    /// <summary>Whether two names are one name to the ranking (the same letters, however they were composed).</summary>
    public static bool Same(string a, string b) =>
        string.Equals(a.Normalize(NormalizationForm.FormC), b.Normalize(NormalizationForm.FormC), StringComparison.Ordinal);

    // A zero-width joiner is kept only where it joins two pictures into one (a family emoji); elsewhere it only hides letters.
    static bool JoinsPictures(string s, int i) =>
        i > 0 && i + 1 < s.Length && IsPicturePart(s, i - 1, before: true) && IsPicturePart(s, i + 1, before: false);

    static bool IsPicturePart(string s, int at, bool before)
    {
        var ch = s[at];
        if (before && ch == '\uFE0F') return true;
        if (before ? char.IsLowSurrogate(ch) : char.IsHighSurrogate(ch)) return true;
        return char.GetUnicodeCategory(ch) == UnicodeCategory.OtherSymbol;
    }

    static string CapCodePoints(string letter)
    {
        var count = 0;
        for (var i = 0; i < letter.Length; i++)
        {
            if (char.IsHighSurrogate(letter[i]) && i + 1 < letter.Length) i++;
            if (++count == MaxCodePointsPerLetter && i + 1 < letter.Length)
                return letter[..(i + 1)].TrimEnd('\u200D');
        }
        return letter;
    }
}
