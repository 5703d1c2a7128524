using Salon.Platform.Graphics;

namespace Salon.Game.Photo;

/// <summary>The shoot's four filters in button order, and filters run on copies of a picture.</summary>
public static unsafe class PhotoFilters
{
    /// <summary>Button 1 bluer, 2 grey, 3 sepia (bought with coins), 4 warmer (unlocked by a video).</summary>
    public static Filter[] Build() =>
    [
        new ColorFilter(0, 0, 0.12f),
        new GrayScaleFilter(),
        new SepiaFilter(),
        new ColorFilter(0.07f, -0.07f, -0.08f),
    ];

    /// <summary>A new picture holding <paramref name="inTex"/> after the filter; <paramref name="inTex"/> is not changed.</summary>
    public static Texture2D ApplyFilter(Filter filter, Texture2D inTex) => ApplyFilters([filter], inTex)[0];

    /// <summary>
    /// One new picture per filter, each holding <paramref name="inTex"/> after that filter alone, as
    /// <see cref="ApplyFilter"/> gives them; <paramref name="inTex"/> is not changed. The game's filters
    /// copy and filter in one pass over the pixels, all of them together.
    /// </summary>
    /// <param name="pool">Where the game's filters' pictures take their memory from (see <see cref="Texture2D.ForOverwrite"/>); null: the current engine's.</param>
    public static Texture2D[] ApplyFilters(IReadOnlyList<Filter> filters, Texture2D inTex, TexturePool? pool = null)
    {
        ArgumentNullException.ThrowIfNull(filters);
        ArgumentNullException.ThrowIfNull(inTex);
        var outputs = new Texture2D[filters.Count];
        var fused = new List<int>();
        for (var i = 0; i < filters.Count; i++)
        {
            ArgumentNullException.ThrowIfNull(filters[i], nameof(filters));
            if (filters[i] is PixelFilter)
            {
                // Every pixel is written by the run.
                outputs[i] = Texture2D.ForOverwrite(inTex.Width, inTex.Height, pool);
                fused.Add(i);
            }
            else
            {
                outputs[i] = new Texture2D(inTex.Width, inTex.Height);
                inTex.Pixels.CopyTo(outputs[i].Pixels);
                outputs[i].Apply();
                filters[i].Execute(outputs[i]);
            }
        }
        if (fused.Count > 0) RunTogether(fused.Select(i => (PixelFilter)filters[i]).ToArray(), inTex, fused.Select(i => outputs[i]).ToArray());
        return outputs;
    }

    static void RunTogether(PixelFilter[] filters, Texture2D source, Texture2D[] targets)
    {
        var n = filters.Length;
        var kinds = stackalloc PixelKernels.Kind[n];
        for (var i = 0; i < n; i++) kinds[i] = filters[i].Kernel;
        var pointers = stackalloc Color*[n];
        var pixels = source.Pixels;
        var wide = filters.All(f => f.Wide);
        fixed (Color* s = pixels) Pin(targets, 0, pointers, kinds, s, pixels.Length, wide);
        var last = pixels[^1];
        for (var i = 0; i < n; i++)
        {
            filters[i].RememberLast(last);
            targets[i].Apply();
        }
    }

    // Pins every target's pixels for the run, one fixed statement per level.
    static void Pin(Texture2D[] targets, int i, Color** pointers, PixelKernels.Kind* kinds, Color* source, int count, bool wide)
    {
        if (i == targets.Length)
        {
            PixelKernels.Run(kinds, targets.Length, source, pointers, count, wide);
            return;
        }
        fixed (Color* t = targets[i].Pixels)
        {
            pointers[i] = t;
            Pin(targets, i + 1, pointers, kinds, source, count, wide);
        }
    }
}
