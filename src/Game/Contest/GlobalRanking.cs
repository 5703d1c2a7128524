using System.Globalization;
using System.Text;
using Salon.Game.Shell;
using Salon.Platform.Core;

namespace Salon.Game.Contest;

/// <summary>
/// The leaderboard simulated on the device: rivals seeded from the name list "imena", the player's
/// own entry, points for rivals for every whole day between starts and for every contest.
/// A persistent service created once per run; the entries and the name are the run's (<see cref="SalonRun"/>).
/// </summary>
public sealed class GlobalRanking : Component
{
    public const string RankingsKey = "GlobalRankings";
    public const string TimeInitKey = "TimeInit";
    public const string NameListResource = "imena";

    /// <summary>The run's live service; null before it wakes (and once it is destroyed).</summary>
    public static GlobalRanking? Instance => Engine.Current?.Services.TryGet<GlobalRanking>();

    /// <summary>The run's entries; sorted when loaded, not re-sorted by later changes.</summary>
    public static List<NameAndScore> entries { get => SalonRun.Current.rankingEntries; set => SalonRun.Current.rankingEntries = value; }

    /// <summary>The player's name; the first entry with exactly this name is the player's.</summary>
    public static string playerName { get => SalonRun.Current.playerName; set => SalonRun.Current.playerName = value; }

    /// <summary>Where every random draw of the ranking comes from: the run's (seeded by the run's <see cref="RunSeed"/>).</summary>
    public static Random Random { get => SalonRun.Current.rankingRandom; set => SalonRun.Current.rankingRandom = value; }

    // The run of the engine this component belongs to.
    SalonRun Run => SalonRun.Of(Engine);

    protected override void Awake()
    {
        if (Owner.Root.Scene != Engine.PersistentScene) Engine.DontDestroyOnLoad(Owner);
        Engine.Services.Set(this);

        var store = Engine.Store;
        var now = Engine.Device.Now;
        var elapsed = TimeSpan.Zero;
        var stored = store.GetString(TimeInitKey, "");
        if (stored.Length == 0)
        {
            // Saved at once: unsaved, the next start would count the same days for the rivals again.
            store.SetString(TimeInitKey, FormatTime(now));
            store.Save();
        }
        else if (TryParseTime(stored, out var since))
        {
            elapsed = now - since;
        }
        else
        {
            // Unreadable: no time has passed, and counting starts again from now.
            Log.Warning($"GlobalRanking: '{TimeInitKey}' holds an unreadable time '{stored}'; starting the count now.");
            store.SetString(TimeInitKey, FormatTime(now));
            store.Save();
        }

        // The name first: the stored list is checked for the player's entry before it is sorted.
        Run.playerName = LoadPlayerName();
        LoadFromPrefs();

        if (elapsed.TotalDays > 0)
        {
            // One saved change: the days' points and the new start of the count.
            using (store.Batch())
            {
                AddPointsToAll((int)Math.Min(int.MaxValue, Math.Floor(elapsed.TotalDays)));
                store.SetString(TimeInitKey, FormatTime(now));
                store.Save();
            }
        }
    }

    protected override void OnDestroy() => Engine.Services.Remove(this);

    /// <summary>
    /// The stored name under the rule it was typed with: a name stored by an older game or edited by
    /// hand is cleaned and stored again; one with nothing visible left is removed, so it is asked for again.
    /// </summary>
    string LoadPlayerName()
    {
        var store = Engine.Store;
        const string wrongKind = "\0";
        var stored = store.GetString(HomeSceneManager.PlayerNameKey, wrongKind);
        if (stored == wrongKind)
        {
            // Missing, or not a text at all (the store has said so): a name that is not there is asked for.
            if (store.HasKey(HomeSceneManager.PlayerNameKey))
            {
                store.DeleteKey(HomeSceneManager.PlayerNameKey);
                store.Save();
            }
            return "";
        }
        var name = PlayerNames.Clean(stored);
        if (name == stored && name.Length > 0) return name;
        if (stored.Length == 0)
        {
            // An empty name is no name: without this the player would be greeted as nobody and never asked.
            Log.Warning("The stored player name is empty; the name is asked for again.");
            store.DeleteKey(HomeSceneManager.PlayerNameKey);
            store.Save();
            return "";
        }
        var shown = PlayerNames.Printable(stored.Length > 60 ? stored[..60] + "…" : stored);
        if (name.Length == 0)
        {
            Log.Warning($"The stored player name '{shown}' has nothing that can be shown; the name is asked for again.");
            store.DeleteKey(HomeSceneManager.PlayerNameKey);
        }
        else
        {
            Log.Warning($"The stored player name '{shown}' did not follow the name rule; it is now '{name}'.");
            store.SetString(HomeSceneManager.PlayerNameKey, name);
        }
        store.Save();
        return name;
    }

    /// <summary>Every entry but the player's gains <paramref name="multiplier"/> × a fresh 1 … 99; then saves.</summary>
    public void AddPointsToAll(int multiplier)
    {
        foreach (var e in Run.rankingEntries)
            if (e.name != Run.playerName) e.score = Saturating.Add(e.score, (long)multiplier * Run.rankingRandom.Next(1, 100));
        SaveToPrefs();
    }

    /// <summary>Every entry but the player's gains <paramref name="multiplier"/> × 100; then saves.</summary>
    public void AddPointsToAllContest(int multiplier)
    {
        foreach (var e in Run.rankingEntries)
            if (e.name != Run.playerName) e.score = Saturating.Add(e.score, (long)multiplier * 100);
        SaveToPrefs();
    }

    /// <summary><see cref="AddPointsToAll"/> after <paramref name="time"/> seconds, as a delayed call on the service.</summary>
    public void AddPointsToAllAfterTime(int multiplier, float time) =>
        Timer.Schedule(this, time, () => AddPointsToAll(multiplier));

    /// <summary>The player's entry gains <paramref name="points"/> (may be negative); saves even without an entry.</summary>
    public void AddPointsToPlayer(int points)
    {
        var player = Run.rankingEntries.Find(e => e.name == Run.playerName);
        if (player != null) player.score = Saturating.Add(player.score, points);
        SaveToPrefs();
    }

    /// <summary>Writes every entry as "name:score|" under "GlobalRankings" and saves the store.</summary>
    public void SaveToPrefs()
    {
        Engine.Store.SetString(RankingsKey, Format(Run.rankingEntries));
        Engine.Store.Save();
    }

    /// <summary>Reads the stored list (or seeds it from the name list when there is none), then sorts it.</summary>
    /// <remarks>
    /// With a player's name known, the list holds exactly one entry for it afterwards: the first stored
    /// one (later copies are dropped), or a new one with 0 points; a change is saved at once.
    /// </remarks>
    public void LoadFromPrefs()
    {
        var s = Engine.Store.GetString(RankingsKey, "");
        if (s.Length > 0) Run.rankingEntries = Parse(s, piece => Log.Warning($"GlobalRanking: skipped the stored entry '{piece}'."));
        else LoadFromFile();
        var mended = KeepOnePlayerEntry();
        NameAndScore.Rank(Run.rankingEntries);
        if (mended) SaveToPrefs();
    }

    /// <summary>
    /// The player's entry once: a second one would show as a second own row, and none would take no
    /// contest's points. True when the list was changed.
    /// </summary>
    bool KeepOnePlayerEntry()
    {
        if (Run.playerName.Length == 0) return false;
        var first = Run.rankingEntries.FindIndex(e => e.name == Run.playerName);
        if (first < 0)
        {
            Log.Warning($"GlobalRanking: the stored ranking has no entry for the player '{PlayerNames.Printable(Run.playerName)}'; added one with 0 points.");
            Run.rankingEntries.Add(new NameAndScore(Run.playerName, 0));
            return true;
        }
        var kept = Run.rankingEntries[first];
        var dropped = Run.rankingEntries.RemoveAll(e => e.name == Run.playerName && !ReferenceEquals(e, kept));
        if (dropped == 0) return false;
        Log.Warning($"GlobalRanking: the player '{PlayerNames.Printable(Run.playerName)}' was listed more than once; kept the first entry and dropped {dropped}.");
        return true;
    }

    /// <summary>Appends one rival per line of "imena", line i (from 0) scoring a fresh 10 … 59 × (i + 1); then saves.</summary>
    public void LoadFromFile()
    {
        string text;
        try
        {
            text = Engine.Assets.Text(NameListResource);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"GlobalRanking: the name list '{NameListResource}' cannot be read: {e.Message}");
            return;
        }
        var i = 0;
        var unreadable = new List<int>();
        var lines = text.Replace("\r", "").Split('\n');
        for (var l = 0; l < lines.Length; l++)
        {
            // Bytes that are not UTF-8 text read as U+FFFD: a rival named with it would show boxes.
            if (lines[l].Contains('\uFFFD'))
            {
                unreadable.Add(l + 1);
                continue;
            }
            // Names go through the same clean-up as the player's, so the stored form stays readable.
            var name = PlayerNames.Clean(lines[l]);
            if (name.Length == 0) continue;
            Run.rankingEntries.Add(new NameAndScore(name, Run.rankingRandom.Next(10, 60) * (i + 1)));
            i++;
        }
        if (unreadable.Count > 0)
            Log.Warning($"GlobalRanking: the name list '{NameListResource}' is not all UTF-8 text; skipped {(unreadable.Count == 1 ? "line" : "lines")} {string.Join(", ", unreadable.Take(10))}{(unreadable.Count > 10 ? ", …" : "")}.");
        SaveToPrefs();
    }

    /// <summary>The stored form: "name:score|" for each entry, in list order.</summary>
    public static string Format(IEnumerable<NameAndScore> list)
    {
        var sb = new StringBuilder();
        foreach (var e in list)
            sb.Append(e.name).Append(':').Append(e.score.ToString(CultureInfo.InvariantCulture)).Append('|');
        return sb.ToString();
    }

    /// <summary>Reads the stored form; a piece that is not "name:integer" is reported and skipped.</summary>
    public static List<NameAndScore> Parse(string stored, Action<string>? skipped = null)
    {
        var list = new List<NameAndScore>();
        foreach (var piece in stored.Split('|'))
        {
            if (piece.Length == 0) continue;
            var parts = piece.Split(':');
            // Names under the same rule as the player's, so a stored entry matches the cleaned stored name.
            if (parts.Length == 2 && PlayerNames.Clean(parts[0]) is { Length: > 0 } name &&
                int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var score))
                list.Add(new NameAndScore(name, score));
            else
                skipped?.Invoke(piece);
        }
        return list;
    }

    /// <summary>The text form of "TimeInit": the round-trip form, which reads back exactly.</summary>
    public static string FormatTime(DateTime time) => time.ToString("o", CultureInfo.InvariantCulture);

    public static bool TryParseTime(string text, out DateTime time) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time);
}
