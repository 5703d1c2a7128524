using System.Globalization;
using Salon.Content.Ads;
using Salon.Content.Contest;
using Salon.Content.DressUp;
using Salon.Content.Look;
using Salon.Content.MakeUp;
using Salon.Content.Photo;
using Salon.Content.Shell;
using Salon.Content.Spa;
using Salon.Game;
using Salon.Game.Contest;
using Salon.Game.DressUp;
using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Game.MakeUp;
using Salon.Game.Photo;
using Salon.Game.Shell;
using Salon.Game.Spa;
using Salon.Platform.Graphics;
using Salon.Platform.Input;
using Salon.Platform.UI;

namespace Salon.Tests.Play;

/// <summary>
/// The run of <see cref="WholeGameTests"/> played by keys alone: the ring moved by the arrows, Enter to
/// press, PageDown for the next category, the arrows to move a sticker, Esc for back; no tap anywhere.
/// A second, quicker contest follows, and both photos are in the album after a restart.
/// </summary>
public sealed class WholeGameByKeysTests : IDisposable
{
    const string Player = "Noor";

    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "salon-keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    [Fact]
    public void A_new_player_plays_from_the_splash_to_the_leaderboard_by_keys_alone()
    {
        using var run = new PlayRun(dataFolder, draws: new RunSeed(1) { Contest = 16 });
        var keys = new KeyPlayer(run);
        var host = run.Host;

        // The consent form, the name (typed, then Enter in the field), the gift and its message.
        run.Host.RunFor(0.5);
        Assert.True(run.Overlay.ConsentFormShowing);
        keys.Press(AdsOverlay.ObjectName + "/ConsentForm/Card/ButtonAgree");
        run.Arrive(HomeSceneBuilder.Name, within: 8);
        run.AwaitPopUp("PopUpEnterYourName");
        Assert.Equal(PlayRun.PopUps + "PopUpEnterYourName" + PlayRun.Body + "InputField", run.Engine.Focus.Focused?.Path);
        host.Type(Player);
        host.Press(Key.Enter);
        run.AwaitPopUp("PopUpGift");
        keys.Press(PlayRun.PopUps + "PopUpGift" + PlayRun.Body + "GiftsHolder/Gift2");
        run.AwaitPopUp("PopUpMessage");
        keys.Press(PlayRun.PopUps + "PopUpMessage" + PlayRun.Body + ShellPrefabs.MessageOkName);
        host.RunFor(MenuManager.PopUpCloseSeconds + 0.1);
        var coins = GameBalance.Instance!.startingCoins + HomeSceneBuilder.FirstStartReward;
        Assert.Equal(coins, run.StoredCoins);

        // Home gives the ring back to Play; the dress-up salon: the next category by PageDown, a row by Enter.
        Assert.Equal("Canvas/" + HomeSceneBuilder.PlayButton, run.Engine.Focus.Focused?.Path);
        host.Press(Key.Enter);
        run.Arrive(DressUpSceneBuilder.Name);
        const string dressUp = "Canvas/" + DressUpManager.Panel + "/";
        keys.Press(dressUp + CategoryBrowser.CategoryListPath + "/" + DressUpManager.DressesButton);
        host.RunFor(BrowserPrefabs.ShowAnimationSeconds + 0.05);
        var dress = run.Find(dressUp + CategoryBrowser.SelectionListPath).GetChild(1);
        var dressPrice = PlayRun.Price(dress);
        keys.Press(dress);
        run.AwaitPopUp("PopUpDialog");
        Assert.Equal(PlayRun.PopUps + "PopUpDialog" + PlayRun.Body + "ButtonYes", run.Engine.Focus.Focused?.Path);
        host.Press(Key.Enter);
        host.RunFor(MenuManager.PopUpCloseSeconds + 0.1);
        coins -= dressPrice;
        Assert.Equal(coins, run.StoredCoins);
        // The dialog gave the ring back to the row it covered.
        Assert.Same(dress, run.Engine.Focus.Focused);
        host.Press(Key.Enter);
        Assert.Same(Catalogues.Current.Category("Dresses").items[1], GlobalVariables.currentOutfit!.dress);
        host.Press(Key.PageDown);
        host.RunFor(BrowserPrefabs.ShowAnimationSeconds + 0.05);
        Assert.True(run.Find(dressUp + CategoryBrowser.CategoryListPath).GetChild(1).Find(CategoryBrowser.MarkerName)!.ActiveSelf);

        // Makeup (a row pressed as a tap applies it), hair and skin tone, each on by "Next".
        keys.Press("Canvas/" + DressUpSceneBuilder.NextButton);
        run.Arrive(MakeUpSceneBuilder.Name);
        const string makeUp = "Canvas/" + MakeUpManager.Panel + "/";
        keys.Press(makeUp + CategoryBrowser.CategoryListPath + "/Category_1");
        host.RunFor(BrowserPrefabs.ShowAnimationSeconds + 0.05);
        keys.Press(run.Find(makeUp + CategoryBrowser.SelectionListPath).GetChild(1));
        Assert.Same(Catalogues.Current.Category("Foundation").items[1], GlobalVariables.currentOutfit![1]);
        keys.Press(makeUp + SalonSceneBuilder.NextButtonName);
        run.Arrive(HairSalonSceneBuilder.Name);
        const string single = "Canvas/" + HairSalonManager.Panel + "/" + CategoryBrowser.SingleListPath;
        keys.Press(run.Find(single).GetChild(1));
        Assert.Same(Catalogues.Current.Category(HairSalonSceneBuilder.HairCatalogue).items[1], GlobalVariables.chosenHair);
        keys.Press("Canvas/" + HairSalonSceneBuilder.NextButton);
        run.Arrive(HairSalonSceneBuilder.SkinToneName);
        keys.Press(run.Find(single).GetChild(1));
        keys.Press("Canvas/" + HairSalonSceneBuilder.NextButton);
        run.Arrive(LocationChooserSceneBuilder.Name);

        // The sponsored panel closed by keys; the second location chosen and paid.
        Assert.True(host.RunUntil(() => run.Overlay.InterstitialShowing, 2), "No interstitial at the location chooser.");
        keys.Press(AdsOverlay.ObjectName + "/Interstitial/Card/ButtonClose");
        Assert.False(run.Overlay.InterstitialShowing);
        keys.Press("Canvas/" + LocationChooserSceneBuilder.NextButton);
        var location = LocationChooserSceneBuilder.Locations[1];
        keys.Press("Canvas/" + LocationChooserSceneBuilder.ChooseButton);
        run.Arrive(PhotoShootSceneBuilder.Name);
        coins -= location.Price;
        Assert.Equal(coins, run.StoredCoins);

        // The shoot: four shots by Enter on the shutter, a picture picked, a sticker placed and moved by the arrows.
        const string shoot = "Canvas/";
        keys.FocusOn(shoot + PhotoShootSceneBuilder.ShutterPath);
        for (var shot = 0; shot < PhotoShootingManager.PictureCount; shot++)
        {
            host.Press(Key.Enter);
            host.RunFor(0.3);
        }
        host.RunFor(1.2);
        // The ring went on from the hidden shutter to the first shot (once they had flown in), not back up
        // to the back button, and from the picked shot to the first filter.
        Assert.Equal(shoot + PhotoShootSceneBuilder.PicturesHolderPath + "/Picture1", run.Engine.Focus.Focused?.Path);
        keys.Press(shoot + PhotoShootSceneBuilder.PicturesHolderPath + "/Picture3");
        host.RunFor(PhotoShootingManager.FiltersDelay + 0.1);
        Assert.Equal(shoot + PhotoShootSceneBuilder.FiltersHolderPath + "/Filter1", run.Engine.Focus.Focused?.Path);
        keys.Press(shoot + PhotoShootingManager.NextButtonPath);
        host.RunFor(0.5);
        keys.Press(run.Find(shoot + PhotoShootSceneBuilder.StickersMenuPath).GetChild(0).GetChild(0));
        host.RunFor(0.2);
        var sticker = Assert.Single(run.Find(shoot + PhotoShootSceneBuilder.PicturesHolderPath + "/Picture3/" + PhotoShootingManager.StickersHolderName).Children);
        keys.FocusOn(sticker);
        var placed = sticker.WorldPoint;
        host.Press(Key.Left);
        host.Press(Key.TurnLeft);
        host.Press(Key.Grow);
        Assert.True(sticker.WorldPoint.X < placed.X, "The left arrow did not move the focused sticker left.");
        Assert.Equal(Sticker.KeyTurn, sticker.Rect.RotationZ, 2);
        Assert.Equal(1 + Sticker.KeyScale, sticker.Rect.LocalScale.X, 3);
        keys.Press(shoot + PhotoShootingManager.NextButtonPath);
        run.Arrive(ContestSceneBuilder.Name);
        Assert.NotNull(GlobalVariables.girlTex);

        // The contest's prize message and the leaderboard, closed by keys, then home.
        run.AwaitPopUp("PopUpMessage", within: 20);
        // Read a while, as a player would.
        host.RunFor(2);
        var prize = int.Parse(run.Label(PlayRun.PopUps + "PopUpMessage" + PlayRun.Body + "Content/Text").Split(' ')[2], CultureInfo.InvariantCulture);
        Assert.Equal(coins + prize, run.StoredCoins);
        keys.Press(PlayRun.PopUps + "PopUpMessage" + PlayRun.Body + ShellPrefabs.MessageOkName);
        host.RunFor(MenuManager.PopUpCloseSeconds + 0.1);
        Assert.True(run.IsOpen(PlayRun.PopUps + LeaderboardPrefab.Name));
        host.RunFor(ShellPrefabs.PopUpOpenSeconds + 0.05);
        Assert.Equal(PlayRun.PopUps + LeaderboardPrefab.Name + PlayRun.Body + "ButtonClose", run.Engine.Focus.Focused?.Path);
        host.Press(Key.Enter);
        host.RunFor(MenuManager.PopUpCloseSeconds + 0.1);
        Assert.Equal("Canvas/" + ContestSceneBuilder.HomeButtonPath, run.Engine.Focus.Focused?.Path);
        var likes = int.Parse(run.Label("Canvas/" + ContestSceneBuilder.PicturesPath + "/Pic2/LikesHolder/Text"), CultureInfo.InvariantCulture);
        Photo.AlbumTests.Finish(run.Find("Canvas").RequireComponent<AlbumKeeper>().Keeping);
        keys.Press("Canvas/" + ContestSceneBuilder.HomeButtonPath);
        run.Arrive(HomeSceneBuilder.Name);
        Assert.Empty(host.Errors);

        // The photo is in the album, opened from the home screen by keys, and is there after a restart too.
        var kept = Assert.Single(PhotoAlbum.List(run.Engine));
        Assert.Equal((likes, location.Title), (kept.Likes, kept.Place));
        keys.Press("Canvas/" + HomeSceneBuilder.Name + "/" + HomeSceneBuilder.AlbumButton);
        run.Arrive(AlbumSceneBuilder.Name);
        keys.Press(run.Find("Canvas/" + AlbumSceneBuilder.ListPath).GetChild(0).GetChild(0));
        run.AwaitPopUp(AlbumSceneBuilder.ViewerName);
        Assert.Equal(GlobalVariables.girlTex!.Width, run.Find("Canvas").RequireComponent<AlbumManager>().ShownPhoto!.Width);
        host.Press(Key.Back);
        host.RunFor(MenuManager.PopUpCloseSeconds + 0.1);
        host.Press(Key.Back);
        run.Arrive(HomeSceneBuilder.Name);

        var second = PlayAnotherContest(run, keys);
        Assert.Empty(host.Errors);
        run.Dispose();
        using var again = new PlayRun(dataFolder);
        Assert.Equal([second, kept], PhotoAlbum.List(again.Engine));
    }

    /// <summary>From home straight through the salons to the free studio, four shots, the first picked, and the contest; its kept photo.</summary>
    static AlbumPhoto PlayAnotherContest(PlayRun run, KeyPlayer keys)
    {
        var host = run.Host;
        keys.Press("Canvas/" + HomeSceneBuilder.PlayButton);
        run.Arrive(DressUpSceneBuilder.Name);
        keys.Press("Canvas/" + DressUpSceneBuilder.NextButton);
        run.Arrive(MakeUpSceneBuilder.Name);
        keys.Press("Canvas/" + MakeUpManager.Panel + "/" + SalonSceneBuilder.NextButtonName);
        run.Arrive(HairSalonSceneBuilder.Name);
        keys.Press("Canvas/" + HairSalonSceneBuilder.NextButton);
        run.Arrive(HairSalonSceneBuilder.SkinToneName);
        keys.Press("Canvas/" + HairSalonSceneBuilder.NextButton);
        run.Arrive(LocationChooserSceneBuilder.Name);
        if (host.RunUntil(() => run.Overlay.InterstitialShowing, 2)) keys.Press(AdsOverlay.ObjectName + "/Interstitial/Card/ButtonClose");
        keys.Press("Canvas/" + LocationChooserSceneBuilder.ChooseButton);
        run.Arrive(PhotoShootSceneBuilder.Name);
        // The shutter has the ring from the start.
        Assert.Equal("Canvas/" + PhotoShootSceneBuilder.ShutterPath, run.Engine.Focus.Focused?.Path);
        for (var shot = 0; shot < PhotoShootingManager.PictureCount; shot++)
        {
            host.Press(Key.Enter);
            host.RunFor(0.3);
        }
        host.RunFor(1.2);
        host.Press(Key.Enter);
        host.RunFor(PhotoShootingManager.FiltersDelay + 0.1);
        keys.Press("Canvas/" + PhotoShootingManager.NextButtonPath);
        host.RunFor(0.5);
        keys.Press("Canvas/" + PhotoShootingManager.NextButtonPath);
        run.Arrive(ContestSceneBuilder.Name);
        run.AwaitPopUp("PopUpMessage", within: 20);
        host.Press(Key.Enter);
        host.RunFor(MenuManager.PopUpCloseSeconds + 0.1);
        run.AwaitPopUp(LeaderboardPrefab.Name);
        host.Press(Key.Enter);
        host.RunFor(MenuManager.PopUpCloseSeconds + 0.1);
        var likes = int.Parse(run.Label("Canvas/" + ContestSceneBuilder.PicturesPath + "/Pic2/LikesHolder/Text"), CultureInfo.InvariantCulture);
        Photo.AlbumTests.Finish(run.Find("Canvas").RequireComponent<AlbumKeeper>().Keeping);
        host.Press(Key.Enter);
        run.Arrive(HomeSceneBuilder.Name);
        var newest = PhotoAlbum.List(run.Engine)[0];
        Assert.Equal((likes, LocationChooserSceneBuilder.Locations[0].Title), (newest.Likes, newest.Place));
        return newest;
    }
}
