using System.Numerics;
using Salon.Content;
using Salon.Content.Look;
using Salon.Content.MakeUp;
using Salon.Content.Shell;
using Salon.Game.Look;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;

// Renders the character's art sheets with the game's own rig on the headless host: her full figure in
// each pose with three looks, the makeup salon's close-up with full makeup on the lightest and the
// darkest tone, and every hairstyle on her head. Run from the repository root after changing her art:
//   dotnet run --project tools/MakeArtSheets [output folder]
var output = args.Length > 0 ? args[0] : Path.Combine("docs", "art");
Directory.CreateDirectory(output);

using var host = new HeadlessHost(width: 1080, height: 1920);
SalonGame.Boot(host.Engine, HomeSceneBuilder.Name);
var catalogues = Catalogues.Current;
DressUpItem Item(string catalogue, int i) => catalogues.Category(catalogue).items[i];

// Three looks: a dress, separates with pants, separates with a skirt; each with its hair, tone and makeup.
var looks = new (Outfit Outfit, int Hair, int Tone, (int Slot, string Catalogue, int Item, bool ChildZero)[] Extras)[]
{
    (new Outfit(OutfitType.Dress) { dress = Item("Dresses", 0), shoes = Item("Shoes", 1) }, 0, 0,
        [(2, "Blush", 0, false), (11, "Lipstick", 1, true), (6, "Earrings", 1, true), (7, "Necklaces", 0, false)]),
    (new Outfit(OutfitType.PantsAndShirt) { shirt = Item("Shirts", 1), pants = Item("Pants", 0), shoes = Item("Shoes", 2) }, 3, 3,
        [(3, "Eyeshadow", 2, false), (11, "Lipstick", 3, true), (10, "Bags", 0, true), (9, "Glasses", 3, false)]),
    (new Outfit(OutfitType.SkirtAndShirt) { shirt = Item("Shirts", 0), skirt = Item("Skirts", 1), shoes = Item("Shoes", 3) }, 9, 5,
        [(2, "Blush", 3, false), (11, "Lipstick", 8, true), (7, "Necklaces", 1, false), (6, "Earrings", 3, true)]),
};

void Dress(SceneObject character, int look)
{
    var (outfit, hair, tone, extras) = looks[look];
    var rig = LookRig.Under(character);
    LookLoader.Wardrobe(rig, outfit);
    LookLoader.Hair(rig.hairHolder, Item("Hair", hair));
    LookLoader.PutOn(character.Find(CharacterRig.SkinHolder), Item("SkinTones", tone));
    foreach (var (slot, catalogue, i, childZero) in extras)
        if (childZero) LookLoader.PutOn(rig[slot], Item(catalogue, i), 0);
        else LookLoader.PutOn(rig[slot], Item(catalogue, i));
}

SceneObject Still(SceneObject character)
{
    character.RequireComponent<IdleLife>().Enabled = false;
    return character;
}

Texture2D Shot(string name, Action<Scene> build, int frames = 3)
{
    host.Engine.Scenes.Register(name, build);
    host.Engine.Scenes.LoadNow(name);
    host.Step(frames);
    return host.Capture();
}

static Texture2D Crop(Texture2D from, int x, int y, int w, int h)
{
    var to = new Texture2D(w, h);
    for (var j = 0; j < h; j++)
        for (var i = 0; i < w; i++) to.SetPixel(i, j, from.GetPixel(x + i, y + j));
    return to;
}

void Save(Texture2D picture, string file)
{
    var path = Path.Combine(output, file);
    File.WriteAllBytes(path, picture.EncodeToPng());
    Console.WriteLine($"{path}: {picture.Width} × {picture.Height}");
}

SceneObject Root(Scene scene, string background)
{
    var root = Fill("Canvas");
    root.AddComponent(new Salon.Platform.UI.Canvas());
    root.AddChild(Picture("Background", scene.Engine.Assets.Sprite(background)));
    scene.Add(root);
    return root;
}

// Her full figure: each pose with the three looks side by side.
foreach (var (pose, file, background) in new[] { (Pose.Standing, "pose-standing.png", "Backgrounds/DressingRoom"),
             (Pose.HandOnHip, "pose-hand-on-hip.png", "Backgrounds/Location_Garden"), (Pose.Shoot, "pose-shoot.png", "Backgrounds/Location_CityNight") })
{
    using var shot = Shot("Figures" + pose, scene =>
    {
        var root = Root(scene, background);
        for (var i = 0; i < looks.Length; i++)
        {
            var character = Still(CharacterRig.Build(scene.Engine.Assets).InPose(pose).PlaceAt(170 + 350 * i, 1000, 1320));
            root.AddChild(character);
            Dress(character, i);
        }
    });
    using var sheet = Crop(shot, 0, 320, 1080, 1360);
    Save(sheet, file);
}

// The makeup salon's close-up with every makeup slot worn, on the lightest and the darkest tone.
foreach (var (tone, foundation, file) in new[] { (0, 1, "makeup-closeup-lightest.png"), (catalogues.Category("SkinTones").items.Count - 1, 6, "makeup-closeup-darkest.png") })
{
    host.Engine.Scenes.LoadNow(MakeUpSceneBuilder.Name);
    host.RunFor(2);
    var character = host.Find("Canvas/" + MakeUpSceneBuilder.CharacterPath);
    Still(character);
    var rig = LookRig.Under(character);
    LookLoader.PutOn(character.Find(CharacterRig.SkinHolder), Item("SkinTones", tone));
    foreach (var (slot, catalogue, i, childZero) in new[] { (1, "Foundation", foundation, false), (2, "Blush", 0, false), (3, "Eyeshadow", 1, false),
                 (4, "Eyeliner", 1, false), (5, "Mascara", 1, false), (11, "Lipstick", 2, false), (12, "Eyelashes", 2, false),
                 (13, "Eyebrows", 1, false), (14, "FaceGems", 0, false), (6, "Earrings", 2, true) })
    {
        LookLoader.Clear(rig[slot]);
        if (childZero) LookLoader.PutOn(rig[slot], Item(catalogue, i), 0);
        else LookLoader.PutOn(rig[slot], Item(catalogue, i));
    }
    // The first visit's hint is no part of her picture.
    host.Engine.FindObject("MakeUpTutorial")?.SetActive(false);
    host.RunFor(1.5);
    using var shot = host.Capture();
    Save(shot, file);
}

// Every hairstyle (each style once, in its first colour) on her head, four to a row.
var styles = catalogues.Category("Hair").items.GroupBy(h => h.indexOfMesh).Select(g => g.First()).ToList();
const int Cell = 360, HeadHeight = 3000;
using var hairSheet = new Texture2D(Cell * 4, Cell * ((styles.Count + 3) / 4));
for (var n = 0; n < styles.Count; n++)
{
    var style = styles[n];
    using var shot = Shot("Hair" + n, scene =>
    {
        var root = Root(scene, "Backgrounds/HairSalon");
        // Her head large in the middle of the screen: the art box's head and shoulders (y 0 … 560) fill the cell.
        var character = Still(CharacterRig.Build(scene.Engine.Assets).PlaceAt(540, 960 + HeadHeight / 2f - 300 * HeadHeight / 1500f, HeadHeight));
        root.AddChild(character);
        LookLoader.Hair(LookRig.Under(character).hairHolder, style);
        LookLoader.PutOn(LookRig.Under(character).shirtsHolder, Item("Shirts", 2));
        character.Find("shirtsHolder")!.SetActive(true);
    });
    var k = HeadHeight / 1500f;
    var size = (int)(560 * k);
    using var head = Crop(shot, 540 - size / 2, (int)(960 - 300 * k), size, size);
    for (var j = 0; j < Cell; j++)
        for (var i = 0; i < Cell; i++)
            hairSheet.SetPixel(n % 4 * Cell + i, n / 4 * Cell + j, head.GetPixel(i * size / Cell, j * size / Cell));
}
Save(hairSheet, "hairstyles.png");

foreach (var error in host.Errors) Console.Error.WriteLine(error);
return host.Errors.Any() ? 1 : 0;
