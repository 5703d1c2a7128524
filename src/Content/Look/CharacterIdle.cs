using Salon.Content.Shell;
using Salon.Game.Look;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;

namespace Salon.Content.Look;

/// <summary>The character's idle life: her closed-eyes and smiling layers and the <see cref="IdleLife"/> that blinks, sways and cheers her.</summary>
public static class CharacterIdle
{
    public const string EyesClosedArt = "Character/Blink";
    public const string EyesClosedName = "EyesClosed";
    public const string SmileArt = "Character/Smile";
    public const string SmileName = "Smile";

    /// <summary>
    /// Adds "EyesClosed" and "Smile" (both hidden) over the face and its makeup, under the clothes and
    /// accessories, so glasses stay on through a blink; then the component on the character itself, which
    /// watches every holder of hers for a piece put on.
    /// </summary>
    public static SceneObject AddIdleLife(this SceneObject character, Assets assets)
    {
        var lids = Fill(EyesClosedName);
        lids.AddComponent(new Image { Sprite = ArtFallback.Sprite(assets, EyesClosedArt, null), RaycastTarget = false });
        var smile = Fill(SmileName);
        smile.AddComponent(new Image { Sprite = ArtFallback.Sprite(assets, SmileArt, null), RaycastTarget = false });
        var at = character.Find("shoesHolder")?.SiblingIndex ?? character.ChildCount;
        character.AddChild(smile.Hidden(), at);
        character.AddChild(lids.Hidden(), at);
        // The holders are the children whose own children are pieces; the layers have none.
        var holders = character.Children.Where(c => c.ChildCount > 0).ToList();
        character.AddComponent(new IdleLife { eyesClosed = lids, smile = smile, watched = holders });
        return character;
    }
}
