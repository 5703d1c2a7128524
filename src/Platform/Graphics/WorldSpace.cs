using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Rendering;

namespace Salon.Platform.Graphics;

/// <summary>An object's placement in world units (see <see cref="Camera"/>) and its rotation in the world.</summary>
public static class WorldSpace
{
    extension(SceneObject o)
    {
        /// <summary>The pivot in world units; setting it moves the object's anchored position.</summary>
        public Vector2 WorldPoint
        {
            get => o.Camera().PixelToWorld(o.Rect.WorldPosition);
            set
            {
                var pixel = o.Camera().WorldToPixel(value);
                var delta = pixel - o.Rect.WorldPosition;
                var parent = o.Parent?.Rect.WorldMatrix ?? o.Engine!.Display.CanvasMatrix;
                if (Matrix3x2.Invert(parent, out var inverse))
                    o.Rect.AnchoredPosition += Vector2.TransformNormal(delta, inverse);
            }
        }

        /// <summary>The rotation of the object's space in the world: its own and its ancestors' together.</summary>
        public Quaternion WorldRotation
        {
            get
            {
                var q = o.Rect.LocalRotation;
                for (var p = o.Parent; p != null; p = p.Parent) q = p.Rect.LocalRotation * q;
                return q;
            }
            set
            {
                var parent = o.Parent is { } p ? p.WorldRotation : Quaternion.Identity;
                o.Rect.LocalRotation = Quaternion.Normalize(Quaternion.Inverse(parent) * value);
            }
        }

        Camera Camera() => o.Engine?.MainCamera ?? throw new InvalidOperationException($"'{o.Path}' is not in a loaded scene.");
    }

    /// <summary>A rotation from Euler angles in degrees (z, then x, then y, as authored tools give them).</summary>
    public static Quaternion FromEuler(Vector3 degrees)
    {
        const float toRadians = 0.017453292f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRadians, degrees.X * toRadians, degrees.Z * toRadians);
    }
}
