using Salon.Platform.Graphics;
using Salon.Platform.Hosting;

namespace Salon.Tests.Platform;

/// <summary>Pixel memory given back by one texture and taken by the next of its size, never by two at once.</summary>
public sealed class TextureRecycleTests
{
    [Fact]
    public void Recycled_memory_goes_to_one_later_texture_of_its_size_and_the_given_back_texture_is_unusable()
    {
        const int w = 37, h = 41;
        var pool = new TexturePool();
        var first = Texture2D.ForOverwrite(w, h, pool);
        first.Pixels.Fill(new Color(1, 2, 3, 4));
        first.Recycle();
        first.Recycle();
        Assert.True(first.IsRecycled);
        Assert.Throws<ObjectDisposedException>(() => first.ToImage());

        var a = Texture2D.ForOverwrite(w, h, pool);
        var b = Texture2D.ForOverwrite(w, h, pool);
        // One of them has the memory given back (with its old pixels); recycling twice did not give it to both.
        Assert.Equal(1, new[] { a, b }.Count(t => t.Pixels[0] == new Color(1, 2, 3, 4)));
        a.Pixels.Fill(Color.White);
        Assert.NotEqual(Color.White, b.GetPixel(0, 0));
        Assert.Equal((w, h), (a.Width, a.Height));

        // A plain texture starts clear, whatever was given back.
        b.Recycle();
        Assert.All(new Texture2D(w, h).Pixels.ToArray(), p => Assert.Equal(Color.Clear, p));
    }

    [Fact]
    public void Memory_goes_back_to_the_pool_it_came_from_or_the_current_engines_and_no_pool_takes_more_than_its_limit()
    {
        using var host = new HeadlessHost();
        var engines = host.Engine.TexturePool;
        var mine = new TexturePool();
        Texture2D.ForOverwrite(64, 64, mine).Recycle();
        Assert.Equal((64 * 64 * 4L, 0L), (mine.Bytes, engines.Bytes));

        Texture2D.ForOverwrite(32, 32).Recycle();
        Assert.Equal((64 * 64 * 4L, 32 * 32 * 4L), (mine.Bytes, engines.Bytes));

        // A texture larger than the whole limit is left to the collector.
        var huge = Texture2D.ForOverwrite(4096, 4097, mine);
        huge.Recycle();
        Assert.True(huge.IsRecycled);
        Assert.Equal(64 * 64 * 4L, mine.Bytes);
    }
}
