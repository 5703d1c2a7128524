/*
 * Tests the shared salon machinery without any real salon, by giving SalonSceneBuilder small
 * controllers, layouts and category tables of its own. BrowserRun hosts the built scene, and the
 * tests then tap through the browser as a player would. They follow each choice from the tapped
 * row to the outfit slot, the rig's holder and the counters. One salon has category buttons with a
 * list for each, the other a single list filled at start.
 */
using Salon.Content.Look;
using Salon.Game.Look;
using Salon.Platform.Core;
using Salon.Platform.UI;
using Salon.Tests.Purchase;

namespace Salon.Tests.Look;

/// <summary>
/// A salon made as the makeup salon will be: a controller naming its panel, a table of numbered
/// categories (one drawn on child 0), the columns and the close-up, built by the salon builder.
/// </summary>
public sealed class SalonMachineryTests
{
    const string Scene = "TestSalon";
    const string Panel = "MakeUpSalon";
    const string Categories = "Canvas/" + Panel + "/" + CategoryBrowser.CategoryListPath;
    const string Selection = "Canvas/" + Panel + "/" + CategoryBrowser.SelectionListPath;

    sealed class TestSalon : SalonController
    {
        /// <summary>
        /// Must equal the panel name given to the layout, as the paths above are built from the
        /// same constant.
        /// </summary>
        protected override string SalonPanel => Panel;
    }

    static readonly SalonLayout Layout = new(Panel, "Backgrounds/DressingRoom") { NextScene = "HairSalon", HireStylist = true };

    /// <summary>
    /// The two rows differ in their drawing rule: earrings always use child 0 of their holder,
    /// while necklaces, left on the default, use the child numbered by the item's indexOfMesh.
    /// </summary>
    static readonly SalonCategory[] Table =
    [
        SalonCategory.Numbered(6, "Earrings") with { Draw = PieceRule.ChildZero, Wording = PurchaseWording.MakeUp },
        SalonCategory.Numbered(7, "Necklaces") with { Wording = PurchaseWording.MakeUp },
    ];

    static BrowserRun Run() => new(Scene, scene => SalonSceneBuilder.Build(scene, new TestSalon(), Layout, Table));

    static TestSalon Salon(BrowserRun run) => run.Host.Find(nameof(TestSalon)).RequireComponent<TestSalon>();

    /// <summary>
    /// Opens a category and taps one of its rows. Rows follow the catalogue's order, so row 1 of
    /// Category_6 is items[1] of Earrings.
    /// </summary>
    void Choose(BrowserRun run, string button, int row)
    {
        run.Host.Click(Categories + "/" + button);
        // The rows have to finish their show animation before the tap; the extra 0.05 seconds
        // leaves a margin past its end.
        run.Host.RunFor(BrowserPrefabs.ShowAnimationSeconds + 0.05);
        run.Tap(run.Host.Find(Selection).GetChild(row));
    }

    [Fact]
    public void The_builder_makes_the_browser_buttons_and_close_up_from_the_table()
    {
        using var run = Run();
        Assert.Equal(["Category_6", "Category_7"], run.Host.Find(Categories).Children.Select(c => c.Name));
        Assert.NotNull(run.Host.TryFind("Canvas/" + Panel + "/" + CategoryBrowser.ScrollHolderPath));
        Assert.Equal(RigFraming.HeadAndShoulders.Height, run.Host.Find("Canvas/" + Panel + "/" + SalonSceneBuilder.CharacterPath(Layout)).Rect.SizeDelta.Y);
        Assert.NotNull(run.Host.TryFind("Canvas/" + Panel + "/" + SalonSceneBuilder.NextButtonName));
    }

    [Fact]
    public void Each_category_draws_by_its_rule_into_its_numbered_slot_and_the_visit_counts_once()
    {
        using var run = Run();
        var earrings = Catalogues.Current.Category("Earrings").items[1];
        var necklace = Catalogues.Current.Category("Necklaces").items[3];

        Choose(run, "Category_6", 1);
        var holder6 = Salon(run).rig.holder_6!;
        Assert.Same(earrings, GlobalVariables.currentOutfit!.categoryData_6);
        // Collects the indexes of the active children, so the check also fails if a second piece
        // is left showing beside child 0.
        Assert.Equal([0], holder6.Children.Select((p, i) => (p, i)).Where(x => x.p.ActiveSelf).Select(x => x.i));
        Assert.Same(earrings.material, holder6.GetChild(0).RequireComponent<Image>().Sprite);

        Choose(run, "Category_7", 3);
        Assert.Same(necklace, GlobalVariables.currentOutfit!.categoryData_7);
        Assert.True(Salon(run).rig.holder_7!.GetChild(necklace.indexOfMesh).ActiveSelf);
        // Two choices in one visit raise itemsChanged to 2 but itemsUsed to 1: the first counts
        // changes, the second counts the salon once.
        Assert.Equal((1, 2), (GlobalVariables.itemsUsed, Salon(run).itemsChanged));
    }

    sealed class OneListSalon : SalonController
    {
        protected override string SalonPanel => "HairSalon";
        protected override bool SingleList => true;

        /// <summary>
        /// With no category button to press, the controller fills the list itself at start and
        /// sends each chosen item through Change with the table's one row.
        /// </summary>
        protected override void OnStarted() => Browser.FillList(categories[0].Catalogue!, categories[0].Wording, item => Change(categories[0], item));
    }

    [Fact]
    public void A_one_list_salon_fills_its_list_at_start_and_changes_by_its_row()
    {
        // This row has no button and no outfit slot, so it names its holder explicitly.
        SalonCategory[] table = [new(null, "Hair", LookSlot.None) { HolderName = "hairHolder", Wording = PurchaseWording.HairAndSkin }];
        var layout = new SalonLayout("HairSalon", "Backgrounds/DressingRoom") { Browser = BrowserLayout.SingleList };
        using var run = new BrowserRun(Scene, scene => SalonSceneBuilder.Build(scene, new OneListSalon(), layout, table));
        var list = run.Host.Find("Canvas/HairSalon/" + CategoryBrowser.SingleListPath);
        var hair = Catalogues.Current.Category("Hair").items;
        Assert.Equal(hair.Count, list.ChildCount);

        run.Tap(list.GetChild(0));
        var holder = run.Host.Find("Canvas/HairSalon/" + CharacterRig.Name).FindDeep("hairHolder")!;
        // Hair follows the default rule: exactly one child is active, the one at the item's
        // indexOfMesh, and it carries the item's material.
        Assert.Equal([hair[0].indexOfMesh], holder.Children.Select((p, i) => (p, i)).Where(x => x.p.ActiveSelf).Select(x => x.i));
        Assert.Same(hair[0].material, holder.GetChild(hair[0].indexOfMesh).RequireComponent<Image>().Sprite);
        Assert.Equal(1, run.Host.Find(nameof(OneListSalon)).RequireComponent<OneListSalon>().itemsChanged);
    }
}
