using Salon.Game.Look;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using static Salon.Content.Scenes.Widgets;

namespace Salon.Content.Scenes;

/// <summary>The character's idle life: her closed-eyes layer and the <see cref="IdleLife"/> that blinks and sways her.</summary>
public static class CharacterIdle
{
    public const string EyesClosedArt = "Character/Blink";
    public const string EyesClosedName = "EyesClosed";

    /// <summary>
    /// Adds "EyesClosed" (hidden) over the face and its makeup, under the clothes and accessories, so
    /// glasses stay on through a blink; then the component on the character itself.
    /// </summary>
    public static SceneObject AddIdleLife(this SceneObject character, Assets assets)
    {
        var lids = Fill(EyesClosedName);
        lids.AddComponent(new Image { Sprite = ArtFallback.Sprite(assets, EyesClosedArt, null), RaycastTarget = false });
        var at = character.Find("shoesHolder")?.SiblingIndex ?? character.ChildCount;
        character.AddChild(lids.Hidden(), at);
        character.AddComponent(new IdleLife { eyesClosed = lids });
        return character;
    }
}
