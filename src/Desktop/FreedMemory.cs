using System.Runtime.InteropServices;
using Salon.Platform.Rendering;

namespace Salon.Desktop;

/// <summary>
/// Gives memory freed by dropped rasters back to the system. glibc keeps freed blocks in its heaps for
/// reuse, so a scene's released art would otherwise still count in the window's resident memory.
/// </summary>
static partial class FreedMemory
{
    // Below this, what was freed is left for the allocator to reuse.
    const long TrimAfterBytes = 4L << 20;

    public static void TrimAfterReleases()
    {
        if (!OperatingSystem.IsLinux()) return;
        RasterMemory.Freed += bytes =>
        {
            if (bytes < TrimAfterBytes) return;
            try { MallocTrim(0); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { /* not glibc: nothing to give back this way */ }
        };
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
