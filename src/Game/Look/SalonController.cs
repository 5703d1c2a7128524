using System.Collections;
using System.Numerics;
using Salon.Game.Shell;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.Input;
using Salon.Platform.UI;

namespace Salon.Game.Look;

/// <summary>
/// What every salon controller shares, driven by its category table (<see cref="categories"/>): the
/// unlock lists loaded at creation, the browser found at start, one opening and one change for every
/// category, the item count's rules, the change sounds and the sparkles. A salon derives from it, names
/// its panel, adds the game's named operations as one-line members over the table
/// (<c>OpenCategory_7() => Open("Category_7")</c>) and overrides <see cref="ApplyWardrobe"/> when its
/// table has wardrobe rules.
/// </summary>
public abstract class SalonController : Component
{
    public const string ParticleState = "Particle";
    public const int PhraseEvery = 5;

    /// <summary>The category table the scene builder gives the salon, in button order.</summary>
    public IReadOnlyList<SalonCategory> categories = [];

    /// <summary>The character rig the changes draw on.</summary>
    public LookRig rig = new();

    /// <summary>Sparkle bursts under an animator with the state "Particle".</summary>
    public SceneObject? fullParticle;
    public SceneObject? pantsAndSkirtParticle;
    public SceneObject? shirtParticle;
    public SceneObject? shoesParticle;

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

    /// <summary>Where the item list shows once a category has opened; null leaves the browser's own position.</summary>
    public Vector2? listStart;

    CategoryBrowser? browser;

    /// <summary>The panel under "Canvas" that holds the browser ("DressUp", "MakeUpSalon", "HairSalon").</summary>
    protected abstract string SalonPanel { get; }

    /// <summary>Whether the salon has the one list of the hair salon and the skin-tone chooser instead of the two lists.</summary>
    protected virtual bool SingleList => false;

    public CategoryBrowser Browser => browser ?? throw new InvalidOperationException($"The {SalonPanel} browser is found when the scene starts.");

    protected static Outfit? Look => GlobalVariables.currentOutfit;

    /// <summary>The row of the category button named <paramref name="button"/>; null when the table has none.</summary>
    public SalonCategory? Category(string button) => categories.FirstOrDefault(c => c.Button == button);

    /// <summary>The catalogue of numbered slot N in this salon's table; null when it has none.</summary>
    public Category? CategoryData(int n) => categories.FirstOrDefault(c => c.Slot == LookSlot.Numbered(n))?.Catalogue;

    /// <summary>The holder a row's items are drawn on.</summary>
    public SceneObject? HolderOf(SalonCategory row) => row.HolderObject ?? row.Slot.Holder(rig);

    protected override void Awake()
    {
        foreach (var row in categories) row.Catalogue?.LoadUnlocked();
    }

    protected override void Start()
    {
        canvas = Engine.FindObject("Canvas");
        if (canvas == null)
        {
            Log.Error($"The {SalonPanel} salon has no 'Canvas'.");
            return;
        }
        browser = SingleList ? CategoryBrowser.SingleList(canvas, SalonPanel) : CategoryBrowser.Under(canvas, SalonPanel);
        selectionScroll = browser.selectionScroll;
        categoryScroll = browser.categoryScroll;
        scrollHolder = browser.scrollHolder;
        OnStarted();
    }

    // PageUp / PageDown (a gamepad's shoulders) open the previous / next category, as its button would.
    protected override void Update()
    {
        var by = Engine.Input.WasPressed(Key.PageDown) ? 1 : Engine.Input.WasPressed(Key.PageUp) ? -1 : 0;
        if (by != 0 && !SingleList) StepCategory(by);
    }

    /// <summary>
    /// Presses the category button <paramref name="by"/> places on from the open one (round the ends), and
    /// gives it the focus; nothing while what covers the list (a pop-up) keeps the player from its buttons.
    /// </summary>
    public void StepCategory(int by)
    {
        if (categoryScroll == null) return;
        var buttons = categoryScroll.Children.Where(c => c.ActiveInHierarchy && c.GetComponent<Button>() is { Interactable: true }).ToList();
        var reachable = buttons.FirstOrDefault(b => Engine.Focus.IsReachable(b));
        if (reachable == null) return;
        var open = buttons.FindIndex(b => b.Find(CategoryBrowser.MarkerName) is { ActiveSelf: true });
        var next = open < 0 ? (by > 0 ? 0 : buttons.Count - 1) : ((open + by) % buttons.Count + buttons.Count) % buttons.Count;
        var target = buttons[next];
        Engine.Focus.Focus(target);
        target.GetComponent<Button>()!.Press();
    }

    // ---- The look on this salon's character ----

    /// <summary>Every makeup slot of the look that holds an item, and its skin tone.</summary>
    public virtual void Load_Makeup_Things() => LookLoader.MakeupSlots(rig, Look);

    /// <summary>The chosen hair, when there is one, alone on the hair holder; nothing counted, no sound.</summary>
    public virtual void LoadHair() => LookLoader.Hair(rig.hairHolder, GlobalVariables.chosenHair);

    /// <summary>The salon's own start, once the browser is found.</summary>
    protected virtual void OnStarted()
    {
    }

    // ---- Categories ----

    /// <summary>The opening operation of the category button named <paramref name="button"/>.</summary>
    public void Open(string button)
    {
        if (browser == null || Category(button) is not { Catalogue: { } catalogue } row) return;
        var opening = browser.OpenCategory(this, row.Marker, catalogue, row.Wording, item => Change(row, item));
        if (listStart is { } start) StartSequence(ScrollTo(opening, start));
    }

    /// <summary>
    /// The opening's timed sequence of the category button named <paramref name="button"/> (what <see cref="Open"/>
    /// starts after the click), for the game's named <c>OpenCategoryC_N</c>; empty when the table has no such category.
    /// </summary>
    protected IEnumerator OpenC(string button)
    {
        if (browser == null || Category(button) is not { Catalogue: { } catalogue } row) return Enumerable.Empty<object>().GetEnumerator();
        return browser.OpenCategoryC(row.Marker, catalogue, row.Wording, item => Change(row, item));
    }

    /// <summary>The category's rows listed and its button marked at once, so the first screen already offers something.</summary>
    protected void ShowAtOnce(string button)
    {
        if (Category(button) is { } row) ShowAtOnce(row);
    }

    /// <summary>
    /// The row's items listed at once (no animation, no wait, no removal), no row marked; its button's
    /// marker shown when it has a button. A one-list salon fills its list this way when it starts.
    /// </summary>
    protected void ShowAtOnce(SalonCategory row)
    {
        if (browser == null || row.Catalogue is not { } catalogue) return;
        browser.FillList(catalogue, row.Wording, item => Change(row, item));
        if (row.Button != null) categoryScroll?.Find(row.Marker)?.SetActive(true);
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

    /// <summary>The change operation of the category button named <paramref name="button"/>.</summary>
    protected void Change(string button, DressUpItem item)
    {
        if (Category(button) is { } row) Change(row, item);
        else Log.Warning($"The {SalonPanel} salon has no category '{button}'.");
    }

    /// <summary>
    /// Applies the item: the click, the phrase every fifth change, the sparkles, the rule's steps, the count.
    /// A worn item of a category that takes it off on a second tap is taken off instead (nothing counted).
    /// </summary>
    /// <returns>Whether the item is worn afterwards.</returns>
    public bool Change(SalonCategory row, DressUpItem item)
    {
        SoundManager.Instance?.Play_DressUpButtonClick();
        if (row.TapAgainTakesOff && IsWorn(row, item))
        {
            row.Slot.Put(Look, null);
            LookLoader.Clear(HolderOf(row));
            return false;
        }
        itemsChanged++;
        if (row.Phrases && itemsChanged % PhraseEvery == 0) SoundManager.Instance?.Play_RandomPhrase();
        PlayParticle(row.Particle);
        var slotWasEmpty = row.Slot.In(Look) == null;
        if (row.Rule == ChangeRule.Piece) PutOnPiece(row, item);
        else ApplyWardrobe(row, item);
        if (row.Count == CountRule.WhileEmpty)
        {
            if (slotWasEmpty && row.Slot != LookSlot.None) GlobalVariables.itemsUsed++;
        }
        else Count(row.Count);
        return true;
    }

    // The look holds the item and the holder shows it (on whichever piece a redraw put it).
    bool IsWorn(SalonCategory row, DressUpItem item) =>
        ReferenceEquals(row.Slot.In(Look), item) && HolderOf(row) is { } holder && holder.Children.Any(p => p.ActiveSelf);

    void PutOnPiece(SalonCategory row, DressUpItem item)
    {
        row.Slot.Put(Look, item);
        var holder = HolderOf(row);
        LookLoader.Clear(holder);
        holder?.SetActive(true);
        switch (row.Draw)
        {
            case PieceRule.AtIndex:
                LookLoader.PutOn(holder, item);
                break;
            case PieceRule.ChildZero:
                LookLoader.PutOn(holder, item, piece: 0);
                break;
            case PieceRule.Authored:
                Log.Debug(item.indexOfMesh.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (holder != null && item.indexOfMesh >= 0 && item.indexOfMesh < holder.ChildCount) holder.GetChild(item.indexOfMesh).SetActive(true);
                break;
        }
    }

    /// <summary>The steps of a wardrobe rule (a salon with wardrobe rows overrides it).</summary>
    protected virtual void ApplyWardrobe(SalonCategory row, DressUpItem item) =>
        Log.Warning($"The {SalonPanel} salon has no wardrobe rule '{row.Rule}' for '{row.Button}'.");

    /// <summary>
    /// The item count's rules: each piece of a kind counts once a visit; a dress takes back the separates,
    /// pants and skirts take back each other and the dress, a shirt takes back the dress.
    /// </summary>
    protected void Count(CountRule rule)
    {
        switch (rule)
        {
            case CountRule.Dress:
                Take(ref bDress, true);
                Take(ref bSkirt, false);
                Take(ref bShirt, false);
                Take(ref bPants, false);
                break;
            case CountRule.Pants:
                Take(ref bPants, true);
                Take(ref bDress, false);
                Take(ref bSkirt, false);
                break;
            case CountRule.Skirt:
                Take(ref bSkirt, true);
                Take(ref bPants, false);
                Take(ref bDress, false);
                break;
            case CountRule.Shirt:
                Take(ref bShirt, true);
                Take(ref bDress, false);
                break;
            case CountRule.Shoes:
                Take(ref bShoes, true);
                break;
        }
    }

    // Sets a flag that was clear (one more item), or clears one that was set (one item less).
    static void Take(ref bool flag, bool on)
    {
        if (flag == on) return;
        flag = on;
        GlobalVariables.itemsUsed += on ? 1 : -1;
    }

    // ---- Leaving ----

    /// <summary>The stylist, without a price check (the priced entry is the shell's).</summary>
    public void HireStylist()
    {
        if (canvas?.GetComponent<MenuManager>() is { } menu) menu.LoadSceneWithComingTransition(MenuManager.StylistScene);
        else Log.Warning($"The {SalonPanel} salon has no MenuManager on its canvas to hire the stylist.");
    }

    // ---- Particles ----

    void PlayParticle(SalonParticle particle)
    {
        switch (particle)
        {
            case SalonParticle.Full: PlayParticle(); break;
            case SalonParticle.PantsAndSkirt: PlayPantsSkirtParticle(); break;
            case SalonParticle.Shirt: PlayShirtParticle(); break;
            case SalonParticle.Shoes: PlayShoesParticle(); break;
        }
    }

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
}
