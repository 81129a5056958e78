/*
 * Describes a character's piece. MasterFiles derives one from each character, sharing its id,
 * orderNo and name, and leaves summary empty.
 */
namespace Kelpa.Protocol;

/// <summary>The piece of a character.</summary>
public sealed class Fragment
{
    public const int FUNCTION_TYPE_GACHA = 1;
    public const int FUNCTION_TYPE_TREASURE_CHEST = 2;
    public const int FUNCTION_TYPE_OTHER = 10;

    public int id;
    public int orderNo;
    public int charaId;
    public string name = "";
    public string summary = "";
}
