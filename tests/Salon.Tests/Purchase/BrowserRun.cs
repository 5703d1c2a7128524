using Salon.Content;
using Salon.Content.Look;
using Salon.Content.Shell;
using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Platform.Core;
using Salon.Platform.Services;
using Salon.Platform.UI;

namespace Salon.Tests.Purchase;

/// <summary>
/// A booted run of the real game on a headless host, started in the browser test scene (the real
/// browser prefabs, shell and top bar) with a scripted advertising service. The player has a name,
/// today's gift and the balance the test gives. Disposing fails the test on any error logged that it
/// did not expect.
/// </summary>
sealed class BrowserRun : GameFixture
{
    public const string Panel = "Canvas/" + BrowserTestScene.Panel;
    public const string Categories = Panel + "/" + CategoryBrowser.CategoryListPath;
    public const string Selection = Panel + "/" + CategoryBrowser.SelectionListPath;
    public const string Holder = Panel + "/" + CategoryBrowser.ScrollHolderPath;
    public const string Character = Panel + "/" + BrowserTestScene.Character;

    public const string Dialog = "Canvas/PopUps/PopUpDialog";
    public const string NoCoins = "Canvas/PopUps/PopUpDialogNoCoins";
    public const string Message = "Canvas/PopUps/PopUpMessage";
    public const string Yes = "/AnimationHolder/Body/ButtonYes";
    public const string No = "/AnimationHolder/Body/ButtonNo";
    public const string Ok = "/AnimationHolder/Body/ButtonOk";

    /// <param name="coins">The stored balance the run starts with.</param>
    /// <param name="categories">The scene's categories (the run's wardrobe when null).</param>
    /// <param name="dataFolder">Reuse a folder to start again on the same store.</param>
    public BrowserRun(int coins = 300, Func<Engine, IReadOnlyList<BrowserTestCategory>>? categories = null, string? dataFolder = null)
        : this(coins, dataFolder, scenes => BrowserTestScene.Register(scenes, categories), BrowserTestScene.Name)
    {
    }

    /// <summary>A run started in a scene of the test's own (<paramref name="build"/>, registered as <paramref name="scene"/>).</summary>
    public BrowserRun(string scene, Action<Scene> build, int coins = 300)
        : this(coins, null, scenes => scenes.Register(scene, build), scene)
    {
    }

    BrowserRun(int coins, string? dataFolder, Action<SceneRegistry> register, string scene)
        : base(new RunOptions { DataFolder = dataFolder, Coins = coins })
    {
        SalonGame.UseAdsServices(Engine, new AdsServices(Ads, new FakeConsent(), new FakeAppServices()));
        register(Engine.Scenes);
        SalonGame.Boot(Engine, scene);
        Settle();
    }

    public FakeAdvertising Ads { get; } = new();

    public BrowserTestManager Manager => Host.Find("Canvas").RequireComponent<BrowserTestManager>();
    public CategoryBrowser Browser => Manager.browser ?? throw new InvalidOperationException("The browser was not found.");
    public int Coins => GameBalance.currentCoins;

    /// <summary>The rows as the player sees them (rows removed this frame are still children until it ends).</summary>
    public IReadOnlyList<SceneObject> Rows => Host.Find(Selection).Children;

    public SceneObject Row(int i) => Rows[i];

    public static bool Shown(SceneObject row, string badge) => row.FindDeep(badge)!.ActiveSelf;

    public static string Price(SceneObject row) =>
        row.FindDeep(CategoryBrowser.CoinsBadge)!.Find(CategoryBrowser.CoinsBadgeText)!.RequireComponent<Text>().Content;

    public static bool Marked(SceneObject row) => row.GetChild(CategoryBrowser.SelectionMarkChild).ActiveSelf;

    /// <summary>Presses category <paramref name="n"/>'s button and waits until its rows are built and back in view.</summary>
    public void Open(int n)
    {
        Press(Manager.categories[n].Button);
        Host.RunFor(BrowserPrefabs.ShowAnimationSeconds + 0.05);
    }

    /// <summary>Taps a category button.</summary>
    public void Press(string categoryButton) => Host.Click(Categories + "/" + categoryButton);

    /// <summary>Taps row <paramref name="i"/> where it is on screen, then lets a dialog it opens finish opening.</summary>
    public void TapRow(int i) => TapRow(Row(i));

    /// <inheritdoc cref="TapRow(int)"/>
    public void TapRow(SceneObject row)
    {
        Tap(row);
        Host.RunFor(ShellPrefabs.PopUpOpenSeconds + 0.05);
    }

    /// <summary>Which pieces of the character are worn, holder by holder.</summary>
    public string Worn() => string.Join(" ", Host.Find(Character).Children
        .Where(h => h.Name.EndsWith("Holder", StringComparison.Ordinal))
        .Select(h => h.Name + ":" + string.Concat(h.Children.Select(p => p.ActiveSelf ? '1' : '0'))));
}
