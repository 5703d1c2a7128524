using System.Diagnostics;
using Salon.Content.Spa;
using Salon.Game.Look;
using Salon.Game.Spa;
using Salon.Platform.Hosting;
using Salon.Platform.Rendering;
using SkiaSharp;

namespace Salon.Bench;

/// <summary>
/// The hair salon and the skin-tone chooser at 1080 × 1920: a whole frame of each against a full-frame
/// copy, and entering the hair salon: the scene with its list built, plus its first frame (the start
/// that fills the list and redraws the look) and drawing it. Stopwatch medians, like the other scene figures.
/// </summary>
public static class HairFigures
{
    const int FrameRounds = 200;
    const int EnterRounds = 40;

    public static void Run()
    {
        SKGraphics.Init();
        Entering();
        Frame(HairSalonSceneBuilder.Name, "Hair salon frame, 1080 × 1920 CPU raster, ÷ memcpy of one frame");
        Frame(HairSalonSceneBuilder.SkinToneName, "Skin-tone chooser frame, 1080 × 1920 CPU raster, ÷ memcpy of one frame");
    }

    /// <summary>What each graphic of the hair salon's frame costs to draw, at rest and drawn in full.</summary>
    public static void Profile()
    {
        SKGraphics.Init();
        using var host = SceneBench.Boot(HairSalonSceneBuilder.Name);
        using var surface = SceneBench.Surface();
        using var renderer = new Renderer();
        for (var i = 0; i < 5; i++) renderer.Render(host.Engine, surface);
        var spent = new Dictionary<Salon.Platform.UI.Graphic, double>();
        renderer.Probe = (g, t) => spent[g] = spent.GetValueOrDefault(g) + t.TotalMilliseconds;
        for (var i = 0; i < 50; i++)
        {
            renderer.Invalidate();
            renderer.Render(host.Engine, surface);
        }
        renderer.Probe = null;
        Console.WriteLine($"== Hair salon drawn in full; the graphics' own draws {Figures.Ms(spent.Values.Sum() / 50)}");
        foreach (var (g, ms) in spent.OrderByDescending(p => p.Value).Take(20))
            Console.WriteLine(FormattableString.Invariant($"  {Figures.Ms(ms / 50),9}  {g.GetType().Name,-6} {g.Owner.Path}"));
    }

    static void Frame(string scene, string name)
    {
        using var host = SceneBench.Boot(scene);
        using var surface = SceneBench.Surface();
        using var renderer = new Renderer();
        using var copy = new FrameCopy();
        var first = copy.FirstFrames(renderer, host.Engine, surface);
        for (var i = 0; i < 5; i++) renderer.Render(host.Engine, surface);
        SceneBench.SavePng(surface, scene);

        // The unit in turns with each frame, as the dress-up and home figures take it.
        var frames = new double[FrameRounds];
        var n = 0;
        var (_, unit) = copy.Interleaved(() =>
        {
            // At rest nothing would be drawn again; the figure is what a frame drawn in full costs.
            renderer.Invalidate();
            var t = Stopwatch.StartNew();
            renderer.Render(host.Engine, surface);
            frames[n++] = t.Elapsed.TotalMilliseconds;
        }, FrameRounds);
        SceneBench.CheckErrors(host);
        var ratio = Figures.Median(frames) / unit;
        Console.WriteLine($"{name}: {Figures.Ms(Figures.Median(frames))}, copy {Figures.Ms(unit)}");
        Figures.Add(new Figure(name, Figures.Fixed(ratio, "0.0") + "×", "≤ 6×", ratio <= 6,
            $"{Figures.Ms(Figures.Median(frames))} ÷ {Figures.Ms(unit)}, medians of {FrameRounds} frames drawn in full, in turns with a copy (p95 {Figures.Ms(Figures.P95(frames))}); " +
            $"first visit (its first 10 frames on a fresh renderer) {Figures.Fixed(first.Ratio, "0.0")}× ({Figures.Ms(first.Ms)})"));
    }

    /// <summary>
    /// Loads the hair salon again and again (from the skin-tone chooser, as "Next" and back do) and times
    /// the build, the first frame (the start: the list filled, the look and the hair redrawn) and its draw.
    /// The rows are built when the scene starts, so the first frame holds the whole list.
    /// </summary>
    static void Entering()
    {
        using var host = SceneBench.Boot(HairSalonSceneBuilder.Name);
        using var surface = SceneBench.Surface();
        using var renderer = new Renderer();
        var scenes = host.Engine.Scenes;
        var count = Catalogues.Current.Category(HairSalonSceneBuilder.HairCatalogue).Count;
        var builds = new double[EnterRounds];
        var starts = new double[EnterRounds];
        var draws = new double[EnterRounds];
        for (var round = -3; round < EnterRounds; round++)
        {
            scenes.LoadNow(HairSalonSceneBuilder.SkinToneName);
            host.Step();
            renderer.Render(host.Engine, surface);
            var t = Stopwatch.StartNew();
            scenes.LoadNow(HairSalonSceneBuilder.Name);
            var build = t.Elapsed.TotalMilliseconds;
            host.Step();
            var start = t.Elapsed.TotalMilliseconds - build;
            renderer.Render(host.Engine, surface);
            var draw = t.Elapsed.TotalMilliseconds - build - start;
            var rows = host.Find("Canvas/" + HairSalonManager.SelectionListPath).ChildCount;
            if (rows != count) throw new InvalidOperationException($"The hair list holds {rows} rows, not {count}.");
            if (round < 0) continue;
            (builds[round], starts[round], draws[round]) = (build, start, draw);
        }
        SceneBench.CheckErrors(host);
        var totals = builds.Select((b, i) => b + starts[i] + draws[i]).ToArray();
        var median = Figures.Median(totals);
        var name = $"Hair salon: enter it, the scene with its list of {count} styles built + its first frame + drawing it (1080 × 1920)";
        Console.WriteLine($"{name}: {Figures.Ms(median)}");
        Figures.Add(new Figure(name, Figures.Ms(median), "≤ 16 ms", median <= 16,
            $"median of {EnterRounds} entries from the skin-tone chooser: build {Figures.Ms(Figures.Median(builds))}, first frame (the list filled, the look redrawn) {Figures.Ms(Figures.Median(starts))}, draw {Figures.Ms(Figures.Median(draws))}; p95 of the sum {Figures.Ms(Figures.P95(totals))}"));
    }
}
