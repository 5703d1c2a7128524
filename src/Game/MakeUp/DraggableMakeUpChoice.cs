using System.Numerics;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Input;
using Salon.Platform.UI;

namespace Salon.Game.MakeUp;

/// <summary>
/// A makeup row the player taps or drags onto the face. A tap is the row's click: <see cref="OnClick"/>
/// invokes the button on the same object (the button itself then leaves taps to this component, so a tap
/// clicks once). A drag across the list carries the row's icon under the pointer; let go over the face it
/// applies the item through the same click and runs <see cref="EndDrag"/>, let go elsewhere it does
/// nothing. Only a drag that runs clearly along the list (within <see cref="ScrollCone"/> of its axis)
/// scrolls the list, as players expect of a list; a slanting one, as the tutorial's hand draws it, lifts the row.
/// <para>
/// The salon's objects are found by name under the canvas: the face's drop area
/// (<see cref="DropTargetName"/>) and the carried icon (<see cref="DragIconName"/>) under the salon's panel,
/// the hints at "Canvas/MakeUpTutorial".
/// </para>
/// </summary>
public sealed class DraggableMakeUpChoice : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string TutorialName = "MakeUpTutorial";
    public const string DropTargetName = "MakeUpTarget";
    public const string DragIconName = "DragIcon";
    public const int IconChild = 0;

    /// <summary>How far from the list's axis, in degrees, a drag may start and still scroll the list.</summary>
    public const float ScrollCone = 30;

    static readonly float ScrollSlope = MathF.Tan(ScrollCone * MathF.PI / 180);

    Button? button;
    ScrollRect? list;
    SceneObject? carried;
    bool scrolling;

    protected override void Awake()
    {
        button = Owner.GetComponent<Button>();
        if (button != null) button.ClickOnTap = false;
        else Log.Warning($"'{Owner.Path}' has no button for its makeup choice.");
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    /// <summary>Runs every action bound to the button on this object.</summary>
    public void OnClick() => button?.OnClick.Invoke();

    /// <summary>The end of a successful drag: the tutorial's hints hide and the success sound plays.</summary>
    public void EndDrag()
    {
        if (Engine.FindObject("Canvas")?.Find(TutorialName) is { } tutorial)
            foreach (var hint in tutorial.Children) hint.SetActive(false);
        SoundManager.Instance?.Play_ActionCompleted1Sound();
    }

    public void OnBeginDrag(PointerEventData e)
    {
        // The pressed row is gone (a category switch rebuilt the list): the drag carries nothing and ends quietly.
        if (Owner.IsDestroyed || !IsActiveAndEnabled) return;
        list = Owner.GetComponentInParent<ScrollRect>();
        var moved = e.Position - e.PressPosition;
        var (along, across) = list is { Vertical: true } ? (MathF.Abs(moved.Y), MathF.Abs(moved.X)) : (MathF.Abs(moved.X), MathF.Abs(moved.Y));
        scrolling = list != null && along > 0 && across <= along * ScrollSlope;
        if (scrolling)
        {
            list!.OnBeginDrag(e);
            return;
        }
        carried = Panel()?.FindDeep(DragIconName);
        if (carried == null) return;
        if (carried.GetComponent<Image>() is { } picture)
            picture.Sprite = Owner.ChildCount > IconChild ? Owner.GetChild(IconChild).GetComponent<Image>()?.Sprite : null;
        carried.SetAsLastSibling();
        carried.SetActive(true);
        Carry(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (scrolling) list?.OnDrag(e);
        else Carry(e.Position);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (scrolling)
        {
            scrolling = false;
            list?.OnEndDrag(e);
            return;
        }
        carried?.SetActive(false);
        carried = null;
        // A row removed while it was carried (the list rebuilt under another finger) applies nothing.
        if (Owner.IsDestroyed || !IsActiveAndEnabled) return;
        if (Panel()?.FindDeep(DropTargetName) is not { ActiveInHierarchy: true } face || !face.Rect.Contains(e.Position)) return;
        OnClick();
        EndDrag();
    }

    protected override void OnDisable()
    {
        carried?.SetActive(false);
        carried = null;
    }

    SceneObject? Panel() => Engine.FindObject("Canvas")?.Find(MakeUpManager.Panel);

    // The icon's centre under the pointer, in its parent's space.
    void Carry(Vector2 pixel)
    {
        if (carried?.Parent is not { } parent || !Matrix3x2.Invert(parent.Rect.WorldMatrix, out var inverse)) return;
        var local = Vector2.Transform(pixel, inverse);
        var r = parent.Rect.LocalRect;
        carried.Rect.AnchorMin = carried.Rect.AnchorMax = Vector2.Zero;
        carried.Rect.AnchoredPosition = local - new Vector2(r.X, r.Y);
    }
}
