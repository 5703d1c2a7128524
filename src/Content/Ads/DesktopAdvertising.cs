using Salon.Platform.Diagnostics;
using Salon.Platform.Services;

namespace Salon.Content.Ads;

/// <summary>
/// The desktop's advertising service: every ad is one of our house promotions on <see cref="AdsOverlay"/>.
/// A video is available whenever none is playing; an app-open ad once per run, as a launch greeting,
/// but not before the player has answered the consent form (a first launch opens on the title art).
/// Callbacks come on the main thread (the overlay's buttons and frame).
/// </summary>
public sealed class DesktopAdvertising(AdsOverlay overlay, Log log, Func<bool>? consentAnswered = null) : IAdvertisingService
{
    bool initialised;
    bool appOpenShown;

    public AdsOverlay Overlay { get; } = overlay;

    public void Initialize()
    {
        if (initialised) return;
        initialised = true;
        log.Info("Ads: the desktop shows house promotions in place of an ad network.");
    }

    public bool IsRewardedVideoAvailable() => !Overlay.VideoShowing;

    public void ShowRewardedVideo(Action<VideoResult> onFinished) => Overlay.ShowVideo(onFinished);

    public bool IsInterstitialAvailable() => !Overlay.InterstitialShowing;

    public void ShowInterstitial() => Overlay.ShowInterstitial();

    public void ShowBanner(BannerPosition position) => Overlay.ShowBanner(position);

    public void HideBanner() => Overlay.HideBanner();

    public bool IsAppOpenAdAvailable() => !appOpenShown && (consentAnswered?.Invoke() ?? true);

    public void ShowAppOpenAd()
    {
        if (appOpenShown) return;
        appOpenShown = true;
        Overlay.ShowAppOpen();
    }
}
