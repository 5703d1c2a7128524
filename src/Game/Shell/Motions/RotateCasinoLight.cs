using Salon.Platform.Animation;
using Salon.Platform.Core;

namespace Salon.Game.Shell;

/// <summary>A light that swings back and forth about the screen axis, forever.</summary>
public sealed class RotateCasinoLight : Component
{
    /// <summary>The swing's target angle in degrees; it swings between its authored angle and this one.</summary>
    public float rotationAngle = 30;

    /// <summary>Half of it is the seconds one swing takes.</summary>
    public float rotationSpeed = 60;

    /// <summary>Degrees the light turns by at a time: too little to see as a step, and a slow swing redraws only when it has moved.</summary>
    public const float Step = 0.25f;

    protected override void Start()
    {
        var steps = (int)MathF.Ceiling(MathF.Abs(rotationAngle - Rect.RotationZ) / Step);
        Owner.RotateZTo(rotationAngle, rotationSpeed * 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong).SetSteps(steps);
    }
}
