/*
 * Walks from home into the salon three times and checks that its category buttons and item cards
 * are drawn alike on each visit. VisitCards enters the salon and cuts every active card out of one
 * capture, keyed by path; Same then compares two cuts with a small tolerance. VisitCards needs the
 * home scene to be showing, so the test leaves through the Yes button before calling it again.
 */
using System.Numerics;
using Salon.Content.DressUp;
using Salon.Content.Shell;
using Salon.Game.Look;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Tests.Navigation;

namespace Salon.Tests.DressUp;

/// <summary>The salon entered again the way a player does: home, the salon, back with Yes, the salon again.</summary>
public sealed class RevisitTests
{
    const string Panel = DressUpRun.Panel;

    [Fact]
    public void Every_visit_draws_the_same_category_icons_and_item_cards_as_the_first()
    {
        using var run = new GameRun(startScene: HomeSceneBuilder.Name);
        var first = VisitCards(run);
        Assert.True(first.Count > 10, $"Only {first.Count} cards found.");

        // Both later visits are compared with the first, not with each other, so small changes
        // cannot add up unseen.
        for (var visit = 2; visit <= 3; visit++)
        {
            run.Back();
            // The pop-up must have finished opening before its button is clicked.
            run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
            run.Host.Click("Canvas/PopUps/PopUpDialog/AnimationHolder/Body/ButtonYes");
            run.Host.RunFor(1.3 + ShellPrefabs.UncoverSeconds + 0.2);
            Assert.Equal(HomeSceneBuilder.Name, run.ActiveScene);

            var again = VisitCards(run);
            // Comparing the paths first catches added cards, which the loop over the first visit
            // would pass by, and makes the lookup by path below sure to succeed.
            Assert.Equal(first.Keys.Order(), again.Keys.Order());
            foreach (var (card, pixels) in first)
                Assert.True(Same(pixels, again[card]), $"Visit {visit}: '{card}' is drawn differently than on the first visit.");
        }
        // The catalogue's items still carry the icons made from their own art.
        Assert.All(Catalogues.Current.Category("Dresses").items, i => Assert.EndsWith("#icon", i.IconName));
    }

    /// <summary>Enters the salon from home and returns each category button's and item card's pixels, by path.</summary>
    static Dictionary<string, Color[]> VisitCards(GameRun run)
    {
        run.Host.Click("Canvas/" + HomeSceneBuilder.Name + "/Salons/ButtonDressUp");
        run.Host.RunFor(1.3 + ShellPrefabs.UncoverSeconds + 0.2);
        Assert.Equal(DressUpSceneBuilder.Name, run.ActiveScene);
        var frame = run.Host.Capture();
        var cards = new Dictionary<string, Color[]>();
        foreach (var list in new[] { DressUpRun.Categories, DressUpRun.Selection })
            foreach (var card in run.Find(list).Children.Where(c => c.ActiveInHierarchy))
                cards[card.Path] = Pixels(frame, card);
        return cards;
    }

    /// <summary>
    /// Takes the pixels wholly inside the object's rectangle and clips them to the frame: edges at
    /// 10.3 and 14.8 give columns 11, 12 and 13. An object outside the frame gives an empty array.
    /// </summary>
    static Color[] Pixels(Texture2D frame, SceneObject o)
    {
        var r = o.Rect.LocalRect;
        var min = Vector2.Transform(r.Min, o.Rect.WorldMatrix);
        var max = Vector2.Transform(r.Max, o.Rect.WorldMatrix);
        var pixels = new List<Color>();
        for (var y = Math.Max(0, (int)MathF.Ceiling(min.Y)); y < (int)max.Y && y < frame.Height; y++)
            for (var x = Math.Max(0, (int)MathF.Ceiling(min.X)); x < (int)max.X && x < frame.Width; x++)
                pixels.Add(frame.GetPixel(x, y));
        return pixels.ToArray();
    }

    /// <summary>
    /// Lengths are compared first because Zip stops at the shorter array. Each channel may differ
    /// by 2: 100 matches 102 but not 103.
    /// </summary>
    static bool Same(Color[] a, Color[] b) => a.Length == b.Length && a.Zip(b).All(p =>
        Math.Abs(p.First.R - p.Second.R) <= 2 && Math.Abs(p.First.G - p.Second.G) <= 2 && Math.Abs(p.First.B - p.Second.B) <= 2);
}
