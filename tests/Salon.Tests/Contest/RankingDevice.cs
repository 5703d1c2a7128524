using Salon.Game.Contest;
using Salon.Game.Shell;
using Salon.Platform.Storage;
using Salon.Tests.Shell;

namespace Salon.Tests.Contest;

/// <summary>
/// One device for ranking tests: its own data folder (so starts can follow each other on the same
/// store) and its own content folder holding the rivals' name list "imena".
/// </summary>
sealed class RankingDevice : IDisposable
{
    public static readonly DateTime FirstStart = new(2026, 12, 23, 10, 0, 0, DateTimeKind.Local);

    readonly string root = Path.Combine(Path.GetTempPath(), "salon-ranking-" + Guid.NewGuid().ToString("N"));
    readonly List<ShellRun> runs = [];

    /// <param name="names">The contents of "imena"; null: no name list at all.</param>
    public RankingDevice(string? names = "Ana\nBea\nCici\nDora\nEla\n")
    {
        Directory.CreateDirectory(Path.Combine(ContentRoot, "Data"));
        Directory.CreateDirectory(DataFolder);
        if (names != null) File.WriteAllText(Path.Combine(ContentRoot, "Data", "imena.txt"), names);
    }

    public string DataFolder => Path.Combine(root, "data");
    public string ContentRoot => Path.Combine(root, "content");

    /// <summary>A new run on this device at <paramref name="now"/>: the store as left, plus <paramref name="before"/>; then the service starts.</summary>
    public ShellRun Start(DateTime? now = null, Action<PreferenceStore>? before = null, int seed = 1234, Action<ShellRun>? expect = null)
    {
        foreach (var r in runs) r.Host.Dispose();
        var run = new ShellRun(DataFolder, ContentRoot, rankingSeed: seed);
        runs.Add(run);
        expect?.Invoke(run);
        run.Host.Device.Now = now ?? FirstStart;
        before?.Invoke(run.Host.Store);
        run.Engine.Scenes.LoadNow("First");
        run.AddService<GlobalRanking>("GlobalRanking");
        return run;
    }

    /// <summary>A start on a store that already holds a list, a first-start time and a player's name.</summary>
    public ShellRun StartWith(string rankings, string? player = null, DateTime? timeInit = null, DateTime? now = null, Action<ShellRun>? expect = null) =>
        Start(now, store =>
        {
            store.SetString(GlobalRanking.RankingsKey, rankings);
            store.SetString(GlobalRanking.TimeInitKey, GlobalRanking.FormatTime(timeInit ?? now ?? FirstStart));
            if (player != null) store.SetString(HomeSceneManager.PlayerNameKey, player);
            store.Save();
        }, expect: expect);

    public static string Entries() => string.Join(" ", GlobalRanking.entries);

    public void Dispose()
    {
        foreach (var r in runs) r.Dispose();
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}
