/*
 * Checks when an offered video is shown and when it pays. An offer goes ahead only once
 * AdsManager.videoReady is set, and the first availability check of a run sets it. Most tests
 * therefore start from Ready, click an offer button and read the fake's counters, the reward
 * counts and the log. Clicking attaches the offer's reward to the static videoRewarded event, and
 * a completed video raises it. The coin tests take the longer path through a confirmation dialog.
 */
using Salon.Content.Shell;
using Salon.Game.Ads;
using Salon.Game.Economy;
using Salon.Game.Shell;
using Salon.Platform.Services;

namespace Salon.Tests.Ads;

/// <summary>The rewarded-video contract, through the shell's offers, on the scripted advertising service.</summary>
public sealed class RewardedVideoTests
{
    /// <summary>
    /// The line logged by each availability check; counting it tells how many checks were made.
    /// </summary>
    const string Check = "Is video reward available?";

    /// <summary>A run whose first availability check has been made, so offers go straight to the video.</summary>
    static AdsRun Ready(Action<FakeAdvertising>? script = null)
    {
        var run = new AdsRun();
        script?.Invoke(run.Ads);
        run.Boot();
        // Opening this message makes the check that sets videoReady. It is then closed with its
        // own button, so that a test starts with no pop-up open.
        run.Shell.ShowVideoNotReadyPopUp();
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds + 0.05);
        run.Host.Click(AdsRun.Message + "/AnimationHolder/Body/ButtonOk");
        run.Host.RunFor(0.5);
        Assert.True(AdsManager.videoReady);
        Assert.False(run.IsOpen(AdsRun.Message));
        return run;
    }

    [Fact]
    public void The_first_offer_of_a_run_shows_only_the_not_ready_message_and_the_next_one_shows_the_video()
    {
        using var run = new AdsRun().Boot();
        Assert.False(AdsManager.videoReady);

        run.ClickAndSettle(AdsRun.OfferA);

        Assert.True(run.IsOpen(AdsRun.Message));
        Assert.Equal(MenuManager.VideoNotReadyTitle, run.PopUpText(AdsRun.Message, "Header"));
        Assert.Equal("Video not ready. Please try again later.", run.PopUpText(AdsRun.Message, "Content"));
        // The fake has a video to show, so the refusal comes from videoReady alone.
        Assert.Equal(0, run.Ads.VideosShown);
        Assert.Equal(0, run.RewardsA);
        // The message ran an availability check, which is what makes the next offer try.
        Assert.Equal(1, run.Logged(Check));
        Assert.True(AdsManager.videoReady);

        run.Click(AdsRun.Message + "/AnimationHolder/Body/ButtonOk");
        run.Host.RunFor(0.5);
        run.Click(AdsRun.OfferA);
        run.Host.Step();

        Assert.Equal(1, run.Ads.VideosShown);
        Assert.Equal(1, run.RewardsA);
    }

    [Theory]
    [InlineData(VideoResult.Skipped)]
    [InlineData(VideoResult.Failed)]
    public void A_video_not_watched_to_the_end_pays_nothing_and_the_next_offer_replaces_its_reward(VideoResult outcome)
    {
        using var run = Ready(ads => ads.Outcome = outcome);

        run.Click(AdsRun.OfferA);
        run.Host.RunFor(2);

        Assert.Equal(1, run.Ads.VideosShown);
        Assert.Equal(0, run.RewardsA);
        // Skipped and failed share this warning; the game treats both as not watched.
        Assert.True(run.Warned("Video was skipped - Do NOT reward the player"));
        Assert.Equal(0, run.Logged("REWARDED "));

        run.Ads.Outcome = VideoResult.Completed;
        run.Click(AdsRun.OfferB);
        run.Host.Step();

        // A's action was still attached; B's offer cleared it before adding its own.
        Assert.Equal(0, run.RewardsA);
        Assert.Equal(1, run.RewardsB);
        // The reward stays attached after it has paid. What stops old rewards from piling up is
        // that the next offer clears the event.
        Assert.Equal(1, AdsManager.videoRewarded.RuntimeCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_completed_video_pays_its_reward_once_even_when_the_service_reports_it_twice(bool callsBackTwice)
    {
        using var run = Ready(ads => ads.CallsBackTwice = callsBackTwice);

        run.Click(AdsRun.OfferA);
        // Two seconds leave time for a second report to arrive and for the follow-up check to run;
        // neither may pay again.
        run.Host.RunFor(2);

        Assert.Equal(1, run.RewardsA);
        Assert.Equal(1, run.Logged("REWARDED "));
        Assert.Equal(1, run.Logged("Video completed - Offer a reward to the player"));
        // A completed video re-initialises the service, once.
        Assert.Equal(1, run.Ads.Calls.SkipWhile(c => c != "ShowRewardedVideo").Count(c => c == "Initialize"));
    }

    [Fact]
    public void Two_completed_videos_in_a_row_each_pay_their_own_offers_reward()
    {
        using var run = Ready();

        run.Click(AdsRun.OfferA);
        run.Host.Step();
        // Comes one frame after the first reward, before the follow-up check a second later, so
        // videoReady must still hold from Ready.
        run.Click(AdsRun.OfferB);
        run.Host.Step();

        Assert.Equal((1, 1), (run.RewardsA, run.RewardsB));
        Assert.Equal(2, run.Ads.VideosShown);
    }

    [Fact]
    public void An_offer_that_finds_no_video_does_nothing_at_all()
    {
        // Ready still finds videoReady set with no video available, so the flag says that a check
        // was made, not that there is a video.
        using var run = Ready(ads => ads.VideoAvailable = false);
        // Taken after Ready, whose own steps write to the log. The offer must add no entry at any
        // level.
        var logged = run.Host.LogSink.Entries.Count;

        run.Click(AdsRun.OfferA);
        run.Host.RunFor(2);

        Assert.Equal(0, run.Ads.VideosShown);
        Assert.Equal(0, run.RewardsA);
        Assert.False(run.IsOpen(AdsRun.Message));
        Assert.True(AdsManager.videoReady);
        Assert.Equal(logged, run.Host.LogSink.Entries.Count);
    }

    [Fact]
    public void A_rewarded_view_checks_availability_again_one_second_later_even_across_a_scene_change()
    {
        using var run = Ready();
        // The baseline, since Ready has already made a check.
        var checks = run.Logged(Check);

        run.Click(AdsRun.OfferA);
        run.Host.Step();
        Assert.Equal(1, run.RewardsA);
        // The scene that made the offer goes; the check is hosted by the run's AdsManager.
        run.Engine.Scenes.Load(HomeSceneBuilder.Name);

        // Brackets the one-second delay: nothing new after 0.95 s, exactly one more check by 1.05
        // s.
        run.Host.RunFor(0.95);
        Assert.Equal(checks, run.Logged(Check));
        run.Host.RunFor(0.1);
        Assert.Equal(checks + 1, run.Logged(Check));
        // Equal to the number of checks, so each of them found a video.
        Assert.Equal(checks + 1, run.Logged("Video reward is available!"));
    }

    [Fact]
    public void Watching_for_coins_asks_first_and_pays_the_promised_amount_once()
    {
        using var run = Ready();
        var before = GameBalance.currentCoins;
        var promised = GameBalance.Instance!.videoRewardCoins;
        // Pins the amount, because the dialog text below spells out 200.
        Assert.Equal(200, promised);

        run.ClickAndSettle(AdsRun.WatchVideo);

        Assert.True(run.IsOpen(AdsRun.Dialog));
        Assert.Equal("Watch video?", run.PopUpText(AdsRun.Dialog, "Header"));
        Assert.Equal("Watch video to get 200 coins?", run.PopUpText(AdsRun.Dialog, "Content"));

        run.Click(AdsRun.DialogYes);
        run.Host.RunFor(1);

        Assert.Equal(before + promised, GameBalance.currentCoins);
        // The new total must be in the store as well as in memory. The default of -1 can't be
        // mistaken for a balance when the key is missing.
        Assert.Equal(before + promised, run.Host.Store.GetInt(GameBalance.CurrentCoinsKey, -1));
        Assert.Equal(1, run.Ads.VideosShown);
    }

    [Fact]
    public void Declining_to_watch_for_coins_shows_nothing()
    {
        using var run = Ready();
        var before = GameBalance.currentCoins;

        run.ClickAndSettle(AdsRun.WatchVideo);
        run.Click(AdsRun.DialogNo);
        run.Host.RunFor(1);

        Assert.Equal(0, run.Ads.VideosShown);
        Assert.Equal(before, GameBalance.currentCoins);
    }

    [Fact]
    public void Watching_for_coins_before_any_check_has_its_own_message_and_no_check()
    {
        // Not Ready, on purpose: no check has been made yet. The dialog still asks, and the
        // refusal comes only after Yes.
        using var run = new AdsRun().Boot();

        run.ClickAndSettle(AdsRun.WatchVideo);
        run.Click(AdsRun.DialogYes);
        run.Host.RunFor(0.5);

        Assert.True(run.IsOpen(AdsRun.Message));
        Assert.Equal("Video not ready.", run.PopUpText(AdsRun.Message, "Header"));
        Assert.Equal("Video not ready, please try again later.", run.PopUpText(AdsRun.Message, "Content"));
        // Unlike the message behind the offer buttons, this one makes no check, so videoReady
        // stays false and trying again the same way would be refused too.
        Assert.Equal(0, run.Logged(Check));
        Assert.False(AdsManager.videoReady);
        Assert.Equal(0, run.Ads.VideosShown);
    }
}
