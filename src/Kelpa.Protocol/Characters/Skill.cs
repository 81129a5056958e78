/*
 * Holds one skill row, filled by column name. MasterFiles then overwrites orderNo with the row's
 * position from 1, so row order sets it.
 */
namespace Kelpa.Protocol;

/// <summary>A skill of the master data.</summary>
public sealed class Skill
{
    public int id;
    public int orderNo;
    public string name = "";
    public string summary = "";
    public string skillEffect = "";
    public int count;
    public int effectTime;
    public int effectRange;
    public int effectValue;
    public string comThinkingArray = "";
    public string activateSe = "";
    public string icon = "";
    public string battleIcon = "";
}
