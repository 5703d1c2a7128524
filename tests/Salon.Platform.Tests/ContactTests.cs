/*
 * Checks the contacts that the engine finds between colliders on its fixed steps, and the trigger,
 * collision and pointer events that follow. The constructor sets up a tool with a box, a body and
 * a ContactLog; a test adds bodiless targets, calls Load, then usually moves the tool with MoveTo
 * and compares the logged lines. Targets are 100 units square unless told otherwise, and positions
 * are in canvas units, with y growing downwards. Dispose also demands an empty error log, so a
 * test that provokes an error must clear it.
 */
using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.Physics;

namespace Salon.Tests.Platform;

/// <summary>Writes down the contacts its object hears.</summary>
sealed class ContactLog : Component, ITriggerEnter2D, ITriggerExit2D, ICollisionEnter2D, ICollisionExit2D
{
    public readonly List<string> Lines = [];
    public readonly List<Collision2D> Collisions = [];
    /// <summary>
    /// An optional extra reaction to a trigger enter, used to make a handler throw.
    /// </summary>
    public Action<Collider2D>? OnEnter;

    public void OnTriggerEnter2D(Collider2D other)
    {
        // Written before OnEnter is called, so the line is there even when that call throws.
        Lines.Add("enter " + other.Owner.Name);
        OnEnter?.Invoke(other);
    }

    public void OnTriggerExit2D(Collider2D other) => Lines.Add("exit " + other.Owner.Name);

    public void OnCollisionEnter2D(Collision2D c)
    {
        Lines.Add("collide " + c.Other.Owner.Name);
        Collisions.Add(c);
    }

    public void OnCollisionExit2D(Collision2D c) => Lines.Add("part " + c.Other.Owner.Name);
}

/// <summary>Contacts found on the fixed steps: enter and exit pairs, the switches, the shapes following their objects.</summary>
public sealed class ContactTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the host, canvas and tool are
    /// not shared between tests.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly SceneObject canvas = TestScenes.CanvasRoot();
    readonly SceneObject tool;
    readonly ContactLog toolLog = new();
    readonly Rigidbody2D body = new();

    public ContactTests()
    {
        // The body and the log are fields so that tests can reach them directly; the collider is
        // left as a trigger, its default here.
        tool = TestScenes.At("Tool", 0, 0, 100, 100).Add(new BoxCollider2D(), body, toolLog);
        canvas.With(tool);
    }

    public void Dispose()
    {
        // Runs after the tests in this class, so an error the engine merely logged still fails the
        // test.
        Assert.Empty(host.Errors);
        host.Dispose();
    }

    /// <summary>
    /// Adds an object with a collider but no body to the canvas and returns it, so that a log or
    /// probe can be attached.
    /// </summary>
    SceneObject Target(string name, float x, float y, Collider2D collider, float size = 100)
    {
        var o = TestScenes.At(name, x, y, size, size).Add(collider);
        canvas.AddChild(o);
        return o;
    }

    void Load()
    {
        TestScenes.Load(host, canvas);
        // A frame of zero length brings the objects to life without adding time towards a fixed
        // step.
        host.Engine.RunFrame(0);
    }

    /// <summary>Puts the tool's top-left corner at a canvas point and runs one fixed step.</summary>
    void MoveTo(float x, float y)
    {
        tool.Rect.AnchoredPosition = new Vector2(x, y);
        // A frame exactly one fixed interval long, so contacts are looked for once per call.
        host.Engine.RunFrame(host.Engine.Time.FixedDeltaTime);
    }

    [Fact]
    public void A_trigger_contact_begins_once_and_ends_once_on_both_sides()
    {
        var targetLog = new ContactLog();
        Target("Spot", 300, 0, new CircleCollider2D()).AddComponent(targetLog);
        Load();

        MoveTo(150, 0);   // 50 units short of the circle
        MoveTo(210, 0);   // the box's right edge 10 units into it
        MoveTo(220, 0);   // still in: no second enter
        MoveTo(500, 0);   // past it
        MoveTo(390, 0);   // the box's left edge 10 units into it from the right

        // Five moves give three lines: the step to 220 adds none, as the contact was already
        // known.
        Assert.Equal(["enter Spot", "exit Spot", "enter Spot"], toolLog.Lines);
        Assert.Equal(["enter Tool", "exit Tool", "enter Tool"], targetLog.Lines);
        Assert.True(host.Engine.Physics.IsTouching(tool.GetComponent<Collider2D>()!, host.Find("Canvas/Spot").GetComponent<Collider2D>()!));
    }

    [Fact]
    public void Contacts_are_found_on_fixed_steps_not_frames()
    {
        Target("Spot", 300, 0, new BoxCollider2D());
        Load();
        // The tool now spans 250 to 350 and overlaps the target from 300 on, but no step has
        // looked yet.
        tool.Rect.AnchoredPosition = new Vector2(250, 0);

        host.Engine.RunFrame(0.01);
        Assert.Empty(toolLog.Lines);
        // The two frames of 0.01 add up to enough time for a fixed step; the first alone did not.
        host.Engine.RunFrame(0.01);
        Assert.Equal(["enter Spot"], toolLog.Lines);
    }

    [Fact]
    public void The_shape_follows_rotation_and_scale_of_the_object_and_its_parents()
    {
        // A 100-unit box turned 45° reaches 70.7 units from its centre: it touches a target 10 units
        // beyond its unturned edge only when turned. The parent's scale then shrinks it out of reach.
        var holder = TestScenes.At("Holder", 0, 0, 1080, 1920);
        canvas.AddChild(holder);
        // The holder covers the whole canvas, so the tool's coordinates keep their meaning under
        // it.
        tool.SetParent(holder);
        // With the pivot in the middle, MoveTo places the tool's centre and the rotation turns
        // about it.
        tool.Rect.Pivot = new Vector2(0.5f, 0.5f);
        Target("Spot", 160, 95, new BoxCollider2D(), size: 10);
        Load();

        MoveTo(100, 100);
        Assert.Empty(toolLog.Lines);
        tool.Rect.RotationZ = 45;
        // From centre 100 the turned box reaches 170.7, past the target's edge at 160; unturned it
        // reached only 150.
        MoveTo(100, 100);
        Assert.Equal(["enter Spot"], toolLog.Lines);
        // Halves the tool's reach to about 35 units; the target hangs on the canvas, not on the
        // holder, and keeps its size.
        holder.Rect.LocalScale = new Vector3(0.5f, 0.5f, 1);
        MoveTo(100, 100);
        Assert.Equal(["enter Spot", "exit Spot"], toolLog.Lines);
    }

    [Fact]
    public void A_concave_polygon_is_hit_in_its_arms_and_missed_in_its_notch()
    {
        // An L: the notch at the top right is empty.
        var l = new PolygonCollider2D { Points = [new(0, 0), new(40, 0), new(40, 60), new(100, 60), new(100, 100), new(0, 100)] };
        var shape = Target("L", 400, 400, l);
        shape.Rect.Pivot = Vector2.Zero;
        // Small enough to fit wholly into the notch, which is 60 units wide and 60 high.
        tool.Rect.SizeDelta = new Vector2(10, 10);
        Load();

        // In the L's own coordinates the tool covers x 70 to 80 and y 20 to 30: inside its
        // bounding rectangle but outside the polygon.
        MoveTo(470, 420); // in the notch
        Assert.Empty(toolLog.Lines);
        MoveTo(470, 480); // in the lower arm
        Assert.Equal(["enter L"], toolLog.Lines);
    }

    /// <summary>
    /// The actions take the test instance as an argument, because static theory data has no tool or
    /// host of its own.
    /// </summary>
    public static TheoryData<string, Action<ContactTests>> Switches => new()
    {
        { "collider off", t => t.tool.GetComponent<Collider2D>()!.Enabled = false },
        { "body not simulated", t => t.body.Simulated = false },
        { "object hidden", t => t.tool.SetActive(false) },
        { "target's collider off", t => t.host.Find("Canvas/Spot").GetComponent<Collider2D>()!.Enabled = false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Switching_a_side_off_ends_the_contact_and_switching_it_on_begins_it_again(string name, Action<ContactTests> off)
    {
        var targetLog = new ContactLog();
        Target("Spot", 50, 50, new BoxCollider2D()).AddComponent(targetLog);
        Load();
        MoveTo(0, 0);

        off(this);
        MoveTo(0, 0);
        // A second step with the side still off shows that the end is not reported twice.
        MoveTo(0, 0);

        // The hidden tool hears nothing; the other side always hears the end.
        Assert.Equal(["enter Tool", "exit Tool"], targetLog.Lines);
        if (name != "object hidden") Assert.Equal(["enter Spot", "exit Spot"], toolLog.Lines);
        // Turns all the switches back on, whichever case ran; for those that were not off this
        // changes nothing.
        tool.SetActive(true);
        tool.GetComponent<Collider2D>()!.Enabled = true;
        body.Simulated = true;
        host.Find("Canvas/Spot").GetComponent<Collider2D>()!.Enabled = true;
        MoveTo(0, 0);
        Assert.Equal(["enter Tool", "exit Tool", "enter Tool"], targetLog.Lines);
    }

    [Fact]
    public void Colliders_without_a_body_or_on_one_body_never_touch()
    {
        Target("A", 500, 500, new BoxCollider2D()).AddComponent(new ContactLog());
        // Overlaps A by 80 units both ways, yet neither has a body.
        Target("B", 520, 520, new BoxCollider2D()).AddComponent(new ContactLog());
        // Lies within the tool's own box and, as its child, belongs to the same body.
        var part = TestScenes.At("Part", 10, 10, 50, 50).Add(new CircleCollider2D(), new ContactLog());
        tool.AddChild(part);
        Load();

        MoveTo(0, 0);
        MoveTo(0, 0);

        Assert.Empty(toolLog.Lines);
        Assert.Empty(part.GetComponent<ContactLog>()!.Lines);
        Assert.Empty(host.Find("Canvas/A").GetComponent<ContactLog>()!.Lines);
        Assert.Equal(0, host.Engine.Physics.ContactCount);
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_the_body_above()
    {
        var partLog = new ContactLog();
        var part = TestScenes.At("Tip", 80, 0, 20, 20).Add(new CircleCollider2D(), partLog);
        // At x = 110 the tool's own box would reach the target too; switched off, it leaves the
        // tip as the only collider that can touch.
        tool.GetComponent<Collider2D>()!.Enabled = false;
        tool.AddChild(part);
        Target("Spot", 200, 0, new BoxCollider2D());
        Load();

        // The tip now spans 190 to 210 and the target begins at 200.
        MoveTo(110, 0);

        Assert.Equal(["enter Spot"], partLog.Lines);
        Assert.Equal(["enter Spot"], toolLog.Lines);
    }

    [Fact]
    public void Two_solid_colliders_collide_with_a_contact_point_in_world_units()
    {
        tool.GetComponent<Collider2D>()!.IsTrigger = false;
        Target("Wall", 540, 900, new BoxCollider2D { IsTrigger = false }, size: 200);
        // In the same place as the wall but still a trigger, so one move produces both kinds of
        // contact.
        Target("Mist", 540, 900, new BoxCollider2D(), size: 200);
        Load();

        MoveTo(460, 820); // the tool's bottom-right 20 × 20 corner in the wall

        // Two solid colliders give a collision; a pair with a trigger in it gives a trigger enter,
        // although the tool is solid.
        Assert.Equal(["collide Wall", "enter Mist"], toolLog.Lines);
        var c = Assert.Single(toolLog.Collisions);
        // The middle of the overlap, canvas (550, 910): 10 units right of and 50 above the centre of the reference canvas.
        var expected = new Vector2(10, 50) / 192f;
        // World units are 192 canvas units long with y pointing up from the canvas centre at (540,
        // 960), hence 960 - 910 = +50.
        Assert.True(Vector2.Distance(expected, c.Point) < 1e-4f, c.Point.ToString());
        Assert.Equal(host.Engine.MainCamera.WorldToPixel(c.Point), c.PixelPoint);

        MoveTo(0, 0);
        Assert.Equal(["collide Wall", "enter Mist", "part Wall", "exit Mist"], toolLog.Lines);
    }

    [Fact]
    public void A_handler_that_fails_is_logged_and_the_other_contacts_go_on()
    {
        toolLog.OnEnter = other => { if (other.Owner.Name == "A") throw new InvalidOperationException("boom"); };
        Target("A", 50, 0, new BoxCollider2D());
        Target("B", 0, 50, new BoxCollider2D());
        Load();

        MoveTo(0, 0);

        Assert.Equal(["enter A", "enter B"], toolLog.Lines);
        Assert.Contains(host.Errors, e => e.Contains("OnTriggerEnter2D") && e.Contains("boom"));
        // The error was expected; left in the log, it would fail the check in Dispose.
        host.LogSink.Clear();
    }

    [Fact]
    public void A_destroyed_target_ends_its_contact_for_the_tool()
    {
        var spot = Target("Spot", 50, 50, new BoxCollider2D());
        Load();
        MoveTo(0, 0);

        spot.Destroy();
        // Lets the destruction go through in a frame of no length, before the next fixed step.
        host.Engine.RunFrame(0);
        MoveTo(0, 0);

        // The exit line still carries the name of the destroyed target.
        Assert.Equal(["enter Spot", "exit Spot"], toolLog.Lines);
        Assert.Equal(0, host.Engine.Physics.ContactCount);
    }

    [Fact]
    public void A_collider_that_takes_the_pointer_is_pressed_where_its_shape_is_not_where_its_rectangle_is()
    {
        var pressed = new List<string>();
        Target("Ball", 400, 400, new CircleCollider2D { TakesPointer = true }, size: 200).AddComponent(new PressProbe("Ball", pressed));
        Target("Plain", 700, 400, new CircleCollider2D(), size: 200).AddComponent(new PressProbe("Plain", pressed));
        Load();

        // The circle's centre is (500, 500) and its radius 100; this point is about 127 units
        // away.
        host.Click(new Vector2(410, 410)); // the rectangle's corner, outside the circle
        host.Click(new Vector2(500, 500));
        host.Click(new Vector2(800, 500)); // a collider that does not take the pointer

        Assert.Equal(["Ball"], pressed);
    }

    [Fact]
    public void Collider_bounds_are_in_world_units()
    {
        // The box spans x 444 to 636 and y 768 to 960: centred on the canvas sideways, its bottom
        // edge at mid-height.
        var spot = Target("Spot", 540 - 96, 960 - 192, new BoxCollider2D(), size: 192);
        Load();

        var b = spot.GetComponent<Collider2D>()!.Bounds;

        // 192 canvas units make one world unit and y points up, so the lower edge lies at 0 and
        // the upper one at 1.
        Assert.Equal(new Vector2(-0.5f, 0), b.Min);
        Assert.Equal(new Vector2(0.5f, 1), b.Max);
    }
}
