using System.Numerics;
using Salon.Content.Look;
using Salon.Content.Shell;
using Salon.Game.Look;
using Salon.Game.MakeUp;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;

namespace Salon.Content.MakeUp;

/// <summary>
/// The makeup salon: her head and shoulders large between the two columns of the browser (categories on
/// the left, items on the right), "Next" and the stylist below her face, the coins and back arrow on
/// top. Items are tapped, or dragged from the list onto her face; on the first visit of a run a hand
/// shows the drag.
/// </summary>
public static class MakeUpSceneBuilder
{
    public const string Name = SceneNames.MakeUp;
    public const string NextScene = SceneNames.Hair;

    /// <summary>Paths under "Canvas".</summary>
    public const string CharacterPath = MakeUpManager.Panel + "/" + SalonSceneBuilder.RoomName + "/" + CharacterRig.Name;
    public const string FacePath = CharacterPath + "/" + DraggableMakeUpChoice.DropTargetName;
    public const string NextButton = MakeUpManager.Panel + "/" + SalonSceneBuilder.NextButtonName;
    public const string StylistButton = MakeUpManager.Panel + "/" + SalonSceneBuilder.StylistButtonName;

    /// <summary>Where a drop counts as on her face, in the 600 × 1500 art box (x, y, width, height).</summary>
    public static readonly (float X, float Y, float W, float H) FaceArea = (180, 110, 240, 270);

    /// <summary>Where a point of the art box shows on the canvas (reference units) in the close-up.</summary>
    public static Vector2 ArtToCanvas(Vector2 art)
    {
        var framing = Layout.Framing;
        var k = framing.Height / CharacterRig.ArtHeight;
        return new Vector2(framing.CentreX + (art.X - CharacterRig.ArtWidth / 2) * k, framing.CentreY + (art.Y - CharacterRig.ArtHeight / 2) * k);
    }

    public static readonly SalonLayout Layout = new(MakeUpManager.Panel, "Backgrounds/MakeUpRoom")
    {
        Browser = BrowserLayout.Columns,
        Framing = RigFraming.HeadAndShoulders,
        NextScene = NextScene,
        HireStylist = true,
    };

    /// <summary>The fourteen categories in button order, then the skin tones, whose unlock list is loaded here without a browser.</summary>
    public static readonly IReadOnlyList<SalonCategory> Categories =
    [
        Row(1, "Foundation", Palette.Peach),
        Row(2, "Blush", Palette.Pink),
        Row(3, "Eyeshadow", Palette.Lilac),
        Row(4, "Eyeliner", Palette.Mint),
        Row(5, "Mascara", Palette.Rose),
        Row(6, "Earrings", Palette.Gold) with { Draw = PieceRule.ChildZero },
        Row(7, "Necklaces", Palette.Lilac),
        Row(8, "Headbands", Palette.Peach) with { Draw = PieceRule.ChildZero },
        Row(9, "Glasses", Palette.Mint),
        Row(10, "Bags", Palette.Gold) with { Draw = PieceRule.ChildZero },
        Row(11, "Lipstick", Palette.Rose) with { Draw = PieceRule.ChildZero },
        Row(12, "Eyelashes", Palette.Lilac),
        Row(13, "Eyebrows", Palette.Peach),
        Row(14, "FaceGems", Palette.Mint),
        new(null, "SkinTones", LookSlot.Numbered(17)),
    ];

    /// <summary>Category N with its button's icon drawn for it (a lipstick, a brush, an eye).</summary>
    static SalonCategory Row(int n, string catalogue, Color color) => SalonCategory.Numbered(n, catalogue) with
    {
        Wording = PurchaseWording.MakeUp,
        Color = color,
        Icon = "Icons/MakeUpCategories/" + catalogue,
        FallbackIcon = "Icons/MakeUp",
    };

    public static void Build(Scene scene) =>
        SalonSceneBuilder.Build(scene, new MakeUpManager(), Layout, Categories, extras: AddMakeUpParts);

    /// <summary>The face's drop area, the carried icon, the draggable rows, the tutorial and the texture combiner.</summary>
    static void AddMakeUpParts(SalonParts parts)
    {
        var assets = parts.Scene.Engine.Assets;
        var (x, y, w, h) = FaceArea;
        var face = new SceneObject(DraggableMakeUpChoice.DropTargetName);
        face.Rect.AnchorMin = new Vector2(x / CharacterRig.ArtWidth, y / CharacterRig.ArtHeight);
        face.Rect.AnchorMax = new Vector2((x + w) / CharacterRig.ArtWidth, (y + h) / CharacterRig.ArtHeight);
        face.Rect.SizeDelta = Vector2.Zero;
        parts.Character.AddChild(face);

        parts.FirstRow.AddComponent(new DraggableMakeUpChoice());

        var carried = Box(DraggableMakeUpChoice.DragIconName, 0, 0, BrowserPrefabs.RowSize - 40, BrowserPrefabs.RowSize - 40, 0, 0);
        carried.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        parts.Panel.AddChild(carried.Hidden());

        var canvas = parts.Canvas;
        var tutorial = Tutorial(assets);
        canvas.AddChild(tutorial);
        tutorial.SetSiblingIndex(parts.Panel.SiblingIndex + 1);

        var combiner = new SceneObject("TexCombiner");
        combiner.AddComponent(CombinerWithTextures());
        parts.Scene.Add(combiner);
    }

    /// <summary>"MakeUpTutorial": a hand with a brush moving from the item list to her face, and a line saying so.</summary>
    static SceneObject Tutorial(Assets assets)
    {
        var (x, y, w, h) = FaceArea;
        var faceCentre = ArtToCanvas(new Vector2(x + w / 2, y + h / 2));
        var listCentre = new Vector2(1080 - BrowserPrefabs.Margin - BrowserPrefabs.ItemColumnWidth / 2, BrowserPrefabs.Top + 180);

        var root = Fill(DraggableMakeUpChoice.TutorialName);
        var hand = Box(MakeUpTutorial.HandName, listCentre.X, listCentre.Y, 240, 240, 0, 0);
        hand.AddComponent(new Image { Sprite = assets.Sprite("UI/TutorialHand"), PreserveAspect = true, RaycastTarget = false });

        var hint = Box("Hint", RigFraming.BetweenColumns, faceCentre.Y + 420, 560, 100, 0, 0);
        Card(hint, Palette.Cream, Palette.Tint(Palette.Pink, 0.6f), 55).RaycastTarget = false;
        var text = Label("Text", "Drag makeup onto her face!", 36, Palette.Plum);
        text.Rect.Stretch(20, 10, 20, 10);
        hint.AddChild(text);

        // The brush's tip sits up and left of the hand's centre; the stroke ends with it on her cheek.
        var tip = new Vector2(80, 80);
        root.AddComponent(new MakeUpTutorial { from = listCentre + tip, to = ArtToCanvas(new Vector2(350, 292)) + tip });
        return root.With(hand, hint);
    }

    /// <summary>The combiner's authored pictures: a heart gem pasted onto a cream card where the mask is clear.</summary>
    static TexCombiner CombinerWithTextures()
    {
        const int size = 64, gem = 16;
        var card = new Texture2D(size, size);
        card.Pixels.Fill(Palette.Cream);
        var mask = new Texture2D(size, size);
        mask.Pixels.Fill(Color.White);
        // The clear pixel, counted from the bottom row up, leaves room for the whole gem.
        mask.SetPixel(24, size - 1 - 24, Color.Clear);
        var heart = new Texture2D(gem, gem);
        for (var j = 0; j < gem; j++)
            for (var i = 0; i < gem; i++)
            {
                float u = (i - 7.5f) / 7f, v = (7.5f - j) / 7f;
                var inside = MathF.Pow(u * u + v * v - 1, 3) - u * u * v * v * v <= 0;
                heart.SetPixel(i, j, inside ? Palette.Rose : Color.Clear);
            }
        return new TexCombiner { mask = mask, textureThatsFitsIn = heart, textureToFitIn = card };
    }
}
