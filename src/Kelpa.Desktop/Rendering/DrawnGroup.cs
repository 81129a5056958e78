using Kelpa.Engine.Ui;

namespace Kelpa.Desktop.Rendering;

/// <summary>
/// What a kept picture's texture holds: a group of a run's pieces as they stood when it was drawn, and where the
/// texture lies in the window. A texture let go keeps it, so that a run that shows the same group in the same place
/// again takes the texture back as it is, drawn already.
/// </summary>
sealed class DrawnGroup(
    ulong key,
    int x,
    int y,
    DrawList list,
    List<KeptLayers.Piece> pieces,
    int first,
    IReadOnlyList<int> indices
)
{
    readonly ulong m_key = key;
    readonly (int X, int Y) m_corner = (x, y);
    readonly BatchSnapshot m_shows = new(list, pieces, first, indices);

    /// <summary>
    /// Whether a run's group as it stands now, with this key and its corner here, is the one drawn, to the last
    /// vertex.
    /// </summary>
    public bool Is(
        ulong key,
        int x,
        int y,
        DrawList list,
        List<KeptLayers.Piece> pieces,
        int first,
        IReadOnlyList<int> indices
    ) => key == m_key && (x, y) == m_corner && m_shows.Holds(list, pieces, first, indices);
}
