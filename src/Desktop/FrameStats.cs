using System.Diagnostics;
using Salon.Platform.Diagnostics;

namespace Salon.Desktop;

/// <summary>
/// Once a second, logs how many frames the window drew and how long the drawn ones took
/// (update + render + present), for measuring the window against its frame-rate goal.
/// </summary>
public sealed class FrameStats(Log log)
{
    readonly List<double> drawnMs = [];
    readonly Stopwatch window = Stopwatch.StartNew();
    int skipped, seconds;

    /// <summary>Whether presents wait for vsync: each line then says the frame times include that wait.</summary>
    public Func<bool>? WaitsForVsync { get; init; }

    /// <summary>When set, says where the game is (scene, time) for the line of a slow frame.</summary>
    public Func<string>? Where { get; init; }

    /// <summary>When set, a line about memory is logged every ten seconds (what holds the window's memory).</summary>
    public Func<string>? Memory { get; init; }

    /// <summary>A frame longer than this is logged on its own, with its parts.</summary>
    public const double SlowFrameMs = 33;

    /// <param name="drawMs">Of the frame, the time in the renderer.</param>
    /// <param name="presentMs">Of the frame, the time handing the picture to the screen (flush and swap; waits for vsync where the driver does).</param>
    public void Record(double milliseconds, bool drawn, double drawMs = 0, double presentMs = 0)
    {
        if (milliseconds > SlowFrameMs)
            log.Info($"slow frame: {milliseconds:0.0} ms (draw {drawMs:0.0}, present {presentMs:0.0}, the rest {milliseconds - drawMs - presentMs:0.0}){(Where != null ? " in " + Where() : "")}");
        if (drawn) drawnMs.Add(milliseconds);
        else skipped++;
        if (window.Elapsed.TotalSeconds < 1) return;

        drawnMs.Sort();
        var line = drawnMs.Count == 0
            ? $"frames: 0 drawn, {skipped} skipped"
            : $"frames: {drawnMs.Count} drawn, {skipped} skipped; drawn frame ms p50 {Percentile(0.5):0.0}, p95 {Percentile(0.95):0.0}, max {drawnMs[^1]:0.0}";
        if (drawnMs.Count > 0 && WaitsForVsync?.Invoke() == true) line += " (waiting for vsync included)";
        log.Info(line);
        if (Memory != null && ++seconds % 10 == 0) log.Info("memory: " + Memory());
        drawnMs.Clear();
        skipped = 0;
        window.Restart();
    }

    double Percentile(double p) => drawnMs[Math.Min(drawnMs.Count - 1, (int)(p * drawnMs.Count))];
}
