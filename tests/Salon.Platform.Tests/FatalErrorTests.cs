/*
 * Checks the last message a player sees when the game has to stop: its wording and wrapping, its
 * log entries and the exit code. FatalError.Text builds the wrapped message from an error and an
 * optional log path, and Report logs the error, hands title and text to a window callback and
 * returns the code. The tests pass their own callback, so no real window opens, and read the log
 * back from a memory sink.
 */
using Salon.Platform.Diagnostics;

namespace Salon.Tests.Platform;

/// <summary>Every failure the game cannot go on after: logged, shown wrapped in a message window, exit code 1.</summary>
public sealed class FatalErrorTests
{
    const string LogPath = "/home/ana/.local/share/Salon/Salon/salon.log";

    /// <summary>
    /// The third column is a fragment the finished message has to contain, such as the file name
    /// out of a longer description. The first column just labels the case in a failure.
    /// </summary>
    public static TheoryData<string, FatalError, string> Errors => new()
    {
        { "missing content", FatalError.MissingContent("/opt/games/salon-0.1.0-linux-x64/Content"), "/opt/games/salon-0.1.0-linux-x64/Content" },
        { "broken data", FatalError.BrokenData("Data/Catalogues/Dresses.json: line 3: 'price' must be a whole number, not \"a lot\""), "Dresses.json" },
        { "no renderer", FatalError.NoRenderer("window surface: No framebuffer; opengles2: Couldn't find matching render driver; software: Couldn't find matching render driver"), "opengles2" },
        { "crash", FatalError.Crash(new InvalidOperationException("A hanger points at a dress that is not in the wardrobe.")), "InvalidOperationException" },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void The_message_names_what_failed_and_where_the_log_is_in_lines_that_fit_the_window(string name, FatalError error, string named)
    {
        var text = error.Text(LogPath);

        Assert.All(text.Split('\n'), line => Assert.True(line.Length <= FatalError.LineWidth, $"{name}: {line}"));
        // Undoes the wrapping so that long paths can be searched for. A path broken after a slash,
        // "/opt/games/\nsalon", first becomes "/opt/games/ salon" and then "/opt/games/salon". A
        // break inside a folder name would leave a space behind and fail the search.
        var joined = text.Replace("\n", " ", StringComparison.Ordinal).Replace("/ ", "/", StringComparison.Ordinal);
        // Compared with the wrapped text, not the joined one, so the opening sentence must come
        // out without a line break.
        Assert.StartsWith(error.What, text, StringComparison.Ordinal);
        Assert.Contains(named, joined, StringComparison.Ordinal);
        Assert.Contains(LogPath, joined, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_log_file_the_message_says_so_instead_of_naming_one()
    {
        Assert.EndsWith("No log file could be written.", FatalError.BrokenData("x").Text(null), StringComparison.Ordinal);
    }

    [Fact]
    public void A_report_logs_the_error_for_the_terminal_shows_it_once_and_ends_with_exit_code_1()
    {
        var output = new StringWriter();
        var terminal = new StringWriter();
        var memory = new MemoryLogSink();
        // Two sinks hear the same log: the memory sink for level and message, the console sink for
        // what the terminal gets when the game does not run verbosely.
        var log = new Log().AddSink(memory).AddSink(new ConsoleLogSink(output, terminal, LogRouting.TerminalMinimum(verbose: false)));
        var shown = new List<(string Title, string Text)>();
        var error = FatalError.MissingContent("/opt/salon/Content");

        var code = error.Report(log, LogPath, (title, text) =>
        {
            shown.Add((title, text));
            // Null means the window was shown; a string would be the reason it was not, which
            // Report logs as a warning.
            return null;
        });

        Assert.Equal(1, code);
        Assert.Equal(("Salon cannot start", error.Text(LogPath)), Assert.Single(shown));
        var entry = Assert.Single(memory.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("/opt/salon/Content", entry.Message, StringComparison.Ordinal);
        Assert.Contains("/opt/salon/Content", terminal.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_crash_is_logged_with_its_stack_and_a_window_that_cannot_open_is_said_as_a_warning()
    {
        var memory = new MemoryLogSink();
        var log = new Log().AddSink(memory);
        Exception thrown;
        try
        {
            // Really thrown, not just created, because an exception has no stack trace until it is
            // thrown. The assertion below finds this method's name in that trace.
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }

        var code = FatalError.Crash(thrown).Report(log, LogPath, (_, _) => "No message system available", thrown);

        Assert.Equal(1, code);
        // Assert.Collection wants exactly two entries in this order: the crash first, then the
        // window's failure.
        Assert.Collection(memory.Entries,
            e =>
            {
                Assert.Equal(LogLevel.Error, e.Level);
                Assert.Contains("boom", e.Message, StringComparison.Ordinal);
                Assert.Contains(nameof(A_crash_is_logged_with_its_stack_and_a_window_that_cannot_open_is_said_as_a_warning), e.Message, StringComparison.Ordinal);
            },
            e =>
            {
                Assert.Equal(LogLevel.Warning, e.Level);
                Assert.Contains("No message system available", e.Message, StringComparison.Ordinal);
            });
    }

    [Fact]
    public void An_error_the_boot_already_logged_is_shown_but_not_logged_twice()
    {
        var memory = new MemoryLogSink();
        var shown = 0;

        FatalError.BrokenData("Data/Catalogues/Hair.json: does not exist").Report(new Log().AddSink(memory), LogPath, (_, _) =>
        {
            shown++;
            // With logged set, Report skips its own error entry, and a shown window adds no
            // warning, so the sink must stay empty.
            return null;
        }, logged: true);

        Assert.Equal(1, shown);
        Assert.Empty(memory.Entries);
    }
}
