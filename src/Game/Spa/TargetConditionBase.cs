using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Game.Spa;

/// <summary>When a drag tool evaluates the condition of a target it touches.</summary>
public enum EEffectTriggerEnum
{
    /// <summary>Once, when the tool touches the target.</summary>
    OnTriggerEnter = 0,

    /// <summary>On every fixed step while the tool touches it.</summary>
    OnTriggerStay = 1,

    /// <summary>On every fixed step in which the pointer moved while the tool touches it.</summary>
    OnRub = 2,
}

/// <summary>
/// The condition on a target of a drag tool (<see cref="ItemDrag"/>), placed next to the target's
/// trigger collider. The tool evaluates it as <see cref="effectTriggerEnum"/> asks and counts the
/// target when the condition raises <see cref="event_TargetDone"/>.
/// </summary>
public abstract class TargetConditionBase : Component
{
    /// <summary>Whether the target counts towards the tool's <c>targetsToBeDone</c> when it is done.</summary>
    public bool countTarget = true;

    public EEffectTriggerEnum effectTriggerEnum;

    /// <summary>Raised when the target is done; the tool adds its own action while it touches the target.</summary>
    public ActionEvent event_TargetDone = new();

    /// <summary>One evaluation.</summary>
    public abstract void TargetCondition();

    /// <summary>The target's effects begin; by default only a log line.</summary>
    public virtual void TargetEffects_Start() => Log.Debug("TargetEffects_Start");

    /// <summary>The tool leaves the target; by default only a log line.</summary>
    public virtual void TargetEffects_Stop() => Log.Debug("TargetEffects_Stop");

    /// <summary>Set when the component's set-up failed: it then does nothing.</summary>
    protected bool setUpFailed;
}
