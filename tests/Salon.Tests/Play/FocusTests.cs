/*
 * Drives the real home screen through a fresh GameRun with keys, pointer moves and pad events,
 * then reads the result from the engine's Focus: the control it holds, whether the ring shows and
 * which controls are reachable. The run-based tests start by pressing Down, because the first key
 * only brings up the ring on the default control and does not move on from it. Controls are
 * compared by their paths under the canvas, so a renamed or moved object breaks these tests. The
 * direction rule is also tested alone, by calling FocusNavigator.Score on plain rectangles without
 * a run.
 */
using System.Numerics;
using Salon.Content.Shell;
using Salon.Platform.Core;
using Salon.Platform.Input;
using Salon.Platform.UI.Focus;
using Salon.Tests.Navigation;

namespace Salon.Tests.Play;

/// <summary>The keyboard and gamepad focus on the real home screen: where the arrows lead, the ring, pop-ups.</summary>
public sealed class FocusTests
{
    /// <summary>
    /// The closing slash makes a StartsWith test match only objects inside the home scene. Settings
    /// has none because it is also looked up itself, so the tests add the slash.
    /// </summary>
    const string Home = "Canvas/" + HomeSceneBuilder.Name + "/";
    const string Play = "Canvas/" + HomeSceneBuilder.PlayButton;
    const string Settings = "Canvas/PopUps/PopUpSettings";

    [Fact]
    public void The_ring_shows_from_the_first_key_round_the_default_control_and_hides_when_the_mouse_moves()
    {
        using var run = new GameRun();
        var focus = run.Engine.Focus;
        Assert.False(focus.RingShown);
        // The ring's object does not exist before the first key, so it can only be looked up after
        // the press below.
        Assert.Null(run.Host.TryFind("FocusRing"));

        run.Host.Press(Key.Down);
        Assert.True(focus.RingShown);
        Assert.Equal(Play, focus.Focused?.Path);
        var ring = run.Find("FocusRing/Ring");
        Assert.True(ring.ActiveInHierarchy);
        var around = ring.Rect.WorldBounds;
        var play = run.Find(Play).Rect.WorldBounds;
        // The comparison is strict on all four sides: a ring lying exactly on the button's edge
        // would fail.
        Assert.True(around.X < play.X && around.Y < play.Y && around.Right > play.Right && around.Bottom > play.Bottom, $"The ring {around} is not round Play {play}.");

        run.Engine.Input.Pointer(PointerAction.Move, new Vector2(10, 10));
        run.Host.Step();
        Assert.False(focus.RingShown);
        Assert.False(ring.ActiveInHierarchy);
        // The focus stays where it was: the next key shows it there again.
        run.Host.Press(Key.Down);
        Assert.Equal(Play, focus.Focused?.Path);
    }

    [Theory]
    [InlineData(HomeSceneBuilder.PlayButton, Key.Up, "HomeScene/Salons/ButtonHair")]
    [InlineData(HomeSceneBuilder.PlayButton, Key.Right, HomeSceneBuilder.LineUpButton)]
    [InlineData(HomeSceneBuilder.LineUpButton, Key.Up, "HomeScene/Salons/ButtonSpa")]
    [InlineData("HomeScene/Salons/ButtonHair", Key.Up, "HomeScene/Salons/ButtonDressUp")]
    [InlineData("HomeScene/Salons/ButtonDressUp", Key.Right, "HomeScene/Salons/ButtonMakeUp")]
    [InlineData("HomeScene/Salons/ButtonMakeUp", Key.Down, "HomeScene/Salons/ButtonSpa")]
    public void An_arrow_moves_to_the_nearest_control_in_its_direction(string from, Key key, string to)
    {
        using var run = new GameRun();
        // Spends the key that only reveals the ring, so the key under test makes a move from the
        // control focused below.
        run.Host.Press(Key.Down);
        run.Engine.Focus.Focus(run.Find("Canvas/" + from));
        run.Host.Press(key);
        Assert.Equal("Canvas/" + to, run.Engine.Focus.Focused?.Path);
    }

    // A small button beside the start of a row (a list's scroll arrow) and a row below.
    [Theory]
    [InlineData(0, 0, 20, 20, 30, 5, 40, 40, 0, 1, false)] // beside it and a little lower: not "down"
    [InlineData(0, 0, 20, 20, 0, 100, 20, 20, 0, 1, true)]  // straight below
    [InlineData(0, 0, 20, 20, 30, 0, 20, 20, 1, 0, true)]   // straight to the right
    [InlineData(0, 0, 100, 40, 40, 60, 30, 30, 1, 0, false)] // below a wide button, starting before its middle: not "right"
    [InlineData(0, 0, 20, 20, 50, 60, 20, 20, 0, 1, true)]  // below and to the side: "down"
    public void An_arrow_reaches_only_what_lies_past_the_middle_of_the_control_it_leaves(
        float fx, float fy, float fw, float fh, float tx, float ty, float tw, float th, float dx, float dy, bool reached)
    {
        // A score of float.MaxValue means out of reach. In the first row the control left has its
        // middle at y = 10 and the target starts at y = 5, so Down does not reach it; in the
        // second the target starts at y = 100 and is reached. In the fourth the middle is x = 50
        // and the target starts at x = 40, so Right does not lead there.
        var score = FocusNavigator.Score(new RectF(fx, fy, fw, fh), new RectF(tx, ty, tw, th), new Vector2(dx, dy));
        Assert.Equal(reached, score < float.MaxValue);
    }

    [Fact]
    public void Tab_steps_through_every_reachable_control_in_reading_order_and_round_and_shift_tab_walks_back()
    {
        using var run = new GameRun();
        var focus = run.Engine.Focus;
        run.Host.Press(Key.Down);
        var order = focus.ReachableControls();
        Assert.True(order.Count > 6, "The home screen offers its doors, its buttons and its top bar.");
        focus.Focus(order[0]);
        var visited = new List<SceneObject>();
        // Each control is noted before Tab leaves it, so as many presses as there are controls
        // visit the whole list and the last press wraps round to the first. A control skipped or
        // met twice makes the lists differ.
        for (var i = 0; i < order.Count; i++)
        {
            visited.Add(focus.Focused!);
            run.Host.Press(Key.Tab);
        }
        Assert.Equal(order, visited);
        Assert.Same(order[0], focus.Focused);
        run.Host.Press(Key.BackTab);
        Assert.Same(order[^1], focus.Focused);
        // Reading order: each control starts no higher than the row before it.
        var band = 60 * run.Engine.Display.ScaleFactor;
        var inList = order.Where(o => o.Path.StartsWith(Home, StringComparison.Ordinal)).ToList();
        // Tops are compared by band, not exactly, so controls of one row may stand at slightly
        // different heights. At scale 1, tops of 10 and 50 both fall in band 0 and may come in
        // either order, but one at 70 is in band 1 and must not come before them.
        for (var i = 1; i < inList.Count; i++)
            Assert.True(MathF.Floor(inList[i].Rect.WorldBounds.Y / band) >= MathF.Floor(inList[i - 1].Rect.WorldBounds.Y / band), $"{inList[i].Path} comes before {inList[i - 1].Path}.");
    }

    [Fact]
    public void A_pop_up_takes_the_focus_keeps_it_from_what_it_covers_and_gives_it_back_when_it_closes()
    {
        using var run = new GameRun();
        var focus = run.Engine.Focus;
        run.Host.Press(Key.Down);
        Assert.Equal(Play, focus.Focused?.Path);

        // The gamepad's Start opens the settings, whose first control takes the focus.
        new GamepadFeed(run.Engine.Input).Button(7, PadButton.Start, down: true);
        run.Host.RunFor(0.5);
        Assert.True(run.IsOpen(Settings));
        Assert.StartsWith(Settings + "/", focus.Focused?.Path);
        // The arrows push towards all four sides and Tab steps on from there, with a check after
        // each press, so a single step out of the pop-up is caught even if the next would lead
        // back.
        foreach (var key in new[] { Key.Up, Key.Left, Key.Left, Key.Down, Key.Down, Key.Right, Key.Right, Key.Tab, Key.Tab, Key.Tab, Key.Tab })
        {
            run.Host.Press(key);
            var at = focus.Focused!;
            // A control marked with FocusLastResort may take the focus although it lies outside
            // the pop-up.
            Assert.True(at.Path.StartsWith(Settings + "/", StringComparison.Ordinal) || at.GetComponent<FocusLastResort>() != null,
                $"{key} took the focus to '{at.Path}', under the open settings.");
        }
        // The keys above try only one route, so the list of reachable controls is checked as well.
        Assert.All(focus.ReachableControls(), o => Assert.False(o.Path.StartsWith(Home, StringComparison.Ordinal), $"'{o.Path}' is reachable under the settings."));

        run.Back();
        run.Host.RunFor(0.5);
        // The half second must be enough for the pop-up to be switched off, not just to start
        // closing. The focus then returns to Play, which held it before Start was pressed.
        Assert.False(run.Find(Settings).ActiveSelf);
        Assert.Equal(Play, focus.Focused?.Path);
    }
}
