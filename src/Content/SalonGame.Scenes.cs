using Salon.Content.Contest;
using Salon.Content.DressUp;
using Salon.Content.MakeUp;
using Salon.Content.Photo;
using Salon.Content.Shell;
using Salon.Content.Spa;
using Salon.Game.Ads;
using Salon.Game.Shell;
using Salon.Platform.Core;

namespace Salon.Content;

/// <summary>
/// Where the back key leads from a scene (see <see cref="SalonGame.SceneOrder"/>): the scene back leads
/// to (<see cref="SceneTransition.LastScene"/>: the one the last transition-load left), whether it may ask
/// "Are you sure?" first, whether it quits, follows the player's own way, or is a detour.
/// </summary>
public readonly record struct BackWay(string To, bool AreYouSure = false, bool Exit = false, bool FollowsPlayer = false, bool SideTrip = false)
{
    /// <summary>Back quits the game.</summary>
    public static readonly BackWay Quits = new("", Exit: true);
}

/// <summary>
/// One scene of the game: its name, its builder, where back leads from it, the ads it shows (null: none
/// placed) and <see cref="WarmNext"/>.
/// </summary>
/// <param name="WarmNext">
/// The scenes a player most likely opens next from this one, whose art is made while this one rests, so
/// a first visit opens without rasterising on the main thread: the styling chain's next salon. The way
/// back costs a look-up (the scene left keeps its art), and the home screen warms only the first salon:
/// every door's art at once would hold three salons' rasters (at 1080 × 1920 about 80 MB) for one visit.
/// A salon entered unwarmed keeps its curtain down while its art is made.
/// </param>
public sealed record GameScene(string Name, Action<Scene> Build, BackWay Back, Func<ShowAdsss>? Ads, string[]? WarmNext = null)
{
    /// <summary>The scene's row of the back-navigation table.</summary>
    public SceneTransition BackRow => new(Name, Back.To, Back.AreYouSure, Back.Exit, Back.FollowsPlayer, Back.SideTrip);
}

public static partial class SalonGame
{
    // The ads of a scene (authored). The launch greets with an app-open ad over the splash, home and the
    // contest carry a bottom banner, the salons and the photo shoot hide it (their lists and the photo need
    // the whole screen), and choosing a location, a natural break, opens with an interstitial.
    static ShowAdsss AppOpen() => new() { app_open = true };
    static ShowAdsss Banner() => new() { bottom_center = true };
    static ShowAdsss NoBanner() => new() { hide = true };
    static ShowAdsss NoBannerInterstitial() => new() { hide = true, intersitial_ads = true };

    /// <summary>
    /// Every scene of the game, along the styling chain: home → dress-up → makeup → hair → skin tone →
    /// location → photo shoot → contest, with the spa pair and the stylist pair as side trips, then the
    /// line-up and the album. A new scene is one row here (and its name in <see cref="SceneNames"/>).
    /// A scene named in <see cref="GameScene.WarmNext"/> that is not registered is skipped.
    /// </summary>
    public static readonly IReadOnlyList<GameScene> Scenes =
    [
        new(SceneNames.Splash, SplashSceneBuilder.Build, BackWay.Quits, AppOpen, WarmNext: [SceneNames.Home]),
        new(SceneNames.Home, HomeSceneBuilder.Build, BackWay.Quits, Banner, WarmNext: [SceneNames.DressUp]),
        new(SceneNames.DressUp, DressUpSceneBuilder.Build, new(SceneNames.Home, AreYouSure: true, FollowsPlayer: true), NoBanner,
            WarmNext: [SceneNames.Home, SceneNames.MakeUp]),
        new(SceneNames.MakeUp, MakeUpSceneBuilder.Build, new(SceneNames.DressUp, AreYouSure: true, FollowsPlayer: true), NoBanner,
            WarmNext: [SceneNames.Hair]),
        new(SceneNames.Hair, HairSalonSceneBuilder.Build, new(SceneNames.MakeUp, AreYouSure: true, FollowsPlayer: true), NoBanner,
            WarmNext: [SceneNames.SkinTone]),
        new(SceneNames.SkinTone, HairSalonSceneBuilder.BuildSkinTone, new(SceneNames.Hair, AreYouSure: true, FollowsPlayer: true), NoBanner),
        new(SceneNames.Spa, SpaSceneBuilder.Build1, new(SceneNames.Home, AreYouSure: true, FollowsPlayer: true), NoBanner),
        new(SceneNames.Spa2, SpaSceneBuilder.Build2, new(SceneNames.Spa, AreYouSure: true, FollowsPlayer: true), NoBanner),
        new(SceneNames.HireStylist, StylistSceneBuilder.Build, new(SceneTransition.LastScene, FollowsPlayer: true, SideTrip: true), NoBanner,
            WarmNext: [SceneNames.StylistChoice]),
        new(SceneNames.StylistChoice, StylistSceneBuilder.BuildChoice, new(SceneNames.HireStylist, FollowsPlayer: true, SideTrip: true), NoBanner),
        new(SceneNames.LocationChooser, LocationChooserSceneBuilder.Build, new(SceneNames.SkinTone, FollowsPlayer: true), NoBannerInterstitial,
            WarmNext: [SceneNames.PhotoShoot]),
        new(SceneNames.PhotoShoot, PhotoShootSceneBuilder.Build, new(SceneNames.LocationChooser, AreYouSure: true, FollowsPlayer: true), NoBanner),
        new(SceneNames.Contest, ContestSceneBuilder.Build, new(SceneNames.Home, AreYouSure: true), Banner),
        new(SceneNames.LineUp, LineUpSceneBuilder.Build, new(SceneNames.Home, FollowsPlayer: true), NoBanner),
        new(SceneNames.Album, AlbumSceneBuilder.Build, new(SceneNames.Home), null),
    ];

    /// <summary>The row of the scene of that name; null for a scene that is not the game's (a test's own).</summary>
    public static GameScene? SceneRow(string name) => Scenes.FirstOrDefault(s => s.Name == name);
}
