/*
 * Holds one costume row. MasterFiles numbers orderNo by row position and sets enabled to true,
 * whatever the table's cells say.
 */
namespace Kelpa.Protocol;

/// <summary>A costume of the master data.</summary>
public sealed class Costume
{
    public int id;
    public int orderNo;
    public int charaId;
    public string name = "";
    public string summary = "";
    public double modelScale;
    public string iconFileName = "";
    public string weaponFileName = "";
    public bool charaDefault;
    public bool enabled;
}
