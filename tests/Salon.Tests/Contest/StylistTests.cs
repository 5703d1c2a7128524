/*
 * Plays the stylist's part of the booted game: hiring from a salon, the bag that leads to the
 * choice, then a like or a dislike. StylistRun starts the game in a given scene with a given
 * balance and joins the taps with the waits they need, so a test reads as Hire, OpenBag, then
 * LikeIt or DislikeIt. Much of the state checked is static: GlobalVariables holds the proposed and
 * the current outfit, and StylistManager the salon the stylist was hired from. The salon's hire
 * button checks the price, but the coins are taken on liking.
 */
using Salon.Content.Contest;
using Salon.Content.Look;
using Salon.Content.Shell;
using Salon.Game.Contest;
using Salon.Game.DressUp;
using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;

namespace Salon.Tests.Contest;

public sealed class StylistTests
{
    const string Stylist = StylistSceneBuilder.Name;
    const string Choice = StylistSceneBuilder.ChoiceName;

    /// <summary>
    /// Scene name and the text expected on the return button. The scene name is also part of the
    /// hire button's path, see StylistRun.HireButton.
    /// </summary>
    public static TheoryData<string, string> Salons => new()
    {
        { "DressUp", "Go back to dress up salon" },
        { "MakeUpSalon", "Go back to makeup salon" },
        { "HairSalon", "Go back to hair salon" },
    };

    [Theory]
    [MemberData(nameof(Salons))]
    public void Hiring_with_the_price_in_hand_opens_the_stylist_with_the_way_back_and_charges_nothing(string salon, string text)
    {
        // The balance equals the price, the lowest one with which the button lets the player
        // through.
        using var run = new StylistRun(salon, coins: 400);
        Assert.Equal(400, StylistRun.Price);
        // Plays add up over the run, so they are counted before the tap and the difference is
        // checked.
        var clicks = run.Host.Audio.AudiblePlays("click").Count();

        run.Hire(salon);

        Assert.Equal(Stylist, run.ActiveScene);
        Assert.Equal(clicks + 1, run.Host.Audio.AudiblePlays("click").Count());
        // Hiring compares the balance with the price and takes nothing; the payment follows on a
        // like.
        Assert.Equal(400, StylistRun.Coins);
        Assert.Equal(text, run.ReturnText);
        Assert.Equal(salon, StylistManager.scenecameFrom);
        // The outfit is already drawn when the stylist's scene opens, before the bag is touched.
        Assert.NotNull(GlobalVariables.stylistOutfit);

        // The way back is a direct load: the salon is there at the end of the frame, no curtain.
        run.Host.Click(StylistRun.Return);
        Assert.Equal(salon, run.ActiveScene);
    }

    /// <summary>
    /// The missing sum is the price less the balance: 400 - 399 = 1 and 400 - 250 = 150. The cases
    /// with a video start at 200 coins or more, so that one reward of 200 reaches the price; the
    /// case with 0 coins ends at the message that no video is ready.
    /// </summary>
    [Theory]
    [InlineData("DressUp", true, 399, "You need 1 more.")]
    [InlineData("MakeUpSalon", true, 250, "You need 150 more.")]
    [InlineData("HairSalon", false, 0, "You need 400 more.")]
    public void Hiring_with_too_few_coins_says_what_is_missing_offers_a_video_for_coins_and_stays(string salon, bool videoReady, int coins, string missing)
    {
        using var run = new StylistRun(salon, coins: coins);
        if (videoReady) run.CheckVideo();
        else run.Ads.VideoAvailable = false;

        run.Hire(salon);

        Assert.Equal(salon, run.ActiveScene);
        Assert.True(run.IsOpen(StylistRun.NoCoins));
        Assert.Equal("Sorry", run.PopUpText(StylistRun.NoCoins, "Header"));
        Assert.Equal("The stylist costs 400 coins. " + missing + " Watch video ad to get 200 coins?", run.PopUpText(StylistRun.NoCoins, "Content"));

        run.Answer(StylistRun.NoCoins, StylistRun.Yes);
        if (!videoReady)
        {
            Assert.True(run.IsOpen(StylistRun.Message));
            Assert.Equal(MenuManager.VideoNotReadyMessage, run.PopUpText(StylistRun.Message, "Content"));
            // Saying yes without a video ready shows none and gives no coins.
            Assert.Equal((0, coins), (run.Ads.VideosShown, StylistRun.Coins));
            return;
        }
        Assert.Equal((1, coins + 200), (run.Ads.VideosShown, StylistRun.Coins));
        // 399 has become 599 and 250 has become 450, so the same tap now succeeds, again without a
        // charge.
        run.Hire(salon);
        Assert.Equal(Stylist, run.ActiveScene);
        Assert.Equal(coins + 200, StylistRun.Coins);
    }

    [Theory]
    [InlineData("DressUp")]
    [InlineData("MakeUpSalon")]
    [InlineData("HairSalon")]
    public void The_hire_button_shows_the_stylists_price_before_the_tap(string salon)
    {
        // With no coins at all the tag must still show: it does not depend on being able to pay.
        using var run = new StylistRun(salon, coins: 0);
        var tag = run.Find(StylistRun.HireButton(salon) + "/" + SalonSceneBuilder.StylistPriceName);
        Assert.True(tag.ActiveInHierarchy);
        Assert.Equal("400", tag.Find("Text")!.RequireComponent<Text>().Content);
        Assert.NotNull(tag.Find("Coin")!.RequireComponent<Image>().Sprite);

        // The tag is read from the balance when the salon is built: a new price shows on the next visit.
        GameBalance.Instance!.hireStylistPrice = 650;
        run.Load(salon);
        Assert.Equal("650", run.Find(StylistRun.HireButton(salon) + "/" + SalonSceneBuilder.StylistPriceName + "/Text").RequireComponent<Text>().Content);
    }

    [Fact]
    public void The_dress_up_salons_own_hire_opens_the_stylist_without_a_price_check()
    {
        using var run = new StylistRun("DressUp", coins: 0);
        // Called directly instead of through the button: this way leads to the stylist whatever
        // the balance is, which also lets another test reach the choice unable to pay.
        DressUpManager.Instance!.HireStylist();
        // The scene changes once TransitionLoadDelay has passed; the extra 0.1 s makes sure the
        // wait ends after the load and not just before it.
        run.Host.RunFor(MenuManager.TransitionLoadDelay + 0.1);
        Assert.Equal(Stylist, run.ActiveScene);
    }

    /// <summary>
    /// Three items with indexes 0 to 2, the last one locked: a draw that skipped locked items, or
    /// missed the end of the list, would leave item 2 out.
    /// </summary>
    static Category Shelf(string name) => new(name, Enumerable.Range(0, 3).Select(i => new DressUpItem { indexOfMesh = i, Locked = i == 2 }));

    [Fact]
    public void Outfits_are_of_every_type_with_only_their_own_slots_drawn_over_whole_lists_and_the_other_catalogues_let_go()
    {
        // The fixed seed repeats the same draws on each run, so the demand below that every item
        // comes up cannot fail by chance now and then.
        using var run = new StylistRun(Stylist, coins: 0, seed: 3);
        var stylist = run.Stylist;
        var (dresses, skirts, shoes, pants, shirts) = (Shelf("Dresses"), Shelf("Skirts"), Shelf("Shoes"), Shelf("Pants"), Shelf("Shirts"));
        // Compares by reference, so an equal copy of an item would not pass for the catalogue's
        // own.
        var drawn = new HashSet<DressUpItem>(ReferenceEqualityComparer.Instance);
        var types = new HashSet<OutfitType>();

        // Each round starts by handing all five lists back, because GenerateOutfit sets those its
        // outfit does not use to null. Without that, a round after a dress would find no pants,
        // skirts or shirts to draw from.
        for (var i = 0; i < 120; i++)
        {
            (stylist.dressesCategory, stylist.skirtsCategory, stylist.shoesCategory, stylist.pantsCategory, stylist.shirtCategory) = (dresses, skirts, shoes, pants, shirts);
            stylist.GenerateOutfit();
            var o = GlobalVariables.stylistOutfit!;
            types.Add(o.type);
            // True where the manager still holds the list, in the order dresses, pants, skirts,
            // shirts. Shoes are checked apart, since they go with every type.
            var kept = (stylist.dressesCategory != null, stylist.pantsCategory != null, stylist.skirtsCategory != null, stylist.shirtCategory != null);
            switch (o.type)
            {
                case OutfitType.Dress:
                    Assert.Contains(o.dress!, dresses.items);
                    Assert.Equal((null, null, null), (o.pants, o.skirt, o.shirt));
                    Assert.Equal((true, false, false, false), kept);
                    break;
                case OutfitType.PantsAndShirt:
                    Assert.Contains(o.pants!, pants.items);
                    Assert.Contains(o.shirt!, shirts.items);
                    Assert.Equal((null, null), (o.dress, o.skirt));
                    Assert.Equal((false, true, false, true), kept);
                    break;
                case OutfitType.SkirtAndShirt:
                    Assert.Contains(o.skirt!, skirts.items);
                    Assert.Contains(o.shirt!, shirts.items);
                    Assert.Equal((null, null), (o.dress, o.pants));
                    Assert.Equal((false, false, true, true), kept);
                    break;
            }
            Assert.Contains(o.shoes!, shoes.items);
            Assert.NotNull(stylist.shoesCategory);
            // The slots are numbered from 1. A fresh outfit has clothes and shoes but nothing in
            // these.
            Assert.All(Enumerable.Range(1, Outfit.CategorySlots), n => Assert.Null(o[n]));
            foreach (var item in new[] { o.dress, o.pants, o.skirt, o.shirt, o.shoes })
                if (item != null) drawn.Add(item);
        }

        // With fewer than three types, some case of the switch above would not have been tested.
        Assert.Equal(3, types.Count);
        // Every item of every list came up, the locked ones too: the very catalogue items, not copies.
        Assert.All(new[] { dresses, skirts, shoes, pants, shirts }.SelectMany(c => c.items), item => Assert.Contains(item, drawn));
    }

    /// <summary>The catalogues an outfit of each type draws from; the others are let go.</summary>
    static readonly Dictionary<OutfitType, string[]> Kept = new()
    {
        [OutfitType.Dress] = ["Dresses", "Shoes"],
        [OutfitType.PantsAndShirt] = ["Pants", "Shirts", "Shoes"],
        [OutfitType.SkirtAndShirt] = ["Skirts", "Shirts", "Shoes"],
    };

    [Fact]
    public void Each_visit_draws_a_new_outfit_from_the_games_catalogues_and_frees_the_art_of_the_others()
    {
        // Booting into the stylist's scene is the first visit and the load further down is the
        // second, so each has drawn an outfit.
        using var run = new StylistRun(Stylist, coins: 0);
        var first = GlobalVariables.stylistOutfit;
        string[] names = ["Dresses", "Pants", "Skirts", "Shirts", "Shoes"];
        // The art of the last item of each catalogue as a salon's list drew it (no look wears those).
        VectorSprite Art(string name) => (VectorSprite)Catalogues.Current.Category(name).items[^1].material!;
        // The art is put into the cache at 60 by 150 beforehand, so a miss at that size after the
        // visit means that it was freed.
        foreach (var name in names) Art(name).Warm(60, 150);

        run.Load(Stylist);
        var second = GlobalVariables.stylistOutfit!;

        Assert.NotNull(first);
        Assert.NotSame(first, second);
        var catalogues = names.SelectMany(n => Catalogues.Current.Category(n).items).ToList();
        // OfType drops the empty slots; no outfit fills all five.
        Assert.All(new[] { second.dress, second.pants, second.skirt, second.shirt, second.shoes }.OfType<DressUpItem>(), i => Assert.Contains(i, catalogues));
        // Checked in both directions: after a dress, the art of Dresses and Shoes must still be
        // cached, while that of Pants, Skirts and Shirts must be gone.
        Assert.All(names, n => Assert.Equal(Kept[second.type].Contains(n), Art(n).TryGetCached(60, 150, out _)));
    }

    [Fact]
    public void The_stylist_shows_the_current_look_with_its_shoes_and_the_hair_without_switching_the_hair_holder_on()
    {
        using var run = new StylistRun(Stylist, coins: 0);
        // The current look is changed in place; the load below then shows it.
        var look = GlobalVariables.currentOutfit!;
        look.type = OutfitType.SkirtAndShirt;
        look.skirt = Catalogues.Current.Category("Skirts").items[2];
        look.shirt = Catalogues.Current.Category("Shirts").items[1];
        look.shoes = Catalogues.Current.Category("Shoes").items[3];
        GlobalVariables.chosenHair = Catalogues.Current.Category("Hair").items[2];
        run.Load(Stylist);
        // Switched off after the load, so that the call below is what is tested: it must pick the
        // hair piece inside the holder and leave the holder itself off.
        run.Holder("hairHolder").SetActive(false);

        run.Stylist.LoadDressUpChoices();

        Assert.Equal((false, true, true, false), (run.Holder("dressesHolder").ActiveSelf, run.Holder("skirtsHolder").ActiveSelf,
            run.Holder("shirtsHolder").ActiveSelf, run.Holder("pantsHolder").ActiveSelf));
        // Only builds the expected string from the item's indexOfMesh and Worn reads the holder,
        // so equal strings mean that this piece shows and its siblings are hidden.
        Assert.Equal(run.Only("skirtsHolder", look.skirt), run.Worn("skirtsHolder"));
        Assert.Equal(run.Only("shirtsHolder", look.shirt), run.Worn("shirtsHolder"));
        Assert.Equal(run.Only("shoesHolder", look.shoes), run.Worn("shoesHolder"));
        // The picture is the item's own material object.
        Assert.Same(look.shoes.material, run.Piece("shoesHolder", look.shoes).Sprite);
        Assert.False(run.Holder("hairHolder").ActiveSelf);
        Assert.Equal(run.Only("hairHolder", GlobalVariables.chosenHair), run.Worn("hairHolder"));
        // The stylist's outfit is for the bag, not for her yet.
        Assert.NotSame(GlobalVariables.stylistOutfit, GlobalVariables.currentOutfit);
    }

    /// <summary>The scene before the stylist's, the salon of an earlier visit → the button's text, the salon kept, where it leads.</summary>
    public static TheoryData<string, string, string, string, string> Arrivals => new()
    {
        { "DressUp", "", "Go back to dress up salon", "DressUp", "DressUp" },
        { "MakeUpSalon", "HairSalon", "Go back to makeup salon", "MakeUpSalon", "MakeUpSalon" },
        { Choice, "HairSalon", "Go back to hair salon", "HairSalon", "HairSalon" },
        { Choice, "MakeUpSalon", "Go back to makeup salon", "MakeUpSalon", "MakeUpSalon" },
        // Opened from no salon before any salon visit: the text as authored, and the way leads to the first salon.
        { "HomeScene", "", StylistSceneBuilder.AuthoredReturnText, "", "DressUp" },
        { "", "", StylistSceneBuilder.AuthoredReturnText, "", "DressUp" },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void The_way_back_names_the_salon_the_stylist_was_hired_from(string last, string cameFrom, string text, string kept, string target)
    {
        // The start scene plays no part. The two statics are set by hand after the boot, to
        // imitate an arrival, and before the load that reads them.
        using var run = new StylistRun("HomeScene", coins: 0);
        (MenuManager.lastScene, StylistManager.scenecameFrom) = (last, cameFrom);
        run.Load(Stylist);

        Assert.Equal(text, run.ReturnText);
        Assert.Equal(kept, StylistManager.scenecameFrom);
        // One handler is added at run time, so one tap starts one load.
        Assert.Equal(1, run.Find(StylistRun.Return).RequireComponent<Button>().OnClick.RuntimeCount);

        run.Host.Click(StylistRun.Return);
        Assert.Equal(target, run.ActiveScene);
    }

    [Fact]
    public void The_bag_bursts_open_once_and_the_choice_reveals_her_in_the_stylists_outfit_with_her_hair()
    {
        using var run = new StylistRun("DressUp", coins: 500);
        // The hair is kept apart from both outfits, so it has to stay on when the clothes change.
        GlobalVariables.chosenHair = Catalogues.Current.Category("Hair").items[1];
        run.Hire("DressUp");
        var outfit = GlobalVariables.stylistOutfit!;
        // Counted after the hire, whose own curtain would otherwise be included.
        var curtains = run.Host.Audio.AudiblePlays("curtain").Count();

        // Both taps land before the bag has opened; the single curtain counted below shows that
        // the second one started nothing.
        run.DoubleTapInOneFrame(StylistRun.Bag);
        var bag = run.Find(StylistRun.Bag);
        Assert.Equal(StylistSceneBuilder.BagOpenState, bag.RequireComponent<Salon.Platform.Animation.Animator>().CurrentState);
        Assert.True(bag.Find("Sparkles")!.RequireComponent<SparkleBurst>().IsPlaying);
        run.Host.RunFor(StylistSceneBuilder.BagOpenSeconds + MenuManager.TransitionLoadDelay + 0.1);

        Assert.Equal(Choice, run.ActiveScene);
        Assert.Equal(curtains + 1, run.Host.Audio.AudiblePlays("curtain").Count());
        // The choice shows the outfit drawn on entering the stylist's scene and draws none of its
        // own.
        Assert.Same(outfit, GlobalVariables.stylistOutfit);
        // The type decides which holders must be on; the last arm is the skirt with a shirt.
        var clothes = outfit.type switch
        {
            OutfitType.Dress => new[] { ("dressesHolder", outfit.dress!) },
            OutfitType.PantsAndShirt => [("pantsHolder", outfit.pants!), ("shirtsHolder", outfit.shirt!)],
            _ => [("skirtsHolder", outfit.skirt!), ("shirtsHolder", outfit.shirt!)],
        };
        foreach (var (holder, item) in clothes)
        {
            Assert.True(run.Holder(holder).ActiveSelf, holder);
            Assert.Equal(run.Only(holder, item), run.Worn(holder));
            Assert.Same(item.material, run.Piece(holder, item).Sprite);
        }
        // Takes the used holders out of the four: a dress leaves pants, skirts and shirts, which
        // must be off so that no old piece shows along with the new ones.
        foreach (var holder in new[] { "dressesHolder", "pantsHolder", "skirtsHolder", "shirtsHolder" }.Except(clothes.Select(c => c.Item1)))
            Assert.False(run.Holder(holder).ActiveSelf, holder);
        Assert.True(run.Piece("shoesHolder", outfit.shoes!).Owner.ActiveSelf);
        Assert.Equal(run.Only("hairHolder", GlobalVariables.chosenHair), run.Worn("hairHolder"));

        // The reveal: sparkles over her once the curtain has lifted, a jingle, then a compliment.
        int Phrases() => run.Host.Audio.AudiblePlays().Count(e => e.Clip.StartsWith("phrase-", StringComparison.Ordinal));
        // Which phrase is spoken is left open: clips are counted by their prefix, and the count
        // before the reveal is the base for the check after it.
        var phrases = Phrases();
        run.Host.RunFor(StylistSceneBuilder.RevealSeconds);
        Assert.True(run.Find("Canvas/Reveal/Top").RequireComponent<SparkleBurst>().IsPlaying);
        Assert.Single(run.Host.Audio.AudiblePlays("complete2"));
        run.Host.RunFor(0.6);
        Assert.Equal(phrases + 1, Phrases());
    }

    /// <summary>
    /// Liking leads on from the dress-up salon to the makeup salon; from the other two it leads
    /// back to the salon itself.
    /// </summary>
    [Theory]
    [InlineData("DressUp", "MakeUpSalon")]
    [InlineData("MakeUpSalon", "MakeUpSalon")]
    [InlineData("HairSalon", "HairSalon")]
    public void Liking_pays_makes_her_outfit_the_look_for_first_place_and_goes_on(string salon, string next)
    {
        using var run = new StylistRun(salon, coins: 500);
        run.Hire(salon);
        run.OpenBag();
        var outfit = GlobalVariables.stylistOutfit!;

        run.LikeIt();

        Assert.Equal(next, run.ActiveScene);
        // 500 - 400 = 100: the price is taken on the like, and once.
        Assert.Equal(100, StylistRun.Coins);
        // The proposal object itself becomes the current look, so later changes to one are changes
        // to the other.
        Assert.Same(outfit, GlobalVariables.currentOutfit);
        Assert.Equal(LikeDislikeManager.LikedItemsUsed, GlobalVariables.itemsUsed);
        run.Settle();

        // The count holds until the home scene starts.
        run.Load("HomeScene");
        Assert.Equal(0, GlobalVariables.itemsUsed);
    }

    [Fact]
    public void Disliking_brings_a_new_outfit_with_the_way_back_still_to_the_salon_and_liking_that_one_goes_on()
    {
        // Enough for exactly one payment: had the hire or the dislike cost anything, the like at
        // the end could not be paid.
        using var run = new StylistRun("HairSalon", coins: 400);
        run.Hire("HairSalon");
        run.OpenBag();
        var disliked = GlobalVariables.stylistOutfit;
        var look = GlobalVariables.currentOutfit;

        run.DislikeIt();

        Assert.Equal(Stylist, run.ActiveScene);
        // A dislike costs nothing and leaves the look she wears in place.
        Assert.Equal((400, look), (StylistRun.Coins, GlobalVariables.currentOutfit));
        Assert.NotSame(disliked, GlobalVariables.stylistOutfit);
        // By now the scene before the stylist's is the choice and no salon, so the text has to
        // come from the salon remembered at the hire.
        Assert.Equal("Go back to hair salon", run.ReturnText);

        run.OpenBag();
        run.LikeIt();
        Assert.Equal("HairSalon", run.ActiveScene);
        Assert.Equal(0, StylistRun.Coins);
    }

    [Fact]
    public void A_liked_outfit_keeps_the_makeup_and_skin_tone_she_wore_and_the_choice_shows_them()
    {
        using var run = new StylistRun("MakeUpSalon", coins: 400);
        var look = GlobalVariables.currentOutfit!;
        var blush = Catalogues.Current.Category("Blush").items[2];
        var tone = Catalogues.Current.Category("SkinTones").items[^1];
        // Set on the look she wears before the hire. The proposal is another object, so it can
        // have these values just by taking them over.
        look.categoryData_2 = blush;
        look.categoryData_17 = tone;
        run.Hire("MakeUpSalon");
        run.OpenBag();
        var proposal = GlobalVariables.stylistOutfit!;
        // Checked before the like, because the choice already shows her with them.
        Assert.True(run.Find(StylistRun.Character).FindDeep("holder_2")!.GetChild(blush.indexOfMesh).ActiveSelf);
        Assert.True(run.Find(StylistRun.Character).FindDeep(CharacterRig.SkinHolder)!.GetChild(tone.indexOfMesh).ActiveSelf);

        run.LikeIt();
        Assert.Same(proposal, GlobalVariables.currentOutfit);
        Assert.Equal((blush, tone), (proposal.categoryData_2, proposal.categoryData_17));
    }

    [Fact]
    public void Liking_with_too_few_coins_offers_a_video_and_changes_nothing_until_the_player_can_pay()
    {
        using var run = new StylistRun("DressUp", coins: 0);
        // At 0 coins the hire button would open the dialog instead, so the salon's own hire is
        // used.
        DressUpManager.Instance!.HireStylist();
        run.Host.RunFor(MenuManager.TransitionLoadDelay + 0.1);
        run.Settle();
        run.OpenBag();
        // Kept, like the count below, to show that a refused like leaves both as they were.
        var look = GlobalVariables.currentOutfit;
        var count = GlobalVariables.itemsUsed;
        run.CheckVideo();

        run.LikeIt();
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);

        Assert.Equal(Choice, run.ActiveScene);
        Assert.True(run.IsOpen(StylistRun.NoCoins));
        Assert.Equal("Not enough coins. Watch video ad to get 200 coins?", run.PopUpText(StylistRun.NoCoins, "Content"));
        Assert.Equal((0, count), (StylistRun.Coins, GlobalVariables.itemsUsed));
        Assert.Same(look, GlobalVariables.currentOutfit);

        // Two videos later the price is there; each short like only offered coins.
        run.Answer(StylistRun.NoCoins, StylistRun.Yes);
        // The first video brought 200 coins, half the price, so this like is refused as well and
        // opens the dialog for the second.
        run.LikeIt();
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
        run.Answer(StylistRun.NoCoins, StylistRun.Yes);
        Assert.Equal((400, Choice), (StylistRun.Coins, run.ActiveScene));
        // Now the 400 coins cover the price and leave 0, and the way leads on from the dress-up
        // salon to the makeup salon.
        run.LikeIt();
        Assert.Equal("MakeUpSalon", run.ActiveScene);
        Assert.Equal(0, StylistRun.Coins);
        Assert.Same(GlobalVariables.stylistOutfit, GlobalVariables.currentOutfit);
    }

    [Fact]
    public void Two_taps_on_like_in_one_frame_pay_once()
    {
        // 900 coins would cover two payments, so a second one could not go unseen: one leaves 500,
        // two would leave 100.
        using var run = new StylistRun("MakeUpSalon", coins: 900);
        run.Hire("MakeUpSalon");
        run.OpenBag();

        run.DoubleTapInOneFrame(StylistRun.Like);

        Assert.Equal("MakeUpSalon", run.ActiveScene);
        Assert.Equal(500, StylistRun.Coins);
    }

    [Fact]
    public void The_choice_opened_without_an_outfit_shows_her_as_authored_and_liking_does_nothing()
    {
        // Booting straight into the choice passes by the stylist's scene, so no outfit has been
        // drawn. The 900 coins rule out a lack of money as the reason why the like does nothing.
        using var run = new StylistRun(Choice, coins: 900);
        Assert.Null(GlobalVariables.stylistOutfit);
        Assert.True(run.Holder("dressesHolder").ActiveSelf);
        var look = GlobalVariables.currentOutfit;

        run.LikeIt();

        Assert.Equal((Choice, 900), (run.ActiveScene, StylistRun.Coins));
        Assert.Same(look, GlobalVariables.currentOutfit);
        // The like ends in a logged message, with scene, coins and look unchanged.
        Assert.Contains(run.Messages, m => m.Contains("no stylist's outfit", StringComparison.Ordinal));
    }
}
