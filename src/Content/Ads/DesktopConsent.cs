using Salon.Platform.Services;
using Salon.Platform.Storage;

namespace Salon.Content.Ads;

/// <summary>
/// The desktop's consent service: consent is required until the player has answered the form on
/// <see cref="AdsOverlay"/>; the answer is kept in the preference store ("ConsentAnswer": "agreed" or
/// "declined") and saved at once, so the form never comes back once answered.
/// </summary>
public sealed class DesktopConsent(AdsOverlay overlay, PreferenceStore store) : IConsentService, IConsentForm
{
    public const string AnswerKey = "ConsentAnswer";
    public const string Agreed = "agreed";
    public const string Declined = "declined";

    public const string FormTitle = "Your privacy";
    // What the desktop really does: its ad spaces hold the game's own promotions, which use no data.
    public const string FormText = "Salon shows its own promotions where ads would go. They use no data about you and send nothing anywhere. Agree?";
    public const string FormNote = "You can play either way. Your answer stays on this device.";

    bool updated;

    public ConsentAnswer Answer => store.GetString(AnswerKey) switch
    {
        Agreed => ConsentAnswer.Agreed,
        Declined => ConsentAnswer.Declined,
        _ => ConsentAnswer.None,
    };

    public ConsentStatus Status =>
        !updated ? ConsentStatus.Unknown
        : Answer == ConsentAnswer.None ? ConsentStatus.Required
        : ConsentStatus.Obtained;

    public bool IsConsentFormAvailable => true;

    public void RequestConsentInfoUpdate(ConsentRequest request, Action<ConsentError?> onUpdated)
    {
        updated = true;
        onUpdated(null);
    }

    public void LoadConsentForm(Action<IConsentForm?, ConsentError?> onLoaded) => onLoaded(this, null);

    public void Show(Action<ConsentError?> onDismissed) => overlay.ShowConsentForm(answer =>
    {
        store.SetString(AnswerKey, answer == ConsentAnswer.Agreed ? Agreed : Declined);
        store.Save();
        onDismissed(null);
    });
}
