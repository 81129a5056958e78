/*
 * Step record nested in Achievement; type starts at 0, which is TYPE_CHARA_RANK_TOTAL, so other
 * steps must set it.
 */
namespace Kelpa.Protocol;

/// <summary>One step of an achievement.</summary>
public sealed class AchievementItem
{
    public const int TYPE_CHARA_RANK_TOTAL = 0;
    public const int TYPE_OTHER = 1;

    public int id;
    public int achievementId;
    public int orderNo;
    public int type;
    public int value;
    public string name = "";
    public int rewardId;
}
