using Salon.Platform.Core;

namespace Salon.Game.Look;

/// <summary>
/// The run's look and item count: a persistent service, created once per run before the first scene.
/// The state itself is the run's (<see cref="SalonRun"/>); the names here forward to the current run.
/// The look itself is added beside the item count (partial class).
/// </summary>
public sealed partial class GlobalVariables : Component
{
    /// <summary>Pieces of the look used in this play-through; back to 0 whenever the home scene starts.</summary>
    public static int itemsUsed { get => SalonRun.Current.itemsUsed; set => SalonRun.Current.itemsUsed = value; }

    protected override void Awake()
    {
        if (Owner.Root.Scene != Engine.PersistentScene) Engine.DontDestroyOnLoad(Owner);
        SetUpLook();
    }

    /// <summary>Switches the platform's debug log output off (for the rest of this engine's run).</summary>
    public void DisableLog() => Engine.Log.Enabled = false;

    // The look's set-up at creation, after the object is marked to survive scene changes.
    partial void SetUpLook();
}
