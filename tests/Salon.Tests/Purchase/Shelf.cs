using Salon.Content.Shell;
using Salon.Game.Look;
using Salon.Platform.Core;

namespace Salon.Tests.Purchase;

/// <summary>Small catalogues made in code for the browser test scene: each item draws on its own piece and shows the dress icon.</summary>
static class Shelf
{
    public static DressUpItem Free() => new();

    public static DressUpItem Coins(int price) => new() { Locked = true, lockType = LockType.Coins, coins = price };

    public static DressUpItem Video() => new() { Locked = true, lockType = LockType.Video };

    /// <summary>A category of <paramref name="count"/> items (unlocked unless <paramref name="item"/> says otherwise), kept in the run's store.</summary>
    public static Category Make(Engine engine, string name, int count, Func<int, DressUpItem>? item = null)
    {
        var icon = engine.Assets.Sprite("Icons/DressUp");
        return new Category(name, Enumerable.Range(0, count).Select(i =>
        {
            var it = item?.Invoke(i) ?? Free();
            it.indexOfMesh = i;
            it.icon ??= icon;
            it.material ??= icon;
            return it;
        }), engine.Store);
    }

    /// <summary>Two categories for the scene: "DressCategory" (first) and "ShoesCategory" (second), with the dress-up wording.</summary>
    public static Func<Engine, IReadOnlyList<BrowserTestCategory>> Two(Func<Engine, Category> first, Func<Engine, Category> second) => e =>
    [
        new("DressCategory", first(e), PurchaseWording.DressUp, "Icons/DressUp", Palette.Pink, "dressesHolder"),
        new("ShoesCategory", second(e), PurchaseWording.DressUp, "Icons/Star", Palette.Gold, "shoesHolder"),
    ];

    /// <summary>One category with the given wording.</summary>
    public static Func<Engine, IReadOnlyList<BrowserTestCategory>> One(Func<Engine, Category> category, PurchaseWording wording) => e =>
    [
        new("DressCategory", category(e), wording, "Icons/DressUp", Palette.Pink, "dressesHolder"),
    ];
}
