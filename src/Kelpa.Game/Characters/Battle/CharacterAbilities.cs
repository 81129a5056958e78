using System.Globalization;
using Ability = Kelpa.Game.Server.MasterData_Ability.Param;

namespace Kelpa.Game.Characters;

/// <summary>
/// The character's passive abilities: the events offered to them, their triggers and effects, the timed ends of
/// those effects, and the effect of a picked-up item. An ability is offered the step's conditions every step, so
/// the offer makes nothing: the keys of the effects are made once per ability and kept.
/// </summary>
public sealed class CharacterAbilities(CharacterBase character)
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

    /// <summary>Whether the ability's trigger meets the event, or with no event the battle's state.</summary>
    bool TriggerCheck(
        Ability row,
        int id,
        bool isRescue,
        bool isCapture,
        int itemType,
        bool isShock,
        int enemyItemType,
        int characterNumber
    )
    {
        var trigger = row.trigger1;
        if (isRescue)
            return trigger == UNLOCK;
        if (isCapture)
            return trigger is LOCK or LOCK_COUNT;
        if (itemType != -1)
            return trigger == ITEM_GET
                || itemType switch
                {
                    MapItemData.TYPE_RADAR => trigger == RADAR_ITEM_GET && row.effect == ITEM_RADAR_PLUS,
                    MapItemData.TYPE_SPEED_UP => trigger == SPEED_ITEM_GET && row.effect == ITEM_SPEED_PLUS,
                    MapItemData.TYPE_SKILL_COUNT_UP => trigger == SKILL_ITEM_GET && row.effect == SKILL_PLUS,
                    _ => false,
                };
        if (isShock)
            return trigger == SHOCK;
        if (enemyItemType != -1)
            return trigger == ENEMY_ITEM_GET;
        var time = TimeManager.InstanceOrNull?.m_time ?? BattleManager.TIME;
        switch (trigger)
        {
            case START_TIME:
                return row.condition1 == 0 || BattleManager.TIME - time >= row.condition1;
            case END_TIME:
                return time <= row.condition1;
            case CL_NUM:
                return CHALLENGER_COUNT - BattlePlayerManager.Instance.CaptureChallengerPlayerCnt <= row.condition1;
            case TEAM:
                if (HasCategory(OwnDeck(), row, true))
                    return true;
                m_autoSkillPlayHistory[id] = id;
                return false;
            case TEAM_LOCK:
                return characterNumber != -1 && MatchesCategory(Category(characterNumber), row, true);
            case ENEMY:
                if (HasCategory(EnemyDeck(), row, false))
                    return true;
                m_autoSkillPlayHistory[id] = id;
                return false;
            case ENEMY_DISTANCE:
                return EnemyDistanceCheck(row, id);
            default:
                return false;
        }
    }

    /// <summary>
    /// Enemies within the ability's distance. The hunter side decides these online and tells the other phone,
    /// which fires them only from its notices.
    /// </summary>
    bool EnemyDistanceCheck(Ability row, int id)
    {
        var game = GameManager.Instance;
        if (game.IsOnlineBattle && !Battle.IsPlayerHunter)
            return false;
        if (!character.Convert.HasEntity)
            return false;
        m_enemyDistances.Clear();
        CharacterManager.Instance.GetWithInDistanceCharacter(
            character.EntityIndex,
            character.m_isHunter,
            false,
            character.Position,
            row.condition1,
            m_enemyDistances
        );
        if (m_enemyDistances.Count == 0)
            return false;
        if (game.IsOnlineBattle)
            SendEnemyDistanceNotice(id);
        return true;
    }

    void SendEnemyDistanceNotice(int id)
    {
        var notice = new BattleAutoSkillNoticeData
        {
            deckIndex = character.m_dataIndex,
            skillId = id,
            isHunter = character.m_isHunter,
        };
        foreach (var (entityIndex, _) in m_enemyDistances)
        {
            if (CharacterManager.Instance.GetCharacterBase(entityIndex, false, false) is not { } enemy)
                continue;
            notice.enemyDeckIndexs.Add(enemy.m_dataIndex);
            var position = enemy.Node.Position;
            notice.enemyPosList.Add(
                string.Create(CultureInfo.InvariantCulture, $"{position.X}{CharacterActionData.SEPARATOR}{position.Z}")
            );
        }
        Battle.Outbox.SendBattleAutoSkillNoticeData(Battle.GameFrame, notice);
    }

    /// <summary>Applies the effect; true when it goes into the battle log.</summary>
    bool PlayEffect(Ability row, string key, float duration, int frame)
    {
        var value = TwoDecimals(row.effect_value / PERCENT);
        var isLocal = character.IsMyselfPlayer;
        var characters = CharacterManager.Instance;
        switch (row.effect)
        {
            case SPEED_UP:
                // These two are part of the stats.
                if (row.trigger1 is TEAM or ENEMY)
                    return true;
                AddSpeed(key, value);
                Register(row, key, duration);
                return true;
            case POWER_LOCK:
                m_autoSkillPowerUpMagicCircleValue[key] = new AutoSkillEffectData
                {
                    m_effect = row.effect,
                    m_trigger = row.trigger1,
                    m_value = value,
                };
                return true;
            case SKILL_PLUS:
                if (row.trigger1 == SKILL_ITEM_GET)
                    m_skillUpItemAddCount = row.effect_value;
                else
                    character.AddSkillCnt(row.effect_value, false);
                return true;
            case START_SKILL_PLUS:
                character.AddSkillCnt(row.effect_value, false);
                return true;
            case RADAR_ENEMY:
                if (!isLocal)
                    return true;
                Register(row, key, duration);
                character.ChangeDrawEnemiesOnRadar(true);
                return true;
            case CLAIRVOYANCE:
                Register(row, key, duration);
                character.m_isClairvoyance = true;
                if (isLocal)
                {
                    characters.SetCharacterClairvoyance(character.m_isHunter, true);
                    characters.InitCharacterHideAlpha(character.m_isHunter);
                }
                return isLocal;
            case FIND_FOOTPRINTS:
                if (!isLocal)
                    return true;
                Register(row, key, duration);
                characters.FootPrintDrawChange(true);
                return true;
            case ITEM_RADAR_PLUS:
            case ITEM_SPEED_PLUS:
                m_autoSkillAddEffectTime = row.effect_time;
                return true;
            case TRANSPARENT:
                PlayTransparent(frame);
                if (row.effect_value >= 1)
                    AddSpeed(key, value);
                Register(row, key, duration);
                return true;
            case UNLOCK_SPEED_UP:
                Register(row, key, duration);
                character.Capture.m_autoSkillRescueSpeedUpValue = value;
                return true;
            case INVINCIBLE:
                Register(row, key, duration);
                if (
                    !character.Skill.IsRunning(CharacterSkill.IsInvincibleKind)
                    && !character.Condition.m_isBuffInvincible
                )
                {
                    character.SetInvincible(true, -1);
                    character.m_skillFX?.SkillFXSetStart((int)SKILL.INVINCIBLE);
                }
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The character turns stealthy from the given frame. The local player's own invincibility skill, used since,
    /// keeps its looks.
    /// </summary>
    void PlayTransparent(int frame)
    {
        var stealthFrame = frame == -1 ? Battle.GameFrame : frame;
        Application.Current.Log.Info($"TRANSPARENT_AUTO_SKILL__FRAME__:{stealthFrame}");
        var model = character.CharacterObject;
        model?.StalthSetFrame = stealthFrame;
        model?.SetStealth(true, character.m_playerId, false);
        var isOwnInvincible =
            character.IsMyselfPlayer
            && character.m_skillReference
                is (int)SKILL.INVINCIBLE
                    or (int)SKILL.INVINCIBLE_DASH
                    or (int)SKILL.BUFF_INVINCIBLE
                    or (int)SKILL.SHOCK_GUARD
            && character.m_skillPlayFrame >= stealthFrame;
        if (!isOwnInvincible)
            character.ChangeEffectDrawActive(false);
        m_isReserveUseSkillFastEffect = true;
    }

    void AddSpeed(string key, float value)
    {
        character.Speed.m_autoSkillSpeedUpValue.TryAdd(key, value);
        character.SetMoveSpeed(0);
    }

    void Register(Ability row, string key, float duration) =>
        m_autoSkillEffects.TryAdd(
            key,
            new AutoSkillEffectData
            {
                m_effect = row.effect,
                m_trigger = row.trigger1,
                m_value = duration,
            }
        );

    /// <summary>Counts the running effects down and ends those whose time is up.</summary>
    public void AutoSkillEffectTimeCheck()
    {
        if (m_autoSkillEffects.Count == 0)
            return;
        var deltaTime = Battle.m_deltaTime;
        foreach (var (key, effect) in m_autoSkillEffects)
        {
            effect.m_value -= deltaTime;
            if (effect.m_value <= 0)
                m_autoSkillEndList.Add(key);
        }
        if (m_autoSkillEndList.Count == 0)
            return;
        // Out of the running set first, so that each end sees only the sources that still run.
        foreach (var key in m_autoSkillEndList)
            if (m_autoSkillEffects.Remove(key, out var effect))
                EndEffect(key, effect);
        m_autoSkillEndList.Clear();
    }

    void EndEffect(string key, AutoSkillEffectData effect)
    {
        var isLocal = character.IsMyselfPlayer;
        switch (effect.m_effect)
        {
            case SPEED_UP:
                character.Speed.m_autoSkillSpeedUpValue.Remove(key);
                character.SetMoveSpeed(0);
                break;
            case RADAR_ENEMY:
                if (isLocal && !character.CheckShowEnemiesOnRadar())
                    character.ChangeDrawEnemiesOnRadar(false);
                break;
            case CLAIRVOYANCE:
                if (!character.Condition.CheckClairvoyanceEnd())
                    break;
                character.m_isClairvoyance = false;
                if (isLocal)
                    CharacterManager.Instance.Display.m_isCharacterHideAlphaEnd = true;
                break;
            case FIND_FOOTPRINTS:
                if (isLocal)
                    CharacterManager.Instance.FootPrintDrawChange(false);
                break;
            case TRANSPARENT:
                if (character.Condition.CheckTransparentEnd())
                {
                    character.CharacterObject?.SetStealth(false, character.m_playerId, false);
                    character.ChangeEffectDrawActive(true);
                    character.Condition.SetInvincibleMaterial();
                }
                character.Speed.m_autoSkillSpeedUpValue.Remove(key);
                character.SetMoveSpeed(0);
                break;
            case UNLOCK_SPEED_UP:
                character.Capture.m_autoSkillRescueSpeedUpValue = 0;
                break;
            case INVINCIBLE:
                if (character.CheckInvincibleEnd())
                {
                    character.SetInvincible(false, -1);
                    character.m_skillFX?.SkillFXFin((int)SKILL.INVINCIBLE);
                }
                break;
            case POWER_LOCK:
                effect.m_value = 0;
                break;
        }
    }

    /// <summary>The factor by which the hunter's abilities lengthen a rescue: 0 for none, else 1 + the last one set.</summary>
    public float GetAutoSkillPowerUpMagicCircleValue()
    {
        var result = 0f;
        foreach (var (_, factor) in m_autoSkillPowerUpMagicCircleValue)
        {
            if (factor.m_value <= 0)
                continue;
            result = 1 + factor.m_value;
            // It serves one capture.
            if (factor.m_trigger == LOCK_COUNT)
                factor.m_value = 0;
        }
        return result;
    }

    /// <summary>Whether an effect of the ability kind runs, from any trigger, or from the one given.</summary>
    public bool CheckSelectAutoSkillActivation(string effect, string trigger)
    {
        foreach (var (_, running) in m_autoSkillEffects)
            if (running.m_effect == effect && (trigger.Length == 0 || running.m_trigger == trigger))
                return true;
        return false;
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

    /// <summary>The character's own team, as this phone holds it.</summary>
    OrderedDictionary<int, int> OwnDeck() =>
        character.m_isOpponent
            ? GameManager.Instance.Teams.m_opponentBattleDeck
            : GameManager.Instance.Teams.m_battleDeck;

    OrderedDictionary<int, int> EnemyDeck() =>
        character.m_isOpponent
            ? GameManager.Instance.Teams.m_battleDeck
            : GameManager.Instance.Teams.m_opponentBattleDeck;

    static int Category(int characterNumber) => Masters.Character.GetCharaCategory(characterNumber);

    static bool HasCategory(OrderedDictionary<int, int> deck, Ability row, bool isAnyCondition)
    {
        foreach (var (_, number) in deck)
            if (MatchesCategory(Category(number), row, isAnyCondition))
                return true;
        return false;
    }

    /// <summary>A team's test names up to four families (the time column is the fourth); an enemy's only one.</summary>
    static bool MatchesCategory(int category, Ability row, bool isAnyCondition) =>
        category == row.condition1
        || isAnyCondition && (category == row.condition2 || category == row.condition3 || category == row.effect_time);

    string KeyOf(Ability row)
    {
        if (!m_keys.TryGetValue(row.id, out var key))
            m_keys[row.id] = key = row.effect + "_" + row.trigger1;
        return key;
    }
}

/// <summary>One running effect of a passive ability: its kind, its trigger and its time left or its factor.</summary>
public sealed class AutoSkillEffectData
{
    public string m_effect = "";
    public string m_trigger = "";
    public float m_value;
}
