using System.Diagnostics;
using System.Globalization;
using Salon.Content;
using Salon.Content.Contest;
using Salon.Content.Shell;
using Salon.Game.Contest;
using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.Rendering;
using SkiaSharp;

namespace Salon.Bench;

/// <summary>
/// The contest at 1080 × 1920: a frame during the count-up and a frame during the leaderboard's swaps
/// over 50 rows and its scroll, each the frame's update plus its draw as the window draws it (what
/// changed; frames with nothing to draw left out), against a full-frame copy; and building the 50 rows
/// of the leaderboard. Stopwatch medians, like the other scene figures.
/// </summary>
public static class ContestFigures
{
    const int BuildRounds = 60;
    const int WarmUps = 3;

    /// <summary>What the graphics of the ten slowest leaderboard frames cost to draw.</summary>
    public static void Profile()
    {
        SKGraphics.Init();
        using var host = Contest(5);
        using var surface = SceneBench.Surface();
        using var renderer = new Renderer();
        ToFirstSwap(host);
        renderer.Render(host.Engine, surface);
        var frames = new List<(int Frame, double Ms, Dictionary<Salon.Platform.UI.Graphic, double> Spent, int Rects)>();
        for (var i = 0; i < 300; i++)
        {
            host.Step();
            var spent = new Dictionary<Salon.Platform.UI.Graphic, double>();
            renderer.Probe = (g, t) => spent[g] = spent.GetValueOrDefault(g) + t.TotalMilliseconds;
            var t = Stopwatch.StartNew();
            renderer.Render(host.Engine, surface);
            frames.Add((i, t.Elapsed.TotalMilliseconds, spent, renderer.Damage.Count));
            renderer.Probe = null;
        }
        foreach (var (i, ms, spent, rects) in frames.OrderByDescending(f => f.Ms).Take(10).OrderBy(f => f.Frame))
        {
            Console.WriteLine($"== frame {i}: {Figures.Ms(ms)}, graphics {Figures.Ms(spent.Values.Sum())}, damage {rects} rects");
            foreach (var (g, cost) in spent.OrderByDescending(p => p.Value).Take(6))
                Console.WriteLine(FormattableString.Invariant($"  {Figures.Ms(cost),9}  {g.GetType().Name,-6} {g.Owner.Path}"));
        }
    }

    public static void Run()
    {
        SKGraphics.Init();
        using var copy = new FrameCopy();
        // Each scene is played untimed first, until the runtime has compiled its frames' code in full: a game
        // reaching the contest has long done so, a fresh bench process has not (a first run measures the
        // compiler's warm-up; one run still leaves the leaderboard's frames about a fifth slower).
        for (var i = 0; i < WarmUps; i++) CountUp(copy, record: false);
        CountUp(copy);
        for (var i = 0; i < WarmUps; i++) Swaps(copy, record: false);
        Swaps(copy);
        Building();
    }

    /// <summary>A run at home with a ranking of 50 (the player at index 40, far behind), then in the contest with a photo.</summary>
    static HeadlessHost Contest(int itemsUsed, int entries = 50)
    {
        var host = new HeadlessHost(width: HomeFrame.Width, height: HomeFrame.Height, contentRoot: Paths.ContentRoot);
        host.Store.SetString(HomeSceneManager.PlayerNameKey, "Bench");
        host.Store.SetInt("alreadyRated", 1);
        host.Store.SetString(DailyCoinsReward.ClaimedKey, DailyCoinsReward.FormatClaimTime(host.Device.Now));
        // Twenty points apart, the player four fifths down.
        host.Store.SetString(GlobalRanking.RankingsKey, string.Concat(Enumerable.Range(0, entries).Select(p =>
            (p == entries * 4 / 5 ? "Bench" : "Rival" + p) + ":" + (2000 + 20 * entries - 20 * p).ToString(CultureInfo.InvariantCulture) + "|")));
        SalonGame.Boot(host.Engine, HomeSceneBuilder.Name);
        host.RunFor(ShellPrefabs.UncoverSeconds + 0.2);
        GlobalVariables.itemsUsed = itemsUsed;
        // The same likes every run, so every run measures the same swaps and the same scroll.
        ContestManager.Random = new Random(1);
        GlobalVariables.girlTex = OpponentPhotos.Load(host.Engine)[0];
        host.Engine.Scenes.LoadNow(ContestSceneBuilder.Name);
        host.DrawFrames = true; // drawing rasterises the art at its shown size
        host.RunFor(ShellPrefabs.UncoverSeconds + 1);
        host.DrawFrames = false;
        return host;
    }

    static void CountUp(FrameCopy copy, bool record = true)
    {
        using var host = Contest(5);
        using var surface = SceneBench.Surface();
        using var renderer = new Renderer();
        renderer.Render(host.Engine, surface);
        host.RunFor(ContestManager.StartWait - 1.4);
        renderer.Render(host.Engine, surface);
        var likes = host.Find("Canvas/" + ContestSceneBuilder.PicturesPath + "/Pic2/LikesHolder/Text").RequireComponent<Salon.Platform.UI.Text>();
        var (frames, unit) = DrawnFrames(host, renderer, surface, copy, 240);
        if (likes.Content == "0") throw new InvalidOperationException("The count-up did not run.");
        if (!record) return;
        SceneBench.SavePng(surface, "contest-count-up");
        SceneBench.CheckErrors(host);
        Add("Contest frame during the count-up (update + draw of what changed), 1080 × 1920 CPU raster, ÷ memcpy of one frame",
            frames.ToArray(), unit);
    }

    /// <summary>Plays the contest to its result, presses OK and waits until the leaderboard is about to move the player's row.</summary>
    static void ToFirstSwap(HeadlessHost host)
    {
        if (!host.RunUntil(() => host.Find("Canvas/PopUps/PopUpMessage").ActiveSelf, 20)) throw new InvalidOperationException("No result.");
        host.RunFor(0.5);
        host.Click("Canvas/" + ContestManager.MessageOkPath);
        host.RunFor(PopUpLeaderboard.UpdateWait - 0.1);
    }

    /// <summary>
    /// Steps and draws <paramref name="rounds"/> frames in turns with a copy; the times (update + draw) of
    /// the frames that drew, since a frame with nothing to draw costs nothing in the window.
    /// </summary>
    static (List<double> Frames, double Unit) DrawnFrames(HeadlessHost host, Renderer renderer, SKSurface surface, FrameCopy copy, int rounds)
    {
        var frames = new List<double>();
        var (_, unit) = copy.Interleaved(() =>
        {
            var t = Stopwatch.StartNew();
            host.Step();
            var drawn = renderer.NeedsDraw;
            renderer.Render(host.Engine, surface);
            if (drawn) frames.Add(t.Elapsed.TotalMilliseconds);
        }, rounds);
        return (frames, unit);
    }

    static void Swaps(FrameCopy copy, bool record = true)
    {
        using var host = Contest(5);
        using var surface = SceneBench.Surface();
        using var renderer = new Renderer();
        ToFirstSwap(host);
        renderer.Render(host.Engine, surface);
        var board = host.Find("Canvas/PopUps/" + LeaderboardPrefab.Name).RequireComponent<PopUpLeaderboard>();
        // The swaps run 0.15 s apart from index 40 up to the top rows: about 40 × 9 frames.
        var (frames, unit) = DrawnFrames(host, renderer, surface, copy, 300);
        if (board.Rows[40].Name == "Bench")
            throw new InvalidOperationException("The player's row did not move.");
        if (!record) return;
        SceneBench.SavePng(surface, "contest-leaderboard-swaps");
        SceneBench.CheckErrors(host);
        Add("Leaderboard frame during the swaps over 50 rows (update + draw of what changed), 1080 × 1920, ÷ memcpy of one frame",
            frames.ToArray(), unit);
    }

    /// <summary>
    /// The creation step of the pop-up over rankings of 50, 200 and 1,000 entries: the rows filled in and
    /// the ones in view given their objects. It should grow no faster than the ranking.
    /// </summary>
    static void Building()
    {
        var medians = new List<(int Rows, double Ms)>();
        foreach (var entries in new[] { 50, 200, 1000 })
        {
            using var host = Contest(5, entries);
            var popUp = host.Find("Canvas/PopUps/" + LeaderboardPrefab.Name).RequireComponent<PopUpLeaderboard>();
            var times = new double[BuildRounds];
            for (var round = -5; round < BuildRounds; round++)
            {
                host.Step();
                var t = Stopwatch.StartNew();
                popUp.InstantiateList();
                var ms = t.Elapsed.TotalMilliseconds;
                if (round >= 0) times[round] = ms;
            }
            host.Step();
            if (popUp.Rows.Count != entries) throw new InvalidOperationException($"The list holds {popUp.Rows.Count} rows, not {entries}.");
            SceneBench.CheckErrors(host);
            medians.Add((entries, Figures.Median(times)));
            Console.WriteLine($"Leaderboard: building {entries} rows: {Figures.Ms(Figures.Median(times))} (p95 {Figures.Ms(Figures.P95(times))})");
        }
        var (_, at50) = medians[0];
        var (_, at1000) = medians[^1];
        // Linear: 20 times the rows cost at most 20 times as much (and a little for the fixed part).
        var linear = at1000 <= 20 * Math.Max(at50, 0.05);
        Figures.Add(new Figure("Leaderboard: building 50 / 200 / 1,000 rows (fill the list, give the rows in view their objects)",
            string.Join(" / ", medians.Select(m => Figures.Ms(m.Ms))), "linear, ≤ 16 ms at 1,000", linear && at1000 <= 16,
            $"medians of {BuildRounds} builds each; {string.Join(", ", medians.Select(m => $"{Figures.Fixed(m.Ms / m.Rows * 1000, "0.0")} µs a row at {m.Rows}"))}"));
    }

    /// <summary>
    /// A ranking of 10,000 entries against one of 50: the start (reading and sorting the stored list), the
    /// contest played from its load to the leaderboard's scroll to the player's new place, and its slowest
    /// frame, in wall-clock time on the headless host (nothing drawn). The list shown should cost the
    /// same whatever the ranking holds; the reading may grow only in step with it.
    /// </summary>
    public static void LargeRanking()
    {
        foreach (var count in new[] { 50, 10_000 })
        {
            var (start, contest, slowest) = PlayContest(count);
            Console.WriteLine($"Ranking of {count} entries: start {Figures.Ms(start)}, contest to the leaderboard {Figures.Ms(contest)}, slowest frame {Figures.Ms(slowest)}");
            if (count < 10_000) continue;
            Figures.Add(new Figure("Contest and leaderboard with a ranking of 10,000 entries: slowest frame", Figures.Ms(slowest), "≤ 50 ms", slowest <= 50,
                $"start (read, sort) {Figures.Ms(start)}; the contest from its load to the leaderboard's last scroll step {Figures.Ms(contest)} wall clock"));
        }
    }

    static (double Start, double Contest, double Slowest) PlayContest(int count)
    {
        using var host = new HeadlessHost(width: HomeFrame.Width, height: HomeFrame.Height, contentRoot: Paths.ContentRoot);
        host.Store.SetString(HomeSceneManager.PlayerNameKey, "Bench");
        host.Store.SetInt("alreadyRated", 1);
        host.Store.SetString(DailyCoinsReward.ClaimedKey, DailyCoinsReward.FormatClaimTime(host.Device.Now));
        // Ten points apart, the player four fifths down: a first place lifts it about sixty places.
        var playerAt = count * 4 / 5;
        host.Store.SetString(GlobalRanking.RankingsKey, string.Concat(Enumerable.Range(0, count).Select(p =>
            (p == playerAt ? "Bench" : "Rival" + p) + ":" + (10 * count - 10 * p).ToString(CultureInfo.InvariantCulture) + "|")));
        var t = Stopwatch.StartNew();
        SalonGame.Boot(host.Engine, HomeSceneBuilder.Name);
        var start = t.Elapsed.TotalMilliseconds;
        host.RunFor(ShellPrefabs.UncoverSeconds + 0.2);
        GlobalVariables.itemsUsed = 5;
        ContestManager.Random = new Random(1);
        GlobalVariables.girlTex = OpponentPhotos.Load(host.Engine)[0];

        var slowest = 0.0;
        void Frame()
        {
            var f = Stopwatch.StartNew();
            host.Step();
            slowest = Math.Max(slowest, f.Elapsed.TotalMilliseconds);
        }
        t.Restart();
        host.Engine.Scenes.LoadNow(ContestSceneBuilder.Name);
        var message = host.Find("Canvas/PopUps/PopUpMessage");
        while (!message.ActiveSelf) Frame();
        for (var i = 0; i < 30; i++) Frame();
        host.Click("Canvas/" + ContestManager.MessageOkPath);
        var frames = (int)((PopUpLeaderboard.UpdateWait + 80 * PopUpLeaderboard.SwapSeconds + 2.5) * 60);
        for (var i = 0; i < frames; i++) Frame();
        var contest = t.Elapsed.TotalMilliseconds;
        if (GlobalRanking.entries.FindIndex(e => e.name == "Bench") >= playerAt) throw new InvalidOperationException("The player did not rise.");
        SceneBench.CheckErrors(host);
        return (start, contest, slowest);
    }

    static void Add(string name, double[] frames, double unit)
    {
        var median = Figures.Median(frames);
        var ratio = median / unit;
        Console.WriteLine($"{name}: {Figures.Ms(median)}, copy {Figures.Ms(unit)}");
        Figures.Add(new Figure(name, Figures.Fixed(ratio, "0.0") + "×", "≤ 6×", ratio <= 6,
            $"{Figures.Ms(median)} ÷ {Figures.Ms(unit)}, medians of the {frames.Length} frames that drew, in turns with a copy (p95 {Figures.Ms(Figures.P95(frames))})"));
    }
}
