using Salon.Platform.Graphics;

namespace Salon.Game.Photo;

/// <summary>Adds a fixed offset to red, green and blue (each clamped to 0 … 1); alpha is kept.</summary>
public sealed class ColorFilter(float r, float g, float b) : PixelFilter
{
    /// <summary>The last pixel processed.</summary>
    public ColorF c;

    public readonly float r = r, g = g, b = b;

    /// <summary>The filter with offsets of the call's own instead of the stored ones.</summary>
    public Texture2D Execute(Texture2D inTex, float r, float g, float b)
    {
        var once = new ColorFilter(r, g, b) { Wide = Wide };
        once.Execute(inTex);
        c = once.c;
        return inTex;
    }

    public override Color Pixel(Color pixel)
    {
        var p = Read(pixel);
        // The channel write clamps; alpha goes back as it came.
        return new Color(Byte(p.r + r), Byte(p.g + g), Byte(p.b + b), pixel.A);
    }

    protected override void Remember(Color last) => c = Read(Pixel(last));

    // Made once: choosing the whole-byte step checks all 256 bytes of each channel.
    readonly PixelKernels.Kind kernel = PixelKernels.Kind.Offset(r, g, b);

    internal override PixelKernels.Kind Kernel => kernel;
}
