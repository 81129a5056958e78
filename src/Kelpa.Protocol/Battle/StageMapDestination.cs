namespace Kelpa.Protocol;

/// <summary>A route that a computer character walks.</summary>
public sealed class StageMapDestination
{
    public int id;
    public int stageMapId;
    public int rankLv;
    public int no;
    public int point1;
    public int wait1;
    public int point2;
    public int wait2;
    public int point3;
}
