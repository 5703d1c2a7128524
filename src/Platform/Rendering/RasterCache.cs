using System.Collections.Concurrent;
using Salon.Platform.Graphics;
using SkiaSharp;

namespace Salon.Platform.Rendering;

/// <summary>
/// An engine's rasters kept for reuse (one cache per picture, one for texts, one for panels), under one
/// budget: when the caches together hold more than <see cref="Budget"/> bytes, the least recently drawn
/// rasters go first, whichever cache holds them. A scene's art therefore stays while the next scene is
/// small enough to sit beside it, and a long session cannot grow past the budget. Any thread may add or
/// evict; a dropped raster is disposed on the drawing thread before the next draw
/// (<see cref="DisposeRetired"/>), never while a frame may still be drawing it.
/// </summary>
public sealed class RasterMemory
{
    long budget = 64L << 20;
    long bytes, clock;
    readonly ConcurrentDictionary<IRasterCache, byte> caches = new();
    readonly ConcurrentDictionary<Type, IRasterCache> shared = new();
    readonly ConcurrentQueue<SKImage> retired = new();
    readonly object trimLock = new();

    /// <summary>Bytes of raster every cache together may keep beyond the scene shown now: at 1080 × 1920 about two scenes' art.</summary>
    public long Budget
    {
        get => Interlocked.Read(ref budget);
        set => Interlocked.Exchange(ref budget, value);
    }

    /// <summary>Bytes held by every cache now.</summary>
    public long Bytes => Interlocked.Read(ref bytes);

    /// <summary>A stamp later than every earlier one: the order of use across every cache.</summary>
    internal long Tick() => Interlocked.Increment(ref clock);

    /// <summary>The one cache of this memory keyed by <typeparamref name="TKey"/> (the texts', the panels'), made with these limits on first use.</summary>
    internal RasterCache<TKey> Shared<TKey>(int maxEntries, long maxBytes) where TKey : notnull
    {
        // Looked up in every draw of a panel: found without making the factory.
        if (shared.TryGetValue(typeof(TKey), out var cache)) return (RasterCache<TKey>)cache;
        return (RasterCache<TKey>)shared.GetOrAdd(typeof(TKey), new RasterCache<TKey>(maxEntries, maxBytes, this));
    }

    internal void Added(IRasterCache cache, long n)
    {
        caches.TryAdd(cache, 0);
        if (Interlocked.Add(ref bytes, n) > Budget) Trim();
    }

    internal void Removed(long n) => Interlocked.Add(ref bytes, -n);

    /// <summary>Disposes <paramref name="image"/> before the next draw, on the thread that draws.</summary>
    internal void Retire(SKImage image) => retired.Enqueue(image);

    /// <summary>Frees what was dropped since the last call; call only where no frame is being drawn.</summary>
    internal void DisposeRetired()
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
    public event Action<long>? Freed;

    // When the scene shown now and the one before it started.
    long sceneStart, previousSceneStart;

    /// <summary>
    /// A new scene is showing: rasters used in neither of the last two scenes (not drawn there, nor
    /// warmed from there for the scenes they lead to) are released with the scenes that drew them.
    /// Going back and forth between two scenes (home and a salon) keeps both scenes' art.
    /// </summary>
    internal void SceneChanged()
    {
        lock (trimLock)
        {
            var cutoff = previousSceneStart;
            previousSceneStart = Volatile.Read(ref sceneStart);
            Volatile.Write(ref sceneStart, Tick());
            foreach (var cache in caches.Keys) cache.EvictUnusedSince(cutoff);
        }
    }

    /// <summary>
    /// Drops the least recently used rasters of all caches until the total fits the budget again; never
    /// one used since the scene shown now started (a scene at rest draws nothing, so its art looks
    /// unused while it is on screen): that art and the next scene's warmed art may go past the budget.
    /// </summary>
    void Trim()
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

    /// <summary>Empties every cache (a host may call it when memory runs short).</summary>
    internal void Clear()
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
/// Rasters by key, with their own limits (a count and bytes) on top of the budget of the memory they
/// count to. Safe from any thread: two threads making the same raster keep the first and drop the other.
/// A picture's cache is made before any engine draws it, so it counts to the memory of the first that
/// adds a raster to it.
/// </summary>
internal sealed class RasterCache<TKey>(int maxEntries, long maxBytes, RasterMemory? memory = null) : IRasterCache where TKey : notnull
{
    sealed class Entry(SpriteRaster raster, long used)
    {
        public readonly SpriteRaster Raster = raster;
        public long Used = used;
    }

    readonly ConcurrentDictionary<TKey, Entry> entries = new();
    long bytes;
    RasterMemory? memory = memory;

    /// <summary>The memory this cache counts to; null until a raster is added.</summary>
    public RasterMemory? Memory => Volatile.Read(ref memory);

    public int Count => entries.Count;

    public bool TryGet(TKey key, out SpriteRaster raster)
    {
        if (entries.TryGetValue(key, out var entry))
        {
            Volatile.Write(ref entry.Used, memory!.Tick());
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

    /// <summary>
    /// Keeps <paramref name="raster"/> under the key, or the one another thread kept first; returns the kept
    /// one. A cache that counts to no memory yet counts to <paramref name="to"/> from now on.
    /// </summary>
    public SpriteRaster Add(TKey key, SpriteRaster raster, RasterMemory to)
    {
        var memory = Volatile.Read(ref this.memory) ?? Interlocked.CompareExchange(ref this.memory, to, null) ?? to;
        var entry = new Entry(raster, memory.Tick());
        var kept = entries.GetOrAdd(key, entry);
        if (kept != entry)
        {
            memory.Retire(raster.Image);
            return kept.Raster;
        }
        Interlocked.Add(ref bytes, raster.Bytes);
        // The one just made is never the one dropped: it is about to be drawn.
        while (entries.Count > maxEntries || (entries.Count > 1 && Interlocked.Read(ref bytes) > maxBytes))
            if (!Evict(true, key)) break;
        memory.Added(this, raster.Bytes);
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
        // Only a cache that holds a raster can lose one, and it counts to a memory since its first.
        var memory = this.memory!;
        memory.Removed(raster.Bytes);
        memory.Retire(raster.Image);
    }
}
