using Salon.Platform.Graphics;

namespace Salon.Game.Photo;

/// <summary>
/// A filter that maps each pixel on its own. Channels are read as single-precision values in 0 … 1
/// (byte ÷ 255), the formula runs in single precision, and each result is written back clamped to
/// 0 … 1, times 255, rounded to the nearest byte (ties to even). <see cref="Pixel"/> is that formula
/// one pixel at a time; <see cref="Run"/> gives the same bytes over a whole picture, eight pixels
/// per step and several cores on a large one.
/// </summary>
public abstract unsafe class PixelFilter : Filter
{
    /// <summary>
    /// Whether the loops may take 512-bit steps where the processor has them (the default); false keeps
    /// them to 256-bit ones. The bytes are the same either way; tests check both.
    /// </summary>
    public bool Wide { get; init; } = true;

    /// <summary>Runs the filter over the texture's pixels, applies them once and returns the texture.</summary>
    public Texture2D Execute(Texture2D inTex)
    {
        ArgumentNullException.ThrowIfNull(inTex);
        var pixels = inTex.Pixels;
        Run(pixels, pixels);
        inTex.Apply();
        return inTex;
    }

    /// <summary>
    /// Writes the filtered <paramref name="source"/> into <paramref name="target"/> (the same span to
    /// filter in place, or a fresh picture of the same size: a copy and a filter in one pass).
    /// </summary>
    public void Run(ReadOnlySpan<Color> source, Span<Color> target)
    {
        if (source.Length != target.Length) throw new ArgumentException("The target must have as many pixels as the source.", nameof(target));
        if (source.IsEmpty) return;
        // Read before the run: filtering in place overwrites it.
        var last = source[^1];
        fixed (Color* s = source)
        fixed (Color* t = target)
            PixelKernels.Run(Kernel, s, t, source.Length, Wide);
        Remember(last);
    }

    /// <summary>The formula for one pixel, one channel at a time.</summary>
    public abstract Color Pixel(Color pixel);

    /// <summary>Leaves the working fields on the last pixel's values (<paramref name="last"/> as it was read), as a pixel-by-pixel loop would.</summary>
    protected abstract void Remember(Color last);

    internal void RememberLast(Color last) => Remember(last);

    internal abstract PixelKernels.Kind Kernel { get; }

    /// <summary>A channel as the texture reads it.</summary>
    public static float Channel(byte value) => value / 255f;

    /// <summary>A channel as the texture writes it: clamped to 0 … 1, nearest byte, ties to even.</summary>
    public static byte Byte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    public static ColorF Read(Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    public static Color Write(ColorF c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));
}

/// <summary>A colour as four single-precision channels in 0 … 1, red, green, blue and alpha.</summary>
public readonly record struct ColorF(float r, float g, float b, float a);
