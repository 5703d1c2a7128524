using System.Numerics;
using System.Runtime.InteropServices;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using SkiaSharp;

namespace Salon.Platform.Rendering;

/// <summary>
/// Draws the engine's canvases onto any Skia canvas in one pass: the window's kept surface, a CPU
/// raster for captures and tests. The letterbox bars get a soft backdrop.
/// </summary>
public sealed class Renderer : IDisposable
{
    readonly DrawContext context = new(null!, 1);
    SKImage? backdrop;
    (int, int) backdropSize;

    /// <summary>The two colours of the backdrop behind the letterbox.</summary>
    public Color BackdropTop { get; set; } = Color.Hex("#FBD3E4");
    public Color BackdropBottom { get; set; } = Color.Hex("#DCCFFF");

    /// <summary>The version of the tree last drawn; equal to <see cref="Changes.Version"/> when nothing changed since.</summary>
    public long DrawnVersion { get; private set; } = -1;

    /// <summary>When set, told how long each graphic took to draw (profiling; costs two clock reads per graphic).</summary>
    public Action<Graphic, TimeSpan>? Probe { get; set; }

    /// <summary>Whether the tree changed since the last draw.</summary>
    public bool NeedsDraw => DrawnVersion != Changes.Version;

    /// <summary>Draws the frame onto a canvas, in full.</summary>
    public void Render(Engine engine, SKCanvas canvas) => Render(engine, canvas, engine.Display);

    /// <summary>Draws the frame in full onto a canvas of another size than the screen's (an off-screen target), letterboxed as <paramref name="view"/> says.</summary>
    /// <param name="leaveOut">Objects drawn without these subtrees (roots included); null draws everything.</param>
    public void Render(Engine engine, SKCanvas canvas, Display view, Func<SceneObject, bool>? leaveOut = null)
    {
        DrawnVersion = Changes.Version;
        RasterMemory.DisposeRetired();
        // A capture is complete: it waits for no worker.
        context.Workers = null;
        this.leaveOut = leaveOut;
        try
        {
            Draw(engine, canvas, null, leaveOut == null && CoveredByBackground(engine, view), view);
        }
        finally
        {
            this.leaveOut = null;
        }
    }

    Func<SceneObject, bool>? leaveOut;

    /// <summary>
    /// Draws the frame onto a surface that keeps its pixels between frames (the window's, the headless
    /// host's). Only the parts that changed since the last frame drawn on it are drawn again, and
    /// <see cref="Damage"/> says which, for a present of just those.
    /// </summary>
    public void Render(Engine engine, SKSurface surface)
    {
        DrawnVersion = Changes.Version;
        // Rasters dropped since the last frame are freed here, where none of them is being drawn.
        RasterMemory.DisposeRetired();
        // What a draw lacks is made on the workers, if started; the graphic draws again once it is ready.
        context.Workers = engine.Rasters;
        var display = engine.Display;
        var whole = new SKRectI(0, 0, display.Width, display.Height);
        var covered = CoveredByBackground(engine, display);
        (shown, lastShown) = (lastShown, shown);
        Collect(engine, display);
        var look = (display.Width, display.Height, display.ScaleFactor, display.Viewport, BackdropTop, BackdropBottom, covered);
        var fresh = surface != keptSurface || invalidated || keptLook is not { } kept || !look.Equals(kept);
        if (fresh) damage.SetFull(whole);
        else damage.Compare(CollectionsMarshal.AsSpan(lastShown), CollectionsMarshal.AsSpan(shown), whole);
        keptSurface = surface;
        keptLook = look;
        invalidated = false;
        var split = Split();
        if (split < 0) DropBehind();
        if (damage.Rects.Count == 0) return;
        var canvas = surface.Canvas;
        canvas.Save();
        Clip(canvas, damage, region);
        if (split >= 0) DrawBehind(engine, surface, split, fresh, covered, display, whole);
        var (over, hole) = Cover(split + 1, display.ScaleFactor);
        if (split >= 0) CopyBehind(surface, canvas, over >= 0 ? hole : SKRectI.Empty);
        if (over < 0) Draw(engine, canvas, damage, split >= 0 || covered, display, from: split + 1);
        else
        {
            // What is under an opaque graphic is drawn only around it, a rectangle at a time (a clip with a
            // hole costs Skia's blits several times more); from that graphic on, everywhere.
            this.hole = hole;
            foreach (var around in damage.Rects.SelectMany(r => Outside(r, hole)))
            {
                canvas.Save();
                canvas.ResetMatrix();
                canvas.ClipRect(around);
                Draw(engine, canvas, damage, split >= 0 || covered, display, from: split + 1, to: over);
                canvas.Restore();
            }
            this.hole = SKRectI.Empty;
            FindOccluded(over);
            occludedIndex = occluded.IsEmpty ? -1 : over;
            Draw(engine, canvas, damage, true, display, from: over);
            occludedIndex = -1;
        }
        canvas.Restore();
        PartialFrames += damage.IsFull ? 0 : 1;
    }

    static void Clip(SKCanvas canvas, Damage damage, SKRegion region)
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

    // What lies behind an open pop-up: its full-screen dim and everything drawn before it, kept on a
    // surface of its own. A change above it (a list scrolling in the pop-up) copies the kept pixels back
    // and draws only what is above, instead of the stage, its photos and the dim again.
    SKSurface? behind;
    readonly List<Shown> behindShown = [];
    readonly Damage behindDamage = new();
    readonly SKRegion behindRegion = new();
    readonly SKPaint copyPaint = new() { BlendMode = SKBlendMode.Src };
    SKRectI viewport;

    /// <summary>Whether a surface frame drew what lies behind a full-screen graphic from a kept copy (tests).</summary>
    public bool KeepsBehind => behind != null;

    /// <summary>
    /// This frame's split: the last graphic covering the whole viewport, unmasked, with something drawn
    /// before it and something after; -1 when there is none.
    /// </summary>
    int Split()
    {
        for (var i = shown.Count - 2; i > 0; i--)
            if (shown[i].Bounds == viewport && shown[i].Clip == viewport) return i;
        return -1;
    }

    /// <summary>Brings the kept picture up to date with this frame's graphics up to the split, drawing only where they changed.</summary>
    void DrawBehind(Engine engine, SKSurface surface, int split, bool fresh, bool covered, Display display, SKRectI whole)
    {
        var below = CollectionsMarshal.AsSpan(shown)[..(split + 1)];
        if (behind == null || fresh)
        {
            DropBehind();
            var info = surface.PeekPixels()?.Info ?? Rasters.Info(whole.Width, whole.Height);
            behind = (surface.Context is GRRecordingContext gpu ? SKSurface.Create(gpu, false, info) : SKSurface.Create(info))
                     ?? throw new InvalidOperationException($"Could not create a {whole.Width} × {whole.Height} surface.");
            behindDamage.SetFull(whole);
        }
        else behindDamage.Compare(CollectionsMarshal.AsSpan(behindShown), below, whole);
        behindShown.Clear();
        behindShown.AddRange(below);
        if (behindDamage.Rects.Count == 0) return;
        var canvas = behind.Canvas;
        canvas.Save();
        Clip(canvas, behindDamage, behindRegion);
        Draw(engine, canvas, behindDamage, covered, display, to: split + 1);
        canvas.Restore();
    }

    /// <summary>
    /// The graphic from <paramref name="from"/> on that hides most of what is redrawn under an opaque area
    /// (its index, -1 when none), and that area in device pixels.
    /// </summary>
    (int Index, SKRectI Area) Cover(int from, float scale)
    {
        var best = (Index: -1, Area: SKRectI.Empty);
        long bestHidden = 0;
        // Each graphic's opaque pixels, found once for the cover and for what paints over it.
        opaqueFrom = from;
        opaque.Clear();
        for (var i = from; i < shown.Count; i++)
        {
            ref readonly var g = ref CollectionsMarshal.AsSpan(shown)[i];
            opaque.Add(damage.Touches(g.Bounds) ? OpaqueRect(g, scale) : SKRectI.Empty);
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
    SKRectI OpaqueRect(in Shown g, float scale)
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
    /// Where the graphics drawn after the cover paint over it opaquely in this frame (the rows of a list
    /// over its well): the cover need not copy its own pixels there.
    /// </summary>
    void FindOccluded(int over)
    {
        occluded.SetEmpty();
        if (over < 0) return;
        for (var i = over + 1; i < shown.Count; i++)
        {
            var rect = SKRectI.Intersect(opaque[i - opaqueFrom], shown[i].Plain);
            if (!rect.IsEmpty) occluded.Op(rect, SKRegionOperation.Union);
        }
    }

    // This frame's opaque device pixels of the graphics from opaqueFrom on (empty outside the damage).
    readonly List<SKRectI> opaque = [];
    int opaqueFrom;
    readonly SKRegion occluded = new();
    int occludedIndex = -1;

    // The opaque area the graphics being drawn are hidden under, in device pixels; empty when none.
    SKRectI hole;

    /// <summary>The parts of <paramref name="r"/> outside <paramref name="cut"/>.</summary>
    static IEnumerable<SKRectI> Outside(SKRectI r, SKRectI cut)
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

    /// <summary>Copies the kept picture into what this frame redraws, but for <paramref name="cut"/>.</summary>
    void CopyBehind(SKSurface surface, SKCanvas canvas, SKRectI cut)
    {
        // Raster to raster the rows are copied as they are: a clipped blit costs about three times as much.
        // Nothing keeps a snapshot of a kept surface, so writing its pixels directly is safe.
        using (var from = behind!.PeekPixels())
        using (var to = surface.PeekPixels())
        {
            if (from != null && to != null && from.Info == to.Info)
            {
                foreach (var r in damage.Rects.SelectMany(r => Outside(r, cut)))
                {
                    using var part = from.ExtractSubset(r);
                    using var target = to.ExtractSubset(r);
                    if (part == null || target == null || !part.ReadPixels(target)) break;
                }
                return;
            }
        }
        using var image = behind.Snapshot();
        canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest), copyPaint);
    }

    void DropBehind()
    {
        behind?.Dispose();
        behind = null;
        behindShown.Clear();
    }

    /// <summary>The next frame drawn on a surface is drawn in full (its pixels were lost or shown elsewhere).</summary>
    public void Invalidate() => invalidated = true;

    /// <summary>The device pixels the last surface frame drew, for presenting only those; empty when nothing changed.</summary>
    public IReadOnlyList<SKRectI> Damage => damage.Rects;

    /// <summary>Whether the last surface frame was drawn in full.</summary>
    public bool DrewInFull => damage.IsFull;

    /// <summary>Surface frames drawn in part (tests).</summary>
    public int PartialFrames { get; private set; }

    // What the kept surface shows: the graphics of the frame last drawn on it, and the screen it was drawn for.
    List<Shown> shown = [], lastShown = [];
    readonly Damage damage = new();
    readonly SKRegion region = new();
    SKSurface? keptSurface;
    (int, int, float, RectF, Color, Color, bool)? keptLook;
    bool invalidated;
    int cursor;

    /// <summary>Draws the canvases; with <paramref name="only"/>, skips graphics outside it (found in this frame's list, in order).</summary>
    /// <param name="from">With <paramref name="only"/>, the first of this frame's graphics drawn.</param>
    /// <param name="to">With <paramref name="only"/>, the graphic drawing stops before.</param>
    void Draw(Engine engine, SKCanvas canvas, Damage? only, bool covered, Display display, int from = 0, int to = int.MaxValue)
    {
        if (!covered) DrawBackdrop(canvas, display);
        context.Canvas = canvas;
        context.ScaleFactor = display.ScaleFactor;
        redrawn = only;
        cursor = 0;
        (drawFrom, drawTo) = (from, to);
        foreach (var c in Canvas.InDrawOrder(engine))
        {
            canvas.Save();
            var vp = display.Viewport;
            canvas.ResetMatrix();
            canvas.ClipRect(new SKRect(vp.X, vp.Y, vp.Right, vp.Bottom));
            DrawTree(c.Owner, display.CanvasMatrix, 1f, engine);
            canvas.Restore();
        }
        canvas.ResetMatrix();
        redrawn = null;
    }

    Damage? redrawn;
    int drawFrom, drawTo;

    void DrawTree(SceneObject o, Matrix3x2 parentWorld, float parentAlpha, Engine engine)
    {
        if (!IsDrawn(o, parentAlpha, engine, out var alpha) || leaveOut?.Invoke(o) == true) return;
        // A subtree with nothing to draw in this pass is passed over whole: no transforms, no mask clip.
        if (redrawn != null && subtrees.TryGetValue(o, out var range) && range.Start == cursor && !AnyToDraw(range))
        {
            cursor = range.End;
            return;
        }
        var world = o.Rect.LocalMatrix * parentWorld;
        var local = o.Rect.LocalRect;
        context.World = world;
        context.Alpha = alpha;
        var clipped = false;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Enabled) continue;
            if (component is Graphic g)
            {
                var at = -1;
                if (redrawn != null)
                {
                    at = cursor < shown.Count && shown[cursor].Graphic == g ? cursor++ : -1;
                    // Outside what is redrawn it would only be clipped away; outside the range another pass draws it.
                    if (at < 0 ? drawTo != int.MaxValue : at < drawFrom || at >= drawTo || !InPass(shown[at].Bounds)) continue;
                }
                context.Occluded = at >= 0 && at == occludedIndex ? occluded : null;
                try
                {
                    if (Probe is { } probe)
                    {
                        var start = System.Diagnostics.Stopwatch.GetTimestamp();
                        g.Draw(context, local);
                        probe(g, System.Diagnostics.Stopwatch.GetElapsedTime(start));
                    }
                    else g.Draw(context, local);
                }
                catch (Exception e)
                {
                    engine.Log.Exception(e, $"Drawing '{o.Path}'");
                    g.Enabled = false;
                }
                context.Occluded = null;
                context.World = world;
                context.Alpha = alpha;
            }
            else if (component is RectMask mask && !clipped)
            {
                clipped = true;
                var clip = new SKRect(local.X + mask.Inset, local.Y + mask.Inset, local.Right - mask.Inset, local.Bottom - mask.Inset);
                if (redrawn != null && mask.CornerRadius > 0 && !GraphicAfter(components, i) && StraightParts(clip, mask.CornerRadius, world) is { } parts)
                {
                    DrawInParts(o, world, alpha, engine, new SKRoundRect(clip, mask.CornerRadius), parts);
                    return;
                }
                context.Canvas.Save();
                context.UseLocalSpace();
                if (mask.CornerRadius > 0) context.Canvas.ClipRoundRect(new SKRoundRect(clip, mask.CornerRadius), antialias: true);
                else context.Canvas.ClipRect(clip, antialias: false);
            }
        }
        var children = Sorting.Children(o);
        for (var i = 0; i < children.Count; i++) DrawTree(children[i], world, alpha, engine);
        if (clipped) context.Canvas.Restore();
    }

    static bool GraphicAfter(IReadOnlyList<Component> components, int index)
    {
        for (var i = index + 1; i < components.Count; i++)
            if (components[i] is Graphic { Enabled: true }) return true;
        return false;
    }

    // How many of a rounded mask's parts come first and are drawn under a plain clip.
    const int PlainParts = 3;

    // The device pixels the current pass of a rounded mask's children draws; empty when none is under way.
    SKRectI part;

    /// <summary>
    /// A rounded mask on whole device pixels, unturned, cut into the parts clear of its corners and edges,
    /// then its four corners and four edge lines (device pixels); null when its edges fall between pixels.
    /// </summary>
    static SKRectI[]? StraightParts(SKRect clip, float radius, Matrix3x2 world)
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

    /// <summary>
    /// Draws a rounded mask's children a part at a time: the inner parts under a plain clip, which keeps
    /// Skia's fast blits, the corners and edge lines under the rounded one. Inside the inner parts the
    /// rounded clip covers every pixel whole, so the pixels are the same.
    /// </summary>
    void DrawInParts(SceneObject o, Matrix3x2 world, float alpha, Engine engine, SKRoundRect rounded, SKRectI[] parts)
    {
        var start = cursor;
        var end = cursor;
        var outer = part;
        var children = Sorting.Children(o);
        for (var p = 0; p < parts.Length; p++)
        {
            part = outer.IsEmpty ? parts[p] : SKRectI.Intersect(parts[p], outer);
            cursor = start;
            if (!part.IsEmpty && redrawn!.Touches(part))
            {
                var canvas = context.Canvas;
                canvas.Save();
                canvas.ResetMatrix();
                canvas.ClipRect(part);
                if (p >= PlainParts)
                {
                    // Cut to the part first: the rounded clip is then built for a corner, not the whole window.
                    context.World = world;
                    context.UseLocalSpace();
                    canvas.ClipRoundRect(rounded, antialias: true);
                }
                for (var i = 0; i < children.Count; i++) DrawTree(children[i], world, alpha, engine);
                canvas.Restore();
            }
            else if (subtrees.TryGetValue(o, out var range)) cursor = range.End;
            end = Math.Max(end, cursor);
        }
        cursor = end;
        part = outer;
    }

    /// <summary>Whether the object shows in this frame, and its opacity with its parents'. The draw and the list of what is shown share it.</summary>
    static bool IsDrawn(SceneObject o, float parentAlpha, Engine engine, out float alpha)
    {
        alpha = parentAlpha * o.Alpha;
        // What is going at the end of this frame is no longer shown in it (a list rebuilt in one frame).
        return o.ActiveSelf && !o.IsDestroyed && !engine.Lifecycle.IsMarkedForDestroy(o) && alpha > 0.001f;
    }

    /// <summary>Lists this frame's graphics in drawing order, with what they draw and where.</summary>
    void Collect(Engine engine, Display display)
    {
        shown.Clear();
        subtrees.Clear();
        scrolledItems.Clear();
        var vp = display.Viewport;
        var screen = new SKRectI(0, 0, display.Width, display.Height);
        viewport = SKRectI.Intersect(SKRectI.Ceiling(new SKRect(vp.X, vp.Y, vp.Right, vp.Bottom)), screen);
        foreach (var c in Canvas.InDrawOrder(engine))
            Collect(c.Owner, display.CanvasMatrix, 1f, viewport, viewport, engine, display.ScaleFactor);
    }

    // Where each drawn object's graphics, its children's included, lie in this frame's list.
    readonly Dictionary<SceneObject, (int Start, int End)> subtrees = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether this pass draws any of the listed graphics in <paramref name="range"/>.</summary>
    bool AnyToDraw((int Start, int End) range)
    {
        for (int i = Math.Max(range.Start, drawFrom), end = Math.Min(range.End, drawTo); i < end; i++)
        {
            if (InPass(shown[i].Bounds)) return true;
        }
        return false;
    }

    /// <summary>Whether this pass draws a graphic with these bounds: in what is redrawn, not under the opaque hole, in the mask's part.</summary>
    bool InPass(SKRectI bounds) =>
        redrawn!.Touches(bounds) && !hole.Contains(bounds) && (part.IsEmpty || part.IntersectsWith(bounds));

    /// <param name="plain">The part of <paramref name="clip"/> that lets every pixel through whole (clear of a rounded mask's corners and of its edge pixels).</param>
    void Collect(SceneObject o, Matrix3x2 parentWorld, float parentAlpha, SKRectI clip, SKRectI plain, Engine engine, float scale)
    {
        if (!IsDrawn(o, parentAlpha, engine, out var alpha)) return;
        var start = shown.Count;
        var world = o.Rect.LocalMatrix * parentWorld;
        var local = o.Rect.LocalRect;
        var clipped = false;
        SceneObject? items = null;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Enabled) continue;
            if (component is Graphic g)
            {
                SKRectI bounds;
                try
                {
                    bounds = Shown.DeviceBounds(g.DrawnBounds(local, scale), world, clip);
                }
                catch (Exception e)
                {
                    engine.Log.Exception(e, $"Measuring '{o.Path}'");
                    bounds = clip;
                }
                shown.Add(new Shown
                {
                    Graphic = g,
                    World = world,
                    Local = local,
                    Alpha = alpha,
                    Version = g.Version,
                    SourceVersion = g.SourceVersion,
                    Clip = clip,
                    Plain = plain,
                    Bounds = bounds,
                });
            }
            else if (component is RectMask mask && !clipped)
            {
                clipped = true;
                clip = Shown.DeviceBounds(local, world, clip);
                // The clip's bounds reach two pixels past the mask; its edge pixels and rounded corners are not whole.
                var edge = 3;
                var corner = (int)MathF.Ceiling(mask.CornerRadius * MathF.Abs(world.M22)) + edge;
                var turned = MathF.Abs(world.M12) > 1e-4f || MathF.Abs(world.M21) > 1e-4f;
                plain = turned ? SKRectI.Empty : SKRectI.Intersect(plain, new SKRectI(clip.Left + edge, clip.Top + corner, clip.Right - edge, clip.Bottom - corner));
            }
            else if (component is ScrollRect { Content: { } content }) items = content;
        }
        if (items != null) scrolledItems.Add(items);
        var children = Sorting.Children(o);
        var cull = scrolledItems.Count > 0 && scrolledItems.Contains(o);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // A scroll list's items far outside its window are passed over whole, here and in the draw:
            // a long list costs what its visible rows cost.
            if (cull && FarOutside(child, world, clip)) subtrees[child] = (shown.Count, shown.Count);
            else Collect(child, world, alpha, clip, plain, engine, scale);
        }
        subtrees[o] = (start, shown.Count);
    }

    // The contents of this frame's scroll views: their children are a list's items.
    readonly HashSet<SceneObject> scrolledItems = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Whether a list item is so far outside the clip that nothing of it shows: its rectangle grown by its
    /// own size on every side misses the clip (an item draws around its rectangle, not a screen away).
    /// An item without an area cannot tell where its children draw and is always listed.
    /// </summary>
    static bool FarOutside(SceneObject item, Matrix3x2 parentWorld, SKRectI clip)
    {
        var r = item.Rect.LocalRect;
        if (r.Width <= 0 || r.Height <= 0) return false;
        var grown = new RectF(r.X - r.Width, r.Y - r.Height, 3 * r.Width, 3 * r.Height);
        return Shown.DeviceBounds(grown, item.Rect.LocalMatrix * parentWorld, clip).IsEmpty;
    }

    /// <summary>Whether the first thing drawn is an opaque picture filling the whole surface.</summary>
    static bool CoveredByBackground(Engine engine, Display display)
    {
        var vp = display.Viewport;
        if (vp.X > 0 || vp.Y > 0 || vp.Right < display.Width || vp.Bottom < display.Height) return false;
        var first = Canvas.InDrawOrder(engine).FirstOrDefault();
        var o = first?.Owner;
        while (o != null && o.ActiveSelf && o.Alpha >= 1f)
        {
            if (o.Components.OfType<Graphic>().FirstOrDefault(g => g.Enabled) is { } g)
                return g is Image { Opaque: true, FillAmount: >= 1f, PreserveAspect: false } image && image.Color.A == 255 &&
                       image.Sprite != null && Covers(o, display);
            o = o.Children.FirstOrDefault(c => c.ActiveSelf);
        }
        return false;
    }

    static bool Covers(SceneObject o, Display display)
    {
        var m = o.Rect.WorldMatrix;
        if (MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f) return false;
        var r = o.Rect.LocalRect;
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        return MathF.Min(a.X, b.X) <= 0.5f && MathF.Min(a.Y, b.Y) <= 0.5f &&
               MathF.Max(a.X, b.X) >= display.Width - 0.5f && MathF.Max(a.Y, b.Y) >= display.Height - 0.5f;
    }

    void DrawBackdrop(SKCanvas canvas, Display display)
    {
        canvas.ResetMatrix();
        var vp = display.Viewport;
        var size = (display.Width, display.Height);
        if (vp.X <= 0 && vp.Y <= 0 && vp.Right >= display.Width && vp.Bottom >= display.Height)
        {
            canvas.Clear(DrawContext.ToSk(BackdropTop));
            return;
        }
        if (backdrop == null || backdropSize != size)
        {
            backdrop?.Dispose();
            var info = Rasters.Info(display.Width, display.Height);
            using var surface = SKSurface.Create(info);
            using var paint = new SKPaint();
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(display.Width * 0.3f, display.Height),
                [DrawContext.ToSk(BackdropTop), DrawContext.ToSk(BackdropBottom)], SKShaderTileMode.Clamp);
            paint.Shader = shader;
            surface.Canvas.DrawRect(0, 0, display.Width, display.Height, paint);
            // Soft dots so the bars read as decoration rather than empty space.
            paint.Shader = null;
            paint.IsAntialias = true;
            paint.Color = new SKColor(255, 255, 255, 60);
            var rng = new Random(7);
            for (var i = 0; i < 40; i++)
                surface.Canvas.DrawCircle(rng.Next(display.Width), rng.Next(display.Height), 6 + rng.Next(30) * Math.Max(1, display.Height / 960f), paint);
            backdrop = surface.Snapshot();
            backdropSize = size;
        }
        canvas.DrawImage(backdrop, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest));
    }

    /// <summary>Draws one frame into a new texture (tests and screenshots).</summary>
    public Texture2D Capture(Engine engine)
    {
        var info = Rasters.Info(engine.Display.Width, engine.Display.Height);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap)) Render(engine, canvas);
        return Texture2D.FromBitmap(bitmap);
    }

    /// <summary>Draws one frame and writes it as a PNG file.</summary>
    public void SavePng(Engine engine, string path)
    {
        var info = Rasters.Info(engine.Display.Width, engine.Display.Height);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap)) Render(engine, canvas);
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    public void Dispose()
    {
        region.Dispose();
        behindRegion.Dispose();
        occluded.Dispose();
        copyPaint.Dispose();
        DropBehind();
        keptSurface = null;
        backdrop?.Dispose();
        backdrop = null;
    }
}
