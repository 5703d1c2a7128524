using System.Collections;
using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Input;

namespace Salon.Game.Contest;

/// <summary>
/// Drag to turn: a drag turns the object about its vertical axis (1.5 screen pixels a degree, right
/// turns it negative) and, let go, it swings back to where it started.
/// </summary>
public sealed class Rotator : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float PixelsPerDegree = 1.5f;
    public const float SwingStep = 0.005f;
    public const float SwingWait = 0.01f;

    /// <summary>The object turned; this object unless set.</summary>
    public SceneObject? rotationObject;

    /// <summary>Its world rotation at creation.</summary>
    public Quaternion startRotation = Quaternion.Identity;

    /// <summary>Pointer position of the last drag step; zero while no drag runs.</summary>
    public Vector3 lastMousePos;

    /// <summary>The last turn, in degrees.</summary>
    public float delta;

    protected override void Awake()
    {
        rotationObject ??= Owner;
        startRotation = rotationObject.WorldRotation;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        lastMousePos = new Vector3(e.Position, 0);
        StopAllSequences();
    }

    public void OnDrag(PointerEventData e)
    {
        if (rotationObject == null) return;
        if (lastMousePos.LengthSquared() >= 1e-10f)
        {
            delta = (e.Position.X - lastMousePos.X) / PixelsPerDegree;
            var start = Euler(startRotation);
            var y = Euler(rotationObject.WorldRotation).Y;
            rotationObject.Rect.LocalRotation = WorldSpace.FromEuler(new Vector3(start.X, y - delta, start.Z));
        }
        lastMousePos = new Vector3(e.Position, 0);
    }

    public void OnEndDrag(PointerEventData e)
    {
        lastMousePos = Vector3.Zero;
        StopAllSequences();
        StartSequence(SwingBack());
    }

    IEnumerator SwingBack()
    {
        var o = rotationObject!;
        var a = 0f;
        do
        {
            a += SwingStep;
            o.WorldRotation = Quaternion.Slerp(o.WorldRotation, startRotation, MathF.Min(a, 1));
            yield return new WaitForSeconds(SwingWait);
        }
        while (a < 1);
    }

    /// <summary>Euler angles in degrees (about x, y, z), the turn about z applied first, then x, then y: the inverse of <see cref="WorldSpace.FromEuler"/>.</summary>
    public static Vector3 Euler(Quaternion q)
    {
        var sinX = Math.Clamp(2 * (q.W * q.X - q.Y * q.Z), -1, 1);
        var x = MathF.Asin(sinX);
        var y = MathF.Atan2(2 * (q.W * q.Y + q.X * q.Z), 1 - 2 * (q.X * q.X + q.Y * q.Y));
        var z = MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.X * q.X + q.Z * q.Z));
        return new Vector3(x, y, z) * (180f / MathF.PI);
    }
}
