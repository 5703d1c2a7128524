/*
 * Builds the album screen and hands its parts to one AlbumManager, which holds the behaviour; the
 * code here only lays out and wires. Build creates the manager first, because the viewer's buttons
 * call it, then assembles the canvas, adds the viewer pop-up and fills the manager's fields by
 * looking parts up by path. The manager joins the canvas last. Row and Cell are passed to it as
 * factories, so the grid starts without photos.
 */
using System.Numerics;
using Salon.Content.Shell;
using Salon.Game.Photo;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using Salon.Platform.UI.Focus;
using static Salon.Content.Shell.Widgets;

namespace Salon.Content.Photo;

/// <summary>
/// "Album": the kept photos as a grid of polaroid cards under the top bar (back arrow, coins), scrolled by
/// the wheel, a drag or the focus; a card opens "PopUps/PopUpAlbumPhoto", the photo full size with its
/// date, likes and place, "Save to Pictures", "Delete" (asked in the pop-up first) and a close button.
/// </summary>
public static class AlbumSceneBuilder
{
    public const string Name = SceneNames.Album;
    public const string Title = "Album";
    public const string GridPath = Name + "/Grid";
    public const string ListPath = GridPath + "/Viewport/Content";
    public const string ViewerName = "PopUpAlbumPhoto";
    public const string SaveText = "Save to Pictures";
    public const string DeleteText = "Delete";

    /// <summary>
    /// Three cells and two gaps make 3 × 320 + 2 × 20 = 1000, the width set in Row; with the list's
    /// side padding of 40 each that fills the 1080 canvas. Change these numbers together.
    /// </summary>
    const float CellW = 320, CellH = 440, Gap = 20, GridTop = TopBar.Height + 150;

    public static void Build(Scene scene)
    {
        var assets = scene.Engine.Assets;
        var manager = new AlbumManager();

        var title = Label("Title", Title, 96, Color.White, Palette.Rose, 10);
        title.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, TopBar.Height + 70), new Vector2(700, 130));

        var grid = Box("Grid", 0, 0, 1080, 1920);
        grid.Rect.Stretch(0, GridTop, 0, 40);
        var scroll = ScrollRect.BuildList(grid, horizontal: false, spacing: Gap, padding: new Padding(40, 10, 40, 40));
        scroll.Horizontal = false;

        var empty = Label("Empty", AlbumManager.EmptyText, 54, Palette.Plum);
        empty.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, GridTop + 300), new Vector2(860, 400));

        var canvas = ShellPrefabs.Canvas(Name,
            Picture("Background", assets.Sprite("Backgrounds/Home")),
            title, grid, empty.Hidden(), TopBar.Build(scene, withBackArrow: true));
        var shell = canvas.GetComponent<MenuManager>()!;
        var viewer = Viewer(assets, shell, manager, out var notice);
        canvas.AddPopUps(viewer);
        // The notice is made with the viewer because the save button writes into its text, but it
        // hangs under the screen's root, outside the pop-up.
        canvas.Find(Name)!.AddChild(notice);

        manager.list = scroll.Content;
        manager.view = grid.Find("Viewport");
        manager.empty = canvas.Find(Name + "/Empty");
        manager.makeRow = Row;
        manager.makeCell = Cell;
        manager.viewer = viewer;
        // These paths must match the names given in Viewer. A renamed Photo or Details throws
        // here, while a renamed Confirm or Actions just leaves null in the manager.
        manager.viewerPhoto = viewer.Find("AnimationHolder/Body/Photo")!.GetComponent<RawImage>();
        manager.viewerDetails = viewer.Find("AnimationHolder/Body/Details")!.GetComponent<Text>();
        manager.confirm = viewer.Find("AnimationHolder/Body/Confirm");
        manager.actions = viewer.Find("AnimationHolder/Body/Actions");
        // Added once its fields are set, so none of its hooks can run with them empty.
        canvas.AddComponent(manager);
        scene.Add(canvas);
    }

    static SceneObject Row()
    {
        var row = new SceneObject("Row");
        row.Rect.SizeDelta = new Vector2(1000, CellH);
        row.AddComponent(new HorizontalLayoutGroup { Spacing = Gap, ChildAlignment = ListAlign.Start });
        return row;
    }

    // A polaroid: a cream card with the photo inset, its foot wider, as the shoot's picks look.
    static SceneObject Cell()
    {
        var cell = new SceneObject("Cell");
        cell.Rect.SizeDelta = new Vector2(CellW, CellH);
        Card(cell, Palette.Cream, Palette.Tint(Palette.Pink, 0.75f), 28);
        // No click handler or texture is set here, since a fresh cell does not know its photo.
        AddButton(cell);
        var photo = cell.AddChild(new SceneObject("Photo"));
        // Leaves 284 × 362 of the 320 × 440 card for the photo.
        photo.Rect.Stretch(18, 18, 18, 60);
        photo.AddComponent(new RawImage { RaycastTarget = false });
        photo.AddComponent(new PhotoFit());
        return cell;
    }

    /// <summary>
    /// Runs before Build has filled the manager's fields, so it may only attach handlers, not call
    /// the manager directly.
    /// </summary>
    static SceneObject Viewer(Assets assets, MenuManager shell, AlbumManager manager, out SceneObject notice)
    {
        var root = ShellPrefabs.PopUp(ViewerName, Title, 980, 1500);
        var body = root.Find("AnimationHolder/Body")!;
        body.Find("Content")!.Hidden();

        var photo = Box("Photo", 0, -130, 760, 1000);
        photo.AddComponent(new RawImage { RaycastTarget = false });
        photo.AddComponent(new PhotoFit());

        var details = Label("Details", "", 44, Palette.Plum);
        details.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 465), new Vector2(900, 120));

        notice = SavePhotoPrefab.Notice();
        var saveButton = PillButton("ButtonSave", SaveText, Palette.Mint, -215, 610, 420, 130, 46);
        // The photo is asked for at the press, as one viewer serves whichever photo is open.
        saveButton.AddComponent(new SavePhotoButton { photo = () => manager.ShownPhoto, message = notice.Find("Text")!.GetComponent<Text>() });
        saveButton.AddComponent(new FocusDefault());
        var delete = PillButton("ButtonDelete", DeleteText, Palette.Rose, 215, 610, 380, 130, 46);
        delete.GetComponent<Button>()!.OnClick.AddFixed(() => manager.AskDelete(true));
        var actions = Fill("Actions").With(saveButton, delete);

        // The question, Yes and No lie on the same strip as Save and Delete (y 610), so Confirm
        // starts hidden and only one group should show at a time.
        var question = Label("Question", AlbumManager.DeleteQuestion, 48, Palette.Plum);
        question.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(-220, 610), new Vector2(440, 120));
        var yes = PillButton("ButtonYes", "Yes", Palette.Rose, 130, 610, 200, 120, 46);
        yes.GetComponent<Button>()!.OnClick.AddFixed(manager.DeleteShown);
        var no = PillButton("ButtonNo", "No", Palette.Mint, 350, 610, 200, 120, 46);
        no.GetComponent<Button>()!.OnClick.AddFixed(() => manager.AskDelete(false));
        // With the focus on No, a second key press straight after Delete keeps the photo.
        no.AddComponent(new FocusDefault());
        var confirm = Fill("Confirm").With(question, yes, no).Hidden();

        // 490 and 750 are half the pop-up's 980 × 1500, which puts the button's centre 40 in from
        // the top right corner; resizing the pop-up means changing them too.
        var close = RoundButton("ButtonClose", assets.Sprite("Icons/Close"), Palette.Rose, 490 - 40, -750 + 40, 120);
        close.GetComponent<Button>()!.OnClick.AddFixed(manager.Close);
        root.GetComponent<Menu>()!.backButton = close.GetComponent<Button>();

        body.With(photo, details, actions, confirm, close);
        return root;
    }
}
