using Salon.Game.MakeUp;
using Salon.Platform.Core;
using Salon.Platform.Graphics;

namespace Salon.Tests.MakeUp;

/// <summary>The texture combiner on small pictures: where the paste lands, how it blends, when it is skipped, how the file is written.</summary>
public sealed class TexCombinerTests
{
    /// <summary>A run whose only scene holds one combiner with the test's pictures.</summary>
    sealed class CombinerRun : GameFixture
    {
        /// <param name="earlier">Bytes of a file an earlier start left.</param>
        public CombinerRun(Texture2D mask, Texture2D pasted, Texture2D target, byte[]? earlier = null) : base(RunOptions.Bare)
        {
            if (earlier != null) System.IO.File.WriteAllBytes(File, earlier);
            Combiner = new TexCombiner { mask = mask, textureThatsFitsIn = pasted, textureToFitIn = target };
            Engine.Scenes.Register("Combiner", scene =>
            {
                var o = new SceneObject("TexCombiner");
                o.AddComponent(Combiner);
                scene.Add(o);
            });
            Engine.Scenes.LoadNow("Combiner");
            Host.Step();
        }

        public TexCombiner Combiner { get; }

        public string File => Path.Combine(Host.DataFolder, TexCombiner.FileName);
    }

    static readonly Color Paper = new(200, 100, 40, 90);
    static readonly Color Ink = new(20, 220, 120, 255);

    /// <summary>A picture of one colour whose pixel at bottom-up index <paramref name="clear"/> (when given) is fully transparent.</summary>
    static Texture2D Picture(int w, int h, Color colour, int? clear = null)
    {
        var t = new Texture2D(w, h);
        t.Pixels.Fill(colour);
        if (clear is { } i) t.SetPixel(i % w, h - 1 - i / w, Color.Clear);
        return t;
    }

    // The pixel at bottom-up index i.
    static Color At(Texture2D t, int i) => t.GetPixel(i % t.Width, t.Height - 1 - i / t.Width);

    [Theory]
    [InlineData(0, 200, 100, 40)]
    [InlineData(128, 110, 160, 80)]
    [InlineData(255, 20, 220, 120)]
    public void A_pasted_pixel_blends_by_its_alpha_and_leaves_the_destination_opaque(byte alpha, byte r, byte g, byte b)
    {
        var target = Picture(4, 2, Paper);
        Assert.True(TexCombiner.Combine(Picture(4, 1, Color.White, clear: 0), Picture(1, 1, Ink with { A = alpha }), target, out _));
        var d = At(target, 0);
        Assert.Equal(255, d.A);
        Assert.InRange(d.R, r - 1, r + 1);
        Assert.InRange(d.G, g - 1, g + 1);
        Assert.InRange(d.B, b - 1, b + 1);
        // Only the pasted pixel changed.
        Assert.Equal(Paper, At(target, 1));
    }

    [Fact]
    public void The_offset_is_the_masks_first_clear_pixel_counted_from_the_bottom_row_in_the_receiving_pictures_pixels()
    {
        // Third pixel of the second row of a mask ten wide, a clear pixel after it too: offset 12.
        var mask = Picture(10, 3, Color.White, clear: 12);
        mask.SetPixel(5, 1, Color.Clear);
        var target = Picture(8, 4, Paper);
        var pasted = Picture(2, 2, Ink);
        Assert.True(TexCombiner.Combine(mask, pasted, target, out _));
        // Rows of the paste go one receiving row (8 pixels) apart.
        int[] inked = [12, 13, 20, 21];
        for (var i = 0; i < 32; i++) Assert.Equal(inked.Contains(i) ? Ink : Paper, At(target, i));
    }

    [Theory]
    [InlineData(null, 1, 0, "no fully transparent pixel")]
    [InlineData(10, 3, 3, "runs past")]
    public void A_mask_without_a_clear_pixel_or_a_paste_past_the_end_is_skipped_with_one_line_and_nothing_written(int? clear, int w, int h, string line)
    {
        var target = Picture(4, 4, Paper);
        using var run = new CombinerRun(Picture(4, 4, Color.White, clear), Picture(w, Math.Max(h, 1), Ink), target);
        Assert.Null(run.Combiner.Written);
        Assert.Single(run.Messages, m => m.Contains(line, StringComparison.Ordinal));
        Assert.All(target.Pixels.ToArray(), p => Assert.Equal(Paper, p));
        Assert.False(File.Exists(run.File));
    }

    [Fact]
    public async Task The_result_replaces_an_earlier_file_whole_and_its_path_is_logged()
    {
        // Opaque, so the file keeps the colours exactly.
        var target = Picture(6, 6, Paper with { A = 255 });
        var earlier = Picture(40, 40, Ink).EncodeToPng();
        using var run = new CombinerRun(Picture(6, 6, Color.White, clear: 7), Picture(3, 2, Ink), target, earlier);
        Assert.NotNull(run.Combiner.Written);
        await run.Combiner.Written!;
        run.Host.Step();

        var written = Texture2D.LoadImage(await File.ReadAllBytesAsync(run.File));
        Assert.Equal(target.Pixels.ToArray(), written.Pixels.ToArray());
        Assert.Equal(Ink, At(written, 7));
        Assert.Contains(run.Messages, m => m.Contains(run.File, StringComparison.Ordinal));
        Assert.Equal([TexCombiner.FileName], Directory.GetFiles(run.Host.DataFolder, "testKombinovana*").Select(Path.GetFileName));
    }
}
