namespace Kelpa.Game.Characters;

/// <summary>The battle's characters, by base index, and what is done to all of them at once.</summary>
public sealed partial class CharacterManager : Singleton<CharacterManager>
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

    protected override void OnWake() => DestroyIfDuplicate();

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
