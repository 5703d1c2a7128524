using System.Collections;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Game.Spa;

/// <summary>One step of a treatment: what the player is told, what shows for it, and when it is done.</summary>
public sealed class TreatmentStep
{
    /// <summary>The step's short name, as the list panel shows it ("Shower").</summary>
    public string Name = "";

    /// <summary>The hint's words while the step is under way ("Rinse her face with the shower!").</summary>
    public string Hint = "";

    /// <summary>Shown when the step begins (its tool, what the tool works on), hidden when it ends unless kept.</summary>
    public SceneObject[] Show = [];

    /// <summary>Shown objects that stay when the step ends (a mask brushed on, slices on her eyes).</summary>
    public SceneObject[] Keep = [];

    /// <summary>Asked every frame: whether the work is done (for tools that raise no event of their own).</summary>
    public Func<bool>? Done;

    /// <summary>Runs when the step begins.</summary>
    public Action? Begin;

    /// <summary>Runs when the work is done, as the success sound plays (serum soaking in, cream rubbed away).</summary>
    public Action? End;

    /// <summary>The object the circling hint goes round; the first shown object when null.</summary>
    public SceneObject? Pointer;
}

/// <summary>
/// A scene's treatment: its steps one after another. A step ends when its <see cref="TreatmentStep.Done"/>
/// says so or when an authored event calls <see cref="StepDone"/> (a tool's <c>itemDone</c>); then the
/// success sound plays, <see cref="success"/> sparkles and the next step begins. After the last one the
/// hint says <see cref="finishedHint"/> and <see cref="finished"/> is raised.
/// </summary>
public sealed class SpaTreatment : Component
{
    public const float PauseBetweenSteps = 0.8f;

    public List<TreatmentStep> steps = [];
    public Text? hint;
    public SceneObject? success;

    /// <summary>Circles the tool to use next.</summary>
    public MoveUIImage? pointer;

    public string finishedHint = "";
    public readonly ActionEvent finished = new();

    /// <summary>The step under way; -1 before the first, <c>steps.Count</c> after the last.</summary>
    public int current = -1;

    bool between;
    SceneObject? pointedAt;

    public TreatmentStep? Current => current >= 0 && current < steps.Count ? steps[current] : null;

    public bool IsFinished => current >= steps.Count;

    protected override void Start()
    {
        foreach (var o in steps.SelectMany(s => s.Show)) o.SetActive(false);
        Begin(0);
    }

    protected override void Update()
    {
        // The ring follows its tool (a list scrolled, a layout settled).
        if (pointer != null && pointedAt is { IsDestroyed: false } target)
            pointer.centerPoint = Engine.Display.ToCanvas(System.Numerics.Vector2.Transform(target.Rect.LocalRect.Center, target.Rect.WorldMatrix));
        if (!between && Current?.Done?.Invoke() == true) StepDone();
    }

    /// <summary>Says something in the hint for a while (bound to a tool's or target's events: "Perfect! Lift the towel now!").</summary>
    public void Say(string text)
    {
        if (hint != null) hint.Content = text;
    }

    /// <summary>Ends the step under way (bound to the tools' <c>itemDone</c>); nothing between steps or after the last.</summary>
    public void StepDone()
    {
        if (between || Current is not { } step) return;
        between = true;
        SoundManager.Instance?.Play_ActionCompleted1Sound();
        success?.GetComponent<SparkleBurst>()?.Play();
        pointer?.Owner.SetActive(false);
        step.End?.Invoke();
        StartSequence(Advance(step));
    }

    IEnumerator Advance(TreatmentStep step)
    {
        yield return new WaitForSeconds(PauseBetweenSteps);
        foreach (var o in step.Show.Except(step.Keep)) if (!o.IsDestroyed) o.SetActive(false);
        between = false;
        Begin(current + 1);
    }

    void Begin(int index)
    {
        current = index;
        if (Current is not { } step)
        {
            if (hint != null) hint.Content = finishedHint;
            finished.Invoke();
            return;
        }
        foreach (var o in step.Show) o.SetActive(true);
        if (hint != null) hint.Content = step.Hint;
        step.Begin?.Invoke();
        pointedAt = step.Pointer ?? step.Show.FirstOrDefault();
        pointer?.Owner.SetActive(pointedAt != null);
    }
}

/// <summary>A drop that runs down and fades, then goes (the shower's drops on her face).</summary>
public sealed class Droplet : Component
{
    public float lifetime = 0.9f;

    /// <summary>Canvas units per second down.</summary>
    public float speed = 160;

    float age;

    protected override void Update()
    {
        age += Time.DeltaTime;
        Rect.AnchoredPosition += new System.Numerics.Vector2(0, speed * Time.DeltaTime);
        Owner.Alpha = Math.Clamp(1 - age / lifetime, 0, 1);
        if (age >= lifetime) Owner.Destroy();
    }
}
