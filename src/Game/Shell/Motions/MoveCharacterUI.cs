using System.Numerics;
using Salon.Platform.Core;

namespace Salon.Game.Shell;

/// <summary>Slides its object straight to a target, then switches off its parent (the group it came with).</summary>
public sealed class MoveCharacterUI : Component
{
    /// <summary>Where the object goes.</summary>
    public SceneObject? targetPosition;

    /// <summary>Units of the parent's space per second (canvas units under a canvas).</summary>
    public float movementSpeed = 5;

    /// <summary>Seconds after <see cref="StartMoving"/> before the group may be hidden.</summary>
    public float disableTime = 1;

    public bool isMoving;
    public float startTime;

    /// <summary>Bound: starts the slide.</summary>
    public void StartMoving()
    {
        isMoving = true;
        startTime = (float)Time.Time;
    }

    protected override void Update()
    {
        if (!isMoving || targetPosition == null) return;
        var here = PivotInParent();
        var target = TargetInParent();
        var step = Towards(here, target, movementSpeed * Time.DeltaTime);
        Rect.AnchoredPosition += step - here;
        if (Vector2.DistanceSquared(step, target) >= 1e-10f) return;
        if (Time.Time - startTime + 1e-5 < disableTime) return;
        Owner.Parent?.SetActive(false);
        isMoving = false;
    }

    Vector2 PivotInParent() => Vector2.Transform(Vector2.Zero, Rect.LocalMatrix);

    Vector2 TargetInParent()
    {
        var world = targetPosition!.Rect.WorldPosition;
        // The parent's space to the world is the object's own world matrix without its local part.
        var toWorld = Owner.Parent?.Rect.WorldMatrix
            ?? (Matrix3x2.Invert(Rect.LocalMatrix, out var undoLocal) ? undoLocal * Rect.WorldMatrix : Matrix3x2.Identity);
        return Matrix3x2.Invert(toWorld, out var inverse) ? Vector2.Transform(world, inverse) : world;
    }

    /// <summary>A step of at most <paramref name="maxDistance"/> from <paramref name="from"/> towards <paramref name="to"/>, never past it.</summary>
    static Vector2 Towards(Vector2 from, Vector2 to, float maxDistance)
    {
        var d = to - from;
        var length = d.Length();
        return length <= maxDistance || length == 0 ? to : from + d / length * maxDistance;
    }
}
