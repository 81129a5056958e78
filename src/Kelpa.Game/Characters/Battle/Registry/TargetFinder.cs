namespace Kelpa.Game.Characters;

/// <summary>
/// The registry's answers about whom a character should go for: the enemies in reach, whether a target is already
/// taken by a teammate, which captured teammate can be freed safely, which human a follower follows, and which
/// enemy a bullet aims at.
/// </summary>
public sealed class TargetFinder(CharacterManager registry)
{
    static BattlePlayerManager Players => BattlePlayerManager.Instance;

    /// <summary>
    /// Adds every character of the other side within the distance, itself excepted, and with the condition check
    /// none that is fainting or captured, to the map of entity index to distance; entries already there stay.
    /// </summary>
    public void GetWithInDistanceCharacter(
        int index,
        bool isHunter,
        bool isConditionCheck,
        Vector3 position,
        float checkDistance,
        OrderedDictionary<int, float> checkDistances
    )
    {
        foreach (var character in registry.m_characterBases)
        {
            if (character == null || character.m_playerId == -1 || character.m_isHunter == isHunter)
                continue;
            if (!character.Convert.HasEntity)
                continue;
            var entityIndex = character.EntityIndex;
            if (entityIndex == index)
                continue;
            if (isConditionCheck && (character.CharacterStatus.CheckFainting() || character.m_isDead))
                continue;
            var distance = Vector3.Distance(position, character.Position);
            if (distance <= checkDistance)
                checkDistances.TryAdd(entityIndex, distance);
        }
    }

    /// <summary>False when a teammate of the player, other than the local player's own character, already chases the target.</summary>
    public bool CheckTargetCandidate(int index, int targetIndex, int playerId)
    {
        var localPlayer = BattleManager.Instance.PlayerId;
        foreach (var character in registry.m_characterBases)
        {
            if (character == null || character.m_playerId == -1 || character.m_playerId == localPlayer)
                continue;
            if (character.Convert.HasEntity && character.EntityIndex == index)
                continue;
            if (character.m_targetEntityIndex != targetIndex)
                continue;
            if (Players.AlliesCheck(character.m_playerId, playerId))
                return false;
        }
        return true;
    }

    /// <summary>
    /// The captured teammate nearest to the searcher, within the unlock distance of its rescue area, played by a
    /// human or by the computer as asked, and with the enemy check no enemy of the searcher within the safe
    /// distance of that area; -1 for none.
    /// </summary>
    public int GetSavableCharacterEntityIndex(
        int index,
        float unlockDistance,
        float safeDistance,
        bool isCheckPlayer,
        bool isCheckEnemy
    )
    {
        if (registry.GetCharacterBase(index, false, false) is not { } searcher)
            return -1;
        var position = searcher.Position;
        var (best, bestDistance) = (-1, float.MaxValue);
        foreach (var character in registry.m_characterBases)
        {
            if (character == null || character == searcher || character.m_playerId == -1)
                continue;
            if (!character.Convert.HasEntity)
                continue;
            if (Players.CheckNpcPlayer(character.m_playerId) == isCheckPlayer)
                continue;
            if (!character.m_isDead || character.m_isHunter != searcher.m_isHunter)
                continue;
            if (character.Capture is { m_rescueAreaIndex: -1 } or { m_isRescueFinished: true })
                continue;
            var area = RescueAreaPosition(character);
            var distance = Vector3.Distance(position, area with { Y = position.Y });
            if (distance > unlockDistance)
                continue;
            if (isCheckEnemy && IsEnemyNear(searcher, area, safeDistance))
                continue;
            if (distance < bestDistance)
                (best, bestDistance) = (character.EntityIndex, distance);
        }
        return best;
    }

    /// <summary>Every chamberlain follows the first human of its side, from the start of the battle.</summary>
    public void SetTargetAlliesPlayer()
    {
        foreach (var character in registry.m_characterBases)
            if (
                character is { m_isHunter: false }
                && character.CharacterStatus.m_thinkingType == THINKING_TYPE.CH_CHAMBERLAIN
            )
                SetTargetAlliesPlayer(character, character.m_playerId);
    }

    /// <summary>The follower takes the first human ally of the player as its target; without one it keeps its target.</summary>
    public void SetTargetAlliesPlayer(CharacterBase follower, int playerId)
    {
        foreach (var character in registry.m_characterBases)
        {
            if (
                character == null
                || character == follower
                || character.m_playerId == -1
                || !character.Convert.HasEntity
            )
                continue;
            if (Players.CheckNpcPlayer(character.m_playerId) || !Players.AlliesCheck(character.m_playerId, playerId))
                continue;
            follower.m_targetEntityIndex = character.EntityIndex;
            return;
        }
    }

    static Vector3 RescueAreaPosition(CharacterBase captured) =>
        RescueAreaManager.InstanceOrNull?.SelectRescueAreaPos(captured.Capture.m_rescueAreaIndex)
        ?? new Vector3(CharacterBase.NO_POSITION);

    bool IsEnemyNear(CharacterBase searcher, Vector3 area, float safeDistance)
    {
        foreach (var enemy in registry.m_characterBases)
        {
            if (enemy == null || enemy.m_playerId == -1 || Players.AlliesCheck(enemy.m_playerId, searcher.m_playerId))
                continue;
            var enemyPosition = enemy.Position;
            if (Vector3.Distance(enemyPosition, area with { Y = enemyPosition.Y }) <= safeDistance)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The nearest of the sensed characters that may still be aimed at, by the entity indices of the map's values;
    /// of two as near, the first looked at. -1 when none may be.
    /// </summary>
    public int GetTargetIndexs(Vector3 position, IReadOnlyDictionary<int, int> targets)
    {
        var (nearest, nearestDistance) = (-1, float.MaxValue);
        foreach (var entityIndex in targets.Values)
        {
            if (
                registry.GetCharacterBase(entityIndex, false, false) is not { } target
                || !target.TargetCandidateCheck()
            )
                continue;
            var distance = Vector3.Distance(position, target.Position);
            if (distance < nearestDistance)
                (nearest, nearestDistance) = (entityIndex, distance);
        }
        return nearest;
    }

    /// <summary>The player's nearest enemy within ten units, the given character excepted; -1 when none.</summary>
    public int GetNearEnemyEntityIndex(Vector3 position, int index, int playerId)
    {
        const float NEAR_ENEMY_DISTANCE = 10;
        if (playerId == -1)
            return -1;
        var (nearest, nearestDistance) = (-1, float.MaxValue);
        foreach (var character in registry.m_characterBases)
        {
            if (character == null || character.m_playerId == -1 || !character.Convert.HasEntity)
                continue;
            if (character.EntityIndex == index || Players.AlliesCheck(playerId, character.m_playerId))
                continue;
            var distance = Vector3.Distance(position, character.Position);
            if (distance <= NEAR_ENEMY_DISTANCE && distance < nearestDistance)
                (nearest, nearestDistance) = (character.EntityIndex, distance);
        }
        return nearest;
    }

    /// <summary>
    /// The nearest enemy that may be aimed at becomes the shooter's target; a later one only when strictly nearer.
    /// Without one the target stays as it was.
    /// </summary>
    public void GetBulletTarget(int myEntityIndex)
    {
        if (registry.GetCharacterBase(myEntityIndex, false, false) is not { } shooter)
            return;
        var position = shooter.Position;
        CharacterBase? nearest = null;
        var nearestDistance = float.MaxValue;
        foreach (var other in registry.m_characterBases)
        {
            if (other == null || other == shooter || other.m_playerId == -1)
                continue;
            if (!other.TargetCandidateCheck() || Players.AlliesCheck(shooter.m_playerId, other.m_playerId))
                continue;
            var distance = Vector3.Distance(position, other.Position);
            if (distance < nearestDistance)
                (nearest, nearestDistance) = (other, distance);
        }
        if (nearest == null)
            return;
        shooter.m_target = nearest.Node;
        shooter.m_targetEntityIndex = nearest.EntityIndex;
    }
}
