using System.Numerics;
using Salon.Platform.Core;

namespace Salon.Game.Shell;

/// <summary>
/// A small particle effect: each child is one sparkle that pops up, turns a little and fades, the
/// children one after another. Idle, the children are hidden; <see cref="Play"/> restarts the burst.
/// </summary>
public sealed class SparkleBurst : Component
{
    /// <summary>Seconds one sparkle lives.</summary>
    public float lifetime = 0.55f;

    /// <summary>Seconds between the start of one sparkle and the next.</summary>
    public float stagger = 0.05f;

    /// <summary>Largest scale a sparkle reaches.</summary>
    public float peakScale = 1f;

    float elapsed = -1;

    public bool IsPlaying => elapsed >= 0;

    /// <summary>Seconds the whole burst lasts.</summary>
    public float Duration => lifetime + stagger * Math.Max(0, Owner.ChildCount - 1);

    protected override void Awake()
    {
        foreach (var c in Owner.Children) c.SetActive(false);
    }

    /// <summary>Starts the burst from its beginning, even while one is playing.</summary>
    public void Play()
    {
        elapsed = 0;
        Pose();
    }

    protected override void Update()
    {
        if (elapsed < 0) return;
        elapsed += Time.DeltaTime;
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
            sparkle.Rect.LocalScale = new Vector3(s, s, 1);
            sparkle.Rect.RotationZ = 90 * t;
            sparkle.Alpha = t < 0.5f ? 1 : 1 - (t - 0.5f) * 2;
        }
    }
}
