namespace Salon.Platform.Diagnostics;

/// <summary>Info to standard output, warnings and errors to standard error with a "[warn]"/"[error]" prefix.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    readonly Lock gate = new();
    readonly TextWriter? output;
    readonly TextWriter? error;

    public ConsoleLogSink() { }

    // Tests hand in their own writers; the console is shared by every test running in parallel.
    internal ConsoleLogSink(TextWriter output, TextWriter error)
    {
        this.output = output;
        this.error = error;
    }

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            try
            {
                switch (entry.Level)
                {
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
