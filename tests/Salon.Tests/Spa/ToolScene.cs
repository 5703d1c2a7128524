using System.Numerics;
using Salon.Game;
using Salon.Game.Shell;
using Salon.Game.Spa;
using Salon.Platform.Audio;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.Input;
using Salon.Platform.Physics;
using Salon.Platform.UI;
using Salon.Tests.Platform;

namespace Salon.Tests.Spa;

/// <summary>Counts the calls of <see cref="Done"/>, the operation a sprite tool names at its limit.</summary>
sealed class DoneProbe : Component
{
    public int Calls;

    public void Done() => Calls++;
}

/// <summary>
/// A canvas of a test's own for the cosmetic tools on a bare headless host: boxes placed in canvas units,
/// pointer gestures in canvas units, frames of the virtual clock. Disposing fails the test on any error logged.
/// </summary>
sealed class ToolScene : IDisposable
{
    public HeadlessHost Host { get; } = new();
    public SceneObject Canvas { get; } = TestScenes.CanvasRoot();

    // The tools share their counters through the run.
    public ToolScene() => SalonRun.Start(Host.Engine);

    public Engine Engine => Host.Engine;

    /// <summary>A box centred at (x, y) of the canvas, with a picture the pointer hits.</summary>
    public SceneObject Box(string name, float x, float y, float size = 100, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        o.Rect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(size, size));
        o.AddComponent(new Image());
        (parent ?? Canvas).AddChild(o);
        return o;
    }

    /// <summary>A sparkle burst of two sparkles at the canvas point (a particle effect or its template).</summary>
    public SparkleBurst Burst(string name, float x = 0, float y = 0, SceneObject? parent = null)
    {
        var o = Box(name, x, y, 40, parent);
        o.RemoveImageHits();
        o.With(new SceneObject("A"), new SceneObject("B"));
        return o.AddComponent(new SparkleBurst());
    }

    public void Load()
    {
        TestScenes.Load(Host, Canvas);
        Host.Step();
    }

    public Vector2 Pixel(Vector2 canvas) => Engine.Display.ToPixels(canvas);

    public Vector2 CanvasCentre(SceneObject o) => Engine.Display.ToCanvas(Vector2.Transform(o.Rect.LocalRect.Center, o.Rect.WorldMatrix));

    public void Down(Vector2 canvas)
    {
        Engine.Input.Pointer(PointerAction.Down, Pixel(canvas));
        Host.Step();
    }

    public void MoveTo(Vector2 canvas)
    {
        Engine.Input.Pointer(PointerAction.Move, Pixel(canvas));
        Host.Step();
    }

    public void Up(Vector2 canvas)
    {
        Engine.Input.Pointer(PointerAction.Up, Pixel(canvas));
        Host.Step();
    }

    /// <summary>Presses at one canvas point, moves there in steps of one frame each, and lets go unless told not to.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, bool release = true)
    {
        Down(from);
        for (var s = 1; s <= steps; s++) MoveTo(Vector2.Lerp(from, to, s / (float)steps));
        if (release) Up(to);
    }

    /// <summary>How often the clip was played.</summary>
    public int Plays(AudioClip clip) => Host.Audio.Plays(clip.Name).Count();

    /// <summary>A short silent clip of its own name.</summary>
    public static AudioClip Clip(string name) => new(name, new float[441], 44100, 1);

    public void Dispose()
    {
        var errors = Host.Errors.ToList();
        Host.Dispose();
        Assert.Empty(errors);
    }
}

static class ToolSceneExtensions
{
    /// <summary>Decoration, not a target: its picture lets the pointer through.</summary>
    public static SceneObject RemoveImageHits(this SceneObject o)
    {
        if (o.GetComponent<Image>() is { } image) image.RaycastTarget = false;
        return o;
    }

    /// <summary>A solid collider (and a body when asked), as the wiping tools and what they bump take.</summary>
    public static SceneObject Solid(this SceneObject o, bool body = false)
    {
        o.AddComponent(new BoxCollider2D { IsTrigger = false });
        if (body) o.AddComponent(new Rigidbody2D());
        return o;
    }
}
