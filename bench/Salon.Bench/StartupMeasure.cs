/*
 * Launches the built desktop game several times for a single frame and holds the median wall time
 * against one second. Run works outside the X server: it builds if asked, then starts this same
 * program again under xvfb-run with the argument startup-child. Child does the timed launches and
 * hands its results back only as printed text, which Run parses, so the RUN line must keep the
 * same shape on both sides. When the build, the DLL or the runs fail, Run adds a figure with null
 * for its verdict and returns.
 */
using System.Globalization;

namespace Salon.Bench;

/// <summary>
/// Cold start of the Release desktop build: the process is launched with "--frames 1 --screenshot",
/// on a fresh data folder each time, under an X server, and timed from start to exit. The exit and
/// the PNG write are included, so the figure bounds the time to the splash from above.
/// </summary>
public static class StartupMeasure
{
    const int Runs = 5;
    const string Screen = "-screen 0 1200x2000x24";
    /// <summary>
    /// Run checks this path and Child launches it, so it must match the folder and target framework
    /// the build writes to.
    /// </summary>
    static string DesktopDll => Path.Combine(Paths.RepoRoot, "src", "Desktop", "bin", "Release", "net10.0", "Salon.dll");

    public static void Run(bool build)
    {
        // Without a build, whatever DLL is already there gets measured.
        if (build)
        {
            Console.WriteLine("Building the desktop game (dotnet build -c Release src/Desktop)...");
            var b = ChildProcess.Run("dotnet", ["build", "-c", "Release", Path.Combine("src", "Desktop")]);
            if (b.ExitCode != 0)
            {
                Console.WriteLine(b.Output);
                Figures.Add(new Figure("Cold start to the splash (desktop, Release)", "—", "≤ 1 s", null, "the desktop build failed; skipped"));
                return;
            }
        }
        if (!File.Exists(DesktopDll))
        {
            Figures.Add(new Figure("Cold start to the splash (desktop, Release)", "—", "≤ 1 s", null, $"{DesktopDll} not found; skipped"));
            return;
        }

        // One X server for all runs, so its own start-up is not counted.
        var (self, selfArgs) = Paths.SelfCommand();
        // Screen goes in as one argument because -s takes the server's whole option string; -a
        // picks a free display number.
        var run = ChildProcess.Run("xvfb-run", ["-a", "-s", Screen, self, .. selfArgs, "startup-child"]);
        Console.WriteLine(run.Output);
        // "RUN 812.4 640.0 -1.0" becomes [812.4, 640, -1]. The match is case-sensitive, so Child's
        // "run 1 failed" lines are not parsed.
        var results = run.Lines.Select(l => l.Line).Where(l => l.StartsWith("RUN ", StringComparison.Ordinal))
            .Select(l => l.Split(' ').Skip(1).Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToList();
        // Child stops at its first failed launch with exit code 1, so the runs finished before it
        // are discarded too.
        if (run.ExitCode != 0 || results.Count == 0)
        {
            Figures.Add(new Figure("Cold start to the splash (desktop, Release)", "—", "≤ 1 s", null, $"the runs failed (exit {run.ExitCode}); see the output above"));
            return;
        }

        double Median(int column)
        {
            // Negative values mark a log line that was not seen and are left out. With an even
            // count the upper middle is taken: 700, 720, 740, 900 gives 740. With none left the
            // result is NaN.
            var v = results.Select(r => r[column]).Where(x => x >= 0).Order().ToArray();
            return v.Length == 0 ? double.NaN : v[v.Length / 2];
        }
        var exit = Median(0);
        var shot = Median(1);
        var window = Median(2);
        var all = string.Join(", ", results.Select(r => Figures.Fixed(r[0], "0")));
        // Only the exit time decides the verdict; the two log-line times are there to read.
        Figures.Add(new Figure("Cold start to the splash (desktop, Release), start → exit", Figures.Ms(exit), "≤ 1 s", exit <= 1000,
            $"median of {results.Count} ({all} ms); includes the PNG write and process exit; first frame written (log line) at {Figures.Ms(shot)}, window+GL open (log line) at {Figures.Ms(window)}"));
    }

    /// <summary>Inside the X server: the timed runs; prints "RUN exitMs screenshotLineMs windowLineMs".</summary>
    public static int Child()
    {
        for (var i = 0; i < Runs; i++)
        {
            var data = Path.Combine(Path.GetTempPath(), "salon-bench-start-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(data);
            var png = Path.Combine(data, "x.png");
            try
            {
                var r = ChildProcess.Run("dotnet", [DesktopDll, "--frames", "1", "--screenshot", png],
                    new Dictionary<string, string> { ["XDG_DATA_HOME"] = data }, timeoutMs: 60_000);
                // A zero exit code is not enough, the screenshot must exist as well. The finally
                // block still removes the folder on this return.
                if (r.ExitCode != 0 || !File.Exists(png))
                {
                    Console.WriteLine($"run {i + 1} failed (exit {r.ExitCode}):");
                    Console.WriteLine(r.Output);
                    return 1;
                }
                // A line that never appeared is sent as -1, which Median filters out.
                var shot = r.LineAt("Screenshot written") ?? -1;
                var window = r.LineAt("Drawing with") ?? -1;
                Console.WriteLine(r.Output.Split('\n').FirstOrDefault(l => l.Contains("Drawing with")) ?? "");
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RUN {r.WallMs:0.0} {shot:0.0} {window:0.0}"));
            }
            finally
            {
                try { Directory.Delete(data, recursive: true); }
                catch (IOException) { }
            }
        }
        return 0;
    }
}
