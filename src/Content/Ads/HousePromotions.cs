using Salon.Content.Contest;
using Salon.Content.Shell;
using Salon.Game.Shell;
using Salon.Platform.Graphics;

namespace Salon.Content.Ads;

/// <summary>One of our own promotions, shown where an ad network would put someone else's; a tap on its banner opens <paramref name="Scene"/>.</summary>
public sealed record HousePromotion(string Title, string Line, string Icon, Color Color, string Scene);

/// <summary>
/// The house promotions the stand-in ads take turns with, always in this order. Each leads to its own
/// door: a salon, the photo shoot's location chooser, the contest's line-up of rivals.
/// </summary>
public static class HousePromotions
{
    public static readonly HousePromotion[] All =
    [
        new("Try the Spa salon!", "Face masks, creams and bubbles for a fresh new glow.", "Icons/Spa", Palette.Mint, SceneNames.Spa),
        new("New looks at the Hair Salon!", "Cut, curl and colour until it is just right.", "Icons/Hair", Palette.Peach, SceneNames.Hair),
        new("Glam up in the Make Up salon!", "Lipsticks, shadows and blush in every shade.", "Icons/MakeUp", Palette.Lilac, SceneNames.MakeUp),
        new("Dress to impress!", "Dresses, shoes and bags for every style.", "Icons/DressUp", Palette.Pink, SceneNames.DressUp),
        new("Strike a pose!", "Photo shoots in the studio, on the beach and in the city.", "Icons/Photo", Palette.Gold, SceneNames.LocationChooser),
        new("Win the contest!", "Climb the global ranking with your best look.", "Icons/Trophy", Palette.Rose, LineUpSceneBuilder.Name),
    ];

    /// <summary>The promotion for the n-th ad shown (wrapping round).</summary>
    public static HousePromotion At(int n) => All[((n % All.Length) + All.Length) % All.Length];
}
