using System.Collections;
using Salon.Game.Ads;
using Salon.Game.Economy;
using Salon.Platform.Core;

namespace Salon.Game.Shell;

public sealed partial class MenuManager
{
    public const string VideoNotReadyTitle = "Video not ready.";
    public const string VideoNotReadyMessage = "Video not ready. Please try again later.";
    public const string WatchVideoTitle = "Watch video?";

    /// <summary>The watch-for-coins offer's own not-ready text (a comma and a small "please").</summary>
    public const string WatchVideoNotReadyMessage = "Video not ready, please try again later.";

    /// <summary>The shared not-ready response: the message, then an availability check so the next offer tries the video.</summary>
    public void ShowVideoNotReadyPopUp()
    {
        ShowPopUpMessage(VideoNotReadyTitle, VideoNotReadyMessage);
        AdsManager.Instance?.IsVideoRewardAvailable();
    }

    /// <summary>
    /// The rewarded-video contract with the shared not-ready message, for the locked-item flows and the
    /// stylist: <paramref name="reward"/> runs once if the video is watched to the end, and replaces the
    /// action of any earlier offer.
    /// </summary>
    public void OfferVideoReward(Action reward)
    {
        if (!AdsManager.videoReady)
        {
            ShowVideoNotReadyPopUp();
            return;
        }
        AdsManager.OfferVideo(reward);
    }

    /// <summary>Bound to buttons and used by the photo filters: asks whether to watch a video for coins.</summary>
    public void WatchVideoForCoins()
    {
        var coins = GameBalance.Instance?.videoRewardCoins ?? 0;
        ShowPopUpDialog(WatchVideoTitle, "Watch video to get " + coins + " coins?", WatchVideoForCoinsYes, null);
    }

    void WatchVideoForCoinsYes()
    {
        if (!AdsManager.videoReady)
        {
            // No availability check here, unlike the shared message.
            ShowPopUpMessage(VideoNotReadyTitle, WatchVideoNotReadyMessage);
            return;
        }
        AdsManager.OfferVideo(GameBalance.PayVideoReward);
    }

    // Set by the first banner tap that leads away, so further taps under the curtain start no second load.
    bool leavingForPromotion;

    /// <summary>
    /// A house promotion's banner was tapped: the promoted scene with the curtain. Where a back step from
    /// this scene asks "Are you sure?" (its work would be lost), the tap asks the same first. A tap on
    /// the promotion of the scene already shown, or while a promotion's load is under way, does nothing.
    /// </summary>
    public void OpenPromotedScene(string sceneName)
    {
        var here = Engine.Scenes.ActiveSceneName;
        if (leavingForPromotion || sceneName == here) return;
        void Go()
        {
            if (leavingForPromotion) return;
            leavingForPromotion = true;
            LoadSceneWithComingTransition(sceneName);
        }
        var row = EscapeButtonManager.Instance?.sceneOrder.FirstOrDefault(r => r.current == here);
        if (row is { areYouSurePopUp: true, exit: false })
            ShowPopUpDialog(EscapeButtonManager.AreYouSureTitle, EscapeButtonManager.AreYouSureMessage, Go, null);
        else Go();
    }

    /// <summary>The pop-up under "PopUps" that shows the privacy policy the game ships with.</summary>
    public const string PrivacyPolicyPopUpName = "PopUpPrivacyPolicy";

    // The pop-up the policy's link was pressed in: it steps aside while the policy shows and comes back after.
    SceneObject? underPolicy;

    /// <summary>
    /// Shows the privacy policy: the scene's own pop-up with the shipped text where it has one (the pop-up
    /// open under it closes, one pop-up at a time, and opens again when the policy closes), else the
    /// policy's address (<see cref="AdsManager.privacyPolicyLink"/>) opened by the device.
    /// </summary>
    public void OpenPPLink()
    {
        if (Owner.Find("PopUps/" + PrivacyPolicyPopUpName) is { } policy)
        {
            if (policy.GetComponent<Menu>() is { IsOpen: true }) return;
            underPolicy = currentPopUpMenu is { IsOpen: true } open && open.Owner != policy ? open.Owner : null;
            if (underPolicy != null) ClosePopUpMenu(underPolicy);
            ShowPopUpMenu(policy);
            return;
        }
        var link = AdsManager.Instance?.privacyPolicyLink ?? "";
        if (link.Length == 0)
        {
            Log.Warning("There is no privacy policy address to open.");
            return;
        }
        if (!Engine.Device.OpenUrl(link)) Log.Warning("Nothing could open the privacy policy: " + link);
    }

    /// <summary>Closes the policy's pop-up; the pop-up it was opened from comes back once it has gone.</summary>
    public void ClosePrivacyPolicy(SceneObject policy)
    {
        if (policy.GetComponent<Menu>() is not { IsOpen: true }) return;
        var back = underPolicy;
        underPolicy = null;
        StartSequence(CloseThenShow(policy, back));
    }

    IEnumerator CloseThenShow(SceneObject closing, SceneObject? next)
    {
        yield return HidePopUp(closing);
        // Not over a pop-up the player opened meanwhile: one at a time.
        if (next is { IsDestroyed: false } && !AnyPopUpShown()) ShowPopUpMenu(next);
    }
}
