/*
 * Tracks one user's progress on the mission that missionItemId names. A new record starts active,
 * since STATE_ACTIVE is 0, with its dates at 0.
 */
namespace Kelpa.Protocol;

/// <summary>The user's progress on a mission.</summary>
public sealed class UserMissionItem
{
    public const int STATE_ACTIVE = 0;
    public const int STATE_CLEAR = 1;
    public const int STATE_REWARD = 2;
    public const int STATE_SKIP = 10;

    public long id;
    public long userId;
    public int missionItemId;
    public int categoryId;
    public int charaId;
    public int times;
    public int winCount;
    public int state;
    public long releaseDate;
    public long clearDate;
    public long rewardDate;
    public long skipDate;
}
