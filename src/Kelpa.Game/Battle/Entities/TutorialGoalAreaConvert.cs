namespace Kelpa.Game.Battle;

/// <summary>Joins the tutorial battle's goal area to its entity.</summary>
public sealed class TutorialGoalAreaConvert : EntityLink
{
    public TutorialGoalAreaConvert() => FollowsEntity = false;

    protected override void OnConvert() => SetTag<TutorialGoalAreaTag>();
}
