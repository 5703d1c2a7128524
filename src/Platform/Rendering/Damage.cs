using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.UI;
using SkiaSharp;

namespace Salon.Platform.Rendering;

/// <summary>One graphic as a frame draws it: where, how opaque, which version, and the device pixels it may touch.</summary>
internal struct Shown
{
    public Graphic Graphic;
    public Matrix3x2 World;
    public RectF Local;
    public float Alpha;
    public long Version, SourceVersion;
    /// <summary>The clip it is drawn under (the canvas' viewport and any mask), in device pixels.</summary>
    public SKRectI Clip;
    /// <summary>The part of <see cref="Clip"/> that lets every pixel through whole.</summary>
    public SKRectI Plain;
    /// <summary>Device pixels it may draw into, inside <see cref="Clip"/>; empty when it draws nowhere.</summary>
    public SKRectI Bounds;

    /// <summary>Whether it draws the same pixels as <paramref name="other"/>, its picture's own pixels aside.</summary>
    public readonly bool SameLook(in Shown other) =>
        World == other.World && Local == other.Local && Alpha == other.Alpha && Version == other.Version && Clip == other.Clip;

    /// <summary>The device pixels a local rectangle may touch under <paramref name="world"/>, antialiased edges included, within <paramref name="clip"/>.</summary>
    public static SKRectI DeviceBounds(RectF r, Matrix3x2 world, SKRectI clip)
    {
        var a = Vector2.Transform(r.Min, world);
        var b = Vector2.Transform(new Vector2(r.Right, r.Y), world);
        var c = Vector2.Transform(new Vector2(r.X, r.Bottom), world);
        var d = Vector2.Transform(r.Max, world);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Y) || !float.IsFinite(max.X) || !float.IsFinite(max.Y)) return clip;
        // Two pixels around: pixel snapping moves a blit by half a pixel, antialiasing bleeds one more.
        var box = new SKRectI(
            (int)Math.Clamp(MathF.Floor(min.X) - 2, int.MinValue / 2, int.MaxValue / 2),
            (int)Math.Clamp(MathF.Floor(min.Y) - 2, int.MinValue / 2, int.MaxValue / 2),
            (int)Math.Clamp(MathF.Ceiling(max.X) + 2, int.MinValue / 2, int.MaxValue / 2),
            (int)Math.Clamp(MathF.Ceiling(max.Y) + 2, int.MinValue / 2, int.MaxValue / 2));
        return SKRectI.Intersect(box, clip) is { IsEmpty: false } hit ? hit : SKRectI.Empty;
    }
}

/// <summary>
/// The parts of the screen that differ between two frames: the old and new bounds of every graphic that
/// moved, changed, came or went, merged into a few rectangles.
/// </summary>
internal sealed class Damage
{
    // Rectangles this close are drawn as one: one clip is cheaper than many thin slivers.
    const int MergeGap = 16;
    const int MaxRects = 12;

    readonly List<SKRectI> rects = [];
    readonly Dictionary<Graphic, int> lastIndex = new(ReferenceEqualityComparer.Instance);
    bool[] seen = [];
    SKRectI screen;

    /// <summary>What to redraw and present, in device pixels; empty when nothing changed.</summary>
    public IReadOnlyList<SKRectI> Rects => rects;

    /// <summary>Whether the whole screen is to be drawn.</summary>
    public bool IsFull { get; private set; }

    public void SetFull(SKRectI whole)
    {
        screen = whole;
        rects.Clear();
        rects.Add(whole);
        IsFull = true;
    }

    /// <summary>Compares this frame's graphics with the last frame's and keeps where they differ.</summary>
    public void Compare(ReadOnlySpan<Shown> last, ReadOnlySpan<Shown> now, SKRectI whole)
    {
        screen = whole;
        rects.Clear();
        IsFull = false;
        lastIndex.Clear();
        for (var i = 0; i < last.Length; i++) lastIndex[last[i].Graphic] = i;
        if (seen.Length < last.Length) seen = new bool[Math.Max(last.Length, seen.Length * 2)];
        Array.Clear(seen, 0, last.Length);
        // The latest place, in last frame's order, of a graphic drawn in the same order as then: one
        // drawn before it now but after it then has changed places with it.
        var inOrder = -1;
        foreach (ref readonly var shown in now)
        {
            if (!lastIndex.TryGetValue(shown.Graphic, out var i))
            {
                Add(shown.Bounds);
                continue;
            }
            seen[i] = true;
            var was = last[i];
            var reordered = i < inOrder;
            if (!reordered) inOrder = i;
            if (reordered || !shown.SameLook(was))
            {
                Add(was.Bounds);
                Add(shown.Bounds);
            }
            else if (shown.SourceVersion != was.SourceVersion)
            {
                var part = shown.Graphic.ChangedArea(was.SourceVersion, shown.Local);
                Add(part is { } changed ? Shown.DeviceBounds(changed, shown.World, shown.Clip) : shown.Bounds);
            }
        }
        for (var i = 0; i < last.Length; i++)
            if (!seen[i]) Add(last[i].Bounds);
        if (rects.Count > MaxRects) Collapse();
        // Most of the screen changed: one rectangle, drawn and presented in one piece.
        long area = 0;
        foreach (var r in rects) area += (long)r.Width * r.Height;
        if (area * 10 > (long)whole.Width * whole.Height * 7) SetFull(whole);
    }

    void Add(SKRectI r)
    {
        r = SKRectI.Intersect(r, screen);
        if (r.IsEmpty) return;
        // Swallow every rectangle it touches, and again with what it has become.
        for (var i = 0; i < rects.Count; i++)
        {
            var other = rects[i];
            if (r.Left - MergeGap < other.Right && other.Left - MergeGap < r.Right &&
                r.Top - MergeGap < other.Bottom && other.Top - MergeGap < r.Bottom)
            {
                r = SKRectI.Union(r, other);
                rects.RemoveAt(i);
                i = -1;
            }
        }
        rects.Add(r);
    }

    void Collapse()
    {
        var all = rects[0];
        foreach (var r in rects) all = SKRectI.Union(all, r);
        rects.Clear();
        rects.Add(all);
    }

    /// <summary>Whether a graphic's bounds meet what is redrawn.</summary>
    public bool Touches(SKRectI bounds)
    {
        if (bounds.IsEmpty) return false;
        if (IsFull) return true;
        foreach (var r in rects)
            if (r.IntersectsWith(bounds)) return true;
        return false;
    }
}
