using Salon.Platform.Core;

namespace Salon.Platform.Physics;

/// <summary>
/// A body the colliders on its object and below move with. Bodies are moved by code (nothing falls or
/// bounces); they make their colliders take part in contacts while <see cref="Simulated"/> is on.
/// </summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>Off: the body's colliders touch nothing, and their current contacts end on the next fixed step.</summary>
    public bool Simulated { get; set; } = true;
}
