namespace Kelpa.Protocol;

/// <summary>How often the user has drawn a scout.</summary>
public sealed class UserGacha
{
    public long id;
    public long userId;
    public int gachaId;
    public int buyTimes;
}
