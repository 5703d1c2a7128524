/*
 * Drives the two spa scenes through their category buttons and item rows with SpaRun, and reads
 * the result from the character's spa holders. A category has to be opened before its rows can be
 * tapped. Worn gives a holder as twelve digits, with a 1 at the place of the piece shown. SpaRun
 * unlocks the catalogues in memory unless told otherwise, so the buying test alone asks for locked
 * items. The outfit and the item count are static and outlast a change of scene, while the
 * manager's counters and the pieces shown start afresh on each visit.
 */
using Salon.Content;
using Salon.Content.MakeUp;
using Salon.Content.Shell;
using Salon.Content.Spa;
using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Game.Spa;
using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Tests.Spa;

/// <summary>The two spa scenes' categories through their real scenes: markers, what a change shows and counts, buying, the ways in and on.</summary>
public sealed class SpaSalonTests
{
    /// <summary>
    /// Each row gives the scene, the category's place counted from 1, its button and its catalogue.
    /// The place picks both spa_holder_n and manager.categories[n - 1], and the button's number is
    /// the place plus 5: Category_7 is place 2.
    /// </summary>
    public static TheoryData<string, int, string, string> CategoryTable => new()
    {
        { SpaSceneBuilder.Name, 1, "Category_6", "SpaFaceMasks" },
        { SpaSceneBuilder.Name, 2, "Category_7", "SpaEyePads" },
        { SpaSceneBuilder.Name2, 1, "Category_6", "SpaHairTowels" },
        { SpaSceneBuilder.Name2, 2, "Category_7", "SpaBathrobes" },
        { SpaSceneBuilder.Name2, 3, "Category_8", "SpaHeadbands" },
    };

    [Theory]
    [MemberData(nameof(CategoryTable))]
    public void A_category_marks_its_own_button_and_shows_the_authored_piece_of_its_holder_without_touching_the_look(
        string scene, int n, string button, string catalogue)
    {
        using var run = new SpaRun(scene);
        var manager = run.Manager;
        Assert.Empty(run.Marked());
        Assert.Equal(scene == SpaSceneBuilder.Name ? 2 : 3, manager.categories.Count);
        var items = Catalogues.Current.Category(catalogue).items;
        Assert.True(items.Count >= 5, catalogue);
        // As shipped the list offers free items and items to buy (the run has unlocked them all in memory).
        var shipped = new Catalogues(run.Host.Engine.Assets, run.Host.Store).Category(catalogue).items;
        Assert.Equal(items.Count, shipped.Count);
        // The bounds demand at least one locked and one free item: of five items, one to four may
        // be locked.
        Assert.InRange(shipped.Count(i => i.Locked), 1, shipped.Count - 1);
        Assert.False(shipped[0].Locked);

        run.Open(button);
        Assert.Equal([button], run.Marked());
        Assert.Same(Catalogues.Current.Category(catalogue), manager.categories[n - 1].Catalogue);

        // Each piece was authored with its item's picture; applying one only shows it.
        var holder = run.Holder("spa_holder_" + n);
        var pictures = holder.Children.Select(p => p.RequireComponent<Image>().Sprite).ToList();
        var look = GlobalVariables.currentOutfit!;
        // The seventeen numbered slots, the dress and the shirt. ToList takes the values now; a
        // lazy query would read the outfit again after the tap and compare it with itself.
        var slots = Enumerable.Range(1, 17).Select(k => look[k]).Append(look.dress).Append(look.shirt).ToList();
        run.TapRow(3);
        // Row 3 is the fourth piece, so the fourth digit is 1.
        Assert.Equal("000100000000", run.Worn("spa_holder_" + n));
        Assert.True(holder.ActiveSelf);
        Assert.Same(items[3].material, holder.GetChild(3).RequireComponent<Image>().Sprite);
        Assert.Equal(pictures, holder.Children.Select(p => p.RequireComponent<Image>().Sprite));
        Assert.Equal(slots, Enumerable.Range(1, 17).Select(k => look[k]).Append(look.dress).Append(look.shirt));
        Assert.Contains("3", run.Messages);

        // A second tap in the same category moves the 1 from place 3 to place 1, so a holder shows
        // one piece at a time.
        run.TapRow(1);
        Assert.Equal("010000000000", run.Worn("spa_holder_" + n));
    }

    [Theory]
    [InlineData(SpaSceneBuilder.Name, "Category_7")]
    [InlineData(SpaSceneBuilder.Name2, "Category_6")]
    public void Before_a_category_opens_the_list_offers_no_dead_card_but_says_where_its_choices_come_from(string scene, string button)
    {
        using var run = new SpaRun(scene);
        var hint = run.Host.Find(SpaRun.Selection).Parent!.Find(SpaSceneBuilder.EmptyListHintName)!;
        // Row 0 is already in the list before a category opens, but hidden; the hint stands in its
        // place until then.
        Assert.False(run.Row(0).ActiveInHierarchy);
        Assert.True(hint.ActiveInHierarchy);
        Assert.Equal(SpaSceneBuilder.EmptyListHintText, hint.Find("Text")!.RequireComponent<Text>().Content);

        run.Open(button);
        Assert.True(run.Row(0).ActiveInHierarchy);
        Assert.False(hint.ActiveInHierarchy);
        run.TapRow(0);
        Assert.Equal("100000000000", run.Worn("spa_holder_" + (button == "Category_6" ? 1 : 2)));
    }

    [Fact]
    public void Items_of_two_categories_stay_shown_together_and_the_next_visit_shows_none()
    {
        using var run = new SpaRun();
        run.Open("Category_6");
        run.TapRow(2);
        run.Open("Category_7");
        run.TapRow(0);
        // Each category has its own holder, so opening the second one leaves the first one's piece
        // on.
        Assert.Equal(("001000000000", "100000000000"), (run.Worn("spa_holder_1"), run.Worn("spa_holder_2")));

        run.Enter(SpaSceneBuilder.Name);
        Assert.Equal(("000000000000", "000000000000"), (run.Worn("spa_holder_1"), run.Worn("spa_holder_2")));
    }

    /// <summary>A hair towel tucks her hair away, front and back; a bathrobe covers the top of the look (a shirt, a dress) and a skirt.</summary>
    [Theory]
    [InlineData("Category_6", OutfitType.PantsAndShirt, "hairHolder,HairBack", "")]
    [InlineData("Category_7", OutfitType.PantsAndShirt, "shirtsHolder", "hairHolder,HairBack")]
    [InlineData("Category_7", OutfitType.SkirtAndShirt, "shirtsHolder", "hairHolder")]
    [InlineData("Category_7", OutfitType.Dress, "dressesHolder", "hairHolder")]
    [InlineData("Category_8", OutfitType.Dress, "", "hairHolder,HairBack,dressesHolder")]
    public void What_she_puts_on_in_the_second_spa_covers_what_lies_under_it_and_gives_it_back_when_off(
        string button, OutfitType type, string covered, string shown)
    {
        // The run stays at home first, so that the outfit type is in place before the second spa
        // loads.
        using var run = new SpaRun(scene: null);
        GlobalVariables.currentOutfit!.type = type;
        run.Enter(SpaSceneBuilder.Name2);
        var character = run.Host.Find(SpaRun.Character);
        SceneObject Part(string name) => character.FindDeep(name)!;
        var hidden = covered.Split(',', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(hidden, name => Assert.True(Part(name).ActiveSelf, name));

        run.Open(button);
        run.TapRow(1);
        Assert.All(hidden, name => Assert.False(Part(name).ActiveSelf, name));
        Assert.All(shown.Split(',', StringSplitOptions.RemoveEmptyEntries), name => Assert.True(Part(name).ActiveSelf, name));

        // Another one of the same kind keeps them covered; with none on they come back.
        run.TapRow(2);
        Assert.All(hidden, name => Assert.False(Part(name).ActiveSelf, name));
        // The button's last digit less '5' gives the holder's number: '6' gives 1, '7' gives 2 and
        // '8' gives 3.
        var holder = run.Holder("spa_holder_" + (button[^1] - '5'));
        foreach (var piece in holder.Children) piece.SetActive(false);
        // The pieces were switched off directly and not through a row, so a frame has to pass
        // before the covered parts show again.
        run.Host.Step();
        Assert.All(hidden, name => Assert.True(Part(name).ActiveSelf, name));
    }

    [Fact]
    public void The_first_item_of_each_visit_of_either_spa_counts_once_and_every_fifth_plays_a_phrase()
    {
        using var run = new SpaRun();
        var phrases = SoundManagerPrefab.Phrases.Select(p => p.Clip).ToHashSet();
        // Counts plays of any phrase clip, so it does not matter which phrase is heard.
        int Phrases() => run.Host.Audio.Plays().Count(e => phrases.Contains(e.Clip));
        var before = GlobalVariables.itemsUsed;

        run.Open("Category_6");
        for (var i = 0; i < 4; i++) run.TapRow(i);
        // Four changes: the first has counted as one used item, and the fifth, which brings a
        // phrase, is still to come.
        Assert.Equal((before + 1, 0), (GlobalVariables.itemsUsed, Phrases()));
        run.TapRow(4);
        Assert.Equal(1, Phrases());
        run.Open("Category_7");
        for (var i = 0; i < 5; i++) run.TapRow(i);
        // Changes add up across the categories of a visit: five and five make 10, hence a second
        // phrase, while the visit still counts as one used item.
        Assert.Equal((before + 1, 2, 10), (GlobalVariables.itemsUsed, Phrases(), run.Manager.itemsChanged));
        // The first item sets bDress alone among the four flags; it is false again on entering the
        // second spa.
        Assert.Equal((true, false, false, false), (run.Manager.bDress, run.Manager.bSkirt, run.Manager.bShirt, run.Manager.bPants));

        // The second spa counts on its own, from nothing.
        run.Enter(SpaSceneBuilder.Name2);
        Assert.Equal((false, 0), (run.Manager.bDress, run.Manager.itemsChanged));
        run.Open("Category_8");
        for (var i = 0; i < 4; i++) run.TapRow(i);
        // A new visit adds one used item, but its four changes stop short of a fifth, so the
        // phrases stay at two.
        Assert.Equal((before + 2, 2), (GlobalVariables.itemsUsed, Phrases()));

        // Returning to a spa already visited counts once more, so the limit of one holds for a
        // visit and not for a scene.
        run.Enter(SpaSceneBuilder.Name);
        run.Open("Category_7");
        run.TapRow(0);
        Assert.Equal(before + 3, GlobalVariables.itemsUsed);
    }

    [Theory]
    [InlineData(LockType.Coins)]
    [InlineData(LockType.Video)]
    public void A_locked_spa_item_is_bought_with_the_spa_wording_and_its_catalogue_saved(LockType type)
    {
        const string dialog = "Canvas/PopUps/PopUpDialog";
        using var run = new SpaRun(SpaSceneBuilder.Name2, unlocked: false);
        run.CheckVideo();
        var robes = Catalogues.Current.Category("SpaBathrobes");
        // FindIndex gives -1 when no item has this lock, and the check below also rejects row 0.
        var i = robes.items.FindIndex(item => item.Locked && item.lockType == type);
        Assert.True(i > 0, $"No bathrobe past the first is locked by {type}.");
        run.Open("Category_7");

        run.TapRow(i);
        Assert.Equal(type == LockType.Coins ? $"Unlock item for {robes.items[i].coins} coins?" : "Watch video to unlock item?",
            run.PopUpText(dialog, "Content"));
        Assert.Equal(type == LockType.Coins ? "Unlock?" : "Unlock item?", run.PopUpText(dialog, "Header"));
        run.Answer(dialog, "/AnimationHolder/Body/ButtonYes");
        run.Host.RunFor(1);

        Assert.False(robes.items[i].Locked);
        Assert.Contains(i + ",", run.Host.Store.GetString("SpaBathrobesUnlocked"));
        // Coins pay the item's price out of the 300 the run starts with; a video leaves all 300.
        Assert.Equal(type == LockType.Coins ? 300 - robes.items[i].coins : 300, GameBalance.currentCoins);
        // Buying unlocks the robe without putting it on; it takes a second tap on the row to show
        // it.
        Assert.Equal("000000000000", run.Worn("spa_holder_2"));
        run.TapRow(i);
        Assert.True(run.Holder("spa_holder_2").GetChild(i).ActiveSelf);
    }

    [Fact]
    public void The_home_screens_spa_door_leads_to_the_first_spa_whose_next_leads_to_the_second_and_then_to_the_makeup_salon()
    {
        using var run = new SpaRun(scene: null);
        // The order matters: each button is clicked in the scene the one before led to, and the
        // same Next path serves both spas.
        foreach (var (button, scene) in (ReadOnlySpan<(string, string)>)[
            ("Canvas/HomeScene/Salons/ButtonSpa", SpaSceneBuilder.Name),
            ("Canvas/" + SpaSceneBuilder.NextButton, SpaSceneBuilder.Name2),
            ("Canvas/" + SpaSceneBuilder.NextButton, MakeUpSceneBuilder.Name)])
        {
            run.Host.Click(button);
            run.Host.RunUntil(() => run.ActiveScene == scene, 5);
            Assert.Equal(scene, run.ActiveScene);
            // Lets the new scene come to rest before the next button in it is clicked.
            run.Settle();
        }
    }
}
