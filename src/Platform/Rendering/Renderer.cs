using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using SkiaSharp;

namespace Salon.Platform.Rendering;

/// <summary>
/// Draws the engine's canvases onto any Skia canvas in one pass: the window's kept surface, a CPU
/// raster for captures and tests. The letterbox bars get a soft backdrop.
/// </summary>
/// <remarks>
/// A surface frame is planned in steps, each its own part: what the frame shows (<see cref="FramePlan"/>),
/// where it differs from the last frame and which opaque graphic hides most of the rest
/// (<see cref="RedrawPlan"/>), the picture kept behind a full-screen pop-up (<see cref="KeptBehind"/>);
/// then the tree is drawn in passes, each told by a <see cref="DrawPass"/> what it draws.
/// </remarks>
public sealed class Renderer : IDisposable
{
    readonly DrawContext context = new(null!, 1);
    readonly Backdrop backdrop = new();
    readonly FramePlan frame = new();
    readonly RedrawPlan redraw = new();
    readonly KeptBehind behind = new();

    /// <summary>The two colours of the backdrop behind the letterbox.</summary>
    public Color BackdropTop { get => backdrop.Top; set => backdrop.Top = value; }
    public Color BackdropBottom { get => backdrop.Bottom; set => backdrop.Bottom = value; }

    // The counter of the engine last drawn.
    Changes? drawnChanges;

    /// <summary>The version of the tree last drawn; equal to its engine's <see cref="Changes.Version"/> when nothing changed since.</summary>
    public long DrawnVersion { get; private set; } = -1;

    /// <summary>When set, told how long each graphic took to draw (profiling; costs two clock reads per graphic).</summary>
    public Action<Graphic, TimeSpan>? Probe { get; set; }

    /// <summary>Whether the tree of the engine last drawn changed since that draw; true before the first.</summary>
    public bool NeedsDraw => drawnChanges == null || DrawnVersion != drawnChanges.Version;

    /// <summary>Whether a surface frame drew what lies behind a full-screen graphic from a kept copy (tests).</summary>
    public bool KeepsBehind => behind.IsKept;

    /// <summary>The device pixels the last surface frame drew, for presenting only those; empty when nothing changed.</summary>
    public IReadOnlyList<SKRectI> Damage => redraw.Damage.Rects;

    /// <summary>Whether the last surface frame was drawn in full.</summary>
    public bool DrewInFull => redraw.Damage.IsFull;

    /// <summary>Surface frames drawn in part (tests).</summary>
    public int PartialFrames { get; private set; }

    /// <summary>The next frame drawn on a surface is drawn in full (its pixels were lost or shown elsewhere).</summary>
    public void Invalidate() => redraw.Invalidate();

    /// <summary>Draws the frame onto a canvas, in full.</summary>
    public void Render(Engine engine, SKCanvas canvas) => Render(engine, canvas, engine.Display);

    /// <summary>Draws the frame in full onto a canvas of another size than the screen's (an off-screen target), letterboxed as <paramref name="view"/> says.</summary>
    /// <param name="leaveOut">Objects drawn without these subtrees (roots included); null draws everything.</param>
    public void Render(Engine engine, SKCanvas canvas, Display view, Func<SceneObject, bool>? leaveOut = null)
    {
        Drawing(engine);
        // A capture is complete: it waits for no worker.
        context.Workers = null;
        var covered = leaveOut == null && FramePlan.CoveredByBackground(engine, view);
        Draw(canvas, new DrawPass(engine, null) { LeaveOut = leaveOut }, covered, view);
    }

    /// <summary>
    /// Draws the frame onto a surface that keeps its pixels between frames (the window's, the headless
    /// host's). Only the parts that changed since the last frame drawn on it are drawn again, and
    /// <see cref="Damage"/> says which, for a present of just those.
    /// </summary>
    public void Render(Engine engine, SKSurface surface)
    {
        Drawing(engine);
        // What a draw lacks is made on the workers, if started; the graphic draws again once it is ready.
        context.Workers = engine.Rasters;
        var display = engine.Display;
        var whole = new SKRectI(0, 0, display.Width, display.Height);
        var covered = FramePlan.CoveredByBackground(engine, display);
        frame.Collect(engine, display);
        var look = new RedrawPlan.SurfaceLook(display.Width, display.Height, display.ScaleFactor, display.Viewport, BackdropTop, BackdropBottom, covered);
        var fresh = redraw.Plan(frame, surface, look, whole);
        var split = frame.Split();
        if (split < 0) behind.Drop();
        var damage = redraw.Damage;
        if (damage.Rects.Count == 0) return;
        var canvas = surface.Canvas;
        canvas.Save();
        redraw.Clip(canvas);
        if (split >= 0 && behind.Begin(frame, surface, split, fresh, whole) is { } kept)
        {
            Draw(kept, new DrawPass(engine, behind.Damage) { To = split + 1 }, covered, display);
            kept.Restore();
        }
        var (over, hole) = redraw.Cover(frame, split + 1, display.ScaleFactor);
        if (split >= 0) behind.CopyInto(surface, canvas, damage, over >= 0 ? hole : SKRectI.Empty);
        var above = new DrawPass(engine, damage) { From = split + 1 };
        if (over < 0) Draw(canvas, above, split >= 0 || covered, display);
        else
        {
            // What is under an opaque graphic is drawn only around it, a rectangle at a time (a clip with a
            // hole costs Skia's blits several times more); from that graphic on, everywhere.
            var under = above with { To = over, Hole = hole };
            foreach (var around in damage.Rects.SelectMany(r => RedrawPlan.Outside(r, hole)))
            {
                canvas.Save();
                canvas.ResetMatrix();
                canvas.ClipRect(around);
                Draw(canvas, under, split >= 0 || covered, display);
                canvas.Restore();
            }
            Draw(canvas, above with { From = over, OccludedIndex = over, Occluded = redraw.Occluded(frame, over) }, true, display);
        }
        canvas.Restore();
        PartialFrames += damage.IsFull ? 0 : 1;
    }

    void Drawing(Engine engine)
    {
        drawnChanges = engine.Changes;
        DrawnVersion = drawnChanges.Version;
        // Rasters dropped since the last frame are freed here, where none of them is being drawn.
        engine.RasterMemory.DisposeRetired();
        context.Memory = engine.RasterMemory;
        context.CheapTransforms = CheapTransforms;
    }

    /// <summary>Off only to measure what the cheap paths for scaled and turned pictures save (bench).</summary>
    public bool CheapTransforms { get; set; } = true;

    /// <summary>Draws the canvases as <paramref name="pass"/> says; with a damage, skips graphics outside it (found in this frame's list, in order).</summary>
    void Draw(SKCanvas canvas, in DrawPass pass, bool covered, Display display)
    {
        if (!covered) backdrop.Draw(canvas, display);
        context.Canvas = canvas;
        context.ScaleFactor = display.ScaleFactor;
        var cursor = 0;
        foreach (var c in Canvas.InDrawOrder(pass.Engine))
        {
            canvas.Save();
            var vp = display.Viewport;
            canvas.ResetMatrix();
            canvas.ClipRect(new SKRect(vp.X, vp.Y, vp.Right, vp.Bottom));
            DrawTree(c.Owner, display.CanvasMatrix, 1f, pass, ref cursor);
            canvas.Restore();
        }
        canvas.ResetMatrix();
    }

    /// <param name="cursor">With a damage, where in this frame's list the next graphic drawn is looked for.</param>
    void DrawTree(SceneObject o, Matrix3x2 parentWorld, float parentAlpha, in DrawPass pass, ref int cursor)
    {
        if (!FramePlan.IsDrawn(o, parentAlpha, pass.Engine, out var alpha) || pass.LeaveOut?.Invoke(o) == true) return;
        var shown = frame.Shown;
        // A subtree with nothing to draw in this pass is passed over whole: no transforms, no mask clip.
        if (pass.Redrawn != null && frame.TryGetRange(o, out var range) && range.Start == cursor && !pass.AnyToDraw(shown, range))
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
                if (pass.Redrawn != null)
                {
                    at = cursor < shown.Count && shown[cursor].Graphic == g ? cursor++ : -1;
                    // Outside what is redrawn it would only be clipped away; outside the range another pass draws it.
                    if (at < 0 ? pass.To != int.MaxValue : at < pass.From || at >= pass.To || !pass.InPass(shown[at].Bounds)) continue;
                }
                context.Occluded = at >= 0 && at == pass.OccludedIndex ? pass.Occluded : null;
                DrawGraphic(g, o, local, pass.Engine);
                context.Occluded = null;
                context.World = world;
                context.Alpha = alpha;
            }
            else if (component is RectMask mask && !clipped)
            {
                clipped = true;
                var clip = new SKRect(local.X + mask.Inset, local.Y + mask.Inset, local.Right - mask.Inset, local.Bottom - mask.Inset);
                if (pass.Redrawn != null && mask.CornerRadius > 0 && !GraphicAfter(components, i) && MaskParts.Straight(clip, mask.CornerRadius, world) is { } parts)
                {
                    DrawInParts(o, world, alpha, new SKRoundRect(clip, mask.CornerRadius), parts, pass, ref cursor);
                    return;
                }
                context.Canvas.Save();
                context.UseLocalSpace();
                if (mask.CornerRadius > 0) context.Canvas.ClipRoundRect(new SKRoundRect(clip, mask.CornerRadius), antialias: true);
                else context.Canvas.ClipRect(clip, antialias: false);
            }
        }
        var children = Sorting.Children(o);
        for (var i = 0; i < children.Count; i++) DrawTree(children[i], world, alpha, pass, ref cursor);
        if (clipped) context.Canvas.Restore();
    }

    void DrawGraphic(Graphic g, SceneObject o, RectF local, Engine engine)
    {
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
    }

    static bool GraphicAfter(IReadOnlyList<Component> components, int index)
    {
        for (var i = index + 1; i < components.Count; i++)
            if (components[i] is Graphic { Enabled: true }) return true;
        return false;
    }

    /// <summary>
    /// Draws a rounded mask's children a part at a time: the inner parts under a plain clip, which keeps
    /// Skia's fast blits, the corners and edge lines under the rounded one. Inside the inner parts the
    /// rounded clip covers every pixel whole, so the pixels are the same.
    /// </summary>
    void DrawInParts(SceneObject o, Matrix3x2 world, float alpha, SKRoundRect rounded, SKRectI[] parts, in DrawPass pass, ref int cursor)
    {
        var start = cursor;
        var end = cursor;
        var outer = pass.Part;
        var children = Sorting.Children(o);
        for (var p = 0; p < parts.Length; p++)
        {
            var part = outer.IsEmpty ? parts[p] : SKRectI.Intersect(parts[p], outer);
            cursor = start;
            if (!part.IsEmpty && pass.Redrawn!.Touches(part))
            {
                var inPart = pass with { Part = part };
                var canvas = context.Canvas;
                canvas.Save();
                canvas.ResetMatrix();
                canvas.ClipRect(part);
                if (p >= MaskParts.PlainParts)
                {
                    // Cut to the part first: the rounded clip is then built for a corner, not the whole window.
                    context.World = world;
                    context.UseLocalSpace();
                    canvas.ClipRoundRect(rounded, antialias: true);
                }
                for (var i = 0; i < children.Count; i++) DrawTree(children[i], world, alpha, inPart, ref cursor);
                canvas.Restore();
            }
            else if (frame.TryGetRange(o, out var range)) cursor = range.End;
            end = Math.Max(end, cursor);
        }
        cursor = end;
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
        redraw.Dispose();
        behind.Dispose();
        backdrop.Dispose();
    }
}
