using System.Globalization;
using System.Text;

namespace Salon.Platform.Diagnostics;

/// <summary>
/// Appends lines like "2026-12-23 10:00:00.123 [info] message" to a file and flushes each one,
/// so the tail survives a crash. A file larger than <c>maxBytes</c> at start is moved to
/// <c>path + ".1"</c> (one old copy). Any IO failure switches the sink off, said once on standard
/// error: the game must never stop because of its log, but a maintainer should know it is missing.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly Lock gate = new();
    readonly string path;
    readonly TextWriter errors;
    readonly LogLevel minimum;
    StreamWriter? writer;
    bool failureSaid;

    /// <param name="errors">Where the one line about a failing log file goes; standard error when null.</param>
    /// <param name="minimum">The least level written: info and up unless told (debug traces would bury the rest).</param>
    public FileLogSink(string path, long maxBytes = 1_000_000, TextWriter? errors = null, LogLevel minimum = LogLevel.Info)
    {
        this.path = path;
        this.minimum = minimum;
        this.errors = errors ?? Console.Error;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Rotate(path, maxBytes);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception e)
        {
            writer = null;
            SayFailure(e);
        }
    }

    /// <summary>False once the file could not be opened or written.</summary>
    internal bool IsOpen
    {
        get { lock (gate) return writer != null; }
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level < minimum) return;
        lock (gate)
        {
            if (writer == null) return;
            try
            {
                writer.Write(entry.Time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
                writer.Write(entry.Level switch
                {
                    LogLevel.Debug => " [debug] ",
                    LogLevel.Info => " [info] ",
                    LogLevel.Warning => " [warn] ",
                    _ => " [error] ",
                });
                writer.WriteLine(entry.Message);
                writer.Flush();
            }
            catch (Exception e)
            {
                Close();
                SayFailure(e);
            }
        }
    }

    public void Dispose()
    {
        lock (gate) Close();
    }

    void SayFailure(Exception e)
    {
        if (failureSaid) return;
        failureSaid = true;
        try
        {
            errors.WriteLine($"The log file '{path}' cannot be written ({e.Message}); log lines from now on are not kept.");
        }
        catch
        {
            // Nowhere left to say it.
        }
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
