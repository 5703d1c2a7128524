using System.Globalization;
using Salon.Content;
using Salon.Content.Ads;
using Salon.Content.Look;
using Salon.Content.Shell;
using Salon.Game;
using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Tests.Play;

/// <summary>
/// The game as the window runs it, on a headless host: a bare store (or the one a previous run left in
/// <paramref name="dataFolder"/>), the desktop's own consent form and ad panels, a start at the splash.
/// Everything after the boot goes through taps and drags where the player sees things.
/// </summary>
sealed class PlayRun : GameFixture
{
    public const string PopUps = "Canvas/PopUps/";
    public const string Body = "/AnimationHolder/Body/";

    public PlayRun(string dataFolder, DateTime? now = null, RunSeed? draws = null) : base(RunOptions.Bare with { DataFolder = dataFolder, Draws = draws ?? new(1) })
    {
        if (now is { } time) Host.Device.Now = time;
        SalonGame.UseAdsServices(Engine, DesktopAds.Create);
        SalonGame.Boot(Engine);
    }

    public AdsOverlay Overlay => Find(AdsOverlay.ObjectName).RequireComponent<AdsOverlay>();

    public int Coins => GameBalance.currentCoins;

    public int StoredCoins => Host.Store.GetInt(GameBalance.CurrentCoinsKey);

    /// <summary>Taps the object at <paramref name="path"/> where it is on screen.</summary>
    public void Tap(string path) => Tap(Find(path));

    /// <summary>Runs until <paramref name="scene"/> is active, then lets its curtain lift.</summary>
    public void Arrive(string scene, double within = 10)
    {
        Assert.True(Host.RunUntil(() => ActiveScene == scene, within), $"Still in '{ActiveScene}', waiting for '{scene}'.");
        Settle();
    }

    /// <summary>Taps a button that leads on and waits for the scene it leads to.</summary>
    public void Go(string button, string scene)
    {
        Tap(button);
        Arrive(scene);
    }

    /// <summary>Runs until the pop-up has opened and finished opening.</summary>
    public void AwaitPopUp(string popUp, double within = 5)
    {
        Assert.True(Host.RunUntil(() => IsOpen(PopUps + popUp), within), $"'{popUp}' never opened in '{ActiveScene}'.");
        Host.RunFor(ShellPrefabs.PopUpOpenSeconds + 0.05);
    }

    /// <summary>Taps a pop-up's button where it shows and lets the pop-up close.</summary>
    public void Press(string popUp, string button)
    {
        Tap(PopUps + popUp + Body + button);
        Host.RunFor(Salon.Game.Shell.MenuManager.PopUpCloseSeconds + 0.1);
    }

    /// <summary>Opens a salon's category by its button and taps row <paramref name="row"/> of its items.</summary>
    public void Choose(string panel, string button, int row)
    {
        Tap(panel + CategoryBrowser.CategoryListPath + "/" + button);
        Host.RunFor(BrowserPrefabs.ShowAnimationSeconds + 0.05);
        Tap(Find(panel + CategoryBrowser.SelectionListPath).GetChild(row));
    }

    /// <summary>The price on a row's coins badge.</summary>
    public static int Price(SceneObject row) =>
        int.Parse(row.FindDeep(CategoryBrowser.CoinsBadge)!.Find(CategoryBrowser.CoinsBadgeText)!.RequireComponent<Text>().Content, CultureInfo.InvariantCulture);

    public string Label(string path) => Find(path).RequireComponent<Text>().Content;
}
