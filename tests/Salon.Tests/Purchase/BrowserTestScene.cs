using System.Numerics;
using Salon.Content.Look;
using Salon.Content.Shell;
using Salon.Game.Look;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;

namespace Salon.Tests.Purchase;

/// <summary>One category of the browser test scene: button name, catalogue, dialog wording, button icon and colour, and the character's holder its items go on.</summary>
public sealed record BrowserTestCategory(string Button, Category Catalogue, PurchaseWording Wording, string Icon, Color Color, string Holder);

/// <summary>
/// A developer scene for the category browser and the purchase flow, built from the real prefabs: the
/// scene shell, the top bar with the coins, a stand-in character with one holder per category, and the
/// browser under the panel "BrowserTest". It is not one of the game's scenes; tests and the bench
/// register it with <see cref="Register"/>.
/// </summary>
public static class BrowserTestScene
{
    public const string Name = "BrowserTest";

    /// <summary>The panel under "Canvas" that holds the browser ("Canvas/BrowserTest/ScrollHolder").</summary>
    public const string Panel = "BrowserTest";

    public const string Character = "Character";

    /// <summary>Registers the scene; without <paramref name="categories"/> it shows the run's wardrobe catalogues.</summary>
    public static void Register(SceneRegistry scenes, Func<Engine, IReadOnlyList<BrowserTestCategory>>? categories = null) =>
        scenes.Register(Name, scene => Build(scene, (categories ?? Wardrobe)(scene.Engine)));

    /// <summary>Dresses, pants, skirts, shirts and shoes from the run's catalogues, each with its family's wording.</summary>
    public static IReadOnlyList<BrowserTestCategory> Wardrobe(Engine engine)
    {
        var catalogues = Catalogues.Current;
        return
        [
            new("DressCategory", catalogues.Category("Dresses"), PurchaseWording.DressUp, "Icons/DressUp", Palette.Pink, "dressesHolder"),
            new("PantsCategory", catalogues.Category("Pants"), PurchaseWording.Separates, "Icons/DressUp", Palette.Lilac, "pantsHolder"),
            new("SkirtCategory", catalogues.Category("Skirts"), PurchaseWording.Separates, "Icons/DressUp", Palette.Peach, "skirtsHolder"),
            new("ShirtCategory", catalogues.Category("Shirts"), PurchaseWording.Separates, "Icons/DressUp", Palette.Mint, "shirtsHolder"),
            new("ShoesCategory", catalogues.Category("Shoes"), PurchaseWording.DressUp, "Icons/Star", Palette.Gold, "shoesHolder"),
        ];
    }

    public static void Build(Scene scene, IReadOnlyList<BrowserTestCategory> categories)
    {
        var assets = scene.Engine.Assets;
        var manager = new BrowserTestManager { categories = categories };

        var background = Fill("Background");
        background.AddComponent(new Panel { CornerRadius = 0, OutlineWidth = 0, ShadowOffset = 0 })
            .Fill(Palette.Cream, Palette.Tint(Palette.Pink, 0.55f));

        var character = CharacterStandIn(categories);
        manager.character = character;

        var buttons = categories.Select((c, n) => new CategoryButtonSpec(c.Button, assets.Sprite(c.Icon), c.Color, () => manager.OpenCategory(n)));
        var first = categories.Count > 0 && categories[0].Catalogue.Count > 0 ? categories[0].Catalogue.items[0].icon : null;
        var panel = Fill(Panel).With(character, BrowserPrefabs.ScrollHolder(assets, buttons, first));

        // Loaded before anything in the scene wakes, as a salon's controller does when it wakes.
        foreach (var c in categories) c.Catalogue.LoadUnlocked();
        var canvas = ShellPrefabs.Canvas(background, panel, TopBar.Build(scene, withBackArrow: false));
        canvas.AddComponent(manager);
        scene.Add(canvas);
        manager.browser = CategoryBrowser.Under(canvas, Panel);
    }

    /// <summary>A soft spotlight and floor between the columns, and one holder per category with a child per piece; each holder's piece 0 is worn.</summary>
    static SceneObject CharacterStandIn(IReadOnlyList<BrowserTestCategory> categories)
    {
        const float left = BrowserPrefabs.Margin + BrowserPrefabs.CategoryColumnWidth;
        const float right = 1080 - BrowserPrefabs.Margin - BrowserPrefabs.ItemColumnWidth;
        var character = new SceneObject(Character);
        character.Rect.Place(Vector2.Zero, new Vector2((left + right) / 2, 1060), new Vector2(510, 1275));

        var glow = Box("Spotlight", 0, -80, 480, 480);
        glow.AddComponent(new Panel { CornerRadius = 240, OutlineWidth = 0, ShadowOffset = 0, RaycastTarget = false })
            .Fill(Color.White.WithAlpha(0.75f), Palette.Tint(Palette.Pink, 0.5f).WithAlpha(0.5f));
        var floor = Box("Floor", 0, 600, 440, 90);
        floor.AddComponent(new Panel { CornerRadius = 45, OutlineWidth = 0, ShadowOffset = 0, RaycastTarget = false })
            .Fill(Palette.Tint(Palette.Lilac, 0.4f).WithAlpha(0.6f));
        character.With(glow, floor);

        foreach (var c in categories)
        {
            var (y, size) = c.Holder switch
            {
                "shoesHolder" => (500f, 190f),
                "shirtsHolder" => (-140f, 300f),
                "pantsHolder" or "skirtsHolder" => (190f, 300f),
                _ => (20f, 440f),
            };
            var holder = Box(c.Holder, 0, y, size, size);
            var pieces = c.Catalogue.items.Count == 0 ? 1 : c.Catalogue.items.Max(i => i.indexOfMesh) + 1;
            for (var p = 0; p < pieces; p++)
            {
                var piece = Fill("Piece" + p);
                piece.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false, Sprite = p == 0 ? c.Catalogue.items.FirstOrDefault()?.material : null });
                piece.SetActive(p == 0 && (c.Holder is "dressesHolder" or "shoesHolder"));
                holder.AddChild(piece);
            }
            character.AddChild(holder);
        }
        return character;
    }
}

/// <summary>
/// The test scene's controller, on its "Canvas": opens a category through the browser and puts an
/// applied item on its holder, as a salon controller does. It overrides no engine hook (the scene's
/// builder sets it up), so the bench, which sees no engine internals, compiles it as the tests do.
/// </summary>
public sealed class BrowserTestManager : Component
{
    public IReadOnlyList<BrowserTestCategory> categories = [];
    public SceneObject? character;

    /// <summary>The browser, found when the scene is built.</summary>
    public CategoryBrowser? browser;

    /// <summary>Items applied through the rows, in order.</summary>
    public readonly List<DressUpItem> applied = [];

    /// <summary>The category button of category <paramref name="n"/>.</summary>
    public void OpenCategory(int n)
    {
        if (browser == null) return;
        var c = categories[n];
        browser.OpenCategory(this, c.Button + "/" + CategoryBrowser.MarkerName, c.Catalogue, c.Wording, item => Change(c, item));
    }

    void Change(BrowserTestCategory c, DressUpItem item)
    {
        applied.Add(item);
        var holder = character?.FindDeep(c.Holder);
        LookLoader.Clear(holder);
        LookLoader.PutOn(holder, item);
    }
}
