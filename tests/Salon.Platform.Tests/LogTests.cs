/*
 * Tests the log, its memory, console and file sinks, the choice of minimum levels, and plain text
 * wrapping. A Log hands each entry to the sinks added to it, and the tests read back what arrived:
 * from memory, from string writers standing for the terminal, or from files in a temporary folder.
 * Many cases concern failure, where a broken sink must disturb neither the caller nor the other
 * sinks. File sinks are disposed before their file is read back, except where reading beside an
 * open sink is the point.
 */
using System.Diagnostics;
using Salon.Platform.Diagnostics;
using Salon.Tests.Platform.StoreKill;

namespace Salon.Tests.Platform;

public class LogTests
{
    /// <summary>
    /// Turns a level from a test's data into the matching call on the log, so one theory can cover
    /// several levels. Any level other than the first three goes to Error.
    /// </summary>
    static void WriteAt(Log log, LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Debug: log.Debug(message); break;
            case LogLevel.Info: log.Info(message); break;
            case LogLevel.Warning: log.Warning(message); break;
            default: log.Error(message); break;
        }
    }

    [Theory]
    [InlineData(LogLevel.Info)]
    [InlineData(LogLevel.Warning)]
    [InlineData(LogLevel.Error)]
    public void Entry_ReachesEverySink_WithItsLevel(LogLevel level)
    {
        var a = new MemoryLogSink();
        var b = new MemoryLogSink();
        var log = new Log().AddSink(a).AddSink(b);

        WriteAt(log, level, "hello");

        foreach (var sink in new[] { a, b })
        {
            var entry = Assert.Single(sink.Entries);
            Assert.Equal(level, entry.Level);
            Assert.Equal("hello", entry.Message);
        }
    }

    /// <summary>
    /// Entries made while the log is off are dropped, not held back: after switching on, both sinks
    /// hold only "back". Exception is tried as well, since it is a separate way in.
    /// </summary>
    [Fact]
    public void Disabled_SilencesEverySink_UntilEnabledAgain()
    {
        var a = new MemoryLogSink();
        var b = new MemoryLogSink();
        var log = new Log { Enabled = false }.AddSink(a).AddSink(b);

        log.Info("i");
        log.Warning("w");
        log.Error("e");
        log.Exception(new InvalidOperationException("x"), "ctx");
        Assert.Empty(a.Entries);
        Assert.Empty(b.Entries);

        log.Enabled = true;
        log.Info("back");
        Assert.Equal(["back"], a.Messages);
        Assert.Equal(["back"], b.Messages);
    }

    [Fact]
    public void RemovedSink_GetsNothingMore()
    {
        var kept = new MemoryLogSink();
        var removed = new MemoryLogSink();
        var log = new Log().AddSink(kept).AddSink(removed);

        log.Info("one");
        log.RemoveSink(removed);
        log.Info("two");

        Assert.Equal(["one", "two"], kept.Messages);
        Assert.Equal(["one"], removed.Messages);
    }

    /// <summary>
    /// Fails on every write. The test adds it ahead of the memory sink, so that sink gets the entry
    /// only if the log carries on past the exception.
    /// </summary>
    sealed class ThrowingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException("sink broke");
    }

    [Fact]
    public void ThrowingSink_DoesNotReachTheCaller_OrStopTheOthers()
    {
        var after = new MemoryLogSink();
        var log = new Log().AddSink(new ThrowingSink()).AddSink(after);

        log.Error("still logged");

        Assert.True(after.Contains("still logged"));
    }

    /// <summary>
    /// Calls back into the log from inside Write, while the entry is still being handed round. It
    /// needs the log at construction, so the test creates the log first and adds the sinks
    /// afterwards.
    /// </summary>
    sealed class SelfRemovingSink(Log log) : ILogSink
    {
        public int Count;
        public void Write(in LogEntry entry)
        {
            Count++;
            log.RemoveSink(this);
        }
    }

    [Fact]
    public void SinkRemovingItselfWhileWriting_DoesNotDisturbTheOtherSinks()
    {
        var log = new Log();
        var self = new SelfRemovingSink(log);
        var after = new MemoryLogSink();
        log.AddSink(self).AddSink(after);

        log.Info("a");
        log.Info("b");

        // One call shows the removal held for "b", and the later sink having both entries shows it
        // was not skipped when the sink before it vanished during "a".
        Assert.Equal(1, self.Count);
        Assert.Equal(["a", "b"], after.Messages);
    }

    [Fact]
    public void Exception_IsOneError_ContextTypeAndMessageFirst_StackOnFollowingLines()
    {
        var sink = new MemoryLogSink();
        var log = new Log().AddSink(sink);
        Exception caught;
        try
        {
            // Really thrown and caught, because .NET fills in a stack trace only when an exception
            // is thrown.
            ThrowNested();
            // Lets the compiler see that "caught" is set on every path. If ThrowNested ever
            // returned, this exception would be caught instead and the first-line check would
            // fail.
            throw new UnreachableException();
        }
        catch (Exception e)
        {
            caught = e;
        }

        log.Exception(caught, "Loading scene 'Salon'");

        var entry = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        // Splits on the line feed and trims the carriage return, so the checks hold for either
        // platform's line ending.
        var lines = entry.Message.Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        Assert.StartsWith("Loading scene 'Salon': System.InvalidOperationException: outer", lines[0]);
        Assert.Contains(lines, l => l.Contains("System.IO.IOException: disk gone"));
        // Skips the first line, so the stack frame has to be found below the context, type and
        // message.
        Assert.Contains(lines.Skip(1), l => l.TrimStart().StartsWith("at ") && l.Contains(nameof(ThrowNested)));
    }

    /// <summary>
    /// An exception that was only constructed has a null StackTrace, so the entry must end after
    /// the message with no empty line behind it.
    /// </summary>
    [Fact]
    public void Exception_NeverThrown_HasNoStack_JustOneLine()
    {
        var sink = new MemoryLogSink();
        new Log().AddSink(sink).Exception(new ArgumentException("bad size"), "Resize");

        Assert.Equal(["Resize: System.ArgumentException: bad size"], sink.Messages);
    }

    /// <summary>
    /// Wraps one exception in another, so the logged text has an inner exception to show as well as
    /// the outer one.
    /// </summary>
    static void ThrowNested()
    {
        try
        {
            throw new IOException("disk gone");
        }
        catch (IOException e)
        {
            throw new InvalidOperationException("outer", e);
        }
    }

    /// <summary>
    /// Eight workers write 500 entries each, so both sinks must end with 4000. The count shows
    /// nothing was lost, the pattern that no two lines were mixed together, and the sorted
    /// comparison that each text arrived exactly once.
    /// </summary>
    [Fact]
    public void ManyThreads_LoseNoEntry()
    {
        using var folder = new TempFolder();
        var memory = new MemoryLogSink();
        var path = folder.File("log.txt");
        var file = new FileLogSink(path);
        var log = new Log().AddSink(memory).AddSink(file);
        const int threads = 8, perThread = 500;

        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (var i = 0; i < perThread; i++) log.Info($"t{t} #{i}");
        });
        // Closes the file before it is read back, as ReadAllLines does not share it with an open
        // writer on Windows.
        file.Dispose();

        Assert.Equal(threads * perThread, memory.Entries.Count);
        var lines = File.ReadAllLines(path);
        Assert.Equal(threads * perThread, lines.Length);
        // A single digit after "t" is enough because the workers are numbered 0 to 7.
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[info\] t\d #\d+$", l));
        // Threads interleave differently on each run, so both sides are sorted before they are
        // compared.
        var expected = Enumerable.Range(0, threads).SelectMany(t => Enumerable.Range(0, perThread).Select(i => $"t{t} #{i}")).Order();
        // Cuts off the time and level: a line ending in "[info] t3 #7" leaves "t3 #7".
        Assert.Equal(expected, lines.Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..]).Order());
    }

    [Theory]
    [InlineData(LogLevel.Info, "out", "hello")]
    [InlineData(LogLevel.Warning, "err", "[warn] hello")]
    [InlineData(LogLevel.Error, "err", "[error] hello")]
    public void ConsoleSink_SendsInfoToOutput_WarningsAndErrorsToErrorWithPrefix(LogLevel level, string stream, string expected)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var log = new Log().AddSink(new ConsoleLogSink(output, error));

        WriteAt(log, level, "hello");

        // The stream named by the case must hold exactly one line and the other must stay empty,
        // so an entry sent to both would fail.
        Assert.Equal(stream == "out" ? expected + Environment.NewLine : "", output.ToString());
        Assert.Equal(stream == "err" ? expected + Environment.NewLine : "", error.ToString());
    }

    [Theory]
    // The terminal is for what went wrong; the file keeps info too; debug traces only when asked.
    [InlineData(LogLevel.Debug, false, "", false)]
    [InlineData(LogLevel.Info, false, "", true)]
    [InlineData(LogLevel.Warning, false, "err", true)]
    [InlineData(LogLevel.Error, false, "err", true)]
    [InlineData(LogLevel.Debug, true, "out", true)]
    [InlineData(LogLevel.Info, true, "out", true)]
    [InlineData(LogLevel.Warning, true, "err", true)]
    public void Routing_puts_errors_on_the_terminal_info_in_the_file_and_everything_in_both_when_verbose(
        LogLevel level, bool verbose, string terminal, bool inFile)
    {
        using var folder = new TempFolder();
        var path = folder.File("salon.log");
        var output = new StringWriter();
        var error = new StringWriter();
        // The block closes the file before the checks read it. Both sinks take their minimum from
        // LogRouting with the same verbose flag, so an info entry without it is below the
        // terminal's minimum but not the file's.
        using (var file = new FileLogSink(path, minimum: LogRouting.FileMinimum(verbose)))
        {
            var log = new Log().AddSink(new ConsoleLogSink(output, error, LogRouting.TerminalMinimum(verbose))).AddSink(file);
            WriteAt(log, level, "coins: 5");
        }

        // An empty terminal value makes both of these expectations false, meaning the text may
        // appear on neither stream.
        Assert.Equal(terminal == "out", output.ToString().Contains("coins: 5", StringComparison.Ordinal));
        Assert.Equal(terminal == "err", error.ToString().Contains("coins: 5", StringComparison.Ordinal));
        Assert.Equal(inFile, File.ReadAllText(path).Contains("coins: 5", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(LogLevel.Info, "2026-12-23 10:00:00.123 [info] coins: 5")]
    [InlineData(LogLevel.Warning, "2026-12-23 10:00:00.123 [warn] coins: 5")]
    [InlineData(LogLevel.Error, "2026-12-23 10:00:00.123 [error] coins: 5")]
    public void FileSink_WritesOneLinePerEntry_ReadableBeforeItIsClosed(LogLevel level, string expected)
    {
        using var folder = new TempFolder();
        var path = folder.File("log.txt");
        using var sink = new FileLogSink(path);

        // Written straight to the sink with a fixed time, which makes the whole line predictable,
        // milliseconds included.
        sink.Write(new LogEntry(level, "coins: 5", new DateTime(2026, 12, 23, 10, 0, 0, 123)));

        // Flushed per line: another reader sees it while the game still runs.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        // The sink is still open here, so the text can only be found if the write already reached
        // the file.
        Assert.Equal(expected + Environment.NewLine, reader.ReadToEnd());
    }

    [Fact]
    public void FileSink_AppendsToWhatIsThere_AndCreatesTheFolder()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "logs", "deep", "log.txt");
        // One-digit parts show the zero padding: month 1 becomes 01 and 6 milliseconds become 006.
        var at = new DateTime(2026, 1, 2, 3, 4, 5, 6);

        using (var first = new FileLogSink(path)) first.Write(new LogEntry(LogLevel.Info, "first run", at));
        // A second sink on the same path stands for the next run of the program, which must add to
        // the first run's line.
        using (var second = new FileLogSink(path)) second.Write(new LogEntry(LogLevel.Info, "second run", at));

        Assert.Equal(["2026-01-02 03:04:05.006 [info] first run", "2026-01-02 03:04:05.006 [info] second run"], File.ReadAllLines(path));
    }

    /// <summary>
    /// The limit itself is still allowed: 101 bytes against a maximum of 100 moves the file,
    /// exactly 100 does not. The size found at the start decides, so in the 100-byte case the new
    /// line takes the file past the limit and it still stays in place.
    /// </summary>
    [Theory]
    [InlineData(101, true)]
    [InlineData(100, false)]
    [InlineData(0, false)]
    public void FileSink_MovesAnOversizedFileAside_OnStart(int existingBytes, bool rotated)
    {
        using var folder = new TempFolder();
        var path = folder.File("log.txt");
        // Each "o" takes one byte in UTF-8, so the string's length is also the file's size.
        var old = new string('o', existingBytes);
        File.WriteAllText(path, old);
        // An earlier copy is already there, so moving the file aside has to replace it, and not
        // moving must leave it alone.
        File.WriteAllText(path + ".1", "older copy");

        using (var sink = new FileLogSink(path, maxBytes: 100))
            sink.Write(new LogEntry(LogLevel.Info, "new", new DateTime(2026, 12, 23)));

        var newLine = "2026-12-23 00:00:00.000 [info] new" + Environment.NewLine;
        if (rotated)
        {
            Assert.Equal(newLine, File.ReadAllText(path));
            Assert.Equal(old, File.ReadAllText(path + ".1"));
        }
        else
        {
            Assert.Equal(old + newLine, File.ReadAllText(path));
            Assert.Equal("older copy", File.ReadAllText(path + ".1"));
        }
    }

    [Fact]
    public void FileSink_UnderAFileInsteadOfAFolder_SwitchesOffWithoutThrowing()
    {
        using var folder = new TempFolder();
        // A regular file where the path needs a folder, so the log file cannot be created on any
        // platform.
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var memory = new MemoryLogSink();
        var errors = new StringWriter();
        var sink = new FileLogSink(Path.Combine(blocker, "log.txt"), errors: errors);
        // The unusable sink comes first, so the memory sink also shows that the entry still
        // travels on.
        var log = new Log().AddSink(sink).AddSink(memory);

        log.Error("still fine");
        // Disposing a sink that never opened its file must not throw either.
        sink.Dispose();

        Assert.False(sink.IsOpen);
        Assert.True(memory.Contains("still fine"));
        // Said once on standard error, naming the file.
        var said = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(Path.Combine(blocker, "log.txt"), said);
    }

    /// <summary>
    /// There is nothing to assert at the end: the test passes if no call throws. On Unix the delete
    /// succeeds while the file is open, so later writes go to a file that no longer has a name.
    /// </summary>
    [Fact]
    public void FileSink_FolderDeletedWhileRunning_KeepsTheGameGoing()
    {
        using var folder = new TempFolder();
        var logFolder = Path.Combine(folder.Path, "logs");
        var sink = new FileLogSink(Path.Combine(logFolder, "log.txt"));
        var log = new Log().AddSink(sink);
        log.Info("before");

        try
        {
            Directory.Delete(logFolder, recursive: true);
        }
        catch (IOException)
        {
            // Windows refuses while the file is open; the writes below must survive either way.
        }
        log.Info("after");
        log.Error("and again");
        sink.Dispose();
        // The disposed sink is still attached to the log, so this entry reaches it after its file
        // was closed.
        log.Info("after dispose");
    }

    [Fact]
    public void FileSink_WriteFailure_SwitchesTheSinkOff()
    {
        // A device that is always full; Unix only.
        if (!File.Exists("/dev/full")) return;
        var errors = new StringWriter();
        var sink = new FileLogSink("/dev/full", errors: errors);
        // Opening the device works and only writing fails, so this covers a failure after a good
        // start, unlike a path that cannot be opened.
        Assert.True(sink.IsOpen);

        sink.Write(new LogEntry(LogLevel.Info, "no room", new DateTime(2026, 12, 23)));
        // With the sink already off, this second write must not add another message, which is why
        // a single error line is expected below.
        sink.Write(new LogEntry(LogLevel.Info, "still no room", new DateTime(2026, 12, 23)));

        Assert.False(sink.IsOpen);
        Assert.Contains("/dev/full", Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        sink.Dispose();
    }
}

/// <summary>
/// A width of 9 shows the rule: "one two" takes 7, adding " three" would make 13, and "three four"
/// would be 10, so both break. A word wider than the line breaks after a slash if it can, as after
/// the 16 characters of "Data/Catalogues/" at width 20, and is otherwise cut at the width. Line
/// breaks already in the text stay, empty lines included.
/// </summary>
public class PlainTextWrapTests
{
    [Theory]
    [InlineData("short", 20, "short")]
    [InlineData("one two three four", 9, "one two\nthree\nfour")]
    [InlineData("Data/Catalogues/Hair.json: does not exist", 20, "Data/Catalogues/\nHair.json: does not\nexist")]
    [InlineData("abcdefghij", 4, "abcd\nefgh\nij")]
    [InlineData("kept\n\nbreaks", 20, "kept\n\nbreaks")]
    public void Lines_break_at_spaces_and_long_paths_after_a_slash(string text, int width, string expected)
    {
        var wrapped = PlainTextWrap.Wrap(text, width);

        Assert.Equal(expected, wrapped);
        // Checks the limit separately from the expected text, so a new case whose expected lines
        // are too wide fails as well.
        Assert.All(wrapped.Split('\n'), line => Assert.True(line.Length <= width, line));
    }
}
