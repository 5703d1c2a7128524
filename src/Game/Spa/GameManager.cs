namespace Salon.Game.Spa;

/// <summary>
/// The counters the sprite tools (<see cref="Drag1"/>, <see cref="Drag_Latest"/>) share: made on first use
/// through <see cref="Instance"/>, never placed in a scene, and kept for the run.
/// </summary>
public sealed class GameManager
{
    static GameManager? instance;

    public static GameManager Instance => instance ??= new GameManager();

    /// <summary>The sorting order a <see cref="Drag1"/> had before it was pressed.</summary>
    public int Old_Layer;

    /// <summary>While true the sprite tools do no work inside their area; no game code sets it.</summary>
    public bool depthMaskObjectNotInstansited;

    /// <summary>Work steps counted by every sprite tool that has a target object, together.</summary>
    public int drag_couting;

    /// <summary>A new run starts with a fresh shared object.</summary>
    public static void ResetForNewRun() => instance = null;
}
