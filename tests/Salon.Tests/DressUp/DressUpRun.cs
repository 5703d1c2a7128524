using System.Numerics;
using Salon.Content;
using Salon.Content.DressUp;
using Salon.Content.Look;
using Salon.Game.DressUp;
using Salon.Game.Look;
using Salon.Platform.Core;
using Salon.Platform.Hosting;

namespace Salon.Tests.DressUp;

/// <summary>
/// A booted run of the real game started in the dress-up salon: the player has a name and today's
/// gift, the salon has uncovered. Disposing fails the test on any error logged that it did not expect.
/// </summary>
sealed class DressUpRun : GameFixture
{
    public const string Panel = "Canvas/" + DressUpManager.Panel;
    public const string Categories = Panel + "/" + CategoryBrowser.CategoryListPath;
    public const string Selection = Panel + "/" + CategoryBrowser.SelectionListPath;
    public const string Character = "Canvas/" + DressUpSceneBuilder.CharacterPath;

    /// <param name="prepare">Runs on the store before boot (unlocks, settings).</param>
    public DressUpRun(Action<HeadlessHost>? prepare = null) : base(new RunOptions { Prepare = prepare })
    {
        SalonGame.Boot(Host.Engine, DressUpSceneBuilder.Name);
        Settle();
    }

    public DressUpManager Manager => DressUpManager.Instance ?? throw new InvalidOperationException("No dress-up salon is running.");

    public static Outfit Look => GlobalVariables.currentOutfit!;

    public static int ItemsUsed => GlobalVariables.itemsUsed;

    /// <summary>Presses a category button ("PantsCategory", "Category_6") and waits until its rows are back in view.</summary>
    public void Open(string button)
    {
        // The accessory buttons sit past the right edge: the player swipes the row first.
        if (button.StartsWith("Category_", StringComparison.Ordinal))
        {
            Host.Drag(Categories, new Vector2(-700, 0));
            Host.RunFor(1);
        }
        Host.Click(Categories + "/" + button);
        Host.RunFor(BrowserPrefabs.ShowAnimationSeconds + 0.05);
    }

    /// <summary>Taps row <paramref name="i"/> of the open category where it is on screen.</summary>
    public void Tap(int i) => Tap(Host.Find(Selection).GetChild(i));

    /// <summary>Opens the category and taps its row.</summary>
    public void Choose(string button, int row)
    {
        Open(button);
        Tap(row);
    }

    public SceneObject Holder(string name) => Host.Find(Character).FindDeep(name)!;

    /// <summary>The holder's worn pieces as "0010…".</summary>
    public string Worn(string holder) => ShownPieces(Holder(holder));
}
