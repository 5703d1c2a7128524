using System.Collections;
using System.Globalization;
using System.Numerics;
using Salon.Game.Shell;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Game.Look;

/// <summary>
/// A salon's two lists: the category buttons and the selection list with one row per item of the open
/// category. The scene controller keeps one, finds it when it starts and forwards its operations
/// (<c>OpenDressesCategory</c> → <see cref="OpenCategory"/>, <c>CleanScroll</c>, <c>DeselectCategories</c>,
/// <c>DeselectChoices</c>).
/// <para>
/// Row 0 of the selection list is the row template, the other rows are its clones. A row has the item's
/// picture in child 0, the selection mark in child 1, the badges "LockedCoins" (price in "LockedCoins/Text")
/// and "LockedVideo" somewhere below it, and a button that runs the row's click action. The list's parent's
/// parent is the scroll view.
/// </para>
/// </summary>
public sealed class CategoryBrowser
{
    public const string ShowTrigger = "show";

    /// <summary>Seconds between pressing a category and its rows, while the holder's "show" animation hides the list.</summary>
    public const float ShowSeconds = 0.4f;

    public const string ScrollHolderPath = "ScrollHolder";
    public const string CategoryListPath = "ScrollHolder/CategoryScrollView/Viewport/Content";
    public const string SelectionListPath = "ScrollHolder/SelectionScrollView/Viewport/Content";

    /// <summary>The only list of the hair salon and the skin-tone chooser (it sits where the others keep their categories).</summary>
    public const string SingleListPath = "ScrollHolder/CategoryScrollView/Viewport/Content";

    /// <summary>The child of a category button that marks the open category.</summary>
    public const string MarkerName = "Selected";

    public const int IconChild = 0;
    public const int SelectionMarkChild = 1;
    public const string CoinsBadge = "LockedCoins";
    public const string CoinsBadgeText = "Text";
    public const string VideoBadge = "LockedVideo";

    /// <summary>Where a list opens: (1, 1), the top (and right) end of its content.</summary>
    public static readonly Vector2 OpenPosition = new(1, 1);

    /// <summary>The panel holding both lists; its animator has the trigger "show". Null for a single list.</summary>
    public readonly SceneObject? scrollHolder;

    /// <summary>The category buttons. Null for a single list.</summary>
    public readonly SceneObject? categoryScroll;

    /// <summary>The rows.</summary>
    public readonly SceneObject selectionScroll;

    readonly MenuManager shell;

    public CategoryBrowser(SceneObject selectionScroll, MenuManager shell, SceneObject? categoryScroll = null, SceneObject? scrollHolder = null)
    {
        this.selectionScroll = selectionScroll ?? throw new ArgumentNullException(nameof(selectionScroll));
        this.shell = shell ?? throw new ArgumentNullException(nameof(shell));
        this.categoryScroll = categoryScroll;
        this.scrollHolder = scrollHolder;
    }

    /// <summary>
    /// The browser of a salon panel under the scene canvas: "DressUp" in the dress-up salon, "MakeUpSalon"
    /// in the makeup salon and the spa scenes.
    /// </summary>
    /// <exception cref="InvalidOperationException">The canvas lacks the shell or one of the three objects.</exception>
    public static CategoryBrowser Under(SceneObject canvas, string panel) => new(
        Require(canvas, panel + "/" + SelectionListPath),
        Shell(canvas),
        Require(canvas, panel + "/" + CategoryListPath),
        Require(canvas, panel + "/" + ScrollHolderPath));

    /// <summary>The one list of the hair salon and the skin-tone chooser ("HairSalon/ScrollHolder/CategoryScrollView/Viewport/Content").</summary>
    /// <exception cref="InvalidOperationException">The canvas lacks the shell or the list.</exception>
    public static CategoryBrowser SingleList(SceneObject canvas, string panel = "HairSalon") =>
        new(Require(canvas, panel + "/" + SingleListPath), Shell(canvas));

    /// <summary>The click actions of the rows built last; null until a list is filled.</summary>
    public PurchaseFlow? Shown { get; private set; }

    /// <summary>The scroll view around the selection list (the list's parent's parent).</summary>
    public ScrollRect? ScrollView => selectionScroll.Parent?.Parent?.GetComponent<ScrollRect>();

    // ---- Opening a category ----

    /// <summary>
    /// A category button's operation: the click sound, then <see cref="OpenCategoryC"/> hosted by the
    /// scene controller (so it ends with the scene).
    /// </summary>
    public Sequence OpenCategory(Component host, string markerPath, Category catalogue, PurchaseWording wording, Action<DressUpItem> change) =>
        OpenCategory(host, markerPath, catalogue, wording, Worn(change));

    /// <inheritdoc cref="OpenCategory(Component, string, Category, PurchaseWording, Action{DressUpItem})"/>
    /// <param name="change">Applies the item; false when the tap took it off, so its row is not marked.</param>
    public Sequence OpenCategory(Component host, string markerPath, Category catalogue, PurchaseWording wording, Func<DressUpItem, bool> change)
    {
        SoundManager.Instance?.Play_DressUpButtonClick();
        return host.StartSequence(OpenCategoryC(markerPath, catalogue, wording, change));
    }

    /// <summary>
    /// The opening: "show" on the holder, 0.4 s, the old rows removed (at the end of this frame), no
    /// category or row marked but this category's marker (<paramref name="markerPath"/> under the
    /// category list), one row per item, the list at its start.
    /// </summary>
    public IEnumerator OpenCategoryC(string markerPath, Category catalogue, PurchaseWording wording, Func<DressUpItem, bool> change)
    {
        var flow = PurchaseFlow.ForCategory(catalogue, selectionScroll, shell, wording, change);
        if (scrollHolder?.GetComponent<Animator>() is { } animator) animator.SetTrigger(ShowTrigger);
        else shell.Log.Warning($"'{scrollHolder?.Path ?? "The browser"}' has no animator to show the lists.");
        yield return new WaitForSeconds(ShowSeconds);
        CleanScroll();
        DeselectCategories();
        DeselectChoices();
        if (categoryScroll?.Find(markerPath) is { } marker) marker.SetActive(true);
        else shell.Log.Warning($"The category list has no marker '{markerPath}'.");
        BuildRows(flow);
    }

    /// <summary>
    /// The hair salon's and skin-tone chooser's filling, at once: no animation, no wait, no removal and no
    /// category marker; the marks cleared, then the rows as a category opening builds them.
    /// </summary>
    public void FillList(Category catalogue, PurchaseWording wording, Action<DressUpItem> change) => FillList(catalogue, wording, Worn(change));

    /// <inheritdoc cref="FillList(Category, PurchaseWording, Action{DressUpItem})"/>
    public void FillList(Category catalogue, PurchaseWording wording, Func<DressUpItem, bool> change)
    {
        DeselectChoices();
        BuildRows(PurchaseFlow.ForCategory(catalogue, selectionScroll, shell, wording, change));
    }

    /// <summary>
    /// The sticker set's filling: every old row removed, then one fresh clone of <paramref name="rowTemplate"/>
    /// per sticker (child 0 showing the sticker at its aspect ratio, the badges, the tap action). Rows carry
    /// no selection mark.
    /// </summary>
    public void FillStickers(SceneObject rowTemplate, StickerData stickers, Action<StickerItem> place)
    {
        var flow = PurchaseFlow.ForStickers(stickers, selectionScroll, shell, place);
        for (var i = selectionScroll.ChildCount - 1; i >= 0; i--) selectionScroll.GetChild(i).Destroy();
        for (var i = 0; i < stickers.Count; i++)
        {
            var row = SceneObject.Instantiate(rowTemplate, selectionScroll);
            row.SetActive(true);
            if (Picture(row) is { } picture) picture.PreserveAspect = true;
            SetUpRow(row, flow, i);
        }
        Shown = flow;
    }

    /// <summary>Row 0 takes item 0; a clone of it is appended for each further item; the list goes to its start.</summary>
    void BuildRows(PurchaseFlow flow)
    {
        Shown = flow;
        var count = flow.Catalogue.Count;
        if (selectionScroll.ChildCount == 0)
        {
            shell.Log.Warning($"'{selectionScroll.Path}' has no row 0 to build the rows from.");
            return;
        }
        var template = selectionScroll.GetChild(0);
        // An empty catalogue shows no row rather than row 0 with the last category's item.
        template.SetActive(count > 0);
        if (count == 0) return;
        SetUpRow(template, flow, 0);
        for (var i = 1; i < count; i++)
            SetUpRow(SceneObject.Instantiate(template, selectionScroll), flow, i);
        if (ScrollView is { } view) view.NormalizedPosition = OpenPosition;
        else shell.Log.Warning($"'{selectionScroll.Path}' is not inside a scroll view.");
    }

    // A change that always leaves the item on.
    static Func<DressUpItem, bool> Worn(Action<DressUpItem> change) => item =>
    {
        change(item);
        return true;
    };

    static void SetUpRow(SceneObject row, PurchaseFlow flow, int index)
    {
        if (Picture(row) is { } picture) picture.Sprite = ItemLock.Icon(flow.Catalogue, index);
        var item = ItemLock.Of(flow.Catalogue, index);
        ShowBadges(row, item.Locked, item.Type, item.Price);
        if (row.GetComponentInChildren<Button>() is not { } button) return;
        // Only the run-time action is replaced; what the row was authored with stays.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(flow.ClickAction(row, index));
    }

    static Image? Picture(SceneObject row) => row.ChildCount > IconChild ? row.GetChild(IconChild).GetComponent<Image>() : null;

    // ---- Clearing ----

    /// <summary>Removes every row but row 0, from the last one down; they disappear at the end of the frame.</summary>
    public void CleanScroll()
    {
        for (var i = selectionScroll.ChildCount - 1; i >= 1; i--) selectionScroll.GetChild(i).Destroy();
    }

    /// <summary>Hides the "Selected" marker of every category button.</summary>
    public void DeselectCategories()
    {
        if (categoryScroll == null) return;
        foreach (var button in categoryScroll.Children)
            button.Find(MarkerName)?.SetActive(false);
    }

    /// <summary>Hides the selection mark (child 1) of every row.</summary>
    public void DeselectChoices() => DeselectChoices(selectionScroll);

    /// <inheritdoc cref="DeselectChoices()"/>
    public static void DeselectChoices(SceneObject selectionList)
    {
        foreach (var row in selectionList.Children)
            if (row.ChildCount > SelectionMarkChild) row.GetChild(SelectionMarkChild).SetActive(false);
    }

    // ---- Badges ----

    /// <summary>A coins lock shows "LockedCoins" with the price, a video lock "LockedVideo", an unlocked item neither.</summary>
    public static void ShowBadges(SceneObject row, bool locked, LockType lockType, int price)
    {
        var coins = row.FindDeep(CoinsBadge);
        var video = row.FindDeep(VideoBadge);
        coins?.SetActive(locked && lockType == LockType.Coins);
        video?.SetActive(locked && lockType == LockType.Video);
        if (locked && lockType == LockType.Coins && coins?.Find(CoinsBadgeText)?.GetComponent<Text>() is { } text)
            text.Content = price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Hides both badges of the row.</summary>
    public static void HideBadges(SceneObject row)
    {
        row.FindDeep(VideoBadge)?.SetActive(false);
        row.FindDeep(CoinsBadge)?.SetActive(false);
    }

    static SceneObject Require(SceneObject canvas, string path) =>
        canvas.Find(path) ?? throw new InvalidOperationException($"'{canvas.Path}' has no '{path}' for the category browser.");

    static MenuManager Shell(SceneObject canvas) =>
        canvas.GetComponent<MenuManager>() ?? throw new InvalidOperationException($"'{canvas.Path}' has no MenuManager for the item dialogs.");
}
