using Salon.Platform.Core;
using Salon.Platform.Services;

namespace Salon.Game.Ads;

/// <summary>
/// The ads a scene shows, set by its authors: banners when it is first enabled, then on the next frame
/// an interstitial, a rewarded video (no reward) or an app-open ad. The only place those two are shown.
/// </summary>
public sealed class ShowAdsss : Component
{
    public bool top_center;
    public bool bottom_center;
    public bool hide;
    public bool intersitial_ads;
    public bool rewardedVedo_ads;
    public bool app_open;

    bool startedUp;

    protected override void Awake() => AdsSdk.Advertising.Initialize();

    protected override void OnEnable()
    {
        if (startedUp) return;
        startedUp = true;
        Timer.Schedule(this, 0f, ShowAdssss);
        var ads = AdsSdk.Advertising;
        if (top_center) ads.ShowBanner(BannerPosition.Top);
        if (bottom_center) ads.ShowBanner(BannerPosition.Bottom);
        if (hide) ads.HideBanner();
    }

    /// <summary>The scene's full-screen ads, in order: interstitial, rewarded video, app-open ad.</summary>
    public void ShowAdssss()
    {
        var ads = AdsSdk.Advertising;
        if (intersitial_ads)
        {
            ads.ShowInterstitial();
            Log.Debug("call....ads....");
        }
        if (rewardedVedo_ads)
        {
            // Not an offer: the video pays nothing and leaves the reward hook alone.
            ads.ShowRewardedVideo(result =>
            {
                if (result == VideoResult.Completed && !Owner.IsDestroyed) Log.Debug("test for week");
            });
        }
        if (app_open && ads.IsAppOpenAdAvailable()) ads.ShowAppOpenAd();
    }
}
