namespace Kelpa.Protocol;

/// <summary>Settles a battle that was cut off.</summary>
public sealed class BattleResultReq
{
    public bool isGiveUp;
}
