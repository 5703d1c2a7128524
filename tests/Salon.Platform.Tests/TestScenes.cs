using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.UI;

namespace Salon.Tests.Platform;

/// <summary>Hand-built scenes for the platform tests: a stretched canvas root, placed boxes, flat panels.</summary>
static class TestScenes
{
    public const string Name = "Test";

    /// <summary>Registers a scene made of the roots and loads it now.</summary>
    public static Scene Load(HeadlessHost host, params SceneObject[] roots) => Load(host, Name, roots);

    public static Scene Load(HeadlessHost host, string name, params SceneObject[] roots)
    {
        Register(host, name, roots);
        return host.Engine.Scenes.LoadNow(name);
    }

    public static void Register(HeadlessHost host, string name, params SceneObject[] roots) =>
        host.Engine.Scenes.Register(name, s =>
        {
            foreach (var r in roots) s.Add(r);
        });

    /// <summary>A drawn, clickable root filling the 1080 × 1920 reference canvas, stretched as scene builders do.</summary>
    public static SceneObject CanvasRoot(string name = "Canvas", int sortOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent(new Canvas { SortOrder = sortOrder });
        o.Rect.Stretch();
        return o;
    }

    /// <summary>A box whose top-left corner sits at (x, y) of its parent's top-left corner, in canvas units.</summary>
    public static SceneObject At(string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name);
        o.Rect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        return o;
    }

    /// <summary>Adds a flat panel (square corners, no shadow, no outline), so every pixel inside shows exactly the colour.</summary>
    public static SceneObject Solid(this SceneObject o, Color color)
    {
        o.AddComponent(new Panel { CornerRadius = 0, ShadowOffset = 0, Shadow = Color.Clear, Outline = Color.Clear, Top = color, Bottom = color });
        return o;
    }

    public static SceneObject Add(this SceneObject o, params Component[] components)
    {
        foreach (var c in components) o.AddComponent(c);
        return o;
    }

    /// <summary>The device pixel of a canvas point.</summary>
    public static Color PixelAt(this Texture2D frame, HeadlessHost host, float canvasX, float canvasY)
    {
        var p = host.Engine.Display.ToPixels(new Vector2(canvasX, canvasY));
        return frame.GetPixel((int)p.X, (int)p.Y);
    }
}

/// <summary>An ordered record of lifecycle calls shared by several probes (a class, so clones share it too).</summary>
sealed class CallLog
{
    readonly List<string> calls = [];

    public IReadOnlyList<string> Calls => calls;

    public void Add(string call) => calls.Add(call);

    public void Clear() => calls.Clear();

    /// <summary>The calls made by one probe, without its tag.</summary>
    public string[] Of(string tag) => calls.Where(c => c.StartsWith(tag + ".", StringComparison.Ordinal)).Select(c => c[(tag.Length + 1)..]).ToArray();

    public string[] Since(int index) => calls.Skip(index).ToArray();
}

/// <summary>Writes "tag.Hook" for every lifecycle hook; can throw in one hook and run code in Update.</summary>
sealed class Probe(string tag, CallLog log) : Component
{
    public string Tag { get; set; } = tag;

    /// <summary>The hook that throws, if any.</summary>
    public string? ThrowIn { get; set; }

    public bool RecordFixedUpdate { get; set; } = true;

    public Action<Probe>? OnUpdate { get; set; }
    public Action<Probe>? OnLateUpdate { get; set; }
    public Action<Probe>? OnFixedUpdate { get; set; }

    void Note(string hook)
    {
        log.Add(Tag + "." + hook);
        if (hook == ThrowIn) throw new InvalidOperationException($"{Tag} fails in {hook}");
    }

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");

    protected internal override void FixedUpdate()
    {
        if (RecordFixedUpdate) Note("FixedUpdate");
        OnFixedUpdate?.Invoke(this);
    }

    protected internal override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate()
    {
        Note("LateUpdate");
        OnLateUpdate?.Invoke(this);
    }

    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

/// <summary>A component that does nothing; it hosts sequences.</summary>
sealed class SequenceHost : Component
{
}
