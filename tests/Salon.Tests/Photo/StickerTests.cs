/*
 * Checks the sticker menu, buying, placing, dragging, resizing, fading and deleting inside a
 * booted photo shoot. Tests begin with AtStickers, which plays the shoot up to the sticker stage,
 * and then use Rows and Holder to reach the menu rows and the stickers on the chosen picture.
 * Place presses a row's button in code, while Drag sends pointer events through the engine's
 * input, one frame per event. Positions are compared in device pixels with y growing downward, so
 * Unit is needed to turn world distances into pixels. Whatever a run unlocks is kept in its data
 * folder, which one test uses to carry a purchase into a second run.
 */
using System.Numerics;
using Salon.Content.Photo;
using Salon.Content.Shell;
using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Game.Photo;
using Salon.Platform.Core;
using Salon.Platform.Input;
using Salon.Platform.UI;

namespace Salon.Tests.Photo;

/// <summary>The sticker menu and placed stickers through the real shoot, driven by the pointer as a player drives them.</summary>
public sealed class StickerTests
{
    const string Menu = ShootRun.Canvas + PhotoShootSceneBuilder.StickersMenuPath;
    const string Dialog = "Canvas/PopUps/PopUpDialog";
    const string Yes = "/AnimationHolder/Body/ButtonYes";

    /// <summary>A shoot at the sticker stage: picture 2 picked, Next pressed once.</summary>
    static ShootRun AtStickers(int coins = 300, string? dataFolder = null)
    {
        // The caller owns the run and must dispose it. Pick already waits until the filter row is
        // up, so the single Next press lands on the filter stage and moves on to the stickers; a
        // second press would finish the shoot.
        var run = new ShootRun(coins: coins, dataFolder: dataFolder);
        run.Pick(2);
        run.Host.Click(ShootRun.Next);
        run.Host.Step();
        return run;
    }

    /// <summary>
    /// Row i of the menu belongs to entry i of the sticker data, so an index found in the data can
    /// be used here directly.
    /// </summary>
    static SceneObject Rows(ShootRun run) => run.Find(Menu).GetChild(0);
    /// <summary>
    /// Looked up afresh on each call through chosenPhotoIndex, because the holder sits under the
    /// frame of the picked picture.
    /// </summary>
    static SceneObject Holder(ShootRun run) => run.Frame(run.Manager.chosenPhotoIndex).Find(PhotoShootingManager.StickersHolderName)!;

    /// <summary>
    /// Needs an unlocked item: a locked one opens the unlock dialog and adds nothing, so the last
    /// child would be an older sticker or none at all. The newest sticker is the last child of the
    /// holder.
    /// </summary>
    static Sticker Place(ShootRun run, int item = 0)
    {
        Rows(run).GetChild(item).RequireComponent<Button>().OnClick.Invoke();
        run.Host.Step();
        return Holder(run).Children[^1].RequireComponent<Sticker>();
    }

    /// <summary>
    /// The result can be fed straight back as a pointer position, which is how the drag tests aim
    /// at an object.
    /// </summary>
    static Vector2 Pixel(SceneObject o) => o.Rect.WorldPosition;

    /// <summary>Device pixels per world unit on the run's display.</summary>
    static float Unit(ShootRun run) => run.Engine.Display.ScaleFactor * run.Engine.MainCamera.CanvasPerUnit;

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in a few steps and lets go, a frame a step.</summary>
    static void Drag(ShootRun run, Vector2 from, Vector2 to, int steps = 4, Vector2? via = null)
    {
        // Press, moves and release each get a frame of their own, so the drag handlers see them as
        // separate events.
        run.Engine.Input.Pointer(PointerAction.Down, from);
        run.Host.Step();
        if (via is { } detour)
        {
            run.Engine.Input.Pointer(PointerAction.Move, detour);
            run.Host.Step();
            // The steps that follow must start from the detour; otherwise the pointer would jump
            // back towards the press point first.
            from = detour;
        }
        // Counting from 1 skips a move that goes nowhere and ends exactly on the target: four
        // steps give 0.25, 0.5, 0.75 and 1. The cast to float matters, since 1 / 4 in whole
        // numbers is 0.
        for (var i = 1; i <= steps; i++)
        {
            run.Engine.Input.Pointer(PointerAction.Move, Vector2.Lerp(from, to, i / (float)steps));
            run.Host.Step();
        }
        run.Engine.Input.Pointer(PointerAction.Up, to);
        run.Host.Step();
    }

    /// <summary>
    /// The frame stands for the fade in these tests: 255 is fully visible and 0 is invisible.
    /// </summary>
    static byte FrameAlpha(Sticker s) => s.Owner.Find(Sticker.RectName)!.RequireComponent<Image>().Color.A;

    [Fact]
    public void The_menu_lists_the_set_with_its_badges_and_Next_becomes_the_finish()
    {
        using var run = AtStickers();
        var set = run.Manager.stickerData!.stickers;
        Assert.True(set.Count >= 12);
        // Between a quarter and half of the set must be locked, in whole-number division: a set of
        // 12 allows 3 to 6 locked stickers.
        Assert.InRange(set.Count(s => s.locked), set.Count / 4, set.Count / 2);
        Assert.Contains(set, s => s.locked && s.lockType == LockType.Coins);
        Assert.Contains(set, s => s.locked && s.lockType == LockType.Video);

        var rows = Rows(run);
        Assert.Equal(set.Count, rows.ChildCount);
        for (var i = 0; i < set.Count; i++)
        {
            var row = rows.GetChild(i);
            // A locked sticker shows one badge, by its lock type, and an unlocked one shows
            // neither; the price is checked only where the coin badge is up.
            var coins = set[i].locked && set[i].lockType == LockType.Coins;
            Assert.Same(set[i].sticker, row.GetChild(0).RequireComponent<Image>().Sprite);
            Assert.Equal(coins, row.Find("LockedCoins")!.ActiveSelf);
            Assert.Equal(set[i].locked && !coins, row.Find("LockedVideo")!.ActiveSelf);
            if (coins) Assert.Equal(set[i].price.ToString(), row.Find("LockedCoins/Text")!.RequireComponent<Text>().Content);
        }
        Assert.True(run.Find(Menu).ActiveSelf);
        Assert.False(run.Find(ShootRun.Canvas + PhotoShootSceneBuilder.FiltersHolderPath).ActiveSelf);

        // At this stage Next no longer changes the menu but ends the shoot, which alreadyTaken
        // records.
        run.Host.Click(ShootRun.Next);
        Assert.True(run.Manager.alreadyTaken);
    }

    [Fact]
    public void An_unlocked_sticker_is_placed_on_the_chosen_picture_as_often_as_it_is_tapped()
    {
        using var run = AtStickers();
        var template = run.Manager.stickerTemplate!;
        // Tapping the same row twice must give two separate stickers, both starting at the
        // template's position and limited by the markers of the chosen frame.
        run.Tap(Rows(run).GetChild(0));
        run.Tap(Rows(run).GetChild(0));
        var placed = Holder(run).Children;
        Assert.Equal(2, placed.Count);
        var frame = run.Frame(run.Manager.chosenPhotoIndex);
        foreach (var o in placed)
        {
            Assert.Equal(Sticker.CloneName, o.Name);
            Assert.Equal(template.Rect.AnchoredPosition, o.Rect.AnchoredPosition);
            var sticker = o.RequireComponent<Sticker>();
            Assert.Same(frame.Find("TR"), sticker.dragLimitTR);
            Assert.Same(frame.Find("BL"), sticker.dragLimitBL);
            Assert.Same(run.Manager.stickerData!.stickers[0].sticker, o.RequireComponent<Image>().Sprite);
        }
        // Fully visible until first touched.
        run.Host.RunFor(2);
        // Two seconds is longer than the whole fade, so full alpha here shows that placing alone
        // does not start it.
        Assert.Equal(255, FrameAlpha(placed[0].RequireComponent<Sticker>()));
    }

    [Fact]
    public void A_coin_sticker_bought_with_its_exact_price_leaves_0_loses_its_badges_stays_unplaced_and_stays_unlocked()
    {
        // The random part keeps this store apart from those of other tests and earlier runs.
        var folder = Path.Combine(Path.GetTempPath(), "salon-sticker-" + Guid.NewGuid().ToString("N"));
        try
        {
            int index;
            // The first run must be closed before the second opens the same folder, hence the two
            // separate using blocks inside the try.
            using (var run = AtStickers(dataFolder: folder))
            {
                var set = run.Manager.stickerData!.stickers;
                index = set.FindIndex(s => s.locked && s.lockType == LockType.Coins);
                // Spends all but the price, so the purchase is made at the exact boundary: with
                // 300 coins and a price of 120, 180 go and 120 stay. The starting balance has to
                // be at least the price.
                GameBalance.Instance!.SpendCoins(GameBalance.currentCoins - set[index].price);
                Rows(run).GetChild(index).RequireComponent<Button>().OnClick.Invoke();
                // The dialog has to finish opening before it is read and answered; the extra 0.05
                // seconds is margin.
                run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds + 0.05);
                Assert.Equal(("Unlock?", $"Unlock item for {set[index].price} coins?"), (run.PopUpText(Dialog, "Header"), run.PopUpText(Dialog, "Content")));
                run.Answer(Dialog, Yes);

                Assert.Equal(0, GameBalance.currentCoins);
                var row = Rows(run).GetChild(index);
                Assert.False(row.Find("LockedCoins")!.ActiveSelf || row.Find("LockedVideo")!.ActiveSelf);
                // Buying only unlocks. The sticker is placed by a further press, as the second run
                // does.
                Assert.Equal(0, Holder(run).ChildCount);
                Assert.False(set[index].locked);
            }
            using (var later = AtStickers(dataFolder: folder))
            {
                // The data is loaded anew in this run, so an open lock here can only have come
                // from the folder.
                Assert.False(later.Manager.stickerData!.stickers[index].locked);
                Assert.False(Rows(later).GetChild(index).Find("LockedCoins")!.ActiveSelf);
                Place(later, index);
                Assert.Equal(1, Holder(later).ChildCount);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_video_sticker_asks_for_a_video_with_the_sticker_wording()
    {
        using var run = AtStickers();
        // FindIndex gives -1 when nothing matches; the menu test asserts that the set has a
        // sticker locked by video.
        var index = run.Manager.stickerData!.stickers.FindIndex(s => s.locked && s.lockType == LockType.Video);
        Rows(run).GetChild(index).RequireComponent<Button>().OnClick.Invoke();
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds + 0.05);
        Assert.Equal(("Unlock item?", "Watch video to unlock item?"), (run.PopUpText(Dialog, "Header"), run.PopUpText(Dialog, "Content")));
        run.CheckVideo();
        run.Answer(Dialog, Yes);
        // Gives the scripted video time to play to its end and the reward time to arrive.
        run.Host.RunFor(0.5);
        Assert.False(run.Manager.stickerData!.stickers[index].locked);
        Assert.Equal(0, Holder(run).ChildCount);
    }

    [Fact]
    public void Dragging_the_sticker_past_either_marker_keeps_its_centre_on_the_boundary()
    {
        using var run = AtStickers();
        var sticker = Place(run);
        var tr = Pixel(sticker.dragLimitTR!);
        var bl = Pixel(sticker.dragLimitBL!);

        // Up is negative y, so this ends 400 pixels right of and above the top right marker. Each
        // axis is held at the marker, which leaves the centre exactly on it.
        Drag(run, Pixel(sticker.Owner), tr + new Vector2(400, -400));
        Assert.Equal(tr.X, Pixel(sticker.Owner).X, 0.01f);
        Assert.Equal(tr.Y, Pixel(sticker.Owner).Y, 0.01f);
        Assert.Equal(10, sticker.posToSet.Z);

        // The same past the bottom left marker, starting from where the first drag left the
        // sticker.
        Drag(run, Pixel(sticker.Owner), bl + new Vector2(-400, 400));
        Assert.Equal(bl.X, Pixel(sticker.Owner).X, 0.01f);
        Assert.Equal(bl.Y, Pixel(sticker.Owner).Y, 0.01f);

        // Inside the markers it follows the pointer.
        var middle = (tr + bl) / 2;
        Drag(run, Pixel(sticker.Owner), middle);
        Assert.Equal(middle.X, Pixel(sticker.Owner).X, 0.01f);
        Assert.Equal(middle.Y, Pixel(sticker.Owner).Y, 0.01f);
        Assert.Equal("", sticker.startedDraggingOn);
    }

    /// <summary>The handle let go at a distance (world units) and an angle (degrees above the horizontal) from the centre.</summary>
    public static TheoryData<float, float, float, float> HandleDrags => new()
    {
        // Where the handle sits: scale 1, no turn.
        { 0.5f, 37, 1f, 0 },
        { 0.5f, 127, 1f, 90 },
        { 0.7f, -53, 1.4f, -90 },
        // Far out stops at 1.75, onto the centre at 0.9.
        { 3f, 37, 1.75f, 0 },
        { 0.05f, 37, 0.9f, 0 },
    };

    [Theory]
    [MemberData(nameof(HandleDrags))]
    public void Dragging_the_handle_turns_and_resizes_by_the_pointer_and_keeps_the_frame_line_and_the_buttons_upright(float distance, float angle, float scale, float turn)
    {
        using var run = AtStickers();
        var sticker = Place(run);
        var o = sticker.Owner;
        var frame = o.Find(Sticker.RectName)!;
        var size = frame.Rect.SizeDelta;
        var centre = Pixel(o);
        // Angles count upward from the horizontal while pixel y grows downward, hence the minus
        // before the sine. At 127 degrees and 0.5 units the target lies about 0.3 units left of
        // and 0.4 above the centre.
        var rad = angle * MathF.PI / 180;
        var to = centre + new Vector2(MathF.Cos(rad), -MathF.Sin(rad)) * distance * Unit(run);

        // By way of a point off the line, so a drag starts even when it ends where the handle sits.
        Drag(run, Pixel(o.Find(Sticker.HandleName)!), to, via: centre + new Vector2(-0.3f, 0.3f) * Unit(run));

        // Scale is the pointer's distance over the handle's own 0.5 units, held between 0.9 and
        // 1.75: 0.7 gives 1.4, 3 would give 6 and stops at 1.75, 0.05 would give 0.1 and stops at
        // 0.9. The turn is the pointer's angle less the handle's 37 degrees, so -53 gives -90.
        Assert.Equal(scale, sticker.deltaTouch, 0.001f);
        Assert.Equal(scale, o.Rect.LocalScale.X, 0.001f);
        Assert.Equal(scale, o.Rect.LocalScale.Y, 0.001f);
        Assert.Equal(1, o.Rect.LocalScale.Z);
        Assert.Equal(turn, o.Rect.RotationZ, 0.05f);
        // The frame undoes its parent's scale and grows by size instead, so its line keeps its
        // thickness. At 1.4 its local scale is about 0.714 and its size 1.4 times the first one.
        Assert.Equal(1 / scale, frame.Rect.LocalScale.X, 0.0001f);
        Assert.Equal(1 / scale, frame.Rect.LocalScale.Z, 0.0001f);
        Assert.Equal(size.X * scale, frame.Rect.SizeDelta.X, 0.01f);
        Assert.Equal(size.Y * scale, frame.Rect.SizeDelta.Y, 0.01f);
        // The handle and the delete button stay upright while the sticker turns.
        foreach (var name in (string[])[Sticker.HandleName, Sticker.DeleteName])
        {
            // A turn puts the sine of its angle into M12 and M21, so a button that followed the
            // sticker to 90 degrees would show 1 or -1 here.
            var m = o.Find(name)!.Rect.WorldMatrix;
            Assert.Equal(0, m.M12, 0.001f);
            Assert.Equal(0, m.M21, 0.001f);
        }
        Assert.Equal(centre, Pixel(o));
    }

    [Fact]
    public void A_drag_begun_on_the_delete_button_or_the_frame_moves_nothing()
    {
        using var run = AtStickers();
        var sticker = Place(run);
        var o = sticker.Owner;
        var at = Pixel(o);

        // The release is away from the button, so it must count neither as a move of the sticker
        // nor as a press of delete.
        Drag(run, Pixel(o.Find(Sticker.DeleteName)!), at + new Vector2(150, 120));
        Assert.Equal(at, Pixel(o));
        Assert.Equal(Vector3.One, o.Rect.LocalScale);
        Assert.False(o.IsDestroyed);

        // The frame takes no pointer of its own in this scene; a drag that names it is told so directly.
        var data = new PointerEventData { PressTarget = o.Find(Sticker.RectName), Position = at + new Vector2(150, 120) };
        sticker.OnBeginDrag(data);
        sticker.OnDrag(data);
        sticker.OnEndDrag(data);
        Assert.Equal(at, Pixel(o));
        Assert.Equal(Vector3.One, o.Rect.LocalScale);
    }

    [Fact]
    public void The_frame_and_buttons_fade_over_a_second_after_a_touch_stay_usable_and_a_second_tap_starts_again()
    {
        using var run = AtStickers();
        var sticker = Place(run);
        var o = sticker.Owner;

        Drag(run, Pixel(o), Pixel(o) + new Vector2(30, 0));
        Assert.Equal(255, FrameAlpha(sticker));
        // Half of the one-second fade leaves alpha near 127; the range allows for frame timing.
        // The next wait brings the total to 1.1 seconds, past the end.
        run.Host.RunFor(0.5);
        Assert.InRange(FrameAlpha(sticker), 100, 160);
        run.Host.RunFor(0.6);
        Assert.Equal(0, FrameAlpha(sticker));
        Assert.All(o.Children, c => Assert.Equal(0, c.RequireComponent<Image>().Color.A));
        // Faded children stay active, which is what lets the invisible handle still take the drag
        // below.
        Assert.All(o.Children, c => Assert.True(c.ActiveSelf));
        Assert.Null(sticker.coro);

        // Invisible, the handle still turns it.
        var centre = Pixel(o);
        // Straight up is 90 degrees, so the turn is what remains after the handle's resting angle.
        // The centre was read again because the first drag moved the sticker.
        Drag(run, Pixel(o.Find(Sticker.HandleName)!), centre + new Vector2(0, -0.5f * Unit(run)));
        Assert.Equal(90 - Sticker.HandleAngle, o.Rect.RotationZ, 0.05f);

        // Tap, half a second, tap again: the fade starts over from full.
        run.Host.RunFor(1.2);
        // The wait before this lets the fade from the handle drag run out, so the first tap starts
        // from an invisible frame.
        run.Tap(o);
        run.Host.RunFor(0.5);
        run.Tap(o);
        Assert.Equal(255, FrameAlpha(sticker));
        // This is 1.2 seconds after the first tap but 0.7 after the second: only a fade that was
        // restarted is still visible.
        run.Host.RunFor(0.7);
        Assert.True(FrameAlpha(sticker) > 0);
    }

    [Fact]
    public void The_delete_button_removes_the_sticker()
    {
        using var run = AtStickers();
        var under = Place(run);
        var sticker = Place(run);
        // Both stickers lie at the template's position, so the tap must reach the later one on top
        // and spare the one beneath.
        run.Tap(sticker.Owner.Find(Sticker.DeleteName)!);
        run.Host.Step();
        Assert.True(sticker.Owner.IsDestroyed);
        Assert.False(under.Owner.IsDestroyed);
        Assert.Equal(1, Holder(run).ChildCount);
    }
}
