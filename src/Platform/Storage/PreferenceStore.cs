using System.Buffers;
using System.Security;
using System.Text;
using Salon.Platform.Diagnostics;

namespace Salon.Platform.Storage;

/// <summary>
/// The game's persistent ints and strings (coins, unlocks, the player's name...).
/// Values live in memory; only <see cref="Save"/> writes them. Safe to call from any thread.
/// </summary>
/// <remarks>
/// <para>File format: UTF-8 JSON, one object:
/// <code>
/// {
///   "format": "salon-preferences",
///   "version": 1,
///   "saves": 12,
///   "values": { "coins": 250, "name": "Ana" }
/// }
/// </code>
/// A JSON integer is an int value, a JSON string a string value; nothing else is allowed.
/// Keys are sorted. "saves" counts the saves that produced the file and tells copies apart by age.
/// Text with unpaired UTF-16 surrogates is stored with U+FFFD in their place, already in memory,
/// so what is read back now is what is read after a restart.</para>
/// <para>Save writes <c>path.tmp</c>, flushes it to the disk, then swaps it in: the current file
/// becomes <c>path.bak</c> and the temporary file becomes the file. Killed at any moment, at least
/// one complete copy is on disk. If the store was loaded from a <c>.tmp</c>, the next save first
/// finishes that interrupted swap, so the loaded copy is never the one being overwritten.</para>
/// <para>Open reads the file, <c>path.tmp</c> and <c>path.bak</c> and keeps the sound copy with the
/// highest save counter; on a tie the file wins, then <c>.tmp</c>, then <c>.bak</c>. Loading anything
/// but the file itself logs one warning. With no sound copy the store starts empty; the unreadable
/// file is moved to <c>path.bad</c> by the next save rather than overwritten.</para>
/// </remarks>
public sealed class PreferenceStore
{
    readonly Lock gate = new();
    readonly Log log;
    readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    readonly ArrayBufferWriter<byte> buffer = new(4096);
    long saves;
    // The file on disk is a sound copy, so the next save may keep it as the backup.
    bool fileIsSound;
    // The values came from a .tmp left by an interrupted save; it is the newest copy on disk.
    bool loadedFromTmp;
    // The older sound copies found at load, newest first: where a value of the wrong kind is looked up again.
    List<Dictionary<string, PreferenceValue>> olderCopies = [];
    bool saveFailureReported;
    int batchDepth;
    readonly HashSet<string> warnedKinds = new(StringComparer.Ordinal);
    bool batchSavePending;
    // Saves replace only the file and leave the backup: a repair must not rotate the good older copy out.
    bool backupHeld;

    PreferenceStore(string? filePath, Log log)
    {
        FilePath = filePath;
        this.log = log;
    }

    /// <summary>Loads the store at once. Whatever is on disk, it does not throw; see the remarks for the recovery rule.</summary>
    public static PreferenceStore Open(string filePath, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        var store = new PreferenceStore(filePath, log);
        try
        {
            store.Load();
        }
        catch (Exception e)
        {
            store.values.Clear();
            store.saves = 0;
            store.fileIsSound = false;
            store.loadedFromTmp = false;
            log.Exception(e, $"Loading preferences '{filePath}'");
        }
        return store;
    }

    /// <summary>A store that lives in memory only; <see cref="Save"/> writes nothing.</summary>
    public static PreferenceStore InMemory(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return new PreferenceStore(null, log);
    }

    /// <summary>The file the store is saved to; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>Number of <see cref="Save"/> calls that wrote the values out (all calls for an in-memory store).</summary>
    public int SaveCount { get; private set; }

    /// <summary>False after a save that could not write the file, true again after one that could.</summary>
    public bool LastSaveSucceeded { get; private set; } = true;

    /// <summary>Raised on the saving thread by every save that fails, with the reason.</summary>
    public event Action<string>? SaveFailed;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.ContainsKey(Clean(key));
    }

    /// <summary>
    /// The int under <paramref name="key"/>; <paramref name="defaultValue"/> when missing. A string there is
    /// damage: the newest older copy's int is used instead (or the default), with a warning.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return Get(Clean(key), text: false, out var v) ? v.Int : defaultValue;
    }

    /// <summary>
    /// The string under <paramref name="key"/>; <paramref name="defaultValue"/> when missing. An int there is
    /// damage: the newest older copy's string is used instead (or the default), with a warning.
    /// </summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return Get(Clean(key), text: true, out var v) ? v.Text! : defaultValue;
    }

    bool Get(string key, bool text, out PreferenceValue value)
    {
        if (!values.TryGetValue(key, out value)) return false;
        if (value.Text is not null == text) return true;

        var wanted = text ? "a string" : "a number";
        foreach (var copy in olderCopies)
        {
            if (copy.TryGetValue(key, out var older) && older.Text is not null == text)
            {
                log.Warning($"Preferences: '{key}' holds {Describe(value)} where {wanted} belongs; using the older copy's value, {Describe(older)}.");
                values[key] = older;
                value = older;
                return true;
            }
        }
        // Kept as it is (the next write of the key mends it); said once, as a reader may ask every frame.
        if (warnedKinds.Add(key))
            log.Warning($"Preferences: '{key}' holds {Describe(value)} where {wanted} belongs, and no older copy has one; using the default.");
        return false;
    }

    static string Describe(PreferenceValue v) =>
        v.Text is { } t ? $"the text \"{(t.Length > 40 ? t[..40] + "…" : t)}\"" : $"the number {v.Int}";

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) values[Clean(key)] = new PreferenceValue(value, null);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate) values[Clean(key)] = new PreferenceValue(0, Clean(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) values.Remove(Clean(key));
    }

    public void DeleteAll()
    {
        lock (gate) values.Clear();
    }

    /// <summary>
    /// Makes the writes until the returned scope ends one saved change: <see cref="Save"/> calls inside it
    /// only note that a save is due, and the end of the outermost scope saves once. Changes that belong
    /// together (coins paid and the item unlocked) are then on disk together or not at all.
    /// </summary>
    public IDisposable Batch()
    {
        lock (gate) batchDepth++;
        return new BatchScope(this);
    }

    sealed class BatchScope(PreferenceStore store) : IDisposable
    {
        bool ended;

        public void Dispose()
        {
            if (ended) return;
            ended = true;
            bool save;
            lock (store.gate)
            {
                save = --store.batchDepth == 0 && store.batchSavePending;
                if (store.batchDepth == 0) store.batchSavePending = false;
            }
            if (save) store.Save();
        }
    }

    /// <summary>
    /// Keeps the backup on disk as it is: from now on saves replace only the file, in this run and the
    /// following ones (the file says so), until <see cref="ReleaseBackup"/>. A repair of a damaged value
    /// holds it, so the older copy that had the value right outlives the saves that only repair and keep
    /// time. Without a backup on disk, saves make one as usual.
    /// </summary>
    public void HoldBackup()
    {
        lock (gate) backupHeld = true;
    }

    /// <summary>Lets the backup rotate again: the next save makes the file it replaces the backup.</summary>
    public void ReleaseBackup()
    {
        lock (gate) backupHeld = false;
    }

    /// <summary>True while <see cref="HoldBackup"/> keeps the backup.</summary>
    public bool BackupHeld
    {
        get
        {
            lock (gate) return backupHeld;
        }
    }

    /// <summary>Writes every value to disk (inside a <see cref="Batch"/>, at its end). A failure logs an error and keeps the values in memory.</summary>
    public void Save()
    {
        lock (gate)
        {
            if (batchDepth > 0)
            {
                batchSavePending = true;
                return;
            }
            if (FilePath is not { } path)
            {
                SaveCount++;
                return;
            }
            try
            {
                buffer.ResetWrittenCount();
                // Saturates: a counter at the limit must not wrap to a negative one that no start accepts.
                var next = saves == long.MaxValue ? saves : saves + 1;
                PreferenceFile.Write(buffer, values, next, backupHeld);

                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

                var tmp = path + ".tmp";
                if (loadedFromTmp)
                {
                    // Finish the interrupted save first: writing a new .tmp would destroy the only copy of what we loaded.
                    if (File.Exists(tmp)) SwapIn(path, tmp);
                    loadedFromTmp = false;
                }
                using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
                {
                    stream.Write(buffer.WrittenSpan);
                    // On the disk before it replaces anything, or a power cut could leave an empty file.
                    stream.Flush(flushToDisk: true);
                }

                SwapIn(path, tmp);
                saves = next;
                SaveCount++;
                LastSaveSucceeded = true;
                saveFailureReported = false;
            }
            catch (Exception e) when (IsIoFailure(e))
            {
                LastSaveSucceeded = false;
                // Every later save tries again; one error line per run of failures keeps the log readable.
                if (!saveFailureReported) log.Error($"Could not save preferences to '{path}': {e.Message}");
                else log.Warning($"Still cannot save preferences to '{path}': {e.Message}");
                saveFailureReported = true;
                SaveFailed?.Invoke(e.Message);
            }
        }
    }

    /// <summary>Makes the complete <paramref name="tmp"/> the file.</summary>
    void SwapIn(string path, string tmp)
    {
        if (fileIsSound && backupHeld && File.Exists(path + ".bak"))
        {
            // The rename replaces the file whole, as the swap below does; the backup stays untouched.
            File.Move(tmp, path, overwrite: true);
        }
        else if (fileIsSound && File.Exists(path))
        {
            // Keeps the old file as the backup; on Unix the file name never stops pointing at a whole copy.
            File.Replace(tmp, path, path + ".bak", ignoreMetadataErrors: true);
        }
        else
        {
            // An unreadable file may still hold the player's data (a newer game wrote it, a tool broke it):
            // set it aside, and keep the backup, which may be the copy we loaded.
            if (File.Exists(path)) File.Move(path, path + ".bad", overwrite: true);
            File.Move(tmp, path, overwrite: true);
        }
        fileIsSound = true;
    }

    void Load()
    {
        var path = FilePath!;
        var file = Candidate.Read(path);
        var tmp = Candidate.Read(path + ".tmp");
        var bak = Candidate.Read(path + ".bak");
        fileIsSound = file.Sound;

        // Ties go to the earlier one: the file, then .tmp, then .bak.
        Candidate? best = null;
        foreach (var c in (ReadOnlySpan<Candidate>)[file, tmp, bak])
            if (c.Sound && (best is null || c.Saves > best.Saves)) best = c;

        if (best != null)
        {
            foreach (var (key, value) in best.Values!) values[key] = value;
            saves = best.Saves;
            backupHeld = best.BackupHeld;
            loadedFromTmp = best == tmp;
            olderCopies = [.. ((Candidate[])[file, tmp, bak]).Where(c => c.Sound && c != best).OrderByDescending(c => c.Saves).Select(c => c.Values!)];
            // A key whose kind changed since an older copy is damage (the game never changes a key's kind):
            // the next save sets the loaded file aside rather than rotate the good backup out.
            if (olderCopies.Any(copy => copy.Any(p => best.Values!.TryGetValue(p.Key, out var v) && (v.Text is null) != (p.Value.Text is null))))
            {
                log.Warning($"Preferences '{path}' hold values of the wrong kind; the backup is kept until they are mended.");
                fileIsSound = false;
            }
        }

        if (best == file) return;
        if (best == null)
        {
            // First start: nothing on disk, nothing to say.
            if (file.Missing && tmp.Missing && bak.Missing) return;
            log.Warning($"Preferences '{path}' {file.Problem}, and no sound copy was found; starting with empty preferences.");
        }
        else if (file.Sound)
        {
            var why = best == tmp ? " left by an interrupted save" : "";
            log.Warning($"Preferences '{path}' are older than '{best.Path}'{why}; loaded the newer copy.");
        }
        else
        {
            log.Warning($"Preferences '{path}' {file.Problem}; loaded '{best.Path}' instead.");
        }
    }

    static bool IsIoFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or SecurityException;

    // Unpaired surrogates cannot be written as UTF-8; they become U+FFFD here so memory matches the file.
    static string Clean(string s)
    {
        foreach (var c in s)
            if (char.IsSurrogate(c)) return Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(s));
        return s;
    }

    /// <summary>One copy on disk and what was found in it.</summary>
    sealed class Candidate
    {
        public required string Path { get; init; }
        public bool Missing { get; init; }
        public Dictionary<string, PreferenceValue>? Values { get; init; }
        public long Saves { get; init; }
        public bool BackupHeld { get; init; }
        /// <summary>Why the copy cannot be used, worded to follow "Preferences 'path' ".</summary>
        public string Problem { get; init; } = "";
        public bool Sound => Values != null;

        public static Candidate Read(string path)
        {
            byte[] bytes;
            try
            {
                if (!File.Exists(path)) return new Candidate { Path = path, Missing = true, Problem = "are missing" };
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (IsIoFailure(e))
            {
                return new Candidate { Path = path, Problem = $"cannot be read ({e.Message})" };
            }
            return PreferenceFile.TryRead(bytes, out var values, out var saves, out var held, out var problem)
                ? new Candidate { Path = path, Values = values, Saves = saves, BackupHeld = held }
                : new Candidate { Path = path, Problem = $"are unreadable ({problem})" };
        }
    }
}
