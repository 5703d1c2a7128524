using Salon.Content.Scenes;
using Salon.Content.Services;
using Salon.Game.Ads;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Input;
using Salon.Platform.Services;
using Salon.Platform.UI;

namespace Salon.Tests.Ads;

/// <summary>The desktop's stand-in panels, played through with taps on the headless clock.</summary>
public sealed class StandInPanelTests
{
    /// <summary>
    /// The ready flag is static and outlives a run, so it is set each time instead of relying on
    /// what an earlier test left in it.
    /// </summary>
    static AdsRun WithStandIns(string scene = AdsRun.TestScene)
    {
        var run = new AdsRun(standIns: true).Boot(scene);
        AdsManager.videoReady = true;
        return run;
    }

    static string Number(AdsRun run) => run.Host.Find(AdsRun.Countdown + "/Number").RequireComponent<Text>().Content;
    /// <summary>
    /// Fill grows from 0 to 1 with the share of the video already watched, while the number falls.
    /// </summary>
    static float Ring(AdsRun run) => run.Host.Find(AdsRun.Countdown + "/Ring").RequireComponent<Image>().FillAmount;

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_launch_greeting_waits_until_the_consent_form_has_been_answered(bool answeredBefore, bool greeted)
    {
        // WithStandIns would boot too early: the stored answer has to be in place before Boot for
        // the splash scene to go by it.
        using var run = new AdsRun(standIns: true);
        if (answeredBefore) run.Host.Store.SetString(DesktopConsent.AnswerKey, DesktopConsent.Agreed);
        run.Boot("SplashScene");
        run.Host.RunFor(1);

        // A first launch opens on the title art with only the consent form over it.
        Assert.Equal(greeted, run.Host.Find(AdsOverlay.ObjectName + "/AppOpen").ActiveSelf);
        Assert.Equal(!answeredBefore, run.Host.Find(AdsOverlay.ObjectName + "/ConsentForm").ActiveSelf);
    }

    [Fact]
    public void The_sponsored_video_counts_down_five_seconds_of_game_time()
    {
        using var run = WithStandIns();

        run.Click(AdsRun.OfferA);
        Assert.True(run.Overlay.VideoShowing);
        Assert.Equal("5", Number(run));

        // 1.05 of 5 seconds leaves 3.95, shown rounded up as 4, and fills the ring to 1.05 / 5 =
        // 0.21. The extra 0.05 keeps the check off the exact second, where a single frame could
        // decide the number.
        run.Host.RunFor(1.05);
        Assert.Equal("4", Number(run));
        Assert.InRange(Ring(run), 0.2f, 0.23f);

        // 3.55 seconds are gone and 1.45 left, which rounds up to 2.
        run.Host.RunFor(2.5);
        Assert.Equal("2", Number(run));

        run.Host.RunFor(1.5);
        Assert.True(run.Overlay.VideoSecondsLeft <= 0);
        Assert.False(run.Host.Find(AdsRun.Countdown + "/Number").ActiveSelf);
        Assert.True(run.Host.Find(AdsRun.Countdown + "/Reward").ActiveSelf);
        Assert.Equal(1f, Ring(run));
        Assert.Equal(AdsOverlay.RewardHint, run.Host.Find(AdsRun.Video + "/Card/Hint").RequireComponent<Text>().Content);
        // Nothing is paid until the player closes the finished video.
        Assert.Equal(0, run.RewardsA);
    }

    /// <summary>
    /// 4.9 and 5.05 lie on either side of the five-second end. The row with 12 shows that a video
    /// left open for seven seconds after its end still pays.
    /// </summary>
    [Theory]
    [InlineData(0.5, false)]
    [InlineData(4.9, false)]
    [InlineData(5.05, true)]
    [InlineData(12, true)]
    public void Closing_the_video_before_the_end_skips_it_and_after_the_end_completes_it(double watched, bool paid)
    {
        using var run = WithStandIns();

        run.Click(AdsRun.OfferA);
        run.Host.RunFor(watched);
        run.Click(AdsRun.VideoClose);

        Assert.False(run.Overlay.VideoShowing);
        Assert.Equal(paid ? 1 : 0, run.RewardsA);
        // The warning must appear exactly when nothing was paid, so a completed video may not be
        // logged as skipped either.
        Assert.Equal(!paid, run.Warned("Video was skipped - Do NOT reward the player"));

        // The next offer shows a fresh video, and only its own reward is paid.
        run.Click(AdsRun.OfferB);
        Assert.Equal("5", Number(run));
        run.Host.RunFor(AdsOverlay.VideoSeconds);
        run.Click(AdsRun.VideoClose);
        // A callback left over from the first video would raise RewardsA here: after a skip the
        // pair is (0, 1), after a full watch (1, 1).
        Assert.Equal((paid ? 1 : 0, 1), (run.RewardsA, run.RewardsB));
    }

    [Fact]
    public void While_the_video_plays_the_game_below_takes_no_taps()
    {
        using var run = WithStandIns();
        run.Click(AdsRun.OfferA);

        // OfferB sits under the video's card: the tap lands on the ad, not on the button.
        run.Click(AdsRun.OfferB);
        // With nothing on top this button opens the dialog, so an open dialog half a second later
        // would mean the tap went through the video.
        run.Click(AdsRun.WatchVideo);
        run.Host.RunFor(0.5);

        Assert.False(run.IsOpen(AdsRun.Dialog));
        run.Host.RunFor(AdsOverlay.VideoSeconds);
        run.Click(AdsRun.VideoClose);
        Assert.Equal((1, 0), (run.RewardsA, run.RewardsB));
    }

    [Fact]
    public void Back_closes_a_video_as_skipped_instead_of_leaving_the_scene()
    {
        // Home is used because back quits there, so a key press that slips past the ad shows up as
        // QuitRequested.
        using var run = WithStandIns(HomeSceneBuilder.Name);
        var paid = 0;
        AdsManager.OfferVideo(() => paid++);
        run.Host.Step();
        Assert.True(run.Overlay.VideoShowing);

        run.Host.Press(Key.Back);
        run.Host.Step();

        Assert.False(run.Overlay.VideoShowing);
        Assert.Equal(0, paid);
        Assert.False(run.Host.Device.QuitRequested);

        // With the ad gone, back is the scene's again (home quits).
        run.Host.Press(Key.Back);
        Assert.True(run.Host.Device.QuitRequested);
    }

    [Fact]
    public void While_a_panel_covers_the_game_typing_and_enter_do_not_reach_the_name_field_under_it()
    {
        using var run = new AdsRun(standIns: true);
        // Without a stored name the home scene opens its name pop-up with the field focused, ready
        // to catch any key the panel lets through. The key must be deleted before Boot.
        run.Host.Store.DeleteKey(HomeSceneManager.PlayerNameKey);
        run.Boot(HomeSceneBuilder.Name);
        run.Host.RunFor(1);
        var field = run.Host.Find("Canvas/" + HomeSceneManager.NamePopUpPath).GetComponentInChildren<InputField>()!;
        Assert.True(field.IsFocused);
        AdsManager.videoReady = true;
        AdsManager.OfferVideo(() => { });
        run.Host.Step();
        Assert.True(run.Overlay.VideoShowing);

        run.Host.Type("Zed");
        run.Host.Press(Key.Enter);

        Assert.Equal("", field.Text);
        Assert.True(run.Host.Find("Canvas/" + HomeSceneManager.NamePopUpPath).ActiveSelf);

        // Once the panel is gone the field has the keys again.
        run.Host.Press(Key.Back);
        run.Host.RunFor(0.2);
        run.Host.Type("Ana");
        Assert.Equal("Ana", field.Text);
    }

    [Theory]
    [InlineData("Interstitial", "Interstitial/Card/ButtonClose")]
    [InlineData("AppOpen", "AppOpen/ButtonClose")]
    [InlineData("AppOpen", "AppOpen/ButtonContinue")]
    public void Interstitial_and_app_open_panels_cover_the_game_until_closed(string panel, string close)
    {
        using var run = WithStandIns();
        if (panel == "Interstitial") AdsSdk.Advertising.ShowInterstitial();
        else AdsSdk.Advertising.ShowAppOpenAd();
        run.Host.Step();

        Assert.True(run.Host.Find(AdsOverlay.ObjectName + "/" + panel).ActiveSelf);
        run.Click(AdsRun.WatchVideo);
        run.Host.RunFor(0.5);
        Assert.False(run.IsOpen(AdsRun.Dialog));

        // Counted just before closing, so the difference of one is the close button's own sound.
        var clicks = run.Host.Audio.Plays("click").Count();
        run.Click(AdsOverlay.ObjectName + "/" + close);
        Assert.False(run.Overlay.Blocking);
        Assert.Equal(clicks + 1, run.Host.Audio.Plays("click").Count());
        // The tap that did nothing under the panel now opens the dialog, which proves that the
        // button works and the panel was what stopped it.
        run.ClickAndSettle(AdsRun.WatchVideo);
        Assert.True(run.IsOpen(AdsRun.Dialog));
    }

    [Fact]
    public void Every_house_promotion_leads_to_a_scene_of_the_game()
    {
        using var run = WithStandIns();
        // A banner tap loads the scene its promotion names, so that name has to be registered; the
        // message gives the title and scene that failed.
        Assert.All(HousePromotions.All, p => Assert.True(run.Engine.Scenes.Contains(p.Scene), p.Title + " → " + p.Scene));
    }

    const string BannerBottom = AdsOverlay.ObjectName + "/BannerBottom";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tapped_banner_opens_the_scene_it_promotes_once_asking_first_where_leaving_throws_work_away(bool losesWork)
    {
        using var run = WithStandIns();
        // The added transition marks leaving the test scene as needing a question, so the tap has
        // to go through the dialog instead of loading at once.
        if (losesWork) EscapeButtonManager.Instance!.sceneOrder.Add(new SceneTransition(AdsRun.TestScene, HomeSceneBuilder.Name, areYouSurePopUp: true));
        var loads = 0;
        // Subscribed after Boot, so loads made while starting up are not counted and the expected
        // total is exactly 1.
        run.Engine.Scenes.SceneLoaded += _ => loads++;
        AdsSdk.Advertising.ShowBanner(BannerPosition.Bottom);
        run.Host.Step();
        var title = run.Host.Find(BannerBottom + "/Text").RequireComponent<Text>().Content;
        var promotion = HousePromotions.All.Single(p => p.Title == title);

        run.ClickAndSettle(BannerBottom);
        if (losesWork)
        {
            Assert.True(run.IsOpen(AdsRun.Dialog));
            Assert.Equal(EscapeButtonManager.AreYouSureTitle, run.PopUpText(AdsRun.Dialog, "Header"));
            run.Click(AdsRun.DialogNo);
            // Waiting past the load delay would reveal a load that No failed to stop.
            run.Host.RunFor(MenuManager.TransitionLoadDelay + 0.5);
            Assert.Equal(AdsRun.TestScene, run.ActiveScene);
            run.ClickAndSettle(BannerBottom);
            run.Click(AdsRun.DialogYes);
        }
        // Taps under the curtain start nothing more.
        run.Click(BannerBottom);
        run.Host.RunFor(MenuManager.TransitionLoadDelay + 0.1);

        Assert.Equal(promotion.Scene, run.ActiveScene);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void One_banner_at_a_time_with_a_house_promotion_and_it_leaves_the_game_tappable()
    {
        using var run = WithStandIns();
        var ads = AdsSdk.Advertising;

        ads.ShowBanner(BannerPosition.Top);
        Assert.Equal(BannerPosition.Top, run.Overlay.Banner);
        ads.ShowBanner(BannerPosition.Bottom);
        Assert.Equal(BannerPosition.Bottom, run.Overlay.Banner);
        Assert.False(run.Host.Find(AdsOverlay.ObjectName + "/BannerTop").ActiveSelf);
        var promotion = run.Host.Find(AdsOverlay.ObjectName + "/BannerBottom/Text").RequireComponent<Text>().Content;
        Assert.Contains(promotion, HousePromotions.All.Select(p => p.Title));
        Assert.False(run.Overlay.Blocking);

        run.ClickAndSettle(AdsRun.WatchVideo);
        Assert.True(run.IsOpen(AdsRun.Dialog));

        ads.HideBanner();
        Assert.Null(run.Overlay.Banner);
    }

    [Fact]
    public void A_banner_keeps_a_screen_at_rest_and_turns_to_the_next_promotion_every_ten_seconds()
    {
        using var run = WithStandIns();
        AdsSdk.Advertising.ShowBanner(BannerPosition.Bottom);
        var title = run.Host.Find(AdsOverlay.ObjectName + "/BannerBottom/Text").RequireComponent<Text>();
        var first = title.Content;
        // One step lets the changes made by showing the banner pass before the version is read;
        // otherwise they could count as movement.
        run.Host.Step();

        var version = run.Host.Engine.Changes.Version;
        // Stops half a second short of the turn; the later run of one second ends half a second
        // past it.
        run.Host.RunFor(AdsOverlay.BannerTurnSeconds - 0.5);
        Assert.Equal(version, run.Host.Engine.Changes.Version);
        Assert.Equal(first, title.Content);

        run.Host.RunFor(1);
        Assert.NotEqual(first, title.Content);
    }

    [Fact]
    public void A_second_video_asked_for_while_one_plays_is_not_shown()
    {
        using var run = WithStandIns();
        run.Click(AdsRun.OfferA);

        Assert.False(AdsSdk.Advertising.IsRewardedVideoAvailable());
        AdsManager.Instance!.ShowVideoReward();
        run.Host.RunFor(AdsOverlay.VideoSeconds);
        run.Click(AdsRun.VideoClose);

        // One reward and no panel after the close: the second request was dropped, not queued
        // behind the first.
        Assert.Equal(1, run.RewardsA);
        Assert.False(run.Overlay.VideoShowing);
    }
}
