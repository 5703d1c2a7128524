using Salon.Game.Ads;
using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;

namespace Salon.Game.Photo;

/// <summary>
/// The location chooser: one background at a time with its price, stepped through with the arrows;
/// confirming pays the price and opens the photo shoot with that background. A location priced 0 is
/// free. A short balance offers a video for coins; the video buys nothing by itself, the player
/// confirms again.
/// </summary>
public sealed class ChoosePhotoshootingLocationManager : Component
{
    public const string ShootScene = SceneNames.PhotoShoot;
    public const string FreeText = "FREE";

    public static string PriceText(int price) => price == 0 ? FreeText : "Cost: " + price + " coins.";

    /// <summary>The scene canvas, found at creation; its shell shows the dialogs and loads the shoot.</summary>
    public SceneObject? canvas;

    public List<Sprite> locations = [];
    public List<int> prices = [];

    /// <summary>The location's name under the same position, for the caption; may be empty.</summary>
    public List<string> names = [];

    public Image? imageToChange;
    public Text? priceText;
    public Text? nameText;

    /// <summary>The character standing in the location, dressed as the shoot will show her.</summary>
    public LookRig? rig;

    public int index;

    // Set once a paid location is on its way to the shoot: a second confirm must not pay again.
    bool leaving;

    MenuManager? Shell => (canvas ??= Engine.FindObject("Canvas"))?.GetComponent<MenuManager>();

    protected override void Awake()
    {
        canvas = Engine.FindObject("Canvas");
        Show();
    }

    protected override void Start()
    {
        // The shoot draws the wardrobe, the makeup, the skin and the hair; she looks the same here.
        if (rig == null) return;
        LookLoader.Wardrobe(rig, GlobalVariables.currentOutfit);
        LookLoader.MakeupSlots(rig, GlobalVariables.currentOutfit);
        LookLoader.Hair(rig.hairHolder, GlobalVariables.chosenHair);
    }

    public void NextBG()
    {
        index = (index + 1) % locations.Count;
        Show();
    }

    /// <summary>One step back, from the first location round to the last.</summary>
    public void PrevBG()
    {
        var n = locations.Count;
        index = ((index - 1) % n + n) % n;
        Show();
    }

    int Shown => Math.Abs(index);

    void Show()
    {
        if (locations.Count == 0) return;
        var i = Shown;
        if (imageToChange != null) imageToChange.Sprite = locations[i];
        if (priceText != null) priceText.Content = PriceText(prices[i]);
        if (nameText != null) nameText.Content = i < names.Count ? names[i] : "";
    }

    public void ChooseLocation()
    {
        if (leaving || Shell is not { } shell) return;
        // Paying for a shoot that cannot open would take the coins for nothing: the load's failure
        // line is all that happens then.
        if (!Engine.Scenes.Contains(ShootScene))
        {
            shell.LoadSceneWithComingTransition(ShootScene);
            return;
        }
        if (GameBalance.Instance is not { } balance)
        {
            Log.Warning("There is no coin balance to pay for a location.");
            return;
        }
        if (!balance.SpendCoins(prices[Shown]))
        {
            shell.ShowNoCoinsVideoOffer();
            return;
        }
        leaving = true;
        GlobalVariables.shootingLocation = imageToChange?.Sprite;
        shell.LoadSceneWithComingTransition(ShootScene);
    }
}
