/*
 * Checks how the contest ranking is seeded, loaded, cleaned, scored and stored. A test builds a
 * RankingDevice, starts a run on it with chosen preferences, and then compares two views of the
 * result: the text under RankingsKey and the static GlobalRanking.entries in memory. Random gains
 * are checked by replaying a second Random with the same seed, so the replay must draw in the same
 * order as the service. Because the entries, the player name, the random source and the instance
 * are static, a run has to be started before they are read or replaced.
 */
using Salon.Game.Contest;
using Salon.Platform.Storage;
using Salon.Tests.Shell;

namespace Salon.Tests.Contest;

public class GlobalRankingTests
{
    /// <summary>
    /// The fallback text keeps a key that was not written apart from one that holds an empty
    /// string.
    /// </summary>
    static string Stored(Salon.Tests.Shell.ShellRun run) => run.Host.Store.GetString(GlobalRanking.RankingsKey, "<absent>");

    /// <summary>
    /// Looked up again at each use, so it follows the run started last; it is null until a start
    /// has created the service.
    /// </summary>
    static GlobalRanking Service => GlobalRanking.Instance!;

    [Fact]
    public void The_list_is_stored_as_name_colon_score_bar_with_no_spaces()
    {
        using var device = new RankingDevice();
        var run = device.StartWith("", player: "Mia");
        // Replacing the entries after the start bypasses loading, so the saved text depends on
        // SaveToPrefs alone. The zero and the negative score show that neither is left out.
        GlobalRanking.entries = [new("Ana", 120), new("Mia", 0), new("Ivy", -5)];

        Service.SaveToPrefs();

        Assert.Equal("Ana:120|Mia:0|Ivy:-5|", Stored(run));
    }

    [Fact]
    public void A_first_start_seeds_the_rivals_from_the_name_list_with_scores_growing_down_the_list()
    {
        using var device = new RankingDevice();
        var run = device.Start();

        // The replay needs the seed the device starts with. It makes one draw per name in file
        // order and multiplies it by the 1-based position, so a draw of 20 for the third name
        // gives 60. ToList matters: enumerating the query a second time would draw new numbers.
        var replay = new Random(1234);
        var expected = new[] { "Ana", "Bea", "Cici", "Dora", "Ela" }
            .Select((name, i) => new NameAndScore(name, replay.Next(10, 60) * (i + 1))).ToList();
        // Saved in file order while seeding, then sorted in memory.
        Assert.Equal(GlobalRanking.Format(expected), Stored(run));
        // Compared as text, entry by entry in rank order, because the list in memory is sorted
        // while the stored one is not yet.
        Assert.Equal(expected.OrderByDescending(e => e.score).Select(e => e.ToString()), GlobalRanking.entries.Select(e => e.ToString()));

        var ela = GlobalRanking.entries.Single(e => e.name == "Ela");
        // Ela is fifth and draws 10 to 59, so her score is a multiple of 5 between 50 and 295.
        Assert.Equal(0, ela.score % 5);
        Assert.InRange(ela.score, 50, 295);
        Assert.Equal("", GlobalRanking.playerName);
    }

    [Fact]
    public void The_first_starts_seeding_save_also_writes_the_start_time_to_disk()
    {
        using var device = new RankingDevice();
        var run = device.Start(RankingDevice.FirstStart);

        // A second store opened on the same file sees what reached the disk, not what the run's
        // own store still holds in memory.
        var disk = PreferenceStore.Open(run.Host.Store.FilePath!, run.Host.Log);
        Assert.True(GlobalRanking.TryParseTime(disk.GetString(GlobalRanking.TimeInitKey), out var saved));
        Assert.Equal(RankingDevice.FirstStart, saved);
        Assert.Equal(Stored(run), disk.GetString(GlobalRanking.RankingsKey));
    }

    [Theory]
    [InlineData(2026, 12, 23, 10, 0, 0)]
    [InlineData(2026, 3, 29, 2, 30, 15)]
    [InlineData(2001, 1, 1, 0, 0, 0)]
    public void The_start_time_reads_back_exactly_what_was_written(int y, int mo, int d, int h, int mi, int s)
    {
        // The extra ticks are a fraction of a second with seven digits, which a format that stops
        // at seconds or milliseconds would lose. The March case falls in the hour that central
        // European clocks skip, so a conversion through UTC could shift it there.
        var time = new DateTime(y, mo, d, h, mi, s, DateTimeKind.Local).AddTicks(1234567);

        Assert.True(GlobalRanking.TryParseTime(GlobalRanking.FormatTime(time), out var back));
        Assert.Equal(time, back);
    }

    [Fact]
    public void A_later_start_reads_the_stored_list_instead_of_seeding_again()
    {
        using var device = new RankingDevice();
        var first = device.Start();
        var seeded = Stored(first);

        // Two hours is less than a whole day, so no daily points blur the comparison, and the
        // different seed would give other scores if the list were seeded again.
        var second = device.Start(RankingDevice.FirstStart.AddHours(2), seed: 99);

        Assert.Equal(5, GlobalRanking.entries.Count);
        Assert.Equal(GlobalRanking.Parse(seeded).OrderByDescending(e => e.score).Select(e => e.ToString()),
            GlobalRanking.entries.Select(e => e.ToString()));
    }

    [Fact]
    public void A_list_stored_in_ascending_order_is_written_back_descending_after_the_next_start()
    {
        using var device = new RankingDevice();
        var run = device.StartWith("Cy:1|Bo:2|Ana:3|");

        // Loading sorts the list in memory; this explicit save is what carries the new order into
        // the store.
        Service.SaveToPrefs();

        Assert.Equal("Ana:3|Bo:2|Cy:1|", Stored(run));
    }

    [Fact]
    public void Rivals_on_equal_points_keep_their_stored_order()
    {
        // Enough ties that an unstable sort would reorder some of them.
        var stored = string.Concat(Enumerable.Range(0, 40).Select(i => $"R{i}:{(i % 3 == 0 ? 90 : 50)}|"));
        using var device = new RankingDevice();
        var run = device.StartWith(stored);

        Service.SaveToPrefs();

        // Multiples of three hold 90 points and the others 50. The expected order is therefore R0,
        // R3 up to R39, then R1, R2, R4 and so on, with the index rising inside both groups.
        var expected = Enumerable.Range(0, 40).Where(i => i % 3 == 0).Concat(Enumerable.Range(0, 40).Where(i => i % 3 != 0));
        Assert.Equal(string.Concat(expected.Select(i => $"R{i}:{(i % 3 == 0 ? 90 : 50)}|")), Stored(run));
    }

    [Fact]
    public void A_stored_string_of_only_bars_loads_an_empty_list_and_is_not_seeded()
    {
        using var device = new RankingDevice();
        // The string is not empty, so it counts as a stored list and seeding is passed over,
        // although none of its pieces holds an entry.
        var run = device.StartWith("|||");

        Assert.Empty(GlobalRanking.entries);
        Assert.Equal("|||", Stored(run));
    }

    [Fact]
    public void Stored_pieces_that_are_not_a_name_and_an_integer_are_skipped_with_a_log_line()
    {
        using var device = new RankingDevice();
        // Six pieces fail for different reasons: no colon, a score that is not a number, no name,
        // a second colon, a number too large for an int, and no score. The empty piece after the
        // last bar is not logged, or the count would be seven.
        var run = device.StartWith("Ana:10|Bad|Zed:x|:5|Lu:1:2|Eva:-3|Max:99999999999|Kim:|");

        Assert.Equal("Ana:10 Eva:-3", RankingDevice.Entries());
        Assert.Equal(6, run.Messages.Count(m => m.StartsWith("GlobalRanking: skipped the stored entry")));
    }

    [Fact]
    public void The_players_name_is_read_at_start()
    {
        using var device = new RankingDevice();
        device.StartWith("Ana:10|Mia:0|", player: "Mia");

        Assert.Equal("Mia", GlobalRanking.playerName);
        Assert.Same(GlobalRanking.Instance, Service);
    }

    [Fact]
    public void A_contest_adds_exactly_100_to_every_entry_but_the_players()
    {
        using var device = new RankingDevice();
        var run = device.StartWith("Ana:120|Mia:0|Bo:7|", player: "Mia");

        Service.AddPointsToAllContest(1);

        // Bo's 107 now beats nothing above him but passes Mia's 0, so the contest call also sorts
        // the list again before saving it.
        Assert.Equal("Ana:220 Bo:107 Mia:0", RankingDevice.Entries());
        Assert.Equal("Ana:220|Bo:107|Mia:0|", Stored(run));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Daily_points_give_each_rival_its_own_multiple_of_the_days(int multiplier)
    {
        using var device = new RankingDevice();
        var run = device.StartWith("Ana:900|Mia:500|Bo:300|Cy:100|", player: "Mia");
        // Swapped in after the start, so draws made while starting cannot shift the sequence that
        // the replay follows.
        GlobalRanking.Random = new Random(42);
        var replay = new Random(42);

        Service.AddPointsToAll(multiplier);

        // These three draws must stay in list order. Mia takes none, so Bo gets the second number.
        // With a multiplier of 3, a draw of 40 would bring Ana to 1020.
        var ana = 900 + multiplier * replay.Next(1, 100);
        var bo = 300 + multiplier * replay.Next(1, 100);
        var cy = 100 + multiplier * replay.Next(1, 100);
        // The order is written out by hand and depends on the seed: with a multiplier of 3, a draw
        // of 67 would give Bo 501 and put him above Mia.
        Assert.Equal($"Ana:{ana}|Mia:500|Bo:{bo}|Cy:{cy}|", Stored(run));
        foreach (var (gain, e) in new[] { (ana - 900, "Ana"), (bo - 300, "Bo"), (cy - 100, "Cy") })
        {
            Assert.Equal(0, gain % multiplier);
            // Draws run from 1 to 99, so a rival gains at least the multiplier itself and never
            // nothing.
            Assert.InRange(gain, multiplier, 99 * multiplier);
        }
    }

    /// <summary>
    /// Part days are cut off: 2.7 days pay for 2, and 23 hours pay nothing yet still move the
    /// stored time forward. The last two cases have no time passed, or a stored time later than
    /// now, and there the stored time stays as it was.
    /// </summary>
    [Theory]
    [InlineData(23.0, 0, true)]
    [InlineData(24.0 * 2.7, 2, true)]
    [InlineData(24.0 * 3 + 0.01, 3, true)]
    [InlineData(0.0, 0, false)]
    [InlineData(-5.0, 0, false)]
    public void Rivals_gain_points_for_whole_days_since_the_last_start_and_any_time_passed_restarts_the_count(
        double hoursSince, int days, bool restarts)
    {
        using var device = new RankingDevice();
        var now = RankingDevice.FirstStart;
        var before = now.AddHours(-hoursSince);
        var run = device.StartWith("Ana:300|Bo:200|Cy:100|", player: "Bo", timeInit: before, now: now);

        // The replay draws for Ana and Cy and skips Bo, who is the player. With 0 days the draws
        // are multiplied away and the scores stay unchanged.
        var replay = new Random(1234);
        var ana = 300 + days * replay.Next(1, 100);
        var cy = 100 + days * replay.Next(1, 100);
        Assert.Equal($"Ana:{ana} Bo:200 Cy:{cy}", RankingDevice.Entries());
        Assert.Equal(GlobalRanking.FormatTime(restarts ? now : before), run.Host.Store.GetString(GlobalRanking.TimeInitKey));
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("2026-13-45T10:00:00")]
    [InlineData("   ")]
    public void An_unreadable_start_time_counts_as_no_time_passed_and_is_replaced_by_now(string stored)
    {
        using var device = new RankingDevice();
        var run = device.Start(RankingDevice.FirstStart, store =>
        {
            // The list is stored as well, so the start loads it rather than seeding, and unchanged
            // scores prove that no days were counted.
            store.SetString(GlobalRanking.RankingsKey, "Ana:300|Bo:200|");
            store.SetString(GlobalRanking.TimeInitKey, stored);
        });

        Assert.Equal("Ana:300 Bo:200", RankingDevice.Entries());
        Assert.Equal(GlobalRanking.FormatTime(RankingDevice.FirstStart), run.Host.Store.GetString(GlobalRanking.TimeInitKey));
        Assert.Contains(run.Messages, m => m.Contains("unreadable time"));
    }

    /// <summary>
    /// In the second case Mia:30 wins over the later Mia:60, so the first entry in stored order is
    /// kept, not the highest.
    /// </summary>
    [Theory]
    [InlineData("Ana:50|Ana:10|Bo:5|", "Ana", "Ana:50 Bo:5")]
    [InlineData("Ana:50|Mia:30|Bo:20|Mia:10|Mia:60|", "Mia", "Ana:50 Mia:30 Bo:20")]
    public void The_player_listed_twice_keeps_the_first_entry_and_the_rest_are_dropped_with_a_warning(string stored, string player, string kept)
    {
        using var device = new RankingDevice();
        var run = device.StartWith(stored, player: player);
        var replay = new Random(7);
        GlobalRanking.Random = new Random(7);

        Assert.Equal(kept, RankingDevice.Entries());
        Assert.Contains(run.Messages, m => m.Contains($"'{player}'") && m.Contains("more than once"));
        // The shortened list has already been saved by the start itself, before any points are
        // added.
        Assert.Equal(kept.Replace(' ', '|') + "|", Stored(run));

        // Only the kept entry is the player's: it gains the player's points and no rival points.
        var before = GlobalRanking.entries.ToDictionary(e => e.name, e => e.score);
        Service.AddPointsToAll(1);
        Service.AddPointsToPlayer(7);
        Assert.Equal(before[player] + 7, GlobalRanking.entries.Single(e => e.name == player).score);
        // The replay walks the list as it stands after the gains, so it matches the draws only
        // while the rivals keep their order among themselves.
        foreach (var e in GlobalRanking.entries.Where(e => e.name != player)) Assert.Equal(before[e.name] + replay.Next(1, 100), e.score);
    }

    /// <summary>
    /// The new entry starts at 0 and is sorted in, which puts Mia below Bo's 10 but above his -10.
    /// The bars alone count as a stored list, so no rivals are seeded beside her.
    /// </summary>
    [Theory]
    [InlineData("Ana:40|Bo:10|", "Ana:40 Bo:10 Mia:0")]
    [InlineData("Ana:40|Bo:-10|", "Ana:40 Mia:0 Bo:-10")]
    [InlineData("|||", "Mia:0")]
    public void A_stored_ranking_without_the_named_players_entry_gets_one_and_later_contests_count(string stored, string expected)
    {
        using var device = new RankingDevice();
        var run = device.StartWith(stored, player: "Mia");

        Assert.Equal(expected, RankingDevice.Entries());
        // Read back from the file, which shows that the added entry was saved to disk during the
        // start.
        Assert.Equal(GlobalRanking.Format(GlobalRanking.entries), PreferenceStore.Open(run.Host.Store.FilePath!, new()).GetString(GlobalRanking.RankingsKey));
        Assert.Contains(run.Messages, m => m.Contains("no entry for the player 'Mia'"));

        Service.AddPointsToPlayer(25);
        Assert.Equal(25, GlobalRanking.entries.Single(e => e.name == "Mia").score);
    }

    [Fact]
    public void An_empty_stored_ranking_reseeds_the_rivals_and_keeps_the_named_player()
    {
        using var device = new RankingDevice();
        device.StartWith("", player: "Mia");

        // Sorted by name because the rank order depends on the draws. Mia is not in the name list;
        // she is there because the start adds the named player at 0.
        Assert.Equal(["Ana", "Bea", "Cici", "Dora", "Ela", "Mia"], GlobalRanking.entries.Select(e => e.name).Order());
        Assert.Equal(0, GlobalRanking.entries.Single(e => e.name == "Mia").score);
    }

    [Fact]
    public void Without_a_name_no_players_entry_is_added()
    {
        using var device = new RankingDevice();
        device.StartWith("Ana:40|Bo:10|");

        Assert.Equal("Ana:40 Bo:10", RankingDevice.Entries());
    }

    /// <summary>
    /// Zed:25 stays behind Mia:10 because adding the player's points changes the score without
    /// sorting the list. With no player name no score changes, but the list is still saved once.
    /// </summary>
    [Theory]
    [InlineData("Mia", 25, "Ana:40|Mia:35|")]
    [InlineData("Mia", -15, "Ana:40|Mia:-5|")]
    [InlineData("Zed", 25, "Ana:40|Mia:10|Zed:25|")] // a named player without an entry gets one at start
    [InlineData(null, 25, "Ana:40|Mia:10|")]
    public void The_players_points_go_to_the_players_entry_and_are_saved_even_without_one(string? player, int points, string expected)
    {
        using var device = new RankingDevice();
        var run = device.StartWith("Ana:40|Mia:10|", player: player);
        // Counted after the start, so saves made while loading or adding the player do not enter
        // the comparison.
        var saves = run.Host.Store.SaveCount;

        Service.AddPointsToPlayer(points);

        Assert.Equal(expected, Stored(run));
        Assert.Equal(saves + 1, run.Host.Store.SaveCount);
    }

    [Fact]
    public void Points_after_a_time_arrive_as_a_delayed_call_that_outlives_scene_changes()
    {
        using var device = new RankingDevice();
        var run = device.StartWith("Ana:40|Mia:10|", player: "Mia");
        GlobalRanking.Random = new Random(5);
        var replay = new Random(5);

        Service.AddPointsToAllAfterTime(2, 2f);
        // The delay is 2 s. The run reaches 1.9 s with a scene change in between and nothing has
        // arrived; the next 0.2 s passes the mark.
        run.Host.RunFor(1.0);
        run.Shell.Next_Scene_Direct("Second");
        run.Host.RunFor(0.9);
        Assert.Equal("Ana:40 Mia:10", RankingDevice.Entries());

        run.Host.RunFor(0.2);
        Assert.Equal($"Ana:{40 + 2 * replay.Next(1, 100)} Mia:10", RankingDevice.Entries());
    }

    [Fact]
    public void Names_in_the_list_that_are_not_text_are_skipped_and_the_list_is_named_in_the_log()
    {
        using var device = new RankingDevice(null);
        // Written as raw bytes because the middle line must not be valid text. The good names on
        // either side show that a bad line costs no more than itself.
        File.WriteAllBytes(Path.Combine(device.ContentRoot, "Data", "imena.txt"), [.. "Ana\n"u8, 0xC3, 0x28, 0xFF, (byte)'\n', .. "Bea\n"u8]);
        var run = device.Start();

        Assert.Equal(["Ana", "Bea"], GlobalRanking.entries.Select(e => e.name).Order());
        Assert.Contains(run.Messages, m => m.Contains("'imena'") && m.Contains("line 2"));
    }

    [Fact]
    public void Seeding_ignores_blank_lines_and_carriage_returns_and_cleans_the_names()
    {
        using var device = new RankingDevice("Ana\r\n\r\n   \r\nB:e|a\r\nCy");
        device.Start();

        var names = GlobalRanking.entries.Select(e => e.name).Order().ToArray();
        Assert.Equal(["Ana", "Bea", "Cy"], names);
        // Blank lines do not count towards the position. Cy is the third usable name, so the score
        // is three times a draw of 10 to 59, that is 30 to 177.
        var cy = GlobalRanking.entries.Single(e => e.name == "Cy").score;
        Assert.Equal(0, cy % 3);
        Assert.InRange(cy, 30, 177);
    }

    [Fact]
    public void A_missing_name_list_is_logged_and_leaves_the_list_empty()
    {
        using var device = new RankingDevice(names: null);
        var run = device.Start(expect: r => r.ExpectError("GlobalRanking: the name list 'imena' cannot be read"));

        // The start goes on after the error, and the list is empty rather than null.
        Assert.Empty(GlobalRanking.entries);
        Assert.Contains(run.Host.Errors, e => e.Contains("'imena' cannot be read"));
    }

    [Fact]
    public void A_new_run_forgets_the_previous_runs_service_and_entries()
    {
        using var device = new RankingDevice();
        device.StartWith("Ana:40|Mia:10|", player: "Mia");

        // A new run is a new engine: the earlier one's service and entries are not its own.
        using var next = new ShellRun();

        // The device is still undisposed here, so the statics were cleared by the new run
        // beginning and not by the old one being cleaned up.
        Assert.Null(GlobalRanking.Instance);
        Assert.Empty(GlobalRanking.entries);
        Assert.Equal("", GlobalRanking.playerName);
    }

    [Fact]
    public void The_service_survives_scene_changes()
    {
        using var device = new RankingDevice();
        var run = device.StartWith("Ana:40|");
        var service = Service;

        run.Shell.Next_Scene_Direct("Second");
        run.Host.Step();

        Assert.Same(service, GlobalRanking.Instance);
        // Being the same object is not enough: its owner must also still be active in the new
        // scene.
        Assert.True(service.Owner.ActiveInHierarchy);
    }
}
