/*
 * Taps rows in the booted hair salon and reads back the chosen style in GlobalVariables, the
 * pieces shown in the character's holders, and the marks and badges on the rows. Each test builds
 * its own HairRun, whose `before` callback runs at home ahead of the scene load, so a swapped
 * catalogue or changed look has to be set there for the scene to open with it. The later tests
 * leave tapping aside and check how the look is drawn: outfit type, face textures, the objects the
 * controller holds, and a pixel comparison of the hairstyles.
 */
using Salon.Content.Spa;
using Salon.Game.Look;
using Salon.Game.Spa;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using Salon.Tests.Purchase;

namespace Salon.Tests.Spa;

/// <summary>The hair salon played through its real scene: its one list, what counts, the marks, the purchases and the look it shows.</summary>
public sealed class HairSalonTests
{
    const string Coins = CategoryBrowser.CoinsBadge;
    const string Video = CategoryBrowser.VideoBadge;

    // Free, free, 120 coins, a video.
    static Category FourStyles(HairRun run) =>
        run.Provide(HairSalonSceneBuilder.HairCatalogue, Shelf.Free, Shelf.Free, () => Shelf.Coins(120), Shelf.Video);

    /// <summary>
    /// Looked up on each use, so once a run has called Provide this gives the items made in code.
    /// Read it after the HairRun is built, since the assertions compare item references and not
    /// values.
    /// </summary>
    static Category Styles => Catalogues.Current.Category(HairSalonSceneBuilder.HairCatalogue);

    /// <summary>
    /// The smallest catalogue. Marks returns one character per row, so "0" and then "1" also
    /// confirm that no second row appears.
    /// </summary>
    [Fact]
    public void A_one_style_catalogue_builds_only_row_0_unmarked_and_its_tap_wears_it()
    {
        using var run = new HairRun(before: r => r.Provide(HairSalonSceneBuilder.HairCatalogue, Shelf.Free));
        Assert.Equal(1, run.Host.Find(HairRun.List).ChildCount);
        // The row's first child carries the icon, and it must be the item's own sprite object.
        Assert.Same(Styles.items[0].icon, run.Row(0).GetChild(0).RequireComponent<Image>().Sprite);
        Assert.Equal("0", run.Marks());

        run.TapRow(0);
        Assert.Same(Styles.items[0], GlobalVariables.chosenHair);
        Assert.Equal([0], run.Pieces("hairHolder"));
        Assert.Equal("1", run.Marks());
    }

    [Fact]
    public void At_start_the_rows_show_their_badges_and_none_is_marked()
    {
        using var run = new HairRun(before: r => FourStyles(r));
        Assert.Equal(4, run.Host.Find(HairRun.List).ChildCount);
        Assert.Equal("0000", run.Marks());
        // FourStyles puts the coin item at index 2 and the video item at index 3, so each badge
        // must show on exactly one row and the two free rows show neither.
        Assert.Equal([false, false, true, false], Enumerable.Range(0, 4).Select(i => HairRun.Shown(run.Row(i), Coins)));
        Assert.Equal([false, false, false, true], Enumerable.Range(0, 4).Select(i => HairRun.Shown(run.Row(i), Video)));
        Assert.Equal("120", run.Row(2).FindDeep(Coins)!.Find("Text")!.RequireComponent<Text>().Content);
    }

    /// <summary>
    /// itemsUsed goes up when a style fills an empty hair slot, not when one style replaces
    /// another. The game starts with hair already chosen, so the first two taps add 0; after the
    /// reset, three taps add 1 in total.
    /// </summary>
    [Fact]
    public void With_the_authored_hair_no_style_counts_and_after_a_look_reset_the_first_one_counts_once()
    {
        using var run = new HairRun(before: r => FourStyles(r));
        Assert.NotNull(GlobalVariables.chosenHair);
        run.TapRow(0);
        run.TapRow(1);
        Assert.Equal(0, GlobalVariables.itemsUsed);

        // Clears chosenHair, which makes the next tap the one that counts.
        run.Shell.DeleteCurrentOutfit();
        Assert.Null(GlobalVariables.chosenHair);
        run.TapRow(1);
        run.TapRow(0);
        run.TapRow(1);
        Assert.Equal(1, GlobalVariables.itemsUsed);
        Assert.Same(Styles.items[1], GlobalVariables.chosenHair);
    }

    [Fact]
    public void Tapping_the_worn_style_again_keeps_it_on_moves_the_mark_to_it_and_counts_nothing()
    {
        using var run = new HairRun(before: r =>
        {
            FourStyles(r);
            // The reset happens at home, so the salon opens with no hair chosen and the first tap
            // brings the count to 1.
            r.Shell.DeleteCurrentOutfit();
        });
        run.TapRow(1);
        Assert.Equal(1, GlobalVariables.itemsUsed);
        // The mark is moved away by hand, as a revisit leaves the worn style unmarked.
        run.Manager.DeselectChoices();
        // With row 0 marked by hand the marks read "1000". The second tap has to clear that mark
        // and set row 1's to give "0100", so a tap that did nothing for the worn style would fail
        // here.
        run.Row(0).GetChild(CategoryBrowser.SelectionMarkChild).SetActive(true);

        run.TapRow(1);
        Assert.Same(Styles.items[1], GlobalVariables.chosenHair);
        Assert.Equal([1], run.Pieces("hairHolder"));
        Assert.Equal("0100", run.Marks());
        Assert.Equal(1, GlobalVariables.itemsUsed);
    }

    /// <summary>
    /// Buying and wearing are separate: the unlock pays, saves and removes the badge, but the style
    /// put on by the earlier tap stays on until the bought row is tapped again.
    /// </summary>
    [Fact]
    public void A_coin_unlock_asks_in_the_hair_wording_and_leaves_the_worn_style_and_its_mark()
    {
        using var run = new HairRun(before: r => FourStyles(r));
        run.TapRow(1);

        run.TapRow(2);
        Assert.Equal("Unlock?", run.PopUpText(HairRun.Dialog, "Header"));
        Assert.Equal("Unlock for 120 coins?", run.PopUpText(HairRun.Dialog, "Content"));
        run.Answer(HairRun.Dialog, HairRun.Yes);

        // The run starts with HairRun's default of 300 coins, and 300 - 120 = 180.
        Assert.Equal(180, run.Coins);
        Assert.False(Styles.items[2].Locked);
        // The saved value lists the unlocked indices, each followed by a comma: the free rows 0
        // and 1, and now 2. The video row 3 is still locked and so is absent.
        Assert.Equal("0,1,2,", run.Host.Store.GetString("HairUnlocked"));
        Assert.False(HairRun.Shown(run.Row(2), Coins));
        Assert.Same(Styles.items[1], GlobalVariables.chosenHair);
        Assert.Equal([1], run.Pieces("hairHolder"));
        Assert.Equal("0100", run.Marks());
    }

    [Theory]
    [InlineData(3, "Unlock item")]
    [InlineData(0, "Unlock item")]
    public void A_video_unlock_has_one_title_on_every_row_and_leaves_the_worn_style_and_its_mark(int locked, string title)
    {
        // Row 1 is free in both arrangements, so it can be worn first whether the video item sits
        // at row 0 or row 3.
        using var run = new HairRun(before: r => r.Provide(HairSalonSceneBuilder.HairCatalogue,
            locked == 0 ? [Shelf.Video, Shelf.Free, Shelf.Free, Shelf.Free] : [Shelf.Free, Shelf.Free, Shelf.Free, Shelf.Video]));
        run.CheckVideo();
        run.TapRow(1);

        run.TapRow(locked);
        Assert.Equal(title, run.PopUpText(HairRun.Dialog, "Header"));
        Assert.Equal("Watch video to unlock item?", run.PopUpText(HairRun.Dialog, "Content"));
        run.Answer(HairRun.Dialog, HairRun.Yes);
        run.Host.RunFor(0.2);

        Assert.Equal(1, run.Ads.VideosShown);
        Assert.False(Styles.items[locked].Locked);
        Assert.False(HairRun.Shown(run.Row(locked), Video));
        Assert.Same(Styles.items[1], GlobalVariables.chosenHair);
        Assert.Equal("0100", run.Marks());
    }

    /// <summary>
    /// The look outlives the scene in chosenHair, while the marks belong to the taps of one visit.
    /// The hair is therefore drawn again on return, but no row is marked.
    /// </summary>
    [Fact]
    public void Coming_back_shows_the_chosen_style_with_no_row_marked()
    {
        using var run = new HairRun(before: r => FourStyles(r));
        run.TapRow(1);
        run.Host.Click("Canvas/" + HairSalonSceneBuilder.NextButton);
        run.Host.RunFor(0.5);
        Assert.Equal(HairSalonSceneBuilder.SkinToneName, run.ActiveScene);

        run.Enter(HairSalonSceneBuilder.Name);
        Assert.Equal([1], run.Pieces("hairHolder"));
        Assert.Same(Styles.items[1].material, run.Holder("hairHolder").GetChild(1).RequireComponent<Image>().Sprite);
        Assert.Equal("0000", run.Marks());
    }

    /// <summary>
    /// Outfit type, then the holders that must be active with a piece shown, then the holders that
    /// must be inactive. A holder named in neither array is not checked for that type.
    /// </summary>
    public static TheoryData<OutfitType, string[], string[]> Looks => new()
    {
        { OutfitType.Dress, ["dressesHolder"], ["shirtsHolder", "holder_4", "pantsHolder", "skirtsHolder"] },
        { OutfitType.PantsAndShirt, ["pantsHolder", "shirtsHolder"], ["dressesHolder"] },
        { OutfitType.SkirtAndShirt, ["skirtsHolder", "shirtsHolder"], ["dressesHolder"] },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void The_look_is_drawn_by_its_type_with_its_shoes_and_makeup_slots(OutfitType type, string[] shown, string[] hidden)
    {
        // Set at home because the scene has to load with this type; it needs the run to start with
        // a current outfit.
        using var run = new HairRun(before: _ => GlobalVariables.currentOutfit!.type = type);
        foreach (var h in shown)
        {
            Assert.True(run.Holder(h).ActiveSelf, h);
            // An active holder could still have all its pieces hidden, so at least one must be on.
            Assert.Contains('1', run.Worn(h));
        }
        foreach (var h in hidden) Assert.False(run.Holder(h).ActiveSelf, h);
        // She shows from head to toe here, so in her shoes.
        Assert.Equal([GlobalVariables.currentOutfit!.shoes!.indexOfMesh], run.Pieces("shoesHolder"));
        // The authored look's earrings and necklace (slots 6 and 7).
        Assert.Contains('1', run.Worn("holder_6"));
        Assert.Contains('1', run.Worn("holder_7"));
    }

    [Fact]
    public void The_face_textures_that_are_set_go_on_the_head_pieces()
    {
        var skin = new Texture2D(4, 4);
        var lashes = new Texture2D(4, 4);
        // Only the skin and lash textures are set, leaving the eyes to show that an unset texture
        // stays null on its piece.
        using var run = new HairRun(before: _ =>
        {
            GlobalVariables.makeUpSkinTex = skin;
            GlobalVariables.eyeLashMaterial = lashes;
        });
        var m = run.Manager;
        Assert.Same(skin, m.chickBody!.RequireComponent<RawImage>().Texture);
        Assert.Same(lashes, m.chickBody.Find("Lashes")!.RequireComponent<RawImage>().Texture);
        Assert.Null(m.chickEyes!.RequireComponent<RawImage>().Texture);
        Assert.NotNull(m.chickEyebrows);
    }

    [Fact]
    public void The_controller_finds_every_object_it_keeps()
    {
        using var run = new HairRun();
        var m = run.Manager;
        Assert.Equal("Canvas", m.canvas?.Name);
        Assert.Equal("Canvas/" + HairSalonManager.SelectionListPath, m.selectionScroll?.Path);
        Assert.Same(Styles, m.hairCategoryData);
        Assert.All(new[] { m.hairHolder, m.dressesHolder, m.shirtsHolder, m.pantsHolder, m.skirtsHolder, m.chickBody, m.chickEyebrows, m.chickEyes },
            Assert.NotNull);
        // Range(1, 14) gives 1 to 14, so index 0 of the rig is not looked at.
        Assert.All(Enumerable.Range(1, 14), n => Assert.NotNull(m.rig[n]));
    }

    /// <summary>
    /// Puts on the styles one after another and compares each capture with the one before it,
    /// counting changed pixels inside and outside the head and shoulders box. Hair that fails to
    /// change gives too few inside; a piece drawn in the wrong place gives some outside.
    /// </summary>
    [Fact]
    public void Each_style_changes_pixels_only_inside_the_head_and_shoulders_and_takes_the_old_back_part_away()
    {
        using var run = new HairRun();
        // Her hop of joy at each new style would move all of her: this is about where the hair is drawn.
        run.Find(HairRun.Character).RequireComponent<IdleLife>().Enabled = false;
        var (min, max) = HairSalonSceneBuilder.HeadAndShouldersBox;
        var back = run.Find(HairRun.Character + "/HairBack").RequireComponent<Image>();
        var before = run.Host.Capture();
        // Items 1 to the last, then item 0. With three styles the order is 1, 2, 0, so item 0 is
        // measured against the last style.
        foreach (var style in Styles.items.Skip(1).Append(Styles.items[0]))
        {
            // Called on the controller directly, so no dialog or row mark can change pixels
            // outside the box.
            run.Manager.ChangeHair(style);
            run.Host.RunFor(0.1);
            var after = run.Host.Capture();
            // The box is in units of a 1080-wide canvas, so pixels are divided by this scale. In a
            // capture 540 wide the scale is 0.5, and pixel 200 stands at 400.
            var scale = before.Width / 1080f;
            int inside = 0, outside = 0;
            // Every second pixel of every second line is sampled, a quarter of the image, so the
            // limit of 200 below means roughly 800 changed pixels.
            for (var y = 0; y < before.Height; y += 2)
                for (var x = 0; x < before.Width; x += 2)
                {
                    if (Near(before.GetPixel(x, y), after.GetPixel(x, y))) continue;
                    float cx = x / scale, cy = y / scale;
                    if (cx >= min.X && cx <= max.X && cy >= min.Y && cy <= max.Y) inside++;
                    else outside++;
                }
            Assert.True(inside > 200, $"Only {inside} pixels changed for '{style.MaterialName}'.");
            Assert.True(outside == 0, $"'{style.MaterialName}' changed {outside} pixels outside the head and shoulders ({inside} inside).");
            // The part behind the body is the new style's: nothing of the old one is left behind her.
            Assert.NotNull(style.back);
            Assert.Same(style.back, back.Sprite);
            // The next style is compared with this one and not with the opening picture, so each
            // step measures a single change.
            before = after;
        }
    }

    /// <summary>
    /// Tolerates a difference of up to 2 in each colour channel: 100 against 102 is the same, 100
    /// against 103 is a change. Alpha is not compared.
    /// </summary>
    static bool Near(Color a, Color b) => Math.Abs(a.R - b.R) <= 2 && Math.Abs(a.G - b.G) <= 2 && Math.Abs(a.B - b.B) <= 2;
}
