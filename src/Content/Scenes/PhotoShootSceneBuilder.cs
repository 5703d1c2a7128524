/*
 * Assembles the photo scene and connects it to a PhotoShootingManager, which receives the taps and
 * holds references to the parts it works on. Build makes the manager first so that handlers can
 * capture it, nests the figure in two animated holders, stacks the picture frames, and attaches
 * the manager last. The static controllers describe the motion: the frames' and selection states
 * are played by name, while the pose and the camera switch wait for triggers. Clips and paths find
 * objects by name, so names must match on both sides.
 */
using System.Numerics;
using Salon.Game.Look;
using Salon.Game.Photo;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Rendering;
using Salon.Platform.UI;
using static Salon.Content.Scenes.Widgets;

namespace Salon.Content.Scenes;

/// <summary>
/// The photo shoot: the character posing in front of the chosen location, seen through a viewfinder
/// with the shutter, the camera switch and the four pictures' frames; then the filter row, the
/// sticker menu and Next.
/// </summary>
public static class PhotoShootSceneBuilder
{
    /// <summary>
    /// Also the name the Retake button loads to start the scene over.
    /// </summary>
    public const string Name = "PhotoShootingScene";

    /// <summary>Paths under "Canvas".</summary>
    public const string PicturesHolderPath = "AnimationHolder/PicturesHolder";
    /// <summary>
    /// Follows the nesting made in Build: the shutter is inside "BottomUI", which is inside the
    /// animation holder. Regrouping the controls changes this path.
    /// </summary>
    public const string ShutterPath = "AnimationHolder/BottomUI/ShutterButton";
    /// <summary>
    /// This and the next three are direct children of the canvas, hence the single segment.
    /// </summary>
    public const string FiltersHolderPath = "FiltersHolder";
    public const string StickersMenuPath = "StickersMenu";
    public const string ViewfinderPath = "Viewfinder";
    public const string PhotoStampPath = "PhotoStamp";

    /// <summary>
    /// The backdrop Build puts up, shown until another picture is set on that object.
    /// </summary>
    public const string DefaultBackground = "Backgrounds/Location_Studio";

    const float CharacterHeight = 1500;
    /// <summary>
    /// The centre of a figure whose top is at 190: 190 + 750 = 940, so her box ends at 1690.
    /// </summary>
    const float CharacterY = 190 + CharacterHeight / 2;

    // The pictures' frames: the picked one fills the middle; the grid shows all four smaller.
    public const float FrameWidth = 640;
    /// <summary>
    /// Together with the width of 640 this is a 9:16 portrait, as 640 * 16 / 9 is about 1138.
    /// </summary>
    public const float FrameHeight = 1138;
    /// <summary>
    /// Zero lets the photo fill its frame to the edges; a positive value would leave a border of
    /// that width on all four sides.
    /// </summary>
    const float PhotoInset = 0;

    public static void Build(Scene scene)
    {
        var assets = scene.Engine.Assets;
        // Without a catalogue instance both data fields stay null and the scene is still built.
        var manager = new PhotoShootingManager
        {
            stickerData = Catalogues.Instance?.StickerData("Stickers"),
            categoryData_9 = Catalogues.Instance?.Category("Glasses"),
        };

        var background = Picture(PhotoShootingManager.BackgroundPath, assets.Sprite(DefaultBackground));

        var character = CharacterRig.Build(assets).PlaceAt(540, CharacterY, CharacterHeight);
        // Two nested holders let two animators work at once: the inner one sways her sideways, the
        // outer one scales and lowers her for the selfie. The outer scale also widens the sway, so
        // 40 units become 72 at 1.8.
        var chick = Fill(PhotoShootingManager.CharacterName).With(character);
        chick.AddComponent(new Animator(PoseController));
        var chickHolder = Fill(PhotoShootingManager.ChickHolderName).With(chick);
        chickHolder.AddComponent(new Animator(CameraSwitchController));
        // The camera clips raise their events by the method names of this component, so it belongs
        // on the same object as their animator.
        chickHolder.AddComponent(new AnimationEvents());
        manager.rig = LookRig.Under(character);

        var pictures = Fill("PicturesHolder");
        for (var i = 0; i < PhotoShootingManager.PictureCount; i++)
        {
            var frame = PictureFrame(i);
            // Declared inside the loop so that each handler keeps its own number, counted from 1.
            // Capturing i itself would give the handlers its final value.
            var n = i + 1;
            var button = AddButton(frame);
            // The frames are stacked in the same place and invisible at first, so taps on them
            // stay off until a picture can be chosen.
            button.Interactable = false;
            button.OnClick.AddFixed(() => manager.SelectPhoto(n));
            pictures.AddChild(frame);
        }
        manager.picturesHolder = pictures;

        var shutter = RoundButton("ShutterButton", assets.Sprite("Icons/Photo"), Palette.Rose, 540, 1760, 210);
        shutter.GetComponent<Button>()!.OnClick.AddFixed(manager.TakePhoto);
        var change = RoundButton("ChangeCamera", assets.Sprite("Icons/Photo"), Palette.Lilac, 860, 1760, 140);
        var icon2 = Icon("Icon2", assets.Sprite("Icons/Star"), 0, 0, 86).Hidden();
        change.AddChild(icon2);
        change.GetComponent<Button>()!.OnClick.AddFixed(manager.SelfieCamera);
        var next = PillButton("NextButton", "Next", Palette.Rose, 540, 1800, 420, 140).Hidden();
        // One group, so that a single animation key or a single entry in the screenshot list
        // switches all three buttons.
        var bottom = Fill("BottomUI").With(shutter, change, next);

        // Kept outside "BottomUI" because the selection clip turns that group off at the moment it
        // turns this button on.
        var restart = PillButton("RestartButton", "Retake", Palette.Lilac, 540, 1800, 420, 140).Hidden();
        restart.GetComponent<Button>()!.OnClick.AddFixed(() => scene.Engine.Scenes.Load(Name));

        // "BottomUI" and "RestartButton" have to be direct children here, as SelectionController's
        // clip addresses them by those bare names.
        var animationHolder = Fill(PhotoShootingManager.AnimationHolderPath).With(pictures, bottom, restart);
        animationHolder.AddComponent(new Animator(SelectionController));

        var filters = Box("FiltersHolder", 540, 1640, 1000, 220).Hidden();
        for (var k = 1; k <= 4; k++)
        {
            // Centres fall at -375, -125, 125 and 375. Cards 200 wide leave gaps of 50, and the
            // row spans 950 of the holder's 1000.
            var f = Box("Filter" + k, -375 + (k - 1) * 250, 0, 200, 200);
            Card(f, radius: 30);
            var preview = Box("Preview", 0, 0, 170, 170);
            // Not a raycast target, so a tap on the preview reaches the card's button.
            preview.AddComponent(new RawImage { RaycastTarget = false });
            var badge = Icon("Lock", assets.Sprite("Icons/Coin"), 70, -70, 60).Hidden();
            f.With(preview, badge);
            // A copy per round: the loop variable is shared, and capturing it would make all four
            // cards ask for filter 5.
            var index = k;
            AddButton(f).OnClick.AddFixed(() => manager.SelectFilter(index));
            filters.AddChild(f);
        }
        manager.filtersHolder = filters;

        var stickers = Box("StickersMenu", 540, 1640, 1040, 230).Hidden();
        Card(stickers, radius: 40);
        // Left empty here; it only provides the place for the sticker entries.
        stickers.AddChild(Fill("Content"));
        manager.stickersHolder = stickers;

        var viewfinder = Fill("Viewfinder");
        var stamp = Fill("PhotoStamp").Hidden();
        var topBar = TopBar.Build(scene, withBackArrow: true);

        var canvas = ShellPrefabs.Canvas(background, chickHolder, viewfinder, stamp, animationHolder, filters, stickers, topBar);
        manager.canvas = canvas.GetComponent<Salon.Platform.UI.Canvas>();
        // The controls that must not appear in a photo are switched off for the shot, and the
        // stamp, hidden otherwise, is switched on. A new control that lies over the picture
        // belongs in the first list.
        manager.turnOffWhenScreenShot = [viewfinder, bottom, topBar];
        manager.turnOnWhenScreenShot = [stamp];
        scene.Add(canvas);

        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent(new Camera());
        // The shell's overlays are put on the camera's Hidden list; a name the canvas does not
        // have is skipped.
        foreach (var shell in (string[])["PopUps", "Transition", "LoadingMenu"])
            if (canvas.Find(shell) is { } o) camera.Hidden.Add(o);
        manager.camera = camera;
        scene.Add(cameraObject);

        var controller = new SceneObject(nameof(PhotoShootingManager));
        controller.AddComponent(manager);
        scene.Add(controller);
    }

    /// <summary>A picture's frame: the picture (child 0), the placed stickers' holder and the two markers that bound them.</summary>
    static SceneObject PictureFrame(int i)
    {
        var frame = Box("Picture" + (i + 1), 0, 0, FrameWidth, FrameHeight);
        var photo = Fill("Photo");
        photo.AddComponent(new RawImage { RaycastTarget = false });
        photo.Rect.Stretch(PhotoInset, PhotoInset, PhotoInset, PhotoInset);
        var stickers = Fill("StickersHolder");
        // Y grows downwards, so the top right marker has a negative y: (260, -509), and the bottom
        // left one (-260, 509). Both lie 60 inside the frame's edges.
        var tr = Box("TR", FrameWidth / 2 - 60, -FrameHeight / 2 + 60, 1, 1);
        var bl = Box("BL", -FrameWidth / 2 + 60, FrameHeight / 2 - 60, 1, 1);
        // The photo has to stay first, since it is reached as child 0, and the stickers follow so
        // that they lie over it.
        frame.With(photo, stickers, tr, bl);
        frame.AddComponent(new Animator(FrameController(i + 1)));
        // Invisible but active. No clip in FrameController touches alpha, so playing one moves the
        // frame without revealing it; the alpha has to be raised separately.
        frame.Alpha = 0;
        return frame;
    }

    /// <summary>
    /// State names end in the frame's number, so every frame gets its own controller. The chosen
    /// picture grows from half size and settles 60 higher. The others leave by number, even to the
    /// right and odd to the left; at 1400 a frame 640 wide is clear of the 1080 canvas. It is
    /// turned off only at 0.5 s, so the flight stays visible.
    /// </summary>
    static AnimatorController FrameController(int n) => new AnimatorController()
        .State("Idle", new AnimationClip("FrameIdle", 0), isDefault: true)
        .State(PhotoShootingManager.PictureChooseState + n, new AnimationClip("Choose" + n, 0.5f)
            .Animate(AnimatedProperty.Scale, Ease.OutBack, (0, 0.5f), (0.5f, 1f))
            .Animate(AnimatedProperty.PositionX, Ease.OutCubic, (0, 0), (0.5f, 0))
            .Animate(AnimatedProperty.PositionY, Ease.OutCubic, (0, 0), (0.5f, -60)))
        .State(PhotoShootingManager.PictureFlyAwayState + n, new AnimationClip("FlyAway" + n, 0.5f)
            .Animate(AnimatedProperty.PositionX, Ease.InQuad, (0, 0), (0.5f, n % 2 == 0 ? 1400f : -1400f))
            .Animate(AnimatedProperty.Active, Ease.Step, (0, 1), (0.5f, 0)));

    /// <summary>
    /// The swap happens on the clip's first key, not at its end: the controls go off and Retake
    /// comes on at time 0.
    /// </summary>
    static readonly AnimatorController SelectionController = new AnimatorController()
        .State("Shooting", new AnimationClip("Shooting", 0), isDefault: true)
        .State(PhotoShootingManager.ShowPicturesSelectionState, new AnimationClip("ShowPictures", 0.6f)
            .Animate("BottomUI", AnimatedProperty.Active, Ease.Step, (0, 0))
            .Animate("RestartButton", AnimatedProperty.Active, Ease.Step, (0, 1)));

    /// <summary>
    /// Once triggered, the sway loops and has no transition back to "Still". Its first and last
    /// keys are both 0, so the loop closes without a jump.
    /// </summary>
    static readonly AnimatorController PoseController = new AnimatorController()
        .Parameter(PhotoShootingManager.ShootingStartTrigger, ParameterKind.Trigger)
        .State("Still", new AnimationClip("Still", 0), isDefault: true)
        .State("Posing", new AnimationClip("Posing", 6f, loop: true)
            .Animate(AnimatedProperty.PositionX, Ease.InOutSine, (0, 0), (1.5f, -40), (3f, 0), (4.5f, 40), (6f, 0)))
        .Transition("Still", "Posing", new Condition(PhotoShootingManager.ShootingStartTrigger, ConditionMode.If));

    /// <summary>
    /// One trigger drives a cycle: Rear, ToSelfie, Selfie, ToRear and back to Rear. Only the two
    /// resting states react to it. ToRear starts from the scale of 1.8 and the offset of 560 where
    /// ToSelfie ends, so change those values in both clips. The events fire at 0.5 s, when the
    /// movement is complete.
    /// </summary>
    static readonly AnimatorController CameraSwitchController = new AnimatorController()
        .Parameter(PhotoShootingManager.ChangeTrigger, ParameterKind.Trigger)
        .State("Rear", new AnimationClip("Rear", 0), isDefault: true)
        .State("ToSelfie", new AnimationClip("ToSelfie", 0.5f)
            .Animate(AnimatedProperty.Scale, Ease.InOutSine, (0, 1f), (0.5f, 1.8f))
            .Animate(AnimatedProperty.PositionY, Ease.InOutSine, (0, 0), (0.5f, 560))
            .Event(0.5f, nameof(AnimationEvents.SelfieCamera)))
        .State("ToRear", new AnimationClip("ToRear", 0.5f)
            .Animate(AnimatedProperty.Scale, Ease.InOutSine, (0, 1.8f), (0.5f, 1f))
            .Animate(AnimatedProperty.PositionY, Ease.InOutSine, (0, 560), (0.5f, 0))
            .Event(0.5f, nameof(AnimationEvents.RearCamera)))
        .Transition("Rear", "ToSelfie", new Condition(PhotoShootingManager.ChangeTrigger, ConditionMode.If))
        .TransitionAfter("ToSelfie", "Selfie", 1f)
        .State("Selfie", new AnimationClip("Selfie", 0))
        .Transition("Selfie", "ToRear", new Condition(PhotoShootingManager.ChangeTrigger, ConditionMode.If))
        .TransitionAfter("ToRear", "Rear", 1f);
}
