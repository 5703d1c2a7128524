using Salon.Platform.Graphics;
using SkiaSharp;

namespace Salon.Tests.Fonts;

/// <summary>The game's font with the system's behind it. The emoji used are ones the common system fonts draw.</summary>
public class FontFallbackTests
{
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

        Assert.Equal(["a", "😀\u200D🐱"], runs.Select(r => r.Text));
    }

    [Fact]
    public void A_missing_game_font_is_reported_by_its_file_once_and_text_still_has_a_font()
    {
        var empty = Path.Combine(Path.GetTempPath(), "salon-nofont-" + Guid.NewGuid().ToString("N"));
        var assets = new Assets(empty);
        var missing = new List<string>();
        assets.Missing += missing.Add;

        var fonts = assets.Fonts;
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

        Assert.Null(Salon.Content.Scenes.ArtFallback.Sprite(assets, "Character/Nowhere", null));
        Assert.NotNull(Salon.Content.Scenes.ArtFallback.Sprite(assets, "Character/Nowhere2", "Icons/DressUp"));

        Assert.Equal(2, missing.Count);
        Assert.Contains("Art/Character/Nowhere.svg", missing[0]);
        Assert.Contains("'Icons/DressUp' is drawn in its place", missing[1]);
    }
}
