/*
 * Describes a calendar with its days, its way of counting logins and its way of handing out
 * rewards. An unset type reads as TYPE_TOTAL, but an unset rewardType matches neither constant.
 */
namespace Kelpa.Protocol;

/// <summary>A login bonus calendar.</summary>
public sealed class LoginCountReward
{
    public const int TYPE_TOTAL = 0;
    public const int TYPE_CONTINUE = 1;
    public const int TYPE_LIMITED_TIME = 2;
    public const int TYPE_TOTAL_TIMES = 3;
    public const int REWARD_TYPE_USER_BOX = 1;
    public const int REWARD_TYPE_DIRECT = 2;

    public List<LoginCountRewardItem> loginCountRewardItemList = [];
    public int id;
    public int type;
    public int rewardType;
    public string title = "";
    public string imageName = "";
    public long startDate;
    public long endDate;
}
