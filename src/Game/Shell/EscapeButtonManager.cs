using Salon.Platform.Core;
using Salon.Platform.Input;

namespace Salon.Game.Shell;

/// <summary>One row of the back-navigation table: where back leads from <see cref="current"/>.</summary>
public sealed record SceneTransition
{
    /// <summary>
    /// A <see cref="previous"/> that means "the scene the last transition-load left"
    /// (<see cref="MenuManager.lastScene"/>), for scenes entered from more than one place.
    /// </summary>
    public const string LastScene = "<lastScene>";

    /// <summary>The scene the row applies to.</summary>
    public string current = "";

    /// <summary>
    /// The scene back leads to, or <see cref="LastScene"/>; for a row that <see cref="followsPlayer"/>, only
    /// when the run does not know where the player came from (a run started in this scene).
    /// </summary>
    public string previous = "";

    /// <summary>
    /// Ask "Are you sure?" first, because the scene's work would be lost. Where the manager has a
    /// <see cref="EscapeButtonManager.losesWork"/> check, the row only allows the question and the check
    /// says whether this step would throw anything away.
    /// </summary>
    public bool areYouSurePopUp;

    /// <summary>Back quits the game; wins over <see cref="areYouSurePopUp"/>. Arriving here starts the way back afresh.</summary>
    public bool exit;

    /// <summary>Back returns to the scene the player came from, as the run's <see cref="SceneHistory"/> knows it.</summary>
    public bool followsPlayer;

    /// <summary>A detour: once the player moves on from it to a scene that is not one, back no longer leads into it.</summary>
    public bool sideTrip;

    public SceneTransition() { }

    public SceneTransition(string current, string previous, bool areYouSurePopUp = false, bool exit = false,
        bool followsPlayer = false, bool sideTrip = false)
    {
        this.current = current;
        this.previous = previous;
        this.areYouSurePopUp = areYouSurePopUp;
        this.exit = exit;
        this.followsPlayer = followsPlayer;
        this.sideTrip = sideTrip;
    }
}

/// <summary>
/// The persistent service behind the device's back key (Esc in the window) and the on-screen back
/// buttons: one step back, to where the player came from for the rows that follow the player, else
/// along the authored <see cref="sceneOrder"/>. Exactly one per run, since every live manager reacts
/// to the key.
/// </summary>
public sealed class EscapeButtonManager : Component
{
    public const string AreYouSureTitle = "Are you sure?";
    public const string AreYouSureMessage = "Current progress will be lost!";

    /// <summary>The run's manager, the one that woke last; null until one exists in this run.</summary>
    public static EscapeButtonManager? Instance => Engine.Current?.Services.TryGet<EscapeButtonManager>();

    /// <summary>The authored table, searched from the first row; a scene without a row ignores back.</summary>
    public List<SceneTransition> sceneOrder = [];

    /// <summary>The active scene's canvas, looked up on every back press.</summary>
    public SceneObject? canvas;

    /// <summary>The way the player walked to the active scene, kept from every scene load of the run.</summary>
    public readonly SceneHistory history = new();

    /// <summary>
    /// Whether stepping back from the active scene to the named scene throws away something the player
    /// did there; asked only for rows with <see cref="SceneTransition.areYouSurePopUp"/>. Null: such rows always ask.
    /// </summary>
    public Func<string, bool>? losesWork;

    // The scene a back step is loading, so its arrival is recorded as a step back.
    string? steppingBackTo;

    protected override void Awake()
    {
        Engine.DontDestroyOnLoad(Owner);
        Engine.Services.Set(this);
        Engine.Scenes.SceneLoaded += Arrived;
        if (Engine.Scenes.ActiveScene is { } active) Arrived(active);
    }

    protected override void OnDestroy()
    {
        Engine.Scenes.SceneLoaded -= Arrived;
        Engine.Services.Remove(this);
    }

    void Arrived(Scene scene)
    {
        var row = RowOf(scene.Name);
        var back = steppingBackTo == scene.Name;
        steppingBackTo = null;
        history.Arrived(scene.Name, root: row?.exit == true, sideTrip: row?.sideTrip == true, steppedBack: back);
    }

    SceneTransition? RowOf(string sceneName) => sceneOrder.FirstOrDefault(r => r.current == sceneName);

    /// <summary>
    /// Where back leads from the active scene now: the scene the player came from for a row that follows
    /// the player, else the row's own <see cref="SceneTransition.previous"/>; null for a scene without a
    /// row or a row that quits.
    /// </summary>
    public string? BackTarget()
    {
        var row = RowOf(Engine.Scenes.ActiveSceneName);
        if (row == null || row.exit) return null;
        if (row.followsPlayer && history.CameFrom is { } cameFrom) return cameFrom;
        return row.previous == SceneTransition.LastScene ? MenuManager.lastScene : row.previous;
    }

    protected override void Update()
    {
        if (!Engine.Input.WasPressed(Key.Back)) return;
        // What is open over the scene answers the key first; only a bare scene steps back.
        if (Engine.FindObject("Canvas")?.GetComponent<MenuManager>() is { } shell && shell.BackToTopPopUp()) return;
        Escape();
    }

    /// <summary>One back step from the active scene, as its row says.</summary>
    public void Escape()
    {
        canvas = Engine.FindObject("Canvas");
        var sceneName = Engine.Scenes.ActiveSceneName;
        var row = RowOf(sceneName);
        if (row == null) return;

        if (row.exit)
        {
            Engine.Device.Quit();
            return;
        }

        var previous = BackTarget() ?? "";
        if (previous.Length == 0 || previous == sceneName)
        {
            Log.Info($"Back from '{sceneName}' has no earlier scene to return to.");
            return;
        }
        if (!Engine.Scenes.Contains(previous))
        {
            Log.Error($"Back from '{sceneName}' leads to '{previous}', which is not a scene of the game.");
            return;
        }

        if (!row.areYouSurePopUp || losesWork?.Invoke(previous) == false)
        {
            steppingBackTo = previous;
            Engine.Scenes.Load(previous);
            return;
        }
        if (canvas?.GetComponent<MenuManager>() is not { } shell) return;
        shell.ShowPopUpDialog(AreYouSureTitle, AreYouSureMessage, () =>
        {
            steppingBackTo = previous;
            shell.LoadSceneWithComingTransition(previous);
        }, null);
    }
}
