namespace Kelpa.Protocol;

/// <summary>The list of notices.</summary>
public sealed class InformationRes : ApiResult
{
    public List<Information> informationList = [];
}
