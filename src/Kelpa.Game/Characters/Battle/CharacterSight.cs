namespace Kelpa.Game.Characters;

/// <summary>
/// What a character sees and whom it is after. The vision cone's contacts, recorded by the registry from the last
/// physics step, become sightings at the start of the character's frame; a hunter picks its target from them and
/// from whoever is close enough to sense; a wall between the two hides a sighting.
/// </summary>
public sealed class CharacterSight(CharacterBase character)
{
    /// <summary>The key of the character's vision cone, -1 before it has one.</summary>
    public int m_enemySearchIndex = -1;

    /// <summary>Base indices of the enemies whose cones touched this character since it was last looked at.</summary>
    public OrderedDictionary<int, int> m_enemySearchCheckIndexs = [];

    /// <summary>Entity indices of the enemies seen since the last target choice, key and value alike.</summary>
    public OrderedDictionary<int, int> m_targets = [];

    /// <summary>Where the tracked challenger stood when the tracking route was made.</summary>
    public Vector3 m_targetPos;

    readonly OrderedDictionary<int, float> m_candidates = [];

    public IReadOnlyDictionary<int, int> Targets => m_targets;

    static CharacterManager Registry => CharacterManager.Instance;
    CharacterStatus Status => character.CharacterStatus;

    public EnemySearch? EnemySearch => Registry.EnemySearches.Get(m_enemySearchIndex);

    /// <summary>The character's cone and body collider, once its entity exists.</summary>
    public void OnSpawn()
    {
        var entity = character.Convert.Entity;
        var isHunter = character.m_isHunter;
        var reach = Status.m_thinkingDistances.GetValueOrDefault(
            isHunter ? THINKING_DISTANCE.HUN_SEEING : THINKING_DISTANCE.CH_SEEING
        );
        var speed = isHunter ? Status.m_thinkingCheckTimes.GetValueOrDefault(THINKING_CHECK_TIME.HUN_SEARCH) : 0;
        m_enemySearchIndex = Registry.EnemySearches.Create(
            entity.Index,
            entity.Version,
            MasterDataManager.Instance.Define.GetAngle(isHunter, false),
            speed,
            reach
        );
        Registry.CharacterColliders.Create(
            isHunter,
            entity.Index,
            entity.Version,
            character.m_playerId,
            character.Node.Position
        );
    }

    /// <summary>
    /// Hands this character to the enemies whose cones touched it, as a sighting where it lies inside the cone's
    /// angle and no wall stands between. One with a target of its own, or captured, is left for later.
    /// </summary>
    public void CheckEnemySearch()
    {
        if (character.m_targetEntityIndex != -1 || character.m_isDead || m_enemySearchCheckIndexs.Count == 0)
            return;
        var players = BattlePlayerManager.Instance;
        var entityIndex = character.EntityIndex;
        var position = character.Position;
        foreach (var (_, baseIndex) in m_enemySearchCheckIndexs)
        {
            if (baseIndex < 0 || Registry.GetCharacterBaseAt(baseIndex) is not { } seer)
                continue;
            if (seer.m_playerId == -1 || character.m_playerId == -1)
                continue;
            if (players.AlliesCheck(seer.m_playerId, character.m_playerId))
                continue;
            if (seer.Sight.EnemySearch is not { } cone)
                continue;
            if (!cone.m_entityIndexs.Contains(entityIndex))
                cone.m_entityIndexs.Add(entityIndex);
            var conePosition = cone.m_convert is { HasEntity: true } link
                ? EntityWorld.Current.Store.Position(link.Entity)
                : seer.Position;
            if (!cone.CheckAngle(position - conePosition))
                continue;
            if (!seer.m_isClairvoyance && character.CheckTrackingObstacle(seer.Position))
                continue;
            seer.Sight.m_targets.TryAdd(entityIndex, entityIndex);
        }
        m_enemySearchCheckIndexs.Clear();
    }

    /// <summary>
    /// A hunter's choice of target, any challenger for -1: the nearest of those it saw within its seeing distance
    /// and those near enough to sense. One in the open is chased at once; one behind a wall only with clairvoyance,
    /// and then along a route. False, and no target, when none will do.
    /// </summary>
    public bool CheckChallenger(int targetEntityIndex)
    {
        var seeing = Status.m_thinkingDistances.GetValueOrDefault(THINKING_DISTANCE.HUN_SEEING);
        var detection = Status.m_thinkingDistances.GetValueOrDefault(
            character.CheckShowEnemiesOnRadar()
                ? THINKING_DISTANCE.HUN_DETECTION_RADAR
                : THINKING_DISTANCE.HUN_DETECTION
        );
        var position = character.Position;
        m_candidates.Clear();
        foreach (var (_, seen) in m_targets)
        {
            if (Registry.GetCharacterBase(seen, false, false) is not { } other)
                continue;
            var distance = Vector3.Distance(position, other.Position);
            if (distance <= seeing)
                m_candidates.TryAdd(seen, distance);
        }
        Registry.GetWithInDistanceCharacter(
            character.EntityIndex,
            character.m_isHunter,
            true,
            position,
            detection,
            m_candidates
        );
        CharacterBase? chosen = null;
        var (chosenDistance, isChosenHidden) = (float.MaxValue, false);
        foreach (var (index, distance) in m_candidates)
        {
            if (targetEntityIndex != -1 && index != targetEntityIndex)
                continue;
            if (Registry.GetCharacterBase(index, false, false) is not { } candidate)
                continue;
            var isHidden = character.CheckTrackingObstacle(candidate.Position);
            if (isHidden && (targetEntityIndex != -1 || !character.m_isClairvoyance))
                continue;
            if (!candidate.TargetCandidateCheck())
                continue;
            if (!Registry.CheckTargetCandidate(character.EntityIndex, index, character.m_playerId))
                continue;
            if (chosen != null && distance >= chosenDistance)
                continue;
            (chosen, chosenDistance, isChosenHidden) = (candidate, distance, isHidden);
        }
        m_candidates.Clear();
        if (chosen == null)
        {
            character.m_targetEntityIndex = -1;
            return false;
        }
        if (isChosenHidden)
            return StartTrackingRoute(chosen);
        (character.m_target, character.m_targetEntityIndex) = (chosen.Node, chosen.EntityIndex);
        m_targets.Clear();
        var convert = character.Convert;
        convert.DiscoveryTargetChaseChange(true);
        convert.PatrolMoveChange(false);
        convert.ItemGetMoveChange(false, isHunter: true);
        convert.TrackingMoveChange(false);
        DropItemAndPatrol();
        Status.m_actionStatus = ACTION_STATUS.HUN_TRACKING;
        Status.m_npcMoveType = NPC_MOVE_TYPE.HANTER_DISCOVERY_TARGET_CHASE;
        return true;
    }

    /// <summary>The registry's enemy sets and this character's sightings are spent once it has moved.</summary>
    public void TargetsReset()
    {
        m_targets.Clear();
        EnemySearch?.m_entityIndexs.Clear();
    }

    /// <summary>Where the target stands now, or the place of none.</summary>
    public Vector3 GetTargetCharacterPosition() =>
        character.m_targetEntityIndex == -1
            ? new Vector3(CharacterBase.NO_POSITION)
            : Registry.GetCharacterPosition(character.m_targetEntityIndex);

    /// <summary>Where the object aimed at stands: a character's entity place, any other object's own.</summary>
    public Vector3 TargetObjectPosition()
    {
        if (character.m_target is not { } target)
            return new Vector3(CharacterBase.NO_POSITION);
        foreach (var other in Registry.m_characterBases)
            if (other != null && other.Node == target && other.Convert.HasEntity)
                return other.Position;
        return target.Position;
    }

    bool StartTrackingRoute(CharacterBase chosen)
    {
        if (!Registry.CreateTrackingRouteToCharacter(character.EntityIndex, character.m_playerId, chosen.EntityIndex))
        {
            // No route, no target: a hunter that kept the target without a way to it would drop its patrol at
            // the next decision and stand where it is.
            character.m_targetEntityIndex = -1;
            return false;
        }
        m_targets.Clear();
        DropItemAndPatrol();
        character.Navigator.m_trackingMovePhase = CharacterNavigator.TRACKING_MOVE_PHASE.ROUTE_MOVE;
        character.Navigator.m_routePoint = 0;
        var convert = character.Convert;
        convert.DiscoveryTargetChaseChange(false);
        convert.PatrolMoveChange(false);
        convert.ItemGetMoveChange(false, isHunter: true);
        convert.TrackingMoveChange(true);
        Status.m_actionStatus = ACTION_STATUS.HUN_TRACKING;
        Status.m_npcMoveType = NPC_MOVE_TYPE.HANTER_TRACKING_MOVE;
        return true;
    }

    void DropItemAndPatrol()
    {
        var navigator = character.Navigator;
        character.ItemFetch.m_itemTargetIndex = -1;
        (navigator.m_patrolPoint, navigator.m_routePoint) = (-1, 0);
        navigator.m_patrolRoute.Clear();
    }
}
