/*
 * Assembles the dress-up scene in code and wires it to a DressUpManager. Build creates the manager
 * first, because the catalogues, holders, particles and button handlers are hung on that one
 * instance, and attaches it to the scene last, when those fields are filled. The figure's place
 * comes from the constants, which the particle bursts and side buttons also use, so moving her
 * moves them. Rows builds the two scrolling strips, and ShowController slides the lower one by
 * child name, so object names and path constants have to agree.
 */
using System.Numerics;
using Salon.Game.DressUp;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using static Salon.Content.Scenes.Widgets;

namespace Salon.Content.Scenes;

/// <summary>
/// The dress-up salon: the coins and back arrow on top, the character in the middle under a soft
/// spotlight with the stylist and the way on to the makeup salon beside her feet, and below her two
/// scrolling rows: the category buttons, then the items of the open category.
/// </summary>
public static class DressUpSceneBuilder
{
    public const string Name = "DressUp";
    public const string NextScene = "MakeUpSalon";

    /// <summary>Paths under "Canvas".</summary>
    public const string CharacterPath = DressUpManager.Panel + "/" + CharacterRig.Name;
    /// <summary>
    /// The segments repeat object names given in Build ("ButtonNext" here, "ButtonHireStylist"
    /// below), under the panel name passed to ShellPrefabs.Canvas. Renaming an object means
    /// changing its path too.
    /// </summary>
    public const string NextButton = DressUpManager.Panel + "/ButtonNext";
    public const string StylistButton = DressUpManager.Panel + "/ButtonHireStylist";

    const float Margin = BrowserPrefabs.Margin;
    /// <summary>
    /// Half of the 1080 reference width that Build and Strip also count with.
    /// </summary>
    const float CentreX = 540;
    const float CharacterHeight = 1160;
    /// <summary>
    /// A centre, not an edge: half the height is added so that her box starts 10 units under the
    /// top bar. With a height of 1160 the box runs from TopBar.Height + 10 to TopBar.Height + 1170.
    /// </summary>
    const float CharacterY = TopBar.Height + 10 + CharacterHeight / 2;
    /// <summary>
    /// Centre line of the two side buttons, 120 above the lower edge of her box, which comes to
    /// CharacterY + 460.
    /// </summary>
    const float ButtonsY = CharacterY + CharacterHeight / 2 - 120;
    /// <summary>
    /// The extra 40 is the list's padding of 20 above and below a row, set in Rows; change the two
    /// together.
    /// </summary>
    public const float ItemRowHeight = BrowserPrefabs.RowSize + 40;
    /// <summary>
    /// Allows for the same 20 + 20 of padding as the item row.
    /// </summary>
    public const float CategoryRowHeight = BrowserPrefabs.CategoryButtonSize + 40;

    /// <summary>The item row slides down out of sight while a category opens, and comes back with the new rows.</summary>
    public static readonly AnimatorController ShowController = new AnimatorController()
        .Parameter(CategoryBrowser.ShowTrigger, ParameterKind.Trigger)
        .State("Idle", new AnimationClip("RowsIdle", 0), isDefault: true)
        .State("Show", new AnimationClip("RowsShow", BrowserPrefabs.ShowAnimationSeconds)
            .Animate("SelectionScrollView", AnimatedProperty.PositionY, Ease.InOutQuad,
                (0, -Margin), (0.3f, ItemRowHeight + Margin), (CategoryBrowser.ShowSeconds + 0.02f, ItemRowHeight + Margin), (BrowserPrefabs.ShowAnimationSeconds, -Margin))
            .Animate("SelectionScrollView", AnimatedProperty.Alpha, Ease.InOutQuad,
                (0, 1), (0.3f, 0), (CategoryBrowser.ShowSeconds + 0.02f, 0), (BrowserPrefabs.ShowAnimationSeconds, 1)))
        .Transition(null, "Show", new Condition(CategoryBrowser.ShowTrigger, ConditionMode.If))
        .Transition("Show", "Show", new Condition(CategoryBrowser.ShowTrigger, ConditionMode.If));

    /// <summary>The character's box on the canvas (reference units): what a change may redraw.</summary>
    public static readonly (Vector2 Min, Vector2 Max) CharacterBox = (
        new Vector2(CentreX - CharacterHeight / CharacterRig.ArtHeight * CharacterRig.ArtWidth / 2, CharacterY - CharacterHeight / 2),
        new Vector2(CentreX + CharacterHeight / CharacterRig.ArtHeight * CharacterRig.ArtWidth / 2, CharacterY + CharacterHeight / 2));

    /// <summary>Wardrobe catalogues, then the numbered ones 6 to 14 (null where none is authored yet).</summary>
    public static readonly (string Catalogue, string Button, string Icon, Color Color)[] Wardrobe =
    [
        ("Dresses", DressUpManager.DressesButton, "Icons/DressUp", Palette.Pink),
        ("Pants", "PantsCategory", "Icons/DressUp", Palette.Lilac),
        ("Skirts", "SkirtCategory", "Icons/DressUp", Palette.Peach),
        ("Shirts", "ShirtCategory", "Icons/DressUp", Palette.Mint),
        ("Shoes", "ShoesCategory", "Icons/Star", Palette.Gold),
    ];

    /// <summary>The numbered slots this salon offers, with their catalogue file.</summary>
    public static readonly (int Slot, string Catalogue, Color Color)[] Numbered =
    [
        (6, "Earrings", Palette.Rose),
        (7, "Necklaces", Palette.Lilac),
        (8, "Headbands", Palette.Peach),
        (9, "Glasses", Palette.Mint),
        (10, "Bags", Palette.Gold),
    ];

    /// <summary>
    /// The order matters: catalogues go into the manager before the figure and the buttons are
    /// made, since both read their first items from it, and the canvas is put together once its
    /// parts exist.
    /// </summary>
    public static void Build(Scene scene)
    {
        var assets = scene.Engine.Assets;
        var catalogues = Catalogues.Current;
        // Loads a catalogue by name and runs it through the fallback art and then the wardrobe
        // icons before anyone reads it. The button icons below are taken from these items, so a
        // catalogue assigned without this step would miss that preparation.
        Category Cat(string name)
        {
            var c = catalogues.Category(name);
            ArtFallback.Items(assets, c, "Icons/DressUp");
            WardrobeIcons.Apply(assets, c, name);
            return c;
        }

        // A plain object for now: the handlers below bind to this very instance, so the one
        // attached to the scene at the end must be the same.
        var manager = new DressUpManager
        {
            listStart = new Vector2(0, 1),
            dressesCategoryData = Cat("Dresses"),
            pantsCategoryData = Cat("Pants"),
            skirtsCategoryData = Cat("Skirts"),
            shirtsCategoryData = Cat("Shirts"),
            shoesCategoryData = Cat("Shoes"),
        };
        // Has to run before the button list, which reads categoryData_6 to categoryData_10 for its
        // icons.
        foreach (var (slot, file, _) in Numbered) Assign(manager, slot, Cat(file));

        // She starts in the first dress and the first pair of shoes. An empty catalogue gives null
        // here instead of throwing, so that piece is simply not supplied.
        var character = CharacterRig.Build(assets, manager.dressesCategoryData!.items.FirstOrDefault(), manager.shoesCategoryData!.items.FirstOrDefault())
            .PlaceAt(CentreX, CharacterY, CharacterHeight);
        // The manager gets both the rig and its five clothes holders. They are the same objects,
        // so clothes put on through a holder show on this figure.
        var rig = LookRig.Under(character);
        manager.rig = rig;
        manager.dressesHolder = rig.dressesHolder;
        manager.pantsHolder = rig.pantsHolder;
        manager.skirtsHolder = rig.skirtsHolder;
        manager.shirtsHolder = rig.shirtsHolder;
        manager.shoesHolder = rig.shoesHolder;

        var sparkle = assets.Sprite("UI/Sparkle");
        var full = FullParticle(sparkle);
        // Y grows downwards, so the offsets from her centre put trousers and skirts below it
        // (+250), shirts above it (-200) and shoes at +560, which is 20 short of her box's lower
        // edge. The differing seeds keep the scatters from looking alike.
        var bottom = Burst("PantsAndSkirtParticle", sparkle, CentreX, CharacterY + 250, 300, 7, seed: 2);
        var shirt = Burst("ShirtParticle", sparkle, CentreX, CharacterY - 200, 260, 7, seed: 3);
        var shoes = Burst("ShoesParticle", sparkle, CentreX, CharacterY + 560, 220, 6, seed: 4);
        manager.fullParticle = full;
        manager.pantsAndSkirtParticle = bottom;
        manager.shirtParticle = shirt;
        manager.shoesParticle = shoes;

        // Takes the icon of the first item and falls back to the named sprite in three cases: no
        // category, a category without items, or a first item without an icon.
        Sprite First(Category? c, string fallback) => c?.items.FirstOrDefault()?.icon ?? assets.Sprite(fallback);
        // The list order is the order on the strip. Names and colours repeat those in Wardrobe and
        // Numbered, which are not read here, so a change there has to be made here as well. A new
        // numbered slot needs an entry in Numbered, a case in Assign and a button here.
        var buttons = new List<CategoryButtonSpec>
        {
            new(DressUpManager.DressesButton, First(manager.dressesCategoryData, "Icons/DressUp"), Palette.Pink, manager.OpenDressesCategory),
            new("PantsCategory", First(manager.pantsCategoryData, "Icons/DressUp"), Palette.Lilac, manager.OpenPantsCategory),
            new("SkirtCategory", First(manager.skirtsCategoryData, "Icons/DressUp"), Palette.Peach, manager.OpenSkirtsCategory),
            new("ShirtCategory", First(manager.shirtsCategoryData, "Icons/DressUp"), Palette.Mint, manager.OpenShirtsCategory),
            new("ShoesCategory", First(manager.shoesCategoryData, "Icons/Star"), Palette.Gold, manager.OpenShoesCategory),
            new("Category_6", First(manager.categoryData_6, "Icons/Star"), Palette.Rose, manager.OpenCategory_6),
            new("Category_7", First(manager.categoryData_7, "Icons/Star"), Palette.Lilac, manager.OpenCategory_7),
            new("Category_8", First(manager.categoryData_8, "Icons/Crown"), Palette.Peach, manager.OpenCategory_8),
            new("Category_9", First(manager.categoryData_9, "Icons/Star"), Palette.Mint, manager.OpenCategory_9),
            new("Category_10", First(manager.categoryData_10, "Icons/Star"), Palette.Gold, manager.OpenCategory_10),
        };
        var browser = Rows(assets, buttons, manager.dressesCategoryData.items.FirstOrDefault()?.icon);

        // X and Y are centres: at 300 wide, the pill's right edge lies at 1080 - Margin - 10.
        var next = PillButton("ButtonNext", "Next", Palette.Rose, 1080 - Margin - 160, ButtonsY, 300, 140, 62);
        // Zero anchors make the position count from the canvas's top left corner, the system
        // CentreX and ButtonsY are written in.
        next.Rect.AnchorMin = next.Rect.AnchorMax = Vector2.Zero;
        // The MenuManager is looked up at the click, because the button has no parent yet while
        // this line runs. If none is found above it, the click does nothing.
        next.GetComponent<Button>()!.OnClick.AddFixed(() => next.GetComponentInParent<MenuManager>()?.LoadScene(NextScene));
        var stylist = RoundButton("ButtonHireStylist", assets.Sprite("Icons/Crown"), Palette.Lilac, Margin + 90, ButtonsY, 150, 0, 0);
        // Instance is read at the click too, and a null one makes the click do nothing.
        stylist.GetComponent<Button>()!.OnClick.AddFixed(() => DressUpManager.Instance?.HireStylist());

        // Children go from back to front: the backdrop first, then the figure, the bursts over
        // her, the controls, and the top bar last.
        var canvas = ShellPrefabs.Canvas(DressUpManager.Panel,
            Picture("Background", assets.Sprite("Backgrounds/DressingRoom")), character, full, bottom, shirt, shoes, next, stylist, browser, TopBar.Build(scene, withBackArrow: true));
        scene.Add(canvas);

        // The manager lives on an object of its own beside the canvas and joins the scene after
        // it, with its references already set.
        var controller = new SceneObject("DressUpManager");
        controller.AddComponent(manager);
        scene.Add(controller);
    }

    /// <summary>
    /// "ScrollHolder" (with <see cref="ShowController"/>): two full-width rows along the bottom, the category
    /// buttons in "CategoryScrollView/Viewport/Content" above the items in "SelectionScrollView/Viewport/Content"
    /// (row 0 showing <paramref name="firstIcon"/> until a category opens).
    /// </summary>
    static SceneObject Rows(Assets assets, IEnumerable<CategoryButtonSpec> categories, Sprite? firstIcon)
    {
        // The animator sits on the holder and its clip finds "SelectionScrollView" by name among
        // the children, so only the item strip moves and the category strip stays put.
        var holder = Fill(CategoryBrowser.ScrollHolderPath);
        holder.AddComponent(new Animator(ShowController));

        // The item strip reaches up to Margin + ItemRowHeight from the bottom; the further 16 is
        // the gap between the strips. Negative values go up from the bottom edge.
        var categoryView = Strip("CategoryScrollView", -(Margin + ItemRowHeight + 16), CategoryRowHeight, Palette.Tint(Palette.Lilac, 0.7f));
        var categoryList = ScrollRect.BuildList(categoryView, horizontal: true, spacing: 26, Padding.All(20)).Content!;
        categoryList.GetComponent<LayoutGroup>()!.ChildAlignment = ListAlign.Center;
        foreach (var c in categories) categoryList.AddChild(BrowserPrefabs.CategoryButton(c.Name, c.Icon, c.Color, c.Open));

        // The resting offset of -Margin is also the first and last position key in ShowController.
        // If they differed, the strip would jump when the animation starts.
        var selectionView = Strip("SelectionScrollView", -Margin, ItemRowHeight, Palette.Tint(Palette.Pink, 0.6f));
        var list = ScrollRect.BuildList(selectionView, horizontal: true, spacing: 24, Padding.All(20)).Content!;
        list.GetComponent<LayoutGroup>()!.ChildAlignment = ListAlign.Center;
        list.AddChild(BrowserPrefabs.ItemRow(assets, firstIcon));
        return holder.With(categoryView, selectionView);
    }

    /// <summary>A full-width strip anchored to the bottom, <paramref name="y"/> from it, with a soft rounded backing.</summary>
    static SceneObject Strip(string name, float y, float height, Color tint)
    {
        var view = new SceneObject(name);
        // Anchor and pivot are both the middle of the lower edge, so y places the strip's own
        // bottom and a taller strip grows upwards. The width leaves one Margin free on either
        // side.
        view.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(1080 - 2 * Margin, height), new Vector2(0.5f, 1));
        view.AddComponent(new Panel { CornerRadius = 56, OutlineWidth = 5, ShadowOffset = 12 })
            .Fill(Palette.Cream.WithAlpha(0.92f), tint.WithAlpha(0.92f), 0.85f);
        return view;
    }

    /// <summary>
    /// Maps a slot number to its own field. A number outside 6 to 10 matches no case and is dropped
    /// without an error, leaving that category null.
    /// </summary>
    static void Assign(DressUpManager m, int slot, Category c)
    {
        switch (slot)
        {
            case 6: m.categoryData_6 = c; break;
            case 7: m.categoryData_7 = c; break;
            case 8: m.categoryData_8 = c; break;
            case 9: m.categoryData_9 = c; break;
            case 10: m.categoryData_10 = c; break;
        }
    }

    /// <summary>
    /// Declares no transitions, so the pop has to be played by its state name. The clip names no
    /// child and thus fades the animator's own object, taking the three bursts with it: half
    /// visible at the start, full at 0.2 s, held until 0.6 s.
    /// </summary>
    static readonly AnimatorController ParticleController = new AnimatorController()
        .State("Idle", new AnimationClip("ParticleIdle", 0), isDefault: true)
        // A fade rather than a scale: scaled sparkles would be resampled on every frame.
        .State(DressUpManager.ParticleState, new AnimationClip("ParticlePop", 0.6f)
            .Animate(AnimatedProperty.Alpha, Ease.OutQuad, (0, 0.5f), (0.2f, 1f), (0.6f, 1f)));

    /// <summary>Three bursts over the whole figure, under one animator.</summary>
    static SceneObject FullParticle(Sprite sparkle)
    {
        // The children count from this box's top left corner, so x = 300 is the middle of its 600
        // width. Their y values of 300, 650 and 1000 spread over the height of 1160, which puts
        // the first at CharacterY - 280.
        var group = Box("FullParticle", CentreX, CharacterY, 600, CharacterHeight, 0, 0);
        group.AddComponent(new Animator(ParticleController));
        group.AddChild(Burst("Top", sparkle, 300, 300, 300, 7, seed: 5));
        group.AddChild(Burst("Middle", sparkle, 300, 650, 340, 7, seed: 6));
        group.AddChild(Burst("Bottom", sparkle, 300, 1000, 300, 7, seed: 7));
        return group;
    }

    /// <summary>A <see cref="SparkleBurst"/> of <paramref name="count"/> sparkles scattered in a ring of the given radius.</summary>
    static SceneObject Burst(string name, Sprite sparkle, float x, float y, float radius, int count, int seed)
    {
        var o = Box(name, x, y, 2 * radius, 2 * radius, 0, 0);
        // A fixed seed gives the same scatter at every build. The loop draws angle, distance and
        // size in that order, so adding or reordering a draw rearranges the existing bursts.
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            // Sparkle i keeps to its own slice of the circle and strays over less than 0.6 of it,
            // so neighbours stay at least 0.4 of a slice apart. With 7 sparkles a slice is about
            // 51 degrees and the smallest gap about 21.
            var angle = (i + (float)random.NextDouble() * 0.6f) * MathF.Tau / count;
            // Between 0.55 and 1 times the radius, which leaves the middle open: a radius of 300
            // gives distances from 165 to 300.
            var r = radius * (0.55f + 0.45f * (float)random.NextDouble());
            // Sizes run from 60 to 110. As the distance is to the sparkle's centre, a large one on
            // the rim can reach 55 units beyond the box.
            var size = 60 + 50 * (float)random.NextDouble();
            o.AddChild(Icon("Sparkle" + i, sparkle, MathF.Cos(angle) * r, MathF.Sin(angle) * r, size));
        }
        o.AddComponent(new SparkleBurst());
        return o;
    }
}
