using Salon.Platform.Core;

namespace Salon.Platform.Animation;

/// <summary>How a tween repeats: from the start again, or back and forth.</summary>
public enum LoopType { Restart, PingPong }

/// <summary>
/// A value driven from where it stands to a target over a time with an easing curve, by the engine's
/// clock. It belongs to a host object: it waits while the host is switched off and ends when the host
/// is destroyed. Settings return the tween, so they chain: <c>o.RotateZTo(30, 1).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong)</c>.
/// </summary>
public sealed class Tween
{
    readonly Func<Action<float>?> bind;
    Action<float>? apply;
    Action? onComplete;
    double elapsed;

    internal Tween(SceneObject host, float duration, Func<Action<float>?> bind, long createdFrame)
    {
        Host = host;
        Duration = Math.Max(0, duration);
        this.bind = bind;
        CreatedFrame = createdFrame;
    }

    public SceneObject Host { get; }

    /// <summary>Seconds of one pass from the start value to the target.</summary>
    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>Passes to run; −1 runs forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Seconds to wait before the first pass; the start value is read when it ends.</summary>
    public float Delay { get; private set; }

    /// <summary>True once the tween completed or was killed.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True once the delay is over and the start value has been read.</summary>
    public bool IsStarted => apply != null;

    internal long CreatedFrame { get; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Runs <paramref name="loops"/> passes (−1: endless) of the given kind.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    /// <summary>
    /// Moves the value in <paramref name="steps"/> equal steps from the start to the target (0: smoothly):
    /// a slow motion then changes what is drawn only when it has moved a step, not on every frame.
    /// </summary>
    public Tween SetSteps(int steps)
    {
        Steps = Math.Max(0, steps);
        return this;
    }

    /// <summary>Equal steps from the start to the target; 0 moves smoothly.</summary>
    public int Steps { get; private set; }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0, seconds);
        return this;
    }

    /// <summary>Runs once the last pass is over (never for an endless or killed tween).</summary>
    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end value and completes first.</summary>
    public void Kill(bool complete = false)
    {
        if (IsDone) return;
        if (complete)
        {
            Finish();
            return;
        }
        IsDone = true;
    }

    /// <summary>Advances by one frame's time. Values are set only once the delay is over.</summary>
    internal void Step(double dt)
    {
        elapsed += dt;
        var t = elapsed - Delay;
        // Waits are given in single precision; a hair's difference must not cost a frame.
        if (t + Tweens.Tolerance < 0) return;
        if (apply == null)
        {
            apply = bind() ?? (static _ => { });
        }
        if (Duration <= 0)
        {
            Finish();
            return;
        }
        var passes = t / Duration;
        if (Loops > 0 && passes + Tweens.Tolerance >= Loops)
        {
            Finish();
            return;
        }
        var pass = Math.Max(0, (long)Math.Floor(passes));
        var within = (float)Math.Clamp(passes - pass, 0, 1);
        apply(Eased(pass, within));
    }

    float Eased(long pass, float within)
    {
        var p = LoopType == LoopType.PingPong && pass % 2 == 1 ? 1 - within : within;
        var eased = Easing.Apply(Ease, p);
        return Steps > 0 ? MathF.Round(eased * Steps) / Steps : eased;
    }

    void Finish()
    {
        apply ??= bind() ?? (static _ => { });
        apply(Eased(Math.Max(0, Loops - 1), 1));
        IsDone = true;
        onComplete?.Invoke();
    }
}
