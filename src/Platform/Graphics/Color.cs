/*
 * Holds a colour as four bytes and converts it from hex text and to a packed integer; the R, G, B,
 * A order and four-byte size must stay, since ImageEncoding.EncodeRgba hands arrays of it to Skia
 * as raw Rgba8888 pixels.
 */
using System.Globalization;

namespace Salon.Platform.Graphics;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8)) throw new FormatException($"Not a colour: '{hex}'.");
        var v = uint.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Each cast keeps the low eight bits, so "#FF8000" gives 255, 128, 0 with the default
        // alpha of 255.
        return s.Length == 6
            ? new Color((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public Color WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(alpha * 255), 0, 255) };

    public float Alpha => A / 255f;

    /// <summary>Darker by a factor (0: black, 1: unchanged), alpha kept.</summary>
    public Color Shade(float factor) => new((byte)(R * factor), (byte)(G * factor), (byte)(B * factor), A);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Holding t to 0..1 keeps each channel between its two ends, so the byte casts below
        // cannot wrap.
        t = Math.Clamp(t, 0, 1);
        return new Color(
            (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t),
            (byte)MathF.Round(a.B + (b.B - a.B) * t), (byte)MathF.Round(a.A + (b.A - a.A) * t));
    }

    /// <summary>
    /// Alpha lands in the top byte: opaque red gives 0xFFFF0000.
    /// </summary>
    public uint ToArgb() => (uint)(A << 24 | R << 16 | G << 8 | B);
}
