using Salon.Content.Look;
using Salon.Content.Photo;
using Salon.Game.Look;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using static Salon.Content.Shell.Widgets;

namespace Salon.Content.Contest;

/// <summary>
/// The contest's opponents: girls styled by the game itself, each a random look from the catalogues
/// worn by the character rig on one of the photo locations. tools/MakeOpponents renders them with
/// <see cref="Build"/> on the headless host and writes the pictures to Art/Opponents, where the
/// contest reads them; the same number always gives the same girl.
/// </summary>
public static class OpponentPhotos
{
    public const string Folder = "Art/Opponents";
    public const int Count = 6;
    public const int Width = 432, Height = 768;

    /// <summary>The file of opponent <paramref name="n"/> (1-based) under the content root.</summary>
    public static string FileName(int n) => $"Opponent{n}.png";

    /// <summary>Makeup and accessory slots an opponent may wear, with the chance she does; rows drawn on piece 0 say so.</summary>
    static readonly (int Slot, string Catalogue, float Chance, bool ChildZero)[] Extras =
    [
        (1, "Foundation", 0.5f, false), (2, "Blush", 0.8f, false), (3, "Eyeshadow", 0.8f, false), (4, "Eyeliner", 0.6f, false),
        (5, "Mascara", 0.6f, false), (6, "Earrings", 0.7f, true), (7, "Necklaces", 0.5f, false), (8, "Headbands", 0.3f, true),
        (9, "Glasses", 0.2f, false), (10, "Bags", 0.4f, true), (11, "Lipstick", 1f, true), (12, "Eyelashes", 1f, false),
        (13, "Eyebrows", 1f, false), (14, "FaceGems", 0.25f, false),
    ];

    /// <summary>
    /// Opponent <paramref name="n"/> (1-based): location n of the chooser's list (round the list), and a
    /// look drawn with the seed n — the type, every piece of it, hair, skin tone and makeup.
    /// </summary>
    public static void Build(Scene scene, int n)
    {
        var assets = scene.Engine.Assets;
        var catalogues = Catalogues.Current;
        var random = new Random(n * 7919);
        var locations = LocationChooserSceneBuilder.Locations;
        var location = locations[(n - 1) % locations.Count];

        // In the contest's pose, as the player's shots are taken in hers.
        var character = CharacterRig.Build(assets).InPose(Pose.Shoot).PlaceAt(540, 1010, 1520);
        // Still, so the picture does not depend on the frame it is taken in.
        if (character.GetComponent<IdleLife>() is { } idle) idle.Enabled = false;
        var rig = LookRig.Under(character);

        DressUpItem Pick(string catalogue)
        {
            var items = catalogues.Category(catalogue).items;
            return items[random.Next(0, items.Count)];
        }

        var look = new Outfit((OutfitType)random.Next(0, 3))
        {
            dress = Pick("Dresses"),
            pants = Pick("Pants"),
            skirt = Pick("Skirts"),
            shirt = Pick("Shirts"),
            shoes = Pick("Shoes"),
        };
        LookLoader.Wardrobe(rig, look);
        LookLoader.Hair(rig.hairHolder, Pick("Hair"));
        LookLoader.PutOn(character.Find(CharacterRig.SkinHolder), Pick("SkinTones"));
        foreach (var (slot, catalogue, chance, childZero) in Extras)
        {
            if (!catalogues.Has(catalogue) || random.NextSingle() >= chance) continue;
            var item = Pick(catalogue);
            if (childZero) LookLoader.PutOn(rig[slot], item, 0);
            else LookLoader.PutOn(rig[slot], item);
        }

        var root = Fill("Canvas");
        root.AddComponent(new Salon.Platform.UI.Canvas());
        root.With(Picture("Background", assets.Sprite(location.Art)), character);
        scene.Add(root);
    }

    /// <summary>The opponents' pictures as shipped; a missing or broken file is logged and left out.</summary>
    public static List<Texture2D?> Load(Engine engine)
    {
        var list = new List<Texture2D?>();
        for (var n = 1; n <= Count; n++)
        {
            var path = Path.Combine(engine.Assets.ContentRoot, Folder, FileName(n));
            try
            {
                list.Add(Texture2D.LoadImage(File.ReadAllBytes(path)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                engine.Log.Error($"The opponent picture '{Folder}/{FileName(n)}' cannot be read: {e.Message}");
            }
        }
        return list;
    }
}
