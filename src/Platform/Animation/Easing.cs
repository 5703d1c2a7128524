/*
 * Turns linear progress, between two keys of a Track or through one pass of a Tween, into eased
 * progress by a stateless formula.
 */
namespace Salon.Platform.Animation;

/// <summary>Easing curves; each maps 0 → 0 and 1 → 1.</summary>
public enum Ease { Linear, Step, InSine, OutSine, InOutSine, InQuad, OutQuad, InOutQuad, OutCubic, InBack, OutBack }

public static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        // Only the input is limited to 0..1; the Back curves still leave that range.
        t = Math.Clamp(t, 0, 1);
        // Sets the overshoot: at t = 0.5 InBack gives about -0.088 and OutBack about 1.088.
        const float back = 1.70158f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.Step => t < 1 ? 0 : 1,
            Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1 - (1 - t) * (1 - t),
            Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
            Ease.OutCubic => 1 - MathF.Pow(1 - t, 3),
            Ease.InBack => (back + 1) * t * t * t - back * t * t,
            Ease.OutBack => 1 + (back + 1) * MathF.Pow(t - 1, 3) + back * MathF.Pow(t - 1, 2),
            _ => t,
        };
    }
}
