namespace Kelpa.Game.Movement;

/// <summary>One item that appears during a battle. The hunter's game sends the list of them to the challenger's.</summary>
public sealed class MapItemData
{
    /// <summary>The entry only holds a place in the list: nothing is spawned for it.</summary>
    public const int TYPE_NONE = 0;
    public const int TYPE_SKILL_COUNT_UP = 1;
    public const int TYPE_SPEED_UP = 2;
    public const int TYPE_RADAR = 3;

    /// <summary>The spawn position, counted from 1.</summary>
    public int No;

    /// <summary>The battle step at which it appears.</summary>
    public int Frame;

    public int Type;
}
