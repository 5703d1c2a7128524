using System.Text;
using System.Text.RegularExpressions;
using Salon.Content.Services;
using Salon.Platform.Graphics;

namespace Salon.Content.Scenes;

/// <summary>
/// The rivals of the line-up, dressed from the game's own wardrobe: each picture stacks the layers
/// of the character's art box (all drawn in the same 600 × 1500 box) into one vector picture, so a
/// rival is rasterised once at the size she is shown, like any other art.
/// </summary>
public static partial class RivalArt
{
    /// <summary>A rival: her name (also her name call's clip), the art of each layer, back to front, and her pose.</summary>
    public sealed record Rival(string Name, string Skin, string Hair, string Dress, string Shoes, string Lipstick, string Blush, Pose Pose = Pose.Standing);

    public static readonly IReadOnlyList<Rival> Rivals =
    [
        new("Bella", "Skin/Skin02", "Hair/Waves/Auburn", "Wardrobe/Dresses/Dress03", "Wardrobe/Shoes/Shoes02", "MakeUp/Lipstick/Lipstick03", "MakeUp/Blush/Blush02", Pose.HandOnHip),
        new("Lilly", "Skin/Skin01", "Hair/Long/Blonde", "Wardrobe/Dresses/Dress05", "Wardrobe/Shoes/Shoes04", "MakeUp/Lipstick/Lipstick01", "MakeUp/Blush/Blush05", Pose.Shoot),
        new("Ella", "Skin/Skin04", "Hair/Curly/Black", "Wardrobe/Dresses/Dress07", "Wardrobe/Shoes/Shoes01", "MakeUp/Lipstick/Lipstick07", "MakeUp/Blush/Blush04"),
        new("Jenny", "Skin/Skin03", "Hair/Pigtails/Lilac", "Wardrobe/Dresses/Dress02", "Wardrobe/Shoes/Shoes06", "MakeUp/Lipstick/Lipstick09", "MakeUp/Blush/Blush07"),
        new("Mia", "Skin/Skin05", "Hair/Ponytail/Pink", "Wardrobe/Dresses/Dress06", "Wardrobe/Shoes/Shoes03", "MakeUp/Lipstick/Lipstick02", "MakeUp/Blush/Blush01", Pose.HandOnHip),
        new("Sofia", "Skin/Skin06", "Hair/Updo/Auburn", "Wardrobe/Dresses/Dress08", "Wardrobe/Shoes/Shoes05", "MakeUp/Lipstick/Lipstick04", "MakeUp/Blush/Blush03", Pose.Shoot),
    ];

    /// <summary>The part of the art box a portrait shows: head and shoulders.</summary>
    const string PortraitBox = "95 40 410 500";
    const string FigureBox = "0 0 600 1500";

    /// <summary>The rival in full figure, 600 × 1500.</summary>
    public static Sprite Figure(DerivedArt made, Rival rival) => Picture(made, rival, portrait: false);

    /// <summary>The rival's head and shoulders.</summary>
    public static Sprite Portrait(DerivedArt made, Rival rival) => Picture(made, rival, portrait: true);

    static VectorSprite Picture(DerivedArt made, Rival rival, bool portrait)
    {
        var name = "Rivals/" + rival.Name + (portrait ? "Portrait" : "");
        return made.Get(name, () => new VectorSprite(name, () => Compose(made.Assets, Layers(rival), portrait ? PortraitBox : FigureBox)));
    }

    // Her face and brows in her tone's colours, her body and the hands over her dress in her pose.
    static IEnumerable<string> Layers(Rival r) =>
    [
        r.Hair + "Back", r.Skin + CharacterPose.Suffix(r.Pose), r.Skin + ToneFeatures.FaceSuffix, r.Skin + ToneFeatures.BrowsSuffix,
        r.Blush, r.Lipstick, r.Shoes, r.Dress, r.Skin + CharacterPose.Suffix(r.Pose) + CharacterPose.HandSuffix, r.Hair + "Front",
    ];

    /// <summary>One picture of the layers (each an SVG of the art box) seen through <paramref name="viewBox"/>; a missing layer is left out and reported.</summary>
    public static string Compose(Assets assets, IEnumerable<string> layers, string viewBox)
    {
        var parts = viewBox.Split(' ');
        var svg = new StringBuilder();
        svg.Append($"<svg xmlns=\"http://www.w3.org/2000/svg\" version=\"1.1\" width=\"{parts[2]}\" height=\"{parts[3]}\" viewBox=\"{viewBox}\">");
        var n = 0;
        foreach (var layer in layers)
        {
            var path = Path.Combine(assets.ContentRoot, "Art", layer + ".svg");
            if (!File.Exists(path))
            {
                assets.ReportMissing($"The picture 'Art/{layer}.svg' is missing; a rival is drawn without it.");
                continue;
            }
            svg.Append(Inner(File.ReadAllText(path), "l" + n++ + "_"));
        }
        return svg.Append("</svg>").ToString();
    }

    /// <summary>The content of one SVG file as a group, its ids prefixed so that layers' gradients stay apart.</summary>
    static string Inner(string file, string prefix)
    {
        var open = OpeningTag().Match(file);
        var start = open.Success ? open.Index + open.Length : 0;
        var end = file.LastIndexOf("</svg>", StringComparison.Ordinal);
        var body = file[start..(end < start ? file.Length : end)];
        body = Id().Replace(body, m => $"id=\"{prefix}{m.Groups[1].Value}\"");
        body = Reference().Replace(body, m => $"{m.Groups[1].Value}#{prefix}{m.Groups[2].Value}");
        return "<g>" + body + "</g>";
    }

    [GeneratedRegex("<svg\\b[^>]*>")]
    private static partial Regex OpeningTag();

    [GeneratedRegex("\\bid=\"([^\"]+)\"")]
    private static partial Regex Id();

    [GeneratedRegex("(url\\(|href=\")#([^)\"]+)")]
    private static partial Regex Reference();
}
