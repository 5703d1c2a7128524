/*
 * Drives the location chooser scene as a player would and checks what it shows, charges and opens.
 * A ChooserRun hosts the scene with a given balance; the tests step with the arrows, confirm,
 * answer pop-ups and let simulated time run so that the curtain's delayed scene load can happen.
 * GlobalVariables.shootingLocation is static and outlives a run, so the tests that check it clear
 * it first. Expected prices and titles come from Locations, indexed in step with the manager's own
 * lists. A second class covers the way back out.
 */
using Salon.Content.Shell;
using Salon.Content.Spa;
using Salon.Game.Ads;
using Salon.Game.Look;
using Salon.Game.Photo;
using Salon.Game.Shell;
using Salon.Platform.Services;
using static Salon.Content.Photo.LocationChooserSceneBuilder;

namespace Salon.Tests.Photo;

/// <summary>The location chooser: what each location shows, the arrows, paying, the short balance and a shoot that cannot load.</summary>
public sealed class LocationChooserTests
{
    /// <summary>
    /// Goes through the same formatter as the manager, so a match shows which location is up; the
    /// wording itself is pinned by the literal strings in the price theory.
    /// </summary>
    static string Text(int position) => ChoosePhotoshootingLocationManager.PriceText(Locations[position].Price);

    [Fact]
    public void The_shipped_locations_are_five_or_more_the_first_free_the_others_priced_100_to_400()
    {
        Assert.True(Locations.Count >= 5);
        Assert.Equal(0, Locations[0].Price);
        Assert.All(Locations.Skip(1), l => Assert.InRange(l.Price, 100, 400));
        Assert.Equal(Locations.Count, Locations.Select(l => l.Art).Distinct().Count());
    }

    [Theory]
    [InlineData(0, "FREE")]
    [InlineData(100, "Cost: 100 coins.")]
    [InlineData(2500, "Cost: 2500 coins.")]
    public void A_price_reads_free_or_its_cost_in_plain_digits(int price, string text) =>
        Assert.Equal(text, ChoosePhotoshootingLocationManager.PriceText(price));

    [Fact]
    public void The_arrows_step_through_every_location_both_ways_and_wrap_at_either_end()
    {
        using var run = new ChooserRun();
        var m = run.Manager;
        var n = Locations.Count;
        Assert.Equal(n, m.locations.Count);
        Assert.Equal(n, m.prices.Count);

        // Picture, price and title are checked together because they come from separate lists:
        // this catches one that has slipped out of step with the others.
        void Showing(int position)
        {
            Assert.Same(m.locations[position], run.Shown);
            Assert.Equal(Text(position), run.Price);
            Assert.Equal(Locations[position].Title, run.Title);
        }

        Showing(0);
        Assert.Equal("FREE", run.Price);
        // Runs to n inclusive: the n-th press leaves the last location and i % n gives 0. With
        // five locations the positions are 1, 2, 3, 4, 0.
        for (var i = 1; i <= n; i++)
        {
            run.Next();
            Showing(i % n);
        }
        // Back from the first goes round to the last, then on down to the first again.
        for (var i = n - 1; i >= 0; i--)
        {
            run.Prev();
            Showing(i);
        }
        // Crosses the wrap in both directions back to back; the index must come out as 0 itself,
        // not as n or a negative number that happens to show the first location.
        run.Prev();
        run.Next();
        Showing(0);
        Assert.Equal(0, m.index);
    }

    [Theory]
    [InlineData(0, 300)]    // free: nothing spent
    [InlineData(1, 50)]
    [InlineData(-1, 0)]     // the dearest, with a balance of its price exactly: 0 left
    public void Confirming_pays_keeps_the_location_and_opens_the_shoot_with_the_curtain(int position, int left)
    {
        // A negative position counts from the end, so the last location is tested however many
        // there are: with five, -1 becomes 4.
        if (position < 0) position += Locations.Count;
        // Starting with the price plus left makes left the exact remainder: a price of 100 with
        // left 50 starts at 150.
        using var run = new ChooserRun(Locations[position].Price + left);
        GlobalVariables.shootingLocation = null;
        run.StepTo(position);
        run.Confirm();

        Assert.Equal(left, run.Coins);
        // The store is read as well as the live balance, so a payment that is not persisted fails
        // here.
        Assert.Equal(left, run.Host.Store.GetInt("CurrentCoins"));
        Assert.Same(run.Manager.locations[position], GlobalVariables.shootingLocation);
        // Payment and choice are done at once, but the chooser stays the active scene until the
        // transition delay has run.
        Assert.Equal(Name, run.ActiveScene);
        run.Host.RunFor(MenuManager.TransitionLoadDelay);
        Assert.Equal(ChoosePhotoshootingLocationManager.ShootScene, run.ActiveScene);
        Assert.Equal(Name, MenuManager.lastScene);
    }

    [Fact]
    public void Confirming_again_while_the_shoot_loads_pays_nothing_more()
    {
        using var run = new ChooserRun(coins: 1000);
        run.StepTo(1);
        run.DoubleTapInOneFrame("Canvas/" + ChooseButton);
        run.Host.RunFor(0.5);
        // The curtain covers the button now; the manager is pressed directly as a bound action would be.
        run.Manager.ChooseLocation();
        run.Host.RunFor(MenuManager.TransitionLoadDelay);

        Assert.Equal(1000 - Locations[1].Price, run.Coins);
        Assert.Equal(ChoosePhotoshootingLocationManager.ShootScene, run.ActiveScene);
    }

    [Fact]
    public void A_short_balance_asks_for_a_video_that_pays_200_coins_and_buys_nothing_until_confirmed_again()
    {
        using var run = new ChooserRun(coins: 150);
        GlobalVariables.shootingLocation = null;
        // The third location has to cost more than 150 and no more than 350: dear enough to open
        // the offer, cheap enough to buy after the video's 200.
        run.StepTo(2);
        run.CheckVideo();
        run.Confirm();

        Assert.True(run.IsOpen("Canvas/PopUps/PopUpDialogNoCoins"));
        Assert.Equal("Sorry", run.PopUpText(ChooserRun.NoCoins, "Header"));
        Assert.Equal("Not enough coins. Watch video ad to get 200 coins?", run.PopUpText(ChooserRun.NoCoins, "Content"));
        Assert.Equal(150, run.Coins);

        run.Answer(ChooserRun.NoCoins, ChooserRun.Yes);
        run.Host.RunFor(1.5);
        Assert.Equal(1, run.Ads.VideosShown);
        Assert.Equal(350, run.Coins);
        Assert.Null(GlobalVariables.shootingLocation);
        Assert.Equal(Name, run.ActiveScene);
        // The chooser still stands at the same location, so the second confirm buys what the first
        // could not.
        Assert.Equal(2, run.Manager.index);

        run.Confirm();
        Assert.Equal(350 - Locations[2].Price, run.Coins);
        run.Host.RunFor(MenuManager.TransitionLoadDelay);
        Assert.Equal(ChoosePhotoshootingLocationManager.ShootScene, run.ActiveScene);
    }

    [Fact]
    public void With_no_video_ready_the_offer_says_so_and_changes_nothing()
    {
        // 50 is under 100, the lowest price a paid location may have, so the offer opens whatever
        // the second one costs.
        using var run = new ChooserRun(coins: 50);
        run.Ads.VideoAvailable = false;
        AdsManager.videoReady = false;
        run.StepTo(1);
        run.Confirm();
        run.Answer(ChooserRun.NoCoins, ChooserRun.Yes);
        run.Host.RunFor(0.4);

        Assert.True(run.IsOpen(ChooserRun.Message));
        Assert.Equal(MenuManager.VideoNotReadyMessage, run.PopUpText(ChooserRun.Message, "Content"));
        Assert.Equal(0, run.Ads.VideosShown);
        Assert.Equal(50, run.Coins);
    }

    [Fact]
    public void When_the_shoot_cannot_load_confirming_logs_the_load_failure_and_keeps_the_coins()
    {
        using var run = new ChooserRun(shoot: false);
        run.ExpectError(ChoosePhotoshootingLocationManager.ShootScene);
        GlobalVariables.shootingLocation = null;
        run.StepTo(1);
        run.Confirm();
        run.Host.RunFor(MenuManager.TransitionLoadDelay + 0.2);

        // No balance was passed in, so this is the run's own starting 300, untouched.
        Assert.Equal(300, run.Coins);
        Assert.Null(GlobalVariables.shootingLocation);
        Assert.Equal(Name, run.ActiveScene);
        Assert.Contains(run.Messages, m => m.StartsWith(MenuManager.LoadFailedPrefix, StringComparison.Ordinal)
            && m.Contains(ChoosePhotoshootingLocationManager.ShootScene, StringComparison.Ordinal));
        Assert.False(run.IsOpen(ChooserRun.NoCoins));
    }

    [Fact]
    public void She_stands_in_the_location_wearing_the_look_and_the_chosen_hair()
    {
        using var run = new ChooserRun();
        var hair = Catalogues.Current.Category(HairSalonSceneBuilder.HairCatalogue).items[^1];
        GlobalVariables.chosenHair = hair;
        // The run has already loaded the chooser with the earlier hair; loading it again dresses
        // her with the one just chosen.
        run.Engine.Scenes.LoadNow(Name);
        run.Settle();

        var character = run.Find("Canvas/" + CharacterPath);
        var shown = character.FindDeep("hairHolder")!.Children.Where(p => p.ActiveSelf).ToList();
        Assert.Single(shown);
        Assert.Same(hair.material, shown[0].RequireComponent<Salon.Platform.UI.Image>().Sprite);
        var dress = GlobalVariables.currentOutfit!.dress!;
        // A garment's indexOfMesh is its child position in the holder, so the dress is looked up
        // there and its sprite compared with the item's material.
        Assert.Same(dress.material, character.FindDeep("dressesHolder")!.GetChild(dress.indexOfMesh).RequireComponent<Salon.Platform.UI.Image>().Sprite);
    }
}

/// <summary>How the player reaches the chooser and leaves it.</summary>
public sealed class LocationChooserWayTests
{
    [Fact]
    public void Back_returns_to_the_skin_tones_without_asking()
    {
        using var run = new ChooserRun(cameFrom: HairSalonSceneBuilder.SkinToneName);
        run.Click(Name + "/TopBar/" + TopBar.BackButtonPath);
        run.Host.RunFor(0.2);
        Assert.Equal(HairSalonSceneBuilder.SkinToneName, run.ActiveScene);
        Assert.False(run.IsOpen("Canvas/PopUps/PopUpDialog"));
    }
}
