namespace Kelpa.Protocol;

/// <summary>Records a checkpoint of the guide.</summary>
public sealed class SetTutorialPointReq
{
    public int checkPointNo;
}
