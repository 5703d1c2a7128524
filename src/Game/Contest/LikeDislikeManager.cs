using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Core;

namespace Salon.Game.Contest;

/// <summary>
/// The like/dislike scene: the character wearing the stylist's outfit with the chosen hair. Liking pays
/// the stylist, makes her outfit the look, places the player first in the next contest and continues
/// in a salon; disliking does nothing itself (its button's own bindings lead back for a new outfit).
/// </summary>
public sealed class LikeDislikeManager : Component
{
    public const string HairSalon = SceneNames.Hair;
    public const string MakeUpSalon = SceneNames.MakeUp;

    /// <summary>The item count a liked look gets: more than any contest place asks for.</summary>
    public const int LikedItemsUsed = 50;

    /// <summary>The character's clothing and hair layers.</summary>
    public LookRig rig = new();

    public SceneObject? dressesHolder => rig.dressesHolder;
    public SceneObject? skirtsHolder => rig.skirtsHolder;
    public SceneObject? shoesHolder => rig.shoesHolder;
    public SceneObject? pantsHolder => rig.pantsHolder;
    public SceneObject? shirtsHolder => rig.shirtsHolder;
    public SceneObject? hairHolder => rig.hairHolder;

    // Set once a liked look is paid for: a second tap before the load must not pay again.
    bool liked;

    protected override void Awake()
    {
        LoadOutfit();
        LoadHair();
    }

    /// <summary>
    /// The stylist's outfit on the character (nothing without one); its shoes go over what shows. She
    /// keeps her own makeup and skin tone: the stylist proposes clothes.
    /// </summary>
    public void LoadOutfit()
    {
        LookLoader.StylistProposal(rig, GlobalVariables.stylistOutfit);
        LookLoader.MakeupSlots(rig, GlobalVariables.currentOutfit);
    }

    /// <summary>The chosen hair, when there is one, alone on the hair holder.</summary>
    public void LoadHair() => LookLoader.Hair(rig.hairHolder, GlobalVariables.chosenHair);

    /// <summary>
    /// Pays the stylist's price, makes her outfit the look, sets the item count to first place and goes on
    /// to the hair salon when the stylist was hired there, else to the makeup salon. A balance short of the
    /// price gets the no-coins dialog with its video offer and changes nothing; the player likes again
    /// once the coins are there.
    /// </summary>
    public void Liked()
    {
        if (liked) return;
        if (GlobalVariables.stylistOutfit is not { } outfit)
        {
            Log.Warning("There is no stylist's outfit to like.");
            return;
        }
        var shell = Engine.FindObject("Canvas")?.GetComponent<MenuManager>();
        if (GameBalance.Instance is not { } balance || shell == null)
        {
            Log.Warning("Liking the stylist's outfit needs the coin balance and the scene's MenuManager.");
            return;
        }
        if (!balance.SpendCoins(balance.hireStylistPrice))
        {
            shell.ShowNoCoinsVideoOffer();
            return;
        }
        liked = true;
        KeepFaceAndSkin(GlobalVariables.currentOutfit, outfit);
        GlobalVariables.currentOutfit = outfit;
        GlobalVariables.itemsUsed = LikedItemsUsed;
        shell.LoadScene(StylistManager.scenecameFrom == HairSalon ? HairSalon : MakeUpSalon);
    }

    // The proposal has clothes only: the makeup and skin tone chosen so far stay with the liked look.
    static void KeepFaceAndSkin(Outfit? from, Outfit to)
    {
        if (from == null || ReferenceEquals(from, to)) return;
        for (var n = 1; n <= Outfit.CategorySlots; n++) to[n] ??= from[n];
    }

    /// <summary>Does nothing: the dislike button's own bindings decide what follows.</summary>
    public void Disliked()
    {
    }
}
