using System.Numerics;
using Salon.Game.Shell;
using Salon.Platform.Audio;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Input;
using Salon.Platform.Physics;
using Salon.Platform.Rendering;
using Salon.Platform.UI;
using Salon.Platform.UI.Focus;

namespace Salon.Game.Spa;

/// <summary>
/// A picture dragged like a wiping tool that, while the pointer lies over <see cref="colorImage"/>,
/// leaves a copy of <see cref="objectTemplate"/> under <see cref="test_paretn"/> where it is on every
/// drag event (a shower's drops); let go, it jumps back.
/// </summary>
public sealed class UIDragHandler : Component, ICarriedByKeys, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    // Picked up with Enter (the gamepad's A) and carried by the arrows or the stick, as a drag carries it.
    bool IFocusable.CanFocus => true;

    public SceneObject? objectTemplate;
    public SceneObject? colorImage;
    public SceneObject? test_paretn;

    Canvas? canvas;
    Vector2 startPosition;

    /// <summary>Copies left so far.</summary>
    public int Stamped { get; private set; }

    protected override void Start() => canvas = Owner.GetComponentInParent<Canvas>();

    public void OnBeginDrag(PointerEventData e) => startPosition = Rect.AnchoredPosition;

    public void OnDrag(PointerEventData e)
    {
        Rect.AnchoredPosition += e.Delta / (canvas?.ScaleFactor ?? 1);
        if (objectTemplate == null || colorImage == null || !DragAreas.Contains(colorImage, e.Position)) return;
        DragAreas.Spawn(objectTemplate, test_paretn ?? objectTemplate.Parent, Owner.WorldPoint);
        Stamped++;
    }

    public void OnEndDrag(PointerEventData e) => Rect.AnchoredPosition = startPosition;
}

/// <summary>
/// An area that, on every drag event whose pointer lies inside <see cref="spawnArea"/>, leaves a copy of
/// <see cref="objectTemplate"/> under the pointer (foam where the pump is dragged).
/// </summary>
public sealed class DragAndInstantiateArea : Component, ICarriedByKeys, IDragHandler
{
    // Picked up with Enter (the gamepad's A) and carried by the arrows or the stick, as a drag carries it.
    bool IFocusable.CanFocus => true;

    public SceneObject? objectTemplate;
    public SceneObject? spawnArea;

    Camera? mainCamera;

    protected override void Start() => mainCamera = Engine.MainCamera;

    public void OnDrag(PointerEventData e)
    {
        if (objectTemplate == null || spawnArea == null || mainCamera == null || !DragAreas.Contains(spawnArea, e.Position)) return;
        // Under the pointer: the screen point goes through the camera, as every other placement does.
        DragAreas.Spawn(objectTemplate, objectTemplate.Parent, mainCamera.PixelToWorld(e.Position));
    }
}

static class DragAreas
{
    /// <summary>Whether the object is the group or inside it.</summary>
    public static bool IsIn(SceneObject o, SceneObject group)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == group) return true;
        return false;
    }

    /// <summary>Whether a pointer position (device pixels) lies in the object's rectangle as drawn.</summary>
    public static bool Contains(SceneObject area, Vector2 pixel) =>
        Matrix3x2.Invert(area.Rect.WorldMatrix, out var inverse) && area.Rect.LocalRect.Contains(Vector2.Transform(pixel, inverse));

    /// <summary>A shown copy of <paramref name="template"/> under <paramref name="parent"/>, placed at a world point.</summary>
    public static SceneObject Spawn(SceneObject template, SceneObject? parent, Vector2 at)
    {
        var copy = SceneObject.Instantiate(template, parent);
        copy.SetActive(true);
        copy.WorldPoint = at;
        return copy;
    }

    /// <summary>A copy of a particle template beside it at a world point, played, and destroyed by <paramref name="host"/>'s timer when its burst ends.</summary>
    public static void PlayCopy(Component host, SceneObject template, Vector2 at)
    {
        var clone = Spawn(template, template.Parent, at);
        if (clone.GetComponent<SparkleBurst>() is not { } burst) return;
        burst.Play();
        Timer.Schedule(host, burst.Duration, clone.Destroy);
    }
}

/// <summary>
/// A trigger that takes away the members of <see cref="check_component"/> that enter it, with a burst of
/// <see cref="Particles"/> at each and one of <see cref="Particles1"/> at the limit's count and at 200 and 300.
/// </summary>
public sealed class CollissionScript : Component, ITriggerEnter2D
{
    public const string OutOfRange = "Script Number is out Of Range............";

    public SceneObject? check_component;
    public SceneObject? Particles;
    public SceneObject? Particles1;
    public int CollisionCounterLimit;
    public int ScriptNumber = 1;
    public int collisionCounter;

    protected override void Start() => collisionCounter = 0;

    public void OnTriggerEnter2D(Collider2D other)
    {
        Log.Debug("test");
        var entering = other.Owner;
        if (check_component != null && DragAreas.IsIn(entering, check_component))
        {
            entering.Destroy();
            if (Particles != null) Burst(Particles, entering.WorldPoint);
            collisionCounter++;
            if ((collisionCounter == CollisionCounterLimit || collisionCounter == 200 || collisionCounter == 300) && Particles1 != null)
                Burst(Particles1, entering.WorldPoint);
        }
        Log.Debug(collisionCounter.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Process_Complete()
    {
        if (ScriptNumber is < 0 or > 4) Log.Info(OutOfRange);
    }

    static void Burst(SceneObject template, Vector2 at)
    {
        var clone = DragAreas.Spawn(template, template.Parent, at);
        (clone.GetComponent<SpriteRenderer>() ?? clone.AddComponent(new SpriteRenderer())).SortingOrder = SpriteTool.RaisedOrder;
        clone.GetComponent<SparkleBurst>()?.Play();
    }

}

/// <summary>A picture that circles <see cref="centerPoint"/>; stopped, it waits <see cref="stayDuration"/> and circles on.</summary>
public sealed class MoveUIImage : Component
{
    public Vector2 centerPoint;
    public float radius = 5;

    /// <summary>Radians per second.</summary>
    public float rotationSpeed = 2;

    public float stayDuration = 2;
    public AudioClip? soundClip;

    public float currentAngle;
    public float stayTimer;
    public bool isMoving = true;

    protected override void Update()
    {
        if (isMoving)
        {
            currentAngle += rotationSpeed * Time.DeltaTime;
            Rect.AnchoredPosition = centerPoint + radius * new Vector2(MathF.Cos(currentAngle), MathF.Sin(currentAngle));
            return;
        }
        stayTimer += Time.DeltaTime;
        if (stayTimer >= stayDuration)
        {
            isMoving = true;
            stayTimer = 0;
        }
    }

    public void StopMovementAndPlaySound()
    {
        isMoving = false;
        if (soundClip != null) GetComponent<AudioSource>()?.PlayOneShot(soundClip);
    }
}
