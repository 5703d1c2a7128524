/*
 * Calls the effect components' methods directly and checks the visibility, colours, animator
 * values and log messages that result. Each test builds its objects, hangs them on the canvas of a
 * DragToolFixture and then calls Load, so item lists, active flags and starting colours are set
 * before that call. From there the test moves time itself: FixedSteps advances the fades by a
 * known number of steps, Host.Step runs a frame. Wherever an object should be destroyed, a frame
 * is run before the check.
 */
using System.Numerics;
using Salon.Game.Spa;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Physics;
using Salon.Platform.UI;
using Salon.Tests.Platform;

namespace Salon.Tests.Spa;

/// <summary>The effect components the treatments' events are bound to: fades, the animator counter, item groups, re-enabling a tool.</summary>
public sealed class TreatmentEffectTests
{
    /// <summary>
    /// No transition to Wipe is declared, so a test gets there by playing the state by name. The
    /// parameter is declared through the effects' own constant but read back below as "Counter", so
    /// the two names have to stay equal.
    /// </summary>
    static AnimatorController Counted() =>
        new AnimatorController().State("Idle", new AnimationClip("Idle", 1, true), isDefault: true).State("Wipe", new AnimationClip("Wipe", 1, false)).Parameter(OtherBasicEffects.CounterParameter, ParameterKind.Int);

    [Fact]
    public void A_group_shows_its_items_one_by_one_and_is_finished_past_the_last()
    {
        using var f = new DragToolFixture();
        var items = Enumerable.Range(0, 3).Select(i => TestScenes.At("Item" + i, 0, 0, 10, 10)).ToList();
        // Item0 stays visible from the start, which leaves two items to reveal: with three items,
        // two calls show the rest and the third runs past the end.
        foreach (var item in items.Skip(1)) item.SetActive(false);
        var group = new BasicEffects_ItemGroupManager { items = [.. items] };
        var finished = 0;
        group.finishedGroupOfItems.AddFixed(() => finished++);
        f.Canvas.With([.. items]).Add(group);
        f.Load();

        group.Effect_ActivateOneByOneForward(false);
        group.Effect_ActivateOneByOneForward(false);
        // The counter is now 2, the index of the last item, and that alone does not count as
        // finished.
        Assert.Equal(0, finished);
        group.Effect_ActivateOneByOneForward(false);

        Assert.Equal(1, finished);
        Assert.All(items, i => Assert.True(i.ActiveSelf));
        // The exact sequence is compared, so the counter is logged after it is raised and before
        // the finish message. The filter drops whatever else was logged.
        Assert.Equal(["Counter: 1 List count: 3", "Counter: 2 List count: 3", "Counter: 3 List count: 3", "Group of items finished"],
            f.Messages.Where(m => m.StartsWith("Counter", StringComparison.Ordinal) || m.StartsWith("Group", StringComparison.Ordinal)));
        // Past the end, the group finishes again; nothing outside the list is touched.
        group.Effect_ActivateOneByOneForward(true);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void Going_forward_with_destroying_takes_the_previous_items_away()
    {
        using var f = new DragToolFixture();
        var items = Enumerable.Range(0, 3).Select(i => TestScenes.At("Step" + i, 0, 0, 10, 10)).ToList();
        var group = new BasicEffects_ItemGroupManager { items = [.. items] };
        var finished = 0;
        group.finishedGroupOfItems.AddFixed(() => finished++);
        f.Canvas.With([.. items]).Add(group);
        f.Load();

        // Moves the counter from 0 to 1 and destroys the item left behind, items[0].
        group.Effect_ActivateOneByOneForward(true);
        f.Host.Step();
        Assert.True(items[0].IsDestroyed);
        // With false the item at the counter is only hidden and the object survives; with true, as
        // in the next call, it is destroyed. That next call also takes the counter past index 2,
        // which raises the finished event once.
        group.Effect_DeactivateOneByOneForward(false);
        Assert.False(items[1].ActiveSelf);
        Assert.False(items[1].IsDestroyed);
        group.Effect_DeactivateOneByOneForward(true);
        f.Host.Step();
        Assert.True(items[2].IsDestroyed);
        Assert.Equal(1, finished);

        // The maximum is the last valid index, 2 for three items, not the count of 3 that the
        // counter reaches on finishing.
        group.SetCounterToMax();
        Assert.Equal(2, group.counter);
        group.SetCounterToZero();
        Assert.Equal(0, group.counter);
    }

    [Fact]
    public void A_soft_disappear_by_a_twentieth_fades_out_in_twenty_steps_then_hides_its_object_and_leaves_it_opaque_white()
    {
        using var f = new DragToolFixture();
        var mask = TestScenes.At("Mask", 600, 600, 200, 200);
        // A tint with a low alpha shows that the fade ignores the old colour: it starts from
        // opaque white, so the first step gives 0.95.
        var image = mask.AddComponent(new Image { Color = new Color(120, 200, 140, 90) });
        var effects = mask.AddComponent(new OtherBasicEffects());
        f.Canvas.AddChild(mask);
        f.Load();

        // Called inside a frame, as an event is: the first step comes at the end of that frame.
        f.Engine.MainThread.Post(() => effects.Effect_SoftDisappear(0.05f));
        f.Host.Step();
        Assert.Equal(Color.White.WithAlpha(0.95f), image.Color);
        // Step 1 is already done, so 18 more make 19 and leave 1 − 19 × 0.05 = 0.05.
        f.FixedSteps(18);
        Assert.Equal(Color.White.WithAlpha(0.05f), image.Color);
        f.FixedSteps(1);
        // Step 20 reaches zero alpha with the object still active; hiding it and restoring the
        // colour take one further step.
        Assert.True(mask.ActiveSelf);
        Assert.Equal(0, image.Color.A);
        f.FixedSteps(1);

        Assert.False(mask.ActiveSelf);
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void A_soft_appear_shows_its_object_and_fades_it_in_from_transparent_white()
    {
        using var f = new DragToolFixture();
        var mask = TestScenes.At("Mask", 600, 600, 200, 200);
        mask.SetActive(false);
        var image = mask.AddComponent(new Image { Color = new Color(120, 200, 140) });
        var effects = new OtherBasicEffects();
        mask.AddComponent(effects);
        f.Canvas.AddChild(mask);
        f.Load();

        // The object is inactive here, so the effect has to activate it itself, and does so at
        // once, before any step runs.
        effects.Effect_SoftAppear(0.1f);
        Assert.True(mask.ActiveSelf);
        Assert.Equal(Color.White.WithAlpha(0), image.Color);
        f.FixedSteps(5);
        // Five steps of 0.1 give about 127 of 255 and six give 153, so the range tolerates one
        // step more.
        Assert.InRange((int)image.Color.A, 120, 160);
        // Fifteen steps exceed the ten needed, so this also checks that alpha stops at full.
        f.FixedSteps(10);

        Assert.Equal(Color.White, image.Color);
        // The step size stays in the alpha component after the fade has ended.
        Assert.Equal(new Vector4(0, 0, 0, 0.1f), effects.tmpColor);
    }

    [Fact]
    public void The_animator_counter_is_stepped_by_both_effect_components_and_states_are_played_by_name()
    {
        using var f = new DragToolFixture();
        var face = TestScenes.At("Face", 0, 0, 10, 10);
        var anim = face.AddComponent(new Animator(Counted()));
        var effects = face.AddComponent(new OtherBasicEffects());
        var states = face.AddComponent(new BasicEffects_AnimatorStateManager());
        f.Canvas.AddChild(face);
        f.Load();

        effects.IncreaseAnimatorCounter();
        states.Effect_IncreaseStateCounter();
        states.Effect_IncreaseStateCounter();
        states.Effect_DecreaseStateCounter();
        effects.Effect_PlayAnimation("Wipe");
        effects.Effect_StopAnimation();

        // The component's own count covers only its single call, while the animator's parameter
        // sums both components: 1 + 1 + 1 − 1 = 2.
        Assert.Equal(1, effects.tempAnimCounter);
        Assert.Equal(2, anim.GetInteger("Counter"));
        // No animator was assigned to the manager; it found the one on its own object.
        Assert.Same(anim, states.anim);
        // Stopping leaves the current state as it was, still Wipe.
        Assert.Equal("Wipe", anim.CurrentState);
    }

    [Fact]
    public void A_counter_manager_without_an_animator_fails_its_set_up()
    {
        using var f = new DragToolFixture();
        var states = new BasicEffects_AnimatorStateManager();
        f.Canvas.AddChild(TestScenes.At("Steps", 0, 0, 10, 10).Add(states));
        // Announced before Load, so that an error logged during set-up is already expected.
        f.ExpectError("No animator is set on BasicEffects_AnimatorStateManager or attached to 'Canvas/Steps'.");
        f.Load();

        // Must not throw even though set-up found no animator.
        states.Effect_IncreaseStateCounter();
        Assert.Null(states.anim);
    }

    [Fact]
    public void Enabling_a_done_tool_makes_it_draggable_with_its_collider_body_and_targets_back_on()
    {
        using var f = new DragToolFixture();
        var spot = f.Target("Spot", 600, 800, null);
        spot.AddComponent(new Image());
        spot.AddComponent(new TargetCondition_FadeOut { fadeAmount = 500, effectTriggerEnum = EEffectTriggerEnum.OnTriggerStay });
        var effects = f.Tool.AddComponent(new OtherBasicEffects());
        f.Load();
        // Holding the tool at the spot for five steps and letting go completes the target, which
        // ends with the tool no longer draggable and the spot's collider off.
        f.Take(new Vector2(650, 850));
        f.FixedSteps(5);
        f.Release(new Vector2(650, 850));
        Assert.False(f.Drag.isDraggable);
        Assert.False(spot.GetComponent<Collider2D>()!.Enabled);

        effects.Effect_EnableDragableItem(true);

        Assert.True(f.Drag.isDraggable);
        Assert.True(f.Tool.GetComponent<Collider2D>()!.Enabled);
        Assert.True(f.Body.Simulated);
        Assert.True(spot.GetComponent<Collider2D>()!.Enabled);
        // The same switch works in reverse and reaches the target's collider as well as the tool's
        // body.
        effects.Effect_EnableDragableItem(false);
        Assert.False(spot.GetComponent<Collider2D>()!.Enabled);
        Assert.False(f.Body.Simulated);
    }

    [Fact]
    public void Destroy_takes_the_effect_s_own_object()
    {
        using var f = new DragToolFixture();
        var hint = TestScenes.At("Hint", 0, 0, 10, 10);
        var effects = hint.AddComponent(new OtherBasicEffects());
        f.Canvas.AddChild(hint);
        f.Load();

        effects.Effect_Destroy();
        f.Host.Step();

        Assert.True(hint.IsDestroyed);
    }
}
