using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Platform.Rendering;

/// <summary>The rasters a tree would need to be drawn, for making them before it is shown.</summary>
internal static class RasterPlan
{
    /// <summary>
    /// Jobs for every picture of the shown objects (switched on, parents too) that the caches lack, in
    /// drawing order, placed as <paramref name="display"/> would show them; with <paramref name="letters"/>
    /// also for the letters of their texts, which lay the texts out on a worker: only for a tree nothing
    /// else touches (a scene built to be warmed, never shown).
    /// </summary>
    /// <param name="memory">The rasters of the engine that will draw the tree.</param>
    public static List<RasterJob> For(IEnumerable<SceneObject> roots, Display display, RasterMemory memory, bool letters = false)
    {
        var jobs = new List<RasterJob>();
        var keys = new HashSet<object>();
        foreach (var root in roots) Walk(root, display.CanvasMatrix, display.ScaleFactor, letters, memory, jobs, keys);
        return jobs;
    }

    static void Walk(SceneObject o, Matrix3x2 parentWorld, float scaleFactor, bool letters, RasterMemory memory, List<RasterJob> jobs, HashSet<object> keys)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var local = o.Rect.LocalRect;
        var world = o.Rect.LocalMatrix * parentWorld;
        foreach (var component in o.Components)
        {
            if (component is not Graphic { Enabled: true } g) continue;
            var job = g is Text text ? (letters ? text.GlyphsNeeded(local, world, scaleFactor) : null) : g.RasterNeeded(local, scaleFactor, memory);
            if (job != null && keys.Add(job.Key)) jobs.Add(job);
        }
        foreach (var child in o.Children) Walk(child, world, scaleFactor, letters, memory, jobs, keys);
    }
}
