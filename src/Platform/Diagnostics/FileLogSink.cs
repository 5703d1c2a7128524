using System.Globalization;
using System.Text;

namespace Salon.Platform.Diagnostics;

/// <summary>
/// Appends lines like "2026-12-23 10:00:00.123 [info] message" to a file and flushes each one,
/// so the tail survives a crash. A file larger than <c>maxBytes</c> at start is moved to
/// <c>path + ".1"</c> (one old copy). Any IO failure switches the sink off silently:
/// the game must never stop because of its log.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly Lock gate = new();
    StreamWriter? writer;

    public FileLogSink(string path, long maxBytes = 1_000_000)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Rotate(path, maxBytes);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch
        {
            writer = null;
        }
    }

    /// <summary>False once the file could not be opened or written.</summary>
    internal bool IsOpen
    {
        get { lock (gate) return writer != null; }
    }

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            if (writer == null) return;
            try
            {
                writer.Write(entry.Time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
                writer.Write(entry.Level switch
                {
                    LogLevel.Info => " [info] ",
                    LogLevel.Warning => " [warn] ",
                    _ => " [error] ",
                });
                writer.WriteLine(entry.Message);
                writer.Flush();
            }
            catch
            {
                Close();
            }
        }
    }

    public void Dispose()
    {
        lock (gate) Close();
    }

    static void Rotate(string path, long maxBytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > maxBytes) File.Move(path, path + ".1", overwrite: true);
        }
        catch
        {
            // Keep appending to the big file rather than lose the log.
        }
    }

    void Close()
    {
        var w = writer;
        writer = null;
        try
        {
            w?.Dispose();
        }
        catch
        {
            // The final flush can fail the same way the write did.
        }
    }
}
