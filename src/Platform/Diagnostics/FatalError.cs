namespace Salon.Platform.Diagnostics;

/// <summary>
/// A failure the game cannot go on after: logged as an error (so the terminal shows it as well as the log
/// file), shown to the player in a message window whose lines are wrapped, naming what failed and where
/// the log is, then the process ends with <see cref="ExitCode"/>.
/// </summary>
/// <param name="Title">The message window's title.</param>
/// <param name="What">One sentence on what failed, ending in a colon.</param>
/// <param name="Detail">The failure itself (a file, a reason).</param>
public sealed record FatalError(string Title, string What, string Detail)
{
    public const int ExitCode = 1;

    /// <summary>Characters per line of the message window, which does not wrap its text itself.</summary>
    public const int LineWidth = 64;

    const string CannotStart = "Salon cannot start";

    /// <summary>The game's Content folder (art, data, font) is not beside its program.</summary>
    public static FatalError MissingContent(string contentRoot) => new(CannotStart,
        "The game cannot start because its files are incomplete:",
        $"There is no Content folder at {contentRoot}. Unpack or install the game again.");

    /// <summary>A data file is missing or malformed.</summary>
    public static FatalError BrokenData(string message) => new(CannotStart, "The game cannot start because its data is broken:", message);

    /// <summary>No display to open a window on (this one is seldom seen: without a display the window cannot show either).</summary>
    public static FatalError NoDisplay(string message) => new(CannotStart, "The game cannot open a window:", message);

    /// <summary>The window opened but nothing could draw in it.</summary>
    public static FatalError NoRenderer(string message) => new(CannotStart, "The game cannot draw in its window:", message);

    /// <summary>An exception nobody caught, on the main thread or a worker.</summary>
    public static FatalError Crash(Exception e) => new("Salon stopped",
        "The game stopped because of an error it did not expect:",
        $"{e.GetType().Name}: {e.Message}");

    /// <summary>The message window's text: every line at most <see cref="LineWidth"/> characters.</summary>
    public string Text(string? logPath) =>
        PlainTextWrap.Wrap($"{What}\n\n{Detail}\n\n{(logPath == null ? "No log file could be written." : $"Details are in {logPath}.")}", LineWidth);

    /// <summary>
    /// Logs the failure (with <paramref name="cause"/>'s stack when given; not again when
    /// <paramref name="logged"/>), shows it through <paramref name="show"/> (title, text; null on success,
    /// else why no window opened, which is logged as a warning), and returns <see cref="ExitCode"/>.
    /// </summary>
    public int Report(Log log, string? logPath, Func<string, string, string?> show, Exception? cause = null, bool logged = false)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(show);
        if (!logged)
        {
            if (cause != null) log.Exception(cause, What.TrimEnd(':'));
            else log.Error($"{What} {Detail}");
        }
        string? failure;
        try
        {
            failure = show(Title, Text(logPath));
        }
        catch (Exception e)
        {
            failure = e.Message;
        }
        if (failure != null) log.Warning($"No message window ({failure}); the error is on the terminal and in the log only.");
        return ExitCode;
    }
}
