/*
 * Tests the target conditions that decide when a dragged tool has finished with a spot. Some tests
 * call TargetCondition directly, so time is simply a number of evaluations at 0.02 s each; others
 * move a real tool through DragToolFixture to include contacts and colliders. In both, the target
 * and its components are put together first and Load then runs their set-up, which is where a
 * wrong set-up reports its error. A condition that failed its set-up must stay undone however
 * often it is evaluated.
 */
using System.Numerics;
using Salon.Game.Spa;
using Salon.Platform.Graphics;
using Salon.Platform.Physics;
using Salon.Platform.UI;

namespace Salon.Tests.Spa;

/// <summary>The five target conditions: when each is done, what leaving does, and their set-up errors.</summary>
public sealed class TargetConditionTests
{
    /// <summary>
    /// A pointer position at which the tool touches a target placed with 600, 800. Away is far
    /// enough off to end the contact.
    /// </summary>
    static readonly Vector2 OnA = new(650, 850);
    static readonly Vector2 Away = new(900, 1600);

    /// <summary>Evaluates until the target says it is done; the number of evaluations that were not yet done.</summary>
    static int EvaluationsBeforeDone(TargetConditionBase target, int max = 1000)
    {
        var done = false;
        target.event_TargetDone.AddListener(() => done = true);
        // The index returned equals the number of evaluations that came before the finishing one:
        // 0 means done at once, and -1 means not done within max.
        for (var i = 0; i < max; i++)
        {
            target.TargetCondition();
            if (done) return i;
        }
        return -1;
    }

    /// <summary>
    /// The amount is divided by 1000 for each evaluation, so 30 changes alpha by 0.03. Reaching the
    /// limit and being done are separate evaluations, which is why the finishing one comes after
    /// the counted steps.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 30f, 34, 255)]   // 0.03 a step: 34 steps reach 1.02, the 35th finds it full
    [InlineData(true, 1f, 10f, 101, 0)]     // 0.01 a step in single precision: 100 steps leave 7e-7, so 101
    public void A_fade_steps_the_image_s_alpha_in_thousandths_and_is_done_on_the_first_evaluation_past_the_end(bool fadeOut, float startAlpha, float amount, int steps, byte endAlpha)
    {
        using var f = new DragToolFixture();
        TargetCondition_Fade fade = fadeOut ? new TargetCondition_FadeOut { fadeAmount = amount } : new TargetCondition_FadeIn { fadeAmount = amount };
        var spot = f.Target("Spot", 600, 800, null);
        // The image has to be on the spot before Load, as the fade fails its set-up without one.
        var image = spot.AddComponent(new Image { Color = new Color(200, 120, 90).WithAlpha(startAlpha) });
        spot.AddComponent(fade);
        f.Load();

        Assert.Equal(steps, EvaluationsBeforeDone(fade));

        Assert.True(fade.targetDone);
        Assert.False(spot.GetComponent<Collider2D>()!.Enabled);
        // Only alpha changes. The fade in overshoots to 1.02, yet the picture ends at 255.
        Assert.Equal(new Color(200, 120, 90, endAlpha), image.Color);
        Assert.Single(f.Messages, m => m.StartsWith("Aplha limit reached: ", StringComparison.Ordinal));
        // Done stays done: a later evaluation raises nothing and leaves the picture alone.
        var raised = 0;
        // Added after the fade was done, so this listener counts only what the extra evaluation
        // raises.
        fade.event_TargetDone.AddListener(() => raised++);
        fade.TargetCondition();
        Assert.Equal(0, raised);
    }

    [Fact]
    public void A_faded_out_target_switches_its_collider_off_so_the_tool_touches_it_no_more()
    {
        using var f = new DragToolFixture();
        // With one target done out of two the tool stays in use, so it can be moved away and back
        // below.
        f.Drag.targetsToBeDone = 2;
        var spot = f.Target("Spot", 600, 800, null);
        spot.AddComponent(new Image());
        // An amount of 100 is 0.1 a step, so the 15 steps below can take away 1.5 of alpha, more
        // than a full fade needs.
        spot.AddComponent(new TargetCondition_FadeOut { fadeAmount = 100, effectTriggerEnum = EEffectTriggerEnum.OnTriggerStay });
        f.Load();

        f.Take(OnA);
        f.FixedSteps(15);
        // Leaves and returns. With the collider off, the return makes no new contact, so the
        // collision message stays at one.
        f.MoveTo(Away);
        f.MoveTo(OnA);
        f.FixedSteps(3);

        Assert.Equal(1, f.Drag.targetsDone);
        Assert.Equal(1, f.Messages.Count(m => m == "Colission: Tool Spot"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fade_without_an_image_fails_its_set_up_and_does_nothing(bool fadeOut)
    {
        using var f = new DragToolFixture();
        TargetCondition_Fade fade = fadeOut ? new TargetCondition_FadeOut { fadeAmount = 10 } : new TargetCondition_FadeIn { fadeAmount = 10 };
        f.Target("Spot", 600, 800, fade);
        f.ExpectError("Image component is missing!");
        f.Load();

        // At 0.01 a step a working fade would be done after about 100 evaluations, so 200 without
        // an end show that it does nothing.
        Assert.Equal(-1, EvaluationsBeforeDone(fade, max: 200));
    }

    [Fact]
    public void A_period_gathers_time_over_contacts_so_a_second_touch_needs_only_the_rest()
    {
        using var f = new DragToolFixture();
        var period = new TargetCondition_FinishAfterPeriodOfTime { periodOfTime = 2, effectTriggerEnum = EEffectTriggerEnum.OnTriggerStay };
        f.Target("Spot", 600, 800, period);
        f.Load();
        f.Take(OnA);
        f.FixedSteps(59);      // 1.2 s with the step of the contact
        f.MoveTo(Away);
        Assert.Equal(1.2f, period.timer, 3);
        // Ten steps away from the target leave the timer alone: it neither runs on nor falls back
        // to zero.
        f.FixedSteps(10);
        Assert.Equal(1.2f, period.timer, 3);

        f.MoveTo(OnA);
        // Starts at 1 because moving onto the target is already a step in contact.
        var steps = 1;
        // The bound of 200 ends the loop if the target never finishes, and the range check then
        // fails.
        while (f.Drag.targetsDone == 0 && steps < 200)
        {
            f.FixedSteps(1);
            steps++;
        }

        // Of 2 s, 1.2 s are already gathered, so 0.8 s or 40 steps remain. The range leaves room
        // for up to 43 steps.
        Assert.InRange(steps * 0.02, 0.8, 0.86);
        Assert.True(period.targetDone);
        Assert.Contains(f.Messages, m => m.StartsWith("Object: SpotTimer: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_period_on_rub_counts_only_rubbing_time()
    {
        using var f = new DragToolFixture();
        var period = new TargetCondition_FinishAfterPeriodOfTime { periodOfTime = 1, effectTriggerEnum = EEffectTriggerEnum.OnRub };
        f.Target("Spot", 600, 800, period);
        f.Load();
        f.Take(OnA);
        f.FixedSteps(30);
        // The time gathered up to here is the baseline, so the check below measures only the ten
        // moves.
        var held = period.timer;

        // Each move shifts the tool by 2 units within the target and adds one step of 0.02 s, 0.2
        // s together.
        for (var i = 1; i <= 10; i++) f.MoveTo(OnA + new Vector2(i * 2, 0));

        Assert.Equal(held + 10 * 0.02f, period.timer, 4);
    }

    public static TheoryData<TargetConditionBase> TimedConditions => new()
    {
        new TargetCondition_FinishAfterPeriodOfTime { periodOfTime = 1 },
        new TargetCondition_RightAmountOfTime { minTime = 1, maxTime = 3 },
    };

    [Theory]
    [MemberData(nameof(TimedConditions))]
    public void A_timed_condition_evaluated_once_per_contact_fails_its_set_up(TargetConditionBase condition)
    {
        using var f = new DragToolFixture();
        // Set before Load, because the trigger is checked during set-up. A condition evaluated
        // once per contact could not gather time.
        condition.effectTriggerEnum = EEffectTriggerEnum.OnTriggerEnter;
        f.Target("Spot", 600, 800, condition);
        f.ExpectError("effectTriggerEnum should be set OnTriggerStay or OnRub for this effect");
        f.Load();

        // 300 evaluations would make 6 s, far beyond the 1 s the period asks for.
        Assert.Equal(-1, EvaluationsBeforeDone(condition, max: 300));
    }

    /// <summary>
    /// At 0.02 s an evaluation, 25 make 0.5 s, 100 make 2 s and 155 make 3.1 s. 150 would be
    /// exactly 3 s, but the rounded sum stays below it and still counts as good.
    /// </summary>
    [Theory]
    [InlineData(25, "", "")]                            // left at 0.5 s: nothing
    [InlineData(100, "good", "good done")]              // left at 2 s: the window opened at 1 s
    [InlineData(150, "good", "good done")]              // just short of 3 s in single precision
    [InlineData(155, "good over", "good over fail")]    // stayed to 3 s: over-done, and leaving fails
    public void The_right_amount_of_time_is_done_only_when_the_tool_leaves_inside_the_window(int steps, string whileOn, string afterLeaving)
    {
        using var f = new DragToolFixture();
        var timed = new TargetCondition_RightAmountOfTime { minTime = 1, maxTime = 3, effectTriggerEnum = EEffectTriggerEnum.OnTriggerStay };
        var events = new List<string>();
        timed.event_BecameGoodDone.AddFixed(() => events.Add("good"));
        timed.event_BecameOverDone.AddFixed(() => events.Add("over"));
        timed.event_TargetFail.AddFixed(() => events.Add("fail"));
        timed.event_TargetDone.AddFixed(() => events.Add("done"));
        f.Target("Spot", 600, 800, timed);
        f.Load();

        // The second round has to give the same events as the first, which holds only if leaving
        // clears the timer and both flags.
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < steps; i++) timed.TargetCondition();
            Assert.Equal(whileOn, string.Join(" ", events));
            // Stands for the tool leaving the target. Done or fail is decided here, while the
            // evaluations above only announce good and over.
            timed.TargetEffects_Stop();
            Assert.Equal(afterLeaving, string.Join(" ", events));
            // Every leave starts the contact again.
            Assert.Equal((0f, ETargetDoneGood.UnderDone, false, false), (timed.timer, timed.tgd, timed.goodDoneFlag, timed.overDoneFlag));
            events.Clear();
        }
    }

    [Fact]
    public void A_tool_leaving_a_right_amount_target_inside_the_window_counts_it()
    {
        using var f = new DragToolFixture();
        f.Target("Towel", 600, 800, new TargetCondition_RightAmountOfTime { minTime = 1, maxTime = 3, effectTriggerEnum = EEffectTriggerEnum.OnTriggerStay });
        f.Load();
        f.Take(OnA);

        f.FixedSteps(60);
        Assert.Contains(f.Messages, m => m.StartsWith("GoodDoned", StringComparison.Ordinal));
        // The time is already inside the window, but nothing is counted while the tool is still on
        // the target.
        Assert.Equal(0, f.Drag.targetsDone);
        f.MoveTo(Away);

        Assert.Equal(1, f.Drag.targetsDone);
        // The only target is done, so the tool has finished its work and can no longer be dragged.
        Assert.False(f.Drag.isDraggable);
    }

    /// <summary>
    /// Set-up replaces the authored OnTriggerStay with OnTriggerEnter. One evaluation is enough,
    /// because arriving is the whole condition.
    /// </summary>
    [Fact]
    public void Drag_to_place_is_evaluated_on_contact_whatever_was_authored()
    {
        using var f = new DragToolFixture();
        var place = new TargetCondition_DragToPlace { effectTriggerEnum = EEffectTriggerEnum.OnTriggerStay };
        f.Target("Slot", 600, 800, place);
        f.Load();

        Assert.Equal(EEffectTriggerEnum.OnTriggerEnter, place.effectTriggerEnum);
        Assert.Equal(0, EvaluationsBeforeDone(place));
    }
}
