using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using SkiaSharp;

namespace Salon.Platform.Rendering;

/// <summary>
/// Samples a picture turned and scaled, between its four nearest pixels, into a raster of device pixels
/// that Skia then blits 1:1 under whatever clip is set. Skia's own transformed draw costs about 16 ns a
/// pixel on the CPU (a polaroid coming forward over a 1080 × 1920 frame: 10 ms); this takes eight pixels
/// at a time. Outside the picture counts as clear, so its edges fade over one of its pixels as an
/// antialiased draw's do. Both rasters are premultiplied in the same 4-byte order (which channel is
/// which does not matter).
/// </summary>
static unsafe class TurnedBlit
{
    /// <summary>
    /// Fills <paramref name="target"/>, the device pixels from <paramref name="origin"/> on, with
    /// <paramref name="source"/> as <paramref name="toDevice"/> (its pixels → device pixels) shows it;
    /// clear where it does not reach. A pixel's value does not depend on the target's origin or size.
    /// False, having filled nothing, when the matrix cannot be inverted or the picture is too large.
    /// </summary>
    public static bool Fill(SKPixmap source, SKPixmap target, SKPointI origin, Matrix3x2 toDevice)
    {
        if (!Matrix3x2.Invert(toDevice, out var inverse)) return false;
        int w = source.Width, h = source.Height;
        // 16.16 fixed point holds the positions of pictures up to this size.
        if (w >= 1 << 14 || h >= 1 << 14 || w < 2 || h < 2) return false;
        var rows = new Rows((uint*)source.GetPixels(), source.RowBytes / 4, w, h, Fixed(inverse.M11), Fixed(inverse.M12));
        var dst = (byte*)target.GetPixels();
        var (left, right) = (origin.X, origin.X + target.Width);
        for (var y = origin.Y; y < origin.Y + target.Height; y++)
        {
            var row = (uint*)(dst + (long)(y - origin.Y) * target.RowBytes) - left;
            var (x0, x1) = RowSpan(inverse, y + 0.5f, w, h, left, right);
            if (x0 >= x1) x0 = x1 = right;
            new Span<uint>(row + left, x0 - left).Clear();
            new Span<uint>(row + x1, right - x1).Clear();
            if (x0 == x1) continue;
            // Positions less half a pixel: their integer part is then the top-left of the four pixels sampled.
            // Stepped from the row's first device pixel, so a pixel is the same whatever part is filled.
            var p = Vector2.Transform(new Vector2(0.5f, y + 0.5f), inverse);
            var u = (long)Math.Round((p.X - 0.5) * 65536) + (long)x0 * rows.Du;
            var v = (long)Math.Round((p.Y - 0.5) * 65536) + (long)x0 * rows.Dv;
            rows.Row(row, x0, x1, (int)u, (int)v);
        }
        return true;
    }

    static int Fixed(float v) => (int)MathF.Round(v * 65536);

    /// <summary>The device pixels a picture <paramref name="w"/> × <paramref name="h"/> shown through <paramref name="m"/> can touch, one more each way for the fading edge.</summary>
    public static SKRectI Bounds(Matrix3x2 m, int w, int h)
    {
        var a = Vector2.Transform(Vector2.Zero, m);
        var b = Vector2.Transform(new Vector2(w, 0), m);
        var c = Vector2.Transform(new Vector2(0, h), m);
        var d = Vector2.Transform(new Vector2(w, h), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new SKRectI((int)MathF.Floor(min.X) - 1, (int)MathF.Floor(min.Y) - 1, (int)MathF.Ceiling(max.X) + 1, (int)MathF.Ceiling(max.Y) + 1);
    }

    /// <summary>
    /// The pixels of a row whose sample can be other than clear: where u and v less half a pixel lie in
    /// (-1, size), with a pixel to spare each way (those sample clear).
    /// </summary>
    static (int X0, int X1) RowSpan(Matrix3x2 inverse, float cy, int w, int h, int left, int right)
    {
        double lo = left, hi = right;
        Limit(ref lo, ref hi, inverse.M11, inverse.M21 * cy + inverse.M31 - 0.5, w);
        Limit(ref lo, ref hi, inverse.M12, inverse.M22 * cy + inverse.M32 - 0.5, h);
        if (lo >= hi) return (0, 0);
        return (Math.Max(left, (int)Math.Floor(lo - 0.5) - 1), Math.Min(right, (int)Math.Ceiling(hi - 0.5) + 1));

        // Narrows [lo, hi) to where -1 < k·(x + 0.5) + c < size.
        static void Limit(ref double lo, ref double hi, double k, double c, int size)
        {
            if (Math.Abs(k) < 1e-12)
            {
                if (c <= -1 || c >= size) hi = lo;
                return;
            }
            var a = (-1 - c) / k;
            var b = (size - c) / k;
            if (a > b) (a, b) = (b, a);
            lo = Math.Max(lo, a);
            hi = Math.Min(hi, b);
        }
    }

    /// <summary>The picture, and the steps of its position (16.16) from one device pixel to the next across a row.</summary>
    readonly struct Rows(uint* src, int pitch, int w, int h, int du, int dv)
    {
        public int Du => du;
        public int Dv => dv;

        public void Row(uint* row, int x, int x1, int u, int v)
        {
            if (Avx2.IsSupported)
            {
                // Eight at a time where all eight sample inside the picture: u and v move in straight lines
                // along a row, so the first and the last of the eight tell.
                for (; x + 8 <= x1; x += 8, u += du * 8, v += dv * 8)
                {
                    if (Inside(u, v) && Inside(u + du * 7, v + dv * 7)) Eight(row + x, u, v);
                    else One(row + x, u, v, 8);
                }
            }
            One(row + x, u, v, x1 - x);
        }

        bool Inside(int u, int v) => (uint)(u >> 16) < (uint)(w - 1) && (uint)(v >> 16) < (uint)(h - 1);

        void One(uint* to, int u, int v, int n)
        {
            for (var i = 0; i < n; i++, u += du, v += dv)
                to[i] = Sample(u >> 16, v >> 16, (uint)(u >> 8) & 0xFF, (uint)(v >> 8) & 0xFF);
        }

        /// <summary>The four pixels from (<paramref name="x"/>, <paramref name="y"/>) blended by the fractions (0 … 255) across and down; outside the picture counts as clear.</summary>
        uint Sample(int x, int y, uint fu, uint fv)
        {
            if ((uint)x < (uint)(w - 1) && (uint)y < (uint)(h - 1))
            {
                var p = src + (long)y * pitch + x;
                return Lerp(Lerp(p[0], p[1], fu), Lerp(p[pitch], p[pitch + 1], fu), fv);
            }
            var top = Lerp(At(x, y), At(x + 1, y), fu);
            var bottom = Lerp(At(x, y + 1), At(x + 1, y + 1), fu);
            return Lerp(top, bottom, fv);
        }

        uint At(int x, int y) => (uint)x < (uint)w && (uint)y < (uint)h ? src[(long)y * pitch + x] : 0;

        /// <summary>Eight pixels in a row, all of whose samples lie inside the picture, as <see cref="Sample"/> gives them.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        void Eight(uint* to, int u, int v)
        {
            var lanes = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
            var us = Vector256.Create(u) + lanes * du;
            var vs = Vector256.Create(v) + lanes * dv;
            var at = Avx2.MultiplyLow(Avx2.ShiftRightArithmetic(vs, 16), Vector256.Create(pitch)) + Avx2.ShiftRightArithmetic(us, 16);
            var below = (int*)(src + pitch);
            var tl = Avx2.GatherVector256((int*)src, at, 4).AsByte();
            var tr = Avx2.GatherVector256((int*)src + 1, at, 4).AsByte();
            var bl = Avx2.GatherVector256(below, at, 4).AsByte();
            var br = Avx2.GatherVector256(below + 1, at, 4).AsByte();
            var fu = (Avx2.ShiftRightLogical(us, 8) & Vector256.Create(0xFF)).AsByte();
            var fv = (Avx2.ShiftRightLogical(vs, 8) & Vector256.Create(0xFF)).AsByte();
            // Each pixel's fraction (byte 0 of its int) copied into the words of its four channels, for the
            // pixels an unpack's low half (0 and 1 of each 128-bit lane) or high half (2 and 3) holds.
            var spreadLow = Vector256.Create(
                (byte)0, 0x80, 0, 0x80, 0, 0x80, 0, 0x80, 4, 0x80, 4, 0x80, 4, 0x80, 4, 0x80,
                0, 0x80, 0, 0x80, 0, 0x80, 0, 0x80, 4, 0x80, 4, 0x80, 4, 0x80, 4, 0x80);
            var spreadHigh = Vector256.Create(
                (byte)8, 0x80, 8, 0x80, 8, 0x80, 8, 0x80, 12, 0x80, 12, 0x80, 12, 0x80, 12, 0x80,
                8, 0x80, 8, 0x80, 8, 0x80, 8, 0x80, 12, 0x80, 12, 0x80, 12, 0x80, 12, 0x80);
            var zero = Vector256<byte>.Zero;
            var low = Blend(Avx2.UnpackLow(tl, zero).AsUInt16(), Avx2.UnpackLow(tr, zero).AsUInt16(), Avx2.UnpackLow(bl, zero).AsUInt16(), Avx2.UnpackLow(br, zero).AsUInt16(),
                Avx2.Shuffle(fu, spreadLow).AsUInt16(), Avx2.Shuffle(fv, spreadLow).AsUInt16());
            var high = Blend(Avx2.UnpackHigh(tl, zero).AsUInt16(), Avx2.UnpackHigh(tr, zero).AsUInt16(), Avx2.UnpackHigh(bl, zero).AsUInt16(), Avx2.UnpackHigh(br, zero).AsUInt16(),
                Avx2.Shuffle(fu, spreadHigh).AsUInt16(), Avx2.Shuffle(fv, spreadHigh).AsUInt16());
            Avx.Store(to, Avx2.PackUnsignedSaturate(low.AsInt16(), high.AsInt16()).AsUInt32());
        }

        /// <summary>The four pixels of two of each 128-bit lane's four blended, in 16-bit channels; the texels widened (an unpack's low or high half).</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        static Vector256<ushort> Blend(Vector256<ushort> tl, Vector256<ushort> tr, Vector256<ushort> bl, Vector256<ushort> br, Vector256<ushort> fu, Vector256<ushort> fv)
        {
            var n = Vector256.Create((ushort)256);
            var half = Vector256.Create((ushort)128);
            var (gu, gv) = (n - fu, n - fv);
            var top = Avx2.ShiftRightLogical(Avx2.MultiplyLow(tl, gu) + Avx2.MultiplyLow(tr, fu) + half, 8);
            var bottom = Avx2.ShiftRightLogical(Avx2.MultiplyLow(bl, gu) + Avx2.MultiplyLow(br, fu) + half, 8);
            return Avx2.ShiftRightLogical(Avx2.MultiplyLow(top, gv) + Avx2.MultiplyLow(bottom, fv) + half, 8);
        }
    }

    /// <summary>a + (b − a)·f/256 in each channel, rounded.</summary>
    static uint Lerp(uint a, uint b, uint f)
    {
        if (a == b) return a;
        var g = 256 - f;
        // Rounded: each 16-bit field stays under 0xFF80, so nothing carries into the next.
        var rb = ((a & 0xFF00FF) * g + (b & 0xFF00FF) * f + 0x800080) >> 8 & 0xFF00FF;
        var ag = (((a >> 8) & 0xFF00FF) * g + ((b >> 8) & 0xFF00FF) * f + 0x800080) & 0xFF00FF00;
        return rb | ag;
    }
}
