/*
 * Ties a character to a user, keeping level and rank progress separately.
 */
namespace Kelpa.Protocol;

/// <summary>An owned character.</summary>
public sealed class UserChara
{
    public long id;
    public long userId;
    public int charaId;
    public int rankLv;
    public int rankPoint;
    public int lv;
    public DateTime getDate;
}
