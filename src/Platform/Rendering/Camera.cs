using System.Numerics;
using Salon.Platform.Core;
using SkiaSharp;

namespace Salon.Platform.Rendering;

/// <summary>
/// What renders the scene: onto the screen (the host draws each frame), or, with a
/// <see cref="TargetTexture"/>, into that off-screen target when <see cref="Render"/> is called. The
/// world is the canvas's space (canvas units, y down); the camera letterboxes the 1080 × 1920 canvas
/// onto its output as the screen does, so a target of another size shows the same picture at its
/// own resolution.
/// </summary>
public sealed class Camera : Component
{
    Renderer? renderer;
    RenderTexture? target;
    Display? targetView;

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

    bool LeftOut(SceneObject o) => (OwnSceneOnly && o.Parent == null && o.Scene != Owner.Scene) || (Hidden.Count > 0 && Hidden.Contains(o));

    /// <summary>How the canvas lies on the camera's output: the target's, else the screen's.</summary>
    public Display View => targetView ?? Engine.Display;

    /// <summary>The output's pixel at a world point ((0, 0) the output's top-left corner).</summary>
    public Vector2 WorldToScreenPoint(Vector2 world) => View.ToPixels(world);

    /// <summary>The world point under a pixel of the output.</summary>
    public Vector2 ScreenToWorldPoint(Vector2 pixel) => View.ToCanvas(pixel);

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

    /// <summary>The first enabled camera in the loaded scenes; null when there is none.</summary>
    public static Camera? Main(Engine engine)
    {
        foreach (var scene in engine.LoadedScenes)
            foreach (var root in scene.Roots)
                if (root.ActiveInHierarchy && root.GetComponentsInChildren<Camera>().FirstOrDefault(c => c.IsActiveAndEnabled) is { } found)
                    return found;
        return null;
    }

    protected internal override void OnDestroy()
    {
        renderer?.Dispose();
        renderer = null;
    }
}
