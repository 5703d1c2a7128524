using System.Numerics;
using Salon.Game.Spa;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.Input;
using Salon.Platform.Physics;
using Salon.Platform.UI;
using Salon.Tests.Platform;

namespace Salon.Tests.Spa;

/// <summary>
/// A small spa scene on the headless host: "Canvas" with "TopLimit" at canvas y 300, a tool list down
/// the left edge ("ToolList/Viewport/Content/Row0…Row5", 220 × 200 rows, 10 apart) whose first row holds
/// "Tool" (100 × 100, with a box collider, a body and an <see cref="ItemDrag"/>), and targets placed by
/// the test. Gestures are given in canvas units, one frame per pointer event. Disposing fails the test
/// on any error logged that it did not expect.
/// </summary>
sealed class DragToolFixture : IDisposable
{
    public const float TopLimitY = 300;
    public const float ListX = 0, ListY = 400, ListW = 220, ListH = 1000, RowH = 200;

    readonly List<string> expectedErrors = [];

    public DragToolFixture(bool inList = true, bool topLimit = true)
    {
        Canvas = TestScenes.CanvasRoot();
        if (topLimit) Canvas.AddChild(TestScenes.At("TopLimit", 540, TopLimitY, 10, 10));
        Tool = TestScenes.At("Tool", 60, 50, 100, 100).Solid(new Color(250, 180, 200)).Add(new BoxCollider2D(), Body, Drag);
        if (inList)
        {
            var view = TestScenes.At("ToolList", ListX, ListY, ListW, ListH);
            List = ScrollRect.BuildList(view, horizontal: false, spacing: 10);
            for (var i = 0; i < 6; i++)
            {
                var row = TestScenes.At("Row" + i, 0, 0, ListW, RowH).Solid(new Color(230, 230, 250));
                if (i == 0) row.AddChild(Tool);
                List.Content!.AddChild(row);
            }
            Canvas.AddChild(view);
        }
        else
        {
            Tool.Rect.AnchoredPosition = new Vector2(400, 1500);
            Canvas.AddChild(Tool);
        }
    }

    /// <summary>Frames of one fixed step each, so a gesture's steps are counted exactly.</summary>
    public HeadlessHost Host { get; } = new() { FrameTime = 0.02 };
    public Engine Engine => Host.Engine;
    public SceneObject Canvas { get; }
    public SceneObject Tool { get; }
    public ItemDrag Drag { get; } = new() { targetsToBeDone = 1 };
    public Rigidbody2D Body { get; } = new();
    public ScrollRect? List { get; }
    public IEnumerable<string> Messages => Host.LogSink.Messages;

    /// <summary>Records the authored events of the tool: "begin", "end", "enter", "done".</summary>
    public List<string> Events { get; } = [];

    /// <summary>Adds a target with a box collider at a canvas rectangle and lists it on the tool.</summary>
    public SceneObject Target(string name, float x, float y, TargetConditionBase? condition, float size = 200, bool listed = true)
    {
        var o = TestScenes.At(name, x, y, size, size).Add(new BoxCollider2D());
        if (condition != null) o.AddComponent(condition);
        Canvas.AddChild(o);
        if (listed) Drag.targets.Add(o.GetComponent<Collider2D>()!);
        return o;
    }

    /// <summary>Loads the scene and lets its components start.</summary>
    public DragToolFixture Load()
    {
        Drag.onBeginDrag.AddFixed(() => Events.Add("begin"));
        Drag.onEndDrag.AddFixed(() => Events.Add("end"));
        Drag.onTriggerEnter.AddFixed(() => Events.Add("enter"));
        Drag.itemDone.AddFixed(() => Events.Add("done"));
        TestScenes.Load(Host, Canvas);
        Host.Step();
        return this;
    }

    public void ExpectError(string message) => expectedErrors.Add(message);

    public Vector2 ToolCentre => Vector2.Transform(Tool.Rect.LocalRect.Center, Tool.Rect.WorldMatrix) / Engine.Display.ScaleFactor;

    /// <summary>A canvas point in world units.</summary>
    public Vector2 World(Vector2 canvas) => Engine.MainCamera.CanvasToWorld(canvas);

    public void Press(Vector2 canvas) => Pointer(PointerAction.Down, canvas);
    public void MoveTo(Vector2 canvas) => Pointer(PointerAction.Move, canvas);
    public void Release(Vector2 canvas) => Pointer(PointerAction.Up, canvas);

    /// <summary>Presses the tool, moves out past the pull-out line in a few steps and on to <paramref name="to"/>.</summary>
    public void Take(Vector2 to)
    {
        var from = ToolCentre;
        Press(from);
        MoveTo(from + new Vector2(20, 0));
        MoveTo(new Vector2(600, from.Y));
        MoveTo(to);
    }

    /// <summary>Runs frames until <paramref name="steps"/> more fixed steps have run.</summary>
    public void FixedSteps(int steps)
    {
        var until = Engine.Time.FixedStepCount + steps;
        while (Engine.Time.FixedStepCount < until) Host.Step();
    }

    void Pointer(PointerAction action, Vector2 canvas)
    {
        Engine.Input.Pointer(action, Engine.Display.ToPixels(canvas));
        Host.Step();
    }

    /// <summary>Fails on an error nobody expected, and on an expected one that never came.</summary>
    public void Dispose()
    {
        var errors = Host.Errors.ToList();
        Host.Dispose();
        Assert.DoesNotContain(errors, e => !expectedErrors.Contains(e));
        foreach (var e in expectedErrors) Assert.Contains(e, errors);
    }
}


/// <summary>A condition that counts its evaluations and leaves, and is done after a set number of evaluations.</summary>
sealed class ProbeCondition : TargetConditionBase
{
    public int Evaluations, Stops;
    public int DoneAfter = int.MaxValue;

    public override void TargetCondition()
    {
        if (++Evaluations >= DoneAfter) event_TargetDone.Invoke();
    }

    public override void TargetEffects_Start() { }

    public override void TargetEffects_Stop() => Stops++;
}
