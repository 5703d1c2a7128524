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
    int skipped;

    public void Record(double milliseconds, bool drawn)
    {
        if (drawn) drawnMs.Add(milliseconds);
        else skipped++;
        if (window.Elapsed.TotalSeconds < 1) return;

        drawnMs.Sort();
        var line = drawnMs.Count == 0
            ? $"frames: 0 drawn, {skipped} skipped"
            : $"frames: {drawnMs.Count} drawn, {skipped} skipped; drawn frame ms p50 {Percentile(0.5):0.0}, p95 {Percentile(0.95):0.0}, max {drawnMs[^1]:0.0}";
        log.Info(line);
        drawnMs.Clear();
        skipped = 0;
        window.Restart();
    }

    double Percentile(double p) => drawnMs[Math.Min(drawnMs.Count - 1, (int)(p * drawnMs.Count))];
}
