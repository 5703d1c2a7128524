/*
 * Checks where a pointer press or click ends up in a scene of overlapping, nested, masked and
 * gated objects, and how a button looks meanwhile. A test builds its objects under a canvas root,
 * loads them into a headless host and sends input by object path, canvas position or raw display
 * pixel. The input then passes through the engine's own hit test and handler search. Counting
 * components and button listeners record who was reached.
 */
using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.Input;
using Salon.Platform.UI;

namespace Salon.Tests.Platform;

/// <summary>
/// Stands in for a button where a test needs to know which object took the click. As a click
/// handler it also ends the bubbling, so a parent button hears nothing.
/// </summary>
sealed class ClickCounter : Component, IPointerClickHandler
{
    public int Clicks { get; private set; }

    public void OnPointerClick(PointerEventData e) => Clicks++;
}

/// <summary>
/// BlocksInput and the component's own Enabled are separate switches; the gate holds input back
/// when both are true.
/// </summary>
sealed class Gate : Component, IInputGate
{
    public bool BlocksInput { get; set; }
}

public class InputClickTests
{
    /// <summary>Canvas ─ Ok (300 × 150 button at 100, 100, counting its clicks); returns the click counter.</summary>
    static (HeadlessHost host, SceneObject root, Button button, Func<int> clicks) OkButton()
    {
        // The caller disposes the host and loads the scene itself, so it can still add objects to
        // the root before loading.
        var host = new HeadlessHost();
        var root = TestScenes.CanvasRoot();
        var ok = TestScenes.At("Ok", 100, 100, 300, 150).Solid(Color.White);
        var button = ok.AddComponent(new Button());
        // Handed out as a function, because a plain int in the tuple would be copied while it is
        // still 0. The lambda reads the same captured variable the listener increments.
        var clicks = 0;
        button.OnClick.AddFixed(() => clicks++);
        root.With(ok);
        return (host, root, button, () => clicks);
    }

    /// <summary>
    /// Spans 50 to 550 across and 50 to 350 down, so it covers the whole button at 100 to 400 by
    /// 100 to 250.
    /// </summary>
    static SceneObject Cover(string name = "Cover") => TestScenes.At(name, 50, 50, 500, 300).Solid(Color.Black);

    [Theory]
    [InlineData("nothing", 1)]
    [InlineData("a panel above", 0)]
    [InlineData("a panel above that ignores the pointer", 1)]
    [InlineData("a switched off panel above", 1)]
    [InlineData("a transparent panel above", 1)]
    [InlineData("a disabled panel above", 1)]
    [InlineData("a text above", 1)]
    [InlineData("a panel below", 1)]
    [InlineData("a canvas sorted above", 0)]
    [InlineData("a canvas sorted below", 1)]
    public void A_click_reaches_the_topmost_target_under_the_pointer(string coveredBy, int clicks)
    {
        var (host, root, _, clickCount) = OkButton();
        // In the deconstruction above, the underscore is a discard and declares nothing. Here it
        // is a real local, which disposes the host when the test ends.
        using var _ = host;
        var extraRoots = new List<SceneObject>();
        // "nothing" has no case and leaves the button uncovered, as the baseline.
        switch (coveredBy)
        {
            // Added after the button, the cover is the later sibling and lies on top. Index 0 in
            // the "panel below" case puts it before the button, hence behind it.
            case "a panel above": root.AddChild(Cover()); break;
            case "a panel above that ignores the pointer": root.AddChild(Cover()).GetComponent<Panel>()!.RaycastTarget = false; break;
            case "a switched off panel above": root.AddChild(Cover()).SetActive(false); break;
            case "a transparent panel above": root.AddChild(Cover()).Alpha = 0; break;
            case "a disabled panel above": root.AddChild(Cover()).GetComponent<Panel>()!.Enabled = false; break;
            case "a text above": root.AddChild(TestScenes.At("Cover", 50, 50, 500, 300).Add(new Text { Content = "Hello" })); break;
            case "a panel below": root.AddChild(Cover(), index: 0); break;
            case "a canvas sorted above": extraRoots.Add(TestScenes.CanvasRoot("Overlay", sortOrder: 1).With(Cover())); break;
            case "a canvas sorted below": extraRoots.Add(TestScenes.CanvasRoot("Overlay", sortOrder: -1).With(Cover())); break;
        }
        // The overlay canvas comes first in the scene, so only its sort order can put it on top.
        TestScenes.Load(host, [.. extraRoots, root]);

        // The path decides where the pointer goes, not who gets the click: with a panel above, the
        // same call leaves the button at 0.
        host.Click("Canvas/Ok");

        Assert.Equal(clicks, clickCount());
    }

    [Theory]
    [InlineData("Canvas/Ok", 1, 0)]
    [InlineData("Canvas/Ok/Icon", 1, 0)]
    [InlineData("Canvas/Ok/Icon/Sparkle", 1, 0)]
    [InlineData("Canvas/Ok/Badge", 0, 1)]
    public void A_click_bubbles_up_to_the_nearest_handler(string clicked, int buttonClicks, int badgeClicks)
    {
        var (host, root, _, clicks) = OkButton();
        using var _ = host;
        var ok = root.Find("Ok")!;
        var icon = TestScenes.At("Icon", 10, 10, 60, 60).Solid(Color.Black).With(TestScenes.At("Sparkle", 5, 5, 20, 20).Solid(Color.White));
        // Lies inside the 300 wide button, from 230 to 290, so a click on it is over both. Having
        // its own handler, the badge keeps the click, while Icon and Sparkle have none and pass
        // theirs up to the button.
        var badge = TestScenes.At("Badge", 230, 10, 60, 60).Solid(Color.Black);
        var badgeCounter = badge.AddComponent(new ClickCounter());
        ok.With(icon, badge);
        TestScenes.Load(host, root);

        host.Click(clicked);

        Assert.Equal((buttonClicks, badgeClicks), (clicks(), badgeCounter.Clicks));
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks_and_looks_dimmed()
    {
        var (host, root, button, clicks) = OkButton();
        using var _ = host;
        TestScenes.Load(host, root);

        button.Interactable = false;
        host.Click("Canvas/Ok");
        // Press goes round the pointer, so this shows that the button itself refuses as well.
        button.Press();
        Assert.Equal(0, clicks());
        Assert.Equal(0.5f, button.Owner.Alpha);

        button.Interactable = true;
        host.Click("Canvas/Ok");
        Assert.Equal(1, clicks());
        Assert.Equal(1f, button.Owner.Alpha);
    }

    [Fact]
    public void A_press_shows_on_the_button_and_a_release_off_it_is_no_click()
    {
        var (host, root, button, clicks) = OkButton();
        using var _ = host;
        TestScenes.Load(host, root);
        var panel = button.Owner.GetComponent<Panel>()!;
        // The button's centre, 100 + 300 / 2 by 100 + 150 / 2. Input.Pointer takes display pixels,
        // so canvas positions have to be converted first.
        var centre = host.Engine.Display.ToPixels(new Vector2(250, 175));
        var away = host.Engine.Display.ToPixels(new Vector2(800, 1500));

        host.Engine.Input.Pointer(PointerAction.Down, centre);
        host.Step();
        // The last argument is the number of decimals compared, which leaves room for float
        // rounding.
        Assert.Equal(0.95f, button.Owner.Rect.LocalScale.X, 3);
        Assert.Equal(Color.White.Shade(0.85f), panel.Color);

        host.Engine.Input.Pointer(PointerAction.Move, away);
        // Press and release both have to be on the button for a click; let go at the far point, it
        // just gets its scale and colour back.
        host.Engine.Input.Pointer(PointerAction.Up, away);
        host.Step();

        Assert.Equal(0, clicks());
        Assert.Equal(Vector3.One, button.Owner.Rect.LocalScale);
        Assert.Equal(Color.White, panel.Color);
    }

    [Fact]
    public void Moving_off_a_pressed_button_lets_go_of_its_pressed_look()
    {
        var (host, root, button, clicks) = OkButton();
        using var _ = host;
        TestScenes.Load(host, root);

        host.Engine.Input.Pointer(PointerAction.Down, host.Engine.Display.ToPixels(new Vector2(250, 175)));
        host.Step();
        // No release follows: the pointer is still down, and leaving the button is enough to end
        // the pressed look.
        host.Engine.Input.Pointer(PointerAction.Move, host.Engine.Display.ToPixels(new Vector2(800, 1500)));
        host.Step();

        Assert.Equal(Vector3.One, button.Owner.Rect.LocalScale);
        Assert.Equal(Color.White, button.Owner.GetComponent<Panel>()!.Color);
        Assert.Equal(0, clicks());
    }

    [Theory]
    [InlineData(true, true, 0, 0)]
    [InlineData(false, true, 1, 0)]
    [InlineData(true, false, 1, 0)]
    public void A_blocking_gate_swallows_clicks_for_its_whole_subtree(bool blocks, bool gateEnabled, int popUpClicks, int backClicks)
    {
        var (host, root, _, backClickCount) = OkButton();
        using var _ = host;
        // A full-screen pop-up whose own button sits right over the button behind it.
        var popUp = new SceneObject("PopUp").Solid(new Color(0, 0, 0, 128));
        // Fills the canvas, so with the gate open it is this panel that keeps clicks from the
        // button behind. That is why the back button counts 0 in all three rows.
        popUp.Rect.Stretch();
        var gate = popUp.AddComponent(new Gate { BlocksInput = blocks, Enabled = gateEnabled });
        var popUpOk = TestScenes.At("Ok", 100, 100, 300, 150).Solid(Color.White);
        var popUpClickCount = 0;
        popUpOk.AddComponent(new Button()).OnClick.AddFixed(() => popUpClickCount++);
        // A plain layer between gate and button, so that the gate has to act on deeper descendants
        // and not just on direct children.
        var body = new SceneObject("Body");
        body.Rect.Stretch();
        TestScenes.Load(host, root.With(popUp.With(body.With(popUpOk))));

        host.Click("Canvas/PopUp/Body/Ok");

        Assert.Equal((popUpClicks, backClicks), (popUpClickCount, backClickCount()));
        // A closed gate yields no target at all. The hit falls neither to the pop-up's panel nor
        // through to the button behind.
        Assert.Equal(gate.BlocksInput && gate.Enabled ? null : popUpOk,
            host.Engine.Events.HitTest(host.Engine.Display.ToPixels(new Vector2(250, 175))));
    }

    [Theory]
    [InlineData(200, 200, 1)]
    [InlineData(295, 295, 1)]
    [InlineData(450, 450, 0)]
    [InlineData(50, 200, 0)]
    public void A_rect_mask_limits_clicks_on_its_children_to_its_rect(float x, float y, int clicks)
    {
        using var host = new HeadlessHost();
        var mask = TestScenes.At("Mask", 100, 100, 200, 200).Add(new RectMask());
        // Placed relative to the mask, so it spans 0 to 600 on the canvas while the mask shows 100
        // to 300. The points 450, 450 and 50, 200 are therefore on Big but outside the mask, and
        // must not count.
        var big = TestScenes.At("Big", -100, -100, 600, 600).Solid(Color.White);
        var counter = big.AddComponent(new ClickCounter());
        TestScenes.Load(host, TestScenes.CanvasRoot().With(mask.With(big)));

        host.Click(new Vector2(x, y));

        Assert.Equal(clicks, counter.Clicks);
    }

    [Fact]
    public void A_click_on_a_letterbox_bar_reaches_nothing()
    {
        using var host = new HeadlessHost(width: 800, height: 960);
        var everywhere = new SceneObject("Everywhere").Solid(Color.White);
        // Negative margins make the panel larger than the canvas, so it would reach under the
        // bars. A click there is then lost because of the bar, not for want of a target.
        everywhere.Rect.Stretch(-300, 0, -300, 0);
        var counter = everywhere.AddComponent(new ClickCounter());
        TestScenes.Load(host, TestScenes.CanvasRoot().With(everywhere));

        // Raw display pixels, without ToPixels, because a point on the bar lies outside the
        // canvas.
        host.Engine.Input.Pointer(PointerAction.Down, new Vector2(60, 480));
        host.Engine.Input.Pointer(PointerAction.Up, new Vector2(60, 480));
        host.Step();
        Assert.Equal(0, counter.Clicks);

        // Canvas units this time, just inside the left edge. This click must count, which proves
        // that the 0 before did not come from a dead scene.
        host.Click(new Vector2(10, 960));
        Assert.Equal(1, counter.Clicks);
    }
}

public class InputPressTests
{
    sealed class PressCounter : Component, IPointerDownHandler, IPointerUpHandler
    {
        public int Presses, Releases;
        public void OnPointerDown(PointerEventData e) => Presses++;
        public void OnPointerUp(PointerEventData e) => Releases++;
    }

    [Fact]
    public void Every_enabled_press_handler_of_the_object_hears_the_press_and_the_release()
    {
        using var host = new HeadlessHost();
        // Two enabled counters show that the search does not stop at the first handler on the
        // object, and the disabled one shows that it is passed over.
        var (first, second, off) = (new PressCounter(), new PressCounter(), new PressCounter { Enabled = false });
        var ok = TestScenes.At("Ok", 100, 100, 300, 150).Solid(Color.White).Add(new Button(), first, second, off);
        TestScenes.Load(host, TestScenes.CanvasRoot().With(ok));

        host.Click(new Vector2(200, 150));

        Assert.Equal((1, 1), (first.Presses, first.Releases));
        Assert.Equal((1, 1), (second.Presses, second.Releases));
        Assert.Equal((0, 0), (off.Presses, off.Releases));
    }
}
