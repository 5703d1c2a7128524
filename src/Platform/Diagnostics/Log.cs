namespace Salon.Platform.Diagnostics;

/// <summary>How much an entry matters; sinks pass on the entries at or above their own minimum.</summary>
public enum LogLevel
{
    /// <summary>Traces of what the game did (each collision, each rub, each check): for a developer asking for them.</summary>
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>One line of the debug log; <see cref="Message"/> may span several lines (stack traces).</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Time);

/// <summary>Receives log entries. <see cref="Write"/> can be called from any thread.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The debug log: hands each entry to every sink. Safe to use from worker threads.
/// Logging never throws; a sink that fails only loses its own output.
/// </summary>
public sealed class Log
{
    readonly Lock gate = new();
    // Replaced, never changed in place: a sink may add or remove sinks while it writes.
    ILogSink[] sinks = [];

    /// <summary>When false nothing reaches any sink.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>A trace line: kept only where a sink asks for every entry (the desktop's --verbose).</summary>
    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Logs one error entry: "context: Full.Type.Name: message", then the stack trace
    /// (and any inner exceptions) on the following lines.
    /// </summary>
    public void Exception(Exception e, string context)
    {
        if (!Enabled) return;
        var prefix = string.IsNullOrEmpty(context) ? "" : context + ": ";
        Write(LogLevel.Error, prefix + Describe(e));
    }

    public Log AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (gate) sinks = [.. sinks, sink];
        return this;
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            var i = Array.IndexOf(sinks, sink);
            if (i >= 0) sinks = [.. sinks[..i], .. sinks[(i + 1)..]];
        }
    }

    void Write(LogLevel level, string message)
    {
        if (!Enabled) return;
        var entry = new LogEntry(level, message ?? "", DateTime.Now);
        // One lock for all sinks keeps every sink's lines in the same order.
        lock (gate)
        {
            foreach (var sink in sinks)
            {
                try
                {
                    sink.Write(in entry);
                }
                catch
                {
                    // A broken sink must not take the game down with it.
                }
            }
        }
    }

    static string Describe(Exception? e)
    {
        if (e is null) return "(null exception)";
        try
        {
            // Type, message, inner exceptions, then the stack on the following lines.
            return e.ToString();
        }
        catch
        {
            // Some exceptions fail to describe themselves; the type alone still helps.
            return e.GetType().FullName ?? e.GetType().Name;
        }
    }
}
