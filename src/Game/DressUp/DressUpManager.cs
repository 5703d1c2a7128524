using System.Collections;
using Salon.Game.Ads;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Core;

namespace Salon.Game.DressUp;

/// <summary>
/// The dress-up salon: fills the category browser, puts each chosen item on the character and into the
/// look, keeps the wardrobe rules (a dress excludes separates, a shirt needs a bottom) and counts the
/// pieces used for the contest in <see cref="GlobalVariables.itemsUsed"/>. The categories, their
/// catalogues and holders are its table (<see cref="SalonController.categories"/>); the game's named
/// members are views of it.
/// <para>
/// A shirt chosen on a skirt look keeps the skirt look: the shirt goes over the skirt and no pants are
/// added or shown, as the other operations keep a skirt look free of pants. A worn accessory (6 to 10)
/// tapped again is taken off.
/// </para>
/// </summary>
public sealed class DressUpManager : SalonController
{
    public const string Panel = "DressUp";

    /// <summary>The category buttons of the wardrobe, under the category list.</summary>
    public const string DressesButton = "DressCategory";
    public const string PantsButton = "PantsCategory";
    public const string SkirtsButton = "SkirtCategory";
    public const string ShirtsButton = "ShirtCategory";
    public const string ShoesButton = "ShoesCategory";

    /// <summary>The live salon controller, registered while it lives; null once its object is gone or its scene unloaded.</summary>
    public static DressUpManager? Instance => Engine.Current?.Services.TryGet<DressUpManager>();

    protected override string SalonPanel => Panel;

    public Category? dressesCategoryData => Category(DressesButton)?.Catalogue;
    public Category? skirtsCategoryData => Category(SkirtsButton)?.Catalogue;
    public Category? shoesCategoryData => Category(ShoesButton)?.Catalogue;
    public Category? pantsCategoryData => Category(PantsButton)?.Catalogue;
    public Category? shirtsCategoryData => Category(ShirtsButton)?.Catalogue;
    public Category? categoryData_6 => CategoryData(6);
    public Category? categoryData_7 => CategoryData(7);
    public Category? categoryData_8 => CategoryData(8);
    public Category? categoryData_9 => CategoryData(9);
    public Category? categoryData_10 => CategoryData(10);
    public Category? categoryData_11 => CategoryData(11);
    public Category? categoryData_12 => CategoryData(12);
    public Category? categoryData_13 => CategoryData(13);
    public Category? categoryData_14 => CategoryData(14);

    public SceneObject? dressesHolder => rig.dressesHolder;
    public SceneObject? skirtsHolder => rig.skirtsHolder;
    public SceneObject? shoesHolder => rig.shoesHolder;
    public SceneObject? pantsHolder => rig.pantsHolder;
    public SceneObject? shirtsHolder => rig.shirtsHolder;

    protected override void Awake()
    {
        // One salon controller at a time: a second copy in the scene goes.
        if (Engine.Services.TryGet<DressUpManager>() is not { Owner.IsDestroyed: false }) Engine.Services.Set(this);
        else Owner.Destroy();
        base.Awake();
    }

    /// <summary>
    /// The look's wardrobe is drawn first (with its shoes), so the salon shows what every later scene
    /// draws; then the accessories; the salon opens on its dresses.
    /// </summary>
    protected override void OnStarted()
    {
        ShowAtOnce(DressesButton);
        LookLoader.Wardrobe(rig, Look);
        Load_Makeup_Things();
        LoadHair();
        AdsManager.Instance?.IsVideoRewardAvailable();
    }

    protected override void OnDestroy() => Engine.Services.Remove(this);

    /// <summary>The look's makeup slots 6 to 12 drawn from this salon's own catalogues, then the rest of the face and the skin.</summary>
    public override void Load_Makeup_Things() => LookLoader.DressUpMakeup(rig, Look, n => n <= 12 ? CategoryData(n) : null);

    // ---- Categories ----

    public void OpenDressesCategory() => Open(DressesButton);
    public void OpenPantsCategory() => Open(PantsButton);
    public void OpenSkirtsCategory() => Open(SkirtsButton);
    public void OpenShirtsCategory() => Open(ShirtsButton);
    public void OpenShoesCategory() => Open(ShoesButton);
    public void OpenCategory_6() => Open("Category_6");
    public void OpenCategory_7() => Open("Category_7");
    public void OpenCategory_8() => Open("Category_8");
    public void OpenCategory_9() => Open("Category_9");
    public void OpenCategory_10() => Open("Category_10");

    public IEnumerator OpenDressesCategoryC() => OpenC(DressesButton);
    public IEnumerator OpenPantsCategoryC() => OpenC(PantsButton);
    public IEnumerator OpenSkirtsCategoryC() => OpenC(SkirtsButton);
    public IEnumerator OpenShirtsCategoryC() => OpenC(ShirtsButton);
    public IEnumerator OpenShoesCategoryC() => OpenC(ShoesButton);
    public IEnumerator OpenCategoryC_6() => OpenC("Category_6");
    public IEnumerator OpenCategoryC_7() => OpenC("Category_7");
    public IEnumerator OpenCategoryC_8() => OpenC("Category_8");
    public IEnumerator OpenCategoryC_9() => OpenC("Category_9");
    public IEnumerator OpenCategoryC_10() => OpenC("Category_10");

    // ---- Changes ----

    public void ChangeDress(DressUpItem dress) => Change(DressesButton, dress);
    public void ChangePants(DressUpItem pants) => Change(PantsButton, pants);
    public void ChangeSkirt(DressUpItem skirt) => Change(SkirtsButton, skirt);
    public void ChangeShirt(DressUpItem shirt) => Change(ShirtsButton, shirt);
    public void ChangeShoes(DressUpItem shoes) => Change(ShoesButton, shoes);
    public void Change_6(DressUpItem item) => Change("Category_6", item);
    public void Change_7(DressUpItem item) => Change("Category_7", item);
    public void Change_8(DressUpItem item) => Change("Category_8", item);
    public void Change_9(DressUpItem item) => Change("Category_9", item);
    public void Change_10(DressUpItem item) => Change("Category_10", item);

    protected override void ApplyWardrobe(SalonCategory row, DressUpItem item)
    {
        var look = Look;
        switch (row.Rule)
        {
            case ChangeRule.Dress:
                if (look != null)
                {
                    look.dress = item;
                    look.type = OutfitType.Dress;
                }
                LookLoader.Clear(dressesHolder);
                Show(dressesHolder, true);
                Show(pantsHolder, false);
                Show(shirtsHolder, false);
                Show(skirtsHolder, false);
                LookLoader.PutOn(dressesHolder, item);
                break;
            case ChangeRule.Pants:
                Bottom(look, item, OutfitType.PantsAndShirt, LookSlot.Pants, pantsHolder, skirtsHolder);
                break;
            case ChangeRule.Skirt:
                Bottom(look, item, OutfitType.SkirtAndShirt, LookSlot.Skirt, skirtsHolder, pantsHolder);
                break;
            case ChangeRule.Shirt:
                if (look != null)
                {
                    look.shirt = item;
                    if (look.type == OutfitType.Dress) look.type = OutfitType.PantsAndShirt;
                }
                LookLoader.Clear(shirtsHolder);
                // A skirt look keeps its skirt: no pants are added or shown over it.
                if (look?.type != OutfitType.SkirtAndShirt)
                {
                    PutOnDefault(pantsHolder, LookSlot.Pants, pantsCategoryData);
                    Show(pantsHolder, true);
                }
                Show(shirtsHolder, true);
                Show(dressesHolder, false);
                LookLoader.PutOn(shirtsHolder, item);
                break;
            default:
                base.ApplyWardrobe(row, item);
                break;
        }
    }

    /// <summary>Pants or a skirt: into the look with its type, the default shirt when none is worn, the other bottom and the dress hidden.</summary>
    void Bottom(Outfit? look, DressUpItem item, OutfitType type, LookSlot slot, SceneObject? holder, SceneObject? otherBottom)
    {
        if (look != null)
        {
            slot.Put(look, item);
            look.type = type;
        }
        LookLoader.Clear(holder);
        PutOnDefault(shirtsHolder, LookSlot.Shirt, shirtsCategoryData);
        Show(holder, true);
        Show(otherBottom, false);
        Show(shirtsHolder, true);
        Show(dressesHolder, false);
        LookLoader.PutOn(holder, item);
    }

    /// <summary>With no piece of the holder worn, the catalogue's default goes on and into the look (not counted).</summary>
    static void PutOnDefault(SceneObject? holder, LookSlot slot, Category? catalogue)
    {
        if (AnyPieceActive(holder) || Default(catalogue) is not { } item) return;
        LookLoader.PutOn(holder, item);
        if (Look is { } look) slot.Put(look, item);
    }

    /// <summary>The first item marked <see cref="DressUpItem.isDefault"/>, else item 0.</summary>
    public static DressUpItem? Default(Category? catalogue)
    {
        if (catalogue == null || catalogue.items.Count == 0) return null;
        return catalogue.items.FirstOrDefault(i => i.isDefault) ?? catalogue.items[0];
    }

    static bool AnyPieceActive(SceneObject? holder) => holder != null && holder.Children.Any(c => c.ActiveSelf);

    static void Show(SceneObject? holder, bool on) => holder?.SetActive(on);
}
