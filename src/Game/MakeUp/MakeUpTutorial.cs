using System.Numerics;
using Salon.Platform.Core;

namespace Salon.Game.MakeUp;

/// <summary>
/// The makeup salon's hint ("Canvas/MakeUpTutorial"): on the first visit of a run its children show and
/// its hand (<see cref="HandName"/>) drags a brush from the item list to the face, over and over, until
/// the first successful drag hides them (<see cref="DraggableMakeUpChoice.EndDrag"/>). Later visits of the
/// run start with the hints hidden.
/// </summary>
public sealed class MakeUpTutorial : Component
{
    public const string HandName = "Hand";

    /// <summary>Seconds of one stroke from the list to the face, then a short rest.</summary>
    public const float StrokeSeconds = 1.6f;
    public const float RestSeconds = 0.6f;

    /// <summary>Where the hand starts and ends its stroke, in its parent's space.</summary>
    public Vector2 from, to;

    SceneObject? hand;
    float time;

    protected override void Awake()
    {
        // A new run shows them again on its first visit.
        var run = SalonRun.Of(Engine);
        var first = !run.makeUpTutorialShown;
        run.makeUpTutorialShown = true;
        foreach (var hint in Owner.Children) hint.SetActive(first);
        hand = Owner.Find(HandName);
    }

    protected override void Update()
    {
        if (hand is not { ActiveSelf: true }) return;
        time = (time + Time.DeltaTime) % (StrokeSeconds + RestSeconds);
        var t = MathF.Min(1, time / StrokeSeconds);
        // Eased in and out, as a hand moves.
        var eased = t * t * (3 - 2 * t);
        hand.Rect.AnchoredPosition = Vector2.Lerp(from, to, eased);
        hand.Alpha = time < StrokeSeconds ? 1 : 0;
    }
}
