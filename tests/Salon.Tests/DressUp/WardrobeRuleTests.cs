/*
 * Plays the dress-up salon through a DressUpRun, which opens a category and taps a row, then
 * checks the holders, the look and the counts. Worn gives one character for each piece of a
 * holder, with '1' for a piece that is on, so "010000000000" means piece 1 alone. A holder's
 * visibility is separate from its pieces: a hidden holder can keep a piece switched on, so tests
 * often check both. Tap acts on the category that Choose or Open opened before it. The look and
 * ItemsUsed are read statically, while itemsChanged belongs to the run's manager.
 */
using Salon.Content.DressUp;
using Salon.Content.Look;
using Salon.Content.Shell;
using Salon.Game.DressUp;
using Salon.Game.Look;
using Salon.Platform.Core;

namespace Salon.Tests.DressUp;

/// <summary>The wardrobe rules and the item count, played through the salon's buttons and rows.</summary>
public sealed class WardrobeRuleTests
{
    /// <summary>
    /// Looked up at each access, so the items come from the catalogue current at that moment.
    /// Assert.Same then compares them with the look by reference, not by value.
    /// </summary>
    static Category Shirts => Catalogues.Current.Category("Shirts");
    static Category Pants => Catalogues.Current.Category("Pants");

    [Fact]
    public void The_salon_starts_in_the_authored_dress_with_nothing_counted()
    {
        using var run = new DressUpRun();
        Assert.True(run.Holder("dressesHolder").ActiveSelf);
        Assert.Equal("100000000000", run.Worn("dressesHolder"));
        Assert.Equal("100000000000", run.Worn("shoesHolder"));
        Assert.DoesNotContain('1', run.Worn("shirtsHolder"));
        // The dress and shoes put on at the start are not counted; counting begins with the first
        // tap.
        Assert.Equal((0, 0), (DressUpRun.ItemsUsed, run.Manager.itemsChanged));
    }

    [Fact]
    public void Pants_on_the_authored_dress_bring_the_default_shirt_hide_the_dress_and_count_once()
    {
        using var run = new DressUpRun();
        run.Choose("PantsCategory", 1);

        // The shirt marked as default, not simply the first one.
        var shirt = Shirts.items.First(i => i.isDefault);
        // Guards the test itself: if the default were the first item, the checks below could not
        // tell a lookup by mark from a lookup by position.
        Assert.NotSame(Shirts.items[0], shirt);
        // The piece is found by the item's indexOfMesh, which need not equal its position in the
        // list.
        Assert.True(run.Holder("shirtsHolder").GetChild(shirt.indexOfMesh).ActiveSelf);
        Assert.Equal(1, run.Worn("shirtsHolder").Count(c => c == '1'));
        Assert.Same(shirt, DressUpRun.Look.shirt);
        Assert.Same(Pants.items[1], DressUpRun.Look.pants);
        Assert.Equal(OutfitType.PantsAndShirt, DressUpRun.Look.type);
        Assert.False(run.Holder("dressesHolder").ActiveSelf);
        Assert.True(run.Holder("pantsHolder").ActiveSelf && run.Holder("shirtsHolder").ActiveSelf);
        Assert.Equal("010000000000", run.Worn("pantsHolder"));
        // Two pieces came on, the tapped pants and the default shirt, but the count rises by the
        // tapped one alone.
        Assert.Equal(1, DressUpRun.ItemsUsed);
    }

    [Fact]
    public void A_dress_after_pants_and_a_shirt_counts_plus_one_minus_two_and_keeps_their_pieces_for_later()
    {
        using var run = new DressUpRun();
        run.Choose("PantsCategory", 0);
        run.Choose("ShirtCategory", 3);
        Assert.Equal(2, DressUpRun.ItemsUsed);

        run.Choose("DressCategory", 0);
        // 2 for the separates, plus 1 for the dress, minus 2 for the separates it replaces, leaves
        // 1.
        Assert.Equal(1, DressUpRun.ItemsUsed);
        Assert.Equal(OutfitType.Dress, DressUpRun.Look.type);
        foreach (var h in (string[])["pantsHolder", "shirtsHolder", "skirtsHolder"]) Assert.False(run.Holder(h).ActiveSelf, h);
        // The holders are hidden but their pieces stay switched on, which is what lets the shirt
        // return below.
        Assert.Equal("100000000000", run.Worn("pantsHolder"));
        Assert.Equal("000100000000", run.Worn("shirtsHolder"));

        // Pants again: the kept shirt shows, no default one is added.
        run.Choose("PantsCategory", 3);
        Assert.Equal("000100000000", run.Worn("shirtsHolder"));
        Assert.Same(Shirts.items[3], DressUpRun.Look.shirt);
        // Pants and shirt are both in sight again, yet the count is 1: it does not follow the
        // number of visible pieces.
        Assert.Equal(1, DressUpRun.ItemsUsed);
    }

    [Theory]
    [InlineData("SkirtCategory", "PantsCategory", "skirtsHolder", "pantsHolder")]
    [InlineData("PantsCategory", "SkirtCategory", "pantsHolder", "skirtsHolder")]
    public void A_bottom_replaces_the_other_kind_of_bottom_in_sight_and_in_the_count(string first, string second, string hidden, string shown)
    {
        using var run = new DressUpRun();
        run.Choose(first, 0);
        run.Choose(second, 1);
        Assert.False(run.Holder(hidden).ActiveSelf);
        Assert.True(run.Holder(shown).ActiveSelf);
        // Each bottom counted once, the first taken back when the second came.
        Assert.Equal(1, DressUpRun.ItemsUsed);
    }

    [Fact]
    public void A_shirt_on_a_skirt_look_keeps_the_skirt_look_and_shows_no_pants()
    {
        using var run = new DressUpRun();
        run.Choose("SkirtCategory", 1);
        run.Choose("ShirtCategory", 0);

        Assert.Equal(OutfitType.SkirtAndShirt, DressUpRun.Look.type);
        Assert.False(run.Holder("pantsHolder").ActiveSelf);
        // Checked besides the holder's visibility, since a hidden holder could still have a
        // default piece switched on.
        Assert.DoesNotContain('1', run.Worn("pantsHolder"));
        Assert.True(run.Holder("skirtsHolder").ActiveSelf);
        Assert.Equal("100000000000", run.Worn("shirtsHolder"));
        Assert.Equal(2, DressUpRun.ItemsUsed);
    }

    [Fact]
    public void A_shirt_on_the_dress_turns_it_into_separates_with_the_default_pants()
    {
        using var run = new DressUpRun();
        run.Choose("ShirtCategory", 0);

        // First throws if no pants are marked as default, so a catalogue without the mark fails
        // here.
        var pants = Pants.items.First(i => i.isDefault);
        Assert.Equal(OutfitType.PantsAndShirt, DressUpRun.Look.type);
        Assert.Same(pants, DressUpRun.Look.pants);
        Assert.True(run.Holder("pantsHolder").GetChild(pants.indexOfMesh).ActiveSelf);
        Assert.False(run.Holder("dressesHolder").ActiveSelf);
        // The default pants are not counted.
        Assert.Equal(1, DressUpRun.ItemsUsed);
    }

    [Fact]
    public void Shoes_chosen_twice_in_one_visit_count_once()
    {
        using var run = new DressUpRun();
        run.Choose("ShoesCategory", 2);
        run.Tap(0);
        Assert.Equal(1, DressUpRun.ItemsUsed);
        Assert.Equal("100000000000", run.Worn("shoesHolder"));
        // The two counters differ on purpose: itemsChanged rises with both taps, while ItemsUsed
        // stays at 1 for the one kind of item.
        Assert.Equal(2, run.Manager.itemsChanged);
    }

    [Fact]
    public void An_accessory_after_pants_and_a_shirt_applies_the_dress_count()
    {
        using var run = new DressUpRun();
        run.Choose("PantsCategory", 0);
        run.Choose("ShirtCategory", 0);
        Assert.Equal(2, DressUpRun.ItemsUsed);

        run.Choose("Category_6", 1);
        var earrings = Catalogues.Current.Category("Earrings").items[1];
        Assert.Same(earrings, DressUpRun.Look.categoryData_6);
        Assert.Equal("010000000000", run.Worn("holder_6"));
        Assert.True(run.Holder("holder_6").ActiveSelf);
        // The same sum as for a dress: 2 + 1 - 2 = 1.
        Assert.Equal(1, DressUpRun.ItemsUsed);
        // Only the count: the separates stay on.
        Assert.True(run.Holder("pantsHolder").ActiveSelf);
    }

    [Fact]
    public void Every_fifth_item_plays_one_phrase_after_the_click()
    {
        using var run = new DressUpRun();
        var phrases = SoundManagerPrefab.Phrases.Select(p => p.Clip).ToHashSet();
        int Phrases() => run.Host.Audio.Plays().Count(e => phrases.Contains(e.Clip));

        run.Open("ShoesCategory");
        // Taps rows 0, 2, 0, 2. Shoe piece 0 is already on at the start, and that first tap still
        // counts towards the five.
        for (var i = 0; i < 4; i++) run.Tap(i % 2 * 2);
        Assert.Equal(0, Phrases());

        run.Tap(0);
        Assert.Equal(1, Phrases());
        var plays = run.Host.Audio.Plays().ToList();
        // Takes the sounds before the first phrase and looks for the click among them. Without a
        // phrase FindIndex gives -1, Take yields nothing and the check fails.
        Assert.Contains(plays.Take(plays.FindIndex(e => phrases.Contains(e.Clip))), e => e.Clip == "dressup-click");

        // The first of these taps repeats the worn row 0 and counts too: 5 + 5 = 10 taps bring the
        // second phrase.
        for (var i = 0; i < 5; i++) run.Tap(i % 2 * 2);
        Assert.Equal(2, Phrases());
    }

    [Fact]
    public void Each_change_plays_its_own_sparkles()
    {
        using var run = new DressUpRun();
        // A missing object or burst reads as not playing, because null == true is false.
        static bool Playing(SceneObject? o) => o?.GetComponent<Salon.Game.Shell.SparkleBurst>()?.IsPlaying == true;

        run.Choose("ShoesCategory", 2);
        Assert.True(Playing(run.Manager.shoesParticle));
        Assert.False(Playing(run.Manager.shirtParticle));

        run.Choose("DressCategory", 0);
        // The full-outfit effect has a burst in each child, so the children are checked rather
        // than the parent.
        Assert.All(run.Manager.fullParticle!.Children, b => Assert.True(Playing(b)));
        Assert.Equal(DressUpManager.ParticleState, run.Manager.fullParticle.GetComponent<Salon.Platform.Animation.Animator>()!.CurrentState);
    }

    [Theory]
    [InlineData(6, 1)]
    [InlineData(7, 1)]
    [InlineData(8, 0)]
    [InlineData(9, 1)]
    [InlineData(10, 1)]
    public void The_worn_accessory_tapped_again_comes_off_without_counting_and_a_third_tap_puts_it_back(int n, int row)
    {
        using var run = new DressUpRun();
        var holder = "holder_" + n;
        // Builds the expected Worn text, so row 1 gives '0', then '1', then zeros to the end.
        var worn = string.Concat(Enumerable.Range(0, CharacterRig.PiecesPerHolder).Select(p => p == row ? '1' : '0'));
        // A function rather than a variable, so the selection mark is looked up afresh after each
        // tap.
        SceneObject Mark() => run.Host.Find(DressUpRun.Selection).GetChild(row).GetChild(CategoryBrowser.SelectionMarkChild);
        run.Choose("Category_" + n, row);
        var item = DressUpRun.Look[n];
        Assert.Equal(worn, run.Worn(holder));
        // Taken after the first choice has counted, so the comparison below isolates the tap that
        // takes the piece off.
        var (used, changed) = (DressUpRun.ItemsUsed, run.Manager.itemsChanged);

        run.Tap(row);
        Assert.Null(DressUpRun.Look[n]);
        Assert.DoesNotContain('1', run.Worn(holder));
        Assert.Equal((used, changed), (DressUpRun.ItemsUsed, run.Manager.itemsChanged));
        Assert.False(Mark().ActiveSelf);

        run.Tap(row);
        Assert.Same(item, DressUpRun.Look[n]);
        Assert.Equal(worn, run.Worn(holder));
        Assert.True(Mark().ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void Earrings_worn_when_the_salon_starts_come_off_with_one_tap(int row, bool chosenOnAnEarlierVisit)
    {
        using var run = new DressUpRun();
        if (chosenOnAnEarlierVisit)
        {
            // Drawn again on piece 0 when the salon starts, whatever piece it was chosen on.
            run.Choose("Category_6", row);
            // Loading the scene again is the later visit; the look outlives it, so the chosen
            // earrings are still worn.
            run.Host.Engine.Scenes.Load(DressUpSceneBuilder.Name);
            run.Host.RunFor(ShellPrefabs.UncoverSeconds + 0.1);
        }
        // Read after the possible earlier visit, whose choice may already have counted.
        var used = DressUpRun.ItemsUsed;
        // With row 3 the worn item is drawn on piece 0, so the tap has to be matched by item:
        // matching by piece would put the earrings on again instead of taking them off.
        run.Choose("Category_6", row);
        Assert.Null(DressUpRun.Look.categoryData_6);
        Assert.DoesNotContain('1', run.Worn("holder_6"));
        Assert.Equal(used, DressUpRun.ItemsUsed);
    }

    [Theory]
    [InlineData("DressCategory", "dressesHolder", 0)]
    [InlineData("PantsCategory", "pantsHolder", 1)]
    [InlineData("ShoesCategory", "shoesHolder", 0)]
    public void Wardrobe_pieces_tapped_again_stay_on(string button, string holder, int row)
    {
        using var run = new DressUpRun();
        // For the dress and the shoes row 0 is what the salon starts with, so this choice is
        // already a repeated tap.
        run.Choose(button, row);
        run.Tap(row);
        // The position of the first '1' together with a count of one proves that exactly the
        // tapped piece is on.
        Assert.Equal(row, run.Worn(holder).IndexOf('1'));
        Assert.Equal(1, run.Worn(holder).Count(c => c == '1'));
        Assert.True(run.Holder(holder).ActiveSelf);
    }
}
