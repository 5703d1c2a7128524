/*
 * Checks what cloning a scene object copies, what it redirects and what it leaves alone. Template
 * builds a small detached tree whose Links component refers to objects inside and outside it; the
 * first three tests clone that tree and compare the copy with the template. The others load a
 * scene into a headless host, to see the copy's life cycle, its button actions and its placement
 * under a new parent. A clone starts without parent or scene, and its components get no life-cycle
 * calls until it is attached to a loaded tree.
 */
using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.UI;

namespace Salon.Tests.Platform;

public class CloneTests
{
    /// <summary>A component holding every kind of reference a clone must sort out.</summary>
    sealed class Links : Component
    {
        public SceneObject? Self;
        public SceneObject? Child;
        public SceneObject? Outside;
        /// <summary>
        /// A reference to a component rather than an object: a clone has to find the matching
        /// component on the matching copied object.
        /// </summary>
        public Links? Peer;
        public Component? OutsidePeer;
        /// <summary>
        /// Declared as plain object, so only the value held, not the field's type, tells that it
        /// refers into the tree.
        /// </summary>
        public object? Boxed;
        /// <summary>
        /// The list and the array mix objects from inside and outside the tree, so the elements
        /// have to be sorted out one by one.
        /// </summary>
        public List<SceneObject> Items = [];
        public SceneObject[] Slots = [];
        public int Number;
        public string Label = "";
    }

    /// <summary>
    /// Template ─ A (inactive, alpha 0.4, placed) ─ B (Links "peer")
    ///          └ C
    /// The template's Links points at itself, A, B's Links, a mixed list and array, and at Outside.
    /// </summary>
    static (SceneObject template, Links links, SceneObject outside, Links outsideLinks) Template()
    {
        var outsideLinks = new Links();
        // Outside is never given a parent in the template, which makes it and its Links foreign to
        // the cloned tree.
        var outside = new SceneObject("Outside").Add(outsideLinks);
        var b = new SceneObject("B");
        var peer = b.AddComponent(new Links { Number = 2 });
        var a = new SceneObject("A").With(b);
        a.SetActive(false);
        // The alpha, placement and rotation are unusual values, so a clone that fell back to
        // defaults would differ from them.
        a.Alpha = 0.4f;
        a.Rect.Place(new Vector2(0, 1), new Vector2(12, -34), new Vector2(56, 78), new Vector2(0.25f, 0.75f));
        a.Rect.RotationZ = 30;
        var c = new SceneObject("C").Solid(Color.Hex("#FF8FB8"));
        var template = new SceneObject("Template").With(a, c);
        // Added last, because its fields need the finished objects and the peer component.
        var links = template.AddComponent(new Links
        {
            Self = template,
            Child = a,
            Outside = outside,
            Peer = peer,
            OutsidePeer = outsideLinks,
            Boxed = b,
            Items = [a, outside, c],
            Slots = [c, outside],
            Number = 7,
            Label = "seven",
        });
        return (template, links, outside, outsideLinks);
    }

    [Fact]
    public void A_clone_copies_the_whole_tree_with_its_components_and_placement()
    {
        var (template, _, _, _) = Template();

        var copy = template.Clone();

        Assert.Null(copy.Parent);
        Assert.Null(copy.Scene);
        var originals = template.SelfAndDescendants().ToArray();
        var copies = copy.SelfAndDescendants().ToArray();
        // Comparing the paths first also proves equal count and order; without that, Zip would
        // silently stop at the shorter list.
        Assert.Equal(originals.Select(o => o.Path), copies.Select(o => o.Path));
        foreach (var (o, c) in originals.Zip(copies))
        {
            Assert.NotSame(o, c);
            Assert.Equal(o.ActiveSelf, c.ActiveSelf);
            Assert.Equal(o.Alpha, c.Alpha);
            Assert.Equal(o.Rect.AnchorMin, c.Rect.AnchorMin);
            Assert.Equal(o.Rect.AnchorMax, c.Rect.AnchorMax);
            Assert.Equal(o.Rect.Pivot, c.Rect.Pivot);
            Assert.Equal(o.Rect.AnchoredPosition, c.Rect.AnchoredPosition);
            Assert.Equal(o.Rect.SizeDelta, c.Rect.SizeDelta);
            Assert.Equal(o.Rect.LocalRotation, c.Rect.LocalRotation);
            // The same guard for the components: type by type, before they are paired up below.
            Assert.Equal(o.Components.Select(x => x.GetType()), c.Components.Select(x => x.GetType()));
            foreach (var (oc, cc) in o.Components.Zip(c.Components))
            {
                Assert.NotSame(oc, cc);
                // A copied component must belong to the copied object, not still name the
                // template's as its owner.
                Assert.Same(c, cc.Owner);
            }
        }
        // Solid gives the object a Panel, whose Top holds the colour set in Template.
        Assert.Equal(Color.Hex("#FF8FB8"), copy.Find("C")!.GetComponent<Panel>()!.Top);
        Assert.Equal(7, copy.GetComponent<Links>()!.Number);
        Assert.Equal("seven", copy.GetComponent<Links>()!.Label);
    }

    [Fact]
    public void References_into_the_template_point_into_the_copy_and_references_outside_stay()
    {
        var (template, _, outside, outsideLinks) = Template();

        var copy = template.Clone();
        var links = copy.GetComponent<Links>()!;

        Assert.Same(copy, links.Self);
        Assert.Same(copy.Find("A"), links.Child);
        Assert.Same(copy.Find("A/B")!.GetComponent<Links>(), links.Peer);
        Assert.Same(copy.Find("A/B"), links.Boxed);
        Assert.Same(outside, links.Outside);
        Assert.Same(outsideLinks, links.OutsidePeer);
        // Order is kept: A and C are swapped for their copies while Outside stays in its place
        // between them.
        Assert.Equal([copy.Find("A")!, outside, copy.Find("C")!], links.Items);
        Assert.Equal([copy.Find("C")!, outside], links.Slots);
    }

    [Fact]
    public void Lists_and_arrays_of_objects_are_copied_not_shared()
    {
        var (template, original, _, _) = Template();

        var links = template.Clone().GetComponent<Links>()!;
        // Changes the copy's list and array only; with shared collections the template would then
        // hold four items and a null in its first slot.
        links.Items.Add(new SceneObject("Added"));
        links.Slots[0] = null!;

        Assert.NotSame(original.Items, links.Items);
        Assert.Equal(3, original.Items.Count);
        Assert.Same(template.Find("C"), original.Slots[0]);
    }

    [Fact]
    public void A_clone_of_a_live_template_comes_to_life_on_its_own()
    {
        using var host = new HeadlessHost();
        var log = new CallLog();
        var template = new SceneObject("Template").Add(new Probe("P", log) { RecordFixedUpdate = false });
        var root = TestScenes.CanvasRoot().With(template);
        TestScenes.Load(host, root);
        // The template goes through its start-up calls in this frame and the log is cleared, so
        // what follows begins with a template already running.
        host.Step();
        log.Clear();

        var copy = template.Clone();
        // Renamed before it is attached, so the copy's calls are logged apart from the template's.
        copy.GetComponent<Probe>()!.Tag = "Copy";
        Assert.Empty(log.Calls);
        root.AddChild(copy);
        // Destruction is not immediate: the template still gets Update and LateUpdate in the next
        // frame, then OnDisable and OnDestroy.
        template.Destroy();
        host.Step();

        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], log.Of("P"));
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], log.Of("Copy"));
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(copy.IsDestroyed);
        // The copy kept the template's name, and the path now leads to it since the template is
        // gone.
        Assert.Same(copy, host.Find("Canvas/Template"));
    }

    [Fact]
    public void A_cloned_button_keeps_its_fixed_click_actions_and_drops_run_time_ones()
    {
        using var host = new HeadlessHost();
        var root = TestScenes.CanvasRoot();
        var template = TestScenes.At("Template", 100, 100, 300, 150).Solid(Color.White);
        var button = template.AddComponent(new Button());
        int fixedClicks = 0, runtimeClicks = 0;
        button.OnClick.AddFixed(() => fixedClicks++);
        button.OnClick.AddListener(() => runtimeClicks++);
        TestScenes.Load(host, root.With(template));

        // Cloned after loading and straight into the live canvas, so it can be clicked without
        // another load.
        var copy = SceneObject.Instantiate(template, root);
        // A name of its own makes the click path below lead to the copy alone.
        copy.Name = "Copy";
        // Moved well below the template, which ends at y = 250; overlapping, one of the two could
        // take the other's click.
        copy.Rect.AnchoredPosition = new Vector2(100, 600);
        var copied = copy.GetComponent<Button>()!;
        host.Click("Canvas/Copy");

        // The copy runs the same fixed action, which counts into the same local variable; the
        // run-time listener was not carried over.
        Assert.Equal((1, 0), (fixedClicks, runtimeClicks));
        Assert.Equal((1, 0), (copied.OnClick.FixedCount, copied.OnClick.RuntimeCount));
        // The button's graphic is a reference into the template as well, so it must lead to the
        // copy's own panel.
        Assert.Same(copy.GetComponent<Panel>(), copied.TargetGraphic);

        host.Click("Canvas/Template");
        // The template still has both actions, so its click raises the counts from (1, 0) to (2,
        // 1).
        Assert.Equal((2, 1), (fixedClicks, runtimeClicks));
        Assert.Equal((1, 1), (button.OnClick.FixedCount, button.OnClick.RuntimeCount));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Instantiate_keeps_the_local_placement_or_the_world_position(bool keepWorldPosition)
    {
        using var host = new HeadlessHost();
        var template = TestScenes.At("Template", 50, 60, 100, 100);
        var left = TestScenes.At("Left", 100, 100, 400, 400).With(template);
        var right = TestScenes.At("Right", 500, 900, 300, 300);
        // Scaling and turning the new parent makes keeping the world position more than a matter
        // of subtracting an offset.
        right.Rect.LocalScale = new Vector3(2, 2, 1);
        right.Rect.RotationZ = 90;
        TestScenes.Load(host, TestScenes.CanvasRoot().With(left, right));

        var copy = SceneObject.Instantiate(template, right, keepWorldPosition);

        Assert.Same(right, copy.Parent);
        if (keepWorldPosition)
        {
            AssertNear(template.Rect.WorldPosition, copy.Rect.WorldPosition);
        }
        else
        {
            // The same local numbers under another parent give another place in the world.
            Assert.Equal(template.Rect.AnchoredPosition, copy.Rect.AnchoredPosition);
            Assert.NotEqual(template.Rect.WorldPosition, copy.Rect.WorldPosition);
        }
    }

    /// <summary>
    /// Allows for the rounding that comes with converting a position through a scaled and rotated
    /// parent.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
