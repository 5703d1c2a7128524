using System.Numerics;
using Salon.Platform.Animation;
using Salon.Platform.Core;

namespace Salon.Content.Photo;

/// <summary>
/// Keeps the selfie close-up sharp. The camera-switch animation zooms by scaling her holder, which
/// stretches pictures rasterised for the normal size; once the close-up holds, the zoom is moved into
/// the character's own size (so her art is rasterised for it), and moved back before the zoom out.
/// </summary>
public sealed class SharpCloseUp(SceneObject character, float scale) : Component
{
    public const string CloseUpState = "Selfie";

    Animator? animator;
    Vector2 position, size;
    bool sized;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        var holding = animator?.CurrentState == CloseUpState;
        if (holding == sized) return;
        var r = character.Rect;
        if (holding)
        {
            // The holder zooms about its own centre; its shift stays on the holder.
            position = r.AnchoredPosition;
            size = r.SizeDelta;
            var centre = Owner.Rect.Size / 2;
            r.AnchoredPosition = centre + (position - centre) * scale;
            r.SizeDelta = size * scale;
            Owner.Rect.LocalScale = Vector3.One;
        }
        else
        {
            r.AnchoredPosition = position;
            r.SizeDelta = size;
            Owner.Rect.LocalScale = new Vector3(scale, scale, 1);
        }
        sized = holding;
    }
}
