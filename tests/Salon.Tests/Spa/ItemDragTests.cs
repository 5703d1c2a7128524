/*
 * Drags a spa tool with a simulated pointer and checks its place, parent, raised events, logged
 * messages and count of finished targets. Each test creates a DragToolFixture, sets the tool's
 * fields and adds targets before Load; then Take, MoveTo and Release work the pointer, while
 * FixedSteps and RunFor advance the time that contacts and delayed events need. The tool leaves
 * Row0 for the Canvas while it is dragged and goes back to Row0 when let go or done. Where the
 * evaluation itself is tested, a ProbeCondition on the target counts how often it is evaluated and
 * stopped.
 */
using System.Numerics;
using Salon.Game.Spa;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Physics;

namespace Salon.Tests.Spa;

/// <summary>The spa drag tool: pulled out of its list, following the pointer, released, and counting the targets it touches.</summary>
public sealed class ItemDragTests
{
    static readonly Vector2 OnA = new(650, 850);   // the tool's top-left corner there puts it inside target A
    /// <summary>
    /// Well clear of a target at (600, 800), so moving here ends the contact.
    /// </summary>
    static readonly Vector2 Away = new(900, 1600);

    static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

    /// <summary>
    /// One press serves two drags. Up to x = 243 it belongs to the list; beyond that the list lets
    /// go and the tool is taken by the same press, with no new one needed.
    /// </summary>
    [Fact]
    public void A_press_moving_within_the_left_fifth_scrolls_the_list_and_the_tool_is_taken_past_the_line()
    {
        using var f = new DragToolFixture().Load();
        var start = f.ToolCentre;

        f.Press(start);
        f.MoveTo(start + new Vector2(0, -30));
        f.MoveTo(new Vector2(240, start.Y - 100)); // 240 < 0.225 × 1080 = 243

        Assert.Equal("Row0", f.Tool.Parent!.Name);
        Assert.True(f.List!.IsDragging);
        // The content has moved by the whole distance from the press, 100, and not just by the
        // last move of 70.
        Assert.Equal(-100, f.List.Content!.Rect.AnchoredPosition.Y, 1);
        // Scrolling the list must not raise the tool's begin event.
        Assert.Empty(f.Events);

        f.MoveTo(new Vector2(250, start.Y - 100));

        Assert.Equal("Canvas", f.Tool.Parent!.Name);
        Assert.False(f.List.IsDragging);
        Assert.True(Near(f.World(new Vector2(250, start.Y - 100)), f.Tool.WorldPoint));
        f.MoveTo(new Vector2(500, 900));
        f.Release(new Vector2(500, 900));
        Assert.Equal(["begin", "end"], f.Events);
    }

    [Fact]
    public void The_dragged_tool_follows_the_pointer_with_its_offset_and_never_rises_above_the_top_limit()
    {
        using var f = new DragToolFixture();
        f.Drag.offsetVector = new Vector2(1, 2);
        f.Load();

        f.Take(new Vector2(600, 900));
        // 50 units a step of the offset, its y upwards.
        Assert.True(Near(f.World(new Vector2(650, 800)), f.Tool.WorldPoint));

        // With the offset this asks for (750, -80), which is above the limit. Only Y is held at
        // the limit; X still follows the pointer.
        f.MoveTo(new Vector2(700, 20));
        Assert.True(Near(new Vector2(f.World(new Vector2(750, 0)).X, f.World(new Vector2(0, DragToolFixture.TopLimitY)).Y), f.Tool.WorldPoint), f.Tool.WorldPoint.ToString());
        Assert.Equal(90, f.Drag.targetMovePosition.Z);
    }

    [Fact]
    public void A_smooth_tool_moves_part_of_the_way_by_the_fixed_clock_and_all_the_way_once_the_clock_is_late_enough()
    {
        using var f = new DragToolFixture();
        f.Drag.lepring = true;
        f.Drag.draggingSpeed = 0.5f;
        f.Load();
        f.Take(new Vector2(600, 900));

        var before = f.Tool.WorldPoint;
        // The step fraction grows with the total fixed time, not with the time since the last
        // move: at 0.3 seconds it is 0.5 × 0.3 / 1.5 = 0.1.
        var t = 0.5f * (float)f.Engine.Time.FixedTime / 1.5f;
        f.MoveTo(new Vector2(800, 1200));
        // Keeps the case meaningful: near 0 or 1 a partial step could not be told from standing
        // still or from arriving.
        Assert.InRange(t, 0.01f, 0.5f);
        Assert.True(Near(Vector2.Lerp(before, f.World(new Vector2(800, 1200)), t), f.Tool.WorldPoint));

        f.Host.RunFor(3); // 0.5 × T ÷ 1.5 ≥ 1
        f.MoveTo(new Vector2(700, 1300));
        Assert.True(Near(f.World(new Vector2(700, 1300)), f.Tool.WorldPoint));
    }

    /// <summary>The smooth step puts the tool on the pointer only when it falls short by less than 0.2 canvas units, as the return measures.</summary>
    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(10f, false)]
    [InlineData(30f, false)]
    public void A_smooth_tool_is_put_on_the_pointer_only_when_it_falls_short_by_less_than_a_fifth_of_a_canvas_unit(float shortBy, bool snaps)
    {
        using var f = new DragToolFixture();
        f.Drag.lepring = true;
        f.Drag.draggingSpeed = 0.5f;
        f.Load();
        f.Take(new Vector2(600, 900));

        var camera = f.Engine.MainCamera;
        var before = camera.WorldToCanvas(f.Tool.WorldPoint);
        var t = 0.5f * (float)f.Engine.Time.FixedTime / 1.5f;
        // A step covers t of the distance and leaves 1 - t, so the distance is shortBy / (1 - t)
        // along a direction of length 1. With t = 0.1 and shortBy = 10 the pointer goes 11.11
        // away, the tool covers 1.11 and 10 are left.
        var to = before + new Vector2(0.6f, 0.8f) * (shortBy / (1 - t));
        f.MoveTo(to);

        var left = Vector2.Distance(camera.WorldToCanvas(f.Tool.WorldPoint), to);
        // A shortfall of 0.05 is under 0.2 and must vanish; 10 must stay between 9 and 11, which
        // shows that no snap took place.
        if (snaps) Assert.True(left < 1e-3f, $"{left} canvas units short");
        else Assert.InRange(left, shortBy * 0.9f, shortBy * 1.1f);
    }

    /// <summary>
    /// Letting go undoes scale, size, rotation and parent at once, but the position takes time.
    /// </summary>
    [Fact]
    public void A_released_tool_drops_its_grab_changes_and_glides_back_to_its_place_in_the_list()
    {
        using var f = new DragToolFixture();
        f.Drag.backToStartPosition = true;
        (f.Drag.scaleWhenGrabbed, f.Drag.scaleVector) = (true, new Vector3(1.5f, 1.5f, 1));
        (f.Drag.resizeWhenGrabbed, f.Drag.resizeVector) = (true, new Vector2(140, 120));
        (f.Drag.rotateWenGrabbed, f.Drag.rotationVector) = (true, new Vector3(0, 0, 30));
        f.Load();

        f.Take(new Vector2(600, 900));
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), f.Tool.Rect.LocalScale);
        Assert.Equal(new Vector2(140, 120), f.Tool.Rect.SizeDelta);
        Assert.Equal(30, f.Tool.Rect.RotationZ, 3);

        f.Release(new Vector2(600, 900));
        Assert.Equal("Row0", f.Tool.Parent!.Name);
        Assert.Equal(Vector3.One, f.Tool.Rect.LocalScale);
        Assert.Equal(new Vector2(100, 100), f.Tool.Rect.SizeDelta);
        Assert.Equal(0, f.Tool.Rect.RotationZ, 3);
        // Still on its way right after the release; a tool that jumped home would fail here. A
        // second later it must be exactly on its place.
        Assert.NotEqual(new Vector2(60, 50), f.Tool.Rect.AnchoredPosition);

        f.Host.RunFor(1);
        Assert.Equal(new Vector2(60, 50), f.Tool.Rect.AnchoredPosition);
        Assert.Equal(["begin", "end"], f.Events);
    }

    [Fact]
    public void Without_going_back_a_released_tool_stays_where_it_was_dropped_under_its_old_parent()
    {
        using var f = new DragToolFixture().Load();
        f.Take(new Vector2(600, 900));
        var dropped = f.Tool.WorldPoint;

        f.Release(new Vector2(600, 900));
        f.Host.RunFor(1);

        Assert.Equal("Row0", f.Tool.Parent!.Name);
        // Going back under Row0 must not shift the tool on screen, so its world point is compared
        // and not its anchored position.
        Assert.True(Near(dropped, f.Tool.WorldPoint));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pausing_the_application_while_dragging_releases_the_tool(bool back)
    {
        using var f = new DragToolFixture();
        f.Drag.backToStartPosition = back;
        f.Load();
        f.Take(new Vector2(600, 900));

        // The pause itself ends the drag. The Release further down then comes with nothing held
        // and must not add a second "end" to the events.
        f.Engine.SetPaused(true);
        f.Engine.SetPaused(false);
        f.Host.RunFor(1);
        f.Release(new Vector2(600, 900));

        Assert.Equal(["begin", "end"], f.Events);
        Assert.Equal("Row0", f.Tool.Parent!.Name);
        // True only when the tool is at its list place, so this checks both cases: home with going
        // back on, elsewhere with it off.
        Assert.Equal(back, f.Tool.Rect.AnchoredPosition == new Vector2(60, 50));
    }

    /// <summary>
    /// isDraggable blocks the movement only: begin and end are still raised, once each, though the
    /// pointer moves in between.
    /// </summary>
    [Fact]
    public void A_tool_that_may_not_move_raises_its_begin_event_once_and_stays_put()
    {
        using var f = new DragToolFixture();
        f.Drag.isDraggable = false;
        f.Load();
        var place = f.Tool.WorldPoint;

        f.Take(new Vector2(600, 900));
        f.MoveTo(new Vector2(700, 900));
        f.Release(new Vector2(700, 900));

        Assert.Equal(["begin", "end"], f.Events);
        Assert.True(Near(place, f.Tool.WorldPoint));
    }

    /// <summary>
    /// The same target may count twice, but each count needs a fresh contact, so the tool is moved
    /// off it and on again.
    /// </summary>
    [Fact]
    public void A_place_target_touched_twice_makes_a_two_target_tool_done_and_item_done_follows_a_second_later()
    {
        using var f = new DragToolFixture();
        f.Drag.targetsToBeDone = 2;
        f.Drag.backToStartPosition = true;
        f.Target("A", 600, 800, new TargetCondition_DragToPlace { effectTriggerEnum = EEffectTriggerEnum.OnRub });
        f.Load();

        f.Take(OnA);
        // Contacts are found on fixed steps, so one must run before the count is read.
        f.FixedSteps(1);
        Assert.Equal(1, f.Drag.targetsDone);
        f.MoveTo(Away);
        f.MoveTo(OnA);
        f.FixedSteps(1);

        Assert.Equal(2, f.Drag.targetsDone);
        // Dragging, collider and body are switched off at once, so the finished tool can touch
        // nothing more while the done event waits.
        Assert.False(f.Drag.isDraggable);
        Assert.False(f.Tool.GetComponent<Collider2D>()!.Enabled);
        Assert.False(f.Body.Simulated);
        Assert.DoesNotContain("done", f.Events);
        // 0.9 seconds is too early and 1.1 is enough, which brackets the one-second delay.
        f.Host.RunFor(0.9);
        Assert.DoesNotContain("done", f.Events);
        f.Host.RunFor(0.2);
        // There is no "end" here because the tool became done while still held.
        Assert.Equal(["begin", "enter", "enter", "done"], f.Events);
        // Done, it went home at once though still held; the pointer moves it no more.
        f.MoveTo(Away);
        Assert.Equal("Row0", f.Tool.Parent!.Name);
        Assert.Equal(new Vector2(60, 50), f.Tool.Rect.AnchoredPosition);
        foreach (var line in new[] { "Colission: Tool A", "Target done", "DisconnectFromTarget", "Item is done: Tool", "crtn started" })
            Assert.Contains(line, f.Messages);
    }

    /// <summary>
    /// With countTarget off the target still finishes and is let go, as the message and the null
    /// current target show, but targetsDone stays 0 and the tool can be dragged on.
    /// </summary>
    [Fact]
    public void A_target_that_does_not_count_lets_the_tool_go_without_moving_the_count()
    {
        using var f = new DragToolFixture();
        var probe = new ProbeCondition { countTarget = false, DoneAfter = 1 };
        f.Target("A", 600, 800, probe);
        f.Load();

        f.Take(OnA);
        f.FixedSteps(3);

        Assert.Equal(0, f.Drag.targetsDone);
        Assert.Null(f.Drag.currentTarget);
        // The tool has taken its listener off the target's event, so a later event from it would
        // not reach the tool.
        Assert.Equal(0, probe.event_TargetDone.RuntimeCount);
        Assert.Contains("Target done", f.Messages);
        Assert.True(f.Drag.isDraggable);
    }

    /// <summary>
    /// Letting go of the tool does not end the contact. Ten fixed steps bring exactly ten more
    /// evaluations, each with one message.
    /// </summary>
    [Fact]
    public void A_tool_released_on_a_stay_target_goes_on_evaluating_it_every_fixed_step()
    {
        using var f = new DragToolFixture();
        var probe = new ProbeCondition { effectTriggerEnum = EEffectTriggerEnum.OnTriggerStay };
        f.Target("A", 600, 800, probe);
        f.Load();
        f.Take(OnA);
        f.Release(OnA);
        var seen = probe.Evaluations;

        f.FixedSteps(10);

        Assert.True(seen >= 1);
        Assert.Equal(seen + 10, probe.Evaluations);
        Assert.Equal(probe.Evaluations, f.Messages.Count(m => m == "TriggerStay: A"));
        Assert.True(f.Drag.onTargetPlace);
    }

    [Fact]
    public void A_rub_target_is_evaluated_only_on_fixed_steps_in_which_the_pointer_moved()
    {
        using var f = new DragToolFixture();
        var probe = new ProbeCondition { effectTriggerEnum = EEffectTriggerEnum.OnRub };
        f.Target("A", 600, 800, probe);
        f.Load();
        f.Take(OnA);
        f.FixedSteps(1);
        Assert.Contains("OnRub switch", f.Messages);
        // The contact may already have caused evaluations, so later counts are taken relative to
        // this.
        var atContact = probe.Evaluations;

        f.FixedSteps(5);
        Assert.Equal(atContact, probe.Evaluations);
        // Eight moves of 3 units each give one evaluation apiece. The last leaves the pointer 24
        // units along, so the next move is only 0.5 and adds none.
        for (var i = 1; i <= 8; i++) f.MoveTo(OnA + new Vector2(i * 3, 0));
        f.MoveTo(OnA + new Vector2(24.5f, 0)); // half a unit: not a rub

        Assert.Equal(atContact + 8, probe.Evaluations);
        Assert.Equal(probe.Evaluations, f.Messages.Count(m => m == "Rubbing: A"));
        // The tool is 100 by 100, so its centre less 50 each way is its top-left corner, the point
        // that follows the pointer.
        Assert.Equal(f.ToolCentre - new Vector2(50, 50), new Vector2(f.Drag.currentPointerPos.X, f.Drag.currentPointerPos.Y));
    }

    [Fact]
    public void Leaving_the_current_target_stops_its_effects_and_the_evaluation()
    {
        using var f = new DragToolFixture();
        var probe = new ProbeCondition { effectTriggerEnum = EEffectTriggerEnum.OnTriggerStay };
        f.Target("A", 600, 800, probe);
        f.Load();
        f.Take(OnA);
        f.FixedSteps(2);

        f.MoveTo(Away);
        // Read after the move away, so the five steps that follow must add nothing.
        var evaluations = probe.Evaluations;
        f.FixedSteps(5);

        Assert.Equal(1, probe.Stops);
        Assert.Equal(evaluations, probe.Evaluations);
        Assert.False(f.Drag.onTargetPlace);
        Assert.Null(f.Drag.currentTarget);
        Assert.Equal(0, probe.event_TargetDone.RuntimeCount);
        // The index reads 0 with no current target, which is also A's index, so currentTarget is
        // what tells whether there is one.
        Assert.Equal(0, f.Drag.GetCurrentTargetIndex());
    }

    [Fact]
    public void A_target_destroyed_under_the_tool_lets_it_go_quietly()
    {
        using var f = new DragToolFixture();
        var probe = new ProbeCondition { effectTriggerEnum = EEffectTriggerEnum.OnTriggerStay };
        var spot = f.Target("A", 600, 800, probe);
        f.Load();
        f.Take(OnA);
        f.FixedSteps(2);

        spot.Destroy();
        f.FixedSteps(3);

        Assert.Null(f.Drag.currentTarget);
        Assert.False(f.Drag.onTargetPlace);
        // Leaving a live target stops its effects once; for a destroyed one no stop is called.
        Assert.Equal(0, probe.Stops);
    }

    [Fact]
    public void A_copy_of_a_tool_made_while_it_evaluates_leaves_the_original_s_evaluation_running()
    {
        using var f = new DragToolFixture();
        var a = new ProbeCondition { effectTriggerEnum = EEffectTriggerEnum.OnTriggerStay };
        f.Target("A", 600, 800, a);
        f.Target("B", 300, 1300, new ProbeCondition { effectTriggerEnum = EEffectTriggerEnum.OnTriggerStay });
        f.Load();
        f.Take(OnA);
        f.FixedSteps(2);

        var copy = SceneObject.Instantiate(f.Tool, f.Canvas);
        // The copy starts a contact of its own with B while the original stays on A, so both tools
        // evaluate at the same time.
        copy.Rect.AnchoredPosition = new Vector2(320, 1320); // onto B
        f.FixedSteps(2);
        var seen = a.Evaluations;
        f.FixedSteps(3);

        // Exactly one evaluation per step: fewer would mean the copy had halted the original, more
        // that it was also evaluating A.
        Assert.Equal(seen + 3, a.Evaluations);
    }

    /// <summary>
    /// The latest target touched becomes current even while the first is still overlapped. A is
    /// dropped at that moment, so leaving it later neither stops anything nor disturbs B.
    /// </summary>
    [Fact]
    public void Touching_a_second_target_makes_it_current_and_leaving_the_first_then_changes_nothing()
    {
        using var f = new DragToolFixture();
        var a = new ProbeCondition { effectTriggerEnum = EEffectTriggerEnum.OnTriggerStay };
        var b = new ProbeCondition { effectTriggerEnum = EEffectTriggerEnum.OnTriggerStay };
        f.Target("A", 500, 800, a);
        f.Target("B", 720, 800, b);
        f.Load();
        f.Take(new Vector2(560, 850));   // on A only
        f.FixedSteps(2);

        f.MoveTo(new Vector2(650, 850)); // on both
        f.FixedSteps(2);
        Assert.Equal(1, f.Drag.GetCurrentTargetIndex());
        var aSeen = a.Evaluations;
        f.MoveTo(new Vector2(760, 850)); // on B only
        f.FixedSteps(3);

        Assert.Equal(aSeen, a.Evaluations);
        Assert.Equal(0, a.Stops);
        // Two steps on both targets and three on B alone make at least five.
        Assert.True(b.Evaluations >= 5);
        Assert.Same(b, f.Drag.currentTarget);
        // The first target holds no action of the tool's any more: a late "done" from it counts nothing.
        Assert.Equal(0, a.event_TargetDone.RuntimeCount);
        Assert.Equal(1, b.event_TargetDone.RuntimeCount);
    }

    [Fact]
    public void Lowering_the_requirement_of_a_tool_that_has_one_of_two_makes_it_done_at_once()
    {
        using var f = new DragToolFixture();
        f.Drag.targetsToBeDone = 2;
        f.Target("A", 600, 800, new TargetCondition_DragToPlace());
        f.Load();
        f.Take(OnA);
        f.FixedSteps(1);
        Assert.True(f.Drag.isDraggable);

        // The requirement falls from 2 to 1 with one target already done, so the tool finishes
        // inside this call without another contact.
        f.Drag.DecreseTargetsToBeDone();

        Assert.False(f.Drag.isDraggable);
        Assert.Contains("Item is done: Tool", f.Messages);
        f.Host.RunFor(1.1);
        Assert.Contains("done", f.Events);
    }

    /// <summary>
    /// A collider outside the tool's target list still raises "enter" and logs the contact, but
    /// never becomes the current target.
    /// </summary>
    [Fact]
    public void Contacts_with_other_colliders_raise_the_tool_s_event_but_count_nothing()
    {
        using var f = new DragToolFixture();
        f.Target("Towel", 600, 800, null, listed: false);
        f.Load();

        f.Take(OnA);
        f.FixedSteps(1);

        Assert.Equal(["begin", "enter"], f.Events);
        Assert.Contains("Colission: Tool Towel", f.Messages);
        Assert.Null(f.Drag.currentTarget);
    }

    [Fact]
    public void A_listed_target_without_a_condition_is_an_error_and_is_not_evaluated()
    {
        using var f = new DragToolFixture();
        f.Target("A", 600, 800, null);
        f.ExpectError("You are missing a TargetCondition component");
        f.Load();

        f.Take(OnA);
        f.FixedSteps(2);
        // Leaving is tried too, since the tool has no condition to stop there either.
        f.MoveTo(Away);
        f.FixedSteps(1);

        Assert.Equal(0, f.Drag.targetsDone);
    }

    [Fact]
    public void A_target_of_an_unknown_kind_is_ignored()
    {
        using var f = new DragToolFixture();
        // A value that the tool's choice of trigger kinds does not handle: it logs a message and
        // starts no evaluation.
        var probe = new ProbeCondition { effectTriggerEnum = (EEffectTriggerEnum)7 };
        f.Target("A", 600, 800, probe);
        f.Load();

        f.Take(OnA);
        f.FixedSteps(3);

        Assert.Equal(0, probe.Evaluations);
        Assert.Contains("EffectTriggerEnum type not handeled", f.Messages);
    }

    [Fact]
    public void Without_a_top_limit_marker_the_set_up_fails_and_the_limit_is_the_world_origin()
    {
        using var f = new DragToolFixture(topLimit: false);
        f.ExpectError("There is no 'TopLimit' game object on the scene!");
        f.Load();

        // The pointer is above the world origin here, so the fallback limit holds the tool at Y =
        // 0.
        f.Take(new Vector2(600, 300));

        Assert.Equal(0, f.Tool.WorldPoint.Y, 4);
    }
}
