namespace Kelpa.Protocol;

/// <summary>The thinking type of one computer character.</summary>
public sealed class ThinkingChara
{
    public int id;
    public int thinkingId;
    public int orderNo;
    public string chara = "";
}
