using Salon.Platform.Graphics;

namespace Salon.Game.Look;

public sealed partial class GlobalVariables
{
    // ---- Authored on the service ----

    /// <summary>The look at the start of a run. It becomes the current look itself, not a copy.</summary>
    public Outfit? defaultOutfit;

    /// <summary>The hair at the start of a run.</summary>
    public DressUpItem? defaultHair;

    // ---- The run's look (static: one for the whole game) ----

    /// <summary>The type of the default look as it was at set-up; a reset restores it.</summary>
    public static OutfitType outfitType;

    /// <summary>The authored default look object; after set-up the same object as <see cref="currentOutfit"/>.</summary>
    public static Outfit? sdefaultOutfit;

    /// <summary>The look.</summary>
    public static Outfit? currentOutfit;

    /// <summary>The look last proposed by the hired stylist.</summary>
    public static Outfit? stylistOutfit;

    /// <summary>The hair last chosen in the hair salon.</summary>
    public static DressUpItem? chosenHair;

    /// <summary>The background chosen for the photo shoot.</summary>
    public static Sprite? shootingLocation;

    /// <summary>The edited photo saved at the end of the photo shoot.</summary>
    public static Texture2D? girlTex;

    // Face textures for the hair salon's head; applied there when set, cleared by a look reset.
    public static Texture2D? makeUpSkinTex;
    public static Texture2D? eyebrowTex;
    public static Texture2D? eyesTexture;

    /// <summary>The eyelash material's main texture for the same head.</summary>
    public static Texture2D? eyeLashMaterial;

    partial void SetUpLook()
    {
        // A service made without an authored look (a test's) has nothing to set up.
        if (defaultOutfit is not { } look) return;
        // One object: every change a salon makes to the look is made to the default look too.
        currentOutfit = look;
        chosenHair = defaultHair;
        outfitType = look.type;
        sdefaultOutfit = look;
    }

    static partial void ResetLookForNewRun()
    {
        outfitType = OutfitType.Dress;
        sdefaultOutfit = null;
        currentOutfit = null;
        stylistOutfit = null;
        chosenHair = null;
        shootingLocation = null;
        girlTex = null;
        makeUpSkinTex = null;
        eyebrowTex = null;
        eyesTexture = null;
        eyeLashMaterial = null;
    }
}
