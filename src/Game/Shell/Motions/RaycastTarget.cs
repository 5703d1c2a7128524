using Salon.Platform.Core;
using Salon.Platform.Input;

namespace Salon.Game.Shell;

/// <summary>An invisible touch area: it draws nothing and never asks for a redraw, yet takes the pointer.</summary>
public sealed class RaycastTarget : Component, IRaycastTarget
{
    bool IRaycastTarget.RaycastTarget => true;
}
