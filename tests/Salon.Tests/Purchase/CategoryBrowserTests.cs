/*
 * Checks how a category press turns into rows, mostly with two catalogues of different lengths. A
 * press starts the holder's Show animation at once, and the list is rebuilt when ShowSeconds have
 * passed; Open waits that out, while Press returns early so that a test can look in between. Row 0
 * is kept and refilled across openings and the other rows are made anew, so the tests look for
 * what the previous category may have left on it: an action, a mark, a badge or a hidden state.
 */
using Salon.Game.Look;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.UI;
using static Salon.Tests.Purchase.BrowserRun;

namespace Salon.Tests.Purchase;

/// <summary>Opening categories in the browser test scene: the rows, their badges and actions, the markers, the timing and the scroll position.</summary>
public sealed class CategoryBrowserTests
{
    const string Coins = CategoryBrowser.CoinsBadge;
    const string Video = CategoryBrowser.VideoBadge;
    const double Frame = 1.0 / 60;

    static bool MarkerShown(BrowserRun run, string category) =>
        run.Host.Find(Categories + "/" + category + "/" + CategoryBrowser.MarkerName).ActiveSelf;

    [Fact]
    public void Opening_12_items_after_20_leaves_12_rows_once_the_frame_ends_and_row_i_applies_item_i()
    {
        // The catalogue is made while the run boots, so the lambda hands it out through this
        // variable for later comparison.
        Category? few = null;
        using var run = new BrowserRun(categories: Shelf.Two(e => Shelf.Make(e, "Many", 20), e => few = Shelf.Make(e, "Few", 12)));
        run.Open(0);
        Assert.Equal(20, run.Rows.Count);
        var rowZero = run.Row(0);

        run.Press("ShoesCategory");
        // Step to the frame that rebuilds the list; when it has ended, the old rows are gone.
        Assert.True(run.Host.RunUntil(() => run.Browser.Shown?.Catalogue == few, 1));

        Assert.Equal(12, run.Rows.Count);
        Assert.All(run.Rows, r => Assert.False(r.IsDestroyed));
        Assert.Same(rowZero, run.Row(0));
        for (var i = 0; i < 12; i++)
        {
            Assert.Same(few!.items[i].icon, run.Row(i).GetChild(CategoryBrowser.IconChild).RequireComponent<Image>().Sprite);
            // The button is pressed directly, so it does not matter whether the row is in view.
            // After row i, the applied list must be items 0 to i and nothing more.
            run.Row(i).RequireComponent<Button>().Press();
            // One action per row: row 0 lost the action of the first opening.
            Assert.Equal(few.items.Take(i + 1), run.Manager.applied);
        }
    }

    [Fact]
    public void A_press_shows_the_holder_at_once_and_rebuilds_the_list_0_4_s_later_with_only_its_own_marker()
    {
        using var run = new BrowserRun(categories: Shelf.Two(e => Shelf.Make(e, "Many", 20), e => Shelf.Make(e, "Few", 12)));
        var animator = run.Host.Find(Holder).RequireComponent<Animator>();
        // Counted before both category presses; the row tap between them adds no click, hence
        // clicks + 2 below.
        var clicks = run.Host.Audio.Plays("dressup-click").Count();
        run.Open(0);
        run.TapRow(0);
        Assert.True(Marked(run.Row(0)));
        run.Host.RunFor(1);

        var pressedAt = run.Engine.Time.Time;
        run.Press("ShoesCategory");

        Assert.Equal("Show", animator.CurrentState);
        Assert.Equal(clicks + 2, run.Host.Audio.Plays("dressup-click").Count());
        // Stops three frames short of the rebuild, at about 0.35 of 0.4 s: the old rows, their
        // mark and the old marker must still be there.
        run.Host.RunFor(CategoryBrowser.ShowSeconds - 3 * Frame);
        Assert.Equal(20, run.Rows.Count);
        Assert.True(Marked(run.Row(0)));
        Assert.True(MarkerShown(run, "DressCategory"));

        Assert.True(run.Host.RunUntil(() => run.Rows.Count == 12, 1));
        var elapsed = run.Engine.Time.Time - pressedAt;
        // The rebuild may not come early, apart from rounding in the time, and may be two frames
        // late at most: about 0.4 to 0.433 s.
        Assert.InRange(elapsed, CategoryBrowser.ShowSeconds - 1e-6, CategoryBrowser.ShowSeconds + 2 * Frame);
        Assert.All(run.Rows, r => Assert.False(Marked(r)));
        Assert.False(MarkerShown(run, "DressCategory"));
        Assert.True(MarkerShown(run, "ShoesCategory"));

        // Pressed again while filled: the animation starts over and the list is built anew, row 0 reused.
        run.Host.RunFor(1);
        var rowZero = run.Row(0);
        var rowOne = run.Row(1);
        run.Press("ShoesCategory");
        Assert.Equal("Show", animator.CurrentState);
        // The name alone cannot tell a restart from the earlier run of Show; a state time under
        // two frames can.
        Assert.True(animator.StateTime < 2 * Frame);
        run.Host.RunFor(CategoryBrowser.ShowSeconds + 2 * Frame);
        Assert.Equal(12, run.Rows.Count);
        Assert.Same(rowZero, run.Row(0));
        Assert.True(rowOne.IsDestroyed);
        Assert.Equal(1, run.Host.Find(Categories).Children.Count(b => b.Find(CategoryBrowser.MarkerName)!.ActiveSelf));
    }

    [Fact]
    public void After_opening_the_list_is_back_at_its_start()
    {
        using var run = new BrowserRun(categories: Shelf.Two(e => Shelf.Make(e, "Many", 20), e => Shelf.Make(e, "Few", 12)));
        run.Open(0);
        var view = run.Browser.ScrollView!;
        view.VerticalNormalizedPosition = 0;
        run.Host.Step();
        // Confirms that the list really was at its end; otherwise the check for 1, its start,
        // could pass without any reset.
        Assert.Equal(0, view.VerticalNormalizedPosition, 3);

        run.Open(1);

        Assert.Equal(1, view.VerticalNormalizedPosition, 3);
        Assert.Equal(0, view.Content!.Rect.AnchoredPosition.Y, 1);
        // Its first row is where the player sees it first, at the top of the column.
        var viewport = view.Viewport!.Rect;
        Assert.True(run.Row(0).Rect.WorldPosition.Y - viewport.WorldPosition.Y < 0);
    }

    [Fact]
    public void Each_row_shows_only_the_badge_of_its_own_lock()
    {
        using var run = new BrowserRun(categories: Shelf.Two(
            e => Shelf.Make(e, "Videos", 2, _ => Shelf.Video()),
            e => Shelf.Make(e, "Mixed", 3, i => i switch { 0 => Shelf.Coins(80), 1 => Shelf.Free(), _ => Shelf.Video() })));
        // The video row comes first so that row 0, reused by the next category for a coin item,
        // has a badge to lose.
        run.Open(0);
        Assert.True(Shown(run.Row(0), Video));
        Assert.False(Shown(run.Row(0), Coins));

        run.Open(1);

        Assert.Equal([(true, false), (false, false), (false, true)], run.Rows.Select(r => (Shown(r, Coins), Shown(r, Video))));
        Assert.Equal("80", Price(run.Row(0)));
        Assert.All(run.Rows, r => Assert.False(Marked(r)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_list_of_one_item_is_row_0_alone_and_an_empty_one_shows_no_row(int items)
    {
        using var run = new BrowserRun(categories: Shelf.Two(e => Shelf.Make(e, "Many", 5), e => Shelf.Make(e, "Short", items)));
        run.Open(0);

        run.Open(1);

        // Row 0 outlives an empty list and is just switched off, so both cases count one child and
        // differ in ActiveSelf.
        Assert.Single(run.Rows);
        Assert.Equal(items == 1, run.Row(0).ActiveSelf);

        // Filling again after the empty list must switch row 0 back on, and the four added rows
        // must not come out hidden either.
        run.Open(0);
        Assert.Equal(5, run.Rows.Count);
        Assert.All(run.Rows, r => Assert.True(r.ActiveSelf));
    }
}
