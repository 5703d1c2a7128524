using System.Diagnostics;

namespace Salon.Bench;

/// <summary>A finished child process: exit code, its output lines with the time each arrived, and the wall time.</summary>
public sealed record ChildRun(int ExitCode, IReadOnlyList<(double Ms, string Line)> Lines, double WallMs)
{
    /// <summary>When the first line containing <paramref name="text"/> arrived, in ms after start; null if none did.</summary>
    public double? LineAt(string text) =>
        Lines.Where(l => l.Line.Contains(text, StringComparison.Ordinal)).Select(l => (double?)l.Ms).FirstOrDefault();

    public string Output => string.Join(Environment.NewLine, Lines.Select(l => l.Line));
}

public static class ChildProcess
{
    /// <summary>Runs a program to its end, timing from just before start to exit, with both streams captured.</summary>
    public static ChildRun Run(string file, IEnumerable<string> args, IDictionary<string, string>? env = null, string? workingDirectory = null, int timeoutMs = 600_000)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Paths.RepoRoot,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (env != null)
            foreach (var (k, v) in env) info.Environment[k] = v;

        var lines = new List<(double, string)>();
        var clock = new Stopwatch();
        using var p = new Process { StartInfo = info };
        void OnLine(object _, DataReceivedEventArgs e)
        {
            if (e.Data == null) return;
            lock (lines) lines.Add((clock.Elapsed.TotalMilliseconds, e.Data));
        }
        p.OutputDataReceived += OnLine;
        p.ErrorDataReceived += OnLine;
        clock.Start();
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish in {timeoutMs / 1000} s.");
        }
        var wall = clock.Elapsed.TotalMilliseconds;
        p.WaitForExit(); // drains the output handlers
        lock (lines) return new ChildRun(p.ExitCode, lines.ToList(), wall);
    }
}
