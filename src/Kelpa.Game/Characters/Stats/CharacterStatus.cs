/*
 * Init turns a character number and a level into battle figures: it collects the level's bonuses,
 * passes them to the master data lookups for speed, magic, search and skill, and lets InitThinking
 * reset the action state and load the computer's tables. Line-up bonuses read both decks from
 * GameManager, so the teams must be filled in first. Calling Init again replaces the stats and
 * tables but leaves the captured, recovery, shock and moving flags as they are.
 */
namespace Kelpa.Game.Characters;

/// <summary>A character's stats at a level and, in battle, its action state and the figures that the computer decides by.</summary>
public sealed class CharacterStatus
{
    const int NEUTRAL_MAGIC_POWER = 1000;

    public float m_speed;
    public int m_magicPower;

    /// <summary>The factor that magic power puts on this character's rescue speed.</summary>
    public float m_releaseCorrectionValue;
    public float m_searchEnemy;
    public float m_skillTime;
    public float m_skillRange;
    public float m_skillEffectValue;

    /// <summary>The ids of the opened abilities, each under itself.</summary>
    public readonly OrderedDictionary<int, int> m_passiveSkillList = [];

    // Set when the event is applied; the character's next frame shows it.
    public bool m_isCapturedStart;
    public bool m_isRecoveryStart;
    public bool m_isShockStart;

    public ACTION_STATUS m_actionStatus;
    public THINKING_TYPE m_thinkingType;

    // Only the entries of the character's own side.
    public readonly Dictionary<THINKING_DISTANCE, float> m_thinkingDistances = [];
    public readonly Dictionary<THINKING_CHECK_TIME, float> m_thinkingCheckTimes = [];

    public NPC_MOVE_TYPE m_npcMoveType;
    public bool m_isMove;

    public ACTION_STATUS ActionStatus => m_actionStatus;
    public NPC_MOVE_TYPE NpcMoveType => m_npcMoveType;

    static MasterDataManager Master => MasterDataManager.Instance;

    /// <param name="isAllies">The character is on the user's side of the battle.</param>
    public void Init(
        int characterNumber,
        int level,
        THINKING_TYPE thinkingType = THINKING_TYPE.PLAYER,
        bool isAllies = false
    )
    {
        var characters = Master.Character;
        var bonuses = new LevelBonuses(Master.Ability, characters.GetCharacterId(characterNumber), level);

        m_passiveSkillList.Clear();
        // When this check is true the ability list stays empty, though the level's bonuses still
        // go into the stats below.
        if (!GameManager.Instance.TutorialCheck(false))
            bonuses.Abilities.ForEach(ability => m_passiveSkillList[ability.id] = ability.id);

        // Percentages add up before they are applied: 10 and 5 make a factor of 1.15. A total
        // below zero counts as zero, so line-up abilities cannot slow a character.
        var speedPercent = bonuses
            .LineUpAbilities.Where(ability => SuitsLineUp(ability, isAllies))
            .Sum(ability => ability.effect_value);
        m_speed = characters.GetSpeed(
            characterNumber,
            bonuses.Parameter("speed"),
            1 + Math.Max(0, speedPercent) / 100f
        );
        m_magicPower = Math.Max(0, characters.GetMagicPower(characterNumber, bonuses.Parameter("magic")));
        m_searchEnemy = characters.GetSearchEnemy(characterNumber, bonuses.Parameter("radar"));
        // Reads the magic power just stored, so it has to follow that line.
        m_releaseCorrectionValue = RescueFactor(m_magicPower);

        var skillId = characters.GetSkillId(characterNumber);
        m_skillTime = Master.Skill.GetTime(skillId, bonuses.Skill("time"));
        m_skillRange = Master.Skill.GetRange(skillId, bonuses.Skill("length"));
        m_skillEffectValue = Master.Skill.GetEffectValue(skillId, bonuses.Skill("power"));

        m_thinkingType = thinkingType;
        InitThinking(characters.IsHunter(characterNumber), level);
    }

    public bool CheckFainting() => m_actionStatus is ACTION_STATUS.CH_FAINTING or ACTION_STATUS.HUN_FAINTING;

    void InitThinking(bool isHunter, int level)
    {
        m_npcMoveType = NPC_MOVE_TYPE.NONE;
        m_actionStatus = isHunter ? ACTION_STATUS.HUN_WAIT : ACTION_STATUS.CH_WAIT;
        m_thinkingDistances.Clear();
        m_thinkingCheckTimes.Clear();
        foreach (var kind in Enum.GetValues<THINKING_DISTANCE>())
        {
            // Relies on the enum's order: kinds from HUN_SEEING on are the hunter's, earlier ones
            // the challenger's. A new kind must go on the right side of that border, and looking
            // up the other side's kind by index throws.
            if (isHunter == (kind >= THINKING_DISTANCE.HUN_SEEING))
                m_thinkingDistances[kind] = Master.Define.GetThinkingDistance(kind, level);
        }
        foreach (var kind in Enum.GetValues<THINKING_CHECK_TIME>())
        {
            if (isHunter == (kind >= THINKING_CHECK_TIME.HUN_SEARCH))
                m_thinkingCheckTimes[kind] = Master.Define.GetThinkingCheckTime(kind, level);
        }
    }

    /// <summary>
    /// Sides are relative to the character: for one not on the user's side, "TEAM" reads the
    /// opponent's deck. "TEAM" accepts a match on any of three conditions, "ENEMY" looks at the
    /// first alone, and other triggers give no bonus.
    /// </summary>
    static bool SuitsLineUp(MasterData_Ability.Param ability, bool isAllies) =>
        ability.trigger1 switch
        {
            "TEAM" => Families(isAllies).Intersect([ability.condition1, ability.condition2, ability.condition3]).Any(),
            "ENEMY" => Families(!isAllies).Contains(ability.condition1),
            _ => false,
        };

    /// <summary>An unset condition is 0, so a place that holds no known character must not count as family 0.</summary>
    static IEnumerable<int> Families(bool isUsersTeam)
    {
        var deck = isUsersTeam
            ? GameManager.Instance.Teams.m_battleDeck
            : GameManager.Instance.Teams.m_opponentBattleDeck;
        return deck.Values.Select(Master.Character.GetCharaCategory).Where(family => family != 0);
    }

    /// <summary>
    /// Neutral magic gives 1. With 50 points per percent, 1500 is 10 percent over and gives 1.1,
    /// while 500 gives 0.9. A setting of 0 also gives 1 and avoids the division.
    /// </summary>
    static float RescueFactor(int magicPower)
    {
        var pointsPerPercent = Master.Define.GetData("BATTLE_MAGIC_CIRCLE_SPEED_VALUE");
        var percent = pointsPerPercent == 0 ? 0 : (magicPower - NEUTRAL_MAGIC_POWER) / pointsPerPercent;
        return 1 + percent / 100f;
    }
}
