using System.Numerics;
using System.Runtime.InteropServices;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using SkiaSharp;

namespace Salon.Platform.Rendering;

/// <summary>
/// What a surface frame redraws: the damage against the frame last drawn on the same surface, and the
/// opaque graphic under which the graphics before it need not be drawn (the cover).
/// </summary>
internal sealed class RedrawPlan : IDisposable
{
    readonly Damage damage = new();
    readonly SKRegion region = new();

    // What the kept surface shows: the screen it was last drawn for.
    SKSurface? keptSurface;
    SurfaceLook? keptLook;
    bool invalidated;

    // This frame's opaque device pixels of the graphics from opaqueFrom on (empty outside the damage).
    readonly List<SKRectI> opaque = [];
    int opaqueFrom;
    readonly SKRegion occluded = new();

    /// <summary>Everything about the screen that, when it changes, makes the kept pixels useless.</summary>
    public readonly record struct SurfaceLook(int Width, int Height, float Scale, RectF Viewport, Color Top, Color Bottom, bool Covered);

    /// <summary>This frame's damage, in device pixels.</summary>
    public Damage Damage => damage;

    /// <summary>The next frame drawn on a surface is drawn in full.</summary>
    public void Invalidate() => invalidated = true;

    /// <summary>
    /// Finds what this frame redraws on <paramref name="surface"/>: all of it when the surface or its look
    /// is new (returns true: fresh), else where this frame's graphics differ from the last.
    /// </summary>
    public bool Plan(FramePlan frame, SKSurface surface, SurfaceLook look, SKRectI whole)
    {
        var fresh = surface != keptSurface || invalidated || keptLook is not { } kept || !look.Equals(kept);
        if (fresh) damage.SetFull(whole);
        else damage.Compare(CollectionsMarshal.AsSpan(frame.Last), CollectionsMarshal.AsSpan(frame.Shown), whole);
        keptSurface = surface;
        keptLook = look;
        invalidated = false;
        return fresh;
    }

    /// <summary>Clips the canvas to this frame's damage.</summary>
    public void Clip(SKCanvas canvas) => Clip(canvas, damage, region);

    /// <summary>Clips <paramref name="canvas"/> to <paramref name="damage"/>, using <paramref name="region"/> for several rectangles.</summary>
    public static void Clip(SKCanvas canvas, Damage damage, SKRegion region)
    {
        if (damage.IsFull) return;
        canvas.ResetMatrix();
        // A region clip, even of one rectangle, takes Skia's slower blitters: a blended blit costs twice as much.
        if (damage.Rects.Count == 1)
        {
            canvas.ClipRect(damage.Rects[0]);
            return;
        }
        region.SetEmpty();
        foreach (var r in damage.Rects) region.Op(r, SKRegionOperation.Union);
        canvas.ClipRegion(region);
    }

    /// <summary>
    /// The graphic from <paramref name="from"/> on that hides most of what is redrawn under an opaque area
    /// (its index, -1 when none), and that area in device pixels.
    /// </summary>
    public (int Index, SKRectI Area) Cover(FramePlan frame, int from, float scale)
    {
        var shown = frame.Shown;
        var viewport = frame.Viewport;
        var best = (Index: -1, Area: SKRectI.Empty);
        long bestHidden = 0;
        // Each graphic's opaque pixels, found once for the cover and for what paints over it.
        opaqueFrom = from;
        opaque.Clear();
        for (var i = from; i < shown.Count; i++)
        {
            ref readonly var g = ref CollectionsMarshal.AsSpan(shown)[i];
            opaque.Add(damage.Touches(g.Bounds) ? OpaqueRect(g, scale, viewport) : SKRectI.Empty);
        }
        for (var i = from; i < shown.Count; i++)
        {
            // A mask may round what it clips; a turned or faded graphic hides less than its rectangle.
            var rect = opaque[i - from];
            if (shown[i].Clip != viewport || rect.IsEmpty) continue;
            // What it saves is what the graphics before it would have drawn under it, not its own area:
            // a card under a well hides nothing the well does not hide again.
            long hidden = 0;
            for (var k = from; k < i; k++)
            {
                var under = SKRectI.Intersect(shown[k].Bounds, rect);
                if (under.IsEmpty) continue;
                foreach (var r in damage.Rects)
                    if (SKRectI.Intersect(r, under) is { IsEmpty: false } part) hidden += (long)part.Width * part.Height;
            }
            if (hidden >= bestHidden && hidden > 0) (best, bestHidden) = ((i, rect), hidden);
        }
        return best;
    }

    /// <summary>The device pixels a graphic paints opaquely in this frame, within the viewport; empty when it is turned, faded or not known to.</summary>
    static SKRectI OpaqueRect(in Shown g, float scale, SKRectI viewport)
    {
        if (g.Alpha < 1f || MathF.Abs(g.World.M12) > 1e-4f || MathF.Abs(g.World.M21) > 1e-4f) return SKRectI.Empty;
        if (g.Graphic.OpaqueArea(g.Local, scale) is not { } area) return SKRectI.Empty;
        var a = Vector2.Transform(area.Min, g.World);
        var b = Vector2.Transform(area.Max, g.World);
        // Two pixels in: a blit snaps by half a pixel, and antialiased edges are not opaque.
        return SKRectI.Intersect(new SKRectI(
            (int)MathF.Ceiling(MathF.Min(a.X, b.X)) + 2, (int)MathF.Ceiling(MathF.Min(a.Y, b.Y)) + 2,
            (int)MathF.Floor(MathF.Max(a.X, b.X)) - 2, (int)MathF.Floor(MathF.Max(a.Y, b.Y)) - 2), viewport);
    }

    /// <summary>
    /// Where the graphics drawn after the cover at <paramref name="over"/> paint over it opaquely in this
    /// frame (the rows of a list over its well): the cover need not copy its own pixels there. Null when
    /// nowhere. Call after <see cref="Cover"/>.
    /// </summary>
    public SKRegion? Occluded(FramePlan frame, int over)
    {
        var shown = frame.Shown;
        occluded.SetEmpty();
        for (var i = over + 1; i < shown.Count; i++)
        {
            var rect = SKRectI.Intersect(opaque[i - opaqueFrom], shown[i].Plain);
            if (!rect.IsEmpty) occluded.Op(rect, SKRegionOperation.Union);
        }
        return occluded.IsEmpty ? null : occluded;
    }

    /// <summary>The parts of <paramref name="r"/> outside <paramref name="cut"/>.</summary>
    public static IEnumerable<SKRectI> Outside(SKRectI r, SKRectI cut)
    {
        var inside = SKRectI.Intersect(r, cut);
        if (inside.IsEmpty)
        {
            yield return r;
            yield break;
        }
        if (inside.Top > r.Top) yield return new SKRectI(r.Left, r.Top, r.Right, inside.Top);
        if (inside.Bottom < r.Bottom) yield return new SKRectI(r.Left, inside.Bottom, r.Right, r.Bottom);
        if (inside.Left > r.Left) yield return new SKRectI(r.Left, inside.Top, inside.Left, inside.Bottom);
        if (inside.Right < r.Right) yield return new SKRectI(inside.Right, inside.Top, r.Right, inside.Bottom);
    }

    public void Dispose()
    {
        region.Dispose();
        occluded.Dispose();
        keptSurface = null;
    }
}
