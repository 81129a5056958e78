namespace Kelpa.Engine.Entities;

/// <summary>Selects entities by what they bear and lack. Immutable: build it once and keep it.</summary>
public sealed class EntityQuery
{
    EntityQuery(int[] required, int[] excluded) => (Required, Excluded) = (required, excluded);

    internal int[] Required { get; }
    internal int[] Excluded { get; }

    public static EntityQuery With<T>() => new([ComponentColumn.Kind<T>.Id], []);

    public EntityQuery And<T>() => new([.. Required, ComponentColumn.Kind<T>.Id], Excluded);

    public EntityQuery Without<T>() => new(Required, [.. Excluded, ComponentColumn.Kind<T>.Id]);
}
