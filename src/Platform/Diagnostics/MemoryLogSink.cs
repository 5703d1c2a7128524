namespace Salon.Platform.Diagnostics;

/// <summary>Keeps every entry in memory; tests read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly Lock gate = new();
    readonly List<LogEntry> entries = [];

    /// <summary>A snapshot of the entries so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public IEnumerable<string> Messages => Entries.Select(static e => e.Message);

    /// <summary>True when some entry's message contains <paramref name="message"/> (ordinal).</summary>
    public bool Contains(string message)
    {
        lock (gate)
        {
            foreach (var e in entries)
                if (e.Message.Contains(message, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }

    public void Write(in LogEntry entry)
    {
        lock (gate) entries.Add(entry);
    }
}
