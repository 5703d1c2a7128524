using Salon.Content.Look;
using Salon.Content.Shell;
using Salon.Game.Contest;
using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;

namespace Salon.Content.Contest;

/// <summary>
/// The stylist's two scenes in her studio. "HireStylist": a banner, the character in the current look,
/// the stylist's gift bag hopping beside her (a tap bursts it open and leads to the choice) with a
/// note on the price, and the way back to the salon along the bottom. "LikeDislikeFashionStylistChoice":
/// the character revealed in the stylist's outfit under sparkles, and "Dislike" / "Like".
/// </summary>
public static class StylistSceneBuilder
{
    public const string Name = MenuManager.StylistScene;
    public const string ChoiceName = StylistManager.ChoiceScene;
    public const string Background = "Backgrounds/StylistStudio";

    /// <summary>Paths under "Canvas".</summary>
    public const string BagButton = "Bag";
    public const string CharacterPath = CharacterRig.Name;
    public const string LikeButton = "ButtonLike";
    public const string DislikeButton = "ButtonDislike";

    /// <summary>The return button's text until the scene knows the salon; it leads to the dress-up salon then.</summary>
    public static string AuthoredReturnText => StylistManager.ReturnTexts[StylistManager.DefaultReturn];

    public const string BagOpenState = "Open";

    const float BannerY = TopBar.Height + 120;

    // ---- "HireStylist" ----

    public static void Build(Scene scene)
    {
        var assets = scene.Engine.Assets;
        var character = Character(assets).PlaceAt(260, 1010, 1180);
        var manager = new StylistManager
        {
            dressesCategory = Catalogue(assets, "Dresses"),
            skirtsCategory = Catalogue(assets, "Skirts"),
            shoesCategory = Catalogue(assets, "Shoes"),
            pantsCategory = Catalogue(assets, "Pants"),
            shirtCategory = Catalogue(assets, "Shirts"),
            rig = LookRig.Under(character),
        };

        // She stands a step behind the bag she brought, by her hand.
        var stylist = Stylist(assets, 820, 1010, 1100);
        var bag = Bag(assets, manager, 580, 1270);
        var price = GameBalance.Instance?.hireStylistPrice ?? 0;
        var note = FromTopLeft(Box("PriceNote", 660, 1625, 500, 120));
        Card(note, radius: 36);
        note.AddChild(Icon("Coin", assets.Sprite("Icons/Coin"), -196, -4, 72));
        note.AddChild(Label("Text", price > 0 ? $"Pay {price} coins only if you love the look" : "Pay only if you love the look", 36)).Rect.Stretch(92, 12, 20, 14);

        var back = FromTopLeft(PillButton(StylistManager.ReturnButton, AuthoredReturnText, Palette.Lilac, 540, 1790, 860, 150, 56));

        scene.Add(ShellPrefabs.Canvas(
            Picture("Background", assets.Sprite(Background)),
            Banner("Your stylist has a new look for you!", "Open her bag to see it"),
            stylist, character, bag, note, back,
            TopBar.Build(scene, withBackArrow: true)));
        Controller(scene, manager);
    }

    static Category Catalogue(Assets assets, string name)
    {
        var catalogue = Catalogues.Current.Category(name);
        ArtFallback.Items(assets, catalogue, SalonSceneBuilder.ItemFallback);
        return catalogue;
    }

    /// <summary>Seconds of the bag's opening before the curtain drops.</summary>
    public const float BagOpenSeconds = 0.45f;

    static AnimatorController BagController(StylistManager manager) => new AnimatorController()
        // A hop now and then, resting between: a bag that moves all the time would redraw every frame.
        .State("Hop", new AnimationClip("BagHop", 2.4f, loop: true)
            .Animate("Art", AnimatedProperty.PositionY, Ease.OutQuad, (0, 0), (0.25f, -34))
            .Animate("Art", AnimatedProperty.PositionY, Ease.OutBack, (0.25f, -34), (0.7f, 0), (2.4f, 0)), isDefault: true)
        .State(BagOpenState, new AnimationClip("BagOpen", BagOpenSeconds)
            .Animate("Art", AnimatedProperty.Scale, Ease.OutQuad, (0, 1), (0.15f, 1.2f))
            .Animate("Art", AnimatedProperty.Scale, Ease.InBack, (0.15f, 1.2f), (BagOpenSeconds, 0.2f))
            .Animate("Art", AnimatedProperty.Alpha, Ease.InQuad, (0.2f, 1), (BagOpenSeconds, 0))
            .Animate("Hint", AnimatedProperty.Alpha, Ease.Linear, (0, 1), (0.15f, 0))
            .Event(0, a => a.Owner.Find("Sparkles")?.GetComponent<SparkleBurst>()?.Play())
            // The curtain comes once the bag has burst, so the player sees it open.
            .Event(BagOpenSeconds, _ => manager.BagClicked()));

    /// <summary>The bag: a button whose picture hops, with "Tap the bag!" under it; a tap bursts it open in sparkles, then the stylist opens the choice.</summary>
    static SceneObject Bag(Assets assets, StylistManager manager, float x, float y)
    {
        var bag = Box(BagButton, x, y, 340, 420, 0, 0);
        var button = AddButton(bag);
        var art = Box("Art", 0, -30, 340, 340);
        art.AddComponent(new Image { Sprite = assets.Sprite("Icons/StylistBag"), PreserveAspect = true });
        var hint = Box("Hint", 0, 184, 420, 80).With(Label("Text", "Tap the bag!", 56, Color.White, Palette.Plum, 5));
        var sparkles = SalonSceneBuilder.Burst("Sparkles", assets.Sprite("UI/Sparkle"), 170, 180, 200, 9, seed: 11);
        bag.With(art, hint, sparkles);
        var animator = bag.AddComponent(new Animator(BagController(manager)));
        button.OnClick.AddFixed(() =>
        {
            if (animator.CurrentState != BagOpenState) animator.Play(BagOpenState);
        });
        return bag;
    }

    // ---- "LikeDislikeFashionStylistChoice" ----

    /// <summary>Seconds after the scene opens at which the reveal starts: the curtain has lifted by then.</summary>
    public const float RevealSeconds = ShellPrefabs.UncoverSeconds;

    public static void BuildChoice(Scene scene)
    {
        var assets = scene.Engine.Assets;
        var character = Character(assets).PlaceAt(500, 1035, 1240);
        // The stylist beside her, showing off her work.
        var stylist = Stylist(assets, 880, 1040, 1040);
        var manager = new LikeDislikeManager { rig = LookRig.Under(character) };

        var glow = FromTopLeft(Icon("Spotlight", assets.Sprite("UI/Spotlight"), 500, 1000, 1000, keepAspect: false));
        glow.Rect.SizeDelta = new System.Numerics.Vector2(1000, 1500);
        var sparkle = assets.Sprite("UI/Sparkle");
        var heart = assets.Sprite("Icons/Heart");
        var reveal = Fill("Reveal").With(
            SalonSceneBuilder.Burst("Top", sparkle, 540, 560, 300, 8, seed: 21),
            SalonSceneBuilder.Burst("Middle", sparkle, 540, 1000, 360, 8, seed: 22),
            SalonSceneBuilder.Burst("Bottom", sparkle, 540, 1420, 300, 7, seed: 23),
            SalonSceneBuilder.Burst("Hearts", heart, 540, 900, 430, 8, seed: 24));
        var burstsAt = new[] { 0f, 0.12f, 0.24f, 0.1f };

        var banner = Banner("Ta-da! Your stylist's look", "Do you like it?");
        var clip = new AnimationClip("Reveal", RevealSeconds + 0.5f)
            .Animate("Banner", AnimatedProperty.Scale, Ease.OutBack, (RevealSeconds, 0.6f), (RevealSeconds + 0.4f, 1))
            .Animate("Banner", AnimatedProperty.Alpha, Ease.OutQuad, (0, 0), (RevealSeconds, 0), (RevealSeconds + 0.25f, 1))
            .Animate("Spotlight", AnimatedProperty.Alpha, Ease.OutQuad, (0, 0), (RevealSeconds, 0), (RevealSeconds + 0.5f, 1));
        // A jingle as she shows, then a compliment.
        clip.Event(RevealSeconds, _ => SoundManager.Instance?.Play_ActionCompleted2Sound())
            .Event(RevealSeconds + 0.5f, _ => SoundManager.Instance?.Play_RandomPhrase());
        for (var i = 0; i < burstsAt.Length; i++)
        {
            var index = i;
            clip.Event(RevealSeconds + burstsAt[i], a => a.Owner.Find("Reveal")?.GetChild(index).GetComponent<SparkleBurst>()?.Play());
        }

        var price = GameBalance.Instance?.hireStylistPrice ?? 0;
        var dislike = ChoiceButton(assets, DislikeButton, "Dislike", Palette.Rose, 290, "Icons/HeartBroken");
        dislike.GetComponent<Button>()!.OnClick.AddFixed(manager.Disliked);
        // A new outfit: the stylist's scene draws one at every visit.
        dislike.GetComponent<Button>()!.OnClick.AddFixed(() => dislike.GetComponentInParent<MenuManager>()?.LoadSceneWithComingTransition(Name));
        var like = ChoiceButton(assets, LikeButton, price > 0 ? $"Like {price}" : "Like", Palette.Mint, 790, "Icons/Heart");
        if (price > 0) like.AddChild(Icon("Coin", assets.Sprite("Icons/Coin"), 168, -4, 72));
        like.GetComponent<Button>()!.OnClick.AddFixed(manager.Liked);

        var canvas = ShellPrefabs.Canvas(
            Picture("Background", assets.Sprite(Background)), glow, stylist, character, reveal, banner, dislike, like,
            TopBar.Build(scene, withBackArrow: true));
        canvas.AddComponent(new Animator(new AnimatorController().State("Reveal", clip, isDefault: true)));
        scene.Add(canvas);
        Controller(scene, manager);
    }

    /// <summary>A choice pill with its sign at the left; the label keeps clear of the sign and of a coin at the right.</summary>
    static SceneObject ChoiceButton(Assets assets, string name, string label, Color color, float x, string sign)
    {
        var button = FromTopLeft(PillButton(name, label, color, x, 1790, 440, 150, 56));
        button.Find("Text")!.Rect.Stretch(104, 8, 84, 14);
        button.AddChild(Icon("Icon", assets.Sprite(sign), -156, -4, 92));
        return button;
    }

    // ---- Shared ----

    public const string StylistArt = "Stylist/Stylist";
    public const string StylistBlinkArt = "Stylist/Blink";

    /// <summary>The stylist, sized (not scaled) to <paramref name="height"/>, blinking and breathing now and then like the character.</summary>
    static SceneObject Stylist(Assets assets, float x, float y, float height)
    {
        var stylist = FromTopLeft(Box("Stylist", x, y, height * CharacterRig.ArtWidth / CharacterRig.ArtHeight, height));
        stylist.AddComponent(new Image { Sprite = assets.Sprite(StylistArt), RaycastTarget = false });
        var lids = Fill(CharacterIdle.EyesClosedName);
        lids.AddComponent(new Image { Sprite = assets.Sprite(StylistBlinkArt), RaycastTarget = false });
        stylist.AddChild(lids.Hidden());
        stylist.AddComponent(new IdleLife { eyesClosed = lids, seed = 7 });
        return stylist;
    }

    /// <summary>The object placed by its centre from the canvas's top left.</summary>
    static SceneObject FromTopLeft(SceneObject o)
    {
        o.Rect.AnchorMin = o.Rect.AnchorMax = System.Numerics.Vector2.Zero;
        return o;
    }

    /// <summary>The character as the salons author her: in the first dress and shoes, until a look is drawn.</summary>
    static SceneObject Character(Assets assets) =>
        CharacterRig.Build(assets, Catalogues.Current.Category("Dresses").items.FirstOrDefault(), Catalogues.Current.Category("Shoes").items.FirstOrDefault());

    /// <summary>A cream card under the top bar with a title and a line under it.</summary>
    static SceneObject Banner(string title, string line)
    {
        var banner = Box("Banner", 540, BannerY, 940, 200, 0, 0);
        Card(banner, Palette.Tint(Palette.Pink, 0.75f), Palette.Cream, 60);
        banner.AddChild(Label("Title", title, 60, Palette.Rose)).Rect.Stretch(30, 18, 30, 90);
        banner.AddChild(Label("Line", line, 46)).Rect.Stretch(30, 110, 30, 22);
        return banner;
    }

    static void Controller(Scene scene, Component manager)
    {
        var controller = new SceneObject(manager.GetType().Name);
        controller.AddComponent(manager);
        scene.Add(controller);
    }
}
