namespace Kelpa.Protocol;

/// <summary>What a character gains at a level.</summary>
public sealed class CharaStrengthen
{
    public int id;
    public int orderNo;
    public int charaId;
    public int lv;
    public int releaseStrengthEffectId;
}
