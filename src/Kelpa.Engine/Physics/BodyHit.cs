namespace Kelpa.Engine.Physics;

/// <summary>The body that a query found.</summary>
/// <param name="Point">The contact, on the body's surface.</param>
/// <param name="Normal">Out of the body's surface at that point.</param>
/// <param name="Distance">For a cast, how far the sphere went; else the gap, negative in overlap.</param>
public readonly record struct BodyHit(Entity Entity, Vector3 Point, Vector3 Normal, float Distance);
