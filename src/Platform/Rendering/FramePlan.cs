using System.Numerics;
using System.Runtime.InteropServices;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using SkiaSharp;

namespace Salon.Platform.Rendering;

/// <summary>
/// What a surface frame shows: its graphics in drawing order with where each draws, where each drawn
/// object's graphics lie in that list, and the list of the frame before, for comparing.
/// </summary>
internal sealed class FramePlan
{
    List<Shown> shown = [], last = [];

    // Where each drawn object's graphics, its children's included, lie in this frame's list.
    readonly Dictionary<SceneObject, (int Start, int End)> subtrees = new(ReferenceEqualityComparer.Instance);

    // The contents of this frame's scroll views: their children are a list's items.
    readonly HashSet<SceneObject> scrolledItems = new(ReferenceEqualityComparer.Instance);

    /// <summary>This frame's graphics in drawing order.</summary>
    public List<Shown> Shown => shown;

    /// <summary>The graphics of the frame listed before this one.</summary>
    public List<Shown> Last => last;

    /// <summary>The screen's viewport in device pixels, within the screen.</summary>
    public SKRectI Viewport { get; private set; }

    /// <summary>Where <paramref name="o"/>'s graphics, its children's included, lie in <see cref="Shown"/>; false when it was not listed.</summary>
    public bool TryGetRange(SceneObject o, out (int Start, int End) range) => subtrees.TryGetValue(o, out range);

    /// <summary>Lists this frame's graphics in drawing order, with what they draw and where; the list before becomes <see cref="Last"/>.</summary>
    public void Collect(Engine engine, Display display)
    {
        (shown, last) = (last, shown);
        shown.Clear();
        subtrees.Clear();
        scrolledItems.Clear();
        var vp = display.Viewport;
        var screen = new SKRectI(0, 0, display.Width, display.Height);
        Viewport = SKRectI.Intersect(SKRectI.Ceiling(new SKRect(vp.X, vp.Y, vp.Right, vp.Bottom)), screen);
        foreach (var c in Canvas.InDrawOrder(engine))
            Collect(c.Owner, display.CanvasMatrix, 1f, Viewport, Viewport, engine, display.ScaleFactor);
    }

    /// <summary>
    /// This frame's split: the last graphic covering the whole viewport, unmasked, with something drawn
    /// before it and something after; -1 when there is none.
    /// </summary>
    public int Split()
    {
        var viewport = Viewport;
        for (var i = shown.Count - 2; i > 0; i--)
            if (shown[i].Bounds == viewport && shown[i].Clip == viewport) return i;
        return -1;
    }

    /// <summary>The graphics up to and including <paramref name="index"/>.</summary>
    public ReadOnlySpan<Shown> Through(int index) => CollectionsMarshal.AsSpan(shown)[..(index + 1)];

    /// <summary>Whether the object shows in this frame, and its opacity with its parents'. The draw and the list of what is shown share it.</summary>
    public static bool IsDrawn(SceneObject o, float parentAlpha, Engine engine, out float alpha)
    {
        alpha = parentAlpha * o.Alpha;
        // What is going at the end of this frame is no longer shown in it (a list rebuilt in one frame).
        return o.ActiveSelf && !o.IsDestroyed && !engine.Lifecycle.IsMarkedForDestroy(o) && alpha > 0.001f;
    }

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
                    bounds = Rendering.Shown.DeviceBounds(g.DrawnBounds(local, scale), world, clip);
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
                clip = Rendering.Shown.DeviceBounds(local, world, clip);
                plain = MaskParts.Plain(mask, clip, plain, world);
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
        return Rendering.Shown.DeviceBounds(grown, item.Rect.LocalMatrix * parentWorld, clip).IsEmpty;
    }

    /// <summary>Whether the first thing drawn is an opaque picture filling the whole surface.</summary>
    public static bool CoveredByBackground(Engine engine, Display display)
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
}
