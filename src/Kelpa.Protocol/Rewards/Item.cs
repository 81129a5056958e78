/*
 * Describes an item by a type code, two numeric values, a stack limit and a period in which it can
 * be added.
 */
namespace Kelpa.Protocol;

/// <summary>An item of the master data.</summary>
public sealed class Item
{
    /// <summary>
    /// Zero is the default of type, so a record read without that key passes for this type.
    /// </summary>
    public const int TYPE_RECOVER_CP = 0;
    public const int TYPE_RECOVER_TENSION = 1;
    public const int TYPE_EXTENSION_EQUIP = 11;
    public const int TYPE_EQUIP_COLOR = 13;
    public const int TYPE_WORK_SHORTENING = 20;
    public const int TYPE_WORK_REWARD = 21;
    public const int TYPE_TRANING_REWARD = 22;
    public const int TYPE_TRANING_PARAM_UP = 23;
    public const int TYPE_TICKET = 91;
    public const int TYPE_SCORE = 92;

    public int id;
    public int orderNo;
    public string name = "";
    public string summary = "";
    public int type;
    public double value1;
    public double value2;
    public int maxStack;
    /// <summary>
    /// PlainJson leaves out DateTime fields, so both dates are missing from its text and come back
    /// from Read or Copy as DateTime's default value.
    /// </summary>
    public DateTime startAddDate;
    public DateTime endAddDate;
}
