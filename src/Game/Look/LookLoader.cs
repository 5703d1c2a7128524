using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;

namespace Salon.Game.Look;

/// <summary>
/// Redraws the stored look on a scene's character rig. Every scene that shows the character draws the
/// whole current look within its framing: the wardrobe as the scene draws it, every makeup slot that
/// holds an item, the skin tone and the chosen hair. The scene controllers call these from their own
/// <c>LoadDressUpChoices</c>, <c>Load_Makeup_Things</c>, <c>LoadHair</c> or <c>LoadOutfit</c>:
/// <list type="table">
/// <item><term>location chooser, photo shoot, line-up</term><description><see cref="Wardrobe"/>, <see cref="MakeupSlots"/>, <see cref="Hair"/></description></item>
/// <item><term>stylist scene</term><description><see cref="Wardrobe"/>, <see cref="MakeupSlots"/>, <see cref="Hair"/> without showing the holder</description></item>
/// <item><term>like/dislike</term><description><see cref="StylistProposal"/>, <see cref="MakeupSlots"/>, <see cref="Hair"/></description></item>
/// <item><term>makeup salon, spa</term><description><see cref="Wardrobe"/>, <see cref="MakeupSlots"/>, <see cref="Hair"/></description></item>
/// <item><term>hair salon, skin tones</term><description><see cref="HairSalonWardrobe"/> (with the makeup slots and face), <see cref="Hair"/></description></item>
/// <item><term>dress-up salon</term><description><see cref="Wardrobe"/>, <see cref="DressUpMakeup"/>, <see cref="Hair"/></description></item>
/// </list>
/// A missing look or stylist look draws no wardrobe, a slot without an item is skipped, a makeup
/// item without a picture is skipped, and a holder the rig lacks is skipped. Holders a loader does
/// not mention keep the state the scene was built with.
/// </summary>
public static class LookLoader
{
    // ---- The two primitives ----

    /// <summary>Shows the holder's child at the item's index and gives its image the item's picture; other children stay.</summary>
    public static void PutOn(SceneObject? holder, DressUpItem? item)
    {
        if (holder == null || item == null) return;
        ShowPiece(holder, item.indexOfMesh, item.material, item.FieldSource("indexOfMesh"));
    }

    /// <summary>Shows the holder's child <paramref name="piece"/> with the item's picture, whatever the item's index.</summary>
    public static void PutOn(SceneObject? holder, DressUpItem? item, int piece)
    {
        if (holder == null || item == null) return;
        ShowPiece(holder, piece, item.material);
    }

    /// <summary>The picture the holder shows: its first shown piece's; null when the holder or none of its pieces shows.</summary>
    public static Sprite? Shown(SceneObject holder)
    {
        if (!holder.ActiveInHierarchy) return null;
        foreach (var piece in holder.Children)
            if (piece.ActiveSelf && piece.GetComponent<Image>()?.Sprite is { } sprite) return sprite;
        return null;
    }

    /// <summary>Hides every child of the holder; the holder keeps its own visibility.</summary>
    public static void Clear(SceneObject? holder)
    {
        if (holder == null) return;
        foreach (var piece in holder.Children) piece.SetActive(false);
    }

    // ---- Wardrobe ----

    /// <summary>The full wardrobe: the slots of the look's type, the other holders hidden, then the shoes.</summary>
    public static void Wardrobe(LookRig rig, Outfit? look)
    {
        if (look == null) return;
        Clothes(rig, look);
        Clear(rig.shoesHolder);
        PutOn(rig.shoesHolder, look.shoes);
    }

    /// <summary>The stylist's proposal: its wardrobe as <see cref="Wardrobe"/>, the shoes put on over what shows; no stylist look, nothing.</summary>
    public static void StylistProposal(LookRig rig, Outfit? proposal)
    {
        if (proposal == null) return;
        Clothes(rig, proposal);
        PutOn(rig.shoesHolder, proposal.shoes);
    }

    /// <summary>The holders of the look's type shown with its pieces, the other clothing holders hidden.</summary>
    static void Clothes(LookRig rig, Outfit look)
    {
        switch (look.type)
        {
            case OutfitType.Dress:
                Wear(rig.dressesHolder, look.dress);
                Show(rig.pantsHolder, false);
                Show(rig.skirtsHolder, false);
                Show(rig.shirtsHolder, false);
                break;
            case OutfitType.PantsAndShirt:
                PantsAndShirt(rig, look);
                break;
            case OutfitType.SkirtAndShirt:
                SkirtAndShirt(rig, look);
                break;
        }
    }

    /// <summary>
    /// The hair salon: the wardrobe (a dress also hides the shirts and <c>holder_4</c>) with the shoes,
    /// since she shows there from head to toe, then the makeup slots, then the face textures of the head.
    /// </summary>
    public static void HairSalonWardrobe(LookRig rig, Outfit? look)
    {
        if (look != null)
        {
            switch (look.type)
            {
                case OutfitType.Dress:
                    Wear(rig.dressesHolder, look.dress);
                    Show(rig.shirtsHolder, false);
                    Show(rig.holder_4, false);
                    break;
                case OutfitType.PantsAndShirt:
                    PantsAndShirt(rig, look);
                    break;
                case OutfitType.SkirtAndShirt:
                    SkirtAndShirt(rig, look);
                    break;
            }
            Clear(rig.shoesHolder);
            PutOn(rig.shoesHolder, look.shoes);
            MakeupSlots(rig, look);
        }
        FaceTextures(rig);
    }

    static void PantsAndShirt(LookRig rig, Outfit look)
    {
        Wear(rig.shirtsHolder, look.shirt);
        Wear(rig.pantsHolder, look.pants);
        Show(rig.dressesHolder, false);
    }

    static void SkirtAndShirt(LookRig rig, Outfit look)
    {
        Wear(rig.skirtsHolder, look.skirt);
        Wear(rig.shirtsHolder, look.shirt);
        Show(rig.dressesHolder, false);
    }

    /// <summary>The face textures that are set go on the head's raw images; the body's second one takes the eyelashes.</summary>
    public static void FaceTextures(LookRig rig)
    {
        if (GlobalVariables.makeUpSkinTex is { } skin) SetTexture(rig.chickBody, 0, skin);
        if (GlobalVariables.eyebrowTex is { } brows) SetTexture(rig.chickEyebrows, 0, brows);
        if (GlobalVariables.eyesTexture is { } eyes) SetTexture(rig.chickEyes, 0, eyes);
        if (GlobalVariables.eyeLashMaterial is { } lashes) SetTexture(rig.chickBody, 1, lashes);
    }

    // ---- Makeup and hair ----

    /// <summary>
    /// The whole face and skin of the look: every makeup slot 1 to 14 whose item has a picture goes on the
    /// holder of its number (holders are not cleared, so a slot without an item keeps what the rig shows),
    /// then the skin tone (slot 17) alone on the skin holder.
    /// </summary>
    public static void MakeupSlots(LookRig rig, Outfit? look)
    {
        if (look == null) return;
        for (var n = 1; n <= LookRig.Holders; n++) MakeupSlot(rig, look, n);
        SkinTone(rig, look);
    }

    /// <summary>The look's skin tone (slot 17), when it has one with a picture, alone on the skin holder.</summary>
    public static void SkinTone(LookRig rig, Outfit? look)
    {
        if (look?[SkinToneSlot] is not { material: not null } tone) return;
        Clear(rig.Skin_hairHolder);
        PutOn(rig.Skin_hairHolder, tone);
    }

    /// <summary>The look's numbered slot that holds the skin tone.</summary>
    public const int SkinToneSlot = 17;

    static void MakeupSlot(LookRig rig, Outfit look, int n)
    {
        if (look[n] is { material: not null } item) PutOn(rig[n], item);
    }

    /// <summary>
    /// The dress-up salon's makeup slots 6 to 12, drawn from its own catalogues (<paramref name="catalogue"/>
    /// gives the one of a number). The items in slots 6, 8, 10 and 11 take the picture of the catalogue
    /// item at their index and their index becomes 0: they are the shared items, so every later scene
    /// sees this. Slots 7 and 9 show the catalogue's picture without changing the item.
    /// An item that is itself one of that catalogue's items is left as it is and drawn on piece 0:
    /// rewriting it would give the catalogue's own item another item's picture on the next visit.
    /// The other face slots (1 to 5, 13, 14) and the skin tone are drawn as <see cref="MakeupSlots"/> draws them.
    /// </summary>
    public static void DressUpMakeup(LookRig rig, Outfit? look, Func<int, Category?> catalogue)
    {
        if (look == null) return;
        ReadOnlySpan<int> rewritten = [6, 8, 10, 11];
        var own = new bool[15];
        foreach (var n in rewritten)
            own[n] = look[n] is { } item && catalogue(n)?.items.Contains(item) == true;
        foreach (var n in rewritten)
            if (!own[n] && look[n] is { } item && CatalogueItem(catalogue, n, item.indexOfMesh, rig[n]) is { } source)
                item.material = source.material;
        foreach (var n in rewritten)
            if (!own[n] && look[n] is { } item) item.indexOfMesh = 0;

        for (var n = 6; n <= 12; n++)
        {
            if (look[n] is not { material: not null } item || rig[n] is not { } holder) continue;
            var picture = n is 7 or 9 ? CatalogueItem(catalogue, n, item.indexOfMesh, holder)?.material : item.material;
            if (picture != null) ShowPiece(holder, own[n] ? 0 : item.indexOfMesh, picture);
        }
        // The face makeup this salon has no catalogue of, and the skin, as every other scene draws them.
        foreach (var n in (ReadOnlySpan<int>)[1, 2, 3, 4, 5, 13, 14]) MakeupSlot(rig, look, n);
        SkinTone(rig, look);
    }

    /// <summary>The chosen hair, when there is one, alone on the hair holder (shown unless <paramref name="showHolder"/> is false).</summary>
    public static void Hair(SceneObject? hairHolder, DressUpItem? chosenHair, bool showHolder = true)
    {
        if (chosenHair == null) return;
        Clear(hairHolder);
        if (showHolder) Show(hairHolder, true);
        PutOn(hairHolder, chosenHair);
    }

    // ---- Helpers ----

    static void Show(SceneObject? holder, bool on) => holder?.SetActive(on);

    /// <summary>Shows the holder with only the item's piece in it.</summary>
    static void Wear(SceneObject? holder, DressUpItem? item)
    {
        Show(holder, true);
        Clear(holder);
        PutOn(holder, item);
    }

    static void ShowPiece(SceneObject holder, int index, Sprite? picture, string? authoredAt = null)
    {
        if (index < 0 || index >= holder.ChildCount)
        {
            // Named where it is authored too: the catalogue is what to mend.
            var where = authoredAt == null ? "" : $"; {authoredAt} is {index}";
            holder.Engine?.Log.Warning($"'{holder.Path}' has no piece {index} (it has {holder.ChildCount}){where}.");
            return;
        }
        var piece = holder.GetChild(index);
        piece.SetActive(true);
        if (piece.GetComponent<Image>() is { } image) image.Sprite = picture;
        else holder.Engine?.Log.Warning($"Piece '{piece.Path}' has no image to show the item on.");
    }

    static DressUpItem? CatalogueItem(Func<int, Category?> catalogue, int n, int index, SceneObject? holder)
    {
        if (catalogue(n) is not { } category) return null;
        if (index >= 0 && index < category.items.Count) return category.items[index];
        holder?.Engine?.Log.Warning($"Catalogue '{category.Name}' has no item {index}.");
        return null;
    }

    static void SetTexture(SceneObject? o, int which, Texture2D texture)
    {
        // The object's own pictures first, then its children's (a 2D head keeps the lashes on a child).
        if (o?.GetComponentsInChildren<RawImage>().ElementAtOrDefault(which) is { } raw) raw.Texture = texture;
    }
}
