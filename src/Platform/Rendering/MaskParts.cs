using System.Numerics;
using Salon.Platform.UI;
using SkiaSharp;

namespace Salon.Platform.Rendering;

/// <summary>
/// A rounded mask drawn in parts: Skia's rounded clip keeps it off its fast blits, so where the mask
/// lets every pixel through whole its children are drawn under a plain clip, and only its corners and
/// edge lines under the rounded one.
/// </summary>
internal static class MaskParts
{
    /// <summary>How many of <see cref="Straight"/>'s parts come first and are drawn under a plain clip.</summary>
    public const int PlainParts = 3;

    /// <summary>
    /// The part of <paramref name="plain"/> a mask with device bounds <paramref name="clip"/> lets through
    /// whole: clear of its edge pixels and its rounded corners; empty when it is turned.
    /// </summary>
    public static SKRectI Plain(RectMask mask, SKRectI clip, SKRectI plain, Matrix3x2 world)
    {
        // The clip's bounds reach two pixels past the mask; its edge pixels and rounded corners are not whole.
        var edge = 3;
        var corner = (int)MathF.Ceiling(mask.CornerRadius * MathF.Abs(world.M22)) + edge;
        var turned = MathF.Abs(world.M12) > 1e-4f || MathF.Abs(world.M21) > 1e-4f;
        return turned ? SKRectI.Empty : SKRectI.Intersect(plain, new SKRectI(clip.Left + edge, clip.Top + corner, clip.Right - edge, clip.Bottom - corner));
    }

    /// <summary>
    /// A rounded mask on whole device pixels, unturned, cut into the parts clear of its corners and edges,
    /// then its four corners and four edge lines (device pixels); null when its edges fall between pixels.
    /// </summary>
    public static SKRectI[]? Straight(SKRect clip, float radius, Matrix3x2 world)
    {
        if (MathF.Abs(world.M12) > 1e-4f || MathF.Abs(world.M21) > 1e-4f || world.M11 <= 0 || world.M22 <= 0) return null;
        var a = Vector2.Transform(new Vector2(clip.Left, clip.Top), world);
        var b = Vector2.Transform(new Vector2(clip.Right, clip.Bottom), world);
        static bool Whole(float v) => MathF.Abs(v - MathF.Round(v)) < 1e-3f;
        if (!Whole(a.X) || !Whole(a.Y) || !Whole(b.X) || !Whole(b.Y)) return null;
        int l = (int)MathF.Round(a.X), t = (int)MathF.Round(a.Y), r = (int)MathF.Round(b.X), bottom = (int)MathF.Round(b.Y);
        var rx = (int)MathF.Ceiling(Math.Min(radius * world.M11, (r - l) / 2f));
        var ry = (int)MathF.Ceiling(Math.Min(radius * world.M22, (bottom - t) / 2f));
        if (rx <= 0 || ry <= 0) return null;
        // Skia's rounded clip leaves its edge pixels a little short of covered even on whole pixels, so the
        // plain parts (the middle and the bands between the corners) stop a pixel inside the straight edges,
        // and those edge lines go with the corners under the rounded clip.
        return
        [
            new SKRectI(l + 1, t + ry, r - 1, bottom - ry), new SKRectI(l + rx, t + 1, r - rx, t + ry), new SKRectI(l + rx, bottom - ry, r - rx, bottom - 1),
            new SKRectI(l, t, l + rx, t + ry), new SKRectI(r - rx, t, r, t + ry), new SKRectI(l, bottom - ry, l + rx, bottom), new SKRectI(r - rx, bottom - ry, r, bottom),
            new SKRectI(l + rx, t, r - rx, t + 1), new SKRectI(l + rx, bottom - 1, r - rx, bottom), new SKRectI(l, t + ry, l + 1, bottom - ry), new SKRectI(r - 1, t + ry, r, bottom - ry),
        ];
    }
}
