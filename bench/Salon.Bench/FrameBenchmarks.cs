using BenchmarkDotNet.Attributes;

namespace Salon.Bench;

/// <summary>Drawing a full 1080 × 1920 home frame on the CPU, against copying one frame's bytes.</summary>
[Config(typeof(ShortConfig))]
public class FrameBenchmarks
{
    public const long FrameBytes = FrameCopy.FrameBytes;

    /// <summary>The screens at rest, as in the Params below: every call redraws the same tree (the moving screen has <see cref="RollingFrameBenchmarks"/>).</summary>
    public static readonly FrameScreen[] Screens = [FrameScreen.Home, FrameScreen.NamePopUp, FrameScreen.FirstStart, FrameScreen.Transition];

    HomeFrame? frame;
    FrameCopy? copy;

    [Params(FrameScreen.Home, FrameScreen.NamePopUp, FrameScreen.FirstStart, FrameScreen.Transition)]
    public FrameScreen Screen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        frame = HomeFrame.Open(Screen);
        copy = new FrameCopy();
    }

    /// <summary>One full frame of RGBA bytes copied: the unit the frame time is measured in.</summary>
    [Benchmark(Baseline = true)]
    public void CopyFrame() => copy!.Cached();

    /// <summary>The same copy from buffers that are not in the cache (context only: the frame's own surface stays cached).</summary>
    [Benchmark]
    public void CopyFrameUncached() => copy!.Uncached();

    /// <summary>The figure: a whole frame on a surface in the engine's raster format.</summary>
    [Benchmark]
    public void Render() => frame!.Render();

    /// <summary>The same frame drawn in full, without the kept picture under an open pop-up.</summary>
    [Benchmark]
    public void RenderFull() => frame!.RenderFull();

    /// <summary>The same frame on an Rgba8888 surface (comparison: formats differ, so Skia converts every blit).</summary>
    [Benchmark]
    public void RenderRgba8888() => frame!.RenderRgba();

    [GlobalCleanup]
    public void Cleanup()
    {
        frame?.Dispose();
        frame = null;
        copy?.Dispose();
        copy = null;
    }
}
