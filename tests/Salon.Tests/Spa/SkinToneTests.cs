/*
 * Plays the skin-tone scene on a HairRun: rows are tapped, then the result is read from
 * GlobalVariables, the rows' marks and the pieces shown on the character's holders. The tests on
 * counting, buying and revisiting put in a three-tone catalogue with known locks, while the others
 * use the one the run comes with. A second class walks between the home screen, the hair salon and
 * this scene. The outfit, the item count and the current catalogues are static, so each test
 * builds its run before it touches them.
 */
using Salon.Content.Look;
using Salon.Content.Shell;
using Salon.Content.Spa;
using Salon.Game.Look;
using Salon.Game.Spa;
using Salon.Tests.Purchase;

namespace Salon.Tests.Spa;

/// <summary>The skin-tone chooser on the hair salon's layout: what a tone writes and counts, the wording, and what a revisit shows.</summary>
public sealed class SkinToneTests
{
    // Free, free, 90 coins.
    static Category ThreeTones(HairRun run) =>
        run.Provide(HairSalonSceneBuilder.SkinToneCatalogue, Shelf.Free, Shelf.Free, () => Shelf.Coins(90));

    /// <summary>
    /// Looked up on each use and not held, so it yields the catalogue that is current at that
    /// moment; read it only once a run exists.
    /// </summary>
    static Category Tones => Catalogues.Current.Category(HairSalonSceneBuilder.SkinToneCatalogue);

    [Fact]
    public void The_first_tone_counts_once_and_each_tone_goes_into_the_skin_slot_and_onto_the_skin_holder()
    {
        using var run = new HairRun(HairSalonSceneBuilder.SkinToneName, r => ThreeTones(r));
        Assert.Equal("000", run.Marks());
        Assert.Null(GlobalVariables.currentOutfit!.categoryData_17);

        run.TapRow(1);
        Assert.Equal(1, GlobalVariables.itemsUsed);
        Assert.Same(Tones.items[1], GlobalVariables.currentOutfit.categoryData_17);
        Assert.Equal([1], run.Pieces(CharacterRig.SkinHolder));
        Assert.Equal("010", run.Marks());

        // Two more changes, ending on the tone worn before: the count stays at 1, and the holder
        // shows piece 1 alone, so a new tone replaces the old one instead of joining it.
        run.TapRow(0);
        run.TapRow(1);
        Assert.Equal(1, GlobalVariables.itemsUsed);
        Assert.Equal([1], run.Pieces(CharacterRig.SkinHolder));
    }

    [Fact]
    public void A_coin_locked_tone_asks_in_the_hair_wording()
    {
        using var run = new HairRun(HairSalonSceneBuilder.SkinToneName, r => ThreeTones(r));
        run.TapRow(2);
        Assert.Equal("Unlock?", run.PopUpText(HairRun.Dialog, "Header"));
        Assert.Equal("Unlock for 90 coins?", run.PopUpText(HairRun.Dialog, "Content"));
        run.Answer(HairRun.Dialog, HairRun.Yes);
        // A price of 90 leaves 210 of the 300 coins the run started with.
        Assert.Equal(210, run.Coins);
        // The stored list holds row numbers, each followed by a comma, and names the free rows 0
        // and 1 beside the bought row 2.
        Assert.Equal("0,1,2,", run.Host.Store.GetString(HairSalonSceneBuilder.SkinToneCatalogue + "Unlocked"));
        Assert.Null(GlobalVariables.currentOutfit!.categoryData_17);
    }

    [Fact]
    public void Coming_back_shows_the_chosen_tone_with_the_rest_of_the_look_in_both_scenes()
    {
        using var run = new HairRun(HairSalonSceneBuilder.SkinToneName, r => ThreeTones(r));
        run.TapRow(1);
        var hair = Catalogues.Current.Category(HairSalonSceneBuilder.HairCatalogue).items[^1];
        // Written straight to the global without a tap, so the count of 1 checked at the end comes
        // from the tone alone.
        GlobalVariables.chosenHair = hair;

        foreach (var scene in new[] { HairSalonSceneBuilder.Name, HairSalonSceneBuilder.SkinToneName })
        {
            run.Enter(scene);
            Assert.Equal([1], run.Pieces(CharacterRig.SkinHolder));
            Assert.Equal([hair.indexOfMesh], run.Pieces("hairHolder"));
            Assert.Equal([GlobalVariables.currentOutfit!.categoryData_6!.indexOfMesh], run.Pieces("holder_6"));
        }
        // The revisit draws the tone; it neither marks its row nor counts it again.
        Assert.Equal("000", run.Marks());
        Assert.Equal(1, GlobalVariables.itemsUsed);
    }

    [Fact]
    public void The_controller_keeps_the_layout_objects_and_its_loaders_draw_the_look()
    {
        // No replacement catalogue here: the run's own must hold at least six tones, which also
        // makes items[3] below a valid pick.
        using var run = new HairRun(HairSalonSceneBuilder.SkinToneName);
        var m = (Skin_Change)run.Manager;
        Assert.Equal("Canvas/" + HairSalonManager.SelectionListPath, m.selectionScroll?.Path);
        Assert.Same(Tones, m.Skin_hairCategoryData);
        Assert.Equal(CharacterRig.SkinHolder, m.Skin_hairHolder?.Name);
        Assert.All(new[] { m.dressesHolder, m.shirtsHolder, m.chickBody, m.chickEyebrows, m.chickEyes }, Assert.NotNull);
        Assert.True(Tones.Count >= 6);

        var hair = Catalogues.Current.Category(HairSalonSceneBuilder.HairCatalogue).items[^1];
        GlobalVariables.chosenHair = hair;
        // The look is set by hand and the loaders are called directly, so the new pieces come from
        // them and not from a tapped row.
        GlobalVariables.currentOutfit!.categoryData_17 = Tones.items[3];
        m.LoadHair();
        m.Load_Makeup_Things();
        Assert.Equal([hair.indexOfMesh], run.Pieces("hairHolder"));
        Assert.Equal([3], run.Pieces(CharacterRig.SkinHolder));
    }

    [Fact]
    public void Her_face_brows_and_blink_take_the_worn_tones_colours_and_her_brows_give_way_to_brow_makeup()
    {
        using var run = new HairRun(HairSalonSceneBuilder.SkinToneName);
        string Shows(string layer) => run.Holder(layer).RequireComponent<Salon.Platform.UI.Image>().Sprite?.Name ?? "";
        Assert.Equal(("Character/Face", "Character/Brows", "Character/Blink"), (Shows("Face"), Shows("Brows"), Shows(CharacterIdle.EyesClosedName)));

        // The last tone goes first, so the second pass has to replace a tone already worn. Each
        // expected sprite name is the tone's MaterialName followed by Face, Brows or Blink.
        foreach (var row in new[] { Tones.Count - 1, 1 })
        {
            run.TapRow(row);
            run.Host.Step();
            var tone = Tones.items[row].MaterialName;
            Assert.Equal((tone + "Face", tone + "Brows", tone + "Blink"), (Shows("Face"), Shows("Brows"), Shows(CharacterIdle.EyesClosedName)));
        }

        Assert.True(run.Holder("Brows").ActiveSelf);
        // The makeup brows go onto their holder directly, with no row tapped; the step that
        // follows gives the character a frame to hide her own.
        Salon.Game.Look.LookLoader.PutOn(run.Holder("holder_13"), Catalogues.Current.Category("Eyebrows").items[3]);
        run.Host.Step();
        Assert.False(run.Holder("Brows").ActiveSelf);
    }

    [Fact]
    public void Next_leads_to_the_location_chooser()
    {
        using var run = new HairRun(HairSalonSceneBuilder.SkinToneName);
        run.Host.Click("Canvas/" + HairSalonSceneBuilder.NextButton);
        run.Settle();
        Assert.Equal(HairSalonSceneBuilder.SkinToneNext, run.ActiveScene);
    }
}

/// <summary>How the player reaches the two scenes and leaves them.</summary>
public sealed class HairAndSkinToneWayTests
{
    [Fact]
    public void The_hair_door_leads_in_next_leads_to_the_skin_tones_and_back_steps_back_without_asking()
    {
        using var run = new HairRun(HomeSceneBuilder.Name);
        run.Host.Click("Canvas/HomeScene/Salons/ButtonHair");
        run.Settle();
        Assert.Equal(HairSalonSceneBuilder.Name, run.ActiveScene);

        run.Host.Click("Canvas/" + HairSalonSceneBuilder.NextButton);
        run.Settle();
        Assert.Equal(HairSalonSceneBuilder.SkinToneName, run.ActiveScene);

        run.Host.Press(Salon.Platform.Input.Key.Back);
        // Long enough for the scene to change; the dialog is checked as well, because stepping
        // back must not open a question.
        run.Host.RunFor(0.2);
        Assert.Equal(HairSalonSceneBuilder.Name, run.ActiveScene);
        Assert.False(run.IsOpen("Canvas/PopUps/PopUpDialog"));
    }
}
