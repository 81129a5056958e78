namespace Kelpa.Engine.Entities;

/// <summary>A handle to an entity. Indices start at 1, so the default value names none.</summary>
public readonly record struct Entity(int Index, int Version)
{
    public static Entity None => default;
}
