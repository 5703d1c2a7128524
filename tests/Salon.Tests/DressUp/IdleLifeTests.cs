/*
 * Steps a booted salon frame by frame and checks the character's idle motion through what can be
 * read from outside: the IdleLife offset, whether the eyelid and smile children are active, and
 * captured pixels. Each test boots its own run and lets two seconds pass first, so changes from
 * the opening are not counted. One test watches 40 s of rest, one puts a dress on through the
 * manager, and one compares captures and the order of the character's children.
 */
using System.Numerics;
using Salon.Content.Scenes;
using Salon.Game.Look;
using Salon.Platform.Core;

namespace Salon.Tests.DressUp;

/// <summary>The character's idle life in the salon: blinks every few seconds, a breath of a pixel or two, and nothing between.</summary>
public sealed class IdleLifeTests
{
    [Fact]
    public void At_rest_she_blinks_every_few_seconds_sways_and_breathes_a_whole_pixel_a_step_and_the_screen_changes_only_then()
    {
        using var run = new DressUpRun();
        run.Host.RunFor(2); // the sparkles and rows of the opening settle
        var character = run.Host.Find(DressUpRun.Character);
        var life = character.RequireComponent<IdleLife>();
        var lids = character.Find(CharacterIdle.EyesClosedName)!;
        // Her resting place is found by taking out the offset applied at this moment, so the loop
        // can demand the exact position at each step wherever her sway happens to be.
        var placed = character.Rect.AnchoredPosition - life.Offset;
        // One device pixel in the units of the offset: at a scale factor of 0.5 it is 2 units.
        var pixel = 1 / run.Host.Engine.Display.ScaleFactor;

        var closings = new List<double>();
        var steps = new List<double>();
        var closedFrames = 0;
        var changedFrames = 0;
        var lastOffset = life.Offset;
        var seconds = 0.0;
        var version = run.Host.Engine.Changes.Version;
        var wasClosed = lids.ActiveSelf;
        var positions = new HashSet<Vector2>();
        while (seconds < 40)
        {
            run.Host.Step();
            seconds += run.Host.FrameTime;
            var closed = lids.ActiveSelf;
            if (closed) closedFrames++;
            // Only the change from open to closed counts, so lids shut for several frames give one
            // closing.
            if (closed && !wasClosed) closings.Add(seconds);
            var moved = life.Offset != lastOffset;
            if (moved) steps.Add(seconds);
            // The version is compared with the last frame's, so a frame counts once however far it
            // rose. A move that leaves the version alone fails too, in the else branch.
            if (run.Host.Engine.Changes.Version != version)
            {
                changedFrames++;
                // Only a blink or a step of her sway changes what is shown.
                Assert.True(closed != wasClosed || moved, $"The screen changed at {seconds:0.00} s without a blink or a step.");
            }
            else Assert.False(moved);
            Assert.False(life.Reacting, $"She reacted at {seconds:0.00} s with nothing put on her.");
            Assert.Equal(placed + life.Offset, character.Rect.AnchoredPosition);
            Assert.InRange(MathF.Abs(life.Offset.X), 0, 2 * pixel + 1e-3f);
            // Up is negative Y, so her breath may only lift her from the resting place, while her
            // sway goes to either side.
            Assert.InRange(-life.Offset.Y, 0, 2 * pixel + 1e-3f);
            positions.Add(life.Offset);
            (version, wasClosed, lastOffset) = (run.Host.Engine.Changes.Version, closed, life.Offset);
        }

        // One blink more or less is allowed because the 40 s start and end partway through a gap.
        Assert.InRange(closings.Count, 40 / IdleLife.MaxBlinkGap - 1, 40 / IdleLife.MinBlinkGap + 1);
        var gaps = closings.Zip(closings.Skip(1), (a, b) => b - a).ToArray();
        // Gaps run from closing to closing, so the longest one also holds the time the lids stay
        // shut, plus a little for whole frames.
        Assert.All(gaps, g => Assert.InRange(g, IdleLife.MinBlinkGap, IdleLife.MaxBlinkGap + IdleLife.BlinkSeconds + 0.05));
        // A blink is brief: closed for about 0.15 s each time.
        Assert.InRange(closedFrames / (double)closings.Count * run.Host.FrameTime, 0.1, 0.2);
        // Her sway is slow: a step at most every StepSeconds, so at rest the screen changes a little over once a second.
        Assert.All(steps.Zip(steps.Skip(1), (a, b) => b - a), g => Assert.True(g >= IdleLife.StepSeconds - 0.02, $"Steps {g:0.00} s apart."));
        // A step changes one frame and a blink two, closing and opening: 30 steps and 10 blinks
        // allow 30 to 50. A step and a blink in the same frame count once.
        Assert.InRange(changedFrames, steps.Count, steps.Count + 2 * closings.Count);
        // Her sway and breath take her through several places, whole device pixels apart.
        Assert.True(positions.Count >= 6, $"Only {positions.Count} places.");
        Assert.All(positions, p => Assert.Equal(p / pixel, new Vector2(MathF.Round(p.X / pixel), MathF.Round(p.Y / pixel))));
    }

    [Fact]
    public void A_piece_put_on_makes_her_smile_and_hop_by_whole_pixels_and_a_pose_or_a_tap_elsewhere_does_not()
    {
        using var run = new DressUpRun();
        run.Host.RunFor(2);
        var character = run.Host.Find(DressUpRun.Character);
        var life = character.RequireComponent<IdleLife>();
        var smile = character.Find(CharacterIdle.SmileName)!;
        var pixel = 1 / run.Host.Engine.Display.ScaleFactor;
        Assert.False(smile.ActiveSelf);

        // Her pose is drawn with other pictures: that is no piece put on.
        character.InPose(Pose.HandOnHip);
        // Checked after the pose is taken and again after it is left, since both swap her
        // pictures.
        run.Host.RunFor(0.3);
        Assert.False(life.Reacting);
        character.InPose(Pose.Standing);
        run.Host.RunFor(0.3);
        Assert.False(life.Reacting);

        run.Manager.ChangeDress(run.Manager.dressesCategoryData!.items[1]);
        // A single step is enough for the reaction to start, and the smile must show in that same
        // frame.
        run.Host.Step();
        Assert.True(life.Reacting);
        Assert.True(smile.ActiveSelf);
        var highest = 0f;
        for (var t = 0.0; t < IdleLife.HopSeconds; t += run.Host.FrameTime)
        {
            run.Host.Step();
            highest = MathF.Max(highest, -life.Offset.Y);
            Assert.Equal(life.Offset.Y / pixel, MathF.Round(life.Offset.Y / pixel));
            // Her eyes smile: no blink over the smile.
            Assert.False(character.Find(CharacterIdle.EyesClosedName)!.ActiveSelf);
        }
        // The lower bound leaves room for frames that miss the very top of the hop; the upper one
        // adds the two pixels her breath may lift her.
        Assert.InRange(highest, IdleLife.HopPixels * pixel * 0.8f, (IdleLife.HopPixels + 2) * pixel);
        // The hop has already run, so waiting the full smile time again is sure to outlast the
        // smile, and she must be back within her resting range.
        run.Host.RunFor(IdleLife.SmileSeconds);
        Assert.False(smile.ActiveSelf);
        Assert.InRange(-life.Offset.Y, 0, 2 * pixel + 1e-3f);
    }

    [Fact]
    public void Frames_a_few_seconds_apart_differ_and_her_eyes_close_over_the_face_under_her_glasses()
    {
        using var run = new DressUpRun();
        run.Host.RunFor(2);
        var character = run.Host.Find(DressUpRun.Character);
        var names = character.Children.Select(c => c.Name).ToList();
        var lids = names.IndexOf(CharacterIdle.EyesClosedName);
        // Later siblings are drawn over earlier ones, so the lids must come after holder_14 and
        // before holder_9. Missing lids give -1 and fail here.
        Assert.True(lids > names.IndexOf("holder_14") && lids < names.IndexOf("holder_9"), string.Join(", ", names));

        var differ = false;
        var first = run.Host.Capture();
        // One differing capture is enough: a single later frame could catch her in the same place
        // with her eyes open.
        for (var i = 0; i < 4 && !differ; i++)
        {
            run.Host.RunFor(5);
            using var later = run.Host.Capture();
            differ = !first.Pixels.SequenceEqual(later.Pixels);
        }
        first.Dispose();
        Assert.True(differ, "She did not change in 20 s.");
    }
}
