// Implicit usings bring System.Threading.Timer along; in game content "Timer" means the delayed call.
global using Timer = Salon.Game.Shell.Timer;
using System.Numerics;
using Salon.Game.Shell;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;
using UICanvas = Salon.Platform.UI.Canvas;

namespace Salon.Content.Shell;

/// <summary>
/// The parts every scene's "Canvas" has: the shell (<see cref="MenuManager"/>), the pop-ups it drives,
/// the transition curtain and the loading panel; plus the shared pop-up frame later pop-ups reuse.
/// </summary>
public static class ShellPrefabs
{
    /// <summary>Seconds the curtain takes to cover the screen (the loads wait 1.3 s, or 1.0 s + 0.3 s).</summary>
    public const float CoverSeconds = 0.6f;

    /// <summary>Seconds the curtain takes to lift; every scene opens with it, and clicks wait for it.</summary>
    public const float UncoverSeconds = 0.5f;

    /// <summary>Seconds of a pop-up's opening animation.</summary>
    public const float PopUpOpenSeconds = 0.3f;

    /// <summary>Seconds of a pop-up's closing animation (the shell switches it off after 0.2 s).</summary>
    public const float PopUpCloseAnimationSeconds = 0.15f;

    const float ScreenHeight = 1920;

    static readonly Color Dim = Palette.Plum.WithAlpha(0.55f);

    static readonly AnimatorController PopUpController = new AnimatorController()
        .Parameter(Menu.IsOpenParameter, ParameterKind.Bool)
        .State("Closed", new AnimationClip("PopUpClosed", 0)
            .Animate("AnimationHolder", AnimatedProperty.Scale, Ease.Linear, (0, 0.8f))
            .Animate(AnimatedProperty.Alpha, Ease.Linear, (0, 0f)), isDefault: true)
        .State("Open", new AnimationClip("PopUpOpen", PopUpOpenSeconds)
            .Animate("AnimationHolder", AnimatedProperty.Scale, Ease.OutBack, (0, 0.8f), (PopUpOpenSeconds, 1f))
            .Animate(AnimatedProperty.Alpha, Ease.OutQuad, (0, 0f), (PopUpOpenSeconds * 0.7f, 1f)))
        .State("Close", new AnimationClip("PopUpClose", PopUpCloseAnimationSeconds)
            .Animate("AnimationHolder", AnimatedProperty.Scale, Ease.InQuad, (0, 1f), (PopUpCloseAnimationSeconds, 0.85f))
            .Animate(AnimatedProperty.Alpha, Ease.InQuad, (0, 1f), (PopUpCloseAnimationSeconds, 0f)))
        .Transition("Closed", "Open", new Condition(Menu.IsOpenParameter, ConditionMode.If))
        .Transition("Close", "Open", new Condition(Menu.IsOpenParameter, ConditionMode.If))
        .Transition("Open", "Close", new Condition(Menu.IsOpenParameter, ConditionMode.IfNot));

    // The curtain drops from above the screen and lifts back; the overlay switches itself off once lifted.
    static readonly AnimatorController TransitionController = new AnimatorController()
        .State("Transition", new AnimationClip("CurtainDrop", CoverSeconds)
            .Animate(AnimatedProperty.Active, Ease.Step, (0, 1))
            .Animate("Curtain", AnimatedProperty.PositionY, Ease.OutCubic, (0, -ScreenHeight), (CoverSeconds, 0)))
        .State("TransitionReverse", new AnimationClip("CurtainLift", UncoverSeconds)
            .Animate(AnimatedProperty.Active, Ease.Step, (0, 1), (UncoverSeconds, 0))
            .Animate("Curtain", AnimatedProperty.PositionY, Ease.InQuad, (0, 0), (UncoverSeconds, -ScreenHeight)), isDefault: true);

    static readonly AnimatorController LoadingController = new AnimatorController()
        .State("Arriving", new AnimationClip("LoadingArriving", 0.35f)
            .Animate(AnimatedProperty.PositionY, Ease.OutBack, (0, 260), (0.35f, 0))
            .Animate(AnimatedProperty.Alpha, Ease.OutQuad, (0, 0), (0.25f, 1)));

    /// <summary>A scene canvas holding <paramref name="content"/> directly, then the shell's parts.</summary>
    public static SceneObject Canvas(params SceneObject[] content) => Canvas(null, content);

    /// <summary>
    /// The scene canvas: "Canvas" (Canvas + MenuManager), the content (inside a full-screen group named
    /// <paramref name="sceneName"/> when given, e.g. "Canvas/HomeScene/RateUs"), then "PopUps" with the
    /// message and the two dialogs, "Transition" (active, lifting) and "LoadingMenu" (inactive).
    /// </summary>
    public static SceneObject Canvas(string? sceneName, params SceneObject[] content)
    {
        var root = new SceneObject("Canvas");
        root.Rect.Stretch();
        // A top-left pivot makes the root's own placement the identity, however a host maps roots.
        root.Rect.Pivot = Vector2.Zero;
        root.AddComponent(new UICanvas());
        root.AddComponent(new MenuManager());
        if (sceneName == null) root.With(content);
        else root.AddChild(Fill(sceneName).With(content));
        root.AddChild(Fill("PopUps").With(PopUpMessage(), PopUpDialog("PopUpDialog"), PopUpDialog("PopUpDialogNoCoins")));
        root.AddChild(Transition());
        root.AddChild(LoadingMenu());
        return root;
    }

    /// <summary>Puts pop-ups under the canvas's "PopUps", above the ones already there.</summary>
    public static SceneObject AddPopUps(this SceneObject canvas, params SceneObject[] popUps)
    {
        var holder = canvas.Find("PopUps") ?? throw new InvalidOperationException($"'{canvas.Path}' has no PopUps.");
        holder.With(popUps);
        return canvas;
    }

    /// <summary>
    /// The shared pop-up frame, inactive: a dimmed backdrop that takes clicks, and in "AnimationHolder"
    /// a cream "Body" card with a pink "Header" ribbon (title in "Header/Text") and "Content/Text" below.
    /// The root carries Menu and an animator driven by "IsOpen". Add buttons and parts to "AnimationHolder/Body".
    /// </summary>
    public static SceneObject PopUp(string name, string title, float width = 900, float height = 880)
    {
        var root = Fill(name);
        root.AddComponent(new Menu());
        root.AddComponent(new Animator(PopUpController));

        var backdrop = Fill("Backdrop");
        backdrop.AddComponent(new Panel { CornerRadius = 0, OutlineWidth = 0, ShadowOffset = 0 }).Fill(Dim);

        var body = Box("Body", 0, 30, width, height);
        Card(body);

        var header = Box("Header", 0, 0, MathF.Min(width * 0.8f, 720), 150, 0.5f, 0);
        header.AddComponent(new Panel { CornerRadius = 75, OutlineWidth = 6, ShadowOffset = 10 })
            .Fill(Palette.Tint(Palette.Pink, 0.3f), Palette.Pink, 0.78f);
        header.AddChild(Label("Text", title, 64, Color.White, Palette.Plum, 5)).Rect.Stretch(40, 12, 40, 18);

        var content = Fill("Content");
        content.Rect.Stretch(70, 120, 70, 250);
        content.AddChild(Label("Text", "", 56));

        body.With(header, content);
        root.With(backdrop, Fill("AnimationHolder").With(body));
        return root.Hidden();
    }

    /// <summary>
    /// "PopUpEnterYourName": the first-start name pop-up, to go under "PopUps". OK starts disabled,
    /// saves the name through the scene's <see cref="HomeSceneManager"/> (or <paramref name="manager"/>) and closes the pop-up.
    /// </summary>
    public static SceneObject PopUpEnterYourName(HomeSceneManager? manager = null)
    {
        var root = PopUp("PopUpEnterYourName", "Welcome!", 900, 800);
        var body = root.Find("AnimationHolder/Body")!;
        body.Find("Content")!.Rect.Stretch(70, 120, 70, 440);
        body.Find("Content/Text")!.GetComponent<Text>()!.Content = "What is your name?";

        var fieldObject = Box("InputField", 0, 20, 720, 140);
        fieldObject.AddComponent(new Panel { CornerRadius = 40, OutlineWidth = 5, ShadowOffset = 6 })
            .Fill(Color.White, Palette.Tint(Palette.Lilac, 0.85f), 0.75f);
        var typed = fieldObject.AddChild(Label("Text", "", 60));
        typed.Rect.Stretch(44, 10, 44, 14);
        var placeholder = fieldObject.AddChild(Label("Placeholder", "Your name", 60, Palette.Plum.WithAlpha(0.4f)));
        placeholder.Rect.Stretch(44, 10, 44, 14);
        var field = fieldObject.AddComponent(new InputField
        {
            CharacterLimit = PlayerNames.MaxLength,
            TextComponent = typed.GetComponent<Text>(),
            Placeholder = placeholder.GetComponent<Text>(),
        });

        var okObject = PillButton("ButtonOK", "OK", Palette.Mint, 0, 800 / 2f - 130, 380, 140);
        var ok = okObject.GetComponent<Button>()!;
        ok.Interactable = false;

        // Says why a name or a letter is not taken; empty until then.
        var hintObject = Box("Hint", 0, 130, 780, 60);
        var hint = hintObject.AddComponent(new Text { FontSize = 40, MinFontSize = 28, Color = Palette.Rose, Enabled = false });

        var nameInput = root.AddComponent(new NameInput { ok = ok, input = field, hint = hint });
        field.OnValueChanged.AddFixed(_ => nameInput.ValueChanged());
        field.OnRefused.AddFixed(nameInput.Refused);
        field.OnSubmit.AddFixed(_ => nameInput.Submit());
        ok.OnClick.AddFixed(() =>
        {
            if ((manager ?? FindHomeSceneManager(okObject)) is { } home) home.SaveName(field);
            else okObject.Engine?.Log.Warning("The name pop-up found no HomeSceneManager to save the name.");
        });
        ok.OnClick.AddFixed(() => CloseOwnPopUp(root));

        body.With(fieldObject, hintObject, okObject);
        return root;
    }

    /// <summary>The message pop-up's button: "PopUps/PopUpMessage/AnimationHolder/Body/ButtonOk".</summary>
    public const string MessageOkName = "ButtonOk";

    static SceneObject PopUpMessage()
    {
        var root = PopUp("PopUpMessage", "");
        var body = root.Find("AnimationHolder/Body")!;
        var headerHolder = Box("HeaderHolder", 0, 160, 760, 90, 0.5f, 0);
        headerHolder.AddChild(Label("TextHeader", "", 54));
        body.Find("Content")!.Rect.Stretch(70, 220, 70, 250);
        var ok = PillButton(MessageOkName, "OK", Palette.Mint, 0, 880 / 2f - 130, 380, 140);
        ok.GetComponent<Button>()!.OnClick.AddFixed(() => CloseOwnPopUp(root));
        root.GetComponent<Menu>()!.backButton = ok.GetComponent<Button>();
        body.With(headerHolder, ok);
        return root;
    }

    static SceneObject PopUpDialog(string name)
    {
        var root = PopUp(name, "");
        var body = root.Find("AnimationHolder/Body")!;
        var y = 880 / 2f - 130;
        var yes = PillButton("ButtonYes", "Yes", Palette.Mint, -200, y, 340, 140);
        var no = PillButton("ButtonNo", "No", Palette.Rose, 200, y, 340, 140);
        yes.GetComponent<Button>()!.OnClick.AddFixed(() => CloseOwnPopUp(root));
        no.GetComponent<Button>()!.OnClick.AddFixed(() => CloseOwnPopUp(root));
        root.GetComponent<Menu>()!.backButton = no.GetComponent<Button>();

        // The item an unlock offers, on a small card between the ribbon and the question.
        const float iconCard = 230, iconTop = 165;
        var holder = Box("Icon", 0, -880 / 2f + iconTop + iconCard / 2, iconCard, iconCard);
        holder.AddComponent(new Panel { CornerRadius = 48, OutlineWidth = 5, ShadowOffset = 8 })
            .Fill(Color.White, Palette.Tint(Palette.Lilac, 0.8f), 0.8f);
        var picture = holder.AddChild(Box("Picture", 0, 0, iconCard - 36, iconCard - 36));
        var icon = picture.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        root.AddComponent(new DialogIcon
        {
            holder = holder,
            icon = icon,
            message = body.Find("Content")!.Rect,
            messageTop = body.Find("Content")!.Rect.OffsetMin.Y,
            messageTopWithIcon = iconTop + iconCard + 20,
        });
        body.With(holder.Hidden(), yes, no);
        return root;
    }

    /// <summary>"Transition": a full-screen blocker with the curtain, active and lifting when the scene opens.</summary>
    static SceneObject Transition()
    {
        var overlay = Fill("Transition");
        // Draws nothing; takes every tap while the curtain moves, so nobody clicks through a scene change.
        overlay.AddComponent(new Image { RaycastTarget = true });
        var curtain = Fill("Curtain");
        var art = Engine.Current?.Assets.Sprite("UI/Curtain");
        if (art != null) curtain.AddComponent(new Image { Sprite = art, RaycastTarget = true });
        else curtain.AddComponent(new Panel { CornerRadius = 0, OutlineWidth = 0, ShadowOffset = 0 }).Fill(Palette.Rose);
        overlay.AddChild(curtain);
        overlay.AddComponent(new Animator(TransitionController));
        overlay.AddComponent(new CurtainWaitsForArt());
        return overlay;
    }

    /// <summary>
    /// Keeps the opening curtain down while the raster workers still make pictures the new scene drew
    /// without (a scene whose art was not warmed), for at most <see cref="MaxHoldSeconds"/>, so its art
    /// does not pop in under the lifting curtain. Frames keep coming meanwhile.
    /// </summary>
    sealed class CurtainWaitsForArt : Component
    {
        const float MaxHoldSeconds = 0.4f;
        float held;
        int updates;
        bool done;
        Animator? animator;

        protected override void Start() => animator = Owner.GetComponent<Animator>();

        protected override void Update()
        {
            // The first update comes before the scene's first draw has asked for anything.
            if (done || animator == null || ++updates == 1) return;
            if (Engine.Rasters.Waiting == 0 || held >= MaxHoldSeconds || animator.CurrentState != "TransitionReverse")
            {
                done = true;
                return;
            }
            held += Time.DeltaTime;
            animator.Play("TransitionReverse");
        }
    }

    /// <summary>"LoadingMenu": inactive; "AnimationHolder" plays "Arriving" when the shell starts loading.</summary>
    static SceneObject LoadingMenu()
    {
        var loading = Fill("LoadingMenu");
        loading.AddComponent(new Panel { CornerRadius = 0, OutlineWidth = 0, ShadowOffset = 0 }).Fill(Dim);
        var holder = Fill("AnimationHolder");
        holder.AddComponent(new Animator(LoadingController));
        var card = Box("Card", 0, 0, 640, 240);
        Card(card);
        card.AddChild(Label("Text", "Loading…", 72)).Rect.Stretch(30, 20, 30, 30);
        holder.AddChild(card);
        loading.AddChild(holder);
        return loading.Hidden();
    }

    static void CloseOwnPopUp(SceneObject popUp)
    {
        if (popUp.GetComponentInParent<MenuManager>() is { } shell) shell.ClosePopUpMenu(popUp);
        else popUp.Engine?.Log.Warning($"Pop-up '{popUp.Path}' is not under a MenuManager.");
    }

    static HomeSceneManager? FindHomeSceneManager(SceneObject from)
    {
        if (from.Root.GetComponentInChildren<HomeSceneManager>() is { } own) return own;
        foreach (var root in from.Engine?.Scenes.ActiveScene?.Roots ?? [])
            if (root.GetComponentInChildren<HomeSceneManager>() is { } found) return found;
        return null;
    }
}
