using System.Text;

namespace Kelpa.Game.Movement;

/// <summary>A square of a field whose fixed scenery merges: few draws, yet most of the field is culled.</summary>
sealed class FieldTile(Plot plot)
{
    public const float SIZE = 12;

    public Plot Plot => plot;

    /// <summary>Out past the rim, where nothing is ever close enough for outlines.</summary>
    public bool IsFar { get; init; }
    public StringBuilder Scenery { get; } = new();

    /// <summary>Small things on the ground, which are only drawn from close by.</summary>
    public StringBuilder Litter { get; } = new();
    public List<Paving> Pavings { get; } = [];

    /// <summary>From the top down, so that the depth test spares whatever is covered.</summary>
    public void Pave(GroundMesh mesh)
    {
        foreach (Paving paving in Pavings.OrderByDescending(paving => paving.BedHeight))
            paving.Paint(mesh);
    }
}
