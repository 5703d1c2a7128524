using System.Runtime.InteropServices;
using Salon.Platform.Rendering;

namespace Salon.Desktop;

/// <summary>
/// Gives memory freed by dropped rasters and the GL driver back to the system. glibc keeps freed blocks in
/// its heaps for reuse, so a scene's released art would otherwise still count in the window's resident memory.
/// </summary>
static partial class FreedMemory
{
    // Below this, what was freed is left for the allocator to reuse.
    const long TrimAfterBytes = 4L << 20;

    // glibc's mallopt parameter for the size from which blocks are mapped on their own.
    const int MmapThreshold = -3;

    public static void TrimAfterReleases(RasterMemory rasters)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // Large blocks (rasters, the GL driver's textures) mapped on their own go back to the system
            // when freed. Left to itself glibc raises this threshold after each large free, and the
            // blocks of every size the GL path uploads then pile up in its heap: a 5-minute play grew
            // 356 → 427 MB that way.
            MallOpt(MmapThreshold, 256 << 10);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return; }
        rasters.Freed += bytes =>
        {
            // A trim walks every heap and can take tens of milliseconds: never in a frame, and one at a time.
            if (bytes < TrimAfterBytes || Interlocked.Exchange(ref trimming, 1) == 1) return;
            ThreadPool.UnsafeQueueUserWorkItem(_ => Trim(), null);
        };
    }

    static int trimming;

    // At 1080 × 1920 the raster budget holds about two scenes' art; a smaller window's art is smaller.
    const long BudgetAtFullSize = 40L << 20;
    const long SmallestBudget = 16L << 20;

    /// <summary>
    /// At each scene change, under its curtain: the raster budget follows the window's size, and the last
    /// scene's garbage (the shoot's pictures, its lists) is collected in the background and its memory
    /// handed back, rather than left to pile up until the heap's own budget is reached.
    /// </summary>
    public static void HandBackAtSceneEnds(Salon.Platform.Core.Engine engine)
    {
        engine.Scenes.SceneLoaded += _ =>
        {
            var pixels = (long)engine.Display.Width * engine.Display.Height;
            engine.RasterMemory.Budget = Math.Clamp(BudgetAtFullSize * pixels / (1080 * 1920), SmallestBudget, BudgetAtFullSize);
            // Not blocking: a background collection runs beside the frames instead of stopping one.
            GC.Collect(2, GCCollectionMode.Forced, blocking: false);
            if (OperatingSystem.IsLinux() && Interlocked.Exchange(ref trimming, 1) == 0)
                ThreadPool.UnsafeQueueUserWorkItem(_ => Trim(), null);
        };
    }

    static void Trim()
    {
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { /* not glibc: nothing to give back this way */ }
        finally { Volatile.Write(ref trimming, 0); }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
