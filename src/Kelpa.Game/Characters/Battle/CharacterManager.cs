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

    /// <summary>
    /// Where a base without a character waits, each a row apart: an avatar's among the pool, any other beside the
    /// stage. A character's base starts where the character will stand, so that nothing sees it elsewhere first.
    /// </summary>
    static readonly Vector3 NEW_BASE_PLACE = new(1000, 0, 0);
    static readonly Vector3 AVATAR_BASE_PLACE = Vector3.Zero;
    const float BASE_ROW = 100;

    /// <summary>The base objects and their characters, by base index. Freed bases stay, for the next to take.</summary>
    public List<Node> m_characterObjs = [];
    public List<CharacterBase> m_characterBases = [];

    /// <summary>The next base index to create.</summary>
    public int m_createCnt;

    /// <summary>Player id to base index. An entry is never removed: a deleted player's id keeps its former base.</summary>
    public OrderedDictionary<int, int> m_characterBaseFromPlayerIdList = [];

    public List<CharacterBase> CharacterBases => m_characterBases;

    static BattleManager Battle => BattleManager.Instance;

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
        Tutorial = new TutorialCast(this);
        Sensors = new SensorRecords(this);
        TrackingRoutes = new TrackingRoutes(this);
        BulletHits = new BulletHits(this);
        Skills = new SkillSwitches(this);
        AbilityEvents = new AbilityEvents(this);
    }

    /// <summary>The abilities' upkeep and events, the item services, and online the pick-ups and firings received.</summary>
    public AbilityEvents AbilityEvents { get; }

    public CaptureResolver CaptureResolver { get; }
    public TargetFinder TargetFinder { get; }

    /// <summary>What a hunter's ball does to the character it touches.</summary>
    public BulletHits BulletHits { get; }

    public MoveEntries MoveEntries { get; }
    public NoticeAppliers Notices { get; }
    public HandOver HandOver { get; }

    /// <summary>The switches that apply to a side or to everyone.</summary>
    public DisplaySwitches Display { get; }

    /// <summary>The tutorial battle's switches of who is shown and who plays.</summary>
    public TutorialCast Tutorial { get; }

    public SensorRecords Sensors { get; }
    public TrackingRoutes TrackingRoutes { get; }

    /// <summary>The skills' work across characters: ball targets and the ends of buffs.</summary>
    public SkillSwitches Skills { get; }

    /// <summary>The vision cones and body colliders, kept under the characters' root.</summary>
    public EnemySearchManager EnemySearches => m_enemySearches ??= new EnemySearchManager(Node);
    public CharacterColliderManager CharacterColliders => m_characterColliders ??= new CharacterColliderManager(Node);

    /// <summary>
    /// Makes the character of a participant and answers its base index: on the first free base, else on a new
    /// one.
    /// </summary>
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
        var index = FirstFreeBase();
        CharacterBase character;
        if (index >= 0)
            character = Renew(index);
        else
        {
            index = m_createCnt;
            character = AddBase(index, data.Count > 0 ? data[0].position : BasePlace(NEW_BASE_PLACE, index));
            if (data.Count > 0)
                character.Node.LocalEulerAngles = data[0].rotation;
        }
        character.m_entityData = data;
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
        m_characterBaseFromPlayerIdList[playerId] = index;
        return index;
    }

    /// <summary>Makes the free bases that the avatars of the battle will take, one a frame, then lets the set-up go on.</summary>
    public IEnumerator CreateAvatars(int num)
    {
        for (var made = 0; made < num; made++)
        {
            CreateAvatar();
            yield return null;
        }
        Battle.InitPhase = BattleManager.INIT_PHASE.CREATE_ITEM;
    }

    /// <summary>One free base: no model and no player until an avatar takes it.</summary>
    public void CreateAvatar() => AddBase(m_createCnt, BasePlace(AVATAR_BASE_PLACE, m_createCnt));

    /// <summary>Initialises and spawns the character of a player; nothing when it has none.</summary>
    public void CharacterBaseInit(int playerId)
    {
        if (GetCharacterBaseFromPlayerId(playerId) is { } character && character.m_playerId == playerId)
            character.Init();
    }

    /// <summary>
    /// Frees the base of a deleted character for the next one. The character is made anew on the same object and
    /// entity, so that nothing of the one before, no phase, timer or target, carries over to the next.
    /// </summary>
    public void Delete(int baseIndex)
    {
        if (GetCharacterBaseAt(baseIndex) is not { } character || character.m_playerId == -1)
            return;
        character.Delete();
        character.DestroyNow();
        m_characterBases[baseIndex] = m_characterObjs[baseIndex].Add(new CharacterBase());
    }

    /// <summary>Turns the avatar skill's requests into avatar players, once a step.</summary>
    public void CreateAvatarPlayer()
    {
        // An avatar made here may add a base; it asks for nothing this step.
        var count = m_characterBases.Count;
        for (var index = 0; index < count; index++)
        {
            var character = m_characterBases[index];
            if (!character.m_isCreateAvatar)
                continue;
            character.m_isCreateAvatar = false;
            Battle.CreateAvatarPlayer(character.m_playerId, character.m_characterNumber);
        }
    }

    /// <summary>
    /// The character with an entity index. The dead check finds none once the win or lose banner runs or when it
    /// is captured; the move check none when it may not move now. A free base is nobody.
    /// </summary>
    /// <summary>The trigger dispatch: a character touched a ball; true when the ball has hit and ends.</summary>
    public bool BulletHitCheck(int characterEntityIndex, int colliderEntityIndex) =>
        BulletHits.BulletHitCheck(characterEntityIndex, colliderEntityIndex);

    public CharacterBase? GetCharacterBase(int characterEntityIndex, bool isDeadCheck, bool isMoveCheck)
    {
        if (FindByEntity(characterEntityIndex) is not { } character)
            return null;
        if (isDeadCheck && (character.m_isDead || Battle.Effects.CheckWinEffect || Battle.Effects.CheckLoseEffect))
            return null;
        if (isMoveCheck && !character.MoveCheck())
            return null;
        return character;
    }

    public CharacterBase GetCharacterBaseWithBaseIndex(int baseIndex) => m_characterBases[baseIndex];

    /// <summary>Whether the character stands in the circle of someone waiting to be freed.</summary>
    public bool CheckRescuedCharacter(int baseIndex) =>
        GetCharacterBaseAt(baseIndex) is { } character && character.Capture.m_rescuedCharacterIndexs.Count > 0;

    public CharacterBase? GetCharacterBaseAt(int index) =>
        (uint)index < (uint)m_characterBases.Count ? m_characterBases[index] : null;

    /// <summary>Through the player-id map: a deleted player's id still answers its former base.</summary>
    public CharacterBase? GetCharacterBaseFromPlayerId(int playerId) =>
        m_characterBaseFromPlayerIdList.TryGetValue(playerId, out var index) ? GetCharacterBaseAt(index) : null;

    /// <summary>The first with the number: an avatar's parent comes before the avatar.</summary>
    public CharacterBase? GetCharacterBaseFromCharacterNumber(int characterNumber)
    {
        foreach (var character in m_characterBases)
            if (character.m_characterNumber == characterNumber && characterNumber != -1)
                return character;
        return null;
    }

    public CharacterBase? GetCharacterBaseWithDataIndex(int dataIndex, bool isOpponent)
    {
        foreach (var character in m_characterBases)
            if (character.m_dataIndex == dataIndex && character.m_isOpponent == isOpponent && dataIndex != -1)
                return character;
        return null;
    }

    /// <param name="isDeadCheck">A captured character answers -1 too.</param>
    public int GetPlayerId(int characterEntityIndex, bool isDeadCheck) =>
        FindByEntity(characterEntityIndex) is { } character && !(isDeadCheck && character.m_isDead)
            ? character.m_playerId
            : -1;

    public int GetCharacterNumber(int index) => FindByEntity(index)?.m_characterNumber ?? -1;

    public int GetMagicPower(int index) => FindByEntity(index)?.CharacterStatus.m_magicPower ?? 0;

    public Node? GetTargetCharacterTransform(int index) => FindByEntity(index)?.Node;

    /// <summary>A character's place, or the place of none when there is no such character.</summary>
    public Vector3 GetTargetCharacterPosition(int index) =>
        FindByEntity(index) is { } character ? character.Position : new Vector3(CharacterBase.NO_POSITION);

    public Vector3 GetCharacterPosition(int entityIndex) => GetTargetCharacterPosition(entityIndex);

    public bool CheckSelectCharacterDead(int index) => FindByEntity(index) is { m_isDead: true };

    public bool CheckFainting(int index) => FindByEntity(index)?.CharacterStatus.CheckFainting() ?? false;

    /// <summary>The place of the local player's character, or the place of none.</summary>
    public Vector3 GetPlayerCharacterPosition()
    {
        var players = BattlePlayerManager.Instance;
        foreach (var character in m_characterBases)
            if (character.m_playerId != -1 && players.CheckMyselfPlayer(character.m_playerId))
                return character.Position;
        return new Vector3(CharacterBase.NO_POSITION);
    }

    public string GetSkillId(int baseIndex) => m_characterBases[baseIndex].GetSkillId();

    public CharacterStatus GetStatus(int baseIndex) => m_characterBases[baseIndex].CharacterStatus;

    public int GetSkillCnt(int baseIndex) => m_characterBases[baseIndex].m_skillCnt;

    public void SelectCharacterSkillEnd(int baseIndex) => m_characterBases[baseIndex].SkillEnd();

    /// <summary>Whether a character may be taken as a target: not held, free, hidden or just freed.</summary>
    public bool TargetCandidateCheck(int index) => FindByEntity(index)?.TargetCandidateCheck() ?? false;

    public bool CheckTargetCandidateCheck(int index) => TargetCandidateCheck(index);

    /// <summary>The character is hidden by a skill of its own.</summary>
    public bool CheckTargetStealth(int index) =>
        FindByEntity(index) is { m_isSkillPlay: true, CharacterObject.IsStealth: true };

    public void AttackStart(int index) => FindByEntity(index)?.Attack.AttackStart();

    public void AttackWaitStart(int index) => FindByEntity(index)?.Attack.AttackWaitStart();

    public void AttackWaitEnd(int index) => FindByEntity(index)?.Attack.AttackWaitEnd();

    /// <summary>The first character chasing that entity gives up its target.</summary>
    public void TargetChaseStop(int index)
    {
        foreach (var character in m_characterBases)
            if (character.m_targetEntityIndex == index)
            {
                (character.m_target, character.m_targetEntityIndex) = (null, -1);
                return;
            }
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

    /// <summary>The notices of the other phone, in their order; the capture sending runs between the item and condition ones.</summary>
    public void UpdateRescueNoticeData() => Notices.UpdateRescueNoticeData();

    public void UpdateCharacterConditionNoticeData() => Notices.UpdateCharacterConditionNoticeData();

    public void OpponentPlayerNpcChange() => HandOver.OpponentPlayerNpcChange();

    public void ChangeOfflineResuceSend() => HandOver.ChangeOfflineResuceSend();

    public void ReleaseRescueSendData(int dataIndex) => HandOver.ReleaseRescueSendData(dataIndex);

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

    /// <summary>The character that the cameras follow; in the tutorial the one the player has been handed.</summary>
    public Node? GetPlayerCharacterObject()
    {
        var battle = BattleManager.Instance;
        var isTutorial = GameManager.Instance.TutorialCheck(false) && battle.TutorialPlayerId != -1;
        return BattlePlayerManager.Instance.GetCharacterOf(isTutorial ? battle.TutorialPlayerId : -1)?.Node;
    }

    /// <summary>The character's frame of the record being applied.</summary>
    public void UpdateFrame(
        int baseIndex,
        bool isManual,
        float move_x,
        float move_y,
        float move_z,
        int playerCategory
    ) => m_characterBases[baseIndex].UpdateFrame(new Vector3(move_x, move_y, move_z), isManual);

    /// <summary>Starts the character's skill at the position of its record, late by the catch-up time.</summary>
    public void PlaySkill(int baseIndex, string pos, float addDeltaTime, bool isReserveTagChange) =>
        m_characterBases[baseIndex].SkillPlayStart(pos, addDeltaTime, isReserveTagChange);

    public void AttackHitCheck(int index, int colliderIndex) => CaptureResolver.AttackHitCheck(index, colliderIndex);

    public void TrapCapture(int parentEntityIndex, OrderedDictionary<int, int> checkIndexs) =>
        CaptureResolver.TrapCapture(parentEntityIndex, checkIndexs);

    /// <summary>Once a step: every capture reserved since the last one is made.</summary>
    public void CaptureSend() => CaptureResolver.CaptureSend();

    public float GetRescueTime(int magicPower, int targetIndex) =>
        CaptureResolver.GetRescueTime(magicPower, targetIndex);

    public void GetBulletTarget(int myEntityIndex) => TargetFinder.GetBulletTarget(myEntityIndex);

    public bool SetSkillTarget(int myEntityIndex, double checkDistance, float angle) =>
        Skills.SetSkillTarget(myEntityIndex, checkDistance, angle);

    public bool CheckPlayerSkillPlay(int checkSkill) => Skills.CheckPlayerSkillPlay(checkSkill);

    /// <summary>The ends of the buffs, on the side of the character whose skill gave them.</summary>
    public void BuffSkillSpeedUpEnd(int userPlayerId) => Skills.BuffSkillSpeedUpEnd(userPlayerId);

    public void BuffInvincibleEnd(int userPlayerId) => Skills.BuffInvincibleEnd(userPlayerId);

    public void BuffTransparentEnd(int userPlayerId) => Skills.BuffTransparentEnd(userPlayerId);

    /// <summary>The factor that a hunter's abilities put on the rescue time of its catches; 0 for none.</summary>
    public float GetAutoSkillPowerUpMagicCircleValue(int index) =>
        AbilityEvents.GetAutoSkillPowerUpMagicCircleValue(index);

    /// <summary>Once a step: every character's abilities are offered the step's conditions and counted down.</summary>
    public void AutoSkillCheck() => AbilityEvents.AutoSkillCheck();

    public void EnemyItemGetOfAutoSkillCheck(int itemType, float downTime) =>
        AbilityEvents.EnemyItemGetOfAutoSkillCheck(itemType, downTime);

    public void RescueOfAutoSkillCheck(List<int> charaIds, float downTime) =>
        AbilityEvents.RescueOfAutoSkillCheck(charaIds, downTime);

    /// <summary>A shock was given on this phone (a ball or an area): the giver's abilities hear of it.</summary>
    public void ShockOfAutoSkillCheck(int giverCharacterNumber, float downTime) =>
        AbilityEvents.ShockOfAutoSkillCheck(giverCharacterNumber, downTime);

    public bool CheckItemToEnemyDistance(int index, Vector3 itemPosition, float safeDistance) =>
        AbilityEvents.CheckItemToEnemyDistance(index, itemPosition, safeDistance);

    public void UpdateGetItemNoticeData() => AbilityEvents.UpdateGetItemNoticeData();

    public void UpdateAutoSkillNoticeData() => AbilityEvents.UpdateAutoSkillNoticeData();

    /// <summary>Offers every challenger, the captured one too, the event of a captured teammate.</summary>
    public void CapturedCharacterAutoSkillCheck(int characterNumber, float downTime)
    {
        foreach (var character in m_characterBases)
            if (character is { m_isHunter: false, m_playerId: not -1 })
                character.AutoSkillPlayCheck(false, false, -1, false, downTime, -1, characterNumber);
    }

    /// <summary>
    /// The start of every character's frame: the tag switches that a replay held back, a slowing that holds only
    /// in the steps that give it again, and the frames to read.
    /// </summary>
    public void BeforeUpdate()
    {
        foreach (var character in m_characterBases)
        {
            if (character.m_playerId == -1)
                continue;
            if (character.Capture.m_isSetSlowEffect)
                character.SetMoveSpeed(0);
            character.Capture.m_isSetSlowEffectOld = character.Capture.m_isSetSlowEffect;
            character.Capture.m_isSetSlowEffect = false;
            if (character.m_isSkillCntUpdate)
            {
                character.m_isSkillCntUpdate = false;
                Battle.SkillButton?.UpdateText(character.m_skillCnt);
            }
            // Then its own start: the held tag switches and the frames to read.
            character.BeforeUpdate();
            character.Skill.UpdateDashEnd();
        }
        Sensors.CheckEnemySearch();
    }

    public void InitCharacterHideAlpha(bool isHunter) => Display.InitCharacterHideAlpha(isHunter);

    public void SetCharacterClairvoyance(bool isHunter, bool isDraw) =>
        Display.SetCharacterClairvoyance(isHunter, isDraw);

    public void SetCharacterHideAlpha() => Display.SetCharacterHideAlpha();

    public void MiniMapIconDraw(bool isHunter, bool isDraw) => Display.MiniMapIconDraw(isHunter, isDraw);

    public void FootPrintDrawChange(bool isDraw) => Display.FootPrintDrawChange(isDraw);

    public void PlayParticles() => Display.PlayParticles();

    public void PauseParticles() => Display.PauseParticles();

    public void BattleEnd() => Display.BattleEnd();

    public void SetBattleResult() => Display.SetBattleResult();

    public void SetWinAnimation() => Display.SetWinAnimation();

    public void SetLoseAnimation() => Display.SetLoseAnimation();

    public void SetChallengerResultLayer() => Display.SetChallengerResultLayer();

    public void SetTutorialBattle(bool isOn) => Display.SetTutorialBattle(isOn);

    public void SetTutorialDrawCharacter() => Tutorial.SetTutorialDrawCharacter();

    public bool CheckTutorialCharacterDistance() => Tutorial.CheckTutorialCharacterDistance();

    public void ChangeTutorialPlayer() => Tutorial.ChangeTutorialPlayer();

    protected override void OnWake() => DestroyIfDuplicate();

    /// <summary>The first taken base whose entity has the index.</summary>
    CharacterBase? FindByEntity(int entityIndex)
    {
        foreach (var character in m_characterBases)
            if (character.m_playerId != -1 && character.Convert.HasEntity && character.EntityIndex == entityIndex)
                return character;
        return null;
    }

    int FirstFreeBase()
    {
        for (var index = 0; index < m_characterBases.Count; index++)
            if (m_characterBases[index].m_playerId == -1)
                return index;
        return -1;
    }

    /// <summary>A new base under the next index: an object with its entity bridge, its body and its character.</summary>
    CharacterBase AddBase(int index, Vector3 place)
    {
        var node = new Node($"CharacterBase_{index}") { LocalPosition = place };
        node.Add(new CharacterConvert());
        node.Add(
            new PhysicsShape(
                CollisionShape.Capsule(BODY_RADIUS, BODY_HEIGHT, new Vector3(0, BODY_HEIGHT / 2, 0)),
                BattleFilters.Character
            )
        );
        var character = node.Add(new CharacterBase());
        Node.AddChild(node);
        m_characterObjs.Add(node);
        m_characterBases.Add(character);
        m_createCnt++;
        return character;
    }

    static Vector3 BasePlace(Vector3 row, int index) => row + new Vector3(0, 0, BASE_ROW * index);

    /// <summary>A freed base for its next character, with nothing left on its entity of the one before.</summary>
    CharacterBase Renew(int index)
    {
        var character = m_characterBases[index];
        CharacterPool.PrepareReuse(character.Convert);
        return character;
    }

    /// <summary>The costume's model, counted among the battle's models in use; none when it has no model.</summary>
    static Node? LoadModel(int costumeNumber)
    {
        var costume = MasterDataManager.Instance.Costume.GetCostumeDataFromCostumeId(costumeNumber);
        if (costume is null || ResourceManager.InstanceOrNull is not { } resources)
            return null;
        return resources.BattleCharacterLoad(costume.model_id)?.Instantiate();
    }
}
