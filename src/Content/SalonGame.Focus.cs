using Salon.Content.Shell;
using Salon.Platform.Core;
using Salon.Platform.UI.Focus;

namespace Salon.Content;

public static partial class SalonGame
{
    /// <summary>The keyboard and gamepad focus ring: a rose line edged in cream, seen on the cards and on the buttons alike.</summary>
    public static readonly FocusRingStyle FocusRing = new()
    {
        Color = Palette.Rose,
        Halo = Palette.Cream,
        Width = 10,
        Gap = 12,
        CornerRadius = 36,
    };

    static partial void CreateFocusServices(Engine engine) => engine.Focus.RingStyle = FocusRing;
}
