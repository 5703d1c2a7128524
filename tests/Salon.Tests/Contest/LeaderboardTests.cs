/*
 * Drives the leaderboard pop-up through a running home screen and checks its rows, its opening
 * scroll, the animated change of place and the scroll controls. Board sets up a ranking, clicks
 * the leaderboard button and gives access to two layers: the rows' data, which covers the whole
 * list, and the objects on screen, which exist for rows in view. Tests that need the list at rest
 * call ScrollDone first. Changes of place start with points added through GlobalRanking, followed
 * by UpdatePlayerRanking, and then play out as time is run.
 */
using System.Numerics;
using Salon.Content.Contest;
using Salon.Content.Shell;
using Salon.Game.Contest;
using Salon.Platform.Core;
using Salon.Platform.Input;
using Salon.Platform.UI;

namespace Salon.Tests.Contest;

/// <summary>The leaderboard pop-up on the home screen, where it shows the ranking as stored.</summary>
public class LeaderboardTests
{
    /// <summary>
    /// Owns the run and disposes it. Positions are 0-based, so index 12 is shown as place 13, and
    /// the entry at index r has 1000 - 10 * r points.
    /// </summary>
    sealed class Board : IDisposable
    {
        /// <summary>
        /// A negative playerAt stands for a ranking without the player.
        /// </summary>
        public Board(int count = 50, int playerAt = 12)
        {
            Run = new ContestRun(rankings: ContestRun.Rankings(count, playerAt), enter: false);
            // A start gives a named player an entry; a list without one is left only in memory.
            if (playerAt < 0) GlobalRanking.entries.RemoveAll(e => e.name == ContestRun.Player);
            // The pop-up is opened as a user would open it, and one step lets it appear. The
            // opening scroll is still waiting when the constructor returns.
            Run.Host.Click("Canvas/" + HomeSceneBuilder.Name + "/" + HomeSceneBuilder.LeaderboardButton);
            Run.Host.Step();
        }

        public ContestRun Run { get; }
        /// <summary>
        /// Found again at each use, so it follows the scene as it is now.
        /// </summary>
        public PopUpLeaderboard PopUp => Run.Find(ContestRun.Leaderboard).RequireComponent<PopUpLeaderboard>();
        public ScrollRect Scroll => Run.Find(ContestRun.Leaderboard + "/" + LeaderboardPrefab.ScrollPath).RequireComponent<ScrollRect>();

        /// <summary>The object that shows position <paramref name="row"/>; the row must be in view.</summary>
        public SceneObject Shown(int row) => PopUp.ShownRow(row) ?? throw new InvalidOperationException($"Row {row} is not in view.");
        /// <summary>
        /// Reads the text drawn on screen and throws if the row is scrolled out, unlike Name and
        /// Points, which read the data of a row anywhere in the list.
        /// </summary>
        public Text Part(int row, string part) => Shown(row).Find(part)!.RequireComponent<Text>();
        public string Name(int row) => PopUp.Rows[row].Name;
        public string Points(int row) => PopUp.Rows[row].Points;
        public Panel Background(int row) => Shown(row).RequireComponent<Panel>();
        public static Panel BackgroundOf(SceneObject? template) => template!.RequireComponent<Panel>();

        /// <summary>Lets the opening scroll (0.5 s wait, 101 steps) finish.</summary>
        public void ScrollDone() => Run.Host.RunFor(PopUpLeaderboard.ScrollWait + 101 * 1 / 60.0 + 0.2);

        public void Dispose() => Run.Dispose();
    }

    /// <summary>
    /// The target is 0.99 minus the index divided by the count: 25 of 50 gives 0.49. Without a
    /// player the index is -1, which gives 1.01.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 0.99f)]
    [InlineData(50, 25, 0.49f)]
    [InlineData(50, -1, 1.01f)]
    public void Opening_scrolls_from_the_top_to_the_players_row(int count, int playerAt, float target)
    {
        using var board = new Board(count, playerAt);
        Assert.Equal(count, board.PopUp.Rows.Count);
        board.ScrollDone();
        Assert.Equal(target, board.PopUp.pos.Y, 0.0001f);
        // The target may lie outside the range, but the scroll view holds 0 to 1 with 1 at the
        // top, so 1.01 ends at 1.
        Assert.Equal(Math.Clamp(target, 0, 1), board.Scroll.NormalizedPosition.Y, 0.01f);
    }

    [Fact]
    public void Rows_show_place_name_and_points_and_rivals_alternate_the_two_templates_by_position()
    {
        using var board = new Board(8, 3);
        var p = board.PopUp;
        for (var r = 0; r < 8; r++)
        {
            Assert.Equal(r == 3 ? ContestRun.Player : "R" + r, board.Name(r));
            Assert.Equal((1000 - 10 * r).ToString(), board.Points(r));
            // The template follows the position and not a count of rivals, so rows 2 and 4 both
            // use variant1 although the player stands between them.
            var template = r == 3 ? p.playerVariant : r % 2 == 0 ? p.variant1 : p.variant2;
            Assert.Same(template, p.Rows[r].Background);
            Assert.Same(template, p.Rows[r].Colours);
        }
        // What shows is what the rows hold, in place order from the top.
        var shown = p.ShownRows.OrderBy(s => s.Position).ToList();
        // The opening scroll has not begun yet, so the rows in view must start at position 0 and
        // run on without a gap.
        Assert.True(shown.Count >= 5, $"{shown.Count} rows in view");
        Assert.Equal(Enumerable.Range(0, shown.Count), shown.Select(s => s.Position));
        foreach (var (row, r) in shown)
        {
            Assert.True(row.ActiveSelf);
            Assert.Equal((r + 1).ToString(), board.Part(r, PopUpLeaderboard.PlaceName).Content);
            Assert.Equal(board.Name(r), board.Part(r, PopUpLeaderboard.NameName).Content);
            Assert.Equal(board.Points(r), board.Part(r, PopUpLeaderboard.PointsName).Content);
            // A shown row is its own object, so it is compared with the template by value and not
            // by reference.
            Assert.Equal(Board.BackgroundOf(p.Rows[r].Background).Top, board.Background(r).Top);
        }
        // Screen y grows downwards, so rows in place order must have rising y values.
        var y = shown.Select(s => s.Row.Rect.WorldMatrix.Translation.Y).ToList();
        Assert.Equal(y.Order(), y);
    }

    /// <summary>
    /// Covers the last, a middle and the first position, since both ends of the list limit how far
    /// it can scroll.
    /// </summary>
    [Theory]
    [InlineData(10, 9)]
    [InlineData(49, 48)] // a new player: the rivals, then the player with no points yet
    [InlineData(50, 25)]
    [InlineData(50, 0)]
    public void The_players_row_opens_whole_inside_the_list(int count, int playerAt)
    {
        using var board = new Board(count, playerAt);
        board.ScrollDone();

        var row = board.Shown(playerAt);
        var view = board.Scroll.Owner;
        var (top, bottom) = Span(row);
        var (viewTop, viewBottom) = Span(view);
        // The row may reach up to 40 pixels above the view's top edge, but no more than half a
        // pixel below its bottom edge.
        Assert.True(top >= viewTop - 40 && bottom <= viewBottom + 0.5f, $"row {top}…{bottom}, view {viewTop}…{viewBottom}");
    }

    /// <summary>An object's top and bottom on screen, in pixels (y grows downwards).</summary>
    static (float Top, float Bottom) Span(SceneObject o)
    {
        var r = o.Rect.LocalRect;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), o.Rect.WorldMatrix).Y;
        var b = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), o.Rect.WorldMatrix).Y;
        // Taking the smaller and larger value keeps top and bottom right even if the matrix flips
        // the y axis.
        return (MathF.Min(a, b), MathF.Max(a, b));
    }

    [Fact]
    public void A_rise_from_place_12_to_9_swaps_three_times_015_s_apart_with_the_success_sound_then_scrolls_there()
    {
        using var board = new Board(50, 12);
        board.ScrollDone();
        var p = board.PopUp;
        // 880 → 915: above the rival at index 9 (910), below index 8 (920).
        GlobalRanking.Instance!.AddPointsToPlayer(35);
        // Adding points leaves the ranking's order alone; this call makes the pop-up take the new
        // score and start the move.
        p.UpdatePlayerRanking();
        // The new score shows at once in the old row, before any swap.
        Assert.Equal("915", board.Points(12));

        var host = board.Run.Host;
        // Stops 0.05 s before the wait ends, so neither a swap nor the sound may have happened
        // yet.
        host.RunFor(PopUpLeaderboard.UpdateWait - 0.05);
        Assert.Equal(ContestRun.Player, board.Name(12));
        Assert.Empty(host.Audio.Plays("complete3"));

        var arrivals = new List<double>();
        var at = 12;
        while (at > 9 && arrivals.Count < 3)
        {
            // Stepping one frame at a time dates a swap to the frame in which the player's name
            // turns up one row higher.
            host.Step();
            if (board.Name(at - 1) == ContestRun.Player)
            {
                at--;
                arrivals.Add(board.Run.Engine.Time.Time);
            }
        }
        Assert.Equal(9, at);
        // The tolerance is a little more than one frame of 1/60 s, because a swap can only be seen
        // on a frame.
        Assert.Equal(PopUpLeaderboard.SwapSeconds, arrivals[1] - arrivals[0], 0.02);
        Assert.Equal(PopUpLeaderboard.SwapSeconds, arrivals[2] - arrivals[1], 0.02);
        // The sound belongs to the whole rise: one play for three swaps.
        Assert.Single(host.Audio.Plays("complete3"));
        Assert.Empty(host.Audio.Plays("fail"));

        // Lets the scroll to the new place finish, because Part and Background need rows 9 to 12
        // in view.
        host.RunFor(0.3 + 101 / 60.0);
        // Names and points moved down a row each; places stayed; colours and backgrounds went with the player.
        Assert.Equal(["R9", "R10", "R11"], new[] { board.Name(10), board.Name(11), board.Name(12) });
        Assert.Equal(["R9", "R10", "R11"], new[] { 10, 11, 12 }.Select(r => board.Part(r, PopUpLeaderboard.NameName).Content));
        Assert.Equal("910", board.Part(10, PopUpLeaderboard.PointsName).Content);
        Assert.Equal("10", board.Part(9, PopUpLeaderboard.PlaceName).Content);
        // The expected colours come from the templates, so restyling them does not break the test.
        var player = p.playerVariant!.Find(PopUpLeaderboard.NameName)!.RequireComponent<Text>().Color;
        var rival = p.variant1!.Find(PopUpLeaderboard.NameName)!.RequireComponent<Text>().Color;
        Assert.Equal(player, board.Part(9, PopUpLeaderboard.NameName).Color);
        Assert.Equal(Board.BackgroundOf(p.playerVariant).Top, board.Background(9).Top);
        foreach (var r in (int[])[10, 11, 12])
        {
            Assert.Equal(rival, board.Part(r, PopUpLeaderboard.PlaceName).Color);
            Assert.NotEqual(Board.BackgroundOf(p.playerVariant).Top, board.Background(r).Top);
        }
        // The scroll target now uses the new index: 0.99 - 9 / 50 = 0.81.
        Assert.Equal(0.99f - 9 / 50f, p.pos.Y, 0.0001f);
    }

    /// <summary>
    /// The second value picks the case: 0 expects the player to stay at index 12, and anything else
    /// expects index 49, which is 37 rows further down.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-2000, 37)]
    public void A_place_that_does_not_rise_plays_the_fail_sound_and_a_fall_moves_the_row_down(int points, int expectedAt)
    {
        using var board = new Board(50, 12);
        board.ScrollDone();
        var p = board.PopUp;
        // For the fall, Test has to leave the player below R49, the last rival, who has 510
        // points.
        if (points == -2000) p.Test();
        else GlobalRanking.Instance!.AddPointsToPlayer(points);
        p.UpdatePlayerRanking();
        // Forty swap times cover the 37 swaps of the fall, and 2 s more let the closing scroll
        // end.
        board.Run.Host.RunFor(PopUpLeaderboard.UpdateWait + 40 * PopUpLeaderboard.SwapSeconds + 2);

        var at = expectedAt == 0 ? 12 : 49;
        Assert.Equal(ContestRun.Player, board.Name(at));
        Assert.Single(board.Run.Host.Audio.Plays("fail"));
        Assert.Empty(board.Run.Host.Audio.Plays("complete3"));
        if (expectedAt == 0) Assert.Equal("R13", board.Name(13));
        else Assert.Equal("R49", board.Name(48));
    }

    [Fact]
    public void A_click_on_a_scroll_button_moves_one_row_a_hold_a_22nd_of_the_list_per_second_and_both_together_stand_still()
    {
        using var board = new Board(50, 25);
        board.ScrollDone();
        var host = board.Run.Host;
        var content = board.PopUp.contentTransform!;
        // One row as a share of the scroll range, which is the content height less the part in
        // view. For example, a row pitch of 100 in content of 6000 with 1000 in view gives 0.02.
        var row = (LeaderboardPrefab.RowHeight + LeaderboardPrefab.RowSpacing) / (content.Rect.SizeDelta.Y - board.Scroll.Owner.Rect.Size.Y);
        var start = board.Scroll.NormalizedPosition.Y;
        var down = board.Run.Find(ContestRun.Leaderboard + "/" + LeaderboardPrefab.DownButtonPath);
        var up = board.Run.Find(ContestRun.Leaderboard + "/" + LeaderboardPrefab.UpButtonPath);

        // A click: one row down, and no more.
        Press(board, down, PointerAction.Down);
        Press(board, down, PointerAction.Up);
        // A second without the button held would reveal any movement that carried on after the
        // release.
        host.RunFor(1);
        Assert.Equal(start - row, board.Scroll.NormalizedPosition.Y, 0.0005f);
        // World positions are in screen pixels, so the helper multiplies the row pitch by the
        // display's scale factor before adding it.
        Assert.Equal(board.Shown(26).Rect.WorldMatrix.Translation.Y, RowTopAfter(board, 25), 1f);

        // Held: the row at once, then the list keeps moving.
        start = board.Scroll.NormalizedPosition.Y;
        Press(board, down, PointerAction.Down);
        host.RunFor(1);
        Assert.True(board.PopUp.down);
        // The first row moves at once and steady scrolling begins after HoldDelay, so one second
        // held gives one row plus (1 - HoldDelay) / 22.
        Assert.Equal(start - row - (1 - PopUpLeaderboard.HoldDelay) / 22f, board.Scroll.NormalizedPosition.Y, 0.004f);

        // Called directly because the pointer is still holding the other button.
        board.PopUp.ScrollUpPointerDown();
        // The sample is taken after the up button's own first row and hold delay, from where the
        // two movements cancel out.
        host.RunFor(PopUpLeaderboard.HoldDelay);
        var held = board.Scroll.NormalizedPosition.Y;
        host.RunFor(1);
        Assert.Equal(held, board.Scroll.NormalizedPosition.Y, 0.0005f);

        Press(board, down, PointerAction.Up);
        board.PopUp.ScrollUpPointerUp();
        Assert.False(board.PopUp.down);
        var released = board.Scroll.NormalizedPosition.Y;
        host.RunFor(0.5);
        Assert.Equal(released, board.Scroll.NormalizedPosition.Y, 0.0005f);

        Press(board, up, PointerAction.Down);
        host.RunFor(0.5);
        Press(board, up, PointerAction.Up);
        Assert.Equal(released + row + (0.5f - PopUpLeaderboard.HoldDelay) / 22, board.Scroll.NormalizedPosition.Y, 0.004f);
    }

    // Where row 25's top was, one row up: a click moved the list by exactly one row.
    static float RowTopAfter(Board board, int position) => board.Shown(position).Rect.WorldMatrix.Translation.Y
        + (LeaderboardPrefab.RowHeight + LeaderboardPrefab.RowSpacing) * board.Run.Engine.Display.ScaleFactor;

    [Fact]
    public void The_wheel_and_a_drag_scroll_the_list()
    {
        using var board = new Board(50, 0);
        board.ScrollDone();
        var host = board.Run.Host;
        var scroll = board.Run.Find(ContestRun.Leaderboard + "/" + LeaderboardPrefab.ScrollPath);
        var top = board.Scroll.NormalizedPosition.Y;

        // Dragging up pulls later rows into view, so the normalized position falls, as 1 is the
        // top.
        host.Drag(scroll.Path, new Vector2(0, -600));
        host.RunFor(1);
        var dragged = board.Scroll.NormalizedPosition.Y;
        Assert.True(dragged < top - 0.05f, $"{dragged} after a drag from {top}");

        // The wheel event carries a position, and it must lie over the list. A positive amount
        // scrolls back towards the top.
        board.Run.Engine.Input.Wheel(Vector2.Transform(scroll.Rect.LocalRect.Center, scroll.Rect.WorldMatrix), 2);
        host.Step();
        Assert.True(board.Scroll.NormalizedPosition.Y > dragged, "The wheel did not scroll back up.");
    }

    [Fact]
    public void The_back_key_closes_the_open_leaderboard_and_showing_it_again_scrolls_to_the_player_again()
    {
        using var board = new Board(50, 25);
        board.ScrollDone();
        Assert.True(board.Run.IsOpen(ContestRun.Leaderboard));
        board.Run.Host.Press(Key.Back);
        board.Run.Host.RunFor(0.5);
        Assert.False(board.Run.Find(ContestRun.Leaderboard).ActiveSelf);
        Assert.Equal(HomeSceneBuilder.Name, board.Run.ActiveScene);

        // Moves the list to the top by hand, so the second opening has a distance to scroll.
        board.Scroll.NormalizedPosition = new Vector2(0, 1);
        board.Run.Host.Click("Canvas/" + HomeSceneBuilder.Name + "/" + HomeSceneBuilder.LeaderboardButton);
        board.ScrollDone();
        Assert.Equal(50, board.PopUp.Rows.Count);
        Assert.Equal(0.49f, board.PopUp.pos.Y, 0.0001f);
    }

    static void Press(Board board, SceneObject button, PointerAction action)
    {
        // The centre is taken through the world matrix because input expects screen pixels. The
        // step afterwards lets the event take effect before the next one.
        var centre = Vector2.Transform(button.Rect.LocalRect.Center, button.Rect.WorldMatrix);
        board.Run.Engine.Input.Pointer(action, centre);
        board.Run.Host.Step();
    }
}
