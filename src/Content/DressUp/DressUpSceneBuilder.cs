using System.Numerics;
using Salon.Content.Look;
using Salon.Content.Shell;
using Salon.Game.DressUp;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Graphics;

namespace Salon.Content.DressUp;

/// <summary>
/// The dress-up salon: the coins and back arrow on top, the character in the middle under a soft
/// spotlight with the stylist and the way on to the makeup salon beside her feet, and below her two
/// scrolling rows: the category buttons, then the items of the open category.
/// </summary>
public static class DressUpSceneBuilder
{
    public const string Name = SceneNames.DressUp;
    public const string NextScene = SceneNames.MakeUp;

    /// <summary>Paths under "Canvas".</summary>
    public const string CharacterPath = DressUpManager.Panel + "/" + CharacterRig.Name;
    public const string NextButton = DressUpManager.Panel + "/" + SalonSceneBuilder.NextButtonName;
    public const string StylistButton = DressUpManager.Panel + "/" + SalonSceneBuilder.StylistButtonName;

    public static readonly SalonLayout Layout = new(DressUpManager.Panel, "Backgrounds/DressingRoom")
    {
        Browser = BrowserLayout.Rows,
        Framing = RigFraming.FullFigure,
        NextScene = NextScene,
        HireStylist = true,
        ListStart = new Vector2(0, 1),
    };

    /// <summary>
    /// The salon's categories in button order: the wardrobe with its rules, then the accessories 6 to 10;
    /// then the makeup catalogues 11 to 14, without buttons: their unlock lists are loaded here and they
    /// serve the redrawing of the look's makeup.
    /// </summary>
    public static readonly IReadOnlyList<SalonCategory> Categories =
    [
        new(DressUpManager.DressesButton, "Dresses", LookSlot.Dress) { Rule = ChangeRule.Dress, Color = Palette.Pink, FallbackIcon = "Icons/DressUp" },
        Separates(DressUpManager.PantsButton, "Pants", LookSlot.Pants, ChangeRule.Pants, CountRule.Pants, SalonParticle.PantsAndSkirt, Palette.Lilac),
        Separates(DressUpManager.SkirtsButton, "Skirts", LookSlot.Skirt, ChangeRule.Skirt, CountRule.Skirt, SalonParticle.PantsAndSkirt, Palette.Peach),
        Separates(DressUpManager.ShirtsButton, "Shirts", LookSlot.Shirt, ChangeRule.Shirt, CountRule.Shirt, SalonParticle.Shirt, Palette.Mint),
        new(DressUpManager.ShoesButton, "Shoes", LookSlot.Shoes) { Count = CountRule.Shoes, Particle = SalonParticle.Shoes, Color = Palette.Gold },
        Accessory(6, "Earrings", Palette.Rose),
        Accessory(7, "Necklaces", Palette.Lilac),
        Accessory(8, "Headbands", Palette.Peach, "Icons/Crown"),
        Accessory(9, "Glasses", Palette.Mint),
        Accessory(10, "Bags", Palette.Gold),
        new(null, "Lipstick", LookSlot.Numbered(11)),
        new(null, "Eyelashes", LookSlot.Numbered(12)),
        new(null, "Eyebrows", LookSlot.Numbered(13)),
        new(null, "FaceGems", LookSlot.Numbered(14)),
    ];

    static SalonCategory Separates(string button, string catalogue, LookSlot slot, ChangeRule rule, CountRule count, SalonParticle particle, Color color) =>
        new(button, catalogue, slot) { Rule = rule, Count = count, Particle = particle, Wording = PurchaseWording.Separates, Color = color, FallbackIcon = "Icons/DressUp" };

    static SalonCategory Accessory(int n, string catalogue, Color color, string icon = "Icons/Star") =>
        SalonCategory.Numbered(n, catalogue) with { Color = color, FallbackIcon = icon, TapAgainTakesOff = true };

    /// <summary>The character's box on the canvas (reference units): what a change may redraw.</summary>
    public static (Vector2 Min, Vector2 Max) CharacterBox => Layout.Framing.Box;

    public static void Build(Scene scene) =>
        SalonSceneBuilder.Build(scene, new DressUpManager(), Layout, Categories);
}
