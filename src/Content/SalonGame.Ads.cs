using Salon.Content.Ads;
using Salon.Game.Ads;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Services;

namespace Salon.Content;

public static partial class SalonGame
{
    /// <summary>
    /// The privacy policy's address: the file that ships with the game (there is no web page), opened by
    /// the device where a scene has no pop-up of its own to show it in.
    /// </summary>
    public static string PrivacyPolicyLink(Assets assets) =>
        new Uri(Path.GetFullPath(Path.Combine(assets.ContentRoot, "Data", PrivacyPolicyPrefab.Resource + ".txt"))).AbsoluteUri;

    /// <summary>The test device the consent form's debug settings place in the European Economic Area.</summary>
    public const string ConsentTestDevice = "SALON-DESKTOP-TEST";

    /// <summary>
    /// Picks the ads services for the runs booted on <paramref name="engine"/> instead of the host's; call
    /// it before <see cref="Boot"/>. <paramref name="create"/> runs at every boot, before the first scene.
    /// </summary>
    public static void UseAdsServices(Engine engine, Func<Engine, AdsServices> create) => engine.Ads = create;

    /// <summary>As <see cref="UseAdsServices(Engine, Func{Engine, AdsServices})"/> with ready services (scripted fakes).</summary>
    public static void UseAdsServices(Engine engine, AdsServices services) => UseAdsServices(engine, _ => services);

    static partial void CreateAdsServices(Engine engine)
    {

        // The host's services (the window's stand-in panels, the headless host's fakes); an engine made
        // without any gets services with nothing to show.
        var services = engine.Ads?.Invoke(engine) ?? AdsServices.None();
        AdsSdk.Use(engine, services.DeliveredOn(engine.MainThread));
        if (services.Advertising is DesktopAdvertising { Overlay: var overlay })
        {
            overlay.BlockingChanged += blocking => BlockGameKeys(engine, blocking);
            overlay.PromotionTapped += promotion => OpenPromotion(engine, promotion);
        }

        var manager = new SceneObject(AdsManager.ObjectName);
        manager.AddComponent(new AdsManager { privacyPolicyLink = PrivacyPolicyLink(engine.Assets) });
        engine.PersistentScene.Add(manager);

        // Silent start-up work runs in every run, wherever it starts.
        var startUp = new SceneObject("AdsStartUp");
        startUp.AddComponent(new Initialize_adsss());
        startUp.AddComponent(new fb_init());
        engine.PersistentScene.Add(startUp);

        engine.Scenes.SceneLoaded -= PlaceAds;
        engine.Scenes.SceneLoaded += PlaceAds;
    }

    // The consent form belongs to the launch: only a run that starts at the splash asks, not a scene
    // opened directly (the scene viewer, most tests).
    static void PlaceAds(Scene scene)
    {
        if (scene.Name == SceneNames.Splash)
        {
            var consent = new SceneObject("Consent");
            consent.AddComponent(new GDPRScript { testDeviceId = ConsentTestDevice });
            scene.Add(consent);
        }
        if (SceneRow(scene.Name)?.Ads is { } placement)
        {
            var ads = new SceneObject("Ads");
            ads.AddComponent(placement());
            scene.Add(ads);
        }
    }

    // A banner leads to what it promotes, through the shown scene's shell.
    static void OpenPromotion(Engine engine, HousePromotion promotion)
    {
        if (engine.FindObject("Canvas")?.GetComponent<MenuManager>() is { } shell) shell.OpenPromotedScene(promotion.Scene);
        else engine.Log.Warning($"The banner for '{promotion.Scene}' was tapped with no scene shell to open it.");
    }

    // A full-screen ad covers the game, so the back key must not walk the scenes behind it.
    // A full-screen panel has the keys: back closes it rather than leaving the scene, and what is typed
    // does not land in a name field waiting under the consent form.
    static void BlockGameKeys(Engine engine, bool blocking)
    {
        if (EscapeButtonManager.Instance is { } back) back.Enabled = !blocking;
        engine.Events.KeysBlocked = blocking;
        // The tap that closed the panel took the focus away: what the player types next belongs to
        // the field of the pop-up now on top (the name on a first start).
        if (!blocking && engine.FindObject("Canvas")?.GetComponent<MenuManager>() is { } shell) shell.FocusTopPopUp();
    }
}
