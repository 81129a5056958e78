namespace Kelpa.Protocol;

/// <summary>Chooses or levels up a character.</summary>
public sealed class CharaReq
{
    public long userCharaId;
    public long userCostumeId;
    public int costCoin;
    public int costFragment;
}
