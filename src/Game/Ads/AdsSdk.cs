using Salon.Platform.Core;
using Salon.Platform.Services;

namespace Salon.Game.Ads;

/// <summary>
/// The platform's advertising, consent and app-services services as this run uses them: the engine's
/// registered <see cref="AdsServices"/>. The game's start-up registers them before the first scene;
/// until then nothing is available.
/// </summary>
public static class AdsSdk
{
    /// <summary>The current engine's services; ones with nothing to show while none are registered.</summary>
    public static AdsServices Services => Engine.Current?.Services.TryGet<AdsServices>() ?? AdsServices.None();

    public static IAdvertisingService Advertising => Services.Advertising;
    public static IConsentService Consent => Services.Consent;
    public static IAppServices AppServices => Services.AppServices;

    /// <summary>Registers the run's services on <paramref name="engine"/>; their callbacks should already be delivered on its main thread.</summary>
    public static void Use(Engine engine, AdsServices services) => engine.Services.Set(services ?? throw new ArgumentNullException(nameof(services)));
}
