using Salon.Platform.Core;
using Salon.Platform.Services;

namespace Salon.Game.Ads;

/// <summary>
/// The privacy-consent flow, run once when its scene starts: update the consent information, load the
/// form, show it while consent is required, and after each dismissal load it again (so it comes back
/// until the player has answered). Errors are logged and the game goes on without the form.
/// </summary>
public sealed class GDPRScript : Component
{
    /// <summary>The loaded consent form.</summary>
    public IConsentForm? _consentForm;

    /// <summary>The test device the debug settings place in the European Economic Area (authored).</summary>
    public string testDeviceId = "";

    bool startedUp;

    protected override void OnEnable()
    {
        if (startedUp) return;
        startedUp = true;
        var request = new ConsentRequest(
            TagForUnderAgeOfConsent: false,
            new ConsentDebugSettings(DebugGeography.Eea, [testDeviceId]));
        AdsSdk.Consent.RequestConsentInfoUpdate(request, OnConsentInfoUpdated);
    }

    void OnConsentInfoUpdated(ConsentError? error)
    {
        if (Owner.IsDestroyed) return;
        if (error != null)
        {
            Log.Warning("Consent information update failed: " + error);
            return;
        }
        if (AdsSdk.Consent.IsConsentFormAvailable) LoadForm();
    }

    void LoadForm() => AdsSdk.Consent.LoadConsentForm(OnFormLoaded);

    void OnFormLoaded(IConsentForm? form, ConsentError? error)
    {
        if (Owner.IsDestroyed) return;
        if (error != null || form == null)
        {
            Log.Warning("Consent form failed to load: " + (error?.ToString() ?? "no form"));
            return;
        }
        _consentForm = form;
        if (AdsSdk.Consent.Status == ConsentStatus.Required) form.Show(OnFormDismissed);
    }

    void OnFormDismissed(ConsentError? error)
    {
        if (Owner.IsDestroyed) return;
        if (error != null)
        {
            Log.Warning("Consent form failed: " + error);
            return;
        }
        LoadForm();
    }
}
