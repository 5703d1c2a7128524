using Salon.Platform.Core;
using SkiaSharp;

namespace Salon.Platform.Graphics;

/// <summary>The file formats a picture can be written in.</summary>
public enum ImageFormat { Png, Jpeg }

/// <summary>
/// PNG and JPEG writing. A photo is encoded from a copy of its pixels on a worker thread, and the
/// bytes come back on the main thread through <see cref="MainThread"/>, so an export never freezes
/// frames (576 × 1024 took 120–148 ms at the old PNG setting).
/// </summary>
public static class ImageEncoding
{
    // The "Sub" filter and a low zlib level: several times faster than the defaults (every filter
    // tried, level 6) for files about a quarter larger.
    static readonly SKPngEncoderOptions FastPng = new(SKPngEncoderFilterFlags.Sub, 1);

    /// <summary>Quality of a JPEG when none is given.</summary>
    public const int DefaultJpegQuality = 85;

    /// <summary>Encodes pixels now, on the calling thread.</summary>
    /// <exception cref="InvalidOperationException">Skia could not encode them.</exception>
    public static byte[] Encode(SKPixmap pixels, ImageFormat format, int quality = DefaultJpegQuality)
    {
        using var data = format switch
        {
            ImageFormat.Png => pixels.Encode(FastPng),
            ImageFormat.Jpeg => pixels.Encode(new SKJpegEncoderOptions(Math.Clamp(quality, 1, 100), SKJpegEncoderDownsample.Downsample420, SKJpegEncoderAlphaOption.Ignore)),
            _ => throw new ArgumentOutOfRangeException(nameof(format), format, "Not a format pictures are written in."),
        };
        return data?.ToArray() ?? throw new InvalidOperationException($"The picture could not be encoded as {format}.");
    }

    /// <summary>
    /// Encodes RGBA pixels (unpremultiplied, <paramref name="width"/> × <paramref name="height"/>, owned by
    /// this call from now on) on a worker; <paramref name="done"/> gets the bytes on the main thread. A
    /// failure goes to <paramref name="failed"/>, or to the engine's log when that is null. The task ends
    /// once the result is posted (tests wait on it, then run a frame).
    /// </summary>
    public static Task EncodeAsync(Engine engine, Color[] pixels, int width, int height, ImageFormat format, int quality,
        Action<byte[]> done, Action<Exception>? failed = null)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (pixels.Length != width * height) throw new ArgumentException($"{pixels.Length} pixels are not {width} × {height}.", nameof(pixels));
        return Task.Run(() =>
        {
            byte[] bytes;
            try
            {
                bytes = EncodeRgba(pixels, width, height, format, quality);
            }
            catch (Exception e)
            {
                engine.MainThread.Post(() =>
                {
                    if (failed != null) failed(e);
                    else engine.Log.Exception(e, $"Encoding a {width} × {height} picture as {format}");
                });
                return;
            }
            engine.MainThread.Post(() => done(bytes));
        });
    }

    internal static unsafe byte[] EncodeRgba(Color[] pixels, int width, int height, ImageFormat format, int quality)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (Color* p = pixels)
        {
            using var pixmap = new SKPixmap(info, (IntPtr)p, width * 4);
            return Encode(pixmap, format, quality);
        }
    }
}
