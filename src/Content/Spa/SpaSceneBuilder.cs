using Salon.Content.Look;
using Salon.Content.MakeUp;
using Salon.Content.Shell;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Game.Spa;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;

namespace Salon.Content.Spa;

/// <summary>
/// The two spa scenes on the makeup salon's screen: her head and shoulders between the category column
/// and the item list, in the spa room. Spa items are pieces of the spa's own holders on her, authored
/// with the catalogue's pictures; the treatments (<see cref="SpaTreatments"/>) lie over her.
/// "Next" leads from the first spa to the second and from there to the makeup salon.
/// </summary>
public static class SpaSceneBuilder
{
    public const string Name = SceneNames.Spa;
    public const string Name2 = SceneNames.Spa2;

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
        SalonSceneBuilder.Build(scene, new Spa_2(), Layout2, Categories2, extras: parts =>
        {
            Extras(parts, Categories2, SpaTreatments.AddSpa2);
            Covers(parts.Character, "spa_holder_1", HairUnderTowel);
            Covers(parts.Character, "spa_holder_2", ClothesUnderRobe);
        });

    /// <summary>What a hair towel tucks away: her hair in front and behind.</summary>
    public static readonly string[] HairUnderTowel = ["hairHolder", "HairBack"];

    /// <summary>What a bathrobe covers: the top of the look and a skirt that would flare out under its hem.</summary>
    public static readonly string[] ClothesUnderRobe = ["dressesHolder", "shirtsHolder", "skirtsHolder"];

    static void Covers(SceneObject character, string holder, string[] covered)
    {
        if (character.FindDeep(holder) is not { } worn) return;
        character.AddComponent(new WornCover { worn = worn, covered = [.. covered.Select(character.FindDeep).OfType<SceneObject>()] });
    }

    public const string EmptyListHintName = "EmptyListHint";
    public const string EmptyListHintText = "Tap a treat on the left to see its choices";

    static void Extras(SalonParts parts, IReadOnlyList<SalonCategory> table, Action<SalonParts> treatments)
    {
        foreach (var row in table) AuthorPieces(parts, row);
        var hint = AddEmptyListHint(parts.FirstRow);
        treatments(parts);
        if (hint != null) hint.treatment = parts.Canvas.Find(SpaTreatments.LayerName)?.GetComponent<SpaTreatment>();
    }

    /// <summary>
    /// No category is open when a spa starts, so its row template, which no item is bound to yet, is hidden
    /// (a card that answers no tap) and the list names the treatment's step under way and says where its
    /// choices come from until a category fills it.
    /// </summary>
    static EmptyListHint? AddEmptyListHint(SceneObject firstRow)
    {
        if (firstRow.Parent?.Parent is not { } viewport) return null;
        firstRow.SetActive(false);
        var hint = Widgets.Box(EmptyListHintName, 0, 350, BrowserPrefabs.ItemColumnWidth - 50, 580, 0.5f, 0);
        var step = Widgets.Label(StepTextName, "", 42, Palette.Rose);
        step.Rect.Stretch(0, 0, 0, 380);
        var text = Widgets.Label("Text", EmptyListHintText, 38);
        text.Rect.Stretch(0, 230, 0, 0);
        hint.With(step, text);
        viewport.AddChild(hint, 0);
        return viewport.AddComponent(new EmptyListHint { firstRow = firstRow, hint = hint, step = step.GetComponent<Text>() });
    }

    public const string StepTextName = "Step";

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

/// <summary>
/// Shows a list's hint while its first row is hidden, and hides it once a category lists its items. With
/// a treatment the hint names the step under way ("Step 2 of 6" and "Shower"), or says it is all done.
/// </summary>
public sealed class EmptyListHint : Component
{
    public SceneObject? firstRow, hint;
    public SpaTreatment? treatment;
    public Text? step;

    protected override void Update()
    {
        var empty = firstRow is not { ActiveSelf: true };
        if (hint != null && hint.ActiveSelf != empty) hint.SetActive(empty);
        if (empty && step != null && StepText() is var words && step.Content != words) step.Content = words;
    }

    /// <summary>What the hint says of the treatment: the step under way, or that all are done.</summary>
    public string StepText() => treatment switch
    {
        null => "",
        { IsFinished: true } => "All done!",
        { Current: { } now } t => $"Step {t.current + 1} of {t.steps.Count}\n{now.Name}",
        _ => "",
    };
}

/// <summary>
/// While a piece of <see cref="worn"/> shows (a hair towel, a bathrobe), the <see cref="covered"/> parts of
/// her are hidden (her long hair tucked under the towel, the shirt under the robe); once none shows, the
/// parts this hid come back. Checked after every change of the frame, so whatever draws the look first
/// is covered before drawing.
/// </summary>
public sealed class WornCover : Component
{
    public SceneObject? worn;
    public SceneObject[] covered = [];
    readonly List<SceneObject> hidden = [];

    /// <summary>Whether a piece of the holder shows now.</summary>
    public bool IsWorn => worn is { ActiveSelf: true } && worn.Children.Any(p => p.ActiveSelf);

    protected override void LateUpdate()
    {
        if (IsWorn)
        {
            foreach (var part in covered)
            {
                if (part.IsDestroyed || !part.ActiveSelf) continue;
                part.SetActive(false);
                if (!hidden.Contains(part)) hidden.Add(part);
            }
        }
        else if (hidden.Count > 0)
        {
            foreach (var part in hidden) if (!part.IsDestroyed) part.SetActive(true);
            hidden.Clear();
        }
    }
}
