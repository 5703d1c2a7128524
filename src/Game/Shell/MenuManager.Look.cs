using Salon.Game.Look;

namespace Salon.Game.Shell;

public sealed partial class MenuManager
{
    /// <summary>
    /// Makes the default look object current again with its set-up type, and forgets the stylist's
    /// look, the chosen hair and the face textures. The item count, the location and the photo stay.
    /// </summary>
    public void DeleteCurrentOutfit()
    {
        GlobalVariables.currentOutfit = GlobalVariables.sdefaultOutfit;
        // The salons wrote into that same object, so only its type is put back.
        if (GlobalVariables.currentOutfit != null) GlobalVariables.currentOutfit.type = GlobalVariables.outfitType;
        GlobalVariables.stylistOutfit = null;
        GlobalVariables.chosenHair = null;
        GlobalVariables.makeUpSkinTex = null;
        GlobalVariables.eyebrowTex = null;
        GlobalVariables.eyeLashMaterial = null;
        GlobalVariables.eyesTexture = null;
    }
}
