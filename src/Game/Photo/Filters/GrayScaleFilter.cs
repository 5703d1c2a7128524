using Salon.Platform.Graphics;

namespace Salon.Game.Photo;

/// <summary>
/// Grey from the plain mean of red, green and blue (<see cref="PixelFilter.Execute"/>), or from one of two
/// weighted sums (<see cref="Execute2"/>, <see cref="Execute3"/>); alpha becomes 1.
/// </summary>
public sealed class GrayScaleFilter : PixelFilter
{
    /// <summary>The last pixel processed.</summary>
    public ColorF c;

    /// <summary>The last grey value.</summary>
    public float a;

    readonly Weights weights;

    public GrayScaleFilter() : this(Weights.Mean) { }

    GrayScaleFilter(Weights weights) => this.weights = weights;

    internal enum Weights { Mean, Luma709, Luma601 }

    /// <summary>x = 0.21 r + 0.71 g + 0.071 b.</summary>
    public Texture2D Execute2(Texture2D inTex) => Run(Weights.Luma709, inTex);

    /// <summary>x = 0.3 r + 0.59 g + 0.11 b.</summary>
    public Texture2D Execute3(Texture2D inTex) => Run(Weights.Luma601, inTex);

    Texture2D Run(Weights w, Texture2D inTex)
    {
        var variant = new GrayScaleFilter(w) { Wide = Wide };
        variant.Execute(inTex);
        c = variant.c;
        a = variant.a;
        return inTex;
    }

    public override Color Pixel(Color pixel)
    {
        var x = Grey(weights, Read(pixel));
        var v = Byte(x);
        return new Color(v, v, v, 255);
    }

    internal static float Grey(Weights weights, ColorF p) => weights switch
    {
        Weights.Luma709 => 0.21f * p.r + 0.71f * p.g + 0.071f * p.b,
        Weights.Luma601 => 0.3f * p.r + 0.59f * p.g + 0.11f * p.b,
        _ => (p.r + p.g + p.b) / 3f,
    };

    protected override void Remember(Color last)
    {
        a = Grey(weights, Read(last));
        c = new ColorF(a, a, a, 1);
    }

    internal override PixelKernels.Kind Kernel => weights switch
    {
        Weights.Luma709 => PixelKernels.Kind.WeightedGrey(0.21f, 0.71f, 0.071f),
        Weights.Luma601 => PixelKernels.Kind.WeightedGrey(0.3f, 0.59f, 0.11f),
        _ => PixelKernels.Kind.MeanGrey,
    };
}
