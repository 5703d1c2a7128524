using BenchmarkDotNet.Attributes;

namespace Salon.Bench;

/// <summary>
/// The home scene with the gift pop-up open and the coin counter rolling, where every frame is a
/// changed one: the game frame that moves it on (<see cref="StepOnly"/>) and that frame plus its draw
/// (<see cref="StepAndRender"/>). The draw's own cost is the difference, so the step is not in the figure.
/// </summary>
[Config(typeof(ShortConfig))]
public class RollingFrameBenchmarks
{
    HomeFrame? frame;
    FrameCopy? copy;

    [GlobalSetup]
    public void Setup()
    {
        frame = HomeFrame.Open(FrameScreen.GiftRolling);
        copy = new FrameCopy();
    }

    [Benchmark(Baseline = true)]
    public void CopyFrame() => copy!.Cached();

    [Benchmark]
    public void CopyFrameUncached() => copy!.Uncached();

    /// <summary>One game frame (the counter's next number, the gift boxes' wiggle) and its draw.</summary>
    [Benchmark]
    public void StepAndRender()
    {
        frame!.NextFrame();
        frame.Render();
    }

    /// <summary>The game frame alone, to take out of <see cref="StepAndRender"/>.</summary>
    [Benchmark]
    public void StepOnly() => frame!.NextFrame();

    /// <summary>Context: the same tree drawn again without a step, as the screens at rest are measured.</summary>
    [Benchmark]
    public void RenderUnchanged() => frame!.Render();

    [GlobalCleanup]
    public void Cleanup()
    {
        frame?.Dispose();
        frame = null;
        copy?.Dispose();
        copy = null;
    }
}
