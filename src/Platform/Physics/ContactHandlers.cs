using System.Numerics;

namespace Salon.Platform.Physics;

/// <summary>
/// Contact calls reach every component implementing these on the collider's object and, when the
/// body sits on another object, on the body's object too. Components that are switched off still
/// hear them; objects that are switched off or destroyed do not.
/// </summary>
public interface ITriggerEnter2D { void OnTriggerEnter2D(Collider2D other); }

public interface ITriggerExit2D { void OnTriggerExit2D(Collider2D other); }

public interface ICollisionEnter2D { void OnCollisionEnter2D(Collision2D collision); }

public interface ICollisionExit2D { void OnCollisionExit2D(Collision2D collision); }

/// <summary>A contact of two solid colliders, seen from <see cref="Own"/>.</summary>
/// <param name="Own">The collider of the object told.</param>
/// <param name="Other">The collider it touched.</param>
/// <param name="Point">Where they met when the contact began, in world units.</param>
/// <param name="PixelPoint">The same point in device pixels.</param>
public sealed record Collision2D(Collider2D Own, Collider2D Other, Vector2 Point, Vector2 PixelPoint);
