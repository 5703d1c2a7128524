using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;

namespace Salon.Content.Scenes;

/// <summary>
/// The part of the hair behind the body, kept in step with the hairstyle worn on the hair holder in
/// front: the piece showing there names its back part by its art ("Hair/Braids/Front" has
/// "Hair/Braids/Back", "Character/HairFront" has "Character/HairBack", any other picture NAME has
/// NAMEBack). A style without a back part, or no style shown, leaves nothing behind, so the old one
/// never shows behind a new one.
/// </summary>
public sealed class HairBackLayer(SceneObject hairHolder, Func<string, Sprite?> art) : Component
{
    Sprite? front;
    bool known;

    /// <summary>The back part's art name for a front picture's name.</summary>
    public static string BackOf(string front) =>
        front.EndsWith("Front", StringComparison.Ordinal) ? front[..^"Front".Length] + "Back" : front + "Back";

    // After every change of the frame, so a hairstyle put on in any hook is matched before drawing.
    protected override void LateUpdate()
    {
        var worn = Worn();
        if (known && ReferenceEquals(worn, front)) return;
        known = true;
        front = worn;
        var back = worn == null ? null : art(BackOf(worn.Name));
        // The layer stays on (so it keeps following); no picture draws nothing.
        if (Owner.GetComponent<Image>() is { } image && !ReferenceEquals(image.Sprite, back)) image.Sprite = back;
    }

    Sprite? Worn()
    {
        if (!hairHolder.ActiveInHierarchy) return null;
        foreach (var piece in hairHolder.Children)
            if (piece.ActiveSelf && piece.GetComponent<Image>()?.Sprite is { } sprite) return sprite;
        return null;
    }
}
