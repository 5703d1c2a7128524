using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Salon.Platform.Graphics;

namespace Salon.Game.Photo;

/// <summary>
/// The filters' loops: eight pixels a step in 256-bit vectors (sixteen in 512-bit ones where the
/// processor has them), a large picture split into bands of rows over the cores, and several filters of
/// one picture in one pass, so its pixels are read and converted once. Every step is the scalar formula's
/// own operation in the same order (no fused multiply-add where the formula has none, rounding to nearest
/// even), so the bytes are those of one pixel at a time.
/// </summary>
internal static unsafe partial class PixelKernels
{
    /// <summary>Below this many pixels one core does the whole picture (the hand-over costs more).</summary>
    const int ParallelPixels = 1 << 16;

    /// <summary>Pixels per band; enough to pay for a hand-over, few enough to keep every core busy.</summary>
    const int BandPixels = 1 << 14;

    /// <summary>What a filter does to a pixel: an offset per channel, a grey, or a colour matrix.</summary>
    internal readonly struct Kind
    {
        public readonly Op op;
        // Offsets (red, green, blue), or the rows of the matrix (the weighted grey uses the first).
        public readonly float m00, m01, m02, m10, m11, m12, m20, m21, m22;

        Kind(Op op, float m00 = 0, float m01 = 0, float m02 = 0, float m10 = 0, float m11 = 0, float m12 = 0, float m20 = 0, float m21 = 0, float m22 = 0)
        {
            this.op = op;
            (this.m00, this.m01, this.m02, this.m10, this.m11, this.m12, this.m20, this.m21, this.m22) = (m00, m01, m02, m10, m11, m12, m20, m21, m22);
        }

        public static Kind Offset(float r, float g, float b) => new(Op.Offset, r, g, b);

        public static readonly Kind MeanGrey = new(Op.MeanGrey);

        public static Kind WeightedGrey(float r, float g, float b) => new(Op.WeightedGrey, r, g, b);

        public static Kind Matrix(float m00, float m01, float m02, float m10, float m11, float m12, float m20, float m21, float m22) =>
            new(Op.Matrix, m00, m01, m02, m10, m11, m12, m20, m21, m22);
    }

    internal enum Op { Offset, MeanGrey, WeightedGrey, Matrix }

    /// <summary>Whether the processor has the 512-bit steps; a run may still ask for the 256-bit ones (tests check those over whole pictures).</summary>
    internal static readonly bool WideAvailable = Avx512F.IsSupported;

    /// <summary>
    /// A channel byte b read as b ÷ 255 without a division: b × (1/255) corrected once by its remainder
    /// with fused multiply-adds. The result is the correctly rounded quotient; checked here for all 256
    /// bytes, and the division is kept if a processor ever disagrees.
    /// </summary>
    static readonly bool reciprocalIsExact = CheckReciprocal();

    const float Reciprocal = 1f / 255f;

    static bool CheckReciprocal()
    {
        var bytes = new float[256];
        var quotients = new float[256];
        for (var b = 0; b < 256; b += Vector256<float>.Count)
        {
            var v = Vector256.Create(b) + Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
            ReadByReciprocal(v).CopyTo(quotients, b);
            Vector256.ConvertToSingle(v).CopyTo(bytes, b);
        }
        for (var b = 0; b < 256; b++)
            if (quotients[b] != bytes[b] / 255f) return false;
        return true;
    }

    /// <summary>
    /// Runs one filter over <paramref name="count"/> pixels from <paramref name="source"/> into <paramref name="target"/>
    /// (which may be the source); with <paramref name="wide"/>, in 512-bit steps where the processor has them.
    /// </summary>
    public static void Run(in Kind kind, Color* source, Color* target, int count, bool wide)
    {
        var kinds = stackalloc Kind[1] { kind };
        var targets = stackalloc Color*[1] { target };
        Run(kinds, 1, source, targets, count, wide);
    }

    /// <summary>Runs <paramref name="n"/> filters over the same source, filter i writing into targets[i].</summary>
    public static void Run(Kind* kinds, int n, Color* source, Color** targets, int count, bool wide)
    {
        wide &= WideAvailable;
        if (count < ParallelPixels || Environment.ProcessorCount == 1)
        {
            Band(kinds, n, (uint*)source, (uint**)targets, 0, count, wide);
            return;
        }
        var bands = (count + BandPixels - 1) / BandPixels;
        nint k = (nint)kinds, s = (nint)source, t = (nint)targets;
        Parallel.For(0, bands, i =>
        {
            var start = i * BandPixels;
            Band((Kind*)k, n, (uint*)s, (uint**)t, start, Math.Min(BandPixels, count - start), wide);
        });
    }

    static void Band(Kind* kinds, int n, uint* source, uint** targets, int start, int count, bool wide)
    {
        var end = start + count;
        var i = start;
        if (wide)
            for (; i + 16 <= end; i += 16)
            {
                var pixels = Vector512.Load(source + i);
                Channels(pixels, out var r, out var g, out var b);
                for (var f = 0; f < n; f++)
                    Vector512.Store(Apply(kinds[f], pixels, r, g, b), targets[f] + i);
            }
        for (; i + 8 <= end; i += 8)
        {
            var pixels = Vector256.Load(source + i);
            Channels(pixels, out var r, out var g, out var b);
            for (var f = 0; f < n; f++)
                Vector256.Store(Apply(kinds[f], pixels, r, g, b), targets[f] + i);
        }
        if (i == end) return;
        // The last few pixels go through the same vector step, from a padded copy.
        var rest = end - i;
        var buffer = stackalloc uint[8];
        for (var j = 0; j < rest; j++) buffer[j] = source[i + j];
        var last = Vector256.Load(buffer);
        Channels(last, out var lr, out var lg, out var lb);
        for (var f = 0; f < n; f++)
        {
            Vector256.Store(Apply(kinds[f], last, lr, lg, lb), buffer);
            for (var j = 0; j < rest; j++) targets[f][i + j] = buffer[j];
        }
    }

    /// <summary>A pixel is one little-endian word: red in the low byte, alpha in the high one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Channels(Vector256<uint> pixels, out Vector256<float> r, out Vector256<float> g, out Vector256<float> b)
    {
        var mask = Vector256.Create(0xFFu);
        r = Read(pixels & mask);
        g = Read((pixels >> 8) & mask);
        b = Read((pixels >> 16) & mask);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<uint> Apply(in Kind k, Vector256<uint> pixels, Vector256<float> r, Vector256<float> g, Vector256<float> b)
    {
        var opaque = Vector256.Create(0xFF000000u);
        switch (k.op)
        {
            case Op.Offset:
                return Pack(r + Vector256.Create(k.m00), g + Vector256.Create(k.m01), b + Vector256.Create(k.m02), pixels & opaque);
            case Op.MeanGrey:
                return Grey(Write((r + g + b) / Vector256.Create(3f)));
            case Op.WeightedGrey:
                return Grey(Write(Vector256.Create(k.m00) * r + Vector256.Create(k.m01) * g + Vector256.Create(k.m02) * b));
            default:
                return Pack(
                    Vector256.Create(k.m00) * r + Vector256.Create(k.m01) * g + Vector256.Create(k.m02) * b,
                    Vector256.Create(k.m10) * r + Vector256.Create(k.m11) * g + Vector256.Create(k.m12) * b,
                    Vector256.Create(k.m20) * r + Vector256.Create(k.m21) * g + Vector256.Create(k.m22) * b,
                    opaque);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<uint> Grey(Vector256<uint> x) => x | (x << 8) | (x << 16) | Vector256.Create(0xFF000000u);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<float> Read(Vector256<uint> channel) => reciprocalIsExact
        ? ReadByReciprocal(channel.AsInt32())
        : Vector256.ConvertToSingle(channel.AsInt32()) / Vector256.Create(255f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<float> ReadByReciprocal(Vector256<int> channel)
    {
        var b = Vector256.ConvertToSingle(channel);
        var q = b * Vector256.Create(Reciprocal);
        var remainder = Vector256.FusedMultiplyAdd(-q, Vector256.Create(255f), b);
        return Vector256.FusedMultiplyAdd(remainder, Vector256.Create(Reciprocal), q);
    }

    /// <summary>Clamped to 0 … 1, times 255, rounded to the nearest even: the scalar write.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<uint> Write(Vector256<float> value)
    {
        if (Avx.IsSupported)
        {
            // The plain instructions: the portable forms add fix-ups for NaN, −0 and overflow, which a
            // value clamped to 0 … 255 never needs, and the conversion rounds to nearest even itself.
            var c = Avx.Min(Avx.Max(value, Vector256<float>.Zero), Vector256.Create(1f));
            return Avx.ConvertToVector256Int32(Avx.Multiply(c, Vector256.Create(255f))).AsUInt32();
        }
        var clamped = Vector256.Min(Vector256.Max(value, Vector256<float>.Zero), Vector256.Create(1f));
        return Vector256.ConvertToInt32(Vector256.Round(clamped * Vector256.Create(255f))).AsUInt32();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<uint> Pack(Vector256<float> r, Vector256<float> g, Vector256<float> b, Vector256<uint> alpha) =>
        Write(r) | (Write(g) << 8) | (Write(b) << 16) | alpha;
}
