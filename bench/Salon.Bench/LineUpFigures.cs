using System.Diagnostics;
using Salon.Content.Contest;
using Salon.Game.Contest;
using Salon.Platform.Rendering;
using SkiaSharp;

namespace Salon.Bench;

/// <summary>
/// The competition line-up at 1080 × 1920 after its opening show: a frame while the rivals' circle turns
/// under the swinging lights (the update and the draw of what changed, as the window draws it) against a
/// full-frame copy; and, for the idle window figure, a frame in which only the two lights swing.
/// </summary>
public static class LineUpFigures
{
    const int Rounds = 240;

    public static void Run()
    {
        SKGraphics.Init();
        using var host = SceneBench.Boot(LineUpSceneBuilder.Name);
        using var surface = SceneBench.Surface();
        using var renderer = new Renderer();
        host.DrawFrames = true;
        host.RunFor(10.5);    // past the girls' show: the circle turns
        host.DrawFrames = false;
        var circle = host.Find("Canvas/" + LineUpSceneBuilder.Circle);
        var mover = circle.RequireComponent<MoveUICharacters>();
        if (!circle.ActiveSelf) throw new InvalidOperationException("The circle has not come on.");
        for (var i = 0; i < 5; i++) renderer.Render(host.Engine, surface);
        SceneBench.SavePng(surface, LineUpSceneBuilder.Name);

        using var copy = new FrameCopy();
        // Kept turning: a stop would pause the circle for its stay in the middle.
        var turning = Frames(host, renderer, surface, copy, () => mover.isMovementPaused = false, out var unit);
        Add("Line-up frame with the circle turning under the swinging lights, 1080 × 1920 CPU raster, ÷ memcpy of one frame",
            turning, unit, "≤ 6×", 6);

        // The circle alone: the lights put away.
        var lightsObject = host.Find("Canvas/" + LineUpSceneBuilder.Lights);
        lightsObject.SetActive(false);
        var alone = Frames(host, renderer, surface, copy, () => mover.isMovementPaused = false, out unit);
        Add("Line-up frame with the circle turning, no lights, 1080 × 1920 CPU raster, ÷ memcpy of one frame", alone, unit, "(info)", double.PositiveInfinity);
        lightsObject.SetActive(true);

        // Only the lights: the circle put away.
        circle.SetActive(false);
        var lights = Frames(host, renderer, surface, copy, () => { }, out unit);
        Add("Line-up frame with only the two lights swinging, 1080 × 1920 CPU raster, ÷ memcpy of one frame", lights, unit, "(info)", double.PositiveInfinity);
        LightsAtRest(host, renderer, surface);
        SceneBench.CheckErrors(host);
    }

    /// <summary>
    /// The game's own share of a window idle with only the lights swinging: 10 s of 60 frames a second,
    /// each a step and the draw of what changed, as a share of one core. The window adds its present and
    /// event loop, which the idle home screen's window figure shows.
    /// </summary>
    static void LightsAtRest(Salon.Platform.Hosting.HeadlessHost host, Renderer renderer, SKSurface surface)
    {
        const int Seconds = 10;
        host.FrameTime = 1 / 60.0;
        var drawn = renderer.PartialFrames;
        var t = Stopwatch.StartNew();
        for (var i = 0; i < Seconds * 60; i++)
        {
            host.Step();
            if (renderer.NeedsDraw) renderer.Render(host.Engine, surface);
        }
        var share = t.Elapsed.TotalMilliseconds / (Seconds * 1000) * 100;
        var name = "Idle with only the two lights swinging, 1080 × 1920: the game's update and draws as a share of one core";
        Console.WriteLine($"{name}: {share:0.00} %");
        Figures.Add(new Figure(name, Figures.Fixed(share, "0.00") + " %", "< 5 %", share < 5,
            $"{Seconds} s at 60 frames a second, {renderer.PartialFrames - drawn} of them drawn (a light turns in quarter-degree steps); add the window's own idle cost (home at rest) for the window's figure"));
    }

    /// <summary>Frames as the window runs them: a step of the game, then the draw of what changed.</summary>
    static double[] Frames(Salon.Platform.Hosting.HeadlessHost host, Renderer renderer, SKSurface surface, FrameCopy copy, Action before, out double unit)
    {
        var frames = new double[Rounds];
        var n = 0;
        (_, unit) = copy.Interleaved(() =>
        {
            before();
            var t = Stopwatch.StartNew();
            host.Step();
            renderer.Render(host.Engine, surface);
            frames[n++] = t.Elapsed.TotalMilliseconds;
        }, Rounds);
        return frames;
    }

    static void Add(string name, double[] frames, double unit, string goal, double limit)
    {
        var ratio = Figures.Median(frames) / unit;
        Console.WriteLine($"{name}: {Figures.Ms(Figures.Median(frames))}, copy {Figures.Ms(unit)}");
        Figures.Add(new Figure(name, Figures.Fixed(ratio, "0.0") + "×", goal, ratio <= limit,
            $"{Figures.Ms(Figures.Median(frames))} ÷ {Figures.Ms(unit)}, medians of {Rounds} frames (update + partial draw), in turns with a copy (p95 {Figures.Ms(Figures.P95(frames))})"));
    }
}
