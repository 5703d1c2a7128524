using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Salon.Platform.Core;

namespace Salon.Platform.Animation;

public enum ParameterKind { Bool, Trigger, Int }

public enum ConditionMode { If, IfNot, Equals, NotEqual, Greater, Less }

/// <summary>A test on one parameter; all conditions of a transition must hold.</summary>
public readonly record struct Condition(string Parameter, ConditionMode Mode, int Value = 0);

/// <summary>
/// A move from one state (null: from any state) to another when its conditions hold,
/// optionally only after the current clip reached <see cref="ExitTime"/> (normalised).
/// </summary>
public sealed record Transition(string? From, string To, IReadOnlyList<Condition> Conditions, float? ExitTime = null);

/// <summary>Authored states, parameters and transitions; shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    readonly Dictionary<string, AnimationClip> states = [];
    readonly Dictionary<string, (ParameterKind kind, int initial)> parameters = [];
    readonly List<Transition> transitions = [];

    public string? DefaultState { get; private set; }
    public IReadOnlyDictionary<string, AnimationClip> States => states;
    public IReadOnlyDictionary<string, (ParameterKind kind, int initial)> Parameters => parameters;
    public IReadOnlyList<Transition> Transitions => transitions;

    /// <summary>Adds a state playing the clip; the first state added is the default.</summary>
    public AnimatorController State(string name, AnimationClip clip, bool isDefault = false)
    {
        states[name] = clip;
        if (isDefault || DefaultState == null) DefaultState = name;
        return this;
    }

    public AnimatorController Parameter(string name, ParameterKind kind, int initial = 0)
    {
        parameters[name] = (kind, initial);
        return this;
    }

    public AnimatorController Transition(string? from, string to, params Condition[] conditions)
    {
        transitions.Add(new Transition(from, to, conditions));
        return this;
    }

    public AnimatorController TransitionAfter(string from, string to, float exitTime, params Condition[] conditions)
    {
        transitions.Add(new Transition(from, to, conditions, exitTime));
        return this;
    }
}

/// <summary>
/// Plays named states of an <see cref="AnimatorController"/> on its object and the objects below it.
/// Parameters and transitions are evaluated after the frame's updates, so changes made anywhere in the
/// frame take effect in it. Switching the object on starts again from the default state.
/// </summary>
public sealed class Animator : Component
{
    // Process-wide: what a type's method of a name is never changes, and every engine's animators may ask at once.
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    Dictionary<string, int> values = [];
    Dictionary<string, SceneObject?> targets = [];
    AnimationClip? clip;
    float time;
    bool justStarted;
    bool startEventsDue;

    public Animator() { }

    public Animator(AnimatorController controller) => Controller = controller;

    public AnimatorController? Controller { get; set; }

    /// <summary>The state playing now (null before the first state starts).</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Seconds into the current state.</summary>
    public float StateTime => time;

    /// <summary>Time in the current state as a fraction of its clip's length.</summary>
    public float NormalizedTime => clip == null || clip.Length <= 0 ? 1 : time / clip.Length;

    /// <summary>True while the current state's clip has not reached its end (looping clips always play).</summary>
    public bool IsPlaying => clip != null && (clip.Loop || time < clip.Length);

    public bool GetBool(string name) => Get(name) != 0;
    public int GetInteger(string name) => Get(name);

    public void SetBool(string name, bool value) => Set(name, value ? 1 : 0);
    public void SetInteger(string name, int value) => Set(name, value);
    public void SetTrigger(string name) => Set(name, 1);
    public void ResetTrigger(string name) => Set(name, 0);

    /// <summary>Starts a state from its beginning (or a normalised time); unknown states are logged and ignored.</summary>
    public void Play(string state, float normalizedTime = 0)
    {
        if (Controller == null || !Controller.States.TryGetValue(state, out var c))
        {
            Owner.Engine?.Log.Warning($"Animator on '{Owner.Path}' has no state '{state}'.");
            return;
        }
        Enter(state, c, normalizedTime * c.Length);
        if (Owner.ActiveInHierarchy) Evaluate();
    }

    /// <summary>Back to the default state with the parameters' initial values.</summary>
    public void Rebind()
    {
        values = [];
        targets.Clear();
        if (Controller?.DefaultState is { } d) Enter(d, Controller.States[d], 0);
        if (Owner.ActiveInHierarchy) Evaluate();
    }

    protected internal override void OnEnable() => Rebind();

    protected internal override void LateUpdate()
    {
        if (Controller == null) return;
        if (startEventsDue)
        {
            startEventsDue = false;
            FireEvents(0, 0, includeStart: true);
        }
        if (!justStarted) Advance(Time.DeltaTime);
        justStarted = false;
        TakeTransition();
        Evaluate();
    }

    void Advance(float dt)
    {
        if (clip == null) return;
        var before = time;
        time += dt;
        if (clip.Loop && clip.Length > 0)
        {
            FireEvents(before, MathF.Min(time, clip.Length), includeStart: false);
            while (time >= clip.Length)
            {
                time -= clip.Length;
                FireEvents(0, time, includeStart: true);
            }
        }
        else
        {
            FireEvents(before, time, includeStart: false);
        }
    }

    void TakeTransition()
    {
        foreach (var t in Controller!.Transitions)
        {
            if (t.From != null && t.From != CurrentState) continue;
            if (t.From == null && t.To == CurrentState) continue;
            if (t.ExitTime is { } exit && NormalizedTime < exit) continue;
            if (!t.Conditions.All(Holds)) continue;
            foreach (var c in t.Conditions)
                if (Kind(c.Parameter) == ParameterKind.Trigger) values[c.Parameter] = 0;
            Enter(t.To, Controller.States[t.To], 0);
            return;
        }
    }

    bool Holds(Condition c)
    {
        var v = Get(c.Parameter);
        return c.Mode switch
        {
            ConditionMode.If => v != 0,
            ConditionMode.IfNot => v == 0,
            ConditionMode.Equals => v == c.Value,
            ConditionMode.NotEqual => v != c.Value,
            ConditionMode.Greater => v > c.Value,
            ConditionMode.Less => v < c.Value,
            _ => false,
        };
    }

    void Enter(string state, AnimationClip c, float at)
    {
        CurrentState = state;
        clip = c;
        time = at;
        justStarted = true;
        // Events at the very start fire in the next animator update, like every other event, so
        // they never run from OnEnable before the object's other components have woken.
        startEventsDue = at == 0;
        Changes.Bump(Owner);
    }

    void Evaluate()
    {
        if (clip == null) return;
        var t = clip.Loop || time <= clip.Length ? time : clip.Length;
        foreach (var track in clip.Tracks)
        {
            var target = Target(track.Path);
            if (target == null || target.IsDestroyed) continue;
            track.Apply(target, track.Evaluate(t));
        }
    }

    SceneObject? Target(string path)
    {
        if (path.Length == 0) return Owner;
        if (!targets.TryGetValue(path, out var o) || o is { IsDestroyed: true })
            targets[path] = o = Owner.Find(path);
        return o;
    }

    void FireEvents(float from, float to, bool includeStart)
    {
        if (clip == null || clip.Events.Count == 0) return;
        foreach (var e in clip.Events)
        {
            var due = includeStart ? e.Time >= from && e.Time <= to : e.Time > from && e.Time <= to;
            if (due) Fire(e);
        }
    }

    void Fire(AnimationEvent e)
    {
        try
        {
            if (e.Action != null)
            {
                e.Action(this);
                return;
            }
            if (e.FunctionName == null) return;
            foreach (var component in Owner.Components.ToArray())
            {
                var method = FindMethod(component.ReflectedType(), e.FunctionName);
                if (method == null) continue;
                method.Invoke(component, method.GetParameters().Length == 1 ? [e.Argument ?? ""] : null);
                return;
            }
            Owner.Engine?.Log.Warning($"Animation event '{e.FunctionName}' has no receiver on '{Owner.Path}'.");
        }
        catch (Exception ex)
        {
            Owner.Engine?.Log.Exception(ex is TargetInvocationException { InnerException: { } inner } ? inner : ex,
                $"Animation event '{e.FunctionName}' on '{Owner.Path}'");
        }
    }

    // A component's type keeps its public methods (see Component), so the receiver survives trimming.
    static MethodInfo? FindMethod([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string name)
    {
        if (MethodCache.TryGetValue((type, name), out var m)) return m;
        m = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .FirstOrDefault(x => x.Name == name && AcceptsEventArgument(x));
        return MethodCache.GetOrAdd((type, name), m);
    }

    static bool AcceptsEventArgument(MethodInfo m)
    {
        var parameters = m.GetParameters();
        return parameters.Length == 0 || (parameters.Length == 1 && parameters[0].ParameterType == typeof(string));
    }

    int Get(string name)
    {
        if (values.TryGetValue(name, out var v)) return v;
        return Controller?.Parameters.TryGetValue(name, out var p) == true ? p.initial : 0;
    }

    void Set(string name, int value)
    {
        if (Controller != null && !Controller.Parameters.ContainsKey(name))
            Owner.Engine?.Log.Warning($"Animator on '{Owner.Path}' has no parameter '{name}'.");
        values[name] = value;
        Changes.Bump(Owner);
    }

    ParameterKind Kind(string name) => Controller?.Parameters.TryGetValue(name, out var p) == true ? p.kind : ParameterKind.Bool;

    protected internal override void OnCloned(CloneMap map)
    {
        values = [];
        targets = [];
    }
}
