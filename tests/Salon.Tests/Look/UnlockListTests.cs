/*
 * Checks how unlocked items are stored and read back. Each list is one string under the asset's
 * name plus "Unlocked", holding the index of every unlocked item followed by a comma. SaveUnlocked
 * writes that string from the items' lock flags, and LoadUnlocked clears the flags of the indexes
 * it finds without ever locking an item. The tests cover odd input, the three kinds of catalogue
 * asset, and restarts, which are played by opening two hosts in turn on one folder.
 */
using Salon.Game.Look;
using Salon.Platform.Hosting;
using Salon.Platform.Storage;

namespace Salon.Tests.Look;

public class UnlockListTests
{
    /// <summary>A list of eight items, locked except the given ones.</summary>
    static Category Eight(PreferenceStore store, params int[] authoredUnlocked) => new("Shoes",
        Enumerable.Range(0, 8).Select(i => new DressUpItem { Locked = !authoredUnlocked.Contains(i) }), store);

    /// <summary>
    /// Reads the flags in list order, so the result is ascending and free of repeats whatever the
    /// stored string looked like.
    /// </summary>
    static int[] Unlocked(CatalogueAsset asset) => Enumerable.Range(0, asset.Count).Where(i => !asset.IsLocked(i)).ToArray();

    /// <summary>
    /// Any run of characters other than the digits 0 to 9 separates two numbers. For "5,2,2," items
    /// 5, 2 and 2 again are unlocked, which reads back as 2 and 5; in " 2 x5" the spaces and the x
    /// only part the numbers.
    /// </summary>
    [Theory]
    [InlineData("2,5,", new[] { 2, 5 })]
    [InlineData("2,5", new[] { 2, 5 })]
    [InlineData("2;5;", new[] { 2, 5 })]
    [InlineData(" 2 x5", new[] { 2, 5 })]
    [InlineData("5,2,2,", new[] { 2, 5 })]
    [InlineData("", new int[0])]
    [InlineData(",,,", new int[0])]
    [InlineData("007,", new[] { 7 })]
    [InlineData("-3,4", new[] { 3, 4 })]           // the minus only separates
    [InlineData("99999999999,2,", new[] { 2 })]    // too large for an int: ignored
    [InlineData("2147483648,3,", new[] { 3 })]     // one past the largest int
    [InlineData("2147483647,3,", new[] { 3 })]     // the largest int names no item of eight
    [InlineData("8,100,2,", new[] { 2 })]          // past the end of the list: ignored
    [InlineData("\u0663,4,", new[] { 4 })]         // another script's digit is not an index
    [InlineData("\u06634,", new[] { 4 })]          // ... and only separates
    public void Loading_unlocks_every_stored_index_of_the_list(string stored, int[] unlocked)
    {
        using var host = new HeadlessHost();
        host.Store.SetString("ShoesUnlocked", stored);
        var shoes = Eight(host.Store);

        shoes.LoadUnlocked();

        Assert.Equal(unlocked, Unlocked(shoes));
    }

    [Fact]
    public void Loading_never_locks_and_without_the_key_changes_nothing()
    {
        using var host = new HeadlessHost();
        // Items 0 and 1 are unlocked from the start and appear in none of the stored strings, so
        // they would vanish from the results if loading also locked items.
        var shoes = Eight(host.Store, 0, 1);

        shoes.LoadUnlocked();
        Assert.Equal([0, 1], Unlocked(shoes));

        host.Store.SetString("ShoesUnlocked", "2,5,");
        shoes.LoadUnlocked();
        Assert.Equal([0, 1, 2, 5], Unlocked(shoes));

        host.Store.SetString("ShoesUnlocked", "");
        shoes.LoadUnlocked();
        Assert.Equal([0, 1, 2, 5], Unlocked(shoes));
    }

    [Theory]
    [InlineData(new int[0], "")]
    [InlineData(new[] { 0, 1, 4 }, "0,1,4,")]
    [InlineData(new[] { 7 }, "7,")]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, "0,1,2,3,4,5,6,7,")]
    public void Saving_writes_each_unlocked_index_and_a_comma_in_list_order(int[] unlocked, string stored)
    {
        using var host = new HeadlessHost();
        var shoes = Eight(host.Store, unlocked);
        // Taken just before the save, so the check counts this call alone: one SaveUnlocked makes
        // one save of the store.
        var saves = host.Store.SaveCount;

        shoes.SaveUnlocked();

        // The fallback text tells a key that was never written from one written with no indexes in
        // it.
        Assert.Equal(stored, host.Store.GetString("ShoesUnlocked", "(missing)"));
        Assert.Equal(saves + 1, host.Store.SaveCount);
    }

    /// <summary>
    /// Each kind keeps its items and its lock flag under different member names, so every row
    /// brings its own way to unlock item i. All three start with items 0 and 1 unlocked out of six.
    /// </summary>
    public static TheoryData<string, Func<string, PreferenceStore, CatalogueAsset>, Action<CatalogueAsset, int>> Kinds => new()
    {
        {
            "Category", (name, store) => new Category(name, Enumerable.Range(0, 6).Select(i => new DressUpItem { Locked = i >= 2 }), store),
            (asset, i) => ((Category)asset).items[i].Locked = false
        },
        {
            "MakeUpPallete", (name, store) => new MakeUpPallete(name, Enumerable.Range(0, 6).Select(i => new MakeUpChoice { Locked = i >= 2 }), store),
            (asset, i) => ((MakeUpPallete)asset).makeupChoices[i].Locked = false
        },
        {
            "StickerData", (name, store) => new StickerData(name, Enumerable.Range(0, 6).Select(i => new StickerItem { locked = i >= 2 }), store),
            (asset, i) => ((StickerData)asset).stickers[i].locked = false
        },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_unlock_saved_by_one_run_is_loaded_by_the_next_under_the_name_and_Unlocked(
        string kind, Func<string, PreferenceStore, CatalogueAsset> make, Action<CatalogueAsset, int> unlock)
    {
        // A folder name of its own for each case keeps parallel or earlier runs from sharing a
        // store.
        var folder = Path.Combine(Path.GetTempPath(), "salon-unlocks-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first host is disposed before the second opens the same folder, so the list has
            // to come from disk and not from memory.
            using (var first = new HeadlessHost(folder))
            {
                var asset = make("Bags", first.Store);
                unlock(asset, 4);
                asset.SaveUnlocked();
            }
            using var second = new HeadlessHost(folder);
            // The list holds the two items unlocked from the start as well as item 4, because
            // saving writes all unlocked items and not just the new one.
            Assert.Equal("0,1,4,", second.Store.GetString("BagsUnlocked"));

            var again = make("Bags", second.Store);
            again.LoadUnlocked();
            Assert.True(Unlocked(again).SequenceEqual([0, 1, 4]), kind);
        }
        finally
        {
            // The second host is declared inside the try block, so it is disposed before this line
            // removes its folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_shipped_catalogue_bought_from_survives_a_restart_and_other_lists_are_untouched()
    {
        var folder = Path.Combine(Path.GetTempPath(), "salon-unlocks-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new HeadlessHost(folder))
            {
                var dresses = new Catalogues(first.Engine.Assets, first.Store).Category("Dresses");
                Assert.True(dresses.items[1].Locked);
                dresses.items[1].Locked = false;
                dresses.SaveUnlocked();
            }
            using var second = new HeadlessHost(folder);
            // New catalogues start from the authored locks, so an open item 1 below can only come
            // from the stored list.
            var catalogues = new Catalogues(second.Engine.Assets, second.Store);
            var again = catalogues.Category("Dresses");
            again.LoadUnlocked();
            var shoes = catalogues.Category("Shoes");
            shoes.LoadUnlocked();

            Assert.False(again.items[1].Locked);
            Assert.True(again.items[2].Locked);
            Assert.True(shoes.items[1].Locked);
            // Loading a list that was never saved leaves the store without its key.
            Assert.False(second.Store.HasKey("ShoesUnlocked"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The key is made from the name and not from the instance, so two assets with the same name
    /// read and overwrite each other's list.
    /// </summary>
    [Fact]
    public void Two_assets_with_one_name_share_one_list()
    {
        using var host = new HeadlessHost();
        var here = Eight(host.Store);
        var there = Eight(host.Store);

        here.items[3].Locked = false;
        here.SaveUnlocked();
        there.LoadUnlocked();

        Assert.Equal([3], Unlocked(there));
    }

    [Fact]
    public void An_asset_made_without_a_store_says_so()
    {
        // Making the asset without a store is allowed; the failure comes at the first load, and
        // its message names the asset.
        var loose = new Category("Loose");

        var e = Assert.Throws<InvalidOperationException>(loose.LoadUnlocked);

        Assert.Contains("Loose", e.Message);
    }
}
