using System.Numerics;

namespace Salon.Platform.Core;

/// <summary>
/// Where an object sits inside its parent's rectangle. Canvas units, y grows downwards,
/// anchors and pivot are fractions of the parent's and the own rectangle ((0,0) is top-left).
/// </summary>
public sealed class RectTransform
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100, 100);
    Vector3 localScale = Vector3.One;
    Quaternion localRotation = Quaternion.Identity;

    internal RectTransform(SceneObject owner) => Owner = owner;

    /// <summary>The object this transform places.</summary>
    public SceneObject Owner { get; }

    public Vector2 AnchorMin { get => anchorMin; set => Changes.Set(ref anchorMin, value, Owner); }
    public Vector2 AnchorMax { get => anchorMax; set => Changes.Set(ref anchorMax, value, Owner); }
    public Vector2 Pivot { get => pivot; set => Changes.Set(ref pivot, value, Owner); }

    /// <summary>Offset of the pivot from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Changes.Set(ref anchoredPosition, value, Owner); }

    /// <summary>Size added to the distance between the anchors.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Changes.Set(ref sizeDelta, value, Owner); }

    public Vector3 LocalScale { get => localScale; set => Changes.Set(ref localScale, value, Owner); }

    /// <summary>A full 3D rotation; it is drawn as its orthographic projection onto the canvas.</summary>
    public Quaternion LocalRotation { get => localRotation; set => Changes.Set(ref localRotation, value, Owner); }

    /// <summary>Rotation about the axis out of the screen, in degrees, counter-clockwise on screen.</summary>
    public float RotationZ
    {
        get
        {
            var q = localRotation;
            return MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.Y * q.Y + q.Z * q.Z)) * 180f / MathF.PI;
        }
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    /// <summary>Lower-left-free corner offset: top-left corner relative to the min anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>Bottom-right corner relative to the max anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + sizeDelta * pivot;
        }
    }

    /// <summary>Size of the parent's rectangle (the reference size for a root).</summary>
    public Vector2 ParentSize => Owner.Parent?.Rect.Size ?? Owner.RootSize;

    /// <summary>The rectangle's size in canvas units.</summary>
    public Vector2 Size => (anchorMax - anchorMin) * ParentSize + sizeDelta;

    /// <summary>The rectangle in the object's own space (origin at the pivot).</summary>
    public RectF LocalRect
    {
        get
        {
            var size = Size;
            return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Maps the object's own space into its parent's space.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var parentSize = ParentSize;
            var parentMin = Owner.Parent is { } p ? p.Rect.LocalRect.Min : Vector2.Zero;
            var anchorRef = anchorMin + (anchorMax - anchorMin) * pivot;
            var position = parentMin + anchorRef * parentSize + anchoredPosition;
            return Linear() * Matrix3x2.CreateTranslation(position);
        }
    }

    /// <summary>The axis-aligned box the rectangle covers in the space of the root it hangs under.</summary>
    public RectF WorldBounds
    {
        get
        {
            var r = LocalRect;
            var m = WorldMatrix;
            var a = Vector2.Transform(r.Min, m);
            var b = Vector2.Transform(r.Max, m);
            var c = Vector2.Transform(new Vector2(r.X, r.Bottom), m);
            var d = Vector2.Transform(new Vector2(r.Right, r.Y), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>Maps the object's own space to canvas pixels of the root it hangs under.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Owner.Parent; p != null; p = p.Parent)
                m *= p.Rect.LocalMatrix;
            return m * Owner.RootMatrix;
        }
    }

    /// <summary>The pivot's position in world (root pixel) space.</summary>
    public Vector2 WorldPosition => Vector2.Transform(Vector2.Zero, WorldMatrix);

    /// <summary>Whether the point (root pixel space) lies inside the rectangle.</summary>
    public bool Contains(Vector2 worldPoint)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inverse)) return false;
        return LocalRect.Contains(Vector2.Transform(worldPoint, inverse));
    }

    /// <summary>Anchors the rectangle to fill its parent with the given margins (zero: exactly).</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
        return this;
    }

    /// <summary>Places a fixed-size rectangle with its pivot at the anchor point plus an offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotAt = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivotAt ?? new Vector2(0.5f, 0.5f);
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    internal void CopyFrom(RectTransform other)
    {
        anchorMin = other.anchorMin;
        anchorMax = other.anchorMax;
        pivot = other.pivot;
        anchoredPosition = other.anchoredPosition;
        sizeDelta = other.sizeDelta;
        localScale = other.localScale;
        localRotation = other.localRotation;
    }

    /// <summary>Rotation and scale of the own space; a 3D rotation is flattened onto the screen.</summary>
    Matrix3x2 Linear()
    {
        if (localRotation.IsIdentity)
            return Matrix3x2.CreateScale(localScale.X, localScale.Y);
        // Rotate in a y-up frame, so positive Z turns counter-clockwise on screen, then flip back.
        var r = Matrix4x4.CreateFromQuaternion(localRotation);
        return new Matrix3x2(
            r.M11 * localScale.X, -r.M12 * localScale.X,
            -r.M21 * localScale.Y, r.M22 * localScale.Y,
            0, 0);
    }
}

/// <summary>An axis-aligned rectangle in floats.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public float Right => X + Width;
    public float Bottom => Y + Height;

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>Whether the two share some area (touching edges do not count).</summary>
    public bool Overlaps(RectF o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;
}
