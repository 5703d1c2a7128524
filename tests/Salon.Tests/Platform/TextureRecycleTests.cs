using Salon.Platform.Graphics;

namespace Salon.Tests.Platform;

/// <summary>Pixel memory given back by one texture and taken by the next of its size, never by two at once.</summary>
public sealed class TextureRecycleTests
{
    [Fact]
    public void Recycled_memory_goes_to_one_later_texture_of_its_size_and_the_given_back_texture_is_unusable()
    {
        // An odd size of its own, so what other tests give back is not in the way.
        const int w = 37, h = 41;
        var first = Texture2D.ForOverwrite(w, h);
        first.Pixels.Fill(new Color(1, 2, 3, 4));
        first.Recycle();
        first.Recycle();
        Assert.True(first.IsRecycled);
        Assert.Throws<ObjectDisposedException>(() => first.ToImage());

        var a = Texture2D.ForOverwrite(w, h);
        var b = Texture2D.ForOverwrite(w, h);
        // One of them has the memory given back (with its old pixels); recycling twice did not give it to both.
        Assert.Equal(1, new[] { a, b }.Count(t => t.Pixels[0] == new Color(1, 2, 3, 4)));
        a.Pixels.Fill(Color.White);
        Assert.NotEqual(Color.White, b.GetPixel(0, 0));
        Assert.Equal((w, h), (a.Width, a.Height));

        // A plain texture starts clear, whatever was given back.
        b.Recycle();
        Assert.All(new Texture2D(w, h).Pixels.ToArray(), p => Assert.Equal(Color.Clear, p));
    }
}
