namespace Kelpa.Protocol;

/// <summary>The list of notices.</summary>
public sealed class InformationRes
{
    public const int RESULT_OK = 0;

    public int result;
    public List<Information> informationList = [];
}
