using System.Globalization;
using Salon.Content;
using Salon.Content.DressUp;
using Salon.Content.Shell;
using Salon.Game.Economy;
using Salon.Platform.Hosting;
using SkiaSharp;

namespace Salon.Bench;

/// <summary>
/// Memory over many visits in one process: a child boots home on a headless host and goes home →
/// dress-up salon → home 200 times, drawing each scene's first frames, and after chosen trips reports
/// the managed heap after a full, compacting collection and the process's resident set. A scene that
/// is left must leave nothing behind, so both stay flat after the first visits have filled the caches.
/// </summary>
public static class RoundTrips
{
    public const int Trips = 200;

    /// <summary>The figure after this trip is the base: by then every cache of the two scenes is warm.</summary>
    public const int BaseTrip = 20;

    const double FlatWithin = 0.10;
    static readonly int[] Reported = [1, 5, 10, BaseTrip, 50, 100, 150, Trips];

    public static void Run()
    {
        var (self, args) = Paths.SelfCommand();
        var r = ChildProcess.Run(self, [.. args, "trips-child"]);
        Console.WriteLine(r.Output);
        var rows = r.Lines.Select(l => l.Line.Split(' ')).Where(p => p.Length == 5 && p[0] == "TRIP")
            .ToDictionary(p => int.Parse(p[1], CultureInfo.InvariantCulture),
                p => (Heap: Double(p[2]), Rss: Double(p[3]), Holders: int.Parse(p[4], CultureInfo.InvariantCulture)));
        const string heapName = "Managed heap after a full GC, after 200 home ↔ dress-up round trips, vs after 20";
        const string rssName = "Process RSS after 200 home ↔ dress-up round trips, vs after 20";
        if (r.ExitCode != 0 || !rows.TryGetValue(BaseTrip, out var at20) || !rows.TryGetValue(Trips, out var at200))
        {
            Figures.Add(new Figure(heapName, "—", "within 10 %", null, $"the child failed (exit {r.ExitCode})"));
            Figures.Add(new Figure(rssName, "—", "within 10 %", null, $"the child failed (exit {r.ExitCode})"));
            return;
        }
        var series = string.Join(", ", rows.OrderBy(p => p.Key).Select(p => $"{p.Key}: {p.Value.Heap:0.0}/{p.Value.Rss:0}"));
        var heapGrowth = at200.Heap / at20.Heap - 1;
        var rssGrowth = at200.Rss / at20.Rss - 1;
        Figures.Add(new Figure(heapName, $"{at20.Heap:0.0} → {at200.Heap:0.0} MB ({heapGrowth:+0.0%;-0.0%})", "within 10 %",
            Math.Abs(heapGrowth) <= FlatWithin, $"trip: heap MB/RSS MB — {series}; coin counters listed at the end: {at200.Holders}"));
        Figures.Add(new Figure(rssName, $"{at20.Rss:0} → {at200.Rss:0} MB ({rssGrowth:+0.0%;-0.0%})", "within 10 %",
            Math.Abs(rssGrowth) <= FlatWithin, "VmRSS from /proc/self/status, read right after the heap figure"));
    }

    static double Double(string s) => double.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>The child: boots, makes the trips, prints "TRIP n heapMB rssMB counters" after each reported one.</summary>
    public static int Child()
    {
        SKGraphics.Init();
        using var host = new HeadlessHost(width: HomeFrame.Width, height: HomeFrame.Height, contentRoot: Paths.ContentRoot);
        host.Store.SetString("PlayerName", "Tester");
        host.Store.SetInt("alreadyRated", 1);
        host.Store.SetString(DailyCoinsReward.ClaimedKey, DailyCoinsReward.FormatClaimTime(host.Device.Now));
        host.Store.Save();
        SalonGame.Boot(host.Engine, HomeSceneBuilder.Name);
        host.DrawFrames = true;
        host.RunFor(1);
        for (var trip = 1; trip <= Trips; trip++)
        {
            foreach (var scene in new[] { DressUpSceneBuilder.Name, HomeSceneBuilder.Name })
            {
                host.Engine.Scenes.LoadNow(scene);
                // The curtain lifts and the first frames are drawn, as a visit shows them.
                host.RunFor(ShellPrefabs.UncoverSeconds + 0.1);
            }
            if (!Reported.Contains(trip)) continue;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            var heap = GC.GetTotalMemory(forceFullCollection: false) / 1048576.0;
            var rss = File.ReadAllLines("/proc/self/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal))[6..].Trim().Split(' ')[0];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"TRIP {trip} {heap:0.00} {double.Parse(rss, CultureInfo.InvariantCulture) / 1024:0.0} {GameBalance.holders.Count}"));
        }
        foreach (var e in host.Errors) Console.WriteLine("error logged: " + e);
        return 0;
    }
}
