using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.Rendering;
using Salon.Platform.UI;

namespace Salon.Tests.Platform;

/// <summary>
/// Rasters made on the workers (the window's way): a first draw never waits for its art, warming makes
/// a scene's art before it opens, the caches stay under one budget. The workers are real threads; the
/// tests wait for them (<see cref="RasterWorkers.WaitIdle"/>) and hold them with a gate, never a clock.
/// </summary>
public sealed class RasterWorkerTests : IDisposable
{
    static readonly Color Red = new(255, 0, 0);
    static readonly Color Black = new(0, 0, 0);
    const string Svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"64\" height=\"64\" viewBox=\"0 0 64 64\"><rect width=\"64\" height=\"64\" fill=\"#FF0000\"/></svg>";

    readonly HeadlessHost host = new(width: 540, height: 960) { DrawFrames = true };
    readonly ManualResetEventSlim gate = new(true);

    public void Dispose()
    {
        gate.Set(); // a worker still held would keep the host from closing
        host.Dispose();
        gate.Dispose();
    }

    /// <summary>A red square whose SVG is read only once <see cref="gate"/> is open.</summary>
    VectorSprite Gated(string name = "Gated") => new(name, () =>
    {
        gate.Wait();
        return Svg;
    });

    /// <summary>A black canvas with the picture in a 400 × 400 box at (100, 100).</summary>
    static SceneObject Scene(Sprite picture, params Component[] extra)
    {
        var root = TestScenes.CanvasRoot();
        var background = new SceneObject("Background").Solid(Black);
        background.Rect.Stretch();
        return root.With(background, TestScenes.At("Picture", 100, 100, 400, 400).Add([new Image { Sprite = picture }, .. extra]));
    }

    Color Centre()
    {
        using var frame = host.Capture();
        return frame.PixelAt(host, 300, 300);
    }

    [Fact]
    public void A_first_draw_leaves_missing_art_to_the_workers_and_draws_it_once_made()
    {
        host.Engine.Rasters.Start(2);
        gate.Reset();
        TestScenes.Load(host, Scene(Gated()));
        host.Step();

        Assert.Equal(1, host.Engine.Rasters.Waiting);
        Assert.Equal(Black, Centre());
        host.Step(3);
        Assert.Equal(Black, Centre());

        gate.Set();
        host.Engine.Rasters.WaitIdle();
        Assert.Equal(0, host.Engine.Rasters.Waiting);
        host.Step(); // the picture, marked changed on the main thread, is drawn
        Assert.Equal(Red, Centre());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Without_started_workers_a_draw_makes_its_art_at_once_and_warming_does_nothing()
    {
        var dot = new VectorSprite("Dot", () => Svg);
        TestScenes.Register(host, "Next", Scene(dot));
        host.Engine.Scenes.WarmArt("Next");
        Assert.Equal(0, dot.CachedSizes);

        host.Engine.Scenes.LoadNow("Next");
        host.Step();
        Assert.Equal(Red, Centre());
        Assert.Equal(0, host.Engine.Rasters.Waiting);
    }

    [Fact]
    public void Warming_builds_the_scene_without_waking_it_and_leaves_its_first_draw_nothing_to_make()
    {
        var dot = new VectorSprite("Dot", () => Svg);
        var log = new CallLog();
        TestScenes.Register(host, "Next", Scene(dot, new Probe("picture", log)));
        host.Engine.Rasters.Start(2);

        host.Engine.Scenes.WarmArt("Next");
        host.Engine.Rasters.WaitIdle();
        Assert.Equal(1, dot.CachedSizes);
        Assert.Empty(log.Calls);
        Assert.Equal("", host.Engine.Scenes.ActiveSceneName);

        host.Engine.Scenes.LoadNow("Next");
        host.Step();
        Assert.Equal(0, host.Engine.Rasters.Waiting);
        Assert.Equal(Red, Centre());
        Assert.Equal(1, dot.CachedSizes);
    }

    [Fact]
    public void Warming_makes_one_raster_at_a_time_while_what_a_draw_waits_for_goes_past_it()
    {
        host.Engine.Rasters.Start(2);
        gate.Reset();
        using var firstStarted = new ManualResetEventSlim();
        var secondStarted = false;
        host.Engine.Rasters.Warm(
        [
            new RasterJob("first", () =>
            {
                firstStarted.Set();
                gate.Wait();
            }),
            new RasterJob("second", () => Volatile.Write(ref secondStarted, true)),
        ]);
        Assert.True(firstStarted.Wait(TimeSpan.FromSeconds(30)));

        // The other worker is free: a draw's raster is made by it, the second warming job still waits.
        TestScenes.Load(host, Scene(new VectorSprite("Drawn", () => Svg)));
        host.Step();
        Assert.True(SpinWait.SpinUntil(() => host.Engine.Rasters.Waiting == 0, TimeSpan.FromSeconds(30)));
        host.Step();
        Assert.Equal(Red, Centre());
        Assert.False(Volatile.Read(ref secondStarted));

        gate.Set();
        host.Engine.Rasters.WaitIdle();
        Assert.True(secondStarted);
    }

    [Fact]
    public void Art_that_fails_on_a_worker_is_made_where_it_is_drawn_and_the_failure_logged_there()
    {
        host.Engine.Rasters.Start(1);
        TestScenes.Load(host, Scene(new VectorSprite("Broken", () => "not a picture")));
        host.Step();
        host.Engine.Rasters.WaitIdle();
        host.Step(2);

        Assert.Contains(host.Errors, e => e.Contains("Broken", StringComparison.Ordinal));
        Assert.Equal(Black, Centre());
        host.LogSink.Clear();
    }

    [Fact]
    public void Each_engine_keeps_the_rasters_it_draws_in_its_own_memory()
    {
        using var other = new HeadlessHost(width: 540, height: 960) { DrawFrames = true };
        var panel = new Panel { CornerRadius = 30 }.Fill(Red);
        TestScenes.Load(host, Scene(new VectorSprite("Mine", () => Svg), panel));
        host.Step();
        Assert.Equal(Red, Centre());
        var mine = host.Engine.RasterMemory.Bytes;
        Assert.True(mine > 0);
        Assert.Equal(0, other.Engine.RasterMemory.Bytes);

        // The same look of panel in the other engine is made and kept there, not found in the first's.
        TestScenes.Load(other, Scene(new VectorSprite("Theirs", () => Svg), new Panel { CornerRadius = 30 }.Fill(Red)));
        other.Step();
        Assert.Equal(mine, other.Engine.RasterMemory.Bytes);
        Assert.Equal(mine, host.Engine.RasterMemory.Bytes);
    }

    [Fact]
    public void The_caches_together_stay_under_the_budget_but_keep_the_scene_shown_and_release_what_two_scenes_did_not_use()
    {
        // Each raster is 100 × 100 × 4 bytes; the budget holds two of them.
        var memory = new RasterMemory { Budget = 2 * 40_000 + 1000 };
        VectorSprite a = new("A", () => Svg), b = new("B", () => Svg), c = new("C", () => Svg), d = new("D", () => Svg);
        a.GetRaster(100, 100, memory);
        b.GetRaster(100, 100, memory);
        memory.SceneChanged(); // a new scene: a is drawn in it, b is not
        a.GetRaster(100, 100, memory);
        c.GetRaster(100, 100, memory);
        Assert.Equal((1, 0, 1), (a.CachedSizes, b.CachedSizes, c.CachedSizes));
        Assert.Equal(80_000, memory.Bytes);

        // What the scene shown now uses stays, over the budget if need be.
        d.GetRaster(100, 100, memory);
        Assert.Equal((1, 1, 1), (a.CachedSizes, c.CachedSizes, d.CachedSizes));

        memory.Budget = 64L << 20;
        memory.SceneChanged(); // another scene: only a is drawn; c and d stay for going back
        a.GetRaster(100, 100, memory);
        memory.SceneChanged();
        Assert.Equal((1, 1, 1), (a.CachedSizes, c.CachedSizes, d.CachedSizes));
        a.GetRaster(100, 100, memory);
        memory.SceneChanged(); // c and d were used in neither of the last two scenes
        Assert.Equal((1, 0, 0), (a.CachedSizes, c.CachedSizes, d.CachedSizes));
    }

    /// <summary>
    /// Two large rasters asked for at once are made one after the other (each holds a full-size surface
    /// while it is made), and a small one asked for after them is made meanwhile on the other worker.
    /// </summary>
    [Fact]
    public void Large_rasters_are_made_one_at_a_time_and_small_ones_beside_them()
    {
        var workers = host.Engine.Rasters;
        workers.Start(2);
        using var release = new ManualResetEventSlim(false);
        using var smallMade = new ManualResetEventSlim(false);
        int largeNow = 0, largeMost = 0;
        RasterJob Large(string key) => new(key, () =>
        {
            var now = Interlocked.Increment(ref largeNow);
            InterlockedMax(ref largeMost, now);
            release.Wait();
            Interlocked.Decrement(ref largeNow);
        })
        { Pixels = RasterWorkers.LargePixels };

        Assert.True(workers.Request(Large("first"), null));
        Assert.True(workers.Request(Large("second"), null));
        Assert.True(workers.Request(new RasterJob("small", smallMade.Set) { Pixels = 100 }, null));

        // Bounded only so that a fault fails the test instead of hanging it.
        var madeBeside = smallMade.Wait(TimeSpan.FromSeconds(30));
        release.Set();
        workers.WaitIdle();
        Assert.True(madeBeside, "the small raster waited for the large ones");
        Assert.Equal(1, largeMost);
    }

    static void InterlockedMax(ref int target, int value)
    {
        int seen;
        while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen) { }
    }
}
