using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Input;
using Salon.Platform.Services;
using Salon.Platform.UI;

namespace Salon.Content.Ads;

/// <summary>
/// The desktop's stand-in ads, drawn by the game itself on a persistent canvas above every scene
/// ("AdsOverlay"): top and bottom banner strips, a sponsored video with a countdown, interstitial and
/// app-open panels, and the consent form. Each shows one of our house promotions. While a full-screen
/// panel is up it takes every tap, and the back key closes it (the consent form waits for an answer).
/// Everything runs on game time, so the headless clock drives it exactly.
/// </summary>
public sealed class AdsOverlay : Component
{
    public const string ObjectName = "AdsOverlay";

    /// <summary>Above every scene canvas, the curtain included.</summary>
    public const int CanvasSortOrder = 1000;

    /// <summary>How long the sponsored video plays; closing it earlier skips it.</summary>
    public const float VideoSeconds = 5f;

    /// <summary>Seconds each banner promotion stays before the next one.</summary>
    public const float BannerTurnSeconds = 10f;

    public const string WatchHint = "Watch to the end to get your reward";
    public const string RewardHint = "Reward earned! Close the video to collect it.";

    internal AdsOverlayParts parts = null!;

    Action<VideoResult>? videoFinished;
    Action<ConsentAnswer>? consentAnswered;
    float videoElapsed;
    float shownFor;
    float bannerFor;
    int promotionsShown;
    bool reportedBlocking;

    /// <summary>A banner was tapped, with the promotion it showed (the game opens the promoted scene).</summary>
    public event Action<HousePromotion>? PromotionTapped;

    /// <summary>Raised with true as soon as a full-screen panel opens and with false after the frame the last one closed.</summary>
    public event Action<bool>? BlockingChanged;

    public bool VideoShowing => parts.Video.ActiveSelf;
    public bool InterstitialShowing => parts.Interstitial.ActiveSelf;
    public bool AppOpenShowing => parts.AppOpen.ActiveSelf;
    public bool ConsentFormShowing => parts.Consent.ActiveSelf;

    /// <summary>The banner on screen, if any.</summary>
    public BannerPosition? Banner =>
        parts.BannerTop.Owner.ActiveSelf ? BannerPosition.Top
        : parts.BannerBottom.Owner.ActiveSelf ? BannerPosition.Bottom
        : null;

    /// <summary>True while a full-screen panel covers the game.</summary>
    public bool Blocking => VideoShowing || InterstitialShowing || AppOpenShowing || ConsentFormShowing;

    /// <summary>Seconds of the video still to play; 0 once it has played to the end.</summary>
    public float VideoSecondsLeft => MathF.Max(0, VideoSeconds - videoElapsed);

    /// <summary>Builds the overlay, hidden panels and all; add its owner to the survivors' scene.</summary>
    public static AdsOverlay Build(Assets assets) => AdsOverlayParts.Build(assets);

    // ---- Sponsored video ----

    /// <summary>Plays the sponsored video; <paramref name="finished"/> is told once how it ended. A second video while one plays fails at once.</summary>
    public void ShowVideo(Action<VideoResult> finished)
    {
        if (VideoShowing)
        {
            finished(VideoResult.Failed);
            return;
        }
        videoFinished = finished;
        videoElapsed = 0;
        Promote(parts.VideoPromotion);
        parts.Video.SetActive(true);
        ShowCountdown();
        OpenedFullScreen();
    }

    /// <summary>The video's close button: completed once the countdown has run out, skipped before.</summary>
    public void CloseVideo()
    {
        if (!VideoShowing) return;
        var result = videoElapsed >= VideoSeconds ? VideoResult.Completed : VideoResult.Skipped;
        parts.Video.SetActive(false);
        var finished = videoFinished;
        videoFinished = null;
        finished?.Invoke(result);
    }

    // ---- Interstitial and app-open ad ----

    public void ShowInterstitial() => OpenPanel(parts.Interstitial, parts.InterstitialPromotion);

    public void CloseInterstitial() => parts.Interstitial.SetActive(false);

    public void ShowAppOpen() => OpenPanel(parts.AppOpen, parts.AppOpenPromotion);

    public void CloseAppOpen() => parts.AppOpen.SetActive(false);

    // ---- Banners ----

    /// <summary>Shows the banner strip at <paramref name="position"/>; the other one goes (one banner at a time).</summary>
    public void ShowBanner(BannerPosition position)
    {
        var (shown, other) = position == BannerPosition.Top
            ? (parts.BannerTop, parts.BannerBottom)
            : (parts.BannerBottom, parts.BannerTop);
        other.Owner.SetActive(false);
        if (shown.Owner.ActiveSelf) return;
        Promote(shown);
        bannerFor = 0;
        shown.Owner.SetActive(true);
    }

    public void HideBanner()
    {
        parts.BannerTop.Owner.SetActive(false);
        parts.BannerBottom.Owner.SetActive(false);
    }

    internal void TapBanner(PromotionView view)
    {
        if (view.Current is { } promotion) PromotionTapped?.Invoke(promotion);
    }

    // ---- Consent form ----

    /// <summary>Shows the consent form; <paramref name="answered"/> gets the player's answer when a button is pressed.</summary>
    public void ShowConsentForm(Action<ConsentAnswer> answered)
    {
        consentAnswered = answered;
        if (ConsentFormShowing) return;
        parts.Consent.SetActive(true);
        OpenedFullScreen();
    }

    /// <summary>The form's buttons: closes it and reports the answer.</summary>
    public void AnswerConsent(ConsentAnswer answer)
    {
        if (!ConsentFormShowing) return;
        parts.Consent.SetActive(false);
        var answered = consentAnswered;
        consentAnswered = null;
        answered?.Invoke(answer);
    }

    // ---- Frame ----

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        shownFor += dt;
        if (Engine.Input.WasPressed(Key.Back)) Back();
        if (VideoShowing)
        {
            videoElapsed += dt;
            ShowCountdown();
            Animate(parts.VideoPromotion, shownFor);
        }
        // A panel that stays open settles after its intro, so a screen left open draws nothing.
        var settling = shownFor - dt <= MotionSeconds;
        if (InterstitialShowing && settling) Animate(parts.InterstitialPromotion, shownFor);
        if (AppOpenShowing && settling) Animate(parts.AppOpenPromotion, shownFor);
        // Banners stay still between turns: one shows on screens that are otherwise at rest, which
        // then need not be redrawn.
        if (Banner is { } position && (bannerFor += dt) >= BannerTurnSeconds)
        {
            bannerFor = 0;
            Promote(position == BannerPosition.Top ? parts.BannerTop : parts.BannerBottom);
        }
    }

    // After every Update, so a back press that closed the last panel is not also taken by the scene.
    protected override void LateUpdate()
    {
        if (reportedBlocking && !Blocking)
        {
            reportedBlocking = false;
            BlockingChanged?.Invoke(false);
        }
    }

    void Back()
    {
        // The topmost panel goes first; the consent form needs an answer.
        if (ConsentFormShowing) return;
        if (VideoShowing) CloseVideo();
        else if (AppOpenShowing) CloseAppOpen();
        else if (InterstitialShowing) CloseInterstitial();
    }

    void OpenPanel(SceneObject panel, PromotionView view)
    {
        Promote(view);
        panel.SetActive(true);
        OpenedFullScreen();
    }

    void OpenedFullScreen()
    {
        shownFor = 0;
        if (reportedBlocking) return;
        reportedBlocking = true;
        BlockingChanged?.Invoke(true);
    }

    void Promote(PromotionView view) => view.Show(HousePromotions.At(promotionsShown++), Engine.Assets);

    void ShowCountdown()
    {
        var left = VideoSecondsLeft;
        var done = left <= 0;
        var progress = Math.Clamp(videoElapsed / VideoSeconds, 0, 1);
        parts.Ring.FillAmount = progress;
        parts.ProgressBar.FillAmount = progress;
        parts.Number.Owner.SetActive(!done);
        parts.Number.Content = ((int)MathF.Ceiling(left)).ToString();
        parts.Reward.SetActive(done);
        if (done) parts.Reward.Rect.LocalScale = Vector3.One * (1 + 0.06f * MathF.Sin(shownFor * 6));
        parts.Hint.Content = done ? RewardHint : WatchHint;
        parts.VideoClose.Rect.LocalScale = Vector3.One * (done ? 1 + 0.08f * MathF.Sin(shownFor * 7) : 1);
    }

    /// <summary>How long a promotion's icon bobs and its sparkles twinkle before they come to rest.</summary>
    public const float MotionSeconds = 4f;

    // The last stretch of the motion, over which it slows to a stop.
    const float SettleSeconds = 1f;

    // A gentle bob of the promoted salon's icon and twinkling sparkles around it, slowing to rest at the
    // end of its intro (a panel at rest costs nothing to show).
    static void Animate(PromotionView view, float shown)
    {
        var settle = Math.Clamp((shown - (MotionSeconds - SettleSeconds)) / SettleSeconds, 0, 1);
        // Time runs slower and slower through the settle: the motion eases out instead of freezing.
        var t = Math.Min(shown, MotionSeconds - SettleSeconds) + SettleSeconds * (settle - settle * settle / 2);
        var amplitude = 1 - settle;
        if (view.Disc is { } disc)
        {
            disc.Rect.AnchoredPosition = view.DiscHome + new Vector2(0, amplitude * 16 * MathF.Sin(t * 5f));
            disc.Rect.LocalScale = Vector3.One * (1 + amplitude * 0.035f * MathF.Sin(t * 10f));
        }
        for (var i = 0; i < view.Sparkles.Count; i++)
        {
            var sparkle = view.Sparkles[i];
            sparkle.Rect.RotationZ = t * (i % 2 == 0 ? 80 : -60) + i * 25;
            sparkle.Rect.LocalScale = Vector3.One * (0.65f + 0.35f * MathF.Abs(MathF.Sin(t * 2.4f + i * 1.3f)));
        }
    }
}
