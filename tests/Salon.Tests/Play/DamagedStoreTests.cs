/*
 * Writes preference files with damaged or extreme values, boots the real game over them and checks
 * the home screen, the values in memory and the file left behind. StoredRun.Write has to come
 * before the StoredRun constructor, because the constructor boots the game and reads the store at
 * once. Tests that care about what was saved open the file again with PreferenceStore or parse it
 * themselves. Each test works in the folder of its own DamagedStoreTests instance, which Dispose
 * removes once the runs are closed.
 */
using System.Globalization;
using System.Text.Json;
using Salon.Content;
using Salon.Content.Shell;
using Salon.Game.Contest;
using Salon.Game.Economy;
using Salon.Game.Shell;
using Salon.Platform.Storage;
using Salon.Platform.UI;

namespace Salon.Tests.Play;

/// <summary>
/// A store file as a previous game, a crash or a hand edit left it, written to disk before the host
/// opens it; then the real boot into the home screen.
/// </summary>
sealed class StoredRun : GameFixture
{
    public const string Greeting = "Canvas/HomeScene/PlayerName/Text";
    public const string Coins = "Canvas/HomeScene/TopBar/Coins/Text";
    public const string NamePopUp = "Canvas/PopUps/PopUpEnterYourName";

    public StoredRun(string folder, IReadOnlyList<string>? fontFiles = null)
        : base(new RunOptions { DataFolder = folder, Named = false, Rated = false, GiftTaken = false, FontFiles = fontFiles })
    {
        SalonGame.Boot(Engine, HomeSceneBuilder.Name);
        // Lets the home screen come up before a test reads its labels or asks whether the name
        // pop-up is open.
        Host.RunFor(1.5);
    }

    public string Shown(string path) => Find(path).RequireComponent<Text>().Content;

    /// <summary>
    /// Matches a part of any message logged so far, so a test pins only the wording it names.
    /// </summary>
    public bool Warned(string fragment) => Messages.Any(m => m.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Writes prefs.json (and prefs.json.bak when given) in the store's own format.</summary>
    public static void Write(string folder, long saves, Dictionary<string, object> values, Dictionary<string, object>? backup = null)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), Json(saves, values));
        // The backup gets a save count one lower, which marks it as the older copy: 10 in
        // prefs.json goes with 9 in the backup.
        if (backup != null) File.WriteAllText(Path.Combine(folder, "prefs.json.bak"), Json(saves - 1, backup));
    }

    /// <summary>
    /// Values keep their JSON type: the number 500 and the text "500" are written differently, and
    /// the coin cases depend on that.
    /// </summary>
    static string Json(long saves, Dictionary<string, object> values) =>
        JsonSerializer.Serialize(new Dictionary<string, object> { ["format"] = "salon-preferences", ["version"] = 1, ["saves"] = saves, ["values"] = values });
}

public sealed class DamagedStoreTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test and each theory case, so no two share
    /// a folder.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "salon-damaged-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is missing when a test fails before writing its store, and deleting it would
        // then throw and hide the real failure.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>What is stored (the newest copy, and the backup when there is one) and what the home screen then shows.</summary>
    public sealed record Case(object? Coins, object? BackupCoins, string Name, string ShownCoins, string? Greeting, string? Warning);

    /// <summary>
    /// Eleven characters repeated 1000 times make 11,000; the greeting is expected to show the
    /// first 20, "Ana Marija Ana Marij".
    /// </summary>
    static readonly string LongName = string.Concat(Enumerable.Repeat("Ana Marija ", 1000));

    /// <summary>
    /// No BackupCoins means that no backup file is written, and no Greeting means that the name
    /// pop-up is expected instead. Text is not read as a number even when it looks like one: "500"
    /// with a backup of 120 loads as 120, and unusable text without a backup loads as 0. Unwanted
    /// characters in a name are dropped, not replaced, so "Ana", a line break and "Zara" become
    /// "AnaZara".
    /// </summary>
    public static readonly Dictionary<string, Case> Cases = new()
    {
        ["a negative balance"] = new(-50, null, "Mia", "0", "Welcome, Mia!", "'CurrentCoins' holds -50"),
        ["coins as text, the backup has a number"] = new("abc", 500, "Mia", "500", "Welcome, Mia!", "using the older copy's value, the number 500"),
        ["coins as a number in text"] = new("500", 120, "Mia", "120", "Welcome, Mia!", "using the older copy's value, the number 120"),
        ["coins empty, no backup"] = new("", null, "Mia", "0", "Welcome, Mia!", "'CurrentCoins' holds the text"),
        ["a name of 10,000 letters"] = new(10, null, LongName, "10", "Welcome, Ana Marija Ana Marij!", "did not follow the name rule"),
        ["a name with line breaks and controls"] = new(10, null, "Ana\nZara\t\u0007", "10", "Welcome, AnaZara!", "did not follow the name rule"),
        ["a name with a direction override and zero-width spaces"] = new(10, null, "\u202EZa\u200Bra\uFEFF", "10", "Welcome, Zara!", "did not follow the name rule"),
        ["a name of 300 combining marks"] = new(10, null, "Z" + new string('\u0301', 300) + "ara", "10", "Welcome, Z" + new string('\u0301', 9) + "ara!", "did not follow the name rule"),
        ["a name with nothing visible is asked again"] = new(10, null, "\u200B \u200D\u0301", "10", null, "has nothing that can be shown"),
        ["an empty name is asked again"] = new(10, null, "", "10", null, "The stored player name is empty"),
        ["a name stored as a number is asked again"] = new(10, null, "", "10", null, "'PlayerName' holds the number"),
    };

    /// <summary>
    /// Only the key goes through the theory, and the test looks the case up by it; a new entry in
    /// Cases is run without further changes.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_damaged_stored_value_loads_as_a_sound_one_and_shows_so(string name)
    {
        var c = Cases[name];
        var values = new Dictionary<string, object> { ["alreadyRated"] = 1 };
        if (c.Coins != null) values["CurrentCoins"] = c.Coins;
        // Name can hold only text, so the case with a stored number is picked out by its key.
        // Renaming that key here or in Cases alone would store the empty name and miss the
        // expected warning.
        values["PlayerName"] = name == "a name stored as a number is asked again" ? 7 : c.Name;
        Dictionary<string, object>? backup = c.BackupCoins is { } b ? new() { ["CurrentCoins"] = b, ["PlayerName"] = c.Name } : null;
        StoredRun.Write(folder, 10, values, backup);

        using var run = new StoredRun(folder);

        Assert.Equal(c.ShownCoins, run.Shown(StoredRun.Coins));
        // The label and the balance in memory are checked apart, since a label could be right over
        // a wrong value.
        Assert.Equal(int.Parse(c.ShownCoins, CultureInfo.InvariantCulture), GameBalance.currentCoins);
        if (c.Greeting != null)
        {
            Assert.Equal(c.Greeting, run.Shown(StoredRun.Greeting));
            var label = run.Find(StoredRun.Greeting).RequireComponent<Text>();
            // Drawing a frame lays the text out, so that the line count reflects the greeting as
            // shown, even for the longest name.
            run.Host.Capture().Dispose();
            Assert.Single(label.Lines);
            Assert.False(run.IsOpen(StoredRun.NamePopUp));
        }
        else
        {
            Assert.True(run.IsOpen(StoredRun.NamePopUp), "a name with nothing to show is asked for again");
        }
        if (c.Warning != null) Assert.True(run.Warned(c.Warning), $"no warning with \"{c.Warning}\"");
        // What was mended is what is stored now.
        var disk = PreferenceStore.Open(run.Host.Store.FilePath!, new());
        // Read from a newly opened store, so this covers what reached the file and not only what
        // the run holds in memory.
        if (c.Greeting != null) Assert.Equal(c.Greeting, $"Welcome, {disk.GetString(HomeSceneManager.PlayerNameKey)}!");
    }

    [Fact]
    public void A_clamped_negative_balance_keeps_the_backup_with_a_valid_balance_until_real_play_saves()
    {
        // The newer copy is clamped from -50 to 0 on loading; the older one holds the only good
        // balance, 640.
        StoredRun.Write(folder, 10, new() { ["CurrentCoins"] = -50, ["PlayerName"] = "Mia", ["alreadyRated"] = 1 },
            backup: new() { ["CurrentCoins"] = 640, ["PlayerName"] = "Mia", ["alreadyRated"] = 1 });
        var bak = Path.Combine(folder, "prefs.json.bak");
        // Reads the backup file directly, without opening a store on it.
        int BackupCoins() => JsonDocument.Parse(File.ReadAllText(bak)).RootElement.GetProperty("values").GetProperty("CurrentCoins").GetInt32();

        // Starts that only repair and keep time (the ranking's clock, the clamp) leave the good copy as the backup.
        for (var start = 0; start < 3; start++)
        {
            // Disposed at the end of each pass, so every start reads the files the one before it
            // left.
            using var run = new StoredRun(folder);
            Assert.Equal(0, GameBalance.currentCoins);
            Assert.Equal(640, BackupCoins());
        }

        // A save of real play: from then on the backup is the copy before it, as after any save.
        using (var run = new StoredRun(folder))
        {
            // Saving 30 moves the previous copy, with its clamped 0, into the backup and so
            // replaces the 640. The next save stores 35 and moves the 30 there.
            GameBalance.Instance!.AddCoins(30);
            Assert.Equal(0, BackupCoins());
            GameBalance.Instance.AddCoins(5);
            Assert.Equal(30, BackupCoins());
        }
    }

    [Fact]
    public void A_save_counter_at_its_limit_does_not_wrap_so_the_next_start_still_loads_the_store()
    {
        // One more than this count would wrap to the lowest negative number and make the newest
        // copy look like the oldest.
        StoredRun.Write(folder, long.MaxValue, new() { ["CurrentCoins"] = 640, ["PlayerName"] = "Mia", ["alreadyRated"] = 1 });
        // Only boots and closes. The saves made on the way are what would push the counter over
        // its limit.
        new StoredRun(folder).Dispose();

        using var second = new StoredRun(folder);

        Assert.Equal("640", second.Shown(StoredRun.Coins));
        Assert.Equal("Welcome, Mia!", second.Shown(StoredRun.Greeting));
    }

    [Fact]
    public void The_start_of_the_ranking_count_is_on_disk_as_soon_as_it_is_written()
    {
        // There is no start time in this store, so the boot has to write one.
        StoredRun.Write(folder, 3, new() { ["PlayerName"] = "Mia", ["alreadyRated"] = 1 });

        using var run = new StoredRun(folder);

        // The run is still open here, so the time must already have been saved and cannot be
        // waiting for the game to close.
        var disk = PreferenceStore.Open(run.Host.Store.FilePath!, new());
        Assert.True(GlobalRanking.TryParseTime(disk.GetString(GlobalRanking.TimeInitKey), out _));
    }

    [Fact]
    public void Rival_points_near_the_limit_stop_at_it_instead_of_wrapping_negative()
    {
        var start = new DateTime(2026, 12, 20, 10, 0, 0, DateTimeKind.Local);
        // Ana is 2 below the limit and Mia, the player, 5 below. Each entry is a name, a colon and
        // the points, closed by a bar.
        StoredRun.Write(folder, 3, new()
        {
            ["PlayerName"] = "Mia",
            ["alreadyRated"] = 1,
            // Three days have passed by the device's clock: Ana gains at least 3 points, whatever is drawn.
            ["GlobalRankings"] = $"Ana:{int.MaxValue - 2}|Mia:{int.MaxValue - 5}|",
            ["TimeInit"] = GlobalRanking.FormatTime(start),
        });

        using var run = new StoredRun(folder);

        // The boot itself adds the points for the days passed: at least 3 on top of a gap of 2
        // would wrap negative without the limit.
        Assert.Equal(int.MaxValue, GlobalRanking.entries.Single(e => e.name == "Ana").score);
        GlobalRanking.Instance!.AddPointsToPlayer(100);
        Assert.Equal(int.MaxValue, GlobalRanking.entries.Single(e => e.name == "Mia").score);
        // Everyone is at the limit by now, so a further gain must change nothing.
        GlobalRanking.Instance.AddPointsToAllContest(3);
        Assert.All(GlobalRanking.entries, e => Assert.Equal(int.MaxValue, e.score));
    }

    [Fact]
    public void A_save_that_fails_shows_the_notice_once_and_later_saves_try_again()
    {
        StoredRun.Write(folder, 3, new() { ["PlayerName"] = "Mia", ["alreadyRated"] = 1, ["CurrentCoins"] = 100 });
        using var run = new StoredRun(folder);
        run.ExpectError("Could not save preferences");
        var store = run.Host.Store;
        var path = store.FilePath!;
        var notice = run.Find("SaveFailureNotice").RequireComponent<SaveFailureNotice>();
        var banner = run.Find("SaveFailureNotice/Banner");
        Assert.False(banner.ActiveSelf);

        // prefs.json becomes a folder: no save can swap a file in.
        File.Delete(path);
        Directory.CreateDirectory(path);
        // The coins are added in memory although the save fails, so the balance goes on to 105,
        // then 110.
        GameBalance.Instance!.AddCoins(5);
        run.Host.Step();
        Assert.True(banner.ActiveSelf);
        Assert.Equal(SaveFailureNotice.Message, run.Find("SaveFailureNotice/Banner/Text").RequireComponent<Text>().Content);

        run.Host.RunFor(SaveFailureNotice.ShowSeconds + 0.1);
        Assert.False(banner.ActiveSelf);
        // Another failed save. The banner stays down because the notice has already been shown in
        // this run.
        GameBalance.Instance.AddCoins(5);
        run.Host.Step();
        Assert.False(banner.ActiveSelf); // once per run
        Assert.True(notice.Shown);

        Directory.Delete(path);
        // With the path free again the next save goes through at once, without a frame in between.
        // It holds 100 and all three gains of 5, so 115: the failed saves lost nothing.
        GameBalance.Instance.AddCoins(5);
        Assert.True(store.LastSaveSucceeded);
        Assert.Equal(115, PreferenceStore.Open(path, new()).GetInt(GameBalance.CurrentCoinsKey));
    }
}
