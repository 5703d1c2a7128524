using Salon.Platform.Graphics;
using SkiaSharp;

namespace Salon.Tests.Fonts;

/// <summary>
/// Small open-licence fonts shipped with the tests (subsets holding just the letters the tests draw), so
/// shaped text is checked the same way on a machine with no emoji, Arabic or Devanagari font.
/// </summary>
static class TestFonts
{
    public static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Fonts", "Shaping");
    public const string Emoji = "NotoColorEmoji-Subset.ttf";
    public const string Arabic = "NotoSansArabic-Subset.ttf";
    public const string Devanagari = "NotoSansDevanagari-Subset.ttf";

    /// <summary>Every test font, for a host's or a fallback's font files.</summary>
    public static readonly IReadOnlyList<string> Files = [.. new[] { Emoji, Arabic, Devanagari }.Select(f => Path.Combine(Folder, f))];

    /// <summary>The typeface of one test font, or the game's own for "game".</summary>
    public static SKTypeface Face(string name) => name == "game"
        ? SKTypeface.FromFile(Path.Combine(Assets.DefaultContentRoot, "Fonts", "Quicksand-Bold.ttf"))
        : SKTypeface.FromFile(Path.Combine(Folder, name));

    /// <summary>The game's font with the test fonts behind it.</summary>
    public static FontFallback Fallback() => new(Face("game"), Files);
}

/// <summary>A picture's pixels, and where on it something other than the background was drawn.</summary>
sealed class Picture(int width, int height, Color[] pixels)
{
    public int Width => width;
    public int Height => height;

    public static Picture Of(Texture2D frame) => new(frame.Width, frame.Height, frame.Pixels.ToArray());

    public static Picture Of(SKBitmap bitmap)
    {
        var pixels = new Color[bitmap.Width * bitmap.Height];
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
            {
                var c = bitmap.GetPixel(x, y);
                pixels[y * bitmap.Width + x] = new Color(c.Red, c.Green, c.Blue, c.Alpha);
            }
        return new Picture(bitmap.Width, bitmap.Height, pixels);
    }

    public Color this[int x, int y] => pixels[y * width + x];

    /// <summary>The smallest rectangle holding every pixel that differs from <paramref name="background"/> by more than a faint edge; empty when none does.</summary>
    public SKRectI Ink(Color background, SKRectI? within = null) => Where((x, y) => Differs(this[x, y], background), within);

    /// <summary>The smallest rectangle holding every pixel that differs between this picture and <paramref name="other"/>.</summary>
    public SKRectI Changed(Picture other, SKRectI? within = null) => Where((x, y) => Differs(this[x, y], other[x, y]), within);

    SKRectI Where(Func<int, int, bool> hit, SKRectI? within)
    {
        var area = within ?? new SKRectI(0, 0, width, height);
        int left = int.MaxValue, top = int.MaxValue, right = int.MinValue, bottom = int.MinValue;
        for (var y = area.Top; y < area.Bottom; y++)
            for (var x = area.Left; x < area.Right; x++)
            {
                if (!hit(x, y)) continue;
                (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x + 1), Math.Max(bottom, y + 1));
            }
        return left == int.MaxValue ? SKRectI.Empty : new SKRectI(left, top, right, bottom);
    }

    /// <summary>
    /// How unlike the drawing inside <paramref name="ink"/> is to <paramref name="other"/>'s inside
    /// <paramref name="otherInk"/>, laid top-left on top-left: the mean difference of a channel, 0–255.
    /// </summary>
    public double Unlike(SKRectI ink, Picture other, SKRectI otherInk, Color background)
    {
        var w = Math.Max(ink.Width, otherInk.Width);
        var h = Math.Max(ink.Height, otherInk.Height);
        double sum = 0;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var a = At(ink.Left + x, ink.Top + y, ink, background);
                var b = other.At(otherInk.Left + x, otherInk.Top + y, otherInk, background);
                sum += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
            }
        return sum / (3.0 * w * h);
    }

    Color At(int x, int y, SKRectI ink, Color background) => ink.Contains(x, y) ? this[x, y] : background;

    static bool Differs(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60;
}
