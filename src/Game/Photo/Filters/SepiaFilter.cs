/*
 * Tints pixels sepia with weights held twice: Tones serves single pixels and the remembered
 * fields, while Kernel hands the same rows to the vector loops, so both must change together.
 */
using Salon.Platform.Graphics;

namespace Salon.Game.Photo;

/// <summary>The classic sepia matrix; each channel limited to 1 (the weights are positive), alpha becomes 1.</summary>
public sealed class SepiaFilter : PixelFilter
{
    public float tr, tg, tb;

    /// <summary>The last pixel processed.</summary>
    public ColorF c;

    public override Color Pixel(Color pixel)
    {
        var p = Read(pixel);
        var (r, g, b) = Tones(p);
        return new Color(Byte(MathF.Min(r, 1)), Byte(MathF.Min(g, 1)), Byte(MathF.Min(b, 1)), 255);
    }

    internal static (float R, float G, float B) Tones(ColorF p) => (
        0.393f * p.r + 0.769f * p.g + 0.189f * p.b,
        0.349f * p.r + 0.686f * p.g + 0.168f * p.b,
        0.272f * p.r + 0.534f * p.g + 0.131f * p.b);

    protected override void Remember(Color last)
    {
        (tr, tg, tb) = Tones(Read(last));
        // The working fields stay unlimited while c is capped: a white last pixel leaves tr near
        // 1.351 but c.r at 1.
        c = new ColorF(MathF.Min(tr, 1), MathF.Min(tg, 1), MathF.Min(tb, 1), 1);
    }

    internal override PixelKernels.Kind Kernel => PixelKernels.Kind.Matrix(
        0.393f, 0.769f, 0.189f,
        0.349f, 0.686f, 0.168f,
        0.272f, 0.534f, 0.131f);
}
