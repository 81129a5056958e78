namespace Kelpa.Protocol;

/// <summary>Links a character to an ability.</summary>
public sealed class CharaAbility
{
    public int id;
    public int orderNo;
    public int charaId;
    public int abilityId;
    public int releaseLv;
}
