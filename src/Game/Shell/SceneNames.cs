namespace Salon.Game.Shell;

/// <summary>
/// The name of every scene of the game, spelled here only. The names are stored (the stylist's way
/// back, the run's history) and are what <c>--scene</c> takes, so they never change; code names a
/// scene through these.
/// </summary>
public static class SceneNames
{
    public const string Splash = "SplashScene";
    public const string Home = "HomeScene";
    public const string DressUp = "DressUp";
    public const string MakeUp = "MakeUpSalon";
    public const string Hair = "HairSalon";
    public const string SkinTone = "SkinTone";
    public const string Spa = "SpaSalon";
    public const string Spa2 = "SpaSalon2";
    public const string HireStylist = "HireStylist";
    public const string StylistChoice = "LikeDislikeFashionStylistChoice";
    public const string LocationChooser = "ChoosePhotoshootingLocation";
    public const string PhotoShoot = "PhotoShootingScene";
    public const string Contest = "Contest";
    public const string LineUp = "CompetitionLineUp";
    public const string Album = "Album";
}
