using Salon.Game.Photo;
using Salon.Platform.Graphics;

namespace Salon.Tests.Photo;

/// <summary>
/// The photo filters: the formulas on pixels worked out by hand, and the vector and multi-core loops
/// against the formulas written out here one pixel at a time, on random pictures of awkward sizes.
/// </summary>
public sealed class FilterTests
{
    // The formulas as plain single-precision arithmetic, independent of the game's code.
    static float In(byte v) => v / 255f;
    static byte Out(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
    static Color Grey(float x) => new(Out(x), Out(x), Out(x), 255);

    static Color Offset(Color p, float dr, float dg, float db) => new(Out(In(p.R) + dr), Out(In(p.G) + dg), Out(In(p.B) + db), p.A);

    static Color Sepia(Color p)
    {
        float r = In(p.R), g = In(p.G), b = In(p.B);
        float tr = 0.393f * r + 0.769f * g + 0.189f * b;
        float tg = 0.349f * r + 0.686f * g + 0.168f * b;
        float tb = 0.272f * r + 0.534f * g + 0.131f * b;
        return new(Out(MathF.Min(tr, 1)), Out(MathF.Min(tg, 1)), Out(MathF.Min(tb, 1)), 255);
    }

    /// <summary>Each way the game runs a filter over a texture (wide: 512-bit steps allowed), with the formula it must match.</summary>
    static readonly Dictionary<string, (Func<bool, Texture2D, Texture2D> Run, Func<Color, Color> Formula)> Cases = new()
    {
        ["bluer"] = ((w, t) => new ColorFilter(0, 0, 0.12f) { Wide = w }.Execute(t), p => Offset(p, 0, 0, 0.12f)),
        ["warmer"] = ((w, t) => new ColorFilter(0.07f, -0.07f, -0.08f) { Wide = w }.Execute(t), p => Offset(p, 0.07f, -0.07f, -0.08f)),
        ["explicit offsets"] = ((w, t) => new ColorFilter(0.5f, 0.5f, 0.5f) { Wide = w }.Execute(t, -0.2f, 0.3f, 0.01f), p => Offset(p, -0.2f, 0.3f, 0.01f)),
        // Half a byte: no whole-byte step gives these, so they stay in floats.
        ["half-byte offsets"] = ((w, t) => new ColorFilter(0.5f / 255, -0.5f / 255, 1.5f / 255) { Wide = w }.Execute(t), p => Offset(p, 0.5f / 255, -0.5f / 255, 1.5f / 255)),
        ["grey mean"] = ((w, t) => new GrayScaleFilter { Wide = w }.Execute(t), p => Grey((In(p.R) + In(p.G) + In(p.B)) / 3f)),
        ["grey 2"] = ((w, t) => new GrayScaleFilter { Wide = w }.Execute2(t), p => Grey(0.21f * In(p.R) + 0.71f * In(p.G) + 0.071f * In(p.B))),
        ["grey 3"] = ((w, t) => new GrayScaleFilter { Wide = w }.Execute3(t), p => Grey(0.3f * In(p.R) + 0.59f * In(p.G) + 0.11f * In(p.B))),
        ["sepia"] = ((w, t) => new SepiaFilter { Wide = w }.Execute(t), Sepia),
    };

    public static TheoryData<string, Color, Color> KnownPixels => new()
    {
        // A white pixel through sepia: (1, 1, 0.937, 1), 0.937 × 255 = 238.9.
        { "sepia", Color.White, new Color(255, 255, 239, 255) },
        // Pure red through the mean: a third, 85 of 255; alpha becomes 1.
        { "grey mean", new Color(255, 0, 0, 10), new Color(85, 85, 85, 255) },
        // Blue 0.95 (242) made bluer passes 1 and stops there.
        { "bluer", new Color(10, 20, 242, 200), new Color(10, 20, 255, 200) },
        // Black made warmer: red 0.07 (17.85 → 18), green and blue stop at 0, alpha kept.
        { "warmer", new Color(0, 0, 0, 77), new Color(18, 0, 0, 77) },
        // White through the weighted greys: 0.991 (252.7) and exactly 1.
        { "grey 2", Color.White, new Color(253, 253, 253, 255) },
        { "grey 3", Color.White, Color.White },
        { "explicit offsets", new Color(100, 250, 0, 0), new Color(49, 255, 3, 0) },
    };

    [Theory]
    [MemberData(nameof(KnownPixels))]
    public void A_known_pixel_comes_out_as_worked_out_by_hand(string variant, Color pixel, Color expected)
    {
        var texture = new Texture2D(1, 1);
        texture.SetPixel(0, 0, pixel);
        Assert.Equal(expected, Cases[variant].Run(true, texture).GetPixel(0, 0));
    }

    [Fact]
    public void The_sepia_white_reads_back_as_0_937_in_blue()
    {
        var texture = new Texture2D(1, 1);
        texture.SetPixel(0, 0, Color.White);
        new SepiaFilter().Execute(texture);
        Assert.Equal(0.937f, texture.GetPixel(0, 0).B / 255f, 0.002f);
    }

    /// <summary>Each way with the widest vectors the processor has, and with the 256-bit ones every processor with vectors runs.</summary>
    public static TheoryData<string, bool> VariantsAndWidths
    {
        get
        {
            var data = new TheoryData<string, bool>();
            foreach (var v in Cases.Keys)
            {
                data.Add(v, true);
                data.Add(v, false);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(VariantsAndWidths))]
    public void Every_byte_matches_the_formula_whatever_the_picture_size(string variant, bool wide)
    {
        var (run, formula) = Cases[variant];
        EveryByte(variant, t => run(wide, t), formula);
    }

    static void EveryByte(string variant, Func<Texture2D, Texture2D> run, Func<Color, Color> formula)
    {
        // One pixel, a size that leaves a ragged end in every vector step, and the shoot's own picture,
        // which the cores share in bands.
        foreach (var (width, height, seed) in new[] { (1, 1, 1), (7, 3, 2), (13, 11, 3), (576, 1024, 4) })
        {
            var texture = RandomPicture(width, height, seed);
            var before = texture.Pixels.ToArray();
            var version = texture.Version;

            Assert.Same(texture, run(texture));

            Assert.Equal(version + 1, texture.Version);
            var after = texture.Pixels;
            for (var i = 0; i < before.Length; i++)
            {
                var expected = formula(before[i]);
                if (after[i] != expected)
                    Assert.Fail($"{variant}, {width} × {height}: pixel {i} {before[i]} became {after[i]}, not {expected}.");
            }
        }
    }

    /// <summary>
    /// The filters whose fast steps rest on an argument over whole colours (the grey from the channels'
    /// sum, the matrix narrowed with saturation): every one of the 2^24 colours, a red per picture.
    /// </summary>
    [Theory]
    [InlineData("grey mean", true)]
    [InlineData("grey mean", false)]
    [InlineData("sepia", true)]
    [InlineData("sepia", false)]
    public void Every_colour_matches_the_formula(string variant, bool wide)
    {
        var (run, formula) = Cases[variant];
        var texture = new Texture2D(256, 256);
        for (var red = 0; red < 256; red++)
        {
            var pixels = texture.Pixels;
            for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color((byte)red, (byte)(i >> 8), (byte)i, (byte)(i * 7));
            var before = pixels.ToArray();
            run(wide, texture);
            var after = texture.Pixels;
            for (var i = 0; i < before.Length; i++)
                if (after[i] != formula(before[i]))
                    Assert.Fail($"{variant}: {before[i]} became {after[i]}, not {formula(before[i])}.");
        }
    }

    public static TheoryData<float, int?> Offsets => new()
    {
        // The game's own: 0.12 × 255 = 30.6, 0.07 × 255 = 17.85, 0.08 × 255 = 20.4, each far from a half.
        { 0.12f, 31 },
        { 0.07f, 18 },
        { -0.07f, -18 },
        { -0.08f, -20 },
        { 0f, 0 },
        // Half a byte rounds to even one byte and not the next: no whole step.
        { 0.5f / 255, null },
    };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void An_offset_is_a_whole_byte_step_only_where_every_byte_agrees(float offset, int? step)
    {
        Assert.Equal(step, PixelKernels.Kind.ByteStep(offset));
        if (step is not { } d) return;
        for (var v = 0; v < 256; v++)
            Assert.Equal(Out(In((byte)v) + offset), Math.Clamp(v + d, 0, 255));
    }

    [Fact]
    public void Filtering_into_another_picture_leaves_the_source_as_it_was()
    {
        var source = RandomPicture(33, 9, 5).Pixels.ToArray();
        var kept = source.ToArray();
        var target = new Color[source.Length];
        var sepia = new SepiaFilter();
        sepia.Run(source, target);
        Assert.Equal(kept, source);
        Assert.Equal(source.Select(Sepia), target);
        Assert.Throws<ArgumentException>(() => sepia.Run(source, new Color[source.Length - 1]));
    }

    sealed class Invert : Filter
    {
        public Texture2D Execute(Texture2D inTex)
        {
            var p = inTex.Pixels;
            for (var i = 0; i < p.Length; i++) p[i] = new Color((byte)(255 - p[i].R), (byte)(255 - p[i].G), (byte)(255 - p[i].B), p[i].A);
            inTex.Apply();
            return inTex;
        }
    }

    [Fact]
    public void Filters_applied_to_copies_each_give_a_new_picture_of_the_unfiltered_one()
    {
        var photo = RandomPicture(300, 300, 6);
        var kept = photo.Pixels.ToArray();
        var version = photo.Version;
        Filter[] filters = [.. PhotoFilters.Build(), new Invert()];

        var copies = PhotoFilters.ApplyFilters(filters, photo);

        Assert.Equal(kept, photo.Pixels.ToArray());
        Assert.Equal(version, photo.Version);
        Assert.Equal(filters.Length, copies.Distinct().Count());
        Assert.DoesNotContain(photo, copies);
        for (var i = 0; i < filters.Length; i++)
        {
            // Each as the same filter run on its own over a copy.
            var alone = RandomPicture(300, 300, 6);
            filters[i].Execute(alone);
            Assert.Equal(alone.Pixels.ToArray(), copies[i].Pixels.ToArray());
            Assert.Equal((300, 300), (copies[i].Width, copies[i].Height));
        }
        Assert.Equal(copies[2].Pixels.ToArray(), PhotoFilters.ApplyFilter(filters[2], photo).Pixels.ToArray());
    }

    [Fact]
    public void The_working_fields_hold_the_last_pixel()
    {
        var texture = new Texture2D(3, 1);
        texture.SetPixel(2, 0, Color.White);
        var sepia = new SepiaFilter();
        sepia.Execute(texture);
        Assert.Equal(0.272f + 0.534f + 0.131f, sepia.tb);
        Assert.True(sepia.tr > 1);
        Assert.Equal(new ColorF(1, 1, sepia.tb, 1), sepia.c);

        texture.SetPixel(2, 0, new Color(255, 0, 0));
        var grey = new GrayScaleFilter();
        grey.Execute(texture);
        Assert.Equal(1 / 3f, grey.a);
    }

    internal static Texture2D RandomPicture(int width, int height, int seed)
    {
        var random = new Random(seed);
        var bytes = new byte[width * height * 4];
        random.NextBytes(bytes);
        var texture = new Texture2D(width, height);
        var pixels = texture.Pixels;
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = new Color(bytes[4 * i], bytes[4 * i + 1], bytes[4 * i + 2], bytes[4 * i + 3]);
        texture.Apply();
        return texture;
    }
}
