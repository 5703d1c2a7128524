using Salon.Content.Scenes;
using Salon.Game.Ads;
using Salon.Game.DressUp;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Graphics;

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

    static bool Near(Color a, Color b) =>
        Math.Abs(a.R - b.R) <= 2 && Math.Abs(a.G - b.G) <= 2 && Math.Abs(a.B - b.B) <= 2;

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
    [InlineData(DressUpSceneBuilder.NextButton, "MakeUpSalon", 0.1)]
    [InlineData(DressUpSceneBuilder.StylistButton, "HireStylist", 1.5)]
    public void The_ways_on_ask_for_their_scene_and_until_it_exists_the_salon_stays(string button, string scene, double wait)
    {
        using var run = new DressUpRun();
        run.ExpectError(scene);
        run.Host.Click("Canvas/" + button);
        run.Host.RunFor(wait);
        Assert.Contains(run.Host.Errors, e => e.Contains(scene, StringComparison.Ordinal));
        Assert.Equal(DressUpSceneBuilder.Name, run.Host.Engine.Scenes.ActiveSceneName);
    }
}
