using Kelpa.Engine.Ui;

namespace Kelpa.Desktop.Rendering;

/// <summary>
/// A group of a run's pieces as it stands in this frame's list, counted from the run's first piece, with the key of
/// the group and the corner of its texture in the window.
/// </summary>
readonly record struct GroupPieces(
    ulong Key,
    int X,
    int Y,
    DrawList List,
    List<KeptLayers.Piece> Pieces,
    int First,
    IReadOnlyList<int> Indices
);

/// <summary>
/// What a kept picture's texture holds: a group of a run's pieces as they stood when it was drawn, and where the
/// texture lies in the window. A texture let go keeps it, so that a run that shows the same group in the same place
/// again takes the texture back as it is, drawn already.
/// </summary>
sealed class DrawnGroup(GroupPieces group)
{
    readonly ulong m_key = group.Key;
    readonly (int X, int Y) m_corner = (group.X, group.Y);
    readonly BatchSnapshot m_shows = new(group.List, group.Pieces, group.First, group.Indices);

    /// <summary>Whether a run's group as it stands now, with its key and its corner, is the one drawn, to the last vertex.</summary>
    public bool Is(GroupPieces group) =>
        group.Key == m_key
        && (group.X, group.Y) == m_corner
        && m_shows.Holds(group.List, group.Pieces, group.First, group.Indices);
}
