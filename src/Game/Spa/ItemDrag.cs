using System.Collections;
using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Input;
using Salon.Platform.Physics;
using Salon.Platform.UI;
using Salon.Platform.UI.Focus;

namespace Salon.Game.Spa;

/// <summary>
/// A spa drag tool. It rests in its place (often a row of a tool list), is pulled out and dragged onto
/// the character, and evaluates the condition of each listed target it touches on the fixed steps.
/// When it has counted <see cref="targetsToBeDone"/> targets it is done: it stops reacting, may go
/// back to its place, and raises <see cref="itemDone"/> a second later, which the scene's authors bind
/// to the treatment's next step.
/// <para>
/// Pointer positions are taken in the game's own screen: the 1080 × 1920 reference canvas, whatever
/// the window's size (so the pull-out line and the offsets sit at the same place in any window).
/// </para>
/// </summary>
public sealed class ItemDrag : Component, ICarriedByKeys, IBeginDragHandler, IDragHandler, IEndDragHandler, ITriggerEnter2D, ITriggerExit2D
{
    // Picked up with Enter (the gamepad's A) and carried by the arrows or the stick, as a drag carries it.
    bool IFocusable.CanFocus => true;

    public const string TopLimitPath = "TopLimit";
    public const float PullOutFraction = 0.225f;
    const float OffsetUnit = 50;
    // Close enough to put the tool exactly there, in canvas units (its place under the canvas), when following and returning alike.
    const float SnapDistance = 0.2f;
    const float RubThresholdSquared = 0.5f;
    const float ItemDoneDelay = 1;

    // ---- authored ----
    public bool isDraggable = true;
    public int targetsToBeDone;
    public List<Collider2D> targets = [];
    public bool lepring;
    public float draggingSpeed;
    public bool backToStartPosition;
    public bool scaleWhenGrabbed;
    public Vector3 scaleVector = Vector3.One;
    public bool resizeWhenGrabbed;
    public Vector2 resizeVector;
    public bool rotateWenGrabbed;
    public Vector3 rotationVector;
    public Vector2 offsetVector;
    /// <summary>Authored but not read: the delay before <see cref="itemDone"/> is always one second.</summary>
    public float waitBeforeItemDone;
    public ActionEvent itemDone = new();
    public ActionEvent onBeginDrag = new();
    public ActionEvent onEndDrag = new();
    public ActionEvent onTriggerEnter = new();

    // ---- run-time ----
    public SceneObject? startParent;
    public Vector2 startPos;
    public Vector3 startScale;
    public Vector2 startDeltaSize;
    public Quaternion startRot;
    public Vector3 tempVector;
    public Vector3 targetMovePosition;
    public bool onTargetPlace;
    public Vector3 lastFramePointerPos;
    public Vector3 currentPointerPos;
    public Vector3 topLimit;
    public float pointerDistance;
    public TargetConditionBase? currentTarget;
    public int currentTargetIndex;
    public int targetsDone;
    public Sequence? lastSequence;
    public bool startedDraging;
    public bool beginDragInvoked;
    public bool begidDragScrollInvoked;

    ScrollRect? toolList;

    // A copy made while the original evaluates a target must not stop the original's sequence.
    protected override void OnCloned(CloneMap map) => lastSequence = null;

    /// <summary>The index in <see cref="targets"/> of the target touched last.</summary>
    public int GetCurrentTargetIndex() => currentTargetIndex;

    protected override void Start()
    {
        startPos = Rect.AnchoredPosition;
        startParent = Owner.Parent;
        startScale = Rect.LocalScale;
        startDeltaSize = Rect.SizeDelta;
        startRot = Owner.WorldRotation;
        targetsDone = 0;
        toolList = Owner.Parent?.Parent?.Parent?.Parent?.GetComponent<ScrollRect>();
        if (SceneCanvas()?.Find(TopLimitPath) is { } marker)
        {
            var p = marker.WorldPoint;
            topLimit = new Vector3(p, 0);
        }
        else Log.Error("There is no 'TopLimit' game object on the scene!");
    }

    // ---- press, hand-over and pull-out ----

    public void OnBeginDrag(PointerEventData e)
    {
        lastFramePointerPos = ScreenPoint(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!startedDraging)
        {
            if (toolList != null)
            {
                if (!begidDragScrollInvoked)
                {
                    toolList.OnBeginDrag(e);
                    begidDragScrollInvoked = true;
                }
                else toolList.OnDrag(e);
            }
            // Until the tool has rubbed, currentPointerPos is the origin: the line is 22.5 % in from the left edge.
            if (MathF.Abs(ScreenPoint(e.Position).X - currentPointerPos.X) > PullOutFraction * Display.ReferenceSize.X)
            {
                startedDraging = true;
                toolList?.OnEndDrag(e);
            }
        }
        if (!startedDraging) return;
        if (!beginDragInvoked) Take(e);
        if (beginDragInvoked && isDraggable) Follow(e);
    }

    void Take(PointerEventData e)
    {
        onBeginDrag.Invoke();
        // A tool that may not move is taken once per drag all the same, so its event is not raised again on every drag event.
        beginDragInvoked = true;
        if (!isDraggable) return;
        if (scaleWhenGrabbed) Rect.LocalScale = scaleVector;
        if (resizeWhenGrabbed) Rect.SizeDelta = resizeVector;
        if (rotateWenGrabbed) Owner.WorldRotation = WorldSpace.FromEuler(rotationVector);
        if (SceneCanvas() is { } canvas) Owner.SetParent(canvas, keepWorldPosition: true);
        lastFramePointerPos = ScreenPoint(e.Position);
    }

    void Follow(PointerEventData e)
    {
        var screen = ScreenPoint(e.Position);
        // Screen y grows downwards here; an authored offset's y points up.
        var point = new Vector2(screen.X + offsetVector.X * OffsetUnit, screen.Y - offsetVector.Y * OffsetUnit);
        var world = Engine.MainCamera.CanvasToWorld(point);
        if (world.Y > topLimit.Y) world.Y = topLimit.Y;
        targetMovePosition = new Vector3(world, 90);
        if (!lepring)
        {
            Owner.WorldPoint = world;
            return;
        }
        var t = Math.Clamp(draggingSpeed * (float)Time.FixedTime / 1.5f, 0, 1);
        var moved = Vector2.Lerp(Owner.WorldPoint, world, t);
        var camera = Engine.MainCamera;
        Owner.WorldPoint = Vector2.Distance(camera.WorldToCanvas(moved), camera.WorldToCanvas(world)) < SnapDistance ? world : moved;
    }

    // ---- release and return ----

    public void OnEndDrag(PointerEventData e) => Release(e);

    void Release(PointerEventData? e)
    {
        if (startedDraging)
        {
            onEndDrag.Invoke();
            if (backToStartPosition) ReturnToStart();
            else Owner.SetParent(startParent, keepWorldPosition: true);
            startedDraging = false;
            beginDragInvoked = false;
        }
        begidDragScrollInvoked = false;
        if (toolList != null && e != null) toolList.OnEndDrag(e);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Release(null);
    }

    void ReturnToStart()
    {
        Owner.SetParent(startParent, keepWorldPosition: true);
        if (scaleWhenGrabbed) Rect.LocalScale = startScale;
        if (resizeWhenGrabbed) Rect.SizeDelta = startDeltaSize;
        if (rotateWenGrabbed) Owner.WorldRotation = startRot;
        if (Owner.ActiveInHierarchy) StartSequence(Return());
    }

    IEnumerator Return()
    {
        yield return WaitForFixedStep.Instance;
        while (true)
        {
            var t = Math.Clamp(Time.DeltaTime * 30 / 1.5f, 0, 1);
            Rect.AnchoredPosition = Vector2.Lerp(Rect.AnchoredPosition, startPos, t);
            if (Vector2.Distance(Rect.AnchoredPosition, startPos) < SnapDistance)
            {
                Rect.AnchoredPosition = startPos;
                yield break;
            }
            yield return WaitForFixedStep.Instance;
        }
    }

    // ---- contacts ----

    public void OnTriggerEnter2D(Collider2D other)
    {
        Log.Debug("Colission: " + Owner.Name + " " + other.Owner.Name);
        onTriggerEnter.Invoke();
        var i = targets.IndexOf(other);
        if (i < 0) return;
        // Only one target is current: the one touched before lets go of the tool's action.
        Disconnect();
        currentTargetIndex = i;
        currentTarget = other.Owner.GetComponent<TargetConditionBase>();
        if (currentTarget == null)
        {
            Log.Error("You are missing a TargetCondition component");
            return;
        }
        currentTarget.event_TargetDone.AddListener(TargetDone);
        switch (currentTarget.effectTriggerEnum)
        {
            case EEffectTriggerEnum.OnTriggerEnter:
                currentTarget.TargetCondition();
                break;
            case EEffectTriggerEnum.OnTriggerStay:
                Evaluate(Stay(currentTarget));
                break;
            case EEffectTriggerEnum.OnRub:
                Log.Debug("OnRub switch");
                Evaluate(Rub(currentTarget));
                break;
            default:
                Log.Info("EffectTriggerEnum type not handeled");
                break;
        }
    }

    void Evaluate(IEnumerator routine)
    {
        onTargetPlace = true;
        lastSequence?.Stop();
        lastSequence = StartSequence(routine);
    }

    IEnumerator Stay(TargetConditionBase target)
    {
        while (onTargetPlace)
        {
            Log.Debug("TriggerStay: " + target.Owner.Name);
            target.TargetCondition();
            yield return WaitForFixedStep.Instance;
        }
        yield return null;
    }

    IEnumerator Rub(TargetConditionBase target)
    {
        while (onTargetPlace)
        {
            currentPointerPos = ScreenPoint(Engine.Input.PointerPixel);
            if (Vector3.DistanceSquared(currentPointerPos, lastFramePointerPos) > RubThresholdSquared)
            {
                Log.Debug("Rubbing: " + target.Owner.Name);
                target.TargetCondition();
            }
            lastFramePointerPos = currentPointerPos;
            yield return WaitForFixedStep.Instance;
        }
        yield return null;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (currentTargetIndex < 0 || currentTargetIndex >= targets.Count || targets[currentTargetIndex] != other || currentTarget == null) return;
        // A target destroyed while touched has no effects left to stop.
        if (!currentTarget.Owner.IsDestroyed) currentTarget.TargetEffects_Stop();
        Disconnect();
    }

    void Disconnect()
    {
        if (currentTarget == null) return;
        Log.Debug("DisconnectFromTarget");
        onTargetPlace = false;
        lastSequence?.Stop();
        lastSequence = null;
        currentTarget.event_TargetDone.RemoveListener(TargetDone);
        currentTarget = null;
    }

    void TargetDone()
    {
        Log.Debug("Target done");
        if (currentTarget?.countTarget == true) targetsDone++;
        Disconnect();
        if (targetsDone == targetsToBeDone) ItemIsDone();
    }

    /// <summary>Lowers the number of targets the tool needs by one; done at once if it has them.</summary>
    public void DecreseTargetsToBeDone()
    {
        targetsToBeDone--;
        if (targetsToBeDone == targetsDone) ItemIsDone();
    }

    void ItemIsDone()
    {
        Log.Debug("Item is done: " + Owner.Name);
        if (GetComponent<Collider2D>() is { } own) own.Enabled = false;
        if (GetComponent<Rigidbody2D>() is { } body) body.Simulated = false;
        isDraggable = false;
        if (backToStartPosition) ReturnToStart();
        if (Owner.ActiveInHierarchy) StartSequence(RaiseItemDone());
    }

    IEnumerator RaiseItemDone()
    {
        Log.Debug("crtn started");
        yield return new WaitForSeconds(ItemDoneDelay);
        itemDone.Invoke();
    }

    // ---- places ----

    /// <summary>The scene canvas the tool is carried on: its own root when that is "Canvas", else the first found.</summary>
    SceneObject? SceneCanvas() => Owner.Root is { Name: "Canvas" } root ? root : Engine.FindObject("Canvas");

    /// <summary>A device-pixel position in the game's screen (the reference canvas, y down).</summary>
    Vector3 ScreenPoint(Vector2 pixel) => new(Engine.Display.ToCanvas(pixel), 0);
}
