using System.Numerics;
using Salon.Content.Services;
using Salon.Game.Contest;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Animation;
using Salon.Platform.Audio;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using static Salon.Content.Scenes.Widgets;

namespace Salon.Content.Scenes;

/// <summary>
/// The competition line-up, before a styling run: under swinging stage lights the four girls step
/// forward in turn with their names called ("Girls"), then the rivals turn on a circle, one now and
/// then coming to the middle with her name called ("Circle"). Below, the player (turned by dragging)
/// faces an opponent the "Match" button flicks through, with a timer bar, and a button leads on to
/// the dress-up salon.
/// </summary>
public static class LineUpSceneBuilder
{
    public const string Name = "CompetitionLineUp";

    /// <summary>Paths under "Canvas".</summary>
    public const string Girls = Name + "/Girls";
    public const string Circle = Name + "/Circle";
    public const string Lights = Name + "/Lights";
    public const string MatchPanel = Name + "/MatchPanel";
    public const string Player = MatchPanel + "/" + CharacterRig.Name;
    public const string Opponent = MatchPanel + "/Opponent";
    public const string MatchButton = MatchPanel + "/ButtonMatch";
    public const string TimerBar = MatchPanel + "/TimerBar";
    public const string DressUpButton = Name + "/ButtonDressUp";

    /// <summary>The girls of the selection animation, girl_1 … girl_4, and of the circle.</summary>
    static readonly string[] GirlNames = ["Bella", "Lilly", "Ella", "Jenny"];

    /// <summary>The name sprites the animation shows (Bella has none) and the voices it plays.</summary>
    static readonly (string Sprite, string Voice)[] Calls = [("", "Bella (1)"), ("lilly", "lilly (1)"), ("ella", "Ella (1)"), ("jenny", "jenny (1)")];

    const float StageY = 760;
    const float CardW = 230, CardH = 300;
    const float PanelY = 1510;
    const float GirlX0 = -270, GirlDx = 180;

    public static void Build(Scene scene)
    {
        var assets = scene.Engine.Assets;
        var made = DerivedArt.Of(scene.Engine);
        var rivals = RivalArt.Rivals;
        var byName = rivals.ToDictionary(r => r.Name);
        var voiceMuted = SoundManager.soundOn != 1 || SoundManager.musicOn != 1;
        AudioClip? Call(string name)
        {
            if (File.Exists(assets.ClipPath("Names/" + name))) return assets.Clip("Names/" + name);
            assets.ReportMissing($"The sound 'Sounds/Names/{name}.wav' is missing; her name is not called.");
            return null;
        }

        var met = GirlNames.Select(n => byName[n]).ToArray();
        var circle = BuildCircle(made, met, rivals.Select(r => Call(r.Name)).OfType<AudioClip>().ToArray(), voiceMuted);
        var girls = BuildGirls(made, met, circle, Call, voiceMuted);
        circle.SetActive(false);

        var title = Box("Title", 0, TopBar.Height + 60, 760, 110, 0.5f, 0).With(Label("Text", "Meet your rivals!", 78, Color.White, Palette.Plum, 8));

        // The opponent is one of the girls just met, never a stranger.
        var panel = BuildMatchPanel(scene, met.Select(r => RivalArt.Figure(made, r)).ToList());

        var next = PillButton("ButtonDressUp", "Dress Up", Palette.Rose, 540, 1830, 520, 140, 62);
        next.Rect.AnchorMin = next.Rect.AnchorMax = Vector2.Zero;
        next.GetComponent<Button>()!.OnClick.AddFixed(() => next.GetComponentInParent<MenuManager>()?.LoadSceneWithComingTransition("DressUp"));

        var canvas = ShellPrefabs.Canvas(Name,
            Picture("Background", assets.Sprite("Backgrounds/LineUp")),
            BuildLights(assets), girls, circle, title, panel, next, TopBar.Build(scene, withBackArrow: true));
        scene.Add(canvas);
    }

    const float Lamp = 120, BeamW = 110, BeamH = 140, BeamTop = 104;

    /// <summary>
    /// Two lights hanging at the top corners, swinging in turn: the lamp and its beam, turning about the
    /// lamp's top, each small enough to be drawn from a turned copy (see tools/make-lineup-art.py).
    /// </summary>
    static SceneObject BuildLights(Assets assets)
    {
        var lights = Fill("Lights");
        foreach (var (name, x, from) in (ReadOnlySpan<(string, float, float)>)[("LightLeft", 190f, -22f), ("LightRight", 890f, 22f)])
        {
            var light = Box(name, x, 175, Lamp, BeamTop + BeamH, 0, 0);
            light.Rect.Pivot = new Vector2(0.5f, 0);
            light.Rect.RotationZ = from;
            light.AddChild(Piece("Beam", "UI/LampBeam", BeamTop, BeamW, BeamH));
            light.AddChild(Piece("Lamp", "UI/StageLamp", 0, Lamp, Lamp));
            light.AddComponent(new RotateCasinoLight { rotationAngle = -from, rotationSpeed = 12 });
            lights.AddChild(light);
        }
        return lights;

        SceneObject Piece(string name, string art, float top, float width, float height)
        {
            var piece = new SceneObject(name);
            piece.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, top), new Vector2(width, height), new Vector2(0.5f, 0));
            piece.AddComponent(new Image { Sprite = assets.Sprite(art), RaycastTarget = false });
            return piece;
        }
    }

    /// <summary>The rivals' cards on the turning circle, each with her name, and the name calls.</summary>
    static SceneObject BuildCircle(DerivedArt made, RivalArt.Rival[] rivals, AudioClip[] calls, bool muted)
    {
        var circle = Box("Circle", 0, StageY, 1080, 1000, 0.5f, 0);
        var cards = new List<SceneObject>();
        var labels = new List<Text>();
        foreach (var rival in rivals)
        {
            var card = Box("Rival_" + rival.Name, 0, 0, CardW, CardH);
            Card(card, Palette.Cream, Palette.Tint(Palette.Lilac, 0.6f), 40);
            card.AddChild(Icon("Portrait", RivalArt.Portrait(made, rival), 0, -24, 200));
            var plate = card.AddChild(Box("NamePlate", 0, 110, 190, 60));
            plate.AddComponent(new Panel { CornerRadius = 30, OutlineWidth = 4, ShadowOffset = 0 }).Fill(Palette.Tint(Palette.Rose, 0.3f), Palette.Rose, 0.8f);
            var label = plate.AddChild(Label("Text", rival.Name, 40, Color.White, Palette.Plum, 4));
            labels.Add(label.GetComponent<Text>()!);
            cards.Add(card);
        }
        circle.With([.. cards]);
        circle.AddComponent(new AudioSource { Mute = muted });
        circle.AddComponent(new MoveUICharacters
        {
            characterTransforms = [.. cards],
            characterNameTexts = [.. labels],
            characterNameSounds = calls,
            centerPoint = Vector2.Zero,
            radius = 300,
            rotationSpeed = 24,
            stopDuration = 2.5f,
            moveToCenterDuration = 0.8f,
        });
        // Placed on the circle as it will start turning.
        for (var i = 0; i < cards.Count; i++)
        {
            var a = 2 * MathF.PI * i / cards.Count;
            cards[i].Rect.AnchoredPosition = 300 * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return circle;
    }

    /// <summary>
    /// The selection animation: four girls side by side step forward in turn (their drawing order
    /// changing as they pass), then each is called by name, and the line gives way to the circle.
    /// </summary>
    static SceneObject BuildGirls(DerivedArt made, RivalArt.Rival[] girls, SceneObject circle, Func<string, AudioClip?> call, bool muted)
    {
        var root = Box("Girls", 0, StageY, 1080, 1000, 0.5f, 0);
        for (var i = 0; i < girls.Length; i++)
        {
            var girl = Box("girl_" + (i + 1), GirlX0 + i * GirlDx, 40, 330, 825);
            girl.AddComponent(new Image { Sprite = RivalArt.Figure(made, girls[i]), PreserveAspect = true, RaycastTarget = false });
            girl.AddComponent(new DrawingOrder { Order = i + 1 });
            root.AddChild(girl);
        }
        for (var i = 0; i < Calls.Length; i++)
        {
            var (sprite, voice) = Calls[i];
            if (sprite.Length > 0)
            {
                var badge = Box(sprite, GirlX0 + i * GirlDx, -415, 164, 66);
                badge.AddComponent(new Panel { CornerRadius = 35, OutlineWidth = 4, ShadowOffset = 6 }).Fill(Palette.Tint(Palette.Gold, 0.3f), Palette.Gold, 0.8f);
                badge.AddChild(Label("Text", girls[i].Name, 40, Palette.Plum));
                root.AddChild(badge.Hidden());
            }
            var speaker = new SceneObject(voice);
            speaker.AddComponent(new AudioSource { Clip = call(girls[i].Name), Mute = muted });
            root.AddChild(speaker);
        }

        root.AddComponent(new event_call());
        root.AddComponent(new Animator(Selection(root, circle)));
        return root;
    }

    static AnimatorController Selection(SceneObject girls, SceneObject circle)
    {
        // Each girl hops forward in turn; the layer handlers bring the one hopping to the front.
        var selection = new AnimationClip("Girls_Selection_Anime", 3.4f);
        for (var i = 0; i < 4; i++)
        {
            var t = 0.2f + i * 0.8f;
            selection.Animate("girl_" + (i + 1), AnimatedProperty.PositionY, Ease.OutQuad, (0, 40), (t, 40), (t + 0.3f, -10), (t + 0.6f, 40));
        }
        selection.Event(0.2f, nameof(event_call.Set_Layer_Func))
            .Event(1.0f, nameof(event_call.Set_Layer_Func2))
            .Event(1.8f, nameof(event_call.Set_Layer_Func3))
            .Event(2.6f, nameof(event_call.Set_Layer_Func4))
            .Event(3.4f, nameof(event_call.Round_2));

        static AnimationClip Call(string name, string girl, string handler, string next, float length = 1.3f) =>
            new AnimationClip(name, length)
                .Animate(girl, AnimatedProperty.PositionY, Ease.OutBack, (0, 40), (0.35f, 0), (length, 0))
                .Event(0.05f, handler)
                .Event(length, next);

        var round2 = Call("round2", "girl_1", nameof(event_call.Bella), nameof(event_call.Round_3));
        var round3 = Call("round3", "girl_2", nameof(event_call.lilly), nameof(event_call.Round_4));
        var round4 = new AnimationClip("round4", 2.2f)
            .Animate("girl_3", AnimatedProperty.PositionY, Ease.OutBack, (0, 40), (0.35f, 0), (2.2f, 0))
            .Animate("girl_4", AnimatedProperty.PositionY, Ease.OutBack, (0, 40), (1.0f, 40), (1.35f, 0), (2.2f, 0))
            .Event(0.05f, nameof(event_call.ella))
            .Event(1.0f, nameof(event_call.jenny))
            .Event(2.2f, nameof(event_call.Anime_2_Play));
        // The line fades and gives way to the turning circle.
        var away = new AnimationClip("girl_2_anime", 0.6f)
            .Animate(AnimatedProperty.Alpha, Ease.InQuad, (0, 1), (0.6f, 0))
            .Event(0.6f, _ =>
            {
                girls.SetActive(false);
                circle.SetActive(true);
            });
        var intro = new AnimationClip("Intro", 0.5f).Event(0.5f, nameof(event_call.Round_1));

        return new AnimatorController()
            .State("Intro", intro, isDefault: true)
            .State("Girls_Selection_Anime", selection)
            .State("round2", round2)
            .State("round3", round3)
            .State("round4", round4)
            .State("girl_2_anime", away);
    }

    /// <summary>The player against an opponent: a card that pops in, the player turned by dragging, the "Match" button and its timer bar.</summary>
    static SceneObject BuildMatchPanel(Scene scene, List<Sprite> opponents)
    {
        var assets = scene.Engine.Assets;
        var panel = Box("MatchPanel", 540, PanelY, 1000, 470, 0, 0);
        Card(panel, radius: 56);
        panel.Rect.LocalScale = Vector3.Zero;
        panel.AddComponent(new ScaleBackground { delayDuration = 0.3f, scaleDuration = 0.7f });

        var you = Box("You", -330, -200, 200, 56).With(Label("Text", "You", 46, Palette.Plum));
        var rival = Box("Rival", 330, -200, 200, 56).With(Label("Text", "Rival", 46, Palette.Plum));

        var character = CharacterRig.Build(assets);
        character.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(-330, 30), new Vector2(CharacterRig.ArtWidth * 360 / CharacterRig.ArtHeight, 360));
        // She shows the look as it stands (the authored one before a first run).
        var rig = LookRig.Under(character);
        LookLoader.Wardrobe(rig, GlobalVariables.currentOutfit);
        LookLoader.MakeupSlots(rig, GlobalVariables.currentOutfit);
        LookLoader.Hair(rig.hairHolder, GlobalVariables.chosenHair);
        character.AddComponent(new RaycastTarget());
        character.AddComponent(new Rotator());

        var opponent = Box("Opponent", 330, 30, 150, 360);
        var opponentImage = opponent.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });

        var vs = Box("Vs", 0, -90, 150, 150);
        vs.AddComponent(new Panel { CornerRadius = 75, OutlineWidth = 6, ShadowOffset = 8 }).Fill(Palette.Tint(Palette.Rose, 0.3f), Palette.Rose, 0.8f);
        vs.AddChild(Label("Text", "VS", 64, Color.White, Palette.Plum, 6));

        var match = PillButton("ButtonMatch", "Match", Palette.Lilac, 0, 90, 300, 120, 58);
        var bar = Box("TimerBar", 0, 190, 320, 30);
        bar.AddComponent(new Panel { CornerRadius = 15, OutlineWidth = 4, ShadowOffset = 0 }).Fill(Palette.Cream, Palette.Tint(Palette.Mint, 0.6f), 0.8f);
        var fill = bar.AddChild(Fill("Fill"));
        var fillImage = fill.AddComponent(new Image { Sprite = assets.Sprite("UI/TimerFill"), FillMethod = FillMethod.Horizontal, RaycastTarget = false });
        var timer = bar.AddComponent(new FillImage1 { fillImage = fillImage });
        bar.SetActive(false);

        var picker = panel.AddComponent(new MakeupCompetition
        {
            characterSprites = opponents,
            opponentCharacterImage = opponentImage,
            matchButton = match.GetComponent<Button>(),
        });
        timer.fillSpeed = 1 / picker.characterChangeDuration;
        match.GetComponent<Button>()!.OnClick.AddFixed(() =>
        {
            picker.MatchParticipants();
            // The bar shows the run's time left, full again at every run.
            timer.currentFill = 1;
            fill.Rect.LocalScale = Vector3.One;
            bar.SetActive(true);
            timer.StartFilling();
        });

        panel.With(you, rival, character, opponent, vs, match, bar);
        return panel;
    }
}
