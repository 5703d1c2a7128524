using System.Numerics;
using Salon.Platform.Core;
using SkiaSharp;

namespace Salon.Platform.Rendering;

/// <summary>
/// What looks at the scene. The engine owns one that is the screen (<see cref="Main"/>); a scene may
/// add its own as a component and give it a <see cref="TargetTexture"/> to draw off-screen when
/// <see cref="Render"/> is called. The camera letterboxes the 1080 × 1920 canvas onto its output as
/// the screen does, so a target of another size shows the same picture at its own resolution.
/// World units: x to the right, y up, the origin at the middle of the canvas (plus
/// <see cref="Position"/>), and the view's half-height is <see cref="OrthographicSize"/> units, so
/// with the default 5 one world unit is 192 canvas units. Pixels are the output's, y down, as pointer
/// events give them on the screen; a screen point's z is the depth in front of the camera, added to
/// the camera's own <see cref="Z"/>.
/// </summary>
public sealed class Camera : Component
{
    readonly Display? screen;
    Renderer? renderer;
    RenderTexture? target;
    Display? targetView;

    public Camera() { }

    /// <summary>The engine's own camera, which belongs to no object and always shows the screen.</summary>
    internal Camera(Display screen) => this.screen = screen;

    /// <summary>The running engine's screen camera.</summary>
    public static Camera? Main => Engine.Current?.MainCamera;

    /// <summary>The off-screen output; null renders onto the screen.</summary>
    public RenderTexture? TargetTexture
    {
        get => target;
        set
        {
            target = value;
            targetView = value == null ? null : Display.Of(value.Width, value.Height);
        }
    }

    /// <summary>Objects this camera never draws, with everything under them (a scene's pop-ups and curtain).</summary>
    public List<SceneObject> Hidden { get; } = [];

    /// <summary>Whether only the canvases of the camera's own scene are drawn, not those of the objects that survive scene changes.</summary>
    public bool OwnSceneOnly { get; set; } = true;

    /// <summary>World point at the middle of the view.</summary>
    public Vector2 Position { get; set; }

    /// <summary>The camera's own depth; the canvas lies at depth 0 in front of it.</summary>
    public float Z { get; set; }

    public float OrthographicSize { get; set; } = 5;

    bool LeftOut(SceneObject o) => (OwnSceneOnly && o.Parent == null && o.Scene != Owner.Scene) || (Hidden.Count > 0 && Hidden.Contains(o));

    /// <summary>How the canvas lies on the camera's output: the target's, else the screen's.</summary>
    public Display View => targetView ?? screen ?? Engine.Display;

    /// <summary>Canvas units per world unit.</summary>
    public float CanvasPerUnit => Display.ReferenceSize.Y / (2 * OrthographicSize);

    public Vector2 CanvasToWorld(Vector2 canvas) =>
        new Vector2(canvas.X - Display.ReferenceSize.X / 2, Display.ReferenceSize.Y / 2 - canvas.Y) / CanvasPerUnit + Position;

    public Vector2 WorldToCanvas(Vector2 world)
    {
        var d = (world - Position) * CanvasPerUnit;
        return new Vector2(d.X + Display.ReferenceSize.X / 2, Display.ReferenceSize.Y / 2 - d.Y);
    }

    /// <summary>The output's pixel at a canvas point ((0, 0) the output's top-left corner).</summary>
    public Vector2 CanvasToPixel(Vector2 canvas) => View.ToPixels(canvas);

    /// <summary>The canvas point under a pixel of the output.</summary>
    public Vector2 PixelToCanvas(Vector2 pixel) => View.ToCanvas(pixel);

    public Vector2 PixelToWorld(Vector2 pixel) => CanvasToWorld(PixelToCanvas(pixel));

    public Vector2 WorldToPixel(Vector2 world) => CanvasToPixel(WorldToCanvas(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var w = PixelToWorld(new Vector2(screen.X, screen.Y));
        return new Vector3(w, Z + screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = WorldToPixel(new Vector2(world.X, world.Y));
        return new Vector3(p, world.Z - Z);
    }

    /// <summary>
    /// Draws the scene as it is now, in full, into the target. Without a target there is nothing to do
    /// here: the screen is drawn by the host at the end of the frame.
    /// </summary>
    public void Render()
    {
        if (target == null || targetView == null) return;
        renderer ??= new Renderer();
        using var canvas = new SKCanvas(target.Bitmap);
        renderer.Render(Engine, canvas, targetView, LeftOut);
    }

    /// <summary>
    /// Queues on the raster workers the pictures of the camera's scene as a render into a target of
    /// this size needs them, so the first such render finds them made instead of making them in its
    /// frame. Without started workers nothing happens: the render makes what it lacks itself.
    /// </summary>
    public void WarmFor(int width, int height)
    {
        if (Owner.Scene is not { } scene) return;
        Engine.Rasters.Warm(RasterPlan.For(scene.Roots, Display.Of(width, height), Engine.RasterMemory));
    }

    protected internal override void OnDestroy()
    {
        renderer?.Dispose();
        renderer = null;
    }
}
