using Salon.Content;
using Salon.Content.Shell;
using Salon.Content.Spa;
using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Game.Spa;
using Salon.Platform.Core;
using Salon.Platform.Services;
using Salon.Platform.UI;
using Salon.Tests.Purchase;

namespace Salon.Tests.Spa;

/// <summary>
/// A booted run of the real game that went home, then into the hair salon or the skin-tone chooser,
/// with a scripted advertising service. The test may swap the scene's catalogue for one made in code
/// before the scene loads. Disposing fails the test on any error logged that it did not expect.
/// </summary>
sealed class HairRun : GameFixture
{
    public const string List = "Canvas/" + HairSalonManager.SelectionListPath;
    public const string Character = "Canvas/" + HairSalonSceneBuilder.CharacterPath;
    public const string Dialog = BrowserRun.Dialog;
    public const string Yes = BrowserRun.Yes;

    /// <param name="scene">"HairSalon" or "SkinTone".</param>
    /// <param name="before">Runs at home before the scene loads (catalogues, the look).</param>
    public HairRun(string scene = HairSalonSceneBuilder.Name, Action<HairRun>? before = null, int coins = 300)
        : base(new RunOptions { Coins = coins })
    {
        SalonGame.UseAdsServices(Engine, new AdsServices(Ads, new FakeConsent(), new FakeAppServices()));
        SalonGame.Boot(Engine, HomeSceneBuilder.Name);
        Settle();
        before?.Invoke(this);
        Enter(scene);
    }

    public FakeAdvertising Ads { get; } = new();

    public int Coins => GameBalance.currentCoins;

    /// <summary>Loads the scene and lets its curtain lift.</summary>
    public void Enter(string scene)
    {
        Engine.Scenes.LoadNow(scene);
        Settle();
    }

    /// <summary>The scene's controller (the skin-tone chooser's is a <see cref="Skin_Change"/>).</summary>
    public HairSalonManager Manager => Host.Find(Engine.Scenes.ActiveSceneName == HairSalonSceneBuilder.Name ? nameof(HairSalonManager) : nameof(Skin_Change))
        .RequireComponent<HairSalonManager>();

    /// <summary>Makes <paramref name="name"/> a catalogue of the given items (item i on piece i), in place of its file.</summary>
    public Category Provide(string name, params Func<DressUpItem>[] items)
    {
        var category = Shelf.Make(Engine, name, items.Length, i => items[i]());
        Catalogues.Current.Provide(category);
        return category;
    }

    public SceneObject Row(int i) => Host.Find(List).GetChild(i);

    /// <summary>Taps row <paramref name="i"/> and gives a dialog it opens the time to open.</summary>
    public void TapRow(int i)
    {
        Tap(Row(i));
        Host.RunFor(ShellPrefabs.PopUpOpenSeconds + 0.05);
    }

    /// <summary>Which rows carry the selection mark, as "0100".</summary>
    public string Marks() => string.Concat(Host.Find(List).Children.Select(r => r.GetChild(CategoryBrowser.SelectionMarkChild).ActiveSelf ? '1' : '0'));

    public SceneObject Holder(string name) => Host.Find(Character).FindDeep(name)!;

    /// <summary>The holder's shown pieces as "0010…".</summary>
    public string Worn(string holder) => ShownPieces(Holder(holder));

    /// <summary>The indices of the holder's shown pieces.</summary>
    public int[] Pieces(string holder) => [.. Holder(holder).Children.Select((p, i) => (p, i)).Where(x => x.p.ActiveSelf).Select(x => x.i)];

    public static bool Shown(SceneObject row, string badge) => row.FindDeep(badge)?.ActiveSelf == true;
}
