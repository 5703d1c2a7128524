using Salon.Platform.Graphics;

namespace Salon.Game.Look;

public sealed partial class GlobalVariables
{
    // ---- Authored on the service ----

    /// <summary>The look at the start of a run. It becomes the current look itself, not a copy.</summary>
    public Outfit? defaultOutfit;

    /// <summary>The hair at the start of a run.</summary>
    public DressUpItem? defaultHair;

    // ---- The run's look (the current run's, see SalonRun) ----

    /// <summary>The type of the default look as it was at set-up; a reset restores it.</summary>
    public static OutfitType outfitType { get => SalonRun.Current.outfitType; set => SalonRun.Current.outfitType = value; }

    /// <summary>The authored default look object; after set-up the same object as <see cref="currentOutfit"/>.</summary>
    public static Outfit? sdefaultOutfit { get => SalonRun.Current.sdefaultOutfit; set => SalonRun.Current.sdefaultOutfit = value; }

    /// <summary>The look.</summary>
    public static Outfit? currentOutfit { get => SalonRun.Current.currentOutfit; set => SalonRun.Current.currentOutfit = value; }

    /// <summary>The look last proposed by the hired stylist.</summary>
    public static Outfit? stylistOutfit { get => SalonRun.Current.stylistOutfit; set => SalonRun.Current.stylistOutfit = value; }

    /// <summary>The hair last chosen in the hair salon.</summary>
    public static DressUpItem? chosenHair { get => SalonRun.Current.chosenHair; set => SalonRun.Current.chosenHair = value; }

    /// <summary>The background chosen for the photo shoot.</summary>
    public static Sprite? shootingLocation { get => SalonRun.Current.shootingLocation; set => SalonRun.Current.shootingLocation = value; }

    /// <summary>The edited photo saved at the end of the photo shoot.</summary>
    public static Texture2D? girlTex { get => SalonRun.Current.girlTex; set => SalonRun.Current.girlTex = value; }

    // Face textures for the hair salon's head; applied there when set.
    public static Texture2D? makeUpSkinTex { get => SalonRun.Current.makeUpSkinTex; set => SalonRun.Current.makeUpSkinTex = value; }
    public static Texture2D? eyebrowTex { get => SalonRun.Current.eyebrowTex; set => SalonRun.Current.eyebrowTex = value; }
    public static Texture2D? eyesTexture { get => SalonRun.Current.eyesTexture; set => SalonRun.Current.eyesTexture = value; }

    /// <summary>The eyelash material's main texture for the same head.</summary>
    public static Texture2D? eyeLashMaterial { get => SalonRun.Current.eyeLashMaterial; set => SalonRun.Current.eyeLashMaterial = value; }

    partial void SetUpLook()
    {
        // A service made without an authored look (a test's) has nothing to set up.
        if (defaultOutfit is not { } look) return;
        // One object: every change a salon makes to the look is made to the default look too.
        var run = SalonRun.Of(Engine);
        run.currentOutfit = look;
        run.chosenHair = defaultHair;
        run.outfitType = look.type;
        run.sdefaultOutfit = look;
    }
}
