/*
 * Drives CategoryBrowser without a column of categories: one test fills a single list through
 * FillList, the other fills a sticker list through FillStickers. Build lays out both lists in one
 * scene, and Run boots a BrowserRun in it with the default 300 coins. The tests then tap rows and
 * answer the dialogs, and check the badges, the balance, the stored unlocks and what reached the
 * callback. In both, the tap that leads to a purchase does not apply the item; a further tap on
 * the unlocked row does.
 */
using Salon.Content.Look;
using Salon.Content.Shell;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.UI;
using static Salon.Tests.Purchase.BrowserRun;

namespace Salon.Tests.Purchase;

/// <summary>
/// The single list of the hair salon and the skin-tone chooser, and the sticker set, on a scene made of
/// the real prefabs: "Canvas/HairSalon/ScrollHolder/…" and, along the bottom, a sticker menu with its row template.
/// </summary>
public sealed class BrowserVariantTests
{
    const string Scene = "BrowserVariants";
    const string Coins = CategoryBrowser.CoinsBadge;
    const string Video = CategoryBrowser.VideoBadge;
    const string StickerList = "Canvas/StickerMenu/Viewport/Content";

    static void Build(Scene scene)
    {
        var assets = scene.Engine.Assets;
        var stickerMenu = Widgets.Box("StickerMenu", 0, 700, 1000, 320);
        // StickerList is the path to the content object of this list, so the two must change
        // together.
        ScrollRect.BuildList(stickerMenu, horizontal: true, spacing: 20, Padding.All(20));
        var canvas = ShellPrefabs.Canvas(
            Widgets.Fill("HairSalon").With(BrowserPrefabs.SingleListHolder(assets)),
            stickerMenu,
            BrowserPrefabs.StickerRow(assets));
        scene.Add(canvas);
    }

    static BrowserRun Run() => new(Scene, Build);

    static SceneObject Canvas(BrowserRun run) => run.Host.Find("Canvas");

    [Fact]
    public void The_hair_list_is_filled_at_once_with_the_hair_wording_and_its_unlocks_do_not_change_the_hair()
    {
        using var run = Run();
        // Items 0 and 3 are free, item 1 costs 40 coins and item 2 is unlocked by a video.
        var hair = Shelf.Make(run.Engine, "Hairdos", 4, i => i switch { 1 => Shelf.Coins(40), 2 => Shelf.Video(), _ => Shelf.Free() });
        var browser = CategoryBrowser.SingleList(Canvas(run));
        // Marks a row that is there before the fill, so that the check for unmarked rows below
        // would catch a mark left over from it.
        browser.selectionScroll.GetChild(0).GetChild(CategoryBrowser.SelectionMarkChild).SetActive(true);
        var changed = new List<DressUpItem>();

        browser.FillList(hair, PurchaseWording.HairAndSkin, changed.Add);

        // No wait and no animation: the rows are there in the same frame.
        var rows = browser.selectionScroll.Children;
        Assert.Equal(4, rows.Count);
        Assert.All(rows, r => Assert.False(Marked(r)));
        Assert.Equal([(false, false), (true, false), (false, true), (false, false)], rows.Select(r => (Shown(r, Coins), Shown(r, Video))));
        // For a vertical list 1 is the top, so the fill leaves the list scrolled to its start.
        Assert.Equal(1, browser.ScrollView!.VerticalNormalizedPosition, 3);
        // Lets a frame pass before the first tap, because TapRow taps a row where it is on screen.
        run.Host.Step();

        run.TapRow(rows[2]);
        Assert.Equal("Unlock item", run.PopUpText(Dialog, "Header"));
        run.Answer(Dialog, No);
        run.TapRow(rows[1]);
        Assert.Equal("Unlock for 40 coins?", run.PopUpText(Dialog, "Content"));
        run.Answer(Dialog, Yes);

        // 300 coins less the price of 40.
        Assert.Equal(260, run.Coins);
        // The store holds the indexes of the unlocked items, each followed by a comma: 0 and 3
        // were free, 1 was just bought, and 2 is absent because its dialog was answered with No.
        Assert.Equal("0,1,3,", run.Host.Store.GetString("HairdosUnlocked"));
        Assert.False(Shown(rows[1], Coins));
        Assert.Empty(changed);

        // The row is unlocked now, so this tap opens no purchase: it hands the item to the
        // callback and moves the mark to row 1.
        run.TapRow(rows[1]);
        Assert.Same(hair.items[1], Assert.Single(changed));
        Assert.Equal([false, true, false, false], rows.Select(Marked));
    }

    [Fact]
    public void The_sticker_set_is_built_from_fresh_clones_and_sells_and_places_stickers()
    {
        using var run = Run();
        // The hair column would cover the menu's right end.
        run.Host.Find("Canvas/HairSalon").SetActive(false);
        var art = run.Engine.Assets.Sprite("Icons/Star");
        var stickers = new StickerData("Stickers", [
            new StickerItem { sticker = art },
            new StickerItem { sticker = art, locked = true, lockType = LockType.Coins, price = 30 },
            new StickerItem { sticker = art, locked = true, lockType = LockType.Video },
        ], run.Host.Store);
        var template = run.Host.Find("Canvas/StickerRow");
        var browser = new CategoryBrowser(run.Host.Find(StickerList), Canvas(run).RequireComponent<MenuManager>());
        var placed = new List<StickerItem>();

        browser.FillStickers(template, stickers, placed.Add);
        // Copied to an array so that the rows of the first fill can still be examined once the
        // second fill has replaced them.
        var first = browser.selectionScroll.Children.ToArray();
        browser.FillStickers(template, stickers, placed.Add);
        // Rows destroyed by the second fill remain children until the frame ends; without this
        // step the count below would include them.
        run.Host.Step();

        var rows = run.Host.Find(StickerList).Children;
        Assert.Equal(3, rows.Count);
        Assert.All(first, r => Assert.True(r.IsDestroyed));
        Assert.All(rows, r => Assert.NotSame(template, r));
        Assert.False(template.ActiveSelf);
        Assert.All(rows, r =>
        {
            var picture = r.GetChild(CategoryBrowser.IconChild).RequireComponent<Image>();
            Assert.Same(art, picture.Sprite);
            Assert.True(picture.PreserveAspect);
        });
        Assert.Equal([(false, false), (true, false), (false, true)], rows.Select(r => (Shown(r, Coins), Shown(r, Video))));
        Assert.Equal("30", Price(rows[1]));

        run.TapRow(rows[2]);
        // FillStickers takes no wording argument, and its texts differ from the hair wording
        // above, here by the question mark.
        Assert.Equal("Unlock item?", run.PopUpText(Dialog, "Header"));
        run.Answer(Dialog, No);
        run.TapRow(rows[1]);
        Assert.Equal("Unlock item for 30 coins?", run.PopUpText(Dialog, "Content"));
        run.Answer(Dialog, Yes);

        Assert.Equal(270, run.Coins);
        Assert.False(stickers.stickers[1].locked);
        Assert.Equal("0,1,", run.Host.Store.GetString("StickersUnlocked"));
        // The purchase clears the coin badge on the existing row without another fill; the
        // declined video row keeps its badge.
        Assert.Equal([(false, false), (false, false), (false, true)], rows.Select(r => (Shown(r, Coins), Shown(r, Video))));
        Assert.Empty(placed);

        // Stickers do not toggle: two taps on the same unlocked row place it twice.
        run.TapRow(rows[1]);
        run.TapRow(rows[1]);
        Assert.Equal([stickers.stickers[1], stickers.stickers[1]], placed);
    }
}
