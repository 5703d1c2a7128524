using System.Numerics;
using Salon.Platform.Core;

namespace Salon.Platform.Graphics;

/// <summary>
/// The orthographic camera the canvas faces. World units: x to the right, y up, the origin at the
/// middle of the reference canvas (plus <see cref="Position"/>), and the view's half-height is
/// <see cref="OrthographicSize"/> units, so with the default 5 one world unit is 192 canvas units.
/// Screen points are device pixels with y down, as pointer events give them; a screen point's z is
/// the depth in front of the camera, which is added to the camera's own z (<see cref="Z"/>).
/// </summary>
public sealed class Camera(Display display)
{
    /// <summary>The running engine's camera.</summary>
    public static Camera? Main => Engine.Current?.MainCamera;

    /// <summary>World point at the middle of the view.</summary>
    public Vector2 Position { get; set; }

    /// <summary>The camera's own depth; the canvas lies at depth 0 in front of it.</summary>
    public float Z { get; set; }

    public float OrthographicSize { get; set; } = 5;

    /// <summary>Canvas units per world unit.</summary>
    public float CanvasPerUnit => Display.ReferenceSize.Y / (2 * OrthographicSize);

    public Vector2 CanvasToWorld(Vector2 canvas) =>
        new Vector2(canvas.X - Display.ReferenceSize.X / 2, Display.ReferenceSize.Y / 2 - canvas.Y) / CanvasPerUnit + Position;

    public Vector2 WorldToCanvas(Vector2 world)
    {
        var d = (world - Position) * CanvasPerUnit;
        return new Vector2(d.X + Display.ReferenceSize.X / 2, Display.ReferenceSize.Y / 2 - d.Y);
    }

    public Vector2 PixelToWorld(Vector2 pixel) => CanvasToWorld(display.ToCanvas(pixel));

    public Vector2 WorldToPixel(Vector2 world) => display.ToPixels(WorldToCanvas(world));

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
}
