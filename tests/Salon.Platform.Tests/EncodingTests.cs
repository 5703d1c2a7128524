/*
 * Checks that a picture encoded in the background comes back as image bytes through a callback,
 * and that bad input ends in a defined error. Awaiting the encoding task covers the worker's part.
 * The callback then runs on the next host.Step(), so the tests look once before that step and once
 * after it. The decoder serves to read the encoded bytes back.
 */
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;

namespace Salon.Tests.Platform;

/// <summary>Pictures written as PNG and JPEG on a worker, the bytes handed back on the main thread.</summary>
public sealed class EncodingTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A 64 × 32 picture: four colour bands, the last one half transparent.</summary>
    static Texture2D Bands()
    {
        // Integer division picks the band: x 0 to 15 gives index 0, 16 to 31 gives 1, and x 63
        // gives 3, the half transparent one.
        var t = new Texture2D(64, 32);
        Color[] bands = [new(255, 0, 0), new(0, 255, 0), new(0, 0, 255), new(255, 255, 255, 128)];
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 64; x++)
                t.SetPixel(x, y, bands[x / 16]);
        t.Apply();
        return t;
    }

    [Theory]
    [InlineData(ImageFormat.Png, 0)]
    [InlineData(ImageFormat.Jpeg, 12)]
    public async Task A_picture_is_encoded_on_a_worker_and_its_bytes_arrive_on_the_main_thread(ImageFormat format, int tolerance)
    {
        using var picture = Bands();
        byte[]? bytes = null;
        var done = format == ImageFormat.Png ? picture.EncodeToPngAsync(host.Engine, b => bytes = b) : picture.EncodeToJpgAsync(host.Engine, b => bytes = b, quality: 95);
        // Drawing on the texture meanwhile does not change what is written.
        picture.SetPixel(0, 0, new Color(0, 0, 0));
        picture.Apply();

        // The timeout turns a worker that hangs into a failed test instead of a stuck run.
        await done.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Null(bytes); // only the next frame delivers it
        host.Step();

        using var back = Texture2D.LoadImage(Assert.IsType<byte[]>(bytes));
        Assert.Equal((64, 32), (back.Width, back.Height));
        // x 2, 24 and 40 fall into bands 0, 1 and 2, clear of the edges at 16, 32 and 48 where
        // JPEG blends neighbours.
        foreach (var (x, expected) in new[] { (2, new Color(255, 0, 0)), (24, new Color(0, 255, 0)), (40, new Color(0, 0, 255)) })
        {
            var c = back.GetPixel(x, 16);
            Assert.True(Math.Abs(c.R - expected.R) <= tolerance && Math.Abs(c.G - expected.G) <= tolerance && Math.Abs(c.B - expected.B) <= tolerance, $"x {x}: {c}");
        }
        // PNG keeps the alpha; JPEG has none.
        Assert.Equal(format == ImageFormat.Png ? 128 : 255, back.GetPixel(56, 16).A);
    }

    [Fact]
    public async Task A_failed_encoding_reaches_its_failure_callback_or_else_the_log_on_the_main_thread()
    {
        var pixels = new Color[4];
        Exception? failure = null;
        // The four pixels fit 2 × 2, so the undefined format is what fails. The await itself must
        // not throw, because the exception travels to the callback.
        await ImageEncoding.EncodeAsync(host.Engine, pixels, 2, 2, (ImageFormat)99, 0, _ => { }, e => failure = e);
        Assert.Null(failure);
        host.Step();
        Assert.IsType<ArgumentOutOfRangeException>(failure);

        await ImageEncoding.EncodeAsync(host.Engine, pixels, 2, 2, (ImageFormat)99, 0, _ => { });
        host.Step();
        Assert.Contains(host.Errors, e => e.Contains("Encoding a 2 × 2 picture", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("x\n")]
    [InlineData("")]
    [InlineData("\u0089PNG\r\n\u001a\n broken after the signature")]
    public void Bytes_that_are_no_picture_are_a_format_error(string text)
    {
        var bytes = text.Select(c => (byte)c).ToArray();
        Assert.Throws<FormatException>(() => Texture2D.LoadImage(bytes));
    }
}
