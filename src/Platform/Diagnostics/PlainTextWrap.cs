using System.Text;

namespace Salon.Platform.Diagnostics;

/// <summary>
/// Breaks plain text into lines of at most a given number of characters, for windows that do not
/// wrap by themselves (the system's message box). Lines break at spaces; a word longer than a line (a
/// file path) breaks after a '/' or '\' where it can, and is cut where it cannot.
/// </summary>
public static class PlainTextWrap
{
    /// <summary>The text with every line at most <paramref name="width"/> characters; its own line breaks are kept.</summary>
    public static string Wrap(string text, int width)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        var result = new StringBuilder(text.Length + text.Length / width + 4);
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            if (i > 0) result.Append('\n');
            WrapLine(lines[i], width, result);
        }
        return result.ToString();
    }

    static void WrapLine(string line, int width, StringBuilder result)
    {
        var column = 0;
        foreach (var word in line.Split(' '))
        {
            var rest = word;
            if (column > 0 && column + 1 + rest.Length <= width)
            {
                result.Append(' ').Append(rest);
                column += 1 + rest.Length;
                continue;
            }
            if (column > 0)
            {
                result.Append('\n');
                column = 0;
            }
            while (rest.Length > width)
            {
                var cut = rest.LastIndexOfAny(['/', '\\'], width - 1) + 1;
                if (cut <= 0) cut = width;
                result.Append(rest, 0, cut).Append('\n');
                rest = rest[cut..];
            }
            result.Append(rest);
            column = rest.Length;
        }
    }
}
