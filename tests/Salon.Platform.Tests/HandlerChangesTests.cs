using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Hosting;
using Salon.Platform.Input;
using Salon.Platform.UI;

namespace Salon.Tests.Platform;

/// <summary>Handlers that change their object's components while the engine is calling them.</summary>
public sealed class HandlerChangesTests
{
    /// <summary>Adds a component to its object on every drag event (a tool that gets its sound player when first needed).</summary>
    sealed class Grower : Component, IDragHandler
    {
        public int Drags;

        public void OnDrag(PointerEventData e)
        {
            Drags++;
            Owner.AddComponent(new Marker());
        }
    }

    sealed class Marker : Component
    {
    }

    [Fact]
    public void A_drag_handler_that_adds_a_component_gets_every_event_and_nothing_fails()
    {
        using var host = new HeadlessHost();
        var canvas = TestScenes.CanvasRoot();
        var tool = TestScenes.At("Tool", 100, 100, 200, 200).Add(new Image(), new Grower(), new Grower());
        canvas.AddChild(tool);
        TestScenes.Load(host, canvas);
        host.Step();

        host.Drag("Canvas/Tool", new Vector2(300, 0), steps: 6);
        var growers = tool.GetComponents<Grower>().ToList();
        Assert.All(growers, g => Assert.InRange(g.Drags, 5, 6));
        Assert.Equal(growers.Sum(g => g.Drags), tool.GetComponents<Marker>().Count());
        Assert.Empty(host.Errors);
    }
}
