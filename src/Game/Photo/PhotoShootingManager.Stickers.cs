using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Game.Photo;

// The sticker menu: one row per sticker of the set; an unlocked one is placed on the chosen picture,
// a locked one offered for coins or a video (then tapped again to place it).
public sealed partial class PhotoShootingManager
{
    public const string StickersHolderName = "StickersHolder";
    public const string DragLimitTRName = "TR";
    public const string DragLimitBLName = "BL";

    /// <summary>The rows' click actions, once the menu is open.</summary>
    public PurchaseFlow? StickerRows { get; private set; }

    /// <summary>Fills and shows the sticker menu, hides the filter row and makes Next the finish button. Called once, by the first Next.</summary>
    public void OpenStickersMenu()
    {
        if (stickersHolder is { ChildCount: > 0 } menu && stickerScrollItemTemplate != null && stickerData != null && Shell is { } shell)
        {
            var list = new CategoryBrowser(menu.GetChild(0), shell);
            list.FillStickers(stickerScrollItemTemplate, stickerData, item => PlaceSticker(item));
            StickerRows = list.Shown;
        }
        else Log.Warning("The photo shoot lacks its sticker menu, row template or sticker set.");
        stickersHolder?.SetActive(true);
        filtersHolder?.SetActive(false);
        if (UI(NextButtonPath) is not { } next) return;
        next.SetActive(true);
        // The button's fixed actions stay; the finish replaces the run-time ones.
        var click = next.GetComponent<Button>()?.OnClick;
        click?.RemoveAllListeners();
        click?.AddListener(FinishShoot);
    }

    /// <summary>Places a copy of the sticker template showing <paramref name="item"/> on the chosen picture, where the template sits.</summary>
    public Sticker? PlaceSticker(StickerItem item)
    {
        SoundManager.Instance?.Play_ActionCompleted2Sound();
        if (stickerTemplate == null || picturesHolder == null || chosenPhotoIndex < 0 || chosenPhotoIndex >= picturesHolder.ChildCount) return null;
        var frame = picturesHolder.GetChild(chosenPhotoIndex);
        if (frame.Find(StickersHolderName) is not { } holder)
        {
            Log.Warning($"'{frame.Path}' has no {StickersHolderName} to put a sticker on.");
            return null;
        }
        var placed = SceneObject.Instantiate(stickerTemplate, holder);
        placed.Name = stickerTemplate.Name + "(Clone)";
        placed.SetActive(true);
        if (placed.GetComponent<Image>() is { } image) image.Sprite = item.sticker;
        var sticker = placed.GetComponent<Sticker>() ?? placed.AddComponent(new Sticker());
        sticker.dragLimitTR = frame.Find(DragLimitTRName);
        sticker.dragLimitBL = frame.Find(DragLimitBLName);
        return sticker;
    }
}
