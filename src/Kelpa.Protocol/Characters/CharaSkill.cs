namespace Kelpa.Protocol;

/// <summary>Links a character to a skill.</summary>
public sealed class CharaSkill
{
    public int id;
    public int orderNo;
    public int charaId;
    public int skillId;
    public int releaseLv;
}
