using Salon.Platform.Core;
using SkiaSharp;

namespace Salon.Platform.Rendering;

/// <summary>
/// One pass of the recursive draw over the canvases: what it redraws and which of the frame's listed
/// graphics it draws. A full draw (a capture) has no <see cref="Redrawn"/> and draws everything.
/// </summary>
internal readonly struct DrawPass(Engine engine, Damage? redrawn)
{
    public Engine Engine { get; } = engine;

    /// <summary>What is redrawn, with the frame's list walked alongside the tree; null draws every graphic.</summary>
    public Damage? Redrawn { get; } = redrawn;

    /// <summary>With <see cref="Redrawn"/>, the first of the frame's graphics drawn.</summary>
    public int From { get; init; }

    /// <summary>With <see cref="Redrawn"/>, the graphic drawing stops before.</summary>
    public int To { get; init; } = int.MaxValue;

    /// <summary>The opaque area the graphics being drawn are hidden under, in device pixels; empty when none.</summary>
    public SKRectI Hole { get; init; }

    /// <summary>The device pixels the current part of a rounded mask's children draws; empty when none is under way.</summary>
    public SKRectI Part { get; init; }

    /// <summary>The graphic at this index of the frame's list may leave out <see cref="Occluded"/>.</summary>
    public int OccludedIndex { get; init; } = -1;

    /// <summary>Where graphics drawn later paint over the one at <see cref="OccludedIndex"/> opaquely; null when nowhere.</summary>
    public SKRegion? Occluded { get; init; }

    /// <summary>Subtrees drawn without (roots included); null draws everything.</summary>
    public Func<SceneObject, bool>? LeaveOut { get; init; }

    /// <summary>Whether this pass draws a graphic with these bounds: in what is redrawn, not under the opaque hole, in the mask's part.</summary>
    public bool InPass(SKRectI bounds) =>
        Redrawn!.Touches(bounds) && !Hole.Contains(bounds) && (Part.IsEmpty || Part.IntersectsWith(bounds));

    /// <summary>Whether this pass draws any of the frame's listed graphics in <paramref name="range"/>.</summary>
    public bool AnyToDraw(List<Shown> shown, (int Start, int End) range)
    {
        for (int i = Math.Max(range.Start, From), end = Math.Min(range.End, To); i < end; i++)
        {
            if (InPass(shown[i].Bounds)) return true;
        }
        return false;
    }
}
