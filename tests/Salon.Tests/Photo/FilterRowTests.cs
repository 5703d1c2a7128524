/*
 * Plays the shoot scene through ShootRun and taps the filter row as a player would. The chosen
 * picture's frame is compared by reference: with a filter on it holds that button's preview
 * texture itself, with none it holds chosenPhoto, which stays unfiltered. Filters 1 and 2 are
 * free, 3 is bought with coins and 4 with a watched video; the unlocks are read back from the
 * host's store. Filter numbers start at 1, while the row's children, the filters array and the
 * pictures start at 0.
 */
using Salon.Content.Photo;
using Salon.Content.Shell;
using Salon.Game.Economy;
using Salon.Game.Photo;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using static Salon.Game.Photo.PhotoShootingManager;

namespace Salon.Tests.Photo;

/// <summary>The filter row through the real shoot: the previews, the toggle, the two unlocks and what the store keeps of them.</summary>
public sealed class FilterRowTests
{
    const string Row = ShootRun.Canvas + PhotoShootSceneBuilder.FiltersHolderPath;
    const string Dialog = "Canvas/PopUps/PopUpDialog";
    const string Message = "Canvas/PopUps/PopUpMessage";
    const string Yes = "/AnimationHolder/Body/ButtonYes";
    const string No = "/AnimationHolder/Body/ButtonNo";

    /// <summary>
    /// The helpers below rely on each button having its preview as child 0 and its badge as child
    /// 1.
    /// </summary>
    static SceneObject Button(ShootRun run, int k) => run.Find(Row).GetChild(k - 1);
    static Texture2D? Preview(ShootRun run, int k) => Button(run, k).GetChild(0).RequireComponent<RawImage>().Texture;
    /// <summary>
    /// The badge shows only while the filter is still locked.
    /// </summary>
    static bool Badge(ShootRun run, int k) => Button(run, k).GetChild(1).ActiveSelf;
    static Texture2D? Shown(ShootRun run) => run.Picture(run.Manager.chosenPhotoIndex);

    /// <summary>
    /// Waits just past a pop-up's opening time, so a dialog the tap brings up can be read or
    /// answered at once.
    /// </summary>
    static void Press(ShootRun run, int k)
    {
        run.Host.Click(Row + "/Filter" + k);
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds + 0.05);
    }

    [Fact]
    public void The_row_shows_each_filter_of_the_unfiltered_picture_and_a_tap_toggles_it_without_stacking()
    {
        using var run = new ShootRun();
        run.Pick(2);
        var m = run.Manager;
        var photo = m.chosenPhoto!;
        Assert.Same(run.Picture(1), photo);
        Assert.True(run.Find(Row).ActiveSelf);
        // Copied now, because Pixels is the texture's live data and a filter run on the photo
        // itself would change both sides of the later comparison.
        var before = photo.Pixels.ToArray();
        for (var k = 1; k <= FilterCount; k++)
        {
            var preview = Preview(run, k)!;
            Assert.NotSame(photo, preview);
            var expected = (PixelFilter)m.filters[k - 1];
            Assert.Equal(before.Select(expected.Pixel), preview.Pixels.ToArray());
        }
        Assert.Equal((false, false, true, true), (Badge(run, 1), Badge(run, 2), Badge(run, 3), Badge(run, 4)));

        // Button 1 twice: bluer, then the picture as taken; the ring shows which.
        string Marks() => string.Concat(Enumerable.Range(1, FilterCount).Select(k => Button(run, k).Find(FilterShownMark)!.ActiveSelf ? '1' : '0'));
        Assert.Equal("0000", Marks());
        Press(run, 1);
        Assert.Same(Preview(run, 1), Shown(run));
        Assert.Equal("1000", Marks());
        Press(run, 1);
        Assert.Same(photo, Shown(run));
        Assert.Equal("0000", Marks());
        // Button 1 then 2: the grey made from the picture as taken, not from the blue one.
        Press(run, 1);
        Press(run, 2);
        Assert.Same(Preview(run, 2), Shown(run));
        Assert.Equal("0100", Marks());
        Assert.Equal(before, photo.Pixels.ToArray());
        // Four taps so far, one sound each; the tap that takes filter 1 off counts too.
        Assert.Equal(4, run.Host.Audio.Plays().Count(p => p.Clip.Contains("complete2")));

        // Leaving the shoot gives the previews' and the shots' memory back for the next one (the finished
        // photo the contest shows is a copy of its own).
        var previews = Enumerable.Range(1, FilterCount).Select(k => Preview(run, k)!).ToArray();
        // The chosen frame holds filter 2's preview at this point, which is already in previews,
        // so it is skipped and the picture as taken is added in its place. Both arrays are filled
        // before the scene goes.
        var shots = Enumerable.Range(0, PictureCount).Where(i => i != m.chosenPhotoIndex).Select(i => run.Picture(i)!).Append(photo).ToArray();
        run.Engine.Scenes.LoadNow(HomeSceneBuilder.Name);
        run.Host.Step();
        Assert.All(previews, p => Assert.True(p.IsRecycled));
        Assert.All(shots, p => Assert.True(p.IsRecycled));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_filter_number_outside_one_to_four_does_nothing(int index)
    {
        using var run = new ShootRun();
        run.Pick(1);
        var shown = Shown(run);
        // Called directly, as the row has no button for these numbers; 0 and 5 lie just outside
        // the range.
        run.Manager.SelectFilter(index);
        run.Host.RunFor(1);
        Assert.Same(shown, Shown(run));
        Assert.False(run.IsOpen(Dialog));
    }

    [Fact]
    public void Filter_3_costs_200_coins_once_and_stays_bought_on_a_later_shoot()
    {
        var folder = Path.Combine(Path.GetTempPath(), "salon-filter3-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes of the first run before the second opens the same folder, so the
            // later run can know of the purchase only through what was stored.
            using (var run = new ShootRun(coins: 200, dataFolder: folder))
            {
                run.Pick(3);
                Press(run, 3);
                Assert.Equal((CoinFilterTitle, CoinFilterMessage), (run.PopUpText(Dialog, "Header"), run.PopUpText(Dialog, "Content")));
                // No: nothing bought, nothing shown.
                run.Answer(Dialog, No);
                Assert.Equal(200, GameBalance.currentCoins);
                Assert.Same(run.Manager.chosenPhoto, Shown(run));

                Press(run, 3);
                run.Answer(Dialog, Yes);
                Assert.Equal(0, GameBalance.currentCoins);
                Assert.Equal("AAA", run.Host.Store.GetString(Filter3Key));
                Assert.False(Badge(run, 3));
                Assert.Same(Preview(run, 3), Shown(run));
                // Bought: the next taps toggle without asking.
                Press(run, 3);
                Assert.False(run.IsOpen(Dialog));
                // The purchase had turned the filter on, so this tap turned it off again.
                Assert.Same(run.Manager.chosenPhoto, Shown(run));
            }
            // With no coins, a lost unlock could not be hidden by a second purchase.
            using (var later = new ShootRun(coins: 0, dataFolder: folder))
            {
                later.Pick(1);
                Assert.False(Badge(later, 3));
                Assert.True(Badge(later, 4));
                Press(later, 3);
                Assert.False(later.IsOpen(Dialog));
                Assert.Same(Preview(later, 3), Shown(later));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void With_199_coins_filter_3_spends_nothing_and_offers_coins_for_a_video_after_0_45_s()
    {
        using var run = new ShootRun(coins: 199);
        run.Pick(1);
        Press(run, 3);
        run.Host.Click(Dialog + Yes);
        Assert.Equal(199, GameBalance.currentCoins);
        Assert.False(run.Host.Store.HasKey(Filter3Key));
        // Stops 0.1 s before the offer is due. The same pop-up serves both questions, so the
        // header, not its being open, tells whether the offer has come.
        run.Host.RunFor(CoinOfferDelay - 0.1);
        Assert.NotEqual("Watch video?", run.IsOpen(Dialog) ? run.PopUpText(Dialog, "Header") : "");
        run.Host.RunFor(0.1 + ShellPrefabs.PopUpOpenSeconds);
        Assert.True(run.IsOpen(Dialog));
        Assert.Equal("Watch video?", run.PopUpText(Dialog, "Header"));
        Assert.True(Badge(run, 3));
        Assert.Same(run.Manager.chosenPhoto, Shown(run));
    }

    [Fact]
    public void Filter_4_unlocks_with_a_watched_video_and_not_without_one()
    {
        using var run = new ShootRun();
        run.Pick(4);

        // No video ready yet: the not-ready message, nothing unlocked.
        Press(run, 4);
        Assert.Equal((VideoFilterTitle, VideoFilterMessage), (run.PopUpText(Dialog, "Header"), run.PopUpText(Dialog, "Content")));
        run.Answer(Dialog, Yes);
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
        Assert.True(run.IsOpen(Message));
        Assert.False(run.Host.Store.HasKey(Filter4Key));
        run.Answer(Message, "/AnimationHolder/Body/ButtonOk");

        // From here a video is ready, so the same tap and answer now lead to the unlock.
        run.CheckVideo();
        Press(run, 4);
        run.Answer(Dialog, Yes);
        run.Host.RunFor(0.5);
        // One in all: the first try, with nothing ready, showed none.
        Assert.Equal(1, run.Ads.VideosShown);
        Assert.Equal("AAAAAAAAA", run.Host.Store.GetString(Filter4Key));
        Assert.False(Badge(run, 4));
        Assert.Same(Preview(run, 4), Shown(run));
        // 300 coins would cover filter 3's price of 200, so this balance shows that filter 4 took
        // no coins.
        Assert.Equal(300, GameBalance.currentCoins);
    }
}
