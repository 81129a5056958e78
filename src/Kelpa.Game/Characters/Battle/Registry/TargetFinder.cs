namespace Kelpa.Game.Characters;

/// <summary>Which enemy a hunter or a skill aims at.</summary>
public sealed class TargetFinder(CharacterManager characters)
{
    static BattlePlayerManager Players => BattlePlayerManager.Instance;

    /// <summary>
    /// The nearest enemy that may be aimed at becomes the shooter's target; a later one only when strictly nearer.
    /// Without one the target stays as it was.
    /// </summary>
    public void GetBulletTarget(int myEntityIndex)
    {
        if (characters.GetCharacterBase(myEntityIndex, false, false) is not { } shooter)
            return;
        var position = shooter.Node.Position;
        CharacterBase? nearest = null;
        var nearestDistance = float.MaxValue;
        foreach (var other in characters.m_characterBases)
        {
            if (other == null || other == shooter || other.m_playerId == -1)
                continue;
            if (!other.TargetCandidateCheck() || Players.AlliesCheck(shooter.m_playerId, other.m_playerId))
                continue;
            var distance = Vector3.Distance(position, other.Node.Position);
            if (distance < nearestDistance)
                (nearest, nearestDistance) = (other, distance);
        }
        if (nearest == null)
            return;
        shooter.m_target = nearest.Node;
        shooter.m_targetEntityIndex = nearest.EntityIndex;
    }
}
