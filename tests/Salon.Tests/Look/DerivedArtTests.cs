/*
 * Checks two rules for pictures composed from content art: repeating a request on one engine's
 * assets gives the same object, and a layer without a file is skipped and logged as an error. The
 * first test asks RivalArt and WardrobeIcons twice on one host and once on a second. The other
 * composes a rival in a CatalogueFolder that has two of three layers.
 */
using Salon.Content.Contest;
using Salon.Content.Look;
using Salon.Game.Look;
using Salon.Platform.Hosting;

namespace Salon.Tests.Look;

/// <summary>Pictures made from the content's art (browser icons, the line-up's rivals) come from the content's assets.</summary>
public class DerivedArtTests
{
    [Fact]
    public void A_derived_picture_is_made_once_for_an_engine_and_an_engine_beside_it_makes_its_own()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        var rival = RivalArt.Rivals[0];
        // This same dress is given to both engines, so a different button can only come from the
        // assets passed with it.
        var dress = new Catalogues(first.Engine.Assets, first.Store).Category("Dresses").items[0];

        var figure = RivalArt.Figure(first.Engine.Assets, rival);
        var button = WardrobeIcons.Button(first.Engine.Assets, dress, "Dresses");

        Assert.Same(figure, RivalArt.Figure(first.Engine.Assets, rival));
        Assert.NotSame(figure, RivalArt.Portrait(first.Engine.Assets, rival));
        Assert.NotNull(button);
        Assert.Same(button, WardrobeIcons.Button(first.Engine.Assets, dress, "Dresses"));
        // Rasters live on the picture: engines side by side must not draw into one.
        Assert.NotSame(figure, RivalArt.Figure(second.Engine.Assets, rival));
        Assert.NotSame(button, WardrobeIcons.Button(second.Engine.Assets, dress, "Dresses"));
    }

    [Fact]
    public void A_rival_is_stacked_from_the_layers_the_content_has_and_each_missing_one_is_reported()
    {
        using var folder = new CatalogueFolder().WithArt("Layers/Body", "Layers/Dress");
        var assets = folder.Host.Engine.Assets;

        var svg = RivalArt.Compose(assets, ["Layers/Body", "Layers/Gone", "Layers/Dress"], "0 0 600 1500");

        // Splitting gives one part more than there are group tags: two drawn layers make three
        // parts, and 3 - 1 = 2. The gap in the middle doesn't stop the layer after it.
        Assert.Equal(2, svg.Split("<g>").Length - 1);
        Assert.Equal(["The picture 'Art/Layers/Gone.svg' is missing; a rival is drawn without it."], folder.Host.Errors);
    }
}
