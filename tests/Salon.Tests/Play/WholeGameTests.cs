using System.Globalization;
using System.Numerics;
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
using Salon.Platform.Services;
using Salon.Platform.UI;

namespace Salon.Tests.Play;

/// <summary>
/// One whole run of a new player through the real scenes, by taps and drags: the first start, the
/// salons, a paid location, the shoot, the contest and the leaderboard; then the game started again.
/// </summary>
public sealed class WholeGameTests : IDisposable
{
    const string Player = "Mila";

    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "salon-whole-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>What a finished run leaves: the balance, the ranking by name, the player's leaderboard row, the clock.</summary>
    sealed record Left(int Coins, List<(string Name, int Score)> Ranking, (string Place, string Points) Row, DateTime At);

    [Fact]
    public void A_new_player_styles_shoots_wins_and_finds_it_all_again_after_a_restart()
    {
        var left = PlayThrough();

        // Started again: no name asked, no second gift today, the same coins and the same leaderboard.
        using var again = new PlayRun(dataFolder, left.At.AddMinutes(1));
        Assert.True(again.Host.RunUntil(() => again.Overlay.AppOpenShowing, 2), "No app-open ad greets the second start.");
        again.Tap(AdsOverlay.ObjectName + "/AppOpen/ButtonContinue");
        again.Arrive(HomeSceneBuilder.Name, within: 8);
        again.Host.RunFor(2);
        Assert.False(again.IsOpen(PlayRun.PopUps + "PopUpEnterYourName"));
        Assert.False(again.IsOpen(PlayRun.PopUps + "PopUpGift"));
        Assert.Equal(left.Coins, again.StoredCoins);
        Assert.Equal(left.Coins.ToString(CultureInfo.InvariantCulture), again.Label("Canvas/" + HomeSceneBuilder.Name + "/" + TopBar.Name + "/" + TopBar.CoinsPath + "/Text"));
        Assert.Equal(left.Ranking, Entries(again.Host.Store.GetString(GlobalRanking.RankingsKey)));
        again.Tap("Canvas/" + HomeSceneBuilder.Name + "/" + HomeSceneBuilder.LeaderboardButton);
        again.AwaitPopUp(LeaderboardPrefab.Name);
        // It opens scrolled to the player's row.
        again.Host.RunFor(PopUpLeaderboard.ScrollWait + 2);
        Assert.Equal(left.Row, PlayerRow(again));
    }

    /// <summary>
    /// The first start through to the leaderboard after the contest, checking the coins after every
    /// payment (start + gift − purchases + prize) and the ranking after the contest.
    /// </summary>
    Left PlayThrough()
    {
        using var run = new PlayRun(dataFolder, draws: new RunSeed(1) { Contest = 16 });

        // The splash: the consent form comes first.
        run.Host.RunFor(0.5);
        Assert.True(run.Overlay.ConsentFormShowing);
        run.Tap(AdsOverlay.ObjectName + "/ConsentForm/Card/ButtonAgree");
        run.Arrive(HomeSceneBuilder.Name, within: 8);

        // Home: the name first, then the first start's gift.
        run.AwaitPopUp("PopUpEnterYourName");
        run.Host.Type(Player);
        run.Press("PopUpEnterYourName", "ButtonOK");
        run.AwaitPopUp("PopUpGift");
        run.Tap(PlayRun.PopUps + "PopUpGift" + PlayRun.Body + "GiftsHolder/Gift2");
        run.AwaitPopUp("PopUpMessage");
        Assert.Equal("You got " + HomeSceneBuilder.FirstStartReward + " coins.", run.Label(PlayRun.PopUps + "PopUpMessage" + PlayRun.Body + "Content/Text"));
        run.Press("PopUpMessage", ShellPrefabs.MessageOkName);
        var coins = GameBalance.Instance!.startingCoins + HomeSceneBuilder.FirstStartReward;
        var before = Entries(run.Host.Store.GetString(GlobalRanking.RankingsKey));
        Assert.Contains((Player, 0), before);
        Assert.Equal(coins, run.StoredCoins);

        // Dress-up: a dress bought for coins and worn, free shoes and earrings.
        run.Go("Canvas/" + HomeSceneBuilder.PlayButton, DressUpSceneBuilder.Name);
        const string dressUp = "Canvas/" + DressUpManager.Panel + "/";
        run.Tap(dressUp + CategoryBrowser.CategoryListPath + "/" + DressUpManager.DressesButton);
        run.Host.RunFor(BrowserPrefabs.ShowAnimationSeconds + 0.05);
        var dress = run.Find(dressUp + CategoryBrowser.SelectionListPath).GetChild(1);
        var dressPrice = PlayRun.Price(dress);
        run.Tap(dress);
        run.AwaitPopUp("PopUpDialog");
        run.Press("PopUpDialog", "ButtonYes");
        coins -= dressPrice;
        Assert.Equal(coins, run.StoredCoins);
        run.Tap(dress);
        run.Choose(dressUp, DressUpManager.ShoesButton, 0);
        run.Host.Drag(dressUp + CategoryBrowser.CategoryListPath, new Vector2(-700, 0));
        run.Host.RunFor(1);
        run.Choose(dressUp, "Category_6", 1);
        var look = GlobalVariables.currentOutfit!;
        Assert.Equal(OutfitType.Dress, look.type);
        Assert.Same(Catalogues.Current.Category("Dresses").items[1], look.dress);
        Assert.NotNull(look.shoes);
        Assert.Same(Catalogues.Current.Category("Earrings").items[1], look[6]);

        // Makeup, hair and skin tone: one free choice each, then on by "Next".
        run.Go("Canvas/" + DressUpSceneBuilder.NextButton, MakeUpSceneBuilder.Name);
        const string makeUp = "Canvas/" + MakeUpManager.Panel + "/";
        run.Choose(makeUp, "Category_1", 1);
        Assert.Same(Catalogues.Current.Category("Foundation").items[1], look[1]);
        run.Go(makeUp + SalonSceneBuilder.NextButtonName, HairSalonSceneBuilder.Name);
        const string single = "Canvas/" + HairSalonManager.Panel + "/" + CategoryBrowser.SingleListPath;
        run.Tap(run.Find(single).GetChild(1));
        Assert.Same(Catalogues.Current.Category(HairSalonSceneBuilder.HairCatalogue).items[1], GlobalVariables.chosenHair);
        run.Go("Canvas/" + HairSalonSceneBuilder.NextButton, HairSalonSceneBuilder.SkinToneName);
        run.Tap(run.Find(single).GetChild(1));
        Assert.Same(Catalogues.Current.Category(HairSalonSceneBuilder.SkinToneCatalogue).items[1], look[17]);
        run.Go("Canvas/" + HairSalonSceneBuilder.NextButton, LocationChooserSceneBuilder.Name);
        var itemsUsed = GlobalVariables.itemsUsed;

        // The location chooser opens behind a sponsored panel; the second location is paid for.
        Assert.True(run.Host.RunUntil(() => run.Overlay.InterstitialShowing, 2), "No interstitial at the location chooser.");
        run.Tap(AdsOverlay.ObjectName + "/Interstitial/Card/ButtonClose");
        Assert.False(run.Overlay.InterstitialShowing);
        run.Tap("Canvas/" + LocationChooserSceneBuilder.NextButton);
        var location = LocationChooserSceneBuilder.Locations[1];
        Assert.Equal(location.Title, run.Label("Canvas/" + LocationChooserSceneBuilder.NameText));
        Assert.Contains(location.Price.ToString(CultureInfo.InvariantCulture), run.Label("Canvas/" + LocationChooserSceneBuilder.PriceText));
        run.Go("Canvas/" + LocationChooserSceneBuilder.ChooseButton, PhotoShootSceneBuilder.Name);
        coins -= location.Price;
        Assert.Equal(coins, run.StoredCoins);

        // The shoot: four shots, the third picked, the paid filter bought and shown, a sticker, the finish.
        const string shoot = "Canvas/";
        for (var shot = 0; shot < PhotoShootingManager.PictureCount; shot++)
        {
            run.Tap(shoot + PhotoShootSceneBuilder.ShutterPath);
            run.Host.RunFor(0.3);
        }
        run.Host.RunFor(1.2);
        run.Tap(shoot + PhotoShootSceneBuilder.PicturesHolderPath + "/Picture3");
        run.Host.RunFor(PhotoShootingManager.FiltersDelay + 0.1);
        var manager = run.Find(nameof(PhotoShootingManager)).RequireComponent<PhotoShootingManager>();
        Assert.Equal(2, manager.chosenPhotoIndex);
        run.Tap(shoot + PhotoShootSceneBuilder.FiltersHolderPath + "/Filter3");
        run.AwaitPopUp("PopUpDialog");
        run.Press("PopUpDialog", "ButtonYes");
        coins -= PhotoShootingManager.FilterPrice;
        Assert.Equal(coins, run.StoredCoins);
        Assert.True(run.Find(shoot + PhotoShootSceneBuilder.FiltersHolderPath + "/Filter3/" + PhotoShootingManager.FilterShownMark).ActiveSelf);
        run.Tap(shoot + PhotoShootingManager.NextButtonPath);
        run.Host.RunFor(0.5);
        run.Tap(run.Find(shoot + PhotoShootSceneBuilder.StickersMenuPath).GetChild(0).GetChild(0));
        run.Host.RunFor(0.2);
        var stickers = run.Find(shoot + PhotoShootSceneBuilder.PicturesHolderPath + "/Picture3/" + PhotoShootingManager.StickersHolderName);
        Assert.Single(stickers.Children);
        run.Go(shoot + PhotoShootingManager.NextButtonPath, ContestSceneBuilder.Name);
        Assert.NotNull(GlobalVariables.girlTex);
        Assert.Same(GlobalVariables.girlTex, run.Find("Canvas/" + ContestSceneBuilder.PicturesPath + "/Pic2/Photo").RequireComponent<RawImage>().Texture);

        // The contest counts up, pays the place's prize and shows the leaderboard.
        run.AwaitPopUp("PopUpMessage", within: 20);
        var row = ContestManager.RowFor(itemsUsed);
        var prize = row.Prize(GameBalance.Instance!);
        Assert.Equal("You earned " + prize + " coins", run.Label(PlayRun.PopUps + "PopUpMessage" + PlayRun.Body + "Content/Text"));
        coins += prize;
        Assert.Equal(coins, run.StoredCoins);
        var likes = int.Parse(run.Label("Canvas/" + ContestSceneBuilder.PicturesPath + "/Pic2/LikesHolder/Text"), CultureInfo.InvariantCulture);
        var expected = before.Select(e => (e.Name, Score: e.Name == Player ? likes : e.Score + 100)).ToList();
        var ranking = run.Host.Store.GetString(GlobalRanking.RankingsKey);
        Assert.Equal(expected, Entries(ranking));

        run.Press("PopUpMessage", ShellPrefabs.MessageOkName);
        Assert.True(run.IsOpen(PlayRun.PopUps + LeaderboardPrefab.Name));
        // The player's row climbs to the place the new points earn, one swap at a time.
        var place = 1 + expected.Count(e => e.Name != Player && e.Score > likes);
        var target = (place.ToString(CultureInfo.InvariantCulture), likes.ToString(CultureInfo.InvariantCulture));
        Assert.True(run.Host.RunUntil(() => PlayerRow(run) == target, 15), $"The leaderboard shows {PlayerRow(run)}, not {target}.");

        // Closed, it leaves the way home, above the banner.
        run.Press(LeaderboardPrefab.Name, "ButtonClose");
        Assert.Equal(BannerPosition.Bottom, run.Overlay.Banner);
        run.Go("Canvas/" + ContestSceneBuilder.HomeButtonPath, HomeSceneBuilder.Name);
        return new Left(coins, expected, target, run.Host.Device.Now);
    }

    /// <summary>The stored ranking as (name, points) by name: rivals with equal points may change order between showings.</summary>
    static List<(string Name, int Score)> Entries(string stored) =>
        [.. stored.Split('|', StringSplitOptions.RemoveEmptyEntries).Select(e =>
        {
            var colon = e.LastIndexOf(':');
            return (Name: e[..colon], Score: int.Parse(e[(colon + 1)..], CultureInfo.InvariantCulture));
        }).OrderBy(e => e.Name, StringComparer.Ordinal)];

    /// <summary>The player's row of the open leaderboard: place, name and points as shown.</summary>
    static (string Place, string Points) PlayerRow(PlayRun run)
    {
        var board = run.Find(PlayRun.PopUps + LeaderboardPrefab.Name).RequireComponent<PopUpLeaderboard>();
        // Climbing, the row may pass out of view for a moment; it is shown again where it lands.
        var row = board.ShownRows.SingleOrDefault(r => r.Row.Find(PopUpLeaderboard.NameName)!.RequireComponent<Text>().Content == Player).Row;
        if (row == null) return ("", "");
        string Part(string name) => row.Find(name)!.RequireComponent<Text>().Content;
        return (Part(PopUpLeaderboard.PlaceName), Part(PopUpLeaderboard.PointsName));
    }
}
