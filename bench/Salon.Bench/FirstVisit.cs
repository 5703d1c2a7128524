using System.Diagnostics;
using System.Globalization;
using Salon.Content;
using Salon.Content.Scenes;
using Salon.Game.Economy;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Hosting;
using Salon.Platform.Rendering;
using SkiaSharp;

namespace Salon.Bench;

/// <summary>
/// A scene's first visit, cold: a child process boots the game at 1080 × 1920 on a headless host that
/// draws onto one kept surface as the window does, paced at 60 frames a second of real time, goes
/// splash → home → dress-up → home → dress-up, and times each frame (update and draw apart). Three
/// ways: the raster workers off (every picture rasterised in the frame that first draws it, as before),
/// the workers on but the salon entered before anything was warmed, and the normal run (the splash
/// and the home screen warm the next scenes' art while they rest).
/// </summary>
public static class FirstVisit
{
    const double FrameGoalMs = 33;
    const double FirstFrameGoalMs = 50;

    public static void Run()
    {
        foreach (var mode in new[] { "warmed", "unwarmed", "no-workers" })
        {
            var (self, args) = Paths.SelfCommand();
            var r = ChildProcess.Run(self, [.. args, "first-visit-child", mode]);
            Console.WriteLine(r.Output);
            var values = new Dictionary<string, double>();
            foreach (var p in r.Lines.Select(l => l.Line.Split(' ', 2)))
                if (p.Length == 2 && p[0].StartsWith("FV_", StringComparison.Ordinal) && double.TryParse(p[1], CultureInfo.InvariantCulture, out var v))
                    values[p[0]] = v;
            var label = mode switch
            {
                "warmed" => "art warmed while the splash and home rest (the game's way)",
                "unwarmed" => "workers on, entered before any warming",
                _ => "workers off: rasterised on the main thread (before)",
            };
            if (r.ExitCode != 0 || !values.TryGetValue("FV_FIRST_MS", out var first))
            {
                Figures.Add(new Figure($"First dress-up visit, {label}", "—", $"≤ {FirstFrameGoalMs:0} ms", null, $"the child failed (exit {r.ExitCode})"));
                continue;
            }
            var worst = values["FV_WORST_MS"];
            Figures.Add(new Figure($"First dress-up visit, {label}: the click's frame (build) + the first frame (start + draw)",
                Figures.Ms(first), $"≤ {FirstFrameGoalMs:0} ms", first <= FirstFrameGoalMs,
                $"build frame {Figures.Ms(values["FV_BUILD_MS"])}, first frame {Figures.Ms(values["FV_START_MS"])} (draw {Figures.Ms(values["FV_DRAW_MS"])}); " +
                $"art complete {values["FV_READY_FRAMES"]:0} frames after the build; second visit {Figures.Ms(values["FV_SECOND_MS"])}"));
            Figures.Add(new Figure($"Worst frame over home → dress-up → home → dress-up, {label}", Figures.Ms(worst), $"≤ {FrameGoalMs:0} ms", worst <= FrameGoalMs,
                $"{values["FV_FRAMES"]:0} frames from the home screen on, p95 {Figures.Ms(values["FV_P95_MS"])}; the worst is frame '{r.Lines.FirstOrDefault(l => l.Line.StartsWith("FV_WORST_AT ")).Line?[12..]}'; " +
                $"the splash's worst (the process's first frames) {Figures.Ms(values["FV_SPLASH_WORST_MS"])}; rasters cached at the end {values["FV_RASTER_MB"]:0} MB"));
        }
    }

    /// <summary>The child: prints FV_* lines.</summary>
    public static int Child(string[] args)
    {
        var mode = args[0];
        SKGraphics.Init();
        using var host = new HeadlessHost(width: HomeFrame.Width, height: HomeFrame.Height, contentRoot: Paths.ContentRoot);
        host.Store.SetString(HomeSceneManager.PlayerNameKey, "Bench");
        host.Store.SetString(DailyCoinsReward.ClaimedKey, DailyCoinsReward.FormatClaimTime(host.Device.Now));
        if (mode != "no-workers") host.Engine.Rasters.Start(RasterWorkers.DefaultCount);
        var engine = host.Engine;
        using var surface = SKSurface.Create(Rasters.Info(HomeFrame.Width, HomeFrame.Height));
        var frames = new List<(string Label, double Ms)>();
        double lastDraw = 0;
        var pace = Stopwatch.StartNew();
        var next = 0.0;

        (double Total, double Draw) Frame(string label)
        {
            // Real time passes as in the window, so the workers get the wall time a window gives them.
            while (pace.Elapsed.TotalMilliseconds < next) Thread.Sleep(1);
            next = pace.Elapsed.TotalMilliseconds + 1000.0 / 60;
            host.Device.Now = host.Device.Now.AddSeconds(host.FrameTime);
            lastDraw = 0;
            var t = Stopwatch.StartNew();
            engine.RunFrame(host.FrameTime, () =>
            {
                if (!host.Renderer.NeedsDraw) return;
                var d = Stopwatch.StartNew();
                host.Renderer.Render(engine, surface);
                lastDraw = d.Elapsed.TotalMilliseconds;
            });
            var ms = t.Elapsed.TotalMilliseconds;
            frames.Add((label, ms));
            return (ms, lastDraw);
        }

        void Play(string label, double seconds)
        {
            for (var i = 0; i < seconds * 60; i++) Frame(label);
        }

        // Unwarmed starts on the home screen (no splash to warm the salon) and leaves it at once.
        SalonGame.Boot(engine, mode == "unwarmed" ? MenuManager.HomeScene : null);
        if (mode != "unwarmed") Play("splash", SplashScene.SplashSeconds + 0.5);
        if (engine.Scenes.ActiveSceneName != MenuManager.HomeScene) throw new InvalidOperationException($"The splash led to '{engine.Scenes.ActiveSceneName}'.");
        var splashFrames = frames.Count;
        Play("home", mode == "unwarmed" ? 0.1 : 3);
        // Without a splash the process's first frames are home's.
        if (mode == "unwarmed") splashFrames = frames.Count;

        (double Build, double Start, double Draw, int Ready) Enter(string label)
        {
            var shell = host.Find("Canvas").RequireComponent<MenuManager>();
            shell.LoadScene(DressUpSceneBuilder.Name);
            var build = Frame(label + ": the click's frame (build)").Total;
            if (engine.Scenes.ActiveSceneName != DressUpSceneBuilder.Name) throw new InvalidOperationException("The dress-up salon did not load.");
            var (start, draw) = Frame(label + ": first frame");
            var ready = 1;
            for (; engine.Rasters.Waiting > 0 && ready < 600; ready++) Frame(label + ": art landing");
            Play(label, 3);
            return (build, start, draw, ready);
        }

        var first = Enter("first dress-up visit");
        host.Find("Canvas").RequireComponent<MenuManager>().LoadScene(MenuManager.HomeScene);
        Frame("back home: the click's frame");
        Play("home again", 3);
        var second = Enter("second dress-up visit");

        // The run from the home screen on; the splash (the process's first frames) is reported apart.
        var all = frames.Skip(splashFrames).Select(f => f.Ms).ToArray();
        var worst = frames.Skip(splashFrames).MaxBy(f => f.Ms);
        var splashWorst = splashFrames > 0 ? frames.Take(splashFrames).Max(f => f.Ms) : 0;
        foreach (var e in host.Errors) Console.WriteLine("error logged: " + e);
        static string F(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
        Console.WriteLine($"FV_BUILD_MS {F(first.Build)}");
        Console.WriteLine($"FV_START_MS {F(first.Start)}");
        Console.WriteLine($"FV_DRAW_MS {F(first.Draw)}");
        Console.WriteLine($"FV_FIRST_MS {F(first.Build + first.Start)}");
        Console.WriteLine($"FV_READY_FRAMES {first.Ready}");
        Console.WriteLine($"FV_SECOND_MS {F(second.Build + second.Start)}");
        Console.WriteLine($"FV_WORST_MS {F(worst.Ms)}");
        Console.WriteLine($"FV_WORST_AT {worst.Label}");
        Console.WriteLine($"FV_P95_MS {F(Figures.P95(all))}");
        Console.WriteLine($"FV_SPLASH_WORST_MS {F(splashWorst)}");
        Console.WriteLine($"FV_FRAMES {all.Length}");
        Console.WriteLine($"FV_RASTER_MB {F(engine.RasterMemory.Bytes / 1048576.0)}");
        var status = File.ReadAllLines("/proc/self/status");
        Console.WriteLine($"FV_HWM_MB {F(double.Parse(status.First(l => l.StartsWith("VmHWM:", StringComparison.Ordinal))[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024)}");
        return 0;
    }

}
