/*
 * Checks how text is split into runs between the game's font and the system's, how those runs are
 * measured, and how missing content files are reported. The tests of text share one static
 * fallback built on the default content folder. The two tests of missing files each build their
 * own Assets and listen to its Missing event before asking for anything. For the spacing of
 * figures, InkGap draws a pair through the shared fallback and reads the gap back from the pixels.
 */
using Salon.Platform.Graphics;
using SkiaSharp;

namespace Salon.Tests.Fonts;

/// <summary>The game's font with the system's behind it. The emoji used are ones the common system fonts draw.</summary>
public class FontFallbackTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test; the fonts are loaded
    /// once for them all.
    /// </summary>
    static readonly FontFallback Fonts = new Assets(Assets.DefaultContentRoot).Fonts;

    [Fact]
    public void Text_the_game_font_covers_is_one_run_in_the_game_font()
    {
        var run = Assert.Single(Fonts.Runs("Ivana Škorić-Đurđević"));
        Assert.Same(Fonts.Primary, run.Typeface);
    }

    [Fact]
    public void A_letter_the_game_font_lacks_gets_a_run_of_a_system_font_that_has_it()
    {
        var runs = Fonts.Runs("Ana 😀 Mia");

        Assert.Equal(["Ana ", "😀", " Mia"], runs.Select(r => r.Text));
        Assert.Same(Fonts.Primary, runs[0].Typeface);
        Assert.NotSame(Fonts.Primary, runs[1].Typeface);
        Assert.Same(Fonts.Primary, runs[2].Typeface);
        Assert.True(Fonts.CanDraw("Ana 😀 Mia"));

        // Measured as shaped in the font that draws it, not as the game font's empty box.
        using var size = new SKFont(Fonts.Primary, 60);
        using var fallback = new SKFont(runs[1].Typeface, 60);
        using var shaper = new SkiaSharp.HarfBuzz.SKShaper(runs[1].Typeface);
        // The font passed in is the game's, yet the width must equal the shaper's in the fallback
        // typeface at the same size 60, to two decimals.
        Assert.Equal(shaper.Shape("😀", fallback).Width, Fonts.Measure(size, "😀"), 2);
    }

    [Theory]
    [InlineData("\u0378")] // not a character yet: no font has it
    [InlineData("Ana\uE000")] // private use, meaningless without its own font
    public void Text_with_a_letter_no_font_has_cannot_be_drawn(string text) => Assert.False(Fonts.CanDraw(text));

    [Fact]
    public void Joined_emoji_keep_one_font_for_the_whole_letter()
    {
        var runs = Fonts.Runs("a😀\u200D🐱");

        // The joiner U+200D must not end a run: a split there would leave the two emoji in
        // separate runs, where shaping could not join them.
        Assert.Equal(["a", "😀\u200D🐱"], runs.Select(r => r.Text));
    }

    [Fact]
    public void A_missing_game_font_is_reported_by_its_file_once_and_text_still_has_a_font()
    {
        // A fresh name that is never created on disk, so the font file cannot be found under it.
        var empty = Path.Combine(Path.GetTempPath(), "salon-nofont-" + Guid.NewGuid().ToString("N"));
        var assets = new Assets(empty);
        var missing = new List<string>();
        assets.Missing += missing.Add;

        var fonts = assets.Fonts;
        // The second read must add no report, or Assert.Single below fails.
        _ = assets.Fonts;

        Assert.NotNull(fonts.Primary);
        Assert.Contains(Path.Combine(empty, "Fonts", "Quicksand-Bold.ttf"), Assert.Single(missing));
        using var font = new SKFont(fonts.Primary, 40);
        Assert.True(fonts.Measure(font, "Ana") > 0);
        Assert.True(fonts.PrimaryCovers("Ana"));
    }

    [Fact]
    public void A_missing_character_picture_is_reported_by_its_file()
    {
        var assets = new Assets(Assets.DefaultContentRoot);
        var missing = new List<string>();
        assets.Missing += missing.Add;

        Assert.Null(Salon.Content.Look.ArtFallback.Sprite(assets, "Character/Nowhere", null));
        Assert.NotNull(Salon.Content.Look.ArtFallback.Sprite(assets, "Character/Nowhere2", "Icons/DressUp"));

        Assert.Equal(2, missing.Count);
        Assert.Contains("Art/Character/Nowhere.svg", missing[0]);
        Assert.Contains("'Icons/DressUp' is drawn in its place", missing[1]);
    }

    [Theory]
    [InlineData("44")]
    [InlineData("24")]
    [InlineData("42")]
    public void Figures_of_the_games_font_stand_as_far_apart_with_a_4_as_without(string pair)
    {
        // Between the inks of two figures: the pair with a 4 against the same figures' usual gap ("22", "00", "88").
        var usual = new[] { "22", "00", "88", "35" }.Select(InkGap).ToArray();
        Assert.InRange(InkGap(pair), usual.Min() - 3, usual.Max() + 3);
        using var font = new SKFont(Fonts.Primary, 100) { Subpixel = true };
        // The pair's width is the sum of its single figures' widths, so no kerning pulls a 4
        // closer.
        Assert.Equal(Fonts.Measure(font, pair[..1]) + Fonts.Measure(font, pair[1..]), Fonts.Measure(font, pair), 0.01f);
    }

    /// <summary>The widest run of empty columns between the first and the last inked column of the pair drawn at 100 px.</summary>
    static int InkGap(string pair)
    {
        using var bitmap = new SKBitmap(400, 160);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.White);
        using var font = new SKFont(Fonts.Primary, 100) { Subpixel = true, Edging = SKFontEdging.Antialias };
        using var paint = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        Fonts.Draw(canvas, pair, 20, 120, font, paint);
        // A column counts as inked when any pixel in it is darker than half grey; fainter
        // antialiased edges count as empty.
        var inked = Enumerable.Range(0, bitmap.Width).Select(x => Enumerable.Range(0, bitmap.Height).Any(y => bitmap.GetPixel(x, y).Red < 128)).ToArray();
        int first = Array.IndexOf(inked, true), last = Array.LastIndexOf(inked, true), gap = 0, run = 0;
        for (var x = first; x <= last; x++)
        {
            // An inked column resets the count: inked, empty, empty, empty, inked gives 1, 2, 3,
            // then 0, so the gap is 3. Touching figures give 0.
            run = inked[x] ? 0 : run + 1;
            gap = Math.Max(gap, run);
        }
        return gap;
    }
}
