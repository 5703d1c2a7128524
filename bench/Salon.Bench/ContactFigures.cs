using System.Diagnostics;
using System.Numerics;
using Salon.Game.Spa;
using Salon.Platform.Core;
using Salon.Platform.Hosting;
using Salon.Platform.Physics;
using Salon.Platform.UI;

namespace Salon.Bench;

/// <summary>
/// Spa contacts: 20 drag tools, each listing the same 10 targets (spots on a face), resting on them so
/// every tool evaluates a stay condition on every fixed step; every tenth step the tools move over
/// another target, so contacts end and begin. Timed: one frame of exactly one fixed step (contacts,
/// the stay sequences, the frame's other hooks; nothing drawn), and the contact search alone.
/// </summary>
public static class ContactFigures
{
    const int Tools = 20, Targets = 10, Rounds = 2000, WarmUp = 20000;

    sealed class Counting : TargetConditionBase
    {
        public int Evaluations;
        public override void TargetCondition() => Evaluations++;
        public override void TargetEffects_Start() { }
        public override void TargetEffects_Stop() { }
    }

    public static void Run()
    {
        Console.WriteLine();
        Console.WriteLine($"== Spa contacts: {Tools} tools × {Targets} targets (medians of {Rounds})");
        using var host = new HeadlessHost(width: 1080, height: 1920, contentRoot: Paths.ContentRoot) { FrameTime = 0.02 };
        host.Log.Enabled = false; // the tools' diagnostic lines are not what is measured
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent(new Canvas());
        canvas.Rect.Stretch();
        canvas.AddChild(Box("TopLimit", 540, 100, 10, 10));
        var conditions = new List<Counting>();
        var colliders = new List<Collider2D>();
        for (var i = 0; i < Targets; i++)
        {
            var spot = Box("Spot" + i, 100 + i % 5 * 180, 600 + i / 5 * 300, 160, 260);
            colliders.Add(spot.AddComponent(new BoxCollider2D()));
            conditions.Add(spot.AddComponent(new Counting { effectTriggerEnum = EEffectTriggerEnum.OnTriggerStay }));
            canvas.AddChild(spot);
        }
        var tools = new List<SceneObject>();
        for (var i = 0; i < Tools; i++)
        {
            var tool = Box("Tool" + i, 0, 0, 60, 60);
            tool.AddComponent(new BoxCollider2D());
            tool.AddComponent(new Rigidbody2D());
            tool.AddComponent(new ItemDrag { targetsToBeDone = 1000, targets = [.. colliders] });
            tools.Add(tool);
            canvas.AddChild(tool);
        }
        host.Engine.Scenes.Register("Contacts", s => s.Add(canvas));
        host.Engine.Scenes.LoadNow("Contacts");
        host.Step();

        void Place(int round)
        {
            for (var i = 0; i < Tools; i++)
            {
                var spot = (i + round / 10) % Targets;
                tools[i].Rect.AnchoredPosition = new Vector2(150 + spot % 5 * 180 + i % 3 * 20, 650 + spot / 5 * 300 + i % 4 * 30);
            }
        }

        // Steady state: the warm-up lets the JIT finish its optimised code before anything is timed.
        for (var round = 0; round < WarmUp; round++)
        {
            if (round % 10 == 0) Place(round);
            host.Engine.RunFrame(0.02);
        }
        foreach (var c in conditions) c.Evaluations = 0;
        var steps = new double[Rounds];
        var search = new double[Rounds];
        for (var round = 0; round < Rounds; round++)
        {
            if (round % 10 == 0) Place(round);
            var t = Stopwatch.GetTimestamp();
            host.Engine.RunFrame(0.02);
            steps[round] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            t = Stopwatch.GetTimestamp();
            host.Engine.Physics.Step();
            search[round] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        var perStep = conditions.Sum(c => c.Evaluations) / (double)(Rounds);
        var median = Figures.Median(steps);
        Figures.Add(new Figure($"Spa contacts, {Tools} tools × {Targets} targets, one fixed step", Figures.Ms(median), "≤ 0.2 ms", median <= 0.2,
            $"contact search alone {Figures.Ms(Figures.Median(search))}, p95 of the step {Figures.Ms(Figures.P95(steps))}; {host.Engine.Physics.ContactCount} contacts, {perStep:0.0} evaluations a step"));
    }

    static SceneObject Box(string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name);
        o.Rect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        return o;
    }
}
