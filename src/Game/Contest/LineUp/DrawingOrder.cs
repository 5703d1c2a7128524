using Salon.Platform.Core;

namespace Salon.Game.Contest;

/// <summary>
/// A drawing order among siblings: higher draws in front. Setting it moves the object among its
/// siblings that carry one, keeping the order of equal ones.
/// </summary>
public sealed class DrawingOrder : Component
{
    int order;

    public int Order
    {
        get => order;
        set
        {
            order = value;
            Resort();
        }
    }

    void Resort()
    {
        if (Owner?.Parent is not { } parent) return;
        var ordered = parent.Children
            .Select((child, index) => (child, index, o: child.GetComponent<DrawingOrder>()))
            .Where(x => x.o != null)
            .ToList();
        var slots = ordered.Select(x => x.index).ToList();
        var sorted = ordered.OrderBy(x => x.o!.order).ThenBy(x => x.index).ToList();
        for (var k = 0; k < sorted.Count; k++)
            sorted[k].child.SetSiblingIndex(slots[k]);
    }
}
