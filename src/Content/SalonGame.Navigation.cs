using Salon.Content.Scenes;
using Salon.Game.Shell;
using Salon.Platform.Core;

namespace Salon.Content;

public static partial class SalonGame
{
    /// <summary>The store's app-details address, the package identifier appended; empty: the desktop game is in no store, so a rating thanks the player.</summary>
    public const string StoreBaseUrl = "";

    /// <summary>
    /// Where the back key leads from each scene of the game. The styling chain is
    /// home → dress-up → makeup → hair → skin tone → location → photo shoot → contest, with the spa
    /// pair and the stylist pair as side trips. Back walks that chain one step, and asks first only
    /// where work would be lost:
    /// - home (and the splash before it) quits, as a phone's first screen does;
    /// - the dress-up salon and the first spa scene go home, which resets the item count the
    ///   contest place comes from;
    /// - makeup, hair and skin tone step back one salon without asking: the look lives for the run;
    /// - the second spa scene returns to the first one and asks: spa work is not part of the look;
    /// - the stylist returns to the salon that hired it (the scene its transition-load left) and
    ///   like/dislike to the stylist, without asking: nothing is paid until an outfit is liked;
    /// - the location chooser returns to the skin-tone scene without asking (nothing is paid yet);
    /// - the photo shoot asks (its shots and the paid location go), then returns to the chooser;
    /// - the contest asks before going home: the finished photo goes, and the prize may not be paid yet.
    /// </summary>
    public static List<SceneTransition> SceneOrder() =>
    [
        new(SplashSceneBuilder.Name, "", exit: true),
        new(HomeSceneBuilder.Name, "", exit: true),
        new("DressUp", HomeSceneBuilder.Name, areYouSurePopUp: true),
        new("MakeUpSalon", "DressUp"),
        new("HairSalon", "MakeUpSalon"),
        new("SkinTone", "HairSalon"),
        new("SpaSalon", HomeSceneBuilder.Name, areYouSurePopUp: true),
        new("SpaSalon2", "SpaSalon", areYouSurePopUp: true),
        new("HireStylist", SceneTransition.LastScene),
        new("LikeDislikeFashionStylistChoice", "HireStylist"),
        new("ChoosePhotoshootingLocation", "SkinTone"),
        new("PhotoShootingScene", "ChoosePhotoshootingLocation", areYouSurePopUp: true),
        new("Contest", HomeSceneBuilder.Name, areYouSurePopUp: true),
        new(LineUpSceneBuilder.Name, HomeSceneBuilder.Name),
    ];

    // Back navigation and the rate prompt: both shell services that the home scene and every later
    // scene rely on, set up before the first scene loads.
    static partial void CreateNavigationServices(Engine engine)
    {
        EscapeButtonManager.ResetForNewRun();
        Rate.ResetForNewRun();

        var o = new SceneObject("EscapeButtonManager");
        o.AddComponent(new EscapeButtonManager { sceneOrder = SceneOrder() });
        engine.PersistentScene.Add(o);

        MenuManager.RateCheck = Rate.AutomaticCheck;
        Rate.CountAppStart(engine.Store);
    }
}
