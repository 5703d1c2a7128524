using System.Collections.Concurrent;
using Salon.Platform.Graphics;
using SkiaSharp;

namespace Salon.Platform.Rendering;

/// <summary>
/// Rasters kept for reuse (one cache per picture, one for panels), under one budget for the whole
/// process: when the caches together hold more than <see cref="Budget"/> bytes, the least recently
/// drawn rasters go first, whichever cache holds them. A scene's art therefore stays while the next
/// scene is small enough to sit beside it, and a long session cannot grow past the budget.
/// Any thread may add or evict; a dropped raster is disposed on the main thread before the next
/// draw (<see cref="DisposeRetired"/>), never while a frame may still be drawing it.
/// </summary>
public static class RasterMemory
{
    /// <summary>Bytes of raster every cache together may keep beyond the scene shown now: at 1080 × 1920 about two scenes' art.</summary>
    public static long Budget { get; set; } = 64L << 20;

    static long bytes, clock;
    static readonly ConcurrentDictionary<IRasterCache, byte> caches = new();
    static readonly ConcurrentQueue<SKImage> retired = new();
    static readonly object trimLock = new();

    /// <summary>Bytes held by every cache now.</summary>
    public static long Bytes => Interlocked.Read(ref bytes);

    /// <summary>A stamp later than every earlier one: the order of use across every cache.</summary>
    internal static long Tick() => Interlocked.Increment(ref clock);

    internal static void Added(IRasterCache cache, long n)
    {
        caches.TryAdd(cache, 0);
        if (Interlocked.Add(ref bytes, n) > Budget) Trim();
    }

    internal static void Removed(long n) => Interlocked.Add(ref bytes, -n);

    /// <summary>Disposes <paramref name="image"/> before the next draw, on the thread that draws.</summary>
    internal static void Retire(SKImage image) => retired.Enqueue(image);

    /// <summary>Frees what was dropped since the last call; call only where no frame is being drawn.</summary>
    internal static void DisposeRetired()
    {
        long freed = 0;
        while (retired.TryDequeue(out var image))
        {
            freed += (long)image.Width * image.Height * 4;
            image.Dispose();
        }
        if (freed > 0) Freed?.Invoke(freed);
    }

    /// <summary>Told how many bytes of raster were just freed (the window hands freed memory back to the system).</summary>
    public static event Action<long>? Freed;

    // When the scene shown now and the one before it started.
    static long sceneStart, previousSceneStart;

    /// <summary>
    /// A new scene is showing: rasters used in neither of the last two scenes (not drawn there, nor
    /// warmed from there for the scenes they lead to) are released with the scenes that drew them.
    /// Going back and forth between two scenes (home and a salon) keeps both scenes' art.
    /// </summary>
    internal static void SceneChanged()
    {
        var cutoff = previousSceneStart;
        previousSceneStart = sceneStart;
        sceneStart = Tick();
        lock (trimLock)
            foreach (var cache in caches.Keys) cache.EvictUnusedSince(cutoff);
    }

    /// <summary>
    /// Drops the least recently used rasters of all caches until the total fits the budget again; never
    /// one used since the scene shown now started (a scene at rest draws nothing, so its art looks
    /// unused while it is on screen): that art and the next scene's warmed art may go past the budget.
    /// </summary>
    static void Trim()
    {
        lock (trimLock)
        {
            while (Bytes > Budget)
            {
                IRasterCache? oldest = null;
                var used = long.MaxValue;
                foreach (var cache in caches.Keys)
                    if (cache.OldestUse is { } u && u < used)
                    {
                        used = u;
                        oldest = cache;
                    }
                if (oldest == null || used >= Volatile.Read(ref sceneStart) || !oldest.EvictOldest()) return;
            }
        }
    }

    /// <summary>Empties every cache (tests start from nothing; a host may call it when memory runs short).</summary>
    internal static void Clear()
    {
        foreach (var cache in caches.Keys) cache.Clear();
    }
}

/// <summary>What <see cref="RasterMemory"/> needs from each cache to keep the total under budget.</summary>
internal interface IRasterCache
{
    /// <summary>When the least recently used entry was last used; null when empty.</summary>
    long? OldestUse { get; }

    /// <summary>Drops the least recently used entry; false when there was none.</summary>
    bool EvictOldest();

    /// <summary>Drops every entry last used before the stamp.</summary>
    void EvictUnusedSince(long stamp);

    void Clear();
}

/// <summary>
/// Rasters by key, with their own limits (a count and bytes) on top of the shared budget. Safe from
/// any thread: two threads making the same raster keep the first and drop the other.
/// </summary>
internal sealed class RasterCache<TKey>(int maxEntries, long maxBytes) : IRasterCache where TKey : notnull
{
    sealed class Entry(SpriteRaster raster, long used)
    {
        public readonly SpriteRaster Raster = raster;
        public long Used = used;
    }

    readonly ConcurrentDictionary<TKey, Entry> entries = new();
    long bytes;

    public int Count => entries.Count;

    public bool TryGet(TKey key, out SpriteRaster raster)
    {
        if (entries.TryGetValue(key, out var entry))
        {
            Volatile.Write(ref entry.Used, RasterMemory.Tick());
            raster = entry.Raster;
            return true;
        }
        raster = null!;
        return false;
    }

    /// <summary>Any cached raster whose key matches, the most recently used first (a stand-in while the wanted one is made).</summary>
    public SpriteRaster? Nearest(Func<TKey, bool> match)
    {
        Entry? best = null;
        foreach (var (key, entry) in entries)
            if (match(key) && (best == null || entry.Used > best.Used)) best = entry;
        return best?.Raster;
    }

    /// <summary>Keeps <paramref name="raster"/> under the key, or the one another thread kept first; returns the kept one.</summary>
    public SpriteRaster Add(TKey key, SpriteRaster raster)
    {
        var entry = new Entry(raster, RasterMemory.Tick());
        var kept = entries.GetOrAdd(key, entry);
        if (kept != entry)
        {
            RasterMemory.Retire(raster.Image);
            return kept.Raster;
        }
        Interlocked.Add(ref bytes, raster.Bytes);
        // The one just made is never the one dropped: it is about to be drawn.
        while (entries.Count > maxEntries || (entries.Count > 1 && Interlocked.Read(ref bytes) > maxBytes))
            if (!Evict(true, key)) break;
        RasterMemory.Added(this, raster.Bytes);
        return raster;
    }

    public long? OldestUse
    {
        get
        {
            long? oldest = null;
            foreach (var entry in entries.Values)
                if (oldest == null || entry.Used < oldest) oldest = entry.Used;
            return oldest;
        }
    }

    public bool EvictOldest() => Evict(false, default!);

    bool Evict(bool spare, TKey keep)
    {
        KeyValuePair<TKey, Entry>? oldest = null;
        foreach (var pair in entries)
            if (!(spare && EqualityComparer<TKey>.Default.Equals(pair.Key, keep)) && (oldest == null || pair.Value.Used < oldest.Value.Value.Used))
                oldest = pair;
        if (oldest is not { } o || !entries.TryRemove(o)) return false;
        Gone(o.Value.Raster);
        return true;
    }

    public void Clear() => EvictUnusedSince(long.MaxValue);

    public void EvictUnusedSince(long stamp)
    {
        foreach (var (key, entry) in entries)
            if (Volatile.Read(ref entry.Used) < stamp && entries.TryRemove(new KeyValuePair<TKey, Entry>(key, entry))) Gone(entry.Raster);
    }

    void Gone(SpriteRaster raster)
    {
        Interlocked.Add(ref bytes, -raster.Bytes);
        RasterMemory.Removed(raster.Bytes);
        RasterMemory.Retire(raster.Image);
    }
}
