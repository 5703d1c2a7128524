namespace Salon.Platform.Core;

/// <summary>Calls the component hooks in their documented order and keeps the per-frame lists.</summary>
public sealed class Lifecycle
{
    readonly Engine engine;
    // Lists keep the order of the calls; the sets answer "already queued?" without a scan, which made
    // enabling many components at once (a long list's rows) cost the square of their number.
    readonly List<Component> pendingStart = [];
    readonly HashSet<Component> queuedStart = [];
    readonly List<SceneObject> pendingDestroy = [];
    readonly HashSet<SceneObject> queuedDestroy = [];
    readonly List<Component> frameList = [];

    internal Lifecycle(Engine engine) => this.engine = engine;

    internal void Activate(Component c)
    {
        if (c.destroyed) return;
        if (!c.awoken)
        {
            c.awoken = true;
            Call(c, "Awake", static x => x.Awake());
        }
        if (c.Enabled && c.Owner.ActiveInHierarchy && !c.enableCalled)
        {
            c.enableCalled = true;
            Call(c, "OnEnable", static x => x.OnEnable());
            if (!c.started && queuedStart.Add(c)) pendingStart.Add(c);
        }
    }

    internal void Deactivate(Component c)
    {
        if (c.enableCalled)
        {
            c.enableCalled = false;
            Call(c, "OnDisable", static x => x.OnDisable());
        }
        // A timed sequence ends with its host object switched off, not with the component's own flag.
        if (!c.Owner.ActiveInHierarchy) engine.Sequences.StopAll(c);
    }

    internal void MarkForDestroy(SceneObject o)
    {
        if (queuedDestroy.Add(o)) pendingDestroy.Add(o);
    }

    /// <summary>Destroy() was called on the object this frame and it is still waiting for the end of the frame.</summary>
    internal bool IsMarkedForDestroy(SceneObject o) => queuedDestroy.Contains(o);

    /// <summary>Destroys a tree now: hooks run, sequences end, the tree leaves its scene.</summary>
    internal void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        o.IsDestroyed = true;
        o.RefreshActive();
        foreach (var d in o.SelfAndDescendants())
        {
            d.IsDestroyed = true;
            foreach (var c in d.Components)
            {
                engine.Sequences.StopAll(c);
                if (c.destroyed) continue;
                c.destroyed = true;
                if (c.awoken) Call(c, "OnDestroy", static x => x.OnDestroy());
            }
        }
        // Detached only after the hooks, so OnDestroy still sees the object in its tree and scene.
        o.DetachForDestroy();
        o.SetSceneRecursive(null);
    }

    internal void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        var batch = pendingStart.ToArray();
        pendingStart.Clear();
        queuedStart.Clear();
        foreach (var c in batch)
        {
            if (c.started || c.destroyed) continue;
            if (!c.IsActiveAndEnabled)
            {
                if (queuedStart.Add(c)) pendingStart.Add(c);
                continue;
            }
            c.started = true;
            Call(c, "Start", static x => x.Start());
        }
    }

    internal void RunDestroys()
    {
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            queuedDestroy.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
    }

    internal void ForEachLive(Action<Component> hook, string name)
    {
        // The list is shared, so a hook must not start another ForEachLive: clearing it would
        // break the enumeration below.
        frameList.Clear();
        foreach (var scene in engine.LoadedScenes)
            foreach (var root in scene.Roots)
                Collect(root);
        foreach (var c in frameList)
            if (c.IsActiveAndEnabled && c.started && !c.destroyed)
                Call(c, name, hook);
    }

    void Collect(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        // Indexed loops: enumerating through the read-only list interfaces allocates every frame.
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i].Enabled) frameList.Add(components[i]);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i]);
    }

    internal void Call(Component c, string hook, Action<Component> action)
    {
        try
        {
            action(c);
        }
        catch (Exception e)
        {
            engine.Log.Exception(e, $"{c.GetType().Name}.{hook} on '{c.Owner?.Path}'");
            if (hook is "Awake" or "OnEnable" or "Start") engine.Scenes.SetUpFailed(c.Owner?.Root.Scene);
        }
    }
}
