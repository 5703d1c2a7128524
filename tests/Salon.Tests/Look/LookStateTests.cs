/*
 * Checks how outfits are held in the static GlobalVariables: how an Outfit is constructed and
 * indexed, how a run sets up its current look, and what deletion and a new run reset. Tests that
 * need only the bare state call SalonRun.Start on a headless host, while the others boot a GameRun
 * with its catalogues. Because the state is static, it outlives a host, so each test that reads it
 * starts a run first. Many assertions compare references, since the current and the default look
 * are meant to be one shared object.
 */
using Salon.Content;
using Salon.Game;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Tests.Navigation;

namespace Salon.Tests.Look;

public class LookStateTests
{
    static DressUpItem Item() => new();

    [Fact]
    public void The_three_constructors()
    {
        // With no arguments the type is Dress and every slot is empty; naming a type changes the
        // type but fills nothing.
        var empty = new Outfit();
        Assert.Equal(OutfitType.Dress, empty.type);
        Assert.True(Slots(empty).All(s => s == null));

        Assert.Equal(OutfitType.SkirtAndShirt, new Outfit(OutfitType.SkirtAndShirt).type);
        Assert.True(Slots(new Outfit(OutfitType.PantsAndShirt)).All(s => s == null));

        // Every slot is filled, even the dress that a pants look does not wear, so that whatever
        // the copy lacks was left out by the constructor and not missing from its source.
        var look = new Outfit(OutfitType.PantsAndShirt) { dress = Item(), pants = Item(), shoes = Item(), skirt = Item(), shirt = Item() };
        for (var n = 1; n <= Outfit.CategorySlots; n++) look[n] = Item();

        var copy = new Outfit(look);

        Assert.Equal(OutfitType.PantsAndShirt, copy.type);
        Assert.Same(look.pants, copy.pants);
        Assert.Same(look.shoes, copy.shoes);
        Assert.Same(look.skirt, copy.skirt);
        Assert.Same(look.shirt, copy.shirt);
        // The copy constructor carries over the type and the shoes, skirt, pants and shirt by
        // reference, but neither the dress nor the numbered slots. Code that needs those must set
        // them itself.
        Assert.Null(copy.dress);
        Assert.All(Enumerable.Range(1, Outfit.CategorySlots), n => Assert.Null(copy[n]));
    }

    /// <summary>
    /// Lists the five named pieces, then the numbered slots from 1 up. The query is lazy, so the
    /// numbered slots are read when the result is enumerated.
    /// </summary>
    static IEnumerable<DressUpItem?> Slots(Outfit o) =>
        new[] { o.dress, o.shoes, o.skirt, o.pants, o.shirt }.Concat(Enumerable.Range(1, Outfit.CategorySlots).Select(n => o[n]));

    [Fact]
    public void Each_numbered_slot_reads_and_writes_its_own_field()
    {
        var look = new Outfit();
        // One item more than there are slots, so that items[n] belongs to slot n; items[0] is
        // never stored.
        var items = Enumerable.Range(0, Outfit.CategorySlots + 1).Select(_ => Item()).ToArray();
        for (var n = 1; n <= Outfit.CategorySlots; n++) look[n] = items[n];

        for (var n = 1; n <= Outfit.CategorySlots; n++)
        {
            // Reflection reads the named property behind the index. Reading back through look[n]
            // alone would still pass if the indexer swapped two slots in both its getter and its
            // setter.
            Assert.Same(items[n], typeof(Outfit).GetProperty("categoryData_" + n)!.GetValue(look));
            Assert.Same(items[n], look[n]);
        }
        // Numbering starts at 1, so 0 is refused on reading and 18, past the last slot, on
        // writing, even when the value is null.
        Assert.Throws<ArgumentOutOfRangeException>(() => look[0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => look[18] = null);
    }

    [Fact]
    public void At_creation_the_authored_look_itself_becomes_current_and_default()
    {
        using var host = new HeadlessHost();
        SalonRun.Start(host.Engine);
        var look = new Outfit(OutfitType.SkirtAndShirt) { skirt = Item(), shirt = Item() };
        var hair = Item();
        var o = new SceneObject("GlobalVariables");
        o.AddComponent(new GlobalVariables { defaultOutfit = look, defaultHair = hair });

        // Adding the object to the persistent scene is what publishes its authored fields to the
        // statics, so they must be set before this call.
        host.Engine.PersistentScene.Add(o);

        Assert.Same(look, GlobalVariables.currentOutfit);
        Assert.Same(look, GlobalVariables.sdefaultOutfit);
        Assert.Same(hair, GlobalVariables.chosenHair);
        Assert.Equal(OutfitType.SkirtAndShirt, GlobalVariables.outfitType);

        // A salon changing the look changes the default look object too; the set-up type stays.
        GlobalVariables.currentOutfit!.type = OutfitType.Dress;
        Assert.Equal(OutfitType.Dress, GlobalVariables.sdefaultOutfit!.type);
        Assert.Equal(OutfitType.SkirtAndShirt, GlobalVariables.outfitType);
    }

    [Fact]
    public void A_run_starts_with_the_authored_default_look_made_of_the_runs_catalogue_items()
    {
        using var run = new GameRun();
        var catalogues = Catalogues.Current;

        var look = GlobalVariables.currentOutfit;

        Assert.NotNull(look);
        Assert.Same(look, GlobalVariables.sdefaultOutfit);
        Assert.Equal(OutfitType.Dress, look.type);
        Assert.Equal(OutfitType.Dress, GlobalVariables.outfitType);
        // The default look wears the very objects held in the catalogue, not copies, so a change
        // to a catalogue item shows on the look too.
        Assert.Same(catalogues.Category("Dresses").items[0], look.dress);
        Assert.Same(catalogues.Category("Shoes").items[0], look.shoes);
        Assert.Same(catalogues.Category("Hair").items[0], GlobalVariables.chosenHair);
        Assert.Null(GlobalVariables.stylistOutfit);
        Assert.Single(run.Engine.PersistentScene.Roots, r => r.GetComponent<GlobalVariables>() != null);
    }

    [Fact]
    public void A_second_run_in_the_process_starts_from_fresh_catalogues_and_a_fresh_look()
    {
        Outfit firstLook;
        DressUpItem firstDress;
        // The first run is disposed at the end of this block, before the second starts; its look
        // and dress are kept outside for comparison by reference.
        using (new GameRun())
        {
            firstLook = GlobalVariables.currentOutfit!;
            firstDress = Catalogues.Current.Category("Dresses").items[1];
            firstDress.Locked = false; // bought, but this run ends before the save
            firstLook.type = OutfitType.PantsAndShirt;
            GlobalVariables.stylistOutfit = new Outfit();
        }

        using var second = new GameRun();

        Assert.NotSame(firstLook, GlobalVariables.currentOutfit);
        Assert.Equal(OutfitType.Dress, GlobalVariables.currentOutfit!.type);
        Assert.NotSame(firstDress, Catalogues.Current.Category("Dresses").items[1]);
        // The unlocking above touched only the first run's item in memory, so the newly loaded
        // catalogue has the same dress locked again.
        Assert.True(Catalogues.Current.Category("Dresses").items[1].Locked);
        Assert.Null(GlobalVariables.stylistOutfit);
    }

    [Fact]
    public void Deleting_after_the_stylists_look_was_liked_brings_back_the_default_object_with_its_items()
    {
        using var run = new GameRun();
        var look = GlobalVariables.currentOutfit!;
        var dress = Item();
        var earrings = Item();
        // The current look is still the default object here, so these pieces are written into the
        // default and must be found there after the deletion.
        look.dress = dress;
        look.categoryData_6 = earrings;
        var stylist = new Outfit(OutfitType.SkirtAndShirt) { skirt = Item(), shirt = Item() };
        GlobalVariables.stylistOutfit = stylist;
        // From here current and default are different objects, which lets the test tell a return
        // to the default from a mere clearing of the current look.
        GlobalVariables.currentOutfit = stylist;
        GlobalVariables.itemsUsed = 50;
        var location = new VectorSprite("Beach", () => "");
        var photo = new Texture2D(2, 2);
        GlobalVariables.shootingLocation = location;
        GlobalVariables.girlTex = photo;
        GlobalVariables.chosenHair = Item();
        GlobalVariables.makeUpSkinTex = new Texture2D(1, 1);
        GlobalVariables.eyebrowTex = new Texture2D(1, 1);
        GlobalVariables.eyesTexture = new Texture2D(1, 1);
        GlobalVariables.eyeLashMaterial = new Texture2D(1, 1);

        run.Shell.DeleteCurrentOutfit();

        Assert.Same(look, GlobalVariables.currentOutfit);
        Assert.Equal(OutfitType.Dress, look.type);
        Assert.Same(dress, look.dress);
        Assert.Same(earrings, look.categoryData_6);
        Assert.Null(GlobalVariables.stylistOutfit);
        // Deletion drops the stylist's look, the hair and the make-up textures, but the item
        // count, the shooting location and the photo asserted below survive it.
        Assert.Null(GlobalVariables.chosenHair);
        Assert.Null(GlobalVariables.makeUpSkinTex);
        Assert.Null(GlobalVariables.eyebrowTex);
        Assert.Null(GlobalVariables.eyesTexture);
        Assert.Null(GlobalVariables.eyeLashMaterial);
        Assert.Equal(50, GlobalVariables.itemsUsed);
        Assert.Same(location, GlobalVariables.shootingLocation);
        Assert.Same(photo, GlobalVariables.girlTex);
        Assert.Equal(OutfitType.Dress, GlobalVariables.outfitType);
    }

    [Fact]
    public void Deleting_after_a_play_through_in_pants_gives_a_dress_look_with_the_last_dress_and_keeps_the_separates()
    {
        using var run = new GameRun();
        var look = GlobalVariables.currentOutfit!;
        var lastDress = Item();
        var pants = Item();
        var shirt = Item();
        look.dress = lastDress;
        // Here the current look is never replaced: the default object itself has become a pants
        // look, so deletion has to set its type back to Dress.
        look.type = OutfitType.PantsAndShirt;
        look.pants = pants;
        look.shirt = shirt;

        run.Shell.DeleteCurrentOutfit();

        Assert.Same(look, GlobalVariables.currentOutfit);
        Assert.Equal(OutfitType.Dress, look.type);
        Assert.Same(lastDress, look.dress);
        // Only the type is reset. The separates stay in their slots beside the dress, so a filled
        // slot does not mean that the piece is worn; the type decides.
        Assert.Same(pants, look.pants);
        Assert.Same(shirt, look.shirt);
    }

    [Fact]
    public void A_new_run_starts_without_the_look_of_the_run_before()
    {
        using var host = new HeadlessHost();
        SalonRun.Start(host.Engine);
        // One object goes into all three statics, so each must be cleared on its own for the null
        // checks below to pass.
        GlobalVariables.currentOutfit = GlobalVariables.sdefaultOutfit = GlobalVariables.stylistOutfit = new Outfit(OutfitType.PantsAndShirt);
        GlobalVariables.outfitType = OutfitType.PantsAndShirt;
        GlobalVariables.chosenHair = Item();
        GlobalVariables.shootingLocation = new VectorSprite("Beach", () => "");
        GlobalVariables.girlTex = GlobalVariables.makeUpSkinTex = GlobalVariables.eyebrowTex =
            GlobalVariables.eyesTexture = GlobalVariables.eyeLashMaterial = new Texture2D(1, 1);
        GlobalVariables.itemsUsed = 7;

        // Starting again on the same engine must reset everything set above: references to null,
        // the count from 7 to 0 and the type to Dress.
        SalonRun.Start(host.Engine);

        Assert.Equal(OutfitType.Dress, GlobalVariables.outfitType);
        Assert.Equal(0, GlobalVariables.itemsUsed);
        Assert.All(new object?[]
        {
            GlobalVariables.currentOutfit, GlobalVariables.sdefaultOutfit, GlobalVariables.stylistOutfit, GlobalVariables.chosenHair,
            GlobalVariables.shootingLocation, GlobalVariables.girlTex, GlobalVariables.makeUpSkinTex, GlobalVariables.eyebrowTex,
            GlobalVariables.eyesTexture, GlobalVariables.eyeLashMaterial,
        }, Assert.Null);
    }
}
