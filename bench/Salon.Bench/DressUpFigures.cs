using System.Diagnostics;
using Salon.Content;
using Salon.Content.DressUp;
using Salon.Content.Look;
using Salon.Game.DressUp;
using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Hosting;
using Salon.Platform.Rendering;
using SkiaSharp;

namespace Salon.Bench;

/// <summary>
/// The dress-up salon at 1080 × 1920: a whole frame against a full-frame copy, at rest and while a
/// change's sparkles play, and opening the dresses (the frame that builds its rows plus drawing it),
/// the first time in a run and again later. Stopwatch medians, like the other scene figures.
/// </summary>
public static class DressUpFigures
{
    const int FrameRounds = 200;
    const int OpenRounds = 60;
    const string Dresses = DressUpManager.DressesButton;
    const string Other = "ShoesCategory";

    public static void Run()
    {
        SKGraphics.Init();
        Opening();
        Frames();
    }

    /// <summary>
    /// Presses a category button, steps until the rows are rebuilt, and times that frame and drawing it.
    /// The first round of a run rasterises the dresses' icons; the later ones find them cached.
    /// </summary>
    static void Opening()
    {
        using var host = SceneBench.Boot(DressUpSceneBuilder.Name);
        using var surface = SceneBench.Surface();
        using var renderer = new Renderer();
        var browser = DressUpManager.Instance!.Browser;
        var count = DressUpManager.Instance.dressesCategoryData!.items.Count;
        var list = host.Find("Canvas/" + DressUpManager.Panel + "/" + CategoryBrowser.SelectionListPath);
        var categories = "Canvas/" + DressUpManager.Panel + "/" + CategoryBrowser.CategoryListPath + "/";

        (double Frame, double Draw) Open(string button) => SceneBench.Open(host, renderer, surface, browser, categories, button);

        // The salon lists the dresses when it starts, so every other category is the one whose first
        // opening rasterises its icons; the worst of them is the figure for a first opening.
        var firsts = DressUpSceneBuilder.Categories.Where(c => c.Button != null).Select(c => c.Button!)
            .Where(b => b != Dresses).Select(b => (Button: b, Time: Open(b))).ToList();
        var (worstButton, worst) = firsts.MaxBy(f => f.Time.Frame + f.Time.Draw);
        Open(Dresses);
        if (list.ChildCount != count) throw new InvalidOperationException($"The dresses list holds {list.ChildCount} rows, not {count}.");
        var frames = new double[OpenRounds];
        var draws = new double[OpenRounds];
        for (var round = 0; round < OpenRounds; round++)
        {
            Open(Other);
            (frames[round], draws[round]) = Open(Dresses);
        }
        var totals = frames.Zip(draws, (f, d) => f + d).ToArray();
        var worstTotal = worst.Frame + worst.Draw;
        SceneBench.CheckErrors(host);

        var name = "Dress-up salon: the first opening of a category in a run — the frame that builds its rows + drawing it (1080 × 1920)";
        Console.WriteLine($"{name}: " + string.Join(", ", firsts.Select(f => $"{f.Button} {Figures.Ms(f.Time.Frame + f.Time.Draw)}")));
        Figures.Add(new Figure(name, Figures.Ms(worstTotal), "≤ 16 ms", worstTotal <= 16,
            $"the worst of the nine not listed at start, {worstButton}: frame {Figures.Ms(worst.Frame)}, its draw {Figures.Ms(worst.Draw)} (its icons rasterised at their row size)"));
        var median = Figures.Median(totals);
        Console.WriteLine($"Dresses: frame median {Figures.Ms(Figures.Median(frames))}, draw median {Figures.Ms(Figures.Median(draws))}");
        Figures.Add(new Figure($"Dress-up salon: open the dresses ({count} rows) — the frame that builds the rows + drawing it", Figures.Ms(median), "≤ 16 ms", median <= 16,
            $"median of {OpenRounds}, each after opening the shoes; the frame {Figures.Ms(Figures.Median(frames))}, its draw {Figures.Ms(Figures.Median(draws))}; p95 of the sum {Figures.Ms(Figures.P95(totals))}"));
    }

    /// <summary>Whole frames of the salon with the dresses open: at rest, and each frame of a change's sparkles.</summary>
    static void Frames()
    {
        using var host = SceneBench.Boot(DressUpSceneBuilder.Name);
        using var surface = SceneBench.Surface();
        using var renderer = new Renderer();
        using var copy = new FrameCopy();
        host.Click("Canvas/" + DressUpManager.Panel + "/" + CategoryBrowser.CategoryListPath + "/" + Dresses);
        host.RunFor(BrowserPrefabs.ShowAnimationSeconds + 0.2);
        for (var i = 0; i < 5; i++) renderer.Render(host.Engine, surface);
        SceneBench.SavePng(surface, "DressUp");

        // The unit measured in turns with each frame, as the home figures take it.
        var (restMs, unit) = copy.Interleaved(() =>
        {
            renderer.Invalidate();
            renderer.Render(host.Engine, surface);
        }, FrameRounds);

        // A change on every 40th frame keeps the sparkles playing; every measured frame is a changed one.
        // Each free dress is worn once first, so the measured frames draw rasters made before (the
        // first burst of a run rasterises each sparkle size once).
        var manager = DressUpManager.Instance!;
        var dresses = manager.dressesCategoryData!.items.Where(d => !d.Locked).ToList();
        foreach (var dress in dresses)
        {
            manager.ChangeDress(dress);
            for (var i = 0; i < 60; i++)
            {
                host.Step();
                renderer.Render(host.Engine, surface);
            }
        }
        var moving = new List<double>();
        var movingCopies = new List<double>();
        for (var i = 0; i < FrameRounds; i++)
        {
            if (i % 40 == 0) manager.ChangeDress(dresses[i / 40 % dresses.Count]);
            host.Step();
            if (!renderer.NeedsDraw) continue;
            movingCopies.Add(copy.Timed());
            var t = Stopwatch.StartNew();
            renderer.Render(host.Engine, surface);
            moving.Add(t.Elapsed.TotalMilliseconds);
        }
        if (moving.Count < FrameRounds / 2) throw new InvalidOperationException($"Only {moving.Count} of {FrameRounds} frames changed while the sparkles played.");
        SceneBench.CheckErrors(host);

        var movingUnit = Figures.Median(movingCopies.ToArray());
        var restRatio = restMs / unit;
        var movingRatio = Figures.Median(moving.ToArray()) / movingUnit;
        var name = "Dress-up salon frame, dresses open, 1080 × 1920 CPU raster, ÷ memcpy of one frame";
        Console.WriteLine($"{name}: at rest {Figures.Ms(restMs)}, sparkles {Figures.Ms(Figures.Median(moving.ToArray()))}, copy {Figures.Ms(unit)} / {Figures.Ms(movingUnit)}");
        Figures.Add(new Figure(name, Figures.Fixed(restRatio, "0.0") + "×", "≤ 6×", restRatio <= 6,
            $"{Figures.Ms(restMs)} ÷ {Figures.Ms(unit)}, medians of {FrameRounds} taken in turns (a copy, then a frame drawn in full)"));
        Figures.Add(new Figure("… while a change's sparkles play (every frame changed)", Figures.Fixed(movingRatio, "0.0") + "×", "≤ 6×", movingRatio <= 6,
            $"{Figures.Ms(Figures.Median(moving.ToArray()))} ÷ {Figures.Ms(movingUnit)}, medians of {moving.Count} drawn frames, each after a copy (p95 {Figures.Ms(Figures.P95(moving.ToArray()))})"));
    }

    /// <summary>What each graphic of the salon's frame costs to draw, at rest and while a change's sparkles play.</summary>
    public static void Profile()
    {
        SKGraphics.Init();
        using var host = SceneBench.Boot(DressUpSceneBuilder.Name);
        using var surface = SceneBench.Surface();
        using var renderer = new Renderer();
        host.Click("Canvas/" + DressUpManager.Panel + "/" + CategoryBrowser.CategoryListPath + "/" + Dresses);
        host.RunFor(BrowserPrefabs.ShowAnimationSeconds + 0.2);
        double Frame()
        {
            var times = new double[31];
            for (var i = 0; i < times.Length; i++)
            {
                var t = Stopwatch.StartNew();
                renderer.Render(host.Engine, surface);
                times[i] = t.Elapsed.TotalMilliseconds;
            }
            return Figures.Median(times);
        }
        for (var i = 0; i < 5; i++) Frame();
        var all = Frame();
        // Each graphic's own draw, summed over the frames measured (the raster canvas draws at once, so the time is its own).
        var (rest, _) = Probed(renderer, host, surface, 50, step: false);
        Print($"At rest, {Figures.Ms(all)} a frame", rest, 50);

        // While a change's sparkles play: the frames of the second burst (the first rasterises the sparkles).
        var manager = DressUpManager.Instance!;
        manager.ChangeDress(manager.dressesCategoryData!.items[3]);
        Probed(renderer, host, surface, 60, step: true);
        manager.ChangeDress(manager.dressesCategoryData!.items[4]);
        renderer.Render(host.Engine, surface);
        var (sparkles, total) = Probed(renderer, host, surface, 30, step: true);
        Print($"Sparkles, {Figures.Ms(total / 30)} a frame", sparkles, 30);
    }

    /// <summary>Draws <paramref name="frames"/> frames (each after a game frame when <paramref name="step"/>), timing every graphic and the whole draws.</summary>
    static (Dictionary<Salon.Platform.UI.Graphic, double> Spent, double Total) Probed(Renderer renderer, HeadlessHost host, SKSurface surface, int frames, bool step)
    {
        var spent = new Dictionary<Salon.Platform.UI.Graphic, double>();
        var total = 0.0;
        renderer.Probe = (g, t) => spent[g] = spent.GetValueOrDefault(g) + t.TotalMilliseconds;
        for (var i = 0; i < frames; i++)
        {
            if (step) host.Step();
            var t = Stopwatch.StartNew();
            renderer.Render(host.Engine, surface);
            total += t.Elapsed.TotalMilliseconds;
        }
        renderer.Probe = null;
        return (spent, total);
    }

    static void Print(string title, Dictionary<Salon.Platform.UI.Graphic, double> spent, int frames)
    {
        Console.WriteLine($"== Dress-up salon, {title}; the graphics' own draws {Figures.Ms(spent.Values.Sum() / frames)}");
        foreach (var (g, ms) in spent.OrderByDescending(p => p.Value).Take(20))
        {
            var m = g.Owner.Rect.WorldMatrix;
            Console.WriteLine(FormattableString.Invariant($"  {Figures.Ms(ms / frames),9}  {g.GetType().Name,-6} [{m.M11:0.###} {m.M22:0.###} @ {m.M31:0.#},{m.M32:0.#}] {g.Owner.Path}"));
        }
    }
}
