using System.Numerics;

namespace Salon.Platform.Core;

/// <summary>
/// A node of the scene tree: a name, an active flag, ordered children, components and a rect transform.
/// Build trees freely; they come to life (Awake, OnEnable) when attached to a loaded scene.
/// </summary>
public sealed class SceneObject
{
    readonly List<SceneObject> children = [];
    readonly List<Component> components = [];
    bool activeSelf = true;
    bool activeInHierarchy;
    float alpha = 1f;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Rect = new RectTransform(this);
    }

    public string Name { get; set; }

    public RectTransform Rect { get; }

    public SceneObject? Parent { get; private set; }

    /// <summary>The scene this object's root belongs to; null while detached.</summary>
    public Scene? Scene { get; internal set; }

    public Engine? Engine => Scene?.Engine;

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public int ChildCount => children.Count;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active, in a loaded scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Destroyed: set at the end of the frame in which <see cref="Destroy"/> was called (at once for a detached object).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Opacity applied to this object and everything below it.</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (alpha == value) return;
            alpha = value;
            Changes.Bump(this);
        }
    }

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }

    /// <summary>Index among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex => Parent?.children.IndexOf(this) ?? Scene?.RootIndex(this) ?? 0;

    internal Vector2 RootSize => Root.GetComponent<IRootSpace>()?.Size ?? Vector2.Zero;
    internal Matrix3x2 RootMatrix => Root.GetComponent<IRootSpace>()?.Matrix ?? Matrix3x2.Identity;

    // ---- Components ----

    /// <summary>Adds a component; if the object is live its Awake and OnEnable run at once.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Owner != null) throw new InvalidOperationException("The component is already attached.");
        component.Owner = this;
        components.Add(component);
        Changes.Bump(this);
        if (activeInHierarchy) Engine!.Lifecycle.Activate(component);
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}.");

    /// <summary>The object's components of type T as they are now: a handler called for each may add or remove components.</summary>
    public IEnumerable<T> GetComponents<T>() where T : class => components.OfType<T>().ToArray();

    /// <summary>The first component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
            if (o.GetComponent<T>() is { } t) return t;
        return null;
    }

    /// <summary>Every component of type T on this object and below, depth first.</summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class
    {
        if (!includeInactive && !activeSelf) yield break;
        foreach (var c in components)
            if (c is T t) yield return t;
        foreach (var child in children.ToArray())
            foreach (var t in child.GetComponentsInChildren<T>(includeInactive))
                yield return t;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class =>
        GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    internal void RefreshComponent(Component c)
    {
        if (!activeInHierarchy || Engine == null) return;
        if (c.Enabled) Engine.Lifecycle.Activate(c);
        else Engine.Lifecycle.Deactivate(c);
    }

    // ---- Tree ----

    /// <summary>Adds a child at the end (or at index), dropping its world position.</summary>
    public SceneObject AddChild(SceneObject child, int index = -1)
    {
        child.SetParent(this, keepWorldPosition: false, index);
        return child;
    }

    /// <summary>Adds several children; returns this for chaining in builders.</summary>
    public SceneObject With(params SceneObject[] newChildren)
    {
        foreach (var c in newChildren) AddChild(c);
        return this;
    }

    /// <summary>Child by index; throws when out of range.</summary>
    public SceneObject GetChild(int index) => children[index];

    /// <summary>
    /// Moves the object under a new parent (null: a root of the same scene).
    /// Keeping the world position adjusts the anchored position so the pivot stays where it was.
    /// </summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPosition = false, int index = -1)
    {
        for (var p = newParent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot be its own ancestor.");

        var worldBefore = keepWorldPosition ? Rect.WorldPosition : Vector2.Zero;
        var scene = Scene;
        // Where it showed changes too, whether it goes to another scene or to none.
        scene?.Engine.Changes.Bump();
        if (Parent != null) Parent.children.Remove(this);
        else scene?.RemoveRoot(this);
        Parent = newParent;
        if (newParent != null)
        {
            if (index < 0 || index > newParent.children.Count) newParent.children.Add(this);
            else newParent.children.Insert(index, this);
            SetSceneRecursive(newParent.Scene);
        }
        else if (scene != null)
        {
            scene.AddRoot(this);
        }

        if (keepWorldPosition) MoveWorldPivotTo(worldBefore);
        Changes.Bump(this);
        RefreshActive();
    }

    /// <summary>Moves the object within its parent's children.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        Changes.Bump(this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a "/"-separated path of names; inactive objects are found too.</summary>
    public SceneObject? Find(string path)
    {
        var o = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var c in o.children)
                if (c.Name == part && !c.IsDestroyed) { next = c; break; }
            if (next == null) return null;
            o = next;
        }
        return o;
    }

    /// <summary>First descendant (depth first, this object included) with the name.</summary>
    public SceneObject? FindDeep(string name)
    {
        if (Name == name && !IsDestroyed) return this;
        foreach (var c in children)
            if (c.FindDeep(name) is { } found) return found;
        return null;
    }

    /// <summary>The path from the root, names joined by "/".</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    // ---- Active state ----

    /// <summary>Switches the object on or off; OnEnable/OnDisable run at once for the affected subtree.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Changes.Bump(this);
        RefreshActive();
    }

    internal void RefreshActive()
    {
        var should = activeSelf && !IsDestroyed && Scene is { IsLoaded: true } && (Parent == null ? true : Parent.activeInHierarchy);
        if (should == activeInHierarchy)
        {
            // Children may still differ (e.g. after re-parenting under an active parent).
            foreach (var c in children.ToArray()) c.RefreshActive();
            return;
        }
        activeInHierarchy = should;
        var lifecycle = Engine?.Lifecycle;
        if (should)
        {
            foreach (var c in components.ToArray())
                if (c.Enabled && c.Owner == this) lifecycle?.Activate(c);
            foreach (var c in children.ToArray()) c.RefreshActive();
        }
        else
        {
            foreach (var c in children.ToArray()) c.RefreshActive();
            foreach (var c in components.ToArray()) lifecycle?.Deactivate(c);
        }
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in children) c.SetSceneRecursive(scene);
    }

    internal void DetachForDestroy()
    {
        Changes.Bump(this);
        if (Parent != null) Parent.children.Remove(this);
        else Scene?.RemoveRoot(this);
        Parent = null;
    }

    /// <summary>Depth-first walk over this object and its descendants.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in children.ToArray())
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    // ---- Clone and destroy ----

    /// <summary>
    /// Copies this object, its descendants and their components. References between the copied
    /// components are redirected to the copies; the copy has no parent until placed.
    /// </summary>
    public SceneObject Clone()
    {
        var map = new CloneMap();
        var copy = CloneTree(map);
        map.RedirectAll();
        return copy;
    }

    /// <summary>Clones the template under a parent (keeping the template's local placement or its world position).</summary>
    public static SceneObject Instantiate(SceneObject template, SceneObject? parent, bool keepWorldPosition = false)
    {
        var world = template.Rect.WorldPosition;
        var copy = template.Clone();
        if (parent != null) copy.SetParent(parent, false);
        if (keepWorldPosition) copy.MoveWorldPivotTo(world);
        return copy;
    }

    /// <summary>Shifts the anchored position so the pivot lands on a world point.</summary>
    void MoveWorldPivotTo(Vector2 world)
    {
        var delta = world - Rect.WorldPosition;
        var parentWorld = Parent?.Rect.WorldMatrix ?? RootMatrix;
        if (Matrix3x2.Invert(parentWorld, out var inverse))
            Rect.AnchoredPosition += Vector2.TransformNormal(delta, inverse);
    }

    SceneObject CloneTree(CloneMap map)
    {
        var copy = new SceneObject(Name) { activeSelf = activeSelf, alpha = alpha };
        copy.Rect.CopyFrom(Rect);
        map.Add(this, copy);
        foreach (var c in components)
        {
            var cc = c.CloneShallow();
            cc.Owner = copy;
            copy.components.Add(cc);
            map.Add(c, cc);
        }
        foreach (var child in children)
        {
            var cc = child.CloneTree(map);
            cc.Parent = copy;
            copy.children.Add(cc);
        }
        return copy;
    }

    /// <summary>Marks the object for destruction at the end of the frame; detached objects go at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (Engine is { } engine) engine.Lifecycle.MarkForDestroy(this);
        else
        {
            IsDestroyed = true;
            DetachForDestroy();
        }
    }

    public override string ToString() => Path;
}

/// <summary>A root's coordinate space: its size in canvas units and its mapping to device pixels.</summary>
public interface IRootSpace
{
    Vector2 Size { get; }
    Matrix3x2 Matrix { get; }
}
