/*
 * Exercises a preference store that keeps its values in a JSON file beside a `.tmp` copy, a `.bak`
 * backup and a `.bad` file for unreadable remains. The tests write values or plant damaged bytes
 * on disk, open the store again through Reopen, and then check both the values and what was
 * logged. SavedFiles supplies two real generations, A and the later B, whose differing keys let
 * AssertHolds tell which copy was loaded. The in-memory sink is shared by the helpers of one test
 * and emptied on each Reopen, so log checks must come before the next reopening. A second class
 * kills a separate saving process repeatedly and checks that the files it leaves still load as one
 * whole generation.
 */
using System.Text;
using Salon.Platform.Diagnostics;
using Salon.Platform.Storage;
using Salon.Tests.Platform.StoreKill;
using Salon.Tools.StoreKillProbe;
using Xunit.Abstractions;

namespace Salon.Tests.Platform;

/// <summary>
/// xUnit builds a new instance for each test case, so the folder and the log sink are not shared
/// between cases, and Dispose clears up after each one.
/// </summary>
public sealed class PreferenceStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly MemoryLogSink logged = new();
    readonly Log log;

    public PreferenceStoreTests() => log = new Log().AddSink(logged);

    public void Dispose() => folder.Dispose();

    string StorePath => folder.File("prefs.json");

    /// <summary>
    /// Opens a second store from disk, as a restart would, without closing the earlier one. The log
    /// is emptied first, so later assertions see just what this opening and the reads after it
    /// reported; check earlier entries before calling it.
    /// </summary>
    PreferenceStore Reopen(string? path = null)
    {
        logged.Clear();
        return PreferenceStore.Open(path ?? StorePath, log);
    }

    // Two small, different value sets; B is saved after A.
    static void FillA(PreferenceStore s)
    {
        // Nothing is deleted first, so this expects a fresh store. The key "unlocked" belongs to A
        // alone and marks it.
        s.SetInt("coins", 10);
        s.SetString("name", "Ana");
        s.SetInt("unlocked", 1);
    }

    static void FillB(PreferenceStore s)
    {
        // Clearing first removes "unlocked"; without it B would be a mix of both sets and
        // AssertHolds would reject it. The key "hat" marks B.
        s.DeleteAll();
        s.SetInt("coins", 250);
        s.SetString("name", "Bea");
        s.SetString("hat", "red");
    }

    /// <summary>
    /// Checks the values of a set and also the absence of the other set's marker key, so a blend of
    /// two generations fails. A name other than A or B means empty. Further keys are ignored, which
    /// lets tests add their own, such as "after".
    /// </summary>
    static void AssertHolds(PreferenceStore s, string set)
    {
        switch (set)
        {
            case "A":
                Assert.Equal((10, "Ana", 1, false), (s.GetInt("coins"), s.GetString("name"), s.GetInt("unlocked"), s.HasKey("hat")));
                break;
            case "B":
                Assert.Equal((250, "Bea", "red", false), (s.GetInt("coins"), s.GetString("name"), s.GetString("hat"), s.HasKey("unlocked")));
                break;
            default:
                Assert.False(s.HasKey("coins") || s.HasKey("name") || s.HasKey("unlocked") || s.HasKey("hat"), "expected an empty store");
                break;
        }
    }

    /// <summary>The bytes of a real save of set A (one save) and of set B (the second save).</summary>
    static (byte[] A, byte[] B) SavedFiles()
    {
        // A separate folder and a silent log keep these saves out of the test's own files and log
        // entries.
        using var scratch = new TempFolder();
        var path = scratch.File("p.json");
        var s = PreferenceStore.Open(path, new Log());
        FillA(s);
        s.Save();
        // Must be read before the second save replaces the file. Both generations come from one
        // store, so B carries the later save count and counts as newer than A.
        var a = File.ReadAllBytes(path);
        FillB(s);
        s.Save();
        return (a, File.ReadAllBytes(path));
    }

    /// <summary>
    /// Demands exactly one entry of whatever level, so an extra Info line fails too. The message
    /// must name the main path even when a neighbouring copy was the one loaded.
    /// </summary>
    LogEntry SingleWarning()
    {
        var entry = Assert.Single(logged.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains(StorePath, entry.Message);
        return entry;
    }

    [Theory]
    [InlineData("čćšžé")]
    [InlineData("a:b|c")]
    [InlineData("line one\nline two\r\nline three\r")]
    [InlineData("")]
    [InlineData("  padded  ")]
    [InlineData("\"quoted\" and \\back\\slashes\\")]
    [InlineData("tab\there, nul\0there")]
    [InlineData("emoji 💇 and \u2028 separators \u2029")]
    [InlineData("{\"looks\": [\"like\", \"json\"]}")]
    public void String_SurvivesSaveAndOpen_AsValueAndAsKey(string text)
    {
        var s = PreferenceStore.Open(StorePath, log);
        s.SetString("value", text);
        // The same text serves as a key, so escaping is tested on both sides of the JSON pair.
        s.SetString(text, "under a strange key");
        s.Save();

        var loaded = Reopen();

        // The default differs from the tested texts, so a lost entry shows as "<missing>" and
        // cannot pass for a stored value.
        Assert.Equal(text, loaded.GetString("value", "<missing>"));
        Assert.Equal("under a strange key", loaded.GetString(text, "<missing>"));
        Assert.Empty(logged.Entries);
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(0)]
    [InlineData(-1)]
    public void Int_SurvivesSaveAndOpen(int value)
    {
        var s = PreferenceStore.Open(StorePath, log);
        s.SetInt("n", value);
        s.Save();

        // 12345 is not among the tested numbers. With the usual default of 0, a lost entry would
        // pass the case that stores 0.
        Assert.Equal(value, Reopen().GetInt("n", 12345));
    }

    [Fact]
    public void UnpairedSurrogate_ReadsTheSameBeforeAndAfterARestart()
    {
        var s = PreferenceStore.Open(StorePath, log);
        s.SetString("k\ud800", "a\udc00b");
        Assert.Equal("a\ufffdb", s.GetString("k\ufffd"));
        s.Save();

        Assert.Equal("a\ufffdb", Reopen().GetString("k\ud800"));
    }

    [Fact]
    public void TypeMismatch_GivesTheDefault_BeforeAndAfterSave_WithOneWarningPerKey()
    {
        var s = PreferenceStore.Open(StorePath, log);
        s.SetString("text", "12");
        s.SetInt("number", 5);
        // The last write decides the kind: after the string is set, reading "switched" as an int
        // gives the default and not the earlier 1.
        s.SetInt("switched", 1);
        s.SetString("switched", "now text");

        // Both array elements are evaluated before the loop body starts, so Save(s) has already
        // reopened the store and emptied the log when the first read happens. That is why the
        // warnings of both stores are still there to count: three mismatched keys in two stores
        // make six.
        foreach (var store in new[] { s, Save(s) })
        {
            // The text "12" is not parsed into a number; the stored kind has to match the getter.
            Assert.Equal(7, store.GetInt("text", 7));
            Assert.Equal("d", store.GetString("number", "d"));
            Assert.Equal(-3, store.GetInt("switched", -3));
            Assert.Equal("now text", store.GetString("switched"));
            Assert.True(store.HasKey("text") && store.HasKey("number"));
        }
        // Read as the wrong kind it is damage, said once per key and store; the value stays until written.
        Assert.Equal(6, logged.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("using the default")));

        PreferenceStore Save(PreferenceStore store)
        {
            store.Save();
            return Reopen();
        }
    }

    [Fact]
    public void NothingIsWrittenBeforeSave()
    {
        var s = PreferenceStore.Open(StorePath, log);
        s.SetInt("coins", 3);
        s.DeleteKey("coins");
        s.SetString("name", "x");

        // Setting and deleting change memory alone; the file and the save count move with Save.
        Assert.False(File.Exists(StorePath));
        Assert.Equal(0, s.SaveCount);

        s.Save();
        Assert.True(File.Exists(StorePath));
        Assert.Equal(1, s.SaveCount);
        Assert.Equal(StorePath, s.FilePath);
    }

    [Fact]
    public void Deletions_AreSavedToo()
    {
        var s = PreferenceStore.Open(StorePath, log);
        s.SetInt("a", 1);
        s.SetInt("b", 2);
        s.Save();
        s.DeleteKey("a");
        s.Save();

        var loaded = Reopen();
        Assert.False(loaded.HasKey("a"));
        Assert.Equal(2, loaded.GetInt("b"));

        loaded.DeleteAll();
        loaded.Save();
        // The previous generation, which still holds "b", is now the backup. An empty but newer
        // file has to win over it, otherwise deleted values would come back.
        Assert.False(Reopen().HasKey("b"));
        Assert.Empty(logged.Entries);
    }

    [Fact]
    public void ManyKeys_AllComeBack()
    {
        var s = PreferenceStore.Open(StorePath, log);
        for (var i = 0; i < 150; i++)
        {
            // Mixes strings holding a line break and separators with negative numbers, for example
            // key1 = -7919 and key3 = "value 3" followed by a line break and "|:".
            if (i % 3 == 0) s.SetString($"key{i}", $"value {i}\n|:");
            else s.SetInt($"key{i}", i * -7919);
        }
        s.Save();

        var loaded = Reopen();
        for (var i = 0; i < 150; i++)
        {
            if (i % 3 == 0) Assert.Equal($"value {i}\n|:", loaded.GetString($"key{i}"));
            else Assert.Equal(i * -7919, loaded.GetInt($"key{i}"));
        }
    }

    [Fact]
    public void Save_KeepsThePreviousFileAsBackup_AndLeavesNoTemporaryFile()
    {
        var s = PreferenceStore.Open(folder.File("sub/dir/prefs.json"), log);
        FillA(s);
        s.Save();
        FillB(s);
        s.Save();

        var path = folder.File("sub/dir/prefs.json");
        AssertHolds(Reopen(path), "B");
        // Opening the backup by its own path treats it as a main file, which shows that it is a
        // complete store and not a fragment.
        AssertHolds(Reopen(path + ".bak"), "A");
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal(2, s.SaveCount);
    }

    [Fact]
    public void MissingFile_IsAnEmptyStore_WithNothingLogged()
    {
        var s = PreferenceStore.Open(StorePath, log);

        AssertHolds(s, "empty");
        Assert.Empty(logged.Entries);
    }

    [Fact]
    public void FileWithByteOrderMark_LoadsNormally()
    {
        var (a, _) = SavedFiles();
        // These three bytes are the UTF-8 byte order mark. No backup exists here, so if the mark
        // made the file unreadable the store would come up empty and warn.
        File.WriteAllBytes(StorePath, [0xEF, 0xBB, 0xBF, .. a]);

        AssertHolds(Reopen(), "A");
        Assert.Empty(logged.Entries);
    }

    /// <summary>
    /// An unfinished JSON object with a valid header; callers append "values" and the closing
    /// brace, so the values part is the sole thing wrong. Some tests replace the save count in it.
    /// </summary>
    const string Head = "{\"format\":\"salon-preferences\",\"version\":1,\"saves\":3,";

    /// <summary>
    /// Turns a kind name into file bytes. The truncated kinds, "zeros" and the random tail depend
    /// on the good file passed in; the rest ignore it. Several results are well-formed JSON that
    /// must still be refused as a whole: version 2, a repeated key, or 2147483648, which is one
    /// more than int.MaxValue. An unknown name throws, so a new kind needs an arm here and an entry
    /// in CorruptFiles.
    /// </summary>
    static byte[] Corrupt(string kind, byte[] good) => kind switch
    {
        "empty" => [],
        "first byte" => good[..1],
        "first 20 bytes" => good[..20],
        "half" => good[..(good.Length / 2)],
        "all but the last byte" => good[..^1],
        "all but 10 bytes" => good[..^10],
        "zeros" => new byte[good.Length],
        "random bytes" => RandomBytes(300),
        "random bytes after a good start" => [.. good[..(good.Length / 2)], .. RandomBytes(100)],
        "not json" => "coins=10\nname=Ana\n"u8.ToArray(),
        "json null" => "null"u8.ToArray(),
        "json array" => "[1, 2, 3]"u8.ToArray(),
        "json empty object" => "{}"u8.ToArray(),
        "no format" => """{"version":1,"saves":3,"values":{"coins":5}}"""u8.ToArray(),
        "other format" => """{"format":"other","version":1,"saves":3,"values":{"coins":5}}"""u8.ToArray(),
        "newer version" => """{"format":"salon-preferences","version":2,"saves":3,"values":{"coins":5}}"""u8.ToArray(),
        "no save counter" => """{"format":"salon-preferences","version":1,"values":{"coins":5}}"""u8.ToArray(),
        "values is an array" => Encoding.UTF8.GetBytes(Head + "\"values\":[5]}"),
        "bool value" => Encoding.UTF8.GetBytes(Head + "\"values\":{\"coins\":true}}"),
        "null value" => Encoding.UTF8.GetBytes(Head + "\"values\":{\"coins\":null}}"),
        "fractional value" => Encoding.UTF8.GetBytes(Head + "\"values\":{\"coins\":1.5}}"),
        "value too big for an int" => Encoding.UTF8.GetBytes(Head + "\"values\":{\"coins\":2147483648}}"),
        "object value" => Encoding.UTF8.GetBytes(Head + "\"values\":{\"coins\":{\"n\":5}}}"),
        "duplicate key" => Encoding.UTF8.GetBytes(Head + "\"values\":{\"coins\":1,\"coins\":2}}"),
        "broken escape" => Encoding.UTF8.GetBytes(Head + "\"values\":{\"name\":\"\\ud800\"}}"),
        _ => throw new ArgumentException(kind),
    };

    static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(20261223).NextBytes(bytes);
        return bytes;
    }

    public static TheoryData<string, bool> CorruptFiles()
    {
        var data = new TheoryData<string, bool>();
        foreach (var kind in new[]
        {
            "empty", "first byte", "first 20 bytes", "half", "all but the last byte", "all but 10 bytes", "zeros",
            "random bytes", "random bytes after a good start", "not json", "json null", "json array", "json empty object",
            "no format", "other format", "newer version", "no save counter", "values is an array", "bool value",
            "null value", "fractional value", "value too big for an int", "object value", "duplicate key", "broken escape",
        })
        {
            // Each kind runs twice, once with a sound backup to fall back on and once with nothing
            // else on disk.
            data.Add(kind, true);
            data.Add(kind, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void CorruptFile_FallsBackToTheBackup_ElseEmpty_WithOneWarning_AndIsKeptAsideOnSave(string kind, bool withBackup)
    {
        var (a, b) = SavedFiles();
        // The damage is done to B, the newer set, while the backup holds A, so finding A proves
        // that the backup was read.
        var broken = Corrupt(kind, b);
        File.WriteAllBytes(StorePath, broken);
        if (withBackup) File.WriteAllBytes(StorePath + ".bak", a);
        var expected = withBackup ? "A" : "empty";

        var s = Reopen();
        AssertHolds(s, expected);
        SingleWarning();

        // "after" lies outside both sets, so the recovered values can be checked again unchanged
        // after this save.
        s.SetInt("after", 1);
        s.Save();
        var again = Reopen();
        AssertHolds(again, expected);
        Assert.Equal(1, again.GetInt("after"));
        // The save has written a sound main file, so the next opening is silent even though the
        // `.bad` file remains.
        Assert.Empty(logged.Entries);
        // Whatever the unreadable file held is not thrown away, and the good backup stays.
        Assert.Equal(broken, File.ReadAllBytes(StorePath + ".bad"));
        if (withBackup) Assert.Equal(a, File.ReadAllBytes(StorePath + ".bak"));
    }

    // Each layout is a moment of a save (or a damaged disk). A is an older save, B the newer one.
    [Theory]
    [InlineData("B", "-", "A", "B", false)]           // after a finished save
    [InlineData("A", "broken", "-", "A", false)]      // killed while writing the temporary file
    [InlineData("A", "B", "-", "B", true)]            // killed after the temporary file was flushed
    [InlineData("A", "B", "A", "B", true)]            // killed after the backup was made, before the rename
    [InlineData("-", "B", "A", "B", true)]            // killed between two renames (no file at all for a moment)
    [InlineData("-", "-", "A", "A", true)]            // file deleted by hand
    [InlineData("broken", "-", "A", "A", true)]
    [InlineData("broken", "B", "A", "B", true)]
    [InlineData("broken", "broken", "broken", "empty", true)]
    [InlineData("-", "broken", "-", "empty", true)]   // killed during the very first save
    [InlineData("B", "A", "-", "B", false)]           // a stale temporary copy never wins over a newer file
    [InlineData("A", "-", "B", "B", true)]            // the newest sound copy wins, wherever it is
    [InlineData("-", "-", "-", "empty", false)]       // first start
    public void Open_PicksTheNewestSoundCopy(string file, string tmp, string bak, string expected, bool warns)
    {
        // The columns give the content of the main, temporary and backup files. A warning is
        // expected whenever something other than the main file had to be used, or when there are
        // just broken remains. No files at all is an ordinary first start and stays quiet.
        var (a, b) = SavedFiles();
        void Place(string path, string what)
        {
            // A dash leaves the file out. A and B are the real saves, and other words give the
            // first half of B, as an interrupted write might.
            if (what == "-") return;
            File.WriteAllBytes(path, what switch { "A" => a, "B" => b, _ => b[..(b.Length / 2)] });
        }
        Place(StorePath, file);
        Place(StorePath + ".tmp", tmp);
        Place(StorePath + ".bak", bak);

        var s = Reopen();

        AssertHolds(s, expected);
        if (warns) SingleWarning();
        else Assert.Empty(logged.Entries);
    }

    [Fact]
    public void RecoveredFromTheTemporaryFile_NextSaveKeepsThatCopyAsTheBackup()
    {
        var (a, b) = SavedFiles();
        File.WriteAllBytes(StorePath, a);
        File.WriteAllBytes(StorePath + ".tmp", b);

        // The temporary copy holds the newer B, so that is what gets loaded, although the main
        // file A is sound.
        var s = Reopen();
        s.SetInt("coins", 300);
        s.Save();

        var loaded = Reopen();
        Assert.Equal(300, loaded.GetInt("coins"));
        // "hat" exists in B alone, so the new save was built on the temporary copy and not on A.
        Assert.Equal("red", loaded.GetString("hat"));
        Assert.Empty(logged.Entries);
        // The copy that was loaded is the backup now: the save did not overwrite it while it was the only one.
        AssertHolds(Reopen(StorePath + ".bak"), "B");
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Theory]
    [InlineData("folder is a file")]
    [InlineData("file is a folder")]
    public void Save_ThatCannotWrite_LogsOneError_KeepsTheValues_AndWorksOnceTheWayIsClear(string obstacle)
    {
        string path, blocker;
        // In the first case the parent folder's name is taken by a file, so no folder can exist
        // there. In the second a folder sits at the store's own path, so no file can replace it.
        if (obstacle == "folder is a file")
        {
            blocker = folder.File("blocker");
            File.WriteAllText(blocker, "x");
            path = Path.Combine(blocker, "prefs.json");
        }
        else
        {
            blocker = path = StorePath;
            Directory.CreateDirectory(path);
        }
        var s = Reopen(path);
        var failures = new List<string>();
        // Subscribed before the first failing save, so that both attempts are counted.
        s.SaveFailed += failures.Add;
        s.SetInt("coins", 42);

        s.Save();
        s.Save();

        // Every save tries again and tells the game; the log says it once as an error.
        var error = Assert.Single(logged.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(path, error.Message);
        Assert.Equal(2, failures.Count);
        Assert.False(s.LastSaveSucceeded);
        Assert.Equal(0, s.SaveCount);
        // A failed save leaves the values in memory, so the later attempt can still write them.
        Assert.Equal(42, s.GetInt("coins"));

        // Once the file blocker is deleted nothing remains at the folder's path, so the next Save
        // has to create the folder itself.
        if (File.Exists(blocker)) File.Delete(blocker);
        else Directory.Delete(blocker, recursive: true);
        s.Save();
        Assert.Equal(1, s.SaveCount);
        Assert.True(s.LastSaveSucceeded);
        Assert.Equal(42, Reopen(path).GetInt("coins"));
    }

    [Fact]
    public void A_held_backup_outlives_saves_and_restarts_until_it_is_released()
    {
        var s = Reopen();
        FillA(s);
        s.Save();
        FillB(s);
        s.Save();
        // At this point the backup is A and the main file is B. The next save would normally move
        // B into the backup; the hold keeps A there.
        s.HoldBackup();
        s.SetInt("coins", 1);
        s.Save();

        var again = Reopen();
        // The hold is known to a newly opened store, so it does not live in the first object's
        // memory alone.
        Assert.True(again.BackupHeld);
        again.SetInt("coins", 2);
        again.Save();
        AssertHolds(Reopen(StorePath + ".bak"), "A");
        Assert.Equal(2, Reopen().GetInt("coins"));
        Assert.DoesNotContain(logged.Entries, e => e.Level != LogLevel.Info);

        again.ReleaseBackup();
        again.SetInt("coins", 3);
        again.Save();
        // After the release, saving 3 moves the previous main file, with coins 2, into the backup,
        // and A is gone from it.
        Assert.Equal(2, Reopen(StorePath + ".bak").GetInt("coins"));
        Assert.False(Reopen().BackupHeld);
    }

    [Fact]
    public void A_value_of_the_wrong_kind_is_read_from_the_backup_which_the_next_save_keeps()
    {
        var s = Reopen();
        s.SetInt("coins", 500);
        s.SetString("name", "Ana");
        s.Save();
        // The second save moves the first into the backup, so both files hold coins 500 before the
        // main one is edited.
        s.Save();
        // Hand-edited: the number became text in the newest copy.
        File.WriteAllText(StorePath, Head.Replace("\"saves\":3", "\"saves\":9") + "\"values\":{\"coins\":\"abc\",\"name\":\"Ana\"}}");

        // The edited file is well formed and its count of 9 makes it the newest, so it is loaded.
        // The wrong kind comes to light when "coins" is read as a number, and then the backup
        // supplies 500 while "name" still comes from the main file.
        var damaged = Reopen();
        Assert.Equal(500, damaged.GetInt("coins"));
        Assert.Equal("Ana", damaged.GetString("name"));
        Assert.Contains(logged.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'coins'") && e.Message.Contains("500"));

        damaged.SetString("name", "Bea");
        damaged.Save();

        // The good backup is not rotated out by the damaged generation, which is set aside.
        Assert.Contains("\"coins\": 500", File.ReadAllText(StorePath + ".bak"));
        Assert.True(File.Exists(StorePath + ".bad"));
        var reopened = Reopen();
        // A read that fell back to the backup would warn again, so the silent log afterwards shows
        // that the repaired 500 was written to the main file.
        Assert.Equal((500, "Bea"), (reopened.GetInt("coins"), reopened.GetString("name")));
        Assert.DoesNotContain(logged.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_save_counter_at_its_limit_stays_there_and_the_file_still_loads()
    {
        // Adding one to long.MaxValue would wrap to a negative count, and the file would then look
        // older than its backup or be refused. Two saves also check that generations with equal
        // counts still load without a warning.
        File.WriteAllText(StorePath, Head.Replace("\"saves\":3", $"\"saves\":{long.MaxValue}") + "\"values\":{\"coins\":7}}");
        var s = Reopen();
        s.SetInt("coins", 8);

        s.Save();
        s.Save();

        var reopened = Reopen();
        Assert.Equal(8, reopened.GetInt("coins"));
        Assert.Empty(logged.Entries);
    }

    [Fact]
    public void A_batch_is_one_save_at_its_end_and_nested_batches_save_once()
    {
        var s = Reopen();
        using (s.Batch())
        {
            s.SetInt("coins", 1);
            // Inside a batch Save just records that a save is wanted; the write happens when the
            // outermost batch ends.
            s.Save();
            using (s.Batch())
            {
                s.SetString("unlocked", "0,");
                s.Save();
            }
            // The inner batch has ended by now, yet nothing may be on disk while the outer one is
            // open.
            Assert.False(File.Exists(StorePath));
            Assert.Equal(0, s.SaveCount);
        }
        Assert.Equal(1, s.SaveCount);
        Assert.Equal((1, "0,"), (Reopen().GetInt("coins"), Reopen().GetString("unlocked")));

        // The batch changes a value but does not call Save, so its end writes nothing and the 2
        // stays in memory.
        using (s.Batch()) s.SetInt("coins", 2);
        Assert.Equal(1, s.SaveCount); // nothing asked for a save
    }

    [Fact]
    public void InMemory_CountsSaves_AndHasNoFile()
    {
        var s = PreferenceStore.InMemory(log);
        s.SetString("name", "Ana");

        s.Save();
        s.Save();

        Assert.Null(s.FilePath);
        // Without a file a save still counts, so callers that watch SaveCount behave the same as
        // with a store on disk.
        Assert.Equal(2, s.SaveCount);
        Assert.Equal("Ana", s.GetString("name"));
        Assert.Empty(logged.Entries);
    }
}

/// <summary>Kills a process that saves in a tight loop, many times, and checks what is left on disk.</summary>
public sealed class PreferenceStoreCrashTests(ITestOutputHelper output) : IDisposable
{
    const int Kills = 40;
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void KilledWhileSaving_AlwaysLeavesOneCompleteGeneration()
    {
        var path = folder.File("prefs.json");
        // Generation 1 is saved before the first kill, so even a process killed before finishing a
        // save leaves something sound to load. It matches the starting value of `last`.
        var seed = PreferenceStore.Open(path, new Log());
        Generation.Fill(seed, 1);
        seed.Save();

        // The seed fixes the sequence of waits, from 0 to 30 milliseconds, but where in a save the
        // kill lands still depends on the machine.
        var delays = new Random(4242);
        var last = 1;
        var recovered = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            // The process is killed and released before the files are opened. The next round
            // starts a new one on the same path, so it continues from whatever the kill left
            // behind.
            using (var probe = ProbeProcess.Start(path))
            {
                Assert.True(probe.WaitUntilSaving(TimeSpan.FromSeconds(30)), "the probe did not start: " + probe.ErrorOutput());
                // Real time on purpose: the kill has to land at an unplanned point of a save.
                Thread.Sleep(delays.Next(0, 31));
                probe.Kill();
            }

            var logged = new MemoryLogSink();
            var store = PreferenceStore.Open(path, new Log().AddSink(logged));
            // Check gives null when the values belong together as one generation, and otherwise a
            // description of what is wrong.
            var problem = Generation.Check(store);
            Assert.True(problem == null, $"after kill {kill}: {problem}");
            var generation = store.GetInt(Generation.CounterKey);
            // Equal is allowed, since the kill may come before a new save is complete. A lower
            // number would mean that a finished save was lost.
            Assert.True(generation >= last, $"after kill {kill}: generation went back from {last} to {generation}");
            Assert.DoesNotContain(logged.Entries, e => e.Level == LogLevel.Error);
            // A kill may leave the main file missing or stale, so warnings are accepted here and
            // merely counted for the summary.
            if (logged.Entries.Count > 0) recovered++;
            last = generation;
        }

        output.WriteLine($"{Kills} kills, {last - 1} generations saved, {recovered} loads recovered from a copy.");
        // If the generation stayed at 1, the earlier checks would have passed on the seed file
        // alone and proved nothing about interrupted saves.
        Assert.True(last > 1, "the probe never finished a save");
    }
}
