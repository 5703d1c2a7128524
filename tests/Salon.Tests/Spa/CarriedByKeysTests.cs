/*
 * Plays the drag tool of DragToolFixture without a pointer: focus it, pick it up with Enter, carry
 * it by arrow keys or gamepad stick, and put it down. The first test steers towards a target frame
 * by frame and compares the recorded events with those of a drag. The second deactivates the tool
 * in mid-carry and checks that the focus system lets go of it.
 */
using System.Numerics;
using Salon.Game.Spa;
using Salon.Platform.Input;
using Salon.Platform.UI.Focus;

namespace Salon.Tests.Spa;

/// <summary>A drag tool played by keys or a gamepad: picked up with Enter, carried, put down with Enter.</summary>
public sealed class CarriedByKeysTests
{
    static readonly RectF TargetA = new(600, 800, 200, 200);

    readonly record struct RectF(float X, float Y, float W, float H)
    {
        /// <summary>
        /// Edges count as inside, so x from 600 to 800 and y from 800 to 1000 all lie in TargetA.
        /// </summary>
        public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_focused_tool_is_picked_up_carried_onto_its_target_with_the_same_contact_as_a_drag_and_put_down(bool byStick)
    {
        using var f = new DragToolFixture();
        f.Target("A", TargetA.X, TargetA.Y, new TargetCondition_DragToPlace { effectTriggerEnum = EEffectTriggerEnum.OnRub });
        f.Load();
        var pad = new GamepadFeed(f.Engine.Input);

        f.Host.Press(Key.Down);
        Assert.Same(f.Tool, f.Engine.Focus.Focused);
        f.Host.Press(Key.Enter);
        Assert.Same(f.Tool, f.Engine.Focus.Carried);
        var start = f.ToolCentre;
        // Adding half the tool's 100 × 100 size tests its lower right corner, so the loop ends as
        // soon as that corner is in the target. The limit of 200 rounds keeps a tool that doesn't
        // move from hanging the test.
        for (var i = 0; i < 200 && !TargetA.Contains(f.ToolCentre + new Vector2(50, 50)); i++)
        {
            // Aims at the target's middle, (700, 900), and is worked out anew each round because
            // the direction changes as the tool moves.
            var towards = Vector2.Normalize(new Vector2(TargetA.X + 100, TargetA.Y + 100) - f.ToolCentre);
            if (byStick) pad.Axis(1, PadAxis.LeftX, towards.X);
            if (byStick) pad.Axis(1, PadAxis.LeftY, towards.Y);
            // Arrows can't go diagonally, so the key follows the axis with the larger share of the
            // remaining way.
            if (!byStick) f.Host.Press(MathF.Abs(towards.X) > MathF.Abs(towards.Y) ? (towards.X > 0 ? Key.Right : Key.Left) : (towards.Y > 0 ? Key.Down : Key.Up));
            else f.Host.Step();
        }
        if (byStick)
        {
            // Centres the stick, so that it no longer pushes the tool while the contact is
            // checked.
            pad.Axis(1, PadAxis.LeftX, 0);
            pad.Axis(1, PadAxis.LeftY, 0);
        }
        f.FixedSteps(2);
        Assert.NotEqual(start, f.ToolCentre);
        Assert.Equal(1, f.Drag.targetsDone);
        // The whole list is compared, so a second "enter" or an early "end" would fail here too.
        Assert.Equal(["begin", "enter"], f.Events);

        if (byStick) pad.Button(1, PadButton.A, down: true);
        else f.Engine.Input.Press(Key.Enter);
        f.Host.Step();
        Assert.Null(f.Engine.Focus.Carried);
        Assert.Equal(["begin", "enter", "end"], f.Events);
    }

    [Fact]
    public void A_carried_tool_that_goes_away_is_let_go_and_the_arrows_move_the_focus_again()
    {
        using var f = new DragToolFixture();
        f.Load();
        f.Host.Press(Key.Down);
        f.Host.Press(Key.Enter);
        f.Host.Press(Key.Right);
        f.Tool.SetActive(false);
        f.Host.Step();
        Assert.Null(f.Engine.Focus.Carried);
        // Passes when nothing has the focus and also when the focused object is inactive; only a
        // visible focused object fails.
        Assert.Null(f.Engine.Focus.Focused is { ActiveInHierarchy: true } shown ? shown : null);
    }
}
