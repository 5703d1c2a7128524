/*
 * Checks how objects are addressed in a scene tree: by path from a root, relative to an object, by
 * name at any depth, and by child index. The tests build the same tree through Tree, whose two
 * Panels and inactive PopUps branch supply the ambiguous and hidden cases. Find and TryFind on the
 * host also reach inactive objects, whereas the engine's FindObject skips them.
 */
using Salon.Platform.Core;
using Salon.Platform.Hosting;

namespace Salon.Tests.Platform;

public class ScenePathTests
{
    /// <summary>
    /// Canvas ─ Panel ─ Row ─ Button
    ///        │       └ Label
    ///        ├ PopUps (inactive) ─ Gift ─ Ribbon
    ///        └ Panel (a second one, with Extra)
    /// </summary>
    static HeadlessHost Tree()
    {
        var host = new HeadlessHost();
        var popUps = new SceneObject("PopUps").With(new SceneObject("Gift").With(new SceneObject("Ribbon")));
        // Only PopUps itself is off; Gift and Ribbon are inactive through it, so switching on this
        // one object reveals the branch.
        popUps.SetActive(false);
        var root = new SceneObject("Canvas").With(
            new SceneObject("Panel").With(
                new SceneObject("Row").With(new SceneObject("Button")),
                new SceneObject("Label")),
            popUps,
            new SceneObject("Panel").With(new SceneObject("Extra")));
        TestScenes.Load(host, root);
        return host;
    }

    /// <summary>
    /// The null rows miss for different reasons: Panel/Button leaves out Row, Canvas/Row leaves out
    /// Panel, and Panel alone is not a root.
    /// </summary>
    [Theory]
    [InlineData("Canvas", "Canvas")]
    [InlineData("Canvas/Panel/Row/Button", "Canvas/Panel/Row/Button")]
    [InlineData("Canvas/Panel/Label", "Canvas/Panel/Label")]
    [InlineData("Canvas/PopUps/Gift/Ribbon", "Canvas/PopUps/Gift/Ribbon")]
    [InlineData("Canvas/Panel/Button", null)]
    [InlineData("Canvas/Row", null)]
    [InlineData("Panel", null)]
    [InlineData("Canvas/Nope", null)]
    public void Paths_go_down_one_name_per_level_inactive_objects_included(string path, string? found)
    {
        using var host = Tree();

        Assert.Equal(found, host.TryFind(path)?.Path);
        Assert.Equal(found, host.Engine.Scenes.ActiveScene!.Find(path)?.Path);
    }

    [Fact]
    public void Find_on_an_object_is_relative_to_it()
    {
        using var host = Tree();
        var panel = host.Find("Canvas/Panel");

        Assert.Same(host.Find("Canvas/Panel/Row/Button"), panel.Find("Row/Button"));
        Assert.Same(panel, panel.Find(""));
        // The path starts at the panel's children, so one that begins at the root finds nothing.
        Assert.Null(panel.Find("Canvas/Panel/Row"));
        // FindDeep takes a bare name, searches below the direct children, and reaches into the
        // inactive branch.
        Assert.Same(host.Find("Canvas/PopUps/Gift/Ribbon"), host.Find("Canvas").FindDeep("Ribbon"));
    }

    [Fact]
    public void Find_throws_with_the_path_and_the_scene_when_nothing_is_there()
    {
        using var host = Tree();

        var e = Assert.Throws<InvalidOperationException>(() => host.Find("Canvas/Panel/Nope"));

        Assert.Contains("Canvas/Panel/Nope", e.Message);
        Assert.Contains(TestScenes.Name, e.Message);
    }

    /// <summary>
    /// The flag holds while PopUps is off. After it is switched on, every name but Nope must be
    /// found, Ribbon included.
    /// </summary>
    [Theory]
    [InlineData("Button", true)]
    [InlineData("Extra", true)]
    [InlineData("PopUps", false)]
    [InlineData("Ribbon", false)]
    [InlineData("Nope", false)]
    public void FindObject_finds_only_active_objects(string name, bool found)
    {
        using var host = Tree();

        Assert.Equal(found, host.Engine.FindObject(name) != null);

        host.Find("Canvas/PopUps").SetActive(true);
        Assert.Equal(name != "Nope", host.Engine.FindObject(name) != null);
    }

    [Fact]
    public void Destroyed_children_are_no_longer_found()
    {
        using var host = Tree();
        var row = host.Find("Canvas/Panel/Row");
        var first = new SceneObject("Item");
        var second = new SceneObject("Item");
        // Two siblings share a name, so the path finds the second only once the first is gone.
        host.Find("Canvas/Panel").With(first, second);

        row.Destroy();
        first.Destroy();
        // Removal waits for the end of a frame, so the lookups below need this step.
        host.Step();

        Assert.Null(host.TryFind("Canvas/Panel/Row"));
        Assert.Null(host.TryFind("Canvas/Panel/Row/Button"));
        Assert.Null(host.Engine.FindObject("Button"));
        Assert.Null(host.Find("Canvas").FindDeep("Row"));
        Assert.Same(second, host.Find("Canvas/Panel/Item"));
        Assert.Same(second, host.Engine.FindObject("Item"));
    }

    [Fact]
    public void Children_are_indexed_in_the_order_they_were_added_or_moved_to()
    {
        using var host = Tree();
        var panel = host.Find("Canvas/Panel");
        var inserted = panel.AddChild(new SceneObject("First"), index: 0);

        Assert.Equal(["First", "Row", "Label"], Enumerable.Range(0, panel.ChildCount).Select(i => panel.GetChild(i).Name));
        Assert.Equal(0, inserted.SiblingIndex);

        // The order goes from First, Row, Label to Row, Label, First; moving Label to 0 then gives
        // Label, Row, First.
        inserted.SetAsLastSibling();
        Assert.Same(inserted, panel.GetChild(2));
        host.Find("Canvas/Panel/Label").SetSiblingIndex(0);
        Assert.Equal(["Label", "Row", "First"], panel.Children.Select(c => c.Name));
        // With three children the valid indices are 0 to 2.
        Assert.Throws<ArgumentOutOfRangeException>(() => panel.GetChild(3));
    }
}
