/*
 * Master-data row for a passive ability. The trigger and conditions are text, while time, area and
 * value are whole numbers; nothing here interprets them.
 */
namespace Kelpa.Protocol;

/// <summary>A passive ability of the master data.</summary>
public sealed class Ability
{
    public int id;
    public int orderNo;
    public string name = "";
    public string summary = "";
    public string abbilityEffect = "";
    public bool recurrence;
    public string trigger1 = "";
    public string condition1 = "";
    public string condition2 = "";
    public string condition3 = "";
    public int effectTime;
    public int effectArea;
    public int effectValue;
    public string iconFileName = "";
}
