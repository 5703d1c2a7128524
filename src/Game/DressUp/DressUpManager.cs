using System.Collections;
using System.Numerics;
using Salon.Game.Ads;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Animation;
using Salon.Platform.Core;

namespace Salon.Game.DressUp;

/// <summary>
/// The dress-up salon: fills the category browser, puts each chosen item on the character and into the
/// look, keeps the wardrobe rules (a dress excludes separates, a shirt needs a bottom) and counts the
/// pieces used for the contest in <see cref="GlobalVariables.itemsUsed"/>.
/// <para>
/// A shirt chosen on a skirt look keeps the skirt look: the shirt goes over the skirt and no pants are
/// added or shown, as the other operations keep a skirt look free of pants.
/// </para>
/// </summary>
public sealed class DressUpManager : Component
{
    public const string Panel = "DressUp";
    public const string ParticleState = "Particle";
    public const int PhraseEvery = 5;

    static DressUpManager? instance;

    /// <summary>The live salon controller (null once its object is gone or its scene unloaded).</summary>
    public static DressUpManager? Instance
    {
        get => instance is { Owner: { IsDestroyed: false, Engine: not null } } ? instance : null;
        private set => instance = value;
    }

    public Category? dressesCategoryData;
    public SceneObject? dressesHolder;
    public Category? skirtsCategoryData;
    public SceneObject? skirtsHolder;
    public Category? shoesCategoryData;
    public SceneObject? shoesHolder;
    public Category? pantsCategoryData;
    public SceneObject? pantsHolder;
    public Category? shirtsCategoryData;
    public SceneObject? shirtsHolder;

    public Category? categoryData_6;
    public Category? categoryData_7;
    public Category? categoryData_8;
    public Category? categoryData_9;
    public Category? categoryData_10;
    public Category? categoryData_11;
    public Category? categoryData_12;
    public Category? categoryData_13;
    public Category? categoryData_14;

    /// <summary>Sparkle bursts under an animator with the state "Particle": dresses and categories 6 to 10.</summary>
    public SceneObject? fullParticle;
    public SceneObject? pantsAndSkirtParticle;
    public SceneObject? shirtParticle;
    public SceneObject? shoesParticle;

    /// <summary>The character rig (its holders 6 to 12 are the ones this salon uses).</summary>
    public LookRig rig = new();

    public SceneObject? canvas;
    public SceneObject? selectionScroll;
    public SceneObject? categoryScroll;
    public SceneObject? scrollHolder;

    // Counted in this visit's item count; all false when the scene starts.
    public bool bDress;
    public bool bShoes;
    public bool bSkirt;
    public bool bPants;
    public bool bShirt;

    /// <summary>Items applied during this visit.</summary>
    public int itemsChanged;

    CategoryBrowser? browser;

    public CategoryBrowser Browser => browser ?? throw new InvalidOperationException("The dress-up browser is found when the scene starts.");

    static Outfit? Look => GlobalVariables.currentOutfit;

    protected override void Awake()
    {
        // A controller of another engine (an earlier run in this process) no longer exists for this one.
        if (Instance == null || Instance.Engine != Engine) Instance = this;
        else Owner.Destroy();
        foreach (var c in (Category?[])[shoesCategoryData, skirtsCategoryData, pantsCategoryData, dressesCategoryData, shirtsCategoryData])
            c?.LoadUnlocked();
        for (var n = 6; n <= 14; n++) CategoryData(n)?.LoadUnlocked();
    }

    protected override void Start()
    {
        canvas = Engine.FindObject("Canvas");
        if (canvas == null)
        {
            Log.Error("The dress-up salon has no 'Canvas'.");
            return;
        }
        browser = CategoryBrowser.Under(canvas, Panel);
        selectionScroll = browser.selectionScroll;
        categoryScroll = browser.categoryScroll;
        scrollHolder = browser.scrollHolder;
        ShowDresses();
        Load_Makeup_Things();
        AdsManager.Instance?.IsVideoRewardAvailable();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The salon's catalogue of numbered slot N (6 … 14); null for others.</summary>
    public Category? CategoryData(int n) => n switch
    {
        6 => categoryData_6,
        7 => categoryData_7,
        8 => categoryData_8,
        9 => categoryData_9,
        10 => categoryData_10,
        11 => categoryData_11,
        12 => categoryData_12,
        13 => categoryData_13,
        14 => categoryData_14,
        _ => null,
    };

    /// <summary>The look's makeup slots 6 to 12 drawn from this salon's own catalogues.</summary>
    public void Load_Makeup_Things() => LookLoader.DressUpMakeup(rig, Look, n => n <= 12 ? CategoryData(n) : null);

    // ---- Categories ----

    /// <summary>The dresses' category button, under the category list.</summary>
    public const string DressesButton = "DressCategory";

    public void OpenDressesCategory() => Open(DressesButton, dressesCategoryData, PurchaseWording.DressUp, ChangeDress);
    public void OpenPantsCategory() => Open("PantsCategory", pantsCategoryData, PurchaseWording.Separates, ChangePants);
    public void OpenSkirtsCategory() => Open("SkirtCategory", skirtsCategoryData, PurchaseWording.Separates, ChangeSkirt);
    public void OpenShirtsCategory() => Open("ShirtCategory", shirtsCategoryData, PurchaseWording.Separates, ChangeShirt);
    public void OpenShoesCategory() => Open("ShoesCategory", shoesCategoryData, PurchaseWording.DressUp, ChangeShoes);
    public void OpenCategory_6() => OpenNumbered(6);
    public void OpenCategory_7() => OpenNumbered(7);
    public void OpenCategory_8() => OpenNumbered(8);
    public void OpenCategory_9() => OpenNumbered(9);
    public void OpenCategory_10() => OpenNumbered(10);

    void OpenNumbered(int n) => Open("Category_" + n, CategoryData(n), PurchaseWording.DressUp, item => ChangeNumbered(n, item));

    /// <summary>Where the item list shows once a category has opened; null leaves the browser's own position.</summary>
    public Vector2? listStart;

    void Open(string button, Category? catalogue, PurchaseWording wording, Action<DressUpItem> change)
    {
        if (browser == null || catalogue == null) return;
        var opening = browser.OpenCategory(this, button + "/" + CategoryBrowser.MarkerName, catalogue, wording, change);
        if (listStart is { } start) StartSequence(ScrollTo(opening, start));
    }

    /// <summary>The salon opens on its dresses, listed and marked, so the first screen already offers something to wear.</summary>
    void ShowDresses()
    {
        if (browser == null || dressesCategoryData == null) return;
        browser.FillList(dressesCategoryData, PurchaseWording.DressUp, ChangeDress);
        categoryScroll?.Find(DressesButton + "/" + CategoryBrowser.MarkerName)?.SetActive(true);
        if (listStart is { } start && browser.ScrollView is { } view) view.NormalizedPosition = start;
    }

    // A row of items reads from its left end; the browser opens lists at their far end.
    IEnumerator ScrollTo(Sequence opening, Vector2 start)
    {
        yield return opening;
        if (browser?.ScrollView is { } view) view.NormalizedPosition = start;
    }

    public void CleanScroll() => browser?.CleanScroll();
    public void DeselectCategories() => browser?.DeselectCategories();
    public void DeselectChoices() => browser?.DeselectChoices();

    // ---- Changes ----

    public void ChangeDress(DressUpItem dress)
    {
        CommonStart(PlayParticle);
        if (Look is { } look)
        {
            look.dress = dress;
            look.type = OutfitType.Dress;
        }
        LookLoader.Clear(dressesHolder);
        Show(dressesHolder, true);
        Show(pantsHolder, false);
        Show(shirtsHolder, false);
        Show(skirtsHolder, false);
        LookLoader.PutOn(dressesHolder, dress);
        CountDress();
    }

    public void ChangePants(DressUpItem pants)
    {
        CommonStart(PlayPantsSkirtParticle);
        if (Look is { } look)
        {
            look.pants = pants;
            look.type = OutfitType.PantsAndShirt;
        }
        LookLoader.Clear(pantsHolder);
        PutOnDefaultShirt();
        Show(pantsHolder, true);
        Show(dressesHolder, false);
        Show(shirtsHolder, true);
        Show(skirtsHolder, false);
        LookLoader.PutOn(pantsHolder, pants);
        if (!bPants) { bPants = true; GlobalVariables.itemsUsed++; }
        if (bDress) { bDress = false; GlobalVariables.itemsUsed--; }
        if (bSkirt) { bSkirt = false; GlobalVariables.itemsUsed--; }
    }

    public void ChangeSkirt(DressUpItem skirt)
    {
        CommonStart(PlayPantsSkirtParticle);
        if (Look is { } look)
        {
            look.skirt = skirt;
            look.type = OutfitType.SkirtAndShirt;
        }
        LookLoader.Clear(skirtsHolder);
        PutOnDefaultShirt();
        Show(pantsHolder, false);
        Show(skirtsHolder, true);
        Show(shirtsHolder, true);
        Show(dressesHolder, false);
        LookLoader.PutOn(skirtsHolder, skirt);
        if (!bSkirt) { bSkirt = true; GlobalVariables.itemsUsed++; }
        if (bPants) { bPants = false; GlobalVariables.itemsUsed--; }
        if (bDress) { bDress = false; GlobalVariables.itemsUsed--; }
    }

    public void ChangeShirt(DressUpItem shirt)
    {
        CommonStart(PlayShirtParticle);
        var look = Look;
        if (look != null)
        {
            look.shirt = shirt;
            if (look.type == OutfitType.Dress) look.type = OutfitType.PantsAndShirt;
        }
        LookLoader.Clear(shirtsHolder);
        // A skirt look keeps its skirt: no pants are added or shown over it.
        var skirtLook = look?.type == OutfitType.SkirtAndShirt;
        if (!skirtLook)
        {
            if (!AnyPieceActive(pantsHolder) && Default(pantsCategoryData) is { } pants)
            {
                LookLoader.PutOn(pantsHolder, pants);
                if (look != null) look.pants = pants;
            }
            Show(pantsHolder, true);
        }
        Show(shirtsHolder, true);
        Show(dressesHolder, false);
        LookLoader.PutOn(shirtsHolder, shirt);
        if (!bShirt) { bShirt = true; GlobalVariables.itemsUsed++; }
        if (bDress) { bDress = false; GlobalVariables.itemsUsed--; }
    }

    public void ChangeShoes(DressUpItem shoes)
    {
        CommonStart(PlayShoesParticle);
        if (Look is { } look) look.shoes = shoes;
        LookLoader.Clear(shoesHolder);
        Show(shoesHolder, true);
        LookLoader.PutOn(shoesHolder, shoes);
        if (!bShoes) { bShoes = true; GlobalVariables.itemsUsed++; }
    }

    public void Change_6(DressUpItem item) => ChangeNumbered(6, item);
    public void Change_7(DressUpItem item) => ChangeNumbered(7, item);
    public void Change_8(DressUpItem item) => ChangeNumbered(8, item);
    public void Change_9(DressUpItem item) => ChangeNumbered(9, item);
    public void Change_10(DressUpItem item) => ChangeNumbered(10, item);

    void ChangeNumbered(int n, DressUpItem item)
    {
        CommonStart(PlayParticle);
        Look?.SetCategorySlot(n, item);
        var holder = rig.Holder(n);
        LookLoader.Clear(holder);
        Show(holder, true);
        LookLoader.PutOn(holder, item);
        CountDress();
    }

    void CommonStart(Action particle)
    {
        SoundManager.Instance?.Play_DressUpButtonClick();
        itemsChanged++;
        if (itemsChanged % PhraseEvery == 0) SoundManager.Instance?.Play_RandomPhrase();
        particle();
    }

    void CountDress()
    {
        if (!bDress) { bDress = true; GlobalVariables.itemsUsed++; }
        if (bSkirt) { bSkirt = false; GlobalVariables.itemsUsed--; }
        if (bShirt) { bShirt = false; GlobalVariables.itemsUsed--; }
        if (bPants) { bPants = false; GlobalVariables.itemsUsed--; }
    }

    /// <summary>With no shirt piece worn, the default shirt goes on (not counted).</summary>
    void PutOnDefaultShirt()
    {
        if (AnyPieceActive(shirtsHolder) || Default(shirtsCategoryData) is not { } shirt) return;
        LookLoader.PutOn(shirtsHolder, shirt);
        if (Look is { } look) look.shirt = shirt;
    }

    /// <summary>The first item marked <see cref="DressUpItem.isDefault"/>, else item 0.</summary>
    public static DressUpItem? Default(Category? catalogue)
    {
        if (catalogue == null || catalogue.items.Count == 0) return null;
        return catalogue.items.FirstOrDefault(i => i.isDefault) ?? catalogue.items[0];
    }

    static bool AnyPieceActive(SceneObject? holder) => holder != null && holder.Children.Any(c => c.ActiveSelf);

    static void Show(SceneObject? holder, bool on) => holder?.SetActive(on);

    // ---- Particles ----

    public void PlayParticle()
    {
        if (fullParticle == null) return;
        foreach (var burst in fullParticle.Children) burst.GetComponent<SparkleBurst>()?.Play();
        if (fullParticle.GetComponent<Animator>() is { } animator)
        {
            animator.Rebind();
            animator.Play(ParticleState);
        }
    }

    public void PlayPantsSkirtParticle() => pantsAndSkirtParticle?.GetComponent<SparkleBurst>()?.Play();
    public void PlayShirtParticle() => shirtParticle?.GetComponent<SparkleBurst>()?.Play();
    public void PlayShoesParticle() => shoesParticle?.GetComponent<SparkleBurst>()?.Play();

    // ---- Leaving ----

    /// <summary>The stylist, without a price check (the priced entry is the shell's).</summary>
    public void HireStylist()
    {
        if (canvas?.GetComponent<MenuManager>() is { } menu) menu.LoadSceneWithComingTransition("HireStylist");
        else Log.Warning("The dress-up salon has no MenuManager on its canvas to hire the stylist.");
    }
}
