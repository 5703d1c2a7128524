using Salon.Content;
using Salon.Content.Look;
using Salon.Content.Shell;
using Salon.Content.Spa;
using Salon.Game.Look;
using Salon.Game.Spa;
using Salon.Platform.Core;
using Salon.Platform.Services;
using Salon.Platform.UI;

namespace Salon.Tests.Spa;

/// <summary>
/// A booted run of the real game that went home, then into a spa scene, with a scripted advertising
/// service. Disposing fails the test on any error logged that it did not expect.
/// </summary>
sealed class SpaRun : GameFixture
{
    public const string Panel = "Canvas/" + SpaController.Panel;
    public const string Categories = Panel + "/" + CategoryBrowser.CategoryListPath;
    public const string Selection = Panel + "/" + CategoryBrowser.SelectionListPath;
    public const string Character = "Canvas/" + SpaSceneBuilder.CharacterPath;

    /// <param name="scene">"SpaSalon" or "SpaSalon2"; null stays at home.</param>
    /// <param name="unlocked">Every item of the run's catalogues unlocked in memory (nothing stored).</param>
    public SpaRun(string? scene = SpaSceneBuilder.Name, bool unlocked = true, int coins = 300)
        : base(new RunOptions { Coins = coins })
    {
        SalonGame.UseAdsServices(Engine, new AdsServices(Ads, new FakeConsent(), new FakeAppServices()));
        SalonGame.Boot(Engine, HomeSceneBuilder.Name);
        Settle();
        if (unlocked)
            foreach (var catalogue in Catalogues.Current.LoadAll().OfType<Category>())
                foreach (var item in catalogue.items) item.Locked = false;
        if (scene != null) Enter(scene);
    }

    public FakeAdvertising Ads { get; } = new();

    /// <summary>Loads the scene and lets its curtain lift (a new visit).</summary>
    public void Enter(string scene)
    {
        Engine.Scenes.LoadNow(scene);
        Settle();
    }

    public SpaController Manager => (SpaController?)Host.TryFind(nameof(Spa_1))?.GetComponent<Spa_1>()
        ?? Host.Find(nameof(Spa_2)).RequireComponent<Spa_2>();

    /// <summary>Presses a category button ("Category_7") and waits until its rows are back.</summary>
    public void Open(string button)
    {
        Tap(Host.Find(Categories + "/" + button));
        Host.RunFor(BrowserPrefabs.ShowAnimationSeconds + 0.05);
    }

    public SceneObject Row(int i) => Host.Find(Selection).GetChild(i);

    /// <summary>Taps row <paramref name="i"/> of the open category, scrolled into view, and gives a dialog the time to open.</summary>
    public void TapRow(int i)
    {
        var list = Host.Find(Selection);
        var view = list.Parent!.Parent!.RequireComponent<ScrollRect>();
        var count = list.Children.Count(c => !c.IsDestroyed);
        view.VerticalNormalizedPosition = count <= 1 ? 1 : 1 - i / (float)(count - 1);
        Host.Step();
        Tap(Row(i));
        Host.RunFor(ShellPrefabs.PopUpOpenSeconds + 0.05);
    }

    public SceneObject Holder(string name) => Host.Find(Character).FindDeep(name)!;

    /// <summary>The holder's shown pieces as "0010…".</summary>
    public string Worn(string holder) => ShownPieces(Holder(holder));

    /// <summary>Which category buttons show their marker, by name.</summary>
    public string[] Marked() => [.. Host.Find(Categories).Children.Where(b => b.Find(CategoryBrowser.MarkerName) is { ActiveSelf: true }).Select(b => b.Name)];
}
