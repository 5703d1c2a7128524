using System.Numerics;
using Salon.Content.Look;
using Salon.Content.Shell;
using Salon.Game.Look;
using Salon.Game.Photo;
using Salon.Game.Shell;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Rendering;
using Salon.Platform.UI;
using Salon.Platform.UI.Focus;
using static Salon.Content.Shell.Widgets;

namespace Salon.Content.Photo;

/// <summary>
/// The photo shoot: the character posing in front of the chosen location, seen through a viewfinder
/// with the shutter, the camera switch and the last shot; then the four pictures as polaroids to pick
/// from, the filter row, the sticker menu and Next.
/// </summary>
public static class PhotoShootSceneBuilder
{
    public const string Name = SceneNames.PhotoShoot;

    /// <summary>Paths under "Canvas".</summary>
    public const string PicturesHolderPath = "AnimationHolder/PicturesHolder";
    public const string ShutterPath = "AnimationHolder/BottomUI/ShutterButton";
    public const string LastShotPath = "AnimationHolder/BottomUI/LastShot";
    public const string SavePhotoPath = "AnimationHolder/BottomUI/" + SavePhotoPrefab.ButtonName;
    public const string SavedNoticePath = "AnimationHolder/BottomUI/" + SavePhotoPrefab.NoticeName;
    public const string FiltersHolderPath = "FiltersHolder";
    public const string StickersMenuPath = "StickersMenu";
    public const string ViewfinderPath = "AnimationHolder/Viewfinder";
    public const string ShotCounterPath = ViewfinderPath + "/ShotCounter/Text";
    public const string SelectionTitlePath = "AnimationHolder/SelectionTitle";
    public const string SelectionDimPath = "AnimationHolder/SelectionDim";
    public const string PhotoStampPath = "PhotoStamp";
    public const string FlashPath = "Flash";
    public const string TemplatesPath = "Templates";

    public const string DefaultBackground = "Backgrounds/Location_Studio";
    public const string StickerCatalogue = "Stickers";
    public const string GlassesCatalogue = "Glasses";

    const float CharacterHeight = 1440;
    const float CharacterY = 215 + CharacterHeight / 2;
    const float BottomY = 1790;

    /// <summary>The picture inside a polaroid frame, at the picked picture's size: the shots' own, so a full-size screen shows them pixel for pixel.</summary>
    public const float PhotoWidth = 576, PhotoHeight = 1024;
    const float Border = 22, BottomBorder = 84;
    public const float FrameWidth = PhotoWidth + 2 * Border, FrameHeight = PhotoHeight + Border + BottomBorder;

    /// <summary>Where the picked picture settles (its centre, from the middle of the screen).</summary>
    static readonly Vector2 ChosenAt = new(0, 200 + FrameHeight / 2 - 960);

    // The grid of four to pick from: half size, two by two.
    const float GridScale = 0.5f;
    static readonly Vector2[] GridAt = [new(-170, -347), new(170, -347), new(-170, 248), new(170, 248)];
    static readonly float[] GridTilt = [-3, 2.5f, 2, -2.5f];

    /// <summary>The filter row's names, in button order.</summary>
    public static readonly string[] FilterNames = ["Cool", "Mono", "Sepia", "Warm"];

    public static void Build(Scene scene)
    {
        var assets = scene.Engine.Assets;
        var catalogues = Catalogues.Instance;
        var manager = new PhotoShootingManager
        {
            stickerData = catalogues?.StickerData(StickerCatalogue),
            categoryData_9 = catalogues?.Category(GlassesCatalogue),
        };

        var background = Picture(PhotoShootingManager.BackgroundPath, assets.Sprite(DefaultBackground));

        var character = CharacterRig.Build(assets).InPose(Pose.Shoot).PlaceAt(540, CharacterY, CharacterHeight);
        var chick = Fill(PhotoShootingManager.CharacterName).With(character);
        var posing = chick.AddComponent(new Animator(PoseController));
        chick.AddComponent(new ShootPoses(posing, character.RequireComponent<CharacterPose>(), manager));
        var chickHolder = Fill(PhotoShootingManager.ChickHolderName).With(chick);
        chickHolder.AddComponent(new Animator(CameraSwitchController));
        chickHolder.AddComponent(new AnimationEvents());
        chickHolder.AddComponent(new SharpCloseUp(character, SelfieScale));
        manager.rig = LookRig.Under(character);

        var viewfinder = Viewfinder(assets);
        var stamp = PhotoStamp(assets).Hidden();

        var dim = Fill("SelectionDim").Hidden();
        dim.AddComponent(new Panel { CornerRadius = 0, OutlineWidth = 0, ShadowOffset = 0 }).Fill(Palette.Plum.WithAlpha(0.5f));
        var title = Ribbon("SelectionTitle", "Pick your favourite photo!", 540, 250).Hidden();
        var pictures = Fill("PicturesHolder").Hidden();
        for (var i = 0; i < PhotoShootingManager.PictureCount; i++)
        {
            var frame = PictureFrame(i);
            var n = i + 1;
            var button = AddButton(frame);
            // Switched on once all four are taken.
            button.Enabled = false;
            button.OnClick.AddFixed(() => manager.SelectPhoto(n));
            // When the shots are laid out the ring goes to the first, not back up to the back button.
            if (i == 0) frame.AddComponent(new FocusDefault());
            pictures.AddChild(frame);
        }
        manager.picturesHolder = pictures;

        var bottom = BottomUI(assets, manager);
        var restart = PillButton("RestartButton", "Retake", Palette.Lilac, 540, BottomY, 440, 140).Hidden();
        restart.Rect.AnchorMin = restart.Rect.AnchorMax = Vector2.Zero;
        restart.AddChild(Icon("Icon", assets.Sprite("Icons/Retake"), -160, -4, 76));
        restart.Find("Text")!.Rect.Stretch(90, 8, 24, 14);
        restart.GetComponent<Button>()!.OnClick.AddFixed(() => restart.GetComponentInParent<Salon.Game.Shell.MenuManager>()?.LoadSceneWithComingTransition(Name));

        var animationHolder = Fill(PhotoShootingManager.AnimationHolderPath).With(viewfinder, dim, title, pictures, bottom, restart);
        animationHolder.AddComponent(new Animator(SelectionController));

        var filters = FilterRow(assets, manager).Hidden();
        manager.filtersHolder = filters;
        var stickers = StickerMenu().Hidden();
        manager.stickersHolder = stickers;

        var templates = Fill(TemplatesPath).Hidden();
        manager.stickerScrollItemTemplate = BrowserPrefabs.StickerRow(assets);
        manager.stickerTemplate = StickerTemplate(assets, scene.Engine.MainCamera.CanvasPerUnit);
        templates.With(manager.stickerScrollItemTemplate, manager.stickerTemplate);

        var flash = Fill(FlashPath).Hidden();
        flash.AddComponent(new Panel { CornerRadius = 0, OutlineWidth = 0, ShadowOffset = 0, RaycastTarget = false }).Fill(Color.White);
        var topBar = TopBar.Build(scene, withBackArrow: true);

        var canvas = ShellPrefabs.Canvas(background, chickHolder, stamp, animationHolder, filters, stickers, templates, topBar, flash);
        manager.canvas = canvas.GetComponent<Salon.Platform.UI.Canvas>();
        manager.turnOffWhenScreenShot = [viewfinder, bottom, topBar];
        manager.turnOnWhenScreenShot = [stamp];
        canvas.AddComponent(new PhotoShootEffects { manager = manager });
        scene.Add(canvas);

        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent(new Camera());
        // The shell's pop-ups and curtain are the screen's, never the picture's.
        foreach (var shell in (string[])["PopUps", "Transition", "LoadingMenu", FlashPath])
            if (canvas.Find(shell) is { } o) camera.Hidden.Add(o);
        manager.camera = camera;
        scene.Add(cameraObject);

        var controller = new SceneObject(nameof(PhotoShootingManager));
        controller.AddComponent(manager);
        scene.Add(controller);
    }

    // ---- Shooting ----

    /// <summary>The camera's marks over the scene: corner brackets, a focus square on her face, the shot counter.</summary>
    static SceneObject Viewfinder(Assets assets)
    {
        var o = Fill("Viewfinder");
        var marks = Fill("Marks");
        marks.AddComponent(new Image { Sprite = assets.Sprite("UI/Viewfinder"), RaycastTarget = false });
        var counter = Box("ShotCounter", 540, 240, 250, 76, 0, 0);
        counter.AddComponent(new Panel { CornerRadius = 38, OutlineWidth = 0, ShadowOffset = 0, RaycastTarget = false }).Fill(Palette.Plum.WithAlpha(0.55f));
        counter.AddChild(Icon("Dot", assets.Sprite("UI/RecordDot"), -88, 0, 30));
        var text = Label("Text", "0 / 4", 46, Color.White);
        text.Rect.Stretch(40, 4, 10, 8);
        counter.AddChild(text);
        return o.With(marks, counter);
    }

    /// <summary>What only the pictures show: the game's little mark in the corner.</summary>
    static SceneObject PhotoStamp(Assets assets)
    {
        var o = Fill("PhotoStamp");
        var pill = Box("Mark", 836, 1846, 380, 92, 0, 0);
        pill.AddComponent(new Panel { CornerRadius = 46, OutlineWidth = 5, ShadowOffset = 6, RaycastTarget = false }).Fill(Palette.Cream, Palette.Tint(Palette.Pink, 0.6f));
        pill.AddChild(Icon("Star", assets.Sprite("Icons/Star"), -140, -2, 70));
        var text = Label("Text", "Salon shoot", 48, Palette.Rose);
        text.Rect.Stretch(80, 6, 16, 10);
        pill.AddChild(text);
        return o.With(pill);
    }

    /// <summary>The shutter, the camera switch, the last shot's thumbnail, Next and the save button.</summary>
    static SceneObject BottomUI(Assets assets, PhotoShootingManager manager)
    {
        var bottom = Fill("BottomUI");
        var bar = Box("Bar", 540, BottomY, 1040, 230, 0, 0);
        bar.AddComponent(new Panel { CornerRadius = 115, OutlineWidth = 0, ShadowOffset = 0, RaycastTarget = false }).Fill(Palette.Plum.WithAlpha(0.42f));

        var shutter = Box("ShutterButton", 540, BottomY, 210, 210, 0, 0);
        shutter.AddComponent(new Image { Sprite = assets.Sprite("Icons/Shutter"), PreserveAspect = true });
        AddButton(shutter, click: false).OnClick.AddFixed(manager.TakePhoto);
        // The keys start on the shutter, not on the back button beside it.
        shutter.AddComponent(new FocusDefault());

        var change = RoundButton("ChangeCamera", assets.Sprite("Icons/CameraSwitch"), Palette.Lilac, 870, BottomY, 150, 0, 0);
        change.AddChild(Icon("Icon2", assets.Sprite("Icons/Selfie"), 0, 0, 150 * 0.62f).Hidden());
        change.GetComponent<Button>()!.OnClick.AddFixed(manager.SelfieCamera);

        var last = Box("LastShot", 210, BottomY, 124, 196, 0, 0).Hidden();
        last.Rect.RotationZ = -6;
        last.AddComponent(new Panel { CornerRadius = 10, OutlineWidth = 4, ShadowOffset = 6, RaycastTarget = false }).Fill(Color.White);
        var thumb = Fill("Photo");
        thumb.Rect.Stretch(9, 9, 9, 26);
        thumb.AddComponent(new RawImage { RaycastTarget = false });
        last.AddChild(thumb);

        var next = PillButton("NextButton", "Next", Palette.Rose, 640, 1845, 400, 130).Hidden();
        next.Rect.AnchorMin = next.Rect.AnchorMax = Vector2.Zero;
        var save = SavePhotoPrefab.Build(assets, 300, 1845, 130, manager.CaptureChosenPicture, out var notice).Hidden();
        return bottom.With(bar, last, shutter, change, next, save, notice);
    }

    // ---- Pictures ----

    /// <summary>A polaroid: the picture (child 0), the placed stickers' holder and the two markers that bound them.</summary>
    static SceneObject PictureFrame(int i)
    {
        var frame = Box("Picture" + (i + 1), GridAt[i].X, GridAt[i].Y, FrameWidth, FrameHeight);
        frame.AddComponent(new Panel { CornerRadius = 14, OutlineWidth = 4, ShadowOffset = 16 }).Fill(Color.White, Palette.Cream, 0.85f);
        var photo = Box("Photo", 0, -(BottomBorder - Border) / 2, PhotoWidth, PhotoHeight);
        // Shots and their filtered copies are opaque: copied, not blended.
        photo.AddComponent(new RawImage { RaycastTarget = false, Opaque = true });
        var stickers = Box("StickersHolder", photo.Rect.AnchoredPosition.X, photo.Rect.AnchoredPosition.Y, PhotoWidth, PhotoHeight);
        // Sticker centres stay this far inside the picture.
        const float inset = 70;
        var tr = Box("TR", PhotoWidth / 2 - inset, photo.Rect.AnchoredPosition.Y - PhotoHeight / 2 + inset, 1, 1);
        var bl = Box("BL", -PhotoWidth / 2 + inset, photo.Rect.AnchoredPosition.Y + PhotoHeight / 2 - inset, 1, 1);
        frame.With(photo, stickers, tr, bl);
        frame.Rect.LocalScale = new Vector3(GridScale, GridScale, 1);
        frame.Rect.RotationZ = GridTilt[i];
        frame.AddComponent(new Animator(FrameController(i)));
        return frame;
    }

    static AnimatorController FrameController(int i)
    {
        var n = i + 1;
        var from = GridAt[i];
        var side = from.X < 0 ? -1 : 1;
        return new AnimatorController()
            .State("Grid", new AnimationClip("Grid" + n, 0.45f)
                .Animate(AnimatedProperty.Scale, Ease.OutBack, (0, 0.1f), (0.45f, GridScale))
                .Animate(AnimatedProperty.Alpha, Ease.OutQuad, (0, 0), (0.25f, 1))
                .Animate(AnimatedProperty.RotationZ, Ease.OutQuad, (0, GridTilt[i] * 4), (0.45f, GridTilt[i])), isDefault: true)
            .State(PhotoShootingManager.PictureChooseState + n, new AnimationClip("Choose" + n, 0.55f)
                .Animate(AnimatedProperty.Scale, Ease.OutBack, (0, GridScale), (0.55f, 1f))
                .Animate(AnimatedProperty.PositionX, Ease.OutCubic, (0, from.X), (0.5f, ChosenAt.X))
                .Animate(AnimatedProperty.PositionY, Ease.OutCubic, (0, from.Y), (0.5f, ChosenAt.Y))
                .Animate(AnimatedProperty.RotationZ, Ease.OutCubic, (0, GridTilt[i]), (0.5f, 0)))
            .State(PhotoShootingManager.PictureFlyAwayState + n, new AnimationClip("FlyAway" + n, 0.5f)
                .Animate(AnimatedProperty.PositionX, Ease.InQuad, (0, from.X), (0.5f, from.X + side * 1100))
                .Animate(AnimatedProperty.RotationZ, Ease.InQuad, (0, GridTilt[i]), (0.5f, side * 25))
                .Animate(AnimatedProperty.Active, Ease.Step, (0, 1), (0.5f, 0)));
    }

    static SceneObject Ribbon(string name, string text, float x, float y)
    {
        var o = Box(name, x, y, 900, 120, 0, 0);
        o.AddComponent(new Panel { CornerRadius = 60, OutlineWidth = 6, ShadowOffset = 10, RaycastTarget = false }).Fill(Palette.Tint(Palette.Pink, 0.2f), Palette.Rose, 0.78f);
        o.AddChild(ButtonLabel(text, 62)).Rect.Stretch(24, 8, 24, 14);
        return o;
    }

    // ---- Filters and stickers ----

    /// <summary>Four filter buttons: the preview (child 0), the lock badge (child 1), the name.</summary>
    static SceneObject FilterRow(Assets assets, PhotoShootingManager manager)
    {
        var row = Box("FiltersHolder", 540, 1530, 1040, 250, 0, 0);
        for (var k = 1; k <= 4; k++)
        {
            var b = Box("Filter" + k, -390 + (k - 1) * 260, 0, 230, 250);
            Card(b, radius: 34);
            var preview = Box("Preview", 0, -18, 108, 192);
            preview.AddComponent(new RawImage { RaycastTarget = false });
            var badge = k == 4 ? VideoBadge(assets) : CoinBadge(assets, "200");
            if (k < 3) badge.Hidden();
            var label = Box("Name", 0, 100, 220, 50).With(Label("Text", FilterNames[k - 1], 40, Palette.Plum));
            // Which filter the picture shows: a rose ring round its button.
            var shown = Fill(PhotoShootingManager.FilterShownMark).Hidden();
            shown.Rect.Stretch(-8, -8, -8, -8);
            shown.AddComponent(new Panel { CornerRadius = 40, OutlineWidth = 10, ShadowOffset = 0, RaycastTarget = false }).Fill(Color.Clear).Outline = Palette.Rose;
            b.With(preview, badge, label, shown);
            var index = k;
            AddButton(b).OnClick.AddFixed(() => manager.SelectFilter(index));
            // The picked picture stops being a button: the ring goes on to the filters.
            if (k == 1) b.AddComponent(new FocusDefault());
            row.AddChild(b);
        }
        return row;
    }

    static SceneObject CoinBadge(Assets assets, string price)
    {
        var badge = Box("Lock", 62, -96, 150, 58);
        badge.AddComponent(new Panel { CornerRadius = 29, OutlineWidth = 5, ShadowOffset = 5, RaycastTarget = false }).Fill(Palette.Cream, Palette.Tint(Palette.Gold, 0.4f), 0.8f);
        badge.AddChild(Icon("Coin", assets.Sprite("Icons/Coin"), -52, -2, 66));
        var text = Label("Text", price, 40, Palette.Plum);
        text.Rect.Stretch(44, 4, 10, 8);
        return badge.With(text);
    }

    static SceneObject VideoBadge(Assets assets)
    {
        var badge = Box("Lock", 80, -96, 76, 76);
        badge.AddComponent(new Panel { CornerRadius = 38, OutlineWidth = 5, ShadowOffset = 5, RaycastTarget = false }).Fill(Color.White, Palette.Tint(Palette.Lilac, 0.6f), 0.75f);
        return badge.With(Icon("Play", assets.Sprite("Icons/Play"), 2, 2, 60));
    }

    /// <summary>The sticker menu: a card that scrolls sideways; its first child is the list of rows.</summary>
    static SceneObject StickerMenu()
    {
        var menu = Box("StickersMenu", 540, 1530, 1040, BrowserPrefabs.RowSize + 32, 0, 0);
        menu.AddComponent(new Panel { CornerRadius = 50, OutlineWidth = 6, ShadowOffset = 12 }).Fill(Palette.Cream, Palette.Tint(Palette.Pink, 0.7f), 0.82f);
        menu.AddComponent(new RectMask { CornerRadius = 44, Inset = 6 });
        var content = new SceneObject("Content");
        content.Rect.AnchorMin = Vector2.Zero;
        content.Rect.AnchorMax = new Vector2(0, 1);
        content.Rect.Pivot = Vector2.Zero;
        content.AddComponent(new HorizontalLayoutGroup { FitWidth = true, Spacing = 18, Padding = Padding.All(16), ChildAlignment = ListAlign.Center });
        menu.AddChild(content);
        menu.AddComponent(new ScrollRect { Viewport = menu, Content = content, Horizontal = true, Vertical = false });
        return menu;
    }

    /// <summary>
    /// A placed sticker: its picture on the root; "Rect" (the frame), "RotationAndResize" (the corner handle),
    /// "Delete". The box is 0.8 × 0.6 world units, so the handle on its top-right corner sits 0.5 units from
    /// the centre, 37° above the horizontal: where a drag means scale 1 and no turn.
    /// </summary>
    static SceneObject StickerTemplate(Assets assets, float unit)
    {
        float width = 0.8f * unit, height = 0.6f * unit;
        const float button = 64;
        var sticker = Box(Sticker.TemplateName, 0, 0, width, height);
        sticker.AddComponent(new Image { PreserveAspect = true });
        sticker.AddComponent(new Sticker());
        var frame = Box(Sticker.RectName, 0, 0, width + 24, height + 24);
        frame.AddComponent(new Image { Sprite = assets.Sprite("UI/StickerFrame"), RaycastTarget = false });
        var handle = Box(Sticker.HandleName, width / 2, -height / 2, button, button);
        handle.AddComponent(new Image { Sprite = assets.Sprite("UI/StickerHandle") });
        var delete = Box(Sticker.DeleteName, -width / 2, -height / 2, button, button);
        delete.AddComponent(new Image { Sprite = assets.Sprite("UI/StickerDelete") });
        AddButton(delete);
        return sticker.With(frame, handle, delete);
    }

    // ---- Animations ----

    // Shooting → selection: the shooting controls go, the dim, the title, the four polaroids and Retake come.
    static readonly AnimatorController SelectionController = new AnimatorController()
        .State("Shooting", new AnimationClip("Shooting", 0), isDefault: true)
        .State(PhotoShootingManager.ShowPicturesSelectionState, new AnimationClip("ShowPictures", 0.6f)
            .Animate("Viewfinder", AnimatedProperty.Active, Ease.Step, (0, 0))
            .Animate("BottomUI/ShutterButton", AnimatedProperty.Active, Ease.Step, (0, 0))
            .Animate("BottomUI/ChangeCamera", AnimatedProperty.Active, Ease.Step, (0, 0))
            .Animate("BottomUI/LastShot", AnimatedProperty.Active, Ease.Step, (0, 0))
            .Animate("BottomUI/Bar", AnimatedProperty.Active, Ease.Step, (0, 0))
            .Animate("SelectionDim", AnimatedProperty.Active, Ease.Step, (0, 1))
            .Animate("SelectionDim", AnimatedProperty.Alpha, Ease.OutQuad, (0, 0), (0.4f, 1))
            .Animate("SelectionTitle", AnimatedProperty.Active, Ease.Step, (0, 1))
            .Animate("SelectionTitle", AnimatedProperty.Scale, Ease.OutBack, (0, 0.6f), (0.4f, 1))
            .Animate("PicturesHolder", AnimatedProperty.Active, Ease.Step, (0, 1))
            .Animate("RestartButton", AnimatedProperty.Active, Ease.Step, (0, 1))
            .Animate("RestartButton", AnimatedProperty.Alpha, Ease.OutQuad, (0, 0), (0.6f, 1)));

    // Posing: a slow model's sway between three poses, looping while the shoot lasts.
    static readonly AnimatorController PoseController = new AnimatorController()
        .Parameter(PhotoShootingManager.ShootingStartTrigger, ParameterKind.Trigger)
        .State("Still", new AnimationClip("Still", 0), isDefault: true)
        .State("Posing", new AnimationClip("Posing", 7.2f, loop: true)
            .Animate(AnimatedProperty.PositionX, Ease.InOutSine, (0, 0), (1.2f, -46), (2.4f, -46), (3.6f, 0), (4.8f, 46), (6f, 46), (7.2f, 0))
            .Animate(AnimatedProperty.PositionY, Ease.InOutSine, (0, 0), (1.2f, 10), (2.4f, 10), (3.6f, 0), (4.8f, 14), (6f, 14), (7.2f, 0))
            .Animate(AnimatedProperty.RotationZ, Ease.InOutSine, (0, 0), (1.2f, 2.5f), (2.4f, 2.5f), (3.6f, 0), (4.8f, -3), (6f, -3), (7.2f, 0)))
        .Transition("Still", "Posing", new Condition(PhotoShootingManager.ShootingStartTrigger, ConditionMode.If));

    /// <summary>The poses of her sway, one to each third of the loop: the hand on her hip as she leans one way, the wave as she comes back, standing as she leans the other way.</summary>
    public static readonly Pose[] SwayPoses = [Pose.HandOnHip, Pose.Shoot, Pose.Standing];

    /// <summary>Her pose follows the sway of the shoot; before the shoot starts she waves (the contest's pose).</summary>
    sealed class ShootPoses(Animator posing, CharacterPose pose, PhotoShootingManager manager) : Component
    {
        // A shot is drawn exactly, so a pose whose drawings are not made at the picture's size would make them in the shot's frame.
        protected override void Start() => pose.InEachPose(SwayPoses, manager.WarmShot);

        protected override void Update()
        {
            if (posing.CurrentState != "Posing") return;
            var loop = PoseController.States["Posing"].Length;
            pose.Pose = SwayPoses[(int)(posing.StateTime % loop / (loop / SwayPoses.Length)) % SwayPoses.Length];
        }
    }

    /// <summary>The selfie camera's close-up: her face large in the middle of the screen.</summary>
    const float SelfieScale = 2.1f;
    const float SelfieShift = 700;

    static readonly AnimatorController CameraSwitchController = new AnimatorController()
        .Parameter(PhotoShootingManager.ChangeTrigger, ParameterKind.Trigger)
        // The resting states hold the zoom's end values exactly, whatever frame the zoom ended on.
        .State("Rear", new AnimationClip("Rear", 0)
            .Animate(AnimatedProperty.Scale, Ease.Linear, (0, 1f))
            .Animate(AnimatedProperty.PositionY, Ease.Linear, (0, 0)), isDefault: true)
        .State("ToSelfie", new AnimationClip("ToSelfie", 0.45f)
            .Animate(AnimatedProperty.Scale, Ease.InOutSine, (0, 1f), (0.45f, SelfieScale))
            .Animate(AnimatedProperty.PositionY, Ease.InOutSine, (0, 0), (0.45f, SelfieShift))
            .Event(0.45f, nameof(AnimationEvents.SelfieCamera)))
        .State(SharpCloseUp.CloseUpState, new AnimationClip("Selfie", 0)
            .Animate(AnimatedProperty.PositionY, Ease.Linear, (0, SelfieShift)))
        .State("ToRear", new AnimationClip("ToRear", 0.45f)
            .Animate(AnimatedProperty.Scale, Ease.InOutSine, (0, SelfieScale), (0.45f, 1f))
            .Animate(AnimatedProperty.PositionY, Ease.InOutSine, (0, SelfieShift), (0.45f, 0))
            .Event(0.45f, nameof(AnimationEvents.RearCamera)))
        .Transition("Rear", "ToSelfie", new Condition(PhotoShootingManager.ChangeTrigger, ConditionMode.If))
        .TransitionAfter("ToSelfie", SharpCloseUp.CloseUpState, 1f)
        .Transition(SharpCloseUp.CloseUpState, "ToRear", new Condition(PhotoShootingManager.ChangeTrigger, ConditionMode.If))
        .TransitionAfter("ToRear", "Rear", 1f);
}
