using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.UI;

namespace Salon.Tests.Platform;

/// <summary>
/// A change drawn over an opaque card draws what lies under the card only around it. Whatever the card
/// is like (faded, see-through, turned, masked), the frame must equal one drawn in full, and what the card
/// hides is left out only when the card truly hides it.
/// </summary>
public class OpaqueCoverTests
{
    static readonly Color Black = new(0, 0, 0);
    static readonly Color Red = new(255, 0, 0);
    static readonly Color Cream = new(255, 240, 220);

    public static TheoryData<string, Action<SceneObject>, bool> Cards => new()
    {
        // How the card is drawn, and whether the picture under it is still drawn when the label changes.
        { "opaque", _ => { }, false },
        { "faded", card => card.Alpha = 0.6f, true },
        { "see-through colour", card => card.RequireComponent<Panel>().Top = new Color(255, 240, 220, 180), true },
        { "tinted see-through", card => card.RequireComponent<Panel>().Color = new Color(255, 255, 255, 200), true },
        { "turned", card => card.Rect.RotationZ = 10, true },
        {
            "flat", card =>
            {
                var panel = card.RequireComponent<Panel>();
                (panel.CornerRadius, panel.ShadowOffset, panel.OutlineWidth) = (0, 0, 0);
            },
            false
        },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void A_change_over_an_opaque_card_leaves_out_only_what_the_card_hides(string kind, Action<SceneObject> style, bool underDrawn)
    {
        using var host = new HeadlessHost(width: 270, height: 480);
        var root = TestScenes.CanvasRoot();
        var background = new SceneObject("Background").Solid(Black);
        background.Rect.Stretch();
        // The picture lies wholly under the card; the label changes on top of it.
        var picture = TestScenes.At("Picture", 300, 600, 300, 300).Add(new Panel { CornerRadius = 30 }.Fill(Red));
        var card = TestScenes.At("Card", 100, 400, 800, 900).Add(new Panel { CornerRadius = 60, ShadowOffset = 16 }.Fill(Cream));
        style(card);
        var label = TestScenes.At("Label", 250, 650, 500, 120).Add(new Text { Content = "Before", FontSize = 70, BestFit = false });
        root.With(background, picture, card, label);
        TestScenes.Load(host, root);
        host.DrawFrames = true;
        host.Step(2);
        var drawn = new List<string>();
        host.Renderer.Probe = (g, _) => drawn.Add(g.Owner.Name);

        label.RequireComponent<Text>().Content = "After, longer";
        host.Step();

        Assert.Contains("Label", drawn);
        Assert.Equal(underDrawn, drawn.Contains("Picture"));
        PartialRedrawTests.AssertSameAsFullDraw(host, $"a label changed over a {kind} card");

        // The card moving away shows what it hid.
        host.Renderer.Probe = null;
        card.Rect.AnchoredPosition += new Vector2(0, 600);
        host.Step();
        PartialRedrawTests.AssertSameAsFullDraw(host, $"the {kind} card moved away");
        Assert.Empty(host.Errors);
    }
}
