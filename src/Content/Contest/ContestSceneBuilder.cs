using System.Numerics;
using Salon.Content.Photo;
using Salon.Content.Shell;
using Salon.Game.Contest;
using Salon.Game.Look;
using Salon.Game.Photo;
using Salon.Game.Shell;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;

namespace Salon.Content.Contest;

/// <summary>
/// "Contest": a theatre stage at night with the three pictures on pedestals — two opponents and the
/// player's photo in the middle — each with its likes counter and hidden place label. The winner's
/// reveal scales her picture up under a spotlight with a crown and a shower of confetti; the
/// leaderboard pop-up is built with the scene, so its rows keep the order from before the contest.
/// </summary>
public static class ContestSceneBuilder
{
    public const string Name = SceneNames.Contest;

    /// <summary>Paths under "Canvas".</summary>
    public const string PicturesPath = Name + "/Pictures";
    public const string ConfettiPath = Name + "/Confetti";
    public const string HomeButtonPath = Name + "/ButtonHome";
    public const string LeaderboardButtonPath = Name + "/ButtonLeaderboard";

    public const float PicWidth = 300, PicHeight = 533, PicY = 965;
    static readonly float[] PicX = [190, 540, 890];

    /// <summary>Scale of the winner's picture once revealed.</summary>
    public const float WinnerScale = 1.14f;

    const float RevealSeconds = 0.6f;

    public static void Build(Scene scene)
    {
        var assets = scene.Engine.Assets;
        var confetti = Confetti.Build("Confetti", assets);

        var pictures = Fill("Pictures");
        var spots = Enumerable.Range(1, 3).Select(n => Spotlight(n, assets)).ToArray();
        var pics = Enumerable.Range(1, 3).Select(n => Pic(n, assets)).ToArray();
        pictures.With(spots).With(pics);
        var contestConfetti = confetti.GetComponent<Confetti>()!;
        var animator = pictures.AddComponent(new Animator(PicturesController(contestConfetti)));

        var manager = new ContestManager
        {
            otherGirls = OpponentPhotos.Load(scene.Engine),
            pic1 = Photo(pics[0]),
            pic2 = Photo(pics[1]),
            pic3 = Photo(pics[2]),
            animator = animator,
        };

        var title = Box("Title", 540, 330, 640, 130, 0, 0);
        title.AddComponent(new Panel { CornerRadius = 65, OutlineWidth = 6, ShadowOffset = 12 })
            .Fill(Palette.Tint(Palette.Pink, 0.3f), Palette.Rose, 0.75f);
        title.AddChild(Label("Text", "Beauty Contest", 70, Color.White, Palette.Plum, 6)).Rect.Stretch(30, 8, 30, 16);
        var subtitle = Label("Subtitle", "Who gets the most likes?", 48, Color.White, Palette.Plum, 4);
        subtitle.Rect.Place(Vector2.Zero, new Vector2(540, 450), new Vector2(820, 80));

        // The bottom row sits above the banner this scene shows (its top at about 1750).
        const float bottomRow = 1635;
        var home = PillButton("ButtonHome", "Home", Palette.Mint, 540, bottomRow, 420, 150, 62);
        home.Rect.AnchorMin = home.Rect.AnchorMax = Vector2.Zero;
        // Once the contest is over the keys go on from Home.
        home.AddComponent(new Salon.Platform.UI.Focus.FocusDefault());
        var board = RoundButton("ButtonLeaderboard", assets.Sprite("Icons/Trophy"), Palette.Lilac, 200, bottomRow, 150, 0, 0);
        // Beside the title, where the finished photo's own button belongs.
        var save = SavePhotoPrefab.Build(assets, 975, 330, 130, () => GlobalVariables.girlTex, out var savedNotice).Hidden();

        var canvas = ShellPrefabs.Canvas(Name,
            Picture("Background", assets.Sprite("Backgrounds/ContestStage")),
            Bulbs(assets), title, subtitle, pictures, home.Hidden(), board.Hidden(), confetti,
            TopBar.Build(scene, withBackArrow: true));
        canvas.Find(Name)!.With(save, savedNotice);
        var shell = canvas.GetComponent<MenuManager>()!;
        var leaderboard = LeaderboardPrefab.Build(scene, shell);
        canvas.AddPopUps(leaderboard);

        home.GetComponent<Button>()!.OnClick.AddFixed(() => shell.LoadSceneWithComingTransition(HomeSceneBuilder.Name));
        board.GetComponent<Button>()!.OnClick.AddFixed(() => shell.ShowPopUpMenu(leaderboard));
        // Once the result is read, the way on shows: home, or the leaderboard again; the shower is over.
        canvas.Find("PopUps/PopUpMessage/AnimationHolder/Body/" + ShellPrefabs.MessageOkName)!.GetComponent<Button>()!.OnClick.AddFixed(() =>
        {
            contestConfetti.Stop();
            home.SetActive(true);
            board.SetActive(true);
            save.SetActive(true);
        });
        canvas.AddComponent(new LeaderboardAtStart { popUp = leaderboard.GetComponent<PopUpLeaderboard>() });
        // The photo goes into the album once its likes are counted; the save's notice tells of trouble.
        var shownLikes = canvas.Find(PicturesPath + "/Pic2/" + ContestManager.LikesTextPath)?.GetComponent<Text>();
        canvas.AddComponent(new AlbumKeeper
        {
            message = savedNotice.Find("Text")!.GetComponent<Text>(),
            place = LocationChooserSceneBuilder.ChosenPlace,
            likes = () => int.TryParse(shownLikes?.Content, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : null,
        });
        scene.Add(canvas);

        var controller = new SceneObject(nameof(ContestManager));
        controller.AddComponent(manager);
        scene.Add(controller);
    }

    /// <summary>
    /// "PicN": a framed card holding the picture ("Photo", the raw image), a crown for the winner,
    /// "LikesHolder/Text" on the pedestal and "PlaceText" on the floor below it (hidden).
    /// </summary>
    static SceneObject Pic(int n, Assets assets)
    {
        var pic = Box("Pic" + n, PicX[n - 1], PicY, PicWidth, PicHeight, 0, 0);
        var back = Fill("Back");
        back.AddComponent(new Panel { CornerRadius = 26, OutlineWidth = 0, ShadowOffset = 16 }).Fill(Palette.Cream, Palette.Tint(Palette.Lilac, 0.6f));
        // Shows while there is no picture (a contest opened without a photo).
        back.AddChild(Icon("NoPhoto", assets.Sprite("Icons/Photo"), 0, 0, 150));
        var photo = Fill("Photo");
        photo.Rect.Stretch(12, 12, 12, 12);
        photo.AddComponent(new RawImage { RaycastTarget = false });
        photo.AddComponent(new PhotoFit());
        var frame = Fill("Frame");
        frame.AddComponent(new Panel { CornerRadius = 26, OutlineWidth = 12, ShadowOffset = 0 }).Fill(Color.Clear).Outline = Palette.Gold;

        var crown = Icon("Crown", assets.Sprite("Icons/Crown"), 0, -PicHeight / 2 - 40, 150);

        var likes = Box("LikesHolder", 0, PicHeight / 2 + 72, 230, 86);
        likes.AddComponent(new Panel { CornerRadius = 43, OutlineWidth = 5, ShadowOffset = 8 }).Fill(Color.White, Palette.Tint(Palette.Pink, 0.7f), 0.75f);
        likes.AddChild(Icon("Heart", assets.Sprite("UI/Heart"), -70, 0, 62));
        var count = likes.AddChild(Label("Text", "0", 54, Palette.Plum));
        count.Rect.Stretch(90, 4, 24, 10);
        count.GetComponent<Text>()!.Horizontal = TextAlign.Start;

        var place = Label("PlaceText", "", 64, Palette.Gold, Palette.Plum, 7);
        place.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, PicHeight / 2 + 200), new Vector2(320, 100));

        pic.With(back, photo, frame, crown.Hidden(), likes, place.Hidden());
        if (n == 2)
        {
            // Which picture is hers, on the frame's lower edge.
            var you = Box("YouTag", 0, PicHeight / 2 - 6, 150, 64);
            you.AddComponent(new Panel { CornerRadius = 32, OutlineWidth = 5, ShadowOffset = 6 }).Fill(Palette.Tint(Palette.Pink, 0.2f), Palette.Rose, 0.75f);
            you.AddChild(Label("Text", "You", 44, Color.White, Palette.Plum, 4)).Rect.Stretch(10, 2, 10, 8);
            pic.AddChild(you, pic.ChildCount - 2);
        }
        return pic;
    }

    static RawImage Photo(SceneObject pic) => pic.Find("Photo")!.GetComponent<RawImage>()!;

    /// <summary>"SpotN": a beam from the lighting rig onto picture N, hidden until that picture wins.</summary>
    static SceneObject Spotlight(int n, Assets assets)
    {
        var spot = Box("Spot" + n, PicX[n - 1], 180 + 600, 460, 1200, 0, 0);
        spot.AddComponent(new Image { Sprite = assets.Sprite("UI/StageBeam"), RaycastTarget = false });
        return spot.Hidden();
    }

    /// <summary>The marquee's bulbs twinkling in two sets, on the arch the stage art draws.</summary>
    static SceneObject Bulbs(Assets assets)
    {
        const int count = 15;
        const float cx = 540, cy = 520, rx = 470, ry = 330, size = 70;
        var bulbs = Fill("Bulbs");
        var even = Fill("Even");
        var odd = Fill("Odd");
        for (var i = 0; i < count; i++)
        {
            var a = MathF.PI + MathF.PI * i / (count - 1);
            var bulb = Box("Bulb" + i, cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry, size, size, 0, 0);
            bulb.AddComponent(new Image { Sprite = assets.Sprite("UI/Bulb"), RaycastTarget = false });
            (i % 2 == 0 ? even : odd).AddChild(bulb);
        }
        // Steps, not fades: the bulbs change a few times a second instead of every frame.
        bulbs.AddComponent(new Animator(new AnimatorController().State("Twinkle", new AnimationClip("BulbsTwinkle", 1.2f, loop: true)
            .Animate("Even", AnimatedProperty.Alpha, Ease.Step, (0, 1), (0.6f, 0.25f), (1.2f, 1))
            .Animate("Odd", AnimatedProperty.Alpha, Ease.Step, (0, 0.25f), (0.6f, 1), (1.2f, 0.25f)), isDefault: true)));
        return bulbs.With(even, odd);
    }

    /// <summary>Idle, then one reveal per picture: it grows under its beam, the crown pops, the others dim, confetti falls.</summary>
    static AnimatorController PicturesController(Confetti confetti)
    {
        var controller = new AnimatorController().State("Idle", new AnimationClip("ContestIdle", 0), isDefault: true);
        for (var n = 1; n <= 3; n++)
        {
            var clip = new AnimationClip($"Pic{n}Reveal", RevealSeconds)
                .Animate($"Pic{n}", AnimatedProperty.Scale, Ease.OutBack, (0, 1), (RevealSeconds, WinnerScale))
                .Animate($"Spot{n}", AnimatedProperty.Active, Ease.Step, (0, 1))
                .Animate($"Spot{n}", AnimatedProperty.Alpha, Ease.OutQuad, (0, 0), (RevealSeconds, 1))
                .Animate($"Pic{n}/Crown", AnimatedProperty.Active, Ease.Step, (0, 0), (0.25f, 1))
                .Animate($"Pic{n}/Crown", AnimatedProperty.Scale, Ease.OutBack, (0.25f, 0.2f), (RevealSeconds, 1))
                .Event(0, _ => confetti.Play());
            // The player's own win gets its fanfare; an opponent's win is greeted by the confetti alone.
            if (n == 2) clip.Event(0, _ => SoundManager.Instance?.Play_ActionCompleted2Sound());
            foreach (var other in Enumerable.Range(1, 3).Where(o => o != n))
                clip.Animate($"Pic{other}", AnimatedProperty.Alpha, Ease.OutQuad, (0, 1), (RevealSeconds, 0.8f));
            controller.State($"Pic{n}Upscale", clip);
        }
        return controller;
    }

    /// <summary>Builds the leaderboard's rows when the contest starts, before any of its points are added.</summary>
    sealed class LeaderboardAtStart : Component
    {
        public PopUpLeaderboard? popUp;

        protected override void Start() => popUp?.Create();
    }
}
