using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Physics;

namespace Salon.Platform.UI;

/// <summary>
/// A picture placed in the world (tools, drops, particles): the object's <see cref="UI.Image"/> draws it,
/// this ranks it among its siblings by <see cref="SortingOrder"/> and tells its bounds in world units.
/// </summary>
public sealed class SpriteRenderer : Component
{
    int sortingOrder;

    /// <summary>Siblings draw (and take the pointer) in rising order; equal orders keep the tree's order. Default 0.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value) return;
            sortingOrder = value;
            Changes.Bump(Owner);
        }
    }

    /// <summary>The image that draws the picture, if the object has one.</summary>
    public Image? Image => Owner.GetComponent<Image>();

    /// <summary>The picture shown; setting it adds an image to the object when it has none.</summary>
    public Sprite? Sprite
    {
        get => Image?.Sprite;
        set => (Image ?? Owner.AddComponent(new Image())).Sprite = value;
    }

    /// <summary>The axis-aligned box the object's rectangle covers, in world units.</summary>
    public WorldBounds Bounds
    {
        get
        {
            var r = Rect.WorldBounds;
            var camera = Engine.MainCamera;
            return WorldBounds.FromCorners(camera.PixelToWorld(r.Min), camera.PixelToWorld(r.Max));
        }
    }
}

/// <summary>The order children are drawn and hit in: by their sprites' sorting order, then as they stand.</summary>
public static class Sorting
{
    public static IReadOnlyList<SceneObject> Children(SceneObject o)
    {
        var children = o.Children;
        var sorted = false;
        for (var i = 0; i < children.Count; i++)
            if (Order(children[i]) != 0) { sorted = true; break; }
        if (!sorted) return children;
        // OrderBy is stable: equal orders keep the tree's order.
        return [.. children.OrderBy(Order)];
    }

    static int Order(SceneObject o) => o.GetComponent<SpriteRenderer>() is { Enabled: true } s ? s.SortingOrder : 0;
}
