/*
 * Measures peak memory by playing the game in a child process, so that what the parent has already
 * allocated stays out of the reading. Run calls Measure once per window size and drawing mode;
 * Measure starts the child and turns its printed readings into a figure. The two sides share
 * nothing but command arguments and console text, so a change to a MEM_ key or to the SCENE line
 * in Child must be matched in Measure.
 */
using System.Globalization;
using Salon.Content;
using Salon.Platform.Hosting;
using Salon.Platform.Rendering;
using SkiaSharp;

namespace Salon.Bench;

/// <summary>
/// Peak memory over a boot: a child process boots the splash on a headless host, plays 10 s of game
/// time drawing every frame, and reports its peak resident set (VmHWM) from /proc/self/status.
/// </summary>
public static class MemoryMeasure
{
    const double Seconds = 10;
    const double GoalMb = 250;

    public static void Run()
    {
        // The figure: as asked, the headless host's own drawing (a fresh capture texture per frame).
        Measure(1080, 1920, "capture", figure: true);
        // For comparison: one reused surface, as the window draws, and the window's nominal size.
        Measure(1080, 1920, "surface", figure: false);
        Measure(540, 960, "capture", figure: false);
    }

    static void Measure(int width, int height, string mode, bool figure)
    {
        var (self, args) = Paths.SelfCommand();
        // Child reads width, height and mode by position, so this order must match its indexes.
        var r = ChildProcess.Run(self, [.. args, "boot-child", width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture), mode]);
        Console.WriteLine(r.Output);
        // Keeps only lines that split at spaces into exactly two parts, so "MEM_HWM_MB 210.0"
        // gives 210 under that key while logged errors and the SCENE line drop out. A key printed
        // twice would make ToDictionary throw.
        var values = r.Lines.Select(l => l.Line.Split(' ')).Where(p => p.Length == 2 && p[0].StartsWith("MEM_", StringComparison.Ordinal))
            .ToDictionary(p => p[0], p => double.Parse(p[1], CultureInfo.InvariantCulture));
        var name = $"Peak memory, boot + {Seconds:0} s drawn, {width}×{height}, {(mode == "capture" ? "headless captures" : "one reused surface")}";
        // Without a clean exit and a peak reading there is nothing to compare with the goal, so
        // the verdict is null instead of false.
        if (r.ExitCode != 0 || !values.TryGetValue("MEM_HWM_MB", out var hwm))
        {
            Figures.Add(new Figure(name, "—", $"≤ {GoalMb:0} MB", null, $"the child failed (exit {r.ExitCode})"));
            return;
        }
        // A missing secondary reading shows as 0, and [6..] cuts the "SCENE " prefix.
        var note = $"VmHWM; managed heap at the last GC {values.GetValueOrDefault("MEM_GC_HEAP_MB"):0} MB, {values.GetValueOrDefault("MEM_ALLOCATED_MB"):0} MB allocated in all, {values.GetValueOrDefault("MEM_GC_COUNT"):0} gen-0 GCs, end scene {r.Lines.FirstOrDefault(l => l.Line.StartsWith("SCENE ")).Line?[6..]}";
        Figures.Add(new Figure(name + (figure ? "" : " (comparison)"), $"{hwm:0} MB", $"≤ {GoalMb:0} MB", hwm <= GoalMb, note));
    }

    /// <summary>The child: boots, plays, prints MEM_* lines.</summary>
    public static int Child(string[] args)
    {
        var width = int.Parse(args[0], CultureInfo.InvariantCulture);
        var height = int.Parse(args[1], CultureInfo.InvariantCulture);
        var mode = args[2];
        SKGraphics.Init();
        using var host = new HeadlessHost(width: width, height: height, contentRoot: Paths.ContentRoot);
        SalonGame.Boot(host.Engine);
        // Any mode other than "capture" takes the reused surface, which agrees with the label
        // Measure builds.
        if (mode == "capture")
        {
            host.DrawFrames = true;
            host.RunFor(Seconds);
        }
        else
        {
            using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var renderer = new Renderer();
            // Rounded up so the full time is covered: a frame time of 0.03 s would give 334
            // frames, not 333.
            var frames = (int)Math.Ceiling(Seconds / host.FrameTime);
            for (var i = 0; i < frames; i++)
            {
                host.Step();
                renderer.Render(host.Engine, surface.Canvas);
            }
        }
        Console.WriteLine($"SCENE {host.Engine.Scenes.ActiveSceneName}");
        foreach (var e in host.Errors) Console.WriteLine("error logged: " + e);
        var status = File.ReadAllLines("/proc/self/status");
        // A line such as "VmHWM:  215040 kB" yields 215040, which the callers divide by 1024 to
        // print 210.0; an absent key throws.
        double Kb(string key) => double.Parse(status.First(l => l.StartsWith(key + ":", StringComparison.Ordinal))[(key.Length + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"MEM_HWM_MB {Kb("VmHWM") / 1024:0.0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"MEM_RSS_MB {Kb("VmRSS") / 1024:0.0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"MEM_GC_HEAP_MB {info.HeapSizeBytes / 1048576.0:0.0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"MEM_ALLOCATED_MB {GC.GetTotalAllocatedBytes() / 1048576.0:0.0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"MEM_GC_COUNT {GC.CollectionCount(0)}"));
        return 0;
    }
}
