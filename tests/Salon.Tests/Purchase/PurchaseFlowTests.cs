/*
 * Follows a tap on a row to its end: the dialog, the answer, then a payment, a video or the
 * no-coins offer, and what that leaves in memory, in the store and on the row. A test boots a
 * BrowserRun with a chosen balance, opens a category, taps a row and answers the dialog by button
 * path. Videos come from the scripted service, whose Outcome decides how they end, and the tests
 * that play one call CheckVideo first. An unlock does not wear the item; that takes another tap,
 * which the manager records in applied.
 */
using Salon.Game.Ads;
using Salon.Game.Look;
using Salon.Platform.Services;
using Salon.Tests.Platform.StoreKill;
using static Salon.Tests.Purchase.BrowserRun;

namespace Salon.Tests.Purchase;

/// <summary>
/// Locked rows through the real dialogs, on the run's dresses: item 0 free, item 1 for 150 coins,
/// item 2 for a video.
/// </summary>
public sealed class PurchaseFlowTests
{
    const string Coins = CategoryBrowser.CoinsBadge;
    const string Video = CategoryBrowser.VideoBadge;

    /// <summary>
    /// Looked up on each use, not kept in a field, so that after a second run boots the checks read
    /// the catalogue current then.
    /// </summary>
    static Category Dresses => Catalogues.Current.Category("Dresses");

    [Fact]
    public void An_item_bought_with_exactly_its_price_leaves_no_coins_loses_both_badges_is_saved_and_is_not_worn()
    {
        // The balance equals the price of 150, the lowest one that still buys; a balance of 149
        // has its own test.
        using var run = new BrowserRun(coins: 150);
        run.Open(0);
        var worn = run.Worn();
        Assert.True(Shown(run.Row(1), Coins));
        Assert.Equal("150", Price(run.Row(1)));

        run.TapRow(1);
        Assert.True(run.IsOpen(Dialog));
        Assert.Equal("Unlock?", run.PopUpText(Dialog, "Header"));
        Assert.Equal("Unlock item for 150 coins?", run.PopUpText(Dialog, "Content"));
        // Taken once the dialog is open, so that the count covers nothing but the answer.
        var saves = run.Host.Store.SaveCount;
        run.Answer(Dialog, Yes);

        // One saved change: a crash cannot leave the coins paid and the item locked.
        Assert.Equal(saves + 1, run.Host.Store.SaveCount);
        // The file is opened a second time, because the run's own store could hold values not yet
        // written.
        var disk = Salon.Platform.Storage.PreferenceStore.Open(run.Host.Store.FilePath!, new());
        // The list names the unlocked indexes: 0, 3, 4, 5 and 7 were open already and 1 is new,
        // while 2 and 6 are still locked.
        Assert.Equal((0, "0,1,3,4,5,7,"), (disk.GetInt("CurrentCoins"), disk.GetString("DressesUnlocked")));
        Assert.Equal(0, run.Coins);
        Assert.Equal(0, run.Host.Store.GetInt("CurrentCoins"));
        Assert.False(Dresses.items[1].Locked);
        Assert.Equal("0,1,3,4,5,7,", run.Host.Store.GetString("DressesUnlocked"));
        Assert.False(Shown(run.Row(1), Coins));
        Assert.False(Shown(run.Row(1), Video));
        Assert.False(run.IsOpen(NoCoins));
        Assert.Equal(worn, run.Worn());
        Assert.Empty(run.Manager.applied);

        // The next tap wears it, without a dialog.
        run.TapRow(1);
        Assert.False(run.IsOpen(Dialog));
        Assert.Same(Dresses.items[1], Assert.Single(run.Manager.applied));
        Assert.True(Marked(run.Row(1)));
    }

    [Fact]
    public void An_unlock_survives_a_restart()
    {
        using var folder = new TempFolder();
        using (var first = new BrowserRun(coins: 150, dataFolder: folder.Path))
        {
            first.Open(0);
            first.TapRow(1);
            first.Answer(Dialog, Yes);
        }

        // With 0 coins this run could not buy the dress again, so an open row 1 can come only from
        // the stored list.
        using var again = new BrowserRun(coins: 0, dataFolder: folder.Path);
        Assert.False(Dresses.items[1].Locked);
        again.Open(0);
        Assert.False(Shown(again.Row(1), Coins));
        again.TapRow(1);
        Assert.False(again.IsOpen(Dialog));
        Assert.Same(Dresses.items[1], Assert.Single(again.Manager.applied));
    }

    [Fact]
    public void One_coin_short_brings_the_sorry_dialog_and_spends_nothing()
    {
        using var run = new BrowserRun(coins: 149);
        run.Open(0);

        run.TapRow(1);
        run.Answer(Dialog, Yes);
        run.Host.RunFor(0.4);

        Assert.True(run.IsOpen(NoCoins));
        Assert.Equal("Sorry", run.PopUpText(NoCoins, "Header"));
        Assert.Equal("Not enough coins. Watch video ad to get 200 coins?", run.PopUpText(NoCoins, "Content"));
        Assert.Equal(149, run.Coins);
        Assert.True(Dresses.items[1].Locked);
        // The key is absent until something in the category is unlocked, so this shows that no
        // unlock was saved.
        Assert.False(run.Host.Store.HasKey("DressesUnlocked"));
        Assert.True(Shown(run.Row(1), Coins));
    }

    [Fact]
    public void A_video_item_with_no_video_ready_shows_only_the_not_ready_message()
    {
        using var run = new BrowserRun();
        run.Open(0);
        // CheckVideo is not called in this test, so the flag is still false and Yes leads to the
        // message instead of a video.
        Assert.False(AdsManager.videoReady);

        run.TapRow(2);
        Assert.Equal("Unlock item?", run.PopUpText(Dialog, "Header"));
        Assert.Equal("Watch video to unlock item?", run.PopUpText(Dialog, "Content"));
        run.Answer(Dialog, Yes);
        run.Host.RunFor(0.4);

        Assert.True(run.IsOpen(Message));
        Assert.Equal("Video not ready. Please try again later.", run.PopUpText(Message, "Content"));
        Assert.False(run.IsOpen(Dialog));
        Assert.False(run.IsOpen(NoCoins));
        Assert.Equal(0, run.Ads.VideosShown);
        Assert.True(Dresses.items[2].Locked);
        Assert.True(Shown(run.Row(2), Video));
        Assert.False(run.Host.Store.HasKey("DressesUnlocked"));
        Assert.Equal(300, run.Coins);
    }

    /// <summary>
    /// Both endings must leave item 2 locked. The second half then checks that the reward wired up
    /// for it does not linger and fire with the next completed video.
    /// </summary>
    [Theory]
    [InlineData(VideoResult.Skipped)]
    [InlineData(VideoResult.Failed)]
    public void A_video_not_watched_to_the_end_unlocks_nothing_and_the_next_coin_offer_replaces_its_reward(VideoResult outcome)
    {
        using var run = new BrowserRun(coins: 100);
        run.Open(0);
        run.CheckVideo();
        run.Ads.Outcome = outcome;

        run.TapRow(2);
        run.Answer(Dialog, Yes);
        run.Host.RunFor(1.5);

        Assert.Equal(1, run.Ads.VideosShown);
        Assert.True(Dresses.items[2].Locked);
        Assert.True(Shown(run.Row(2), Video));
        Assert.False(run.Host.Store.HasKey("DressesUnlocked"));

        // Too few coins for item 1: the video of the no-coins dialog pays 200 coins and unlocks nothing.
        run.Ads.Outcome = VideoResult.Completed;
        // 100 coins are 50 short of item 1, so Yes leads to the no-coins offer, and its video
        // brings 100 + 200 = 300.
        run.TapRow(1);
        run.Answer(Dialog, Yes);
        run.Host.RunFor(0.4);
        run.Answer(NoCoins, Yes);
        run.Host.RunFor(1.5);

        Assert.Equal(2, run.Ads.VideosShown);
        Assert.Equal(300, run.Coins);
        Assert.True(Dresses.items[2].Locked);
        Assert.True(Dresses.items[1].Locked);
        Assert.False(run.Host.Store.HasKey("DressesUnlocked"));
        // One listener is left on the reward event. Had the coin offer been added beside the
        // unlock for item 2, this video would have paid both.
        Assert.Equal(1, AdsManager.videoRewarded.RuntimeCount);

        // With the coins earned, the row sells.
        run.TapRow(1);
        run.Answer(Dialog, Yes);
        Assert.Equal(150, run.Coins);
        Assert.False(Dresses.items[1].Locked);
    }

    [Fact]
    public void A_completed_video_unlocks_and_saves_the_item_and_a_later_coin_video_unlocks_nothing_again()
    {
        using var run = new BrowserRun(coins: 0);
        run.Open(0);
        run.CheckVideo();
        var worn = run.Worn();

        // Outcome is not set here; the checks below rely on the service's default, which completes
        // the video.
        run.TapRow(2);
        run.Answer(Dialog, Yes);
        run.Host.RunFor(0.2);

        Assert.False(Dresses.items[2].Locked);
        Assert.Equal("0,2,3,4,5,7,", run.Host.Store.GetString("DressesUnlocked"));
        Assert.False(Shown(run.Row(2), Video));
        Assert.False(Shown(run.Row(2), Coins));
        Assert.Equal(worn, run.Worn());
        Assert.Empty(run.Manager.applied);
        Assert.Equal(0, run.Coins);

        // Item 1 costs 150 against 0 coins, so this goes through the no-coins dialog and its video
        // adds 200. The stored list must come out as it was, with item 1 still locked.
        run.TapRow(1);
        run.Answer(Dialog, Yes);
        run.Host.RunFor(0.4);
        run.Answer(NoCoins, Yes);
        run.Host.RunFor(0.2);

        Assert.Equal(2, run.Ads.VideosShown);
        Assert.Equal(200, run.Coins);
        Assert.True(Dresses.items[1].Locked);
        Assert.Equal("0,2,3,4,5,7,", run.Host.Store.GetString("DressesUnlocked"));
    }

    /// <summary>
    /// The reward comes late, when the list shows other items. The unlock belongs to the item that
    /// was clicked, while the badges are cleared on the row now standing at its index, so Boots
    /// item 2 stays locked although its row shows no badge.
    /// </summary>
    [Fact]
    public void A_reward_that_arrives_after_another_category_opened_unlocks_the_clicked_item_and_clears_the_badges_of_the_row_now_shown()
    {
        Category? tops = null, shoes = null;
        using var run = new BrowserRun(categories: Shelf.Two(
            e => tops = Shelf.Make(e, "Tops", 3, i => i == 2 ? Shelf.Video() : Shelf.Free()),
            e => shoes = Shelf.Make(e, "Boots", 4, i => i is 1 or 2 ? Shelf.Coins(60) : Shelf.Free())));
        run.Open(0);
        run.CheckVideo();
        run.Ads.Outcome = null; // the video stays on screen until finished

        run.TapRow(2);
        run.Answer(Dialog, Yes);
        Assert.True(run.Ads.VideoShowing);
        run.Open(1);
        Assert.True(Shown(run.Row(2), Coins));

        run.Ads.Finish(VideoResult.Completed);
        run.Host.Step();

        Assert.False(tops!.items[2].Locked);
        Assert.Equal("0,1,2,", run.Host.Store.GetString("TopsUnlocked"));
        Assert.True(shoes!.items[2].Locked);
        Assert.False(run.Host.Store.HasKey("BootsUnlocked"));
        Assert.False(Shown(run.Row(2), Coins));
        Assert.False(Shown(run.Row(2), Video));
        Assert.True(Shown(run.Row(1), Coins));
    }

    [Theory]
    [InlineData("coins")]
    [InlineData("video")]
    [InlineData("no coins")]
    public void Pressing_no_changes_nothing(string dialog)
    {
        // 100 coins cannot pay the 150 for item 1, which the last case needs in order to reach the
        // no-coins dialog.
        using var run = new BrowserRun(coins: 100);
        run.Open(0);
        // A video is made ready, so that VideosShown being 0 is due to the answer and not to a
        // missing video.
        run.CheckVideo();

        switch (dialog)
        {
            case "coins":
                run.TapRow(1);
                run.Answer(Dialog, No);
                break;
            case "video":
                run.TapRow(2);
                run.Answer(Dialog, No);
                break;
            default:
                run.TapRow(1);
                run.Answer(Dialog, Yes);
                run.Host.RunFor(0.4);
                run.Answer(NoCoins, No);
                break;
        }
        run.Host.RunFor(1);

        Assert.Equal(100, run.Coins);
        Assert.True(Dresses.items[1].Locked);
        Assert.True(Dresses.items[2].Locked);
        Assert.False(run.Host.Store.HasKey("DressesUnlocked"));
        Assert.Equal(0, run.Ads.VideosShown);
        Assert.False(run.IsOpen(Dialog) || run.IsOpen(NoCoins) || run.IsOpen(Message));
        Assert.Empty(run.Manager.applied);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_double_tap_on_yes_spends_once(bool inOneFrame)
    {
        // 400 coins would pay for two purchases, leaving 100, so the balance does not block a
        // second one; 250 shows that a single one went through.
        using var run = new BrowserRun(coins: 400);
        run.Open(0);
        run.TapRow(1);

        if (inOneFrame) run.DoubleTapInOneFrame(Dialog + Yes);
        else
        {
            run.Host.Click(Dialog + Yes);
            run.Host.Click(Dialog + Yes);
        }
        run.Host.RunFor(1);

        Assert.Equal(250, run.Coins);
        Assert.Equal(250, run.Host.Store.GetInt("CurrentCoins"));
        Assert.False(run.IsOpen(NoCoins));
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes the Family text and finds the
    /// wording here; Single fails when a name is missing or doubled.
    /// </summary>
    static readonly PurchaseWording[] Families =
    [
        PurchaseWording.DressUp, PurchaseWording.Separates, PurchaseWording.MakeUp,
        PurchaseWording.Spa, PurchaseWording.HairAndSkin, PurchaseWording.Stickers,
    ];

    /// <summary>
    /// The columns are the family, the video title of row 0, the coin message of row 1 and the
    /// video title of row 2. For dress-up, makeup and spa the two titles differ by a question mark,
    /// which is why the list has a video item both at row 0 and after it.
    /// </summary>
    [Theory]
    [InlineData("dress-up", "Unlock item", "Unlock item for 75 coins?", "Unlock item?")]
    [InlineData("separates", "Unlock item?", "Unlock item for 75 coins?", "Unlock item?")]
    [InlineData("makeup", "Unlock item", "Unlock item for 75 coins?", "Unlock item?")]
    [InlineData("spa", "Unlock item", "Unlock item for 75 coins?", "Unlock item?")]
    [InlineData("hair and skin", "Unlock item", "Unlock for 75 coins?", "Unlock item")]
    [InlineData("stickers", "Unlock item?", "Unlock item for 75 coins?", "Unlock item?")]
    public void Every_family_asks_in_its_own_words(string family, string firstVideoTitle, string coinMessage, string videoTitle)
    {
        var wording = Families.Single(w => w.Family == family);
        using var run = new BrowserRun(categories: Shelf.One(
            e => Shelf.Make(e, "Mixed", 3, i => i == 1 ? Shelf.Coins(75) : Shelf.Video()), wording));
        run.Open(0);

        var seen = new List<(string, string)>();
        for (var row = 0; row < 3; row++)
        {
            run.TapRow(row);
            seen.Add((run.PopUpText(Dialog, "Header"), run.PopUpText(Dialog, "Content")));
            run.Answer(Dialog, No);
        }

        Assert.Equal(
            [(firstVideoTitle, "Watch video to unlock item?"), ("Unlock?", coinMessage), (videoTitle, "Watch video to unlock item?")],
            seen);
    }

    [Fact]
    public void Tapping_unlocked_rows_wears_each_item_and_moves_the_mark_to_its_row()
    {
        Category? tops = null;
        using var run = new BrowserRun(categories: Shelf.One(e => tops = Shelf.Make(e, "Tops", 3), PurchaseWording.DressUp));
        run.Open(0);

        run.TapRow(0);
        run.TapRow(2);

        Assert.Equal([tops!.items[0], tops.items[2]], run.Manager.applied);
        Assert.Equal([false, false, true], run.Rows.Select(Marked));
        // One digit per piece: 001 means the third is worn and the first was taken off when item 2
        // went on.
        Assert.Contains("dressesHolder:001", run.Worn());
        Assert.False(run.IsOpen(Dialog));
    }
}
