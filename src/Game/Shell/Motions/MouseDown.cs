using Salon.Platform.Core;
using Salon.Platform.Input;
using Salon.Platform.UI;

namespace Salon.Game.Shell;

/// <summary>Runs an authored event when its object is pressed.</summary>
public sealed class MouseDown : Component, IPointerDownHandler
{
    public ActionEvent onMouseDown { get; } = new();

    public void OnPointerDown(PointerEventData e)
    {
        if (IsActiveAndEnabled) onMouseDown.Invoke();
    }
}
