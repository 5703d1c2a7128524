/*
 * Checks which ads a scene shows through its ShowAdsss component, what the start-up objects do
 * with the app services, where the privacy button leads and how AdsManager lives across scenes and
 * runs. Most tests boot an AdsRun on scripted fakes, place a component or click a button, step the
 * host and read the fakes' counters and the log. AdsManager keeps its ready flag and reward event
 * in statics, so one run has to be disposed before the next one boots.
 */
using Salon.Content;
using Salon.Content.Ads;
using Salon.Content.Shell;
using Salon.Game.Ads;
using Salon.Platform.Core;
using Salon.Platform.Hosting;
using Salon.Platform.Services;

namespace Salon.Tests.Ads;

/// <summary>Per-scene ad placement, the start-up initialisers, the privacy link and what a run gets by default.</summary>
public sealed class AdsPlacementTests
{
    /// <summary>Boots the test scene with <paramref name="flags"/> placed in a scene loaded afterwards.</summary>
    static AdsRun WithPlacement(ShowAdsss flags)
    {
        var run = new AdsRun().Boot();
        run.Engine.Scenes.Register("PlacedAds", scene =>
        {
            var o = new SceneObject("Ads");
            o.AddComponent(flags);
            scene.Add(o);
        });
        // Drops the calls made while booting, so the list begins with what the placed scene
        // causes. No frame is stepped after the load; a test that needs one steps it itself.
        run.Ads.Calls.Clear();
        run.Engine.Scenes.LoadNow("PlacedAds");
        return run;
    }

    /// <summary>Adds the component to the running scene, as a scene built with it would have it.</summary>
    static void Place(AdsRun run, ShowAdsss flags)
    {
        var o = new SceneObject("Ads");
        o.AddComponent(flags);
        run.Engine.Scenes.ActiveScene!.Add(o);
    }

    /// <summary>
    /// The last value is the banner expected, null for none. The fourth row asks for both positions
    /// and hide together, and hide still wins.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, BannerPosition.Top)]
    [InlineData(false, true, false, BannerPosition.Bottom)]
    [InlineData(true, false, true, null)]
    [InlineData(true, true, true, null)]
    public void Banners_are_set_when_the_scene_starts_and_hide_wins(bool top, bool bottom, bool hide, BannerPosition? expected)
    {
        using var run = WithPlacement(new ShowAdsss { top_center = top, bottom_center = bottom, hide = hide });

        Assert.Equal(expected, run.Ads.Banner);
        Assert.Equal("Initialize", run.Ads.Calls[0]);
    }

    [Fact]
    public void Full_screen_ads_wait_for_the_next_frame()
    {
        using var run = WithPlacement(new ShowAdsss { intersitial_ads = true, app_open = true });

        Assert.Equal(0, run.Ads.InterstitialsShown);
        run.Host.Step();

        // Compares the whole list, so it pins the order, interstitial before app-open, and a
        // single Initialize for both.
        Assert.Equal(["Initialize", "ShowInterstitial", "ShowAppOpenAd"], run.Ads.Calls);
        Assert.Equal(1, run.Logged("call....ads...."));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void An_app_open_ad_shows_only_when_one_is_available(bool available, int shown)
    {
        using var run = new AdsRun().Boot();
        run.Ads.AppOpenAvailable = available;

        Place(run, new ShowAdsss { app_open = true });
        run.Host.Step();

        Assert.Equal(shown, run.Ads.AppOpenAdsShown);
    }

    [Fact]
    public void A_scene_placed_rewarded_video_pays_nothing_and_leaves_the_reward_hook_alone()
    {
        using var run = new AdsRun().Boot();
        var paid = 0;
        // Plays the part of a reward left attached by an earlier offer. The placed video must
        // neither call it nor remove it.
        AdsManager.videoRewarded.AddListener(() => paid++);

        Place(run, new ShowAdsss { rewardedVedo_ads = true });
        run.Host.RunFor(2);

        Assert.Equal(1, run.Ads.VideosShown);
        Assert.Equal(0, paid);
        Assert.Equal(1, AdsManager.videoRewarded.RuntimeCount);
        Assert.Equal(1, run.Logged("test for week"));
        // Logged compares whole messages, so the space at the end belongs to the text.
        Assert.Equal(0, run.Logged("REWARDED "));
    }

    [Fact]
    public void The_app_services_check_completes_on_a_worker_thread_and_stores_the_default_app()
    {
        using var run = new AdsRun();
        // Has to be set before Boot, because the check starts during start-up. It stays pending
        // until the test completes it, which is why app is still null below.
        run.AppServices.CompleteAtOnce = false;
        run.Boot();
        var init = run.Host.Find("AdsStartUp").RequireComponent<fb_init>();
        Assert.Null(init.app);

        run.AppServices.CompleteOnWorkerThread();

        // No frame is stepped after the worker finishes, so the app must be stored without waiting
        // for the main loop.
        Assert.True(init.dependencyCheck!.IsCompleted);
        Assert.Same(run.AppServices.DefaultApp, init.app);
    }

    [Fact]
    public void Missing_app_services_dependencies_are_logged_by_status_and_no_app_is_kept()
    {
        using var run = new AdsRun();
        run.AppServices.CompleteAtOnce = false;
        run.AppServices.Status = DependencyStatus.UnavailableMissing;
        // Announced before booting, since disposing the run fails on errors it wasn't told of. The
        // error still appears in Host.Errors, where its full text is checked.
        run.ExpectError("UnavailableMissing");
        run.Boot();
        var init = run.Host.Find("AdsStartUp").RequireComponent<fb_init>();

        run.AppServices.CompleteOnWorkerThread();

        Assert.Null(init.app);
        Assert.Contains(run.Host.Errors, e => e == "Could not resolve all app-services dependencies: UnavailableMissing");
    }

    [Fact]
    public void A_scene_without_the_policy_pop_up_opens_the_shipped_policy_file()
    {
        using var run = new AdsRun().Boot();

        run.Click(AdsRun.Privacy);

        var link = SalonGame.PrivacyPolicyLink(run.Engine.Assets);
        Assert.Equal([link], run.Host.Device.OpenedUrls);
        Assert.Equal(link, AdsManager.Instance!.privacyPolicyLink);
        // A local file that is there, never an address on the network.
        var file = new Uri(link);
        Assert.True(file.IsFile);
        Assert.Contains("no network connections", File.ReadAllText(file.LocalPath), StringComparison.Ordinal);
    }

    [Fact]
    public void A_device_that_cannot_open_the_privacy_link_only_logs()
    {
        using var run = new AdsRun().Boot();
        run.Host.Device.CanOpenUrls = false;

        run.Click(AdsRun.Privacy);

        // The refused link is not recorded as opened. It must come out as a warning, because an
        // error would fail the run when it is disposed.
        Assert.Empty(run.Host.Device.OpenedUrls);
        Assert.True(run.Warned("Nothing could open the privacy policy: " + SalonGame.PrivacyPolicyLink(run.Engine.Assets)));
    }

    [Fact]
    public void The_manager_survives_scene_changes_under_its_own_name_and_a_new_run_starts_afresh()
    {
        // The block disposes the first run before the second boots. Its statics are changed on
        // purpose, so the checks on the second run show that booting resets them and doesn't just
        // find them untouched.
        using (var run = new AdsRun().Boot())
        {
            AdsManager.videoReady = true;
            AdsManager.videoRewarded.AddListener(() => { });
            run.Engine.Scenes.LoadNow(HomeSceneBuilder.Name);
            run.Host.Step();

            Assert.Same(run.Host.Find(AdsManager.ObjectName).RequireComponent<AdsManager>(), AdsManager.Instance);
            // Being in the persistent scene is what lets the manager outlive the load above.
            Assert.Same(run.Engine.PersistentScene, AdsManager.Instance!.Owner.Scene);
        }
        using var second = new AdsRun().Boot();
        Assert.False(AdsManager.videoReady);
        Assert.Equal(0, AdsManager.videoRewarded.RuntimeCount);
        Assert.Same(second.Engine, AdsManager.Instance!.Owner.Engine);
    }

    [Fact]
    public void A_headless_run_that_picks_nothing_gets_fakes_and_no_panel_covers_its_scenes()
    {
        // No ads services are chosen before Boot, so this exercises the defaults. The fake sits
        // inside the main-thread wrapper, hence the cast to reach Inner.
        using var host = new HeadlessHost();
        SalonGame.Boot(host.Engine, HomeSceneBuilder.Name);
        host.Step();

        Assert.Null(host.TryFind(AdsOverlay.ObjectName));
        Assert.IsType<FakeAdvertising>(((MainThreadAdvertising)AdsSdk.Advertising).Inner);
    }
}
