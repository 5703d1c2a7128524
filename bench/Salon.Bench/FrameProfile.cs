using System.Diagnostics;
using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Rendering;
using Salon.Platform.UI;
using SkiaSharp;

namespace Salon.Bench;

/// <summary>
/// A quick look at where a frame's time goes, for when the frame figure misses: the same frame with
/// one kind of graphic switched off, with one branch of the canvas hidden, and the number of Skia
/// operations one frame records. Plain Stopwatch medians, so treat them as rough.
/// </summary>
public static class FrameProfile
{
    const int Rounds = 60;

    public static void Run()
    {
        Primitives();
        foreach (var screen in Enum.GetValues<FrameScreen>())
        {
            using var frame = HomeFrame.Open(screen);
            var png = frame.SavePng();
            Console.WriteLine();
            Console.WriteLine($"== Profile: {screen} (pop-ups open: [{string.Join(", ", frame.OpenPopUps)}]; frame written to {Path.GetRelativePath(Paths.RepoRoot, png)})");
            var all = Median(frame);
            Console.WriteLine($"  whole frame            {Figures.Ms(all),10}   (on an Rgba8888 surface {Figures.Ms(Median(frame, frame.RenderRgba))})");
            Console.WriteLine($"  Skia operations        {Operations(frame),10}");
            if (frame.Moving) ChangedFrames(frame);

            var graphics = Live(frame.Host.Engine).SelectMany(o => o.Components.OfType<Graphic>()).Where(g => g.Enabled).ToList();
            foreach (var kind in graphics.GroupBy(g => g.GetType().Name).OrderBy(g => g.Key))
            {
                foreach (var g in kind) g.Enabled = false;
                var without = Median(frame);
                foreach (var g in kind) g.Enabled = true;
                Console.WriteLine($"  without {kind.Key,-8} ({kind.Count(),3}) {Figures.Ms(without),10}  (they cost ~{Figures.Ms(all - without)})");
            }

            var canvas = frame.Host.Find("Canvas");
            foreach (var branch in Branches(canvas))
            {
                var alpha = branch.Alpha;
                branch.Alpha = 0;
                var without = Median(frame, frame.Render, () => branch.Alpha = 0);
                branch.Alpha = alpha;
                Console.WriteLine($"  without {branch.Path,-40} {Figures.Ms(without),10}  (~{Figures.Ms(all - without)})  [alpha {branch.Alpha:0.00}, scale {branch.Rect.LocalScale.X:0.00}]");
            }
        }
    }

    /// <summary>
    /// What the building blocks of a frame cost on this machine, in RGBA and in BGRA order: a clear,
    /// a full-screen 1:1 blit the way the renderer draws one (premultiplied, linear sampling, a paint),
    /// the same with blend mode Src or an opaque picture, a translucent rect, and images whose order
    /// differs from the surface's.
    /// </summary>
    public static void Primitives()
    {
        using var frame = HomeFrame.Open(FrameScreen.Home);
        frame.Render();
        using var snapshot = frame.Surface.Snapshot();
        var full = new SKRect(0, 0, HomeFrame.Width, HomeFrame.Height);
        var linear = new SKSamplingOptions(SKFilterMode.Linear);
        var nearest = new SKSamplingOptions(SKFilterMode.Nearest);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var half = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 128) };
        using var src = new SKPaint { BlendMode = SKBlendMode.Src };
        using var dim = new SKPaint { Color = new SKColor(91, 42, 94, 140) };

        SKImage Picture(SKColorType type, SKAlphaType alpha = SKAlphaType.Premul)
        {
            using var bitmap = new SKBitmap(new SKImageInfo(HomeFrame.Width, HomeFrame.Height, type, SKAlphaType.Premul));
            snapshot.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);
            return SKImage.FromPixelCopy(bitmap.Info.WithAlphaType(alpha), bitmap.GetPixels(), bitmap.RowBytes);
        }

        Console.WriteLine();
        Console.WriteLine($"== Building blocks at 1080×1920, median ms (engine raster format here: {Rasters.ColorType})");
        Console.WriteLine($"  {"",-46} {"RGBA",9} {"BGRA",9}");
        var types = new[] { SKColorType.Rgba8888, SKColorType.Bgra8888 };
        var surfaces = types.Select(t => SKSurface.Create(new SKImageInfo(HomeFrame.Width, HomeFrame.Height, t, SKAlphaType.Premul))).ToArray();
        var images = types.Select(t => Picture(t)).ToArray();
        var opaque = types.Select(t => Picture(t, SKAlphaType.Opaque)).ToArray();
        void Row(string name, Action<SKCanvas, int> draw)
        {
            var ms = Enumerable.Range(0, 2).Select(i => Time(() => draw(surfaces[i].Canvas, i))).ToArray();
            Console.WriteLine($"  {name,-46} {Figures.Ms(ms[0]),9} {Figures.Ms(ms[1]),9}");
        }
        Row("clear", (c, _) => c.Clear(SKColors.Pink));
        Row("1:1 blit, same order, linear, paint (as drawn)", (c, i) => c.DrawImage(images[i], full, linear, paint));
        Row("1:1 blit, same order, paint alpha 0.5", (c, i) => c.DrawImage(images[i], full, linear, half));
        Row("1:1 blit, same order, blend mode Src", (c, i) => c.DrawImage(images[i], full, nearest, src));
        Row("1:1 blit, same order, opaque picture", (c, i) => c.DrawImage(opaque[i], full, linear, paint));
        Row("1:1 blit, the other order (converts)", (c, i) => c.DrawImage(images[1 - i], full, linear, paint));
        Row("full-screen translucent solid rect", (c, _) => c.DrawRect(full, dim));
        Row("blit at a fractional offset, linear", (c, i) =>
        {
            c.Save(); c.Translate(0.4f, 0.3f); c.DrawImage(images[i], full, linear, paint); c.Restore();
        });
        Row("blit scaled 0.95, linear", (c, i) =>
        {
            c.Save(); c.Scale(0.95f); c.DrawImage(images[i], full, linear, paint); c.Restore();
        });
        // A gift box's icon (220 px) as drawn still and in its wiggle.
        var icons = images.Select(i => i.Subset(SKRectI.Create(430, 850, 220, 220))).ToArray();
        var iconRect = SKRect.Create(430, 850, 220, 220);
        Row("220 px picture, 1:1", (c, i) => c.DrawImage(icons[i], iconRect, linear, paint));
        Row("220 px picture rotated 5° and scaled 1.03", (c, i) =>
        {
            c.Save(); c.RotateDegrees(5, 540, 960); c.Scale(1.03f, 1.03f, 540, 960); c.DrawImage(icons[i], iconRect, linear, paint); c.Restore();
        });
        Row("the whole home frame (art in engine format)", (c, _) => frame.Renderer.Render(frame.Host.Engine, c));
        foreach (var x in surfaces.Concat<IDisposable>(images).Concat(opaque).Concat(icons)) x.Dispose();
    }

    static double Time(Action draw)
    {
        for (var i = 0; i < 5; i++) draw();
        var times = new double[Rounds];
        for (var i = 0; i < Rounds; i++)
        {
            var t = Stopwatch.GetTimestamp();
            draw();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[Rounds / 2];
    }

    /// <summary>Median of many whole-frame draws, in ms; on a moving screen each draw follows an untimed game frame.</summary>
    public static double Median(HomeFrame frame) => Median(frame, frame.Render);

    /// <param name="afterStep">On a moving screen, re-applies a change the game frame may have undone (a pop-up's own alpha).</param>
    static double Median(HomeFrame frame, Action draw, Action? afterStep = null)
    {
        void Step()
        {
            if (!frame.Moving) return;
            frame.NextFrame();
            afterStep?.Invoke();
        }
        for (var i = 0; i < 5; i++)
        {
            Step();
            draw();
        }
        var times = new double[Rounds];
        for (var i = 0; i < Rounds; i++)
        {
            Step();
            var t = Stopwatch.GetTimestamp();
            draw();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[Rounds / 2];
    }

    /// <summary>
    /// A moving screen frame by frame over ten rolls: the game frame and the draw timed apart, the draw
    /// of a changed frame against drawing the same tree again, and frames with a gift box wiggling
    /// (drawn rotated or scaled) against frames with all of them still.
    /// </summary>
    static void ChangedFrames(HomeFrame frame)
    {
        const int frames = 1010;
        var icons = frame.Host.Find("Canvas/" + Salon.Game.Economy.DailyCoinsReward.GiftsHolderPath).Children
            .Select(b => b.Find("Icon")!).ToArray();
        var step = new double[frames];
        var draw = new double[frames];
        var again = new double[frames];
        var wiggling = new bool[frames];
        var straight = new List<double>();
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            frame.NextFrame();
            step[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            t = Stopwatch.GetTimestamp();
            frame.Render();
            draw[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            t = Stopwatch.GetTimestamp();
            frame.Render();
            again[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            wiggling[i] = icons.Any(o => MathF.Abs(o.Rect.RotationZ) > 1e-3f || MathF.Abs(o.Rect.LocalScale.X - 1) > 1e-3f);
            if (!wiggling[i]) continue;
            // The same frame with the boxes put back straight: what drawing them rotated or scaled costs.
            var poses = icons.Select(o => (o.Rect.RotationZ, o.Rect.LocalScale)).ToArray();
            foreach (var o in icons) { o.Rect.RotationZ = 0; o.Rect.LocalScale = Vector3.One; }
            t = Stopwatch.GetTimestamp();
            frame.Render();
            straight.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            for (var k = 0; k < icons.Length; k++) (icons[k].Rect.RotationZ, icons[k].Rect.LocalScale) = poses[k];
        }
        static string Stats(IEnumerable<double> values)
        {
            var v = values.Order().ToArray();
            return v.Length == 0 ? "—" : $"median {Figures.Ms(v[v.Length / 2])}, mean {Figures.Ms(v.Average())}, p90 {Figures.Ms(v[(int)(v.Length * 0.9)])} (n {v.Length})";
        }
        Console.WriteLine($"  per changed frame, {frames} frames ({frame.Rolls} rolls so far; a check roll took [{string.Join(", ", frame.FramesPerRoll)}] frames):");
        Console.WriteLine($"    game frame (Step)        {Stats(step)}");
        Console.WriteLine($"    draw of the new frame    {Stats(draw)}");
        Console.WriteLine($"    same tree drawn again    {Stats(again)}");
        Console.WriteLine($"    draw, a gift box wiggling {Stats(draw.Where((_, i) => wiggling[i]))}");
        Console.WriteLine($"    draw, all boxes still     {Stats(draw.Where((_, i) => !wiggling[i]))}");
        Console.WriteLine($"    wiggling frames redrawn with the boxes straight {Stats(straight)}");
    }

    /// <summary>How many drawing operations one frame makes (recorded into a picture).</summary>
    static int Operations(HomeFrame frame)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(0, 0, HomeFrame.Width, HomeFrame.Height));
        frame.Renderer.Render(frame.Host.Engine, canvas);
        using var picture = recorder.EndRecording();
        return picture.ApproximateOperationCount;
    }

    /// <summary>The visible direct children of the canvas, and of its pop-up holder.</summary>
    static IEnumerable<SceneObject> Branches(SceneObject canvas)
    {
        foreach (var child in canvas.Children)
        {
            if (!child.ActiveSelf) continue;
            yield return child;
            if (child.Name == "PopUps")
                foreach (var popUp in child.Children.Where(c => c.ActiveSelf)) yield return popUp;
        }
    }

    static IEnumerable<SceneObject> Live(Engine engine)
    {
        var stack = new Stack<SceneObject>(engine.LoadedScenes.SelectMany(s => s.Roots));
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (!o.ActiveInHierarchy) continue;
            yield return o;
            foreach (var c in o.Children) stack.Push(c);
        }
    }
}
