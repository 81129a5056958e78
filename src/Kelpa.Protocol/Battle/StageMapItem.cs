/*
 * Map item record whose type starts at 0, TYPE_NON, so an item with an effect must set it.
 */
namespace Kelpa.Protocol;

/// <summary>An item that appears during a battle.</summary>
public sealed class StageMapItem
{
    public const int TYPE_NON = 0;
    public const int TYPE_SKILL = 1;
    public const int TYPE_RADAR = 2;
    public const int TYPE_SPEED = 3;

    public int id;
    public int stageMapId;
    public int mapOrderNo;
    public int type;
    public int no;
    public int appearance;
}
