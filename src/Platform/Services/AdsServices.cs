using Salon.Platform.Core;

namespace Salon.Platform.Services;

/// <summary>The three platform services behind the game's ads, consent and app services, as one run uses them.</summary>
public sealed record AdsServices(IAdvertisingService Advertising, IConsentService Consent, IAppServices AppServices)
{
    /// <summary>
    /// The same services with their advertising and consent callbacks delivered on the main thread
    /// (<see cref="MainThread"/>). The app-services check stays as it is: it only stores a handle or logs.
    /// </summary>
    public AdsServices DeliveredOn(MainThread mainThread) => this with
    {
        Advertising = Advertising is MainThreadAdvertising ? Advertising : new MainThreadAdvertising(Advertising, mainThread),
        Consent = Consent is MainThreadConsent ? Consent : new MainThreadConsent(Consent, mainThread),
    };

    /// <summary>Services with nothing to show: no video, no interstitial, no consent needed.</summary>
    public static AdsServices None() => new(
        new FakeAdvertising { VideoAvailable = false, InterstitialAvailable = false, AppOpenAvailable = false },
        new FakeConsent(),
        new FakeAppServices());
}
