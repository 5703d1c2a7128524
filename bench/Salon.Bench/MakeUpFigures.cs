using System.Diagnostics;
using System.Numerics;
using Salon.Content;
using Salon.Content.MakeUp;
using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Game.MakeUp;
using Salon.Game.Shell;
using Salon.Platform.Hosting;
using Salon.Platform.Input;
using Salon.Platform.Rendering;
using Salon.Platform.UI;
using SkiaSharp;

namespace Salon.Bench;

/// <summary>
/// The makeup salon at 1080 × 1920, on a second visit (the hint's hand at rest): a whole frame against a
/// full-frame copy taken in turns with it, at rest and while a drag carries an icon towards her face; and
/// opening a category (the frame that builds its rows plus drawing it), the first time in a run and later.
/// </summary>
public static class MakeUpFigures
{
    const int FrameRounds = 200;
    const int OpenRounds = 40;

    public static void Run()
    {
        SKGraphics.Init();
        using var host = SceneBench.Boot(MakeUpSceneBuilder.Name, revisit: true);
        using var surface = SceneBench.Surface();
        using var renderer = new Renderer();
        Opening(host, surface, renderer);
        Frames(host, surface, renderer);
        SceneBench.CheckErrors(host);
    }

    static MakeUpManager Manager(HeadlessHost host) => host.Find(nameof(MakeUpManager)).RequireComponent<MakeUpManager>();

    static void Opening(HeadlessHost host, SKSurface surface, Renderer renderer)
    {
        var browser = Manager(host).Browser;
        var categories = "Canvas/" + MakeUpManager.Panel + "/" + CategoryBrowser.CategoryListPath + "/";
        (double Frame, double Draw) Open(string button) => SceneBench.Open(host, renderer, surface, browser, categories, button);

        // The salon lists its first category when it starts; each other's first opening rasterises its icons.
        var buttons = MakeUpSceneBuilder.Categories.Where(c => c.Button != null).Select(c => c.Button!).ToList();
        var firsts = buttons.Skip(1).Select(b => (Button: b, Time: Open(b))).ToList();
        var (worstButton, worst) = firsts.MaxBy(f => f.Time.Frame + f.Time.Draw);
        var totals = new double[OpenRounds];
        for (var round = 0; round < OpenRounds; round++)
        {
            Open("Category_1");
            var (frame, draw) = Open("Category_11");
            totals[round] = frame + draw;
        }
        Console.WriteLine("Makeup salon, first openings: " + string.Join(", ", firsts.Select(f => $"{f.Button} {Figures.Ms(f.Time.Frame + f.Time.Draw)}")));
        var worstTotal = worst.Frame + worst.Draw;
        Figures.Add(new Figure("Makeup salon: the first opening of a category in a run — the frame that builds its rows + drawing it (1080 × 1920)",
            Figures.Ms(worstTotal), "≤ 16 ms", worstTotal <= 16,
            $"the worst of the thirteen not listed at start, {worstButton}: frame {Figures.Ms(worst.Frame)}, its draw {Figures.Ms(worst.Draw)}"));
        var median = Figures.Median(totals);
        Figures.Add(new Figure("Makeup salon: open the lipsticks again — the frame that builds the rows + drawing it", Figures.Ms(median), "≤ 16 ms", median <= 16,
            $"median of {OpenRounds}, each after opening the foundations; p95 {Figures.Ms(Figures.P95(totals))}"));
    }

    static void Frames(HeadlessHost host, SKSurface surface, Renderer renderer)
    {
        using var copy = new FrameCopy();
        using var fresh = new Renderer();
        var first = copy.FirstFrames(fresh, host.Engine, surface);
        for (var i = 0; i < 5; i++) renderer.Render(host.Engine, surface);
        SceneBench.SavePng(surface, "MakeUp");

        // Each frame beside a copy, in turns, so both see the same state of the machine.
        var copies = new double[FrameRounds];
        var rest = new double[FrameRounds];
        for (var i = 0; i < FrameRounds; i++)
        {
            copies[i] = copy.Timed();
            // At rest nothing would be drawn again; the figure is what a frame drawn in full costs.
            renderer.Invalidate();
            var t = Stopwatch.StartNew();
            renderer.Render(host.Engine, surface);
            rest[i] = t.Elapsed.TotalMilliseconds;
        }

        // A row carried from the list to her face and back, the pointer moving every frame.
        var row = host.Find("Canvas/" + MakeUpManager.Panel + "/" + CategoryBrowser.SelectionListPath).GetChild(0);
        var start = Vector2.Transform(row.Rect.LocalRect.Center, row.Rect.WorldMatrix);
        var face = host.Find("Canvas/" + MakeUpSceneBuilder.FacePath);
        var end = Vector2.Transform(face.Rect.LocalRect.Center, face.Rect.WorldMatrix) + new Vector2(0, 200);
        var input = host.Engine.Input;
        input.Pointer(PointerAction.Down, start);
        host.Step();
        var moving = new List<double>();
        var dragCopies = new List<double>();
        for (var i = 0; i < FrameRounds; i++)
        {
            var phase = i % 80 / 40f;
            input.Pointer(PointerAction.Move, Vector2.Lerp(start, end, phase <= 1 ? phase : 2 - phase));
            host.Step();
            if (!renderer.NeedsDraw) continue;
            dragCopies.Add(copy.Timed());
            var t = Stopwatch.StartNew();
            renderer.Render(host.Engine, surface);
            moving.Add(t.Elapsed.TotalMilliseconds);
        }
        // Let go off her face: nothing is applied.
        input.Pointer(PointerAction.Up, start);
        host.Step();
        if (moving.Count < FrameRounds / 2) throw new InvalidOperationException($"Only {moving.Count} of {FrameRounds} frames changed while the icon moved.");
        if (Manager(host).itemsChanged != 0) throw new InvalidOperationException("The drag applied an item.");

        var unit = Figures.Median(copies);
        var restRatio = Figures.Median(rest) / unit;
        var dragUnit = Figures.Median(dragCopies.ToArray());
        var movingRatio = Figures.Median(moving.ToArray()) / dragUnit;
        var name = "Makeup salon frame, face close-up, 1080 × 1920 CPU raster, ÷ memcpy of one frame";
        Console.WriteLine($"{name}: at rest {Figures.Ms(Figures.Median(rest))}, dragging {Figures.Ms(Figures.Median(moving.ToArray()))}, copy {Figures.Ms(unit)}");
        Figures.Add(new Figure(name, Figures.Fixed(restRatio, "0.0") + "×", "≤ 6×", restRatio <= 6,
            $"{Figures.Ms(Figures.Median(rest))} ÷ {Figures.Ms(unit)}, medians of {FrameRounds}, each frame drawn in full beside its copy; " +
            $"first frames on a fresh renderer {Figures.Fixed(first.Ratio, "0.0")}× ({Figures.Ms(first.Ms)}; the salon's first visit in the run is the one that opened the categories above)"));
        Figures.Add(new Figure("… while a drag carries an item's icon (every frame changed, drawn as the window draws it)", Figures.Fixed(movingRatio, "0.0") + "×", "≤ 6×", movingRatio <= 6,
            $"{Figures.Ms(Figures.Median(moving.ToArray()))} ÷ {Figures.Ms(dragUnit)}, medians of {moving.Count} drawn frames (p95 {Figures.Ms(Figures.P95(moving.ToArray()))})"));
    }
}
