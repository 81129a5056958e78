namespace Kelpa.Game.Characters;

/// <summary>The battle's characters, by base index, and what is done to all of them at once.</summary>
public sealed class CharacterManager : Singleton<CharacterManager>
{
    public const float BODY_RADIUS = 0.35f;
    const float BODY_HEIGHT = 1.4f;

    /// <summary>A patrol node this close counts as reached; so does an escape route's node.</summary>
    public const float PATROL_MOVE_CHECK_DISTANCE = 0.3f;
    public const float ESCAPE_MOVE_CHECK_DISTANCE = 0.3f;

    /// <summary>How far round itself a hunter looks for the route nodes to start from.</summary>
    public const float HUNTER_START_POINT_SEARCH_RADIUS = 6.5f;

    public List<CharacterBase?> m_characterBases = [];

    EnemySearchManager? m_enemySearches;
    CharacterColliderManager? m_characterColliders;

    public CharacterManager()
    {
        Sensors = new SensorRecords(this);
        Targets = new TargetFinder(this);
        TrackingRoutes = new TrackingRoutes(this);
    }

    public SensorRecords Sensors { get; }
    public TargetFinder Targets { get; }
    public TrackingRoutes TrackingRoutes { get; }

    /// <summary>The vision cones and body colliders, kept under the characters' root.</summary>
    public EnemySearchManager EnemySearches => m_enemySearches ??= new EnemySearchManager(Node);
    public CharacterColliderManager CharacterColliders => m_characterColliders ??= new CharacterColliderManager(Node);

    /// <summary>Makes the character of a participant and answers its base index.</summary>
    public int CreateCharacter(
        int playerId,
        int characterNumber,
        int level,
        int costumeNumber,
        int thinkingType,
        float aiStartDelay,
        List<CharacterEntityData> data
    )
    {
        var node = new Node($"Character_{playerId}");
        node.Add(new CharacterConvert());
        node.Add(
            new PhysicsShape(
                CollisionShape.Capsule(BODY_RADIUS, BODY_HEIGHT, new Vector3(0, BODY_HEIGHT / 2, 0)),
                BattleFilters.Character
            )
        );
        var character = node.Add(new CharacterBase { m_entityData = data });
        character.Create(
            playerId,
            LoadModel(costumeNumber),
            characterNumber,
            costumeNumber,
            level,
            (THINKING_TYPE)thinkingType,
            aiStartDelay,
            data.Count > 0 ? data[0].scale : 1
        );
        if (data.Count > 0)
            (node.LocalPosition, node.LocalEulerAngles) = (data[0].position, data[0].rotation);
        Node.AddChild(node);
        m_characterBases.Add(character);
        return m_characterBases.Count - 1;
    }

    /// <summary>
    /// The character with an entity index. The dead check finds none once the battle's end has begun or when it
    /// is captured; the move check none when it may not move now.
    /// </summary>
    public CharacterBase? GetCharacterBase(int characterEntityIndex, bool isDeadCheck, bool isMoveCheck)
    {
        foreach (var character in m_characterBases)
        {
            if (character == null || character.EntityIndex != characterEntityIndex)
                continue;
            if (isDeadCheck && (character.m_isDead || BattleManager.Instance.Effects.CheckIngameEndEffect))
                return null;
            if (isMoveCheck && !character.MoveCheck())
                return null;
            return character;
        }
        return null;
    }

    /// <summary>The move entry of a computer character: its step from its record of the frame.</summary>
    public void NpcSettingMove(
        int entityIndex,
        NPC_MOVE_TYPE moveType,
        ref Vector3 position,
        ref Quaternion rotation
    ) => GetCharacterBase(entityIndex, false, false)?.NpcSettingMove(ref position, ref rotation);

    /// <summary>The move entry of the other human player's character.</summary>
    public void OtherPlayerSettingMove(int entityIndex, ref Vector3 position, ref Quaternion rotation) =>
        GetCharacterBase(entityIndex, false, false)?.OtherPlayerMove(ref position, ref rotation);

    /// <summary>A character's place, or the place of none when there is no such character.</summary>
    public Vector3 GetCharacterPosition(int entityIndex) =>
        GetCharacterBase(entityIndex, false, false)?.Node.Position ?? new Vector3(CharacterBase.NO_POSITION);

    /// <summary>A character's start-point search touches a route node.</summary>
    public void SetSearchNode(string nodeName, int searchEntityIndex) =>
        Sensors.SetSearchNode(searchEntityIndex, nodeName);

    public void SetFootPrintSearchNode(string nodeName, int searchEntityIndex) =>
        Sensors.SetFootPrintSearchNode(searchEntityIndex, nodeName);

    public void FootPrintNodeNameClear(int searchEntityIndex) => Sensors.FootPrintNodeNameClear(searchEntityIndex);

    public void SetEnemySearchCheck(int enemySearchEntityIndex, int characterEntityIndex) =>
        Sensors.SetEnemySearchCheck(enemySearchEntityIndex, characterEntityIndex);

    public void GetWithInDistanceCharacter(
        int index,
        bool isHunter,
        bool isConditionCheck,
        Vector3 position,
        float checkDistance,
        OrderedDictionary<int, float> checkDistances
    ) => Targets.GetWithInDistanceCharacter(index, isHunter, isConditionCheck, position, checkDistance, checkDistances);

    public bool CheckTargetCandidate(int index, int targetIndex, int playerId) =>
        Targets.CheckTargetCandidate(index, targetIndex, playerId);

    public int GetSavableCharacterEntityIndex(
        int index,
        float unlockDistance,
        float safeDistance,
        bool isCheckPlayer,
        bool isCheckEnemy
    ) => Targets.GetSavableCharacterEntityIndex(index, unlockDistance, safeDistance, isCheckPlayer, isCheckEnemy);

    public void SetTargetAlliesPlayer() => Targets.SetTargetAlliesPlayer();

    public void SetTargetAlliesPlayer(int myEntityIndex, int playerId)
    {
        if (GetCharacterBase(myEntityIndex, false, false) is { } follower)
            Targets.SetTargetAlliesPlayer(follower, playerId);
    }

    public bool CreateTrackingRouteToCharacter(int myEntityIndex, int playerId, int targetEntityIndex) =>
        TrackingRoutes.CreateTrackingRouteToCharacter(myEntityIndex, playerId, targetEntityIndex);

    public bool TrackingTargetChange(
        Vector3 position,
        int myEntityIndex,
        int nowTargetIndex,
        bool isHunter,
        float checkDistance,
        float priorityDistance
    ) =>
        TrackingRoutes.TrackingTargetChange(
            position,
            myEntityIndex,
            nowTargetIndex,
            isHunter,
            checkDistance,
            priorityDistance
        );

    public void CreateTrackingRouteToAlliesPlayer(int myEntityIndex, int playerId) =>
        TrackingRoutes.CreateTrackingRouteToAlliesPlayer(myEntityIndex, playerId);

    public Vector3 GetFootPrintPos(int entityIndex) => TrackingRoutes.GetFootPrintPos(entityIndex);

    public CharacterBase? GetCharacterBaseAt(int index) =>
        (uint)index < (uint)m_characterBases.Count ? m_characterBases[index] : null;

    public CharacterBase? GetCharacterBaseFromPlayerId(int playerId) =>
        m_characterBases.Find(character => character != null && character.m_playerId == playerId);

    public CharacterBase? GetCharacterBaseFromCharacterNumber(int characterNumber) =>
        m_characterBases.Find(character => character != null && character.m_characterNumber == characterNumber);

    /// <summary>The object of the local player's character, which the cameras follow.</summary>
    public Node? GetPlayerCharacterObject() => BattlePlayerManager.Instance.GetCharacterOf(-1)?.Node;

    /// <summary>Spawns the character that was made for a participant.</summary>
    public void CharacterBaseInit(int playerId) => GetCharacterBaseFromPlayerId(playerId)?.Init();

    public void Delete(int index)
    {
        if (GetCharacterBaseAt(index) is not { } character)
            return;
        character.Node.Destroy();
        m_characterBases[index] = null;
    }

    /// <summary>The start of every character's frame.</summary>
    public void BeforeUpdate()
    {
        foreach (var character in m_characterBases)
            character?.BeforeUpdate();
        Sensors.CheckEnemySearch();
    }

    protected override void OnWake() => DestroyIfDuplicate();

    /// <summary>The costume's model, counted among the battle's models in use; none when it has no model.</summary>
    static Node? LoadModel(int costumeNumber)
    {
        var costume = MasterDataManager.Instance.Costume.GetCostumeDataFromCostumeId(costumeNumber);
        if (costume is null || ResourceManager.InstanceOrNull is not { } resources)
            return null;
        return resources.BattleCharacterLoad(costume.model_id)?.Instantiate();
    }
}
