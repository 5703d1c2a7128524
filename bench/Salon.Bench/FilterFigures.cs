using System.Diagnostics;
using System.Runtime.InteropServices;
using Salon.Game.Photo;
using Salon.Platform.Graphics;
using SkiaSharp;

namespace Salon.Bench;

/// <summary>
/// The filter row's previews: the four filters over a 576 × 1024 picture, each into a new texture as the
/// shoot makes them, against one memcpy of the four outputs (9.4 MB between buffers that stay in the
/// cache) and against Skia's colour-matrix filter drawing the same four results. The three are measured
/// in turns, so a slow stretch of the shared machine hits all of them; the figures are ratios of medians.
/// </summary>
public static unsafe class FilterFigures
{
    const int Width = 576, Height = 1024, Rounds = 200;
    const long OutputBytes = Width * Height * 4L;

    /// <summary>The figures on all cores here, then on one core in a child process (the runtime told it has one).</summary>
    public static void Run()
    {
        Add(Measure(), $"{Environment.ProcessorCount} cores");
        var (self, args) = Paths.SelfCommand();
        var run = ChildProcess.Run(self, [.. args, "filters-child"], new Dictionary<string, string> { ["DOTNET_PROCESSOR_COUNT"] = "1" });
        var line = run.Lines.Select(l => l.Line).LastOrDefault(l => l.StartsWith("FILTERS ", StringComparison.Ordinal));
        if (run.ExitCode != 0 || line == null) throw new InvalidOperationException("The one-core filter child failed: " + run.Output);
        var v = line.Split(' ')[1..].Select(x => double.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Add(new Times(v[0], v[1], v[2], v[3], v[4]), "one core");
    }

    /// <summary>The child: the same figures with the runtime believing it has the cores it was given.</summary>
    public static int Child()
    {
        var t = Measure();
        FormattableString line = $"FILTERS {t.Copy} {t.Own} {t.Skia} {t.Into} {t.First}";
        Console.WriteLine(line.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return 0;
    }

    sealed record Times(double Copy, double Own, double Skia, double Into, double First);

    static Times Measure()
    {
        SKGraphics.Init();
        var picture = Picture();
        var filters = PhotoFilters.Build();

        // The unit: the four outputs' bytes copied once.
        var from = new byte*[4];
        var to = new byte*[4];
        for (var i = 0; i < 4; i++)
        {
            from[i] = Allocate(0x5A);
            to[i] = Allocate(0);
        }
        void Copy()
        {
            for (var i = 0; i < 4; i++) Buffer.MemoryCopy(from[i], to[i], OutputBytes, OutputBytes);
        }

        // The engine's pool in the game; here one of the bench's own (there is no engine).
        var pool = new TexturePool();
        var previews = new Texture2D[4];
        void Previews()
        {
            previews = PhotoFilters.ApplyFilters(filters, picture, pool);
        }
        // What the end of a shoot does with them: their memory goes to the next shoot's previews.
        void GiveBack()
        {
            foreach (var t in previews) t.Recycle();
        }

        // Skia's way: the picture drawn onto a raster surface through each filter's colour matrix.
        using var source = SkiaImage(picture);
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var paints = Matrices().Select(m => new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(m), BlendMode = SKBlendMode.Src }).ToArray();
        void Skia()
        {
            foreach (var paint in paints)
            {
                surface.Canvas.DrawImage(source, 0, 0, SKSamplingOptions.Default, paint);
                surface.Canvas.Flush();
            }
        }

        // The filters' own work, for the note: the same four into textures made before.
        var made = Enumerable.Range(0, 4).Select(_ => new Texture2D(Width, Height)).ToArray();
        var pixelFilters = filters.Cast<PixelFilter>().ToArray();
        void Into()
        {
            for (var i = 0; i < 4; i++) pixelFilters[i].Run(picture.Pixels, made[i].Pixels);
        }

        for (var i = 0; i < 10; i++)
        {
            Copy();
            Previews();
            GiveBack();
            Into();
            Skia();
        }
        var copies = new double[Rounds];
        var ours = new double[Rounds];
        var into = new double[Rounds];
        var skias = new double[Rounds];
        for (var r = 0; r < Rounds; r++)
        {
            // Each timed copy follows an untimed one, so its buffers are back in the cache.
            Copy();
            copies[r] = Time(Copy);
            // A later shoot: the previews take the memory the last shoot's gave back.
            ours[r] = Time(Previews);
            GiveBack();
            into[r] = Time(Into);
            skias[r] = Time(Skia);
        }
        // For the note: a run's first shoot, whose previews get fresh memory from the system (the last
        // round's collected, nothing given back).
        var first = new double[Rounds / 4];
        Previews(); // takes what the last round gave back
        for (var r = 0; r < first.Length; r++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            first[r] = Time(Previews);
        }
        for (var i = 0; i < 4; i++)
        {
            NativeMemory.AlignedFree(from[i]);
            NativeMemory.AlignedFree(to[i]);
        }
        foreach (var paint in paints) paint.Dispose();

        return new Times(Figures.Median(copies), Figures.Median(ours), Figures.Median(skias), Figures.Median(into), Figures.Median(first));
    }

    static void Add(Times t, string cores)
    {
        var (copy, own, skia) = (t.Copy, t.Own, t.Skia);
        Figures.Add(new Figure($"Four filter previews of a 576 × 1024 photo ÷ one memcpy of the four outputs, {cores}",
            $"{Figures.Fixed(own / copy, "0.00")}×", "≤ 2×", own / copy <= 2,
            $"previews {Figures.Ms(own)} (four textures on the memory the last shoot's gave back, filled in one pass over the photo on {cores}), memcpy of 4 × {OutputBytes / 1024} KB {Figures.Ms(copy)}; " +
            $"the filters alone into textures made before {Figures.Ms(t.Into)}; a run's first shoot, on fresh memory from the system, {Figures.Ms(t.First)} (median of {Rounds / 4}); medians of {Rounds} taken in turns"));
        Figures.Add(new Figure($"Skia's colour-matrix filter ÷ the game's filters, the same four previews, {cores}",
            $"{Figures.Fixed(skia / own, "0.0")}×", "≥ 20×", skia / own >= 20,
            $"Skia {Figures.Ms(skia)} (the picture drawn through SKColorFilter.CreateColorMatrix onto a raster surface, four times, one thread), ours {Figures.Ms(own)}; medians of {Rounds}"));
    }

    static double Time(Action action)
    {
        var t = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }

    // Every page touched, so the copy measures bandwidth, not page faults.
    static byte* Allocate(byte fill)
    {
        var p = (byte*)NativeMemory.AlignedAlloc((nuint)OutputBytes, 64);
        new Span<byte>(p, (int)OutputBytes).Fill(fill);
        return p;
    }

    /// <summary>A photo-like picture: soft gradients with grain, opaque, from a fixed seed.</summary>
    static Texture2D Picture()
    {
        var random = new Random(15);
        var texture = new Texture2D(Width, Height);
        var pixels = texture.Pixels;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                pixels[y * Width + x] = new Color(
                    (byte)Math.Clamp(x * 255 / Width + random.Next(-12, 13), 0, 255),
                    (byte)Math.Clamp(y * 255 / Height + random.Next(-12, 13), 0, 255),
                    (byte)Math.Clamp(160 + random.Next(-40, 41), 0, 255));
        texture.Apply();
        return texture;
    }

    static SKImage SkiaImage(Texture2D picture)
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = MemoryMarshal.AsBytes(picture.Pixels).ToArray();
        using var data = SKData.CreateCopy(bytes);
        return SKImage.FromPixels(info, data, Width * 4);
    }

    /// <summary>The four filters as 4 × 5 colour matrices (translation in 0 … 1).</summary>
    static IEnumerable<float[]> Matrices()
    {
        float third = 1 / 3f;
        yield return [1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0.12f, 0, 0, 0, 1, 0];
        yield return [third, third, third, 0, 0, third, third, third, 0, 0, third, third, third, 0, 0, 0, 0, 0, 0, 1];
        yield return [0.393f, 0.769f, 0.189f, 0, 0, 0.349f, 0.686f, 0.168f, 0, 0, 0.272f, 0.534f, 0.131f, 0, 0, 0, 0, 0, 0, 1];
        yield return [1, 0, 0, 0, 0.07f, 0, 1, 0, 0, -0.07f, 0, 0, 1, 0, -0.08f, 0, 0, 0, 1, 0];
    }
}
