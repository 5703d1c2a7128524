using Salon.Game.Economy;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Graphics;

namespace Salon.Game.Look;

/// <summary>
/// The click actions of one filled selection list. An unlocked item is applied and its row marked; a
/// locked one is offered for its price or for a rewarded video, and once unlocked it is saved at once
/// and loses its badges, but is not applied: the player taps the row again to use it.
/// <para>
/// The catalogue, the change operation and the wording belong to the category that was open when the
/// rows were built. A video's reward may arrive after another category was opened: it still unlocks the
/// item that was clicked, and clears the badges of whatever row now has the same index.
/// </para>
/// </summary>
public sealed class PurchaseFlow
{
    readonly Func<int, bool> apply;

    PurchaseFlow(CatalogueAsset catalogue, SceneObject selectionList, MenuManager shell, PurchaseWording wording, Func<int, bool> apply, bool marksChoice)
    {
        Catalogue = catalogue;
        SelectionList = selectionList;
        Shell = shell;
        Wording = wording;
        this.apply = apply;
        MarksChoice = marksChoice;
    }

    /// <summary>
    /// The flow of a category's rows: an unlocked item goes to <paramref name="change"/>, then its row is
    /// marked, unless the change answers that the item is not worn (taken off by a second tap).
    /// </summary>
    public static PurchaseFlow ForCategory(Category catalogue, SceneObject selectionList, MenuManager shell, PurchaseWording wording, Func<DressUpItem, bool> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        return new PurchaseFlow(catalogue, selectionList, shell, wording, i => change(catalogue.items[i]), marksChoice: true);
    }

    /// <summary>The flow of the sticker set: an unlocked sticker goes to <paramref name="place"/>; rows carry no mark.</summary>
    public static PurchaseFlow ForStickers(StickerData stickers, SceneObject list, MenuManager shell, Action<StickerItem> place, PurchaseWording? wording = null)
    {
        ArgumentNullException.ThrowIfNull(place);
        return new PurchaseFlow(stickers, list, shell, wording ?? PurchaseWording.Stickers, i =>
        {
            place(stickers.stickers[i]);
            return true;
        }, marksChoice: false);
    }

    /// <summary>The catalogue whose items the rows show; unlocks are saved on it.</summary>
    public CatalogueAsset Catalogue { get; }

    /// <summary>The list object whose children are the rows (row i shows item i).</summary>
    public SceneObject SelectionList { get; }

    /// <summary>The scene's pop-ups.</summary>
    public MenuManager Shell { get; }

    public PurchaseWording Wording { get; }

    /// <summary>Whether applying an item moves the selection mark (child 1) to its row.</summary>
    public bool MarksChoice { get; }

    /// <summary>The action bound to <paramref name="row"/>, which shows item <paramref name="index"/>.</summary>
    public Action ClickAction(SceneObject row, int index) => () => RowClick(row, index);

    /// <summary>Applies the item, or opens the dialog that offers to unlock it.</summary>
    public void RowClick(SceneObject row, int index)
    {
        var item = ItemLock.Of(Catalogue, index);
        if (!item.Locked)
        {
            var worn = apply(index);
            if (!MarksChoice) return;
            CategoryBrowser.DeselectChoices(SelectionList);
            if (worn && row.ChildCount > CategoryBrowser.SelectionMarkChild) row.GetChild(CategoryBrowser.SelectionMarkChild).SetActive(true);
            return;
        }
        SoundManager.Instance?.Play_ButtonClick();
        if (item.Type == LockType.Coins)
            Shell.ShowPopUpDialog(PurchaseWording.CoinTitle, Wording.CoinMessage(item.Price), () => CoinUnlock(row, index), null);
        else
            Shell.ShowPopUpDialog(Wording.VideoTitle(index), PurchaseWording.VideoMessage, () => VideoUnlock(index), null);
        Shell.ShowPopUpDialogIcon(ItemLock.Icon(Catalogue, index));
    }

    /// <summary>Yes of the coin dialog: pays and unlocks, or offers a video for coins when the balance is short.</summary>
    public void CoinUnlock(SceneObject row, int index)
    {
        var price = ItemLock.Of(Catalogue, index).Price;
        if (GameBalance.Instance is not { } balance)
        {
            Shell.Log.Warning("There is no coin balance to pay for an item.");
            return;
        }
        // The coins and the unlock are one saved change: a crash between two saves would take the coins and keep the lock.
        using (Shell.Engine.Store.Batch())
        {
            if (!balance.SpendCoins(price))
            {
                Shell.ShowNoCoinsVideoOffer();
                return;
            }
            Unlock(index);
        }
        CategoryBrowser.HideBadges(row);
    }

    /// <summary>Yes of the video dialog: a video whose reward unlocks the item.</summary>
    public void VideoUnlock(int index) => Shell.OfferVideoReward(() => UnlockReward(index));

    /// <summary>The reward of an unlock video: the clicked item is unlocked and saved; the row at its index in the list shown now loses its badges.</summary>
    public void UnlockReward(int index)
    {
        Unlock(index);
        // The scene may have been left while the video played: the unlock is kept, there is no row to update.
        if (SelectionList.IsDestroyed || index >= SelectionList.ChildCount) return;
        CategoryBrowser.HideBadges(SelectionList.GetChild(index));
    }

    void Unlock(int index)
    {
        ItemLock.Unlock(Catalogue, index);
        Catalogue.SaveUnlocked();
    }
}

/// <summary>What the rows need of an item, whatever kind of catalogue it is in.</summary>
internal readonly record struct ItemLock(bool Locked, LockType Type, int Price)
{
    public static ItemLock Of(CatalogueAsset catalogue, int index) => catalogue switch
    {
        Category c => new(c.items[index].Locked, c.items[index].lockType, c.items[index].coins),
        StickerData s => new(s.stickers[index].locked, s.stickers[index].lockType, s.stickers[index].price),
        MakeUpPallete p => new(p.makeupChoices[index].Locked, p.makeupChoices[index].lockType, p.makeupChoices[index].price),
        _ => throw new NotSupportedException($"Catalogue '{catalogue.Name}' is a {catalogue.GetType().Name}, which has no rows."),
    };

    public static void Unlock(CatalogueAsset catalogue, int index)
    {
        switch (catalogue)
        {
            case Category c: c.items[index].Locked = false; break;
            case StickerData s: s.stickers[index].locked = false; break;
            case MakeUpPallete p: p.makeupChoices[index].Locked = false; break;
            default: throw new NotSupportedException($"Catalogue '{catalogue.Name}' is a {catalogue.GetType().Name}, which has no rows.");
        }
    }

    /// <summary>The row's picture; an item drawn without an icon shows its own art.</summary>
    public static Sprite? Icon(CatalogueAsset catalogue, int index) => catalogue switch
    {
        Category c => c.items[index].icon ?? c.items[index].material,
        StickerData s => s.stickers[index].sticker,
        MakeUpPallete p => p.makeupChoices[index].icon ?? p.makeupChoices[index].texture,
        _ => null,
    };
}
