/*
 * Defines one cell of the board that panelMissionId names: its target, its task, the number of
 * times and its own reward.
 */
namespace Kelpa.Protocol;

/// <summary>One cell of a board.</summary>
public sealed class PanelMissionItem
{
    public const int TARGET_TYPE_GAME = 1;
    public const int TARGET_TYPE_HUNTER = 2;
    public const int TARGET_TYPE_HUNTER_CHARA = 3;
    public const int TARGET_TYPE_CHALLENGER = 4;
    public const int TARGET_TYPE_CHALLENGER_CHARA = 5;
    public const int TARGET_TYPE_CHARA = 6;
    public const int TARGET_TYPE_SHOP = 7;
    /// <summary>
    /// These numbers match the constants of the same names in MissionItem, which explains the gaps
    /// at 6, 7 and 9. Change both together.
    /// </summary>
    public const int TYPE_PLAY = 1;
    public const int TYPE_WIN = 2;
    public const int TYPE_CAPTURE = 3;
    public const int TYPE_HELP = 4;
    public const int TYPE_NOT_CAUGHT = 5;
    public const int TYPE_ITEM = 8;
    public const int TYPE_CONTINUE_WIN = 10;

    public int id;
    public int panelMissionId;
    public int orderNo;
    public string name = "";
    public int targetType;
    public int type;
    public int times;
    public int value1;
    public string charaCategoly = "";
    public int rewardId;
}
