namespace Salon.Platform.Core;

/// <summary>A loaded scene: a named list of root objects owned by one engine.</summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = [];

    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public string Name { get; }

    public Engine Engine { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>False once the scene has been unloaded; its objects are then dead.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Adds a root object and brings it to life (Awake and OnEnable run at once).</summary>
    public SceneObject Add(SceneObject root)
    {
        root.SetParent(null);
        if (root.Scene != this)
        {
            root.Scene?.RemoveRoot(root);
            AddRoot(root);
        }
        root.RefreshActive();
        return root;
    }

    internal void AddRoot(SceneObject root)
    {
        if (!roots.Contains(root)) roots.Add(root);
        root.SetSceneRecursive(this);
        Engine.Changes.Bump();
    }

    internal void RemoveRoot(SceneObject root)
    {
        roots.Remove(root);
        Engine.Changes.Bump();
    }

    internal int RootIndex(SceneObject root) => roots.IndexOf(root);

    /// <summary>An object by path from a root ("Canvas/PopUps/PopUpGift"), inactive ones included.</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.Name != rootName || r.IsDestroyed) continue;
            if (slash < 0) return r;
            if (r.Find(path[(slash + 1)..]) is { } found) return found;
        }
        return null;
    }

    public override string ToString() => Name;
}
