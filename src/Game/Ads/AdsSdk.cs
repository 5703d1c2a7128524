using Salon.Platform.Services;

namespace Salon.Game.Ads;

/// <summary>
/// The platform's advertising, consent and app-services services as this run uses them. The game's
/// start-up fills them in before the first scene; until then (and after a reset) nothing is available.
/// </summary>
public static class AdsSdk
{
    public static AdsServices Services { get; private set; } = AdsServices.None();

    public static IAdvertisingService Advertising => Services.Advertising;
    public static IConsentService Consent => Services.Consent;
    public static IAppServices AppServices => Services.AppServices;

    /// <summary>Sets the run's services; their callbacks should already be delivered on the main thread.</summary>
    public static void Use(AdsServices services) => Services = services ?? throw new ArgumentNullException(nameof(services));

    /// <summary>Back to services that show nothing; called when a run boots.</summary>
    public static void ResetForNewRun() => Services = AdsServices.None();
}
