using System.Numerics;
using Salon.Content;
using Salon.Content.Look;
using Salon.Content.MakeUp;
using Salon.Content.Shell;
using Salon.Game.Look;
using Salon.Game.MakeUp;
using Salon.Platform.Core;
using Salon.Platform.Hosting;
using Salon.Platform.Input;
using Salon.Platform.Services;
using Salon.Platform.UI;

namespace Salon.Tests.MakeUp;

/// <summary>
/// A booted run of the real game that walks into the makeup salon from the home screen (so the test may
/// give catalogues of its own first), the salon uncovered. Disposing fails the test on any error logged
/// that it did not expect.
/// </summary>
sealed class MakeUpRun : GameFixture
{
    public const string Panel = "Canvas/" + MakeUpManager.Panel;
    public const string Categories = Panel + "/" + CategoryBrowser.CategoryListPath;
    public const string Selection = Panel + "/" + CategoryBrowser.SelectionListPath;
    public const string Character = "Canvas/" + MakeUpSceneBuilder.CharacterPath;
    public const string Face = "Canvas/" + MakeUpSceneBuilder.FacePath;
    public const string Tutorial = "Canvas/" + DraggableMakeUpChoice.TutorialName;

    /// <param name="provide">Catalogues made in code, served in place of the files (before the salon is built).</param>
    /// <param name="prepare">Runs on the store before boot.</param>
    /// <param name="unlocked">Every item of the run's catalogues unlocked in memory (nothing stored).</param>
    public MakeUpRun(Func<Catalogues, IEnumerable<CatalogueAsset>>? provide = null, Action<HeadlessHost>? prepare = null, bool unlocked = true)
        : base(new RunOptions { Prepare = prepare })
    {
        SalonGame.UseAdsServices(Engine, new AdsServices(Ads, new FakeConsent(), new FakeAppServices()));
        SalonGame.Boot(Host.Engine, HomeSceneBuilder.Name);
        foreach (var asset in provide?.Invoke(Catalogues.Current) ?? []) Catalogues.Current.Provide(asset);
        // The salon's rules are tested on items the player has; the purchase flow has its own tests.
        if (unlocked)
            foreach (var catalogue in Catalogues.Current.LoadAll().OfType<Category>())
                foreach (var item in catalogue.items) item.Locked = false;
        // Catalogues still to be authored leave their categories out, with a warning.
        Visit();
    }

    /// <summary>Enters the salon again (a new visit), as from the dress-up salon's "Next".</summary>
    public void Visit()
    {
        Engine.Scenes.Load(MakeUpSceneBuilder.Name);
        Settle();
    }

    /// <summary>The scripted advertising service: videos are there and watched to the end unless the test says otherwise.</summary>
    public FakeAdvertising Ads { get; } = new();

    public MakeUpManager Manager => Host.Find(nameof(MakeUpManager)).RequireComponent<MakeUpManager>();

    public static Outfit Look => GlobalVariables.currentOutfit!;

    /// <summary>Presses a category button ("Category_6"), scrolled into view, and waits until its rows are back.</summary>
    public void Open(string button)
    {
        var target = Host.Find(Categories + "/" + button);
        ScrollIntoView(target);
        Tap(target);
        Host.RunFor(BrowserPrefabs.ShowAnimationSeconds + 0.05);
    }

    public SceneObject Row(int i) => Host.Find(Selection).GetChild(i);

    /// <summary>Taps row <paramref name="i"/> of the open category, scrolled into view.</summary>
    public void Tap(int i)
    {
        ScrollIntoView(Row(i));
        Tap(Row(i));
    }

    public void Choose(string button, int row)
    {
        Open(button);
        Tap(row);
    }

    /// <summary>Presses row <paramref name="i"/>, moves in steps to a canvas point and lets go there.</summary>
    public void DragRow(int i, Vector2 canvasPoint, int steps = 10)
    {
        ScrollIntoView(Row(i));
        var start = Centre(Row(i));
        var end = Engine.Display.ToPixels(canvasPoint);
        Engine.Input.Pointer(PointerAction.Down, start);
        Host.Step();
        for (var s = 1; s <= steps; s++)
        {
            Engine.Input.Pointer(PointerAction.Move, Vector2.Lerp(start, end, s / (float)steps));
            Host.Step();
        }
        Engine.Input.Pointer(PointerAction.Up, end);
        Host.Step();
    }

    /// <summary>The centre of an object in canvas units.</summary>
    public Vector2 CanvasCentre(SceneObject o) => (Centre(o) - Engine.Display.Offset) / Engine.Display.ScaleFactor;

    public SceneObject Holder(string name) => Host.Find(Character).FindDeep(name)!;

    /// <summary>The holder's worn pieces as "0010…".</summary>
    public string Worn(string holder) => ShownPieces(Holder(holder));

    public bool HintsShown => Host.Find(Tutorial).Children.Any(c => c.ActiveSelf);

    // Lists are scrolled as a player swipes them; here the list is put where the object shows.
    void ScrollIntoView(SceneObject o)
    {
        var list = o.Parent!;
        var view = list.Parent!.Parent!.RequireComponent<ScrollRect>();
        var index = o.SiblingIndex;
        var count = list.Children.Count(c => !c.IsDestroyed);
        view.VerticalNormalizedPosition = count <= 1 ? 1 : 1 - index / (float)(count - 1);
        Host.Step();
    }
}
