/*
 * Checks how the engine turns frames of varying length into fixed updates of 0.02 s. Started loads
 * a scene with a counting probe and spends a zero-length frame on it, so a test begins with the
 * probe running. The tests then feed in frame lengths and compare the number of steps, or their
 * order against Update.
 */
using Salon.Platform.Core;
using Salon.Platform.Hosting;

namespace Salon.Tests.Platform;

public class SceneFixedStepTests
{
    /// <summary>A scene with one started probe counting its fixed updates (frame 0 s, so no step is spent on it).</summary>
    static (HeadlessHost host, Func<int> fixedUpdates) Started()
    {
        var host = new HeadlessHost();
        var count = 0;
        var probe = new Probe("P", new CallLog()) { RecordFixedUpdate = false, OnFixedUpdate = _ => count++ };
        TestScenes.Load(host, new SceneObject("Root").Add(probe));
        host.Engine.RunFrame(0);
        return (host, () => count);
    }

    [Fact]
    public void One_second_of_sixtieth_frames_runs_fifty_fixed_steps_of_twenty_milliseconds()
    {
        var (host, fixedUpdates) = Started();
        using var _ = host;
        Assert.Equal(0.02f, host.Engine.Time.FixedDeltaTime);

        host.Step(60);

        // Sixty frames of 1/60 s come to 1 / 0.02 = 50 steps, but rounding in the summed time can
        // move one step across the edge, hence the margin.
        Assert.InRange(fixedUpdates(), 49, 51);
        Assert.Equal(fixedUpdates(), host.Engine.Time.FixedStepCount);
    }

    /// <summary>
    /// 0.05 s holds two whole steps and 0.01 s too little for a third; 0.5 s would hold 25 but
    /// stops at 8.
    /// </summary>
    [Theory]
    [InlineData(0.005, 0)]
    [InlineData(0.02, 1)]
    [InlineData(0.05, 2)]
    [InlineData(0.1, 5)]
    [InlineData(0.16, 8)]
    [InlineData(0.5, 8)]
    [InlineData(3.0, 8)]
    public void A_long_frame_runs_several_fixed_steps_up_to_the_cap(double frameSeconds, int steps)
    {
        var (host, fixedUpdates) = Started();
        using var _ = host;

        host.Engine.RunFrame(frameSeconds);

        Assert.Equal(steps, fixedUpdates());
    }

    [Fact]
    public void Time_beyond_the_cap_is_dropped_rather_than_caught_up()
    {
        var (host, fixedUpdates) = Started();
        using var _ = host;

        host.Engine.RunFrame(1.0);
        // Were the 0.84 s above the cap kept, this frame would run steps too and the count would
        // pass 8.
        host.Engine.RunFrame(0.01);

        Assert.Equal(8, fixedUpdates());
    }

    [Fact]
    public void Fixed_steps_run_before_the_frames_update_and_see_fixed_time()
    {
        var (host, _) = Started();
        using var __ = host;
        var order = new List<string>();
        var probe = new Probe("Q", new CallLog()) { RecordFixedUpdate = false };
        probe.OnFixedUpdate = p => order.Add($"fixed {p.Engine.Phase} {p.Time.FixedTime:0.00}");
        probe.OnUpdate = p => order.Add($"update {p.Engine.Phase}");
        host.Engine.Scenes.ActiveScene!.Roots[0].AddComponent(probe);
        // Lets Q start in a frame of its own, whose entries are then cleared.
        host.Engine.RunFrame(0);
        order.Clear();

        host.Engine.RunFrame(0.04);

        Assert.Equal(["fixed FixedSteps 0.02", "fixed FixedSteps 0.04", "update Update"], order);
    }
}
