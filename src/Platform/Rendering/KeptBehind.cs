using System.Runtime.InteropServices;
using SkiaSharp;

namespace Salon.Platform.Rendering;

/// <summary>
/// What lies behind an open pop-up: its full-screen dim and everything drawn before it, kept on a
/// surface of its own. A change above it (a list scrolling in the pop-up) copies the kept pixels back
/// and draws only what is above, instead of the stage, its photos and the dim again.
/// </summary>
internal sealed class KeptBehind : IDisposable
{
    SKSurface? behind;
    readonly List<Shown> shown = [];
    readonly Damage damage = new();
    readonly SKRegion region = new();
    readonly SKPaint copyPaint = new() { BlendMode = SKBlendMode.Src };

    /// <summary>Whether a picture is kept.</summary>
    public bool IsKept => behind != null;

    /// <summary>Where the kept picture is out of date, once <see cref="Begin"/> has compared it with this frame.</summary>
    public Damage Damage => damage;

    /// <summary>
    /// Compares the kept picture with this frame's graphics up to <paramref name="split"/> (made anew,
    /// like <paramref name="surface"/>, when <paramref name="fresh"/> or none is kept) and returns its
    /// canvas saved and clipped to where they changed, for drawing them there; null when nothing changed.
    /// The caller restores the canvas once drawn.
    /// </summary>
    public SKCanvas? Begin(FramePlan frame, SKSurface surface, int split, bool fresh, SKRectI whole)
    {
        var below = frame.Through(split);
        if (behind == null || fresh)
        {
            Drop();
            var info = surface.PeekPixels()?.Info ?? Rasters.Info(whole.Width, whole.Height);
            behind = (surface.Context is GRRecordingContext gpu ? SKSurface.Create(gpu, false, info) : SKSurface.Create(info))
                     ?? throw new InvalidOperationException($"Could not create a {whole.Width} × {whole.Height} surface.");
            damage.SetFull(whole);
        }
        else damage.Compare(CollectionsMarshal.AsSpan(shown), below, whole);
        shown.Clear();
        shown.AddRange(below);
        if (damage.Rects.Count == 0) return null;
        var canvas = behind.Canvas;
        canvas.Save();
        RedrawPlan.Clip(canvas, damage, region);
        return canvas;
    }

    /// <summary>Copies the kept picture into what <paramref name="redrawn"/> covers on <paramref name="surface"/>, but for <paramref name="cut"/>.</summary>
    public void CopyInto(SKSurface surface, SKCanvas canvas, Damage redrawn, SKRectI cut)
    {
        // Raster to raster the rows are copied as they are: a clipped blit costs about three times as much.
        // Nothing keeps a snapshot of a kept surface, so writing its pixels directly is safe.
        using (var from = behind!.PeekPixels())
        using (var to = surface.PeekPixels())
        {
            if (from != null && to != null && from.Info == to.Info)
            {
                foreach (var r in redrawn.Rects.SelectMany(r => RedrawPlan.Outside(r, cut)))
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

    /// <summary>Lets the kept picture go.</summary>
    public void Drop()
    {
        behind?.Dispose();
        behind = null;
        shown.Clear();
    }

    public void Dispose()
    {
        region.Dispose();
        copyPaint.Dispose();
        Drop();
    }
}
