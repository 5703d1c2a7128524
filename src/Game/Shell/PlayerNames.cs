using System.Globalization;
using System.Text;

namespace Salon.Game.Shell;

/// <summary>
/// The one clean-up every player or rival name goes through before it is stored, shown or ranked.
/// The ranking's stored form separates entries with '|' and name from score with ':', unescaped.
/// </summary>
public static class PlayerNames
{
    /// <summary>Longest name, in letters as the player sees them.</summary>
    public const int MaxLength = 20;

    /// <summary>Trims, drops ':' '|' and control characters, caps at <see cref="MaxLength"/> letters, trims again.</summary>
    public static string Clean(string? raw)
    {
        if (string.IsNullOrEmpty(raw)) return "";
        var sb = new StringBuilder(raw.Length);
        foreach (var ch in raw.Trim())
            if (ch is not (':' or '|') && !char.IsControl(ch)) sb.Append(ch);
        var s = sb.ToString();
        var info = new StringInfo(s);
        if (info.LengthInTextElements > MaxLength) s = info.SubstringByTextElements(0, MaxLength);
        return s.Trim();
    }
}
