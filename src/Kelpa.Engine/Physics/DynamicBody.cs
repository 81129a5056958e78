namespace Kelpa.Engine.Physics;

/// <summary>Tag: the physics step pushes this entity out of the solid bodies that lack the tag, in x and z only.</summary>
public readonly struct DynamicBody;
