namespace Kelpa.Protocol;

/// <summary>The thinking types of one side's computer characters.</summary>
public sealed class Thinking
{
    public const int TYPE_CH = 0;
    public const int TYPE_HUNTER = 1;
    public const int TYPE_NPC_CH = 2;
    public const int TYPE_NPC_HUNTER = 3;

    public List<ThinkingChara> thinkingCharaList = [];
    public int id;
    public int type;
    public int npcRankLv;
}
