namespace Salon.Platform.Diagnostics;

/// <summary>
/// Entries at or above its minimum level: info to standard output, debug lines there with a "[debug]"
/// prefix, warnings and errors to standard error with a "[warn]"/"[error]" prefix.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    readonly Lock gate = new();
    readonly TextWriter? output;
    readonly TextWriter? error;
    readonly LogLevel minimum;

    /// <param name="minimum">The least level printed: info and up unless told.</param>
    public ConsoleLogSink(LogLevel minimum = LogLevel.Info) => this.minimum = minimum;

    // Tests hand in their own writers; the console is shared by every test running in parallel.
    internal ConsoleLogSink(TextWriter output, TextWriter error, LogLevel minimum = LogLevel.Info)
    {
        this.output = output;
        this.error = error;
        this.minimum = minimum;
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level < minimum) return;
        lock (gate)
        {
            try
            {
                switch (entry.Level)
                {
                    case LogLevel.Debug: (output ?? Console.Out).WriteLine("[debug] " + entry.Message); break;
                    case LogLevel.Info: (output ?? Console.Out).WriteLine(entry.Message); break;
                    case LogLevel.Warning: (error ?? Console.Error).WriteLine("[warn] " + entry.Message); break;
                    default: (error ?? Console.Error).WriteLine("[error] " + entry.Message); break;
                }
            }
            catch
            {
                // A closed console (detached terminal) must not stop the game.
            }
        }
    }
}
