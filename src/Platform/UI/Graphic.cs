using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Input;
using Salon.Platform.Rendering;

namespace Salon.Platform.UI;

/// <summary>A component that draws something in its object's rectangle and can take the pointer.</summary>
public abstract class Graphic : Component, IRaycastTarget
{
    Color color = Color.White;
    bool raycastTarget = true;

    /// <summary>Tint (multiplied into the picture) and opacity.</summary>
    public Color Color
    {
        get => color;
        set => Set(ref color, value);
    }

    /// <summary>Grows with every change to what this graphic draws (a kept picture of the screen checks it).</summary>
    public long Version { get; private set; }

    /// <summary>What this graphic draws from outside itself that can change on its own (a texture's pixels).</summary>
    protected internal virtual long SourceVersion => 0;

    /// <summary>Records a change to what this graphic draws.</summary>
    protected void Changed()
    {
        Version++;
        Changes.Bump(Owner);
    }

    /// <summary>Stores a new value of a drawn property; records the change only when it differs.</summary>
    protected bool Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        Changed();
        return true;
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>A raster this graphic waited for is ready: draw again.</summary>
    internal void RasterReady() => Changed();

    /// <summary>The raster drawing into <paramref name="local"/> would need and the cache lacks (warming a scene before it shows); null if none.</summary>
    internal virtual RasterJob? RasterNeeded(RectF local, float scaleFactor, RasterMemory memory) => null;

    /// <summary>Draws into <paramref name="local"/>, the object's own rectangle.</summary>
    protected internal abstract void Draw(DrawContext context, RectF local);

    /// <summary>
    /// Where, in local units, <see cref="Draw"/> may paint for <paramref name="local"/>: a partly redrawn
    /// frame redraws this graphic's old and new area when it changes. Override when drawing past the rectangle.
    /// </summary>
    protected internal virtual RectF DrawnBounds(RectF local, float scaleFactor) => local;

    /// <summary>
    /// The local area whose pixels changed since its source was at <paramref name="sourceVersion"/> (a
    /// texture's stamped rectangle); null when it may be anywhere.
    /// </summary>
    protected internal virtual RectF? ChangedArea(long sourceVersion, RectF local) => null;

    /// <summary>
    /// A local area that <see cref="Draw"/> certainly paints fully opaque (at full opacity, drawn this
    /// frame): what lies under it need not be drawn there. Null when there is none.
    /// </summary>
    protected internal virtual RectF? OpaqueArea(RectF local, float scaleFactor) => null;
}
