using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Platform.Rendering;

/// <summary>The rasters a tree would need to be drawn, for making them before it is shown.</summary>
internal static class RasterPlan
{
    /// <summary>Jobs for every picture of the shown objects (switched on, parents too) that the caches lack, in drawing order.</summary>
    public static List<RasterJob> For(IEnumerable<SceneObject> roots, float scaleFactor)
    {
        var jobs = new List<RasterJob>();
        var keys = new HashSet<object>();
        foreach (var root in roots) Walk(root, scaleFactor, jobs, keys);
        return jobs;
    }

    static void Walk(SceneObject o, float scaleFactor, List<RasterJob> jobs, HashSet<object> keys)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var local = o.Rect.LocalRect;
        foreach (var component in o.Components)
            if (component is Graphic { Enabled: true } g && g.RasterNeeded(local, scaleFactor) is { } job && keys.Add(job.Key))
                jobs.Add(job);
        foreach (var child in o.Children) Walk(child, scaleFactor, jobs, keys);
    }
}
