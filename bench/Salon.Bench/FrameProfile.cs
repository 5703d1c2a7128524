using System.Diagnostics;
using Salon.Platform.Core;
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
            Console.WriteLine($"== Profile: {screen} (frame written to {Path.GetRelativePath(Paths.RepoRoot, png)})");
            var all = Median(frame);
            Console.WriteLine($"  whole frame            {Figures.Ms(all),10}");
            Console.WriteLine($"  Skia operations        {Operations(frame),10}");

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
                var without = Median(frame);
                branch.Alpha = alpha;
                Console.WriteLine($"  without {branch.Path,-40} {Figures.Ms(without),10}  (~{Figures.Ms(all - without)})  [alpha {branch.Alpha:0.00}, scale {branch.Rect.LocalScale.X:0.00}]");
            }
        }
    }

    /// <summary>
    /// What the building blocks of a frame cost on this machine: a clear, a full-screen 1:1 blit the
    /// way the renderer draws one (premultiplied, linear sampling, a paint), and the same picture marked opaque.
    /// </summary>
    public static void Primitives()
    {
        using var frame = HomeFrame.Open(FrameScreen.Home);
        frame.Render();
        using var snapshot = frame.Surface.Snapshot();
        using var bitmap = new SKBitmap(new SKImageInfo(HomeFrame.Width, HomeFrame.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        snapshot.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);
        using var premul = SKImage.FromBitmap(bitmap);
        using var opaque = SKImage.FromPixelCopy(bitmap.Info.WithAlphaType(SKAlphaType.Opaque), bitmap.GetPixels(), bitmap.RowBytes);
        using var target = SKSurface.Create(new SKImageInfo(HomeFrame.Width, HomeFrame.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = target.Canvas;
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        var full = new SKRect(0, 0, HomeFrame.Width, HomeFrame.Height);
        var linear = new SKSamplingOptions(SKFilterMode.Linear);
        var nearest = new SKSamplingOptions(SKFilterMode.Nearest);
        using var src = new SKPaint { BlendMode = SKBlendMode.Src };

        Console.WriteLine();
        Console.WriteLine("== Building blocks at 1080×1920 (median ms)");
        Console.WriteLine($"  clear                                        {Figures.Ms(Time(() => c.Clear(SKColors.Pink)))}");
        Console.WriteLine($"  1:1 blit, premul, linear, paint (as drawn)   {Figures.Ms(Time(() => c.DrawImage(premul, full, linear, paint)))}");
        Console.WriteLine($"  1:1 blit, premul, nearest                    {Figures.Ms(Time(() => c.DrawImage(premul, full, nearest, paint)))}");
        Console.WriteLine($"  1:1 blit, opaque image, linear, paint        {Figures.Ms(Time(() => c.DrawImage(opaque, full, linear, paint)))}");
        Console.WriteLine($"  1:1 blit, premul, blend mode Src             {Figures.Ms(Time(() => c.DrawImage(premul, full, nearest, src)))}");
        using (var dim = new SKPaint { Color = new SKColor(91, 42, 94, 140) })
            Console.WriteLine($"  full-screen translucent solid rect           {Figures.Ms(Time(() => c.DrawRect(full, dim)))}");
        paint.Color = new SKColor(255, 255, 255, 128);
        Console.WriteLine($"  1:1 blit, premul, linear, paint alpha 0.5    {Figures.Ms(Time(() => c.DrawImage(premul, full, linear, paint)))}");
        paint.Color = SKColors.White;
        Console.WriteLine($"  1:1 blit, premul, DrawImage(x, y), no paint  {Figures.Ms(Time(() => c.DrawImage(premul, 0, 0, nearest, null)))}");
        using (var bgraBitmap = new SKBitmap(new SKImageInfo(HomeFrame.Width, HomeFrame.Height, SKColorType.Bgra8888, SKAlphaType.Premul)))
        {
            premul.ReadPixels(bgraBitmap.Info, bgraBitmap.GetPixels(), bgraBitmap.RowBytes, 0, 0);
            using var bgra = SKImage.FromBitmap(bgraBitmap);
            using var bgraTarget = SKSurface.Create(new SKImageInfo(HomeFrame.Width, HomeFrame.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
            Console.WriteLine($"  BGRA image on a BGRA surface, linear, paint  {Figures.Ms(Time(() => bgraTarget.Canvas.DrawImage(bgra, full, linear, paint)))}");
            Console.WriteLine($"  BGRA clear                                   {Figures.Ms(Time(() => bgraTarget.Canvas.Clear(SKColors.Pink)))}");
            Console.WriteLine($"  RGBA image on a BGRA surface, linear, paint  {Figures.Ms(Time(() => bgraTarget.Canvas.DrawImage(premul, full, linear, paint)))}");
            Console.WriteLine($"  BGRA image on an RGBA surface, linear, paint {Figures.Ms(Time(() => c.DrawImage(bgra, full, linear, paint)))}");
            using (var bgraFrame = SKSurface.Create(new SKImageInfo(HomeFrame.Width, HomeFrame.Height, SKColorType.Bgra8888, SKAlphaType.Premul)))
                Console.WriteLine($"  the whole home frame on a BGRA surface       {Figures.Ms(Time(() => frame.Renderer.Render(frame.Host.Engine, bgraFrame.Canvas)))}");
            Console.WriteLine($"  the whole home frame on the RGBA surface     {Figures.Ms(Time(frame.Render))}");
            bgraTarget.Canvas.Save();
            bgraTarget.Canvas.Scale(0.95f);
            Console.WriteLine($"  BGRA blit scaled 0.95, linear                {Figures.Ms(Time(() => bgraTarget.Canvas.DrawImage(bgra, full, linear, paint)))}");
            bgraTarget.Canvas.Restore();
        }
        c.Save();
        c.Translate(0.4f, 0.3f);
        Console.WriteLine($"  blit at a fractional offset, linear          {Figures.Ms(Time(() => c.DrawImage(premul, full, linear, paint)))}");
        c.Restore();
        c.Save();
        c.Scale(0.95f);
        Console.WriteLine($"  blit scaled 0.95, linear                     {Figures.Ms(Time(() => c.DrawImage(premul, full, linear, paint)))}");
        c.Restore();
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

    /// <summary>Median of many whole-frame draws, in ms.</summary>
    public static double Median(HomeFrame frame)
    {
        for (var i = 0; i < 5; i++) frame.Render();
        var times = new double[Rounds];
        for (var i = 0; i < Rounds; i++)
        {
            var t = Stopwatch.GetTimestamp();
            frame.Render();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[Rounds / 2];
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
