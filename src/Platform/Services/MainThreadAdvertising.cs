using Salon.Platform.Core;

namespace Salon.Platform.Services;

/// <summary>
/// An advertising service whose video callbacks reach the caller on the main thread: each one is
/// posted to the engine's <see cref="MainThread"/> queue, whatever thread the inner service used.
/// </summary>
public sealed class MainThreadAdvertising(IAdvertisingService inner, MainThread mainThread) : IAdvertisingService
{
    public IAdvertisingService Inner { get; } = inner;

    public void Initialize() => Inner.Initialize();
    public bool IsRewardedVideoAvailable() => Inner.IsRewardedVideoAvailable();

    public void ShowRewardedVideo(Action<VideoResult> onFinished) =>
        Inner.ShowRewardedVideo(result => mainThread.Post(() => onFinished(result)));

    public bool IsInterstitialAvailable() => Inner.IsInterstitialAvailable();
    public void ShowInterstitial() => Inner.ShowInterstitial();
    public void ShowBanner(BannerPosition position) => Inner.ShowBanner(position);
    public void HideBanner() => Inner.HideBanner();
    public bool IsAppOpenAdAvailable() => Inner.IsAppOpenAdAvailable();
    public void ShowAppOpenAd() => Inner.ShowAppOpenAd();
}
