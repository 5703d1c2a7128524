using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Input;

namespace Salon.Platform.Physics;

/// <summary>
/// A 2D collider on an object: a shape that follows the object's placement, rotation and scale.
/// Contacts are found on the fixed steps by <see cref="Physics2D"/>; a pair is looked at only when at
/// least one side hangs under a simulated <see cref="Rigidbody2D"/> (on its object or an ancestor),
/// and two colliders of one body never touch each other. Switching a collider off (or its object, or
/// its body's simulation) ends its contacts with exit calls on the next fixed step.
/// </summary>
public abstract class Collider2D : Component, IRaycastTarget, IHitArea
{
    /// <summary>A trigger only reports contacts; two solid colliders report collisions with a contact point.</summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>Shift of the shape in the object's own space (canvas units, y down).</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The body this collider moves with: the first on its object or an ancestor.</summary>
    public Rigidbody2D? AttachedRigidbody => Owner.GetComponentInParent<Rigidbody2D>();

    /// <summary>
    /// Whether presses, drags and releases of the pointer land on this object where its shape is (a
    /// world-space tool pressed on its collider). Off by default: colliders are for contacts.
    /// </summary>
    public bool TakesPointer { get; set; }

    bool IRaycastTarget.RaycastTarget => TakesPointer;

    bool IHitArea.Hits(Vector2 pixel) => OverlapPoint(pixel);

    /// <summary>Registration number in the physics world, unique per engine; 0 until the collider wakes.</summary>
    internal int PhysicsId { get; set; }

    /// <summary>Takes part in contacts now: switched on, on an active object, not on a switched-off body.</summary>
    public bool IsLive => TakesPart(out _);

    internal bool TakesPart(out Rigidbody2D? body)
    {
        body = null;
        if (!IsActiveAndEnabled || Owner.IsDestroyed) return false;
        body = AttachedRigidbody;
        return body is not { Simulated: false };
    }

    /// <summary>Writes the shape in device pixels (the space of world matrices and pointer positions).</summary>
    internal abstract void BuildShape(Shape2D shape);

    /// <summary>Whether a device-pixel point (a pointer position) lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 pixel)
    {
        var shape = new Shape2D();
        BuildShape(shape);
        return shape.Contains(pixel);
    }

    /// <summary>The shape's axis-aligned bounds in world units.</summary>
    public WorldBounds Bounds
    {
        get
        {
            var shape = new Shape2D();
            BuildShape(shape);
            var camera = Engine.MainCamera;
            var a = camera.PixelToWorld(shape.Min);
            var b = camera.PixelToWorld(shape.Max);
            return WorldBounds.FromCorners(a, b);
        }
    }

    protected internal override void Awake() => Engine.Physics.Add(this);

    protected internal override void OnDestroy() => Owner.Engine?.Physics.Remove(this);

    /// <summary>The centre of the object's rectangle plus the offset, in its own space.</summary>
    protected Vector2 LocalCentre => Rect.LocalRect.Center + Offset;
}

/// <summary>A rectangle; without a size of its own it covers the object's rectangle.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Size in the object's own units; null follows the rectangle's size.</summary>
    public Vector2? Size { get; set; }

    internal override void BuildShape(Shape2D shape)
    {
        var size = Size ?? Rect.Size;
        var c = LocalCentre;
        var h = size / 2;
        var m = Rect.WorldMatrix;
        shape.SetPolygon(
            Vector2.Transform(c + new Vector2(-h.X, -h.Y), m),
            Vector2.Transform(c + new Vector2(h.X, -h.Y), m),
            Vector2.Transform(c + new Vector2(h.X, h.Y), m),
            Vector2.Transform(c + new Vector2(-h.X, h.Y), m));
    }
}

/// <summary>A circle; scaled by the larger of the object's two scale factors, so it stays round.</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius in the object's own units; null is half the rectangle's shorter side.</summary>
    public float? Radius { get; set; }

    internal override void BuildShape(Shape2D shape)
    {
        var size = Rect.Size;
        var r = Radius ?? MathF.Min(size.X, size.Y) / 2;
        var m = Rect.WorldMatrix;
        var scale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        shape.SetCircle(Vector2.Transform(LocalCentre, m), r * scale);
    }
}

/// <summary>
/// A polygon given by its corners in order, relative to the object's pivot (own units, y down), plus the offset.
/// A concave outline is cut into triangles once; a convex one is tested whole.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    Vector2[] points = [];
    int[][]? pieces;

    public Vector2[] Points
    {
        get => points;
        // A new array, never one changed in place: clones share the template's.
        set
        {
            points = [.. value];
            pieces = null;
        }
    }

    internal override void BuildShape(Shape2D shape)
    {
        pieces ??= Triangulation.ConvexPieces(points);
        var m = Rect.WorldMatrix;
        shape.SetPieces(points, Offset, m, pieces);
    }
}

/// <summary>An axis-aligned box in world units (y up).</summary>
public readonly record struct WorldBounds(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) / 2;
    public Vector2 Size => Max - Min;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    /// <summary>Strictly inside, on both axes.</summary>
    public bool ContainsStrictly(Vector2 p) => p.X > Min.X && p.X < Max.X && p.Y > Min.Y && p.Y < Max.Y;

    public static WorldBounds FromCorners(Vector2 a, Vector2 b) => new(Vector2.Min(a, b), Vector2.Max(a, b));
}
