/*
 * Checks which pieces and pictures LookLoader leaves showing on a character rig for each kind of
 * look. FixtureRig builds the holders; Author sets another starting state, and Shows, Pieces and
 * Changed turn the result into short text to compare. Authoring comes before the loader runs, and
 * Changed then lists the holders that differ from a newly built fixture, not from what Author set.
 * LookRun supplies a started run for loaders that read its state. The dress-up tests also inspect
 * the outfit, because DressUpMakeup writes to its items.
 */
using Salon.Game;
using Salon.Game.Look;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.UI;

namespace Salon.Tests.Look;

/// <summary>
/// A character rig built in the test: every holder shown, with three pieces that all show their
/// authored picture ("a"), so each change a loader makes (and each it must not make) is visible.
/// </summary>
sealed class FixtureRig
{
    /// <summary>
    /// Piece indices run from 0 to 2. The Authored text and the out-of-range cases -1 and 3 depend
    /// on this number and have to change with it.
    /// </summary>
    public const int PieceCount = 3;

    public LookRig Rig { get; } = new();

    /// <summary>
    /// Kept in build order, which is also the order Changed lists them in, so reordering the
    /// constructor would break the expected texts.
    /// </summary>
    readonly List<(string Name, SceneObject Holder)> holders = [];

    public FixtureRig()
    {
        Rig.dressesHolder = Build("dresses");
        Rig.pantsHolder = Build("pants");
        Rig.skirtsHolder = Build("skirts");
        Rig.shirtsHolder = Build("shirts");
        Rig.shoesHolder = Build("shoes");
        Rig.hairHolder = Build("hair");
        Rig.Skin_hairHolder = Build("Skin_hairHolder");
        // The numbered holders count from 1 up to and including LookRig.Holders.
        for (var n = 1; n <= LookRig.Holders; n++) Rig[n] = Build("holder_" + n);
    }

    /// <summary>
    /// Makes a holder with its pictured pieces and records it under its name, which is how Named
    /// and Changed find it later.
    /// </summary>
    SceneObject Build(string name)
    {
        var holder = new SceneObject(name);
        for (var i = 0; i < PieceCount; i++)
        {
            var piece = new SceneObject(name + "_" + i);
            piece.AddComponent(new Image { Sprite = Picture("a") });
            holder.AddChild(piece);
        }
        holders.Add((name, holder));
        return holder;
    }

    /// <summary>
    /// Single throws for an unknown or repeated name, so a mistyped holder fails the test instead
    /// of reading as empty.
    /// </summary>
    public SceneObject Named(string name) => holders.Single(h => h.Name == name).Holder;

    /// <summary>"off" for a hidden holder, else its shown pieces with their pictures: "0:a 2:dress".</summary>
    public string Shows(string name) => Named(name).ActiveSelf ? Pieces(name) : "off";

    /// <summary>The shown pieces with their pictures, whether the holder shows or not.</summary>
    public string Pieces(string name) => string.Join(" ", Named(name).Children.Select((p, i) => (p, i)).Where(x => x.p.ActiveSelf)
        .Select(x => $"{x.i}:{x.p.GetComponent<Image>()!.Sprite?.Name ?? "-"}"));

    /// <summary>
    /// What Shows gives for a holder nobody has touched; Changed leaves such holders out.
    /// </summary>
    public const string Authored = "0:a 1:a 2:a";

    /// <summary>Every holder that differs from its authored state, as "name=shows".</summary>
    public string Changed() => string.Join(", ", holders.Select(h => (h.Name, Shows: Shows(h.Name)))
        .Where(h => h.Shows != Authored).Select(h => $"{h.Name}={h.Shows}"));

    /// <summary>
    /// Pieces not listed are hidden, so passing no indices empties the holder. Pictures aren't
    /// touched: Author("shoes", true, 0, 1) makes Shows give "0:a 1:a".
    /// </summary>
    public void Author(string name, bool holderOn, params int[] piecesOn)
    {
        var holder = Named(name);
        holder.SetActive(holderOn);
        for (var i = 0; i < PieceCount; i++) holder.GetChild(i).SetActive(piecesOn.Contains(i));
    }

    /// <summary>
    /// Makes a new sprite on each call, so two pictures of one name are different objects. Tests
    /// compare names unless they kept the object itself.
    /// </summary>
    public static Sprite Picture(string name) => new VectorSprite(name, () => "<svg xmlns='http://www.w3.org/2000/svg'/>");

    public static DressUpItem Item(string picture, int index) => new() { material = Picture(picture), indexOfMesh = index };
}

public class LookLoaderTests
{
    // The loaders read the run's look, so the rig is loaded within a run of its own.
    static HeadlessHost LookRun()
    {
        // Returned undisposed: the caller holds it in a using while the loaders run.
        var host = new HeadlessHost();
        SalonRun.Start(host.Engine);
        return host;
    }

    /// <summary>
    /// Fills all five slots whatever the type, so the results show that the type alone chooses
    /// which of them are drawn. The index of each item reappears in the expected texts, as in
    /// "2:shoes".
    /// </summary>
    static Outfit Look(OutfitType type) => new(type)
    {
        dress = FixtureRig.Item("dress", 1),
        pants = FixtureRig.Item("pants", 0),
        skirt = FixtureRig.Item("skirt", 2),
        shirt = FixtureRig.Item("shirt", 1),
        shoes = FixtureRig.Item("shoes", 2),
    };

    // ---- Primitives ----

    [Fact]
    public void Putting_on_shows_the_piece_at_the_items_index_with_its_picture_and_leaves_the_others()
    {
        var f = new FixtureRig();
        // Only piece 0 shows at first. The item goes on piece 2, and piece 0 must stay, because
        // PutOn doesn't clear.
        f.Author("dresses", true, 0);

        LookLoader.PutOn(f.Rig.dressesHolder, FixtureRig.Item("dress", 2));

        Assert.Equal("0:a 2:dress", f.Shows("dresses"));
    }

    [Fact]
    public void Clearing_hides_every_piece_and_keeps_the_holder_shown()
    {
        var f = new FixtureRig();

        LookLoader.Clear(f.Rig.dressesHolder);

        // An empty text means a shown holder without shown pieces; a hidden holder would read
        // "off".
        Assert.Equal("", f.Shows("dresses"));
    }

    /// <summary>
    /// The two indices lie just outside the range, one below the first piece and one past the last.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_item_whose_piece_the_holder_lacks_changes_nothing(int index)
    {
        var f = new FixtureRig();

        LookLoader.PutOn(f.Rig.dressesHolder, FixtureRig.Item("dress", index));
        // A null holder or a null item is accepted and does nothing.
        LookLoader.PutOn(null, FixtureRig.Item("dress", 0));
        LookLoader.PutOn(f.Rig.dressesHolder, null);

        Assert.Equal("", f.Changed());
    }

    // ---- Wardrobe ----

    [Theory]
    [InlineData(OutfitType.Dress, "dresses=1:dress, pants=off, skirts=off, shirts=off, shoes=2:shoes")]
    // The holder of the other bottom keeps its authored state.
    [InlineData(OutfitType.PantsAndShirt, "dresses=off, pants=0:pants, shirts=1:shirt, shoes=2:shoes")]
    [InlineData(OutfitType.SkirtAndShirt, "dresses=off, skirts=2:skirt, shirts=1:shirt, shoes=2:shoes")]
    public void The_full_wardrobe_draws_the_slots_of_the_type_and_the_shoes(OutfitType type, string changed)
    {
        var f = new FixtureRig();

        LookLoader.Wardrobe(f.Rig, Look(type));

        // A worn slot is cleared before its item goes on: pants at index 0 read "0:pants", without
        // the "a" of pieces 1 and 2. A dress turns off pants, skirts and shirts, while a shirt
        // with either bottom turns off only the dresses.
        Assert.Equal(changed, f.Changed());
    }

    [Theory]
    [InlineData(OutfitType.Dress, "dresses=1:dress, pants=off, skirts=off, shirts=off, shoes=0:a 1:a 2:shoes")]
    [InlineData(OutfitType.PantsAndShirt, "dresses=off, pants=0:pants, shirts=1:shirt, shoes=0:a 1:a 2:shoes")]
    [InlineData(OutfitType.SkirtAndShirt, "dresses=off, skirts=2:skirt, shirts=1:shirt, shoes=0:a 1:a 2:shoes")]
    public void The_stylists_proposal_puts_the_shoes_on_without_clearing_them(OutfitType type, string changed)
    {
        var f = new FixtureRig();
        // Piece 2, where the shoes of the look go, starts hidden. Had the loader cleared the
        // holder, "0:a 1:a" would be missing from the result.
        f.Author("shoes", true, 0, 1);

        LookLoader.StylistProposal(f.Rig, Look(type));

        Assert.Equal(changed, f.Changed());
    }

    [Fact]
    public void A_look_in_pants_and_a_shirt_on_a_rig_authored_in_a_dress_shows_the_pants_shirt_and_shoes()
    {
        var f = new FixtureRig();
        f.Author("dresses", true, 0);
        f.Author("shirts", false);
        f.Author("pants", false);
        f.Author("skirts", false);
        f.Author("shoes", false);

        // The pants and shirts holders start hidden, so showing a piece in them isn't enough:
        // Wardrobe has to turn on the holders of the worn top and bottom too.
        LookLoader.Wardrobe(f.Rig, Look(OutfitType.PantsAndShirt));

        // The skirts keep their authored state; the shoes holder was authored hidden and stays so.
        var wardrobe = new[] { "dresses", "pants", "skirts", "shirts", "shoes" }.Select(f.Shows);
        Assert.Equal(["off", "0:pants", "off", "1:shirt", "off"], wardrobe);
    }

    /// <summary>
    /// With a dress this loader differs from Wardrobe: it leaves pants and skirts as authored and
    /// turns off holder_4. The other two types give the same result as Wardrobe.
    /// </summary>
    [Theory]
    [InlineData(OutfitType.Dress, "dresses=1:dress, shirts=off, shoes=2:shoes, holder_4=off")]
    [InlineData(OutfitType.PantsAndShirt, "dresses=off, pants=0:pants, shirts=1:shirt, shoes=2:shoes")]
    [InlineData(OutfitType.SkirtAndShirt, "dresses=off, skirts=2:skirt, shirts=1:shirt, shoes=2:shoes")]
    public void The_hair_salon_draws_the_wardrobe_with_its_shoes(OutfitType type, string changed)
    {
        using var host = LookRun();
        var f = new FixtureRig();

        LookLoader.HairSalonWardrobe(f.Rig, Look(type));

        Assert.Equal(changed, f.Changed());
    }

    // ---- Makeup slots ----

    [Fact]
    public void Every_makeup_slot_goes_on_its_holder_over_what_shows_and_the_skin_tone_alone_on_its_own()
    {
        var f = new FixtureRig();
        for (var n = 1; n <= LookRig.Holders; n++) f.Author("holder_" + n, true, 0);
        f.Author("Skin_hairHolder", true, 0);
        var look = new Outfit();
        // Slot n goes on piece n % 3, so the slots fall on all three pieces. Slot 4 is added
        // beside the authored piece, "0:a 1:m4", while slot 3 lands on piece 0 and replaces its
        // picture, "0:m3".
        for (var n = 1; n <= 14; n++) look[n] = FixtureRig.Item("m" + n, n % 3);
        look.categoryData_8 = null;                                   // a stylist's look has empty slots
        look.categoryData_12 = new DressUpItem { indexOfMesh = 2 };  // no picture: skipped
        look.categoryData_17 = FixtureRig.Item("tone", 2);

        LookLoader.MakeupSlots(f.Rig, look);

        var shown = Enumerable.Range(1, 14).Select(n => f.Shows("holder_" + n));
        // Slots 8 and 12 are the skipped ones, so their holders still read "0:a".
        Assert.Equal(
            ["0:a 1:m1", "0:a 2:m2", "0:m3", "0:a 1:m4", "0:a 2:m5", "0:m6", "0:a 1:m7", "0:a", "0:m9", "0:a 1:m10", "0:a 2:m11", "0:a", "0:a 1:m13", "0:a 2:m14"],
            shown);
        // The skin tone's holder is cleared first, unlike the numbered ones, so the authored piece
        // 0 is gone.
        Assert.Equal("2:tone", f.Shows("Skin_hairHolder"));
    }

    [Fact]
    public void The_hair_salon_adds_the_makeup_slots_and_the_face_textures()
    {
        using var host = LookRun();
        var f = new FixtureRig();
        var body = new SceneObject("chickBody");
        // The body carries two RawImages, and their order matters: the first takes the skin
        // texture and the second the lashes.
        var skin = body.AddComponent(new RawImage());
        var lashes = body.AddComponent(new RawImage());
        var brows = new SceneObject("chickEyebrows").AddComponent(new RawImage());
        var eyes = new SceneObject("chickEyes").AddComponent(new RawImage());
        f.Rig.chickBody = body;
        f.Rig.chickEyebrows = brows.Owner;
        f.Rig.chickEyes = eyes.Owner;
        var look = Look(OutfitType.PantsAndShirt);
        look.categoryData_9 = FixtureRig.Item("glasses", 1);
        // The face textures are read from GlobalVariables and not from the look. The eyebrow
        // texture is left unset until the second half of the test.
        GlobalVariables.makeUpSkinTex = new Texture2D(1, 1);
        GlobalVariables.eyeLashMaterial = new Texture2D(1, 1);
        GlobalVariables.eyesTexture = new Texture2D(1, 1);

        LookLoader.HairSalonWardrobe(f.Rig, look);

        // The glasses replace the picture of piece 1 only; pieces 0 and 2 stay as authored.
        Assert.Equal("0:a 1:glasses 2:a", f.Shows("holder_9"));
        Assert.Same(GlobalVariables.makeUpSkinTex, skin.Texture);
        Assert.Same(GlobalVariables.eyeLashMaterial, lashes.Texture);
        Assert.Same(GlobalVariables.eyesTexture, eyes.Texture);
        Assert.Null(brows.Texture); // not set: the head keeps its own

        // Without a look the wardrobe and makeup stay as authored; the face still takes its textures.
        var bare = new FixtureRig();
        bare.Rig.chickEyebrows = brows.Owner;
        GlobalVariables.eyebrowTex = new Texture2D(1, 1);
        // This rig has only its eyebrows assigned, so the loader must also cope with a missing
        // body and missing eyes.
        LookLoader.HairSalonWardrobe(bare.Rig, null);
        Assert.Equal("", bare.Changed());
        Assert.Same(GlobalVariables.eyebrowTex, brows.Texture);
    }

    // ---- The dress-up salon's makeup ----

    /// <summary>The dress-up salon's own catalogues 6 to 12, three items each, pictured "cN-i".</summary>
    static Func<int, Category?> SalonCatalogues()
    {
        // Range(6, 7) gives the keys 6 to 12. Each item's indexOfMesh equals its place in the
        // list, so "c7-2" is item 2 of catalogue 7 and belongs on piece 2.
        var catalogues = Enumerable.Range(6, 7).ToDictionary(n => n,
            n => new Category("Salon" + n, Enumerable.Range(0, 3).Select(i => FixtureRig.Item($"c{n}-{i}", i))));
        // Gives null for a slot without a catalogue, such as 13, and the same Category each time
        // for the others, so a change to its items would be seen by later calls.
        return n => catalogues.GetValueOrDefault(n);
    }

    [Fact]
    public void The_dress_up_salon_rewrites_slots_6_8_10_11_to_its_own_picture_on_piece_0_and_shows_7_and_9_from_its_catalogue()
    {
        var f = new FixtureRig();
        // The holders show but start without pieces, so whatever appears in them was put there by
        // the loader.
        for (var n = 6; n <= 14; n++) f.Author("holder_" + n, true);
        var look = new Outfit();
        for (var n = 6; n <= 14; n++) look[n] = FixtureRig.Item("own" + n, 2);
        // The item and its picture are kept from before the load, to prove below that slot 7 is
        // drawn without being written to.
        var seven = look.categoryData_7!;
        var ownSeven = seven.material;

        LookLoader.DressUpMakeup(f.Rig, look, SalonCatalogues());

        // The slot's index picks a catalogue item, whose picture goes on piece 0 and is stored in
        // the look with index 0. For slot 6, "own6" at index 2 becomes "c6-2" at index 0.
        foreach (var n in new[] { 6, 8, 10, 11 })
        {
            var item = look[n]!;
            Assert.Equal(($"c{n}-2", 0), (item.material!.Name, item.indexOfMesh));
            Assert.Equal($"0:c{n}-2", f.Shows("holder_" + n));
        }
        // Slots 7 and 9 take the catalogue's picture as well, but show it on the piece at their
        // own index, 2.
        Assert.Equal("2:c7-2", f.Shows("holder_7"));
        Assert.Equal("2:c9-2", f.Shows("holder_9"));
        Assert.Same(ownSeven, seven.material);
        Assert.Equal(2, seven.indexOfMesh);
        // Slot 12 has a catalogue here, yet its own picture is drawn.
        Assert.Equal("2:own12", f.Shows("holder_12"));
        // The slots it has no catalogue of are drawn as every other scene draws them.
        Assert.Equal("2:own13", f.Shows("holder_13"));
        Assert.Equal("2:own14", f.Shows("holder_14"));
    }

    [Fact]
    public void A_second_start_of_the_dress_up_salon_copies_item_0s_picture_into_the_rewritten_slots()
    {
        var catalogues = SalonCatalogues();
        var look = new Outfit { categoryData_6 = FixtureRig.Item("own6", 2), categoryData_7 = FixtureRig.Item("own7", 2) };

        LookLoader.DressUpMakeup(new FixtureRig().Rig, look, catalogues);
        // The rig is new but the look is carried over. The first start turned slot 6 from index 2
        // into picture "c6-2" with index 0, so this one looks up item 0 and gets "c6-0". Slot 7 is
        // never rewritten and keeps index 2.
        LookLoader.DressUpMakeup(new FixtureRig().Rig, look, catalogues);

        Assert.Equal(("c6-0", 0), (look.categoryData_6.material!.Name, look.categoryData_6.indexOfMesh));
        Assert.Equal(("own7", 2), (look.categoryData_7.material!.Name, look.categoryData_7.indexOfMesh));
    }

    [Fact]
    public void The_salons_own_catalogue_items_keep_their_picture_and_index_over_any_number_of_starts()
    {
        var catalogues = SalonCatalogues();
        // The look holds the catalogue's own item objects here. Writing to them would alter the
        // catalogue, and with it what later starts find, so the loader must leave them as they
        // are.
        var look = new Outfit { categoryData_6 = catalogues(6)!.items[2], categoryData_10 = catalogues(10)!.items[1] };

        for (var start = 0; start < 3; start++)
        {
            var f = new FixtureRig();
            LookLoader.DressUpMakeup(f.Rig, look, catalogues);
            // The picture still goes on piece 0, whatever the item's index, and pieces 1 and 2
            // stay because the holder isn't cleared.
            Assert.Equal("holder_6=0:c6-2 1:a 2:a, holder_10=0:c10-1 1:a 2:a", f.Changed());
        }

        Assert.Equal(("c6-2", 2), (look.categoryData_6.material!.Name, look.categoryData_6.indexOfMesh));
        Assert.Equal(("c10-1", 1), (look.categoryData_10.material!.Name, look.categoryData_10.indexOfMesh));
    }

    [Fact]
    public void The_dress_up_salon_skips_empty_slots_slots_without_a_picture_and_indices_its_catalogue_lacks()
    {
        var f = new FixtureRig();
        var look = new Outfit
        {
            categoryData_6 = FixtureRig.Item("own6", 7),              // no such catalogue item: keeps its picture
            categoryData_7 = FixtureRig.Item("own7", 5),              // no such catalogue item: nothing to show
            categoryData_10 = new DressUpItem { indexOfMesh = 1 },    // no picture of its own, takes the catalogue's
            categoryData_12 = new DressUpItem { indexOfMesh = 1 },    // no picture: skipped
        };

        LookLoader.DressUpMakeup(f.Rig, look, SalonCatalogues());

        // Index 7 finds no catalogue item, so the picture stays, but the index is set to 0 all the
        // same.
        Assert.Equal(("own6", 0), (look.categoryData_6.material!.Name, look.categoryData_6.indexOfMesh));
        // Slots 7 and 12 drew nothing, so their holders are missing from the text. Slot 10 had no
        // picture and took that of catalogue item 1.
        Assert.Equal("holder_6=0:own6 1:a 2:a, holder_10=0:c10-1 1:a 2:a", f.Changed());
    }

    // ---- Hair ----

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]   // the stylist scene's holder stays as it is
    public void The_chosen_hair_goes_alone_on_the_hair_holder(bool authoredOn, bool showHolder, bool shownAfter)
    {
        var f = new FixtureRig();
        f.Author("hair", authoredOn, 0, 1, 2);

        LookLoader.Hair(f.Rig.hairHolder, FixtureRig.Item("hair", 1), showHolder);

        Assert.Equal(shownAfter, f.Named("hair").ActiveSelf);
        // Read with Pieces because in the last case the holder is hidden and Shows would only say
        // "off". Its pieces are changed even then: the three authored ones are cleared and piece 1
        // gets the hair.
        Assert.Equal("1:hair", f.Pieces("hair"));
    }

    // ---- Nothing to draw ----

    public static TheoryData<string, Action<LookRig>> NoLook => new()
    {
        { "wardrobe", rig => LookLoader.Wardrobe(rig, null) },
        { "stylist's proposal", rig => LookLoader.StylistProposal(rig, null) },
        { "hair salon", rig => LookLoader.HairSalonWardrobe(rig, null) },
        { "makeup slots", rig => LookLoader.MakeupSlots(rig, null) },
        { "dress-up makeup", rig => LookLoader.DressUpMakeup(rig, null, SalonCatalogues()) },
        { "no hair chosen", rig => LookLoader.Hair(rig.hairHolder, null) },
        { "empty makeup slots", rig => LookLoader.MakeupSlots(rig, new Outfit(OutfitType.SkirtAndShirt)) },
        { "empty dress-up slots", rig => LookLoader.DressUpMakeup(rig, new Outfit(), SalonCatalogues()) },
    };

    [Theory]
    [MemberData(nameof(NoLook))]
    public void Without_a_look_or_an_item_the_rig_stays_as_authored(string loader, Action<LookRig> load)
    {
        // Needed by the hair salon row, whose loader reads the run's state; the other rows simply
        // run beside it.
        using var host = LookRun();
        var f = new FixtureRig();

        load(f.Rig);

        // Uses True with a message rather than Equal, so a failing row tells which loader ran and
        // which holders it changed.
        Assert.True(f.Changed() == "", $"{loader}: {f.Changed()}");
    }

    [Fact]
    public void A_wardrobe_slot_without_an_item_is_cleared_and_left_empty()
    {
        var f = new FixtureRig();
        var stylist = new Outfit(OutfitType.SkirtAndShirt) { shirt = FixtureRig.Item("shirt", 0) };

        LookLoader.Wardrobe(f.Rig, stylist);

        // Nothing after the equals sign means a shown holder with all pieces hidden: skirts and
        // shoes are cleared although the look has no item for them. Pants, the other bottom, keeps
        // its authored state and isn't listed.
        Assert.Equal("dresses=off, skirts=, shirts=0:shirt, shoes=", f.Changed());
    }

    [Fact]
    public void A_rig_lacking_holders_is_drawn_where_it_has_them()
    {
        var f = new FixtureRig();
        // Shares one holder with the fixture, so Changed can see what is drawn on it. The rig's
        // other holders are null, and the loaders must pass over them, including holder_7 for the
        // makeup slot.
        var partial = new LookRig { shirtsHolder = f.Rig.shirtsHolder };

        LookLoader.Wardrobe(partial, Look(OutfitType.PantsAndShirt));
        LookLoader.MakeupSlots(partial, new Outfit { categoryData_7 = FixtureRig.Item("m7", 0) });

        Assert.Equal("shirts=1:shirt", f.Changed());
    }

    [Fact]
    public void A_rig_is_found_by_its_holders_names()
    {
        var character = new SceneObject("Girl").With(
            new SceneObject("Body").With(new SceneObject("dressesHolder"), new SceneObject("holder_1"), new SceneObject("holder_14")),
            new SceneObject("chickBody"));

        // Under finds holders at different depths, inside Body as well as directly below the
        // character.
        var rig = LookRig.Under(character);

        Assert.Equal("Girl/Body/dressesHolder", rig.dressesHolder?.Path);
        Assert.Equal("Girl/Body/holder_1", rig.holder_1?.Path);
        // The indexer reaches the numbered holders by number, so rig[14] is the object named
        // holder_14.
        Assert.Equal("Girl/Body/holder_14", rig[14]?.Path);
        Assert.Equal("Girl/chickBody", rig.chickBody?.Path);
        // A holder the character lacks is left null instead of failing the search, which is the
        // kind of partial rig the loaders accept.
        Assert.Null(rig.holder_10);
        Assert.Null(rig.shoesHolder);
    }
}
