namespace Kelpa.Protocol;

/// <summary>A gain that a level can bring.</summary>
public sealed class StrengthenEffect
{
    public int id;
    public int orderNo;
    public string name = "";
    public string summary = "";
    public string category = "";
    public string subject = "";
    public int effect;
}
