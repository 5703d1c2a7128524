using Salon.Game.Look;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;

namespace Salon.Content.Look;

/// <summary>
/// Keeps her face in step with her skin: the face, her own brows and the closed lids of a blink are
/// drawn in the colours of the tone showing on the skin holder (a tone's art "Skin/Skin06" has
/// "Skin/Skin06Face", "…Brows" and "…Blink" beside it; no tone shown, or a tone without them, is the
/// character's own; a tone shown in a pose, "Skin/Skin06Hip", is the tone "Skin/Skin06"). Her smile
/// ("…Smile") likewise. Her own brows hide while brow makeup is worn, so a new brow shape never sits
/// over the old one.
/// </summary>
public sealed class ToneFeatures(Assets assets, SceneObject skinHolder, SceneObject? browMakeup, Image face, Image brows, Image blink, Image smile) : Component
{
    public const string FaceSuffix = "Face", BrowsSuffix = "Brows", BlinkSuffix = "Blink", SmileSuffix = "Smile";

    readonly Sprite? ownFace = face.Sprite, ownBrows = brows.Sprite, ownBlink = blink.Sprite, ownSmile = smile.Sprite;
    Sprite? worn;
    string? tone;
    bool known;

    // After every change of the frame, so a tone put on in any hook is matched before drawing.
    protected override void LateUpdate()
    {
        brows.Owner.SetActive(!Shows(browMakeup));
        var sprite = LookLoader.Shown(skinHolder);
        if (known && ReferenceEquals(sprite, worn)) return;
        worn = sprite;
        var name = sprite == null ? null : CharacterPose.BaseName(sprite.Name);
        if (known && name == tone) return;
        known = true;
        tone = name;
        Set(face, FaceSuffix, ownFace);
        Set(brows, BrowsSuffix, ownBrows);
        Set(blink, BlinkSuffix, ownBlink);
        Set(smile, SmileSuffix, ownSmile);
    }

    void Set(Image image, string suffix, Sprite? own)
    {
        var sprite = tone != null && assets.HasSprite(tone + suffix) ? assets.Sprite(tone + suffix) : own;
        if (!ReferenceEquals(image.Sprite, sprite)) image.Sprite = sprite;
    }

    static bool Shows(SceneObject? holder) => holder is { ActiveInHierarchy: true } && holder.Children.Any(p => p.ActiveSelf);
}
