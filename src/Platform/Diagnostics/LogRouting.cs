namespace Salon.Platform.Diagnostics;

/// <summary>
/// Which entries reach the terminal and which the log file. The terminal is for what went wrong
/// (warnings and errors); the file keeps info too; debug traces only when a developer asks (verbose).
/// </summary>
public static class LogRouting
{
    /// <summary>The least level printed on the terminal.</summary>
    public static LogLevel TerminalMinimum(bool verbose) => verbose ? LogLevel.Debug : LogLevel.Warning;

    /// <summary>The least level written to the log file.</summary>
    public static LogLevel FileMinimum(bool verbose) => verbose ? LogLevel.Debug : LogLevel.Info;
}
