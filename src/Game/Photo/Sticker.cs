using System.Collections;
using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Input;
using Salon.Platform.UI;
using Salon.Platform.UI.Focus;

namespace Salon.Game.Photo;

/// <summary>
/// A sticker placed on the chosen picture: dragged to move it (its centre kept between the frame's
/// "BL" and "TR" markers), turned and resized by dragging its corner handle, removed with its delete
/// button. Its frame and buttons show while it is touched and fade out over a second after.
/// <para>
/// Positions are the main camera's world units (y up; one unit is 192 canvas units). A pointer 0.5
/// units from the centre means scale 1, one 37° above the horizontal means no turn.
/// </para>
/// <para>
/// With the keyboard or a gamepad focus on it, the arrows move it (<see cref="KeyStep"/> a press), Q / E
/// or the triggers turn it (<see cref="KeyTurn"/>) and + / - or Y / X resize it (<see cref="KeyScale"/>),
/// within the same limits; its frame shows and fades as after a touch.
/// </para>
/// </summary>
public sealed class Sticker : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler, IFocusKeys
{
    /// <summary>Canvas units an arrow press moves the sticker.</summary>
    public const float KeyStep = 30f;

    /// <summary>Degrees a turn key turns it.</summary>
    public const float KeyTurn = 15f;

    /// <summary>Scale a resize key adds or takes.</summary>
    public const float KeyScale = 0.1f;

    public const string TemplateName = "Sticker";
    public const string CloneName = "Sticker(Clone)";
    public const string RectName = "Rect";
    public const string HandleName = "RotationAndResize";
    public const string DeleteName = "Delete";

    /// <summary>The degrees between the handle's corner and the horizontal, seen from the centre.</summary>
    public const float HandleAngle = 37f;

    public const float MinScale = 0.9f;
    public const float MaxScale = 1.75f;

    /// <summary>Depth of the pointer's world point and of a placed sticker (drawing ignores it).</summary>
    public const float Depth = 10f;

    /// <summary>The fade: 20 steps of 0.05 in alpha, one every 0.05 s.</summary>
    public const float FadeStep = 0.05f;

    public SceneObject? dragLimitBL;
    public SceneObject? dragLimitTR;
    public Vector3 posToSet;
    public float deltaX, deltaY;
    public float deltaTouch;
    public string startedDraggingOn = "";
    public Vector2 rectSizeDelta;
    public bool alreadyStopped;

    /// <summary>The running fade, if any.</summary>
    public Sequence? coro;

    protected override void Start()
    {
        if (Owner.Find(RectName) is { } frame) rectSizeDelta = frame.Rect.SizeDelta;
        if (GetComponent<Image>() is { } image) image.PreserveAspect = true;
        Owner.Find(DeleteName)?.GetComponent<Button>()?.OnClick.AddListener(DeleteSticker);
    }

    // ---- Frame and buttons ----

    /// <summary>Stops the fade and shows the frame and the buttons fully.</summary>
    public void showRectAndButtons()
    {
        StopFade();
        Tint(1);
    }

    /// <summary>Fades the frame and the buttons out in 20 steps over about a second; they stay active (and take the pointer) while invisible.</summary>
    public IEnumerator hideRectAndButtons()
    {
        var a = 1f;
        while (a > 0)
        {
            a -= FadeStep;
            yield return new WaitForSeconds(FadeStep);
            Tint(a);
        }
        coro = null;
    }

    void StartFade()
    {
        StopFade();
        coro = StartSequence(hideRectAndButtons());
    }

    // The fade is the only sequence a sticker runs.
    void StopFade()
    {
        StopAllSequences();
        coro = null;
    }

    void Tint(float alpha)
    {
        var colour = Color.White.WithAlpha(alpha);
        foreach (var child in Owner.Children)
        {
            Paint(child, colour);
            foreach (var grandchild in child.Children) Paint(grandchild, colour);
        }
    }

    static void Paint(SceneObject o, Color colour)
    {
        if (o.GetComponent<Graphic>() is { } graphic) graphic.Color = colour;
    }

    // ---- The pointer ----

    public void OnBeginDrag(PointerEventData e)
    {
        startedDraggingOn = e.PressTarget?.Name ?? "";
        showRectAndButtons();
    }

    public void OnDrag(PointerEventData e)
    {
        if (!alreadyStopped)
        {
            showRectAndButtons();
            alreadyStopped = true;
        }
        if (startedDraggingOn is CloneName or TemplateName) Move(e.Position);
        else if (startedDraggingOn == HandleName) TurnAndResize(e.Position);
    }

    public void OnEndDrag(PointerEventData e)
    {
        startedDraggingOn = "";
        StartFade();
        alreadyStopped = false;
    }

    public void OnPointerClick(PointerEventData e)
    {
        showRectAndButtons();
        StartFade();
    }

    /// <summary>Bound to the delete button.</summary>
    public void DeleteSticker() => Owner.Destroy();

    // ---- Moving, turning, resizing ----

    /// <summary>Puts the centre under the pointer, kept inside the markers (y against the top first, then x, then the bottom-left).</summary>
    public void Move(Vector2 pointerPixel)
    {
        var p = ToWorld(pointerPixel);
        float x = p.X, y = p.Y;
        if (dragLimitTR != null)
        {
            var tr = dragLimitTR.WorldPoint;
            if (y > tr.Y) y = tr.Y;
            if (x > tr.X) x = tr.X;
        }
        if (dragLimitBL != null)
        {
            var bl = dragLimitBL.WorldPoint;
            if (x < bl.X) x = bl.X;
            if (y < bl.Y) y = bl.Y;
        }
        posToSet = new Vector3(x, y, p.Z);
        Owner.WorldPoint = new Vector2(x, y);
    }

    /// <summary>Turns the sticker towards the pointer and sizes it by the pointer's distance; the frame keeps its line width and the buttons stay upright.</summary>
    public void TurnAndResize(Vector2 pointerPixel)
    {
        var p = ToWorld(pointerPixel);
        var centre = Owner.WorldPoint;
        deltaX = p.X - centre.X;
        deltaY = p.Y - centre.Y;
        TurnAndScale(MathF.Atan2(deltaY, deltaX) * 57.29578f - HandleAngle, 2 * MathF.Sqrt(deltaX * deltaX + deltaY * deltaY));
    }

    // The frame keeps its line width and the buttons stay upright.
    void TurnAndScale(float degrees, float scale)
    {
        Rect.RotationZ = degrees;
        var s = Math.Clamp(scale, MinScale, MaxScale);
        deltaTouch = s;
        Rect.LocalScale = new Vector3(s, s, 1);

        if (Owner.Find(RectName) is { } frame)
        {
            frame.Rect.LocalScale = new Vector3(1 / s, 1 / s, 1 / s);
            frame.Rect.SizeDelta = s * rectSizeDelta;
        }
        foreach (var name in (string[])[HandleName, DeleteName])
            if (Owner.Find(name) is { } button) button.WorldRotation = Quaternion.Identity;
    }

    // ---- The keys ----

    bool deleteFocused;

    // The faded delete button still takes a press: while the keys are on it, it shows, or the ring would
    // frame an empty spot.
    protected override void Update()
    {
        var focused = Engine.Focus is { RingShown: true, Focused: { } f } && f.Parent == Owner && f.Name == DeleteName;
        if (focused == deleteFocused) return;
        deleteFocused = focused;
        if (focused) showRectAndButtons();
        else StartFade();
    }

    bool IFocusable.CanFocus => true;

    /// <summary>Moves, turns or resizes by one step for the arrows, the turn and the resize keys; other keys are left to the focus.</summary>
    public bool OnFocusKey(Key key)
    {
        var scale = Rect.LocalScale.X;
        switch (key)
        {
            case Key.Up: Nudge(new Vector2(0, -KeyStep)); break;
            case Key.Down: Nudge(new Vector2(0, KeyStep)); break;
            case Key.Left: Nudge(new Vector2(-KeyStep, 0)); break;
            case Key.Right: Nudge(new Vector2(KeyStep, 0)); break;
            case Key.TurnLeft: TurnAndScale(Rect.RotationZ + KeyTurn, scale); break;
            case Key.TurnRight: TurnAndScale(Rect.RotationZ - KeyTurn, scale); break;
            case Key.Grow: TurnAndScale(Rect.RotationZ, scale + KeyScale); break;
            case Key.Shrink: TurnAndScale(Rect.RotationZ, scale - KeyScale); break;
            default: return false;
        }
        OnFocusPress();
        return true;
    }

    /// <summary>The press key shows the frame and buttons, as a tap does.</summary>
    public void OnFocusPress()
    {
        showRectAndButtons();
        StartFade();
    }

    // The centre moved by canvas units on screen, kept inside the markers as a drag keeps it.
    void Nudge(Vector2 canvasDelta)
    {
        var centre = Vector2.Transform(Rect.LocalRect.Center, Rect.WorldMatrix);
        Move(centre + canvasDelta * Engine.Display.ScaleFactor);
    }

    /// <summary>The pointer's screen point in the main camera's world, at the stickers' depth.</summary>
    Vector3 ToWorld(Vector2 pixel) => Engine.MainCamera.ScreenToWorldPoint(new Vector3(pixel, Depth));
}
