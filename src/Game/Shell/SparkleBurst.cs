using System.Numerics;
using Salon.Platform.Core;

namespace Salon.Game.Shell;

/// <summary>
/// A small particle effect: each child is one sparkle that pops up and fades, the children one after
/// another. Idle, the children are hidden; <see cref="Play"/> restarts the burst.
/// A sparkle grows by its size, in steps of <see cref="SizeStep"/>, rather than by scale or rotation:
/// every size is then a cached picture copied pixel for pixel, where a scaled or turned picture is
/// resampled on every frame (on the CPU a burst of them cost more than the rest of the screen).
/// </summary>
public sealed class SparkleBurst : Component
{
    /// <summary>Seconds one sparkle lives.</summary>
    public float lifetime = 0.55f;

    /// <summary>Seconds between the start of one sparkle and the next.</summary>
    public float stagger = 0.05f;

    /// <summary>Largest scale a sparkle reaches.</summary>
    public float peakScale = 1f;

    /// <summary>Canvas units between the sizes a sparkle takes.</summary>
    public const float SizeStep = 6;

    /// <summary>Starts again at its end until <see cref="Stop"/> (an effect that runs while a tool is held).</summary>
    public bool loop;

    float elapsed = -1;
    Vector2[] sizes = [];

    public bool IsPlaying => elapsed >= 0;

    /// <summary>Seconds the whole burst lasts.</summary>
    public float Duration => lifetime + stagger * Math.Max(0, Owner.ChildCount - 1);

    protected override void Awake()
    {
        sizes = Owner.Children.Select(c => c.Rect.SizeDelta).ToArray();
        foreach (var c in Owner.Children) c.SetActive(false);
    }

    /// <summary>Starts the burst from its beginning, even while one is playing.</summary>
    public void Play()
    {
        elapsed = 0;
        Pose();
    }

    /// <summary>Ends the burst at once, its sparkles hidden.</summary>
    public void Stop()
    {
        elapsed = -1;
        foreach (var c in Owner.Children) c.SetActive(false);
    }

    protected override void Update()
    {
        if (elapsed < 0) return;
        elapsed += Time.DeltaTime;
        if (elapsed >= Duration && loop) elapsed %= Duration;
        if (elapsed >= Duration)
        {
            elapsed = -1;
            foreach (var c in Owner.Children) c.SetActive(false);
            return;
        }
        Pose();
    }

    void Pose()
    {
        for (var i = 0; i < Owner.ChildCount; i++)
        {
            var sparkle = Owner.GetChild(i);
            var t = (elapsed - i * stagger) / lifetime;
            var alive = t is >= 0 and < 1;
            sparkle.SetActive(alive);
            if (!alive) continue;
            // Quick rise, slow fall: the sparkle reads as a flash, not a pulse.
            var s = peakScale * (t < 0.3f ? t / 0.3f : 1 - (t - 0.3f) / 0.7f);
            var authored = i < sizes.Length ? sizes[i] : sparkle.Rect.SizeDelta;
            sparkle.Rect.SizeDelta = new Vector2(Step(authored.X * s), Step(authored.Y * s));
            sparkle.Alpha = t < 0.5f ? 1 : 1 - (t - 0.5f) * 2;
        }
    }

    static float Step(float size) => MathF.Max(SizeStep, MathF.Round(size / SizeStep) * SizeStep);
}
