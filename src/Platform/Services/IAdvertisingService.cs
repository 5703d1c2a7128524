namespace Salon.Platform.Services;

/// <summary>How a rewarded video ended.</summary>
public enum VideoResult
{
    /// <summary>Watched to the end: the player has earned the reward.</summary>
    Completed,

    /// <summary>Closed before the end.</summary>
    Skipped,

    /// <summary>Could not be shown or broke off.</summary>
    Failed,
}

/// <summary>Where a banner sits; banners have the standard size.</summary>
public enum BannerPosition { Top, Bottom }

/// <summary>
/// The advertising service the game shows its ads through. The service chooses what to show; the game
/// only asks. One banner at a time: showing a banner replaces the one shown before.
/// </summary>
public interface IAdvertisingService
{
    /// <summary>Starts the service or refreshes what it has loaded; safe to call any number of times.</summary>
    void Initialize();

    bool IsRewardedVideoAvailable();

    /// <summary>
    /// Shows a rewarded video; <paramref name="onFinished"/> is called once when it ends, with how it
    /// ended. The service may call it from any thread; wrap the service in
    /// <see cref="MainThreadAdvertising"/> to receive it on the main thread.
    /// </summary>
    void ShowRewardedVideo(Action<VideoResult> onFinished);

    bool IsInterstitialAvailable();

    void ShowInterstitial();

    void ShowBanner(BannerPosition position);

    void HideBanner();

    bool IsAppOpenAdAvailable();

    void ShowAppOpenAd();
}
