/*
 * Filters sixteen packed pixels per step: Channels splits a block into red, green and blue floats
 * once, then Apply builds the finished pixels for each filter sharing the pass. Band calls both
 * while sixteen pixels remain and leaves the rest to the 256-bit overloads. The formulas must
 * match those overloads, or a pixel's bytes would depend on its position.
 */
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Salon.Game.Photo;

// The same steps sixteen pixels at a time, for processors with 512-bit vectors (used only when
// Avx512F.IsSupported, so the plain instructions are always there).
internal static unsafe partial class PixelKernels
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Channels(Vector512<uint> pixels, out Vector512<float> r, out Vector512<float> g, out Vector512<float> b)
    {
        // Alpha is not unpacked, since Apply either copies its bits (Offset) or sets them to 255.
        var mask = Vector512.Create(0xFFu);
        r = Read(pixels & mask);
        g = Read((pixels >> 8) & mask);
        b = Read((pixels >> 16) & mask);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector512<uint> Apply(in Kind k, Vector512<uint> pixels, Vector512<float> r, Vector512<float> g, Vector512<float> b)
    {
        var opaque = Vector512.Create(0xFF000000u);
        switch (k.op)
        {
            case Op.Offset:
                return Pack(r + Vector512.Create(k.m00), g + Vector512.Create(k.m01), b + Vector512.Create(k.m02), pixels & opaque);
            case Op.MeanGrey:
                return Grey(Write((r + g + b) / Vector512.Create(3f)));
            case Op.WeightedGrey:
                return Grey(Write(Vector512.Create(k.m00) * r + Vector512.Create(k.m01) * g + Vector512.Create(k.m02) * b));
            default:
                return Pack(
                    Vector512.Create(k.m00) * r + Vector512.Create(k.m01) * g + Vector512.Create(k.m02) * b,
                    Vector512.Create(k.m10) * r + Vector512.Create(k.m11) * g + Vector512.Create(k.m12) * b,
                    Vector512.Create(k.m20) * r + Vector512.Create(k.m21) * g + Vector512.Create(k.m22) * b,
                    opaque);
        }
    }

    /// <summary>
    /// Needs 0 … 255 in each lane: 0x80 becomes 0xFF808080.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector512<uint> Grey(Vector512<uint> x) => x | (x << 8) | (x << 16) | Vector512.Create(0xFF000000u);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector512<float> Read(Vector512<uint> channel)
    {
        var b = Avx512F.ConvertToVector512Single(channel.AsInt32());
        if (!reciprocalIsExact) return b / Vector512.Create(255f);
        var q = b * Vector512.Create(Reciprocal);
        // This is b − q × 255 rounded only once, so the error of q survives for the next line to
        // correct.
        var remainder = Avx512F.FusedMultiplyAddNegated(q, Vector512.Create(255f), b);
        return Avx512F.FusedMultiplyAdd(remainder, Vector512.Create(Reciprocal), q);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector512<uint> Write(Vector512<float> value)
    {
        var c = Avx512F.Min(Avx512F.Max(value, Vector512<float>.Zero), Vector512.Create(1f));
        // The conversion rounds to nearest even by default: 0.5 gives 127.5, then 128. The clamp
        // before it keeps each lane within one byte, so the shifts in Pack and Grey cannot spill
        // into a neighbouring channel.
        return Avx512F.ConvertToVector512Int32(Avx512F.Multiply(c, Vector512.Create(255f))).AsUInt32();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector512<uint> Pack(Vector512<float> r, Vector512<float> g, Vector512<float> b, Vector512<uint> alpha) =>
        Write(r) | (Write(g) << 8) | (Write(b) << 16) | alpha;
}
