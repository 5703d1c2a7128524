using Salon.Platform.Core;
using Salon.Platform.Services;

namespace Salon.Content.Ads;

/// <summary>The desktop's stand-ins for the ads, consent and app-services SDKs.</summary>
public static class DesktopAds
{
    /// <summary>Puts the stand-in overlay into the survivors' scene and returns the services drawn on it.</summary>
    public static AdsServices Create(Engine engine)
    {
        var overlay = AdsOverlay.Build(engine.Assets);
        engine.PersistentScene.Add(overlay.Owner);
        return new AdsServices(
            new DesktopAdvertising(overlay, engine.Log, () => engine.Store.HasKey(DesktopConsent.AnswerKey)),
            new DesktopConsent(overlay, engine.Store),
            new DesktopAppServices());
    }
}
