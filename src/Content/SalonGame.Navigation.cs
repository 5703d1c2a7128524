using Salon.Content.Photo;
using Salon.Game.Look;
using Salon.Game.Photo;
using Salon.Game.Shell;
using Salon.Game.Spa;
using Salon.Platform.Core;

namespace Salon.Content;

public static partial class SalonGame
{
    /// <summary>The store's app-details address, the package identifier appended; empty: the desktop game is in no store, so a rating thanks the player.</summary>
    public const string StoreBaseUrl = "";

    /// <summary>
    /// Where the back key leads from each scene of the game. The styling chain is
    /// home → dress-up → makeup → hair → skin tone → location → photo shoot → contest, with the spa
    /// pair and the stylist pair as side trips, and the home screen's doors lead straight into the
    /// dress-up, makeup, hair and spa salons. Back retraces the player's own way: a salon entered
    /// through a home door goes home, one reached by "Next" goes back to the salon before it. The
    /// scene named in a row is where back leads when the run does not know the way (a run started
    /// in that scene): one step down the chain. Besides:
    /// - home (and the splash before it) quits, as a phone's first screen does;
    /// - the stylist pair is a detour: once a liked outfit has led on to a salon, back from there
    ///   returns to the salon that hired her, not into her choice again;
    /// - the contest always goes home.
    /// Which steps ask "Are you sure?" is <see cref="LosesWork"/>'s rule; rows without the flag never ask.
    /// The rows are the <see cref="GameScene.Back"/> of each of <see cref="Scenes"/>.
    /// </summary>
    public static List<SceneTransition> SceneOrder() => [.. Scenes.Select(s => s.BackRow)];

    /// <summary>
    /// The one rule for "Are you sure?", the same in every salon: a step back asks exactly when it
    /// throws away work. The look (outfit, makeup, hair, skin tone) lives for the run, so no step back
    /// loses it, and a step from salon to salon never asks. What a step back can throw away is:
    /// - the play-through's item count, which decides the contest place and starts again at 0 on the
    ///   home screen: a step that lands at home asks while the count is above 0;
    /// - a spa scene's work, which is not part of the look: any step back from it asks once an item
    ///   has been applied or a treatment step finished in this visit;
    /// - the photo shoot's pictures and the location paid to reach it: it asks once a picture has been
    ///   taken in this visit, or when the location was not the free one.
    /// A scene none of these describe (the contest) keeps its row's word.
    /// </summary>
    public static bool LosesWork(Engine engine, string destination)
    {
        if (destination == SceneNames.Home && GlobalVariables.itemsUsed > 0) return true;
        if (engine.Scenes.ActiveScene is not { } scene) return true;
        var parts = scene.Roots.SelectMany(r => r.GetComponentsInChildren<Component>()).ToList();
        if (parts.OfType<SpaController>().FirstOrDefault() is { } spa)
            return spa.itemsChanged > 0 || parts.OfType<SpaTreatment>().Any(t => t.current > 0);
        if (parts.OfType<SalonController>().Any()) return false;
        if (parts.OfType<PhotoShootingManager>().FirstOrDefault() is { } shoot)
            return shoot.picturesTaken > 0 || PaidForLocation(engine);
        return true;
    }

    // The location the shoot shows cost coins in the chooser (an unknown one counts as paid).
    static bool PaidForLocation(Engine engine) =>
        GlobalVariables.shootingLocation is { } shown
        && LocationChooserSceneBuilder.Locations.FirstOrDefault(l => ReferenceEquals(engine.Assets.Sprite(l.Art), shown)) is not { Price: 0 };

    // Back navigation and the rate prompt: both shell services that the home scene and every later
    // scene rely on, set up before the first scene loads.
    static partial void CreateNavigationServices(Engine engine)
    {
        var o = new SceneObject("EscapeButtonManager");
        o.AddComponent(new EscapeButtonManager { sceneOrder = SceneOrder(), losesWork = destination => LosesWork(engine, destination) });
        engine.PersistentScene.Add(o);

        MenuManager.RateCheck = Rate.AutomaticCheck;
        Rate.CountAppStart(engine.Store);
    }
}
