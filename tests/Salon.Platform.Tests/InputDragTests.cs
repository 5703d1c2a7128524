/*
 * Checks when a held pointer turns from a click into a drag, and how far the dragged object is
 * told to move. A card records begin, drag, end and click in one list, so a test compares the
 * whole sequence at once. Some tests let the host play a drag in equal steps, others send single
 * pointer moves and then call Step to have them handled.
 */
using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.Input;

namespace Salon.Tests.Platform;

public class InputDragTests
{
    /// <summary>
    /// Handles clicks too, so a drag that also counted as a click would show up as an extra entry.
    /// </summary>
    sealed class Draggable : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
    {
        public readonly List<string> Events = [];
        public Vector2 Moved;

        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");

        public void OnDrag(PointerEventData e)
        {
            Events.Add("drag");
            // Delta comes in display pixels; dividing by the scale factor gives canvas units,
            // which the tests compare with the distance they asked for.
            Moved += e.Delta / e.ScaleFactor;
        }

        public void OnEndDrag(PointerEventData e) => Events.Add("end");

        public void OnPointerClick(PointerEventData e) => Events.Add("click");
    }

    /// <summary>Canvas ─ Card (200 × 200 at 300, 300, draggable) ─ Face (60 × 60 in its corner, no handler).</summary>
    static (HeadlessHost host, Draggable card) Card()
    {
        var host = new HeadlessHost();
        var card = TestScenes.At("Card", 300, 300, 200, 200).Solid(Color.White)
            .With(TestScenes.At("Face", 0, 0, 60, 60).Solid(Color.Black));
        var draggable = card.AddComponent(new Draggable());
        TestScenes.Load(host, TestScenes.CanvasRoot().With(card));
        return (host, draggable);
    }

    /// <summary>
    /// The threshold is 12 canvas units in a straight line from the press: 12 drags, 11 does not,
    /// and (8, 6) is 10 long and stays a click although its parts add up to 14. The Face row starts
    /// on a child without handlers, so the drag has to reach the card from there.
    /// </summary>
    [Theory]
    [InlineData("Canvas/Card", 100, 0, 8, true)]
    [InlineData("Canvas/Card", 0, -60, 3, true)]
    [InlineData("Canvas/Card", 12, 0, 1, true)]
    [InlineData("Canvas/Card", 11, 0, 1, false)]
    [InlineData("Canvas/Card", 8, 6, 4, false)]
    [InlineData("Canvas/Card/Face", 100, 40, 5, true)]
    public void A_press_becomes_a_drag_past_the_threshold_and_a_drag_is_no_click(string path, float dx, float dy, int steps, bool drags)
    {
        var (host, card) = Card();
        using var _ = host;

        host.Drag(path, new Vector2(dx, dy), steps);

        if (drags)
        {
            // Every move once past the threshold is a drag step; here the first move already passes it.
            Assert.Equal(["begin", .. Enumerable.Repeat("drag", steps), "end"], card.Events);
            Assert.True(Vector2.Distance(new Vector2(dx, dy), card.Moved) < 0.01f, $"moved {card.Moved}");
        }
        else
        {
            Assert.Equal(["click"], card.Events);
        }
    }

    [Fact]
    public void A_drag_begins_on_the_move_that_crosses_the_threshold()
    {
        var (host, card) = Card();
        using var _ = host;
        // The card's centre, 300 + 200 / 2 both ways.
        var start = host.Engine.Display.ToPixels(new Vector2(400, 400));
        var input = host.Engine.Input;

        input.Pointer(PointerAction.Down, start);
        // Measured from the press, the furthest of these is 11.9, so none begins a drag.
        foreach (var x in new[] { 4f, 8f, 11.9f })
            input.Pointer(PointerAction.Move, host.Engine.Display.ToPixels(new Vector2(400 + x, 400)));
        host.Step();
        Assert.Empty(card.Events);

        // Just 0.1 past the previous move but 12 from the press, so this one begins the drag and
        // is its first step as well. The next goes back by 10, which makes 0.1 - 10 = -9.9 in
        // total, the 2 - 11.9 expected below.
        input.Pointer(PointerAction.Move, host.Engine.Display.ToPixels(new Vector2(400 + 12, 400)));
        // Coming back under the threshold does not undo a drag.
        input.Pointer(PointerAction.Move, host.Engine.Display.ToPixels(new Vector2(400 + 2, 400)));
        input.Pointer(PointerAction.Up, host.Engine.Display.ToPixels(new Vector2(400 + 2, 400)));
        host.Step();

        Assert.Equal(["begin", "drag", "drag", "end"], card.Events);
        // Drag deltas count from the previous move, so the moves under the threshold are not in them.
        Assert.True(Vector2.Distance(new Vector2(2 - 11.9f, 0), card.Moved) < 0.01f, $"moved {card.Moved}");
    }
}
