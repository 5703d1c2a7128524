/*
 * Presses the arrows beside the salon and skin-tone lists and measures how far the list moves,
 * either as the scroll position, 1 at the top and 0 at the bottom, or as the world Y of row 0,
 * which gets smaller as the list scrolls down. Hold keeps the pointer down while time runs; single
 * clicks go through the host. The last test only compares rectangles.
 */
using System.Numerics;
using Salon.Content.Look;
using Salon.Content.Spa;
using Salon.Game.Shell;
using Salon.Game.Spa;
using Salon.Platform.Input;
using Salon.Platform.UI;

namespace Salon.Tests.Spa;

/// <summary>The arrows beside the hair salon's and skin-tone chooser's lists: a click moves one row, a hold keeps scrolling.</summary>
public class HeldArrowTests
{
    const string Holder = "Canvas/" + HairSalonManager.Panel + "/ScrollHolder/";

    /// <summary>
    /// Presses the middle of the arrow, found by taking its local centre through its world matrix,
    /// and keeps the pointer down while the engine runs. The closing step lets the release be
    /// handled before the caller reads the list.
    /// </summary>
    static void Hold(HairRun run, string arrow, double seconds)
    {
        var pixel = Vector2.Transform(run.Find(Holder + arrow).Rect.LocalRect.Center, run.Find(Holder + arrow).Rect.WorldMatrix);
        run.Engine.Input.Pointer(PointerAction.Down, pixel);
        run.Host.RunFor(seconds);
        run.Engine.Input.Pointer(PointerAction.Up, pixel);
        run.Host.Step();
    }

    [Fact]
    public void Holding_the_down_arrow_scrolls_the_hairstyles_and_the_up_arrow_brings_them_back()
    {
        using var run = new HairRun();
        var list = run.Find(Holder + "CategoryScrollView").RequireComponent<ScrollRect>();
        Assert.Equal(1, list.VerticalNormalizedPosition, 3);

        // The hold outlasts the delay by half a second, and in that time the position must fall
        // from 1 by 0.45 to 0.65 of the whole travel.
        Hold(run, BrowserPrefabs.ArrowDownName, ArrowScroller.HoldDelay + 0.5);
        var down = list.VerticalNormalizedPosition;
        Assert.InRange(down, 0.35f, 0.55f);
        run.Host.RunFor(0.5);
        Assert.Equal(down, list.VerticalNormalizedPosition, 3);    // let go, it stays

        Hold(run, BrowserPrefabs.ArrowUpName, 1);
        Assert.Equal(1, list.VerticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(HairSalonSceneBuilder.Name)]
    [InlineData(HairSalonSceneBuilder.SkinToneName)]
    public void Each_click_on_an_arrow_moves_the_list_one_row(string scene)
    {
        using var run = new HairRun(scene);
        var holder = "Canvas/" + HairSalonManager.Panel + "/ScrollHolder/";
        var rows = run.Find(HairRun.List);
        var list = run.Find(holder + "CategoryScrollView").RequireComponent<ScrollRect>();
        // The row pitch is measured from the built rows, so the test holds for both scenes
        // whatever their row height.
        var pitch = Top(rows.GetChild(1)) - Top(rows.GetChild(0));
        var start = Top(rows.GetChild(0));
        // The skin tones are short: their list ends less than a row down, where a click stops.
        list.VerticalNormalizedPosition = 0;
        // The lowest place row 0 can reach, read by jumping to the bottom; the list is then put
        // back at the top before any click.
        var end = Top(rows.GetChild(0));
        list.VerticalNormalizedPosition = 1;
        Assert.True(end < start, "The list does not scroll at all.");

        for (var clicks = 1; clicks <= 2; clicks++)
        {
            run.Host.Click(holder + BrowserPrefabs.ArrowDownName);
            run.Host.RunFor(0.5);
            // A click moves one pitch but stops at the end. With start 400, pitch 200 and end 100,
            // the first click gives 200 and the second gives 100 instead of 0.
            Assert.Equal(MathF.Max(start - clicks * pitch, end), Top(rows.GetChild(0)), 1);
        }
        run.Host.Click(holder + BrowserPrefabs.ArrowUpName);
        run.Host.RunFor(0.5);
        // Going up starts from where the list stopped, not from a row boundary: in the same
        // example 100 + 200 = 300, and never beyond the start at 400.
        Assert.Equal(MathF.Min(MathF.Max(start - 2 * pitch, end) + pitch, start), Top(rows.GetChild(0)), 1);
    }

    static float Top(Salon.Platform.Core.SceneObject row) => row.Rect.WorldBounds.Y;

    [Fact]
    public void The_arrows_cover_neither_the_rows_nor_the_buttons_at_her_feet()
    {
        using var run = new HairRun();
        var canvas = run.Find("Canvas");
        foreach (var name in new[] { BrowserPrefabs.ArrowUpName, BrowserPrefabs.ArrowDownName })
        {
            var arrow = run.Find(Holder + name).Rect.WorldBounds;
            Assert.False(arrow.Overlaps(run.Find(Holder + "CategoryScrollView").Rect.WorldBounds), name);
            // Skips the arrows themselves, which are children of ScrollHolder, and the rows under
            // Content, which the scroll view check above already covers.
            foreach (var button in canvas.SelfAndDescendants().Where(o => o.ActiveInHierarchy && o.GetComponent<Button>() != null && o.Parent?.Name != "ScrollHolder" && !o.Path.Contains("/Content/")))
                Assert.False(arrow.Overlaps(button.Rect.WorldBounds), $"{name} covers '{button.Path}'");
        }
    }
}
