namespace Kelpa.Protocol;

/// <summary>Lists or opens presents.</summary>
public sealed class UserBoxReq
{
    public int kind;
    public long userBoxId;
    public List<long> userBoxIdList = [];
}
