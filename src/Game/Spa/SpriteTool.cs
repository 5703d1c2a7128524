using System.Numerics;
using System.Reflection;
using Salon.Game.Shell;
using Salon.Platform.Animation;
using Salon.Platform.Audio;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Input;
using Salon.Platform.Physics;
using Salon.Platform.UI;
using Salon.Platform.UI.Focus;

namespace Salon.Game.Spa;

/// <summary>Marks where a hint arrow points down at; no behaviour of its own.</summary>
public sealed class DownArrow : Component
{
}

/// <summary>Marks where a hint arrow points left at; no behaviour of its own.</summary>
public sealed class LeftArrow : Component
{
}

/// <summary>
/// A picture with a collider that the player presses and drags (<see cref="Drag1"/>, <see cref="Drag_Latest"/>).
/// A drag step whose new position lies strictly inside the bounds of <c>Rects[0]</c> is a work step: the
/// tool stamps or not, plays its fix sound, and when it has a <see cref="fixed_position"/> snaps there and
/// counts the step in <see cref="GameManager.drag_couting"/>; at exactly the limit the operation named
/// <see cref="function_Name"/> is called on <see cref="target_object"/>. Release puts the tool back where
/// it was pressed. Sorting orders are those of the objects' <see cref="SpriteRenderer"/>s.
/// </summary>
public abstract class SpriteTool : Component, ICarriedByKeys, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerEnterHandler
{
    // Picked up with Enter (the gamepad's A) and carried by the arrows or the stick, as a drag carries it.
    bool IFocusable.CanFocus => true;

    public const int RaisedOrder = 100;

    public SceneObject[] Rects = [];
    public SceneObject? fixed_position;
    public SceneObject? fixed_Particles;
    public SceneObject? toolPick_Particles;
    public SceneObject? fixed_object_parent;
    public SceneObject? target_object;
    public string function_Name = "";
    public int drag_couting_limit = 1000;
    public AudioClip? tool_voice_sound;
    public AudioClip? tool_fix_sound;
    public AudioSource? tool_working_sound;
    public SparkleBurst? shower_particles;
    public SparkleBurst? mobility_particles;
    public SceneObject? Arrow;
    public SceneObject? arrowSelf_position;
    public SceneObject? arrowNext_position;
    public SceneObject? Where_To_Tool_Work;
    public SceneObject? sprite_change;
    public string folder_name = "";
    public string onMouseDownSprite = "";
    public string onMouseUpSprite = "";

    /// <summary>Tool position minus the pointer's world point at the press.</summary>
    public Vector2 offset;

    /// <summary>Where the pressed tool was (x, y), shared by every sprite tool.</summary>
    public static Vector2 setPosOnUP { get => SalonRun.Current.setPosOnUP; set => SalonRun.Current.setPosOnUP = value; }

    public event Action? ActionDownEvent;
    public event Action? ActionMoveEvent;
    public event Action? ActionUpEvent;
    public event Action? actionpointevetn;

    /// <summary>Set once a tool has taken itself off its object (a snapped <see cref="Drag_Latest"/>): nothing reacts any more.</summary>
    protected bool Removed { get; private set; }

    protected override void Start()
    {
        if (tool_voice_sound != null)
        {
            Owner.AddComponent(new AudioSource());
            Owner.GetComponent<AudioSource>()!.PlayOneShot(tool_voice_sound);
        }
        // What a work step needs is added now: components added while the pointer's handlers run would upset their delivery.
        if (tool_fix_sound != null && GetComponent<AudioSource>() == null) Owner.AddComponent(new AudioSource());
        _ = Renderer;
        if (Rects.Length > 0 && Rects[0] != null) _ = Bounds(Rects[0]);
        if (arrowSelf_position != null) DownArrowTo(arrowSelf_position);
        if (onMouseDownSprite.Length > 0) sprite_change = Owner;
    }

    public void downArrow(float pX, float pY)
    {
        if (Arrow == null) return;
        SetTint(Arrow, Color.White.WithAlpha(0));
        // Markers come off (switched off: objects keep their components) and one down-arrow marker goes on.
        foreach (var m in Arrow.GetComponents<LeftArrow>()) m.Enabled = false;
        foreach (var m in Arrow.GetComponents<DownArrow>()) m.Enabled = false;
        Arrow.WorldPoint = new Vector2(pX, pY);
        (Arrow.GetComponent<DownArrow>() ?? Arrow.AddComponent(new DownArrow())).Enabled = true;
        SetTint(Arrow, Color.White);
    }

    void DownArrowTo(SceneObject place)
    {
        var p = place.WorldPoint;
        downArrow(p.X, p.Y);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (Removed) return;
        offset = Owner.WorldPoint - PointerWorld(e);
        setPosOnUP = Owner.WorldPoint;
        RaiseOnPress();
        tool_working_sound?.Play();
        shower_particles?.Play();
        mobility_particles?.Play();
        if (toolPick_Particles != null) DragAreas.PlayCopy(this, toolPick_Particles, Owner.WorldPoint);
        if (arrowNext_position != null) DownArrowTo(arrowNext_position);
        Where_To_Tool_Work?.SetActive(true);
        SwapSprite(onMouseDownSprite);
        ActionDownEvent?.Invoke();
    }

    public void OnDrag(PointerEventData e)
    {
        if (Removed) return;
        var p = PointerWorld(e) + offset;
        Owner.WorldPoint = p;
        if (Rects.Length > 0 && Rects[0] != null && Bounds(Rects[0]).ContainsStrictly(p) && !GameManager.Instance.depthMaskObjectNotInstansited)
            WorkStep(p);
        ActionMoveEvent?.Invoke();
    }

    void WorkStep(Vector2 p)
    {
        Stamp(p);
        if (tool_fix_sound != null)
        {
            var audio = Owner.GetComponent<AudioSource>() ?? Owner.AddComponent(new AudioSource());
            audio.PlayOneShot(tool_fix_sound);
        }
        if (Arrow != null) SetTint(Arrow, Color.White.WithAlpha(0));
        if (fixed_position == null) return;
        Owner.WorldPoint = fixed_position.WorldPoint;
        Owner.Rect.LocalRotation = fixed_position.Rect.LocalRotation;
        Owner.Rect.LocalScale = fixed_position.Rect.LocalScale;
        Renderer.SortingOrder = fixed_position.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
        if (fixed_Particles != null) DragAreas.PlayCopy(this, fixed_Particles, Owner.WorldPoint);
        if (fixed_object_parent != null) Owner.SetParent(fixed_object_parent, keepWorldPosition: true);
        if (target_object != null && ++GameManager.Instance.drag_couting == drag_couting_limit) Invoke(target_object, function_Name);
        AfterSnap();
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (Removed) return;
        Owner.WorldPoint = setPosOnUP;
        RestoreOnRelease();
        tool_working_sound?.Stop();
        shower_particles?.Stop();
        mobility_particles?.Stop();
        if (arrowSelf_position != null) DownArrowTo(arrowSelf_position);
        Where_To_Tool_Work?.SetActive(false);
        SwapSprite(onMouseUpSprite);
        ActionUpEvent?.Invoke();
    }

    public void Functionality_Off()
    {
        tool_working_sound?.Stop();
        shower_particles?.Stop();
        mobility_particles?.Stop();
        if (arrowSelf_position != null && Arrow != null) SetTint(Arrow, Color.White.WithAlpha(0));
        Where_To_Tool_Work?.SetActive(false);
        RestoreOnRelease();
    }

    public void OnPointerEnter()
    {
        Log.Debug("OnPointerEnter called.");
        actionpointevetn?.Invoke();
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEventData e) => OnPointerEnter();

    /// <summary>The tool's press changes to its drawing order and animator.</summary>
    protected abstract void RaiseOnPress();

    /// <summary>What a work step leaves behind.</summary>
    protected abstract void Stamp(Vector2 p);

    /// <summary>After the tool has taken the fixed place.</summary>
    protected virtual void AfterSnap()
    {
    }

    /// <summary>The release's (and <see cref="Functionality_Off"/>'s) changes to the drawing order and animator.</summary>
    protected abstract void RestoreOnRelease();

    /// <summary>Takes the tool off its object: it stays where it is and hears nothing more.</summary>
    protected void RemoveSelf()
    {
        Removed = true;
        Enabled = false;
    }

    Vector2 PointerWorld(PointerEventData e)
    {
        var w = Engine.MainCamera.ScreenToWorldPoint(new Vector3(e.Position, 0));
        return new Vector2(w.X, w.Y);
    }

    /// <summary>The bounds of what the object draws, in world units.</summary>
    static WorldBounds Bounds(SceneObject o) => (o.GetComponent<SpriteRenderer>() ?? o.AddComponent(new SpriteRenderer())).Bounds;

    /// <summary>The tool's own sprite renderer (one is added to a tool authored without).</summary>
    protected SpriteRenderer Renderer => GetComponent<SpriteRenderer>() ?? Owner.AddComponent(new SpriteRenderer());

    void SwapSprite(string name)
    {
        if (sprite_change?.GetComponent<Image>() is not { } image || name.Length == 0) return;
        image.Sprite = Engine.Assets.Sprite(folder_name + "/" + name);
    }

    static void SetTint(SceneObject o, Color c)
    {
        if (o.GetComponent<Graphic>() is { } g) g.Color = c;
    }

    /// <summary>Calls the public parameterless operation of that name on the first component of the object that has one.</summary>
    void Invoke(SceneObject target, string name)
    {
        foreach (var c in target.Components)
            if (c.GetType().GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is { } m)
            {
                m.Invoke(c, null);
                return;
            }
        Log.Warning($"'{target.Name}' has no operation '{name}' for '{Owner.Name}'.");
    }
}

/// <summary>The painting sprite tool: every work step stamps <see cref="paint_object"/>; it is drawn above everything while pressed.</summary>
public sealed class Drag1 : SpriteTool
{
    public SceneObject? paint_object;
    public SceneObject[] color_paint_child = [];

    protected override void RaiseOnPress()
    {
        GameManager.Instance.Old_Layer = Renderer.SortingOrder;
        Renderer.SortingOrder = RaisedOrder;
    }

    protected override void Stamp(Vector2 p)
    {
        if (paint_object == null || color_paint_child.Length == 0 || color_paint_child[0] is not { ChildCount: > 0 } paint) return;
        DragAreas.Spawn(paint_object, paint.GetChild(0), p);
    }

    protected override void RestoreOnRelease() => Renderer.SortingOrder = GameManager.Instance.Old_Layer;
}

/// <summary>
/// The placing sprite tool: it stamps nothing, switches its animator on while pressed, and once it has
/// snapped to <see cref="SpriteTool.fixed_position"/> it stays there for good.
/// </summary>
public sealed class Drag_Latest : SpriteTool
{
    protected override void RaiseOnPress()
    {
        if (GetComponent<Animator>() is { } animator) animator.Enabled = true;
    }

    protected override void Stamp(Vector2 p) => Log.Debug("testtttt");

    protected override void AfterSnap() => RemoveSelf();

    /// <summary>Whether the tool has taken its fixed place (and stays there).</summary>
    public bool HasSnapped => Removed;

    protected override void RestoreOnRelease()
    {
        if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
    }
}
