/*
 * Runs a booted salon and checks the character's idle movement against three readings: the offset
 * held by IdleLife, the active flag of the closed-eyes child and the Changes.Version counter. One
 * test steps 40 s frame by frame and gathers blink times, changed frames and breath positions,
 * which it judges after the loop. The other checks where the lids sit among the character's
 * children and compares captured frames. Both let 2 s pass first, so the opening's own movement is
 * not taken for idle life.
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
    public void At_rest_she_blinks_every_few_seconds_breathes_a_pixel_or_two_and_the_screen_changes_only_then()
    {
        using var run = new DressUpRun();
        run.Host.RunFor(2); // the sparkles and rows of the opening settle
        var character = run.Host.Find(DressUpRun.Character);
        var life = character.RequireComponent<IdleLife>();
        var lids = character.Find(CharacterIdle.EyesClosedName)!;
        // Subtracting the current offset gives the resting place, whatever point of the breath the
        // test starts at.
        var placed = character.Rect.AnchoredPosition - life.Offset;
        // One device pixel in canvas units; at a scale factor of 0.5 it would be 2.
        var pixel = 1 / run.Host.Engine.Display.ScaleFactor;

        var closings = new List<double>();
        var closedFrames = 0;
        var changedFrames = 0;
        var lastOffset = life.Offset;
        var seconds = 0.0;
        var version = Changes.Version;
        // Starting from the current state keeps a blink already under way from being counted as a
        // new closing.
        var wasClosed = lids.ActiveSelf;
        var positions = new HashSet<Vector2>();
        while (seconds < 40)
        {
            run.Host.Step();
            seconds += run.Host.FrameTime;
            var closed = lids.ActiveSelf;
            if (closed) closedFrames++;
            if (closed && !wasClosed) closings.Add(seconds);
            // An offset that moves without a version change fails below, and a version change is
            // allowed only when the lids switch, so breath steps have to share a blink's frames.
            var moved = life.Offset != lastOffset;
            if (Changes.Version != version)
            {
                changedFrames++;
                // Only a blink's frames change what is shown.
                Assert.True(closed != wasClosed, $"The screen changed at {seconds:0.00} s without a blink.");
            }
            else Assert.False(moved);
            Assert.Equal(placed + life.Offset, character.Rect.AnchoredPosition);
            Assert.InRange(MathF.Abs(life.Offset.X), 0, 2 * pixel + 1e-3f);
            Assert.InRange(-life.Offset.Y, 0, 2 * pixel + 1e-3f);
            positions.Add(life.Offset);
            (version, wasClosed, lastOffset) = (Changes.Version, closed, life.Offset);
        }

        Assert.InRange(closings.Count, 40 / IdleLife.MaxBlinkGap - 1, 40 / IdleLife.MinBlinkGap + 1);
        var gaps = closings.Zip(closings.Skip(1), (a, b) => b - a).ToArray();
        // Gaps run from closing to closing, so the upper bound adds the time the eyes stay shut
        // and 0.05 s for frame steps.
        Assert.All(gaps, g => Assert.InRange(g, IdleLife.MinBlinkGap, IdleLife.MaxBlinkGap + IdleLife.BlinkSeconds + 0.05));
        // A blink is brief: closed for about 0.15 s each time.
        Assert.InRange(closedFrames / (double)closings.Count * run.Host.FrameTime, 0.1, 0.2);
        // A blink changes the screen twice, on closing and on opening; the tolerance covers one
        // cut off by either end of the 40 s.
        Assert.Equal(2 * closings.Count, changedFrames, tolerance: 1);
        // Her breath takes her through several places, whole device pixels apart.
        Assert.True(positions.Count >= 4, $"Only {positions.Count} places.");
        Assert.All(positions, p => Assert.Equal(p / pixel, new Vector2(MathF.Round(p.X / pixel), MathF.Round(p.Y / pixel))));
    }

    [Fact]
    public void Frames_a_few_seconds_apart_differ_and_her_eyes_close_over_the_face_under_her_glasses()
    {
        using var run = new DressUpRun();
        run.Host.RunFor(2);
        var character = run.Host.Find(DressUpRun.Character);
        var names = character.Children.Select(c => c.Name).ToList();
        var lids = names.IndexOf(CharacterIdle.EyesClosedName);
        // Child order decides what covers what. IndexOf gives -1 for a missing name, so absent
        // lids fail here too.
        Assert.True(lids > names.IndexOf("holder_14") && lids < names.IndexOf("holder_9"), string.Join(", ", names));

        var differ = false;
        var first = run.Host.Capture();
        // Stops at the first capture that differs; four equal ones, 20 s in all, fail the test.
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
