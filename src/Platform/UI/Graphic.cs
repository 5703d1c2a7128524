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
        set { if (color == value) return; color = value; Changes.Bump(); }
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>Draws into <paramref name="local"/>, the object's own rectangle.</summary>
    protected internal abstract void Draw(DrawContext context, RectF local);
}
