using System.Numerics;
using Salon.Content.Look;
using Salon.Content.Shell;
using Salon.Game.Look;
using Salon.Game.Photo;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;

namespace Salon.Content.Photo;

/// <summary>
/// The photo-shoot location chooser: the location fills the screen with the character standing in it
/// as the shoot will show her, arrows at either side, the location's name and price on a card at her
/// feet with the confirm button under it, and the top bar with coins and the back arrow.
/// </summary>
public static class LocationChooserSceneBuilder
{
    public const string Name = SceneNames.LocationChooser;

    /// <summary>Paths under "Canvas".</summary>
    public const string Background = Name + "/Background";
    public const string CharacterPath = Name + "/" + CharacterRig.Name;
    public const string PrevButton = Name + "/ButtonPrev";
    public const string NextButton = Name + "/ButtonNext";
    public const string ChooseButton = Name + "/ButtonChoose";
    public const string PriceText = Name + "/LocationCard/Price/Text";
    public const string NameText = Name + "/LocationCard/Name/Text";

    /// <summary>A location: its name, its background and its price (0 is free).</summary>
    public sealed record Location(string Title, string Art, int Price);

    /// <summary>The locations in the order the arrows step through them; the first is free.</summary>
    public static readonly IReadOnlyList<Location> Locations =
    [
        new("Photo studio", "Backgrounds/Location_Studio", 0),
        new("Flower garden", "Backgrounds/Location_Garden", 100),
        new("Café terrace", "Backgrounds/Location_Cafe", 200),
        new("Snowy evening", "Backgrounds/Location_Winter", 250),
        new("Beach at sunset", "Backgrounds/Location_Beach", 300),
        new("City at night", "Backgrounds/Location_CityNight", 400),
    ];

    /// <summary>The title of the location chosen for the shoot of this run; "" before one was chosen.</summary>
    public static string ChosenPlace() =>
        Locations.FirstOrDefault(l => l.Art == GlobalVariables.shootingLocation?.Name)?.Title ?? "";

    const float CharacterHeight = 1320;
    const float CharacterY = TopBar.Height + 20 + CharacterHeight / 2;
    const float ArrowsY = CharacterY;
    const float CardY = 1625;
    const float ChooseY = 1815;

    public static void Build(Scene scene) => Build(scene, Locations);

    public static void Build(Scene scene, IReadOnlyList<Location> locations)
    {
        var assets = scene.Engine.Assets;
        var sprites = locations.Select(l => (Sprite)assets.Sprite(l.Art)).ToList();

        var background = Picture("Background", sprites[0]);
        var character = CharacterRig.Build(assets).PlaceAt(540, CharacterY, CharacterHeight);

        var manager = new ChoosePhotoshootingLocationManager
        {
            locations = sprites,
            prices = [.. locations.Select(l => l.Price)],
            names = [.. locations.Select(l => l.Title)],
            imageToChange = background.GetComponent<Image>(),
            rig = LookRig.Under(character),
        };

        var prev = RoundButton("ButtonPrev", assets.Sprite("Icons/ArrowLeft"), Palette.Pink, 100, ArrowsY, 150, 0, 0);
        prev.GetComponent<Button>()!.OnClick.AddFixed(manager.PrevBG);
        var next = RoundButton("ButtonNext", assets.Sprite("Icons/ArrowRight"), Palette.Pink, 1080 - 100, ArrowsY, 150, 0, 0);
        next.GetComponent<Button>()!.OnClick.AddFixed(manager.NextBG);

        var card = Box("LocationCard", 540, CardY, 760, 200, 0, 0);
        Card(card, radius: 48);
        var title = Box("Name", 0, -42, 700, 84).With(Label("Text", "", 64, Palette.Plum));
        var price = Box("Price", 0, 46, 700, 70).With(Label("Text", "", 54, Palette.Rose));
        card.With(title, price);
        manager.nameText = title.GetChild(0).GetComponent<Text>();
        manager.priceText = price.GetChild(0).GetComponent<Text>();

        var choose = PillButton("ButtonChoose", "Shoot here!", Palette.Rose, 540, ChooseY, 520, 150, 62);
        choose.Rect.AnchorMin = choose.Rect.AnchorMax = Vector2.Zero;
        choose.GetComponent<Button>()!.OnClick.AddFixed(manager.ChooseLocation);

        scene.Add(ShellPrefabs.Canvas(Name, background, character, prev, next, card, choose, TopBar.Build(scene, withBackArrow: true)));

        var controller = new SceneObject(nameof(ChoosePhotoshootingLocationManager));
        controller.AddComponent(manager);
        scene.Add(controller);
    }
}
