using System.Collections;
using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;

namespace Salon.Game.Shell;

/// <summary>
/// The scene's shell, on the scene canvas ("Canvas"): scene changes with the transition overlay,
/// the loading panel, and every pop-up and dialog of the scene. Other code finds it by looking up
/// "Canvas" and taking this component.
/// </summary>
public sealed partial class MenuManager : Component
{
    public const string HomeScene = SceneNames.Home;
    public const string NoSceneNameMessage = "Can't load scene: Level name to set";
    public const string LoadFailedPrefix = "Can't load scene: ";

    const string MessageRoot = "PopUps/PopUpMessage";
    const string DialogRoot = "PopUps/PopUpDialog";
    const string NoCoinsRoot = "PopUps/PopUpDialogNoCoins";
    const string TitlePath = "/AnimationHolder/Body/Header/Text";
    const string MessagePath = "/AnimationHolder/Body/Content/Text";
    const string SecondTitlePath = "/AnimationHolder/Body/HeaderHolder/TextHeader";
    const string YesPath = "/AnimationHolder/Body/ButtonYes";
    const string NoPath = "/AnimationHolder/Body/ButtonNo";

    /// <summary>Seconds between the transition starting and the load (and the record of <see cref="lastScene"/>).</summary>
    public const float TransitionLoadDelay = 1.3f;

    /// <summary>Seconds the pop-up's close animation is given before its object is switched off.</summary>
    public const float PopUpCloseSeconds = 0.2f;

    /// <summary>Seconds <see cref="PlayTransitionStayOnScene"/> keeps the screen covered.</summary>
    public const float StayOnSceneSeconds = 0.8f;

    /// <summary>
    /// The rate-prompt check, run when the home scene's shell starts. The rate prompt fills it in
    /// (it may show "PopUps/PopUpRate" and set <see cref="ratePopUp"/>); empty, the check does nothing.
    /// </summary>
    public static Action<MenuManager>? RateCheck { get => SalonRun.Current.rateCheck; set => SalonRun.Current.rateCheck = value; }

    /// <summary>The scene that was active when the latest transition-load reached its load step; "" until then.</summary>
    public static string lastScene { get => SalonRun.Current.lastScene; set => SalonRun.Current.lastScene = value; }

    /// <summary>Objects switched off when the shell starts (authored; empty entries are skipped).</summary>
    public SceneObject?[] disabledObjects = [];

    /// <summary>The rate pop-up, set by the rate prompt when it shows it.</summary>
    public SceneObject? ratePopUp;

    /// <summary>The full-screen menu opened last by <see cref="ShowMenu"/>.</summary>
    public Menu? currentMenu;

    /// <summary>The pop-up opened last by <see cref="ShowPopUpMenu"/>.</summary>
    public Menu? currentPopUpMenu;

    protected override void Start()
    {
        foreach (var o in disabledObjects)
            o?.SetActive(false);

        if (Engine.Scenes.ActiveSceneName != HomeScene) return;
        var run = SalonRun.Of(Engine);
        run.itemsUsed = 0;
        // The rate prompt's check goes here; it may open "PopUps/PopUpRate".
        run.rateCheck?.Invoke(this);
        if (Engine.Store.HasKey("RateNoThanks"))
            Owner.Find("HomeScene/RateUs")?.SetActive(false);
    }

    // ---- Scene changes ----

    /// <summary>Loads the scene at the end of this frame; an empty or unknown name is logged and ignored.</summary>
    public void LoadScene(string levelName) => GuardedLoad(levelName, Engine.Scenes.Load);

    /// <summary>As <see cref="LoadScene"/>, as a background load; nothing waits for it.</summary>
    public void LoadSceneAsync(string levelName) => GuardedLoad(levelName, Engine.Scenes.LoadInBackground);

    void GuardedLoad(string levelName, Action<string> load)
    {
        if (string.IsNullOrEmpty(levelName))
        {
            Log.Error(NoSceneNameMessage);
            return;
        }
        try
        {
            load(levelName);
        }
        catch (Exception e)
        {
            Log.Error(LoadFailedPrefix + e.Message);
        }
    }

    /// <summary>Loads the scene at the end of this frame, without checks.</summary>
    public void Next_Scene_Direct(string sceneName) => Engine.Scenes.Load(sceneName);

    /// <summary>Covers the screen, then loads the scene 1.3 s later.</summary>
    public void LoadSceneWithComingTransition(string sceneName) =>
        StartSequence(LoadSceneWithComingTransitionC(sceneName));

    /// <summary>The transition-load: cover, wait 1.3 s, record <see cref="lastScene"/>, load.</summary>
    public IEnumerator LoadSceneWithComingTransitionC(string sceneName)
    {
        if (!CanLoad(sceneName)) yield break;
        ShowTransition();
        yield return new WaitForSeconds(TransitionLoadDelay);
        SalonRun.Of(Engine).lastScene = Engine.Scenes.ActiveSceneName;
        Next_Scene_Direct(sceneName);
    }

    /// <summary>The transition-load with its longer timing (1.0 s, record, 0.3 s, load). It shows no advertisement.</summary>
    public void LoadSceneWithComingTransitionAndInterstitial(string sceneName) =>
        StartSequence(LoadSceneWithComingTransitionAndInterstitialC(sceneName));

    public IEnumerator LoadSceneWithComingTransitionAndInterstitialC(string sceneName)
    {
        if (!CanLoad(sceneName)) yield break;
        ShowTransition();
        yield return new WaitForSeconds(1.0f);
        SalonRun.Of(Engine).lastScene = Engine.Scenes.ActiveSceneName;
        yield return new WaitForSeconds(0.3f);
        Next_Scene_Direct(sceneName);
    }

    /// <summary>
    /// A transition-load to a name that is not a scene would cover the screen for good; it is refused
    /// up front with the load-failure line instead.
    /// </summary>
    bool CanLoad(string sceneName)
    {
        if (Engine.Scenes.Contains(sceneName)) return true;
        Log.Error(LoadFailedPrefix + SceneRegistry.UnknownSceneMessage(sceneName));
        return false;
    }

    // ---- Overlays ----

    /// <summary>Switches "Canvas/Transition" on and plays its covering state from the start, with the curtain's swish.</summary>
    public void ShowTransition()
    {
        if (TransitionOverlay() is not { } overlay) return;
        overlay.SetActive(true);
        PlayState(overlay, "Transition");
        SoundManager.Instance?.Play_CurtainSound();
    }

    /// <summary>Plays the uncovering state of "Canvas/Transition"; the animation itself switches the overlay off.</summary>
    public void ShowReverseTransition()
    {
        if (TransitionOverlay() is { } overlay) PlayState(overlay, "TransitionReverse");
    }

    /// <summary>Covers the screen and uncovers it 0.8 s later, staying in the scene.</summary>
    public void PlayTransitionStayOnScene()
    {
        ShowTransition();
        Timer.Schedule(this, StayOnSceneSeconds, ShowReverseTransition);
    }

    /// <summary>Shows the loading panel ("LoadingMenu") arriving. It loads nothing.</summary>
    public void StartLoading()
    {
        if (Owner.Find("LoadingMenu") is not { } loading)
        {
            Log.Warning($"'{Owner.Path}' has no LoadingMenu.");
            return;
        }
        loading.SetActive(true);
        if (loading.Find("AnimationHolder") is { } holder) PlayState(holder, "Arriving");
    }

    SceneObject? TransitionOverlay()
    {
        var overlay = Engine.FindObject("Canvas")?.Find("Transition");
        if (overlay == null) Log.Warning("The scene has no 'Canvas/Transition' overlay.");
        return overlay;
    }

    void PlayState(SceneObject o, string state)
    {
        if (o.GetComponent<Animator>() is { } animator) animator.Play(state);
        else Log.Warning($"'{o.Path}' has no animator to play '{state}'.");
    }

    // ---- Pop-ups and menus ----

    /// <summary>Switches the pop-up on and opens it.</summary>
    public void ShowPopUpMenu(SceneObject menu)
    {
        menu.SetActive(true);
        currentPopUpMenu = menu.GetComponent<Menu>();
        if (currentPopUpMenu != null) currentPopUpMenu.IsOpen = true;
        else Log.Warning($"Pop-up '{menu.Path}' has no Menu.");
    }

    /// <summary>Starts closing the pop-up; it is switched off 0.2 s later.</summary>
    public void ClosePopUpMenu(SceneObject menu) => StartSequence(HidePopUp(menu));

    /// <summary>Closes the pop-up's animation, waits 0.2 s, switches it off.</summary>
    public IEnumerator HidePopUp(SceneObject menu)
    {
        if (menu.GetComponent<Menu>() is { } m) m.IsOpen = false;
        yield return new WaitForSeconds(PopUpCloseSeconds);
        menu.SetActive(false);
    }

    /// <summary>Closes the previous full-screen menu at once (no animation) and opens this one.</summary>
    public void ShowMenu(SceneObject menu)
    {
        if (currentMenu != null)
        {
            currentMenu.IsOpen = false;
            currentMenu.Owner.SetActive(false);
        }
        currentMenu = menu.GetComponent<Menu>();
        menu.SetActive(true);
        if (currentMenu != null) currentMenu.IsOpen = true;
    }

    /// <summary>Closes the menu at once; a missing menu is ignored. <see cref="currentMenu"/> stays.</summary>
    public void CloseMenu(SceneObject? menu)
    {
        if (menu == null) return;
        if (menu.GetComponent<Menu>() is { } m) m.IsOpen = false;
        menu.SetActive(false);
    }

    /// <summary>Writes the message to the log only.</summary>
    public void ShowMessage(string message) => Log.Info(message);

    /// <summary>Sets the message pop-up's second title; does not open it.</summary>
    public void ShowPopUpMessageTitleText(string messageTitleText) =>
        SetText(MessageRoot + SecondTitlePath, messageTitleText);

    /// <summary>Writes the message pop-up's title and text and opens it (an open one keeps open with the new texts).</summary>
    public void ShowPopUpMessage(string title, string messageText)
    {
        SetText(MessageRoot + TitlePath, title);
        SetText(MessageRoot + MessagePath, messageText);
        if (PopUp(MessageRoot) is { } root) ShowPopUpMenu(root);
    }

    /// <summary>As <see cref="ShowPopUpMessage"/>, once no other pop-up of the scene shows (a message the game gives by itself).</summary>
    public void ShowPopUpMessageInTurn(string title, string messageText)
    {
        if (PopUp(MessageRoot) is not { } root) return;
        // The texts are written as it opens: a message shown meanwhile keeps its own until then.
        ShowPopUpInTurn(root, () =>
        {
            SetText(MessageRoot + TitlePath, title);
            SetText(MessageRoot + MessagePath, messageText);
        });
    }

    /// <summary>Opens the yes/no dialog with only its fixed actions (both buttons just close it).</summary>
    public void ShowPopUpDialog(string dialogTitleText, string dialogMessageText) =>
        OpenDialog(DialogRoot, dialogTitleText, dialogMessageText);

    /// <summary>Opens the yes/no dialog; <paramref name="yes"/> and <paramref name="no"/> replace the previous caller's actions.</summary>
    public void ShowPopUpDialog(string dialogTitleText, string dialogMessageText, Action? yes, Action? no)
    {
        ShowPopUpDialog(dialogTitleText, dialogMessageText);
        SetDialogActions(DialogRoot, yes, no);
    }

    /// <summary>As the two-argument <see cref="ShowPopUpDialog(string, string)"/>, on the no-coins dialog.</summary>
    public void ShowPopUpDialogNoCoins(string dialogTitleText, string dialogMessageText) =>
        OpenDialog(NoCoinsRoot, dialogTitleText, dialogMessageText);

    /// <summary>As the four-argument <see cref="ShowPopUpDialog(string, string, Action, Action)"/>, on the no-coins dialog.</summary>
    public void ShowPopUpDialogNoCoins(string dialogTitleText, string dialogMessageText, Action? yes, Action? no)
    {
        ShowPopUpDialogNoCoins(dialogTitleText, dialogMessageText);
        SetDialogActions(NoCoinsRoot, yes, no);
    }

    /// <summary>The no-coins dialog whose Yes offers a video that pays coins; No does nothing.</summary>
    public void ShowNoCoinsVideoOffer() =>
        ShowPopUpDialogNoCoins(PurchaseWording.NoCoinsTitle, PurchaseWording.NoCoinsMessage, () => OfferVideoReward(GameBalance.PayVideoReward), null);

    public void EnableObject(SceneObject? target)
    {
        if (target is { ActiveSelf: false }) target.SetActive(true);
    }

    public void DisableObject(SceneObject? target)
    {
        Log.Debug("Disable Object");
        if (target is { ActiveSelf: true }) target.SetActive(false);
    }

    void OpenDialog(string root, string title, string message)
    {
        SetText(root + TitlePath, title);
        SetText(root + MessagePath, message);
        ClearRuntimeActions(root);
        if (PopUp(root) is not { } dialog) return;
        // A picture belongs to the question it was shown with.
        dialog.GetComponent<DialogIcon>()?.Show(null);
        ShowPopUpMenu(dialog);
    }

    /// <summary>Shows <paramref name="icon"/> above the yes/no dialog's question (the item an unlock offers); the next dialog opens without it.</summary>
    public void ShowPopUpDialogIcon(Sprite? icon)
    {
        if (Owner.Find(DialogRoot)?.GetComponent<DialogIcon>() is { } picture) picture.Show(icon);
        else Log.Warning($"'{Owner.Path}' has no picture on '{DialogRoot}'.");
    }

    void SetDialogActions(string root, Action? yes, Action? no)
    {
        ClearRuntimeActions(root);
        if (yes != null) ButtonAt(root + YesPath)?.OnClick.AddListener(yes);
        if (no != null) ButtonAt(root + NoPath)?.OnClick.AddListener(no);
    }

    void ClearRuntimeActions(string root)
    {
        ButtonAt(root + YesPath)?.OnClick.RemoveAllListeners();
        ButtonAt(root + NoPath)?.OnClick.RemoveAllListeners();
    }

    SceneObject? PopUp(string path)
    {
        var o = Owner.Find(path);
        if (o == null) Log.Warning($"'{Owner.Path}' has no '{path}'.");
        return o;
    }

    Button? ButtonAt(string path) => Owner.Find(path)?.GetComponent<Button>();

    void SetText(string path, string text)
    {
        if (Owner.Find(path)?.GetComponent<Text>() is { } t) t.Content = text;
        else Log.Warning($"'{Owner.Path}' has no text at '{path}'.");
    }
}
