using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Platform.Animation;

/// <summary>What a track animates on its target object.</summary>
public enum AnimatedProperty { PositionX, PositionY, Scale, ScaleX, ScaleY, RotationZ, RotationY, Alpha, GraphicAlpha, FillAmount, Active }

/// <summary>A key: the value at a time, and the easing towards the next key.</summary>
public readonly record struct Keyframe(float Time, float Value, Ease Ease = Ease.Linear);

/// <summary>Keys for one property of one object, addressed by a path below the animator's object ("" is the object itself).</summary>
public sealed class Track(string path, AnimatedProperty property, IReadOnlyList<Keyframe> keys)
{
    public string Path { get; } = path;
    public AnimatedProperty Property { get; } = property;
    public IReadOnlyList<Keyframe> Keys { get; } = keys.OrderBy(k => k.Time).ToArray();

    public float Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Count == 0) return 0;
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 0; i < keys.Count - 1; i++)
        {
            var a = keys[i];
            var b = keys[i + 1];
            if (time < b.Time)
            {
                var t = (time - a.Time) / MathF.Max(1e-6f, b.Time - a.Time);
                return a.Value + (b.Value - a.Value) * Easing.Apply(a.Ease, t);
            }
        }
        return keys[^1].Value;
    }

    internal void Apply(SceneObject target, float value)
    {
        var r = target.Rect;
        switch (Property)
        {
            case AnimatedProperty.PositionX: r.AnchoredPosition = r.AnchoredPosition with { X = value }; break;
            case AnimatedProperty.PositionY: r.AnchoredPosition = r.AnchoredPosition with { Y = value }; break;
            case AnimatedProperty.Scale: r.LocalScale = new Vector3(value, value, 1); break;
            case AnimatedProperty.ScaleX: r.LocalScale = r.LocalScale with { X = value }; break;
            case AnimatedProperty.ScaleY: r.LocalScale = r.LocalScale with { Y = value }; break;
            case AnimatedProperty.RotationZ: r.RotationZ = value; break;
            case AnimatedProperty.RotationY: r.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, value * MathF.PI / 180f); break;
            case AnimatedProperty.Alpha: target.Alpha = value; break;
            case AnimatedProperty.GraphicAlpha:
                if (target.GetComponent<Graphic>() is { } g) g.Color = g.Color.WithAlpha(value);
                break;
            case AnimatedProperty.FillAmount:
                if (target.GetComponent<Image>() is { } img) img.FillAmount = value;
                break;
            case AnimatedProperty.Active: target.SetActive(value >= 0.5f); break;
        }
    }
}

/// <summary>
/// An event at a time of a clip: calls the public method of that name on the animator's object
/// (with the string argument when the method takes one), or a code-authored action.
/// </summary>
public sealed record AnimationEvent(float Time, string? FunctionName = null, string? Argument = null, Action<Animator>? Action = null);

/// <summary>An authored animation: tracks, a length, looping, and events. Shared, never changed at run time.</summary>
public sealed class AnimationClip
{
    readonly List<Track> tracks = [];
    readonly List<AnimationEvent> events = [];

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = MathF.Max(0, length);
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<Track> Tracks => tracks;
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Adds a track; keys are (time, value) pairs eased with <paramref name="ease"/>.</summary>
    public AnimationClip Animate(string path, AnimatedProperty property, Ease ease, params (float time, float value)[] keys)
    {
        tracks.Add(new Track(path, property, keys.Select(k => new Keyframe(k.time, k.value, ease)).ToArray()));
        return this;
    }

    public AnimationClip Animate(AnimatedProperty property, Ease ease, params (float time, float value)[] keys) =>
        Animate("", property, ease, keys);

    public AnimationClip Event(float time, string functionName, string? argument = null)
    {
        events.Add(new AnimationEvent(time, functionName, argument));
        return this;
    }

    public AnimationClip Event(float time, Action<Animator> action)
    {
        events.Add(new AnimationEvent(time, Action: action));
        return this;
    }
}
