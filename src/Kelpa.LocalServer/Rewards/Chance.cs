/*
 * Picks a list entry at equal odds; an empty list throws.
 */
namespace Kelpa.LocalServer;

/// <summary>Draws from lists.</summary>
public static class Chance
{
    public static T Pick<T>(this Random chance, IReadOnlyList<T> choices) => choices[chance.Next(choices.Count)];
}
