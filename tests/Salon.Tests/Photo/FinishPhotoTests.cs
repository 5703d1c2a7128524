using System.Numerics;
using Salon.Content.Photo;
using Salon.Content.Shell;
using Salon.Game.Look;
using Salon.Game.Photo;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;

namespace Salon.Tests.Photo;

/// <summary>The finish: the photo captured from the screen as the chosen picture shows, and the move to the contest.</summary>
public sealed class FinishPhotoTests
{
    static readonly Color Teal = new(0, 128, 128), Gold = new(255, 200, 0), Frame = new(255, 0, 0);

    /// <summary>Picture <paramref name="n"/> picked and replaced by a flat teal one, Next pressed once: the stickers' stage.</summary>
    static ShootRun AtStickers(int n = 2, int width = 540, int height = 960)
    {
        var run = new ShootRun(width, height);
        run.Pick(n);
        var flat = new Texture2D(576, 1024);
        flat.Pixels.Fill(Teal);
        flat.Apply();
        run.Frame(n - 1).GetChild(0)!.RequireComponent<RawImage>().Texture = flat;
        run.Host.Click(ShootRun.Next);
        return run;
    }

    /// <summary>A sticker as the template makes it: a gold picture with its frame, handle and delete button in red.</summary>
    static SceneObject PlaceSticker(ShootRun run, int frame, Vector2 at)
    {
        var sticker = new SceneObject("Sticker(Clone)");
        sticker.Rect.Place(new Vector2(0.5f, 0.5f), at, new Vector2(120, 120));
        sticker.AddComponent(new Panel { CornerRadius = 0, ShadowOffset = 0, Shadow = Color.Clear, Outline = Color.Clear, Top = Gold, Bottom = Gold });
        foreach (var (name, x) in new[] { ("Rect", 0f), ("RotationAndResize", 70f), ("Delete", -70f) })
        {
            var part = new SceneObject(name);
            part.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(x, x), new Vector2(name == "Rect" ? 150 : 50, name == "Rect" ? 150 : 50));
            part.AddComponent(new Panel { CornerRadius = 0, ShadowOffset = 0, OutlineWidth = 8, Shadow = Color.Clear, Outline = Frame, Top = name == "Rect" ? Color.Clear : Frame, Bottom = name == "Rect" ? Color.Clear : Frame });
            sticker.AddChild(part);
        }
        run.Frame(frame).Find("StickersHolder")!.AddChild(sticker);
        run.Host.Step();
        return sticker;
    }

    static void Finish(ShootRun run) => run.Host.Click(ShootRun.Next);

    // The file is written on a worker; its notice shows on the frame after.
    static void SaveAndWait(ShootRun run, SavePhotoButton button)
    {
        button.Save();
        Assert.True(button.Saving!.Wait(TimeSpan.FromSeconds(20)));
        run.Host.Step();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 1000)]
    public void The_photo_is_the_chosen_picture_as_shown_with_its_stickers_and_nothing_of_the_frame_around_it(int width, int height)
    {
        using var run = AtStickers(2, width, height);
        var sticker = PlaceSticker(run, 1, new Vector2(0, 0));
        var onScreen = run.Manager.ScreenRect(run.Frame(1).GetChild(0)!.Rect);
        GlobalVariables.girlTex = null;
        Finish(run);
        run.Host.Step(3);

        var photo = GlobalVariables.girlTex!;
        // The pixels it covers whole: its size, truncated, or one less where an edge falls inside a pixel.
        Assert.InRange(photo.Width, (int)onScreen.Width - 1, (int)onScreen.Width);
        Assert.InRange(photo.Height, (int)onScreen.Height - 1, (int)onScreen.Height);
        // Every edge pixel is the picture's own: no polaroid border, no screen around it.
        for (var x = 0; x < photo.Width; x++)
        {
            Assert.Equal(Teal, photo.GetPixel(x, 0));
            Assert.Equal(Teal, photo.GetPixel(x, photo.Height - 1));
        }
        for (var y = 0; y < photo.Height; y++)
        {
            Assert.Equal(Teal, photo.GetPixel(0, y));
            Assert.Equal(Teal, photo.GetPixel(photo.Width - 1, y));
        }
        // The sticker shows in the middle; none of its frame, handle or delete button does.
        Assert.Equal(Gold, photo.GetPixel(photo.Width / 2, photo.Height / 2));
        Assert.DoesNotContain(Frame, photo.Pixels.ToArray());
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(sticker.GetChild(i)!.ActiveSelf));
    }

    [Fact]
    public void The_saved_notice_over_the_picture_reaches_neither_the_saved_file_nor_the_contest_photo()
    {
        using var run = AtStickers();
        var button = run.Find(ShootRun.Canvas + PhotoShootingManager.SavePhotoPath).RequireComponent<SavePhotoButton>();
        button.folder = Path.Combine(run.Host.DataFolder, "Pictures");
        SaveAndWait(run, button);
        var notice = run.Find(ShootRun.Canvas + PhotoShootSceneBuilder.SavedNoticePath);
        Assert.True(notice.ActiveInHierarchy);
        // The notice lies over the picture's top on screen.
        Assert.True(run.Manager.ScreenRect(notice.Rect).Overlaps(run.Manager.ScreenRect(run.Frame(1).GetChild(0)!.Rect)));

        // A second save while the first one's notice shows.
        SaveAndWait(run, button);
        var saved = Texture2D.LoadImage(File.ReadAllBytes(button.LastSaved!));
        Assert.All(saved.Pixels.ToArray(), p => Assert.Equal(Teal, p));

        // Next well within the notice's time.
        GlobalVariables.girlTex = null;
        Finish(run);
        Assert.True(notice.ActiveInHierarchy);
        run.Host.Step(3);
        Assert.All(GlobalVariables.girlTex!.Pixels.ToArray(), p => Assert.Equal(Teal, p));
    }

    [Fact]
    public void Two_fast_finish_presses_give_one_save_and_one_move_to_the_contest()
    {
        using var run = AtStickers();
        var saves = 0;
        run.Manager.OnPhotoSaved += _ => saves++;
        var loads = 0;
        run.Engine.Scenes.Unregister(PhotoShootingManager.ContestScene);
        run.Engine.Scenes.Register(PhotoShootingManager.ContestScene, s =>
        {
            loads++;
            s.Add(ShellPrefabs.Canvas());
        });
        run.DoubleTapInOneFrame(ShootRun.Next);
        run.Host.Click(ShootRun.Next);
        Assert.True(run.Manager.alreadyTaken);
        run.Host.RunFor(MenuManager.TransitionLoadDelay - 0.1);
        Assert.Equal(PhotoShootSceneBuilder.Name, run.ActiveScene);
        Assert.Equal(1, saves);
        run.Host.RunFor(0.3);
        Assert.Equal(PhotoShootingManager.ContestScene, run.ActiveScene);
        Assert.Equal(1, loads);
        Assert.NotNull(GlobalVariables.girlTex);
    }

    [Fact]
    public void A_second_shoot_in_the_run_replaces_the_photo()
    {
        using var run = AtStickers();
        Finish(run);
        run.Host.RunFor(2);
        var first = GlobalVariables.girlTex;
        Assert.NotNull(first);
        run.Engine.Scenes.LoadNow(PhotoShootSceneBuilder.Name);
        run.Settle();
        run.Pick(4);
        run.Host.Click(ShootRun.Next);
        Finish(run);
        run.Host.Step(3);
        Assert.NotNull(GlobalVariables.girlTex);
        Assert.NotSame(first, GlobalVariables.girlTex);
    }
}
