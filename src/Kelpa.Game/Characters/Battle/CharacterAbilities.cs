using System.Globalization;
using Ability = Kelpa.Game.Server.MasterData_Ability.Param;

namespace Kelpa.Game.Characters;

/// <summary>
/// The character's passive abilities: the events offered to them, their triggers and effects, the timed ends of
/// those effects, and the effect of a picked-up item. An ability is offered the step's conditions every step, so
/// the offer makes nothing: the keys of the effects are made once per ability and kept.
/// </summary>
public sealed partial class CharacterAbilities(CharacterBase character)
{
    // The triggers and effects that the ability table names.
    public const string UNLOCK = "UNLOCK";
    public const string LOCK = "LOCK";
    public const string LOCK_COUNT = "LOCK_COUNT";
    public const string ITEM_GET = "ITEM_GET";
    public const string RADAR_ITEM_GET = "RADAR_ITEM_GET";
    public const string SPEED_ITEM_GET = "SPEED_ITEM_GET";
    public const string SKILL_ITEM_GET = "SKILL_ITEM_GET";
    public const string SHOCK = "SHOCK";
    public const string ENEMY_ITEM_GET = "ENEMY_ITEM_GET";
    public const string START_TIME = "START_TIME";
    public const string END_TIME = "END_TIME";
    public const string CL_NUM = "CL_NUM";
    public const string TEAM = "TEAM";
    public const string TEAM_LOCK = "TEAM_LOCK";
    public const string ENEMY = "ENEMY";
    public const string ENEMY_DISTANCE = "ENEMY_DISTANCE";

    public const string SPEED_UP = "SpeedUp";
    public const string POWER_LOCK = "PowerLock";
    public const string SKILL_PLUS = "SkillPlus";
    public const string START_SKILL_PLUS = "StartSkillPlus";
    public const string RADAR_ENEMY = "RadarEnemy";
    public const string CLAIRVOYANCE = "Clairvoyance";
    public const string FIND_FOOTPRINTS = "FindFootprints";
    public const string ITEM_RADAR_PLUS = "ItemRadarPlus";
    public const string ITEM_SPEED_PLUS = "ItemSpeedPlus";
    public const string TRANSPARENT = "Transparent";
    public const string UNLOCK_SPEED_UP = "UnlockSpeedUp";
    public const string INVINCIBLE = "Invincible";

    /// <summary>The line of the battle log when an ability fires, after its name.</summary>
    public const string FIRED_LOG = "が発動！";

    /// <summary>The challengers a battle counts with, whatever the number that take part.</summary>
    const int CHALLENGER_COUNT = 6;
    const float PERCENT = 100f;

    /// <summary>Abilities that may not fire again this battle.</summary>
    public OrderedDictionary<int, int> m_autoSkillPlayHistory = [];

    /// <summary>The timed effects running, by effect and trigger; the value is the time left.</summary>
    public OrderedDictionary<string, AutoSkillEffectData> m_autoSkillEffects = [];
    public List<string> m_autoSkillEndList = [];

    /// <summary>The rescue-time factors of a hunter's abilities, by effect and trigger.</summary>
    public OrderedDictionary<string, AutoSkillEffectData> m_autoSkillPowerUpMagicCircleValue = [];

    /// <summary>Seconds that an ability adds to the item being picked up.</summary>
    public float m_autoSkillAddEffectTime;

    /// <summary>Skill uses that the next skill item adds.</summary>
    public int m_skillUpItemAddCount = 1;

    /// <summary>The frame update plays the look of an ability's use, or its fast form.</summary>
    public bool m_isReserveUseSkillEffect;
    public bool m_isReserveUseSkillFastEffect;

    readonly Dictionary<int, string> m_keys = [];
    readonly OrderedDictionary<int, float> m_enemyDistances = [];

    static BattleManager Battle => BattleManager.Instance;
    static MasterDataManager Masters => MasterDataManager.Instance;

    /// <summary>Offers every ability of the character, that may still fire, a battle event.</summary>
    public void AutoSkillPlayCheck(
        bool isRescue,
        bool isCapture,
        int itemType,
        bool isShock,
        float downTime,
        int enemyItemType,
        int characterNumber
    )
    {
        foreach (var (id, _) in character.CharacterStatus.m_passiveSkillList)
        {
            if (m_autoSkillPlayHistory.ContainsKey(id))
                continue;
            AutoSKillPlay(
                id,
                isRescue,
                isCapture,
                itemType,
                isShock,
                downTime,
                enemyItemType,
                characterNumber,
                true,
                -1
            );
        }
    }

    /// <summary>An ability that the other phone fired fires here too, without testing its trigger again.</summary>
    public void AutoSkillPlay(int id, float downTime, int frame, int characterNumber)
    {
        if (!character.CharacterStatus.m_passiveSkillList.ContainsKey(id) || m_autoSkillPlayHistory.ContainsKey(id))
            return;
        AutoSKillPlay(id, false, false, -1, false, downTime, -1, characterNumber, false, frame);
    }

    /// <summary>Tests an ability's trigger against the event (unless told not to) and applies its effect.</summary>
    public void AutoSKillPlay(
        int id,
        bool isRescue,
        bool isCapture,
        int itemType,
        bool isShock,
        float downTime,
        int enemyItemType,
        int characterNumber,
        bool isCheck,
        int frame
    )
    {
        if (Masters.Ability.GetAbilityData(id) is not { } row)
            return;
        var key = KeyOf(row);
        if (m_autoSkillEffects.ContainsKey(key))
            return;
        if (isCheck && !TriggerCheck(row, id, isRescue, isCapture, itemType, isShock, enemyItemType, characterNumber))
            return;
        var isLog = PlayEffect(row, key, row.effect_time - downTime, frame);
        if (row.is_recurrence == 0)
            m_autoSkillPlayHistory[id] = id;
        m_isReserveUseSkillEffect = true;
        if (isLog && character.IsMyselfPlayer)
            BattleLogManager.InstanceOrNull?.AddLog(
                row.name + FIRED_LOG,
                BattleLogManager.TEXT_TYPE.SKILL,
                id,
                -1,
                true
            );
    }

    /// <summary>
    /// The item taken: first it is offered to the taker's abilities, which may lengthen it or add uses; a
    /// challenger's item is offered to the hunters too. Then the item acts, and its look plays once per item.
    /// </summary>
    public void ItemGiveEffect(int itemType, int itemIndex, float initSpeedUpTime)
    {
        // A place holder of the item list, or an item this phone does not know, gives nothing.
        if (itemType is < MapItemData.TYPE_SKILL_COUNT_UP or > MapItemData.TYPE_RADAR)
            return;
        m_autoSkillAddEffectTime = 0;
        AutoSkillPlayCheck(false, false, itemType, false, 0, -1, -1);
        var characters = CharacterManager.Instance;
        if (!character.m_isHunter)
            characters.EnemyItemGetOfAutoSkillCheck(itemType, initSpeedUpTime);
        var define = Masters.Define;
        switch (itemType)
        {
            case MapItemData.TYPE_RADAR:
                character.SetRadarItemEffect(
                    TwoDecimals(define.GetData("BATTLE_ITEM_RADAR_TIME") / MASTER_TIME_SCALE) + m_autoSkillAddEffectTime
                );
                break;
            case MapItemData.TYPE_SPEED_UP:
                var power = TwoDecimals(define.GetData("BATTLE_ITEM_SPEED_POWER") / MASTER_TIME_SCALE);
                var time =
                    TwoDecimals(define.GetData("BATTLE_ITEM_SPEED_TIME") / MASTER_TIME_SCALE)
                    + m_autoSkillAddEffectTime;
                character.SetItemSpeedUp(power, time, initSpeedUpTime);
                break;
            case MapItemData.TYPE_SKILL_COUNT_UP:
                character.AddSkillCnt(m_skillUpItemAddCount, true);
                m_skillUpItemAddCount = 1;
                break;
        }
        if (ItemManager.InstanceOrNull?.CheckPlayItemGetEffect(itemIndex) ?? true)
            character.PlayGetItemEffect();
    }

    const float MASTER_TIME_SCALE = 1000f;

    /// <summary>Both phones round through the same text, so that they agree to the last digit.</summary>
    public static float TwoDecimals(float value) =>
        float.Parse(value.ToString("F2", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    string KeyOf(Ability row)
    {
        if (!m_keys.TryGetValue(row.id, out var key))
            m_keys[row.id] = key = row.effect + "_" + row.trigger1;
        return key;
    }
}
