using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Salon.Platform.Diagnostics;

namespace Salon.Platform.Core;

/// <summary>
/// A piece of behaviour attached to a scene object.
///
/// Lifecycle, in the order the engine calls the hooks:
/// <list type="number">
/// <item><see cref="Awake"/> once, the first time the object is live (in a loaded scene and active in hierarchy).</item>
/// <item><see cref="OnEnable"/> after Awake and every time the component becomes enabled and its object active.</item>
/// <item><see cref="Start"/> once, before the first <see cref="Update"/> after the first OnEnable.</item>
/// <item><see cref="FixedUpdate"/> on every fixed step (zero or more per frame), before the frame's Update.</item>
/// <item><see cref="Update"/> once per frame.</item>
/// <item><see cref="LateUpdate"/> once per frame, after every Update and after timed sequences resumed.</item>
/// <item><see cref="OnDisable"/> when the component is disabled or its object switched off or destroyed.</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame in which the object was destroyed (only if Awake ran).</item>
/// <item><see cref="OnApplicationPause"/> when the host is paused or resumed.</item>
/// </list>
/// An exception in one hook is logged and the frame goes on.
/// <para>
/// Every component keeps its public methods and its fields through trimming: authored data names
/// operations to call (animation events, tools' targets) and a clone redirects fields by reflection.
/// </para>
/// </summary>
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Component
{
    /// <summary>What reflection reads of a component: what <see cref="Component"/>'s annotation keeps on every one.</summary>
    public const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    bool enabled = true;

    /// <summary>
    /// The component's own type, carrying what <see cref="ReflectedMembers"/> keeps, for code that finds a
    /// component's operations or fields by name.
    /// </summary>
    [return: DynamicallyAccessedMembers(ReflectedMembers)]
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification =
        "The class annotation keeps these members on every component type; the compiler's analysis does not follow it through GetType.")]
    public Type ReflectedType() => GetType();

    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal bool destroyed;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    /// <summary>The engine running this component's scene; throws while the object is not in a loaded scene.</summary>
    public Engine Engine => Owner.Engine ?? throw new InvalidOperationException($"'{Owner.Name}' is not in a loaded scene.");

    public GameTime Time => Engine.Time;
    public Log Log => Engine.Log;

    /// <summary>True when the component takes part in the frame (it may still be on an inactive object).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Changes.Bump(Owner);
            Owner?.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and on an object that is active in hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && Owner != null && Owner.ActiveInHierarchy;

    public RectTransform Rect => Owner.Rect;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>Starts a timed sequence hosted by this component; it runs until its first wait at once.</summary>
    public Sequence StartSequence(IEnumerator routine) => Engine.Sequences.Start(this, routine);

    /// <summary>Stops every timed sequence hosted by this component.</summary>
    public void StopAllSequences() => Owner.Engine?.Sequences.StopAll(this);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>
    /// Called on the copy after a clone, with the map from original to copied objects;
    /// fields that point inside the cloned tree have already been redirected.
    /// </summary>
    protected internal virtual void OnCloned(CloneMap map) { }

    /// <summary>A shallow copy; the cloner redirects references afterwards.</summary>
    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.awoken = copy.started = copy.enableCalled = copy.destroyed = false;
        copy.Owner = null!;
        return copy;
    }
}
