namespace Kelpa.Game.Battle;

/// <summary>Joins a route node to its entity.</summary>
public sealed class NodeConvert : EntityLink
{
    public NodeConvert() => FollowsEntity = false;

    protected override void OnConvert() => SetTag<NodeTag>();
}
