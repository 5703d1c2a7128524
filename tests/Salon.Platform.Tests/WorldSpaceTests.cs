/*
 * Checks how canvas, window pixels and world units map onto each other, and what depends on that
 * mapping: placing objects at world points, sprite bounds, draw order and who receives a press.
 * The tests share one headless host field, but xUnit builds a new instance for each test case, so
 * no scene or window size carries over. Dispose then fails a case that logged an error. PressProbe
 * records presses by name, and QuaternionAngles reads a turn back in degrees.
 */
using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.UI;

namespace Salon.Tests.Platform;

/// <summary>World units, screen-to-world for the camera, world placement, and sprites ranked by their sorting order.</summary>
public sealed class WorldSpaceTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose()
    {
        Assert.Empty(host.Errors);
        host.Dispose();
    }

    /// <summary>
    /// The canvas is 1080 by 1920 with y down, the world has y up, and 192 canvas units make one
    /// world unit. The bottom-left corner is therefore (0 - 540) / 192 = -2.8125 and (960 - 1920) /
    /// 192 = -5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0)]       // the middle of the canvas is the world origin
    [InlineData(732, 960, 1, 0)]       // 192 canvas units to the right: one unit
    [InlineData(540, 0, 0, 5)]         // the top edge: the half-height
    [InlineData(0, 1920, -2.8125, -5)] // bottom-left corner
    public void Screen_points_convert_to_world_units_and_back(float canvasX, float canvasY, float worldX, float worldY)
    {
        var camera = host.Engine.MainCamera;
        var pixel = host.Engine.Display.ToPixels(new Vector2(canvasX, canvasY));

        var world = camera.ScreenToWorldPoint(new Vector3(pixel, 0));

        Assert.Equal(new Vector3(worldX, worldY, 0), world);
        Assert.Equal(new Vector3(pixel, 0), camera.WorldToScreenPoint(world));
    }

    [Fact]
    public void The_conversion_follows_the_letterbox_of_a_wider_window()
    {
        // The height sets the scale: 960 / 1920 = 0.5, so the canvas is 1080 * 0.5 = 540 wide and
        // the spare 660 pixels are split into two bars of 330.
        host.Engine.Display.Resize(1200, 960); // the canvas is 540 wide, 330 pixels in from the left
        var world = host.Engine.MainCamera.ScreenToWorldPoint(new Vector3(330 + 270, 480, 0));
        Assert.Equal(Vector3.Zero, world);
    }

    [Fact]
    public void An_object_is_placed_at_a_world_point_and_turned_in_the_world_under_a_turned_parent()
    {
        var parent = TestScenes.At("Parent", 100, 100, 400, 400);
        parent.Rect.LocalScale = new Vector3(2, 2, 1);
        parent.Rect.RotationZ = 30;
        var child = TestScenes.At("Child", 10, 10, 50, 50);
        TestScenes.Load(host, TestScenes.CanvasRoot().With(parent.With(child)));

        child.WorldPoint = new Vector2(1, -2);
        // Turned after it was placed, so the distance check below also shows that turning leaves
        // the world point alone. The parent already gives 30 degrees, which leaves 90 - 30 = 60
        // for the child's own rotation.
        child.WorldRotation = WorldSpace.FromEuler(new Vector3(0, 0, 90));

        Assert.True(Vector2.Distance(new Vector2(1, -2), child.WorldPoint) < 1e-4f, child.WorldPoint.ToString());
        Assert.Equal(60, child.Rect.RotationZ, 3);
        Assert.Equal(90, child.WorldRotation.RotationZ(), 3);
    }

    [Fact]
    public void A_higher_sorting_order_draws_a_sprite_over_its_later_siblings_and_takes_the_press()
    {
        var pressed = new List<string>();
        SceneObject Box(string name, Color color) =>
            TestScenes.At(name, 100, 100, 200, 200).Solid(color).Add(new SpriteRenderer(), new PressProbe(name, pressed));
        var low = Box("Low", new Color(255, 0, 0));
        var high = Box("High", new Color(0, 0, 255));
        TestScenes.Load(host, TestScenes.CanvasRoot().With(low, high));
        host.Step();
        Assert.Equal(new Color(0, 0, 255), host.Capture().PixelAt(host, 200, 200));

        low.GetComponent<SpriteRenderer>()!.SortingOrder = 100;
        host.Step();
        host.Click(new Vector2(200, 200));

        Assert.Equal(new Color(255, 0, 0), host.Capture().PixelAt(host, 200, 200));
        Assert.Equal(["Low"], pressed);
        var b = low.GetComponent<SpriteRenderer>()!.Bounds;
        // The y axis flips, so the minimum comes from the bottom edge: canvas y 100 + 200 = 300
        // gives (960 - 300) / 192 = 3.4375.
        Assert.Equal(new Vector2((100 - 540) / 192f, (960 - 300) / 192f), b.Min);
        Assert.Equal(new Vector2((300 - 540) / 192f, (960 - 100) / 192f), b.Max);
    }
}

sealed class PressProbe(string name, List<string> pressed) : Component, Salon.Platform.Input.IPointerDownHandler
{
    public void OnPointerDown(Salon.Platform.Input.PointerEventData e) => pressed.Add(name);
}

static class QuaternionAngles
{
    /// <summary>
    /// Takes the turn about z from the quaternion, in degrees from -180 to 180. A quarter turn has
    /// W = Z = 0.7071, which gives atan2(1, 0) = 90.
    /// </summary>
    public static float RotationZ(this Quaternion q) =>
        MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.Y * q.Y + q.Z * q.Z)) * 180f / MathF.PI;
}
