using Salon.Platform.Graphics;
using Salon.Platform.Hosting;

namespace Salon.Tests.Platform;

/// <summary>A frame drawn in part onto the kept surface against the same frame drawn in full.</summary>
static class FullDraws
{
    /// <summary>
    /// The kept surface after this frame's partial draw agrees pixel for pixel with a frame drawn in full,
    /// each channel within <paramref name="tolerance"/>.
    /// </summary>
    public static void AssertSame(HeadlessHost host, string after, int tolerance = 0)
    {
        using var kept = host.Capture();
        using var full = host.Renderer.Capture(host.Engine);
        var a = kept.Pixels;
        var b = full.Pixels;
        static bool Near(Color x, Color y, int d) =>
            Math.Abs(x.R - y.R) <= d && Math.Abs(x.G - y.G) <= d && Math.Abs(x.B - y.B) <= d && Math.Abs(x.A - y.A) <= d;
        for (var i = 0; i < a.Length; i++)
            if (a[i] != b[i] && !Near(a[i], b[i], tolerance))
                Assert.Fail($"After {after}: pixel ({i % kept.Width}, {i / kept.Width}) is {a[i]} drawn in part, {b[i]} drawn in full.");
    }
}
