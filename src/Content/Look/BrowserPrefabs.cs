using System.Numerics;
using Salon.Content.Shell;
using Salon.Game.Look;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;

namespace Salon.Content.Look;

/// <summary>A category button of a salon: its object name (the marker path is NAME + "/Selected"), icon, colour and opening operation.</summary>
public readonly record struct CategoryButtonSpec(string Name, Sprite Icon, Color Color, Action Open);

/// <summary>How a salon lays out its two lists.</summary>
public enum BrowserLayout
{
    /// <summary>Two columns below the top bar, categories on the left, items on the right; the character stands between them.</summary>
    Columns,

    /// <summary>Two full-width rows along the bottom, categories above items; the character stands above them.</summary>
    Rows,

    /// <summary>One column of items at the right and no category buttons (the hair salon, the skin-tone chooser).</summary>
    SingleList,
}

/// <summary>
/// The category browser's parts as a salon scene puts them under its panel: "ScrollHolder" with the
/// category list and the item list in the salon's <see cref="BrowserLayout"/> (lists open at their
/// (1, 1) end), the item row template and the category buttons.
/// </summary>
public static class BrowserPrefabs
{
    public const float Margin = 24;
    public const float Top = TopBar.Height + 40;
    public const float CategoryColumnWidth = 210;
    public const float ItemColumnWidth = 310;
    public const float CategoryButtonSize = 168;
    public const float RowSize = 262;

    /// <summary>The heights of the two rows of <see cref="BrowserLayout.Rows"/>.</summary>
    public const float ItemRowHeight = RowSize + 40;
    public const float CategoryRowHeight = CategoryButtonSize + 40;

    /// <summary>Seconds of the "show" animation: the item list slides out, waits while the rows are rebuilt, slides back.</summary>
    public const float ShowAnimationSeconds = 0.72f;

    const float ScreenHeight = 1920;
    const float ColumnHeight = ScreenHeight - Top - Margin;
    const float ColumnCorner = 64;
    const float RowCorner = 56;
    public const float ViewOutline = 5;

    static readonly Color CoinEdge = Color.Hex("#E0A526");

    /// <summary>
    /// The holder's animator: idle until the trigger "show", then the item list leaves (columns to the
    /// right, rows downwards), stays out past the 0.4 s at which the rows are rebuilt, and comes back.
    /// A second press restarts it.
    /// </summary>
    public static AnimatorController ShowController(BrowserLayout layout) => layout == BrowserLayout.Rows ? RowsShow : ColumnsShow;

    static readonly AnimatorController ColumnsShow = Show("Browser", AnimatedProperty.PositionX, ItemColumnWidth + 2 * Margin);
    static readonly AnimatorController RowsShow = Show("Rows", AnimatedProperty.PositionY, ItemRowHeight + Margin);

    static AnimatorController Show(string name, AnimatedProperty axis, float slideOut) => new AnimatorController()
        .Parameter(CategoryBrowser.ShowTrigger, ParameterKind.Trigger)
        .State("Idle", new AnimationClip(name + "Idle", 0), isDefault: true)
        .State("Show", new AnimationClip(name + "Show", ShowAnimationSeconds)
            .Animate("SelectionScrollView", axis, Ease.InOutQuad,
                (0, -Margin), (0.3f, slideOut), (CategoryBrowser.ShowSeconds + 0.02f, slideOut), (ShowAnimationSeconds, -Margin))
            .Animate("SelectionScrollView", AnimatedProperty.Alpha, Ease.InOutQuad,
                (0, 1), (0.3f, 0), (CategoryBrowser.ShowSeconds + 0.02f, 0), (ShowAnimationSeconds, 1)))
        .Transition(null, "Show", new Condition(CategoryBrowser.ShowTrigger, ConditionMode.If))
        .Transition("Show", "Show", new Condition(CategoryBrowser.ShowTrigger, ConditionMode.If));

    /// <summary>
    /// "ScrollHolder" (with <see cref="ShowController"/>): "CategoryScrollView/Viewport/Content" holding one
    /// button per category, none marked, and "SelectionScrollView/Viewport/Content" holding row 0, which
    /// shows <paramref name="firstIcon"/> until a category is opened.
    /// </summary>
    public static SceneObject ScrollHolder(Assets assets, IEnumerable<CategoryButtonSpec> categories, Sprite? firstIcon = null, BrowserLayout layout = BrowserLayout.Columns)
    {
        var holder = Fill(CategoryBrowser.ScrollHolderPath);
        holder.AddComponent(new Animator(ShowController(layout)));
        var rows = layout == BrowserLayout.Rows;

        var categoryView = rows
            ? Strip("CategoryScrollView", -(Margin + ItemRowHeight + 16), CategoryRowHeight, Palette.Tint(Palette.Lilac, 0.7f))
            : Column("CategoryScrollView", left: true, CategoryColumnWidth, Palette.Tint(Palette.Lilac, 0.7f));
        var categoryList = List(categoryView, rows, spacing: 26, padding: 20);
        foreach (var c in categories) categoryList.AddChild(CategoryButton(c.Name, c.Icon, c.Color, c.Open));

        var selectionView = rows
            ? Strip("SelectionScrollView", -Margin, ItemRowHeight, Palette.Tint(Palette.Pink, 0.6f))
            : Column("SelectionScrollView", left: false, ItemColumnWidth, Palette.Tint(Palette.Pink, 0.6f));
        List(selectionView, rows, spacing: 24, padding: rows ? 20 : 24).AddChild(ItemRow(assets, firstIcon));
        return holder.With(categoryView, selectionView);
    }

    /// <summary>
    /// The hair salon's and skin-tone chooser's "ScrollHolder": one item column whose list sits at
    /// "CategoryScrollView/Viewport/Content", with row 0. No animator, no category buttons.
    /// </summary>
    public static SceneObject SingleListHolder(Assets assets, Sprite? firstIcon = null)
    {
        var holder = Fill(CategoryBrowser.ScrollHolderPath);
        var view = Column("CategoryScrollView", left: false, ItemColumnWidth, Palette.Tint(Palette.Pink, 0.6f));
        List(view, horizontal: false, spacing: 24, padding: 24).AddChild(ItemRow(assets, firstIcon));
        return holder.With(view, HeldArrow(assets, view, up: true), HeldArrow(assets, view, up: false));
    }

    /// <summary>Names of the arrows beside the single list: a click moves it one row, a hold keeps it scrolling.</summary>
    public const string ArrowUpName = "ArrowUp", ArrowDownName = "ArrowDown";

    /// <summary>
    /// A round arrow beside the list's inner edge, near its top or its bottom end (clear of the rows'
    /// badges and of the buttons at her feet): a click moves the list one row, a hold keeps it scrolling.
    /// </summary>
    static SceneObject HeldArrow(Assets assets, SceneObject view, bool up)
    {
        const float Size = 100, Gap = 8;
        var x = 1080 - Margin - ItemColumnWidth - Gap - Size / 2;
        var y = up ? Top + 100 : Top + ColumnHeight - 270;
        var arrow = RoundButton(up ? ArrowUpName : ArrowDownName, assets.Sprite("Icons/ArrowRight"), Palette.Lilac, x, y, Size, 0, 0, click: false);
        arrow.Find("Icon")!.Rect.RotationZ = up ? 90 : -90;
        arrow.AddComponent(new Salon.Game.Shell.ArrowScroller { up = up, scroll = view.GetComponent<ScrollRect>() });
        return arrow;
    }

    /// <summary>
    /// An item row: a rounded card with a button, "Icon" (child 0, the item's picture), "Selected" (child 1,
    /// a rose ring, hidden), "LockedCoins" (a gold coin with the price in "LockedCoins/Text") and
    /// "LockedVideo" (a camera sign), both hidden.
    /// </summary>
    public static SceneObject ItemRow(Assets assets, Sprite? icon = null, string name = "Item")
    {
        var row = RowCard(name, icon);
        var mark = Fill("Selected");
        mark.Rect.Stretch(-10, -10, -10, -10);
        mark.AddComponent(new Panel { CornerRadius = 58, OutlineWidth = 12, ShadowOffset = 0, RaycastTarget = false })
            .Fill(Color.Clear).Outline = Palette.Rose;
        row.AddChild(mark.Hidden());
        return row.With(CoinsBadge(assets), VideoBadge(assets));
    }

    /// <summary>The sticker set's row template: as <see cref="ItemRow"/> without the selection mark, hidden (rows are its clones).</summary>
    public static SceneObject StickerRow(Assets assets, string name = "StickerRow")
    {
        var row = RowCard(name, null);
        row.GetChild(CategoryBrowser.IconChild).GetComponent<Image>()!.PreserveAspect = true;
        return row.With(CoinsBadge(assets), VideoBadge(assets)).Hidden();
    }

    /// <summary>A round category button showing its icon, with its "Selected" marker (a rose ring around it) hidden.</summary>
    public static SceneObject CategoryButton(string name, Sprite icon, Color color, Action? open = null)
    {
        // Opening a category plays the salon's own click.
        var button = RoundButton(name, icon, color, 0, 0, CategoryButtonSize, click: false);
        // Garment icons are tall or wide crops of the figure: a larger box lets them fill the circle.
        button.Find("Icon")!.Rect.SizeDelta = new Vector2(CategoryButtonSize * 0.76f, CategoryButtonSize * 0.76f);
        if (open != null) button.GetComponent<Button>()!.OnClick.AddFixed(open);

        var marker = Fill(CategoryBrowser.MarkerName);
        marker.Rect.Stretch(-12, -12, -12, -12);
        marker.AddComponent(new Panel { CornerRadius = CategoryButtonSize, OutlineWidth = 12, ShadowOffset = 0, RaycastTarget = false })
            .Fill(Color.Clear).Outline = Palette.Rose;
        return button.With(marker.Hidden());
    }

    // ---- Parts ----

    static SceneObject RowCard(string name, Sprite? icon)
    {
        var row = Box(name, 0, 0, RowSize, RowSize);
        row.AddComponent(new Panel { CornerRadius = 50, OutlineWidth = 6, ShadowOffset = 10 })
            .Fill(Color.White, Palette.Tint(Palette.Pink, 0.78f), 0.8f);
        row.AddComponent(new Button());
        var picture = Box("Icon", 0, -16, RowSize - 66, RowSize - 66);
        picture.AddComponent(new Image { Sprite = icon, PreserveAspect = true, RaycastTarget = false });
        return row.With(picture);
    }

    static SceneObject CoinsBadge(Assets assets)
    {
        const float width = 168, height = 64;
        var badge = Box(CategoryBrowser.CoinsBadge, 10, -30, width, height, 0.5f, 1);
        badge.AddComponent(new Panel { CornerRadius = height / 2, OutlineWidth = 5, ShadowOffset = 6, RaycastTarget = false })
            .Fill(Palette.Cream, Palette.Tint(Palette.Gold, 0.4f), 0.8f).Outline = CoinEdge;
        badge.AddChild(Icon("Coin", assets.Sprite("Icons/Coin"), -width / 2 + 6, -2, 84));
        var price = Label(CategoryBrowser.CoinsBadgeText, "", 44, Palette.Plum);
        price.Rect.Stretch(50, 4, 14, 8);
        badge.AddChild(price);
        return badge.Hidden();
    }

    static SceneObject VideoBadge(Assets assets)
    {
        const float size = 92;
        var badge = Box(CategoryBrowser.VideoBadge, -size / 2 + 14, size / 2 - 14, size, size, 1, 0);
        badge.AddComponent(new Panel { CornerRadius = size / 2, OutlineWidth = 5, ShadowOffset = 6, RaycastTarget = false })
            .Fill(Color.White, Palette.Tint(Palette.Lilac, 0.6f), 0.75f);
        badge.AddChild(Icon("Play", assets.Sprite("Icons/Play"), 2, 2, size * 0.78f));
        return badge.Hidden();
    }

    /// <summary>A full-height column below the top bar, with a soft rounded backing.</summary>
    static SceneObject Column(string name, bool left, float width, Color tint)
    {
        var view = new SceneObject(name);
        view.Rect.Place(new Vector2(left ? 0 : 1, 0), new Vector2(left ? Margin : -Margin, Top), new Vector2(width, ColumnHeight), new Vector2(left ? 0 : 1, 0));
        return Backed(view, ColumnCorner, tint);
    }

    /// <summary>A full-width strip anchored to the bottom, <paramref name="y"/> from it, with a soft rounded backing.</summary>
    static SceneObject Strip(string name, float y, float height, Color tint)
    {
        var view = new SceneObject(name);
        view.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(1080 - 2 * Margin, height), new Vector2(0.5f, 1));
        return Backed(view, RowCorner, tint);
    }

    static SceneObject Backed(SceneObject view, float corner, Color tint)
    {
        view.AddComponent(new Panel { CornerRadius = corner, OutlineWidth = ViewOutline, ShadowOffset = 12 })
            .Fill(Palette.Cream.WithAlpha(0.92f), tint.WithAlpha(0.92f), 0.85f);
        return view;
    }

    /// <summary>
    /// The view's scrolling list (centred rows); its viewport clips to the backing's rounded shape inside
    /// the outline, so a card scrolled to the edge goes under the corner rather than past it.
    /// </summary>
    static SceneObject List(SceneObject view, bool horizontal, float spacing, float padding)
    {
        var scroll = ScrollRect.BuildList(view, horizontal, spacing, Padding.All(padding));
        scroll.Content!.GetComponent<LayoutGroup>()!.ChildAlignment = ListAlign.Center;
        if (scroll.Viewport!.GetComponent<RectMask>() is { } mask)
        {
            var corner = view.GetComponent<Panel>()!.CornerRadius;
            mask.Inset = ViewOutline;
            mask.CornerRadius = corner - ViewOutline;
        }
        return scroll.Content;
    }
}
