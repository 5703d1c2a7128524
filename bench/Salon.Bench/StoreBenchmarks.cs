/*
 * Benchmarks saving a PreferenceStore against writing the same amount of data by hand, with the
 * store's save as the baseline. BenchmarkDotNet calls Setup before the measured methods and
 * Cleanup after them. Setup makes one real save and keeps the resulting bytes, which
 * FlushedWriteOnly then writes each time. SavedFileSize goes through the same set-up by hand to
 * learn the file's size.
 */
using BenchmarkDotNet.Attributes;
using Salon.Platform.Diagnostics;
using Salon.Platform.Storage;

namespace Salon.Bench;

/// <summary>
/// One save of a store of 100 keys (50 strings, 50 ints, all changed) flushed to disk, against the
/// bare file work a save does (write, flush to disk, replace keeping a backup) on the same bytes.
/// </summary>
[Config(typeof(ShortConfig))]
public class StoreBenchmarks
{
    const int Keys = 50;
    readonly string[] stringKeys = Enumerable.Range(0, Keys).Select(i => $"Item_{i:00}_Outfit").ToArray();
    readonly string[] intKeys = Enumerable.Range(0, Keys).Select(i => $"Item_{i:00}_Unlocked").ToArray();
    readonly string[] values = Enumerable.Range(0, Keys).Select(i => $"Dress{i}|Shoes{i * 3}|Hair{i * 7}|Ribbon{i % 5}").ToArray();
    string folder = "";
    string storePath = "";
    string rawPath = "";
    byte[] fileBytes = [];
    PreferenceStore? store;
    /// <summary>
    /// Rises with each save and shifts the values, so no key keeps what it had.
    /// </summary>
    int round;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "salon-bench-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        storePath = Path.Combine(folder, "prefs.json");
        rawPath = Path.Combine(folder, "raw.json");
        store = PreferenceStore.Open(storePath, new Log());
        // The file must be saved before its bytes can be read on the next line.
        SaveHundredKeys();
        fileBytes = File.ReadAllBytes(storePath);
        // File.Replace needs an existing target, so raw.json is created before the first measured
        // write.
        File.WriteAllBytes(rawPath, fileBytes);
    }

    [Benchmark(Baseline = true)]
    public void SaveHundredKeys()
    {
        round++;
        for (var i = 0; i < Keys; i++)
        {
            // The 50 strings all differ, so a shift by one changes every key: key 0 gets values[1]
            // in round 1 and values[2] in round 2, while key 49 wraps to values[0].
            store!.SetString(stringKeys[i], values[(i + round) % Keys]);
            store.SetInt(intKeys[i], round + i);
        }
        store!.Save();
    }

    [Benchmark]
    public void FlushedWriteOnly()
    {
        var tmp = rawPath + ".tmp";
        // A buffer size of 1 turns off FileStream's own buffering. The block closes the file
        // before it is moved into place.
        using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
        {
            stream.Write(fileBytes);
            stream.Flush(flushToDisk: true);
        }
        File.Replace(tmp, rawPath, rawPath + ".bak", ignoreMetadataErrors: true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Size of the saved file, for the report.</summary>
    public static long SavedFileSize()
    {
        var b = new StoreBenchmarks();
        b.Setup();
        var size = b.fileBytes.Length;
        b.Cleanup();
        return size;
    }
}
