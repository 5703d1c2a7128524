namespace Salon.Platform.Graphics;

/// <summary>
/// Pixel memory of textures given back (<see cref="Texture2D.Recycle"/>), kept for the next texture of
/// the same size (<see cref="Texture2D.ForOverwrite"/>). A large picture's fresh memory costs more than
/// filling it: the system zeroes and maps it a page at a time on first touch. One per engine; any
/// thread may take and give back.
/// </summary>
public sealed class TexturePool
{
    /// <summary>Bytes kept at most; memory given back past it is left to the collector.</summary>
    public const long LimitBytes = 64L << 20;

    readonly List<Color[]> recycled = [];
    long recycledBytes;

    /// <summary>Bytes kept now.</summary>
    public long Bytes
    {
        get
        {
            lock (recycled) return recycledBytes;
        }
    }

    /// <summary>Kept memory of exactly <paramref name="count"/> pixels, taken out of the pool; null when none.</summary>
    internal Color[]? Take(int count)
    {
        lock (recycled)
        {
            var i = recycled.FindIndex(a => a.Length == count);
            if (i < 0) return null;
            var reused = recycled[i];
            recycled.RemoveAt(i);
            recycledBytes -= count * 4L;
            return reused;
        }
    }

    /// <summary>Keeps <paramref name="pixels"/> for a later texture of their size, while under the limit.</summary>
    internal void GiveBack(Color[] pixels)
    {
        lock (recycled)
        {
            if (recycledBytes + pixels.Length * 4L > LimitBytes) return;
            recycled.Add(pixels);
            recycledBytes += pixels.Length * 4L;
        }
    }
}
