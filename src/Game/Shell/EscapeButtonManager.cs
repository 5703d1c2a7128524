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

    /// <summary>The scene back leads to, or <see cref="LastScene"/>.</summary>
    public string previous = "";

    /// <summary>Ask "Are you sure?" first, because the scene's work would be lost.</summary>
    public bool areYouSurePopUp;

    /// <summary>Back quits the game; wins over <see cref="areYouSurePopUp"/>.</summary>
    public bool exit;

    public SceneTransition() { }

    public SceneTransition(string current, string previous, bool areYouSurePopUp = false, bool exit = false)
    {
        this.current = current;
        this.previous = previous;
        this.areYouSurePopUp = areYouSurePopUp;
        this.exit = exit;
    }
}

/// <summary>
/// The persistent service behind the device's back key (Esc in the window) and the on-screen back
/// buttons: one step back along the authored <see cref="sceneOrder"/>. Exactly one per run, since
/// every live manager reacts to the key.
/// </summary>
public sealed class EscapeButtonManager : Component
{
    public const string AreYouSureTitle = "Are you sure?";
    public const string AreYouSureMessage = "Current progress will be lost!";

    /// <summary>The manager created last; null until one exists in this run.</summary>
    public static EscapeButtonManager? Instance;

    /// <summary>The authored table, searched from the first row; a scene without a row ignores back.</summary>
    public List<SceneTransition> sceneOrder = [];

    /// <summary>The active scene's canvas, looked up on every back press.</summary>
    public SceneObject? canvas;

    /// <summary>Forgets the previous run's manager; called when a run boots.</summary>
    public static void ResetForNewRun() => Instance = null;

    protected override void Awake()
    {
        Engine.DontDestroyOnLoad(Owner);
        Instance = this;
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
        var row = sceneOrder.FirstOrDefault(r => r.current == sceneName);
        if (row == null) return;

        if (row.exit)
        {
            Engine.Device.Quit();
            return;
        }

        var previous = row.previous == SceneTransition.LastScene ? MenuManager.lastScene : row.previous;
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

        if (!row.areYouSurePopUp)
        {
            Engine.Scenes.Load(previous);
            return;
        }
        if (canvas?.GetComponent<MenuManager>() is not { } shell) return;
        shell.ShowPopUpDialog(AreYouSureTitle, AreYouSureMessage,
            () => shell.LoadSceneWithComingTransition(previous), null);
    }
}
