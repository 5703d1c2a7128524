using Salon.Game.Look;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;

namespace Salon.Content.Look;

/// <summary>
/// The part of the hair behind the body, kept in step with the hairstyle worn on the hair holder in
/// front: the piece showing there is a hairstyle's <c>material</c>, and this layer shows the same
/// item's <c>back</c> (<paramref name="backOf"/> finds it). A style without a back part, or no style
/// shown, leaves nothing behind, so the old one never shows behind a new one.
/// </summary>
public sealed class HairBackLayer(SceneObject hairHolder, Func<Sprite, Sprite?> backOf) : Component
{
    Sprite? front;
    bool known;

    /// <summary>The back part of the hairstyle whose front is <paramref name="front"/>, from the catalogue of hairstyles; null when none has it.</summary>
    public static Sprite? FromCatalogue(Sprite front, string catalogue = "Hair") =>
        Catalogues.Instance is { } c && c.Has(catalogue) ? c.Category(catalogue).items.FirstOrDefault(i => ReferenceEquals(i.material, front))?.back : null;

    // After every change of the frame, so a hairstyle put on in any hook is matched before drawing.
    protected override void LateUpdate()
    {
        var worn = LookLoader.Shown(hairHolder);
        if (known && ReferenceEquals(worn, front)) return;
        known = true;
        front = worn;
        var back = worn == null ? null : backOf(worn);
        // The layer stays on (so it keeps following); no picture draws nothing.
        if (Owner.GetComponent<Image>() is { } image && !ReferenceEquals(image.Sprite, back)) image.Sprite = back;
    }
}
