using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;

namespace Salon.Bench;

/// <summary>Drawing a full 1080 × 1920 home frame on the CPU, against copying one frame's bytes.</summary>
[Config(typeof(ShortConfig))]
public unsafe class FrameBenchmarks
{
    public const long FrameBytes = HomeFrame.Width * HomeFrame.Height * 4L; // 8,294,400

    // Enough buffers to spill the 32 MB L3 cache, for the copy from memory.
    const int ColdBuffers = 6;

    HomeFrame? frame;
    byte* source;
    byte* target;
    readonly nint[] coldSources = new nint[ColdBuffers];
    readonly nint[] coldTargets = new nint[ColdBuffers];
    int cold;

    [Params(FrameScreen.Home, FrameScreen.NamePopUp, FrameScreen.FirstStart, FrameScreen.Transition)]
    public FrameScreen Screen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        frame = HomeFrame.Open(Screen);
        source = (byte*)NativeMemory.AlignedAlloc((nuint)FrameBytes, 64);
        target = (byte*)NativeMemory.AlignedAlloc((nuint)FrameBytes, 64);
        // Touch every page so the copy measures memory bandwidth, not page faults.
        new Span<byte>(source, (int)FrameBytes).Fill(0x5A);
        new Span<byte>(target, (int)FrameBytes).Clear();
        for (var i = 0; i < ColdBuffers; i++)
        {
            coldSources[i] = (nint)NativeMemory.AlignedAlloc((nuint)FrameBytes, 64);
            coldTargets[i] = (nint)NativeMemory.AlignedAlloc((nuint)FrameBytes, 64);
            new Span<byte>((void*)coldSources[i], (int)FrameBytes).Fill(0x5A);
            new Span<byte>((void*)coldTargets[i], (int)FrameBytes).Clear();
        }
    }

    /// <summary>One full frame of RGBA bytes copied: the unit the frame time is measured in.</summary>
    [Benchmark(Baseline = true)]
    public void CopyFrame() => Buffer.MemoryCopy(source, target, FrameBytes, FrameBytes);

    /// <summary>The same copy from buffers that are not in the cache (context only: the frame's own surface stays cached).</summary>
    [Benchmark]
    public void CopyFrameUncached()
    {
        cold = (cold + 1) % ColdBuffers;
        Buffer.MemoryCopy((void*)coldSources[cold], (void*)coldTargets[(cold + 3) % ColdBuffers], FrameBytes, FrameBytes);
    }

    /// <summary>The figure: a whole frame on a surface in the engine's raster format.</summary>
    [Benchmark]
    public void Render() => frame!.Render();

    /// <summary>The same frame on an Rgba8888 surface (comparison: formats differ, so Skia converts every blit).</summary>
    [Benchmark]
    public void RenderRgba8888() => frame!.RenderRgba();

    [GlobalCleanup]
    public void Cleanup()
    {
        frame?.Dispose();
        frame = null;
        NativeMemory.AlignedFree(source);
        NativeMemory.AlignedFree(target);
        source = target = null;
        for (var i = 0; i < ColdBuffers; i++)
        {
            NativeMemory.AlignedFree((void*)coldSources[i]);
            NativeMemory.AlignedFree((void*)coldTargets[i]);
        }
    }
}
