using System.Numerics;
using Salon.Content.Services;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using static Salon.Content.Scenes.Widgets;

namespace Salon.Content.Scenes;

/// <summary>
/// Where the character stands and how large: the art box's centre and height on the canvas. The
/// sparkles and the salon's buttons follow it.
/// </summary>
public readonly record struct RigFraming(float CentreX, float CentreY, float Height, float ButtonsY)
{
    const float FullHeight = 1160;

    /// <summary>The whole figure above two rows of lists (the dress-up salon).</summary>
    public static readonly RigFraming FullFigure = new(540, TopBar.Height + 10 + FullHeight / 2, FullHeight, TopBar.Height + 10 + FullHeight - 120);

    // The close-up's art box, and where the top of her hair lies in it. Its scale lets the widest
    // earrings (art x 160 to 440) clear both columns.
    const float CloseUpHeight = 2640;
    const float HairTop = 46;

    /// <summary>
    /// The head and shoulders between two columns of lists (makeup, spa, hair, skin tone): the top of the
    /// hair just below the top bar, the rest of the figure below the screen.
    /// </summary>
    public static readonly RigFraming HeadAndShoulders = new(BetweenColumns,
        BrowserPrefabs.Top + 10 - HairTop * CloseUpHeight / CharacterRig.ArtHeight + CloseUpHeight / 2, CloseUpHeight, 1920 - 150);

    const float TallHeight = 1700;

    /// <summary>The whole figure, large, from just below the top bar to the floor, beside one column of items (hair, skin tone).</summary>
    public static readonly RigFraming WholeFigureBesideList = new(BesideList, TopBar.Height + 10 + TallHeight / 2, TallHeight, 1920 - 130);

    /// <summary>The middle of the room one column at the right leaves.</summary>
    public const float BesideList = (BrowserPrefabs.Margin + 1080 - BrowserPrefabs.Margin - BrowserPrefabs.ItemColumnWidth) / 2;

    /// <summary>The middle of the room the two columns leave.</summary>
    public const float BetweenColumns = (BrowserPrefabs.Margin + BrowserPrefabs.CategoryColumnWidth + 1080 - BrowserPrefabs.Margin - BrowserPrefabs.ItemColumnWidth) / 2;

    public float Width => Height / CharacterRig.ArtHeight * CharacterRig.ArtWidth;

    /// <summary>The character's box on the canvas (reference units): what a change may redraw.</summary>
    public (Vector2 Min, Vector2 Max) Box => (new Vector2(CentreX - Width / 2, CentreY - Height / 2), new Vector2(CentreX + Width / 2, CentreY + Height / 2));

    /// <summary>How much larger than the full figure everything around her is drawn.</summary>
    public float Scale => Height / FullHeight;
}

/// <summary>What a salon scene is made of besides its category table.</summary>
public sealed record SalonLayout(string Panel, string Background)
{
    public BrowserLayout Browser { get; init; } = BrowserLayout.Columns;
    public RigFraming Framing { get; init; } = RigFraming.HeadAndShoulders;

    /// <summary>Where "Next" leads; no button when null.</summary>
    public string? NextScene { get; init; }

    /// <summary>Whether the salon has the stylist's hire button.</summary>
    public bool HireStylist { get; init; }

    /// <summary>Where the item list shows once a category has opened; null leaves the browser's (1, 1).</summary>
    public Vector2? ListStart { get; init; }

    /// <summary>Whether the character carries the pieces that take the face textures (the hair salon's head).</summary>
    public bool FacePieces { get; init; }

    /// <summary>Holders of the salon's own on the character (the spa's), named by the table's <see cref="SalonCategory.HolderName"/>.</summary>
    public IReadOnlyList<RigOverlay> Overlays { get; init; } = [];
}

/// <summary>
/// What a salon's own builder may add to: the canvas, the salon's panel, the character and row 0 of the
/// item list (the template every row is cloned from, so a component put on it is on every row).
/// </summary>
public sealed record SalonParts(Scene Scene, SceneObject Canvas, SceneObject Panel, SceneObject Character, SceneObject FirstRow);

/// <summary>
/// Builds a salon scene from its controller, layout and category table: the background, the character
/// rig at the layout's framing, the sparkles, "Next" and the hire button, the browser with one button
/// per table row that has one, and the top bar with coins and the back arrow. The table's catalogues,
/// icons and holders are looked up for the run and handed to the controller with the rig.
/// </summary>
public static class SalonSceneBuilder
{
    public const string NextButtonName = "ButtonNext";
    public const string StylistButtonName = "ButtonHireStylist";

    /// <summary>The picture of an item whose art is not drawn yet.</summary>
    internal const string ItemFallback = "Icons/DressUp";

    public static void Build(Scene scene, SalonController manager, SalonLayout layout, IReadOnlyList<SalonCategory> table, Action<SalonParts>? extras = null)
    {
        var assets = scene.Engine.Assets;
        var framing = layout.Framing;
        var rows = table.Select(row => Resolve(DerivedArt.Of(scene.Engine), scene.Engine.Log, row)).ToList();

        DressUpItem? Authored(LookSlot slot) => rows.FirstOrDefault(r => r.Slot == slot)?.Catalogue?.items.FirstOrDefault();
        var character = CharacterRig.Build(assets, Authored(LookSlot.Dress), Authored(LookSlot.Shoes), layout.FacePieces, layout.Overlays)
            .PlaceAt(framing.CentreX, framing.CentreY, framing.Height);
        rows = rows.Select(r => r.HolderName is { } name ? r with { HolderObject = character.FindDeep(name) } : r).ToList();

        manager.categories = rows;
        manager.rig = LookRig.Under(character);
        manager.listStart = layout.ListStart;

        var sparkle = assets.Sprite("UI/Sparkle");
        var k = framing.Scale;
        var (cx, cy) = (framing.CentreX, framing.CentreY);
        var full = FullParticle(sparkle, framing);
        var bottom = Burst("PantsAndSkirtParticle", sparkle, cx, cy + 250 * k, 300 * k, 7, seed: 2);
        var shirt = Burst("ShirtParticle", sparkle, cx, cy - 200 * k, 260 * k, 7, seed: 3);
        var shoes = Burst("ShoesParticle", sparkle, cx, cy + 560 * k, 220 * k, 6, seed: 4);
        manager.fullParticle = full;
        manager.pantsAndSkirtParticle = bottom;
        manager.shirtParticle = shirt;
        manager.shoesParticle = shoes;

        var buttons = rows.Where(r => r.Button != null)
            .Select(r => new CategoryButtonSpec(r.Button!, r.ButtonIcon!, r.Color, () => manager.Open(r.Button!)));
        var firstIcon = rows.FirstOrDefault()?.Catalogue?.items.FirstOrDefault()?.icon;
        var browser = layout.Browser == BrowserLayout.SingleList
            ? BrowserPrefabs.SingleListHolder(assets, firstIcon)
            : BrowserPrefabs.ScrollHolder(assets, buttons, firstIcon, layout.Browser);

        var content = new List<SceneObject> { Picture("Background", assets.Sprite(layout.Background)), Room(character, layout), full, bottom, shirt, shoes };
        // Beside her feet above the rows; at the foot of the room between the columns or beside the one list.
        var (nextX, stylistX) = layout.Browser switch
        {
            BrowserLayout.Rows => (1080 - BrowserPrefabs.Margin - 160, BrowserPrefabs.Margin + 90),
            BrowserLayout.SingleList => (RigFraming.BesideList + 190, RigFraming.BesideList - 235),
            _ => (RigFraming.BetweenColumns + 95, RigFraming.BetweenColumns - 165),
        };
        if (layout.NextScene is { } nextScene) content.Add(NextButton(nextScene, nextX, framing.ButtonsY));
        if (layout.HireStylist) content.Add(StylistButton(assets, stylistX, framing.ButtonsY));
        content.Add(browser);
        content.Add(TopBar.Build(scene, withBackArrow: true));
        var canvas = ShellPrefabs.Canvas(layout.Panel, [.. content]);
        extras?.Invoke(new SalonParts(scene, canvas, canvas.Find(layout.Panel)!, character, browser.Find(CategoryBrowser.SelectionListPath[(CategoryBrowser.ScrollHolderPath.Length + 1)..])!.GetChild(0)));
        scene.Add(canvas);

        var controller = new SceneObject(manager.GetType().Name);
        controller.AddComponent(manager);
        scene.Add(controller);
    }

    /// <summary>The object that holds the character, under the panel: the character itself, or for columns the room between them.</summary>
    public static string CharacterPath(SalonLayout layout) =>
        layout.Browser == BrowserLayout.Columns ? RoomName + "/" + CharacterRig.Name : CharacterRig.Name;

    public const string RoomName = "Room";

    /// <summary>
    /// Between columns the close-up is clipped at the category column's inner edge: what lies under it
    /// would be drawn only to be covered (her hair and shoulders there cost a third of her drawing).
    /// The item column slides away while a category opens, so she is not clipped on that side.
    /// </summary>
    static SceneObject Room(SceneObject character, SalonLayout layout)
    {
        if (layout.Browser != BrowserLayout.Columns) return character;
        const float left = BrowserPrefabs.Margin + BrowserPrefabs.CategoryColumnWidth - BrowserPrefabs.ViewOutline;
        var room = new SceneObject(RoomName);
        room.Rect.Stretch(left, 0, 0, 0);
        room.AddComponent(new RectMask());
        var f = layout.Framing;
        character.PlaceAt(f.CentreX - left, f.CentreY, f.Height);
        return room.With(character);
    }

    /// <summary>The row with the run's catalogue (missing art replaced, wardrobe icons cut from the art) and its button's picture.</summary>
    static SalonCategory Resolve(DerivedArt made, Salon.Platform.Diagnostics.Log log, SalonCategory row)
    {
        var assets = made.Assets;
        if (!Catalogues.Current.Has(row.CatalogueName))
        {
            // A category whose catalogue is not authored yet gets no button; the rest of the salon works.
            log.Warning($"The catalogue 'Data/Catalogues/{row.CatalogueName}.json' is missing; '{row.Button ?? row.CatalogueName}' is left out.");
            return row with { Button = null };
        }
        var catalogue = Catalogues.Current.Category(row.CatalogueName);
        ArtFallback.Items(assets, catalogue, ItemFallback);
        WardrobeIcons.Apply(made, catalogue, row.CatalogueName);
        return row with
        {
            Catalogue = catalogue,
            ButtonIcon = (row.Icon is { } icon ? ArtFallback.Sprite(assets, icon, row.FallbackIcon) : null)
                ?? WardrobeIcons.Button(made, catalogue.items.FirstOrDefault(), row.CatalogueName)
                ?? catalogue.items.FirstOrDefault()?.icon ?? assets.Sprite(row.FallbackIcon),
        };
    }

    static SceneObject NextButton(string nextScene, float x, float y)
    {
        var next = PillButton(NextButtonName, "Next", Palette.Rose, x, y, 300, 140, 62);
        next.Rect.AnchorMin = next.Rect.AnchorMax = Vector2.Zero;
        next.GetComponent<Button>()!.OnClick.AddFixed(() => next.GetComponentInParent<MenuManager>()?.LoadScene(nextScene));
        return next;
    }

    public const string StylistButtonCaption = "Stylist";

    /// <summary>The stylist's price on her hire button, under the button ("Price/Text" holds the figure).</summary>
    public const string StylistPriceName = "Price";

    /// <summary>
    /// The hire button: the stylist's own face, named under it (a crown alone read as the headbands), her
    /// price on a coin tag above it (the player should know it before the tap), and the shell's priced
    /// hire, which plays the click itself.
    /// </summary>
    static SceneObject StylistButton(Assets assets, float x, float y)
    {
        var stylist = RoundButton(StylistButtonName, assets.Sprite("Icons/Stylist"), Palette.Lilac, x, y, 150, 0, 0, click: false);
        stylist.Find("Icon")!.Rect.SizeDelta = new System.Numerics.Vector2(130, 130);
        stylist.AddChild(Box("Caption", 0, 98, 220, 50).With(Label("Text", StylistButtonCaption, 40, Color.White, Palette.Plum, 6)));
        if (Salon.Game.Economy.GameBalance.Instance is { } balance)
            stylist.AddChild(PriceTag(assets, balance.hireStylistPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, -96));
        stylist.GetComponent<Button>()!.OnClick.AddFixed(() => stylist.GetComponentInParent<MenuManager>()?.HireStylist());
        return stylist;
    }

    /// <summary>A price as the item lists show one: a gold coin and the figure on a cream pill.</summary>
    static SceneObject PriceTag(Assets assets, string price, float x, float y)
    {
        const float width = 160, height = 60;
        var tag = Box(StylistPriceName, x, y, width, height);
        tag.AddComponent(new Panel { CornerRadius = height / 2, OutlineWidth = 5, ShadowOffset = 6, RaycastTarget = false })
            .Fill(Palette.Cream, Palette.Tint(Palette.Gold, 0.4f), 0.8f).Outline = Color.Hex("#E0A526");
        tag.AddChild(Icon("Coin", assets.Sprite("Icons/Coin"), -width / 2 + 8, -2, 78));
        var text = Label("Text", price, 42, Palette.Plum);
        text.Rect.Stretch(48, 4, 12, 8);
        return tag.With(text);
    }

    static readonly AnimatorController ParticleController = new AnimatorController()
        .State("Idle", new AnimationClip("ParticleIdle", 0), isDefault: true)
        // A fade rather than a scale: scaled sparkles would be resampled on every frame.
        .State(SalonController.ParticleState, new AnimationClip("ParticlePop", 0.6f)
            .Animate(AnimatedProperty.Alpha, Ease.OutQuad, (0, 0.5f), (0.2f, 1f), (0.6f, 1f)));

    /// <summary>Three bursts over the figure, under one animator.</summary>
    static SceneObject FullParticle(Sprite sparkle, RigFraming framing)
    {
        var k = framing.Scale;
        var group = Box("FullParticle", framing.CentreX, framing.CentreY, 600 * k, framing.Height, 0, 0);
        group.AddComponent(new Animator(ParticleController));
        group.AddChild(Burst("Top", sparkle, 300 * k, 300 * k, 300 * k, 7, seed: 5));
        group.AddChild(Burst("Middle", sparkle, 300 * k, 650 * k, 340 * k, 7, seed: 6));
        group.AddChild(Burst("Bottom", sparkle, 300 * k, 1000 * k, 300 * k, 7, seed: 7));
        return group;
    }

    /// <summary>A <see cref="SparkleBurst"/> of <paramref name="count"/> sparkles scattered in a ring of the given radius.</summary>
    internal static SceneObject Burst(string name, Sprite sparkle, float x, float y, float radius, int count, int seed)
    {
        var o = Box(name, x, y, 2 * radius, 2 * radius, 0, 0);
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var angle = (i + (float)random.NextDouble() * 0.6f) * MathF.Tau / count;
            var r = radius * (0.55f + 0.45f * (float)random.NextDouble());
            var size = 60 + 50 * (float)random.NextDouble();
            o.AddChild(Icon("Sparkle" + i, sparkle, MathF.Cos(angle) * r, MathF.Sin(angle) * r, size));
        }
        o.AddComponent(new SparkleBurst());
        return o;
    }
}
