namespace Salon.Platform.Services;

/// <summary>
/// A scripted advertising service for tests. By default a video is available and reports
/// <see cref="Outcome"/> as soon as it is shown; with <see cref="Outcome"/> null the video stays
/// "on screen" until the test calls <see cref="Finish"/> or <see cref="FinishOnWorkerThread"/>.
/// Every call is recorded in <see cref="Calls"/>.
/// </summary>
public sealed class FakeAdvertising : IAdvertisingService
{
    Action<VideoResult>? showing;

    public bool VideoAvailable { get; set; } = true;
    public bool InterstitialAvailable { get; set; } = true;
    public bool AppOpenAvailable { get; set; } = true;

    /// <summary>How the next video ends at once; null keeps it showing until the test finishes it.</summary>
    public VideoResult? Outcome { get; set; } = VideoResult.Completed;

    /// <summary>A faulty service: every video's callback comes twice.</summary>
    public bool CallsBackTwice { get; set; }

    /// <summary>Every call in order: "Initialize", "ShowRewardedVideo", "ShowBanner(Top)", "HideBanner", ...</summary>
    public List<string> Calls { get; } = [];

    public int Initializations => Calls.Count(c => c == "Initialize");
    public int VideosShown => Calls.Count(c => c == "ShowRewardedVideo");
    public int InterstitialsShown => Calls.Count(c => c == "ShowInterstitial");
    public int AppOpenAdsShown => Calls.Count(c => c == "ShowAppOpenAd");

    /// <summary>The banner on screen, if any.</summary>
    public BannerPosition? Banner { get; private set; }

    /// <summary>True while a video waits for <see cref="Finish"/>.</summary>
    public bool VideoShowing => showing != null;

    public void Initialize() => Calls.Add("Initialize");

    public bool IsRewardedVideoAvailable() => VideoAvailable && showing == null;

    public void ShowRewardedVideo(Action<VideoResult> onFinished)
    {
        Calls.Add("ShowRewardedVideo");
        showing = onFinished;
        if (Outcome is { } outcome) Finish(outcome);
    }

    /// <summary>Ends the showing video on this thread.</summary>
    /// <exception cref="InvalidOperationException">No video is showing.</exception>
    public void Finish(VideoResult result)
    {
        var callback = showing ?? throw new InvalidOperationException("No video is showing.");
        showing = null;
        callback(result);
        if (CallsBackTwice) callback(result);
    }

    /// <summary>Ends the showing video from a worker thread, as a real service may; returns once that thread is done.</summary>
    public void FinishOnWorkerThread(VideoResult result)
    {
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try { Finish(result); }
            catch (Exception e) { failure = e; }
        });
        worker.Start();
        worker.Join();
        if (failure != null) throw new InvalidOperationException("Finishing the video failed on the worker thread.", failure);
    }

    public bool IsInterstitialAvailable() => InterstitialAvailable;
    public void ShowInterstitial() => Calls.Add("ShowInterstitial");

    public void ShowBanner(BannerPosition position)
    {
        Calls.Add($"ShowBanner({position})");
        Banner = position;
    }

    public void HideBanner()
    {
        Calls.Add("HideBanner");
        Banner = null;
    }

    public bool IsAppOpenAdAvailable() => AppOpenAvailable;
    public void ShowAppOpenAd() => Calls.Add("ShowAppOpenAd");
}
