/*
 * Plays the photo shoot scene from start-up to the step after the filters and checks pictures,
 * objects and sounds on the way. A ShootRun builds the scene; its beforeShoot callback sets the
 * static look, hair and location that the scene starts from. Shots are taken as frames run, so the
 * tests act, let the host step or run simulated time, and then look. Four shots lead to the pick,
 * the pick to the filters, and Next to the stickers. Where timing matters, a state is checked just
 * before and just after it should change.
 */
using System.Numerics;
using Salon.Content;
using Salon.Content.Look;
using Salon.Content.Photo;
using Salon.Content.Shell;
using Salon.Game.Look;
using Salon.Game.Photo;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using Salon.Tests.Platform;

namespace Salon.Tests.Photo;

/// <summary>The shoot itself: start-up, shots, the pick, the step to the filters, the camera switch.</summary>
public sealed class PhotoShootTests
{
    const string Canvas = ShootRun.Canvas;

    [Fact]
    public void The_background_shows_the_chosen_location_or_keeps_its_own_when_none_was_chosen()
    {
        using (var run = new ShootRun())
            Assert.Same(run.Engine.Assets.Sprite(PhotoShootSceneBuilder.DefaultBackground), run.Find(Canvas + "BG").RequireComponent<Image>().Sprite);
        // Assigned inside the callback, because the sprite has to come from the assets of the very
        // run that shows it: the check compares references, not names.
        Sprite? beach = null;
        using (var run = new ShootRun(beforeShoot: r => GlobalVariables.shootingLocation = beach = r.Engine.Assets.Sprite("Backgrounds/Location_Beach")))
            Assert.Same(beach, run.Find(Canvas + "BG").RequireComponent<Image>().Sprite);
    }

    [Fact]
    public void She_starts_posing_in_the_look_and_a_dress_keeps_the_skirt_shirt_and_pants_off()
    {
        using var run = new ShootRun(beforeShoot: r =>
        {
            // The type alone is changed here, so pieces the look may hold besides the dress have
            // to be kept off because of the type.
            var look = GlobalVariables.currentOutfit!;
            look.type = OutfitType.Dress;
        });
        var m = run.Manager;
        Assert.Equal("Posing", run.Find(Canvas + "ChickHolder/chick_dressUp").RequireComponent<Animator>().CurrentState);
        Assert.Same(run.Find(Canvas + "ChickHolder/chick_dressUp"), m.chickHolder);
        Assert.False(m.skirtsHolder!.ActiveSelf);
        Assert.False(m.shirtsHolder!.ActiveSelf);
        Assert.False(m.pantsHolder!.ActiveSelf);
        var dress = GlobalVariables.currentOutfit!.dress!;
        Assert.True(m.dressesHolder!.GetChild(dress.indexOfMesh)!.ActiveSelf);
    }

    [Fact]
    public void Her_pose_changes_with_each_third_of_her_sway_and_her_sleeve_and_body_follow_it_while_the_look_reads_the_same()
    {
        Salon.Game.Look.DressUpItem? blouse = null;
        using var run = new ShootRun(beforeShoot: r =>
        {
            var look = GlobalVariables.currentOutfit!;
            look.type = OutfitType.PantsAndShirt;
            look.shirt = blouse = Catalogues.Current.Category("Shirts").items[1];
        });
        var character = run.Find(Canvas + "ChickHolder/chick_dressUp/" + CharacterRig.Name);
        var pose = character.RequireComponent<CharacterPose>();
        var piece = run.Manager.shirtsHolder!.GetChild(blouse!.indexOfMesh)!.RequireComponent<Image>();
        var body = character.Find("Body")!.RequireComponent<Image>();

        var seen = new Dictionary<Pose, string>();
        // About 75 steps of 0.1 seconds, long enough for the whole sway. Checking after each step
        // catches a sleeve or body that lags behind the pose.
        for (var t = 0.0; t < 7.5; t += 0.1)
        {
            run.Host.RunFor(0.1);
            var suffix = CharacterPose.Suffix(pose.Pose);
            Assert.Equal(blouse.MaterialName + suffix, piece.Sprite!.Name);
            Assert.Equal("Character/Body" + suffix, body.Sprite!.Name);
            seen[pose.Pose] = suffix;
        }
        // Both sides are sorted, so the order does not matter: the poses seen must be exactly the
        // sway's poses, none missing and none extra.
        Assert.Equal(PhotoShootSceneBuilder.SwayPoses.Order(), seen.Keys.Order());
        // Only what is drawn changed: the look and its item keep the standing picture.
        Assert.Same(blouse, GlobalVariables.currentOutfit!.shirt);
        Assert.Equal(blouse.MaterialName, blouse.material!.Name);
        // Nothing was put on her: her pose is no reason to hop.
        Assert.False(character.RequireComponent<IdleLife>().Reacting);
    }

    [Fact]
    public void Without_a_look_nothing_is_put_on_her_not_even_the_makeup()
    {
        using var run = new ShootRun(beforeShoot: _ =>
        {
            GlobalVariables.currentOutfit = null;
            GlobalVariables.chosenHair = null;
        });
        var rig = run.Manager.rig;
        // Holders are reached by rig number here; the dresses holder has a check of its own below.
        // A piece left on by the scene itself would fail just like one put on at start-up.
        for (var n = 6; n <= 14; n++)
            Assert.All(rig[n]!.Children, piece => Assert.False(piece.ActiveSelf));
        Assert.All(rig.dressesHolder!.Children, piece => Assert.False(piece.ActiveSelf));
        Assert.Equal("Posing", run.Find(Canvas + "ChickHolder/chick_dressUp").RequireComponent<Animator>().CurrentState);
    }

    [Fact]
    public void Two_presses_in_one_frame_give_one_picture_and_a_fifth_changes_nothing()
    {
        using var run = new ShootRun();
        run.DoubleTapInOneFrame(ShootRun.Shutter);
        Assert.Equal(1, run.Manager.picturesTaken);
        Assert.NotNull(run.Picture(0));
        // Slots fill from 0, so an empty second slot shows that the second press left nothing
        // behind.
        Assert.Null(run.Picture(1));
        Assert.Single(run.Host.Audio.Plays("camera-shutter"));

        run.Shoot(3);
        var pictures = Enumerable.Range(0, 4).Select(run.Picture).ToList();
        Assert.All(pictures, Assert.NotNull);
        Assert.Equal(4, pictures.Distinct().Count());
        // Called directly, so the refusal has to come from the manager and not from a shutter
        // button that is off or covered.
        run.Manager.TakePhoto();
        run.Host.Step();
        Assert.Equal(4, run.Manager.picturesTaken);
        Assert.Equal(pictures, Enumerable.Range(0, 4).Select(run.Picture));
        Assert.False(run.Manager.takeScreenshot && run.Manager.picturesTaken > 4);
        // Six attempts in all, four sounds: the refused ones are silent.
        Assert.Equal(4, run.Host.Audio.Plays("camera-shutter").Count());
    }

    /// <summary>
    /// The window shapes are 9:16, landscape, and tall and narrow. 576 by 1024 is itself 9:16, so
    /// the picture's shape must not follow the window's.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(333, 1000)]
    public void Whole_screen_pictures_are_576_by_1024_whatever_the_window(int width, int height)
    {
        using var run = new ShootRun(width, height);
        run.Shoot();
        Assert.Equal((576, 1024), (run.Picture(0)!.Width, run.Picture(0)!.Height));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(700, 900)]
    public void Rect_pictures_have_the_on_screen_pixel_size_of_the_rect_truncated(int width, int height)
    {
        using var run = new ShootRun(width, height);
        var m = run.Manager;
        // A rect of 333.3 × 500.5 canvas units somewhere on the screen.
        var area = new SceneObject("ShotArea");
        area.Rect.Place(Vector2.Zero, new Vector2(101.7f, 300.2f), new Vector2(333.3f, 500.5f), Vector2.Zero);
        run.Find("Canvas").AddChild(area);
        m.mode = ScreenShootMode.Rect;
        m.rect2 = m.ScreenRect(area.Rect);
        run.Shoot();
        var s = run.Engine.Display.ScaleFactor;
        // At a scale factor of 0.5 the expected size is (166, 250), cut down from 166.65 and
        // 250.25. One pixel either way is accepted, as the edges of such a rect fall between
        // pixels.
        Assert.Equal(((int)(333.3f * s), (int)(500.5f * s)), (run.Picture(0)!.Width, run.Picture(0)!.Height), new ToleranceOfOne());
    }

    sealed class ToleranceOfOne : IEqualityComparer<(int, int)>
    {
        public bool Equals((int, int) a, (int, int) b) => Math.Abs(a.Item1 - b.Item1) <= 1 && Math.Abs(a.Item2 - b.Item2) <= 1;
        /// <summary>
        /// Pairs that count as equal must share a hash, and here 166 equals 167, so one constant
        /// serves for everything. Nearness does not carry over (166 and 168 differ, though both
        /// equal 167), so this suits a single comparison, not a set.
        /// </summary>
        public int GetHashCode((int, int) v) => 0;
    }

    [Fact]
    public void Turned_off_objects_never_show_in_a_picture_and_turned_on_ones_only_there()
    {
        using var run = new ShootRun();
        var m = run.Manager;
        var canvas = run.Find("Canvas");
        // The squares are 200 units wide and stand at x 0 and 540, y 800, so the points read
        // later, (100, 900) and (640, 900), are their centres, clear of any edge.
        var off = Marker("OffMarker", 0, 800, new Color(0, 255, 0));
        var on = Marker("OnMarker", 540, 800, new Color(255, 0, 255)).Hidden();
        canvas.With(off, on);
        m.turnOffWhenScreenShot.Add(off);
        m.turnOnWhenScreenShot.Add(on);
        Texture2D? drawn = null;
        m.TakePhoto();
        // The callback captures the window within the same frame that takes the shot, which is
        // where switched objects could leak onto the screen.
        run.Engine.RunFrame(run.Host.FrameTime, () => drawn = run.Host.Capture());

        var picture = run.Picture(0)!;
        // The picture is the 1080 × 1920 canvas at 576 × 1024: canvas point p is pixel p × 576 / 1080.
        Color At(Texture2D t, float x, float y, float scale) => t.GetPixel((int)(x * scale), (int)(y * scale));
        // For example, canvas x 640 becomes pixel 341 and x 100 becomes 53; the cast drops the
        // fraction.
        const float pictureScale = 576f / 1080;
        Assert.NotEqual(new Color(0, 255, 0), At(picture, 100, 900, pictureScale));
        Assert.Equal(new Color(255, 0, 255), At(picture, 640, 900, pictureScale));
        // The frame drawn right after the shot has them as they were: the switched state never shows.
        Assert.Equal(new Color(0, 255, 0), drawn!.PixelAt(run.Host, 100, 900));
        Assert.NotEqual(new Color(255, 0, 255), drawn!.PixelAt(run.Host, 640, 900));
        Assert.True(off.ActiveSelf);
        Assert.False(on.ActiveSelf);
        // The shoot's own controls and stamp follow the same lists.
        Assert.False(run.Find(Canvas + PhotoShootSceneBuilder.PhotoStampPath).ActiveSelf);
        Assert.True(run.Find(Canvas + PhotoShootSceneBuilder.ViewfinderPath).ActiveSelf);
    }

    [Fact]
    public void A_shot_taken_as_she_blinks_shows_her_eyes_open_and_the_blink_goes_on_after_it()
    {
        Texture2D FirstShot(bool blinking)
        {
            using var run = new ShootRun();
            var idle = run.Find("Canvas").GetComponentsInChildren<IdleLife>().Single();
            // With her idle life off, it does not open or close the eyes by itself, so the state
            // set here holds until the shot and can be checked after it.
            idle.Enabled = false;
            idle.eyesClosed!.SetActive(blinking);
            run.Manager.TakePhoto();
            run.Host.Step();
            Assert.Equal(blinking, idle.eyesClosed.ActiveSelf);
            var shot = run.Picture(0)!;
            // The pixels are copied out because the run is disposed when this function returns,
            // and the comparison is made after that.
            var copy = new Texture2D(shot.Width, shot.Height);
            shot.Pixels.CopyTo(copy.Pixels);
            return copy;
        }

        Assert.Equal(FirstShot(blinking: false).Pixels.ToArray(), FirstShot(blinking: true).Pixels.ToArray());
    }

    static SceneObject Marker(string name, float x, float y, Color color)
    {
        var o = new SceneObject(name);
        o.Rect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(200, 200), Vector2.Zero);
        // One flat colour with no rounded corners, shadow or outline, so sampled pixels can be
        // compared for exact equality.
        o.AddComponent(new Panel { CornerRadius = 0, ShadowOffset = 0, Shadow = Color.Clear, Outline = Color.Clear, Top = color, Bottom = color });
        return o;
    }

    [Fact]
    public void After_the_fourth_shot_the_pictures_come_up_to_pick_and_she_leaves_a_second_later()
    {
        using var run = new ShootRun();
        run.Shoot(3);
        // The frames must not be pressable while shots remain to be taken, or a pick could come
        // before there are four pictures.
        Assert.False(run.Frame(0).RequireComponent<Button>().Enabled);
        run.Shoot();
        Assert.Equal(PhotoShootingManager.ShowPicturesSelectionState, run.Find(Canvas + "AnimationHolder").RequireComponent<Animator>().CurrentState);
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(run.Frame(i).RequireComponent<Button>().Enabled));
        // Looks at 0.9 and then 1.1 seconds after the shot: she is still there at the first and
        // gone by the second.
        run.Host.RunFor(0.9);
        Assert.True(run.Manager.chickHolder!.ActiveSelf);
        run.Host.RunFor(0.2);
        Assert.False(run.Manager.chickHolder!.ActiveSelf);
        Assert.True(run.Find(Canvas + PhotoShootingManager.RestartButtonPath).ActiveSelf);
    }

    [Fact]
    public void Choosing_picture_3_plays_its_choose_state_the_others_fly_away_and_the_filters_follow()
    {
        using var run = new ShootRun();
        run.ShootAll();
        var third = run.Picture(2);
        // Object names count from 1 and indices from 0: Picture3 is Picture(2), Frame(2) and a
        // chosenPhotoIndex of 2.
        run.Host.Click(ShootRun.Pictures + "/Picture3");

        var m = run.Manager;
        Assert.Equal(2, m.chosenPhotoIndex);
        Assert.Same(third, m.chosenPhoto);
        // The shared animator is off by now, and the frames' own animators, each in a state
        // numbered for its frame, carry the movement.
        Assert.False(run.Find(Canvas + "AnimationHolder").RequireComponent<Animator>().Enabled);
        Assert.Equal(["PictureFlyAway1", "PictureFlyAway2", "PictureChoose3", "PictureFlyAway4"],
            Enumerable.Range(0, 4).Select(i => run.Frame(i).RequireComponent<Animator>().CurrentState));
        Assert.False(run.Frame(2).RequireComponent<Button>().Enabled);
        Assert.Equal(1f, run.Frame(2).Alpha);
        Assert.False(run.Find(Canvas + PhotoShootingManager.RestartButtonPath).ActiveSelf);

        var next = run.Find(Canvas + PhotoShootingManager.NextButtonPath);
        // Next and the filters must appear between 0.7 and 0.85 seconds after the pick, not with
        // the click itself.
        run.Host.RunFor(0.7);
        Assert.False(next.ActiveSelf);
        Assert.False(m.filtersHolder!.ActiveSelf);
        run.Host.RunFor(0.15);
        Assert.True(next.ActiveSelf);
        Assert.True(m.filtersHolder!.ActiveSelf);
        // Exactly one handler: a second one would make a single press advance two steps.
        Assert.Equal(1, next.RequireComponent<Button>().OnClick.RuntimeCount);
        // The pick's title and dim have gone: the location shows behind the picture again.
        Assert.False(run.Find(Canvas + PhotoShootSceneBuilder.SelectionTitlePath).ActiveSelf);
        Assert.False(run.Find(Canvas + PhotoShootSceneBuilder.SelectionDimPath).ActiveSelf);
        // The others have flown off; the chosen one has settled unscaled and upright.
        Assert.False(run.Frame(0).ActiveSelf);
        Assert.Equal(Vector3.One, run.Frame(2).Rect.LocalScale);
    }

    [Fact]
    public void The_first_next_puts_the_camera_switch_away_and_opens_the_stickers()
    {
        using var run = new ShootRun();
        run.Pick(1);
        var m = run.Manager;
        run.Host.Click(ShootRun.Next);
        Assert.False(run.Find(Canvas + PhotoShootingManager.ChangeCameraPath).ActiveSelf);
        Assert.True(m.stickersHolder!.ActiveSelf);
        Assert.False(m.filtersHolder!.ActiveSelf);
        Assert.False(m.alreadyTaken);
    }

    [Fact]
    public void The_camera_switch_clicks_zooms_to_her_face_and_swaps_the_icon_and_back()
    {
        using var run = new ShootRun();
        var icon = run.Find(Canvas + PhotoShootingManager.ChangeCameraPath + "/Icon");
        var icon2 = run.Find(Canvas + PhotoShootingManager.ChangeCameraPath + "/Icon2");
        var holder = run.Find(Canvas + PhotoShootingManager.ChickHolderName);
        var character = holder.FindDeep(CharacterRig.Name)!;
        var height = character.Rect.SizeDelta.Y;

        run.Host.Click(Canvas + PhotoShootingManager.ChangeCameraPath);
        Assert.Single(run.Host.Audio.Plays("camera-change"));
        run.Host.RunFor(0.6);
        Assert.True(icon2.ActiveSelf);
        Assert.False(icon.ActiveSelf);
        // The close-up holds at her own size, not stretched: sharp.
        Assert.Equal(Vector3.One, holder.Rect.LocalScale);
        // The zoom enlarges the character's own size instead of scaling the holder, so her height
        // more than doubles while the scale stays 1.
        Assert.True(character.Rect.SizeDelta.Y > 2 * height);

        run.Host.Click(Canvas + PhotoShootingManager.ChangeCameraPath);
        run.Host.RunFor(0.6);
        Assert.False(icon2.ActiveSelf);
        Assert.True(icon.ActiveSelf);
        // Exact equality, not a tolerance: zooming in and out must leave no drift that would add
        // up over repeated switches.
        Assert.Equal(height, character.Rect.SizeDelta.Y);
        Assert.Equal(Vector3.One, holder.Rect.LocalScale);
    }

    [Fact]
    public void A_shot_flashes_shows_its_thumbnail_and_counts()
    {
        using var run = new ShootRun();
        run.Shoot();
        Assert.True(run.Find(Canvas + PhotoShootSceneBuilder.FlashPath).ActiveSelf);
        // The thumbnail holds the very texture that was taken, not a copy, so the two cannot
        // differ.
        Assert.Same(run.Picture(0), run.Find(Canvas + PhotoShootSceneBuilder.LastShotPath + "/Photo").RequireComponent<RawImage>().Texture);
        Assert.Equal("1 / 4", run.Find(Canvas + PhotoShootSceneBuilder.ShotCounterPath).RequireComponent<Text>().Content);
        run.Host.RunFor(PhotoShootEffects.FlashSeconds + 0.05);
        Assert.False(run.Find(Canvas + PhotoShootSceneBuilder.FlashPath).ActiveSelf);
    }

    [Fact]
    public void Retake_starts_the_shoot_again()
    {
        using var run = new ShootRun();
        run.ShootAll();
        run.Host.Click(Canvas + PhotoShootingManager.RestartButtonPath);
        // Two seconds let the reload finish. Four pictures had been taken before it, so the count
        // of 0 shows that the shoot really began afresh.
        run.Host.RunFor(2);
        Assert.Equal(PhotoShootSceneBuilder.Name, run.ActiveScene);
        Assert.Equal(0, run.Manager.picturesTaken);
        Assert.True(run.Manager.chickHolder!.ActiveSelf);
    }
}
