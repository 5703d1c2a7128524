/*
 * Boots the spa scene headless, moves its treatment on a step, then holds the pointer down on the
 * shower and sweeps it around the face. Each timed draw is paired with a frame copy taken just
 * before it, and the figure is the ratio of the two medians, so it leans less on the machine's
 * speed. The pointer goes up only after the last timed frame, which keeps the whole measure inside
 * one drag. Logged errors throw before the figure is added.
 */
using System.Diagnostics;
using System.Numerics;
using Salon.Content.Spa;
using Salon.Game.Spa;
using Salon.Platform.Input;
using Salon.Platform.Rendering;
using SkiaSharp;

namespace Salon.Bench;

/// <summary>
/// The first spa at 1080 × 1920 while the shower is dragged over her face, its drops running down, the
/// pointer ring circling: each drawn frame against a full-frame copy taken in turns with it.
/// </summary>
public static class SpaFigures
{
    /// <summary>
    /// Frames stepped, so an upper limit on the samples: a step that leaves nothing to draw adds
    /// none.
    /// </summary>
    const int FrameRounds = 240;

    public static void Run()
    {
        SKGraphics.Init();
        using var host = SceneBench.Boot(SpaSceneBuilder.Name);
        using var surface = SceneBench.Surface();
        using var renderer = new Renderer();
        using var copy = new FrameCopy();

        // Past the sponge, to the shower.
        var treatment = host.Find("Canvas/" + SpaTreatments.LayerName).RequireComponent<SpaTreatment>();
        treatment.StepDone();
        host.RunFor(SpaTreatment.PauseBetweenSteps + 0.2);
        // The shower keeps its step for the whole measure.
        treatment.Current!.Done = null;
        var shower = host.Find("Canvas/" + SpaTreatments.LayerName + "/Shower");
        var face = host.Find("Canvas/" + SpaSceneBuilder.CharacterPath + "/FaceArea");
        // Untimed draws, so the cost of the first ones stays out of the medians.
        for (var i = 0; i < 5; i++) renderer.Render(host.Engine, surface);

        var start = Vector2.Transform(shower.Rect.LocalRect.Center, shower.Rect.WorldMatrix);
        var middle = Vector2.Transform(face.Rect.LocalRect.Center, face.Rect.WorldMatrix);
        var input = host.Engine.Input;
        input.Pointer(PointerAction.Down, start);
        host.Step();
        // Approaches in tenths of the way; the float divisor matters, as s / 10 would stay 0 until
        // the last step.
        for (var s = 1; s <= 10; s++)
        {
            input.Pointer(PointerAction.Move, Vector2.Lerp(start, middle, s / 10f));
            host.Step();
        }
        var frames = new List<double>();
        var copies = new List<double>();
        for (var i = 0; i < FrameRounds; i++)
        {
            // Back and forth across her face, a little up and down.
            var a = i * 0.15f;
            // One sweep across takes 2π / 0.15, about 42 frames, and one up and down about 60, so
            // the path keeps shifting.
            input.Pointer(PointerAction.Move, middle + new Vector2(MathF.Sin(a) * 180, MathF.Cos(a * 0.7f) * 80));
            host.Step();
            // Skipped before the copy is timed, so both lists stay the same length.
            if (!renderer.NeedsDraw) continue;
            copies.Add(copy.Timed());
            var t = Stopwatch.StartNew();
            renderer.Render(host.Engine, surface);
            frames.Add(t.Elapsed.TotalMilliseconds);
        }
        SceneBench.SavePng(surface, "Spa");
        input.Pointer(PointerAction.Up, middle);
        host.Step();
        // Below 120 drawn frames the medians would describe a mostly still screen.
        if (frames.Count < FrameRounds / 2) throw new InvalidOperationException($"Only {frames.Count} of {FrameRounds} frames changed while the shower moved.");
        var drops = host.Find("Canvas/" + SpaSceneBuilder.CharacterPath + "/Drops").ChildCount;
        SceneBench.CheckErrors(host);

        var unit = Figures.Median([.. copies]);
        var median = Figures.Median([.. frames]);
        var ratio = median / unit;
        var name = "Spa frame while the shower is dragged over her face, its drops running, 1080 × 1920 CPU raster, ÷ memcpy of one frame";
        Console.WriteLine($"{name}: {Figures.Ms(median)}, copy {Figures.Ms(unit)}, {drops} sprays on her at the end");
        Figures.Add(new Figure(name, Figures.Fixed(ratio, "0.0") + "×", "≤ 6×", ratio <= 6,
            $"{Figures.Ms(median)} ÷ {Figures.Ms(unit)}, medians of {frames.Count} drawn frames (p95 {Figures.Ms(Figures.P95([.. frames]))}), drawn as the window draws them"));
    }
}
