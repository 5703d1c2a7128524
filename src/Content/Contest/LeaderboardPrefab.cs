using System.Numerics;
using Salon.Content.Shell;
using Salon.Game.Contest;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;

namespace Salon.Content.Contest;

/// <summary>
/// "PopUpLeaderboard", to go under a scene's "PopUps": the shared pop-up frame with the list at
/// "AnimationHolder/Scroll/Content" (the scroll view on "Scroll"), the three row templates under
/// "AnimationHolder/Templates", the held scroll buttons and a close button along the bottom.
/// </summary>
public static class LeaderboardPrefab
{
    public const string Name = "PopUpLeaderboard";
    public const string Title = "Leaderboard";
    public const string ScrollPath = "AnimationHolder/Scroll";
    public const string UpButtonPath = "AnimationHolder/Body/ButtonScrollUp";
    public const string DownButtonPath = "AnimationHolder/Body/ButtonScrollDown";
    public const string CloseButtonPath = "AnimationHolder/Body/ButtonClose";

    public const float Width = 940, Height = 1560, RowWidth = 800, RowHeight = 112, RowSpacing = 14;
    const float ListTop = 130, BelowList = 250, BodyY = 30, ListPadding = 16;

    static readonly Color RivalText = Palette.Plum;
    static readonly Color PlayerText = Color.White;

    /// <summary>The pop-up, inactive, <paramref name="height"/> tall; <paramref name="shell"/> closes it.</summary>
    public static SceneObject Build(Scene scene, MenuManager shell, float height = Height)
    {
        var assets = scene.Engine.Assets;
        var root = ShellPrefabs.PopUp(Name, Title, Width, height);
        var listHeight = height - ListTop - BelowList;
        var holder = root.Find("AnimationHolder")!;
        var body = holder.Find("Body")!;
        body.Find("Content")!.Hidden();

        // The list sits over the card (a sibling of the body, so its path is the one the pop-up looks up).
        var listY = BodyY - height / 2 + ListTop + listHeight / 2;
        var scroll = Box("Scroll", 0, listY, RowWidth + 40, listHeight);
        scroll.AddComponent(new Image { Color = Color.Clear });
        scroll.AddComponent(new RectMask { CornerRadius = 36 });
        var content = new SceneObject("Content");
        content.Rect.AnchorMin = Vector2.Zero;
        content.Rect.AnchorMax = new Vector2(1, 0);
        content.Rect.Pivot = Vector2.Zero;
        content.Rect.AnchoredPosition = Vector2.Zero;
        content.Rect.SizeDelta = Vector2.Zero;
        // No layout group: the pop-up places the few rows in view itself and sizes the content for all.
        scroll.AddChild(content);
        scroll.AddComponent(new ScrollRect { Content = content, Horizontal = false, Vertical = true });

        // A soft well behind the list, so rows read as one list on the card.
        var well = Box("ListWell", 0, -height / 2 + ListTop + listHeight / 2, RowWidth + 56, listHeight + 16);
        well.AddComponent(new Panel { CornerRadius = 44, OutlineWidth = 4, ShadowOffset = 0 })
            .Fill(Palette.Tint(Palette.Lilac, 0.78f), Palette.Tint(Palette.Pink, 0.8f), 0.85f);
        body.AddChild(well, 1);

        var templates = Fill("Templates");
        var variant1 = Row("RowVariant1", Palette.Cream, Palette.Tint(Palette.Peach, 0.7f), RivalText, assets);
        var variant2 = Row("RowVariant2", Palette.Tint(Palette.Lilac, 0.7f), Palette.Tint(Palette.Lilac, 0.45f), RivalText, assets);
        var player = Row("RowPlayer", Palette.Tint(Palette.Pink, 0.2f), Palette.Rose, PlayerText, assets);
        foreach (var t in (SceneObject[])[variant1, variant2, player]) templates.AddChild(t.Hidden());

        var leaderboard = root.AddComponent(new PopUpLeaderboard
        {
            contentTransform = content,
            variant1 = variant1,
            variant2 = variant2,
            playerVariant = player,
            rowSpacing = RowSpacing,
            paddingTop = ListPadding,
            paddingBottom = ListPadding,
        });
        root.AddComponent(new MedalBadges { leaderboard = leaderboard });

        var buttonsY = height / 2 - 115;
        var up = HoldButton("ButtonScrollUp", assets.Sprite("Icons/ArrowUp"), -300, buttonsY, leaderboard.ScrollUpPointerDown, leaderboard.ScrollUpPointerUp);
        var down = HoldButton("ButtonScrollDown", assets.Sprite("Icons/ArrowDown"), 300, buttonsY, leaderboard.ScrollDownPointerDown, leaderboard.ScrollDownPointerUp);
        var close = PillButton("ButtonClose", "OK", Palette.Mint, 0, buttonsY, 340, 140);
        close.GetComponent<Button>()!.OnClick.AddFixed(() => shell.ClosePopUpMenu(root));
        // OK takes the ring, not the scroll button before it in reading order.
        close.AddComponent(new Salon.Platform.UI.Focus.FocusDefault());
        root.GetComponent<Menu>()!.backButton = close.GetComponent<Button>();
        body.With(up, close, down);

        holder.With(scroll, templates);
        return root;
    }

    /// <summary>A round button drawn like the others that reports its press and release instead of a click.</summary>
    static SceneObject HoldButton(string name, Sprite icon, float x, float y, Action pressed, Action released)
    {
        const float size = 140;
        var o = Box(name, x, y, size, size);
        o.AddComponent(new Panel { CornerRadius = size / 2, OutlineWidth = 6, ShadowOffset = 10 }).Fill(Palette.Tint(Palette.Lilac, 0.35f), Palette.Lilac, 0.78f);
        o.AddChild(Icon("Icon", icon, 0, 0, size * 0.62f));
        o.AddComponent(new HoldHandler { Pressed = () => { ButtonClick(); pressed(); }, Released = released });
        return o;
    }

    /// <summary>A row: a rounded card, the place in a round badge, the name, the points with a heart.</summary>
    static SceneObject Row(string name, Color top, Color bottom, Color text, Assets assets)
    {
        var row = Box(name, 0, 0, RowWidth, RowHeight);
        row.AddComponent(new Panel { CornerRadius = RowHeight / 2, OutlineWidth = 5, ShadowOffset = 6 }).Fill(top, bottom, 0.8f);

        var badge = Box("Badge", 70, 0, 84, 84, 0, 0.5f);
        badge.AddComponent(new Panel { CornerRadius = 42, OutlineWidth = 4, ShadowOffset = 0 })
            .Fill(MedalBadges.Plain.Top, MedalBadges.Plain.Bottom, 0.8f);
        var place = TextBox("Place", 46, text);
        place.Rect.Place(new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(84, 84));

        var nameText = TextBox("Name", 48, text);
        nameText.Rect.Stretch(135, 10, 250, 14);
        var t = nameText.GetComponent<Text>()!;
        t.Horizontal = TextAlign.Start;
        t.Wrap = false;
        t.MinFontSize = 30;
        t.Ellipsis = true;

        var points = TextBox("Points", 48, text);
        points.Rect.Place(new Vector2(1, 0.5f), new Vector2(-158, 0), new Vector2(170, 84));
        points.GetComponent<Text>()!.Horizontal = TextAlign.End;
        var heart = Icon("Heart", assets.Sprite("UI/Heart"), -46, 0, 52);
        heart.Rect.AnchorMin = heart.Rect.AnchorMax = new Vector2(1, 0.5f);

        row.With(badge, place, nameText, points, heart);
        return row;
    }

    // White text on the player's rose row gets the buttons' plum outline; a rival's outline is clear.
    static SceneObject TextBox(string name, float size, Color colour) =>
        Label(name, "", size, colour, colour == PlayerText ? Palette.Plum : Color.Clear, 4);
}

/// <summary>
/// The badges of the first three places in gold, silver and bronze, the others plain. Places never move
/// between positions (names and points do), but a row object shows whichever position is in view, so a
/// badge is coloured again whenever its row shows another place.
/// </summary>
public sealed class MedalBadges : Component
{
    static readonly (Color Top, Color Bottom)[] Medals =
    [
        (Palette.Tint(Palette.Gold, 0.45f), Palette.Gold),
        (Color.Hex("#F4F4FA"), Color.Hex("#B9BCCB")),
        (Color.Hex("#F6C9A0"), Color.Hex("#D08A54")),
    ];

    /// <summary>The badge of the other places, as the row templates draw it.</summary>
    public static readonly (Color Top, Color Bottom) Plain = (Color.White, Palette.Tint(Palette.Lilac, 0.55f));

    public PopUpLeaderboard? leaderboard;
    readonly Dictionary<SceneObject, int> coloured = [];

    protected override void LateUpdate()
    {
        if (leaderboard == null) return;
        foreach (var (row, position) in leaderboard.ShownRows)
        {
            var medal = position < Medals.Length ? position : -1;
            if (coloured.TryGetValue(row, out var was) && was == medal) continue;
            coloured[row] = medal;
            var (top, bottom) = medal >= 0 ? Medals[medal] : Plain;
            row.Find("Badge")?.GetComponent<Panel>()?.Fill(top, bottom, 0.8f);
        }
    }
}
