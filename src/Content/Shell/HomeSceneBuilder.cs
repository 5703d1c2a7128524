using System.Numerics;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;

namespace Salon.Content.Shell;

/// <summary>The salon's entrance: the title, the player's name and big doors to the salons.</summary>
public static partial class HomeSceneBuilder
{
    public const string Name = SceneNames.Home;

    /// <summary>The salons the home screen leads to: object name, label, icon, colour, scene.</summary>
    public static readonly (string Button, string Label, string Icon, Color Color, string Scene)[] Salons =
    [
        ("ButtonDressUp", "Dress Up", "Icons/DressUp", Palette.Pink, SceneNames.DressUp),
        ("ButtonMakeUp", "Make Up", "Icons/MakeUp", Palette.Lilac, SceneNames.MakeUp),
        ("ButtonHair", "Hair Salon", "Icons/Hair", Palette.Peach, SceneNames.Hair),
        ("ButtonSpa", "Spa", "Icons/Spa", Palette.Mint, SceneNames.Spa),
    ];

    public static void Build(Scene scene)
    {
        var assets = scene.Engine.Assets;
        var menuHolder = new MenuHolder();

        var title = Label("Title", "Salon", 130, Color.White, Palette.Rose, 12);
        title.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 330), new Vector2(800, 170));

        var nameTag = Box("PlayerName", 0, 470, 620, 96, 0.5f, 0);
        Card(nameTag, Palette.Cream, Palette.Tint(Palette.Pink, 0.7f), 48);
        var nameText = nameTag.AddChild(Label("Text", "", 50, Palette.Plum));
        nameText.Rect.Stretch(30, 6, 30, 10);
        // One line on the card whatever the name: smaller for a long one, cut with "…" past that.
        var greeting = nameText.GetComponent<Text>()!;
        greeting.Wrap = false;
        greeting.MinFontSize = 30;
        greeting.Ellipsis = true;
        nameTag.AddComponent(new PlayerNameLabel { Target = nameText.GetComponent<Text>(), Greeting = "Welcome, {0}!" });

        var salons = Box("Salons", 0, 180, 940, 1000);
        for (var i = 0; i < Salons.Length; i++)
        {
            var (buttonName, label, icon, color, sceneName) = Salons[i];
            var column = i % 2;
            var row = i / 2;
            var door = SalonDoor(buttonName, label, assets.Sprite(icon), color, -235 + column * 470, -250 + row * 500);
            door.GetComponent<Button>()!.OnClick.AddFixed(() => menuHolder.Menu?.LoadScene(sceneName));
            salons.AddChild(door);
        }

        var settings = RoundButton("ButtonSettings", assets.Sprite("Icons/Settings"), Palette.Lilac, -100, 100, 140, 1, 0);
        var rateUs = RoundButton("RateUs", assets.Sprite("Icons/Star"), Palette.Pink, 100, 100, 140, 0, 0);

        var canvas = ShellPrefabs.Canvas(Name,
            Picture("Background", assets.Sprite("Backgrounds/Home")),
            title, nameTag, salons, settings, rateUs);
        canvas.Find("PopUps")!.AddChild(ShellPrefabs.PopUpEnterYourName());
        canvas.AddComponent(new HomeSceneManager());
        menuHolder.Menu = canvas.GetComponent<MenuManager>();
        AddSettings(canvas, scene);
        AddEconomy(canvas, scene);
        AddRatePrompt(canvas, scene);
        AddLeaderboard(canvas, scene);
        AddPlayRow(canvas, scene);
        AddAlbum(canvas, scene);
        KeepPopUpsBelow(canvas.Find("PopUps")!, nameTag);
        scene.Add(canvas);
    }

    /// <summary>Room left between the greeting and the top of a pop-up (its header).</summary>
    public const float GreetingClearance = 16;

    /// <summary>
    /// The greeting stays readable whatever opens: every pop-up whose card or header would reach up
    /// to it is moved down until its top clears it.
    /// </summary>
    static void KeepPopUpsBelow(SceneObject popUps, SceneObject greeting)
    {
        var clear = greeting.Rect.WorldBounds.Bottom + GreetingClearance;
        foreach (var popUp in popUps.Children)
        {
            if (popUp.Find("AnimationHolder/Body") is not { } body) continue;
            var top = body.SelfAndDescendants().Min(o => o.Rect.WorldBounds.Y);
            // The body and the parts laid over it (a list) move together.
            if (top < clear)
                foreach (var part in body.Parent!.Children) part.Rect.AnchoredPosition += new Vector2(0, clear - top);
        }
    }

    // Each feature of the home screen brings its own part, in its own file.
    static partial void AddSettings(SceneObject canvas, Scene scene);
    static partial void AddEconomy(SceneObject canvas, Scene scene);
    static partial void AddRatePrompt(SceneObject canvas, Scene scene);
    static partial void AddLeaderboard(SceneObject canvas, Scene scene);
    static partial void AddPlayRow(SceneObject canvas, Scene scene);
    static partial void AddAlbum(SceneObject canvas, Scene scene);

    /// <summary>A big rounded card with the salon's icon and name.</summary>
    static SceneObject SalonDoor(string name, string label, Sprite icon, Color color, float x, float y)
    {
        var door = Box(name, x, y, 430, 460);
        door.AddComponent(new Panel { CornerRadius = 70, OutlineWidth = 7, ShadowOffset = 16 })
            .Fill(Palette.Tint(color, 0.55f), color, 0.75f);
        AddButton(door);
        var disc = door.AddChild(Box("IconDisc", 0, -50, 280, 280));
        disc.AddComponent(new Panel { CornerRadius = 140, OutlineWidth = 5, ShadowOffset = 0 }).Fill(Palette.Cream, Palette.Tint(color, 0.8f), 0.85f);
        disc.AddChild(Icon("Icon", icon, 0, 0, 210));
        var text = door.AddChild(ButtonLabel(label, 62));
        text.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(400, 100));
        return door;
    }

    /// <summary>Lets fixed actions built before the canvas reach its shell.</summary>
    sealed class MenuHolder
    {
        public MenuManager? Menu;
    }
}
