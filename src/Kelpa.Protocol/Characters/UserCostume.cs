/*
 * Ties a costume to a user under its own id.
 */
namespace Kelpa.Protocol;

/// <summary>An owned costume.</summary>
public sealed class UserCostume
{
    public long id;
    public long userId;
    public int costumeId;
    public DateTime getDate;
}
