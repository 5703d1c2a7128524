using System.Collections;
using System.Numerics;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Physics;
using Salon.Platform.UI;

namespace Salon.Game.Spa;

/// <summary>Effect operations on their own object, for the authored events of tools, targets and groups.</summary>
public sealed class OtherBasicEffects : Component
{
    public const string CounterParameter = "Counter";

    public int tempAnimCounter;
    public Image? tmpImage;
    /// <summary>The per-step change of a fade: (0, 0, 0, amount).</summary>
    public Vector4 tmpColor;

    PreciseAlpha alpha;

    public void Effect_Destroy() => Owner.Destroy();

    /// <summary>Makes the tool on this object draggable again (or not), with its collider, its body and its targets' colliders.</summary>
    public void Effect_EnableDragableItem(bool enabled)
    {
        if (GetComponent<ItemDrag>() is not { } tool)
        {
            Log.Error($"'{Owner.Path}' has no ItemDrag to enable.");
            return;
        }
        tool.isDraggable = enabled;
        if (GetComponent<Collider2D>() is { } own) own.Enabled = enabled;
        if (GetComponent<Rigidbody2D>() is { } body) body.Simulated = enabled;
        foreach (var target in tool.targets)
            if (target != null) target.Enabled = enabled;
    }

    public void Effect_PlayAnimation(string animStateName) => Animator()?.Play(animStateName);

    public void Effect_StopAnimation() { }

    public void IncreaseAnimatorCounter()
    {
        if (Animator() is not { } anim) return;
        tempAnimCounter = anim.GetInteger(CounterParameter) + 1;
        anim.SetInteger(CounterParameter, tempAnimCounter);
    }

    /// <summary>Shows the object and fades its image in from transparent white by <paramref name="ammount"/> a fixed step.</summary>
    public void Effect_SoftAppear(float ammount) => Fade(ammount, appear: true);

    /// <summary>Fades the object's image out from opaque white by <paramref name="ammount"/> a fixed step, then hides it.</summary>
    public void Effect_SoftDisappear(float ammount) => Fade(ammount, appear: false);

    void Fade(float ammount, bool appear)
    {
        tmpImage = GetComponent<Image>();
        if (tmpImage == null)
        {
            Log.Error($"'{Owner.Path}' has no image to fade.");
            return;
        }
        tmpImage.Color = Color.White;
        alpha.Write(tmpImage, appear ? 0 : 1);
        tmpColor = new Vector4(0, 0, 0, ammount);
        Owner.SetActive(true);
        if (ammount <= 0)
        {
            // A step of nothing would never end.
            Log.Warning($"'{Owner.Path}' was asked to fade by {ammount}.");
            return;
        }
        StartSequence(appear ? Appear(tmpImage) : Disappear(tmpImage));
    }

    IEnumerator Appear(Image image)
    {
        yield return WaitForEndOfFrame.Instance;
        while (alpha.Read(image) < 1)
        {
            alpha.Write(image, alpha.Read(image) + tmpColor.W);
            yield return WaitForFixedStep.Instance;
        }
    }

    IEnumerator Disappear(Image image)
    {
        yield return WaitForEndOfFrame.Instance;
        while (alpha.Read(image) > 0)
        {
            alpha.Write(image, alpha.Read(image) - tmpColor.W);
            yield return WaitForFixedStep.Instance;
        }
        Owner.SetActive(false);
        image.Color = Color.White;
    }

    Animator? Animator()
    {
        if (GetComponent<Animator>() is { } anim) return anim;
        Log.Error($"'{Owner.Path}' has no animator.");
        return null;
    }
}

/// <summary>Steps the "Counter" parameter of an animator, so a chain of authored states moves on.</summary>
public sealed class BasicEffects_AnimatorStateManager : Component
{
    public Animator? anim;

    protected override void Start()
    {
        anim ??= GetComponent<Animator>();
        if (anim == null) Log.Error($"No animator is set on BasicEffects_AnimatorStateManager or attached to '{Owner.Path}'.");
    }

    public void Effect_IncreaseStateCounter() => Step(1);

    public void Effect_DecreaseStateCounter() => Step(-1);

    void Step(int by) => anim?.SetInteger(OtherBasicEffects.CounterParameter, anim.GetInteger(OtherBasicEffects.CounterParameter) + by);
}

/// <summary>A group of objects (often the tools of a treatment) gone through one by one.</summary>
public sealed class BasicEffects_ItemGroupManager : Component
{
    public List<SceneObject?> items = [];
    public ActionEvent finishedGroupOfItems = new();
    public int counter;

    protected override void Start() => counter = 0;

    public void SetCounterToZero() => counter = 0;

    public void SetCounterToMax() => counter = items.Count - 1;

    /// <summary>Moves on to the next item and shows it; past the last one the group is finished.</summary>
    public void Effect_ActivateOneByOneForward(bool destroyPrevious)
    {
        if (destroyPrevious) Item(counter)?.Destroy();
        counter++;
        Log.Debug("Counter: " + counter + " List count: " + items.Count);
        if (counter < items.Count) Item(counter)?.SetActive(true);
        else
        {
            finishedGroupOfItems.Invoke();
            Log.Debug("Group of items finished");
        }
    }

    /// <summary>Hides the current item (and destroys it if asked) and moves on; past the last one the group is finished.</summary>
    public void Effect_DeactivateOneByOneForward(bool destroyPrevious)
    {
        var item = Item(counter);
        item?.SetActive(false);
        if (destroyPrevious) item?.Destroy();
        counter++;
        if (counter >= items.Count) finishedGroupOfItems.Invoke();
    }

    SceneObject? Item(int i) => i >= 0 && i < items.Count && items[i] is { IsDestroyed: false } o ? o : null;
}
