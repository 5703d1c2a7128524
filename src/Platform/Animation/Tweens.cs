using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Diagnostics;
using Salon.Platform.UI;

namespace Salon.Platform.Animation;

/// <summary>
/// Runs the tweens of one engine once per frame, after the timed sequences resumed. A tween made
/// during a frame first moves in the next one, so its first step is a whole frame.
/// </summary>
public sealed class Tweens
{
    internal const double Tolerance = 1e-5;

    readonly Engine engine;
    readonly List<Tween> running = [];

    internal Tweens(Engine engine) => this.engine = engine;

    /// <summary>Tweens not yet done (tests use it to see that hosts take theirs along).</summary>
    public int Count => running.Count(static t => !t.IsDone);

    /// <summary>
    /// A tween of anything: <paramref name="bind"/> runs when the delay is over, reads the start value
    /// and returns the setter for an eased fraction (0 at the start, 1 at the target; past 1 when the curve overshoots).
    /// </summary>
    public Tween Add(SceneObject host, float duration, Func<Action<float>?> bind)
    {
        var t = new Tween(host, duration, bind, engine.Time.FrameCount);
        running.Add(t);
        return t;
    }

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds (0: the next frame), unless the host is destroyed first.</summary>
    public Tween DelayedCall(SceneObject host, float delay, Action action) =>
        Add(host, 0, static () => null).SetDelay(delay).OnComplete(action);

    /// <summary>Kills every tween of the host (not of its children).</summary>
    public void Kill(SceneObject host, bool complete = false)
    {
        foreach (var t in running.ToArray())
            if (t.Host == host) t.Kill(complete);
    }

    internal void Update(Log log)
    {
        var dt = engine.Time.DeltaTime;
        var frame = engine.Time.FrameCount;
        // Tweens added while stepping start counting in the next frame.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.IsDone) continue;
            if (t.Host.IsDestroyed || t.Host.Scene == null)
            {
                t.Kill();
                continue;
            }
            if (t.CreatedFrame >= frame || !t.Host.ActiveInHierarchy) continue;
            try
            {
                t.Step(dt);
            }
            catch (Exception e)
            {
                log.Exception(e, $"Tween on '{t.Host.Path}'");
                t.Kill();
            }
        }
        running.RemoveAll(static t => t.IsDone);
    }
}

/// <summary>Tween verbs on scene objects; each reads its start value when its delay is over.</summary>
public static class TweenExtensions
{
    static Tweens Of(SceneObject o) =>
        (o.Engine ?? throw new InvalidOperationException($"'{o.Name}' is not in a loaded scene.")).Tweens;

    /// <summary>Turns about the screen axis to <paramref name="degrees"/> (counter-clockwise on screen), through the angles between.</summary>
    public static Tween RotateZTo(this SceneObject o, float degrees, float duration) =>
        Of(o).Add(o, duration, () =>
        {
            var from = o.Rect.RotationZ;
            return t => o.Rect.RotationZ = from + (degrees - from) * t;
        });

    /// <summary>Turns to a full 3D rotation along the shortest arc.</summary>
    public static Tween RotateTo(this SceneObject o, Quaternion rotation, float duration) =>
        Of(o).Add(o, duration, () =>
        {
            var from = o.Rect.LocalRotation;
            return t => o.Rect.LocalRotation = Quaternion.Normalize(Quaternion.Slerp(from, rotation, t));
        });

    public static Tween ScaleTo(this SceneObject o, Vector3 scale, float duration) =>
        Of(o).Add(o, duration, () =>
        {
            var from = o.Rect.LocalScale;
            return t => o.Rect.LocalScale = Vector3.Lerp(from, scale, t);
        });

    /// <summary>Moves the anchored position (canvas units) to <paramref name="position"/>.</summary>
    public static Tween MoveTo(this SceneObject o, Vector2 position, float duration) =>
        Of(o).Add(o, duration, () =>
        {
            var from = o.Rect.AnchoredPosition;
            return t => o.Rect.AnchoredPosition = Vector2.Lerp(from, position, t);
        });

    /// <summary>Fades the object's (and so its children's) opacity.</summary>
    public static Tween FadeTo(this SceneObject o, float alpha, float duration) =>
        Of(o).Add(o, duration, () =>
        {
            var from = o.Alpha;
            return t => o.Alpha = from + (alpha - from) * t;
        });

    /// <summary>Fills or empties an image (fill amount 0 … 1).</summary>
    public static Tween FillTo(this Image image, float amount, float duration) =>
        Of(image.Owner).Add(image.Owner, duration, () =>
        {
            var from = image.FillAmount;
            return t => image.FillAmount = from + (amount - from) * t;
        });

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds, hosted by the object.</summary>
    public static Tween DelayedCall(this SceneObject o, float delay, Action action) => Of(o).DelayedCall(o, delay, action);

    /// <summary>Kills the object's tweens.</summary>
    public static void KillTweens(this SceneObject o, bool complete = false) => o.Engine?.Tweens.Kill(o, complete);
}
