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
        CaptureResolver = new CaptureResolver(this);
        TargetFinder = new TargetFinder(this);
        MoveEntries = new MoveEntries(this);
        Notices = new NoticeAppliers(this);
        HandOver = new HandOver(this);
        Display = new DisplaySwitches(this);
        Sensors = new SensorRecords(this);
        TrackingRoutes = new TrackingRoutes(this);
    }

    public CaptureResolver CaptureResolver { get; }
    public TargetFinder TargetFinder { get; }

    public MoveEntries MoveEntries { get; }
    public NoticeAppliers Notices { get; }
    public HandOver HandOver { get; }

    /// <summary>The switches that apply to a side or to everyone.</summary>
    public DisplaySwitches Display { get; }

    public SensorRecords Sensors { get; }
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
    ) => MoveEntries.NpcSettingMove(entityIndex, moveType, ref position, ref rotation);

    /// <summary>The move entry of the other human player's character.</summary>
    public void OtherPlayerSettingMove(int entityIndex, ref Vector3 position, ref Quaternion rotation) =>
        MoveEntries.OtherPlayerSettingMove(entityIndex, ref position, ref rotation);

    public void CaptureBackFrameUpdate(int entityIndex, ref Vector3 position, ref Quaternion rotation) =>
        MoveEntries.CaptureBackFrameUpdate(entityIndex, ref position, ref rotation);

    public void OpponentPlayerCharacterBackFrameUpdate(
        int entityIndex,
        ref Vector3 position,
        ref Quaternion rotation
    ) => MoveEntries.OpponentPlayerCharacterBackFrameUpdate(entityIndex, ref position, ref rotation);

    public void NpcPlayerCharacterBackFrameUpdate(
        int entityIndex,
        NPC_MOVE_TYPE moveType,
        ref Vector3 position,
        ref Quaternion rotation
    ) => MoveEntries.NpcPlayerCharacterBackFrameUpdate(entityIndex, moveType, ref position, ref rotation);

    /// <summary>The player of the character with an entity index; -1 for none and, with the check, for the captured.</summary>
    public int GetPlayerId(int entityIndex, bool isDeadCheck) =>
        GetCharacterBase(entityIndex, isDeadCheck, false)?.m_playerId ?? -1;

    /// <summary>The notices of the other phone, in their order; the capture sending runs between the item and condition ones.</summary>
    public void UpdateRescueNoticeData() => Notices.UpdateRescueNoticeData();

    public void UpdateCharacterConditionNoticeData() => Notices.UpdateCharacterConditionNoticeData();

    public void OpponentPlayerNpcChange() => HandOver.OpponentPlayerNpcChange();

    public void ChangeOfflineResuceSend() => HandOver.ChangeOfflineResuceSend();

    public void ReleaseRescueSendData(int dataIndex) => HandOver.ReleaseRescueSendData(dataIndex);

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
    ) =>
        TargetFinder.GetWithInDistanceCharacter(
            index,
            isHunter,
            isConditionCheck,
            position,
            checkDistance,
            checkDistances
        );

    public bool CheckTargetCandidate(int index, int targetIndex, int playerId) =>
        TargetFinder.CheckTargetCandidate(index, targetIndex, playerId);

    public int GetSavableCharacterEntityIndex(
        int index,
        float unlockDistance,
        float safeDistance,
        bool isCheckPlayer,
        bool isCheckEnemy
    ) => TargetFinder.GetSavableCharacterEntityIndex(index, unlockDistance, safeDistance, isCheckPlayer, isCheckEnemy);

    public void SetTargetAlliesPlayer() => TargetFinder.SetTargetAlliesPlayer();

    public void SetTargetAlliesPlayer(int myEntityIndex, int playerId)
    {
        if (GetCharacterBase(myEntityIndex, false, false) is { } follower)
            TargetFinder.SetTargetAlliesPlayer(follower, playerId);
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

    public void AttackHitCheck(int index, int colliderIndex) => CaptureResolver.AttackHitCheck(index, colliderIndex);

    public void TrapCapture(int parentEntityIndex, OrderedDictionary<int, int> checkIndexs) =>
        CaptureResolver.TrapCapture(parentEntityIndex, checkIndexs);

    /// <summary>Once a step: every capture reserved since the last one is made.</summary>
    public void CaptureSend() => CaptureResolver.CaptureSend();

    public float GetRescueTime(int magicPower, int targetIndex) =>
        CaptureResolver.GetRescueTime(magicPower, targetIndex);

    public void GetBulletTarget(int myEntityIndex) => TargetFinder.GetBulletTarget(myEntityIndex);

    /// <summary>A character's magic power by entity index; 0 for none.</summary>
    public int GetMagicPower(int index) => GetCharacterBase(index, false, false)?.CharacterStatus.m_magicPower ?? 0;

    /// <summary>The factor that a hunter's abilities put on the rescue time of its catches; 0 for none.</summary>
    public float GetAutoSkillPowerUpMagicCircleValue(int index) => 0;

    /// <summary>Offers every challenger, the captured one too, the event of a captured teammate.</summary>
    public void CapturedCharacterAutoSkillCheck(int characterNumber, float downTime)
    {
        foreach (var character in m_characterBases)
            if (character is { m_isHunter: false, m_playerId: not -1 })
                character.AutoSkillPlayCheck(false, false, -1, false, downTime, -1, characterNumber);
    }

    /// <summary>The start of every character's frame.</summary>
    public void BeforeUpdate()
    {
        foreach (var character in m_characterBases)
            character?.BeforeUpdate();
        Sensors.CheckEnemySearch();
    }

    public void InitCharacterHideAlpha(bool isHunter) => Display.InitCharacterHideAlpha(isHunter);

    public void SetCharacterClairvoyance(bool isHunter, bool isDraw) =>
        Display.SetCharacterClairvoyance(isHunter, isDraw);

    public void SetCharacterHideAlpha() => Display.SetCharacterHideAlpha();

    public void PlayParticles() => Display.PlayParticles();

    public void PauseParticles() => Display.PauseParticles();

    public void BattleEnd() => Display.BattleEnd();

    public void SetBattleResult() => Display.SetBattleResult();

    public void SetWinAnimation() => Display.SetWinAnimation();

    public void SetLoseAnimation() => Display.SetLoseAnimation();

    public void SetChallengerResultLayer() => Display.SetChallengerResultLayer();

    public void SetTutorialBattle(bool isOn) => Display.SetTutorialBattle(isOn);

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
