using System.Numerics;
using Salon.Content;
using Salon.Content.Look;
using Salon.Content.Shell;
using Salon.Game.Look;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;

namespace Salon.Tests.Look;

/// <summary>
/// Every piece of every catalogue, drawn alone on the rig in each pose, lies where its slot is and on her:
/// nothing of it farther from her body (drawn alone in the same pose) than its kind may reach. A piece that
/// does not follow a pose (a sleeve left where the arm was) floats beside the moved arm and fails here.
/// </summary>
public sealed class PiecePlacementTests
{
    // How the rig is laid out for the pictures: the art box 1500 units tall, at a quarter of a device pixel a unit.
    const float Scale = 0.25f;
    static readonly Vector2 BoxAt = new(540 - CharacterRig.ArtWidth / 2, 960 - CharacterRig.ArtHeight / 2);

    /// <summary>A kind of piece: its catalogue, the holder it is drawn on, the heights of the art box it lies between, how far from her body it may reach (art units).</summary>
    public sealed record Slot(string Catalogue, string Holder, float Top, float Bottom, float Reach);

    static readonly Slot[] Slots =
    [
        new("Dresses", "dressesHolder", 380, 1480, 170),
        new("Pants", "pantsHolder", 620, 1410, 60),
        new("Skirts", "skirtsHolder", 620, 1100, 70),
        new("Shirts", "shirtsHolder", 380, 830, 16),
        new("Shoes", "shoesHolder", 1180, 1490, 12),
        new("Earrings", "holder_6", 220, 330, 50),
        new("Necklaces", "holder_7", 370, 520, 24),
        new("Headbands", "holder_8", 10, 260, 80),
        new("Glasses", "holder_9", 150, 310, 30),
        new("Bags", "holder_10", 380, 1130, 120),
        new("Hair", "hairHolder", 0, 900, 110),
        // Blended down the neck, so no line shows under the jaw.
        new("Foundation", "holder_1", 100, 400, 4),
        new("Blush", "holder_2", 230, 330, 4),
        new("Eyeshadow", "holder_3", 160, 260, 4),
        new("Eyeliner", "holder_4", 180, 260, 4),
        new("Mascara", "holder_5", 170, 270, 4),
        new("Lipstick", "holder_11", 290, 345, 4),
        new("Eyelashes", "holder_12", 170, 270, 4),
        new("Eyebrows", "holder_13", 140, 200, 4),
        new("FaceGems", "holder_14", 180, 310, 4),
    ];

    public static TheoryData<string, Pose> Cases()
    {
        var data = new TheoryData<string, Pose>();
        foreach (var slot in Slots)
            foreach (var pose in Enum.GetValues<Pose>())
                data.Add(slot.Catalogue, pose);
        return data;
    }

    [Theory, MemberData(nameof(Cases))]
    public void Every_piece_of_a_catalogue_lies_in_its_slot_and_on_her_in_each_pose(string catalogue, Pose pose)
    {
        var slot = Slots.Single(s => s.Catalogue == catalogue);
        using var host = new HeadlessHost(width: 270, height: 480);
        SalonGame.Boot(host.Engine, HomeSceneBuilder.Name);
        SceneObject character = null!;
        host.Engine.Scenes.Register("Pieces", scene =>
        {
            character = CharacterRig.Build(scene.Engine.Assets).InPose(pose).PlaceAt(540, 960, CharacterRig.ArtHeight);
            character.RequireComponent<IdleLife>().Enabled = false;
            var root = Fill("Canvas");
            root.AddComponent(new Canvas());
            root.With(character);
            scene.Add(root);
        });
        host.Engine.Scenes.LoadNow("Pieces");
        host.Step(2);
        Assert.Equal(Scale, host.Engine.Display.ScaleFactor);
        foreach (var layer in character.Children) layer.SetActive(false);
        host.Step();
        using var empty = host.Capture();
        character.Find("Body")!.SetActive(true);
        host.Step();
        var body = Drawn(host, empty);
        Assert.True(body.Count > 1000, "Her body drew nothing.");
        character.Find("Body")!.SetActive(false);
        var near = Distances(body, empty.Width, empty.Height);

        var holder = character.Find(slot.Holder)!;
        holder.SetActive(true);
        if (slot.Holder == "hairHolder") character.Find("HairBack")!.SetActive(true);
        var items = Catalogues.Current.Category(catalogue).items;
        Assert.NotEmpty(items);
        foreach (var item in items)
        {
            LookLoader.Clear(holder);
            LookLoader.PutOn(holder, item);
            host.Step();
            var piece = Drawn(host, empty);
            var name = $"'{item.MaterialName}' in the {pose} pose";
            Assert.True(piece.Count > 20, $"{name} draws nothing.");
            var (top, bottom) = (Art(piece.MinBy(p => p.Y)).Y, Art(piece.MaxBy(p => p.Y)).Y);
            Assert.True(top >= slot.Top - 4 && bottom <= slot.Bottom + 4, $"{name} spans {top:0}–{bottom:0}, outside its slot's {slot.Top}–{slot.Bottom}.");
            var off = piece.Where(p => near[p.Y, p.X] > slot.Reach * Scale).ToList();
            Assert.True(off.Count <= piece.Count / 50,
                $"{name} has {off.Count} of {piece.Count} pixels more than {slot.Reach} units off her body, e.g. at {(off.Count > 0 ? Art(off[0]) : default)}.");
        }
        Assert.Empty(host.Errors);
    }

    // A device pixel in art-box units.
    static Vector2 Art((int X, int Y) p) => new(p.X / Scale - BoxAt.X, p.Y / Scale - BoxAt.Y);

    // The device pixels the rig draws that differ from a capture with nothing shown.
    static List<(int X, int Y)> Drawn(HeadlessHost host, Texture2D empty)
    {
        using var shot = host.Capture();
        var drawn = new List<(int, int)>();
        for (var y = 0; y < shot.Height; y++)
            for (var x = 0; x < shot.Width; x++)
                if (!shot.GetPixel(x, y).Equals(empty.GetPixel(x, y))) drawn.Add((x, y));
        return drawn;
    }

    // How far each device pixel is from the nearest of `mask` (two chamfer passes, in device pixels).
    static float[,] Distances(List<(int X, int Y)> mask, int width, int height)
    {
        const float Side = 1, Corner = 1.4142f;
        var d = new float[height, width];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++) d[y, x] = float.MaxValue / 2;
        foreach (var (x, y) in mask) d[y, x] = 0;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                if (x > 0) d[y, x] = MathF.Min(d[y, x], d[y, x - 1] + Side);
                if (y > 0) d[y, x] = MathF.Min(d[y, x], d[y - 1, x] + Side);
                if (x > 0 && y > 0) d[y, x] = MathF.Min(d[y, x], d[y - 1, x - 1] + Corner);
                if (x < width - 1 && y > 0) d[y, x] = MathF.Min(d[y, x], d[y - 1, x + 1] + Corner);
            }
        for (var y = height - 1; y >= 0; y--)
            for (var x = width - 1; x >= 0; x--)
            {
                if (x < width - 1) d[y, x] = MathF.Min(d[y, x], d[y, x + 1] + Side);
                if (y < height - 1) d[y, x] = MathF.Min(d[y, x], d[y + 1, x] + Side);
                if (x < width - 1 && y < height - 1) d[y, x] = MathF.Min(d[y, x], d[y + 1, x + 1] + Corner);
                if (x > 0 && y < height - 1) d[y, x] = MathF.Min(d[y, x], d[y + 1, x - 1] + Corner);
            }
        return d;
    }
}
