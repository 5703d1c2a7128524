using System.Runtime.InteropServices;

namespace Salon.Bench;

/// <summary>
/// The unit of the frame figures: one frame's bytes (1080 × 1920 × 4) copied between two 64-byte-aligned
/// buffers that stay in the cache, and, for context, the same copy between buffers that do not.
/// </summary>
public sealed unsafe class FrameCopy : IDisposable
{
    public const long FrameBytes = HomeFrame.Width * HomeFrame.Height * 4L; // 8,294,400

    // Enough buffers to spill the 32 MB L3 cache, for the copy from memory.
    const int ColdBuffers = 6;

    readonly byte* source;
    readonly byte* target;
    readonly nint[] coldSources = new nint[ColdBuffers];
    readonly nint[] coldTargets = new nint[ColdBuffers];
    int cold;
    bool disposed;

    public FrameCopy()
    {
        source = Allocate(0x5A);
        target = Allocate(0);
        for (var i = 0; i < ColdBuffers; i++)
        {
            coldSources[i] = (nint)Allocate(0x5A);
            coldTargets[i] = (nint)Allocate(0);
        }
    }

    // Every page is touched, so the copy measures memory bandwidth, not page faults.
    static byte* Allocate(byte fill)
    {
        var p = (byte*)NativeMemory.AlignedAlloc((nuint)FrameBytes, 64);
        new Span<byte>(p, (int)FrameBytes).Fill(fill);
        return p;
    }

    public void Cached() => Buffer.MemoryCopy(source, target, FrameBytes, FrameBytes);

    /// <summary>
    /// One sample of the unit, in ms: an untimed copy first (it brings the buffers back into the cache a frame
    /// filled), then the timed one. Every frame figure takes its unit this way, in turns with its frames.
    /// </summary>
    public double Timed()
    {
        Cached();
        var c = System.Diagnostics.Stopwatch.GetTimestamp();
        Cached();
        return System.Diagnostics.Stopwatch.GetElapsedTime(c).TotalMilliseconds;
    }

    /// <summary>
    /// The unit and a frame measured in turns, <paramref name="rounds"/> times (a copy, then the frame), so
    /// a slow stretch of the machine hits both; the figure is the ratio of their medians. Each timed copy
    /// follows an untimed one, so its buffers are back in the cache the frame filled: the unit stays the
    /// cached copy it is defined as, rather than a copy from memory.
    /// </summary>
    public (double FrameMs, double CopyMs) Interleaved(Action frame, int rounds = 300)
    {
        var frames = new double[rounds];
        var copies = new double[rounds];
        for (var i = 0; i < rounds; i++)
        {
            copies[i] = Timed();
            var f = System.Diagnostics.Stopwatch.GetTimestamp();
            frame();
            frames[i] = System.Diagnostics.Stopwatch.GetElapsedTime(f).TotalMilliseconds;
        }
        return (Figures.Median(frames), Figures.Median(copies));
    }

    /// <summary>
    /// A scene's first frames drawn in full on a renderer that has drawn nothing yet, as on a first visit
    /// (the art made, the renderer's lists and the code paths of this scene cold): the median of the first
    /// <paramref name="frames"/>, in turns with the unit, and its ratio to it.
    /// </summary>
    public (double Ms, double Ratio) FirstFrames(Salon.Platform.Rendering.Renderer fresh, Salon.Platform.Core.Engine engine, SkiaSharp.SKSurface surface, int frames = 10)
    {
        var times = new double[frames];
        var copies = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            copies[i] = Timed();
            fresh.Invalidate();
            var t = System.Diagnostics.Stopwatch.GetTimestamp();
            fresh.Render(engine, surface);
            times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        var median = Figures.Median(times);
        return (median, median / Figures.Median(copies));
    }

    public void Uncached()
    {
        cold = (cold + 1) % ColdBuffers;
        Buffer.MemoryCopy((void*)coldSources[cold], (void*)coldTargets[(cold + 3) % ColdBuffers], FrameBytes, FrameBytes);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        NativeMemory.AlignedFree(source);
        NativeMemory.AlignedFree(target);
        for (var i = 0; i < ColdBuffers; i++)
        {
            NativeMemory.AlignedFree((void*)coldSources[i]);
            NativeMemory.AlignedFree((void*)coldTargets[i]);
        }
    }
}
