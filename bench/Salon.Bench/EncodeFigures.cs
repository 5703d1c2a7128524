using System.Diagnostics;
using Salon.Content;
using Salon.Content.DressUp;
using Salon.Game.Economy;
using Salon.Game.Shell;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using SkiaSharp;

namespace Salon.Bench;

/// <summary>
/// Writing a photo: the dress-up salon captured at 576 × 1024 (the photo shoot's size), encoded as PNG at
/// the old setting (every filter, zlib 6) and the game's (the Sub filter, zlib 1), as JPEG, and what the
/// main thread pays for an encode on the worker (the copy of the pixels, and the frame that delivers the
/// bytes). Stopwatch medians.
/// </summary>
public static class EncodeFigures
{
    const int Rounds = 15;
    const int Width = 576, Height = 1024;

    public static void Run()
    {
        SKGraphics.Init();
        using var host = new HeadlessHost(width: Width, height: Height, contentRoot: Paths.ContentRoot);
        host.Store.SetString(HomeSceneManager.PlayerNameKey, "Bench");
        host.Store.SetString(DailyCoinsReward.ClaimedKey, DailyCoinsReward.FormatClaimTime(host.Device.Now));
        SalonGame.Boot(host.Engine, DressUpSceneBuilder.Name);
        host.RunFor(1.5);
        using var photo = host.Capture();

        double Median(Func<byte[]> encode, out int size)
        {
            var times = new double[Rounds];
            size = 0;
            for (var i = 0; i < Rounds; i++)
            {
                var t = Stopwatch.StartNew();
                size = encode().Length;
                times[i] = t.Elapsed.TotalMilliseconds;
            }
            return Figures.Median(times);
        }

        var old = Median(() =>
        {
            using var image = SKImage.FromPixels(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul), PinnedPixels(photo));
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            return data.ToArray();
        }, out var oldSize);
        var png = Median(photo.EncodeToPng, out var pngSize);
        var jpeg = Median(() => photo.EncodeToJpg(), out var jpegSize);

        // The main thread's share of an encode on the worker: the call (a copy of the pixels) and the
        // frame in which the bytes arrive.
        var calls = new double[Rounds];
        var deliveries = new double[Rounds];
        for (var i = 0; i < Rounds; i++)
        {
            byte[]? bytes = null;
            var t = Stopwatch.StartNew();
            var task = photo.EncodeToPngAsync(host.Engine, b => bytes = b);
            calls[i] = t.Elapsed.TotalMilliseconds;
            task.Wait();
            var d = Stopwatch.StartNew();
            host.Step();
            deliveries[i] = d.Elapsed.TotalMilliseconds;
            if (bytes == null) throw new InvalidOperationException("The encoded photo did not arrive.");
        }
        pinned?.Free();

        var name = $"Encode a {Width} × {Height} photo";
        Console.WriteLine($"{name}: PNG old setting {Figures.Ms(old)} ({oldSize:N0} B), fast {Figures.Ms(png)} ({pngSize:N0} B), JPEG {Figures.Ms(jpeg)} ({jpegSize:N0} B)");
        Figures.Add(new Figure($"{name} as PNG (Sub filter, zlib 1)", Figures.Ms(png), "≈ 20 ms", png <= 25,
            $"{pngSize:N0} B; at the old setting (all filters, zlib 6) {Figures.Ms(old)}, {oldSize:N0} B; as JPEG (quality {ImageEncoding.DefaultJpegQuality}) {Figures.Ms(jpeg)}, {jpegSize:N0} B; medians of {Rounds}"));
        var main = Figures.Median(calls) + Figures.Median(deliveries);
        Figures.Add(new Figure($"{name} on the worker: the main thread's share", Figures.Ms(main), "no frozen frame (≤ 16 ms)", main <= 16,
            $"the call (a copy of the pixels) {Figures.Ms(Figures.Median(calls))}, the frame that delivers the bytes {Figures.Ms(Figures.Median(deliveries))}; medians of {Rounds}"));
    }

    static System.Runtime.InteropServices.GCHandle? pinned;

    static IntPtr PinnedPixels(Texture2D photo)
    {
        if (pinned is not { } handle)
        {
            var copy = new Color[photo.Width * photo.Height];
            photo.Pixels.CopyTo(copy);
            handle = System.Runtime.InteropServices.GCHandle.Alloc(copy, System.Runtime.InteropServices.GCHandleType.Pinned);
            pinned = handle;
        }
        return handle.AddrOfPinnedObject();
    }
}
