/*
 * Starts the game from a store holding a chosen player name and checks how the home screen greets
 * that player. Boot writes the store into a temporary folder, then opens a StoredRun on it;
 * Dispose removes the folder after the test's own run has been disposed. The text tests draw a
 * frame before reading the label, because they judge its lines and font size as shown.
 */
using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Tests.Play;

/// <summary>The "Welcome, …" card of the home screen: one readable line, never under a pop-up.</summary>
public sealed class HomeGreetingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random part gives each its own
    /// store.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "salon-greeting-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    StoredRun Boot(string name, IReadOnlyList<string>? fontFiles = null)
    {
        // The store has to be on disk before the run is created from the same folder.
        StoredRun.Write(folder, 3, new() { ["PlayerName"] = name, ["alreadyRated"] = 1 });
        return new StoredRun(folder, fontFiles);
    }

    [Fact]
    public void No_pop_up_of_the_home_screen_reaches_over_the_greeting()
    {
        using var run = Boot("Mira");
        var greeting = run.Find("Canvas/HomeScene/PlayerName").Rect.WorldBounds;

        var popUps = run.Find("Canvas/PopUps").Children;
        // Without a known pop-up in the list, the loops below could pass by checking nothing.
        Assert.Contains(popUps, p => p.Name == "PopUpGift");
        foreach (var popUp in popUps)
            foreach (var part in popUp.Find("AnimationHolder/Body")!.SelfAndDescendants())
                Assert.False(greeting.Overlaps(part.Rect.WorldBounds), $"'{part.Path}' covers the greeting");
    }

    [Theory]
    [InlineData("WWWWWWWWWWWWWWWWWWWW", true)]
    [InlineData("Ivana Marija Kovač", false)]
    [InlineData("Mi😀ra", false)]
    public void A_long_name_fits_its_card_on_one_line(string name, bool cut)
    {
        using var run = Boot(name);
        var label = run.Find(StoredRun.Greeting).RequireComponent<Text>();
        run.Host.Capture().Dispose();

        var line = Assert.Single(label.Lines);
        Assert.Equal(cut, line.EndsWith('…'));
        if (!cut) Assert.Equal($"Welcome, {name}!", line);
        using var font = new SkiaSharp.SKFont(run.Engine.Assets.Fonts.Primary, label.ShownFontSize);
        // Measured at the size shown, which may differ from the size set; half a unit is allowed
        // for rounding.
        Assert.True(run.Engine.Assets.Fonts.Measure(font, line) <= label.Owner.Rect.Size.X + 0.5f);
    }

    [Theory]
    [InlineData("👩\u200D🔬")]
    [InlineData("👍🏽")]
    public void A_long_name_of_emoji_sequences_is_cut_between_whole_letters_as_they_are_drawn(string letter)
    {
        using var run = Boot(string.Concat(Enumerable.Repeat(letter, 20)), Fonts.TestFonts.Files);
        var label = run.Find(StoredRun.Greeting).RequireComponent<Text>();
        run.Host.Capture().Dispose();

        var line = Assert.Single(label.Lines);
        Assert.EndsWith("…", line);
        // Cuts off the greeting's first words and the one-character ellipsis, leaving the part of
        // the name that was kept.
        var kept = line["Welcome, ".Length..^1];
        Assert.True(kept.Length > 0);
        // Lengths count UTF-16 units: the thumb with its skin tone has 4. If 10 units were kept,
        // 10 / 4 gives 2 whole letters, or 8 units, and the texts would differ, which exposes a
        // letter cut in two.
        Assert.Equal(string.Concat(Enumerable.Repeat(letter, kept.Length / letter.Length)), kept);
        using var font = new SkiaSharp.SKFont(run.Engine.Assets.Fonts.Primary, label.ShownFontSize);
        Assert.True(run.Engine.Assets.Fonts.Measure(font, line) <= label.Owner.Rect.Size.X + 0.5f);
    }
}
