using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Salon.Content.Ads;
using Salon.Game.Economy;
using Salon.Game.Shell;
using Salon.Platform.Diagnostics;
using Salon.Platform.Rendering;
using Salon.Platform.Storage;

namespace Salon.Bench;

/// <summary>
/// dotnet run -c Release --project bench/Salon.Bench -- [all|COMMAND] [--no-build], COMMAND one of <see cref="Commands"/>.
/// Every figure is a ratio or a number measured in this one run; the table at the end says which goals were met.
/// </summary>
public static class Program
{
    /// <summary>Every benchmark command, in the order "all" runs them; InAll false leaves one out of "all".</summary>
    static readonly (string Name, bool InAll, Action<bool> Run)[] Commands =
    [
        ("frame", true, _ =>
        {
            FrameFigures(BenchmarkRunner.Run<FrameBenchmarks>());
            RollingFigures(BenchmarkRunner.Run<RollingFrameBenchmarks>());
            FrameProfile.Run();
            IdleRedraws.Run();
        }),
        ("engine", true, _ => EngineFigures.Run()),
        ("scenes", true, _ =>
        {
            SceneFigures(BenchmarkRunner.Run<SceneBenchmarks>());
            SceneGrowth.Run();
            BrowserFigures.Run();
        }),
        ("dressup", true, _ => DressUpFigures.Run()),
        ("makeup", true, _ => MakeUpFigures.Run()),
        ("hair", true, _ => HairFigures.Run()),
        ("contest", true, _ => ContestFigures.Run()),
        ("ranking", true, _ => ContestFigures.LargeRanking()),
        ("lineup", true, _ => LineUpFigures.Run()),
        ("first-visit", true, _ => FirstVisit.Run()),
        ("encode", true, _ => EncodeFigures.Run()),
        ("store", true, _ => StoreFigures(BenchmarkRunner.Run<StoreBenchmarks>())),
        ("startup", true, build => StartupMeasure.Run(build)),
        ("memory", true, _ => MemoryMeasure.Run()),
        ("audio", true, _ => AudioMeasure.Run()),
        ("profile", false, _ =>
        {
            FrameProfile.Run();
            IdleRedraws.Run();
        }),
        ("trips", true, _ => RoundTrips.Run()),
        ("contacts", true, _ => ContactFigures.Run()),
        ("filters", true, _ => FilterFigures.Run()),
        ("shoot", true, _ => ShootFigures.Run()),
        ("spa", true, _ => SpaFigures.Run()),
    ];

    public static int Main(string[] args)
    {
        var command = args.Length == 0 ? "all" : args[0];
        var build = !args.Contains("--no-build");
        switch (command)
        {
            // Hidden: child processes and the window script's helper.
            case "boot-child": return MemoryMeasure.Child(args[1..]);
            case "startup-child": return StartupMeasure.Child();
            case "audio-child": return AudioMeasure.Child(args[1..]);
            case "first-visit-child": return FirstVisit.Child(args[1..]);
            case "trips-child": return RoundTrips.Child();
            case "filters-child": return FilterFigures.Child();
            case "dressup-profile": DressUpFigures.Profile(); return 0;
            case "hair-profile": HairFigures.Profile(); return 0;
            case "contest-profile": ContestFigures.Profile(); return 0;
            case "seed-store": return SeedStore(args[1], args[2..]);
        }

        var steps = command == "all"
            ? Commands.Where(c => c.InAll).ToArray()
            : Commands.Where(c => c.Name == command).ToArray();
        if (steps.Length == 0)
        {
            Console.Error.WriteLine($"Usage: Salon.Bench [all|{string.Join('|', Commands.Select(c => c.Name))}] [--no-build]");
            return 2;
        }
        foreach (var step in steps) step.Run(build);
        Figures.Print(command);
        return 0;
    }

    /// <summary>
    /// Each screen's frame against the memcpy unit, the two measured in turns 300 times and divided by
    /// their medians (one slow copy among a few would move every ratio); the BenchmarkDotNet means of the
    /// same run are in the note.
    /// </summary>
    static void FrameFigures(Summary summary)
    {
        var screens = FrameBenchmarks.Screens;
        using var copy = new FrameCopy();
        foreach (var screen in screens)
        {
            var name = screen switch
            {
                FrameScreen.Home => "Home frame 1080×1920, CPU raster ÷ one frame memcpy",
                FrameScreen.NamePopUp => "Home + name pop-up open ÷ memcpy",
                FrameScreen.FirstStart => "Home on a fresh store (name pop-up; the gift waits) ÷ memcpy",
                _ => "Home during the transition curtain ÷ memcpy",
            };
            double frameMs, copyMs;
            using (var frame = HomeFrame.Open(screen)) (frameMs, copyMs) = copy.Interleaved(frame.Render);
            var render = MeanMs(summary, nameof(FrameBenchmarks.Render), screen);
            var rgba = MeanMs(summary, nameof(FrameBenchmarks.RenderRgba8888), screen);
            var bdnCopy = MeanMs(summary, nameof(FrameBenchmarks.CopyFrame), screen);
            var uncached = MeanMs(summary, nameof(FrameBenchmarks.CopyFrameUncached), screen);
            var ratio = frameMs / copyMs;
            string Or(double? v) => v is { } x ? Figures.Ms(x) : "—";
            Figures.Add(new Figure(name, $"{Figures.Fixed(ratio, "0.0")}×", "≤ 6×", ratio <= 6,
                $"frame {Figures.Ms(frameMs)} ÷ memcpy {Figures.Ms(copyMs)}, medians of 300 taken in turns, on a {Rasters.ColorType} surface; " +
                $"BenchmarkDotNet means: frame {Or(render)}, memcpy {Or(bdnCopy)} (from uncached memory {Or(uncached)}), on Rgba8888 {Or(rgba)}"));
        }
    }

    /// <summary>
    /// The moving screen: each changed frame's draw timed in turns with the unit (the game frame that moves it
    /// on is not timed); the BenchmarkDotNet means of the same run are in the note.
    /// </summary>
    static void RollingFigures(Summary summary)
    {
        const string name = "Home + gift pop-up open + counter rolling, changed frame ÷ memcpy";
        var draws = new double[300];
        var copies = new double[300];
        using (var copy = new FrameCopy())
        using (var frame = HomeFrame.Open(FrameScreen.GiftRolling))
        {
            for (var i = 0; i < draws.Length; i++)
            {
                frame.NextFrame();
                copies[i] = copy.Timed();
                var t = System.Diagnostics.Stopwatch.GetTimestamp();
                frame.Render();
                draws[i] = System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            }
        }
        double render = Figures.Median(draws), unit = Figures.Median(copies);
        var ratio = render / unit;
        var both = MeanMs(summary, nameof(RollingFrameBenchmarks.StepAndRender), null);
        var step = MeanMs(summary, nameof(RollingFrameBenchmarks.StepOnly), null);
        var bdnCopy = MeanMs(summary, nameof(RollingFrameBenchmarks.CopyFrame), null);
        string Or(double? v) => v is { } x ? Figures.Ms(x) : "—";
        Figures.Add(new Figure(name, $"{Figures.Fixed(ratio, "0.0")}×", "≤ 6×", ratio <= 6,
            $"draw {Figures.Ms(render)} ÷ memcpy {Figures.Ms(unit)}, medians of {draws.Length} taken in turns, each copy after a warming one (the step is not in the figure); " +
            $"BenchmarkDotNet means: step+draw {Or(both)}, step {Or(step)}, memcpy back to back {Or(bdnCopy)}"));
    }

    static void SceneFigures(Summary summary)
    {
        foreach (var scene in SceneBenchmarks.SceneNames())
        {
            var build = MeanMs(summary, nameof(SceneBenchmarks.BuildAndFirstFrame), scene);
            var name = $"Build scene {scene} (LoadNow + its first frame, warm)";
            if (build is not { } b)
            {
                Figures.Add(new Figure(name, "—", "≤ 20 ms", null, "the benchmark did not run"));
                continue;
            }
            Figures.Add(new Figure(name, Figures.Ms(b), "≤ 20 ms", b <= 20,
                "an upper bound for the build alone"));
        }
    }

    static void StoreFigures(Summary summary)
    {
        var save = MeanMs(summary, nameof(StoreBenchmarks.SaveHundredKeys), null);
        var raw = MeanMs(summary, nameof(StoreBenchmarks.FlushedWriteOnly), null);
        const string name = "Preference store: set 100 keys + Save() flushed to disk";
        if (save is not { } s)
        {
            Figures.Add(new Figure(name, "—", "≤ 5 ms", null, "the benchmark did not run"));
            return;
        }
        Figures.Add(new Figure(name, Figures.Ms(s), "≤ 5 ms", s <= 5,
            $"file {StoreBenchmarks.SavedFileSize():N0} B in {Path.GetTempPath()}; the bare write+fsync+replace of those bytes {(raw is { } w ? Figures.Ms(w) : "—")}"));
    }

    /// <summary>Mean of one benchmark (and parameter value) in ms; null when it did not run.</summary>
    static double? MeanMs(Summary summary, string method, object? parameter)
    {
        var report = summary.Reports.FirstOrDefault(r =>
            r.BenchmarkCase.Descriptor.WorkloadMethod.Name == method &&
            (parameter == null || r.BenchmarkCase.Parameters.Items.Any(p => Equals(p.Value, parameter))));
        return report?.ResultStatistics is { } stats ? stats.Mean / 1e6 : null;
    }

    /// <summary>
    /// Writes a store for the window script: "name=NAME" stores a player name, "claimed" today's gift,
    /// "consent" an answered consent form, "coins=N" a balance, "rated" the rating prompt answered, so the home scene opens without those pop-ups.
    /// </summary>
    static int SeedStore(string path, IEnumerable<string> items)
    {
        var store = PreferenceStore.Open(path, new Log());
        foreach (var item in items)
        {
            if (item.StartsWith("name=", StringComparison.Ordinal)) store.SetString(HomeSceneManager.PlayerNameKey, item[5..]);
            else if (item == "claimed") store.SetString(DailyCoinsReward.ClaimedKey, DailyCoinsReward.FormatClaimTime(DateTime.Now));
            else if (item.StartsWith("coins=", StringComparison.Ordinal)) store.SetInt(GameBalance.CurrentCoinsKey, int.Parse(item[6..], System.Globalization.CultureInfo.InvariantCulture));
            else if (item == "rated") store.SetInt(Rate.AlreadyRatedKey, 1);
            else if (item == "consent") store.SetString(DesktopConsent.AnswerKey, DesktopConsent.Agreed);
            else throw new ArgumentException($"seed-store: unknown item '{item}'");
        }
        store.Save();
        return 0;
    }
}
