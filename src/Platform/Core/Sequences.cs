/*
 * Runs iterator routines for components on the thread of the calling frame loop. Start runs a
 * routine at once up to its first wait. After that, the three Resume methods, each called at its
 * own point of the frame, pick the sequences whose wait is over and hand them to Advance, which
 * runs each to its next wait. Ending is only a mark, IsDone; marked entries leave the shared list
 * at the end of a resume pass.
 */
using System.Collections;

namespace Salon.Platform.Core;

/// <summary>Runs the timed sequences of one engine at the frame's fixed points.</summary>
public sealed class Sequences
{
    // Waits are given in single precision; 0.1f is a hair above 0.1, which must not cost a frame.
    const double SecondsTolerance = 1e-5;

    readonly Engine engine;
    readonly List<Sequence> running = [];

    internal Sequences(Engine engine) => this.engine = engine;

    /// <summary>Number of sequences still running (tests use it to see that hosts take theirs along).</summary>
    public int Count => running.Count;

    internal Sequence Start(Component host, IEnumerator routine)
    {
        var s = new Sequence(host, routine);
        // A refused sequence comes back already done, so another routine that yields it carries on
        // without waiting.
        if (!host.Owner.ActiveInHierarchy || host.destroyed)
        {
            engine.Log.Warning($"A sequence was not started: '{host.Owner.Path}' is inactive.");
            s.IsDone = true;
            return s;
        }
        // Listed before its first step, so a StopAll made by that step finds it.
        running.Add(s);
        Advance(s);
        return s;
    }

    internal void StopAll(Component host)
    {
        // Only marks: this may be called from a routine while Resume walks the list by index, and
        // removing here would shift entries.
        foreach (var s in running)
            if (s.Host == host) s.IsDone = true;
    }

    /// <summary>
    /// The strict frame comparison holds even for zero seconds: yielded in frame 7, it resumes in
    /// frame 8 at the earliest.
    /// </summary>
    internal void ResumeFrame() => Resume(s => s.wait switch
    {
        Sequence.Wait.Frame => engine.Time.FrameCount > s.waitFrame,
        Sequence.Wait.Seconds => engine.Time.FrameCount > s.waitFrame && engine.Time.Time + SecondsTolerance >= s.resumeAt,
        Sequence.Wait.Other => s.other!.IsDone,
        _ => false,
    });

    internal void ResumeEndOfFrame() => Resume(s => s.wait == Sequence.Wait.EndOfFrame && engine.Time.FrameCount >= s.waitFrame);

    internal void ResumeFixedStep() => Resume(s => s.wait == Sequence.Wait.FixedStep && engine.Time.FixedStepCount > s.waitFrame);

    void Resume(Func<Sequence, bool> due)
    {
        // Sequences started while resuming wait for the next check.
        var count = running.Count;
        for (var i = 0; i < count && i < running.Count; i++)
        {
            var s = running[i];
            if (!s.IsDone && due(s)) Advance(s);
        }
        running.RemoveAll(static s => s.IsDone);
    }

    void Advance(Sequence s)
    {
        // Finished nested iterators, newly pushed ones and already finished sequences loop
        // straight on, so none of them costs a frame.
        while (!s.IsDone)
        {
            var top = s.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                engine.Log.Exception(e, $"Sequence on '{s.Host.Owner?.Path}'");
                // A throw inside a nested iterator ends the whole sequence; the outer iterators
                // are not resumed.
                s.IsDone = true;
                return;
            }
            if (!moved)
            {
                s.stack.Pop();
                if (s.stack.Count == 0) { s.IsDone = true; return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    s.wait = Sequence.Wait.Frame;
                    s.waitFrame = engine.Time.FrameCount;
                    return;
                case WaitForSeconds w:
                    s.wait = Sequence.Wait.Seconds;
                    s.waitFrame = engine.Time.FrameCount;
                    s.resumeAt = engine.Time.Time + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    s.wait = Sequence.Wait.EndOfFrame;
                    // Yielded in frame 7 before the end-of-frame phase, it resumes at the end of
                    // frame 7; yielded during or after that phase, at the end of frame 8.
                    s.waitFrame = engine.Phase >= FramePhase.EndOfFrame ? engine.Time.FrameCount + 1 : engine.Time.FrameCount;
                    return;
                case WaitForFixedStep:
                    s.wait = Sequence.Wait.FixedStep;
                    s.waitFrame = engine.Time.FixedStepCount;
                    return;
                case Sequence other:
                    if (other.IsDone) continue;
                    s.wait = Sequence.Wait.Other;
                    s.other = other;
                    return;
                case IEnumerator nested:
                    s.stack.Push(nested);
                    continue;
                default:
                    // Anything else counts as "next frame", so a stray value cannot stall the sequence.
                    s.wait = Sequence.Wait.Frame;
                    s.waitFrame = engine.Time.FrameCount;
                    return;
            }
        }
    }
}
