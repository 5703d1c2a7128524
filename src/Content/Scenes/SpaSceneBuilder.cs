using Salon.Game.Look;
using Salon.Game.Spa;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;

namespace Salon.Content.Scenes;

/// <summary>
/// The two spa scenes on the makeup salon's screen: her head and shoulders between the category column
/// and the item list, in the spa room. Spa items are pieces of the spa's own holders on her, authored
/// with the catalogue's pictures; the treatments (<see cref="SpaTreatments"/>) lie over her.
/// "Next" leads from the first spa to the second and from there to the makeup salon.
/// </summary>
public static class SpaSceneBuilder
{
    public const string Name = "SpaSalon";
    public const string Name2 = "SpaSalon2";

    public const string CharacterPath = SpaController.Panel + "/" + SalonSceneBuilder.RoomName + "/" + CharacterRig.Name;
    public const string NextButton = SpaController.Panel + "/" + SalonSceneBuilder.NextButtonName;

    /// <summary>Spa category N of a scene: its button marks "Category_(N+5)"; its pieces are on "spa_holder_N".</summary>
    static SalonCategory Row(int n, string catalogue, Color color) => new("Category_" + (n + 5), catalogue, LookSlot.None)
    {
        Draw = PieceRule.Authored,
        Count = CountRule.Dress,
        Wording = PurchaseWording.Spa,
        HolderName = "spa_holder_" + n,
        Color = color,
        Icon = "Icons/SpaCategories/" + catalogue,
        FallbackIcon = "Icons/Spa",
    };

    public static readonly IReadOnlyList<SalonCategory> Categories1 =
    [
        Row(1, "SpaFaceMasks", Palette.Mint),
        Row(2, "SpaEyePads", Palette.Peach),
    ];

    public static readonly IReadOnlyList<SalonCategory> Categories2 =
    [
        Row(1, "SpaHairTowels", Palette.Pink),
        Row(2, "SpaBathrobes", Palette.Lilac),
        Row(3, "SpaHeadbands", Palette.Mint),
    ];

    static SalonLayout Layout(string next, IReadOnlyList<RigOverlay> overlays) => MakeUpSceneBuilder.Layout with
    {
        Background = "Backgrounds/SpaRoom",
        NextScene = next,
        HireStylist = false,
        Overlays = overlays,
    };

    // A face mask and eye pads lie on her face, in front of everything.
    public static readonly SalonLayout Layout1 = Layout(Name2, [new("spa_holder_1"), new("spa_holder_2")]);

    // The robe goes under the locks on her shoulders; towel and headband over her hair.
    public static readonly SalonLayout Layout2 = Layout(MakeUpSceneBuilder.Name, [new("spa_holder_2", UnderHair: true), new("spa_holder_1"), new("spa_holder_3")]);

    public static void Build1(Scene scene) =>
        SalonSceneBuilder.Build(scene, new Spa_1(), Layout1, Categories1, extras: parts => Extras(parts, Categories1, SpaTreatments.AddSpa1));

    public static void Build2(Scene scene) =>
        SalonSceneBuilder.Build(scene, new Spa_2(), Layout2, Categories2, extras: parts => Extras(parts, Categories2, SpaTreatments.AddSpa2));

    public const string EmptyListHintName = "EmptyListHint";
    public const string EmptyListHintText = "Tap a treat on the left to see its choices";

    static void Extras(SalonParts parts, IReadOnlyList<SalonCategory> table, Action<SalonParts> treatments)
    {
        foreach (var row in table) AuthorPieces(parts, row);
        AddEmptyListHint(parts.FirstRow);
        treatments(parts);
    }

    /// <summary>
    /// No category is open when a spa starts, so its row template, which no item is bound to yet, is hidden
    /// (a card that answers no tap) and the list says where its choices come from until a category fills it.
    /// </summary>
    static void AddEmptyListHint(SceneObject firstRow)
    {
        if (firstRow.Parent?.Parent is not { } viewport) return;
        firstRow.SetActive(false);
        var hint = Widgets.Box(EmptyListHintName, 0, 260, BrowserPrefabs.ItemColumnWidth - 60, 420, 0.5f, 0);
        hint.AddChild(Widgets.Label("Text", EmptyListHintText, 42));
        viewport.AddChild(hint, 0);
        viewport.AddComponent(new EmptyListHint { firstRow = firstRow, hint = hint });
    }

    /// <summary>Child i of the row's holder is the picture of the catalogue's item whose index is i.</summary>
    static void AuthorPieces(SalonParts parts, SalonCategory row)
    {
        if (!Catalogues.Current.Has(row.CatalogueName) || parts.Character.FindDeep(row.HolderName!) is not { } holder) return;
        foreach (var item in Catalogues.Current.Category(row.CatalogueName).items)
        {
            if (item.indexOfMesh < 0 || item.indexOfMesh >= holder.ChildCount) continue;
            if (holder.GetChild(item.indexOfMesh).GetComponent<Image>() is { } image) image.Sprite = item.material;
        }
    }
}

/// <summary>Shows a list's hint while its first row is hidden, and hides it once a category lists its items.</summary>
public sealed class EmptyListHint : Component
{
    public SceneObject? firstRow, hint;

    protected override void Update()
    {
        var empty = firstRow is not { ActiveSelf: true };
        if (hint != null && hint.ActiveSelf != empty) hint.SetActive(empty);
    }
}
