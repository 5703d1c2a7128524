using System.Globalization;
using Salon.Platform.Physics;
using Salon.Platform.UI;

namespace Salon.Game.Spa;

/// <summary>How well a timed contact went.</summary>
public enum ETargetDoneGood
{
    UnderDone = 0,
    DoneGood = 1,
    OverDone = 2,
}

/// <summary>Done on every contact: the tool has been put in place.</summary>
public sealed class TargetCondition_DragToPlace : TargetConditionBase
{
    // Before any tool can touch it: the tool looks at the kind when the contact begins.
    protected override void Awake() => effectTriggerEnum = EEffectTriggerEnum.OnTriggerEnter;

    protected override void Start() => effectTriggerEnum = EEffectTriggerEnum.OnTriggerEnter;

    public override void TargetCondition() => event_TargetDone.Invoke();
}

/// <summary>The fade conditions' shared part: the image on the target, stepped in thousandths of alpha.</summary>
public abstract class TargetCondition_Fade : TargetConditionBase
{
    /// <summary>Alpha changed per evaluation, in thousandths.</summary>
    public float fadeAmount;
    public Image? targetImage;
    public bool targetDone;

    // A value, so a cloned target keeps its own.
    PreciseAlpha alpha;

    protected override void Start()
    {
        targetImage = GetComponent<Image>();
        if (targetImage != null) return;
        setUpFailed = true;
        Log.Error("Image component is missing!");
    }

    /// <summary>+1 fades in, −1 fades out.</summary>
    protected abstract int Direction { get; }

    public override void TargetCondition()
    {
        if (setUpFailed || targetDone || targetImage == null) return;
        var a = alpha.Read(targetImage);
        if (Direction > 0 ? a < 1 : a > 0)
        {
            alpha.Write(targetImage, a + Direction * fadeAmount / 1000);
            return;
        }
        Log.Debug("Aplha limit reached: " + a.ToString(CultureInfo.InvariantCulture));
        targetDone = true;
        if (GetComponent<Collider2D>() is { } own) own.Enabled = false;
        event_TargetDone.Invoke();
    }
}

/// <summary>Done once the target's image has faded in to full opacity.</summary>
public sealed class TargetCondition_FadeIn : TargetCondition_Fade
{
    protected override int Direction => 1;
}

/// <summary>Done once the target's image has faded out.</summary>
public sealed class TargetCondition_FadeOut : TargetCondition_Fade
{
    protected override int Direction => -1;
}

/// <summary>The set-up error of the timed conditions, which need an evaluation on every fixed step.</summary>
static class TimedKind
{
    public const string Error = "effectTriggerEnum should be set OnTriggerStay or OnRub for this effect";
}

/// <summary>Done after the tool has spent <see cref="periodOfTime"/> on the target, over all contacts (with OnRub: rubbing).</summary>
public sealed class TargetCondition_FinishAfterPeriodOfTime : TargetConditionBase
{
    public float periodOfTime;
    public float timer;
    public bool targetDone;

    protected override void Start()
    {
        if (effectTriggerEnum != EEffectTriggerEnum.OnTriggerEnter) return;
        setUpFailed = true;
        Log.Error(TimedKind.Error);
    }

    public override void TargetCondition()
    {
        if (setUpFailed || targetDone) return;
        if (timer < periodOfTime)
        {
            timer += Time.FixedDeltaTime;
            Log.Debug("Object: " + Owner.Name + "Timer: " + timer.ToString(CultureInfo.InvariantCulture));
            return;
        }
        targetDone = true;
        event_TargetDone.Invoke();
    }
}

/// <summary>
/// Done when the tool leaves within the window <see cref="minTime"/> &lt; time &lt; <see cref="maxTime"/>
/// of one contact; leaving after it fails, leaving before it does nothing. Every leave starts again.
/// </summary>
public sealed class TargetCondition_RightAmountOfTime : TargetConditionBase
{
    public float minTime;
    public float maxTime;
    public ActionEvent event_BecameGoodDone = new();
    public ActionEvent event_BecameOverDone = new();
    public ActionEvent event_TargetFail = new();
    public float timer;
    public ETargetDoneGood tgd;
    public bool goodDoneFlag;
    public bool overDoneFlag;

    protected override void Start()
    {
        timer = 0;
        tgd = ETargetDoneGood.UnderDone;
        if (effectTriggerEnum != EEffectTriggerEnum.OnTriggerEnter) return;
        setUpFailed = true;
        Log.Error(TimedKind.Error);
    }

    public override void TargetCondition()
    {
        if (setUpFailed) return;
        timer += Time.FixedDeltaTime;
        var t = timer.ToString(CultureInfo.InvariantCulture);
        Log.Debug("Right Amount timer: " + t);
        if (timer < maxTime)
        {
            if (timer > minTime && !goodDoneFlag)
            {
                goodDoneFlag = true;
                tgd = ETargetDoneGood.DoneGood;
                Log.Debug("GoodDoned" + t);
                event_BecameGoodDone.Invoke();
            }
        }
        else if (!overDoneFlag)
        {
            overDoneFlag = true;
            tgd = ETargetDoneGood.OverDone;
            Log.Debug("OverDoned" + t);
            event_BecameOverDone.Invoke();
        }
    }

    public override void TargetEffects_Stop()
    {
        if (setUpFailed) return;
        switch (tgd)
        {
            case ETargetDoneGood.OverDone: event_TargetFail.Invoke(); break;
            case ETargetDoneGood.DoneGood: event_TargetDone.Invoke(); break;
        }
        goodDoneFlag = false;
        overDoneFlag = false;
        timer = 0;
        tgd = ETargetDoneGood.UnderDone;
    }
}

/// <summary>
/// An image's alpha kept in single precision between steps: the image stores whole 1/255ths, which
/// would round a fade of 0.01 a step to 3/255 and end it early. A change made by someone else is taken up.
/// </summary>
struct PreciseAlpha
{
    float value;
    // The byte last written, plus one; 0: nothing written yet.
    int shown;

    public float Read(Image image)
    {
        if (image.Color.A + 1 != shown) value = image.Color.Alpha;
        return value;
    }

    public void Write(Image image, float alpha)
    {
        value = alpha;
        image.Color = image.Color.WithAlpha(alpha);
        shown = image.Color.A + 1;
    }
}
