using Salon.Platform.Core;
using Salon.Platform.Services;
using Salon.Platform.UI;

namespace Salon.Game.Ads;

/// <summary>
/// The game's persistent facade over the advertising service: whether a rewarded video can be shown,
/// showing one, and paying the reward when the service reports it watched to the end.
/// <para>
/// Rewarded-video contract, followed by every offer: if <see cref="videoReady"/> is false show the
/// not-ready message and stop; otherwise clear <see cref="videoRewarded"/>, add the one reward action
/// and call <see cref="ShowVideoReward"/> (<see cref="OfferVideo"/> does the last three). The action runs
/// once, on the main thread, only for a completed video; a skipped one runs nothing and the next offer
/// replaces its action.
/// </para>
/// </summary>
public sealed class AdsManager : Component
{
    public const string ObjectName = "AdsManager";

    /// <summary>Seconds after a rewarded view before availability is checked again.</summary>
    public const float RecheckDelay = 1.0f;

    /// <summary>
    /// False at the start of a run; every availability check sets it, whatever it finds, and so does a
    /// show request that finds no video. Nothing sets it back. Offers read it to choose between the
    /// video and the not-ready message.
    /// </summary>
    public static bool videoReady { get => SalonRun.Current.videoReady; set => SalonRun.Current.videoReady = value; }

    /// <summary>The reward hook: the actions a completed video runs. Replaced by an empty one when the manager starts.</summary>
    public static ActionEvent videoRewarded { get => SalonRun.Current.videoRewarded; set => SalonRun.Current.videoRewarded = value; }

    // The run of the engine this component belongs to.
    SalonRun Run => SalonRun.Of(Engine);

    /// <summary>The privacy policy page (authored).</summary>
    public string privacyPolicyLink = "";

    bool startedUp;

    /// <summary>The run's manager; null before it wakes (and once it is destroyed).</summary>
    public static AdsManager? Instance => Engine.Current?.Services.TryGet<AdsManager>();

    /// <summary>
    /// Steps 2–4 of the contract: replaces whatever an earlier offer attached with <paramref name="reward"/>
    /// and asks for the video. The caller has checked <see cref="videoReady"/> (step 1).
    /// </summary>
    public static void OfferVideo(Action reward)
    {
        videoRewarded.RemoveAllListeners();
        videoRewarded.AddListener(reward);
        Instance?.ShowVideoReward();
    }

    protected override void Awake()
    {
        Owner.Name = ObjectName;
        Engine.DontDestroyOnLoad(Owner);
        Engine.Services.Set(this);
    }

    protected override void OnDestroy() => Engine.Services.Remove(this);

    protected override void OnEnable()
    {
        if (startedUp) return;
        startedUp = true;
        AdsSdk.Advertising.Initialize();
        Run.videoRewarded = new ActionEvent();
    }

    /// <summary>Asks the service whether a rewarded video is available, logs the answer, and sets <see cref="videoReady"/>.</summary>
    public void IsVideoRewardAvailable()
    {
        Log.Debug("Is video reward available?");
        Log.Debug("isVideoAvailable");
        Log.Debug(AdsSdk.Advertising.IsRewardedVideoAvailable() ? "Video reward is available!" : "Video reward is not available!");
        Run.videoReady = true;
    }

    /// <summary>Shows a rewarded video with <see cref="CompleteMethod"/> as its callback; without one, only sets <see cref="videoReady"/>.</summary>
    public void ShowVideoReward()
    {
        var ads = AdsSdk.Advertising;
        if (!ads.IsRewardedVideoAvailable())
        {
            Run.videoReady = true;
            return;
        }
        // One video pays at most once, however often a faulty service reports it.
        var reported = false;
        ads.ShowRewardedVideo(result =>
        {
            if (Owner.IsDestroyed) return;
            if (reported)
            {
                Log.Warning($"The advertising service reported one video twice ({result}); the second report is ignored.");
                return;
            }
            reported = true;
            if (result == VideoResult.Failed) Log.Warning("The rewarded video could not be shown.");
            CompleteMethod(result == VideoResult.Completed);
        });
    }

    /// <summary>The video's completion: a completed one pays the reward and re-initialises the service; a skipped one only warns.</summary>
    public void CompleteMethod(bool completed)
    {
        if (!completed)
        {
            Log.Warning("Video was skipped - Do NOT reward the player");
            return;
        }
        Log.Debug("test for week");
        Log.Debug("Video completed - Offer a reward to the player");
        VideoRewarded();
        AdsSdk.Advertising.Initialize();
    }

    void VideoRewarded()
    {
        Log.Debug("REWARDED ");
        try
        {
            Run.videoRewarded.Invoke();
        }
        finally
        {
            // A delayed call on this object, so it survives scene changes with it; a failing reward must not stop it.
            Timer.Schedule(this, RecheckDelay, IsVideoRewardAvailable);
        }
    }

    /// <summary>Shows an interstitial if the service has one; otherwise initialises the service.</summary>
    public void ShowInterstitial()
    {
        var ads = AdsSdk.Advertising;
        if (ads.IsInterstitialAvailable()) ads.ShowInterstitial();
        else ads.Initialize();
    }
}
