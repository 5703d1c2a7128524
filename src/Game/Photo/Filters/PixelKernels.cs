using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Salon.Platform.Graphics;

namespace Salon.Game.Photo;

/// <summary>
/// The filters' loops: eight pixels a step in 256-bit vectors (sixteen in 512-bit ones where the
/// processor has them), a large picture split into bands of rows over the cores, and several filters of
/// one picture in one pass, so its pixels are read once. The floating-point steps are the scalar
/// formula's own operations in the same order (no fused multiply-add where the formula has none,
/// rounding to nearest even); the integer steps used instead where they give the same bytes say why
/// they do. Either way the bytes are those of one pixel at a time.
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

        // The saturating steps: the bytes added to and taken from red, green and blue (alpha 0).
        public readonly uint up, down;

        Kind(Op op, float m00 = 0, float m01 = 0, float m02 = 0, float m10 = 0, float m11 = 0, float m12 = 0, float m20 = 0, float m21 = 0, float m22 = 0)
        {
            this.op = op;
            (this.m00, this.m01, this.m02, this.m10, this.m11, this.m12, this.m20, this.m21, this.m22) = (m00, m01, m02, m10, m11, m12, m20, m21, m22);
        }

        Kind(float r, float g, float b, int dr, int dg, int db) : this(Op.Saturate, r, g, b)
        {
            static uint Bytes(int r, int g, int b) => (uint)r | (uint)g << 8 | (uint)b << 16;
            up = Bytes(Math.Max(dr, 0), Math.Max(dg, 0), Math.Max(db, 0));
            down = Bytes(Math.Max(-dr, 0), Math.Max(-dg, 0), Math.Max(-db, 0));
        }

        /// <summary>
        /// An offset per channel: as whole bytes added with saturation where, for every one of the 256
        /// bytes of each channel, that gives the formula's byte (checked here); in floats otherwise.
        /// </summary>
        public static Kind Offset(float r, float g, float b) =>
            Avx2.IsSupported && ByteStep(r) is { } dr && ByteStep(g) is { } dg && ByteStep(b) is { } db
                ? new(r, g, b, dr, dg, db)
                : new(Op.Offset, r, g, b);

        /// <summary>The whole number d with Byte(v ÷ 255 + offset) = clamp(v + d, 0, 255) for every byte v, if there is one.</summary>
        internal static int? ByteStep(float offset)
        {
            var d = PixelFilter.Byte(PixelFilter.Channel(128) + offset) - 128;
            for (var v = 0; v < 256; v++)
                if (PixelFilter.Byte(PixelFilter.Channel((byte)v) + offset) != Math.Clamp(v + d, 0, 255)) return null;
            return d;
        }

        public static readonly Kind MeanGrey = new(Op.MeanGrey);

        public static Kind WeightedGrey(float r, float g, float b) => new(Op.WeightedGrey, r, g, b);

        public static Kind Matrix(float m00, float m01, float m02, float m10, float m11, float m12, float m20, float m21, float m22) =>
            new(Op.Matrix, m00, m01, m02, m10, m11, m12, m20, m21, m22);
    }

    internal enum Op { Offset, Saturate, MeanGrey, WeightedGrey, Matrix }

    /// <summary>Whether a filter works on the pixels' bytes (the others read the channels as floats).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool IsInteger(Op op) => Avx2.IsSupported && op is Op.Saturate or Op.MeanGrey;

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

    /// <summary>
    /// Pixels per chunk of a band: 1 KB of source, read from memory once and kept in the first-level
    /// cache for every filter. Small, so the filters that wait on memory and the one that computes run
    /// close together (one core, four previews: 4,096-pixel chunks 1.2 ms, 256-pixel ones 0.85 ms).
    /// </summary>
    const int ChunkPixels = 256;

    static void Band(Kind* kinds, int n, uint* source, uint** targets, int start, int count, bool wide)
    {
        // Chunk by chunk, each filter in a loop of its own (its constants in registers, no choice per step).
        var end = start + count;
        for (var chunk = start; chunk < end; chunk += ChunkPixels)
        {
            var length = Math.Min(ChunkPixels, end - chunk);
            for (var f = 0; f < n; f++) Chunk(kinds[f], source + chunk, targets[f] + chunk, length, wide);
        }
    }

    // The loops are compiled fully optimised at once: a shoot's first previews are the player's too, and
    // a loop left at the first tier ran ten times slower until the runtime got round to it.

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Chunk(in Kind k, uint* source, uint* target, int count, bool wide)
    {
        var whole = count & ~7;
        Steps(k, source, target, whole, wide);
        if (whole == count) return;
        // The last few pixels go through the same vector step, from a padded copy.
        var rest = count - whole;
        var buffer = stackalloc uint[8];
        for (var j = 0; j < rest; j++) buffer[j] = source[whole + j];
        Steps(k, buffer, buffer, 8, false);
        for (var j = 0; j < rest; j++) target[whole + j] = buffer[j];
    }

    /// <summary>One filter over a multiple of eight pixels, the kind chosen once for the loop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Steps(in Kind k, uint* source, uint* target, int count, bool wide)
    {
        var i = 0;
        if (IsInteger(k.op))
        {
            for (; i < count; i += 8) Vector256.Store(ApplyBytes(k, Vector256.Load(source + i)), target + i);
            return;
        }
        if (wide)
            for (; i + 16 <= count; i += 16)
            {
                var pixels = Vector512.Load(source + i);
                Channels(pixels, out var r, out var g, out var b);
                Vector512.Store(Apply(k, pixels, r, g, b), target + i);
            }
        if (k.op == Op.Matrix && Avx2.IsSupported)
        {
            MatrixSteps(k, source + i, target + i, count - i);
            return;
        }
        for (; i < count; i += 8) Vector256.Store(ApplyFloats(k, Vector256.Load(source + i)), target + i);
    }

    /// <summary>The colour matrix with its nine weights held in registers for the whole loop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void MatrixSteps(in Kind k, uint* source, uint* target, int count)
    {
        Vector256<float> m00 = Vector256.Create(k.m00), m01 = Vector256.Create(k.m01), m02 = Vector256.Create(k.m02);
        Vector256<float> m10 = Vector256.Create(k.m10), m11 = Vector256.Create(k.m11), m12 = Vector256.Create(k.m12);
        Vector256<float> m20 = Vector256.Create(k.m20), m21 = Vector256.Create(k.m21), m22 = Vector256.Create(k.m22);
        for (var i = 0; i < count; i += 8)
        {
            Channels(Vector256.Load(source + i), out var r, out var g, out var b);
            // The formula's order: (m0 r + m1 g) + m2 b, each product rounded on its own.
            var tr = m00 * r + m01 * g + m02 * b;
            var tg = m10 * r + m11 * g + m12 * b;
            var tb = m20 * r + m21 * g + m22 * b;
            Vector256.Store(PackOpaque(tr, tg, tb), target + i);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<uint> ApplyFloats(in Kind k, Vector256<uint> pixels)
    {
        Channels(pixels, out var r, out var g, out var b);
        return Apply(k, pixels, r, g, b);
    }

    /// <summary>The filters that work on the pixels' bytes alone (only where <see cref="IsInteger"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<uint> ApplyBytes(in Kind k, Vector256<uint> pixels)
    {
        if (k.op == Op.Saturate)
        {
            // Exact: the kind is only made where clamp(v + d) is the formula's byte for all 256 bytes,
            // and alpha gets 0 added and 0 taken away.
            var raised = Avx2.AddSaturate(pixels.AsByte(), Vector256.Create(k.up).AsByte());
            return Avx2.SubtractSaturate(raised, Vector256.Create(k.down).AsByte()).AsUInt32();
        }
        return MeanGreyBytes(pixels);
    }

    /// <summary>
    /// The mean grey from the channels' whole sum s = r + g + b: the formula's value in bytes is s ÷ 3,
    /// whose fraction is 0, 1/3 or 2/3, at least 1/6 from a tie, while the single-precision sum, division
    /// and × 255 stray below 0.001 of a byte. So its byte is s ÷ 3 rounded, (s + 1) div 3 (a test
    /// checks every colour).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<uint> MeanGreyBytes(Vector256<uint> pixels)
    {
        // r + g and b + 0 in 16 bits, then their sum in 32.
        var pairs = Avx2.MultiplyAddAdjacent(pixels.AsByte(), Vector256.Create(0x00010101).AsSByte());
        var sum = Avx2.MultiplyAddAdjacent(pairs, Vector256.Create((short)1));
        // x div 3 is the high half of x × 21846 for x ≤ 766: x × 21846 / 65536 = x/3 + x/98304, and the
        // excess (below 0.008) never carries x/3's fraction (at most 2/3) past a whole number. The
        // upper 16 bits of each word are 0 and stay 0.
        var x = Avx2.MultiplyHigh((sum + Vector256.Create(1)).AsUInt16(), Vector256.Create((ushort)21846));
        // The grey byte into red, green and blue (a shuffle index with its top bit set gives 0), alpha 255.
        return (Avx2.Shuffle(x.AsByte(), Spread) | Vector256.Create(0xFF000000u).AsByte()).AsUInt32();
    }

    static readonly Vector256<byte> Spread = Vector256.Create(
        (byte)0, 0, 0, 0x80, 4, 4, 4, 0x80, 8, 8, 8, 0x80, 12, 12, 12, 0x80,
        0, 0, 0, 0x80, 4, 4, 4, 0x80, 8, 8, 8, 0x80, 12, 12, 12, 0x80);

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
                var tr = Vector256.Create(k.m00) * r + Vector256.Create(k.m01) * g + Vector256.Create(k.m02) * b;
                var tg = Vector256.Create(k.m10) * r + Vector256.Create(k.m11) * g + Vector256.Create(k.m12) * b;
                var tb = Vector256.Create(k.m20) * r + Vector256.Create(k.m21) * g + Vector256.Create(k.m22) * b;
                return Avx2.IsSupported ? PackOpaque(tr, tg, tb) : Pack(tr, tg, tb, opaque);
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
        // b − q × 255 in one rounding (the negated form needs no separate negation where it exists).
        var remainder = Fma.IsSupported
            ? Fma.MultiplyAddNegated(q, Vector256.Create(255f), b)
            : Vector256.FusedMultiplyAdd(-q, Vector256.Create(255f), b);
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

    /// <summary>
    /// The matrix's opaque pixels: each channel × 255 rounded to the nearest even, then narrowed to a byte
    /// with saturation. The same bytes as clamping first: the product is monotonic and 0 × 255 and 1 × 255
    /// are exact, so a value below 0 or above 1 rounds to at most 0 or at least 255.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<uint> PackOpaque(Vector256<float> r, Vector256<float> g, Vector256<float> b)
    {
        var scale = Vector256.Create(255f);
        var red = Avx.ConvertToVector256Int32(Avx.Multiply(r, scale));
        var green = Avx.ConvertToVector256Int32(Avx.Multiply(g, scale));
        var blue = Avx.ConvertToVector256Int32(Avx.Multiply(b, scale));
        // Per 128-bit lane: four reds, greens, blues, alphas as bytes, then shuffled to r g b a per pixel.
        var rg = Avx2.PackUnsignedSaturate(red, green);
        var ba = Avx2.PackUnsignedSaturate(blue, Vector256.Create(255));
        var planes = Avx2.PackUnsignedSaturate(rg.AsInt16(), ba.AsInt16());
        return Avx2.Shuffle(planes, Interleave).AsUInt32();
    }

    static readonly Vector256<byte> Interleave = Vector256.Create(
        (byte)0, 4, 8, 12, 1, 5, 9, 13, 2, 6, 10, 14, 3, 7, 11, 15,
        0, 4, 8, 12, 1, 5, 9, 13, 2, 6, 10, 14, 3, 7, 11, 15);
}
