using System.Collections;
using System.Numerics;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Rendering;
using Salon.Platform.UI;
using UICanvas = Salon.Platform.UI.Canvas;

namespace Salon.Game.Photo;

/// <summary>How a picture is captured: the whole scene at a fixed size, or the screen area of <see cref="PhotoShootingManager.rect"/>.</summary>
public enum ScreenShootMode
{
    WholeScreen = 0,
    Rect = 1,
}

/// <summary>
/// The photo shoot: four pictures of the styled character in front of the chosen location, one of
/// them picked, filtered and stickered, then captured as the finished photo for the contest.
/// Stages: shooting (0 to 3 pictures) → selection → filters → stickers → finishing. The filter row
/// and the stickers live in this class's Filters and Stickers files.
/// </summary>
public sealed partial class PhotoShootingManager : Component
{
    public const string ContestScene = SceneNames.Contest;
    public const string BackgroundPath = "BG";
    public const string AnimationHolderPath = "AnimationHolder";
    public const string NextButtonPath = "AnimationHolder/BottomUI/NextButton";
    public const string ChangeCameraPath = "AnimationHolder/BottomUI/ChangeCamera";
    public const string RestartButtonPath = "AnimationHolder/RestartButton";

    /// <summary>The button that saves the edited picture as a PNG; shown with Next.</summary>
    public const string SavePhotoPath = "AnimationHolder/BottomUI/SavePhotoButton";
    public const string ShowPicturesSelectionState = "ShowPicturesSelection";
    public const string PictureChooseState = "PictureChoose";
    public const string PictureFlyAwayState = "PictureFlyAway";
    public const string CharacterName = "chick_dressUp";
    public const string ShootingStartTrigger = "shootingStart";
    public const string ChickHolderName = "ChickHolder";
    public const string ChangeTrigger = "change";
    public const int PictureCount = 4;

    /// <summary>Seconds from choosing a picture to the filter row and the Next button.</summary>
    public const float FiltersDelay = 0.8f;

    /// <summary>Seconds from the fourth picture to the character leaving the screen.</summary>
    public const float HideCharacterDelay = 1f;

    // ---- Authored ----

    public ScreenShootMode mode = ScreenShootMode.WholeScreen;
    public Camera? camera;
    public UICanvas? canvas;
    public SceneObject? picturesHolder;
    public SceneObject? filtersHolder;
    public SceneObject? stickersHolder;
    public List<SceneObject> turnOffWhenScreenShot = [];
    public List<SceneObject> turnOnWhenScreenShot = [];
    public RectTransform? rect;
    public SceneObject? stickerTemplate;
    public SceneObject? stickerScrollItemTemplate;
    public StickerData? stickerData;
    public int width = 576;
    public int height = 1024;
    public Category? categoryData_9;

    /// <summary>The character's layers; the named holder fields below are views of it.</summary>
    public LookRig rig = new();

    // ---- Run time ----

    public bool alreadyTaken;
    public bool takeScreenshot;

    /// <summary>The capture rectangle in screen pixels, (0, 0) the screen's top-left corner.</summary>
    public RectF rect2;

    public int picturesTaken;
    public Texture2D? chosenPhoto;
    public int chosenPhotoIndex;
    public SceneObject? chickHolder;

    public SceneObject? dressesHolder { get => rig.dressesHolder; set => rig.dressesHolder = value; }
    public SceneObject? pantsHolder { get => rig.pantsHolder; set => rig.pantsHolder = value; }
    public SceneObject? skirtsHolder { get => rig.skirtsHolder; set => rig.skirtsHolder = value; }
    public SceneObject? shirtsHolder { get => rig.shirtsHolder; set => rig.shirtsHolder = value; }
    public SceneObject? shoesHolder { get => rig.shoesHolder; set => rig.shoesHolder = value; }
    public SceneObject? hairHolder { get => rig.hairHolder; set => rig.hairHolder = value; }
    public SceneObject? holder_1 { get => rig.holder_1; set => rig.holder_1 = value; }
    public SceneObject? holder_2 { get => rig.holder_2; set => rig.holder_2 = value; }
    public SceneObject? holder_3 { get => rig.holder_3; set => rig.holder_3 = value; }
    public SceneObject? holder_4 { get => rig.holder_4; set => rig.holder_4 = value; }
    public SceneObject? holder_5 { get => rig.holder_5; set => rig.holder_5 = value; }
    public SceneObject? holder_6 { get => rig.holder_6; set => rig.holder_6 = value; }
    public SceneObject? holder_7 { get => rig.holder_7; set => rig.holder_7 = value; }
    public SceneObject? holder_8 { get => rig.holder_8; set => rig.holder_8 = value; }
    public SceneObject? holder_9 { get => rig.holder_9; set => rig.holder_9 = value; }
    public SceneObject? holder_10 { get => rig.holder_10; set => rig.holder_10 = value; }
    public SceneObject? holder_11 { get => rig.holder_11; set => rig.holder_11 = value; }
    public SceneObject? holder_12 { get => rig.holder_12; set => rig.holder_12 = value; }
    public SceneObject? holder_13 { get => rig.holder_13; set => rig.holder_13 = value; }
    public SceneObject? holder_14 { get => rig.holder_14; set => rig.holder_14 = value; }

    IDisposable? shotStep;

    SceneObject? CanvasObject => canvas?.Owner;
    SceneObject? UI(string path) => CanvasObject?.Find(path);
    MenuManager? Shell => CanvasObject?.GetComponent<MenuManager>();

    protected override void Awake()
    {
        stickerData?.LoadUnlocked();
        categoryData_9?.LoadUnlocked();
        if (GlobalVariables.shootingLocation is { } location && UI(BackgroundPath)?.GetComponent<Image>() is { } bg)
            bg.Sprite = location;
        if (rect != null) rect2 = ScreenRect(rect);
        BuildFilters();
        LoadDressUpChoices();
        LoadHair();
        chickHolder = Engine.FindObject(CharacterName);
        chickHolder?.GetComponent<Animator>()?.SetTrigger(ShootingStartTrigger);
    }

    // The first shot would otherwise rasterise the whole scene at the picture's scale in its frame.
    protected override void Start() => WarmShot();

    /// <summary>
    /// Queues on the raster workers the pictures a shot of the scene as it shows now would need, so the
    /// shot finds them made; a look the scene will show later (her next pose) can be warmed the same way.
    /// </summary>
    public void WarmShot()
    {
        if (mode == ScreenShootMode.WholeScreen) camera?.WarmFor(width, height);
    }

    protected override void OnEnable() => shotStep = Engine.AddAfterUpdateHook(ShotStep);

    protected override void OnDisable()
    {
        shotStep?.Dispose();
        shotStep = null;
    }

    // ---- The look ----

    /// <summary>The wardrobe by the look's type with the shoes, then the makeup slots.</summary>
    public void LoadDressUpChoices()
    {
        if (GlobalVariables.currentOutfit == null) return;
        LookLoader.Wardrobe(rig, GlobalVariables.currentOutfit);
        Load_Makeup_Things();
    }

    /// <summary>Every makeup slot on its holder, and the skin tone; empty slots are skipped.</summary>
    public void Load_Makeup_Things() => LookLoader.MakeupSlots(rig, GlobalVariables.currentOutfit);

    public void LoadHair() => LookLoader.Hair(rig.hairHolder, GlobalVariables.chosenHair);

    // ---- Shooting ----

    /// <summary>Asks for a picture at the end of this frame; more asks in the same frame give the same one picture.</summary>
    public void TakePhoto() => takeScreenshot = true;

    /// <summary>After the frame's update, before it is drawn: one picture if one was asked for.</summary>
    void ShotStep()
    {
        if (!takeScreenshot || picturesTaken > PictureCount - 1) return;
        if (camera == null || picturesHolder == null)
        {
            takeScreenshot = false;
            Log.Warning("The photo shoot has no camera or picture frames to take a picture with.");
            return;
        }
        Texture2D picture;
        Switch(forShot: true);
        var closedEyes = OpenEyesForShot();
        try
        {
            picturesTaken++;
            picture = mode == ScreenShootMode.WholeScreen
                ? Shoot(width, height, new RectI(0, 0, width, height))
                : Shoot(Engine.Display.Width, Engine.Display.Height, Truncated(rect2));
        }
        finally
        {
            foreach (var lids in closedEyes) lids.SetActive(true);
            Switch(forShot: false);
        }
        picture.Apply();
        var frame = picturesHolder.GetChild(picturesTaken - 1);
        if (frame?.GetChild(0)?.GetComponent<RawImage>() is { } shown) shown.Texture = picture;
        takeScreenshot = false;
        if (picturesTaken == PictureCount) AllPicturesTaken();
        SoundManager.Instance?.Play_CameraSound();
        OnShot?.Invoke(frame);
    }

    /// <summary>After each picture, with its frame (the scene's flash and pose change).</summary>
    public event Action<SceneObject?>? OnShot;

    // A shot never catches her mid-blink: lids closed now are opened for the picture alone.
    List<SceneObject> OpenEyesForShot()
    {
        var closed = new List<SceneObject>();
        foreach (var idle in chickHolder?.GetComponentsInChildren<IdleLife>() ?? [])
            if (idle.eyesClosed is { ActiveSelf: true } lids)
            {
                lids.SetActive(false);
                closed.Add(lids);
            }
        return closed;
    }

    void Switch(bool forShot)
    {
        foreach (var o in turnOffWhenScreenShot) o.SetActive(!forShot);
        foreach (var o in turnOnWhenScreenShot) o.SetActive(forShot);
    }

    /// <summary>Renders the camera into a target of the given size and reads <paramref name="area"/> of it into a new picture.</summary>
    Texture2D Shoot(int targetWidth, int targetHeight, RectI area)
    {
        using var target = new RenderTexture(targetWidth, targetHeight, 24);
        // The read fills every pixel, so the memory of the last shoot's pictures will do.
        var picture = Texture2D.ForOverwrite(Math.Max(1, area.Width), Math.Max(1, area.Height));
        shots.Add(picture);
        if (area.X < 0 || area.Y < 0 || area.Right > targetWidth || area.Bottom > targetHeight || area.Width < 1 || area.Height < 1)
            picture.Pixels.Clear();
        camera!.TargetTexture = target;
        try
        {
            camera.Render();
            target.ReadPixels(area, picture);
        }
        finally
        {
            camera.TargetTexture = null;
        }
        return picture;
    }

    // The pictures shot here: made here, so given back here when the shoot ends (the finished photo is a copy).
    readonly List<Texture2D> shots = [];

    /// <summary>Shows the four pictures to choose from; the character leaves a second later.</summary>
    public void AllPicturesTaken()
    {
        UI(AnimationHolderPath)?.GetComponent<Animator>()?.Play(ShowPicturesSelectionState);
        if (picturesHolder != null)
            foreach (var frame in picturesHolder.Children)
                if (frame.GetComponent<Button>() is { } button) button.Enabled = true;
        Timer.Schedule(this, HideCharacterDelay, () =>
        {
            if (chickHolder is { IsDestroyed: false }) chickHolder.SetActive(false);
        });
    }

    /// <summary>Keeps picture <paramref name="photoIndex"/> (1 … 4); the others fly away and the filter row follows.</summary>
    public void SelectPhoto(int photoIndex)
    {
        if (picturesHolder == null || photoIndex < 1 || photoIndex > picturesHolder.Children.Count) return;
        chosenPhotoIndex = photoIndex - 1;
        if (UI(AnimationHolderPath)?.GetComponent<Animator>() is { } all) all.Enabled = false;
        var chosen = picturesHolder.GetChild(chosenPhotoIndex)!;
        if (chosen.GetComponent<Animator>() is { } chosenAnimator)
        {
            chosenAnimator.Enabled = true;
            chosenAnimator.Play(PictureChooseState + photoIndex);
        }
        chosenPhoto = chosen.GetChild(0)?.GetComponent<RawImage>()?.Texture;
        if (chosen.GetComponent<Button>() is { } chosenButton) chosenButton.Enabled = false;
        for (var i = 1; i <= picturesHolder.Children.Count; i++)
        {
            if (i == photoIndex || picturesHolder.GetChild(i - 1)?.GetComponent<Animator>() is not { } other) continue;
            other.Enabled = true;
            other.Play(PictureFlyAwayState + i);
        }
        UI(RestartButtonPath)?.SetActive(false);
        Timer.Schedule(this, FiltersDelay, ShowFilterStage);
        OnPhotoChosen?.Invoke(chosen);
    }

    /// <summary>When a picture has been chosen, with its frame (the scene tidies the selection away).</summary>
    public event Action<SceneObject>? OnPhotoChosen;

    void ShowFilterStage()
    {
        LoadFilterChoices();
        UI(SavePhotoPath)?.SetActive(true);
        if (UI(NextButtonPath) is not { } next) return;
        next.SetActive(true);
        next.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            UI(ChangeCameraPath)?.SetActive(false);
            OpenStickersMenu();
        });
    }

    /// <summary>Turns the shoot to the selfie camera or back; the animation swaps the camera icon.</summary>
    public void SelfieCamera()
    {
        SoundManager.Instance?.Play_CameraChangeSound();
        Engine.FindObject(ChickHolderName)?.GetComponent<Animator>()?.SetTrigger(ChangeTrigger);
    }

    // ---- Finishing ----

    /// <summary>The second Next: one save of the finished photo and one move to the contest, however often it is pressed.</summary>
    public void FinishShoot()
    {
        if (alreadyTaken) return;
        alreadyTaken = true;
        StartSequence(saveEditedPhoto());
        Shell?.LoadSceneWithComingTransition(ContestScene);
    }

    /// <summary>
    /// Captures the chosen picture as it shows on screen, with its filter and stickers and nothing
    /// around it, into <see cref="GlobalVariables.girlTex"/>; done within three frames.
    /// </summary>
    public IEnumerator saveEditedPhoto()
    {
        var display = Engine.Display;
        var target = new RenderTexture(display.Width, display.Height, 24);
        try
        {
            var frame = picturesHolder?.GetChild(chosenPhotoIndex);
            if (frame != null)
                foreach (var part in StickerParts(frame).ToList())
                    part.SetActive(false);
            if (frame?.GetChild(0) is { } picture) rect = picture.Rect;
            yield return new WaitForEndOfFrame();
            yield return new WaitForEndOfFrame();
            if (rect == null || camera == null) yield break;
            rect2 = ScreenRect(rect);
            var area = Inner(rect2);
            if (area.IsEmpty)
            {
                Log.Warning("The chosen picture is not on screen; no photo was saved.");
                yield break;
            }
            camera.TargetTexture = target;
            try
            {
                using (frame == null ? null : PictureOnly(frame)) camera.Render();
            }
            finally
            {
                camera.TargetTexture = null;
            }
            var photo = new Texture2D(area.Width, area.Height);
            GlobalVariables.girlTex = photo;
            yield return new WaitForEndOfFrame();
            target.ReadPixels(area, photo);
            photo.Apply();
            OnPhotoSaved?.Invoke(photo);
        }
        finally
        {
            target.Dispose();
        }
    }

    /// <summary>When the finished photo is ready in <see cref="GlobalVariables.girlTex"/>.</summary>
    public event Action<Texture2D>? OnPhotoSaved;

    /// <summary>
    /// The chosen picture as it shows now, with its filter and stickers and without the stickers'
    /// frames and buttons, read at once (the save button's copy): the scene is rendered at the size at
    /// which the picture shows at its own resolution (at least the screen's, at most 4 times it), so a
    /// small window still saves a full-size photo. The stickers' parts are switched off and back within
    /// the call, so the screen never shows it. Null before a picture is chosen or while it is off screen.
    /// </summary>
    public Texture2D? CaptureChosenPicture()
    {
        if (chosenPhoto == null || camera == null || picturesHolder?.GetChild(chosenPhotoIndex) is not { } frame || frame.GetChild(0) is not { } picture)
            return null;
        var onScreen = ScreenRect(picture.Rect);
        if (onScreen.Width < 1 || onScreen.Height < 1) return null;
        var k = Math.Clamp(chosenPhoto.Width / onScreen.Width, 1f, 4f);
        var display = Engine.Display;
        var (w, h) = ((int)MathF.Round(display.Width * k), (int)MathF.Round(display.Height * k));
        var switchedOff = new List<SceneObject>();
        foreach (var part in StickerParts(frame))
            if (part.ActiveSelf)
            {
                part.SetActive(false);
                switchedOff.Add(part);
            }
        using var target = new RenderTexture(w, h, 24);
        camera.TargetTexture = target;
        try
        {
            // Measured on the target: where the picture lies on it.
            var area = Inner(ScreenRect(picture.Rect));
            if (area.IsEmpty) return null;
            using (PictureOnly(frame)) camera.Render();
            var shot = new Texture2D(area.Width, area.Height);
            target.ReadPixels(area, shot);
            shot.Apply();
            return shot;
        }
        finally
        {
            camera.TargetTexture = null;
            foreach (var part in switchedOff) part.SetActive(true);
        }
    }

    /// <summary>
    /// Leaves out of the camera's renders, until disposed, everything of the scene but
    /// <paramref name="frame"/> and what lies under it: the siblings of the frame and of each of its
    /// parents. Whatever shows over the picture on screen (the save notice, the menus, the top bar, a
    /// fading dim) is the screen's, never the photo's; nothing is switched off, so the screen never
    /// sees it.
    /// </summary>
    IDisposable PictureOnly(SceneObject frame)
    {
        var left = new List<SceneObject>();
        void Leave(SceneObject o)
        {
            if (!camera!.Hidden.Contains(o)) left.Add(o);
        }
        var top = frame;
        for (; top.Parent is { } parent; top = parent)
            foreach (var sibling in parent.Children)
                if (sibling != top) Leave(sibling);
        if (top.Scene is { } scene)
            foreach (var root in scene.Roots)
                if (root != top) Leave(root);
        camera!.Hidden.AddRange(left);
        return new Restore(() => camera.Hidden.RemoveAll(left.Contains));
    }

    sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    /// <summary>The frame, handle and delete button (children 0 to 2) of every sticker placed on a picture frame.</summary>
    static IEnumerable<SceneObject> StickerParts(SceneObject frame)
    {
        if (frame.Find("StickersHolder") is not { } stickers) yield break;
        foreach (var sticker in stickers.Children)
            for (var i = 0; i < 3; i++)
                if (sticker.GetChild(i) is { } part) yield return part;
    }

    /// <summary>
    /// The pixels a rectangle covers on the camera's output (the screen, or the target it renders
    /// into), clipped to it: the box around its four corners as they show (moved, scaled, turned).
    /// </summary>
    public RectF ScreenRect(RectTransform r)
    {
        var view = camera?.View ?? Engine.Display;
        var b = r.WorldBounds;
        // Objects' world matrices give the screen's pixels; the camera's output may be another size.
        var screen = Engine.Display;
        var min = camera?.CanvasToPixel(screen.ToCanvas(b.Min)) ?? b.Min;
        var max = camera?.CanvasToPixel(screen.ToCanvas(b.Max)) ?? b.Max;
        var x0 = Math.Clamp(MathF.Min(min.X, max.X), 0, view.Width);
        var y0 = Math.Clamp(MathF.Min(min.Y, max.Y), 0, view.Height);
        var x1 = Math.Clamp(MathF.Max(min.X, max.X), 0, view.Width);
        var y1 = Math.Clamp(MathF.Max(min.Y, max.Y), 0, view.Height);
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    static RectI Truncated(RectF r) => new((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);

    // The pixels the rectangle covers whole: an edge pixel it only partly covers is blended with what is around it.
    static RectI Inner(RectF r)
    {
        const float slack = 0.02f;
        var x0 = (int)MathF.Ceiling(r.X - slack);
        var y0 = (int)MathF.Ceiling(r.Y - slack);
        var x1 = (int)MathF.Floor(r.Right + slack);
        var y1 = (int)MathF.Floor(r.Bottom + slack);
        return new RectI(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
