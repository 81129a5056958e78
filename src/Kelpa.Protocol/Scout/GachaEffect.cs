/*
 * Holds the ids that dress up a draw, tied to a scout through gachaId.
 */
namespace Kelpa.Protocol;

/// <summary>How a draw is presented.</summary>
public sealed class GachaEffect
{
    public int id;
    public int gachaId;
    public int orderNo;
    public int rare;
    public int curtainId;
    public int birdId;
    public int flowerId;
    public int treeId;
}
