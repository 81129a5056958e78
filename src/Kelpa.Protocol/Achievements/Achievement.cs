/*
 * Holds an achievement together with its steps, which refer back to it through achievementId.
 */
namespace Kelpa.Protocol;

/// <summary>A ladder of achievement steps.</summary>
public sealed class Achievement
{
    public List<AchievementItem> achievementItemList = [];
    public int id;
    public int orderNo;
    public string name = "";
    public DateTime startDate;
    public DateTime endDate;
}
