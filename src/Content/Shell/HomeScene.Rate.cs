/*
 * Builds the rating pop-up and opens it from the home screen's "RateUs" button. Each of the five
 * stars passes its number to the pop-up's Rate component, and two further buttons decline through
 * that same component, one of them also telling the shell. Build must have created the canvas with
 * its MenuManager, "PopUps" and "RateUs" before this runs.
 */
using Salon.Game.Shell;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;

namespace Salon.Content.Shell;

public static partial class HomeSceneBuilder
{
    public const string RateTitle = "Rate Us";
    public const string RateMessage = "Do you love the salon?\nTap a star to rate us!";

    const float RateWidth = 940, RateHeight = 1000, StarSize = 168, StarSpacing = 170;

    // A filled star pops in when it is switched on (an animator restarts its default state on enable).
    static readonly AnimatorController StarPop = new AnimatorController()
        .State("Pop", new AnimationClip("StarPop", 0.28f)
            .Animate(AnimatedProperty.Scale, Ease.OutBack, (0, 0.3f), (0.28f, 1f)), isDefault: true);

    static partial void AddRatePrompt(SceneObject canvas, Scene scene)
    {
        var assets = scene.Engine.Assets;
        var shell = canvas.GetComponent<MenuManager>()!;

        var popUp = ShellPrefabs.PopUp("PopUpRate", RateTitle, RateWidth, RateHeight);
        var rate = popUp.AddComponent(new Rate { storeBaseURL = SalonGame.StoreBaseUrl });
        var body = popUp.Find("AnimationHolder/Body")!;
        // Insets of 140 above and 630 below leave the message a band 230 high in the 1000 high
        // body, above the stars.
        body.Find("Content")!.Rect.Stretch(70, 140, 70, RateHeight - 370);
        body.Find("Content/Text")!.GetComponent<Text>()!.Content = RateMessage;

        var stars = Box("StarsHolder", 0, -40, 5 * StarSpacing + 50, StarSize + 50);
        stars.AddComponent(new Panel { CornerRadius = (StarSize + 50) / 2, OutlineWidth = 5, ShadowOffset = 0 })
            .Fill(Color.White, Palette.Tint(Palette.Lilac, 0.78f), 0.8f);
        for (var n = 1; n <= 5; n++)
        {
            // A for loop's variable is shared by its lambdas, so without this copy every star
            // would report 6.
            var number = n;
            // Star 3 sits in the middle: the offsets run -340, -170, 0, 170, 340, with 2 between
            // neighbours.
            var star = Box("Star" + n, (n - 3) * StarSpacing, 0, StarSize, StarSize);
            star.AddComponent(new Image { Sprite = assets.Sprite("Icons/StarEmpty"), PreserveAspect = true });
            AddButton(star).OnClick.AddFixed(() => rate.RateClicked(number));
            var filled = Icon("Star", assets.Sprite("Icons/Star"), 0, 0, StarSize).Hidden();
            filled.AddComponent(new Animator(StarPop));
            stars.AddChild(star).AddChild(filled);
        }

        var noThanks = PillButton("ButtonNoThanks", "No, thanks", Palette.Rose, 0, 215, 460, 140);
        noThanks.GetComponent<Button>()!.OnClick.AddFixed(rate.NoThanks);
        popUp.GetComponent<Menu>()!.backButton = noThanks.GetComponent<Button>();

        // "Don't ask again" also hides the home screen's rate button from the next visit on.
        var dontAsk = PillButton("ButtonDontAskAgain", "Don't ask again", Palette.Lilac, 0, 375, 460, 100, 44);
        dontAsk.GetComponent<Button>()!.OnClick.AddFixed(() =>
        {
            rate.NoThanks();
            shell.RateNoThanks();
        });

        body.With(stars, noThanks, dontAsk);
        // Has to happen before Build calls KeepPopUpsBelow, which moves only the pop-ups already
        // under "PopUps" clear of the greeting.
        canvas.AddPopUps(popUp);

        canvas.Find("HomeScene/RateUs")!.GetComponent<Button>()!.OnClick.AddFixed(() =>
        {
            shell.ratePopUp = popUp;
            shell.ShowPopUpMenu(popUp);
        });
    }
}
