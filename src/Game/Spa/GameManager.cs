namespace Salon.Game.Spa;

/// <summary>
/// The counters the sprite tools (<see cref="Drag1"/>, <see cref="Drag_Latest"/>) share: one per run
/// (<see cref="SalonRun.spaTools"/>), never placed in a scene.
/// </summary>
public sealed class GameManager
{
    /// <summary>The current run's counters.</summary>
    public static GameManager Instance => SalonRun.Current.spaTools;

    /// <summary>The sorting order a <see cref="Drag1"/> had before it was pressed.</summary>
    public int Old_Layer;

    /// <summary>While true the sprite tools do no work inside their area; no game code sets it.</summary>
    public bool depthMaskObjectNotInstansited;

    /// <summary>Work steps counted by every sprite tool that has a target object, together.</summary>
    public int drag_couting;
}
