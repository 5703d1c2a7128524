using System.Diagnostics;
using Salon.Content;
using Salon.Platform.Hosting;
using SkiaSharp;

namespace Salon.Bench;

/// <summary>
/// Times LoadNow called back to back without a frame between, against LoadNow followed by a frame:
/// shows whether something piles up between frames (it does not happen in the game, where a load
/// runs at the end of a frame, but it skews a benchmark that loads in a tight loop).
/// </summary>
public static class SceneGrowth
{
    public static void Run()
    {
        SKGraphics.Init();
        foreach (var scene in SceneBenchmarks.SceneNames())
        {
            using var host = new HeadlessHost(width: HomeFrame.Width, height: HomeFrame.Height, contentRoot: Paths.ContentRoot);
            SalonGame.Boot(host.Engine);
            host.Engine.Scenes.LoadNow(scene);
            host.Step();
            var cold = Stopwatch.StartNew();
            host.Engine.Scenes.LoadNow(scene);
            var first = cold.Elapsed.TotalMilliseconds;
            host.Step();

            var batch = new double[5];
            for (var round = 0; round < 5; round++)
            {
                var t = Stopwatch.StartNew();
                for (var i = 0; i < 100; i++) host.Engine.Scenes.LoadNow(scene);
                batch[round] = t.Elapsed.TotalMilliseconds / 100;
            }
            host.Step();
            var t2 = Stopwatch.StartNew();
            for (var i = 0; i < 100; i++) { host.Engine.Scenes.LoadNow(scene); host.Step(); }
            var withFrames = t2.Elapsed.TotalMilliseconds / 100;
            Console.WriteLine($"{scene}: one warm LoadNow {Figures.Ms(first)}; back-to-back LoadNow, mean per 100 in a row: " +
                string.Join(" → ", batch.Select(Figures.Ms)) + $"; LoadNow + frame {Figures.Ms(withFrames)}");
        }
    }
}
