using System.Numerics;
using Salon.Content.Services;
using Salon.Game.Look;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using static Salon.Content.Scenes.Widgets;

namespace Salon.Content.Scenes;

/// <summary>
/// The character every salon shows: one 600 × 1500 art box in which each layer is a picture filling
/// the box, so every wearable lines up with the body without per-item offsets. Holders carry the
/// names <see cref="LookRig.Under"/> finds; a holder's children are its pieces, one per
/// <see cref="DressUpItem.indexOfMesh"/>, all hidden until an item is put on.
/// </summary>
public static class CharacterRig
{
    public const string Name = "Character";
    public const float ArtWidth = 600;
    public const float ArtHeight = 1500;

    /// <summary>Pieces per holder: room for every item of the largest catalogue, with a spare for additions.</summary>
    public const int PiecesPerHolder = 12;

    public const string HairBack = "Character/HairBack";
    public const string Body = "Character/Body";
    public const string Face = "Character/Face";
    public const string Brows = "Character/Brows";
    public const string HairFront = "Character/HairFront";

    /// <summary>Her hands again over her clothes (a hand rests on a skirt, not under it), in the worn tone and pose (<see cref="CharacterPose"/>).</summary>
    public const string HandsName = "Hands";

    /// <summary>The holder of the skin tones, over the authored body, each piece a recoloured body.</summary>
    public const string SkinHolder = "Skin_hairHolder";

    /// <summary>
    /// Bottom to top: hair behind (following the worn hairstyle), body, the skin tones, face and her own
    /// brows (both in the worn tone's colours, <see cref="ToneFeatures"/>), the face makeup slots (1–5, 11–14), shoes, pants, skirt, shirt, dress,
    /// her hands over the clothes, the accessories (6–10), the hair in front (child 0 of the hair holder, shown). She stands in
    /// <see cref="Pose.Standing"/> until a scene sets her <see cref="CharacterPose"/>. The wardrobe holders are shown with no piece worn;
    /// <paramref name="dress"/> and <paramref name="shoes"/>, when given, are worn as the authored look.
    /// With <paramref name="facePieces"/> the body and face carry the pieces that take the face
    /// textures ("chickBody" with its "Lashes", "chickEyebrows", "chickEyes"), empty until one is set.
    /// <paramref name="overlays"/> are holders of a scene's own (the spa's), in front of everything, or
    /// just under the hair in front when <c>UnderHair</c> (a bathrobe under the locks on her shoulders).
    /// </summary>
    public static SceneObject Build(Assets assets, DressUpItem? dress = null, DressUpItem? shoes = null, bool facePieces = false,
        IReadOnlyList<RigOverlay>? overlays = null)
    {
        var character = new SceneObject(Name);
        character.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ArtWidth, ArtHeight));

        var hairBack = Layer(assets, "HairBack", HairBack);
        character.AddChild(hairBack);
        character.AddChild(Layer(assets, "Body", Body));
        character.AddChild(Holder(SkinHolder, PiecesFor("SkinTones")));
        if (facePieces) character.AddChild(FacePiece("chickBody").With(FacePiece("Lashes")));
        var face = Layer(assets, "Face", Face);
        var brows = Layer(assets, "Brows", Brows);
        character.With(face, brows);
        if (facePieces) character.With(FacePiece("chickEyebrows"), FacePiece("chickEyes"));
        foreach (var n in (int[])[1, 2, 3, 4, 5, 11, 12, 13, 14]) character.AddChild(Holder("holder_" + n));

        var shoesHolder = Holder("shoesHolder");
        var pants = Holder("pantsHolder").Hidden();
        var skirts = Holder("skirtsHolder").Hidden();
        var shirts = Holder("shirtsHolder").Hidden();
        var dresses = Holder("dressesHolder");
        var hands = Layer(assets, HandsName, Body + CharacterPose.HandSuffix);
        character.With(shoesHolder, pants, skirts, shirts, dresses, hands);
        for (var n = 6; n <= 10; n++) character.AddChild(Holder("holder_" + n));

        foreach (var o in overlays ?? []) if (o.UnderHair) character.AddChild(Holder(o.Name));
        var hair = Holder("hairHolder", PiecesFor("Hair"));
        var front = hair.GetChild(0);
        front.GetComponent<Image>()!.Sprite = ArtFallback.Sprite(assets, HairFront, null);
        front.SetActive(true);
        character.AddChild(hair);
        hairBack.AddComponent(new HairBackLayer(hair, front => HairBackLayer.FromCatalogue(front)));
        foreach (var o in overlays ?? []) if (!o.UnderHair) character.AddChild(Holder(o.Name));

        LookLoader.PutOn(dresses, dress);
        LookLoader.PutOn(shoesHolder, shoes);
        character.AddIdleLife(assets);
        character.AddComponent(new ToneFeatures(assets, character.Find(SkinHolder)!, character.Find("holder_13"),
            face.GetComponent<Image>()!, brows.GetComponent<Image>()!, character.Find(CharacterIdle.EyesClosedName)!.GetComponent<Image>()!,
            character.Find(CharacterIdle.SmileName)!.GetComponent<Image>()!));
        character.AddComponent(new CharacterPose(assets, character, character.Find(SkinHolder)!, hands.GetComponent<Image>()!));
        return character;
    }

    /// <summary>Puts her in a pose (standing until then).</summary>
    public static SceneObject InPose(this SceneObject character, Pose pose)
    {
        character.RequireComponent<CharacterPose>().Pose = pose;
        return character;
    }

    /// <summary>
    /// The art box at <paramref name="height"/> canvas units, centred at (<paramref name="x"/>, <paramref name="y"/>)
    /// from the parent's top left. The box is sized rather than scaled, so every layer is rasterised at
    /// the size it is shown and drawn as a plain copy instead of being resampled each frame.
    /// </summary>
    public static SceneObject PlaceAt(this SceneObject character, float x, float y, float height)
    {
        character.Rect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(ArtWidth * height / ArtHeight, height));
        return character;
    }

    static SceneObject Layer(Assets assets, string name, string art)
    {
        var o = Fill(name);
        o.AddComponent(new Image { Sprite = ArtFallback.Sprite(assets, art, null), RaycastTarget = false });
        return o;
    }

    // A picture the game may replace at run time, covering the art box; it draws nothing until then.
    static SceneObject FacePiece(string name)
    {
        var o = Fill(name);
        o.AddComponent(new RawImage { RaycastTarget = false });
        return o;
    }

    /// <summary>Pieces for a holder whose one catalogue may outgrow the others (the hairstyles): every item of it has its piece.</summary>
    public static int PiecesFor(string catalogue) =>
        Catalogues.Instance is { } c && c.Has(catalogue) && c.Category(catalogue).items is { Count: > 0 } items
            ? Math.Max(PiecesPerHolder, items.Max(i => i.indexOfMesh) + 1)
            : PiecesPerHolder;

    static SceneObject Holder(string name, int pieces = PiecesPerHolder)
    {
        var holder = Fill(name);
        for (var p = 0; p < pieces; p++)
        {
            var piece = Fill("Piece" + p);
            piece.AddComponent(new Image { RaycastTarget = false });
            holder.AddChild(piece.Hidden());
        }
        return holder;
    }
}

/// <summary>A holder a scene adds to the rig for pieces of its own, with its place in the layers.</summary>
public sealed record RigOverlay(string Name, bool UnderHair = false);

/// <summary>
/// Stand-ins while art is still being drawn: a picture whose file is not in the content yet is
/// replaced, so a scene never draws a missing file.
/// </summary>
public static class ArtFallback
{
    public static bool Exists(Assets assets, string? art) =>
        art != null && File.Exists(Path.Combine(assets.ContentRoot, "Art", art + ".svg"));

    /// <summary>The named art when it exists, else <paramref name="fallback"/> (null: draw nothing).</summary>
    public static Sprite? Sprite(Assets assets, string art, string? fallback)
    {
        if (Exists(assets, art)) return assets.Sprite(art);
        Missing(assets, art, fallback);
        return fallback == null ? null : assets.Sprite(fallback);
    }

    // Said once per picture, by its file, so a missing piece is found without hunting for what did not draw.
    static void Missing(Assets assets, string art, string? fallback) =>
        assets.ReportMissing($"The picture 'Art/{art}.svg' is missing; {(fallback == null ? "nothing is drawn in its place" : $"'{fallback}' is drawn in its place")}.");

    /// <summary>
    /// Gives each item whose picture file is missing the fallback picture instead (icon and material).
    /// The catalogue is shared by every visit, so a picture already given (an icon made from the item's
    /// art, whose name is no file) is kept.
    /// </summary>
    public static void Items(Assets assets, Category catalogue, string fallback)
    {
        foreach (var item in catalogue.items)
        {
            if (!item.MaterialGiven && item.MaterialName is { } m && !Exists(assets, m)) item.material = Sprite(assets, m, fallback);
            if (!item.IconGiven && item.IconName is { } i && !Exists(assets, i)) item.icon = Sprite(assets, i, fallback);
        }
    }
}

/// <summary>
/// Browser icons rendered from the items' own art: the art is drawn in the whole character box, so
/// the icon shows only the part of the box where that kind of item sits, framed to what the item
/// draws there (shorts fill their card as trousers do).
/// </summary>
public static class WardrobeIcons
{
    /// <summary>Where each kind of item sits in the art box (x, y, width, height).</summary>
    public static readonly IReadOnlyDictionary<string, (float X, float Y, float W, float H)> Crops = new Dictionary<string, (float, float, float, float)>
    {
        ["Dresses"] = (60, 380, 480, 1080),
        ["Pants"] = (150, 620, 300, 800),
        ["Skirts"] = (120, 560, 360, 540),
        ["Shirts"] = (90, 380, 420, 480),
        ["Shoes"] = (160, 1320, 280, 180),
        ["Earrings"] = (146, 236, 84, 84),
        ["Necklaces"] = (200, 350, 200, 180),
        ["Headbands"] = (140, 40, 320, 220),
        ["Glasses"] = (160, 140, 280, 170),
        ["Bags"] = (0, 680, 280, 420),
    };

    /// <summary>
    /// Items without an icon of their own get their art cropped to the kind's place, framed to what they
    /// draw at the kind's one scale (shorts show shorter than trousers); missing art is left alone.
    /// </summary>
    public static void Apply(DerivedArt made, Category catalogue, string kind)
    {
        if (!Crops.TryGetValue(kind, out var crop)) return;
        foreach (var item in catalogue.items)
        {
            if (item.IconName != null || item.MaterialName is not { } art || !ArtFallback.Exists(made.Assets, art)) continue;
            item.icon = Cropped(made, art, kind, crop);
        }
    }

    /// <summary>
    /// A category button's picture: the item's art cropped to its kind's place and framed to what it draws
    /// alone, so it fills the round button; null when the item has an icon of its own or no art.
    /// </summary>
    public static Sprite? Button(DerivedArt made, DressUpItem? item, string kind)
    {
        var ownIcon = item?.IconName != null && !item.IconGiven;
        if (item == null || ownIcon || item.MaterialName is not { } art || !ArtFallback.Exists(made.Assets, art) || !Crops.TryGetValue(kind, out var crop)) return null;
        return Cropped(made, art, null, crop);
    }

    /// <summary>The art cropped to the kind's place and fitted to its content, at the kind's shared scale when <paramref name="kind"/> is given.</summary>
    static Sprite Cropped(DerivedArt made, string art, string? kind, (float X, float Y, float W, float H) c)
    {
        var path = Path.Combine(made.Assets.ContentRoot, "Art", art + ".svg");
        return made.Get<Sprite>("WardrobeIcons/" + art + (kind == null ? "#button" : "#icon"), () =>
        {
            var frame = kind == null ? null : made.Get("WardrobeIcons/" + kind + "#frame", () => new SharedFrame());
            var box = FormattableString.Invariant($"{c.X} {c.Y} {c.W} {c.H}");
            return new VectorSprite(art + "#icon", () => File.ReadAllText(path)
                .Replace("width=\"600\" height=\"1500\"", FormattableString.Invariant($"width=\"{c.W}\" height=\"{c.H}\""), StringComparison.Ordinal)
                .Replace("viewBox=\"0 0 600 1500\"", "viewBox=\"" + box + "\"", StringComparison.Ordinal), fitToContent: true, frame);
        });
    }
}
