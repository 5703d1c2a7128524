using Salon.Content.Look;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Game.Spa;
using Salon.Platform.Core;

namespace Salon.Content.Spa;

/// <summary>
/// The hair salon and the skin-tone chooser, one layout for both: the coins and back arrow on top, the
/// character large beside one column of items, the stylist and "Next" at her feet. The hair salon lists
/// the hairstyles and leads on to the skin tones; the skin-tone chooser lists the tones and leads on to
/// the photo locations.
/// </summary>
public static class HairSalonSceneBuilder
{
    public const string Name = SceneNames.Hair;
    public const string SkinToneName = SceneNames.SkinTone;
    public const string SkinToneNext = SceneNames.LocationChooser;
    public const string StylistScene = SceneNames.HireStylist;

    public const string HairCatalogue = "Hair";
    public const string SkinToneCatalogue = "SkinTones";

    /// <summary>Paths under "Canvas".</summary>
    public const string CharacterPath = HairSalonManager.Panel + "/" + CharacterRig.Name;
    public const string NextButton = HairSalonManager.Panel + "/" + SalonSceneBuilder.NextButtonName;
    public const string StylistButton = HairSalonManager.Panel + "/" + SalonSceneBuilder.StylistButtonName;

    public static readonly SalonLayout Layout = new(HairSalonManager.Panel, "Backgrounds/HairSalon")
    {
        Browser = BrowserLayout.SingleList,
        Framing = RigFraming.WholeFigureBesideList,
        NextScene = SkinToneName,
        HireStylist = true,
        FacePieces = true,
    };

    /// <summary>The one category of either scene: no button, the hair-and-skin wording, counted while its slot is empty.</summary>
    static SalonCategory OneList(string catalogue, LookSlot slot) => new(null, catalogue, slot)
    {
        Count = CountRule.WhileEmpty,
        Particle = SalonParticle.None,
        Phrases = false,
        Wording = PurchaseWording.HairAndSkin,
    };

    public static readonly IReadOnlyList<SalonCategory> Hair = [OneList(HairCatalogue, LookSlot.Hair)];

    public static readonly IReadOnlyList<SalonCategory> SkinTones =
        [OneList(SkinToneCatalogue, LookSlot.Numbered(17)) with { HolderName = CharacterRig.SkinHolder }];

    /// <summary>The character's head and shoulders on the canvas (reference units): all a hairstyle may redraw.</summary>
    public static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) HeadAndShouldersBox
    {
        get
        {
            var f = Layout.Framing;
            var (min, _) = f.Box;
            var k = f.Height / CharacterRig.ArtHeight;
            return (min + new System.Numerics.Vector2(HeadAndShoulders.X, HeadAndShoulders.Y) * k,
                min + new System.Numerics.Vector2(HeadAndShoulders.X + HeadAndShoulders.W, HeadAndShoulders.Y + HeadAndShoulders.H) * k);
        }
    }

    /// <summary>Where hair may reach in the art box (x, y, width, height): the head, the shoulders, the longest hair down to the waist.</summary>
    public static readonly (float X, float Y, float W, float H) HeadAndShoulders = (60, 0, 480, 810);

    public static void Build(Scene scene) => Build(scene, new HairSalonManager(), Layout, Hair);

    public static void BuildSkinTone(Scene scene) =>
        Build(scene, new Skin_Change(), Layout with { NextScene = SkinToneNext }, SkinTones);

    static void Build(Scene scene, HairSalonManager manager, SalonLayout layout, IReadOnlyList<SalonCategory> table) =>
        SalonSceneBuilder.Build(scene, manager, layout, table);
}
