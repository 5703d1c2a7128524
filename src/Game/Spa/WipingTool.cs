using System.Numerics;
using Salon.Game.Shell;
using Salon.Platform.Audio;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Input;
using Salon.Platform.Physics;
using Salon.Platform.UI;
using Salon.Platform.UI.Focus;

namespace Salon.Game.Spa;

/// <summary>
/// A picture dragged with the pointer that wipes away the members of <see cref="parentObject"/> it
/// bumps into while dragged (dirt, spots), with particles and a sound, and jumps back to its resting
/// place when let go. The four members differ in the pictures they show and the sounds and particles
/// of a wipe (<see cref="DragUIWithCollision"/>, <see cref="DragUIImageChangeAnimationCollsion"/>,
/// <see cref="DragUIImageChangeAnimationCollsion_Indication"/>, <see cref="testss"/>).
/// </summary>
public abstract class WipingTool : Component, ICarriedByKeys, IBeginDragHandler, IDragHandler, IEndDragHandler, ICollisionEnter2D
{
    // Picked up with Enter (the gamepad's A) and carried by the arrows or the stick, as a drag carries it.
    bool IFocusable.CanFocus => true;

    public SparkleBurst? dragParticles;
    public AudioClip? dragSound;
    public AudioClip? collisionSound;
    public SceneObject? parentObject;

    /// <summary>Seconds each picture of <see cref="animationSprites"/> shows while dragging.</summary>
    public float animationDuration = 0.5f;

    public Sprite[] animationSprites = [];

    protected RectTransform? rectTransform;
    protected Canvas? canvas;
    protected AudioSource? audioSource;
    protected Image? image;
    protected Vector2 restingPosition;

    public bool isDragging;
    public int currentSpriteIndex;
    public float animationTimer;

    protected override void Start()
    {
        rectTransform = Rect;
        canvas = Owner.GetComponentInParent<Canvas>() ?? Engine.FindObject("Canvas")?.GetComponent<Canvas>();
        audioSource = GetComponent<AudioSource>();
        image = GetComponent<Image>();
        restingPosition = Rect.AnchoredPosition;
    }

    public virtual void OnBeginDrag(PointerEventData e)
    {
        isDragging = true;
        dragParticles?.Play();
        if (audioSource != null && dragSound != null)
        {
            audioSource.Clip = dragSound;
            audioSource.Play();
        }
    }

    public virtual void OnDrag(PointerEventData e) => Rect.AnchoredPosition += e.Delta / (canvas?.ScaleFactor ?? 1);

    public virtual void OnEndDrag(PointerEventData e)
    {
        isDragging = false;
        dragParticles?.Stop();
        Rect.AnchoredPosition = restingPosition;
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.Other.Owner;
        if (!isDragging || parentObject == null || !DragAreas.IsIn(other, parentObject)) return;
        Wiped(collision.Point);
        other.Destroy();
        AfterWipe(other);
    }

    /// <summary>The sound and particles of a wipe at a world point.</summary>
    protected abstract void Wiped(Vector2 at);

    /// <param name="wiped">The member just destroyed (it goes at the end of the frame).</param>
    protected virtual void AfterWipe(SceneObject wiped)
    {
    }

    /// <summary>Moves the particles to the point and plays them.</summary>
    protected static void PlayAt(SparkleBurst? particles, Vector2 at)
    {
        if (particles == null) return;
        particles.Owner.WorldPoint = at;
        particles.Play();
    }
}

/// <summary>The plain wiping tool: a picture of its own while dragged, the shared collision sound.</summary>
public sealed class DragUIWithCollision : WipingTool
{
    public Sprite? beginDragSprite;
    public SparkleBurst? collisionParticles;
    Sprite? startSprite;

    protected override void Start()
    {
        base.Start();
        startSprite = image?.Sprite;
    }

    public override void OnBeginDrag(PointerEventData e)
    {
        base.OnBeginDrag(e);
        if (beginDragSprite != null && image != null) image.Sprite = beginDragSprite;
    }

    public override void OnEndDrag(PointerEventData e)
    {
        base.OnEndDrag(e);
        if (image != null) image.Sprite = startSprite;
        audioSource?.Stop();
    }

    protected override void Wiped(Vector2 at)
    {
        PlayAt(collisionParticles, at);
        SoundManager.Instance?.Collission_Sound();
    }
}

/// <summary>The wiping tools whose pictures animate while dragged, from the first again at each drag.</summary>
public abstract class AnimatedWipingTool : WipingTool
{
    public override void OnBeginDrag(PointerEventData e)
    {
        base.OnBeginDrag(e);
        RestartAnimation();
    }

    public override void OnDrag(PointerEventData e)
    {
        base.OnDrag(e);
        Animate();
    }

    public override void OnEndDrag(PointerEventData e)
    {
        base.OnEndDrag(e);
        ShowFirstFrame();
    }

    /// <summary>The next picture of the frame animation, about every <see cref="animationDuration"/> of dragging.</summary>
    void Animate()
    {
        if (animationSprites.Length == 0) return;
        animationTimer += Time.DeltaTime;
        if (animationTimer / animationDuration >= 1)
        {
            currentSpriteIndex = (currentSpriteIndex + 1) % animationSprites.Length;
            animationTimer = 0;
        }
        if (image != null) image.Sprite = animationSprites[currentSpriteIndex];
    }

    void RestartAnimation()
    {
        currentSpriteIndex = 0;
        animationTimer = 0;
    }

    void ShowFirstFrame()
    {
        if (image != null && animationSprites.Length > 0) image.Sprite = animationSprites[0];
    }
}

/// <summary>A wiping tool whose pictures animate while dragged, with its own collision sound.</summary>
public sealed class DragUIImageChangeAnimationCollsion : AnimatedWipingTool
{
    public SparkleBurst? collisionParticles;

    protected override void Wiped(Vector2 at)
    {
        PlayAt(collisionParticles, at);
        if (collisionSound != null) audioSource?.PlayOneShot(collisionSound);
    }
}

/// <summary>
/// The wiping tools that show, while dragged, a spinning indicator on every member of the group still
/// to be wiped (<see cref="DragUIImageChangeAnimationCollsion_Indication"/>, <see cref="testss"/>).
/// </summary>
public abstract class IndicatingWipingTool : AnimatedWipingTool
{
    public const string IndicatorsName = "Collision Indicators";
    public const float IndicatorDegreesPerSecond = 360;

    public SceneObject? collisionIndicatorTemplate;
    public SceneObject? collisionIndicatorParentObject;

    /// <summary>The live indicators.</summary>
    public readonly List<SceneObject> indicators = [];

    protected SceneObject? indicatorParent;

    protected override void Start()
    {
        base.Start();
        indicatorParent = collisionIndicatorParentObject;
        if (indicatorParent == null)
        {
            // Beside the tool, so they are drawn on the same canvas.
            indicatorParent = new SceneObject(IndicatorsName);
            indicatorParent.Rect.Stretch(0, 0, 0, 0);
            (Owner.Parent ?? Owner).AddChild(indicatorParent);
        }
    }

    public override void OnBeginDrag(PointerEventData e)
    {
        base.OnBeginDrag(e);
        BuildIndicators();
    }

    public override void OnEndDrag(PointerEventData e)
    {
        base.OnEndDrag(e);
        ClearIndicators();
    }

    /// <summary>One indicator on every direct member of the group (not the tool) that has a 2D collider.</summary>
    protected void BuildIndicators(SceneObject? gone = null)
    {
        ClearIndicators();
        if (parentObject == null || collisionIndicatorTemplate == null || indicatorParent == null) return;
        foreach (var member in parentObject.Children)
        {
            if (member == Owner || member == gone || member.IsDestroyed || member.GetComponent<Collider2D>() == null) continue;
            var indicator = DragAreas.Spawn(collisionIndicatorTemplate, indicatorParent, member.WorldPoint);
            indicator.AddComponent(new Spin { degreesPerSecond = IndicatorDegreesPerSecond });
            indicators.Add(indicator);
        }
    }

    protected void ClearIndicators()
    {
        foreach (var i in indicators) i.Destroy();
        indicators.Clear();
    }
}

/// <summary>The indicating wiping tool with the shared collision sound.</summary>
public sealed class DragUIImageChangeAnimationCollsion_Indication : IndicatingWipingTool
{
    public SparkleBurst? collisionParticles;

    public override void OnEndDrag(PointerEventData e)
    {
        base.OnEndDrag(e);
        audioSource?.Stop();
    }

    protected override void Wiped(Vector2 at)
    {
        PlayAt(collisionParticles, at);
        SoundManager.Instance?.Collission_Sound();
    }
}

/// <summary>
/// The indicating wiping tool with its own collision sound, a particle clone at every wipe, and the
/// indicators rebuilt after each wipe. It keeps playing its drag sound when let go.
/// </summary>
#pragma warning disable CS8981 // the game's own name for it
public sealed class testss : IndicatingWipingTool
#pragma warning restore CS8981
{
    public SceneObject? collisionParticlesTemplate;

    protected override void Start()
    {
        if (GetComponent<AudioSource>() == null) Owner.AddComponent(new AudioSource());
        base.Start();
    }

    protected override void Wiped(Vector2 at)
    {
        if (collisionSound != null) audioSource?.PlayOneShot(collisionSound);
        if (collisionParticlesTemplate != null) DragAreas.PlayCopy(this, collisionParticlesTemplate, at);
    }

    protected override void AfterWipe(SceneObject wiped) => BuildIndicators(gone: wiped);
}

/// <summary>Turns its object about the screen axis every frame.</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = 360;

    protected override void Update() => Rect.RotationZ += degreesPerSecond * Time.DeltaTime;
}
