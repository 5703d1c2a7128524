using System.Numerics;
using Salon.Content.DressUp;
using Salon.Content.Look;
using Salon.Content.Shell;
using Salon.Game.Ads;
using Salon.Game.DressUp;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Graphics;
using Salon.Platform.UI;

namespace Salon.Tests.DressUp;

/// <summary>What the salon does when it starts, how a change redraws the frame, and its ways out.</summary>
public sealed class DressUpSceneTests
{
    [Fact]
    public void A_dress_change_redraws_the_character_and_nothing_else_of_the_scene()
    {
        using var run = new DressUpRun();
        run.Open("DressCategory");
        var before = run.Host.Capture();

        run.Tap(3);
        // Past the sparkles, so only the lasting change is compared.
        run.Host.RunFor(1.5);
        var after = run.Host.Capture();

        var scale = before.Width / 1080f;
        var (min, max) = DressUpSceneBuilder.CharacterBox;
        // The item row is left out: the tapped row takes the selection ring.
        const float itemRow = 1920 - BrowserPrefabs.Margin - BrowserPrefabs.ItemRowHeight;
        int inside = 0, outside = 0;
        for (var y = 0; y < before.Height; y += 2)
            for (var x = 0; x < before.Width; x += 2)
            {
                if (Near(before.GetPixel(x, y), after.GetPixel(x, y))) continue;
                float cx = x / scale, cy = y / scale;
                if (cx >= min.X && cx <= max.X && cy >= min.Y && cy <= max.Y) inside++;
                else if (cy < itemRow) outside++;
            }
        Assert.True(inside > 500, $"Only {inside} pixels changed on the character.");
        Assert.Equal(0, outside);
    }

    static bool Near(Color a, Color b, int by = 2) =>
        Math.Abs(a.R - b.R) <= by && Math.Abs(a.G - b.G) <= by && Math.Abs(a.B - b.B) <= by;

    [Fact]
    public void At_start_the_video_is_checked_and_the_worn_accessories_are_drawn_from_the_salon_catalogues()
    {
        using var run = new DressUpRun();
        Assert.True(AdsManager.videoReady);
        var look = DressUpRun.Look;
        Assert.Same(Catalogues.Current.Category("Earrings").items[0], look.categoryData_6);
        Assert.Equal("100000000000", run.Worn("holder_6"));
        Assert.Same(look.categoryData_6!.material, run.Holder("holder_6").GetChild(0).GetComponent<Salon.Platform.UI.Image>()!.Sprite);
        Assert.Equal("100000000000", run.Worn("holder_7"));
        Assert.DoesNotContain('1', run.Worn("holder_9"));
    }

    [Fact]
    public void The_salon_loads_the_unlock_lists_of_the_makeup_it_draws_and_shows_the_whole_look()
    {
        // A lipstick and face gems bought in an earlier run, kept in the store.
        using var run = new DressUpRun(host =>
        {
            host.Store.SetString("LipstickUnlocked", "0,1,2,3,4,5,6,7,8,9,");
            host.Store.SetString("FaceGemsUnlocked", "0,1,2,3,4,5,6,7,");
        });
        Assert.All(new[] { "Lipstick", "FaceGems" }, c => Assert.DoesNotContain(Catalogues.Current.Category(c).items, i => i.Locked));

        var look = DressUpRun.Look;
        var hair = Catalogues.Current.Category("Hair").items[^1];
        look.categoryData_2 = Catalogues.Current.Category("Blush").items[3];
        look.categoryData_14 = Catalogues.Current.Category("FaceGems").items[2];
        GlobalVariables.chosenHair = hair;
        run.Host.Engine.Scenes.Load(DressUpSceneBuilder.Name);
        run.Host.RunFor(ShellPrefabs.UncoverSeconds + 0.1);

        Assert.Equal("000100000000", run.Worn("holder_2"));
        Assert.Equal("001000000000", run.Worn("holder_14"));
        Assert.Same(hair.material, run.Holder("hairHolder").GetChild(hair.indexOfMesh).GetComponent<Salon.Platform.UI.Image>()!.Sprite);
        Assert.Equal(1, run.Worn("hairHolder").Count(c => c == '1'));
    }

    [Fact]
    public void A_chosen_earring_keeps_its_picture_on_child_zero_whenever_the_salon_starts_again()
    {
        using var run = new DressUpRun();
        run.Choose("Category_6", 3);
        var earrings = Catalogues.Current.Category("Earrings").items[3];
        Assert.Equal("000100000000", run.Worn("holder_6"));

        var picture = earrings.material;

        // The catalogue's own item is not rewritten, so later visits still show its picture.
        for (var visit = 0; visit < 2; visit++)
        {
            run.Host.Engine.Scenes.Load(DressUpSceneBuilder.Name);
            run.Host.RunFor(ShellPrefabs.UncoverSeconds + 0.1);
            Assert.Equal((3, picture), (earrings.indexOfMesh, earrings.material));
            Assert.Same(earrings, DressUpRun.Look.categoryData_6);
            Assert.Equal("100000000000", run.Worn("holder_6"));
            Assert.Same(picture, run.Holder("holder_6").GetChild(0).GetComponent<Salon.Platform.UI.Image>()!.Sprite);
        }
        // A new visit counts afresh.
        Assert.Equal((false, 0), (run.Manager.bDress, run.Manager.itemsChanged));
    }

    [Theory]
    [InlineData("PantsCategory", "pantsHolder", OutfitType.PantsAndShirt)]
    [InlineData("SkirtCategory", "skirtsHolder", OutfitType.SkirtAndShirt)]
    public void Coming_back_the_salon_shows_the_looks_wardrobe_with_its_shoes_as_later_scenes_draw_it(string bottom, string holder, OutfitType type)
    {
        using var run = new DressUpRun();
        run.Choose(bottom, 1);
        run.Choose("ShoesCategory", 2);
        var used = DressUpRun.ItemsUsed;

        run.Host.Engine.Scenes.Load(DressUpSceneBuilder.Name);
        run.Host.RunFor(ShellPrefabs.UncoverSeconds + 0.1);

        Assert.Equal(type, DressUpRun.Look.type);
        Assert.False(run.Holder("dressesHolder").ActiveSelf);
        Assert.True(run.Holder(holder).ActiveSelf && run.Holder("shirtsHolder").ActiveSelf);
        Assert.Equal("010000000000", run.Worn(holder));
        Assert.True(run.Holder("shirtsHolder").GetChild(DressUpRun.Look.shirt!.indexOfMesh).ActiveSelf);
        Assert.Equal("001000000000", run.Worn("shoesHolder"));
        // The accessories are drawn as before, and nothing is counted by the redraw.
        Assert.Equal("100000000000", run.Worn("holder_6"));
        Assert.Equal(used, DressUpRun.ItemsUsed);
    }

    [Fact]
    public void A_card_scrolled_to_either_end_of_the_item_row_stays_inside_the_rows_rounded_corners()
    {
        using var run = new DressUpRun();
        // The strip's four corners, just outside its rounded shape, where a card reaches at the ends of the row.
        const float left = BrowserPrefabs.Margin + 3, right = 1080 - BrowserPrefabs.Margin - 3;
        const float bottom = 1920 - BrowserPrefabs.Margin, top = bottom - BrowserPrefabs.ItemRowHeight;
        (float X, float Y)[] corners = [(left, top + 24), (left, bottom - 24), (right, top + 24), (right, bottom - 24)];
        Color[] Corners(Texture2D frame)
        {
            var scale = frame.Width / 1080f;
            return corners.Select(c => frame.GetPixel((int)(c.X * scale), (int)(c.Y * scale))).ToArray();
        }

        // At the start a card is cut at the right end; at the far end, at the left.
        var start = Corners(run.Host.Capture());
        var view = run.Host.Find(DressUpRun.Selection).Parent!;
        run.Host.Drag(view.Path, new Vector2(-3000, 0));
        run.Host.RunFor(3);
        Assert.Equal(1, view.Parent!.GetComponent<ScrollRect>()!.NormalizedPosition.X, 2);
        var end = Corners(run.Host.Capture());
        Assert.Equal(start, end);
    }

    [Fact]
    public void Thumbnails_keep_a_kinds_sizes_in_order_without_shrinking_small_items_out_of_sight()
    {
        using var run = new DressUpRun();
        run.Open("PantsCategory");
        var frame = run.Host.Capture();
        var (trousers, shorts) = (DrawnRows(run, frame, 0), DrawnRows(run, frame, 2));
        // Shorter than trousers in the same card, yet not a speck in it.
        Assert.True(shorts < trousers * 0.85f && shorts > trousers * 0.6f, $"Shorts {shorts} px against trousers {trousers} px.");
    }

    // Pixel rows of row i's icon box where something is drawn over the card (compared with the card's own edge on that row).
    static int DrawnRows(DressUpRun run, Texture2D frame, int i)
    {
        var icon = run.Host.Find(DressUpRun.Selection).GetChild(i).GetChild(CategoryBrowser.IconChild);
        var r = icon.Rect.LocalRect;
        var (min, max) = (Vector2.Transform(new Vector2(r.X, r.Y), icon.Rect.WorldMatrix), Vector2.Transform(new Vector2(r.Right, r.Bottom), icon.Rect.WorldMatrix));
        var rows = 0;
        // The top three quarters: a price badge sits over the bottom of a locked item's card.
        for (var y = (int)min.Y; y < (int)(min.Y + (max.Y - min.Y) * 0.75f); y++)
        {
            var card = frame.GetPixel((int)min.X - 4, y);
            if (Enumerable.Range((int)min.X, (int)(max.X - min.X)).Any(x => !Near(frame.GetPixel(x, y), card, 12))) rows++;
        }
        return rows;
    }
}
