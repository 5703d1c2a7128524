using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Salon.Desktop;
using Salon.Platform.Audio;
using Salon.Platform.Hosting;

namespace Salon.Bench;

/// <summary>
/// What mixing eight sounds at once costs: child processes open the window's SDL audio backend, make
/// eight looping voices of the game's clips through the engine's audio, and pump them at 60 Hz as the
/// window does, for 10 s of real time. The baseline child runs the same loop with the same voices made
/// but none playing. The figure is the difference in process CPU time (utime+stime from /proc/self/stat,
/// every thread, SDL's mixing thread included) over the wall time, in % of one core.
/// </summary>
public static class AudioMeasure
{
    const double Seconds = 10;
    const double WarmSeconds = 1;
    const int Runs = 3;
    const double GoalPercent = 1;
    const double PumpHz = 60;

    /// <summary>Eight of the game's clips, long and short (short ones are put many times per top-up).</summary>
    static readonly string[] ClipNames =
        ["idle-music", "coins", "complete1", "fail", "phrase-love-it", "phrase-so-pretty", "kiss", "click"];

    const string FigureName = "Mixing 8 looping sounds at once (SDL, dummy driver), extra CPU";

    public static void Run()
    {
        var playing = new List<ChildResult>();
        var silent = new List<ChildResult>();
        for (var i = 0; i < Runs; i++)
        {
            // Interleaved, so a change in the machine's load falls on both sides.
            if (Measure("silent", Dummy()) is not { } s || Measure("voices", Dummy()) is not { } v)
            {
                Figures.Add(new Figure(FigureName, "—", $"< {GoalPercent:0} % of a core", null, "a child failed; see the output above"));
                return;
            }
            silent.Add(s);
            playing.Add(v);
        }
        static double Median(IEnumerable<double> v)
        {
            var a = v.Order().ToArray();
            return a[a.Length / 2];
        }
        var withVoices = Median(playing.Select(r => r.CpuPercent));
        var baseline = Median(silent.Select(r => r.CpuPercent));
        var extra = withVoices - baseline;
        var fine = Median(playing.Select(r => r.SchedPercent)) - Median(silent.Select(r => r.SchedPercent));
        string List(List<ChildResult> rs) => string.Join(", ", rs.Select(r => Figures.Fixed(r.CpuPercent, "0.00")));
        Figures.Add(new Figure(FigureName, $"{Figures.Fixed(extra, "0.00")} % of a core", $"< {GoalPercent:0} % of a core", extra < GoalPercent,
            $"median of {Runs}: {Figures.Fixed(withVoices, "0.00")} % playing ({List(playing)}) − {Figures.Fixed(baseline, "0.00")} % with the voices silent ({List(silent)}); " +
            $"from the threads' schedstat (ns) {Figures.Fixed(fine, "0.00")} %; {Seconds:0} s of wall time each, pumped at {PumpHz:0} Hz"));

        // Once through the disk driver: the mix really reaches the output.
        var file = Path.Combine(Path.GetTempPath(), "salon-bench-audio-" + Guid.NewGuid().ToString("N") + ".raw");
        try
        {
            var disk = Measure("voices", new Dictionary<string, string> { ["SDL_AUDIO_DRIVER"] = "disk", ["SDL_AUDIO_DISK_OUTPUT_FILE"] = file });
            if (disk == null || !File.Exists(file))
            {
                Figures.Add(new Figure("Mixing 8 sounds, disk driver (the data flows)", "—", "sound in the file", null, "the disk run failed; see above"));
                return;
            }
            var (seconds, rms, peak, silentShare, clipped) = Analyse(file);
            var expected = disk.OpenSeconds;
            Figures.Add(new Figure("Mixing 8 sounds, disk driver (the data flows)",
                $"{Figures.Fixed(seconds, "0.0")} s of sound in {Figures.Fixed(expected, "0.0")} s open", "sound in the file", seconds > 0.9 * expected && rms > 0.01,
                $"{new FileInfo(file).Length:N0} B of float stereo at 48 kHz; RMS {Figures.Fixed(rms, "0.000")}, peak {Figures.Fixed(peak, "0.000")}, " +
                $"{Figures.Fixed(silentShare * 100, "0.0")} % of 10 ms blocks silent, {clipped:N0} samples ({Figures.Fixed(clipped * 100.0 / Math.Max(1, seconds * 96000), "0.0")} %) at full scale (the sum clips); CPU in this run {Figures.Fixed(disk.CpuPercent, "0.00")} % (file writes included)"));
        }
        finally
        {
            try { File.Delete(file); }
            catch (IOException) { }
        }
    }

    static Dictionary<string, string> Dummy() => new() { ["SDL_AUDIO_DRIVER"] = "dummy" };

    sealed record ChildResult(double CpuPercent, double SchedPercent, double OpenSeconds);

    static ChildResult? Measure(string mode, Dictionary<string, string> env)
    {
        var (self, args) = Paths.SelfCommand();
        // Fully optimised code from the first call: no tier-up compiling in the background of the measured window.
        env["DOTNET_TieredCompilation"] = "0";
        var r = ChildProcess.Run(self, [.. args, "audio-child", mode, Seconds.ToString(CultureInfo.InvariantCulture)], env, timeoutMs: 120_000);
        Console.WriteLine($"-- audio child: {mode}, {string.Join(" ", env.Select(e => e.Key + "=" + e.Value))}, exit {r.ExitCode}");
        Console.WriteLine(r.Output);
        var values = r.Lines.Select(l => l.Line.Split(' ')).Where(p => p.Length == 2 && p[0].StartsWith("AUDIO_", StringComparison.Ordinal))
            .ToDictionary(p => p[0], p => double.Parse(p[1], CultureInfo.InvariantCulture));
        if (r.ExitCode != 0 || !values.TryGetValue("AUDIO_CPU_PERCENT", out var cpu)) return null;
        return new ChildResult(cpu, values.GetValueOrDefault("AUDIO_SCHED_PERCENT"), values.GetValueOrDefault("AUDIO_OPEN_SECONDS"));
    }

    // SDL clamps the mix, so a sum that clips shows as samples at full scale.
    const double FullScale = 0.999;

    /// <summary>Seconds of float stereo at 48 kHz in the file, its RMS and peak, the share of silent 10 ms blocks, samples at full scale.</summary>
    static (double Seconds, double Rms, double Peak, double SilentShare, long Clipped) Analyse(string file)
    {
        var bytes = File.ReadAllBytes(file);
        var samples = MemoryMarshal.Cast<byte, float>(bytes.AsSpan(0, bytes.Length / 4 * 4));
        double sum = 0, peak = 0;
        long clipped = 0;
        const int block = 480 * 2;
        int blocks = 0, silentBlocks = 0;
        for (var start = 0; start + block <= samples.Length; start += block)
        {
            double blockPeak = 0;
            foreach (var s in samples.Slice(start, block))
            {
                var a = Math.Abs((double)s);
                sum += a * a;
                if (a > blockPeak) blockPeak = a;
                if (a >= FullScale) clipped++;
            }
            peak = Math.Max(peak, blockPeak);
            blocks++;
            if (blockPeak < 1e-4) silentBlocks++;
        }
        var n = Math.Max(1, blocks * block);
        return (samples.Length / 2.0 / 48000, Math.Sqrt(sum / n), peak, blocks == 0 ? 1 : (double)silentBlocks / blocks, clipped);
    }

    [DllImport("libc", EntryPoint = "sysconf")]
    static extern long SysConf(int name);

    const int ScClkTck = 2;

    /// <summary>utime+stime of this process, in seconds.</summary>
    static double ProcessCpuSeconds()
    {
        var stat = File.ReadAllText("/proc/self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / (double)SysConf(ScClkTck);
    }

    /// <summary>Run time of every thread now alive, in ns, from /proc/self/task/*/schedstat, by thread id with its name.</summary>
    static Dictionary<string, (string Name, long Ns)> Threads()
    {
        var result = new Dictionary<string, (string, long)>();
        foreach (var dir in Directory.GetDirectories("/proc/self/task"))
        {
            try
            {
                var ns = long.Parse(File.ReadAllText(Path.Combine(dir, "schedstat")).Split(' ')[0], CultureInfo.InvariantCulture);
                result[Path.GetFileName(dir)] = (File.ReadAllText(Path.Combine(dir, "comm")).Trim(), ns);
            }
            catch (IOException) { } // the thread ended meanwhile
        }
        return result;
    }

    /// <summary>The child: "voices" plays the eight clips looping, "silent" makes the same voices and plays none.</summary>
    public static int Child(string[] args)
    {
        var mode = args[0];
        var seconds = double.Parse(args[1], CultureInfo.InvariantCulture);
        var wantedDriver = Environment.GetEnvironmentVariable("SDL_AUDIO_DRIVER");
        using var host = new HeadlessHost(contentRoot: Paths.ContentRoot);
        var opened = Stopwatch.StartNew();
        using var audio = SdlAudio.TryOpen(host.Log);
        foreach (var m in host.LogSink.Messages) Console.WriteLine("log: " + m);
        if (audio == null || (wantedDriver != null && audio.Driver != wantedDriver))
        {
            Console.WriteLine($"audio-child: wanted SDL's '{wantedDriver}' driver, got '{audio?.Driver ?? "none"}'");
            return 1;
        }
        host.Engine.Audio = audio;
        var voices = ClipNames.Select(n => host.Engine.Audio.CreateVoice(host.Engine.Assets.Clip(n))).ToList();
        foreach (var v in voices)
        {
            v.Loop = true;
            v.Volume = 1;
        }
        Console.WriteLine("clips: " + string.Join(", ", voices.Select(v => v.Clip.ToString())));
        if (mode == "voices")
            foreach (var v in voices) v.Play();

        var period = TimeSpan.FromSeconds(1 / PumpHz);
        void Loop(double s)
        {
            var clock = Stopwatch.StartNew();
            var ticks = (long)Math.Round(s * PumpHz);
            for (long i = 1; i <= ticks; i++)
            {
                audio.Pump();
                var wait = period * i - clock.Elapsed;
                if (wait > TimeSpan.Zero) Thread.Sleep(wait);
            }
        }
        Loop(WarmSeconds);

        var threads0 = Threads();
        var cpu0 = ProcessCpuSeconds();
        var wall = Stopwatch.StartNew();
        Loop(seconds);
        var cpu1 = ProcessCpuSeconds();
        var wallSeconds = wall.Elapsed.TotalSeconds;
        var threads1 = Threads();

        var stillPlaying = voices.Count(v => v.IsPlaying);
        Console.WriteLine($"voices playing at the end: {stillPlaying} of {voices.Count}");
        if (mode == "voices" && stillPlaying != voices.Count) return 1;

        long schedNs = 0;
        foreach (var (id, (name, ns)) in threads1.OrderByDescending(t => t.Value.Ns - threads0.GetValueOrDefault(t.Key).Ns))
        {
            var delta = ns - threads0.GetValueOrDefault(id).Ns;
            schedNs += delta;
            if (delta > 1_000_000) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"thread {name,-16} {delta / 1e6,8:0.0} ms ({delta / 1e7 / wallSeconds:0.00} % of a core)"));
        }

        // A one-off clip ends when the device has taken it: proof the driver consumes the mix in real time.
        if (mode == "voices")
        {
            foreach (var v in voices) v.Stop();
            var coins = voices.First(v => v.Clip.Name.Contains("coins", StringComparison.Ordinal));
            coins.Loop = false;
            var played = Stopwatch.StartNew();
            coins.Play();
            while (coins.IsPlaying && played.Elapsed.TotalSeconds < 5)
            {
                audio.Pump();
                Thread.Sleep(period);
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"a one-off {coins.Clip.Length:0.000} s clip played for {played.Elapsed.TotalSeconds:0.000} s"));
        }
        foreach (var v in voices) v.Dispose();
        var openSeconds = opened.Elapsed.TotalSeconds;
        foreach (var e in host.Errors) Console.WriteLine("error logged: " + e);

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"AUDIO_WALL_SECONDS {wallSeconds:0.000}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"AUDIO_CPU_SECONDS {cpu1 - cpu0:0.000}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"AUDIO_CPU_PERCENT {(cpu1 - cpu0) / wallSeconds * 100:0.000}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"AUDIO_SCHED_PERCENT {schedNs / 1e7 / wallSeconds:0.000}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"AUDIO_OPEN_SECONDS {openSeconds:0.000}"));
        return 0;
    }
}
