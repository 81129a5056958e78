namespace Kelpa.Engine.Physics;

/// <summary>How one shape stands to another.</summary>
/// <param name="Distance">The gap between the surfaces; negative, the depth of their overlap.</param>
/// <param name="Normal">The unit direction that takes the first shape away from the other.</param>
/// <param name="Point">Where they come closest, on the other's surface. Exact when the first is a sphere.</param>
public readonly record struct Contact(float Distance, Vector3 Normal, Vector3 Point);
