using System.Numerics;
using Salon.Platform.Animation;
using Salon.Platform.Core;

namespace Salon.Game.Shell;

/// <summary>A background that pops in: after a delay it grows from nothing to its scale, overshooting a little.</summary>
public sealed class ScaleBackground : Component
{
    /// <summary>Seconds before the pop-in; the object keeps its authored scale until then.</summary>
    public float delayDuration = 2;

    /// <summary>Seconds of the pop-in.</summary>
    public float scaleDuration = 1.5f;

    public Vector3 targetScale = Vector3.One;

    protected override void Start() =>
        Owner.DelayedCall(delayDuration, () =>
        {
            Rect.LocalScale = Vector3.Zero;
            Owner.ScaleTo(targetScale, scaleDuration).SetEase(Ease.OutBack);
        });
}
