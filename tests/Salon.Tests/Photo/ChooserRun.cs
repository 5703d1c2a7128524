using Salon.Content;
using Salon.Content.Photo;
using Salon.Content.Shell;
using Salon.Game.Economy;
using Salon.Game.Photo;
using Salon.Platform.Services;
using Salon.Platform.UI;
using Salon.Tests.Purchase;

namespace Salon.Tests.Photo;

/// <summary>
/// A booted run of the real game that went home, then into the location chooser, with a scripted
/// advertising service. With <c>shoot</c> a bare stand-in answers to the photo shoot's name, so a
/// confirm can reach it; without it the game has no photo shoot to load.
/// </summary>
sealed class ChooserRun : GameFixture
{
    public const string NoCoins = BrowserRun.NoCoins;
    public const string Message = BrowserRun.Message;
    public const string Yes = BrowserRun.Yes;

    /// <param name="cameFrom">A scene shown on the way from home to the chooser.</param>
    public ChooserRun(int coins = 300, bool shoot = true, string? cameFrom = null) : base(new RunOptions { Coins = coins })
    {
        SalonGame.UseAdsServices(Engine, new AdsServices(Ads, new FakeConsent(), new FakeAppServices()));
        SalonGame.Boot(Engine, HomeSceneBuilder.Name);
        if (shoot) Engine.Scenes.Register(ChoosePhotoshootingLocationManager.ShootScene, s => s.Add(ShellPrefabs.Canvas()));
        else Engine.Scenes.Unregister(ChoosePhotoshootingLocationManager.ShootScene);
        Settle();
        if (cameFrom != null)
        {
            Engine.Scenes.LoadNow(cameFrom);
            Settle();
        }
        Engine.Scenes.LoadNow(LocationChooserSceneBuilder.Name);
        Settle();
    }

    public FakeAdvertising Ads { get; } = new();

    public int Coins => GameBalance.currentCoins;

    public ChoosePhotoshootingLocationManager Manager =>
        Find(nameof(ChoosePhotoshootingLocationManager)).RequireComponent<ChoosePhotoshootingLocationManager>();

    public string Price => Find("Canvas/" + LocationChooserSceneBuilder.PriceText).RequireComponent<Text>().Content;

    public string Title => Find("Canvas/" + LocationChooserSceneBuilder.NameText).RequireComponent<Text>().Content;

    public object? Shown => Find("Canvas/" + LocationChooserSceneBuilder.Background).RequireComponent<Image>().Sprite;

    public void Click(string path) => Host.Click("Canvas/" + path);

    public void Next() => Click(LocationChooserSceneBuilder.NextButton);
    public void Prev() => Click(LocationChooserSceneBuilder.PrevButton);

    /// <summary>Steps forward to the location at <paramref name="position"/>.</summary>
    public void StepTo(int position)
    {
        for (var i = 0; i < position; i++) Next();
    }

    /// <summary>Presses confirm and gives a dialog it opens the time to open.</summary>
    public void Confirm()
    {
        Click(LocationChooserSceneBuilder.ChooseButton);
        Host.RunFor(ShellPrefabs.PopUpOpenSeconds + 0.05);
    }
}
